using Host.Drawing;

namespace Host.UI;

/// <summary>
/// The art the UI toolkit draws by where it has none: the placeholder pictures of sprites
/// (<see cref="UISpritePlaceholder"/>), the glyphs pictures are named by (a glyph's name, "Crown"),
/// the window skin (<see cref="UISkin"/>), the readable inks of labels (<see cref="UIMarkupInk"/>),
/// the captions controls borrow from their pictures (<see cref="UIControlFaces"/>) and the sheets'
/// title bands (<see cref="UITitleBands"/>); names and captions are read by the vocabulary in use
/// (<see cref="UIVocabulary.Current"/>).
/// </summary>
public sealed class UIPlaceholderArt : IUIArt
{
    public static UIPlaceholderArt Instance { get; } = new();

    // Every glyph by its name, for pictures asked for by name.
    private static readonly Dictionary<string, UIGlyph> s_glyphs = Enum.GetValues<UIGlyph>()
        .Where(g => g != UIGlyph.None).ToDictionary(g => g.ToString(), StringComparer.Ordinal);

    private UIPlaceholderArt()
    {
    }

    /// <summary>The name a glyph is asked for by (<see cref="IUIArt.DrawPicture"/>), null for none.</summary>
    public static string? PictureName(UIGlyph glyph) => glyph == UIGlyph.None ? null : glyph.ToString();

    /// <summary>The glyph a picture named <paramref name="picture"/> is, <see cref="UIGlyph.None"/> for a name that is no glyph's.</summary>
    public static UIGlyph GlyphOf(string? picture) =>
        picture is not null && s_glyphs.TryGetValue(picture, out var glyph) ? glyph : UIGlyph.None;

    public void FillPlaceholder(UIGeometry geometry, UISprite sprite) => UISpritePlaceholder.Fill(geometry, sprite);

    public string? PictureOf(string spriteName) => PictureName(UIPlaceholderName.IconGlyph(spriteName));

    public void DrawPicture(UIGeometry geometry, Rect r, string picture, float alpha, Color ink)
    {
        var glyph = GlyphOf(picture);
        if (glyph != UIGlyph.None) UIGlyphs.Draw(geometry, r, glyph, alpha, ink);
    }

    public bool IsSheet(string? spriteName) => UISkin.IsSheet(spriteName);

    public float TitleBandHeight(float sheetHeight, float shownScale) => UISkin.TitleBandHeight(sheetHeight, shownScale);

    public void DrawPlate(UIGeometry geometry, Rect r, float alpha) => UISkin.DrawPlate(geometry, r, alpha);

    public Color? SheetBehind(UILabel label) => UIMarkupInk.SheetBehind(label);

    public Color InkOn(Color ink, Color? sheet, UILabel label, bool bold, float alpha) =>
        UIMarkupInk.ReadableAt(ink, sheet, UIMarkupInk.IsLarge(label, bold), alpha);

    public IUILayoutPass NewLayoutPass() => new LayoutPass();

    public bool ReadsCaptions => UIVocabulary.Current.ReadsCaptions;

    public bool CaptionRefuses(string text) => UIVocabulary.Current.CaptionRefuses(text);

    // After the anchors have placed every row, the sheets' bands are fitted to them; then every
    // control without a caption names itself.
    private sealed class LayoutPass : IUILayoutPass
    {
        private readonly UIControlFaces m_faces = new();

        public void Run(List<UISprite> sheets, List<UICollider> colliders, List<UIButton> buttons)
        {
            UITitleBands.Fit(sheets);
            m_faces.Update(colliders, buttons);
        }
    }
}
