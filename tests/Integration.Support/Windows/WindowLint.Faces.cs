using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The lowest contrast between a text and the flat face of a control it is written on: the
    /// skin's floor for large text (<see cref="UIMarkupInk.MinLargeContrast"/>), which the
    /// guidelines also ask of controls.
    /// </summary>
    public const double MinFaceContrast = UIMarkupInk.MinLargeContrast;

    // A picture narrower than this, in UI units, is a strip (a bar's back, a rule): it says nothing and needs no mark.
    private const float StripWidth = 16f;

    /// <summary>
    /// What the faces of the controls standing alone on the map (the HUD's, the ring's icons)
    /// show wrong, one line each: a picture drawn as a blank tile with nothing on it (no art, no
    /// glyph, no shape, no words), two different controls drawn with one picture, and a text on
    /// a flat face in a colour too close to the face's to read.
    /// </summary>
    public static List<string> CheckFaces(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var drawn = Drawn(window, view).Select(d => (Go: d.Item1, Rect: d.Item2)).ToList();
        var widgets = new List<(UIWidget Widget, Rect Rect)>();
        Widgets(window);
        foreach (var (widget, rect) in widgets)
        {
            if (widget is UISprite sprite && BlankTile(sprite, rect, widgets))
                problems.Add(PathOf(sprite.GameObject, window) + ": a blank square (its picture " + sprite.SpriteName + " shows no art, glyph, shape or words)");
            if (widget is UILabel label && Unreadable(label, rect, widgets) is { } low)
                problems.Add(PathOf(label.GameObject, window) + ": the text \"" + Shorten(label.Text.Trim()) + "\" is hard to read on its face (contrast " + low.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ", at least " + MinFaceContrast.ToString(System.Globalization.CultureInfo.InvariantCulture) + " wanted)");
        }
        var byMark = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (go, _) in drawn)
        {
            if (!IsTapTarget(go) || ReferenceEquals(go, window) || go.GetComponent<UIWidget>() is not { } face) continue;
            if (MarkOf(go, face) is not { } mark) continue;
            string path = PathOf(go, window);
            if (!byMark.TryGetValue(mark, out var controls)) byMark[mark] = controls = new List<string>();
            if (!controls.Contains(path)) controls.Add(path);
        }
        foreach (var (mark, controls) in byMark)
            if (controls.Count > 1) problems.Add(string.Join(" and ", controls) + ": different controls drawn with one picture (" + mark + ")");
        return problems;

        void Widgets(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var widget in go.Components.OfType<UIWidget>())
                if ((widget is UILabel label ? view.Printed(label) : view.Shown(widget)) is { } r) widgets.Add((widget, r));
            foreach (var child in go.Transform.Children) Widgets(child.GameObject);
        }
    }

    // A tile without art that draws no mark and has nothing drawn on it: a square that says nothing.
    private static bool BlankTile(UISprite sprite, Rect rect, List<(UIWidget Widget, Rect Rect)> widgets)
    {
        if (sprite.HasArt || sprite.PlaceholderFill == UIPlaceholderFill.Plain || string.IsNullOrEmpty(sprite.SpriteName)) return false;
        if (sprite.DrawColor.A < 0.5f || MathF.Min(sprite.Width, sprite.Height) < StripWidth) return false;
        if (sprite.Type == UISpriteType.Sliced && !sprite.FillCenter) return false;
        if (Marks(sprite.PlaceholderMark)) return false;
        float area = rect.Width * rect.Height;
        foreach (var (other, r) in widgets)
        {
            if (ReferenceEquals(other, sprite) || r.Width * r.Height >= area) continue;
            float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
            if (cx >= rect.X && cx <= rect.XMax && cy >= rect.Y && cy <= rect.YMax) return false;
        }
        return true;
    }

    private static bool Marks(UIPlaceholderCaption mark) => !mark.IsNone || mark.Glyph != UIGlyph.None || mark.Family is not null;

    // The lowest contrast of the label's words with the flat face under them, when it is below the floor.
    private static double? Unreadable(UILabel label, Rect rect, List<(UIWidget Widget, Rect Rect)> widgets)
    {
        if (!label.Text.Any(char.IsLetterOrDigit)) return null;
        float cx = rect.X + rect.Width * 0.5f, cy = rect.Y + rect.Height * 0.5f;
        UISprite? face = null;
        foreach (var (widget, r) in widgets)
        {
            if (widget is not UISprite sprite || widget.Depth >= label.Depth || widget.Panel != label.Panel) continue;
            if (cx < r.X || cx > r.XMax || cy < r.Y || cy > r.YMax) continue;
            if (face is null || sprite.Depth >= face.Depth) face = sprite;
        }
        if (face?.PlaceholderTileColor is not { } tile || face.DrawColor.A < 0.5f) return null;
        var back = tile * face.DrawColor;
        double lowest = double.MaxValue;
        foreach (var ink in Inks(label))
        {
            double contrast = Contrast(ink, back);
            // An outline that stands out from the letters carries them on any face.
            if ((label.Effect & UILabelEffect.Outline) != 0 && Contrast(ink, label.EffectColor) >= MinFaceContrast) continue;
            lowest = Math.Min(lowest, contrast);
        }
        return lowest < MinFaceContrast ? lowest : null;
    }

    // The colours the label's words are drawn in: its own, or its markup's colour runs as the label draws them.
    private static IEnumerable<Color> Inks(UILabel label)
    {
        // The label's own colour is drawn through the skin's rule as a markup colour is, unless it is shaded.
        var own = label.GradientTop is null && label.GradientBottom is null ? UIMarkupInk.Drawn(label, label.DrawColor, false) : label.DrawColor;
        if (!label.SupportMarkup)
        {
            yield return own;
            yield break;
        }
        foreach (var run in UITextMarkup.Parse(label.Text))
            if (run.Kind == UITextRunKind.Text && run.Text.Any(char.IsLetterOrDigit)) yield return run.Color is { } c ? UIMarkupInk.Drawn(label, c, run.Bold) : own;
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, 1 (none) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b) => UIMarkupInk.Contrast(a, b);

    // What names the control on its face: the mark of the top-most picture on it or under it
    // within its face, badges aside; null when no picture there draws one.
    private static string? MarkOf(GameObject control, UIWidget face)
    {
        var faceRect = WorldRect(face);
        UISprite? top = null;
        Visit(control);
        if (top is null) return null;
        var mark = top.HasArt ? default : top.PlaceholderMark;
        if (top.HasArt) return "art " + top.SpriteName;
        if (mark.IsCross) return "a cross";
        if (mark.Glyph != UIGlyph.None) return "the glyph " + mark.Glyph;
        if (mark.Family is not null) return "the shape of " + mark.Family;
        return mark.Text is { Length: > 0 } words ? "the words \"" + words + "\"" : null;

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var sprite in go.Components.OfType<UISprite>())
            {
                if (!sprite.IsVisible || sprite.Width == 0 || sprite.Height == 0 || string.IsNullOrEmpty(sprite.SpriteName)) continue;
                if (!sprite.HasArt && (!Marks(sprite.PlaceholderMark) || sprite.PlaceholderMark.Glyph == UIGlyph.Badge)) continue;
                var p = sprite.Transform.Position;
                if (!ReferenceEquals(sprite, face) && (p.X < faceRect.X || p.X > faceRect.XMax || p.Y < faceRect.Y || p.Y > faceRect.YMax)) continue;
                if (top is null || sprite.Depth >= top.Depth) top = sprite;
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }

    private static Rect WorldRect(UIWidget widget)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        widget.GetWorldCorners(corners);
        return Box(corners, v => v);
    }
}
