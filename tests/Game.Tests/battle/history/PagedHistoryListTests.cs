/*
 * Tests the paged list on a scroll view, panel and grid assembled by hand, with the slot taken
 * from the history window's template. DefenseHistoryInit takes the entries, a start index, the
 * list size, the page buffer and the side of the log, and has to run before any page is moved.
 * LoadItemsIntoList then moves a page, toward the top when given true. The tests follow the top
 * and bottom index, the slots on the grid and the idle slots in the pool, which must agree after
 * each move.
 */
using System.Numerics;
using Game.Battle;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.History;

// The paged history list over a plain scroll view, with the history window's own slot: which
// entries it shows from a start index, the pages it moves at either end and the bounds where it
// stops, the slots it makes when its pool runs dry, and its newest-first order.
public sealed class PagedHistoryListTests : HistoryTestBase
{
    private const float CellHeight = 150f;
    private static readonly Vector4 s_clip = new(550f, -300f, 1100f, 600f);

    private readonly AttackHistoryInfiniteScrollController m_list;

    /// <summary>
    /// Sets by hand the references the list needs: template, container, scroll view, panel and
    /// grid. The closing step lets the new components start before a test calls DefenseHistoryInit.
    /// </summary>
    public PagedHistoryListTests()
    {
        var source = Windows.GetOneFromNonWindowPrefab("AttackHistoryWin")!;
        var template = source.GetComponentInChildren<AttackHistorySlotController>(true)!.GameObject;
        var root = new GameObject("PagedHistory");
        var view = new GameObject("View");
        view.Transform.SetParent(root.Transform, false);
        var panel = view.AddComponent<UIPanel>();
        panel.ClipRegion = s_clip;
        var scroll = view.AddComponent<UIScrollView>();
        var gridObject = new GameObject("Grid");
        gridObject.Transform.SetParent(view.Transform, false);
        var grid = gridObject.AddComponent<UIGrid>();
        grid.CellHeight = CellHeight;
        grid.MaxPerLine = 1;
        m_list = root.AddComponent<AttackHistoryInfiniteScrollController>();
        m_list.slotTemplate = template;
        m_list.slotContainer = gridObject;
        m_list.scrollView = scroll;
        m_list.panel = panel;
        m_list.grid = grid;
        Step();
    }

