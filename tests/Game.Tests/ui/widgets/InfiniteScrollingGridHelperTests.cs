/*
 * Checks a scrolling list that serves many items from a small fixed pool of cell objects,
 * refilling them as the view moves. A typical test calls Init, which sets the fill callback,
 * builds the pool on the shared fixture and lets it settle; it then moves the scroll view with
 * Drag and reads the grid's state and the shown items. The expected numbers rest on cells 100 high
 * unless Sizes says otherwise, a view 500 high and 40 of padding at the end. Grid positions run
 * down from 0 as negative numbers, while the content's own Y rises as the list scrolls.
 */
using System.Numerics;
using Game.Ui;
using Host.Scene;
using Host.UI;
using TestSupport;
using Xunit;

namespace Game.Tests.Ui.Widgets;

public sealed class InfiniteScrollingGridHelperTests : IDisposable
{
    private readonly GridFixture m_f = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scroll position or pool
    /// carries over between tests.
    /// </summary>
    private readonly InfiniteScrollingGridHelper m_grid = new();

    public void Dispose() => m_f.Dispose();

    /// <summary>
    /// The callback must be in place before the grid's Init, since cells are filled while the pool
    /// is built and settled. The pool holds buffered + 4 objects: the default 6 gives 10, reaching
    /// from two before the current item to seven after it.
    /// </summary>
    private void Init(int count, int buffered = 6)
    {
        m_grid.OnCellActivated = (i, go) => m_f.Fill(i, go, false);
        m_grid.Init(m_f.Parent, m_f.Template, buffered, count, "test");
        m_f.Settle();
    }

    /// <summary>A drag: positive brings later items into view.</summary>
    private void Drag(float dy) => m_f.ScrollView.MoveRelative(new Vector3(0f, dy, 0f));

    /// <summary>The items the pool shows, in list order; -1 for a hidden object.</summary>
    private List<int> Shown() => m_f.Shown(m_grid.GetCellSceneObjects());

    /// <summary>
    /// Mirrors m_curYAbs with the opposite sign: after scrolling 340 into the list this reads 340
    /// and m_curYAbs reads -340.
    /// </summary>
    private float ContentY => m_f.Parent.Transform.LocalPosition.Y;

    /// <summary>
    /// With no items there is nothing to scroll, so the bar fills its track (size 1) and drags both
    /// ways leave the content and the grid's own position at 0.
    /// </summary>
    [Fact]
    public void AnEmptyListHidesThePoolShowsAFullBarAndRefusesEveryDrag()
    {
        Init(0);

        Assert.All(m_grid.GetCellSceneObjects(), o => Assert.False(o.ActiveSelf));
        Assert.Equal(1f, m_f.Bar.BarSize);
        Assert.Equal(0f, m_f.Bar.Value);
        Drag(300f);
        Drag(-300f);
        Assert.Equal(0f, ContentY);
        Assert.Equal(0, m_grid.m_curYAbs);
    }

    [Fact]
    public void AShortListKnowsBothLimitsAndStopsExactlyAtTheTopAndAtTheLastItemPlusThePadding()
    {
        // Ten buffered cells make a pool of 14: two hidden before item 0, the eight items, and
        // four hidden after them. The last item is therefore in the pool from the start and the
        // end is exact at once, 8 × 100 = 800 down.
        Init(8, buffered: 10);

        Assert.Equal(new[] { -1, -1, 0, 1, 2, 3, 4, 5, 6, 7, -1, -1, -1, -1 }, Shown());
        Assert.Equal(0, m_grid.gridActiveTop);
        Assert.Equal(-800, m_grid.gridActiveEnd);
        Assert.False(m_grid.needToEstimateEnd);

        Drag(-50f);
        Assert.Equal(0, m_grid.m_curYAbs);
        Drag(600f);
        // The view's bottom (500 below its top) plus the 40 of padding meets the end at -800.
        Assert.Equal(-340, m_grid.m_curYAbs);
        Assert.Equal(340f, ContentY);
        Drag(100f);
        Assert.Equal(-340, m_grid.m_curYAbs);
    }

