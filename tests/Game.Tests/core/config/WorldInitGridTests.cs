/*
 * Checks the world grid together with the systems that feed it: world creation at start-up,
 * occupancy as entities join and leave the simulation, pooled result lists, and the registry of
 * area-effect sources and receivers. WorldInitHost supplies Main, a grid and captured logs for
 * each test. Entities reach the grid either through the simulation queue, which must be processed
 * before the cells change, or by direct AddUnit and AddAoe calls. The current world is also held
 * statically in Util.m_world, which some tests swap out.
 */
using System.Numerics;
using System.Reflection;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using static Game.World.World;

namespace Game.Tests.Core;

public sealed class WorldInitGridTests : IDisposable
{
    private readonly WorldInitHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private Main Main => m_host.Main;

    /// <summary>
    /// Creates the archer without adding it to the simulation, so a test decides when and how it
    /// enters the grid.
    /// </summary>
    private EntityController Archer(float x, float y)
    {
        var archer = m_host.Create(TagEnum.archer);
        // A moving body takes a set position only on its next step; this one stands there at once.
        archer.isobody!.ForcePosition2(new Vector3(x, y, 0f));
        return archer;
    }

    [Fact]
    public void StartingTheGameSystemsSizesTheWorldFromTheTuningTableAndRegistersIt()
    {
        // The world size is static and shared with other tests, so it is saved here and restored
        // in the finally block even if an assertion fails.
        int width = GlobalVars.WorldWidth, height = GlobalVars.WorldHeight;
        try
        {
            GlobalVars.WorldWidth = 40;
            GlobalVars.WorldHeight = 50;
            // Clears the host's grid from the static slot, so a world found there later must come
            // from the start-up calls.
            Util.SetWorld(null);

            Main.CreateOtherGameSystems();
            // Taken between the two start-up calls to prove that the second keeps and registers
            // this world instead of making another. The offset is half the size: 40 by 50 gives 20
            // and 25.
            var created = Main.GetWorld();
            Main.SharedInitOtherGameSystems();

            Assert.NotNull(created);
            Assert.NotSame(m_host.Grid, created);
            Assert.Same(created, Main.GetWorld());
            Assert.Same(created, Util.m_world);
            Assert.Equal((40, 50), (created!.Width, created.Height));
            Assert.Equal(new Vector3(20f, 25f, 0f), Main.worldOffset);
        }
        finally
        {
            GlobalVars.WorldWidth = width;
            GlobalVars.WorldHeight = height;
        }
    }

    // One world unit to one pixel: the camera sees half the screen's height above and below its centre.
    [Fact]
    public void StartingTheGameSystemsSetsTheMainCamerasSizeToHalfTheScreensHeight()
    {
        var camera = new Host.Scene.GameObject("Main Camera").AddComponent<Host.Drawing.Camera>();
        // A starting size other than the expected one makes sure that the start-up calls did the
        // change.
        camera.OrthographicSize = 5f;

        Main.CreateOtherGameSystems();
        Main.SharedInitOtherGameSystems();

        Assert.Equal(m_host.Host.App.Screen.Height / 2, camera.OrthographicSize);
    }

    /// <summary>
    /// The houses stand 6 units apart, so clearing one must leave the other's codes in place. The
    /// codes, the entity list and the no-troop-zone count are checked separately because each could
    /// be left behind by itself.
    /// </summary>
    [Fact]
    public void RemovingABuildingFromTheSimulationClearsItsOccupancy()
    {
        var house = m_host.House(0f, 0f);
        var neighbour = m_host.House(6f, 0f);
        Main.AddToSimulation(new[] { house, neighbour });
        // Adding only queues the entities; the grid shows them once the queue is processed.
        Main.ProcessAddToSimulationQueueNow();
        var cell = WorldInitHost.CellOf(house);
        Assert.Equal(GridCode.Building | GridCode.Blocked | GridCode.NoTroopZone, m_host.Codes(cell));

        Main.RemoveFromSimulation(house, false);

        Assert.Equal((GridCode)0, m_host.Codes(cell));
        Assert.Empty(m_host.Grid.GetEntities(cell.X, cell.Y)!);
        Assert.Equal(0, m_host.Grid.GetNoTroopZoneCount(cell.X, cell.Y));
        Assert.Equal(GridCode.Building | GridCode.Blocked | GridCode.NoTroopZone, m_host.Codes(WorldInitHost.CellOf(neighbour)));
    }

