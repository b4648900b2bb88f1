using Host.Drawing;

namespace Host.UI;

/// <summary>Named sprites over one texture, for UI sprites and label symbols.</summary>
public sealed class UIAtlas
{
    private readonly Dictionary<string, UISpriteData> m_sprites = new(StringComparer.Ordinal);

    public UIAtlas(string name, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    /// <summary>The texture; none (or one that failed) makes every sprite draw as a placeholder.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Adds or replaces a sprite.</summary>
    public void AddSprite(UISpriteData sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        m_sprites[sprite.Name] = sprite;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public UISpriteData? GetSprite(string? name) =>
        name is not null && m_sprites.TryGetValue(name, out var sprite) ? sprite : null;
}
