using System.Numerics;
using Host.UI;

namespace Game.Ui;

// The scroll view's load hooks: load steps at either end and the scroll bar's place in the items.
public sealed partial class ChatInfiniteScrollController
{
    /// <summary>
    /// Swaps the rows at the far end for the next items towards the top (newer) or the bottom
    /// (older), once per drag, and takes the anchor row's shift out of the content so the rows
    /// under the finger stay put.
    /// </summary>
    public void LoadItemsIntoList(bool _scrollToTop)
    {
        if (scrollView is null || scrollView.Momentum == Vector3.Zero || scrollView.IsLoaded) return;
        int n = ItemsAvailableToLoad(_scrollToTop);
        if (n < 1) return;
        var anchor = m_messages[_scrollToTop ? m_messagesTopIndex : m_messagesBottomIndex].GetSlotController();
        float before = anchor?.Transform.LocalPosition.Y ?? 0f;
        if (_scrollToTop)
        {
            DeactivateChildren(true, n);
            ActivateChildren(m_messagesTopIndex - n, n);
            m_messagesTopIndex -= n;
            m_messagesBottomIndex -= n;
        }
        else
        {
            DeactivateChildren(false, n);
            ActivateChildren(m_messagesBottomIndex + 1, n);
            m_messagesTopIndex += n;
            m_messagesBottomIndex += n;
        }
        table?.Reposition();
        InfiniteScrollSteps.HoldAnchor(scrollView, panel, (anchor?.Transform.LocalPosition.Y ?? before) - before);
    }

    /// <summary>Items a load step can bring in at the top (newer) or the bottom (older) end.</summary>
    public int ItemsAvailableToLoad(bool _scrollToTop) =>
        InfiniteScrollSteps.Available(_scrollToTop, m_messagesTopIndex, m_messagesBottomIndex, m_messages.Count, m_BufferSize);

    /// <summary>
    /// The scroll bar's place: <paramref name="_listPosition"/> the index of the first visible
    /// row's item, <paramref name="_listSize"/> the items not visible.
    /// </summary>
    public void GetInfiniteScrollbarPosition(out int _listSize, out int _listPosition)
    {
        int visible = 0;
        int first = -1;
        for (int i = Math.Max(0, m_messagesTopIndex); i <= m_messagesBottomIndex && i < m_messages.Count; i++)
        {
            if (m_messages[i].GetSlotController() is not { } row || !row.GameObject.ActiveInHierarchy) continue;
            var desc = row.descLabel ?? row.GameObject.Transform.Find("DescLabel")?.GameObject.GetComponent<UILabel>();
            if (desc is null || panel is null || !panel.IsVisible(desc.Transform.Position)) continue;
            visible++;
            if (first < 0) first = i;
        }
        _listPosition = first < 0 ? 0 : first;
        _listSize = m_messages.Count - visible;
    }
}
