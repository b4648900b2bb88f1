/*
 * Drives the input arbitrator with injected touches and checks whether each gesture selects an
 * object, moves or zooms the camera, or is kept from both by a window or control. The constructor
 * builds a host, a camera, one tagged house under the screen centre and an initialised arbitrator;
 * the tests then press, move and release through a TouchDriver and read SelectedObject and the
 * camera. Much of the state is static, so it is saved before the host exists and put back in
 * Dispose. Further tests cover selection locks, resets, idle time and the application's own set-up
 * of the arbitrator.
 */
using System.Numerics;
using Game.Core;
using Game.Content;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.World;

/// <summary>
/// Touches injected into the host, polled each frame as the input poll does, and routed by an
/// arbitrator to the world (a big house at iso (0, 0)) or to the city camera.
/// </summary>
public sealed class ArbitrationTests : IDisposable
{
    /// <summary>
    /// The pixel above the world origin, where the house stands, as long as the camera has not been
    /// panned.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    private readonly MainHost m_host;
    private readonly LogCapture m_log = new();
    private readonly Camera m_camera;
    private readonly GameInputArbitrator m_input;
    private readonly EntityController m_house;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the saved values below are
    /// read before the constructor overwrites the statics.
    /// </summary>
    private readonly bool m_previousPopulated = GlobalVars.isWorldFinishedPopulating;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly double m_previousInputTime = GlobalVars.lastInputTime;
    private readonly (bool, bool, bool, bool) m_previousModes =
        (GlobalVars.isResetting, GlobalVars.isLoadingPlayer, GlobalVars.inFindingNextMatch, GlobalVars.worldWarMode);

    public ArbitrationTests()
    {
        TagEnumParser.Init();
        m_host = new MainHost();
        m_camera = PickingTests.NewCamera();
        // X and Y are 0, so a test can read the camera's position directly as the distance panned.
        m_camera.Transform.Position = new Vector3(0f, 0f, -100f);
        m_touch = new TouchDriver(m_host);
        // Without this the arbitrator keeps taps from the world, as
        // NoTapReachesTheWorldUntilItHasFinishedPopulating shows.
        GlobalVars.isWorldFinishedPopulating = true;
        // Modes an earlier test may have left on would keep every tap from the world.
        (GlobalVars.isResetting, GlobalVars.isLoadingPlayer, GlobalVars.inFindingNextMatch, GlobalVars.worldWarMode) = (false, false, false, false);
        GlobalVars.TouchPadding = 0f;
        GlobalVars.TouchCornerRadius = 0f;
        m_house = PickingTests.Drawn(0f, 0f, 6f);
        m_house.uniqueId = 42;
        // The house is registered with the tag query as well as drawn; the other objects that
        // tests add for picking are registered the same way.
        m_host.Main.tagQuery.AddTag(m_house.m_tag);
        m_input = new GameInputArbitrator();
        m_host.Main.m_inputArbitrator = m_input;
        m_input.Init();
    }

    public void Dispose()
    {
        // Input is switched off while the host still exists, and the log capture, created before
        // the host, is disposed after it.
        m_input.DisableInput();
        GlobalVars.isWorldFinishedPopulating = m_previousPopulated;
        Main.ServerTimeAtLogin = m_previousServerTime;
        GlobalVars.lastInputTime = m_previousInputTime;
        (GlobalVars.isResetting, GlobalVars.isLoadingPlayer, GlobalVars.inFindingNextMatch, GlobalVars.worldWarMode) = m_previousModes;
        m_host.Dispose();
        m_log.Dispose();
    }

    private TouchDriver m_touch;

    private HostInput Touches => m_touch.Touches;

    private Vector3 CameraPosition => m_camera.Transform.Position;

    /// <summary>
    /// Touches injected directly through Touches are acted on when a frame is run, so those tests
    /// call this themselves; after Press, Move and Release they need not.
    /// </summary>
    private void Frames(int n = 1) => m_touch.Frames(n);

    private void Press(Vector2 at, int finger = 0) => m_touch.Press(at, finger);

    private void Move(Vector2 to, int finger = 0) => m_touch.Move(to, finger);

    private void Release(Vector2 at, int finger = 0) => m_touch.Release(at, finger);

    // ---- Taps ----

