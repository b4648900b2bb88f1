namespace Host.Sprites;

/// <summary>One frame of a clip: a sprite of a collection.</summary>
public sealed class SpriteFrame
{
    public SpriteCollection? Collection;
    public int SpriteId;
}

/// <summary>A named run of frames played at a rate with a wrap mode.</summary>
public sealed class SpriteClip
{
    public string Name = string.Empty;
    public float Fps = 30f;
    public SpriteClipWrapMode WrapMode;

    /// <summary>The first frame of the looped section, for <see cref="SpriteClipWrapMode.LoopSection"/>.</summary>
    public int LoopStart;

    public List<SpriteFrame> Frames { get; } = new();
}
