using Host.Drawing;

namespace Host.UI;

/// <summary>
/// How a symbol draws while it has no picture: <see cref="Glyph"/> centred in its box, on a tile
/// of <see cref="Tile"/> (in black or white, whichever reads better), or without a tile in the
/// colour of the text around it; a symbol with a <see cref="Picture"/> draws that picture of the
/// art (<see cref="IUIArt.DrawPicture"/>) instead of the glyph.
/// </summary>
public readonly record struct UISymbolLook(string Glyph, Color? Tile, string? Picture = null)
{
    /// <summary>The look of a symbol the font does not know: a tile in a colour hashed from its name with a question mark.</summary>
    public static UISymbolLook Unknown(string name) => new("?", PlaceholderPalette.ColorForKind(name));
}
