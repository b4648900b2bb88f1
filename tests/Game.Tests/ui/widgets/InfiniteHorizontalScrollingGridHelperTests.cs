/*
 * Drives the horizontal infinite grid through a scripted scroll view and checks which items its
 * pool holds, where the view stands and how the limits and the scroll bar follow. Init connects
 * the fill callback, sets up the grid and normally lets the deferred refresh run. Drag then moves
 * the scroll view, and the tests read the outcome from the grid's fields and from the fixture's
 * record of fills. Unless a test overrides the width, items are 100 wide, and the view is 600
 * wide.
 */
using System.Numerics;
using Game.Ui;
using Host.UI;
using TestSupport;
using Xunit;

namespace Game.Tests.Ui.Widgets;

public sealed class InfiniteHorizontalScrollingGridHelperTests : IDisposable
{
    private readonly GridFixture m_f = new(viewWidth: 600f, viewHeight: 100f, movement: UIScrollMovement.Horizontal);
    private readonly InfiniteHorizontalScrollingGridHelper m_grid = new();

    public void Dispose() => m_f.Dispose();

    /// <summary>
    /// The callback is set before Init so that no fill goes unrecorded. A widthOverride of -1
    /// leaves cells at their widget's measured width, and settle: false lets a test look at the
    /// grid before its deferred refresh.
    /// </summary>
    private void Init(int count, int buffered = 6, double widthOverride = -1, bool settle = true)
    {
        m_grid.OnCellActivated = (i, go) => m_f.Fill(i, go, true);
        m_grid.Init(m_f.Parent, m_f.Template, buffered, count, "row", widthOverride);
        if (settle) m_f.Settle();
    }

    /// <summary>A drag: negative brings later items into view.</summary>
    private void Drag(float dx) => m_f.ScrollView.MoveRelative(new Vector3(dx, 0f, 0f));

    private List<int> Shown() => m_f.Shown(m_grid.GetCellSceneObjects());

    /// <summary>
    /// The content moves against the view: a view start of 245 puts it at -245.
    /// </summary>
    private float ContentX => m_f.Parent.Transform.LocalPosition.X;

    [Fact]
    public void AnEmptyRowHidesThePoolShowsAFullBarAndRefusesEveryDrag()
    {
        Init(0);

        Assert.All(m_grid.GetCellSceneObjects(), o => Assert.False(o.ActiveSelf));
        Assert.Equal(1f, m_f.Bar.BarSize);
        Assert.Equal(0f, m_f.Bar.Value);
        // Both directions are tried because an empty row has no room at either end.
        Drag(-300f);
        Drag(300f);
        Assert.Equal(0f, ContentX);
    }

