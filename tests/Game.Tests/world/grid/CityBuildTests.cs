/*
 * Tests how MapObjectUtil turns a login record into the entities of a city, and what those
 * entities then occupy on the grid. The nested City fixture sets up the static game state:
 * configuration, players, entity pool and a 60 × 60 grid. A test writes a ResponseLoginVorn,
 * passes it to City.Load and checks the resulting list, the captured log or, after PlaceAll, the
 * grid codes. Record objects come first in the list and forests for the expansion plots without a
 * record follow, unless the overlap sort is asked for. Dispose puts the shared state back, so a
 * test may alter the configuration freely.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Logging;
using WorldGrid = Game.World.World;
using TestSupport;

namespace Game.Tests.World;

public sealed class CityBuildTests : IDisposable
{
    /// <summary>
    /// An absolute tolerance. Being a float, it selects the tolerance overload of Assert.Equal,
    /// whereas an integer third argument would mean decimal places.
    /// </summary>
    private const float Precision = 4e-3f;

    /// <summary>
    /// Created before the test body runs, so Main.gameConfig and the grid are already in place when
    /// a test builds its record.
    /// </summary>
    private readonly City m_city = new();

    public void Dispose() => m_city.Dispose();

    // A small home city: town hall, barracks, two houses, roads with a count above their positions,
    // a completed and an uncompleted expansion, an unknown kind, debris, a blessing, walls and a gate.
    private static ResponseLoginVorn SampleCity() => new()
    {
        user_info = new SSUserInfo { current_layout = 1 },
        user_map_object = new Dictionary<string, SSUserMapObject>
        {
            ["100101"] = new(City.TownHall, 5),
            ["100201"] = new(City.Barracks, 2),
            ["100301"] = new(City.House, 1),
            ["100302"] = new(City.House, 3),
            ["100401"] = new(City.Road, 1) { cnt = 4 },
            ["100701"] = new(City.Expansion, 1),
            ["100702"] = new(City.Expansion, 2) { last_update_lv = 1 },
            ["999901"] = new(9999, 1),
        },
        user_map_object_position = new Dictionary<string, string>
        {
            ["100101"] = "0,0",
            ["100201"] = "6,0",
            ["100301"] = "-6,-6",
            ["100302"] = "-6,6",
            ["999901"] = "3,3",
        },
        user_map_object_position_fixed = new Dictionary<string, string>
        {
            ["100701"] = "-24.5,23.5",
            ["100702"] = "-18.5,23.5",
        },
        road_position = new List<string> { "0,4", "1,4", "2,4" },
        debris = new Dictionary<string, SSDebris> { ["200101"] = new() { object_id = City.Debris, position = "10,10" } },
        bless = new Dictionary<string, SSBless> { ["5001"] = new() { cnt = 1, end_time = 1 } },
        bless_position = new Dictionary<string, string> { ["5001"] = "12,-12" },
        wall_level = new List<byte> { 1, 2 },
        wall_position = new List<string> { "-3,-3", "-2,-3" },
        gate_level = new List<byte> { 3 },
        gate_position = new List<string> { "-1,-3" },
    };

    /// <summary>
    /// Serials count upwards within one record: road 100401 with a count of 4 asks for 100401 to
    /// 100404, and the fourth is dropped because only three road positions exist. Walls and gates
    /// have no map object record; their ids 100501, 100502 and 100601 come with the level and
    /// position lists. The completed expansion 100701 gives no entity, while the uncompleted 100702
    /// gives a forest under its own id.
    /// </summary>
    [Fact]
    public void TheSampleCityGivesItsEntitiesInOrderAtTheirPositions()
    {
        using var log = new LogCapture();

        var entities = m_city.Load(SampleCity(), m_city.Home);

        var expected = new (TagEnum Kind, long Id, float X, float Y)[]
        {
            (TagEnum.town_hall, 100101, 0, 0),
            (TagEnum.barracks, 100201, 6, 0),
            (TagEnum.house, 100301, -6, -6),
            (TagEnum.house, 100302, -6, 6),
            (TagEnum.road, 100401, 0, 4),
            (TagEnum.road, 100402, 1, 4),
            (TagEnum.road, 100403, 2, 4),
            (TagEnum.forest_template, 100702, -18.5f, 23.5f),
            (TagEnum.debris, 200101, 10, 10),
            (TagEnum.timed_blessing_easy, 5001, 12, -12),
            (TagEnum.wall, 100501, -3, -3),
            (TagEnum.wall, 100502, -2, -3),
            (TagEnum.gate_base, 100601, -1, -3),
        };
        // There are 57 plots, and the sample has records for two of them, so 57 - 2 = 55 plain
        // forests follow the 13 listed entities.
        Assert.Equal(expected.Length + 55, entities.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Kind, entities[i].entityId);
            Assert.Equal(expected[i].Id, entities[i].uniqueId);
            Assert.Equal(new Vector3(expected[i].X, expected[i].Y, 0f), entities[i].isobody!.position);
            Assert.Same(m_city.Home, entities[i].pm);
        }

        // The 55 plots without a record become plain forests of the home player, in plot order.
        var plots = MapObjectUtil.AllExpansions.Skip(2).ToList();
        var forests = entities.Skip(expected.Length).ToList();
        Assert.All(forests, f => Assert.Equal(TagEnum.forest_template, f.entityId));
        Assert.Equal(plots.Select(p => new Vector3(p.x, p.y, 0f)), forests.Select(f => f.isobody!.position));

        // The comparison is ordered: the missing fourth road, at index 3, is reported before the
        // unknown kind 9999, following the order of the records. The filter leaves out warnings
        // with other beginnings.
        Assert.Equal(new[]
        {
            "No Position Data Detected!! entityId : road, index : 3",
            MapObjectUtil.NullObjectWarning + "9999",
        }, log.Messages(LogLevel.Warning).Where(m => m.StartsWith("Null", StringComparison.Ordinal) || m.StartsWith("No Position", StringComparison.Ordinal)));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A position maps to a cell by adding 30, half the grid's width: the barracks at (6, 0) are
    /// centred on cell (36, 30) and, being 3 wide, cover 35 to 37 by 29 to 31. An even size reaches
    /// one cell further to the low side, so the town hall, 4 wide at 0, covers 28 to 31. Buildings
    /// also mark a ring one cell wide as a no-troop zone.
    /// </summary>
    [Fact]
    public void PlacedOnTheGridTheSampleCityGivesItsCodesNoTroopCellsAndScreenPositions()
    {
        var entities = m_city.Load(SampleCity(), m_city.Home);
        m_city.PlaceAll(entities);
        var grid = m_city.Grid;

        const WorldGrid.GridCode building = WorldGrid.GridCode.Building | WorldGrid.GridCode.Blocked | WorldGrid.GridCode.NoTroopZone;
        const WorldGrid.GridCode partial = WorldGrid.GridCode.PartialBlocked;
        // Town hall: 4 × 4 on cells 28..31, its corners partly blocked on two sides.
        Assert.Equal(building | partial | WorldGrid.GridCode.PartialNegX | WorldGrid.GridCode.PartialNegY, (WorldGrid.GridCode)grid.GetCodes(28, 28));
        Assert.Equal(building, (WorldGrid.GridCode)grid.GetCodes(29, 30));
        Assert.Equal(building | partial | WorldGrid.GridCode.PartialPosX | WorldGrid.GridCode.PartialPosY, (WorldGrid.GridCode)grid.GetCodes(31, 31));
        // Barracks: 3 × 3 on cells 35..37 × 29..31.
        Assert.Equal(building, (WorldGrid.GridCode)grid.GetCodes(36, 30));
        Assert.Equal(WorldGrid.GridCode.NoTroopZone, (WorldGrid.GridCode)grid.GetCodes(34, 30));
        // Column 33 is the gap between two rings: the town hall's ends at 32 and that of the
        // barracks begins at 34.
        Assert.Equal((WorldGrid.GridCode)0, (WorldGrid.GridCode)grid.GetCodes(33, 30));
        // Three roads; the fourth, which had no position, is nowhere.
        foreach (int x in new[] { 30, 31, 32 })
            Assert.Equal(WorldGrid.GridCode.Road | WorldGrid.GridCode.Blocked, (WorldGrid.GridCode)grid.GetCodes(x, 34));
        var roadCells = WorldGridFixture.Cells(0, 59, 0, 59).Where(c => grid.IsRoad(c.X, c.Y));
        Assert.Equal(new[] { (30, 34), (31, 34), (32, 34) }, roadCells);
        // Walls and the gate: the first wall lies inside the town hall's no-troop ring; the gate's cell is marked a gate too.
        Assert.Equal(WorldGrid.GridCode.Wall | WorldGrid.GridCode.Blocked | WorldGrid.GridCode.NoTroopZone, (WorldGrid.GridCode)grid.GetCodes(27, 27));
        Assert.Equal(WorldGrid.GridCode.Wall | WorldGrid.GridCode.Gate | WorldGrid.GridCode.Blocked | WorldGrid.GridCode.NoTroopZone, (WorldGrid.GridCode)grid.GetCodes(29, 27));
        // Debris 2 × 2 on 39..40; the completed plot (cells 3..8 × 51..56) stays open, the others are forest.
        Assert.True(grid.HasCode(40, 40, WorldGrid.GridCode.Blocked));
        Assert.Equal((WorldGrid.GridCode)0, (WorldGrid.GridCode)grid.GetCodes(5, 53));
        // The uncompleted plot at x = -18.5 is centred on 11.5 and covers columns 9 to 14, so it
        // is still marked as expansion here, next to the open plot.
        Assert.Equal(WorldGrid.GridCode.Expansion, (WorldGrid.GridCode)grid.GetCodes(11, 53));
        Assert.Equal(WorldGrid.GridCode.Expansion, (WorldGrid.GridCode)grid.GetCodes(5, 47));

        // No-troop cells: the rings of the town hall (6 × 6), barracks (5 × 5) and houses (4 × 4 each).
        Assert.Equal(36 + 25 + 16 + 16, grid.NoTroopCells.Count);
        Assert.True(grid.IsNoTroopZone(27, 32));
        Assert.False(grid.IsNoTroopZone(26, 32));

        var barracks = entities.Single(e => e.entityId == TagEnum.barracks);
        var screen = IsoTransform.iso2Screen(barracks.isobody!.position);
        // Both points checked here fit X = (x - y) × 62.225395, Y = (x + y) × 45.508774 and Z = (x
        // + y) × 4. The barracks at (6, 0) give factors of 6 and 6 and a depth of 24; the house at
        // (-6, 6) gives -12 and 0 and a depth of 0.
        Assert.Equal(6 * 62.225395f, screen.X, Precision);
        Assert.Equal(6 * 45.508774f, screen.Y, Precision);
        Assert.Equal(24f, screen.Z, Precision);
        var house = entities.Single(e => e.uniqueId == 100302);
        screen = IsoTransform.iso2Screen(house.isobody!.position);
        Assert.Equal(-12 * 62.225395f, screen.X, Precision);
        Assert.Equal(0f, screen.Y, Precision);
        Assert.Equal(0f, screen.Z, Precision);
    }

    /// <summary>
    /// The limit is the number of cells, 60 × 60 = 3600, which keeps a huge count from driving the
    /// loop. Positions exist for two roads, so two are built and the other 3600 - 2 = 3598 each
    /// leave a warning.
    /// </summary>
    [Fact]
    public void ACountBeyondTheGridIsClampedAndLogged()
    {
        using var log = new LogCapture();
        var city = new ResponseLoginVorn
        {
            user_map_object = new Dictionary<string, SSUserMapObject> { ["100401"] = new(City.Road, 1) { cnt = int.MaxValue } },
            road_position = new List<string> { "0,0", "1,0" },
        };

        var entities = m_city.Load(city, m_city.Home);

        Assert.Equal(2, entities.Count(e => e.entityId == TagEnum.road));
        log.AssertError("100401 has a count of 2147483647, more than the 3600 cells of the grid; 3600 are built");
        Assert.Equal(3598, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("No Position Data Detected!! entityId : road", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void ACountBelowOneCreatesNothing(int count)
    {
        var city = new ResponseLoginVorn
        {
            user_map_object = new Dictionary<string, SSUserMapObject> { ["100401"] = new(City.Road, 1) { cnt = count } },
            road_position = new List<string> { "0,0" },
        };

        // Only roads are looked for, since the plots without a record still fill the list with
        // forests.
        Assert.DoesNotContain(m_city.Load(city, m_city.Home), e => e.entityId == TagEnum.road);
    }

    [Fact]
    public void AnEmptyRecordGivesOnlyForestsAndTheWarning()
    {
        using var log = new LogCapture();

        var entities = m_city.Load(new ResponseLoginVorn(), m_city.Home);

        // With no expansion records, each of the 57 plots gets its forest. An empty record is
        // reported as a warning and not as an error.
        Assert.Equal(57, entities.Count);
        Assert.All(entities, e => Assert.Equal(TagEnum.forest_template, e.entityId));
        Assert.Contains(MapObjectUtil.NoWorldObjectsWarning, log.Messages(LogLevel.Warning));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void GameDataThatCannotMakeAForestStopsTheClientAsBrokenData_AndNoForestIsMade()
    {
        using var log = new LogCapture();
        // The City constructor builds a new GameConfig for each test, so this removal does not
        // reach other tests.
        Main.gameConfig!.entities!.Remove(TagEnum.forest_template);

        var entities = m_city.Load(new ResponseLoginVorn(), m_city.Home);

        Assert.Empty(entities);
        // A time scale of 0 together with the native dialog is how the stop shows itself; the load
        // call returns normally with an empty list instead of throwing.
        Assert.Equal(0f, m_city.Host.Time.TimeScale);
        Assert.Equal(m_city.Main.miscMessagesMgr.GetWithLoc(Main.BrokenDataTitleKey), Host.Platform.NativeDialogs.For(Host.Core.HostApp.Current).Shown?.Title);
    }

    // A house taken from the pool that was never built from its configuration cannot be reset:
    // its creation throws, and the build ends there rather than passing a city without the house.
    [Fact]
    public void ARecordWhoseCreationThrowsMakesTheBuildThrow()
    {
        using var log = new LogCapture();
        // The City constructor has just emptied the pool, so this bare component is what the
        // sample's first house record receives. It has to be dismissed before Load, because only a
        // pooled object is handed out again.
        var broken = new Host.Scene.GameObject("house").AddComponent<EntityController>();
        broken.entityId = TagEnum.house;
        SceneObjectFactory.DismissObject(broken, true);

        Assert.ThrowsAny<Exception>(() => m_city.Load(SampleCity(), m_city.Home));
    }

    [Fact]
    public void MissingArgumentsAreLoggedNotThrown()
    {
        using var log = new LogCapture();
        var entities = new List<EntityController>();

        // Each call leaves out a different argument: the record, the owner, then the target list.
        // One error per call makes three, and the list passed to the first two stays empty.
        MapObjectUtil.LoadEntities(null, m_city.Home, entities, false);
        MapObjectUtil.LoadEntities(new ResponseLoginVorn(), null, entities, false);
        MapObjectUtil.LoadEntities(new ResponseLoginVorn(), m_city.Home, null, false);

        Assert.Empty(entities);
        Assert.Equal(3, log.Errors.Count);
    }

    /// <summary>
    /// One record gathers several independent faults, and each must leave its own error without
    /// ending the build. The house with the unreadable position \"two,three\" is still created and
    /// stands at the origin, while the null house record, the null debris and the blessing with a
    /// key that is not a number produce no entity.
    /// </summary>
    [Fact]
    public void NullRecordsAndMalformedTextsAreLoggedAndTheRestBuilds()
    {
        using var log = new LogCapture();
        var city = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = 7 },
            user_map_object = new Dictionary<string, SSUserMapObject> { ["100301"] = null!, ["100302"] = new(City.House, 1) },
            user_map_object_position = new Dictionary<string, string> { ["100302"] = "two,three" },
            debris = new Dictionary<string, SSDebris> { ["200101"] = null! },
            bless = new Dictionary<string, SSBless> { ["blessing"] = new() },
        };

        var entities = m_city.Load(city, m_city.Home);

        var house = Assert.Single(entities, e => e.entityId == TagEnum.house);
        Assert.Equal(Vector3.Zero, house.isobody!.position);
        log.AssertError(MapObjectUtil.LayoutIdError + "7");
        log.AssertError("\"two,three\" of 100302");
        log.AssertError("map object 100301 has no record");
        log.AssertError("object 200101 has no record");
        log.AssertError("blessing key \"blessing\"");
    }

    [Fact]
    public void ATimedBlessingPastItsEndIsNotBuilt_ARecordOfAKindWithoutABlessingHasNoPositionAndIsSkipped()
    {
        using var log = new LogCapture();
        // Whole seconds keep the arithmetic exact: end_time is in milliseconds, so (now + 60) *
        // 1000 must come back as a CompleteTime of now + 60.
        long now = (long)Math.Floor(Main.getTime());
        var city = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = 1 },
            bless = new Dictionary<string, SSBless>
            {
                ["5002"] = new() { end_time = now * 1000 },
                ["1003"] = new() { end_time = (now + 60) * 1000 },
            },
            bless_position = new Dictionary<string, string> { ["5002"] = "12,-12", ["1003"] = "14,-12" },
        };
        var live = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = 1 },
            bless = new Dictionary<string, SSBless> { ["5002"] = new() { end_time = (now + 60) * 1000 } },
            bless_position = new Dictionary<string, string> { ["5002"] = "12,-12" },
        };

        var built = m_city.Load(city, m_city.Home);
        Assert.DoesNotContain(built, e => Util.IsBlessing(e.entityId) || e.entityId == TagEnum.house);
        Assert.Contains("No Position Data Detected!! entityId : house, index : 0", log.Messages(LogLevel.Warning));
        Assert.Empty(log.Errors);

        // The same kind and position with an end 60 s ahead is built, which shows that the end
        // time alone kept it out above.
        var blessing = Assert.Single(m_city.Load(live, m_city.Home), e => e.entityId == TagEnum.timed_blessing_medium);
        Assert.Equal(now + 60.0, blessing.m_boost!.CompleteTime);
    }

    // The sample city whose town hall holds two level-3 soldiers of ROME, a kind the configuration knows.
    private static ResponseLoginVorn CityWithDonatedSoldiers()
    {
        // Adds the troop kind to the configuration that the City constructor installed, so a City
        // must exist before this is called. Level 3 is the only level defined, matching the
        // record's lv.
        Main.gameConfig!.troops = Game.Battle.TroopConfig.GetManyByXml(TestSupport.XmlDocuments.Parse(
            "<troops><troop idx='12' name='soldier' type='soldier' maxLevel='10'><config level='3' popValue='2'/></troop></troops>").Root.FindChildren("troop"));
        var city = SampleCity();
        city.user_troop_support = new Dictionary<string, SSTroopSupport>
        {
            ["ROME|1203"] = new() { troop_id = 12, lv = 3, nation = "ROME", cnt = 2 },
        };
        return city;
    }

    [Fact]
    public void TheTownHallHoldsTheRecordsDonatedTroops()
    {
        var hall = m_city.Load(CityWithDonatedSoldiers(), m_city.Opponent).Single(e => e.entityId == TagEnum.town_hall);

        var held = hall.GetDonatedTroops()!;
        // One support record with a count of 2 becomes two separate entries, each carrying kind,
        // level and nation.
        Assert.Equal(2, held.Count);
        Assert.All(held, t => Assert.Equal((TagEnum.soldier, 3, TagEnum.ROME), (t.troopType, t.level, t.nation)));
    }

    /// <summary>
    /// Guards against troops carried over by pooling. The first hall is filled and dismissed, the
    /// second load takes the same object from the pool, and a record with null support must then
    /// leave it with an empty list. The Same assertion matters: with a new object the test would
    /// pass without checking the clearing.
    /// </summary>
    [Fact]
    public void ARecordWithoutDonatedTroopsLeavesTheTownHallWithNone()
    {
        var first = m_city.Load(CityWithDonatedSoldiers(), m_city.Opponent).Single(e => e.entityId == TagEnum.town_hall);
        SceneObjectFactory.DismissObject(first, true);

        var next = SampleCity();
        next.user_troop_support = null;
        var hall = m_city.Load(next, m_city.Opponent).Single(e => e.entityId == TagEnum.town_hall);

        Assert.Same(first, hall);
        Assert.Empty(hall.GetDonatedTroops()!);
    }

    /// <summary>
    /// Layout 2 fills slot 1 and layout 103 fills slot 2. The position stays at the origin, because
    /// it follows the slot in use and not the one just filled.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(103, 2)]
    public void ARecordOfAnotherLayoutFillsThatSlotOnly(int layoutId, int slot)
    {
        var city = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = layoutId },
            user_map_object = new Dictionary<string, SSUserMapObject> { ["100301"] = new(City.House, 1) },
            user_map_object_position = new Dictionary<string, string> { ["100301"] = "-6,-6" },
        };

        var house = m_city.Load(city, m_city.Home).Single(e => e.entityId == TagEnum.house);

        Assert.Equal(new Vector3(-6, -6, 0), house.isobody!.GetLayout(slot));
        Assert.Equal(Vector3.Zero, house.isobody.position);
        // 3 - slot picks the other of slots 1 and 2: for slot 1 it checks 2, for slot 2 it checks
        // 1.
        Assert.False(house.isobody.IsLayoutValid(3 - slot));
    }

    // A layout id that names no slot reaches each entity as no slot, which its loader reads as the
    // plain city's: the house still stands where the record puts it.
    [Theory]
    [InlineData(7, "[ERROR]GetLayoutSlotIndex layout id : 7")]
    [InlineData(104, "[ERROR]GetLayoutSlotIndex world war layout id : 104")]
    public void ARecordOfALayoutWithoutASlotPutsItsObjectsInTheFirstSlot(int layoutId, string lookupError)
    {
        using var log = new LogCapture();
        var city = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = layoutId },
            user_map_object = new Dictionary<string, SSUserMapObject> { ["100301"] = new(City.House, 1) },
            user_map_object_position = new Dictionary<string, string> { ["100301"] = "-6,-6" },
        };

        var house = m_city.Load(city, m_city.Home).Single(e => e.entityId == TagEnum.house);

        Assert.Equal(new Vector3(-6, -6, 0), house.isobody!.GetLayout(0));
        Assert.Equal(new Vector3(-6, -6, 0), house.isobody.position);
        // Two errors are expected, one from the lookup that finds no slot and one from the
        // entity's loader, which is given -1 and falls back to slot 0.
        log.AssertError(lookupError);
        log.AssertError("[ERROR] EntityController.LoadPersistenceData: house names layout slot -1; slot 0 is used");
    }

    /// <summary>
    /// The debris has the serial of the first house, 100301. It takes over that house's place at
    /// index 0 but stands at its own position, (1, 2), and the second house keeps index 1.
    /// </summary>
    [Fact]
    public void DebrisOfAMapObjectsSerialReplacesItInItsPlace()
    {
        var city = new ResponseLoginVorn
        {
            user_map_object = new Dictionary<string, SSUserMapObject>
            {
                ["100301"] = new(City.House, 1),
                ["100302"] = new(City.House, 1),
            },
            user_map_object_position = new Dictionary<string, string> { ["100301"] = "-6,-6", ["100302"] = "6,6" },
            debris = new Dictionary<string, SSDebris> { ["100301"] = new() { object_id = City.Debris, position = "1,2" } },
        };

        var entities = m_city.Load(city, m_city.Home);

        Assert.Equal(TagEnum.debris, entities[0].entityId);
        Assert.Equal(new Vector3(1, 2, 0), entities[0].isobody!.position);
        Assert.Equal(TagEnum.house, entities[1].entityId);
    }

    // Deactivation time against the reference time (the clock stands at 1,000 s; a replayed battle began at 400 s).
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, 1_000_000L, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, 1_000_000L, false)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, 1_000_001L, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, 0L, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, 400_000L, false)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, 400_500L, true)]
    public void AwayFromHomeAnObjectWhoseTimeRanOutIsLeftOut(E_GAME_PLAY_STATE state, long deactiveTime, bool loaded)
    {
        // Deactivation times are in milliseconds and the limit itself counts as run out: on a
        // visit 1,000,000 is left out and 1,000,001 is loaded. A replay is judged by the start of
        // its battle, 400 s or 400,000 ms, so 400,500 is loaded although it lies before the clock.
        // Zero means that no time is set, and at home the time is not applied.
        m_city.SetClock(1_000_000L, 400.0);
        m_city.Main.SetCurrentPlayState(state);
        var city = new ResponseLoginVorn
        {
            user_map_object = new Dictionary<string, SSUserMapObject> { ["100301"] = new(City.House, 1) { deactive_time = deactiveTime } },
            user_map_object_position = new Dictionary<string, string> { ["100301"] = "0,0" },
        };

        var entities = m_city.Load(city, m_city.Opponent);

        Assert.Equal(loaded, entities.Any(e => e.entityId == TagEnum.house));
    }

    [Fact]
    public void AnOpponentsCompletedExpansionsAreCountedAndItsForestsBelongToTheHomePlayer()
    {
        // The 9 is there to be overwritten. The load sets the count to the completed expansions in
        // the record, 100701 and 100703, giving 2 and not 11.
        m_city.Opponent.SimAdd(TagEnum.EXPANSIONS_PURCHASED, 9);
        var city = SampleCity();
        city.user_map_object!["100703"] = new(City.Expansion, 1);
        city.user_map_object_position_fixed!["100703"] = "-12.5,23.5";

        var entities = m_city.Load(city, m_city.Opponent);

        Assert.Equal(2, m_city.Opponent.GetTotalStat(TagEnum.EXPANSIONS_PURCHASED));
        var beingCleared = entities.Single(e => e.uniqueId == 100702);
        Assert.Same(m_city.Opponent, beingCleared.pm);
        var plainForests = entities.Where(e => e.entityId == TagEnum.forest_template && e.uniqueId != 100702).ToList();
        // Three plots now have records, so 57 - 3 = 54 plain forests remain. The plot being
        // cleared, 100702, has a record of its own and therefore belongs to the opponent.
        Assert.Equal(54, plainForests.Count);
        Assert.All(plainForests, f => Assert.Same(m_city.Home, f.pm));
    }

    [Fact]
    public void TheHomeModelsExpansionCountIsLeftAlone()
    {
        // The sample has one completed expansion, so a load that recounted for the home player
        // would change this 9.
        m_city.Home.SimAdd(TagEnum.EXPANSIONS_PURCHASED, 9);

        m_city.Load(SampleCity(), m_city.Home);

        Assert.Equal(9, m_city.Home.GetTotalStat(TagEnum.EXPANSIONS_PURCHASED));
    }

    [Fact]
    public void TheOverlapSortPutsNonDefensiveObjectsFirstThenFortsThenCtwFortsThenOtherDefenses()
    {
        var city = new ResponseLoginVorn
        {
            user_map_object = new Dictionary<string, SSUserMapObject>
            {
                ["300301"] = new(City.Cannon, 1),
                ["300201"] = new(City.CtwFort, 1),
                ["100101"] = new(City.TownHall, 1),
                ["300101"] = new(City.Fort, 1),
                ["300302"] = new(City.Cannon, 1),
            },
            user_map_object_position = new Dictionary<string, string>
            {
                ["300301"] = "0,0", ["300201"] = "0,0", ["100101"] = "0,0", ["300101"] = "0,0", ["300302"] = "0,0",
            },
        };

        var sorted = m_city.Load(city, m_city.Home, sort: true);
        var unsorted = m_city.Load(city, m_city.Home, sort: false);

        // The town hall and the 57 forests make up the 58 entities that are not defensive. The
        // remaining four follow by kind, and the two cannons keep their record order.
        Assert.Equal(new long[] { 100101 }, sorted.Take(58).Where(e => e.entityId != TagEnum.forest_template).Select(e => e.uniqueId));
        Assert.Equal(new long[] { 300101, 300201, 300301, 300302 }, sorted.Skip(58).Select(e => e.uniqueId));
        // Without the sort, the entities stand in the order in which the records were added, ahead
        // of the forests.
        Assert.Equal(new long[] { 300301, 300201, 100101, 300101, 300302 }, unsorted.Take(5).Select(e => e.uniqueId));
    }

    [Fact]
    public void DisposePriorities()
    {
        var city = m_city.Load(new ResponseLoginVorn
        {
            user_map_object = new Dictionary<string, SSUserMapObject>
            {
                ["300101"] = new(City.Fort, 1), ["300201"] = new(City.CtwFort, 1), ["300301"] = new(City.Cannon, 1), ["100301"] = new(City.House, 1),
            },
            user_map_object_position = new Dictionary<string, string> { ["300101"] = "0,0", ["300201"] = "0,0", ["300301"] = "0,0", ["100301"] = "0,0" },
        }, m_city.Home);

        // These are the figures for fort, CTW fort, cannon and house in turn. Read from high to
        // low they give the order of the overlap sort: house 2, fort 1, CTW fort 0, cannon -1. A
        // null entity ranks below them at -2.
        Assert.Equal(new[] { 1, 0, -1, 2 }, city.Take(4).Select(MapObjectUtil.GetPrioirtyForDisposeOfOverlappedDefense));
        Assert.Equal(-2, MapObjectUtil.GetPrioirtyForDisposeOfOverlappedDefense(null));
    }

    /// <summary>
    /// The bound is exclusive on both sides: 89.9 passes, 90 does not, and NaN is refused. The
    /// other two coordinates are 500 and -500 to show that they play no part in the decision. The
    /// layout writer answers an invalid position with an empty text.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(89.9f, true)]
    [InlineData(-89.9f, true)]
    [InlineData(90f, false)]
    [InlineData(-90f, false)]
    [InlineData(100f, false)]
    [InlineData(float.NaN, false)]
    public void APositionIsValidWhileItsXIsWithin90_AndOnlyThenDoesTheLayoutWriterWriteIt(float x, bool valid)
    {
        Assert.Equal(valid, MapObjectUtil.IsPositionValid(x, 500f, -500f));
        Assert.Equal(valid, SSPosition.VectorToMapLayoutString(new Vector3(x, 500f, -500f)).Length > 0);
    }

    // Serial, object index, object number -> found, position, rotation.
    public static TheoryData<string, int, int, bool, float, float, TagEnum> Positions => new()
    {
        { "100301", City.House, 0, true, 1, 1 , TagEnum.n },          // current layout before the fixed positions
        { "100302", City.House, 0, true, 2, 2, TagEnum.n },           // fixed positions
        { "100303", City.House, 0, false, 0, 0, TagEnum.n },          // nowhere
        { "100401", City.Road, 1, true, 4, 1, TagEnum.n },            // n-th road
        { "100401", City.Road, 2, false, 0, 0, TagEnum.n },           // beyond the list
        { "100801", City.Bastion, 0, true, 5, 0, TagEnum.sw },        // bastion with its facing
        { "100801", City.Bastion, 1, true, 5, 1, TagEnum.n },         // shorter rotation list: north
        { "5001", City.Blessing, 0, true, 12, -12, TagEnum.n },       // blessing position
        { "5001", City.Blessing, 1, false, 0, 0, TagEnum.n },         // not more entries than the index
        { "100501", City.Wall, 0, false, 0, 0, TagEnum.n },           // no wall list
    };

    /// <summary>
    /// Each case runs against the same small record. A miss still sets the out values, to (0, 0)
    /// and north, so a caller has to look at the returned bool to tell a miss from an object at the
    /// origin. For roads and bastions the index selects the list entry: road index 1 reads \"4,1\",
    /// and index 2 runs past the two entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(Positions))]
    public void MapObjectPositions(string serial, int objectIndex, int index, bool found, float x, float y, TagEnum rotation)
    {
        var city = new ResponseLoginVorn
        {
            user_map_object_position = new Dictionary<string, string> { ["100301"] = "1,1" },
            user_map_object_position_fixed = new Dictionary<string, string> { ["100301"] = "9,9", ["100302"] = "2,2" },
            road_position = new List<string> { "3,1", "4,1" },
            bastion_position = new List<string> { "5,0", "5,1" },
            bastion_rotation = new List<string> { "sw" },
            bless_position = new Dictionary<string, string> { ["5001"] = "12,-12" },
        };

        bool result = MapObjectUtil.GetMapObjectPosition(city, serial, new SSUserMapObject(objectIndex, 1), index, out var position, out var facing);

        Assert.Equal(found, result);
        Assert.Equal((x, y, rotation), (position.x, position.y, facing));
    }

    [Fact]
    public void DebrisStandsAtItsOwnTextAndAnimalsAtTheOrigin()
    {
        Assert.True(MapObjectUtil.GetMapObjectPosition(new ResponseLoginVorn(), "200101", new SSDebris { object_id = City.Debris, position = "7,-8" }, 0, out var debris, out _));
        Assert.Equal((7f, -8f), (debris.x, debris.y));
        // An animal needs no position data, so even a null city is accepted. A null record, in
        // contrast, is reported as not found.
        Assert.True(MapObjectUtil.GetMapObjectPosition(null, "200201", new SSAnimal { object_id = City.Debris }, 0, out var animal, out _));
        Assert.Equal((0f, 0f), (animal.x, animal.y));
        Assert.False(MapObjectUtil.GetMapObjectPosition(new ResponseLoginVorn(), "1", null, 0, out _, out _));
    }

    [Fact]
    public void UpdateGeneralsWithoutACastleDoesNothing()
    {
        using var log = new LogCapture();
        // Spawning is requested here, so it is the null castle that must stop the work, without an
        // exception or a logged error.
        MapObjectUtil.UpdateGenerals(null, new Dictionary<string, SSHeroStatus> { ["1"] = new() { troop_id = 1, active_order = 1 } }, true);
        Assert.Empty(log.Errors);
    }

    // Whether the generals are spawned, and the calls the castle's garrison then sees: emptied, then filled again to its two figures.
    [Theory]
    [InlineData(true, new[] { "GarrisonedDefenderHelper.RemoveAllTroops", "GarrisonedDefenderHelper.CreateGarrisonedDefender", "GarrisonedDefenderHelper.CreateGarrisonedDefender" })]
    [InlineData(false, new string[0])]
    public void SpawnedGeneralsRebuildTheCastlesGarrison(bool spawn, string[] calls)
    {
        var answers = new TestSupport.CallAnswers();
        var castle = new Host.Scene.GameObject("castle").AddComponent<EntityController>().WithStats();
        // This figure decides how many defenders are created, hence the two
        // CreateGarrisonedDefender calls expected after the single removal.
        castle.m_stats.SetNonPersistent(TagEnum.garrisoned_number, 2);
        var garrison = new Game.Tests.Battle.RecordingGarrisonedDefenderHelper(castle, answers);
        castle.m_garrisonedDefender = garrison;
        garrison.OnAddedToSimulation();
        // Joining the simulation may already have recorded calls on the helper; clearing them
        // leaves only those made by UpdateGenerals.
        answers.Calls.Clear();

        MapObjectUtil.UpdateGenerals(castle, new Dictionary<string, SSHeroStatus> { ["1"] = new() { troop_id = 1, active_order = 1 } }, spawn);

        Assert.Equal(calls, answers.Calls);
    }

    /// <summary>
    /// The application controller with a home player, a 60 × 60 grid and a configuration of the
    /// kinds a small city is built of.
    /// </summary>
    internal sealed class City : IDisposable
    {
        /// <summary>
        /// These are object indexes, the kind numbers a record carries, and not the serials such as
        /// 100301 that key the record's dictionaries.
        /// </summary>
        public const int TownHall = 1001, Barracks = 1002, House = 1003, Road = 1004, Wall = 1005, Gate = 1006;
        public const int Expansion = 1007, ForestTemplate = 1008, Bastion = 1009;
        public const int Debris = 2001, Fort = 3001, CtwFort = 3002, Cannon = 3003, Blessing = 5001, TimedBlessing = 5002;

        /// <summary>
        /// One row feeds two tables: the entity XML, under the id with its tags and square
        /// footprint, and objectData, which leads from the index to that id. A new kind therefore
        /// needs one row here, plus a case in Component if it needs a helper. The blessings are
        /// added separately because their objectData type is bless and they carry a boost helper.
        /// </summary>
        private static readonly (int Index, string Id, string Tags, int Size)[] s_kinds =
        {
            (TownHall, "town_hall", "town_hall|building|path_blocker", 4),
            (Barracks, "barracks", "barracks|building|path_blocker|troop_camp", 3),
            (House, "house", "house|building|path_blocker", 2),
            (Road, "road", "road|path_blocker", 1),
            (Wall, "wall", "wall|path_blocker", 1),
            (Gate, "gate_base", "gate_base|wall|path_blocker", 1),
            (Expansion, "expansion", "expansion", 6),
            (ForestTemplate, "forest_template", "forest_template|expansion", 6),
            (Bastion, "bastion", "bastion|wall|path_blocker", 1),
            (Debris, "debris", "debris|path_blocker", 2),
            (Fort, "fort", "fort|defensive|path_blocker", 3),
            (CtwFort, "CTW_fort", "CTW_fort|defensive|path_blocker", 3),
            (Cannon, "cannon", "cannon|defensive|path_blocker", 2),
        };

        private readonly MainHost m_host;
        private readonly GameConfig? m_previousConfig;

        // Wall pieces, gates and bastions judge their own placement.
        private static string Component(string kind) => kind switch
        {
            "town_hall" => "<component type='EntityController'><townHallHelper/></component>",
            "wall" => "<component type='EntityController'><wallHelper/></component>",
            "gate_base" => "<component type='EntityController'><gateHelper/></component>",
            "bastion" => "<component type='EntityController'><rotatableHelper/><bastionHelper/></component>",
            _ => string.Empty,
        };

        public City()
        {
            TagEnumParser.Init();
            // Read before the assignment further down replaces the configuration, so that Dispose
            // can put the earlier one back.
            m_previousConfig = Main.gameConfig;
            m_host = new MainHost();
            string kinds = string.Concat(s_kinds.Select(k =>
                "<entity id='" + k.Id + "'><components><component type='Tags' value='" + k.Tags + "'/>" +
                "<component type='IsoBody' x='" + k.Size + "' y='" + k.Size + "' z='1'/>" + Component(k.Id) + "</components></entity>"));
            kinds += "<entity id='timed_blessing_easy'><components><component type='Tags' value='blessing'/>" +
                "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><boostHelper/></component></components></entity>";
            kinds += "<entity id='timed_blessing_medium'><components><component type='Tags' value='blessing'/>" +
                "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><boostHelper duration='60'/></component></components></entity>";
            var config = new GameConfig
            {
                entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + kinds + "</entities>")),
                objectData = s_kinds.ToDictionary(k => k.Index, k => new ObjectData { idx = k.Index, id = k.Id, type = "building" }),
            };
            config.objectData[Blessing] = new ObjectData { idx = Blessing, id = "timed_blessing_easy", type = "bless" };
            config.objectData[TimedBlessing] = new ObjectData { idx = TimedBlessing, id = "timed_blessing_medium", type = "bless" };
            Main.gameConfig = config;
            // Entities pooled under another configuration must not be handed out here, so the pool
            // is emptied once the new configuration is in place.
            SceneObjectFactory.EmptyEntityPool();
            // Both are static flags that other code may have left set, so they are given known
            // values before a city is loaded.
            GlobalVars.useWorldWarLayout = false;
            GlobalVars.inMapEditorMode = false;
            Home = new PlayerModel(true);
            Main.pm = Home;
            Opponent = new PlayerModel();
            Grid = new WorldGrid();
            Grid.Init(60, 60);
            // Makes this grid the current world, so entities and the helper functions work on the
            // same grid that the tests inspect.
            Util.SetWorld(Grid);
        }

        /// <summary>
        /// The property has the same name as its type, so inside this class an expression such as
        /// Main.gameConfig reaches static members and Main.ServerTimeAtLogin may reach instance
        /// ones.
        /// </summary>
        public Main Main => m_host.Main;

        public HeadlessHost Host => m_host.Host;

        public PlayerModel Home { get; }

        public PlayerModel Opponent { get; }

        public WorldGrid Grid { get; }

        /// <summary>
        /// Fills a new list on each call but does not put the entities on the grid; that takes a
        /// following PlaceAll. Entities from earlier loads remain until they are dismissed or the
        /// fixture is disposed.
        /// </summary>
        public List<EntityController> Load(ResponseLoginVorn city, PlayerModel owner, bool sort = false)
        {
            var entities = new List<EntityController>();
            MapObjectUtil.LoadEntities(city, owner, entities, sort);
            return entities;
        }

        /// <summary>Starts and completes every entity's occupancy in list order, as the world set-up does.</summary>
        public void PlaceAll(List<EntityController> entities)
        {
            foreach (var entity in entities)
            {
                // Each entity is started and completed before the next one, so a later entity
                // meets the finished codes of those before it.
                Grid.StartObjectBuilding(entity);
                Grid.CompleteObjectBuilding(entity);
            }
        }

        /// <summary>Stops the clock at <paramref name="serverMs"/>, with a replayed battle that began at <paramref name="battleStartSeconds"/>.</summary>
        public void SetClock(long serverMs, double battleStartSeconds)
        {
            Main.ServerTimeAtLogin = serverMs;
            // Setting the login moment to the present reading makes the time elapsed since login
            // zero, so 1,000,000 ms reads as 1,000 s until the host's clock moves on.
            Main.ClientTimeAtLogin = (float)HostApp.Current.Time.RealtimeSinceStartup;
            Main.m_originalBattleStartTime = battleStartSeconds;
        }

        /// <summary>
        /// Undoes the static changes: the time base and battle start from SetClock, the current
        /// world, the pooled entities and the configuration. The host goes last, since Main is
        /// reached through it.
        /// </summary>
        public void Dispose()
        {
            Main.ClearTimeBase();
            Main.m_originalBattleStartTime = 0;
            Util.SetWorld(null);
            SceneObjectFactory.EmptyEntityPool();
            Main.gameConfig = m_previousConfig;
            m_host.Dispose();
        }
    }
}
