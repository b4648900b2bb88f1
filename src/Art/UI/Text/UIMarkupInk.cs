using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// The colour a label's text is drawn in (its own colour and its markup colours), and the contrast
/// rule the skin and the window lints share: one measure (<see cref="Contrast"/>, the web's
/// accessibility guidelines' ratio of relative luminances) and one set of floors
/// (<see cref="MinRegularContrast"/>, and <see cref="MinLargeContrast"/> for large text,
/// <see cref="IsLargeLine"/>). A label keeps the colours it is given, so the game can read them
/// back (an error notice is known by its colour's text); only the drawing makes a colour lighter
/// where it would not read on the sheet behind the text: towards white, just enough to reach its
/// floor, a colour darker than its sheet past the sheet's lightness when white would read there.
/// A colour that reads already, a dark one on a sheet on which not even white would read, or one
/// over a picture with art or over nothing of its window is drawn as it is.
/// </summary>
public static class UIMarkupInk
{
    /// <summary>The lowest contrast of a text with its sheet.</summary>
    public const double MinRegularContrast = 4.5;

    /// <summary>The lowest contrast of large text: lines of at least <see cref="LargeLine"/> UI units, or <see cref="LargeBoldLine"/> in bold.</summary>
    public const double MinLargeContrast = 3.0;

    // Line heights in UI units (pixels of a 1280 × 720 screen), a little above the guidelines' own,
    // so that a text on the bound is held to the stricter floor.
    public const float LargeLine = 24.5f;
    public const float LargeBoldLine = 19f;

    // What the lightening aims above the floor, so that rounding leaves the drawn colour on the readable side.
    private const double Margin = 0.05;

    // How many levels of a sheet's children are looked at beside the label's own ancestors.
    private const int SheetDepth = 2;

    // Reused by every look-up: drawing runs on the main thread only.
    private static readonly List<Layer> s_layers = new();

    private readonly record struct Layer(int Rank, int Depth, long Order, Color Color, bool Art);

