namespace Host.UI;

/// <summary>
/// What a label needs of its font besides the glyphs (which the backend's font draws): the
/// symbol table that turns "[name]" in the text into a small picture drawn at the text's size.
/// </summary>
public sealed class UIFont
{
    private readonly Dictionary<string, (UIAtlas Atlas, string Sprite)> m_symbols = new(StringComparer.Ordinal);

    public UIFont(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Makes "[<paramref name="symbol"/>]" draw the sprite <paramref name="spriteName"/> of <paramref name="atlas"/>.</summary>
    public void AddSymbol(string symbol, UIAtlas atlas, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(symbol);
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(spriteName);
        m_symbols[symbol] = (atlas, spriteName);
    }

    public bool TryGetSymbol(string symbol, out UIAtlas atlas, out string spriteName)
    {
        if (m_symbols.TryGetValue(symbol, out var entry))
        {
            atlas = entry.Atlas;
            spriteName = entry.Sprite;
            return true;
        }
        atlas = null!;
        spriteName = string.Empty;
        return false;
    }
}
