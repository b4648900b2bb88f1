using Host.Drawing;

namespace Host.UI;

/// <summary>Named sprites over one texture, for UI sprites and label symbols.</summary>
public sealed class UIAtlas
{
    private readonly Dictionary<string, UISpriteData> m_sprites = new(StringComparer.Ordinal);
    private readonly List<UISpriteData> m_list = new();

    public UIAtlas(string name, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    /// <summary>The texture; none (or one that failed) makes every sprite draw as a placeholder.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The material the sprites draw with, when one is set; its texture stands in for <see cref="Texture"/>.</summary>
    public Sprites.SpriteMaterial? SpriteMaterial { get; set; }

    /// <summary>The texture's colours are multiplied by their alpha, so drawn colours must be too.</summary>
    public bool PremultipliedAlpha { get; set; }

    /// <summary>The sprites in the order they were added; a replaced sprite keeps its place.</summary>
    public IReadOnlyList<UISpriteData> SpriteList => m_list;

    /// <summary>Adds or replaces a sprite.</summary>
    public void AddSprite(UISpriteData sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (m_sprites.TryGetValue(sprite.Name, out var old)) m_list[m_list.IndexOf(old)] = sprite;
        else m_list.Add(sprite);
        m_sprites[sprite.Name] = sprite;
    }

    /// <summary>Replaces every sprite with <paramref name="sprites"/>, in order; for a repeated name the later wins.</summary>
    public void SetSprites(IEnumerable<UISpriteData> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        m_sprites.Clear();
        m_list.Clear();
        foreach (var sprite in sprites) AddSprite(sprite);
    }

    /// <summary>The sprite of that name, or null.</summary>
    public UISpriteData? GetSprite(string? name) =>
        name is not null && m_sprites.TryGetValue(name, out var sprite) ? sprite : null;
}