    /// <summary>
    /// Cells are world coordinates shifted by this grid's offset of 30, so position (2, -3) falls
    /// in cell (32, 27). A unit appears in the unit list and leaves no grid codes behind when
    /// removed.
    /// </summary>
    [Fact]
    public void AMovingEntityEntersTheUnitListOfItsCellAndLeavesItWhenRemoved()
    {
        var archer = Archer(2f, -3f);
        Main.AddToSimulation(archer);
        Main.ProcessAddToSimulationQueueNow();
        Assert.Equal(new[] { archer }, m_host.Grid.GetAllUnits(32, 27));

        Main.RemoveFromSimulation(archer, false);

        Assert.Empty(m_host.Grid.GetAllUnits(32, 27)!);
        Assert.Equal((GridCode)0, m_host.Codes((32, 27)));
    }

    [Fact]
    public void AnEntityOffTheMapLeavesWithoutTouchingTheGrid()
    {
        var house = m_host.House(0f, 0f);
        Main.AddToSimulation(house);
        Main.ProcessAddToSimulationQueueNow();
        var cell = WorldInitHost.CellOf(house);
        // Removal goes by the entity's present position, not the cell it entered. With the house
        // moved off the map, its old cell keeps its codes and no error is logged.
        house.isobody!.position = new Vector3(95f, 0f, 0f);

        Main.RemoveFromSimulation(house, false);

        Assert.Equal(GridCode.Building | GridCode.Blocked | GridCode.NoTroopZone, m_host.Codes(cell));
        Assert.Empty(m_host.Log.Errors);
    }

    /// <summary>
    /// A result list that is taken and not given back is reclaimed by the next fixed step, which
    /// reports it as an error. Lists are therefore valid only until that step.
    /// </summary>
    [Fact]
    public void TheFixedStepTakesBackResultListsStillHandedOut()
    {
        GlobalVars.isWorldFinishedPopulating = true;
        m_host.Grid.AllocateEntiyList();
        // Cleared after the set-up, so the error found below can only come from the step itself.
        m_host.Log.Clear();

        m_host.Host.RunFixedSteps(1);

        Assert.Equal(0, m_host.Grid.EntityListsInUse);
        Assert.Contains(m_host.Log.Errors, e => e.Contains("Not all EntityLists returned", StringComparison.Ordinal));
    }

    // The registry holds the source without covering its cells, so the test chooses which cells the source covers.
    private AoeManager.AoeSource HoldSource(EntityController source, AoeManager.PossibleTargets targets, float maxRange)
    {
        // The world is hidden only while the source registers, then put back so that later grid
        // calls reach it.
        var world = Util.m_world;
        Util.SetWorld(null);
        Main.aoeManager.RegisterAoeSource(source, targets, 0f, maxRange);
        Util.SetWorld(world);
        return Main.aoeManager.GetSource(source)!;
    }

