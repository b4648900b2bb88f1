using Host.Drawing;

namespace Host.UI;

/// <summary>
/// The one skin every window is drawn in while its sprites have no art, picked by sprite name: a
/// window's sheet is a framed panel with a title band and a shadow; cards are framed; tabs and
/// buttons are one family of colours, each with a pressed look (its name ending "DOWN") and the
/// grey of a button that cannot be pressed; a bar's track is darker than its fill. A template names
/// the piece it means (a window's sheet, a green button, a selected tab: see IUIVocabulary.SkinPartOf); the skin decides how each
/// looks, so that every window reads as one game.
/// </summary>
public static partial class UISkin
{
    // A sheet at least this large (in UI units) is a window with a title band; a smaller one is a card.
    private const float WindowMinWidth = 360f;
    private const float WindowMinHeight = 240f;


    /// <summary>The window sheet's face, under its texts.</summary>
    public static readonly Color WindowFace = Color.FromHex("232B3A");
    /// <summary>The band along a window's top, under its title.</summary>
    public static readonly Color TitleBand = Color.FromHex("161C27");
    public static readonly Color Brass = Color.FromHex("B8955A");
    public static readonly Color Outline = Color.FromHex("0B0E13");
    public static readonly Color CardFace = Color.FromHex("313B4F");
    public static readonly Color CardFrame = Color.FromHex("56657F");
    public static readonly Color StripFace = Color.FromHex("1A202B");
    public static readonly Color StripFrame = Color.FromHex("3C4860");
    public static readonly Color ButtonFace = Color.FromHex("256B3E");
    public static readonly Color DangerFace = Color.FromHex("8E2F2A");
    public static readonly Color OtherFace = Color.FromHex("285486");
    /// <summary>A price in crowns: a royal purple, apart from the green of a free step and the red of a loss.</summary>
    public static readonly Color CrownFace = Color.FromHex("5E3A86");
    /// <summary>A button that cannot be pressed: a dark grey on which the error colour still reads.</summary>
    public static readonly Color DisabledFace = Color.FromHex("3A3E45");
    public static readonly Color TabFace = Color.FromHex("2A3447");
    public static readonly Color SelectedTabFace = Color.FromHex("335E90");
    public static readonly Color TrackFace = Color.FromHex("0F131A");
    public static readonly Color FillFace = Color.FromHex("E0A830");

    // How far a window's shadow falls, right and down, in UI units.
    private const float ShadowOffset = 8f;

    /// <summary>The piece of the skin the sprite name stands for by the vocabulary in use (its pressed look's name too), or <see cref="UISkinPart.None"/>.</summary>
    public static UISkinPart PartOf(string? spriteName, out bool pressed)
    {
        pressed = false;
        if (string.IsNullOrEmpty(spriteName)) return UISkinPart.None;
        var part = UIVocabulary.Current.SkinPartOf(spriteName, out pressed);
        if (pressed && !IsPressable(part)) (part, pressed) = (UISkinPart.None, false);
        return part;
    }

    /// <summary>
    /// The piece the sprite draws as, by its name, size and place: a sheet large enough to hold a
    /// title is a window unless it lies on another sheet or in a list (see <see cref="IsWindowSheet"/>);
    /// a sheet inside a window (a panel behind a list) or a small one is a card.
    /// </summary>
    public static UISkinPart PartOf(UISprite sprite, out bool pressed)
    {
        var part = PartOf(sprite.SpriteName, out pressed);
        if (part == UISkinPart.Window && (sprite.Width < WindowMinWidth || sprite.Height < WindowMinHeight || !IsWindowSheet(sprite))) part = UISkinPart.Card;
        return part;
    }

    /// <summary>Whether the part is a button or a tab, which has a pressed look.</summary>
    public static bool IsPressable(UISkinPart part) => part is UISkinPart.Button or UISkinPart.DangerButton or UISkinPart.OtherButton
        or UISkinPart.CrownButton or UISkinPart.DisabledButton or UISkinPart.Tab or UISkinPart.SelectedTab;

    /// <summary>The colour of what is written on: the part's face (a window's body below its band).</summary>
    public static Color FaceOf(UISkinPart part, bool pressed)
    {
        var face = part switch
        {
            UISkinPart.Window => WindowFace,
            UISkinPart.Card => CardFace,
            UISkinPart.Strip => StripFace,
            UISkinPart.Button => ButtonFace,
            UISkinPart.DangerButton => DangerFace,
            UISkinPart.OtherButton => OtherFace,
            UISkinPart.CrownButton => CrownFace,
            UISkinPart.DisabledButton => DisabledFace,
            UISkinPart.Tab => TabFace,
            UISkinPart.SelectedTab => SelectedTabFace,
            UISkinPart.BarTrack => TrackFace,
            UISkinPart.BarFill => FillFace,
            _ => Color.White,
        };
        return pressed ? Shade(face, 0.78f) : face;
    }