    [Fact]
    public void ATapOnABuildingGoesToTheWorldAndPicksIt()
    {
        Press(Centre);
        Release(Centre);

        Assert.Same(m_house, m_input.SelectedObject);
        Assert.Same(m_house, GameInputArbitrator.currentlySelectedObject);
        // The tap must not also count as a pan, so the camera stays exactly where the constructor
        // put it.
        Assert.Equal(new Vector3(0f, 0f, -100f), CameraPosition);
    }

    [Fact]
    public void ATapOnTheGroundEndsTheSelection()
    {
        // The house is selected first; otherwise the null checks at the end would pass even if the
        // ground tap did nothing.
        Press(Centre);
        Release(Centre);
        // 560 pixels right of the centre and 340 above it, clear of the house.
        var ground = new Vector2(1200f, 700f);
        Press(ground);
        Release(ground);

        Assert.Null(m_input.SelectedObject);
        Assert.Null(GameInputArbitrator.currentlySelectedObject);
    }

    [Fact]
    public void NoTapReachesTheWorldUntilItHasFinishedPopulating()
    {
        GlobalVars.isWorldFinishedPopulating = false;
        Press(Centre);
        Release(Centre);

        Assert.Null(m_input.SelectedObject);
    }

    [Theory]
    [InlineData(0f, 25f, true)]    // exactly the threshold on a 264-dpi screen: still a tap
    [InlineData(0f, 26f, false)]   // beyond it: a swipe, and no tap
    [InlineData(528f, 12f, true)]  // 12.5 rounds to 12 on a 528-dpi screen
    [InlineData(528f, 13f, false)]
    public void ATouchIsATapUnlessItMovedFartherThanTheDragThreshold(float dpi, float distance, bool taps)
    {
        // The density is set before the press so that the whole gesture is judged by one
        // threshold. A density of 0 gives the same 25 pixels as 264.
        m_host.Host.App.Screen.SetDpi(dpi);
        var end = Centre + new Vector2(distance, 0f);
        Press(Centre);
        Move(end);
        Release(end);

        Assert.Equal(taps, m_input.SelectedObject is not null);
    }

    [Theory]
    [InlineData(264f, 25)]
    [InlineData(528f, 12)] // 12.5: halves go to the even neighbour
    public void TheDragThresholdScalesWithTheScreensDensity(float dpi, int threshold)
    {
        m_host.Host.App.Screen.SetDpi(dpi);
        // The threshold is 25 pixels at 264 dpi and shrinks as the density grows: 25 × 264 / 528 =
        // 12.5, which rounds to 12.
        Assert.Equal(threshold, GameInputArbitrator.DragTreshold);
    }

    // ---- Camera ----

    [Fact]
    public void ADragOnTheWorldPansTheCameraAndDoesNotTap()
    {
        // The drag is made in two moves, and the camera must end up the full 100 units away, so
        // the pixels covered before the touch was known to be a drag are not lost.
        Press(Centre);
        Move(Centre + new Vector2(40f, 0f));
        Move(Centre + new Vector2(100f, 0f));

        // At size 360 on a 720-pixel screen one pixel is one world unit; the scene follows the finger.
        Assert.Equal(-100f, CameraPosition.X, 3);
        Assert.Equal(0f, CameraPosition.Y, 3);

        // Lifted, the camera glides on the same way, and the drag was no tap.
        Release(Centre + new Vector2(100f, 0f));
        Assert.True(CameraPosition.X < -100f);
        Assert.Equal(0f, CameraPosition.Y, 3);
        Assert.Null(m_input.SelectedObject);
    }

    [Fact]
    public void EnablingInputTwiceStillPansOnce()
    {
        // Init has already enabled input, so these are repeated calls. If each one added another
        // handler, the 60-pixel drag would move the camera by a multiple of 60 instead of 60.
        m_input.EnableInput();
        m_input.EnableInput();
        Press(Centre);
        Move(Centre + new Vector2(0f, 60f));

        Assert.Equal(-60f, CameraPosition.Y, 3);
        Release(Centre + new Vector2(0f, 60f));
    }

