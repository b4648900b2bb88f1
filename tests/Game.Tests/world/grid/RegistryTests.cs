/*
 * Checks what the world grid answers about units, buildings, roads and area-effect sources: which
 * entities a query returns, in what order, and what is logged for bad input. Units are put on a
 * cell by its indices, while buildings are filed by their body, with game position (0, 0) falling
 * on cell (30, 30). Area and type queries hand out pooled lists, so tests hold them in using
 * statements, except the one that checks the pool itself. The tests for random walk targets also
 * set up a MainHost and register the fixture before they ask the grid.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.Utilities;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;
using TestSupport;

namespace Game.Tests.World;

public sealed class RegistryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so grid and log start fresh and no
    /// test sees another's entities or messages.
    /// </summary>
    private readonly WorldGridFixture m_fixture = new();
    private readonly LogCapture m_log = new();

    private WorldGrid Grid => m_fixture.Grid;

    public void Dispose()
    {
        m_log.Dispose();
        m_fixture.Dispose();
    }

    // One unit of the tag on each cell of the square around (cx, cy), named by its cell.
    private Dictionary<EntityController, (int, int)> UnitsAround(int cx, int cy, int half, TagEnum tag)
    {
        var cells = new Dictionary<EntityController, (int, int)>();
        // Only the lower bounds are clamped, so a caller near the upper border must pick a half
        // that keeps cx + half on the grid.
        foreach (var (x, y) in WorldGridFixture.Cells(Math.Max(0, cx - half), cx + half, Math.Max(0, cy - half), cy + half))
        {
            var unit = new EntityController { m_stats = new(), m_maxStats = new(), entityId = TagEnum.archer };
            unit.m_tag = new Tag(unit) { tags = new List<ushort> { (ushort)tag } };
            Grid.AddUnit(x, y, unit);
            // The map back from unit to cell lets a test compare query results as coordinates,
            // order included.
            cells[unit] = (x, y);
        }
        return cells;
    }

    [Fact]
    public void TheDiscIsScannedRowByRowWithItsBoundary()
    {
        // Half 3 is one more than the queried radius, so units stand outside the disc too and a
        // scan that reaches too far would show.
        var cells = UnitsAround(30, 30, 3, TagEnum.player_troop);

        using var found = Grid.GetUnitsInAreaOfType(30, 30, 2, TagEnum.player_troop, 0);

        // A cell belongs when dx² + dy² is at most 4: (32, 30) gives 4 and is in, (32, 31) gives 5
        // and is out. Rows run by rising y, and x rises within a row.
        var expected = new[]
        {
            (30, 28), (29, 29), (30, 29), (31, 29), (28, 30), (29, 30), (30, 30), (31, 30), (32, 30),
            (29, 31), (30, 31), (31, 31), (30, 32),
        };
        Assert.Equal(expected, found.List.Select(u => cells[u]));
    }

    [Fact]
    public void AnExclusionRadiusLeavesOutTheInnerDiscWithItsBoundary()
    {
        var cells = UnitsAround(30, 30, 3, TagEnum.player_troop);

        // The inner disc takes the five cells with dx² + dy² up to 1, which leaves 8 of the 13.
        // The tag NULL filters nothing here: the units carry player_troop and are still found.
        using var ring = Grid.GetUnitsInAreaOfType(30, 30, 2, TagEnum.NULL, 1);

        Assert.Equal(new[] { (30, 28), (29, 29), (31, 29), (28, 30), (32, 30), (29, 31), (31, 31), (30, 32) },
            ring.List.Select(u => cells[u]));
    }

    [Fact]
    public void ADiscAtTheCornerIsClampedToTheGrid()
    {
        var cells = UnitsAround(0, 0, 4, TagEnum.player_troop);

        using var found = Grid.GetAllInAreaOfType(0, 0, 3, TagEnum.NULL);

        var got = found.List.Select(u => cells[u]).ToList();
        Assert.All(got, c => Assert.True(c.Item1 <= 3 && c.Item2 <= 3));
        Assert.DoesNotContain((3, 3), got);
        Assert.Contains((3, 0), got);
        Assert.Contains((2, 2), got);
        // With dx² + dy² up to 9, rows 0 to 3 hold 4, 3, 3 and 1 cells, 11 in all.
        Assert.Equal(11, got.Count);
    }

    [Fact]
    public void WithASecondaryTagOnlyThatTagDecides()
    {
        var troop = WorldGridFixture.Unit(0f, 0f, TagEnum.player_troop);
        var ground = WorldGridFixture.Unit(0f, 0f, TagEnum.ground_unit);
        var both = WorldGridFixture.Unit(0f, 0f, TagEnum.player_troop, TagEnum.ground_unit);
        foreach (var u in new[] { troop, ground, both }) Grid.AddUnit(30, 30, u);

        // The primary tag is ignored once a secondary is given: ground lacks player_troop and is
        // returned, troop has it and is not. Matches come in the order they were added.
        using (var bySecondary = Grid.GetUnitsOfType(30, 30, TagEnum.player_troop, TagEnum.ground_unit))
            Assert.Equal(new[] { ground, both }, bySecondary.List);
        using (var byPrimary = Grid.GetUnitsOfType(30, 30, TagEnum.player_troop, TagEnum.NULL))
            Assert.Equal(new[] { troop, both }, byPrimary.List);
    }

    [Fact]
    public void BuildingQueriesListEachEntityOnceInFirstMetOrder()
    {
        // In row 30 the small building has cell 28, the big one 29 to 31 and the road 32. The big
        // one also fills rows 29 and 31, so a scan by rows meets it before the small one and then
        // again on further cells.
        var big = WorldGridFixture.Building(0f, 0f, 3f);
        var small = WorldGridFixture.Building(-2f, 0f, 1f);
        var road = WorldGridFixture.Entity(TagEnum.road, 2f, 0f, 1f, 1f, TagEnum.path_blocker, TagEnum.road);
        foreach (var e in new[] { big, small, road }) Grid.AddObjectBuilding(e);

        using (var disc = Grid.GetBuildsInAreaofType(30, 30, 2, TagEnum.NULL, 0))
            Assert.Equal(new[] { big, small, road }, disc.List);
        using (var buildings = Grid.GetBuildsInAreaofType(30, 30, 2, TagEnum.building, 0))
            Assert.Equal(new[] { big, small }, buildings.List);
        // A square of half 1 covers cells 29 to 31 on both axes, all of them under the big
        // building.
        using (var square = Grid.GetAllInSquareAreaOfType(30, 30, 1, TagEnum.NULL))
            Assert.Equal(new[] { big }, square.List);
        using (var under = Grid.GetBuildsInEntityOfType(big, TagEnum.building))
            Assert.Equal(new[] { big }, under.List);
        // Position (1, 0) is cell (31, 30): the road on (32, 30) is its neighbour, the small
        // building on (28, 30) is three cells away.
        using (var around = Grid.GetSurroundingBuildsOfType(new Vector3(1f, 0f, 0f), TagEnum.NULL))
            Assert.Equal(new[] { big, road }, around.List);
        using (var cell = Grid.GetBuildsOfType(32, 30, TagEnum.road))
            Assert.Equal(new[] { road }, cell.List);
    }

    [Fact]
    public void FirstMatchQueries()
    {
        // Cell (30, 32); the position form rounds (0.5, 1.5) half to even onto it.
        var wall = WorldGridFixture.Entity(TagEnum.wall, 0f, 2f, 1f, 1f, TagEnum.path_blocker, TagEnum.wall);
        Grid.AddObjectBuilding(wall);

        Assert.Same(wall, Grid.GetEntityWithTag(new Vector3(0.5f, 1.5f, 0f), TagEnum.wall));
        Assert.Same(wall, Grid.GetEntityWithTag(30, 32, TagEnum.wall));
        // GetEntityWithTag looks for NULL as a tag like any other and finds nothing, while
        // GetFirstBuildingOfType below takes it as no filter.
        Assert.Null(Grid.GetEntityWithTag(30, 32, TagEnum.NULL));
        Assert.Same(wall, Grid.GetFirstBuildingOfType(30, 32, TagEnum.NULL));
        // The wall carries both tags, and the second one given keeps it from being returned.
        Assert.Null(Grid.GetFirstBuildingOfType(30, 32, TagEnum.wall, TagEnum.path_blocker));
        Assert.Same(wall, Grid.GetWallAt(30, 32));
        Assert.Null(Grid.GetBuildingAt(30, 32));
        Assert.True(Grid.TryGetOneOfType(out var one, 30, 32, TagEnum.wall));
        Assert.Same(wall, one);
        // Asking for column -1 or column 60 gives null instead of throwing.
        Assert.Null(Grid.GetFirstBuildingOfType(-1, 0, TagEnum.NULL));
        Assert.Null(Grid.GetEntities(60, 0));
    }

    [Fact]
    public void FootprintCellsOffTheGridAreLoggedInTheFirstMatchScan()
    {
        // Three cells wide around column 0, the footprint starts at column -1. The entity is never
        // added to the grid; only its footprint is used for the scan.
        var edge = WorldGridFixture.Entity(TagEnum.house, -30f, 0f, 3f, 1f, TagEnum.building);

        Assert.Null(Grid.GetFirstBuildingInEntityOfType(edge, TagEnum.NULL));
        Assert.Contains("[ERROR] GetFirstBuildingInEntityOfType: x:-1, y:30", m_log.Messages());
    }

    /// <summary>
    /// An empty marker component, found by its type name.
    /// </summary>
    private sealed class Crest : Host.Scene.Component { }

    [Fact]
    public void TheComponentLookUpPassesOverHubsWithoutASceneObject_NotOverDestroyedHubs()
    {
        using var host = new Host.Core.HeadlessHost();
        var bare = WorldGridFixture.Building(0f, 0f, 1f);
        var holder = new Host.Scene.GameObject("crested");
        holder.AddComponent<Crest>();
        var crested = holder.AddComponent(WorldGridFixture.Building(0f, 0f, 1f));
        // The hub without a scene object is added first, so the look-up has to get past it to
        // reach the crested one.
        Grid.AddObjectBuilding(bare);
        Grid.AddObjectBuilding(crested);

        Assert.Same(crested, Grid.GetEntityWithComponent(30, 30, nameof(Crest)));
        Assert.Null(Grid.GetEntityWithComponent(30, 30, "Missing"));

        // Only the hub goes; its scene object still carries the crest and the cell still lists the hub.
        Host.Scene.GameObject.DestroyImmediate(crested);
        Assert.Same(crested, Grid.GetEntityWithComponent(30, 30, nameof(Crest)));
    }

    [Fact]
    public void BothFootprintScansReadCellZeroForAnEntityWithoutBody()
    {
        var corner = WorldGridFixture.Building(-30f, -30f, 1f);
        Grid.AddObjectBuilding(corner);
        // Makes sure the building really stands on cell (0, 0), since the checks below rest on it.
        Assert.Equal(new[] { corner }, Grid.GetEntities(0, 0)!);
        var bodiless = new EntityController().WithStats();

        using (var under = Grid.GetBuildsInEntityOfType(bodiless, TagEnum.building))
            Assert.Equal(new[] { corner }, under.List);
        Assert.Same(corner, Grid.GetFirstBuildingInEntityOfType(bodiless, TagEnum.building));
    }

    [Fact]
    public void ResultListsArePooledAndTakenBackAtTheUpdate()
    {
        var first = Grid.AllocateEntiyList();
        first.List.Add(new EntityController().WithStats());
        first.Release();
        var second = Grid.GetBuildsOfType(10, 10, TagEnum.NULL);
        // The released list object is handed out again, emptied of the entry added above but still
        // with room for 40.
        Assert.Same(first, second);
        Assert.Empty(second.List);
        Assert.Equal(40, second.List.Capacity);

        // The second list is still out at this point, so the update takes it back itself and logs
        // that once.
        Grid.Update();
        Assert.Equal(0, Grid.EntityListsInUse);
        Assert.Single(m_log.Messages(), "Not all EntityLists returned");

        // A release after the update comes too late: it is logged, and the next update has nothing
        // left to complain about, so the count of that message stays at one.
        second.Release();
        Assert.Contains("Attempting to release an object not in the used list.", m_log.Messages());
        Grid.Update();
        Assert.Single(m_log.Messages(), "Not all EntityLists returned");
    }

    [Fact]
    public void AreaEffectSourcesMarkTheirCells()
    {
        var a = new EntityController().WithStats();
        var b = new EntityController().WithStats();
        Grid.AddAoe(10, 10, a);
        Grid.AddAoe(10, 10, b);
        // A source off the grid is passed over without an exception.
        Grid.AddAoe(-1, 10, a);

        Grid.RemoveAoe(10, 10, a);
        // The cell keeps its AoeZone code while another source remains; removing the last one
        // clears it.
        Assert.True(Grid.HasCode(10, 10, Game.World.World.GridCode.AoeZone));
        Assert.Equal(new[] { b }, Grid.GetAoeSources_SingleFrameOnly_ReadOnly(10, 10));

        Grid.RemoveAoe(10, 10, b);
        Assert.False(Grid.HasCode(10, 10, Game.World.World.GridCode.AoeZone));
    }

    [Fact]
    public void MovingAUnitThatIsNotOnTheOldCellLeavesItNowhere()
    {
        var unit = WorldGridFixture.Unit(0f, 0f);

        // The unit was never put on (5, 5), so the move has nothing to take away and must not add
        // it to (6, 6) either.
        Grid.MoveUnit(5, 5, 6, 6, unit);
        Assert.Empty(Grid.GetAllUnits(6, 6)!);

        Grid.AddUnit(5, 5, unit);
        Grid.MoveUnit(5, 5, 6, 6, unit);
        Assert.Empty(Grid.GetAllUnits(5, 5)!);
        Assert.Equal(new[] { unit }, Grid.GetAllUnits(6, 6));
        Assert.False(Grid.RemoveUnit(-3, 6, unit));
    }

    [Fact]
    public void RandomWorkableFollowsTheRoadNetworkUnderTheEntity()
    {
        using var host = new MainHost();
        m_fixture.Register();
        Util.SetGlobalRandomSeedForBattle(7);
        // Three joined roads on x 2 to 4, with the caravan standing on the first. The far road has
        // no link to them and is the only one entered in the tag query.
        var near = Enumerable.Range(2, 3).Select(i => Road(i, 0f)).ToList();
        var far = Road(-10f, -10f);
        host.Main.tagQuery.AddTag(far.m_tag);
        var caravan = WorldGridFixture.Entity(TagEnum.caravan, 2f, 0f, 1f, 1f, TagEnum.caravan);

        // Twenty draws from a fixed seed must all stay on the joined roads; passing true gives the
        // far road instead.
        for (int i = 0; i < 20; i++) Assert.Contains(Grid.GetRandomWorkable(caravan, false), near);
        Assert.Same(far, Grid.GetRandomWorkable(caravan, true));
    }

    [Fact]
    public void RandomWorkableFallsBackToMarketsAndTheTownHall()
    {
        using var host = new MainHost();
        m_fixture.Register();
        Util.SetGlobalRandomSeedForBattle(7);
        // There is no road or market, so the town hall, known through the tag query, is the only
        // target left.
        var hall = WorldGridFixture.Entity(TagEnum.town_hall, 5f, 5f, 3f, 3f, TagEnum.town_hall);
        host.Main.tagQuery.AddTag(hall.m_tag);
        var walker = WorldGridFixture.Entity(TagEnum.caravan, 0f, 0f, 1f, 1f, TagEnum.caravan);

        Assert.Same(hall, Grid.GetRandomWorkable(walker, false));
    }

    [Fact]
    public void ACityWithNothingToWalkToGivesNoneWithoutShiftingTheBattleSequence()
    {
        using var host = new MainHost();
        m_fixture.Register();
        var walker = WorldGridFixture.Entity(TagEnum.caravan, 0f, 0f, 1f, 1f, TagEnum.caravan);
        Util.SetGlobalRandomSeedForBattle(11);
        // Kept as the yardstick: if either query below used up a value, the draw after them would
        // be the second of the sequence and not this one.
        int first = Util.RandomRangeForBattle(0, 1000);

        // The one entry drawn from is the missing town hall; a draw over one entry takes no value.
        Util.SetGlobalRandomSeedForBattle(11);
        Assert.Null(Grid.GetRandomWorkable(walker, false));
        Assert.Null(Grid.GetRandomWorkable(walker, true));
        Assert.Equal(first, Util.RandomRangeForBattle(0, 1000));
    }

    /// <summary>
    /// Puts the road on the grid only; a test that needs it in the tag query must add its tag
    /// itself.
    /// </summary>
    private EntityController Road(float x, float y)
    {
        var road = WorldGridFixture.Entity(TagEnum.road, x, y, 1f, 1f, TagEnum.path_blocker, TagEnum.road);
        Grid.AddObjectBuilding(road);
        return road;
    }
}
