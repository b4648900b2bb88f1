using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;

namespace Game.World;

/// <summary>
/// The one-shot marker played where the player sent a selected unit; it gives its object back
/// once its animation has stopped.
/// </summary>
public sealed class MovementArrow : Component
{
    // The marker stands this far in front of the world.
    private const float MarkerDepth = 300f;

    // The layer number the ray casts pass over, given its name when nothing named it yet.
    private const int IgnoreRaycastLayer = 2;

    /// <summary>The marker's animated sprite.</summary>
    public AnimatedSprite? anim;

    private bool m_started;

    /// <summary>Whether the animation is playing.</summary>
    public bool IsPlaying => m_started && HostObject.Alive(anim) && anim!.Playing;

    /// <summary>Puts the marker at the world point under <paramref name="screenPosition"/>, where touches pass through it, and plays it.</summary>
    public void Init(Vector2 screenPosition)
    {
        int layer = LayerNames.NameToLayer(Main.COLLISION_LAYER_IGNORE_RAYCAST);
        if (layer < 0)
        {
            LayerNames.Define(IgnoreRaycastLayer, Main.COLLISION_LAYER_IGNORE_RAYCAST);
            layer = IgnoreRaycastLayer;
        }
        GameObject.Layer = layer;
        var camera = Camera.Main;
        var world = camera is not null ? camera.ScreenToWorldPoint(new Vector3(screenPosition.X, screenPosition.Y, 0f)) : Vector3.Zero;
        Transform.LocalPosition = new Vector3(world.X, world.Y, MarkerDepth);
        anim = GetComponent<AnimatedSprite>();
        Play(anim);
        m_started = true;
    }

    /// <summary>Plays the sprite's clip from its first frame; a sprite without a clip stays stopped.</summary>
    public static void Play(AnimatedSprite? sprite)
    {
        if (HostObject.Alive(sprite) && sprite!.CurrentClip is { } clip) sprite.Play(clip);
    }

    protected override void Update()
    {
        if (!m_started || IsPlaying) return;
        // A marker whose image gave no animation (the factory has logged it) stops at once.
        m_started = false;
        SceneObjectFactory.DismissSprite(GameObject, true);
    }
}
