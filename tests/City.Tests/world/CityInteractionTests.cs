using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The real client in the client's own first scene, logged in to the populated starter city, and
/// then played only through injected input: drags pan the city camera inside its pan bounds, the
/// wheel zooms inside the hard zoom bounds, a tap on the town hall picks it, and a tap on a
/// window's button answers the window and never reaches the city. The mouse's left button is the
/// host's finger 0, so mouse drags and clicks are injected as that finger.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityInteractionTests : StarterCityTest
{
    public CityInteractionTests(ServerFixture fixture)
        : base(fixture, "city-interaction-tests")
    {
        Assert.Same(m_camera, Camera.Main);
        Assert.Same(m_camera, CameraHelper.cCamera);
        Assert.Null(m_input.SelectedObject);
    }

    private Vector2 CameraPosition => new(m_camera.Transform.Position.X, m_camera.Transform.Position.Y);

    private static Vector2 ScreenCentre => new(640f, 360f);

    // World units per screen pixel: the camera shows twice its size over the screen's height.
    private float WorldPerPixel => 2f * m_camera.OrthographicSize / m_client.Host.App.Screen.Height;

    private void Press(Vector2 at)
    {
        Input.InjectTouch(Mouse, at, TouchPhase.Began);
        Frames(1);
    }

    private void MoveTo(Vector2 to)
    {
        Input.InjectTouch(Mouse, to, TouchPhase.Moved);
        Frames(1);
    }

    private void Release(Vector2 at)
    {
        Input.InjectTouch(Mouse, at, TouchPhase.Ended);
        Frames(2);
    }

    // A drag in steps of at most 100 pixels; the finger stays down at the end.
    private void DragWithoutLifting(Vector2 from, Vector2 to)
    {
        Press(from);
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 100f));
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
    }

    // Lifts and lets the fling die out.
    private void ReleaseAndSettle(Vector2 at)
    {
        Release(at);
        Frames(180);
    }

    private EntityController TownHall() =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.town_hall);

    // The first screen point, row by row from the top left, where no entity would be picked.
    private Vector2 EmptyGround()
    {
        var screen = m_client.Host.App.Screen;
        for (float y = screen.Height - 40f; y > 40f; y -= 40f)
        {
            for (float x = 40f; x < screen.Width - 40f; x += 40f)
            {
                var at = new Vector2(x, y);
                if (!Host.UI.UICamera.IsOverUI(at) && m_input.Picker.GetBestHit(at, null) is null && InputHandlerHelper.TryGetIsoPos(at, out _)) return at;
            }
        }
        throw new InvalidOperationException("no empty ground on the screen");
    }

    // A drag from empty ground towards the screen's middle.
    private (Vector2 From, Vector2 To) DragFromEmptyGround(float length)
    {
        var from = EmptyGround();
        return (from, from + Vector2.Normalize(ScreenCentre - from) * length);
    }

    // Every tap the world takes at home plays a tap effect: on the ground where it landed, on an
    // entity it selects or taps again. The recorder stands in for the effects until disposed.
    private sealed class TapEffects : IDisposable
    {
        private readonly RecordingParticles m_effects = new();

        public int Count => m_effects.LocationPlays.Count(p => p.Effect == TagEnum.attackTap)
            + m_effects.Plays.Count(p => p.Effect is TagEnum.buildingTap or TagEnum.animalTap or TagEnum.citizenTap);

        public int On(EntityController entity) => m_effects.Plays.Count(p => p.Effect == TagEnum.buildingTap && ReferenceEquals(p.Entity, entity));

        public void Dispose() => Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.instance;
    }

    // The world edges of the view, as the pan bounds measure them (the bottom one above the screen's bottom).
    private (float Left, float Right, float Bottom, float Top) ViewEdges()
    {
        var screen = m_client.Host.App.Screen;
        return (m_camera.ScreenToWorldPoint(Vector3.Zero).X,
            m_camera.ScreenToWorldPoint(new Vector3(screen.Width, 0f, 0f)).X,
            m_camera.ScreenToWorldPoint(new Vector3(0f, CameraHelper.BOTTOM_EDGE_PIXELS, 0f)).Y,
            m_camera.ScreenToWorldPoint(new Vector3(0f, screen.Height, 0f)).Y);
    }

    private void AssertInsidePanBounds()
    {
        const float slack = 0.01f;
        var (left, right, bottom, top) = ViewEdges();
        Assert.InRange(left, -GlobalVars.CAMERA_MAX_PAN_X - slack, GlobalVars.CAMERA_MAX_PAN_X + slack);
        Assert.InRange(right, -GlobalVars.CAMERA_MAX_PAN_X - slack, GlobalVars.CAMERA_MAX_PAN_X + slack);
        Assert.InRange(bottom, -GlobalVars.CAMERA_MAX_PAN_Y - slack, GlobalVars.CAMERA_MAX_PAN_Y + slack);
        Assert.InRange(top, -GlobalVars.CAMERA_MAX_PAN_Y - slack, GlobalVars.CAMERA_MAX_PAN_Y + slack);
    }

    [Fact]
    public void TheHomeIsUncoveredAtTheWorldsCentreAndTheStarterCityIsPopulated()
    {
        // Outside the tutorial the loading screen uncovers the home with the camera at the world's
        // centre, zoomed in to 800.
        Assert.Equal(0f, CameraPosition.X, 1);
        Assert.Equal(0f, CameraPosition.Y, 1);
        Assert.Equal(800f, m_camera.OrthographicSize);
        var hall = ScreenPointOf(TownHall().isobody!.position);
        Assert.InRange(hall.X, 0f, m_client.Host.App.Screen.Width);
        Assert.InRange(hall.Y, 0f, m_client.Host.App.Screen.Height);
    }

    [Fact]
    public void AMouseDragAcrossEmptyGroundPansTheCameraByTheDrag()
    {
        using var taps = new TapEffects();
        var (from, to) = DragFromEmptyGround(360f);
        var start = CameraPosition;
        float perPixel = WorldPerPixel;

        DragWithoutLifting(from, to);

        // The ground under the finger stays under it: the camera moves against the drag.
        var expected = start - (to - from) * perPixel;
        Assert.Equal(expected.X, CameraPosition.X, 1);
        Assert.Equal(expected.Y, CameraPosition.Y, 1);
        AssertInsidePanBounds();

        // Lifted, it glides on the same way a little, and the drag was no tap.
        ReleaseAndSettle(to);
        var moved = CameraPosition - start;
        var drag = -(to - from) * perPixel;
        Assert.InRange(Vector2.Dot(moved, Vector2.Normalize(drag)), drag.Length(), drag.Length() * 5f);
        AssertInsidePanBounds();
        Assert.Null(m_input.SelectedObject);
        Assert.Equal(0, taps.Count);
    }

    // The finger goes the screen's way (x right, y up); the camera goes the other way until it meets the bounds.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void DragsFarBeyondTheCitysEdgeStopAtThePanBounds(float dirX, float dirY)
    {
        var span = new Vector2(900f * dirX, 500f * dirY);
        var from = ScreenCentre - span / 2f;
        var to = ScreenCentre + span / 2f;

        for (int i = 0; i < 10; i++)
        {
            DragWithoutLifting(from, to);
            AssertInsidePanBounds();
            ReleaseAndSettle(to);
            AssertInsidePanBounds();
        }

        var (left, right, bottom, top) = ViewEdges();
        if (dirX > 0) Assert.Equal(-GlobalVars.CAMERA_MAX_PAN_X, left, 1);
        else Assert.Equal(GlobalVars.CAMERA_MAX_PAN_X, right, 1);
        if (dirY > 0) Assert.Equal(-GlobalVars.CAMERA_MAX_PAN_Y, bottom, 1);
        else Assert.Equal(GlobalVars.CAMERA_MAX_PAN_Y, top, 1);
        Assert.Null(m_input.SelectedObject);
    }

    [Fact]
    public void TheWheelZoomsInAndOutWithinTheHardZoomBounds()
    {
        // Late in each frame the size eases back towards the soft bounds, by two easing steps.
        float easing = 2f * MathF.Max(GlobalVars.CAMERA_ZOOM_RETREAT_SPEED, GlobalVars.CAMERA_ZOOM_ADVANCE_SPEED) * m_client.Host.Time.DeltaTime + 0.01f;
        // Over the middle of the city, where the far bound's view lies inside the pan bounds.
        var centre = CityScene.Centre;
        m_camera.Transform.Position = new Vector3(centre.X, centre.Y, m_camera.Transform.Position.Z);
        Frames(1);
        var sizes = new List<float> { m_camera.OrthographicSize };
        float Spin(float notches)
        {
            Input.InjectScroll(notches);
            Frames(1);
            float size = m_camera.OrthographicSize;
            sizes.Add(size);
            AssertInsidePanBounds();
            return size;
        }

        // A notch away from the player zooms in, one towards the player zooms out.
        float before = m_camera.OrthographicSize;
        Assert.True(Spin(1f) < before, "a notch in did not zoom in from " + before);
        for (int i = 0; i < 4; i++) Spin(1f);
        before = m_camera.OrthographicSize;
        Assert.True(Spin(-1f) > before, "a notch out did not zoom out from " + before);
        for (int i = 0; i < 14; i++) Spin(-1f);
        for (int i = 0; i < 8; i++) Spin(1f);

        // A fast spin stops at the hard bounds; twelve notches in would take the size below zero.
        Assert.InRange(Spin(12f), GlobalVars.CAMERA_HARD_CLOSE_ZOOM, GlobalVars.CAMERA_HARD_CLOSE_ZOOM + easing);
        Assert.InRange(Spin(-30f), GlobalVars.CAMERA_HARD_FAR_ZOOM - easing, GlobalVars.CAMERA_HARD_FAR_ZOOM);
        Assert.InRange(Spin(20f), GlobalVars.CAMERA_HARD_CLOSE_ZOOM, GlobalVars.CAMERA_HARD_CLOSE_ZOOM + easing);

        Assert.All(sizes, s => Assert.InRange(s, GlobalVars.CAMERA_HARD_CLOSE_ZOOM, GlobalVars.CAMERA_HARD_FAR_ZOOM));
        Assert.True(sizes.Distinct().Count() > 20, "the wheel hardly changed the size: " + string.Join(", ", sizes));
        // Left alone, the view eases back inside the soft bounds.
        Frames(240);
        Assert.InRange(m_camera.OrthographicSize, GlobalVars.CAMERA_SOFT_CLOSE_ZOOM, GlobalVars.CAMERA_SOFT_FAR_ZOOM);
    }

    [Fact]
    public void ATapOnTheTownHallPicksItWhereTheFingerIs()
    {
        // Move the view first, so the town hall is off the screen's middle and the camera's
        // projection decides where it is.
        var (from, to) = DragFromEmptyGround(300f);
        DragWithoutLifting(from, to);
        // Held still before the lift, so the view does not glide on.
        Frames(1);
        ReleaseAndSettle(to);
        Input.InjectScroll(-1f);
        Frames(2);

        var hall = TownHall();
        var iso = hall.isobody!.position;
        var at = ScreenPointOf(iso);
        Assert.True(Vector2.Distance(at, ScreenCentre) > 100f, "the town hall is still in the middle of the screen at " + at);
        Assert.InRange(at.X, 0f, m_client.Host.App.Screen.Width);
        Assert.InRange(at.Y, 0f, m_client.Host.App.Screen.Height);
        var cameraBefore = CameraPosition;
        using var taps = new TapEffects();

        Tap(at);

        Assert.Same(hall, m_input.SelectedObject);
        Assert.Same(hall, GameInputArbitrator.currentlySelectedObject);
        Assert.Equal((1, 1), (taps.Count, taps.On(hall)));
        // The tap's ground point is the hall's, through the moved and zoomed camera.
        var tapped = m_input.getFirstIsoTouchPoint(at);
        Assert.Equal(iso.X, tapped.X, 0.05f);
        Assert.Equal(iso.Y, tapped.Y, 0.05f);
        Assert.Equal(cameraBefore, CameraPosition);
    }

    [Fact]
    public void ATapOnAWindowsButtonAnswersTheWindowAndNeverReachesTheWorld()
    {
        using var effects = new TapEffects();
        var hall = TownHall();
        Tap(ScreenPointOf(hall.isobody!.position));
        Assert.Same(hall, m_input.SelectedObject);
        int taps = effects.Count;

        var windows = WinMgr.GetInstance();
        int confirmed = 0, dismissed = 0;
        windows.ShowOkCancelPopup("City test", "Tap OK", () => confirmed++, () => dismissed++);
        var popup = windows.okCancelWin;
        Assert.NotNull(popup);
        Frames(3);
        Assert.True(popup!.GameObject.ActiveInHierarchy, "the popup is not shown; " + m_client.Problems());

        var uiCamera = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var p = uiCamera.Camera.WorldToScreenPoint(popup.doButton!.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        Assert.InRange(at.X, 0f, m_client.Host.App.Screen.Width);
        Assert.InRange(at.Y, 0f, m_client.Host.App.Screen.Height);
        var cameraBefore = CameraPosition;

        Tap(at);
        for (int i = 0; i < 60 && confirmed == 0; i++) Frames(1);
        Frames(2);

        Assert.Equal((1, 0), (confirmed, dismissed));
        Assert.False(windows.IsPopupUp(), "the popup is still shown");
        // The world saw nothing: the same selection and no tap.
        Assert.Same(hall, m_input.SelectedObject);
        Assert.Equal(taps, effects.Count);
        Assert.Equal(cameraBefore, CameraPosition);
    }
}
