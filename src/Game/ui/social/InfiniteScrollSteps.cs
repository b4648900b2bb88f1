using System.Numerics;
using Game.Core.Logging;
using Host.UI;

namespace Game.Ui;

/// <summary>The steps the pooled scrolling lists (chat and mail) share.</summary>
public static class InfiniteScrollSteps
{
    /// <summary>The start index when it lies in the items; otherwise <paramref name="warning"/> is logged and 0 taken.</summary>
    public static int CheckedStart(int start, int count, string warning)
    {
        if (start >= 0 && start <= count) return start;
        Report.LogWarning(warning);
        return 0;
    }

    /// <summary>The empty range before the start (top = start, bottom = start − 1) and the rows the items take: at most <paramref name="rows"/>.</summary>
    public static (int Top, int Bottom, int Rows) StartRange(int start, int count, int rows) => (start, start - 1, Math.Min(count, rows));

    /// <summary>Items a load step can bring in at the top or the bottom end of the shown range.</summary>
    public static int Available(bool toTop, int top, int bottom, int count, int step) =>
        toTop ? Math.Min(top, step) : Math.Min(count - bottom - 1, step);

    /// <summary>
    /// Takes the anchor row's shift <paramref name="d"/> out of the content (the list moves back,
    /// the clipping region along), so the rows under the finger stay put; the load step is done.
    /// </summary>
    public static void HoldAnchor(UIScrollView scrollView, UIPanel? panel, float d)
    {
        if (d != 0f)
        {
            scrollView.Transform.LocalPosition += new Vector3(0f, -d, 0f);
            if (panel is not null)
            {
                var r = panel.ClipRegion;
                panel.ClipRegion = new Vector4(r.X, r.Y + d, r.Z, r.W);
            }
        }
        scrollView.IsLoaded = true;
    }
}
