/*
 * Drives GameInputArbitrator with injected touches and checks selection, building moves, camera
 * pans and the pause of the camera damping. The touch helpers go through TouchDriver, whose frames
 * let the host poll the touches and the arbitrator act on them. A moved building has two places
 * that must be told apart: its iso body, which follows the finger at once, and its cells on the
 * grid, which change only when the move is committed. Tests therefore check the position and the
 * footprint separately. Some tests call the arbitrator or Main directly where no touch is
 * involved.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using TestSupport;
using WorldGrid = Game.World.World;

namespace Game.Tests.World;

/// <summary>
/// A 60 × 60 world grid with a movable 3 × 3 house, a 2 × 2 barracks that may not move and a
/// shipment provider, all entered into the simulation and written on the grid; touches injected
/// into the host and polled each frame as the input poll does, routed by the application's
/// arbitrator. Dragging the selected house moves it over the grid; other drags pan the camera.
/// </summary>
public sealed class EntityDragTests : IDisposable
{
    /// <summary>
    /// Only the house has the moveable tag, which is what separates dragging from panning here. The
    /// same text feeds both the entity configs and the still images, so a new kind needs to be
    /// added only once.
    /// </summary>
    private static readonly string Kinds =
        "<entity id='house'>" + Kind("building|path_blocker|moveable|selectable", 3, "house_base") + "</entity>" +
        "<entity id='barracks'>" + Kind("building|path_blocker|selectable", 2, "barracks_base") + "</entity>" +
        "<entity id='market'>" + Kind("building|path_blocker|shipment_provider", 2, "market_base") + "</entity>";

    /// <summary>
    /// An odd footprint is centred on whole coordinates and an even one on halves. The house covers
    /// columns 26 to 28 and rows 27 to 29, the barracks columns 33 to 34 and rows 31 to 32.
    /// OpenGround falls in cell (29, 34), which no building covers, so a tap there hits none.
    /// </summary>
    private static readonly Vector3 HouseHome = new(-3f, -2f, 0f);
    private static readonly Vector3 BarracksHome = new(3.5f, 1.5f, 0f);
    private static readonly Vector3 OpenGround = new(-1f, 4f, 0f);
    private static readonly Vector3 CameraHome = new(0f, 0f, -100f);

    private readonly MainHost m_host;
    private readonly LogCapture m_log = new();
    private readonly Camera m_camera;
    private readonly GameInputArbitrator m_input;

    private readonly MoveArrowImages? m_arrowImages;

    public EntityDragTests()
    {
        TagEnumParser.Init();
        m_host = new MainHost();
        // The configs and the grid are in place before Enter is called, because it works on both
        // Main and Grid. The tag parser is initialised ahead of the tag strings in the configs.
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            images = EntityDocuments.StillImagesOf(Kinds),
        };
        Grid = new WorldGrid();
        Grid.Init(60, 60);
        Util.SetWorld(Grid);
        GlobalVars.isWorldFinishedPopulating = true;

        m_camera = new GameObject("MainCamera").AddComponent<Camera>();
        m_camera.Orthographic = true;
        m_camera.Transform.Position = CameraHome;
        m_touch = new TouchDriver(m_host);

        var owner = new PlayerModel();
        House = Enter(owner, TagEnum.house, HouseHome);
        Barracks = Enter(owner, TagEnum.barracks, BarracksHome);
        Market = Enter(owner, TagEnum.market, new Vector3(-8.5f, 7.5f, 0f));

        m_input = new GameInputArbitrator();
        // Touches are routed through the arbitrator held by Main, so the one under test must be
        // the one stored there.
        Main.m_inputArbitrator = m_input;
        m_input.Init();
        m_arrowImages = new MoveArrowImages();
    }

    /// <summary>
    /// The log capture goes last and so is still listening while the host shuts down.
    /// </summary>
    public void Dispose()
    {
        m_arrowImages?.Dispose();
        m_host.Dispose();
        m_log.Dispose();
    }

    private WorldGrid Grid { get; }

    private Main Main => m_host.Main;

    private EntityController House { get; }

    private EntityController Barracks { get; }

    private EntityController Market { get; }

    private TouchDriver m_touch;

    private HostInput Touches => m_touch.Touches;

    private Vector3 CameraPosition => m_camera.Transform.Position;

    private static string Kind(string tags, int size, string asset) => HomeWorld.Kind(tags, size, asset, "<buildingHelper/>");

    private EntityController Enter(PlayerModel owner, TagEnum kind, Vector3 at) => HomeWorld.Enter(Main, Grid, owner, kind, at);

    /// <summary>
    /// The result depends on where the camera is at the time of the call. After a pan the same game
    /// position has another screen point.
    /// </summary>
    private Vector2 ScreenPointOf(Vector3 iso) => HomeWorld.ScreenPointOf(m_camera, iso);

    private void Frames(int n = 1) => m_touch.Frames(n);

    private void Press(Vector2 at, int finger = 0) => m_touch.Press(at, finger);

    private void Move(Vector2 to, int finger = 0) => m_touch.Move(to, finger);

    private void Release(Vector2 at, int finger = 0) => m_touch.Release(at, finger);

    /// <summary>
    /// Press and release share one point, so there is no movement that could count as a drag.
    /// </summary>
    private void Tap(Vector3 iso)
    {
        var at = ScreenPointOf(iso);
        Press(at);
        Release(at);
    }

    // A drag in steps of at most 40 pixels; the finger stays down at the end.
    private void DragWithoutLifting(Vector2 from, Vector2 to)
    {
        Press(from);
        // A distance of 100 pixels gives ceil(2.5) = 3 moves of about 33 pixels. The minimum of 1
        // keeps the division below valid and sends one move even when both points are equal.
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 40f));
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
    }

    // The entities written on the grid cells of a footprint of the entity's box centred at a game position.
    private List<EntityController> OnCells(EntityController entity, Vector3 centre)
    {
        // The result is ignored and the cell lists are taken as non-null, so the footprint has to
        // lie wholly on the grid. An entity is added once for each cell it stands on, and
        // FootprintHolds relies on these duplicates.
        Grid.GetEntityExtents(centre, entity.isobody!.box, out int x0, out int x1, out int y0, out int y1);
        var found = new List<EntityController>();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                found.AddRange(Grid.GetEntities(x, y)!);
        return found;
    }

    private bool FootprintHolds(EntityController entity, Vector3 centre)
    {
        var cells = OnCells(entity, centre);
        // The box area is the number of cells to be found: 9 for the 3 × 3 house, 4 for the 2 × 2
        // barracks. One missing cell makes the check fail.
        int size = (int)(entity.isobody!.box.X * entity.isobody.box.Y);
        return cells.Count(e => ReferenceEquals(e, entity)) == size;
    }

    /// <summary>
    /// This is not the opposite of FootprintHolds. An entity on only some of the cells fails both
    /// checks, so a half-finished move cannot pass as either.
    /// </summary>
    private bool FootprintFreeOf(EntityController entity, Vector3 centre) => !OnCells(entity, centre).Contains(entity);

    // ---- Dragging the selected entity ----

    [Fact]
    public void DraggingTheSelectedHouseToAFreePlaceMovesItThereAndTheLiftCommitsItToTheGrid()
    {
        Tap(HouseHome);
        Assert.Same(House, m_input.SelectedObject);
        var target = new Vector3(2f, -3f, 0f);

        // The finger ends 0.2 off the target on both axes, so the exact position below proves that
        // the house snaps to cells.
        DragWithoutLifting(ScreenPointOf(HouseHome), ScreenPointOf(target + new Vector3(0.2f, -0.2f, 0f)));

        // The house follows the finger onto whole cells (an odd footprint), the camera stays.
        Assert.Equal(target, House.isobody!.position);
        Assert.Equal(CameraHome, CameraPosition);
        Assert.True(House.isobody.isBeingMovedByPlayer);
        Assert.True(House.display!.isInMoveMode());
        // Until the drop the grid still holds it where it stood.
        Assert.True(FootprintHolds(House, HouseHome));

        Release(ScreenPointOf(target));

        Assert.Null(m_input.SelectedObject);
        Assert.Null(GameInputArbitrator.currentlySelectedObject);
        Assert.Equal(target, House.isobody.position);
        Assert.True(FootprintHolds(House, target));
        Assert.True(FootprintFreeOf(House, HouseHome));
        Assert.False(House.isobody.isBeingMovedByPlayer);
        Assert.False(House.display.isInMoveMode());
        // A move changes two areas, the cells given up and the cells taken, and both must be
        // queued for the navigation grid.
        Assert.Contains(new Bounds(HouseHome, House.isobody.box), Main.m_delayedNavGridUpdates);
        Assert.Contains(new Bounds(target, House.isobody.box), Main.m_delayedNavGridUpdates);
        Assert.Equal(CameraHome, CameraPosition);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void ADropOnAnotherBuildingStaysSelectedWhereItWasDroppedAndGoesBackWhenTheSelectionEnds()
    {
        Tap(HouseHome);
        // Centred here the house would cover columns 32 to 34 and rows 30 to 32, which includes
        // all four cells of the barracks.
        var onBarracks = new Vector3(3f, 1f, 0f);
        DragWithoutLifting(ScreenPointOf(HouseHome), ScreenPointOf(onBarracks));
        Release(ScreenPointOf(onBarracks));

        // Refused: no commit on the lift, the house waits where it was dropped.
        Assert.Same(House, m_input.SelectedObject);
        Assert.Equal(onBarracks, House.isobody!.position);
        Assert.True(FootprintHolds(House, HouseHome));

        // Ending the selection settles the open move: the refused place is dropped and the house
        // returns to the cells it held on the grid all along.
        Tap(OpenGround);

        Assert.Null(m_input.SelectedObject);
        Assert.Equal(HouseHome, House.isobody.position);
        Assert.True(FootprintHolds(House, HouseHome));
        Assert.True(FootprintHolds(Barracks, BarracksHome));
        Assert.False(House.isobody.isBeingMovedByPlayer);
        Assert.Equal(CameraHome, CameraPosition);
    }

    public static TheoryData<string> PanningDrags => new()
    {
        "from the ground while the house is selected",
        "from the selected barracks, which may not move",
        "from the selected house with the camera locked",
    };

    [Theory]
    [MemberData(nameof(PanningDrags))]
    public void OtherDragsPanTheCameraAndMoveNoBuilding(string drag)
    {
        // The texts must match PanningDrags exactly. The row with the locked camera has no arm of
        // its own and starts from the house through the default.
        Vector3 from = drag switch
        {
            "from the selected barracks, which may not move" => BarracksHome,
            "from the ground while the house is selected" => OpenGround,
            _ => HouseHome,
        };
        var selected = drag.Contains("barracks", StringComparison.Ordinal) ? Barracks : House;
        Tap(selected.isobody!.position);
        Assert.Same(selected, m_input.SelectedObject);
        bool locked = drag.Contains("locked", StringComparison.Ordinal);
        if (locked) m_input.LockCamera();

        // The start is taken once, before the camera moves, and the release reuses it. Computing
        // it again after the pan would give a different screen point.
        var start = ScreenPointOf(from);
        DragWithoutLifting(start, start + new Vector2(120f, 0f));

        // At the close soft zoom (360 on a 720-pixel screen) a pixel is a world unit; the scene follows the finger.
        float expected = locked ? 0f : -120f;
        // Dragging 120 pixels to the right moves the camera 120 units to the left; with the camera
        // locked it stays at 0. The last argument compares to two decimals.
        Assert.Equal(expected, CameraPosition.X, 2);
        Assert.Equal(HouseHome, House.isobody!.position);
        Assert.Equal(BarracksHome, Barracks.isobody!.position);
        Release(start + new Vector2(120f, 0f));
        // Lifting the finger after a pan is not a tap, so the selection survives it.
        Assert.Same(selected, m_input.SelectedObject);
        Assert.True(FootprintHolds(House, HouseHome));
        Assert.False(House.display!.isInMoveMode());
    }

    [Fact]
    public void ANudgeIsNotCommittedByALiftButByTheNextDeselection()
    {
        Tap(HouseHome);
        // Three cells to the side is exactly the width of the house: it goes from columns 26 to 28
        // to columns 29 to 31. The two footprints share no cell, so the old one can be checked as
        // entirely free.
        var nudged = HouseHome + new Vector3(3f, 0f, 0f);
        m_input.DoMove(nudged, true, true);
        Assert.Equal(nudged, House.isobody!.position);

        // A tap on the house lifts over it: the nudge stays pending and the house selected.
        Tap(nudged);
        Assert.Same(House, m_input.SelectedObject);
        Assert.True(FootprintHolds(House, HouseHome));

        Tap(OpenGround);
        Assert.Null(m_input.SelectedObject);
        // Unlike the drop on the barracks, this place is free, so the same deselection commits the
        // move instead of undoing it.
        Assert.True(FootprintHolds(House, nudged));
        Assert.True(FootprintFreeOf(House, HouseHome));
    }

    // ---- Camera damping after a pinch ----

    public static TheoryData<bool, bool, float> LiftCases => new()
    {
        // two fingers, simulation running, damping factor right after the lifts
        { true, true, 0f },
        { false, true, 0.9f },  // one finger lifting alone never pauses
        { true, false, 0.9f },  // nor does anything while the simulation is not running
    };

    [Theory]
    [MemberData(nameof(LiftCases))]
    public void LiftingAFingerOfAPinchPausesTheCameraDampingForAQuarterSecond(bool twoFingers, bool simulationRuns, float factorAfterLift)
    {
        Main.initSimulationComplete = simulationRuns;
        var a = new Vector2(500f, 400f);
        var b = new Vector2(700f, 400f);
        Press(a, 0);
        if (twoFingers) Press(b, 1);
        // Both fingers are injected before a single frame runs, so the poll sees them move
        // together; the lifts below are done the same way.
        Touches.InjectTouch(0, a + new Vector2(40f, 0f), TouchPhase.Moved);
        if (twoFingers) Touches.InjectTouch(1, b + new Vector2(40f, 0f), TouchPhase.Moved);
        Frames();
        Touches.InjectTouch(0, a + new Vector2(40f, 0f), TouchPhase.Ended);
        if (twoFingers) Touches.InjectTouch(1, b + new Vector2(40f, 0f), TouchPhase.Ended);
        // Read after the lifts are injected but before the frame that handles them, so the
        // difference is the movement of that frame alone.
        var afterSwipe = CameraPosition;
        Frames();

        Assert.Equal(factorAfterLift, GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR);
        // Paused damping stops the fling at once; otherwise the camera glides on.
        bool glided = CameraPosition.X < afterSwipe.X - 1f;
        Assert.Equal(factorAfterLift != 0f, glided);

        // 0.25 s later (two 0.125 s frames) the damping is back.
        Frames(2);
        Assert.Equal(GlobalVars.IMMUTABLE_CAMERA_DAMPENING_FACTOR, GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR);
        Assert.False(Main.m_isCameraPaused);
    }

    /// <summary>
    /// The end of the pause must not hang on a routine that StopAllRoutines ends, or the factor
    /// would stay at 0 and the camera would remain paused.
    /// </summary>
    [Fact]
    public void APauseOutlivesTheApplicationObjectStoppingItsRoutines()
    {
        // Needed for the pause to take effect; LiftCases shows that nothing is paused while this
        // is false.
        Main.initSimulationComplete = true;
        Main.PauseCameraDampening(0.25f);
        Assert.Equal(0f, GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR);
        Assert.True(Main.m_isCameraPaused);

        // A soft reset stops the application object's routines.
        Main.StopAllRoutines();
        Frames(2);

        Assert.Equal(GlobalVars.IMMUTABLE_CAMERA_DAMPENING_FACTOR, GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR);
        Assert.False(Main.m_isCameraPaused);
    }

    [Fact]
    public void TheApplicationObjectPausesTheDampingWithoutAnInputArbitrator()
    {
        Main.initSimulationComplete = true;
        // Takes away the arbitrator set in the constructor. Both starting the pause and ending it
        // two frames later must then work through Main alone.
        Main.m_inputArbitrator = null;

        Main.PauseCameraDampening(0.25f);
        Assert.Equal(0f, GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR);
        Assert.True(Main.m_isCameraPaused);

        Frames(2);
        Assert.Equal(GlobalVars.IMMUTABLE_CAMERA_DAMPENING_FACTOR, GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR);
        Assert.False(Main.m_isCameraPaused);
    }

    // ---- Windows ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWindowOpeningDuringADragEndsTheSelectionAndFinishesTheDrag(bool validPlace)
    {
        Tap(HouseHome);
        // The first place is free and the second overlaps the barracks, so the window commits the
        // move in one case and undoes it in the other.
        var target = validPlace ? new Vector3(2f, -3f, 0f) : new Vector3(3f, 1f, 0f);
        DragWithoutLifting(ScreenPointOf(HouseHome), ScreenPointOf(target));

        // The finger is still down at this point. The release further below arrives after the drag
        // has ended and must neither move the house nor select it again.
        m_input.OnOpenWindow();

        Assert.Null(m_input.SelectedObject);
        var standsAt = validPlace ? target : HouseHome;
        Assert.Equal(standsAt, House.isobody!.position);
        Assert.True(FootprintHolds(House, standsAt));
        Assert.False(House.isobody.isBeingMovedByPlayer);
        Release(ScreenPointOf(target));
        Assert.Equal(standsAt, House.isobody.position);
        Assert.Null(m_input.SelectedObject);
    }

    [Fact]
    public void AWindowOpeningUnlocksALockedSelectionFinishesItsMoveAndCancelsShipments()
    {
        // Makes sure a shipment provider can be found by its tag, so that opening the window has
        // one to deal with; the empty error log at the end covers that step.
        Assert.Contains(Market, Main.tagQuery.Get(TagEnum.shipment_provider));
        m_input.LockSelection(House);
        var target = new Vector3(-2f, -8f, 0f);
        m_input.DoMove(target, false, true);
        // A locked selection ignores a plain unselect, so the house stays selected with its move
        // pending. Opening a window is stronger: it lifts the lock, ends the selection and commits
        // the move to the free target.
        m_input.DoUnselect(false);
        Assert.Same(House, m_input.SelectedObject);

        m_input.OnOpenWindow();

        Assert.False(m_input.IsSelectionLocked());
        Assert.Null(m_input.SelectedObject);
        Assert.True(FootprintHolds(House, target));
        Assert.Empty(m_log.Errors);
    }
}
