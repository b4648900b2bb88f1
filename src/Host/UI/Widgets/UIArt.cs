using Host.Drawing;

namespace Host.UI;

/// <summary>
/// The pictures the UI toolkit draws where a widget has no art, and what the window skin says of a
/// widget, given by whoever composes the host (<see cref="UIArt.Use"/>): the toolkit itself knows
/// no picture by name, no piece of a skin and no word of a caption, and asks this for each.
/// </summary>
public interface IUIArt
{
    /// <summary>Draws <paramref name="sprite"/>, which has no art, in its own box, colour and type.</summary>
    void FillPlaceholder(UIGeometry geometry, UISprite sprite);

    /// <summary>
    /// The name of the picture a thing named <paramref name="spriteName"/> draws in place of its
    /// art (a particle's material named "crown_flip" draws crowns), or null for none.
    /// </summary>
    string? PictureOf(string spriteName);

    /// <summary>
    /// Draws the picture named <paramref name="picture"/> in the square centred in
    /// <paramref name="r"/>, faded by <paramref name="alpha"/>; a picture drawn as a mark of one
    /// colour takes <paramref name="ink"/>. A name the art does not know draws nothing.
    /// </summary>
    void DrawPicture(UIGeometry geometry, Rect r, string picture, float alpha, Color ink);

    /// <summary>Whether a sprite named <paramref name="spriteName"/> is a window's sheet of the skin.</summary>
    bool IsSheet(string? spriteName);

    /// <summary>The depth of the title band the skin draws along the top of a sheet <paramref name="sheetHeight"/> high, shown at <paramref name="shownScale"/>.</summary>
    float TitleBandHeight(float sheetHeight, float shownScale);

    /// <summary>Draws the plate of the skin a label stands on (<see cref="UILabel.Plate"/>) in <paramref name="r"/>.</summary>
    void DrawPlate(UIGeometry geometry, Rect r, float alpha);

    /// <summary>The opaque colour drawn behind the middle of <paramref name="label"/>'s text, or null for none known (art, or nothing opaque).</summary>
    Color? SheetBehind(UILabel label);

    /// <summary>The colour a run of <paramref name="label"/> inked <paramref name="ink"/> is drawn in on <paramref name="sheet"/> (null: none known), at <paramref name="alpha"/>.</summary>
    Color InkOn(Color ink, Color? sheet, UILabel label, bool bold, float alpha);

    /// <summary>
    /// What the art does once a frame after the UI's layout, for one UI: a new pass for each UI,
    /// run by its layout with the window sheets it laid out and its live colliders and buttons.
    /// </summary>
    IUILayoutPass NewLayoutPass();

    /// <summary>Whether captions are read for <see cref="CaptionRefuses"/> at all.</summary>
    bool ReadsCaptions { get; }

    /// <summary>
    /// Whether a caption says a button's action is refused now (a price the player cannot pay). Such
    /// a button shows its disabled look and stays pressable, so that the press can say what is missing.
    /// </summary>
    bool CaptionRefuses(string text);
}

/// <summary>What the art does after one UI's layout each frame (see <see cref="IUIArt.NewLayoutPass"/>).</summary>
public interface IUILayoutPass
{
    void Run(List<UISprite> sheets, List<UICollider> colliders, List<UIButton> buttons);
}

/// <summary>The art the UI toolkit draws by: one that knows no picture until the composer gives its own.</summary>
public static class UIArt
{
    /// <summary>
    /// Art that knows no picture and no skin: a sprite without art is a block of a colour hashed
    /// from its name (of its own colour when plain), a label has no sheet behind it and keeps its
    /// ink, and no caption refuses.
    /// </summary>
    public static IUIArt None { get; } = new Nothing();

    public static IUIArt Current { get; private set; } = None;

    /// <summary>Draws by <paramref name="art"/> from now on (null: by none).</summary>
    public static void Use(IUIArt? art) => Current = art ?? None;

    private sealed class Nothing : IUIArt
    {
        public void FillPlaceholder(UIGeometry geometry, UISprite sprite)
        {
            bool plain = sprite.PlaceholderFill == UIPlaceholderFill.Plain;
            if (string.IsNullOrEmpty(sprite.SpriteName) && !plain) return;
            var color = sprite.DrawColor;
            if (color.A <= 0f || sprite.Width == 0 || sprite.Height == 0) return;
            if (!plain) color = PlaceholderPalette.ColorForKind(sprite.SpriteName) * color;
            var r = sprite.LocalRect;
            geometry.Quad(null, r.X, r.Y, r.XMax, r.YMax, default, color);
        }

        public string? PictureOf(string spriteName) => null;

        public void DrawPicture(UIGeometry geometry, Rect r, string picture, float alpha, Color ink)
        {
        }

        public bool IsSheet(string? spriteName) => false;

        public float TitleBandHeight(float sheetHeight, float shownScale) => 0f;

        public void DrawPlate(UIGeometry geometry, Rect r, float alpha)
        {
        }

        public Color? SheetBehind(UILabel label) => null;

        public Color InkOn(Color ink, Color? sheet, UILabel label, bool bold, float alpha) => ink.WithAlpha(alpha);

        public IUILayoutPass NewLayoutPass() => NoPass.Instance;

        public bool ReadsCaptions => false;

        public bool CaptionRefuses(string text) => false;
    }

    private sealed class NoPass : IUILayoutPass
    {
        public static readonly NoPass Instance = new();

        public void Run(List<UISprite> sheets, List<UICollider> colliders, List<UIButton> buttons)
        {
        }
    }
}
