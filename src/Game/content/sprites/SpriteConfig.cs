namespace Game.Content.Sprites;

public enum SpriteType
{
    /// <summary>A still sprite: <see cref="SpriteConfig.Path"/> names a sprite collection and <see cref="SpriteConfig.Animation"/> the sprite in it.</summary>
    Fixed = 0,

    /// <summary><see cref="SpriteConfig.Path"/> names an animation library and <see cref="SpriteConfig.Animation"/> the clip in it.</summary>
    Animated = 1,
}

/// <summary>
/// Which art a unit shows: the library (or collection) path, the clip (or sprite) and whether it
/// is mirrored. Shared between the lookup caches and every caller, who only read it.
/// </summary>
public sealed class SpriteConfig
{
    public SpriteType Type;

    /// <summary>The art path without extension ("Units/..." or "Buildings/..."); none when there is no art for the input.</summary>
    public string? Path;

    public string? Animation;

    public bool ShouldFlipHorizontal;
}
