using Host.Scene;

namespace Host.Sprites;

/// <summary>A library of clips that animated sprites play by name.</summary>
public sealed class SpriteAnimation : Component
{
    public List<SpriteClip> Clips { get; } = new();

    /// <summary>The first clip of that name, or none.</summary>
    public SpriteClip? GetClipByName(string? name)
    {
        foreach (var clip in Clips)
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip;
        }
        return null;
    }
}
