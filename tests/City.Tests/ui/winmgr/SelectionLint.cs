using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Where the selected object's panel and its ring of actions stand: centred on the object
/// across the screen, the panel above the lowest point of the object's footprint, and all of
/// what they show inside the screen.
/// </summary>
internal static class SelectionLint
{
    // How far from the object's middle, in screen pixels, the part's middle may be.
    private const float CentreSlack = 8f;

    /// <summary><paramref name="foot"/>: the screen point of the middle of the object's footprint, at its lowest point.</summary>
    public static List<string> Check(string what, GameObject part, Camera camera, Vector2 foot, bool above, int width, int height)
    {
        var problems = new List<string>();
        Rect? bounds = null;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var widget in Widgets(part))
        {
            widget.GetWorldCorners(corners);
            float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
            foreach (var corner in corners)
            {
                var p = camera.WorldToScreenPoint(corner);
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
            var r = new Rect(x0, y0, x1 - x0, y1 - y0);
            if (r.X < -1 || r.Y < -1 || r.XMax > width + 1 || r.YMax > height + 1)
                problems.Add(what + ": " + widget.Name + " is off the screen at " + Describe(r));
            bounds = bounds is { } b ? WindowLint.Union(b, r) : r;
        }
        if (bounds is not { } all)
        {
            problems.Add(what + ": shows nothing");
            return problems;
        }
        float middle = all.X + all.Width * 0.5f;
        if (MathF.Abs(middle - foot.X) > CentreSlack)
            problems.Add(what + ": its middle is at x " + middle.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ", the object's at " + foot.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        if (above && all.Y < foot.Y)
            problems.Add(what + ": reaches below the object's foot (" + Describe(all) + ")");
        return problems;
    }

    private static IEnumerable<UIWidget> Widgets(GameObject part)
    {
        if (!part.ActiveInHierarchy) yield break;
        foreach (var widget in part.Components.OfType<UIWidget>())
        {
            if (widget is not (UISprite or UILabel) || !widget.IsVisible || widget.Width == 0 || widget.Height == 0) continue;
            if (widget is UILabel label && string.IsNullOrWhiteSpace(label.Text)) continue;
            if (widget is UISprite sprite && string.IsNullOrEmpty(sprite.SpriteName)) continue;
            yield return widget;
        }
        foreach (var child in part.Transform.Children)
            foreach (var widget in Widgets(child.GameObject)) yield return widget;
    }

    private static string Describe(Rect r) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0})-({r.XMax:0},{r.YMax:0})");
}