    [Fact]
    public void PoolObjectsAreNamedByPositionAndPlacedByTheirStartEdgeUntilTheFirstRefresh()
    {
        Init(20, settle: false);

        // Six buffered cells and four padded ones make a pool of 10. Two of them stand before the
        // first item, so pool[2] holds item 0 and pool[3] item 1.
        var pool = m_grid.GetCellSceneObjects().ToList();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Cell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)), pool.Select(o => o.Name));
        Assert.Equal(0f, pool[2].Transform.LocalPosition.X);
        Assert.Equal(100f, pool[3].Transform.LocalPosition.X);
        m_f.Settle();
        // Refreshed cells stand at their far edge.
        Assert.Equal(100f, pool[2].Transform.LocalPosition.X);
        Assert.Equal(200f, pool[3].Transform.LocalPosition.X);
    }

    [Fact]
    public void AShortRowKnowsItsLimits10BeforeTheFirstAnd85PastTheLastItem()
    {
        Init(8, buffered: 10);

        Assert.Equal(new[] { -1, -1, 0, 1, 2, 3, 4, 5, 6, 7, -1, -1, -1, -1 }, Shown());
        Assert.Equal(-10, m_grid.gridActiveLeft);
        // Eight items of 100 end at 800, and the limit lies 85 beyond that.
        Assert.Equal(885, m_grid.gridActiveEnd);
    }

    public static TheoryData<float[], double> LimitDrags => new()
    {
        // drags in order, expected view start: a step that would pass a limit is refused whole
        { new[] { 5f }, -5 },
        { new[] { 5f, 10f }, -5 },
        { new[] { -200f, 50f, 200f }, 150 },
        { new[] { -200f }, 200 },
        { new[] { -200f, -200f }, 200 },
        { new[] { -200f, -45f }, 245 },
        { new[] { -200f, -45f, -1f }, 245 },
    };

    [Theory]
    [MemberData(nameof(LimitDrags))]
    public void AStepThatWouldPassALimitIsRefusedWhole(float[] drags, double expected)
    {
        // The limits are -10 and 885, and the view covers 600 plus 40 of padding. A start of 245
        // reaches 245 + 640 = 885 exactly and is allowed, but one more unit is refused. From 150 a
        // drag of 200 would lead to -50, below -10, so the view stays at 150.
        Init(8, buffered: 10);
        foreach (float dx in drags) Drag(dx);
        Assert.Equal(expected, m_grid.m_curXAbs);
        Assert.Equal((float)-expected, ContentX);
    }

    [Fact]
    public void TheEndLimitIsTheTenfoldEstimateUntilTheLastItemEntersThePool()
    {
        Init(50);

        // The plain extent is 50 x 100 = 5000, which the bar uses, while dragging is bounded by
        // ten times that until the real end is known.
        Assert.Equal(50000, m_grid.gridActiveEnd);
        Assert.Equal(5000, m_grid.dispGridActiveEnd);
        while (m_grid.m_curCellIndex < 42) Drag(-100f);
        // The current item is third in the pool of 10, so the pool reaches 7 items further. Item
        // 49, the last one, enters when the current index is 42.
        Assert.False(m_grid.needToEstimateEnd);
        // 85 past the last item's far edge at 5000.
        Assert.Equal(5085, m_grid.gridActiveEnd);
    }

    [Fact]
    public void OneCallMovesAtMost600UnitsAndRefillsTheCrossedCellsInOrder()
    {
        Init(100);
        m_f.Fills.Clear();

        Drag(-5000f);

        // The view start of 600 is held as cell 5, which starts at 500, plus an offset of 100. The
        // pool covered items up to 7 before, so five steps fill 8 to 12.
        Assert.Equal(600, m_grid.m_curXAbs);
        Assert.Equal(5, m_grid.m_curCellIndex);
        Assert.Equal(100, m_grid.m_curX);
        Assert.Equal(new[] { 8, 9, 10, 11, 12 }, m_f.Fills.Select(f => f.Item));
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, Shown());

        m_f.Fills.Clear();
        Drag(250f);
        // 600 - 250 = 350 is cell 3 plus 50. Two steps back refill the pool's front, nearest item
        // first.
        Assert.Equal(350, m_grid.m_curXAbs);
        Assert.Equal(3, m_grid.m_curCellIndex);
        Assert.Equal(50, m_grid.m_curX);
        Assert.Equal(new[] { 2, 1 }, m_f.Fills.Select(f => f.Item));
    }

    [Fact]
    public void AWidthOverrideGivesEveryCellThatWidthHiddenOnesToo()
    {
        Init(20, widthOverride: 150, settle: false);

        var records = m_grid.m_bufferedCells.ToList();
        // A record's maxX is the edge where its cell starts. Two hidden cells of 150 precede item
        // 0, so the view starts at 300 and the left limit lies 10 before it.
        Assert.Equal(new[] { 0.0, 150, 300, 450 }, records.Take(4).Select(c => c.maxX));
        Assert.Equal(300, m_grid.m_curXAbs);
        Assert.Equal(290, m_grid.gridActiveLeft);
    }

    [Fact]
    public void AfterTheRowShrankTheViewStaysAndTheNextDragTowardTheEndMovesItBackOntoTheLimit()
    {
        // Steps of 40 are taken until one is refused, which shows as an unchanged position.
        Init(12);
        while (true)
        {
            double before = m_grid.m_curXAbs;
            Drag(-40f);
            if (m_grid.m_curXAbs == before) break;
        }
        double atEnd = m_grid.m_curXAbs;
        // The next 40-unit step would pass the end at 1285, so it was refused whole, 5 short.
        Assert.Equal(1280, atEnd + 600 + 40);
        int current = m_grid.m_curCellIndex;

        // The same index is removed twice because the following items close up after the first
        // removal.
        m_grid.OnRemove(current + 2, false);
        m_grid.OnRemove(current + 2, false);
        m_f.Settle();
        Assert.Equal(1085, m_grid.gridActiveEnd);
        Assert.Equal(atEnd, m_grid.m_curXAbs);

        // The view still ends at 1280, beyond the new limit of 1085, so this one-unit drag takes
        // its start from 640 back to 1085 - 640 = 445.
        Drag(-1f);
        Assert.Equal(m_grid.gridActiveEnd, m_grid.m_curXAbs + 600 + m_grid.END_PADDING);
    }

    [Fact]
    public void GoingToAnElementShowsTheCellsBeforeItOneFixedStepLater()
    {
        Init(40);

        m_grid.GoToElement(10);

        Assert.Equal(10, m_grid.m_curCellIndex);
        Assert.Equal(m_grid.m_curCellNode!.Value.maxX, m_grid.m_curXAbs);
        // The two cells before item 10 are hidden at first and get items 8 and 9 with the deferred
        // refresh.
        Assert.Equal(new[] { -1, -1, 10, 11 }, Shown().Take(4));
        m_f.Settle();
        Assert.Equal(new[] { 8, 9, 10, 11 }, Shown().Take(4));
    }

    [Fact]
    public void MovingTheEndCellToTheLeftPutsTheLastObjectFirstWithANewRecord()
    {
        Init(40);
        var objs = m_grid.GetCellSceneObjects();
        // Taken before the move, which changes both lists.
        var lastObj = objs.Last!.Value;
        var lastCell = m_grid.m_bufferedCells.Last!.Value;
        double start = m_grid.m_bufferedCells.First!.Value.maxX;

        m_grid.MoveEndCellToBufferLeft();

        Assert.Same(lastObj, objs.First!.Value);
        Assert.DoesNotContain(lastCell, m_grid.m_bufferedCells);
        // The new first cell ends where the old first one starts, so no gap opens between them.
        Assert.Equal(start, m_grid.m_bufferedCells.First!.Value.minX);
        Assert.Same(m_grid.m_bufferedCells.First, m_grid.curValidLeftCellNode);
        Assert.Equal(m_grid.numBufferedCellsIncludingPadded, m_grid.m_bufferedCells.Count);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(-2)]
    public void AnIndexOutsideTheListIsTakenAsGivenAndLaterDragsNeitherThrowNorHang(int index)
    {
        Init(40);
        // Capture starts after Init, so errors logged by the jump and the later drags are what
        // counts.
        using var log = new LogCapture();

        m_grid.GoToElement(index);

        Assert.Equal(index, m_grid.m_curCellIndex);
        m_f.Settle();
        Drag(-300f);
        Drag(300f);
        // A flag still set would mean that the last drag had not run to its end.
        Assert.False(m_grid.lockFlag);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheBarShowsTheViewAgainstThePlainExtent()
    {
        Init(100);

        // The view (600 + 40 of padding) against the extent from 10 before item 0 to the estimated end.
        Assert.Equal(640f / 10010f, m_f.Bar.BarSize, 5);
        Drag(-300f);
        // The view start of 300 lies 310 from the left limit, divided by the extent that remains
        // once the view is taken off.
        Assert.Equal(310f / (10010f - 640f), m_f.Bar.Value, 5);
        Assert.Equal(-300f, ContentX);
    }

    // Before item 0 the row's limit leaves 10 units of room: a drag into it steps the current
    // item into the hidden cells there, which with a width override keep that width.
    [Fact]
    public void ADragPastTheFirstItemStepsIntoTheHiddenCellsBeforeIt()
    {
        Init(20, widthOverride: 100);

        Drag(5f);

        Assert.Equal(-1, m_grid.m_curCellIndex);
        // Five units into a hidden cell of 100 leave an offset of 95 from its start.
        Assert.Equal(95, m_grid.m_curX);
        Assert.False(m_grid.lockFlag);
    }

    // Without an override the hidden cells before the row measure nothing, and so does every cell
    // further out: the walk stops on the first of them instead of running on without end.
    [Fact]
    public void ADragPastTheFirstItemStopsOnTheFirstHiddenCellThatMeasuresNothing()
    {
        Init(20);

        Drag(5f);

        Assert.Equal(-1, m_grid.m_curCellIndex);
        // The hidden cell is 0 wide, so the five units remain as an offset of 0 - 5.
        Assert.Equal(-5, m_grid.m_curX);
        Assert.False(m_grid.lockFlag);
    }
}
