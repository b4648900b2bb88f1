/*
 * Tests that a home city survives being loaded, simulated and written back as a login record.
 * RoundTrip is the common path: it loads a ResponseLoginVorn, lets the test adjust the entities,
 * adds them to the simulation and serializes the result. Roads supplies the small base city that
 * the tests extend before the trip or inspect after it. What comes back is often regrouped or
 * renumbered rather than identical, and the assertions pin those rules.
 */
using Game.Core;
using Game.Battle;
using Game.City;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;
using CityFixture = Game.Tests.World.CityBuildTests.City;

namespace Game.Tests.WorldTests;

public sealed class HomeCityRecordTests : IDisposable
{
    private readonly CityFixture m_city = new();
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Releases in reverse order of creation, so the log capture ends before the city it was
    /// started after.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        m_city.Dispose();
    }

    // Builds the city of the record into the simulation, then writes it back.
    private ResponseLoginVorn RoundTrip(ResponseLoginVorn city, Action<List<EntityController>>? prepare = null)
    {
        var entities = m_city.Load(city, m_city.Home);
        // The hook runs after loading, which has already filled the entities and manager lists,
        // and before the entities join the simulation, so its changes are in place for everything
        // after it.
        prepare?.Invoke(entities);
        m_city.Main.AddToSimulation(entities);
        // Drains the add queue at once instead of waiting for a frame; the record is written
        // straight afterwards and has to include these entities.
        m_city.Main.ProcessAddQueue();
        return MapObjectUtil.SerialzeToResponseLogingVorn();
    }

    /// <summary>
    /// A town hall, one road record standing for count roads, two walls and a gate. Road tiles run
    /// from "0,5" along the row. Level and position lists pair up by index, so the wall at "-3,-3"
    /// has level 1 and the one at "-2,-3" has level 3.
    /// </summary>
    private static ResponseLoginVorn Roads(int count) => new()
    {
        user_info = new SSUserInfo { current_layout = 1 },
        user_map_object = new Dictionary<string, SSUserMapObject>
        {
            ["100101"] = new(CityFixture.TownHall, 2),
            ["100401"] = new(CityFixture.Road, 2) { cnt = count },
        },
        user_map_object_position = new Dictionary<string, string> { ["100101"] = "0,0" },
        road_position = Enumerable.Range(0, count).Select(i => i + ",5").ToList(),
        wall_level = new List<byte> { 1, 3 },
        wall_position = new List<string> { "-3,-3", "-2,-3" },
        gate_level = new List<byte> { 2 },
        gate_position = new List<string> { "-1,-3" },
    };

    [Fact]
    public void TheRetrainListsAreWrittenBackByObjectId_AGeneralOnce()
    {
        var config = Game.Core.Main.gameConfig!;
        config.troops = new Dictionary<TagEnum, TroopConfig>
        {
            [TagEnum.soldier] = new() { entityId = TagEnum.soldier, objectId = 4001, type = TagEnum.soldier },
            [TagEnum.general] = new() { entityId = TagEnum.general, objectId = 4007, type = TagEnum.general },
        };
        // Spells share the rebuild dictionary with troops and are told apart by object id, so 7001
        // needs a config entry just as the troop ids do.
        config.spells = new List<SpellConfig> { new() { name = TagEnum.spell_terracotta, objectId = 7001 } };
        var city = Roads(1);
        city.user_troop_rebuild = new Dictionary<string, int> { ["4001"] = 3, ["4007"] = 2, ["7001"] = 1 };

        // The load fills the retrain lists from the city's record; the record written back lists them
        // again, a general once even when the army lists its kind as well.
        var record = RoundTrip(city, _ => m_city.Main.troopMgr.GetRetrainArmy()[TagEnum.general] = 2);

        Assert.Equal(new Dictionary<string, int> { ["4001"] = 3, ["4007"] = 1, ["7001"] = 1 }, record.user_troop_rebuild);
    }

    /// <summary>
    /// Individual roads collapse into a single record with cnt 5 and their shared level 2, and
    /// their places go to road_position. Only the serial's 1004 prefix is checked, because the
    /// number after it is not part of the rule.
    /// </summary>
    [Fact]
    public void FiveRoadsAreOneRecordCountingFiveUnderTheFirstRoadsSerial()
    {
        var record = RoundTrip(Roads(5));

        var roads = record.user_map_object!.Where(e => e.Value.object_id == CityFixture.Road).ToList();
        var (serial, road) = Assert.Single(roads);
        Assert.Equal(5, road.cnt);
        Assert.Equal(2, road.lv);
        Assert.StartsWith("1004", serial, StringComparison.Ordinal);
        Assert.Equal(new[] { "0,5", "1,5", "2,5", "3,5", "4,5" }, record.road_position);
    }

    /// <summary>
    /// Walls and gates keep their order, so levels still match positions by index. They must not
    /// appear in user_map_object as well, or they would be recorded twice.
    /// </summary>
    [Fact]
    public void WallsAndGatesTravelAsLevelAndPositionListsWithoutSerials()
    {
        var record = RoundTrip(Roads(1));

        Assert.Equal(new byte[] { 1, 3 }, record.wall_level);
        Assert.Equal(new[] { "-3,-3", "-2,-3" }, record.wall_position);
        Assert.Equal(new byte[] { 2 }, record.gate_level);
        Assert.Equal(new[] { "-1,-3" }, record.gate_position);
        Assert.DoesNotContain(record.user_map_object!.Values, r => r.object_id is CityFixture.Wall or CityFixture.Gate);
    }

    [Fact]
    public void WithNoExpansionBeingClearedTheClearedOnesAreRenumberedFromOneInPlotOrder()
    {
        // Three cleared plots under old serials; every other plot comes back as a plain forest.
        var all = MapObjectUtil.AllExpansions;
        var city = Roads(1);
        city.user_map_object_position_fixed = new Dictionary<string, string>();
        // Input order, serial order and plot order all differ: by old serial the plots would come
        // out as 2, 0, 7. Only sorting by plot index gives 0, 2, 7.
        foreach (var (serial, plot) in new[] { ("100709", 7), ("100705", 2), ("100706", 0) })
        {
            // Equal lv and last_update_lv mark the plot as fully cleared; a difference would mean
            // that clearing is still under way.
            city.user_map_object![serial] = new SSUserMapObject(CityFixture.Expansion, 1) { last_update_lv = 1 };
            city.user_map_object_position_fixed[serial] = all[plot].ToString();
        }

        var record = RoundTrip(city);

        var cleared = record.user_map_object!.Where(e => e.Value.object_id == CityFixture.Expansion).ToList();
        // Plots 0, 2 and 7 take the serials 100701, 100702 and 100703. The sequence is compared as
        // enumerated, so the records must also be written in that order.
        Assert.Equal(new[] { "100701", "100702", "100703" }, cleared.Select(e => e.Key));
        Assert.Equal(new[] { all[0], all[2], all[7] }.Select(p => p.ToString()),
            cleared.Select(e => record.user_map_object_position_fixed![e.Key]));
        Assert.All(cleared, e => Assert.Equal((1, 1, 0L, 0L, 1), (e.Value.lv, e.Value.last_update_lv, e.Value.upgrade_start_time, e.Value.upgrade_end_time, e.Value.cnt)));
        // The forests are not written: they come back from the plot list.
        Assert.DoesNotContain(record.user_map_object!.Values, r => r.object_id == CityFixture.ForestTemplate);
    }

    /// <summary>
    /// Two level 2 soldiers of the same nation merge into one entry counting 2. Raising the second
    /// to level 3 splits them into two entries counting 1 each.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(2, 3, 2)]
    public void DonatedTroopsOfOneKindNationAndLevelShareAnEntry(int firstLevel, int secondLevel, int entries)
    {
        m_city.Main.pm = m_city.Home;
        Game.Core.Main.gameConfig!.troops = new Dictionary<TagEnum, TroopConfig>
        {
            [TagEnum.soldier] = new() { entityId = TagEnum.soldier, objectId = 4001 },
        };
        var donated = new List<TroopModel>
        {
            new() { troopType = TagEnum.soldier, nation = TagEnum.ROME, level = firstLevel },
            new() { troopType = TagEnum.soldier, nation = TagEnum.ROME, level = secondLevel },
        };

        var record = RoundTrip(Roads(1), entities =>
        {
            var townHall = entities.First(e => e.entityId == TagEnum.town_hall);
            townHall.m_townHall = new DonatedTownHall(townHall, donated);
        });

        Assert.Equal(entries, record.user_troop_support!.Count);
        // The key joins the nation, a bar, the object id 4001 and the level padded to two digits,
        // 02.
        var shared = record.user_troop_support["ROME|400102"];
        Assert.Equal((4001, (byte)2, "ROME", entries == 1 ? 2 : 1), (shared.troop_id, shared.lv, shared.nation, shared.cnt));
    }

    /// <summary>
    /// Absent command post loot is written as null, whereas the campaign is an empty collection.
    /// The town hall was loaded from user_map_object_position but is written back under the fixed
    /// positions.
    /// </summary>
    [Fact]
    public void ACityWithoutCommandPostWritesNoCommandPostLoot()
    {
        var record = RoundTrip(Roads(1));

        Assert.Null(record.user_command_post_resource);
        Assert.Empty(record.user_campaign!);
        Assert.Equal("0,0", record.user_map_object_position_fixed!["100101"]);
    }

    /// <summary>
    /// Alexander is active, Napoleon is resting, and Cleopatra is both, so she must appear once
    /// with her order and a recovery time. Macarthur is neither and is left out even though the
    /// config knows him. Orders start at 1, and 0 means not active.
    /// </summary>
    [Fact]
    public void ACastleWritesItsActiveGeneralsInOrderThenTheResting()
    {
        m_city.Main.pm = m_city.Home;
        Game.Core.Main.gameConfig!.troops = new Dictionary<TagEnum, TroopConfig>
        {
            [TagEnum.general_alexander] = new() { entityId = TagEnum.general_alexander, objectId = 50 },
            [TagEnum.general_cleopatra] = new() { entityId = TagEnum.general_cleopatra, objectId = 51 },
            [TagEnum.general_napoleon] = new() { entityId = TagEnum.general_napoleon, objectId = 52 },
            [TagEnum.general_macarthur] = new() { entityId = TagEnum.general_macarthur, objectId = 53 },
        };
        var resting = new[] { TagEnum.general_cleopatra, TagEnum.general_napoleon };

        var record = RoundTrip(Roads(1), entities =>
        {
            var castle = entities.First(e => e.entityId == TagEnum.town_hall);
            castle.AddTag(TagEnum.castle);
            Game.Tests.Utilities.RecoveringGeneralCamp.On(castle, new[] { TagEnum.general_alexander, TagEnum.general_cleopatra },
                onCooldown: resting.Contains, remaining: _ => 100d);
        });

        // Recovery is stored as an absolute time in milliseconds: the 100 seconds remaining plus
        // the current clock, times 1000. The clock is read again here, after the record was
        // written, so the comparison allows a second either way. The two resting generals must
        // still match each other exactly.
        long recovery = (long)((100 + Game.Core.Main.getUnwarpedTime()) * 1000);
        var heroes = record.user_troop_hero!;
        Assert.Equal(new[] { "50", "51", "52" }, heroes.Keys.OrderBy(k => k));
        Assert.Equal((50, 1, 0L), (heroes["50"].troop_id, heroes["50"].active_order, heroes["50"].recovery_complete_time));
        Assert.Equal((51, 2), (heroes["51"].troop_id, heroes["51"].active_order));
        Assert.Equal((52, 0), (heroes["52"].troop_id, heroes["52"].active_order));
        Assert.InRange(heroes["52"].recovery_complete_time, recovery - 1000, recovery + 1000);
        Assert.Equal(heroes["52"].recovery_complete_time, heroes["51"].recovery_complete_time);
    }

    // A town hall holding the given donated troops.
    private sealed class DonatedTownHall(Game.World.Entity.EntityController townHall, List<TroopModel> donated) : TownHallHelper(townHall)
    {
        public override List<TroopModel>? GetDonatedTroops() => donated;
    }
}