    [Fact]
    public void AnArbitratorTheApplicationObjectDoesNotHoldStillActsOnTouches()
    {
        // With the held arbitrator switched off, any panning must come from the other one. Were
        // both active, the 100-pixel drag could be applied twice.
        m_input.DisableInput();
        var other = new GameInputArbitrator();
        other.Init();
        Press(Centre);
        Move(Centre + new Vector2(100f, 0f));

        Assert.Equal(-100f, CameraPosition.X, 3);
        Release(Centre + new Vector2(100f, 0f));
        // Dispose disables m_input alone, so an arbitrator made inside a test has to be switched
        // off there.
        other.DisableInput();
    }

    [Fact]
    public void APinchZoomsTheCamera()
    {
        Press(Centre - new Vector2(100f, 0f), 0);
        Press(Centre + new Vector2(100f, 0f), 1);
        // Both fingers are injected before a single frame runs, so the pinch sees the distance go
        // from 200 to 220 in one step and not through 210.
        Touches.InjectTouch(0, Centre - new Vector2(110f, 0f), TouchPhase.Moved);
        Touches.InjectTouch(1, Centre + new Vector2(110f, 0f), TouchPhase.Moved);
        Frames();

        // Spread from 200 to 220 pixels apart: factor 2 − 1.1 = 0.9.
        Assert.Equal(GlobalVars.CAMERA_SOFT_CLOSE_ZOOM * 0.9f, CameraHelper.OrthographicSize, 2);

        Touches.InjectTouch(0, Centre - new Vector2(110f, 0f), TouchPhase.Ended);
        Touches.InjectTouch(1, Centre + new Vector2(110f, 0f), TouchPhase.Ended);
        Frames(2);
    }

    [Fact]
    public void ALockedCameraNeitherPansNorDragsButStillZooms()
    {
        // The two locks are set separately and have to be released separately before the camera
        // pans again.
        m_input.LockCamera();
        m_input.LockCameraPan();
        Press(Centre);
        Move(Centre + new Vector2(100f, 0f));
        Release(Centre + new Vector2(100f, 0f));
        Assert.Equal(0f, CameraPosition.X, 3);

        Press(Centre - new Vector2(100f, 0f), 0);
        Press(Centre + new Vector2(100f, 0f), 1);
        // The fingers close from 200 to 180 pixels apart, a ratio of 0.9, so the factor is 2 − 0.9
        // = 1.1 and the view widens.
        Touches.InjectTouch(0, Centre - new Vector2(90f, 0f), TouchPhase.Moved);
        Touches.InjectTouch(1, Centre + new Vector2(90f, 0f), TouchPhase.Moved);
        Frames();
        Assert.Equal(GlobalVars.CAMERA_SOFT_CLOSE_ZOOM * 1.1f, CameraHelper.OrthographicSize, 2);
        Touches.InjectTouch(0, Centre, TouchPhase.Ended);
        Touches.InjectTouch(1, Centre, TouchPhase.Ended);
        Frames(2);

        m_input.UnlockCamera();
        m_input.UnlockCameraPan();
        // The position is read afresh, so the last check measures this drag alone, whatever the
        // pinch did to the camera.
        var before = CameraPosition.X;
        // The orthographic size is half the view's height and 360 is half the screen's, so this is
        // world units per pixel. At size 396, for example, it is 1.1 and a 50-pixel drag moves the
        // camera 55 units.
        float worldPerPixel = CameraHelper.OrthographicSize / 360f;
        Press(Centre);
        Move(Centre + new Vector2(50f, 0f));
        Assert.Equal(before - 50f * worldPerPixel, CameraPosition.X, 2);
        Release(Centre + new Vector2(50f, 0f));
    }

    [Fact]
    public void AHoldAwayFromHomeRepeatsTapsAndIgnoresSwipesMeanwhile()
    {
        // The play state is what separates this test from the next one, where the same three-frame
        // hold leaves a later drag free to pan.
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Press(Centre);
        Frames(3); // 0.375 s of holding still
        Move(Centre + new Vector2(100f, 0f));
        Release(Centre + new Vector2(100f, 0f));

        Assert.Equal(0f, CameraPosition.X, 3);
    }

    [Fact]
    public void AtHomeAHoldNeverRepeatsSoALaterDragStillPans()
    {
        Press(Centre);
        Frames(3);
        Move(Centre + new Vector2(100f, 0f));
        Assert.Equal(-100f, CameraPosition.X, 3);

        Release(Centre + new Vector2(100f, 0f));
        // Neither the hold nor the lift at the end of the drag may count as a tap on the house.
        Assert.Null(m_input.SelectedObject);
    }