    /// <summary>Whether the part keeps the colour its template or code gives it: a bar says what it counts by its colour.</summary>
    public static bool KeepsOwnColour(UISkinPart part) => part is UISkinPart.BarFill or UISkinPart.BarTrack;

    /// <summary>
    /// Draws the part over <paramref name="r"/> (y up) in the widget's <paramref name="tint"/>
    /// (its colour and alpha times the skin's, or its alpha alone on a part that keeps its own
    /// colour, see <see cref="KeepsOwnColour"/>); a window's title band <paramref name="titleBand"/> deep.
    /// </summary>
    internal static void Draw(UIGeometry geometry, Rect r, UISkinPart part, bool pressed, Color tint, Color? own, float titleBand)
    {
        var face = own ?? FaceOf(part, pressed) * tint;
        float a = tint.A;
        switch (part)
        {
            case UISkinPart.Window:
                Fill(geometry, Offset(r, ShadowOffset, -ShadowOffset), new Color(0f, 0f, 0f, 0.45f * a));
                Fill(geometry, r, Outline.WithAlpha(a));
                Fill(geometry, Inset(r, 2f), (Brass * tint).WithAlpha(a));
                var body = Inset(r, 5f);
                Fill(geometry, body, face);
                if (titleBand <= 0f) break;
                Fill(geometry, new Rect(body.X, body.YMax - titleBand, body.Width, titleBand), (TitleBand * tint).WithAlpha(a));
                Fill(geometry, new Rect(body.X, body.YMax - titleBand - 2f, body.Width, 2f), (Brass * tint).WithAlpha(a));
                break;
            case UISkinPart.Card:
                Framed(geometry, r, (CardFrame * tint).WithAlpha(a), face, 2f);
                break;
            case UISkinPart.Strip:
                Framed(geometry, r, (StripFrame * tint).WithAlpha(a), face, 2f);
                break;
            case UISkinPart.BarTrack:
                Framed(geometry, r, (StripFrame * tint).WithAlpha(a), face, MathF.Min(1.5f, r.Height / 6f));
                break;
            case UISkinPart.BarFill:
                Fill(geometry, r, face);
                break;
            default:
                Pressable(geometry, r, part, pressed, face);
                break;
        }
    }

    /// <summary>Draws the plate a text stands on over <paramref name="r"/>: a strip's face in its frame, opaque but for <paramref name="alpha"/>.</summary>
    internal static void DrawPlate(UIGeometry geometry, Rect r, float alpha) =>
        Framed(geometry, r, StripFrame.WithAlpha(alpha), PlateFace.WithAlpha(alpha), 2f);

    /// <summary>The face of the plate under a text on the city or the map (see <see cref="UILabel.Plate"/>).</summary>
    public static Color PlateFace => StripFace;

    // A button or a tab: a dark rim, the face, a lighter upper half while up, the brass rim of the tab shown.
    private static void Pressable(UIGeometry geometry, Rect r, UISkinPart part, bool pressed, Color face)
    {
        float rim = MathF.Min(2.5f, MathF.Min(r.Width, r.Height) / 8f);
        var edge = part == UISkinPart.SelectedTab ? Brass.WithAlpha(face.A) : Shade(face, 0.55f);
        Fill(geometry, r, edge);
        var inner = Inset(r, rim);
        Fill(geometry, inner, face);
        if (pressed || part == UISkinPart.DisabledButton) return;
        var upper = new Rect(inner.X, inner.Y + inner.Height * 0.55f, inner.Width, inner.Height * 0.45f);
        Fill(geometry, upper, Lighten(face, 0.08f));
    }

    private static void Framed(UIGeometry geometry, Rect r, Color frame, Color face, float thickness)
    {
        Fill(geometry, r, frame);
        Fill(geometry, Inset(r, thickness), face);
    }

    /// <summary>The colour darkened towards black by <paramref name="factor"/> (1 keeps it).</summary>
    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>The colour lightened towards white by <paramref name="by"/> (0 keeps it).</summary>
    public static Color Lighten(Color c, float by) => new(c.R + (1f - c.R) * by, c.G + (1f - c.G) * by, c.B + (1f - c.B) * by, c.A);

    private static void Fill(UIGeometry geometry, Rect r, Color color)
    {
        if (color.A <= 0f) return;
        geometry.Quad(null, r.X, r.Y, r.XMax, r.YMax, default, color);
    }

    private static Rect Inset(Rect r, float by)
    {
        by = MathF.Min(by, MathF.Min(r.Width, r.Height) * 0.25f);
        return new Rect(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);
    }

    private static Rect Offset(Rect r, float x, float y) => new(r.X + x, r.Y + y, r.Width, r.Height);
}