    /// <summary>
    /// Until the last item has been measured the grid works with two ends: the drag limit at ten
    /// times the plain extent (100 × 100 × 10) and the displayed end at the plain extent of 10000.
    /// Once item 99 is in the pool the drag limit becomes exact.
    /// </summary>
    [Fact]
    public void TheEndLimitIsTheTenfoldEstimateUntilTheLastItemEntersThePool()
    {
        Init(100);

        Assert.True(m_grid.needToEstimateEnd);
        Assert.Equal(-100000, m_grid.gridActiveEnd);
        Assert.Equal(-10000, m_grid.dispGridActiveEnd);

        // Item 99 enters the pool once the current item is 92 (the pool reaches current + 7).
        while (m_grid.m_curCellIndex < 91) Drag(100f);
        Assert.True(m_grid.needToEstimateEnd);
        Drag(100f);
        Assert.Equal(92, m_grid.m_curCellIndex);
        Assert.False(m_grid.needToEstimateEnd);
        Assert.Equal(-10000, m_grid.gridActiveEnd);
    }

    [Fact]
    public void OneCallMovesAtMost600UnitsAndRefillsTheCrossedCellsInOrder()
    {
        // The fills made while building the pool are cleared, so the list checked below holds just
        // those caused by the drag.
        Init(100);
        m_f.Fills.Clear();

        Drag(5000f);

        Assert.Equal(-600, m_grid.m_curYAbs);
        Assert.Equal(600f, ContentY);
        // Ending exactly on a cell edge keeps the cell: item 5 with its full height above the view.
        Assert.Equal(5, m_grid.m_curCellIndex);
        Assert.Equal(100, m_grid.m_curY);
        // The pool held items up to 7. Stepping the current item from 0 to 5 crosses five cells,
        // and each crossing takes one object from the top and refills it with the next item at the
        // bottom, 8 to 12.
        Assert.Equal(new[] { 8, 9, 10, 11, 12 }, m_f.Fills.Select(f => f.Item));
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, Shown());
        Assert.Equal(-500, m_grid.m_curCellNode!.Value.maxY);
    }

    [Fact]
    public void CellsOfDifferentHeightsAreStackedByTheirMeasuredHeights()
    {
        // Sizes must be set before Init, because the heights are measured as the cells are filled.
        m_f.Sizes[1] = 250;
        m_f.Sizes[2] = 30;
        Init(20);

        var records = m_grid.m_bufferedCells.ToList();
        // The first two records are the hidden cells above item 0, so they are skipped. Each top
        // edge is the previous one less that cell's height: 0, then -100, then -100 - 250 = -350,
        // then -350 - 30 = -380.
        Assert.Equal(new[] { 0.0, -100, -350, -380 }, records.Skip(2).Take(4).Select(c => c.maxY));
        // 120 down passes the 100 of item 0 and ends 20 into item 1; 30 back up ends 90 into item
        // 0.
        Drag(120f);
        Assert.Equal(1, m_grid.m_curCellIndex);
        Assert.Equal(20, m_grid.m_curY);
        Drag(-30f);
        Assert.Equal(0, m_grid.m_curCellIndex);
        Assert.Equal(90, m_grid.m_curY);
    }

    [Fact]
    public void DraggingBackUpRefillsTheTopAndStopsAtTheListTop()
    {
        Init(100);
        Drag(450f);
        Assert.Equal(4, m_grid.m_curCellIndex);
        m_f.Fills.Clear();

        // The view is only 450 into the list, so the move of 600 is cut to 450 and ends at the
        // top.
        Drag(-600f);

        Assert.Equal(0, m_grid.m_curYAbs);
        Assert.Equal(0, m_grid.m_curCellIndex);
        Assert.Equal(0, m_grid.m_curY);
        // The pool covered items 2 to 11. Going up, items come in at the top in falling order, 1
        // and then 0; fills for indexes below zero belong to the hidden cells and are filtered
        // out.
        Assert.Equal(new[] { 1, 0 }, m_f.Fills.Select(f => f.Item).Where(i => i >= 0));
        Assert.Equal(new[] { -1, -1, 0, 1, 2, 3, 4, 5, 6, 7 }, Shown());
    }

    /// <summary>
    /// An item added at or before the current index pushes the current item one place on, and one
    /// removed before it pulls it one place back. A change after it leaves it alone, apart from the
    /// removal of the last item, and the index does not go below 0.
    /// </summary>
    public static TheoryData<int, bool, int, int, int> ListChanges => new()
    {
        // current item, add (true) or remove, index, expected current, expected count (list of 20)
        { 5, true, 3, 6, 21 },
        { 5, true, 5, 6, 21 },
        { 5, true, 9, 5, 21 },
        { 5, false, 3, 4, 19 },
        { 5, false, 9, 5, 19 },
        // Removing the last item steps back even when the current item is not at the end.
        { 5, false, 19, 4, 19 },
        { 0, false, 19, 0, 19 },
    };

    [Theory]
    [MemberData(nameof(ListChanges))]
    public void AddingOrRemovingAnItemKeepsTheSameItemCurrent(int current, bool add, int index, int expectedCurrent, int expectedCount)
    {
        Init(20);
        // The extra 50 ends the drag in the middle of a cell, clear of the rule that an exact edge
        // still belongs to the cell above. The largest move, 550, stays under the 600 limit for
        // one call.
        Drag(current * 100f + 50f);
        Assert.Equal(current, m_grid.m_curCellIndex);

        if (add) m_grid.OnAdd(index, false);
        else m_grid.OnRemove(index, false);

        Assert.Equal(expectedCurrent, m_grid.m_curCellIndex);
        Assert.Equal(expectedCount, m_grid.numTotalCells);
        // The index is checked again after settling, so a later refresh cannot move it unnoticed.
        m_f.Settle();
        Assert.Equal(expectedCurrent, m_grid.m_curCellIndex);
    }

    [Fact]
    public void RemovingTheCurrentFirstItemWithResetReturnsToTheTop()
    {
        Init(20);
        Drag(50f);

        m_grid.OnRemove(0, true);

        Assert.Equal(0, m_grid.m_curCellIndex);
        Assert.Equal(0, m_grid.m_curY);
        Assert.Equal(m_grid.gridActiveTop, m_grid.m_curYAbs);
    }

    /// <summary>
    /// The view rests where its bottom plus the padding meets the end: with 20 items -2000 + 500 -
    /// 40 = -1540, inside item 15. Removing one item of 100 raises the end to -1900 and the resting
    /// place to -1440.
    /// </summary>
    [Fact]
    public void AfterTheListShrankUnderTheEndTheViewMovesBackSoItsBottomMeetsTheNewEnd()
    {
        Init(20);
        // Small steps, so the exact end is known before the view reaches it.
        for (int i = 0; i < 30; i++) Drag(100f);
        Assert.Equal(-1540, m_grid.m_curYAbs);
        Assert.Equal(15, m_grid.m_curCellIndex);

        m_grid.OnRemove(17, false);
        m_f.Settle();

        Assert.Equal(-1900, m_grid.gridActiveEnd);
        Assert.Equal(-1440, m_grid.m_curYAbs);
        Assert.Equal(m_grid.gridActiveEnd, m_grid.m_curYAbs - 500 + m_grid.END_PADDING);
    }

    [Fact]
    public void TheBarShowsTheViewAgainstThePlainExtentAndSettingItDoesNotMoveTheContent()
    {
        Init(100);

        // The view (500 + 40 of padding) against 100 items of 100.
        Assert.Equal(540f / 10000f, m_f.Bar.BarSize, 5);
        Assert.Equal(0f, m_f.Bar.Value);
        Drag(500f);
        // The value is the distance scrolled over the distance that can be scrolled, which is the
        // plain extent less the view and its padding: 500 / 9460.
        Assert.Equal(500f / (10000f - 540f), m_f.Bar.Value, 5);
        Assert.Equal(500f, ContentY);
        // Callbacks must be on again after the bar has been set, or later drags would not reach
        // the grid.
        Assert.False(m_f.ScrollView.IgnoreCallbacks);
    }

    /// <summary>
    /// The jump puts the view's top on the upper edge of the item's cell, so the two positions are
    /// equal.
    /// </summary>
    [Fact]
    public void GoingToAnElementMakesItCurrentAtTheTopOfTheView()
    {
        Init(50);
        m_grid.GoToElement(20);
        Assert.Equal(20, m_grid.m_curCellIndex);
        Assert.Equal(m_grid.m_curCellNode!.Value.maxY, m_grid.m_curYAbs);
        Assert.Contains(20, Shown());
    }

    /// <summary>
    /// The cases are one past the end (50), far past it (80) and below zero (-3). The index is
    /// stored without clamping or an error, and the lock must be free again after the drags, since
    /// a move that kept it would block the next one.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(80)]
    [InlineData(-3)]
    public void AnIndexOutsideTheListIsTakenAsGivenAndLaterDragsNeitherThrowNorHang(int index)
    {
        Init(50);
        using var log = new LogCapture();

        m_grid.GoToElement(index);

        Assert.Equal(index, m_grid.m_curCellIndex);
        Assert.Empty(log.Errors);
        m_f.Settle();
        Drag(300f);
        Drag(-300f);
        Assert.False(m_grid.lockFlag);
    }

    /// <summary>
    /// Negative counts are stored unchanged and behave like an empty list: the pool stays hidden,
    /// and dragging, updating and settling log no error.
    /// </summary>
    [Fact]
    public void ItemCountsAreTakenAsGiven()
    {
        using var log = new LogCapture();
        Init(-4);
        Assert.Equal(-4, m_grid.numTotalCells);
        Assert.All(m_grid.GetCellSceneObjects(), o => Assert.False(o.ActiveSelf));
        Drag(200f);
        m_grid.SetNumTotalCells(-1);
        Assert.Equal(-1, m_grid.numTotalCells);
        m_grid.SetNumTotalCells(0);
        m_grid.Update();
        m_f.Settle();
        Assert.Equal(0, m_grid.numTotalCells);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void RemovingFromAnEmptyListLowersTheCountBelowZero()
    {
        Init(0);
        m_grid.OnRemove(0, true);
        m_f.Settle();
        Assert.Equal(-1, m_grid.numTotalCells);
        Assert.Equal(0, m_grid.m_curCellIndex);
    }

    [Fact]
    public void ABrokenBufferAbandonsTheMoveWithItsErrorLine()
    {
        Init(100);
        // A node created on its own belongs to no list, so it has no next or previous node. The
        // drag of 150 has to cross the edge at 100, finds no neighbour, logs the error and gives
        // up with the index unchanged and the lock released.
        m_grid.m_curCellNode = new LinkedListNode<InfiniteScrollingGridHelper.Cell>(new InfiniteScrollingGridHelper.Cell(0, -100, 100));
        using var log = new LogCapture();

        Drag(150f);

        Assert.Contains("m_curSlotBoundMode is NULL here inside m_scroll.OnMove()", log.Errors);
        Assert.False(m_grid.lockFlag);
        Assert.Equal(0, m_grid.m_curCellIndex);
    }

    /// <summary>
    /// Without a scroll view nothing can be dragged, but the vertical and the horizontal grid must
    /// both still build and fill their pool. With six buffered cells that shows items 0 to 7.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AParentWithoutAScrollViewBuildsTheListQuietly(bool horizontal)
    {
        var plain = new GameObject("Plain");
        using var log = new LogCapture();

        IEnumerable<GameObject> pool;
        if (horizontal)
        {
            var row = new InfiniteHorizontalScrollingGridHelper { OnCellActivated = (i, go) => m_f.Fill(i, go, true) };
            row.Init(plain, m_f.Template, 6, 20, "row");
            m_f.Settle();
            pool = row.GetCellSceneObjects();
            Assert.True(row.initialized);
        }
        else
        {
            m_grid.OnCellActivated = (i, go) => m_f.Fill(i, go, false);
            m_grid.Init(plain, m_f.Template, 6, 20, "test");
            m_f.Settle();
            pool = m_grid.GetCellSceneObjects();
            Assert.True(m_grid.Initialized);
        }

        Assert.Empty(log.Errors);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, m_f.Shown(pool).Where(i => i >= 0).ToArray());
    }

    [Fact]
    public void ACellTemplateThatCannotBeCopiedLeavesTheGridUnbuiltWithAnError()
    {
        var loose = new GameObject("Loose");
        loose.AddComponent<UIWidget>();
        m_grid.OnCellActivated = (i, go) => m_f.Fill(i, go, false);
        using var log = new LogCapture();

        // The failed copy must leave nothing half built: no pool objects, no children under the
        // parent, no fills, and Initialized still false.
        m_grid.Init(m_f.Parent, loose, 6, 20, "test");
        m_f.Settle();

        Assert.Contains(log.Errors, e => e.Contains("'Loose' could not be copied", StringComparison.Ordinal));
        Assert.Empty(m_grid.GetCellSceneObjects());
        Assert.Equal(0, m_f.Parent.Transform.ChildCount);
        Assert.False(m_grid.Initialized);
        Assert.Empty(m_f.Fills);
    }

    /// <summary>
    /// The old pool is already gone when the new template fails, so the grid ends up empty and not
    /// initialized. The drag afterwards shows that the scroll view can still be moved without an
    /// exception.
    /// </summary>
    [Fact]
    public void RepopulatingWithATemplateThatCannotBeCopiedTakesTheGridDownWithAnError()
    {
        Init(20);
        var loose = new GameObject("Loose");
        loose.AddComponent<UIWidget>();
        using var log = new LogCapture();

        m_grid.Repopulate(loose, 30);
        m_f.Settle();
        Drag(200f);

        Assert.Contains(log.Errors, e => e.Contains("'Loose' could not be copied", StringComparison.Ordinal));
        Assert.Empty(m_grid.GetCellSceneObjects());
        Assert.Equal(0, m_f.Parent.Transform.ChildCount);
        Assert.False(m_grid.Initialized);
    }

    [Fact]
    public void CrossingACellGivesTheMovedObjectANewRecordAndDropsTheOneItLeft()
    {
        Init(100);
        int pool = m_grid.numBufferedCellsIncludingPadded;
        // Kept from before the drag to show that the record leaves the list when its object moves
        // to the other end, while the number of records stays the same.
        var first = m_grid.m_bufferedCells.First!.Value;

        Drag(150f);
        Assert.Equal(1, m_grid.m_curCellIndex);
        Assert.DoesNotContain(first, m_grid.m_bufferedCells);
        Assert.Equal(pool, m_grid.m_bufferedCells.Count);

        var last = m_grid.m_bufferedCells.Last!.Value;
        var lastAt = (last.maxY, last.minY);
        Drag(-150f);
        Assert.Equal(0, m_grid.m_curCellIndex);
        Assert.DoesNotContain(last, m_grid.m_bufferedCells);
        // The dropped record keeps its old edges: the moved object gets a new record, and the old
        // one is not rewritten.
        Assert.Equal(lastAt, (last.maxY, last.minY));
        Assert.Equal(pool, m_grid.m_bufferedCells.Count);
    }

    [Fact]
    public void MovingTheEndCellToTheTopPutsTheLastObjectFirstAgainstTheTopAnchor()
    {
        Init(100);
        var objs = m_grid.GetCellSceneObjects();
        var lastObj = objs.Last!.Value;
        double top = m_grid.m_bufferedCells.First!.Value.maxY;

        // Called directly, with no scrolling. The moved object now stands for an index before the
        // first item, so it is hidden, and its bottom edge must touch the old top edge for the
        // stack to stay without a gap.
        m_grid.MoveEndCellToBufferTop();

        Assert.Same(lastObj, objs.First!.Value);
        Assert.False(lastObj.ActiveSelf);
        Assert.Same(m_grid.m_bufferedCells.First, m_grid.curValidTopCellNode);
        Assert.Same(m_grid.m_bufferedCells.Last, m_grid.curValidEndCellNode);
        Assert.Equal(top, m_grid.m_bufferedCells.First!.Value.minY);
        Assert.Equal(m_grid.numBufferedCellsIncludingPadded, m_grid.m_bufferedCells.Count);
    }

    /// <summary>
    /// After Reset the scroll view can still be dragged, so the grid must refuse the move itself,
    /// with its pool destroyed and its callback cleared.
    /// </summary>
    [Fact]
    public void ResetDestroysThePoolAndLeavesHooksThatRefuseEveryMove()
    {
        Init(30);
        var pool = m_grid.GetCellSceneObjects().ToList();
        m_grid.Reset(false);
        m_f.Main.Host.RunFrames(1);

        Assert.All(pool, o => Assert.True(o.IsDestroyed));
        Assert.Null(m_grid.OnCellActivated);
        Assert.Equal(-1, m_grid.gridActiveEnd);
        float before = ContentY;
        Drag(200f);
        Assert.Equal(before, ContentY);
    }

    [Fact]
    public void RepopulatingReplacesEveryPoolObjectAndStartsAgainAtTheTop()
    {
        Init(100);
        Drag(450f);
        var old = m_grid.GetCellSceneObjects().ToList();

        m_grid.Repopulate(m_f.Template, 5);
        m_f.Settle();

        Assert.All(old, o => Assert.True(o.IsDestroyed));
        Assert.Equal(old.Count, m_grid.GetCellSceneObjects().Count);
        Assert.Equal(0, m_grid.m_curCellIndex);
        Assert.Equal(m_grid.gridActiveTop, m_grid.m_curYAbs);
        // Five items of 100 are all in the pool at once, so the end is exact: 500 below the top.
        Assert.Equal(m_grid.gridActiveTop - 500, m_grid.gridActiveEnd);
        var active = new List<GameObject>();
        m_grid.CallOnActive(active.Add);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, active.Select(o => m_f.Items[o]));
    }

    [Fact]
    public void ThePoolNeverGrowsWithTheList()
    {
        Init(10000, buffered: 8);
        // The pool size follows from the buffer alone, 8 plus two and two more, and not from the
        // 10000 items.
        Assert.Equal(8 + 2 + 2, m_grid.GetCellSceneObjects().Count);
        for (int i = 0; i < 50; i++) Drag(600f);
        Assert.Equal(12, m_grid.GetCellSceneObjects().Count);
        Assert.Equal(12, m_f.Parent.Transform.ChildCount);
        // 50 × 600 units end exactly on an edge, which keeps item 299 current.
        Assert.Equal(299, m_grid.m_curCellIndex);
    }

    // With the end limit still far off, a drag past the last item steps into the hidden cells
    // after it; those measure nothing, as does every cell further on, so the walk stops on the
    // first of them instead of running on without end.
    [Fact]
    public void ADragPastTheLastItemStopsOnTheFirstHiddenCellThatMeasuresNothing()
    {
        Init(8, buffered: 10);
        // Pushing the limit away by hand takes out the stop that would otherwise hold the view at
        // -340.
        m_grid.gridActiveEnd = -100000;

        Drag(600f);
        Assert.Equal(5, m_grid.m_curCellIndex);
        Drag(600f);

        // The second drag ends 1200 down. The eight items take up 800 of that, so the rest, 400,
        // is the offset within cell 8, although that cell has no height.
        Assert.Equal(8, m_grid.m_curCellIndex);
        Assert.Equal(400, m_grid.m_curY);
        Assert.Equal(-1200, m_grid.m_curYAbs);
        Assert.False(m_grid.lockFlag);
    }
}
