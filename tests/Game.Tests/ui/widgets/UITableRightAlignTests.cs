/*
 * Checks where UITableRightAlign puts its cells, in what order it takes them, and when it does so.
 * Build hangs a table with sized widgets under the shared scene's root; a test then sets the
 * table's options and runs a frame, in which the table lays itself out and disables itself. A
 * later request enables it again for one more layout. The ordering tests need no frame, because
 * reading the table's children already applies the sorting and the filter for inactive ones.
 */
using System.Numerics;
using Game.Ui;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui;

public sealed class UITableRightAlignTests : IDisposable
{
    private readonly UiScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Each size becomes one cell, in order, and no sizes give an empty table. Nothing is laid out
    /// yet, so callers can still set options or move the table under a panel.
    /// </summary>
    private (UITableRightAlign Table, List<Transform> Cells) Build(params (int W, int H)[] sizes)
    {
        var go = new GameObject("table");
        go.Transform.SetParent(m_scene.Root.Transform, false);
        var table = go.AddComponent<UITableRightAlign>();
        var cells = new List<Transform>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var cell = new GameObject("cell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            cell.Transform.SetParent(go.Transform, false);
            cell.AddComponent<UIWidget>().SetDimensions(sizes[i].W, sizes[i].H);
            cells.Add(cell.Transform);
        }
        return (table, cells);
    }

    // A table kept within a scrolling panel brings the panel's scroll bar to what it laid out: four
    // rows of 100 in a region 200 high show half of them. Without the keeping, the bar is left alone.
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void ATableKeptWithinAScrollingPanelUpdatesItsScrollBar(bool keepWithinPanel, float barSize)
    {
        var list = new GameObject("list");
        list.Transform.SetParent(m_scene.Root.Transform, false);
        var panel = list.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        // The region is given as centre and size: centred on y = -100 and 200 high, it covers y
        // from -200 to 0, which is where the rows start going down.
        panel.ClipRegion = new Vector4(0f, -100f, 300f, 200f);
        var scroll = list.AddComponent<UIScrollView>();
        var bar = new GameObject("bar").AddComponent<UIScrollBar>();
        // Starts at 1, so the case without keeping can show that nobody touched the bar.
        bar.BarSize = 1f;
        scroll.VerticalScrollBar = bar;
        var (table, _) = Build((100, 100), (100, 100), (100, 100), (100, 100));
        // Build puts the table under the root, so it is moved under the panel before the first
        // frame to be laid out inside it.
        table.Transform.SetParent(list.Transform, false);
        table.columns = 1;
        table.keepWithinPanel = keepWithinPanel;

        m_scene.Frames(1);

        Assert.Equal(barSize, bar.BarSize, 3);
    }

