using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    // The skin's frame around a window's sheet, in units, above its title band.
    private const float SheetFrame = 5f;

    // A sheet drawn within this of its authored size is drawn at its size.
    private const float ScaleSlack = 0.01f;

    /// <summary>
    /// Texts across the edge of the title band of a window sheet authored at one size and drawn
    /// at another (a parchment at 0.44), one line each: the band is drawn by the skin, not a
    /// picture of its own, so the sheet's drawn band (<see cref="UISprite.TitleBandDepth"/>: the
    /// skin's depth for the sheet's height and the scale it is drawn at, or the one fitted to its
    /// rows) is what a text must lie wholly on or wholly off. Counts (a badge's number) aside.
    /// </summary>
    public static List<string> CheckScaledTitleBands(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var bands = new List<(UISprite Sheet, Rect Band)>();
        var labels = new List<(UILabel Label, Rect Rect)>();
        Visit(window);
        foreach (var (label, text) in labels)
        {
            if (UIControlFaces.IsCount(PlainText(label))) continue;
            foreach (var (sheet, band) in bands)
            {
                if (sheet.Panel != label.Panel || sheet.Depth > label.Depth || !Overlap(text, band, view.PixelsPerUnit) || Contains(band, text)) continue;
                problems.Add(PathOf(label.GameObject, window) + ": the text \"" + Shorten(label.Text.Trim()) + "\" crosses the edge of the title band of " + PathOf(sheet.GameObject, window) + " (" + Describe(text) + ", " + Describe(band) + ")");
                break;
            }
        }
        return problems;

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var widget in go.Components.OfType<UIWidget>())
            {
                if (widget is UILabel label && view.Printed(label) is { } printed) labels.Add((label, printed));
                else if (widget is UISprite { HasArt: false } sheet && sheet.Height > 0 && MathF.Abs(sheet.ShownScale - 1f) > ScaleSlack
                    && UISkin.PartOf(sheet, out _) == UISkinPart.Window && view.Shown(sheet) is { } r)
                {
                    // The shown rectangle's units per sheet unit, and the band under the frame along its top (the screen's y runs up).
                    float k = r.Height / sheet.Height;
                    float depth = sheet.TitleBandDepth * k;
                    bands.Add((sheet, new Rect(r.X, r.YMax - SheetFrame * k - depth, r.Width, depth)));
                }
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }

    /// <summary>
    /// Widgets across the lower edge of a window sheet's title band, one line each: a picture or a
    /// text on the sheet lies wholly in the band (the title) or wholly under it (the body), never
    /// half in each. A piece as tall as the band or taller (a side column, a scrolled list running
    /// the sheet's height) is the body's frame, not a widget in the band, unless it starts under a text on the band (the title): then it is the
    /// body under the title (a row of cards, a map) and the band's edge is not drawn across it.
    /// What lies on another window's sheet (a popup opened over the window) is that sheet's, held
    /// to its own band; a sheet drawn with no band is held to none.
    /// </summary>
    public static List<string> CheckTitleBands(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (ViewOf(window, screenWidth, screenHeight) is not { } view) return problems;
        var drawn = Drawn(window, view).ToList();
        var sheets = drawn.Where(d => IsTitledSheet(d.Item1)).Select(d => d.Item1).ToList();
        foreach (var (go, sheetRect) in drawn)
        {
            if (!IsTitledSheet(go)) continue;
            var sheet = go.GetComponent<UISprite>()!;
            var local = sheet.LocalRect;
            float bandHeight = sheet.TitleBandDepth;
            if (bandHeight <= 0f) continue;
            var world = sheet.Transform.WorldMatrix;
            float top = view.ScreenPoint(Vector3.Transform(new Vector3(0f, local.YMax - SheetFrame, 0f), world)).Y;
            float edge = view.ScreenPoint(Vector3.Transform(new Vector3(0f, local.YMax - SheetFrame - bandHeight, 0f), world)).Y;
            float band = MathF.Abs(top - edge), slack = OverlapSlack * view.PixelsPerUnit;
            var onSheet = drawn.Where(d => !ReferenceEquals(d.Item1, go) && Contains(sheetRect, d.Item2)
                && !sheets.Any(other => !ReferenceEquals(other, go) && IsUnder(d.Item1, other))).ToList();
            foreach (var (piece, r) in onSheet)
            {
                if (piece.GetComponent<UISprite>() is { } s && s.DrawColor.A < 0.5f && piece.GetComponent<UILabel>() is null) continue;
                if (r.Y >= edge - slack || r.YMax <= edge + slack) continue;
                string what = piece.GetComponent<UILabel>() is { } label ? "the text \"" + Shorten(label.Text.Trim()) + "\"" : "the picture";
                if (r.Height < band)
                    problems.Add(PathOf(piece, window) + ": " + what + " lies across the lower edge of the title band of " + PathOf(go, window) + " (" + Describe(r) + ")");
                else if (onSheet.Any(t => t.Item1.GetComponent<UILabel>() is not null && t.Item2.YMax <= top + slack && t.Item2.Y >= r.YMax - slack))
                    problems.Add(PathOf(piece, window) + ": the lower edge of the title band of " + PathOf(go, window) + " is drawn across " + what + " under the title (" + Describe(r) + ")");
            }
        }
        return problems;
    }

    /// <summary>
    /// Pictures of a window's body that reach into the title band of the titled sheet they stand
    /// on, one line each: each of <paramref name="pictures"/> shown lies wholly under the band's
    /// lower edge, however tall it is drawn (a picture drawn taller than the band is no frame of
    /// the body when the template gives it a place in the body).
    /// </summary>
    public static List<string> CheckPicturesUnderTitleBand(GameObject window, int screenWidth, int screenHeight, IEnumerable<UISprite?> pictures)
    {
        var problems = new List<string>();
        if (ViewOf(window, screenWidth, screenHeight) is not { } view) return problems;
        var drawn = Drawn(window, view).ToList();
        foreach (var picture in pictures)
        {
            if (picture is null || view.Shown(picture) is not { } r) continue;
            foreach (var (go, sheetRect) in drawn)
            {
                if (!IsTitledSheet(go) || !Overlap(sheetRect, r, view.PixelsPerUnit)) continue;
                var sheet = go.GetComponent<UISprite>()!;
                if (sheet.TitleBandDepth <= 0f) continue;
                var world = sheet.Transform.WorldMatrix;
                float edge = view.ScreenPoint(Vector3.Transform(new Vector3(0f, sheet.LocalRect.YMax - SheetFrame - sheet.TitleBandDepth, 0f), world)).Y;
                if (r.YMax > edge + OverlapSlack * view.PixelsPerUnit)
                    problems.Add(PathOf(picture.GameObject, window) + ": the picture \"" + picture.SpriteName + "\" reaches " + (r.YMax - edge).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
                        + " px into the title band of " + PathOf(go, window) + " (" + Describe(r) + ", band's lower edge at " + edge.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + ")");
            }
        }
        return problems;
    }

    private static bool IsTitledSheet(GameObject go) =>
        go.GetComponent<UISprite>() is { HasArt: false } sheet && sheet.DrawColor.A >= 0.5f && UISkin.PartOf(sheet, out _) == UISkinPart.Window
        && UISkin.IsWindowSheet(sheet) && UISkin.HoldsATitle(sheet.Width, sheet.Height);

    /// <summary>
    /// Texts of a window written over each other, one line each: two shown texts whose words take
    /// the same room on one panel, wherever they stand in the template (a star's caption over the
    /// line below it). A window opened over another draws on a panel of its own and hides what it covers.
    /// </summary>
    public static List<string> CheckTextsApart(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (ViewOf(window, screenWidth, screenHeight) is not { } view) return problems;
        var texts = Drawn(window, view)
            .Where(d => d.Item1.GetComponent<UILabel>() is { } l && view.Printed(l) is not null)
            .Select(d => (Label: d.Item1.GetComponent<UILabel>()!, Rect: view.Printed(d.Item1.GetComponent<UILabel>()!)!.Value))
            .ToList();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, ra) = texts[i];
                var (b, rb) = texts[j];
                if (a.Panel != b.Panel || !Overlap(ra, rb, view.PixelsPerUnit)) continue;
                problems.Add(PathOf(a.GameObject, window) + " and " + PathOf(b.GameObject, window) + ": the texts \"" + Shorten(a.Text.Trim()) + "\" and \""
                    + Shorten(b.Text.Trim()) + "\" are written over each other (" + Describe(ra) + ", " + Describe(rb) + ")");
            }
        return problems;
    }
}
