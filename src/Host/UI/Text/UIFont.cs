using Host.Logging;

namespace Host.UI;

/// <summary>
/// What a label needs of its font besides the glyphs (which the backend's font draws): the
/// symbol table that turns "[name]" in the text into a small picture drawn at the text's size.
/// A symbol draws its atlas sprite; while it has none (no atlas, a sprite the atlas lacks, a
/// texture that failed) it draws its <see cref="UISymbolLook"/>. A name the table does not hold
/// is asked of <see cref="SymbolSource"/> (for families of names, such as numbered badges); a
/// name neither knows still draws a placeholder, never its name, and is logged once.
/// </summary>
public sealed class UIFont
{
    private readonly Dictionary<string, UIFontSymbol> m_symbols = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_unknown = new(StringComparer.Ordinal);

    public UIFont(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The font of every label that has none of its own; none leaves their symbols as written.</summary>
    public static UIFont? Default { get; set; }

    public string Name { get; }

    /// <summary>Changes whenever the table does, so labels laid out with it lay out again.</summary>
    public int Generation { get; private set; }

    /// <summary>Looks for a name the table does not hold; null when it is not a symbol of this font.</summary>
    public Func<string, UISymbolLook?>? SymbolSource { get; set; }

    /// <summary>Makes "[<paramref name="symbol"/>]" draw the sprite <paramref name="spriteName"/> of <paramref name="atlas"/>.</summary>
    public void AddSymbol(string symbol, UIAtlas atlas, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(spriteName);
        Add(symbol, new UIFontSymbol(atlas, spriteName, UISymbolLook.Unknown(symbol) with { Glyph = FirstLetter(symbol) }));
    }

    /// <summary>Makes "[<paramref name="symbol"/>]" draw <paramref name="look"/>, and the sprite of <paramref name="atlas"/> once it has one.</summary>
    public void AddSymbol(string symbol, UISymbolLook look, UIAtlas? atlas = null, string? spriteName = null)
    {
        ArgumentNullException.ThrowIfNull(look.Glyph);
        Add(symbol, new UIFontSymbol(atlas, spriteName, look));
    }

    /// <summary>Whether the font knows the symbol (from its table or its source), with its atlas sprite when it has one.</summary>
    public bool TryGetSymbol(string symbol, out UIAtlas? atlas, out string spriteName)
    {
        if (Find(symbol) is { } known)
        {
            atlas = known.Atlas;
            spriteName = known.SpriteName ?? string.Empty;
            return true;
        }
        atlas = null;
        spriteName = string.Empty;
        return false;
    }

    /// <summary>What "[<paramref name="symbol"/>]" draws; an unknown name gets <see cref="UISymbolLook.Unknown"/>, logged the first time.</summary>
    public UIFontSymbol Resolve(string symbol)
    {
        ArgumentNullException.ThrowIfNull(symbol);
        if (Find(symbol) is { } known) return known;
        if (m_unknown.Add(symbol)) HostLog.Warning("UIFont '" + Name + "': no symbol named '" + symbol + "'; it is drawn as a placeholder.");
        return new UIFontSymbol(null, null, UISymbolLook.Unknown(symbol));
    }

    private UIFontSymbol? Find(string symbol)
    {
        if (m_symbols.TryGetValue(symbol, out var known)) return known;
        if (SymbolSource?.Invoke(symbol) is not { } look) return null;
        var found = new UIFontSymbol(null, null, look);
        m_symbols[symbol] = found;
        return found;
    }

    private void Add(string symbol, UIFontSymbol entry)
    {
        ArgumentNullException.ThrowIfNull(symbol);
        m_symbols[symbol] = entry;
        m_unknown.Remove(symbol);
        Generation++;
    }

    private static string FirstLetter(string symbol) => symbol.Length > 0 ? char.ToUpperInvariant(symbol[0]).ToString() : "?";
}

/// <summary>One symbol of a font: its atlas sprite, when it has one, and its look without it.</summary>
public sealed record UIFontSymbol(UIAtlas? Atlas, string? SpriteName, UISymbolLook Look);
