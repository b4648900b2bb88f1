namespace Game.Content.Sprites;

/// <summary>A marker type of the sprite toolkit's content; nothing creates or reads it.</summary>
public sealed class DirectionalSpriteAnimationHelper
{
}
