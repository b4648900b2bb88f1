using Host.Scene;

namespace Game.World.Rendering;

/// <summary>Marks a sprite object that <see cref="SpritePool"/> made and may take back.</summary>
public sealed class PooledSprite : Component
{
    /// <summary>Waiting in the pool, so it is not queued twice.</summary>
    public bool IsIdle { get; internal set; }
}