    // ---- Windows ----

    [Fact]
    public void ATouchThatBeginsOnAWindowNeverReachesTheWorldOrTheCamera()
    {
        m_host.Main.GameObject.AddComponent<RailsMgr>();
        var root = UIRoot.Create();
        var panel = new GameObject("Panel") { Layer = root.GameObject.Layer };
        panel.Transform.SetParent(root.Transform, false);
        panel.AddComponent<UIPanel>();
        var window = new GameObject("Window") { Layer = root.GameObject.Layer };
        window.Transform.SetParent(panel.Transform, false);
        var widget = window.AddComponent<UIWidget>();
        widget.SetDimensions(400, 400);
        window.AddComponent<UICollider>();
        Frames();
        // Taken before the touches, so a pinch formed by the finger on the window and the one on
        // the map would show as a changed size.
        var size = CameraHelper.OrthographicSize;

        // Down on the window, a drag, and a second finger on the map meanwhile.
        Press(Centre);
        Move(Centre + new Vector2(100f, 0f));
        Press(new Vector2(1200f, 100f), 1);
        Move(new Vector2(1100f, 150f), 1);
        Release(Centre + new Vector2(100f, 0f));
        Release(new Vector2(1100f, 150f), 1);

        Assert.Equal(new Vector3(0f, 0f, -100f), CameraPosition);
        Assert.Equal(size, CameraHelper.OrthographicSize);
        Assert.Null(m_input.SelectedObject);

        // Off the window the world takes touches again.
        var offWindow = new Vector2(380f, 360f);
        Press(offWindow);
        Release(offWindow);
        Assert.Same(m_house, m_input.SelectedObject);
    }

    // ---- World-space controls ----

    [Fact]
    public void ALiftOverAFloatingControlIsNoTapOnTheMapEvenWithoutAClick()
    {
        m_host.Main.GameObject.AddComponent<RailsMgr>();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var templates = new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry);
        // The world camera takes touches on the world-space widgets, as the city scene sets it up.
        var events = m_camera.GameObject.AddComponent<UICamera>();
        events.PixelView = false;
        events.EventMask = CityScene.WorldWidgetMask;
        var buttons = templates.Load(UIPrefabFactory.ConfirmationPlacementTemplate)!;
        buttons.Transform.Position = new Vector3(400f, -300f, 0f);
        buttons.SetActive(true);
        var confirm = buttons.Transform.Find("Confirm")!.GameObject;
        // Checks the precondition of the test: the button has to be on the layer meant for
        // world-space controls.
        Assert.Equal(Main.COLLISION_UI_PREFABS, LayerNames.LayerToName(confirm.Layer));
        int clicks = 0;
        confirm.GetComponent<UIButton>()!.Clicked += () => clicks++;
        // Selecting the house first makes a stray ground tap visible, since it would end this
        // selection.
        Press(Centre);
        Release(Centre);
        Assert.Same(m_house, m_input.SelectedObject);

        // Down on the ground just beside the button and up on it: the button takes no click and
        // the map no tap, so the selection stays.
        var onButton = ScreenPoint(confirm.Transform.Position);
        // The button's edge lies 32 pixels from its middle, so the press lands 3 pixels outside
        // and the lift 3 pixels inside. The 6 pixels between them are few enough for a tap, which
        // the repeat without the buttons confirms.
        var beside = onButton + new Vector2(0f, 32f + 3f);
        var inside = onButton + new Vector2(0f, 32f - 3f);
        Press(beside);
        Release(inside);
        Assert.Equal(0, clicks);
        Assert.Same(m_house, m_input.SelectedObject);

        // The same lift with the buttons gone is a tap on the ground.
        GameObject.DestroyImmediate(buttons);
        Press(beside);
        Release(inside);
        Assert.Null(m_input.SelectedObject);
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        // With a camera looking along Z, the point's third component is depth, which a touch
        // position has no use for.
        var p = m_camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void OpeningAWindowUnlocksAndEndsTheSelection()
    {
        // LockSelection both selects the house and locks it, so the ordinary DoUnselect leaves it
        // in place. OnOpenWindow has to lift the lock as well as clear the object.
        m_input.LockSelection(m_house);
        Assert.Same(m_house, m_input.SelectedObject);
        m_input.DoUnselect(false);
        Assert.Same(m_house, m_input.SelectedObject);

        m_input.OnOpenWindow();

        Assert.Null(m_input.SelectedObject);
        Assert.False(m_input.IsSelectionLocked());
    }