    /// <summary>
    /// Positions are cell centres, and 0 columns means a single row. In the first case the left
    /// edges are 5, then 5 - 110 = -105, then -105 - 70 = -175; adding half of each width gives 55,
    /// -75 and -135. With two columns the first row is 60 high and its centre lies at 10 + 30 = 40.
    /// The second starts at 60 + 20 = 80, so its centre is at 80 + 10 + 20 = 110. Up mirrors the Y
    /// values.
    /// </summary>
    public static TheoryData<int, UITableRightAlign.Direction, Vector2, (int, int)[], Vector2[]> Layouts => new()
    {
        // One row running leftward: each column's left edge lies the previous width plus twice the padding to the left.
        { 0, UITableRightAlign.Direction.Down, new Vector2(5f, 0f), new[] { (100, 40), (60, 40), (80, 40) },
          new[] { new Vector2(55f, -20f), new Vector2(-75f, -20f), new Vector2(-135f, -20f) } },
        { 0, UITableRightAlign.Direction.Up, new Vector2(5f, 0f), new[] { (100, 40), (60, 40), (80, 40) },
          new[] { new Vector2(55f, 20f), new Vector2(-75f, 20f), new Vector2(-135f, 20f) } },
        // Two columns: rows go down by the row height plus twice the vertical padding; cells centre in their row.
        { 2, UITableRightAlign.Direction.Down, new Vector2(0f, 10f), new[] { (100, 40), (60, 60), (100, 40), (60, 40) },
          new[] { new Vector2(50f, -40f), new Vector2(-70f, -40f), new Vector2(50f, -110f), new Vector2(-70f, -110f) } },
        { 2, UITableRightAlign.Direction.Up, new Vector2(0f, 10f), new[] { (100, 40), (60, 60), (100, 40), (60, 40) },
          new[] { new Vector2(50f, 40f), new Vector2(-70f, 40f), new Vector2(50f, 110f), new Vector2(-70f, 110f) } },
        // The cells of one column share its origin: a narrow centred cell sits in the middle of a wide column.
        { 1, UITableRightAlign.Direction.Down, Vector2.Zero, new[] { (100, 20), (40, 20) },
          new[] { new Vector2(50f, -10f), new Vector2(50f, -30f) } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void CellsArePlacedLeftwardColumnByColumn(int columns, UITableRightAlign.Direction direction, Vector2 padding, (int, int)[] sizes, Vector2[] expected)
    {
        var (table, cells) = Build(sizes);
        table.columns = columns;
        table.direction = direction;
        table.padding = padding;

        m_scene.Frames(1);

        for (int i = 0; i < cells.Count; i++)
        {
            Assert.Equal(expected[i].X, cells[i].LocalPosition.X, 3);
            Assert.Equal(expected[i].Y, cells[i].LocalPosition.Y, 3);
        }
        // The table switches itself off after a layout, so it does no more work until the next
        // request.
        Assert.False(table.Enabled);
    }

    [Fact]
    public void ARequestLaysOutLateInTheNextFrameOnceAndFalseCancelsNothing()
    {
        var (table, cells) = Build((100, 40), (60, 40));
        int repositions = 0;
        table.onReposition = () => repositions++;
        m_scene.Frames(1);
        // The first frame lays out without being asked, and that counts as the first call.
        Assert.Equal(1, repositions);

        cells[0].GameObject.SetActive(false);
        table.repositionNow = true;
        // Writing false does not withdraw the request made just before: the table stays enabled
        // and still lays out in the next frame.
        table.repositionNow = false;
        Assert.True(table.Enabled);
        m_scene.Frames(1);

        Assert.Equal(2, repositions);
        // With the first cell hidden, the 60 wide cell moves into the first column, whose left
        // edge is at 0, so its centre is at 30.
        Assert.Equal(30f, cells[1].LocalPosition.X, 3);
        Assert.False(table.Enabled);
        // Further frames without a request must not add to the count.
        m_scene.Frames(2);
        Assert.Equal(2, repositions);
    }

    [Fact]
    public void ARepositionBeforeTheFirstFrameOfAnActiveTableWaitsForIt()
    {
        var (table, cells) = Build((100, 40));
        // An odd starting place, so an untouched cell is easy to tell from a laid out one. The Z
        // of 3 must survive the layout, which changes only X and Y.
        cells[0].LocalPosition = new Vector3(7f, 7f, 3f);

        table.Reposition(true);
        // The call is remembered rather than carried out, and the first frame then does the work
        // and clears the pending state.
        Assert.True(table.IsRepositionPending);
        Assert.Equal(new Vector3(7f, 7f, 3f), cells[0].LocalPosition);

        m_scene.Frames(1);
        Assert.Equal(new Vector3(50f, -20f, 3f), cells[0].LocalPosition);
        Assert.False(table.IsRepositionPending);
    }

    [Fact]
    public void OutsideTheRunningApplicationARepositionBeforeTheFirstFrameLaysOutAtOnce()
    {
        var (table, cells) = Build((100, 40));
        cells[0].LocalPosition = new Vector3(7f, 7f, 3f);
        // Pausing takes the application out of its running state, so Reposition does not wait for
        // a frame and leaves nothing pending.
        m_scene.Host.App.SetPaused(true);

        table.Reposition(true);

        Assert.False(table.IsRepositionPending);
        Assert.Equal(new Vector3(50f, -20f, 3f), cells[0].LocalPosition);
    }

    [Fact]
    public void TheTableIsAWidgetContainerAsTheToolkitsTablesAre()
    {
        var (table, _) = Build();
        Assert.IsAssignableFrom<UIWidgetContainer>(table);
        // A toolkit UITable goes on the same object for comparison: both must derive from the same
        // container type.
        Assert.IsAssignableFrom<UIWidgetContainer>(table.GameObject.AddComponent<UITable>());
    }

    [Fact]
    public void AnEmptyTableStillReportsItsRepositionAndIsKeptInsideItsPanel()
    {
        var (table, _) = Build();
        // The panel sits on the table's own object. With no cells there are no bounds to fit, yet
        // the layout must still run through to its callback.
        var panel = table.GameObject.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0f, 0f, 200f, 100f);
        table.keepWithinPanel = true;
        int repositions = 0;
        table.onReposition = () => repositions++;

        m_scene.Frames(1);

        Assert.Equal(1, repositions);
    }

    [Fact]
    public void ATableWiderThanItsPanelKeepsItsNearEdgeInside()
    {
        var window = new GameObject("window");
        window.Transform.SetParent(m_scene.Root.Transform, false);
        var panel = window.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0f, 0f, 60f, 100f);
        // A cell 100 wide cannot fit into a region 60 wide, so one edge has to stay outside.
        var (table, cells) = Build((100, 40));
        table.Transform.SetParent(window.Transform, false);
        table.keepWithinPanel = true;

        m_scene.Frames(1);

        // The cell spans 0..100 in the table; the panel shows -30..30, so the table moves 30 to the left.
        Assert.Equal(50f, cells[0].LocalPosition.X, 3);
        // The table is moved, not the cell: it now spans -30 to 70, with its left edge on the
        // panel's left edge.
        Assert.Equal(-30f, table.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// The children are b at (5, 2), c at (-5, 1) and a at (0, 3), added in that order. Horizontal
    /// goes by rising X: c, a, b. Vertical goes from the top down: a, b, c. Custom has no
    /// comparison set here and falls back to the order by name.
    /// </summary>
    public static TheoryData<UITableRightAlign.Sorting, string[]> Orders => new()
    {
        { UITableRightAlign.Sorting.None, new[] { "b", "c", "a" } },
        { UITableRightAlign.Sorting.Alphabetic, new[] { "a", "b", "c" } },
        { UITableRightAlign.Sorting.Horizontal, new[] { "c", "a", "b" } },
        { UITableRightAlign.Sorting.Vertical, new[] { "a", "b", "c" } },
        { UITableRightAlign.Sorting.Custom, new[] { "a", "b", "c" } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void ChildrenAreOrderedByTheSorting(UITableRightAlign.Sorting sorting, string[] expected)
    {
        var go = new GameObject("table");
        var table = go.AddComponent<UITableRightAlign>();
        table.sorting = sorting;
        foreach (var (name, x, y) in new[] { ("b", 5f, 2f), ("c", -5f, 1f), ("a", 0f, 3f) })
        {
            var child = new GameObject(name);
            child.Transform.SetParent(go.Transform, false);
            child.Transform.LocalPosition = new Vector3(x, y, 0f);
        }

        // No frame has run, so the sorting must take effect when the list is read.
        Assert.Equal(expected, table.children.Select(t => t.GameObject.Name));
    }

    [Fact]
    public void TheInfiniteSortReordersTheTablesOwnChildren()
    {
        var go = new GameObject("table");
        var table = go.AddComponent<UITableRightAlign>();
        table.sorting = UITableRightAlign.Sorting.SortingForInfinte;
        // The arguments are swapped in the comparison, so names come out in descending order,
        // which no built-in sorting tested above gives.
        table.onCustomSort = (a, b) => string.CompareOrdinal(b.GameObject.Name, a.GameObject.Name);
        foreach (var name in new[] { "a", "c", "b" }) new GameObject(name).Transform.SetParent(go.Transform, false);

        // This read has to come before the next assertion, because it is what reorders the
        // transform's own children.
        Assert.Equal(new[] { "c", "b", "a" }, table.children.Select(t => t.GameObject.Name));
        Assert.Equal(new[] { "c", "b", "a" }, go.Transform.Children.Select(t => t.GameObject.Name));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void InactiveChildrenTakePartOnlyWhenNotHidden(bool hideInactive, int count)
    {
        var (table, cells) = Build((100, 40), (60, 40));
        table.hideInactive = hideInactive;
        cells[1].GameObject.SetActive(false);
        // The list is filtered when it is read: of two cells with one inactive, it holds one or
        // two depending on hideInactive.
        Assert.Equal(count, table.children.Count);
    }
}
