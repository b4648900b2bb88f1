using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Input;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the populated starter city and played through injected mouse
/// drags (the left button is the host's finger 0): a drag that starts on the selected town hall
/// moves it when the hall may be moved and pans the camera when it may not, and a drag from
/// anywhere else pans the camera.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityDragTests : StarterCityTest
{
    private readonly EntityController m_hall;

    public CityDragTests(ServerFixture fixture)
        : base(fixture, "city-drag-tests")
    {
        m_hall = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.town_hall);
    }

    private Vector2 CameraPosition => new(m_camera.Transform.Position.X, m_camera.Transform.Position.Y);

    // A drag in steps of at most 40 pixels, held still for a frame so the view does not glide on, then lifted.
    private void Drag(Vector2 from, Vector2 to)
    {
        DragAndHold(from, to);
        Input.InjectTouch(Mouse, to, TouchPhase.Ended);
        Frames(2);
    }

    private void SelectHall()
    {
        Tap(ScreenPointOf(m_hall.isobody!.position));
        Assert.Same(m_hall, m_input.SelectedObject);
    }

    [Fact]
    public void TheStarterCitysHallMayNotMoveSoADragFromItPansTheCamera()
    {
        Assert.False(m_hall.HasTag(TagEnum.moveable));
        SelectHall();
        var home = m_hall.isobody!.position;
        var camera = CameraPosition;
        var from = ScreenPointOf(home);

        Drag(from, from + new Vector2(160f, 0f));

        Assert.Equal(home, m_hall.isobody.position);
        Assert.True(CameraPosition.X < camera.X - 100f, "the camera did not pan: " + camera + " to " + CameraPosition);
        Assert.Same(m_hall, m_input.SelectedObject);
    }

    [Fact]
    public void AMovableHallFollowsTheDragAndTheDropEndsTheSelectionWhileADragElsewherePans()
    {
        m_hall.AddTag(TagEnum.moveable);
        SelectHall();
        var home = m_hall.isobody!.position;
        // The hall stands inside the wall ring with the road before it: one row back is the free place it can take.
        var target = home + new Vector3(0f, 1f, 0f);
        var camera = CameraPosition;
        int errors = m_client.Log.Errors.Count;

        Drag(ScreenPointOf(home), ScreenPointOf(target));

        Assert.Equal(Util.EntityClamp(m_hall, target), m_hall.isobody.position);
        Assert.Equal(camera, CameraPosition);
        Assert.Null(m_input.SelectedObject);
        Assert.False(m_hall.isobody.isBeingMovedByPlayer);

        // With nothing selected, a drag from the same place pans and leaves the hall where it was put.
        var moved = m_hall.isobody.position;
        var from = ScreenPointOf(moved);
        Drag(from, from + new Vector2(0f, 160f));
        Assert.Equal(moved, m_hall.isobody.position);
        Assert.True(CameraPosition.Y < camera.Y - 100f, "the camera did not pan: " + camera + " to " + CameraPosition);
        Assert.Empty(m_client.Log.Errors.Skip(errors));
    }
}
