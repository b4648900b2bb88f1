using System.Numerics;
using Host.Logging;

namespace Host.UI;

/// <summary>Where the shown rows stand in a longer item list: the items not shown and the index of the first shown.</summary>
public delegate void UIInfiniteScrollbarPosition(out int listSize, out int listPosition);

/// <summary>
/// The load hooks of a list that shows a window of a longer item list. A move that drags the
/// content's top edge below the region's top calls <see cref="LoadItemsIntoList"/> with true
/// (newer items wanted at the top); one that drags its bottom edge above the region's bottom calls
/// it with false. The owner decides what to load and sets <see cref="IsLoaded"/> once it has
/// loaded for this drag; a new press clears it. With <see cref="GetInfiniteScrollbarPosition"/>
/// set, the vertical bar shows the place in the item list rather than in the content.
/// </summary>
public partial class UIScrollView
{
    /// <summary>Called after a move that drags the content past its top (true) or bottom (false) edge.</summary>
    public Action<bool>? LoadItemsIntoList { get; set; }

    /// <summary>How many items can be loaded at the top (true) or the bottom (false); read by the owner and tests.</summary>
    public Func<bool, int>? ItemsAvailableToLoad { get; set; }

    /// <summary>The item list's size beyond the shown rows and the first shown index, for the vertical bar.</summary>
    public UIInfiniteScrollbarPosition? GetInfiniteScrollbarPosition { get; set; }

    /// <summary>The owner has loaded items during this drag; cleared when a finger goes down.</summary>
    public bool IsLoaded { get; set; }

    private void AskToLoad(UIPanel panel, Vector3 relative)
    {
        if (LoadItemsIntoList is not { } load || !CanMoveVertically || relative.Y == 0f) return;
        var bounds = Bounds;
        if (bounds.Extents == Vector3.Zero) return;
        var r = panel.ClipRegion;
        float viewTop = r.Y + r.W * 0.5f;
        float viewBottom = r.Y - r.W * 0.5f;
        bool pastTop = relative.Y < 0f && bounds.Max.Y < viewTop;
        bool pastBottom = relative.Y > 0f && bounds.Min.Y > viewBottom;
        if (!pastTop && !pastBottom) return;
        try { load(pastTop); }
        catch (Exception e) { HostLog.Exception("UIScrollView load handler on '" + Name + "'", e); }
    }

    // The vertical bar from the item list: its value the first shown item's place among the items
    // not shown, its size the shown share. False when the owner gives no position.
    private bool SetInfiniteScrollbar()
    {
        if (GetInfiniteScrollbarPosition is not { } position || m_verticalBar is null) return false;
        int listSize, listPosition;
        try { position(out listSize, out listPosition); }
        catch (Exception e)
        {
            HostLog.Exception("UIScrollView scroll-bar position on '" + Name + "'", e);
            return false;
        }
        bool ignored = IgnoreCallbacks;
        IgnoreCallbacks = true;
        try
        {
            if (m_verticalBar is UIScrollBar scroll)
            {
                var bounds = Bounds;
                float content = bounds.Size.Y;
                scroll.BarSize = content > 0f ? Math.Clamp(ViewSize.Y / content, 0f, 1f) : 1f;
            }
            m_verticalBar.Value = listSize > 0 ? Math.Clamp(listPosition / (float)listSize, 0f, 1f) : 0f;
        }
        finally
        {
            IgnoreCallbacks = ignored;
        }
        return true;
    }
}
