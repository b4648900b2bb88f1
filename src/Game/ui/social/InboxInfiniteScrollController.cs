using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// A scrolling list of mail records (maps from text to value) with a fixed pool of rows showing a
/// window [top, bottom] of the records, copied from one of two row templates. Dragging past either
/// end swaps the rows at the far end to the other end (load steps); a moved row only counts its
/// fills up and takes its record's index as its name. Nothing starts the list.
/// </summary>
public sealed class InboxInfiniteScrollController : Component
{
    public const string StartIndexWarning = "Start index out of range";

    public List<Dictionary<string, object>> m_messages = new();
    public Stack<InboxSlotController> m_slotPool = new();
    public int m_messagesTopIndex;
    public int m_messagesBottomIndex = -1;
    public int m_BufferSize = 10;
    public int m_maxSlotCount = 60;
    public int m_currentSlotCount;

    /// <summary>The two row templates; <see cref="useSecondTemplate"/> picks the one rows are copied from. Kept hidden.</summary>
    public InboxSlotController? inboxSlotTemplate, inboxSlotTemplate2;
    public bool useSecondTemplate;
    public GameObject? inboxSlotContainer;
    public UIScrollView? scrollView;
    public UIPanel? panel;
    public UITable? table;

    // The shown rows, top first.
    private readonly List<InboxSlotController> m_shown = new();

    private InboxSlotController? Template => useSecondTemplate ? inboxSlotTemplate2 : inboxSlotTemplate;

    /// <summary>Takes <paramref name="_inData"/> as the record list and gives rows to the records from <paramref name="_startIndex"/> on.</summary>
    public void InboxListInit(List<Dictionary<string, object>> _inData, int _startIndex, int _listSize, int _bufferSize)
    {
        _startIndex = InfiniteScrollSteps.CheckedStart(_startIndex, _inData.Count, StartIndexWarning);
        if (scrollView is not null)
        {
            scrollView.LoadItemsIntoList = LoadItemsIntoList;
            scrollView.ItemsAvailableToLoad = ItemsAvailableToLoad;
            scrollView.GetInfiniteScrollbarPosition = GetInfiniteScrollbarPosition;
        }
        (m_messagesTopIndex, m_messagesBottomIndex, m_currentSlotCount) = InfiniteScrollSteps.StartRange(_startIndex, _inData.Count, _listSize);
        m_BufferSize = _bufferSize;
        m_maxSlotCount = _listSize;
        while (m_slotPool.Count < m_maxSlotCount && NewSlot() is { } slot) m_slotPool.Push(slot);
        if (inboxSlotTemplate is not null) SetShown(inboxSlotTemplate.GameObject, false);
        if (inboxSlotTemplate2 is not null) SetShown(inboxSlotTemplate2.GameObject, false);
        ClearAllMessages();
        m_messages = _inData;
        for (int i = _startIndex; i < m_messages.Count && m_messagesBottomIndex - m_messagesTopIndex + 1 < m_currentSlotCount; i++)
        {
            if (ActivateChild(i) is { } row) m_shown.Add(row);
            m_messagesBottomIndex++;
        }
        table?.Reposition();
        scrollView?.ResetPosition();
        scrollView?.UpdateScrollbars();
    }

    /// <summary>Empties the list and returns its rows to the pool.</summary>
    public void ClearAllMessages()
    {
        if (m_messages.Count == 0) return;
        m_messages = new List<Dictionary<string, object>>();
        foreach (var row in m_shown) DeactivateChild(row);
        m_shown.Clear();
        m_messagesTopIndex = 0;
        m_messagesBottomIndex = -1;
        table?.Reposition();
    }

    /// <summary>
    /// Moves the rows at the far end to the end being dragged towards, once per drag, and takes the
    /// anchor row's shift out of the content so the rows under the finger stay put.
    /// </summary>
    public void LoadItemsIntoList(bool _scrollToTop)
    {
        if (scrollView is null || scrollView.Momentum == Vector3.Zero || scrollView.IsLoaded) return;
        int n = Math.Min(ItemsAvailableToLoad(_scrollToTop), m_shown.Count);
        if (n < 1) return;
        var anchor = _scrollToTop ? m_shown[0] : m_shown[^1];
        float before = anchor.Transform.LocalPosition.Y;
        for (int k = 0; k < n; k++)
        {
            if (_scrollToTop)
            {
                var row = m_shown[^1];
                m_shown.RemoveAt(m_shown.Count - 1);
                m_shown.Insert(0, row);
                Refill(row, m_messagesTopIndex - 1 - k);
            }
            else
            {
                var row = m_shown[0];
                m_shown.RemoveAt(0);
                m_shown.Add(row);
                Refill(row, m_messagesBottomIndex + 1 + k);
            }
        }
        int shift = _scrollToTop ? -n : n;
        m_messagesTopIndex += shift;
        m_messagesBottomIndex += shift;
        table?.Reposition();
        InfiniteScrollSteps.HoldAnchor(scrollView, panel, anchor.Transform.LocalPosition.Y - before);
    }

    /// <summary>Records a load step can bring in at the top or the bottom end.</summary>
    public int ItemsAvailableToLoad(bool _scrollToTop) =>
        InfiniteScrollSteps.Available(_scrollToTop, m_messagesTopIndex, m_messagesBottomIndex, m_messages.Count, m_BufferSize);

    /// <summary>The scroll bar's place: the index of the first shown record and the records not shown.</summary>
    public void GetInfiniteScrollbarPosition(out int _listSize, out int _listPosition)
    {
        _listPosition = m_shown.Count == 0 ? 0 : Math.Max(0, m_messagesTopIndex);
        _listSize = m_messages.Count - m_shown.Count;
    }

    // A row from the pool (a new one when it is empty) for the record at the index.
    private InboxSlotController? ActivateChild(int index)
    {
        InboxSlotController? row = null;
        while (m_slotPool.Count > 0 && row is null)
        {
            var candidate = m_slotPool.Pop();
            if (HostObject.Alive(candidate)) row = candidate;
        }
        row ??= NewSlot();
        if (row is null) return null;
        SetShown(row.GameObject, true);
        Refill(row, index);
        return row;
    }

    private void DeactivateChild(InboxSlotController row)
    {
        if (!HostObject.Alive(row)) return;
        SetShown(row.GameObject, false);
        m_slotPool.Push(row);
    }

    private static void Refill(InboxSlotController row, int index)
    {
        row.UpdateId();
        row.GameObject.Name = index.ToString(CultureInfo.InvariantCulture);
    }

    private InboxSlotController? NewSlot()
    {
        if (Template is not { } template) return null;
        var row = UITemplateLoader.Instantiate(template.GameObject, (inboxSlotContainer ?? GameObject).Transform)?.GetComponent<InboxSlotController>();
        if (row is not null) SetShown(row.GameObject, false);
        return row;
    }
}
