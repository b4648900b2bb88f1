using System.Numerics;
using Game.World.Entity;
using Host.Sprites;

namespace Game.World;

/// <summary>Plays the move marker at a screen position: a "move_to" sprite with its <see cref="MovementArrow"/>.</summary>
public sealed class MovementArrowAnimation
{
    public const string IMAGE = "move_to";

    public MovementArrowAnimation(Vector2 screenPosition)
    {
        var sprite = SceneObjectFactory.createSpriteByConfig(IMAGE);
        sprite.Name = IMAGE;
        sprite.SetActive(true);
        Arrow = sprite.GetComponent<MovementArrow>() ?? sprite.AddComponent<MovementArrow>();
        MovementArrow.Play(sprite.GetComponent<AnimatedSprite>());
        Arrow.Init(screenPosition);
    }

    /// <summary>The marker's component.</summary>
    public MovementArrow Arrow { get; }
}
