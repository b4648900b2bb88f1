/*
 * Checks how the records of a city answer are read from JSON, how they behave once read, and how
 * request records are written back as text. Most reading goes through Read with CityAnswer as the
 * target, while the failure cases use a Reader directly to see its status and its missing
 * response. The other tests build records in code and check their derived values, copies and tag
 * counts. Logged errors are captured for each test, and ProcessState is reset before and after it
 * because the tests touch static state such as Main.gameConfig.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Tests.Net.RecordsJson;

namespace Game.Tests.Net;

public sealed class RecordsCityTests : IDisposable
{
    /// <summary>
    /// Set up by a field initializer, so it is already capturing when the constructor resets the
    /// process state.
    /// </summary>
    private readonly LogCapture m_log = new();

    public RecordsCityTests() => ProcessState.Reset();

    public void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    // The city part of an answer, under the answer's own member names.
    internal sealed class CityAnswer
    {
        /// <summary>
        /// The property names here and below are the JSON member names themselves; renaming one
        /// would cut it off from its part of the answer.
        /// </summary>
        public Dictionary<string, SSUserMapObject>? user_map_object { get; set; }
        public Dictionary<string, SSUserUpgradeData>? upgrade_data { get; set; }
        public Dictionary<string, SSGatherable>? gatherable { get; set; }
        public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
        public Dictionary<string, SSHeroStatus>? user_troop_hero { get; set; }
        public Dictionary<string, SSBless>? bless { get; set; }
        public Dictionary<string, SSDebris>? debris { get; set; }
        public Dictionary<string, SSAnimal>? animal { get; set; }
        public Dictionary<string, SSLocalObject>? local_object { get; set; }
        public Dictionary<string, SSTroopSupport>? user_troop_support { get; set; }
        public List<SSUserMapObjectLayoutInfo>? list_user_map_object_layout { get; set; }
    }

    /// <summary>
    /// Some members are there to be ignored: "LV" differs from "lv" only in case, "extra" holds a
    /// nested object, and "IsEmpty" has the name of a property that the record works out for
    /// itself. The second building gives only its id, and its place in the layout is an empty
    /// string.
    /// </summary>
    private const string City = """
        {
          "user_map_object": {
            "1001000001": {"object_id": 1001, "lv": 4, "last_update_lv": 3, "upgrade_start_time": 1700000000000,
                           "upgrade_end_time": 1700000360000, "deactive_time": 5, "cnt": 2, "second_slot_unlocked": true,
                           "object_serial": 1001000001, "LV": 9, "extra": {"a": [1, 2]}},
            "1002000001": {"object_id": 1002}
          },
          "upgrade_data": {"1300": {"object_id": 1300, "upgrade_target_id": 7, "upgrade_start_time": 10, "upgrade_end_time": 20,
                                    "upgrade_sectarget_id": 8, "upgrade_secstart_time": 30, "upgrade_secend_time": 40,
                                    "upgrade_second_slot": true}},
          "gatherable": {"1002000001": {"gather_start_time": 11, "last_gather_time": 12}},
          "user_troop_building": {"2001000001": {"last_update_time": 13, "list_production_troop": ["101,3", "102,1"], "IsEmpty": true}},
          "user_troop_hero": {"3001000001": {"troop_id": 301, "active_order": 24, "recovery_complete_time": 14}},
          "bless": {"2501": {"cnt": 2, "start_time": 15, "end_time": 16}},
          "debris": {"5001000001": {"object_id": 5001, "clear_start_time": 17, "clear_cnt": 3, "position": "12.5,30"}},
          "animal": {"6001000001": {"object_id": 6001, "hunt_start_time": 18}},
          "local_object": {"9001000001": {"object_id": 9001, "data": "desert"}},
          "user_troop_support": {"0": {"troop_id": 101, "lv": 5, "nation": "DEFAULT", "cnt": 4}},
          "list_user_map_object_layout": [
            {"layout_id": 101, "user_map_object_position": {"1001000001": "3,4", "1002000001": ""},
             "wall_position": ["1,1"], "gate_position": ["2,2"], "road_position": ["3,3"], "bastion_position": ["4,4"],
             "bastion_rotation": ["90"], "drone_position": "5,5", "bless_position": {"2501000001": "6,6"}}
          ]
        }
        """;

    [Fact]
    public void ACityAnswerReadsEveryRecordByItsExactNames()
    {
        var city = Read<CityAnswer>(City);

        var building = city.user_map_object!["1001000001"];
        // The level must be 4, from "lv". A reader that ignored case would let the later "LV"
        // overwrite it with 9.
        Assert.Equal((1001, (byte)4, (byte)3, 1_700_000_000_000L, 1_700_000_360_000L, 5L, 2, true, 1001000001L),
            (building.object_id, building.lv, building.last_update_lv, building.upgrade_start_time, building.upgrade_end_time,
             building.deactive_time, building.cnt, building.second_slot_unlocked, building.object_serial));

        var research = city.upgrade_data!["1300"];
        Assert.Equal((1300, 7, 10L, 20L, 8, 30L, 40L, true),
            (research.object_id, research.upgrade_target_id, research.upgrade_start_time, research.upgrade_end_time,
             research.upgrade_sectarget_id, research.upgrade_secstart_time, research.upgrade_secend_time, research.upgrade_second_slot));

        Assert.Equal((11L, 12L), (city.gatherable!["1002000001"].gather_start_time, city.gatherable["1002000001"].last_gather_time));
        var queue = city.user_troop_building!["2001000001"];
        Assert.Equal(13, queue.last_update_time);
        Assert.Equal(["101,3", "102,1"], queue.list_production_troop!);
        // The answer says true, but the queue holds two entries, so the value must follow the list
        // and not the JSON.
        Assert.False(queue.IsEmpty);

        var hero = city.user_troop_hero!["3001000001"];
        Assert.Equal((301, 24, 14L), (hero.troop_id, hero.active_order, hero.recovery_complete_time));
        var bless = city.bless!["2501"];
        Assert.Equal((2, 15L, 16L), (bless.cnt, bless.start_time, bless.end_time));

        var debris = city.debris!["5001000001"];
        Assert.Equal((5001, 17L, 3, "12.5,30"), (debris.object_id, debris.clear_start_time, debris.clear_cnt, debris.position));
        Assert.Equal((6001, 18L), (city.animal!["6001000001"].object_id, city.animal["6001000001"].hunt_start_time));
        Assert.Equal("desert", city.local_object!["9001000001"].data);

        var support = city.user_troop_support!["0"];
        Assert.Equal((101, (byte)5, "DEFAULT", 4), (support.troop_id, support.lv, support.nation, support.cnt));

        var layout = Assert.Single(city.list_user_map_object_layout!);
        Assert.Equal((byte)101, layout.layout_id);
        // An empty position is kept as an entry with an empty string; it is neither dropped nor
        // turned into null.
        Assert.Equal(string.Empty, layout.user_map_object_position!["1002000001"]);
        Assert.Equal(["90"], layout.bastion_rotation!);
        Assert.Equal("5,5", layout.drone_position);
        Assert.Equal("6,6", layout.bless_position!["2501000001"]);
        // Members without a counterpart in the records, such as "extra", must be skipped without
        // logging an error.
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Members left out of the JSON keep what the record starts with. That is zero, false or null,
    /// except for cnt of a map object, which starts at 1, so an answer without a count still means
    /// one object. A whole map that is left out stays null and does not become an empty map, so
    /// callers must check for it.
    /// </summary>
    [Fact]
    public void MissingMembersKeepTheirDefaults()
    {
        var city = Read<CityAnswer>("""{"user_map_object": {"1": {"object_id": 1001}}, "debris": {"2": {}}, "user_troop_hero": {"3": {}}}""");

        var building = city.user_map_object!["1"];
        Assert.Equal((1001, (byte)0, (byte)0, 0L, 0L, 0L, 1, false, 0L),
            (building.object_id, building.lv, building.last_update_lv, building.upgrade_start_time, building.upgrade_end_time,
             building.deactive_time, building.cnt, building.second_slot_unlocked, building.object_serial));
        Assert.Null(city.debris!["2"].position);
        Assert.Equal(default, city.user_troop_hero!["3"]);
        Assert.Null(city.gatherable);
    }

    /// <summary>
    /// Each row breaks one rule of strict reading. 300 and -1 lie outside the 0 to 255 of a byte,
    /// 2.5 is no whole number, and the twenty-digit time exceeds the largest long, about 9.2 times
    /// 10 to the 18th. Other rows swap kinds of value, such as true for a count, 1 for a flag, an
    /// array for a map or a number for a string, and one text breaks off in the middle.
    /// </summary>
    public static TheoryData<string> UnreadableCities => new()
    {
        """{"user_map_object": {"1": {"lv": 300}}}""",
        """{"user_map_object": {"1": {"lv": -1}}}""",
        """{"user_map_object": {"1": {"cnt": true}}}""",
        """{"user_map_object": {"1": {"second_slot_unlocked": 1}}}""",
        """{"user_map_object": ["1001"]}""",
        """{"user_troop_building": {"1": {"list_production_troop": "101,3"}}}""",
        """{"debris": {"1": {"position": 12}}}""",
        """{"user_troop_hero": {"1": {"active_order": 2.5}}}""",
        """{"list_user_map_object_layout": [{"layout_id": 101, "wall_position": [1]}]}""",
        """{"user_map_object": {"1": {"object_id": 1001, "lv": 1""",
        """{"gatherable": {"1": {"gather_start_time": 99999999999999999999}}}""",
    };

    /// <summary>
    /// The answer arrives with status 200, yet Read must return the unreadable status. One bad
    /// member discards the whole answer: no partly filled response is left, and the logged error
    /// names the target type so that the failing answer can be found.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableCities))]
    public void AnUnreadableCityFailsTheAnswerWithALoggedError(string json)
    {
        var reader = new Reader<CityAnswer>();

        Assert.Equal(ProtocolReply.STATUS_UNREADABLE_DATA, reader.Read(200, json));

        Assert.Null(reader.Response);
        Assert.Contains(m_log.Errors, e => e.Contains(nameof(CityAnswer), StringComparison.Ordinal));
    }

    /// <summary>
    /// Heroes and research entries are value types, so the dictionary hands out a copy and a change
    /// is lost unless the record is stored back. Map objects and blessings are reference types, so
    /// a change to one taken from the dictionary shows up there at once. Turning one kind into the
    /// other would silently change what callers' edits do.
    /// </summary>
    [Fact]
    public void ValueRecordsAreCopiedAndSharedRecordsAreShared()
    {
        var city = Read<CityAnswer>(City);

        var hero = city.user_troop_hero!["3001000001"];
        hero.active_order = 0;
        Assert.Equal(24, city.user_troop_hero["3001000001"].active_order);

        var research = city.upgrade_data!["1300"];
        research.upgrade_target_id = 0;
        Assert.Equal(7, city.upgrade_data["1300"].upgrade_target_id);

        var kept = city.user_map_object!["1001000001"];
        kept.lv = 5;
        Assert.Equal(5, city.user_map_object["1001000001"].lv);
        var blessing = city.bless!["2501"];
        blessing.cnt = 0;
        Assert.Equal(0, city.bless["2501"].cnt);
    }

    /// <summary>
    /// The tens of the active order give the wonder and the units give the place: 24 is wonder 2,
    /// place 4. A general counts as a defender when the wonder part is not zero and as active when
    /// the place part is not zero, so 20 is a defender that is not active, and 3 is active without
    /// defending.
    /// </summary>
    [Theory]
    [InlineData(24, 2, 4, true, true)]
    [InlineData(20, 2, 0, true, false)]
    [InlineData(3, 0, 3, false, true)]
    [InlineData(0, 0, 0, false, false)]
    [InlineData(10, 1, 0, true, false)]
    public void AGeneralsActiveOrderPacksTheWonderAndThePlace(int activeOrder, int wonder, int place, bool defender, bool active)
    {
        var hero = new SSHeroStatus { active_order = activeOrder };

        Assert.Equal((wonder, place, defender, active),
            (hero.GetWonderObjectId(), hero.GetActiveOrder(), hero.IsGeneralDefender(), hero.IsActive()));
    }

    [Fact]
    public void AMapObjectBuiltFromAnIdAndLevelIsFinishedAndSingle()
    {
        // The level is stored in both lv and last_update_lv, and the times stay zero, so the
        // object does not look like one in the middle of an upgrade.
        var built = new SSUserMapObject(1001, 6);

        Assert.Equal((1001, (byte)6, (byte)6, 0L, 0L, 0L, 1, false),
            (built.object_id, built.lv, built.last_update_lv, built.upgrade_start_time, built.upgrade_end_time, built.deactive_time,
             built.cnt, built.second_slot_unlocked));
    }

    /// <summary>
    /// The copy takes the argument as its layout_id and must own its collections. Adding, clearing
    /// and replacing entries in the copy are all tried, because a shared list or map would let an
    /// edit of one layout alter the other.
    /// </summary>
    [Fact]
    public void ALayoutCopyHasItsOwnMapsAndLists()
    {
        var source = Assert.Single(Read<CityAnswer>(City).list_user_map_object_layout!);

        var copy = source.CopyTo(1);
        copy.road_position!.Add("9,9");
        copy.wall_position!.Clear();
        copy.user_map_object_position!["1001000001"] = "7,7";
        copy.bless_position!.Clear();

        Assert.Equal((byte)1, copy.layout_id);
        Assert.Equal("5,5", copy.drone_position);
        Assert.Equal((byte)101, source.layout_id);
        Assert.Equal(["3,3"], source.road_position!);
        Assert.Equal(["1,1"], source.wall_position!);
        Assert.Equal("3,4", source.user_map_object_position!["1001000001"]);
        Assert.Single(source.bless_position!);
        // A list that was never set stays null in the copy; it is not replaced by an empty one.
        Assert.Null(new SSUserMapObjectLayoutInfo().CopyTo(2).road_position);
    }

    /// <summary>
    /// Only the two houses count. The rest each test one reason to be left out: the town hall has
    /// no tag config, the wonder is skipped although it carries the tag, "10010" is too short for a
    /// serial although it begins with 1001, and 7777 has no object data.
    /// </summary>
    [Fact]
    public void LayoutTagCountSkipsTheWonderShortSerialsAndKindsWithoutConfig()
    {
        var config = new GameConfig
        {
            objectData = new Dictionary<int, ObjectData>
            {
                [1001] = new ObjectData { idx = 1001, id = "house" },
                [1002] = new ObjectData { idx = 1002, id = "town_hall" },
                [2400] = new ObjectData { idx = 2400, id = "wonder" },
            },
        };
        (config.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.house] = new EntityConfig { tagConfig = new TagConfig(Node("<Tags value='building|house'/>")) };
        // The wonder is given the building tag on purpose, so that only the rule about wonders can
        // keep it out of the count.
        config.entities[TagEnum.wonder] = new EntityConfig { tagConfig = new TagConfig(Node("<Tags value='building'/>")) };
        config.entities[TagEnum.town_hall] = new EntityConfig();
        // GetHasTagCount takes only a tag, so the config has to be in place here before the first
        // count.
        Main.gameConfig = config;
        var layout = new SSUserMapObjectLayoutInfo
        {
            user_map_object_position = new Dictionary<string, string>
            {
                ["1001000001"] = "1,1", ["1001000002"] = "", ["1002000001"] = "2,2", ["2400000001"] = "3,3",
                ["10010"] = "4,4", ["7777000001"] = "5,5",
            },
        };

        // Both houses count, including 1001000002 with its empty position: having the object in
        // the layout is enough.
        Assert.Equal(2, layout.GetHasTagCount(TagEnum.building));
        Assert.Equal(2, layout.GetHasTagCount(TagEnum.house));
        Assert.Equal(0, layout.GetHasTagCount(TagEnum.town_hall));
        // A layout whose position map is null gives zero and does not throw.
        Assert.Equal(0, new SSUserMapObjectLayoutInfo().GetHasTagCount(TagEnum.building));
    }

    /// <summary>
    /// The texts are compared exactly, so member names, their order and the lack of spaces are all
    /// fixed. The constructor arguments are told apart by their values: the first is the time, the
    /// second the crowns or the amount.
    /// </summary>
    [Fact]
    public void RequestRecordsAreWrittenByTheirNames()
    {
        var gather = new Dictionary<string, SSRequestGatherComplete> { ["1002000001"] = new(1_700_000_000_000, 3) };
        var store = new Dictionary<string, SSRequestGatherableStore> { ["1002000001"] = new(5, 40) };
        var hunt = new Dictionary<string, SSRequestAnimalHuntComplete> { ["6001000001"] = new(6, 0) };
        var train = new Dictionary<string, SSRequestTroopAdd>
        {
            ["2001000001"] = new() { last_update_time = 7, list_production_troop = ["101,3"] },
        };

        Assert.Equal("""{"1002000001":{"time":1700000000000,"cost_crown":3}}""", ServerREST.FieldText(gather));
        Assert.Equal("""{"1002000001":{"time":5,"amount":40}}""", ServerREST.FieldText(store));
        Assert.Equal("""{"6001000001":{"time":6,"cost_crown":0}}""", ServerREST.FieldText(hunt));
        Assert.Equal("""{"2001000001":{"last_update_time":7,"list_production_troop":["101,3"]}}""", ServerREST.FieldText(train));

        // Records made of plain fields are written member by member, not as an empty object.
        var times = new Dictionary<string, SSGatherable> { ["1002000001"] = new() { gather_start_time = 1, last_gather_time = 2 } };
        Assert.Equal("""{"1002000001":{"gather_start_time":1,"last_gather_time":2}}""", ServerREST.FieldText(times));

        var layout = new SSUserMapObjectLayoutInfo { layout_id = 2, road_position = ["1,2"], drone_position = "3,4" };
        // The layout is read back instead of being compared as text, so only the members set here
        // matter and the form of the unset ones is left open.
        var written = Read<SSUserMapObjectLayoutInfo>(ServerREST.FieldText(layout));
        Assert.Equal((2, "1,2", "3,4"), (written.layout_id, Assert.Single(written.road_position!), written.drone_position));
    }

    /// <summary>
    /// The fragment is wrapped in a root element so that it can be loaded as a document; only the
    /// first node inside the root is returned.
    /// </summary>
    private static BXmlNode Node(string xml) =>
        Game.Tests.GlobalVarsTests.GlobalVarsDocument.Load("<Root>" + xml + "</Root>").Root.FirstChild;
}
