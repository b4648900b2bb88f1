/*
 * Checks the mode in which a player lays many objects of one kind by repeated drags. Start puts a
 * road preview into the mode; the first confirmation fixes the anchor and places one object, later
 * drags propose a row from the anchor, and a further confirmation accepts the row and moves the
 * anchor along it. The mode ends when the allowed number is used up or on cancel. Input goes
 * through the entity's OnMoving and the confirmation overlay, and results are read from the
 * helper, the level label and the handlers' records.
 */
using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.World;

public sealed class DraggablePlacementHelperTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();
    private readonly UILabel m_levelLabel;

    // Each OK press: the positions proposed at that moment.
    private readonly List<Vector3[]> m_accepted = new();
    private int m_cancels;

    /// <summary>
    /// The mode writes its hints and countdown to the label of the static
    /// SelectedInfoWinController.global, so a panel with a label has to stand there before Start is
    /// called.
    /// </summary>
    public DraggablePlacementHelperTests()
    {
        m_grid.Main.pm = m_grid.Owner;
        var panel = new GameObject("selected_info").AddComponent<SelectedInfoWinController>();
        m_levelLabel = new GameObject("level").AddComponent<UILabel>();
        panel.levelLabel = m_levelLabel;
        // The process's panel, as an overlay adopting it would make it.
        SelectedInfoWinController.global = panel;
    }

    /// <summary>
    /// The panel is static and would stay visible to later tests, so it is cleared here.
    /// </summary>
    public void Dispose()
    {
        SelectedInfoWinController.global = null;
        m_grid.Dispose();
    }

    // The preview of a road row at (0, 0) in the mode for n objects.
    private DraggablePlacementHelper Start(int n)
    {
        var preview = m_grid.Create(TagEnum.road, 0f, 0f);
        // Positions are copied into an array at the moment of the press, since the proposed list
        // is emptied once the confirmation is done.
        preview.InitDraggablePlacementMode(n, h => m_accepted.Add(h.GetObjectsToPlace().Select(e => e.isobody!.position).ToArray()), _ => m_cancels++);
        return preview.m_draggablePlacement!;
    }

    private static SimpleConfirmationOverlay Overlay(DraggablePlacementHelper helper) =>
        helper.Entity.GetComponent<SimpleConfirmationOverlay>() ?? throw new InvalidOperationException("the preview has no confirmation overlay");

    // A press of the overlay's confirm button.
    private static void Confirm(DraggablePlacementHelper helper) => Overlay(helper).PressConfirm();

    /// <summary>
    /// The offset counts from the current anchor, not from the origin, so after a confirmed row the
    /// same drag starts at that row's end.
    /// </summary>
    private static void Drag(DraggablePlacementHelper helper, float dx, float dy) =>
        helper.Entity.OnMoving(helper.AnchorPosition + new Vector3(dx, dy, 0f));

    private static float[] ProposedXs(DraggablePlacementHelper helper) => helper.GetObjectsToPlace().Select(e => e.isobody!.position.X).ToArray();

    private EntityController Obstacle(float x, float y)
    {
        var trap = m_grid.Place(TagEnum.trap, x, y);
        // An object taken from a pool comes back inactive, so it is switched on to stand in the
        // way.
        trap.GameObject.SetActive(true);
        return trap;
    }

    [Fact]
    public void WithOneObjectTheFirstConfirmationPlacesItWhereThePreviewStandsAndEndsTheMode()
    {
        var helper = Start(1);
        Assert.Equal(DraggablePlacementHelper.MoveToKey, m_levelLabel.Text);

        Confirm(helper);

        Assert.Equal(new[] { new[] { Vector3.Zero } }, m_accepted);
        Assert.False(helper.IsEnabled);
        Assert.False(helper.Entity.GameObject.ActiveSelf);
        Assert.Null(helper.Entity.GetComponent<SimpleConfirmationOverlay>());
    }

    /// <summary>
    /// The first confirmation uses one of the ten, leaving 9, and the row of three leaves 6. The
    /// preview moves with the anchor to x = 3, ready for the next drag.
    /// </summary>
    [Fact]
    public void AfterTheFirstConfirmationADragProposesARowAndTheNextConfirmationMovesTheAnchorToItsEnd()
    {
        var helper = Start(10);
        Confirm(helper);
        Assert.Equal(DraggablePlacementHelper.DragKey, m_levelLabel.Text);
        Assert.Equal(9, helper.GetNumObjectsLeftToPlace());

        Drag(helper, 3.4f, 0f);
        Assert.Equal(new[] { 1f, 2f, 3f }, ProposedXs(helper));

        Confirm(helper);
        Assert.Equal(new[] { 1f, 2f, 3f }, m_accepted[1].Select(p => p.X));
        Assert.Equal(new Vector3(3f, 0f, 0f), helper.AnchorPosition);
        Assert.Equal(new Vector3(3f, 0f, 0f), helper.Entity.isobody!.position);
        Assert.Empty(helper.GetObjectsToPlace());
        Assert.Equal(6, helper.GetNumObjectsLeftToPlace());
        Assert.True(helper.IsEnabled);
    }

    /// <summary>
    /// Two of five are placed, so three are left. The label shows what would remain after the
    /// proposed row: 3 - 1 = 2 for a drag of 1. A drag of 6 is cut to three objects and shows 0.
    /// </summary>
    public static TheoryData<float, int, string> CountDowns => new()
    {
        // drag length with 5 allowed and 2 placed, objects proposed, level line
        { 1f, 1, "[x]2" },
        { 2f, 2, "[x]1" },
        { 3f, 3, "[x]0" },
        { 6f, 3, "[x]0" },
    };

    [Theory]
    [MemberData(nameof(CountDowns))]
    public void NoRowHoldsMoreThanAreLeftAndTheLevelLineCountsDown(float length, int proposed, string label)
    {
        var helper = Start(5);
        Confirm(helper);
        Drag(helper, 1f, 0f);
        Confirm(helper);

        Drag(helper, length, 0f);

        Assert.Equal(proposed, helper.GetObjectsToPlace().Count);
        Assert.Equal(label, m_levelLabel.Text);
    }

    /// <summary>
    /// The anchor follows the cells visited, not the objects placed: with cell 3 blocked the row is
    /// 1 and 2, yet the anchor still moves to 3.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 1f, 3f }, 3f)]
    [InlineData(3f, new[] { 1f, 2f }, 3f)]
    public void ABlockedCellLeavesAGapAndTheAnchorMovesToTheLastCellVisited(float blockedX, float[] proposed, float anchorX)
    {
        var helper = Start(10);
        Confirm(helper);
        Obstacle(blockedX, 0f);

        Drag(helper, 3.4f, 0f);
        Assert.Equal(proposed, ProposedXs(helper));

        Confirm(helper);
        Assert.Equal(new Vector3(anchorX, 0f, 0f), helper.AnchorPosition);
    }

    /// <summary>
    /// The trap put on cell 2 after the first drag reveals whether the row is worked out again.
    /// Moving the end by 0.05 leaves the row untouched, trap or not; moving it by 1.2 from 3.4 lays
    /// a new row, which leaves out cell 2 and reaches 5.
    /// </summary>
    [Fact]
    public void MovingTheDragEndByLessThanHalfAUnitKeepsTheRow()
    {
        var helper = Start(10);
        Confirm(helper);
        Drag(helper, 3.4f, 0f);
        Obstacle(2f, 0f);

        Drag(helper, 3.45f, 0f);
        Assert.Equal(new[] { 1f, 2f, 3f }, ProposedXs(helper));

        Drag(helper, 4.6f, 0f);
        Assert.Equal(new[] { 1f, 3f, 4f, 5f }, ProposedXs(helper));
    }

    [Fact]
    public void BeforeTheFirstConfirmationADragOnlyMovesThePreview()
    {
        var helper = Start(10);

        Drag(helper, 3f, 0f);

        Assert.Empty(helper.GetObjectsToPlace());
    }

    /// <summary>
    /// The trap stands before the preview is made. The handler gets an empty array, and the spot
    /// becomes the anchor all the same.
    /// </summary>
    [Fact]
    public void AConfirmationOnARefusedSpotStillCallsTheHandlerWithWhatIsProposed()
    {
        Obstacle(0f, 0f);
        var helper = Start(10);

        Confirm(helper);

        Assert.Equal(new[] { Array.Empty<Vector3>() }, m_accepted);
        Assert.True(helper.HasAnchor);
        Assert.Equal(Vector3.Zero, helper.AnchorPosition);
    }

    [Fact]
    public void CancellingEndsTheModeAndDismissesTheRowObjects()
    {
        var helper = Start(10);
        Confirm(helper);
        Drag(helper, 3f, 0f);
        var row = helper.GetObjectsToPlace().ToList();
        // Dragging back to the anchor empties the row and moves its three objects to the helper's
        // own pool, so the cancel has to release spare objects, not proposed ones. The row was
        // copied beforehand for this reason.
        Drag(helper, 0f, 0f);
        Assert.Equal(3, helper.PooledObjectCount);

        Overlay(helper).ApplyCancelAction();

        Assert.Equal(1, m_cancels);
        Assert.False(helper.IsEnabled);
        Assert.Equal(0, helper.PooledObjectCount);
        Assert.All(row.Append(helper.Entity), e => Assert.False(e.IsPurchaseMode()));
        // Dismissed to the factory's pool, from which the next road comes.
        Assert.Contains(SceneObjectFactory.GetFromEntityPool(TagEnum.road), row.Append(helper.Entity));
    }

    /// <summary>
    /// Makes as many roads as were dismissed, the row's three and the preview, so the reused
    /// preview turns up among them. Purchase mode must not survive the trip through the pool.
    /// </summary>
    [Fact]
    public void TheRoadsTheFactoryMakesFromTheDismissedPreviewAndRowAreNotBeingBought()
    {
        var helper = Start(10);
        Confirm(helper);
        Drag(helper, 3f, 0f);
        var given = helper.GetObjectsToPlace().Append(helper.Entity).ToList();
        Drag(helper, 0f, 0f);
        Overlay(helper).ApplyCancelAction();

        var made = Enumerable.Range(0, given.Count).Select(_ => SceneObjectFactory.CreateEntityByConfig(TagEnum.road, helper.Entity.pm)!).ToList();

        Assert.Contains(helper.Entity, made);
        Assert.All(made, road => Assert.False(road.IsPurchaseMode()));
    }
}