    // Entry i is i seconds older than entry i - 1, so list order is newest first.
    private List<AttackHistoryData> Entries(int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            // The id carries the index, 1000 for entry 0, which lets Shown turn a slot's name back
            // into a place in the list.
            var e = Defense(1000 + i);
            e.attackTime -= i;
            return e;
        }).ToList();

    // The entries on screen, top to bottom, by their index in the list.
    private int[] Shown() => m_list.grid!.GetChildList()
        .Select(t => (int)(long.Parse(t.GameObject.Name["Slot ".Length..], System.Globalization.CultureInfo.InvariantCulture) - 1000))
        .ToArray();

    private int Logged(string text) => Log.Messages().Count(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// A start equal to the entry count is accepted and shows nothing; a negative one or one beyond
    /// the count is logged and becomes 0. The bottom index is the start plus 3 even past the last
    /// entry: with 6 entries, start 6 gives 6 to 9.
    /// </summary>
    public static TheoryData<int, int, bool, int[], int, int> StartCases => new()
    {
        // entries, start, logged "out of range", shown, top, bottom (list of 4)
        { 6, -1, true, new[] { 0, 1, 2, 3 }, 0, 3 },
        { 6, 0, false, new[] { 0, 1, 2, 3 }, 0, 3 },
        // Indices from the start are shown only while below the list size.
        { 6, 2, false, new[] { 2, 3 }, 2, 5 },
        { 6, 6, false, Array.Empty<int>(), 6, 9 },
        { 6, 7, true, new[] { 0, 1, 2, 3 }, 0, 3 },
        // A start near the end of a short list: the indices past its end show nothing.
        { 3, 2, false, new[] { 2 }, 2, 5 },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void TheListShowsTheEntriesFromItsStartAndAStartOutsideTheEntriesBecomesTheTop(int count, int start, bool logged, int[] shown, int top, int bottom)
    {
        // Keeps developer logging on until the test ends, as the out-of-range message is counted
        // below.
        using var devLog = DevLog.On();
        m_list.DefenseHistoryInit(Entries(count), start, 4, 2, true);

        Assert.Equal(logged ? 1 : 0, Logged(AttackHistoryInfiniteScrollController.StartIndexOutOfRange));
        Assert.Equal(shown, Shown());
        // The list size is cut to the number of entries, but the bottom index is not. With 3
        // entries and start 2, the size is 3 while the bottom index is 2 + 4 - 1 = 5.
        Assert.Equal((top, bottom, Math.Min(4, count)), (m_list.m_TopIndex, m_list.m_BottomIndex, m_list.m_listSize));
        // Every slot is made at once, the unused ones idle in the pool.
        Assert.Equal(4, m_list.slotContainer!.Transform.ChildCount);
        Assert.Equal(4 - shown.Length, m_list.m_slotPool.Count);
    }

    [Fact]
    public void AnEmptyInputLeavesTheListAsItWas()
    {
        m_list.DefenseHistoryInit(Entries(5), 0, 4, 2, true);
        // The second call also asks for the other side of the log. Nothing of it may stick, so the
        // side is checked along with the entries.
        m_list.DefenseHistoryInit(new List<AttackHistoryData>(), 0, 4, 2, false);

        Assert.Equal(5, m_list.GetHistoryDataSize());
        Assert.Equal(new[] { 0, 1, 2, 3 }, Shown());
        Assert.True(m_list.m_defenseOrAttack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WorldWarEntriesAreLeftOutAndEachSlotTakesTheLogsSide(bool defense)
    {
        var entries = Entries(6);
        entries[1].isWorldWar = true;
        entries[4].isWorldWar = true;
        entries[0].m_historyTroopInfoList = new List<HistoryTroopInfoData> { new(E_HISTORY_TROOP_INFO_TYPE.Spell) };

        m_list.DefenseHistoryInit(entries, 0, 3, 2, defense);

        // Taking entries 1 and 4 out of six leaves 0, 2, 3 and 5. The list of three then fills
        // from what is left, with no gaps where the removed entries were.
        Assert.Equal(4, m_list.GetHistoryDataSize());
        Assert.Equal(new[] { 0, 2, 3 }, Shown());
        var slots = m_list.grid!.GetChildList().Select(t => t.GameObject.GetComponent<AttackHistorySlotController>()!).ToList();
        Assert.All(slots, s => Assert.Equal(!defense, s.isAttack));
        // Revenge is offered on the defense log only.
        Assert.All(slots, s => Assert.Equal(defense, s.revengeButton!.ActiveSelf));
        // One and the same battle reads as a victory on the defense log and as a defeat on the
        // attack log, because the outcome is told from the side of the log's owner.
        Assert.Equal(defense ? "[61B600]attack_history_victory" : "[f65940]attack_history_defeat", slots[0].outcomeLabel!.Text);
        // This path leaves the army strip empty.
        Assert.Equal(0, slots[0].troopsGrid!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void PagesMoveByTheBufferAtMostAndStopAtEitherEnd()
    {
        // With 8 entries, 4 shown and a buffer of 3, the top index goes 0, 3, 4 on the way down:
        // the second page finds one entry left and moves by 1. Going up it runs 4, 1, 0 in the
        // same way, and a page at either end changes nothing.
        m_list.DefenseHistoryInit(Entries(8), 0, 4, 3, true);
        var steps = new (bool Top, int[] Shown, int TopIndex)[]
        {
            (true, new[] { 0, 1, 2, 3 }, 0),
            (false, new[] { 3, 4, 5, 6 }, 3),
            (false, new[] { 4, 5, 6, 7 }, 4),
            (false, new[] { 4, 5, 6, 7 }, 4),
            (true, new[] { 1, 2, 3, 4 }, 1),
            (true, new[] { 0, 1, 2, 3 }, 0),
            (true, new[] { 0, 1, 2, 3 }, 0),
        };
        foreach (var (top, shown, topIndex) in steps)
        {
            // Called through the scroll view's handler, so this also checks that the
            // initialisation connected the list to its view.
            m_list.scrollView!.LoadItemsIntoList!(top);
            Assert.Equal(shown, Shown());
            Assert.Equal((topIndex, topIndex + 3), (m_list.m_TopIndex, m_list.m_BottomIndex));
            // Paging moves slots between the grid and the pool, so the two together must stay at
            // 4. A lower sum would mean a lost slot.
            Assert.Equal(4, m_list.m_slotPool.Count + Shown().Length);
        }
    }

    [Theory]
    // entries, pages down first, toward the top, the view's move (list of 4, buffer of 3)
    [InlineData(20, 0, false, -450f)]
    [InlineData(5, 0, false, -150f)]
    [InlineData(5, 1, true, 150f)]
    [InlineData(20, 1, true, 450f)]
    public void APageShiftsTheViewByItsRowsAndTheClipTheOtherWay(int count, int pagesDown, bool top, float shift)
    {
        m_list.DefenseHistoryInit(Entries(count), 0, 4, 3, true);
        // A move toward the top needs something above, so those cases go one page down first.
        for (int i = 0; i < pagesDown; i++) m_list.LoadItemsIntoList(false);
        var view = m_list.scrollView!.Transform;
        var before = view.LocalPosition;
        var clip = m_list.panel!.ClipRegion;

        m_list.LoadItemsIntoList(top);

        // The shift is the rows moved times the cell height of 150. Twenty entries allow a full
        // page of 3, or 450; five entries with 4 shown leave one row, or 150. The clip moves by
        // the same amount in the opposite direction, so the visible area stays in place on screen.
        Assert.Equal(before.Y + shift, view.LocalPosition.Y, 3);
        Assert.Equal(clip.Y - shift, m_list.panel.ClipRegion.Y, 3);
        Assert.Equal((clip.X, clip.Z, clip.W), (m_list.panel.ClipRegion.X, m_list.panel.ClipRegion.Z, m_list.panel.ClipRegion.W));
    }

    [Fact]
    public void APageLargerThanThePoolMakesTheMissingSlot()
    {
        using var devLog = DevLog.On();
        // Two slots are made for a list of 2, but a page of 3 needs three. The two old rows go
        // back to the pool and are used again, and one slot is made and logged.
        m_list.DefenseHistoryInit(Entries(10), 0, 2, 3, true);
        Assert.Equal(0, Logged(AttackHistoryInfiniteScrollController.EmptyPoolMessage));

        m_list.LoadItemsIntoList(false);

        Assert.Equal(1, Logged(AttackHistoryInfiniteScrollController.EmptyPoolMessage));
        Assert.Equal(new[] { 2, 3, 4 }, Shown());
        Assert.Equal(3, m_list.slotContainer!.Transform.ChildCount);
        Assert.Empty(m_list.m_slotPool);
    }

    [Fact]
    public void TheGridOrdersItsSlotsNewestFirstWhateverTheListOrder()
    {
        var entries = Entries(4);
        // The entries are handed over oldest first. The grid sorts its slots by battle time, so
        // entry 0, the newest, still ends up at the top with the greatest height.
        entries.Reverse();

        m_list.DefenseHistoryInit(entries, 0, 4, 2, true);

        Assert.Equal(new[] { 0, 1, 2, 3 }, Shown());
        var heights = m_list.grid!.GetChildList().Select(t => t.LocalPosition.Y).ToList();
        Assert.Equal(heights.OrderByDescending(y => y), heights);
        Assert.Equal("Slot 1000", m_list.grid.GetChildList()[0].GameObject.Name);
    }

    [Fact]
    public void DragsOnTheSlotAndOnItsIconsFirstPagedStripMoveThisList()
    {
        var template = m_list.slotTemplate!;
        var slotDrag = template.AddComponent<UIDragScrollView>();
        var icon = template.GetComponent<AttackHistorySlotController>()!.troopSlot!;
        // Two kinds of target are set up: a plain scroll view, and one that sits under an object
        // with a paged list controller. That parent is what marks a drag component as belonging to
        // a paged strip.
        var elsewhere = new GameObject("Elsewhere").AddComponent<UIScrollView>();
        var otherList = new GameObject("OtherPagedList");
        otherList.AddComponent<AttackHistoryInfiniteScrollController>();
        var otherView = new GameObject("OtherView");
        otherView.Transform.SetParent(otherList.Transform, false);
        var pagedView = otherView.AddComponent<UIScrollView>();
        var first = icon.AddComponent<UIDragScrollView>();
        first.ScrollView = elsewhere;
        var second = new GameObject("Second");
        second.Transform.SetParent(icon.Transform, false);
        var paged = second.AddComponent<UIDragScrollView>();
        paged.ScrollView = pagedView;
        var third = new GameObject("Third");
        third.Transform.SetParent(icon.Transform, false);
        var later = third.AddComponent<UIDragScrollView>();
        later.ScrollView = pagedView;

        // The drag components must be on the template before this call, which redirects them. The
        // slot's own one and the first icon one aimed at a paged list now move this list; the
        // plain target and the second paged one keep theirs.
        m_list.DefenseHistoryInit(Entries(2), 0, 2, 2, true);

        Assert.Same(m_list.scrollView, slotDrag.ScrollView);
        Assert.Same(elsewhere, first.ScrollView);
        Assert.Same(m_list.scrollView, paged.ScrollView);
        Assert.Same(pagedView, later.ScrollView);
    }

    [Fact]
    public void EverySlotRefreshesItsTimeSinceTheBattle()
    {
        var entries = Entries(2);
        m_list.DefenseHistoryInit(entries, 0, 2, 2, true);
        // Changed after the slots were filled, so the label is out of date until the refresh reads
        // the entry again. The helper's one hour plus 3600 seconds gives the 7200 expected below.
        entries[0].attackTime -= 3600;

        m_list.SetSlotsTimeLabel();

        var slot = m_list.grid!.GetChildList().Single(t => t.GameObject.Name == "Slot 1000").GameObject.GetComponent<AttackHistorySlotController>()!;
        Assert.Equal("attack_history_time(" + UIMarkup.GetTimeString(7200, false) + ")", slot.timeLabel!.Text);
    }
}
