/*
 * Checks how the grid and the table place their children. A layout comes either at once from
 * Reposition or on the next frame, after a request or after a child is shown or hidden. Grid steps
 * are fixed cell sizes, while the table measures the widgets in its cells.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class UILayoutComponentTests
{
    [Theory]
    [InlineData(UIPivot.TopLeft, 0f, 0f)]
    [InlineData(UIPivot.Center, -100f, 50f)]
    [InlineData(UIPivot.BottomRight, -200f, 100f)]
    public void AGridPlacesChildrenInLinesAlignedByItsPivotSkippingInactiveOnes(UIPivot pivot, float firstX, float firstY)
    {
        using var ui = new UIScene();
        var grid = ui.NewObject("Grid").AddComponent<UIGrid>();
        grid.CellWidth = 100f;
        grid.CellHeight = 100f;
        grid.MaxPerLine = 3;
        grid.Pivot = pivot;
        var cells = Enumerable.Range(0, 6).Select(i => ui.NewObject("c" + i, grid.Transform)).ToArray();
        // Five cells remain for lines of three: c0, c2 and c3, then c4 and c5. The origins span
        // 200 across and 100 down, so a centre pivot starts them at (-100, 50) and a bottom-right
        // one at (-200, 100).
        cells[1].SetActive(false);

        grid.Reposition();

        Assert.Equal(new Vector3(firstX, firstY, 0f), cells[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(firstX + 100f, firstY, 0f), cells[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(firstX, firstY - 100f, 0f), cells[4].Transform.LocalPosition);
        Assert.Equal(new Vector3(firstX + 100f, firstY - 100f, 0f), cells[5].Transform.LocalPosition);
    }

    [Fact]
    public void AGridRequestIsHonouredOnTheNextFrameInTheChosenOrder()
    {
        using var ui = new UIScene();
        var grid = ui.NewObject("Grid").AddComponent<UIGrid>();
        grid.Arrangement = UIGridArrangement.Vertical;
        grid.CellHeight = 50f;
        grid.Sorting = UILayoutSorting.Alphabetic;
        var b = ui.NewObject("b", grid.Transform);
        var a = ui.NewObject("a", grid.Transform);
        // The grid's first layout runs here, before the handler is attached, so the count below
        // covers the requested layout alone.
        ui.Frames();
        int laidOut = 0;
        grid.Repositioned = () => laidOut++;
        var c = ui.NewObject("c", grid.Transform);

        grid.RepositionRequested = true;
        ui.Frames();

        Assert.Equal(1, laidOut);
        // The object b was made before a, so this order comes from the names and not from
        // creation.
        Assert.Equal(new[] { 0f, -50f, -100f }, new[] { a, b, c }.Select(g => g.Transform.LocalPosition.Y));
    }

    [Fact]
    public void AGridClosesUpOverAChildHiddenAndOpensForItShownAgainOnTheNextFrame()
    {
        using var ui = new UIScene();
        var grid = ui.NewObject("Grid").AddComponent<UIGrid>();
        grid.CellWidth = 100f;
        var tabs = Enumerable.Range(0, 3).Select(i => ui.NewObject("t" + i, grid.Transform)).ToArray();
        ui.Frames();

        // Nothing calls Reposition or sets a request: the grid itself notices the changed flag by
        // the next frame.
        tabs[1].SetActive(false);
        ui.Frames();
        Assert.Equal(new[] { 0f, 100f }, new[] { tabs[0], tabs[2] }.Select(t => t.Transform.LocalPosition.X));

        tabs[1].SetActive(true);
        ui.Frames();
        Assert.Equal(new[] { 0f, 100f, 200f }, tabs.Select(t => t.Transform.LocalPosition.X));
    }

    [Fact]
    public void ATablePlacesChildrenByTheSizeOfTheirWidgets()
    {
        using var ui = new UIScene();
        var table = ui.NewObject("Table").AddComponent<UITable>();
        table.Columns = 2;
        table.Padding = new Vector2(10f, 5f);
        var sizes = new[] { (100, 40), (50, 60), (80, 20), (30, 30) };
        var cells = sizes.Select((s, i) => ui.AddWidget<UIWidget>("c" + i, s.Item1, s.Item2, parent: table.Transform)).ToArray();

        // Padding is counted once between neighbours and not before the first cell: column two
        // starts at 100 + 10 = 110 and row two at -(60 + 5) = -65.
        table.Reposition();

        // Columns 100 and 50 wide, rows 60 and 30 high; each cell's top-left at its slot.
        Assert.Equal(new Vector3(0f, 0f, 0f), cells[0].WorldCorners[1]);
        // Corner 1 is the top-left one. It is compared instead of the position because a widget's
        // transform need not lie at its top-left.
        Assert.Equal(new Vector3(110f, 0f, 0f), cells[1].WorldCorners[1]);
        Assert.Equal(new Vector3(0f, -65f, 0f), cells[2].WorldCorners[1]);
        Assert.Equal(new Vector3(110f, -65f, 0f), cells[3].WorldCorners[1]);
    }
}
