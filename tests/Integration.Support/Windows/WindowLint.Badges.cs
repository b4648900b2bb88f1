using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The badges of a window that stand on square tiles, one line each: a shown picture without
    /// art whose placeholder draws its glyph on a tile, lying partly over the edge of a larger
    /// picture beside it (under the same parent, drawn under it) or of the control it is carried on
    /// (its parent's own picture), as a card's sale badge lies over the corner of its picture and a
    /// button's count over the corner of the button. A badge stands bare on what it marks; its tile would cut a flat
    /// square out of the picture's corner.
    /// </summary>
    public static List<string> CheckBadgeTiles(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var sprites = new List<UISprite>();
        UITools.GetComponentsInChildren(window, sprites);
        foreach (var badge in sprites)
        {
            if (!badge.GameObject.ActiveInHierarchy || badge.HasArt || !badge.DrawsFlatTile || badge.PlaceholderMark.Glyph == UIGlyph.None) continue;
            if (view.Shown(badge) is not { } b || badge.Transform.Parent is not { } parent) continue;
            foreach (var sibling in parent.Children.Prepend(parent))
            {
                if (ReferenceEquals(sibling, badge.Transform) || sibling.GameObject.GetComponent<UISprite>() is not { } under) continue;
                if (!under.GameObject.ActiveInHierarchy || under.Depth >= badge.Depth || view.Shown(under) is not { } u) continue;
                if (u.Width * u.Height <= b.Width * b.Height || !PartlyOver(b, u)) continue;
                problems.Add(PathOf(badge.GameObject, window) + ": the badge \"" + badge.SpriteName + "\" draws its " + badge.PlaceholderMark.Glyph
                    + " on a square tile over the edge of " + sibling.GameObject.Name + " (" + Describe(b) + ", " + Describe(u) + "): a badge stands bare on what it marks");
            }
        }
        return problems;

        // Whether a lies over part of b and part of it lies beside b.
        static bool PartlyOver(Rect a, Rect b)
        {
            float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
            if (w <= Slack || h <= Slack) return false;
            return a.X < b.X - Slack || a.XMax > b.XMax + Slack || a.Y < b.Y - Slack || a.YMax > b.YMax + Slack;
        }
    }
}
