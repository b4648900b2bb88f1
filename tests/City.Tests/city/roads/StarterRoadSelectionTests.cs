using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Input;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client on the starter city's road row: a selected road tile's select-more icon grows
/// the selection run by run, a drag of the group onto the wall turns every footprint red and the
/// end of that selection puts the group back, and a three-tile run turns a quarter about its middle.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterRoadSelectionTests : StarterCityTest
{
    private readonly List<EntityController> m_roads;

    public StarterRoadSelectionTests(ServerFixture fixture)
        : base(fixture, "starter-road-selection-tests")
    {
        m_roads = m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == TagEnum.road)
            .OrderBy(e => e.isobody!.position.X).ToList();
    }

    // The road tile in the middle of the row, above the town hall.
    private EntityController Middle => Assert.Single(m_roads, r => r.isobody!.position.X == 0f);

    private EntityController SelectMiddle()
    {
        var middle = Middle;
        Tap(ScreenPointOf(middle.isobody!.position));
        Assert.Same(middle, m_input.SelectedObject);
        return middle;
    }

    private static void Act(EntityController owner, string iconId) =>
        Assert.Single(owner.GetActionIconDataList(), i => i.id == iconId).action!();

    private static List<float> Xs(IEnumerable<EntityController> tiles) => tiles.Select(t => t.isobody!.position.X).Order().ToList();

    [Fact]
    public void TheSelectMoreIconGrowsTheSelectionRunByRun()
    {
        Assert.Equal(14, m_roads.Count);
        var middle = SelectMiddle();

        var sizes = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Act(middle, ExpandSelectionHelper.SelectMoreId);
            sizes.Add(middle.GetEntitiesInSelection()!.Count);
        }

        Assert.Equal(new[] { 3, 5, 7 }, sizes);
        Assert.Equal(new[] { -3f, -2f, -1f, 0f, 1f, 2f, 3f }, Xs(middle.GetEntitiesInSelection()!));
        Assert.All(middle.GetEntitiesInSelection()!, t => Assert.Equal(-5f, t.isobody!.position.Y));
    }

    [Fact]
    public void ADragOntoTheWallReddensEveryFootprintAndTheGroupGoesBackWhenTheSelectionEnds()
    {
        var middle = SelectMiddle();
        Act(middle, ExpandSelectionHelper.SelectMoreId);
        Act(middle, ExpandSelectionHelper.SelectMoreId);
        var group = middle.GetEntitiesInSelection()!;
        var home = group.ToDictionary(t => t, t => t.isobody!.position);

        // One row down the group's east end stands on the wall beside the town hall.
        var from = ScreenPointOf(middle.isobody!.position);
        var to = ScreenPointOf(middle.isobody.position + new Vector3(0f, 1f, 0f));
        DragAndHold(from, to);
        Assert.All(group, t => Assert.Equal(home[t] + new Vector3(0f, 1f, 0f), t.isobody!.position));
        Assert.False(middle.CanPlaceSelection());
        var red = Util.PlacementColor(false);
        Assert.All(group, t => Assert.All(MovableGrid.Cells.Where(c => ReferenceEquals(c.parent, t.display!.display)),
            c => Assert.Equal(red, c.sprite!.GetComponent<Host.Drawing.SpriteRenderer>()!.Color)));
        Assert.All(group, t => Assert.Contains(MovableGrid.Cells, c => ReferenceEquals(c.parent, t.display!.display)));

        Input.InjectTouch(Mouse, to, TouchPhase.Ended);
        Frames(2);
        // A drop on a refused place keeps the group selected where it was let go, as for a single building.
        Assert.Same(middle, m_input.SelectedObject);
        Tap(OpenGround.TapPoint(ScreenPointOf));

        Assert.All(group, t => Assert.Equal(home[t], t.isobody!.position));
        Assert.Null(m_input.SelectedObject);
        Assert.False(middle.IsSelectionExpanded());
        Assert.All(group, t => Assert.Same(t, Util.GetFirstBuildingByTagByLocation(TagEnum.road, home[t])));
    }

    [Fact]
    public void AThreeTileRunTurnsAQuarterAboutItsMiddle()
    {
        var middle = SelectMiddle();
        Act(middle, ExpandSelectionHelper.SelectMoreId);
        var west = Assert.Single(m_roads, r => r.isobody!.position.X == -1f);
        var east = Assert.Single(m_roads, r => r.isobody!.position.X == 1f);

        Act(middle, ExpandSelectionHelper.RotateId);

        Assert.Equal(new Vector3(0f, -4f, 0f), west.isobody!.position);
        Assert.Equal(new Vector3(0f, -5f, 0f), middle.isobody!.position);
        Assert.Equal(new Vector3(0f, -6f, 0f), east.isobody!.position);
        Assert.True(m_input.GetMoveHappened());
    }
}
