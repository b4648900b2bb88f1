using System.Numerics;
using Host.Logging;

namespace Host.Drawing;

/// <summary>Named frames over one texture. Sprites made from it are cached by frame name.</summary>
public sealed class TextureAtlas
{
    private readonly Dictionary<string, AtlasFrame> m_frames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> m_sprites = new(StringComparer.Ordinal);

    public TextureAtlas(string name, Texture texture, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public float PixelsPerUnit { get; }

    public int FrameCount => m_frames.Count;

    /// <summary>Adds or replaces a frame; the pivot defaults to the centre.</summary>
    public void AddFrame(string frameName, Rect rect, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(frameName);
        m_frames[frameName] = new AtlasFrame(rect, pivot ?? new Vector2(0.5f, 0.5f));
        m_sprites.Remove(frameName);
    }

    public bool TryGetFrame(string frameName, out AtlasFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frameName);
        return m_frames.TryGetValue(frameName, out frame);
    }

    /// <summary>The sprite of a frame. An unknown name is logged once and gives a placeholder sprite of that name.</summary>
    public Sprite GetSprite(string frameName)
    {
        ArgumentNullException.ThrowIfNull(frameName);
        if (m_sprites.TryGetValue(frameName, out var cached)) return cached;
        Sprite sprite;
        if (m_frames.TryGetValue(frameName, out var frame))
        {
            sprite = new Sprite(Texture, frame.Rect, frame.Pivot, PixelsPerUnit, frameName);
        }
        else
        {
            HostLog.Error("TextureAtlas '" + Name + "': no frame named '" + frameName + "'; drawing a placeholder.");
            sprite = Sprite.Missing(frameName, PixelsPerUnit);
        }
        m_sprites[frameName] = sprite;
        return sprite;
    }
}
