/*
 * Drives the local server's troop and armory requests against the small configuration below and
 * checks both the answer and what was stored. A test sends requests through PostAsync or
 * TrainAsync, moves the server clock with At, and reads queues and finished units from the answer
 * with Runs and Finished. LoginDataAsync then reads the player again, which separates a change
 * that was stored from one that was only answered. In the user_resource text the second number is
 * food and the fourth crowns; the expectations start from 1000 food and 50 crowns. Rows a test
 * needs but does not earn through requests are inserted with SQL before the first request.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's troop and armory paths on a small configuration of their own and a clock
/// the tests move: training queues run unit by unit on the server clock, finish at once for the
/// crown price of the time left, stay within the troop factories' housing, and armory research
/// takes one slot, its cost and its time; every refusal answers its status with the player's
/// resources and stores nothing.
/// </summary>
public sealed class TroopArmyServerTests : ConfiguredServerTest
{
    private const string Add = "plx/v1/user/usertroop_add";
    /// <summary>
    /// Takes runs out of a training queue, while the complete_remove path below dismisses units
    /// that have already finished; the two share a field name but read its keys differently.
    /// </summary>
    private const string Remove = "plx/v1/user/usertroop_remove";
    private const string CompleteRemove = "plx/v1/user/usertroop_complete_remove";
    /// <summary>
    /// Finishes a factory's queue at once for crowns. The refresh path below charges nothing and
    /// only settles what the clock has already finished.
    /// </summary>
    private const string Update = "plx/v1/user/usertroop_update";
    private const string Refresh = "plx/v1/user/usertroop_refresh";
    private const string Rebuild = "plx/v1/user/usertroop_rebuild_immediate_complete";
    private const string Research = "plx/v1/user/armory_upgrade";
    private const string ResearchDone = "plx/v1/user/armory_upgrade_complete";
    private const string ResearchCancel = "plx/v1/user/armory_upgrade_cancel";
    private const string SecondSlot = "plx/v1/user/armory_upgrade_unlocksecslot";
    /// <summary>
    /// Each serial is the building's idx from the configuration followed by 01. The house has no
    /// troop factory in the configuration, so it serves as the wrong kind of building to train in.
    /// </summary>
    private const string Barracks = "100901", FirstHouse = "100401";

    // The barracks trains soldiers, cavalry and the siege engine, houses 10 and unlocks cavalry and the siege engine; a soldier takes 20 s, 50 food and 1 place (40 food at level 2, whose
    // research takes a minute and 100 food), cavalry 30 s, 80 food and 2 places, the siege engine
    // costs more food than the player holds.
    private const string Config = """
        <Root>
          <entities>
            <entity id="barracks"><components><component type="EntityController"><troopFactoryHelper><troop type="soldier"/><troop type="cavalry"/><troop type="rangedsiege"/></troopFactoryHelper><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1" time="0.5"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="10"/><delta name="cavalry_unlocked" amount="1"/><delta name="rangedsiege_unlocked" amount="1"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="armory"><components><component type="EntityController"><armoryHelper secondSlotCost="250" secondSlotCostType="GEMS">
              <troop type="soldier"/><troop type="cavalry"/><troop type="rangedsiege"/>
            </armoryHelper></component></components></entity>
            <entity id="mercenary_camp"><components><component type="EntityController">
              <tradeHelper><recipe name="mercs" minLevel="1" maxLevel="1">
                <inputs level="1"><input name="collectible_type1" amount="2"/><input name="GEMS" amount="1"/></inputs>
                <outputs><output name="merc_bronze_soldier" amount="5" type="MERCENARY"/></outputs>
              </recipe></tradeHelper>
              <upgradeHelper><upgrade level="0"/>
                <upgrade level="1" time="1"><nonPersistentPlayerDeltas><delta name="MERCENARIES" amount="10"/></nonPersistentPlayerDeltas></upgrade>
              </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1004" id="house" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
            <building idx="10040" id="mercenary_camp" type="building"/>
          </buildings>
          <collectibles>
            <collectible tag="collectible_type1" crownValue="2"/><collectible tag="collectible_type3" crownValue="2"/>
          </collectibles>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="2">
              <config level="1" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="50" researchTime="60" researchCostType="FOOD" researchCostAmount="100"/>
              <config level="2" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="40" researchTime="60" researchCostType="FOOD" researchCostAmount="100"/>
              <config level="2" nation="ROME" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="1" researchTime="1" researchCostType="FOOD" researchCostAmount="1"/>
            </troop>
            <troop idx="4002" name="cavalry" type="cavalry" maxLevel="2">
              <config level="1" popValue="2" buildTime="30" buildCostType="FOOD" buildCostAmount="80"/>
              <config level="2" popValue="2" buildTime="30" buildCostType="FOOD" buildCostAmount="80" researchTime="0" researchCostType="FOOD" researchCostAmount="10"/>
            </troop>
            <troop idx="4003" name="rangedsiege" type="rangedsiege" maxLevel="2">
              <config level="1" popValue="1" buildTime="60" buildCostType="FOOD" buildCostAmount="2000" researchTime="60" researchCostType="FOOD" researchCostAmount="10"/>
              <config level="2" popValue="1" buildTime="60" buildCostType="FOOD" buildCostAmount="2000" researchTime="60" researchCostType="FOOD" researchCostAmount="10"/>
            </troop>
            <troop idx="4009" name="merc_bronze_soldier" type="mercenary" maxLevel="1">
              <config level="1" popValue="1" mercValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="50"/>
            </troop>
          </troops>
        </Root>
        """;

    /// <summary>
    /// Without a starter army the finished units begin empty apart from spells, so the tests can
    /// compare whole dictionaries instead of differences.
    /// </summary>
    public TroopArmyServerTests()
        : base(Config, "trainer", starterArmy: false)
    {
    }

    // Every request of these paths carries its request time.
    private new Task<(int Status, JsonElement Data)> PostAsync(string path, params (string Name, string Value)[] fields) =>
        base.PostAsync(path, fields.Append(("request_time", "1")).ToArray());

    /// <summary>
    /// Builds the training map for one factory; a run is written as the kind's idx, a comma and a
    /// count, such as 4001,2 for two soldiers. The last_update_time of 5 is a client value the
    /// server must not adopt: the first test expects the server's own start time back.
    /// </summary>
    private Task<(int Status, JsonElement Data)> TrainAsync(string serial, params string[] runs) =>
        PostAsync(Add, ("map_request_troop_add", "{\"" + serial + "\":{\"last_update_time\":5,\"list_production_troop\":[" + string.Join(",", runs.Select(r => "\"" + r + "\"")) + "]}}"),
            ("is_rebuild", "0"));

    /// <summary>
    /// Seconds count from the fixed start and not from the previous call, so At(45) followed by
    /// At(90) lands on 90 s, not 135 s.
    /// </summary>
    private void At(int seconds) => m_clock.Now = s_start.AddSeconds(seconds);

    /// <summary>
    /// A factory with no entry in the answer reads as an empty queue, so a queue that has run out
    /// and one never filled look the same to the callers.
    /// </summary>
    private static string[] Runs(JsonElement data, string serial = Barracks) =>
        data.GetProperty("user_troop_building").TryGetProperty(serial, out var queue)
            ? queue.GetProperty("list_production_troop").EnumerateArray().Select(e => e.GetString()!).ToArray()
            : Array.Empty<string>();

    // The finished units beside the spells every new player holds.
    private static Dictionary<string, int> Finished(JsonElement data) =>
        data.GetProperty("user_troop_complete").EnumerateObject().Where(p => !StarterSpells.Holds(p.Name)).ToDictionary(p => p.Name, p => p.Value.GetInt32());

    /// <summary>
    /// The queue needs 20 + 20 + 30 + 20 = 90 s, so its units finish at 20, 40, 70 and 90 s. The
    /// second soldier run stays apart from the first because runs are trained in the order given.
    /// </summary>
    [Fact]
    public async Task TwoKindsInterleavedInOneBarracksTrainUnitByUnitOnTheServerClock()
    {
        var (status, data) = await TrainAsync(Barracks, "4001,2", "4002,1", "4001,1");
        Assert.Equal(200, status);
        // Two soldiers, one cavalry and one more soldier cost 100 + 80 + 50 = 230 food, all
        // charged when the runs are queued and not as the units finish.
        Assert.Equal("1000,770,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(new[] { "4001,2", "4002,1", "4001,1" }, Runs(data));
        Assert.Equal(StartMs, data.GetProperty("user_troop_building").GetProperty(Barracks).GetProperty("last_update_time").GetInt64());

        // At 45 s both soldiers are done and the cavalry is 5 s into its 30 s.
        At(45);
        (status, data) = await PostAsync(Refresh);
        Assert.Equal(200, status);
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 2 }, Finished(data));
        Assert.Equal(new[] { "4002,1", "4001,1" }, Runs(data));
        // The queue's time moves to the end of the last finished unit, 40 s, and not to the moment
        // of the refresh. Setting it to 45 s would lose the 5 s already spent on the cavalry,
        // which could then not finish at 70 s.
        Assert.Equal(StartMs + 40_000, data.GetProperty("user_troop_building").GetProperty(Barracks).GetProperty("last_update_time").GetInt64());

        At(90);
        (_, data) = await PostAsync(Refresh);
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 3, ["4002"] = 1 }, Finished(data));
        Assert.Empty(Runs(data));
        // The login must give the same units as the refresh, which shows that settling the queue
        // stored them.
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 3, ["4002"] = 1 }, Finished(await LoginDataAsync()));
    }

    /// <summary>
    /// Ten seconds into a 90 s queue 80 s are left, priced at 2 crowns. An offer of 1 is too low
    /// and changes nothing; an offer of 9 is accepted but still pays only 2, so the offer is an
    /// upper limit and not the charge.
    /// </summary>
    [Theory]
    [InlineData(1, MapObjectPaths.FinishTooEarly, "1000,770,0,50")]
    [InlineData(2, 200, "1000,770,0,48")]
    [InlineData(9, 200, "1000,770,0,48")]
    public async Task AnInstantFinishAsksTheCrownPriceOfTheTimeLeft(int offered, int expected, string resources)
    {
        await TrainAsync(Barracks, "4001,2", "4002,1", "4001,1");
        At(10);

        // The map goes from factory serial to the crowns offered for finishing that factory's
        // whole queue.
        var (status, data) = await PostAsync(Update, ("map_request_troop_update", "{\"" + Barracks + "\":" + offered.ToString(CultureInfo.InvariantCulture) + "}"));

        Assert.Equal(expected, status);
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        var stored = await LoginDataAsync();
        if (expected == 200)
        {
            // The clock still stands at 10 s, so these four units can only come from the paid
            // finish.
            Assert.Equal(new Dictionary<string, int> { ["4001"] = 3, ["4002"] = 1 }, Finished(data));
            Assert.Empty(Runs(stored));
        }
        else
        {
            Assert.Equal(new[] { "4001,2", "4002,1", "4001,1" }, Runs(stored));
        }
    }

    /// <summary>
    /// Queueing costs 100 + 80 = 180 food and leaves 820; taking the cavalry run out gives its full
    /// 80 back, hence 900.
    /// </summary>
    [Fact]
    public async Task ARemovalRefundsItsBucket_AndFinishedUnitsCanBeDismissed()
    {
        await TrainAsync(Barracks, "4001,2", "4002,1");
        // The key 2 is the run's place in the queue counted from one, not a troop idx: the cavalry
        // run goes and the soldiers stay.
        var (status, data) = await PostAsync(Remove, ("production_object_serial", Barracks), ("map_request_troop_remove", "{\"2\":1}"),
            ("production_info", "0,0,2"));
        Assert.Equal(200, status);
        Assert.Equal("1000,900,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(new[] { "4001,2" }, Runs(data));

        // No refresh is sent between moving the clock and dismissing, so the dismissal itself has
        // to settle the queue first; otherwise the two soldiers would not yet count as held.
        At(40);
        (status, data) = await PostAsync(CompleteRemove, ("map_request_troop_remove", "{\"4001\":1}"));
        Assert.Equal(200, status);
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 1 }, Finished(data));
        // One soldier is left after the first dismissal, so asking for two is refused instead of
        // being cut down to one.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(CompleteRemove, ("map_request_troop_remove", "{\"4001\":2}"))).Status);
    }

    // Two soldiers are finished: a dismissal names known kinds, at least one unit, no more than held.
    [Theory]
    [InlineData("{}", MapObjectPaths.WrongObjectState)]
    [InlineData("[1]", MapObjectPaths.WrongObjectState)]
    [InlineData("{\"4001\":0}", MapObjectPaths.WrongObjectState)]
    [InlineData("{\"4001\":3}", MapObjectPaths.WrongObjectState)]
    [InlineData("{\"4001\":1,\"4002\":1}", MapObjectPaths.WrongObjectState)]
    [InlineData("{\"soldier\":1}", MapObjectPaths.WrongObjectState)]
    [InlineData("{\"9999\":1}", TroopPaths.UnknownTroop)]
    public async Task ADismissalOfUnitsNotHeldIsRefused_AndKeepsEveryUnit(string removal, int expected)
    {
        await TrainAsync(Barracks, "4001,2");
        // Two soldiers at 20 s each are finished at exactly 40 s, so the end moment itself counts
        // as done.
        At(40);

        var (status, _) = await PostAsync(CompleteRemove, ("map_request_troop_remove", removal));

        Assert.Equal(expected, status);
        // The refresh shows both soldiers still held, also in the case that pairs a valid soldier
        // with a cavalry the player lacks: a dismissal is applied whole or not at all.
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 2 }, Finished((await PostAsync(Refresh)).Data));
    }

    // The stored retrain list: three soldiers.
    private void ListForRetraining(int soldiers) =>
        ExecuteSql("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) SELECT user_id, 4001, " + soldiers.ToString(CultureInfo.InvariantCulture) + " FROM player_profiles");

    /// <summary>
    /// Columns are the units asked, the crowns offered, the status, the resources after, and the
    /// soldiers left on the list of three. Two soldiers cost 2 × 50 = 100 food, and their 40 s of
    /// training cost 1 crown, which leaves 900 food, 49 crowns and one soldier listed. Four
    /// soldiers exceed the list, cavalry is not on it, and the mercenary 4009 is answered as an
    /// unknown troop; the 9 crowns offered there rule out the price as the reason.
    /// </summary>
    public static TheoryData<string, string, int, string, int> InstantRetrains => new()
    {
        { "{\"4001\":2}", "1", 200, "1000,900,0,49", 1 },
        { "{\"4001\":2}", "0", MapObjectPaths.FinishTooEarly, "1000,1000,0,50", 3 },
        { "{\"4001\":4}", "9", MapObjectPaths.WrongObjectState, "1000,1000,0,50", 3 },
        { "{\"4002\":1}", "9", MapObjectPaths.WrongObjectState, "1000,1000,0,50", 3 },
        { "{\"4009\":1}", "9", TroopPaths.UnknownTroop, "1000,1000,0,50", 3 },
    };

    [Theory]
    [MemberData(nameof(InstantRetrains))]
    public async Task AnInstantRetrainTakesListedUnitsOnly_AtTheirCostAndTheCrownPriceOfTheirTime(string map, string crowns, int expected, string resources, int listed)
    {
        ListForRetraining(3);

        var (status, data) = await PostAsync(Rebuild, ("map_request_troop_rebuild", map), ("cost_crown", crowns));

        Assert.Equal(expected, status);
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        var stored = await LoginDataAsync();
        // A refusal must leave all three soldiers listed, while success takes off just the two
        // that were retrained.
        Assert.Equal(new Dictionary<string, int> { ["4001"] = listed }, RetrainList(stored));
        // The clock never moves in this test, so finished units prove that the retrain skipped the
        // queue.
        Assert.Equal(expected == 200 ? new Dictionary<string, int> { ["4001"] = 2 } : new Dictionary<string, int>(), Finished(stored));
    }

    /// <summary>
    /// With is_rebuild set to 1 the runs are taken from the retrain list, so asking for two
    /// soldiers with one listed is refused. The second request relies on that refusal having left
    /// the one soldier on the list.
    /// </summary>
    [Fact]
    public async Task TrainingForRetrainQueuesOnlyWhatTheListHolds_AndTakesItOff()
    {
        ListForRetraining(1);
        string map = "{\"" + Barracks + "\":{\"last_update_time\":5,\"list_production_troop\":[\"4001,2\"]}}";

        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Add, ("map_request_troop_add", map), ("is_rebuild", "1"))).Status);
        var (status, data) = await PostAsync(Add, ("map_request_troop_add", map.Replace("4001,2", "4001,1", StringComparison.Ordinal)), ("is_rebuild", "1"));

        Assert.Equal(200, status);
        // The list is checked in the answer and again after a login, so it must be emptied in
        // storage and not only in the reply.
        Assert.Empty(RetrainList(data));
        var stored = await LoginDataAsync();
        Assert.Empty(RetrainList(stored));
        Assert.Equal(new[] { "4001,1" }, Runs(stored));
    }

    [Fact]
    public async Task OrdinaryTrainingAnswersNoRetrainList_AndKeepsTheStoredOne()
    {
        ListForRetraining(3);

        var (status, data) = await TrainAsync(Barracks, "4001,1");

        Assert.Equal(200, status);
        // The field is absent, not empty: an empty list here would tell the client that nothing is
        // left to retrain, although three soldiers are still stored.
        Assert.False(data.TryGetProperty("user_troop_rebuild", out _));
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 3 }, RetrainList(await LoginDataAsync()));
    }

    // A finished mercenary camp at level 1 (cap 10) and three of the first trade good.
    private void CampWithGoods()
    {
        // Equal lv and last_update_lv with no upgrade times describe a level that stands, which is
        // what makes the camp's cap of 10 count.
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 400, '1004001', 10040, 1, 1, 1, '8,-7' FROM player_profiles");
        // Slot 0 is the good that the configured recipe takes as collectible_type1, and it appears
        // first in the user_tradegoods text.
        ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 0, 3 FROM player_profiles");
    }

    /// <summary>
    /// One recipe gives 5 mercenaries for 2 goods and 1 crown, so 5 leave 1 good and 49 crowns. Ten
    /// need 4 goods and 2 crowns; only 3 goods are held, and the missing one costs its crownValue
    /// of 2, so 4 crowns go and 46 remain. Fifteen pass the cap of 10, three are not a whole
    /// recipe, and a soldier is no mercenary.
    /// </summary>
    public static TheoryData<string, int, string, string, int> MercenaryHires => new()
    {
        { "{\"4009\":5}", 200, "1000,1000,0,49", "1,0,0,0,0", 5 },
        { "{\"4009\":10}", 200, "1000,1000,0,46", "0,0,0,0,0", 10 },
        { "{\"4009\":15}", TroopPaths.NoHousing, "1000,1000,0,50", "3,0,0,0,0", 0 },
        { "{\"4009\":3}", MapObjectPaths.WrongObjectState, "1000,1000,0,50", "3,0,0,0,0", 0 },
        { "{\"4001\":5}", TroopPaths.UnknownTroop, "1000,1000,0,50", "3,0,0,0,0", 0 },
    };

    [Theory]
    [MemberData(nameof(MercenaryHires))]
    public async Task AMercenaryHirePaysWholeRecipes_MissingGoodsInCrowns_WithinTheCap(string map, int expected, string resources, string goods, int hired)
    {
        CampWithGoods();

        // The request states a cost of 0 crowns while the successful cases are charged 1 and 4, so
        // the charge comes from the server's own reckoning and not from this field.
        var (status, data) = await PostAsync("plx/v1/user/mercenary_add", ("map_request_mercenary", map), ("cost_crown", "0"));

        Assert.Equal(expected, status);
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        var stored = await LoginDataAsync();
        Assert.Equal(goods, stored.GetProperty("user_tradegoods").GetString());
        Assert.Equal(hired, Finished(stored).GetValueOrDefault("4009"));
    }

    [Fact]
    public async Task AMercenaryHireWithoutACampIsRefused()
    {
        var (status, _) = await PostAsync("plx/v1/user/mercenary_add", ("map_request_mercenary", "{\"4009\":5}"), ("cost_crown", "0"));

        Assert.Equal(TroopPaths.UnknownTroop, status);
    }

    /// <summary>
    /// Every case breaks one rule. Idx 4999 is not configured, 4009 is not in the barracks' list,
    /// and the siege engine costs 2000 food against 1000 held. Five soldiers and three cavalry need
    /// 5 + 3 × 2 = 11 places of 10, though their 490 food is affordable. A run without a count, a
    /// building that is no factory and a serial that names no building share one status.
    /// </summary>
    public static TheoryData<string, string[], int> TrainingRefusals => new()
    {
        { Barracks, new[] { "4999,1" }, TroopPaths.UnknownTroop },
        { Barracks, new[] { "4009,1" }, TroopPaths.UnknownTroop },
        { Barracks, new[] { "4003,1" }, MapObjectPaths.NotEnoughResources },
        { Barracks, new[] { "4001,5", "4002,3" }, TroopPaths.NoHousing },
        { Barracks, new[] { "4001" }, MapObjectPaths.WrongObjectState },
        { FirstHouse, new[] { "4001,1" }, MapObjectPaths.WrongObjectState },
        { "999901", new[] { "4001,1" }, MapObjectPaths.WrongObjectState },
    };

    [Theory]
    [MemberData(nameof(TrainingRefusals))]
    public async Task TrainingRefusalsAnswerTheirStatusWithTheResources_AndStoreNothing(string serial, string[] runs, int expected)
    {
        var (status, data) = await TrainAsync(serial, runs);

        Assert.Equal(expected, status);
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
        // The whole queue object must be empty, so a refused request may not leave even an entry
        // without runs for the factory.
        Assert.Empty((await LoginDataAsync()).GetProperty("user_troop_building").EnumerateObject());
    }

    // Mercenaries live in the mercenary camp, within its own cap: the barracks' room of 10 is the
    // trained units' whole, whatever mercenaries the player holds.
    [Theory]
    [InlineData(new[] { "4002,5" }, 200)]
    [InlineData(new[] { "4002,5", "4001,1" }, TroopPaths.NoHousing)]
    public async Task MercenariesHeldTakeNoRoomOfTheBarracks(string[] runs, int expected)
    {
        // Five mercenaries are held before training. Five cavalry fill all 10 places, so counting
        // even one mercenary against the barracks would refuse the first case; one more soldier
        // makes 11 and is refused.
        ExecuteSql("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4009, 5 FROM player_profiles");

        var (status, _) = await TrainAsync(Barracks, runs);

        Assert.Equal(expected, status);
        Assert.Equal(expected == 200 ? runs : Array.Empty<string>(), Runs((await PostAsync(Refresh)).Data));
    }

    /// <summary>
    /// Writes the same map as TrainAsync but for several factories in one request, which the case
    /// with a second, unsuitable building needs.
    /// </summary>
    private static string Batch(params (string Serial, string[] Runs)[] factories) =>
        "{" + string.Join(",", factories.Select(f => "\"" + f.Serial + "\":{\"last_update_time\":5,\"list_production_troop\":["
            + string.Join(",", f.Runs.Select(r => "\"" + r + "\"")) + "]}")) + "}";

    // The training frame flushes every factory's pending runs in one request: the whole batch is
    // weighed, so runs that pass alone are refused together, with nothing stored or charged. The
    // barracks houses 10; each case starts with the food given and, first, the runs stored.
    public static TheoryData<string, int, string[], int, string, int, string[]> BatchRefusals => new()
    {
        // A soldier (50) and a cavalry (80) each fit 100 food, not both.
        { "costs summed", 100, Array.Empty<string>(), 0, Batch((Barracks, new[] { "4001,1", "4002,1" })), MapObjectPaths.NotEnoughResources, Array.Empty<string>() },
        // Six soldiers already queued leave room for two cavalry, not three.
        { "queued units housed", 1000, new[] { "4001,6" }, 0, Batch((Barracks, new[] { "4002,3" })), TroopPaths.NoHousing, new[] { "4001,6" } },
        // Trained units still take their room.
        { "finished units housed", 1000, new[] { "4001,6" }, 200, Batch((Barracks, new[] { "4002,3" })), TroopPaths.NoHousing, Array.Empty<string>() },
        // A good factory's runs do not pass when another entry of the batch is no troop factory.
        { "one entry not a factory", 1000, Array.Empty<string>(), 0, Batch((Barracks, new[] { "4001,1" }), (FirstHouse, new[] { "4001,1" })), MapObjectPaths.WrongObjectState, Array.Empty<string>() },
        { "one run unreadable", 1000, Array.Empty<string>(), 0, Batch((Barracks, new[] { "4001,1", "4002,x" })), MapObjectPaths.WrongObjectState, Array.Empty<string>() },
    };

    /// <summary>
    /// The cases with stored runs hold 6 soldiers, and three cavalry add 6 places, giving 12 of 10.
    /// The wait of 200 s exceeds the 120 s those soldiers need, so they have moved from the queue
    /// to the finished units, and the queue left is empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(BatchRefusals))]
    public async Task AFlushedBatchIsRefusedWhole_AndStoresNothingOfIt(string name, int food, string[] before, int wait, string batch, int expected, string[] left)
    {
        // Food is set before any training, so the stored runs are paid from it: six soldiers take
        // 300 of 1000, and the 700 left still cover three cavalry at 240. Housing is then the only
        // ground for refusal.
        ExecuteSql("UPDATE player_profiles SET food = " + food.ToString(CultureInfo.InvariantCulture));
        if (before.Length > 0) Assert.Equal(200, (await TrainAsync(Barracks, before)).Status);
        At(wait);
        // The comparison value is read after the stored runs were paid and the clock moved, so it
        // holds exactly what the refused batch must leave untouched.
        string resources = (await PostAsync(Refresh)).Data.GetProperty("user_resource").GetString()!;

        var (status, data) = await PostAsync(Add, ("map_request_troop_add", batch), ("is_rebuild", "0"));

        Assert.True(expected == status, name + ": " + status.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        Assert.Equal(left, Runs((await PostAsync(Refresh)).Data));
    }

    /// <summary>
    /// One research is followed from start to effect, and the order matters: the refusals at the
    /// start need the slot taken, the one at 30 s needs time left, and the cheaper soldier at the
    /// end needs level 2 stored.
    /// </summary>
    [Fact]
    public async Task AnArmoryResearchTakesTheSlotItsCostAndTime_ThenRaisesTheLevelAndTheTrainingCost()
    {
        var (status, data) = await PostAsync(Research, ("armory_data_id", "4001"));
        Assert.Equal(200, status);
        Assert.Equal((StartMs, StartMs + 60_000), (data.GetProperty("upgrade_start_time").GetInt64(), data.GetProperty("upgrade_end_time").GetInt64()));
        Assert.Equal("1000,900,0,50", data.GetProperty("user_resource").GetString());
        // The siege engine's research costs 10 food and would be affordable, so only the occupied
        // slot refuses it. Repeating the running research answers a different status on the next
        // line.
        Assert.Equal(ArmoryPaths.NoFreeSlot, (await PostAsync(Research, ("armory_data_id", "4003"))).Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Research, ("armory_data_id", "4001"))).Status);

        At(30);
        // Offering 0 crowns with 30 s left is too little; the same request passes at 60 s, when no
        // time remains to be paid for.
        Assert.Equal(MapObjectPaths.FinishTooEarly, (await PostAsync(ResearchDone, ("armory_data_id", "4001"), ("cost_crown", "0"), ("first_slot", "true"))).Status);
        At(60);
        (status, data) = await PostAsync(ResearchDone, ("armory_data_id", "4001"), ("cost_crown", "0"), ("first_slot", "true"));
        Assert.Equal(200, status);
        Assert.Equal(2, data.GetProperty("armory_data_lv").GetInt32());
        Assert.Equal("2", (await LoginDataAsync()).GetProperty("armory_data").GetProperty("4001").ToString());
        // The soldier's maxLevel is 2, so there is no further level to research.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await PostAsync(Research, ("armory_data_id", "4001"))).Status);

        (_, data) = await TrainAsync(Barracks, "4001,1");
        // A soldier now costs 40 food, the level 2 price: 900 - 40 = 860. The level 2 entry marked
        // ROME would have cost 1 food, so this also shows that it is not applied to this player.
        Assert.Equal("1000,860,0,50", data.GetProperty("user_resource").GetString());
    }

    /// <summary>
    /// The clock stays at the start, so the full 60 s are left and cost 1 crown. The 100 food of
    /// the research stay paid.
    /// </summary>
    [Fact]
    public async Task AResearchFinishedEarlyPaysTheTimeLeft_ACancelRefundsHalf()
    {
        await PostAsync(Research, ("armory_data_id", "4001"));
        var (status, data) = await PostAsync(ResearchDone, ("armory_data_id", "4001"), ("cost_crown", "1"), ("first_slot", "true"));
        Assert.Equal(200, status);
        Assert.Equal("1000,900,0,49", data.GetProperty("user_resource").GetString());

        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await PostAsync(Research, ("armory_data_id", "4001"))).Status);
        // The research is complete, so there is nothing running to cancel and no food to win back.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(ResearchCancel, ("armory_data_id", "4001"))).Status);
    }

    /// <summary>
    /// The research cost 100 food and the cancel returns 50, so 900 becomes 950. Starting the same
    /// research again succeeds without moving the clock, which shows the slot is free at once and
    /// the level was not raised.
    /// </summary>
    [Fact]
    public async Task ACancelledResearchGivesHalfItsCostBack_AndFreesTheSlot()
    {
        await PostAsync(Research, ("armory_data_id", "4001"));
        var (status, data) = await PostAsync(ResearchCancel, ("armory_data_id", "4001"));

        Assert.Equal(200, status);
        Assert.Equal("1000,950,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(200, (await PostAsync(Research, ("armory_data_id", "4001"))).Status);
    }

    /// <summary>
    /// Cavalry is listed in the armory, but its first level has no research time and its second has
    /// 0, so it is refused like the unconfigured idx 4999.
    /// </summary>
    [Theory]
    [InlineData("4002", TroopPaths.UnknownTroop)]
    [InlineData("4999", TroopPaths.UnknownTroop)]
    // A mercenary is not in the armory's lists.
    [InlineData("4009", TroopPaths.UnknownTroop)]
    public async Task AResearchWithoutATimeOrPastTheLastLevelIsRefused(string dataId, int expected)
    {
        var (status, data) = await PostAsync(Research, ("armory_data_id", dataId));

        Assert.Equal(expected, status);
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
    }

    /// <summary>
    /// The slot is priced at 250 GEMS, which are paid from the crowns; the player holds 50, so the
    /// purchase is refused and nothing is taken.
    /// </summary>
    [Fact]
    public async Task TheSecondSlotCostsItsPrice()
    {
        var (status, data) = await PostAsync(SecondSlot);

        Assert.Equal(MapObjectPaths.NotEnoughResources, status);
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
    }
}
