/*
 * Builds worlds on a headless host and checks how entities enter the simulation and the grid, what
 * a teardown leaves behind, and which map-data object and player summary exist at the end.
 * WorldInitHost sets up the process-wide state the build reads (the game config, the registered
 * grid and GlobalVars flags), and WorldInitTests makes one host per test and disposes it. A test
 * creates its entities first, then starts Main.InitializeNewWorld, directly or through Build, and
 * runs frames to let the queue drain. Settings that steer a build, such as the play state, must be
 * in place before that call.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.World.Entity;
using Game.World.Tags;
using static Game.World.World;
using WorldGrid = Game.World.World;

namespace Game.Tests.Core;

/// <summary>
/// The controller's loops on a headless host (see <see cref="LoopWorld"/>) with a 60 × 60 world
/// grid registered, and kinds that stand on it: a 3 × 3 house, a walking archer and a map-data
/// object. Every process-wide value the world build touches is put back afterwards.
/// </summary>
internal sealed class WorldInitHost : IDisposable
{
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|path_blocker|house'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/></components></entity>" +
        "<entity id='tilesetter'><components><component type='Tags' value='tilesetter'/>" +
        "<component type='EntityController'><tilesetHelper/></component></components></entity>";

    /// <summary>The house's kind number in map-object records.</summary>
    public const int HouseIndex = 1003;

    private readonly LoopWorld m_loop = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the world registered
    /// before SetWorld(Grid) replaces it.
    /// </summary>
    private readonly WorldGrid? m_previousWorld = Util.m_world;
    private readonly float m_fixedStep;

    public WorldInitHost()
    {
        global::TestSupport.TuningTables.Fill();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            objectData = new Dictionary<int, ObjectData> { [HouseIndex] = new ObjectData { idx = HouseIndex, id = "house", type = "building" } },
        };
        // The pool is shared by the process. Emptying it lets the tests assert exact pooled
        // counts, such as 3 houses after a teardown.
        SceneObjectFactory.EmptyEntityPool();
        Grid = new WorldGrid();
        // The grid is sized before it is registered, and Main and Util are then given the same
        // instance. Its 60 cells a side match the offset of 30 in CellOf.
        Grid.Init(60, 60);
        Main.m_world = Grid;
        Util.SetWorld(Grid);
        m_fixedStep = Host.Time.FixedDeltaTime;
        // This is the batch size that the first test relies on: 65 houses enter as 30, 30 and 5.
        GlobalVars.InitSpeed = 30;
        GlobalVars.initCounter = 1;
        ResetFlags();
    }

    public Host.Core.HeadlessHost Host => m_loop.Host;

    public Main Main => m_loop.Main;

    public WorldGrid Grid { get; }

    public TestSupport.LogCapture Log => m_loop.Log;

    /// <summary>
    /// The kind must be one of those declared in Kinds, and the entity is only created here; it
    /// joins the simulation when a build or AddToSimulation takes it.
    /// </summary>
    public EntityController Create(TagEnum kind) => m_loop.Create(kind);

    /// <summary>A house whose 3 × 3 footprint is centred on game position (x, y).</summary>
    public EntityController House(float x, float y)
    {
        // The position is set before the house is handed to a build, because the build marks the
        // grid where the body stands.
        var house = Create(TagEnum.house);
        house.isobody!.position = new Vector3(x, y, 0f);
        return house;
    }

    /// <summary><paramref name="count"/> houses on a grid of 4-cell steps, none overlapping.</summary>
    public List<EntityController> Houses(int count) =>
        Enumerable.Range(0, count).Select(i => House(i % 8 * 4 - 14, i / 8 * 4 - 14)).ToList();

    /// <summary>The grid cell under the centre of an entity's body.</summary>
    public static (int X, int Y) CellOf(EntityController entity)
    {
        // Game position (0, 0) is cell (30, 30), so -14 gives 16 and 18 gives 48. The cast cuts
        // toward zero before 30 is added, which makes no difference for the whole-number positions
        // that House is given in these tests.
        var p = entity.isobody!.position;
        return ((int)p.X + 30, (int)p.Y + 30);
    }

    public GridCode Codes((int X, int Y) cell) => (GridCode)Grid.GetCodes(cell.X, cell.Y);

    /// <summary>Builds a world of <paramref name="entities"/> and runs frames until its completion has run.</summary>
    public void Build(ICollection<EntityController> entities)
    {
        bool done = false;
        Main.InitializeNewWorld(Main.pm, entities, () => done = true);
        // The flag is tested before each frame, so a build that completes within the call runs no
        // frame. The bound of 100 turns a build that never completes into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 100 && !done; i++) Host.RunFrames(1);
        Assert.True(done, "the world build did not complete");
    }

    public void Dispose()
    {
        ResetFlags();
        // Host is reached through m_loop, so the step has to be put back before m_loop is
        // disposed.
        Host.Time.FixedDeltaTime = m_fixedStep;
        Util.SetWorld(m_previousWorld);
        m_loop.Dispose();
    }

    /// <summary>
    /// Runs both when the host is made and when it is disposed, so a flag left set by one test
    /// neither steers this build nor reaches the next test.
    /// </summary>
    private static void ResetFlags()
    {
        GlobalVars.isInWorldInitialization = false;
        GlobalVars.returningFromBattle = false;
        GlobalVars.isInSoftReset = false;
        GlobalVars.inStartPlayerAttack = false;
        GlobalVars.recover_broken_ftue = false;
        GlobalVars.emissaryCounter = 0;
    }
}

public sealed class WorldInitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case, theory rows
    /// included, gets its own host and grid.
    /// </summary>
    private readonly WorldInitHost m_host = new();

    public WorldInitTests()
    {
        // As at login: the fixed step waits for the world before it simulates.
        GlobalVars.isWorldFinishedPopulating = false;
        // The first test expects this step to hold while batches are still entering and to be
        // Main.FIXED_UPDATE_TIME by the time the completion runs.
        m_host.Host.Time.FixedDeltaTime = 0.02f;
    }

    public void Dispose() => m_host.Dispose();

    private Main Main => m_host.Main;

    [Fact]
    public void TheEntitiesEnterThirtyAFrame_AndTheWorldIsPopulatedOnlyWhenAllStandOnTheGrid()
    {
        var houses = m_host.Houses(65);
        int completions = 0;
        bool populatedAtCompletion = false;
        float stepAtCompletion = 0f;

        Main.InitializeNewWorld(Main.pm, houses, () =>
        {
            // The values are read inside the callback, which shows that the populated flag and the
            // fixed step are set before the caller is told, not merely by the end of the frame.
            completions++;
            populatedAtCompletion = GlobalVars.isWorldFinishedPopulating;
            stepAtCompletion = m_host.Host.Time.FixedDeltaTime;
        });

        // The first sample is taken before any frame: 30 houses enter within the call itself, so
        // 65 houses need only two more frames.
        var entered = new List<int> { Main.GetObjectsInSimulation().Count };
        for (int frame = 0; frame < 2; frame++)
        {
            // Checked before each frame, so also while 60 of the 65 houses are in: a partly filled
            // world must not count as populated.
            Assert.True(GlobalVars.isInWorldInitialization);
            Assert.False(GlobalVars.isWorldFinishedPopulating);
            Assert.Equal(0.02f, m_host.Host.Time.FixedDeltaTime);
            m_host.Host.RunFrames(1);
            entered.Add(Main.GetObjectsInSimulation().Count);
        }

        Assert.Equal(new[] { 30, 60, 65 }, entered);
        Assert.Equal(1, completions);
        Assert.True(populatedAtCompletion);
        Assert.Equal(Main.FIXED_UPDATE_TIME, stepAtCompletion);
        Assert.True(GlobalVars.isWorldFinishedPopulating);
        Assert.False(GlobalVars.isInWorldInitialization);
        // The comparison includes order, so houses must enter in the order in which they were
        // given.
        Assert.Equal(houses, Main.GetObjectsInSimulation());
        Assert.All(houses, h =>
        {
            Assert.Equal(GridCode.Building | GridCode.Blocked | GridCode.NoTroopZone, m_host.Codes(WorldInitHost.CellOf(h)));
            var (x, y) = WorldInitHost.CellOf(h);
            Assert.Contains(h, m_host.Grid.GetEntities(x, y)!);
        });
    }

    [Fact]
    public void TheOldWorldIsTornDownBeforeTheNewOneEnters()
    {
        var oldHouses = m_host.Houses(3);
        m_host.Build(oldHouses);
        // The cells are noted while the old houses stand, so the later grid checks do not depend
        // on the positions of entities that have gone back to the pool.
        var oldCells = oldHouses.Select(WorldInitHost.CellOf).ToList();
        // A value other than zero, so that the check for 0 below shows a real reset.
        GlobalVars.emissaryCounter = 4;

        Main.ResetForNewWorldLoad();

        Assert.False(GlobalVars.isWorldFinishedPopulating);
        Assert.Empty(Main.GetObjectsInSimulation());
        Assert.Empty(Main.GetObjectsToRemove());
        Assert.All(oldHouses, h => Assert.Null(Main.GetObjectByUniqueId(h.uniqueId)));
        Assert.Empty(Main.tagQuery.Get(TagEnum.house));
        Assert.Equal(0, GlobalVars.emissaryCounter);
        Assert.Equal(0, EntityController.GetCountByType(TagEnum.house));
        Assert.Equal(3, SceneObjectFactory.GetPooledCount(TagEnum.house));
        Assert.All(oldCells, c =>
        {
            Assert.Equal((GridCode)0, m_host.Codes(c));
            Assert.Empty(m_host.Grid.GetEntities(c.X, c.Y)!);
            Assert.Equal(0, m_host.Grid.GetNoTroopZoneCount(c.X, c.Y));
        });

        // Position (10, 10) is cell (40, 40), far from the old cells (16, 16), (20, 16) and (24,
        // 16), so its footprint cannot disturb the check that those stay clear.
        var newHouse = m_host.House(10f, 10f);
        m_host.Build(new[] { newHouse });

        Assert.Equal(new[] { newHouse }, Main.GetObjectsInSimulation());
        Assert.Equal(GridCode.Building | GridCode.Blocked | GridCode.NoTroopZone, m_host.Codes(WorldInitHost.CellOf(newHouse)));
        Assert.All(oldCells, c => Assert.Equal((GridCode)0, m_host.Codes(c)));
    }

    [Fact]
    public void EntitiesStillQueuedFromAnEarlierMapGoBackToThePoolInsteadOfEntering()
    {
        var stale = m_host.House(0f, 0f);
        var staleCell = WorldInitHost.CellOf(stale);
        // Queued but not yet entered, as no frame runs before the build. The stale house belongs
        // at cell (30, 30) and the fresh one covers 37 to 39 on both axes, so a code at the stale
        // cell could come only from the stale house.
        Main.AddToSimulation(stale);
        var fresh = m_host.House(8f, 8f);

        m_host.Build(new[] { fresh });

        Assert.Equal(new[] { fresh }, Main.GetObjectsInSimulation());
        Assert.Equal((GridCode)0, m_host.Codes(staleCell));
        Assert.Equal(1, SceneObjectFactory.GetPooledCount(TagEnum.house));
    }

    [Fact]
    public void WhileTheAppMustBeUpdatedNothingHappensAndTheCallerIsNeverCalledBack()
    {
        GlobalVars.isInRequiresAppUpdate = true;
        bool called = false;

        // The houses are created before the call, so the empty simulation and the add queue of 0
        // show that the call itself took none of them. The five frames would reveal a start that
        // was only delayed.
        Main.InitializeNewWorld(Main.pm, m_host.Houses(2), () => called = true);
        m_host.Host.RunFrames(5);

        Assert.False(called);
        Assert.False(GlobalVars.isInWorldInitialization);
        Assert.Empty(Main.GetObjectsInSimulation());
        Assert.Equal(0, Main.GetAddQueueCount());
    }

    // A completion that throws ends the add-queue routine after the world is populated; the
    // routine runner reports the failure.
    [Fact]
    public void ACallerWhoseCompletionThrowsIsReportedByTheRoutine()
    {
        // Clears what the setup logged, so the error found below comes from this build.
        m_host.Log.Clear();
        bool thrown = false;

        Main.InitializeNewWorld(Main.pm, m_host.Houses(1), () =>
        {
            thrown = true;
            throw new InvalidOperationException("caller failed");
        });
        // The exception must not escape from InitializeNewWorld or RunFrames, as either would fail
        // the test here; it may only show up in the log.
        m_host.Host.RunFrames(3);

        Assert.True(thrown);
        Assert.True(GlobalVars.isWorldFinishedPopulating);
        Assert.Contains(m_host.Log.Errors, e => e.Contains("caller failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AHomeWorldEndsWithExactlyOneMapDataObject(int setters)
    {
        var entities = Enumerable.Range(0, setters).Select(_ => m_host.Create(TagEnum.tilesetter)).ToList();
        var house = m_host.House(0f, 0f);
        entities.Add(house);

        m_host.Build(entities);
        m_host.Host.RunFixedSteps(1);

        var remaining = Main.tagQuery.Get(TagEnum.tilesetter);
        Assert.Single(remaining);
        // Only a single given object is kept. With none given one is made, and with two or three
        // they are all replaced, so the survivor is then not in the list.
        Assert.Equal(setters == 1, entities.Contains(remaining[0]));
        Assert.Same(remaining[0], Main.GetExtraMapDataController());
        // A map-data object made afresh starts on the default ground; a kept one keeps its own.
        Assert.Equal(setters == 1 ? string.Empty : Main.DefaultTileset, remaining[0].m_tileset?.GetTileset());
        Assert.Equal(setters > 1, m_host.Log.Errors.Any(e => e.Contains("More than one extra map data object detected, deleting all and remaking", StringComparison.Ordinal)));
    }

    [Fact]
    public void AwayFromHomeNoMapDataObjectIsMade()
    {
        // Must come before the build. The theory above, which sets no play state, gets the home
        // behaviour.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);

        m_host.Build(new[] { m_host.House(0f, 0f) });
        m_host.Host.RunFixedSteps(1);

        Assert.Empty(Main.tagQuery.Get(TagEnum.tilesetter));
        Assert.Null(Main.GetExtraMapDataController());
    }

    // Every new world, at home or away, ends with the home player's summary rebuilt from the home player.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME)]
    [InlineData(E_GAME_PLAY_STATE.VISIT)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER)]
    public void EveryNewWorldRebuildsTheHomePlayersSummary(E_GAME_PLAY_STATE state)
    {
        Main.pm = new Game.World.PlayerModel(true);
        Main.pm.playerID.name = "Ada";
        // The fraction shows how the rating becomes medals: 1234.9 must give 1234, so it is cut
        // off, where rounding would give 1235.
        Main.psm = new Game.World.PlayerStatusModel { rating = 1234.9 };
        Main.SetCurrentPlayState(state);

        m_host.Build(new[] { m_host.House(0f, 0f) });

        Assert.Equal("Ada", Main.pm.GetPID().name);
        Assert.Equal(1234, Main.pm.GetPID().medals);
    }
}
