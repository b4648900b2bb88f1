using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// Items of a scroll view cut at the edge of its region, one line each: where the list cannot
    /// scroll them whole into view (it does not move across that edge, or all its items fit in its
    /// region, so there is nothing to scroll), and where the window has empty room for them (the
    /// part cut away would lie on the picture the list is drawn on, with nothing else of the window
    /// there, so the region stops short of its own page).
    /// </summary>
    public static List<string> CheckClips(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        foreach (var scroll in ScrollViews(window))
        {
            var go = scroll.GameObject;
            if (go.GetComponent<UIPanel>() is not { Clipping: UIClipping.Clip } panel) continue;
            var region = view.Region(panel);
            var items = Items(go, view).ToList();
            Rect? row = null;
            foreach (var (_, whole) in items) row = Union(row, whole);
            // Along an edge the list does not move across, or when its whole row fits the region, nothing scrolls a cut item in.
            bool stuckAcross = !scroll.CanMoveHorizontally || row is { } r0 && r0.Width <= region.Width + Slack;
            bool stuckAlong = !scroll.CanMoveVertically || row is { } r1 && r1.Height <= region.Height + Slack;
            var stuck = new List<GameObject>();
            foreach (var (item, whole) in items)
            {
                if (!CutAway(whole, region).Any(cut => cut.X >= region.XMax - Slack || cut.XMax <= region.X + Slack ? stuckAcross : stuckAlong)) continue;
                stuck.Add(item);
                problems.Add(PathOf(item, window) + ": cut at the edge of its list (" + Describe(region) + "), which cannot scroll it whole into view ("
                    + Describe(whole) + (row is { } all ? ", the row " + Describe(all) : string.Empty) + ")");
            }
            if (BackOf(go, view) is not { } back) continue;
            // What the rest of the window draws: the list's own parts, its back and what lies
            // behind the whole back (the dim over the screen the window opens on) aside.
            var others = Drawn(window, view).Where(d => !IsUnder(d.Item1, go) && !ReferenceEquals(d.Item1, back.Owner) && !Contains(d.Item2, back.Rect))
                .Select(d => d.Item2).ToList();
            foreach (var (item, whole) in items)
            {
                if (stuck.Contains(item)) continue;
                foreach (var cut in CutAway(whole, region))
                {
                    if (!Contains(back.Rect, cut) || others.Any(o => Overlap(o, cut, view.PixelsPerUnit))) continue;
                    problems.Add(PathOf(item, window) + ": cut at the edge of its list (" + Describe(region) + ") where its window has empty room for it (" + Describe(whole) + ")");
                    break;
                }
            }
        }
        return problems;
    }

    private static IEnumerable<UIScrollView> ScrollViews(GameObject go)
    {
        if (!go.ActiveInHierarchy) yield break;
        if (go.GetComponent<UIScrollView>() is { } scroll) yield return scroll;
        foreach (var child in go.Transform.Children)
            foreach (var found in ScrollViews(child.GameObject)) yield return found;
    }

    // The nearest shown picture above the list: the page it is drawn on.
    private static (GameObject Owner, Rect Rect)? BackOf(GameObject list, View view)
    {
        for (var t = list.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UISprite>() is { } sprite && view.Shown(sprite) is { } rect) return (t.GameObject, rect);
        return null;
    }

    // The list's items (the children of its content's grids, and the cells a recycling list puts
    // straight under itself), each by the whole room its own widget takes, before any clipping.
    private static IEnumerable<(GameObject, Rect)> Items(GameObject list, View view)
    {
        foreach (var content in list.Transform.Children)
        {
            if (!content.GameObject.ActiveInHierarchy) continue;
            if (Room(content.GameObject, view) is { } cell) yield return (content.GameObject, cell);
            foreach (var child in content.Children)
                if (Room(child.GameObject, view) is { } room) yield return (child.GameObject, room);
        }
    }

    private static Rect? Room(GameObject item, View view)
    {
        if (!item.ActiveInHierarchy || item.GetComponent<UIWidget>() is not { } widget || !widget.IsVisible || widget.Width == 0 || widget.Height == 0) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        return Box(corners, view.ScreenPoint);
    }

    // The parts of an item that lie beyond each side of the region it is partly shown in.
    private static IEnumerable<Rect> CutAway(Rect item, Rect region)
    {
        if (item.XMax <= region.X + Slack || item.X >= region.XMax - Slack || item.YMax <= region.Y + Slack || item.Y >= region.YMax - Slack) yield break;
        if (item.XMax > region.XMax + Slack) yield return new Rect(region.XMax, item.Y, item.XMax - region.XMax, item.Height);
        if (item.X < region.X - Slack) yield return new Rect(item.X, item.Y, region.X - item.X, item.Height);
        if (item.YMax > region.YMax + Slack) yield return new Rect(item.X, region.YMax, item.Width, item.YMax - region.YMax);
        if (item.Y < region.Y - Slack) yield return new Rect(item.X, item.Y, item.Width, region.Y - item.Y);
    }

    private static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, ancestor)) return true;
        return false;
    }
}