    /// <summary>
    /// <paramref name="ink"/> (drawn at <paramref name="alpha"/>), lightened towards white until it
    /// reaches the floor against <paramref name="sheet"/>; as it is when it reads already or when no
    /// sheet is known. When white itself would not reach the floor, an ink lighter than the sheet
    /// becomes white and a darker one stays as it is (lightening would not help). Alpha is the ink's own.
    /// </summary>
    public static Color Readable(Color ink, Color? sheet, bool large, float alpha = 1f)
    {
        if (sheet is not { } back) return ink;
        double floor = Floor(large);
        if (Contrast(Over(ink, alpha, back), back) >= floor) return ink;
        double target = floor + Margin;
        bool darker = Luminance(ink) <= Luminance(back);
        // Towards white an ink darker than its sheet first passes the sheet's lightness; it is
        // lightened only when white itself would read, and then just past the sheet to the floor.
        if (Contrast(Over(Color.White, alpha, back), back) < target) return darker ? ink : Lighten(ink, 1f);
        float lo = darker ? Crossing(ink, alpha, back) : 0f, hi = 1f;
        for (int i = 0; i < 16; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Contrast(Over(Lighten(ink, mid), alpha, back), back) >= target) hi = mid;
            else lo = mid;
        }
        return Lighten(ink, hi);
    }

    /// <summary>
    /// <paramref name="ink"/> as drawn at <paramref name="alpha"/> over <paramref name="sheet"/>:
    /// lightened as <see cref="Readable"/> says, at the ink's alpha. A faded ink that no lightening
    /// makes read is drawn less faded, just opaque enough to reach the floor (lightened as an
    /// opaque ink would be); one that would not read even opaque keeps its alpha.
    /// </summary>
    public static Color ReadableAt(Color ink, Color? sheet, bool large, float alpha)
    {
        var drawn = Readable(ink, sheet, large, alpha);
        if (sheet is not { } back || alpha >= 1f) return drawn.WithAlpha(alpha);
        double floor = Floor(large);
        if (Contrast(Over(drawn, alpha, back), back) >= floor) return drawn.WithAlpha(alpha);
        var opaque = Readable(ink, back, large, 1f);
        double target = floor + Margin;
        if (Contrast(opaque, back) < target) return drawn.WithAlpha(alpha);
        float lo = alpha, hi = 1f;
        for (int i = 0; i < 16; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Contrast(Over(opaque, mid, back), back) >= target) hi = mid;
            else lo = mid;
        }
        return opaque.WithAlpha(hi);
    }

    /// <summary>The colour the label draws a run of markup colour <paramref name="markup"/> in (at the label's alpha, raised only where <see cref="ReadableAt"/> says).</summary>
    public static Color Drawn(UILabel label, Color markup, bool bold)
    {
        ArgumentNullException.ThrowIfNull(label);
        return ReadableAt(markup, SheetBehind(label), IsLarge(label, bold), label.DrawColor.A);
    }

    /// <summary>Whether the label's lines are large text (in bold when <paramref name="bold"/>), by their height on the UI root.</summary>
    public static bool IsLarge(UILabel label, bool bold)
    {
        float line = label.EffectiveFontSize;
        var world = label.Transform.WorldMatrix;
        float units = Vector3.TransformNormal(new Vector3(0f, line, 0f), world).Length();
        if (label.GameObject.GetComponentInParent<UIRoot>() is { } root)
        {
            float scale = Vector3.TransformNormal(Vector3.UnitY, root.Transform.WorldMatrix).Length();
            if (scale > 0f) units /= scale;
        }
        return IsLargeLine(units, bold);
    }

    /// <summary>Whether lines <paramref name="units"/> high (UI units of a 1280 × 720 screen) are large text, in bold when <paramref name="bold"/>.</summary>
    public static bool IsLargeLine(float units, bool bold) => units >= (bold ? LargeBoldLine : LargeLine);

    /// <summary>The lowest contrast a text may have with what is behind it: <see cref="MinLargeContrast"/> for large text, otherwise <see cref="MinRegularContrast"/>.</summary>
    public static double Floor(bool large) => large ? MinLargeContrast : MinRegularContrast;

    /// <summary>
    /// The opaque colour drawn behind the middle of the label's text: the pictures of its window
    /// under that point that are drawn before it (its own ancestors, their children and
    /// grandchildren, of its panel at a lower depth or of a panel that holds its panel), the top
    /// one over those under it while it is see-through; null when a picture with art is there or
    /// nothing opaque is. A label on a plate of its own (<see cref="UILabel.Plate"/>) is written
    /// on that plate's face, whatever lies under the plate.
    /// </summary>
    public static Color? SheetBehind(UILabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.Plate) return UISkin.PlateFace;
        var centre = label.PrintedCentre();
        s_layers.Clear();
        // Rank 0 is the label's own panel; each panel left on the way up is one further back.
        int rank = 0, level = 0;
        var path = label.Transform;
        for (var t = path.Parent; t is not null && t.GameObject.GetComponent<UIRoot>() is null; path = t, t = t.Parent, level++)
        {
            if (PanelOn(path.GameObject) is not null) rank--;
            Consider(t.GameObject, rank, label, centre, Order(level, -1, 0), before: true);
            var children = t.ChildList;
            bool before = true;
            for (int i = 0; i < children.Count; i++)
            {
                if (ReferenceEquals(children[i], path)) before = false;
                else Visit(children[i], rank, label, centre, level, i, before, 1);
            }
        }
        return Composite();
    }

    // The children are drawn in their own panel only when it is the label's or holds it; a child with a panel of its own is in front.
    private static void Visit(Transform t, int rank, UILabel label, Vector3 centre, int level, int index, bool before, int depth)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || PanelOn(go) is not null) return;
        Consider(go, rank, label, centre, Order(level, index, depth), before);
        if (depth >= SheetDepth) return;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], rank, label, centre, level, index, before, depth + 1);
    }

    // Hierarchy order among the pictures before the label: an ancestor, then its earlier children, then the next ancestor down.
    private static long Order(int level, int index, int depth) => -((long)level << 32) + (index < 0 ? 0 : (1L << 31) + ((long)index << 8) + depth);

    private static void Consider(GameObject go, int rank, UILabel label, Vector3 centre, long order, bool before)
    {
        var components = go.ComponentList;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not UISprite sprite || !sprite.IsVisible) continue;
            if (sprite.Type == UISpriteType.Sliced && !sprite.FillCenter) continue;
            // In the label's own panel only what lies lower, or as low and earlier, is drawn first; a panel that holds it is drawn first whole.
            if (rank == 0 && (sprite.Depth > label.Depth || (sprite.Depth == label.Depth && !before))) continue;
            if (!Covers(sprite, centre)) continue;
            var tile = sprite.PlaceholderTileColor;
            var color = tile is { } t ? t * sprite.DrawColor : default;
            s_layers.Add(new Layer(rank, sprite.Depth, order, color, tile is null));
        }
    }

    private static Color? Composite()
    {
        if (s_layers.Count == 0) return null;
        s_layers.Sort(static (a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
        int bottom = -1;
        for (int i = s_layers.Count - 1; i >= 0; i--)
        {
            var layer = s_layers[i];
            if (layer.Art) return null;
            if (layer.Color.A <= 0.05f) continue;
            if (layer.Color.A >= 0.99f)
            {
                bottom = i;
                break;
            }
        }
        if (bottom < 0) return null;
        var back = s_layers[bottom].Color.WithAlpha(1f);
        for (int i = bottom + 1; i < s_layers.Count; i++)
            if (s_layers[i].Color.A > 0.05f) back = Over(s_layers[i].Color, s_layers[i].Color.A, back);
        return back;
    }

    private static UIPanel? PanelOn(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIPanel panel && panel.IsActiveAndEnabled) return panel;
        return null;
    }

    private static bool Covers(UISprite sprite, Vector3 point)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        sprite.GetWorldCorners(corners);
        float x0 = MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X));
        float x1 = MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X));
        float y0 = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        float y1 = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        return point.X >= x0 && point.X <= x1 && point.Y >= y0 && point.Y <= y1;
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, 1 (none) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static Color Over(Color top, float alpha, Color under) =>
        new(top.R * alpha + under.R * (1f - alpha), top.G * alpha + under.G * (1f - alpha), top.B * alpha + under.B * (1f - alpha), 1f);

    // How far towards white an ink darker than its sheet must go to be as light as the sheet, as drawn at its alpha.
    private static float Crossing(Color ink, float alpha, Color back)
    {
        double sheet = Luminance(back);
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 16; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Luminance(Over(Lighten(ink, mid), alpha, back)) > sheet) hi = mid;
            else lo = mid;
        }
        return hi;
    }

    private static Color Lighten(Color c, float by) => new(c.R + (1f - c.R) * by, c.G + (1f - c.G) * by, c.B + (1f - c.B) * by, c.A);
}
