using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

internal static partial class WindowLint
{
    // The skin's frame around a window's sheet, in units, above its title band.
    private const float SheetFrame = 5f;

    /// <summary>
    /// Widgets across the lower edge of a window sheet's title band, one line each: a picture or a
    /// text on the sheet lies wholly in the band (the title) or wholly under it (the body), never
    /// half in each. A piece as tall as the band or taller (a side column, a scrolled list running
    /// the sheet's height) is the body's frame, not a widget in the band.
    /// </summary>
    public static List<string> CheckTitleBands(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (ViewOf(window, screenWidth, screenHeight) is not { } view) return problems;
        var drawn = Drawn(window, view).ToList();
        foreach (var (go, sheetRect) in drawn)
        {
            if (go.GetComponent<UISprite>() is not { HasArt: false } sheet || sheet.DrawColor.A < 0.5f) continue;
            if (UISkin.PartOf(sheet, out _) != UISkinPart.Window || !UISkin.IsWindowSheet(sheet) || !UISkin.HoldsATitle(sheet.Width, sheet.Height)) continue;
            var local = sheet.LocalRect;
            float bandHeight = UISkin.TitleBandHeight(local.Height);
            var world = sheet.Transform.WorldMatrix;
            float top = view.ScreenPoint(Vector3.Transform(new Vector3(0f, local.YMax - SheetFrame, 0f), world)).Y;
            float edge = view.ScreenPoint(Vector3.Transform(new Vector3(0f, local.YMax - SheetFrame - bandHeight, 0f), world)).Y;
            float band = MathF.Abs(top - edge), slack = OverlapSlack * view.PixelsPerUnit;
            foreach (var (piece, r) in drawn)
            {
                if (ReferenceEquals(piece, go) || !Contains(sheetRect, r) || r.Height >= band) continue;
                if (piece.GetComponent<UISprite>() is { } s && s.DrawColor.A < 0.5f && piece.GetComponent<UILabel>() is null) continue;
                if (r.Y >= edge - slack || r.YMax <= edge + slack) continue;
                string what = piece.GetComponent<UILabel>() is { } label ? "the text \"" + Shorten(label.Text.Trim()) + "\"" : "the picture";
                problems.Add(PathOf(piece, window) + ": " + what + " lies across the lower edge of the title band of " + PathOf(go, window) + " (" + Describe(r) + ")");
            }
        }
        return problems;
    }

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