    /// <summary>
    /// From the cannon at the origin, near is about 1.41 away, far exactly 3 and outOfRange about
    /// 3.16. With a range of 3 the limit itself counts as inside. Far enters first but is listed
    /// second, so the order comes from distance and not from arrival.
    /// </summary>
    [Fact]
    public void UnitsEnteringACoveredCellBecomeReceiversOrderedByDistance_AndLeaveWithTheirCell()
    {
        var cannon = m_host.House(0f, 0f);
        var record = HoldSource(cannon, AoeManager.PossibleTargets.PlayerGround, 3f);
        var far = Archer(3f, 0f);
        var near = Archer(1f, 1f);
        var outOfRange = Archer(3f, 1f);
        // The cells are marked as covered before any unit enters, since entering a covered cell is
        // what registers the receiver.
        foreach (var (x, y) in new[] { (33, 30), (31, 31), (33, 31) }) m_host.Grid.AddAoe(x, y, cannon);

        m_host.Grid.AddUnit(33, 30, far);
        m_host.Grid.AddUnit(31, 31, near);
        m_host.Grid.AddUnit(33, 31, outOfRange);

        Assert.Equal(new[] { near, far }, record.receivers.Values);
        // The key combines the unit's unique id with its distance.
        Assert.Equal(AoeManager.DistanceKey(near.uniqueId, MathF.Sqrt(2f)), record.KeyOf(near)!.Value.Distance);

        Assert.True(m_host.Grid.RemoveUnit(31, 31, near));
        Assert.Equal(new[] { far }, record.receivers.Values);
        Assert.Null(record.KeyOf(near));
        // The record keeps two collections of receivers, and both must drop a unit that leaves.
        Assert.Equal(new[] { far }, record.receiverList.Values);
        Assert.Empty(m_host.Log.Errors);
    }

    /// <summary>
    /// Side and kind must both match: a player's ground unit is refused by an air source and by a
    /// defender source. The ignored_in_combat tag excludes a unit that would otherwise qualify.
    /// </summary>
    [Theory]
    [InlineData(AoeManager.PossibleTargets.PlayerGround, "player_troop|ground_unit", true)]
    [InlineData(AoeManager.PossibleTargets.PlayerAir, "player_troop|ground_unit", false)]
    [InlineData(AoeManager.PossibleTargets.DefenderAll, "player_troop|ground_unit", false)]
    [InlineData(AoeManager.PossibleTargets.DefenderGround, "defender|ground_unit", true)]
    // Hover and drone kinds are the troop component's answers, not tags: a bare entity is neither.
    [InlineData(AoeManager.PossibleTargets.PlayerHover, "player_troop|heli", false)]
    [InlineData(AoeManager.PossibleTargets.PlayerDrone, "player_troop|drone", false)]
    [InlineData(AoeManager.PossibleTargets.PlayerGround, "player_troop|ground_unit|ignored_in_combat", false)]
    public void AReceiverMustMatchTheSourcesSideAndKind(AoeManager.PossibleTargets targets, string tags, bool expected)
    {
        var unit = Archer(0f, 0f);
        unit.m_tag!.tags = tags.Split('|').Select(t => (ushort)Enum.Parse<TagEnum>(t)).ToList();

        Assert.Equal(expected, AoeManager.IsValidTarget(targets, unit));
    }

    /// <summary>
    /// Neither call throws for an unknown source; each logs one error, and the second names the
    /// entity.
    /// </summary>
    [Fact]
    public void ASourceTheRegistryDoesNotHoldIsLoggedAndChangesNothing()
    {
        var stranger = m_host.House(0f, 0f);
        var archer = Archer(0f, 0f);

        Main.aoeManager.RegisterAoeReceiver(stranger, archer);
        Main.aoeManager.UnregisterAoeReceiver(stranger, archer);

        Assert.Equal(2, m_host.Log.Errors.Count);
        Assert.EndsWith("AOE ERROR", m_host.Log.Errors[0], StringComparison.Ordinal);
        Assert.Equal("The entity house was not present within the dictionary!", m_host.Log.Errors[1]);
    }

    /// <summary>
    /// The source was registered before the reset, so the error on adding a receiver afterwards
    /// shows that its record is gone.
    /// </summary>
    [Fact]
    public void TearingTheWorldDownEmptiesTheAreaRegistry()
    {
        var cannon = m_host.House(0f, 0f);
        HoldSource(cannon, AoeManager.PossibleTargets.PlayerGround, 3f);

        Main.ResetForNewWorldLoad();
        Main.aoeManager.RegisterAoeReceiver(cannon, Archer(0f, 0f));

        Assert.Contains(m_host.Log.Errors, e => e.EndsWith("AOE ERROR", StringComparison.Ordinal));
    }
}
