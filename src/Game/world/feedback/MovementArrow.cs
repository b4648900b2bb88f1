using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

/// <summary>
/// The one-shot marker played where the player sent a selected unit; it gives its object back
/// once its animation has stopped.
/// </summary>
public sealed class MovementArrow : Component
{
    /// <summary>How long the marker plays: it grows in and fades out over this time.</summary>
    public const float PlaySeconds = 0.5f;

    // The marker stands this far in front of the world.
    private const float MarkerDepth = 300f;

    // The layer number the ray casts pass over, given its name when nothing named it yet.
    private const int IgnoreRaycastLayer = 2;

    /// <summary>The marker's animated sprite.</summary>
    public SpriteRenderer? anim;

    private float m_playedSeconds = -1f;

    /// <summary>Whether the animation is playing.</summary>
    public bool IsPlaying => m_playedSeconds >= 0f && m_playedSeconds < PlaySeconds;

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
        anim = GetComponent<SpriteRenderer>();
        m_playedSeconds = 0f;
        Animate();
    }

    protected override void Update()
    {
        if (m_playedSeconds < 0f) return;
        m_playedSeconds += HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : PlaySeconds;
        if (IsPlaying)
        {
            Animate();
            return;
        }
        m_playedSeconds = -1f;
        SceneObjectFactory.DismissSprite(GameObject, true);
    }

    private void Animate()
    {
        float t = Math.Clamp(m_playedSeconds / PlaySeconds, 0f, 1f);
        Transform.LocalScale = Vector3.One * (0.5f + 0.5f * t);
        if (anim is not null) anim.Color = anim.Color.WithAlpha(1f - t);
    }
}
