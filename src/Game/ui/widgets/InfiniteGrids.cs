using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>What the vertical and the horizontal infinite grids share: argument checks, the pool, the scroll bar and the dump.</summary>
internal static class InfiniteGrids
{
    /// <summary>
    /// The scroll view on the cell parent, set up for a grid that sets its own limits and scroll bar;
    /// null when the parent has none, and the grid then lays its cells out without scrolling.
    /// </summary>
    public static UIScrollView? BindScrollView(GameObject cellParent)
    {
        var scrollView = cellParent.GetComponent<UIScrollView>();
        if (scrollView is null) return null;
        scrollView.RestrictWithinPanel = false;
        scrollView.DisableDragIfFits = true;
        scrollView.SmoothDragStart = true;
        scrollView.Initialize();
        scrollView.UpdatesScrollBars = false;
        return scrollView;
    }

    /// <summary>A new copy of the cell template under the cell parent; null, with a logged error, when the template cannot be copied.</summary>
    public static GameObject? NewCell(GameObject template, GameObject? parent, string grid)
    {
        var obj = UITemplateLoader.Instantiate(template);
        if (obj is null)
        {
            Report.LogError("[ERROR] Infinite grid '" + grid + "': the cell template '" + template.Name + "' could not be copied; the grid is not built.");
            return null;
        }
        Util.Parent(obj, parent);
        return obj;
    }

    /// <summary>
    /// Destroys every pool object now and puts a new copy of <paramref name="template"/> in its
    /// place. False when a copy fails; the pool then holds only the copies made.
    /// </summary>
    public static bool ReplacePool(LinkedList<GameObject> pool, GameObject template, GameObject? parent, string grid)
    {
        for (var node = pool.First; node is not null;)
        {
            var next = node.Next;
            GameObject.DestroyImmediate(node.Value);
            var copy = NewCell(template, parent, grid);
            if (copy is null)
            {
                for (var rest = next; rest is not null; rest = rest.Next) GameObject.DestroyImmediate(rest.Value);
                while (pool.Last != node) pool.RemoveLast();
                pool.RemoveLast();
                return false;
            }
            node.Value = copy;
            node = next;
        }
        return true;
    }

    public static void CallOn(LinkedList<GameObject> pool, Action<GameObject> cellAction, bool activeOnly)
    {
        foreach (var obj in pool)
        {
            if (activeOnly && !obj.ActiveSelf) continue;
            cellAction(obj);
        }
    }

    /// <summary>
    /// Sets a grid's scroll bar: nothing when the bar is not a scroll bar; size 1 and value 0 for
    /// an empty list; otherwise the view over the displayed extent, with the scroll view's
    /// callbacks ignored so that setting it does not move the content.
    /// </summary>
    public static void SetBar(UIScrollView scrollView, UISlider? slider, int count, double view, double dispStart, double dispEnd, double position)
    {
        if (slider is not UIScrollBar bar) return;
        if (count < 1)
        {
            bar.BarSize = 1f;
            bar.Value = 0f;
            return;
        }
        scrollView.IgnoreCallbacks = true;
        double extent = Math.Abs(dispEnd - dispStart);
        bar.BarSize = (float)(view / extent);
        bar.Value = (float)(Math.Abs(position - dispStart) / (extent - view));
        scrollView.IgnoreCallbacks = false;
    }

    public static List<string> DumpHeader(string grid, LinkedList<GameObject> pool, int index, double position, int startIndex, int endIndex)
    {
        var lines = new List<string> { "name " + grid + ", Printing m_bufferedObjs" };
        foreach (var obj in pool) lines.Add(HostObject.Alive(obj) ? obj.Name + " present" : "missing");
        lines.Add("m_curCellIndex " + N(index));
        lines.Add("m_curYAbs " + N(position));
        lines.Add("startIndex " + N(startIndex));
        lines.Add("endIndex " + N(endIndex));
        return lines;
    }

    public static IEnumerable<string> DumpCell(int index, bool valid, GameObject? obj, double start, double size, double far)
    {
        bool active = obj is not null && HostObject.Alive(obj) && obj.ActiveSelf;
        yield return "i " + N(index) + (valid ? " valid" : " invalid") + (active ? " active" : " inactive");
        yield return "\t\tmaxY " + N(start);
        yield return "\t\theight " + N(size);
        yield return "\t\tminY " + N(far);
    }

    public static string DumpAnchor<TCell>(string label, LinkedListNode<TCell>? anchor, Func<TCell, double> start, Func<TCell, double> far) =>
        label + (anchor is null ? "null, null" : N(start(anchor.Value)) + ", " + N(far(anchor.Value)));

    public static string N(double v) => v.ToString(CultureInfo.InvariantCulture);

    public static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
