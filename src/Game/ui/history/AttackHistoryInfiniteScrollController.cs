using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A paged list of history entries over a plain scroll view: a pool of slots shows the entries
/// [<see cref="m_TopIndex"/>, <see cref="m_BottomIndex"/>], and when the view is dragged past
/// either end up to <see cref="m_BufferSize"/> slots move from the far end to the near end and
/// show the next entries. The grid orders its slots newest first.
/// </summary>
public sealed class AttackHistoryInfiniteScrollController : Component
{
    public const string StartIndexOutOfRange = "Start index out of range";
    public const string EmptyPoolMessage = "Cannot activate attack history slot, chat window slot pool is empty. Adding a new one.";

    public List<AttackHistoryData> m_historyData = new();
    public Stack<AttackHistorySlotController> m_slotPool = new();
    public int m_TopIndex;
    public int m_BottomIndex;
    public int m_BufferSize;
    public int m_listSize;
    public int m_maxListSize;

    /// <summary>True for the defense log.</summary>
    public bool m_defenseOrAttack;

    public GameObject? attackHistoryWin;

    /// <summary>The slot new slots are copied from.</summary>
    public GameObject? slotTemplate;

    public GameObject? slotContainer;
    public UIScrollView? scrollView;
    public UIPanel? panel;
    public UIGrid? grid;

    protected override void Start()
    {
        if (scrollView is not null) scrollView.LoadItemsIntoList = LoadItemsIntoList;
        if (grid is null) return;
        grid.Sorting = UILayoutSorting.Custom;
        grid.CustomSort = NewestFirst;
        grid.Reposition();
    }

    /// <summary>Lists the entries that are not the world war's, showing up to <paramref name="listSize"/> of them from <paramref name="startIndex"/>.</summary>
    public void DefenseHistoryInit(List<AttackHistoryData> entries, int startIndex, int listSize, int bufferSize, bool defense)
    {
        if (entries is null || entries.Count == 0) return;
        if (startIndex < 0 || startIndex > entries.Count)
        {
            Report.Log(StartIndexOutOfRange);
            startIndex = 0;
        }
        m_TopIndex = startIndex;
        m_BottomIndex = startIndex + listSize - 1;
        m_BufferSize = bufferSize;
        m_defenseOrAttack = defense;
        m_historyData = AttackHistoryWinController.GetHistoryDataExceptWW(entries);
        m_maxListSize = listSize;
        m_listSize = Math.Min(listSize, m_historyData.Count);
        PointDragsAtThisList();
        m_slotPool.Clear();
        for (int i = 0; i < listSize; i++)
            if (NewSlot() is { } slot) m_slotPool.Push(slot);
        for (int i = startIndex; i < startIndex + m_listSize && i < listSize; i++) ActivateChild(i);
        grid?.Reposition();
    }

    /// <summary>Moves one page toward the top (newer entries) or the bottom (older), keeping what is on screen in place.</summary>
    public void LoadItemsIntoList(bool scrollToTop)
    {
        int page = scrollToTop
            ? Math.Min(m_TopIndex, m_BufferSize)
            : Math.Min(m_historyData.Count - 1 - m_BottomIndex, m_BufferSize);
        if (page < 1) return;
        var shown = grid?.GetChildList() ?? new List<Transform>();
        if (scrollToTop)
        {
            for (int k = 0; k < page && k < shown.Count; k++) Deactivate(shown[shown.Count - 1 - k]);
            for (int i = m_TopIndex - page; i <= m_TopIndex - 1; i++) ActivateChild(i);
            m_TopIndex -= page;
            m_BottomIndex -= page;
        }
        else
        {
            for (int k = 0; k < page && k < shown.Count; k++) Deactivate(shown[k]);
            for (int i = m_BottomIndex + 1; i <= m_BottomIndex + page; i++) ActivateChild(i);
            m_TopIndex += page;
            m_BottomIndex += page;
        }
        grid?.Reposition();
        float d = scrollToTop ? -1f : 1f;
        float shift = d * page * (grid?.CellHeight ?? 0f);
        if (scrollView is not null) scrollView.Transform.LocalPosition -= new Vector3(0f, shift, 0f);
        if (panel is not null)
        {
            var clip = panel.ClipRegion;
            panel.ClipRegion = new Vector4(clip.X, clip.Y + shift, clip.Z, clip.W);
        }
    }

    /// <summary>The number of entries held.</summary>
    public int GetHistoryDataSize() => m_historyData.Count;

    /// <summary>Every slot under the list refreshes its time since the battle.</summary>
    public void SetSlotsTimeLabel()
    {
        var slots = new List<AttackHistorySlotController>();
        UITools.GetComponentsInChildren(GameObject, slots);
        foreach (var slot in slots) slot.SetTimeLabel();
    }

    // Shows entry i in a slot from the pool; world-war entries and indices outside the list get none.
    private void ActivateChild(int i)
    {
        // An index past either end (a start near the end of a short list) has no entry to show.
        if (i < 0 || i >= m_historyData.Count) return;
        var entry = m_historyData[i];
        if (entry.isWorldWar) return;
        if (m_slotPool.Count == 0)
        {
            Report.Log(EmptyPoolMessage);
            if (NewSlot() is { } made) m_slotPool.Push(made);
            if (m_slotPool.Count == 0) return;
        }
        var slot = m_slotPool.Pop();
        slot.isAttack = !m_defenseOrAttack;
        slot.GameObject.Name = "Slot " + entry.uniqueId.ToString(CultureInfo.InvariantCulture);
        slot.Init(entry);
        slot.ActivateClaim(entry);
        slot.GameObject.SetActive(true);
    }

    private void Deactivate(Transform child)
    {
        child.GameObject.SetActive(false);
        if (child.GameObject.GetComponent<AttackHistorySlotController>() is { } slot) m_slotPool.Push(slot);
    }

    // An inactive copy of the slot template under the container.
    private AttackHistorySlotController? NewSlot()
    {
        if (!HostObject.Alive(slotTemplate)) return null;
        var parent = slotContainer ?? grid?.GameObject ?? GameObject;
        var copy = UIHierarchy.AddChild(parent, slotTemplate!);
        if (copy is null) return null;
        copy.SetActive(false);
        return copy.GetComponent<AttackHistorySlotController>();
    }

    // Drags on a slot, and on the first icon of its army strip tied to a paged list, move this list.
    private void PointDragsAtThisList()
    {
        if (!HostObject.Alive(slotTemplate)) return;
        if (slotTemplate!.GetComponent<UIDragScrollView>() is { } drag) drag.ScrollView = scrollView;
        var icon = slotTemplate.GetComponent<AttackHistorySlotController>()?.troopSlot;
        if (!HostObject.Alive(icon)) return;
        var drags = new List<UIDragScrollView>();
        UITools.GetComponentsInChildren(icon!, drags, includeInactive: true);
        var paged = drags.FirstOrDefault(d => d.ScrollView?.GameObject.GetComponentInParent<AttackHistoryInfiniteScrollController>() is not null);
        if (paged is not null) paged.ScrollView = scrollView;
    }

    // Newest battle first.
    private static int NewestFirst(Transform a, Transform b)
    {
        double ta = a.GameObject.GetComponent<AttackHistorySlotController>()?.GetAttackTime() ?? 0;
        double tb = b.GameObject.GetComponent<AttackHistorySlotController>()?.GetAttackTime() ?? 0;
        return tb.CompareTo(ta);
    }
}
