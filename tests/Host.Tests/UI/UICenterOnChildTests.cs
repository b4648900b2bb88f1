/*
 * Checks how a scroll view is moved to bring one child of a grid to the middle of its clip region.
 * Row builds the view, and OffsetFromCentre measures how far a cell is from the middle, so a
 * result of zero means centred. No test runs a frame: the calls under test take effect at once.
 */
using System.Numerics;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

public sealed class UICenterOnChildTests
{
    // A horizontal row of five cells 270 apart under a 400-wide clipped view centred on its origin.
    private static (UIScrollView Scroll, UIPanel Panel, UICenterOnChild Centre, List<Transform> Cells) Row(UIScene ui)
    {
        var view = ui.NewObject("Row", ui.Root.Transform, Vector3.Zero);
        var panel = view.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        // The view shows x from -200 to 200. The cells stand at x 0, 270, 540, 810 and 1080, and
        // their y of 10 would show up as a vertical shift if centring moved the view on both axes.
        panel.ClipRegion = new Vector4(0f, 0f, 400f, 300f);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Horizontal;
        var grid = ui.NewObject("Grid", view.Transform, Vector3.Zero);
        var centre = grid.AddComponent<UICenterOnChild>();
        var cells = new List<Transform>();
        for (int i = 0; i < 5; i++)
            cells.Add(ui.AddWidget<UIWidget>("Cell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 250, 280, new Vector3(270f * i, 10f, 0f), parent: grid.Transform).Transform);
        return (scroll, panel, centre, cells);
    }

    /// <summary>
    /// Takes the cell's world position into the view's own space. A cell's x there does not change
    /// as the view scrolls (810 for cell 3), so the result reaches zero only when ClipRegion.X has
    /// moved to the same value.
    /// </summary>
    private static float OffsetFromCentre(UIScrollView scroll, UIPanel panel, Transform cell)
    {
        Matrix4x4.Invert(scroll.Transform.WorldMatrix, out var toView);
        return Vector3.Transform(cell.Position, toView).X - panel.ClipRegion.X;
    }

    [Fact]
    public void CentringMovesOnlyAlongTheViewsDirectionAndReportsEachNewChildOnce()
    {
        using var ui = new UIScene();
        var (scroll, panel, centre, cells) = Row(ui);
        var reported = new List<string>();
        centre.OnCenter = go => reported.Add(go.Name);

        centre.CenterOn(cells[3]);
        // Centring the child that is already centred must not report it a second time.
        centre.CenterOn(cells[3]);
        Assert.Equal(0f, OffsetFromCentre(scroll, panel, cells[3]), 3);
        Assert.Equal(0f, scroll.Transform.LocalPosition.Y);

        centre.CenterOn(cells[1]);
        Assert.Equal(0f, OffsetFromCentre(scroll, panel, cells[1]), 3);
        Assert.Equal(new[] { "Cell3", "Cell1" }, reported);
        Assert.Same(cells[1].GameObject, centre.CenteredObject);
    }

    [Fact]
    public void RecentringPicksTheActiveChildNearestTheCentre()
    {
        using var ui = new UIScene();
        var (scroll, panel, centre, cells) = Row(ui);
        scroll.MoveRelative(new Vector3(-500f, 0f, 0f));   // cell 2 is now 40 from the centre, cell 1 230
        // With cell 2 inactive the choice is between cell 1, 230 to the left, and cell 3, 310 to
        // the right.
        cells[2].GameObject.SetActive(false);

        centre.Recenter();

        Assert.Same(cells[1].GameObject, centre.CenteredObject);
        Assert.Equal(0f, OffsetFromCentre(scroll, panel, cells[1]), 3);
    }
}
