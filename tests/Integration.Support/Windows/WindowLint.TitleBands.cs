using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

internal static partial class WindowLint
{
    // A window sheet's frame, in the sheet's own units, above its title band.
    private const float SheetFrame = 5f;

    // A sheet drawn within this of its authored size is drawn at its size.
    private const float ScaleSlack = 0.01f;

    /// <summary>
    /// Texts across the edge of the title band of a window sheet authored at one size and drawn
    /// at another (a parchment at 0.44), one line each: the band is drawn by the skin, not a
    /// picture of its own, so the sheet's drawn band (its depth as the skin gives it for the
    /// sheet's height and the scale it is drawn at) is what a text must lie wholly on or wholly
    /// off. Counts (a badge's number) aside. Sheets drawn at their size are not held to it yet:
    /// many windows hang their tabs and captions across the band's edge.
    /// </summary>
    public static List<string> CheckTitleBands(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        var root = window.GetComponentInParent<UIRoot>();
        if ((root?.Camera ?? UICamera.Main)?.Camera is not { } camera) return problems;
        var view = new View(camera, screenWidth, screenHeight, root is null ? 1f : 1f / root.PixelSizeAdjustment);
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
                    float depth = UISkin.TitleBandHeight(sheet.Height, sheet.ShownScale) * k;
                    bands.Add((sheet, new Rect(r.X, r.YMax - SheetFrame * k - depth, r.Width, depth)));
                }
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }
}
