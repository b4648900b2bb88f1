using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The texts of a window drawn over the city or the map that stand on nothing, one line each:
    /// a shown text with letters that has no plate of its own (<see cref="UILabel.Plate"/>) and
    /// no picture of the window at least half opaque under its middle.
    /// </summary>
    public static List<string> CheckPlates(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var drawn = DrawnInOrder(window, view, out var top);
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not UILabel label || !IsUnder(label.GameObject, window) || label.DrawColor.A < 0.5f) continue;
            if (view.Printed(label) is not { } text || !PlainText(label).Any(char.IsLetterOrDigit) || label.PlateRect is not null) continue;
            float cx = text.X + text.Width * 0.5f, cy = text.Y + text.Height * 0.5f;
            bool onPicture = false;
            for (int j = i - 1; j >= 0 && !onPicture; j--)
            {
                if (drawn[j].Widget is not UISprite sprite || sprite.DrawColor.A < 0.5f) continue;
                var r = drawn[j].Rect;
                if (cx < r.X || cx > r.XMax || cy < r.Y || cy > r.YMax || sprite.Type == UISpriteType.Sliced && !sprite.FillCenter) continue;
                onPicture = sprite.HasArt || sprite.PlaceholderTileColor is { A: >= 0.5f };
            }
            if (!onPicture)
                problems.Add(PathOf(label.GameObject, top) + ": the text \"" + Shorten(label.Text.Trim()) + "\" stands on the city without a plate (" + Describe(text) + ")");
        }
        return problems;
    }
}