    [Fact]
    public void OpeningAWindowCancelsAnEventRewardClaimUnderWay()
    {
        QuestMgr.isClaimingEventReward = true;

        m_input.OnOpenWindow();

        Assert.False(QuestMgr.isClaimingEventReward);
    }

    [Fact]
    public void ASoftResetEndsTheDeveloperCreateModeAndForgetsItsLevel()
    {
        m_input.CreateSelectedObject("house");
        m_input.SetObjectLevel(4);
        // A stale time is planted so that the last check passes only if the reset itself writes
        // the current local time.
        GlobalVars.lastInputTime = -1000;

        m_input.ResetEverything();

        Assert.False(m_input.IsCreateSelectedMode);
        Assert.Equal(0, m_input.ObjectToCreateLevel);
        Assert.Equal(Main.GetLocalTime(), GlobalVars.lastInputTime, 3);
    }

    [Fact]
    public void TheSetUpPutsTheLawAndLibraryViewsControllerOnTheScenesLawsCamera()
    {
        var laws = m_input.GetLawsCameraHelper();

        Assert.NotNull(laws);
        // Ensure must hand back the camera the scene already uses for the laws view, not a second
        // one.
        Assert.Same(Main.lawsCamera, TiltedViewCamera.Ensure());
        Assert.Equal(GlobalVars.LAWS_CAMERA_POS, Main.lawsCamera.Transform.Position);
        Assert.False(laws!.IsActive);
    }

    [Fact]
    public void ALockedSelectionIsNotChangedByTaps()
    {
        // Placed away from the centre, so the tap lands on m_house, which would be selected if the
        // lock did not hold.
        var other = PickingTests.Drawn(-20f, 0f, 2f);
        m_host.Main.tagQuery.AddTag(other.m_tag);
        m_input.LockSelection(other);
        Press(Centre);
        Release(Centre);

        Assert.Same(other, m_input.SelectedObject);
    }

    // ---- Idle ----

    [Fact]
    public void IdleOnlyAfterLoginAndMoreThanTheTimeoutWithoutInput()
    {
        Main.ServerTimeAtLogin = -1;
        // The last input lies far in the past, so the missing login, marked by -1, is what keeps
        // the answer false.
        GlobalVars.lastInputTime = -1e9;
        Assert.False(m_input.HasBeenIdle());

        Main.ServerTimeAtLogin = 1_000_000;
        // The two times lie one unit on either side of the limit: idle for the timeout less 1 is
        // not enough, idle for the timeout plus 1 is.
        GlobalVars.lastInputTime = Main.GetLocalTime() - GlobalVars.IDLE_TIMEOUT + 1;
        Assert.False(m_input.HasBeenIdle());
        GlobalVars.lastInputTime = Main.GetLocalTime() - GlobalVars.IDLE_TIMEOUT - 1;
        Assert.True(m_input.HasBeenIdle());

        // The touch hits bare ground and selects nothing, yet it still counts as input and
        // restarts the idle time.
        Press(new Vector2(1200f, 700f));
        Release(new Vector2(1200f, 700f));
        Assert.False(m_input.HasBeenIdle());
    }

    [Fact]
    public void TheApplicationsCoreSetUpMakesTheArbitratorAndItTakesTouches()
    {
        // The constructor's arbitrator is switched off and dropped, so the selection below can
        // come only from the one InitCore makes.
        m_input.DisableInput();
        m_host.Main.m_inputArbitrator = null;
        m_host.Main.InitCore();
        var input = m_host.Main.GameInput;
        try
        {
            Assert.NotNull(input);
            Assert.Same(input, m_host.Main.inputHandler);
            Press(Centre);
            Release(Centre);
            Assert.Same(m_house, input!.SelectedObject);
        }
        finally
        {
            // Dispose does not know this arbitrator, so it is switched off here even when an
            // assertion fails; the null check covers InitCore having made none.
            input?.DisableInput();
        }
    }
}
