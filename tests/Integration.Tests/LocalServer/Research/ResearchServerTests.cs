/*
 * Sends the research, general, drone and guard requests to a server with a small configuration,
 * and checks both the direct answer and the state a later login reports. Helpers build the
 * requests: PostAsync adds the path prefix, StatusAsync keeps the status, and ResourcesAsync logs
 * in again to read the stored resources. Time passes when a test sets m_clock, so a finish is
 * tested by setting the clock to the exact millisecond it falls due. States that requests would
 * take long to reach, such as nine active generals or a retrain list, are written straight into
 * the database.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's research, general, drone and guard paths on a small configuration of their
/// own and a clock the tests move: one research per slot, finishes on time or for crowns, slots
/// and guards for crowns, and every refusal answers its status with the player's resources and
/// stores nothing.
/// </summary>
public sealed class ResearchServerTests : ConfiguredServerTest
{
    private const string Plx = "plx/v1/user/";

    // Techs 1 to 5 take ten minutes for 100 gold (tech 1 gives 7 XP); tech 3 needs tech 1, tech 4 a
    // library of level 1 and tech 5 a finished library (the player has none). The second library slot costs 20 crowns. Skills 11 and 12 belong to master 1, skill 21 to master 2: five minutes for 50 food a
    // level (each skill has one). Directive 3 takes a minute for no oil. Troop 4007 is a general; the guard lasts two hours for 10 crowns.
    // The library (1020) runs the techs; the content has no university or drone factory kind. The
    // starter city's caltrops (9372) are a trap, spent, whose rearm costs nothing.
    private const string Config = """
        <Root>
          <techs>
            <tech id="a" idx="1" time="10"><persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas>
              <nonPersistentPlayerDeltas><delta name="XP" amount="7"/></nonPersistentPlayerDeltas></tech>
            <tech id="b" idx="2" time="10"><persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
            <tech id="c" idx="3" time="10"><requirements><requirement type="TECH" value="a"/></requirements>
              <persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
            <tech id="d" idx="4" time="10"><requirements><requirement type="LEVEL" value="1"/></requirements>
              <persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
            <tech id="e" idx="5" time="10"><requirements><requirement type="BUILDING" value="library"/></requirements>
              <persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
          </techs>
          <university>
            <costs><cost id="1"><level timeInSecs="300" costType="FOOD" costAmount="50"/></cost></costs>
            <masters>
              <master id="1" availableStatus="2"><row><cell id="11" cellType="skill" costID="1" maxLv="1"/><cell id="12" cellType="skill" costID="1" maxLv="1"/></row></master>
              <master id="2" availableStatus="2"><row><cell id="21" cellType="skill" costID="1" maxLv="1"/></row></master>
            </masters>
          </university>
          <droneDirectives><directive id="3" costType="OIL"><level level="1" time="1"/></directive></droneDirectives>
          <troops><troop idx="4007" name="general" type="general"/><troop idx="4001" name="soldier" type="soldier"/></troops>
          <guards><guard id="guard_small" length="2" costAmount="10"/></guards>
          <entities><entity id="library"><components><component type="EntityController"><libraryHelper secondSlotCost="20" secondSlotCostType="MAX_GEMS"/></component></components></entity>
            <entity id="trap_caltrops"><components><component type="EntityController"><trapHelper/></component></components></entity></entities>
          <buildings><building idx="1020" id="library" type="building"/><building idx="9372" id="trap_caltrops" type="building"/></buildings>
        </Root>
        """;

    public ResearchServerTests()
        : base(Config, "researcher")
    {
    }

    /// <summary>
    /// Hides the base method to put the common prefix before the path, so the tests name just the
    /// last part. Unlike the prefix, request_time is left to each caller.
    /// </summary>
    private new Task<(int Status, JsonElement Data)> PostAsync(string path, params (string Name, string Value)[] fields) => base.PostAsync(Plx + path, fields);

    private async Task<int> StatusAsync(string path, params (string Name, string Value)[] fields) => (await PostAsync(path, fields)).Status;

    /// <summary>
    /// The request_time of 1 is a filler: the answered start time is the tests' clock, as
    /// ATechStartChargesItsCostAndAnswersItsTimes checks.
    /// </summary>
    private Task<int> StartTech(int idx) => StatusAsync("tech_upgrade", ("upgrade_data_id", Text(idx)), ("request_time", "1"));

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Logs in again instead of using the last answer, so it shows what was stored. The text lists
    /// gold first, food second and crowns last; a new player has 1000,1000,0,50.
    /// </summary>
    private async Task<string> ResourcesAsync() =>
        (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("user_resource").GetString()!;

    [Fact]
    public async Task ATechStartChargesItsCostAndAnswersItsTimes()
    {
        var (status, data) = await PostAsync("tech_upgrade", ("upgrade_data_id", "1"), ("request_time", "1"));

        Assert.Equal(200, status);
        // The configured time of 10 is in minutes, so the end lies 600,000 ms after the start.
        Assert.Equal((StartMs, StartMs + 600_000), (data.GetProperty("upgrade_start_time").GetInt64(), data.GetProperty("upgrade_end_time").GetInt64()));
        Assert.Equal("900,1000,0,50", data.GetProperty("user_resource").GetString());
    }

    // Under ten minutes left the first five are free: eight minutes left cost the crowns of three
    // (2), five or less nothing; an offer above the price pays the price.
    [Theory]
    [InlineData(600_000, 0, 200, "900,1000,0,50")]
    [InlineData(300_000, 0, 200, "900,1000,0,50")]
    [InlineData(120_000, 0, MapObjectPaths.FinishTooEarly, "900,1000,0,50")]
    [InlineData(120_000, 1, MapObjectPaths.FinishTooEarly, "900,1000,0,50")]
    [InlineData(120_000, 9, 200, "900,1000,0,48")]
    public async Task ATechFinishCountsFromTheEndOrForTheCrownPriceOfTheTimeLeft(int afterMs, int crowns, int expected, string resources)
    {
        await StartTech(1);
        // The time left is ten minutes less this offset: 600,000 leaves none, 300,000 leaves the
        // five free minutes and 120,000 leaves eight, priced at 2 crowns.
        m_clock.Now = s_start.AddMilliseconds(afterMs);

        var (status, data) = await PostAsync("tech_upgrade_complete", ("upgrade_data_id", "1"), ("cost_crown", Text(crowns)));

        Assert.Equal(expected, status);
        // The gold stays at 900 in each case, since the start was paid for. Offers of 0 and 1 are
        // below the price and take nothing; the offer of 9 takes 2 of the 50 crowns.
        Assert.Equal(resources, await ResourcesAsync());
        // The 7 is the XP that the configuration gives for tech 1.
        if (expected == 200) Assert.Equal("1,7,0,100", data.GetProperty("user_level_info").GetString());
        // A refused finish leaves the research running, so it cannot start again; a finished one is at its last level.
        Assert.Equal(expected == 200 ? MapObjectPaths.LevelNotAllowed : MapObjectPaths.WrongObjectState, await StartTech(1));
    }

    /// <summary>
    /// One case for each kind of requirement: another tech, a library level and a finished library.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public async Task ATechWhoseRequirementsAreUnmetIsRefusedAndNothingIsCharged(int idx)
    {
        // The player holds 1,000 gold and each tech costs 100, so the unmet requirement is the
        // reason for the refusal.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, await StartTech(idx));
        Assert.Equal("1000,1000,0,50", await ResourcesAsync());
    }

    /// <summary>
    /// Tech 3 names its requirement by tech 1's id "a", not by its index, and the requirement holds
    /// once tech 1 is finished.
    /// </summary>
    [Fact]
    public async Task ATechFollowsOnceTheTechItNeedsIsResearched_WhichCannotBeResearchedAgain()
    {
        await StartTech(1);
        m_clock.Now = s_start.AddMinutes(10);
        Assert.Equal(200, await StatusAsync("tech_upgrade_complete", ("upgrade_data_id", "1"), ("cost_crown", "0")));

        Assert.Equal(200, await StartTech(3));
        // Tech 3 now fills the library's single slot, yet the answer is LevelNotAllowed and not
        // the WrongObjectState of a busy slot: the reached last level takes precedence.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, await StartTech(1));
    }

    /// <summary>
    /// Shows the slot limit from both sides: tech 2 is refused while tech 1 runs, and the same
    /// request is accepted after the second slot is bought.
    /// </summary>
    [Fact]
    public async Task TheLibraryRunsOneResearchUntilItsSecondSlotIsBought_OnceForItsCrowns()
    {
        Assert.Equal(200, await StartTech(1));
        Assert.Equal(MapObjectPaths.WrongObjectState, await StartTech(2));

        var (status, data) = await PostAsync("tech_upgrade_unlocksecslot");
        Assert.Equal(200, status);
        Assert.True(data.GetProperty("upgrade_second_slot").GetBoolean());
        // The player has 30 crowns left, enough for another 20, so this is refused because the
        // slot is already open.
        Assert.Equal(MapObjectPaths.WrongObjectState, await StatusAsync("tech_upgrade_unlocksecslot"));

        Assert.Equal(200, await StartTech(2));
        // Two techs at 100 gold leave 800, and one slot at 20 crowns leaves 30; neither the
        // refused start nor the refused purchase charged anything.
        Assert.Equal("800,1000,0,30", await ResourcesAsync());
    }

    /// <summary>
    /// The limit is per master: skill 12 shares master 1 with the running skill 11 and is refused,
    /// while skill 21 under master 2 runs beside it.
    /// </summary>
    [Fact]
    public async Task EachMasterResearchesOneSkill_AndACancelGivesHalfTheCostBack()
    {
        Assert.Equal(200, await StatusAsync("university_skill_upgrade", ("skill_id", "11"), ("request_time", "1")));
        Assert.Equal(MapObjectPaths.WrongObjectState, await StatusAsync("university_skill_upgrade", ("skill_id", "12"), ("request_time", "1")));
        Assert.Equal(200, await StatusAsync("university_skill_upgrade", ("skill_id", "21"), ("request_time", "1")));

        Assert.Equal(200, await StatusAsync("university_skill_upgrade_cancel", ("master_id", "1")));
        // The first cancel removed the research, so a repeat finds nothing to cancel and cannot
        // refund twice.
        Assert.Equal(MapObjectPaths.WrongObjectState, await StatusAsync("university_skill_upgrade_cancel", ("master_id", "1")));
        // Two starts at 50 food leave 900, and the cancel returns half of one, 25.
        Assert.Equal("1000,925,0,50", await ResourcesAsync());
    }

    /// <summary>
    /// One request can finish the researches of several masters, each with its own crown offer. If
    /// one of them cannot finish, none does.
    /// </summary>
    [Fact]
    public async Task AFinishOfSeveralMastersIsAllOrNothing()
    {
        await StatusAsync("university_skill_upgrade", ("skill_id", "11"), ("request_time", "1"));
        await StatusAsync("university_skill_upgrade", ("skill_id", "21"), ("request_time", "1"));
        // Both skills take 300 seconds, so they are due now and an offer of 0 crowns is enough.
        m_clock.Now = s_start.AddMinutes(5);

        // Master 3 runs nothing: master 1's research, listed first, must not finish either.
        Assert.Equal(MapObjectPaths.WrongObjectState, await StatusAsync("university_skill_upgrade_complete",
            ("map_master_id_to_cost_crown", """{"1":0,"3":0}"""), ("request_time", "1")));
        // Master 1 can finish here only because the refused request before left its research
        // running.
        var (status, data) = await PostAsync("university_skill_upgrade_complete", ("map_master_id_to_cost_crown", """{"1":0,"2":0}"""), ("request_time", "1"));

        Assert.Equal(200, status);
        // The raw JSON text is compared, so the order of the skills and the absence of spaces
        // count too.
        Assert.Equal("""{"11":1,"21":1}""", data.GetProperty("map_university_skill_lv").GetRawText());
    }

    [Fact]
    public async Task ADirectiveGoesIntoALoadoutSlotOnlyOnceResearchedToItsLevel()
    {
        (string, string)[] place = { ("droneType", "OFFENSE"), ("slotId", "1"), ("directiveId", "3"), ("directiveLevel", "1") };
        // The same fields are sent before and after the research, so the finished level is the one
        // thing that turns the refusal into an acceptance.
        Assert.Equal(MapObjectPaths.WrongObjectState, await StatusAsync("drone_factory/assign_to_slot", place));
        Assert.Equal(200, await StatusAsync("drone_factory/directives_upgrade", ("directiveId", "3"), ("requestTime", "1")));
        // The directive's configured time of 1 is one minute.
        m_clock.Now = s_start.AddMinutes(1);
        var (finished, level) = await PostAsync("drone_factory/directives_upgrade_complete", ("directiveId", "3"), ("costCrown", "0"), ("requestTime", "1"));
        Assert.Equal((200, 1), (finished, level.GetProperty("directiveDataLevel").GetInt32()));

        var (status, data) = await PostAsync("drone_factory/assign_to_slot", place);

        Assert.Equal(200, status);
        var offense = data.GetProperty("droneDataList").EnumerateArray().Single(d => d.GetProperty("type").GetString() == "OFFENSE");
        // Slots count from 0, so slotId 1 is the second directive and the first stays empty. The
        // entry "3,1" is the directive's id and its level.
        Assert.Equal(("", "3,1"), (offense.GetProperty("firstDirective").GetString(), offense.GetProperty("secondDirective").GetString()));
    }

    /// <summary>
    /// Builds up finished and running work of several kinds and checks it all in one login. At 0
    /// minutes tech 1 starts; at 10 it is finished and tech 2, skill 11 and directive 3 start; at
    /// 11 the directive is finished and the drone, general and guard requests follow. The expected
    /// times below are these offsets in milliseconds.
    /// </summary>
    [Fact]
    public async Task TheLoginCarriesFinishedAndRunningResearch_TheGenerals_TheDronesAndTheGuard()
    {
        Assert.Equal(200, await StartTech(1));
        m_clock.Now = s_start.AddMinutes(10);
        Assert.Equal(200, await StatusAsync("tech_upgrade_complete", ("upgrade_data_id", "1"), ("cost_crown", "0")));
        Assert.Equal(200, await StartTech(2));
        // Sent without request_time, which the start accepts.
        Assert.Equal(200, await StatusAsync("university_skill_upgrade", ("skill_id", "11")));
        Assert.Equal(200, await StatusAsync("drone_factory/directives_upgrade", ("directiveId", "3"), ("requestTime", "1")));
        m_clock.Now = s_start.AddMinutes(11);
        Assert.Equal(200, await StatusAsync("drone_factory/directives_upgrade_complete", ("directiveId", "3"), ("costCrown", "0"), ("requestTime", "1")));
        // Slot 0 this time, so the login is expected to show the directive as the first one of the
        // WAR drone.
        Assert.Equal(200, await StatusAsync("drone_factory/assign_to_slot", ("droneType", "WAR"), ("slotId", "0"), ("directiveId", "3"), ("directiveLevel", "1")));
        Assert.Equal(200, await StatusAsync("drone_factory/drone_move", ("position", "3,4")));
        Assert.Equal(200, await StatusAsync("hero_active_status", ("is_active", "true"), ("hero_idx", "4007")));
        Assert.Equal(200, await StatusAsync("guard_purchase", ("guard_id", "guard_small")));

        var data = await LoginDataAsync();

        // The compact table: tech 1 is decade 0's highest researched digit.
        Assert.Equal("""{"0":1}""", data.GetProperty("tech_data").GetRawText());
        // Skill 11's first level is still under way: no finished level to report.
        Assert.Equal("{}", data.GetProperty("university_skill").GetRawText());
        var library = data.GetProperty("upgrade_data").GetProperty("1020");
        // The library's record shows tech 2 from minute 10 to minute 20. The 0 stands for the
        // second slot, which was not bought.
        Assert.Equal((2, StartMs + 600_000, StartMs + 1_200_000, 0), (library.GetProperty("upgrade_target_id").GetInt32(),
            library.GetProperty("upgrade_start_time").GetInt64(), library.GetProperty("upgrade_end_time").GetInt64(),
            library.GetProperty("upgrade_sectarget_id").GetInt32()));
        // Master 1's running skill is a record of its own, under the master's id.
        var master = data.GetProperty("upgrade_data").GetProperty("master_1");
        // Here object_id is the master and upgrade_target_id the skill; its five minutes run from
        // minute 10 to minute 15.
        Assert.Equal((1, 11, StartMs + 600_000, StartMs + 900_000), (master.GetProperty("object_id").GetInt32(), master.GetProperty("upgrade_target_id").GetInt32(),
            master.GetProperty("upgrade_start_time").GetInt64(), master.GetProperty("upgrade_end_time").GetInt64()));
        // The library and master 1 are the only records: the finished tech and the finished
        // directive leave none behind.
        Assert.Equal(2, data.GetProperty("upgrade_data").EnumerateObject().Count());
        Assert.Equal(1, data.GetProperty("user_troop_hero").GetProperty("4007").GetProperty("active_order").GetInt32());
        var drones = data.GetProperty("userDroneData");
        // A researched directive is listed with its level whether or not it is placed;
        // Assert.Single also rules out duplicates.
        var permanent = Assert.Single(drones.GetProperty("permanentDirectiveList").EnumerateArray());
        Assert.Equal((3, 1), (permanent.GetProperty("id").GetInt32(), permanent.GetProperty("levelOrRarity").GetInt32()));
        var war = drones.GetProperty("droneDataList").EnumerateArray().Single(d => d.GetProperty("type").GetString() == "WAR");
        Assert.Equal("3,1", war.GetProperty("firstDirective").GetString());
        Assert.Equal("3,4", data.GetProperty("drone_position").GetString());
        // Bought at minute 11, which is 660,000 ms, and lasting two hours, which is 7,200,000 ms.
        Assert.Equal(StartMs + 660_000 + 7_200_000, data.GetProperty("user_info").GetProperty("guard").GetInt64());
    }

    /// <summary>
    /// The last number is the expected active_order of general 4007, where 0 means inactive and -1
    /// means that the answer is not checked.
    /// </summary>
    [Theory]
    [InlineData("true", "4007", 200, 1)]
    [InlineData("true", "4001", MapObjectPaths.WrongObjectState, -1)]
    [InlineData("false", "0", 200, 0)]
    public async Task AGeneralOfTheConfigurationBecomesActive_AndZeroDeactivatesThemAll(string active, string hero, int expected, int order)
    {
        // General 4007 is active before each case. The first case thus activates it a second time
        // and expects it to keep order 1, the second names a soldier, and the third deactivates
        // it.
        await StatusAsync("hero_active_status", ("is_active", "true"), ("hero_idx", "4007"));

        var (status, data) = await PostAsync("hero_active_status", ("is_active", active), ("hero_idx", hero));

        Assert.Equal(expected, status);
        if (order >= 0) Assert.Equal(order, data.GetProperty("user_troop_hero").GetProperty("4007").GetProperty("active_order").GetInt32());
    }

    /// <summary>
    /// Three malformed requests: a flag that is neither true nor false, an index that is not a
    /// number, and a deactivation that names a soldier.
    /// </summary>
    [Theory]
    [InlineData("yes", "4007")]
    [InlineData("true", "x")]
    [InlineData("false", "4001")]
    public async Task AGeneralStatusNamesTrueOrFalseAndAGeneral(string active, string hero)
    {
        Assert.Equal(MapObjectPaths.WrongObjectState, await StatusAsync("hero_active_status", ("is_active", active), ("hero_idx", hero)));
    }

    /// <summary>
    /// Nine generals with orders 1 to 9 fill the active places, so a tenth must be refused. They
    /// are inserted by SQL because the configuration knows one general, 4007.
    /// </summary>
    [Fact]
    public async Task ActivatingBeyondTheActiveGeneralsIsRefused_NotAnsweredAsDone()
    {
        for (int troop = 5001; troop <= 5009; troop++)
            ExecuteSql("INSERT INTO player_generals (user_id, troop_id, active_order, recovery_end_ms) VALUES (" + Text(m_userId) + ", " + Text(troop) + ", " + Text(troop - 5000) + ", 0)");

        Assert.Equal(MapObjectPaths.WrongObjectState, await StatusAsync("hero_active_status", ("is_active", "true"), ("hero_idx", "4007")));
        // No order may be stored for general 4007: a refusal that had already written its row
        // would show up here.
        Assert.Null(ReadScalar("SELECT active_order FROM player_generals WHERE troop_id = 4007"));
    }

    // General 4007 recovers for ten more minutes; the retrain list holds the objects given.
    private void SeedRecoveryAndRetrainList(params int[] listed)
    {
        // The end time is stored in absolute milliseconds, ten minutes after the tests' start;
        // order 0 makes the general inactive.
        ExecuteSql("INSERT INTO player_generals (user_id, troop_id, active_order, recovery_end_ms) VALUES (" + Text(m_userId) + ", 4007, 0, " + Text(StartMs + 600_000) + ")");
        foreach (int objectId in listed)
            ExecuteSql("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", " + Text(objectId) + ", 1)");
    }

    /// <summary>
    /// Works on a login and on a direct answer alike, since both carry the list as an object whose
    /// property names are the listed ids.
    /// </summary>
    private static string[] Listed(JsonElement data) => data.GetProperty("user_troop_rebuild").EnumerateObject().Select(p => p.Name).ToArray();

    // A rebuild brings back only listed generals and takes them off the list; a plain recovery keeps the list as it is.
    [Theory]
    [InlineData("true", new[] { 4007, 4001 }, 200, new[] { "4001" })]
    [InlineData("true", new[] { 4001 }, MapObjectPaths.WrongObjectState, new[] { "4001" })]
    [InlineData("false", new[] { 4001 }, 200, new[] { "4001" })]
    public async Task ARetrainRecoveryTakesListedGeneralsOnly(string rebuild, int[] listed, int expected, string[] left)
    {
        SeedRecoveryAndRetrainList(listed);

        // The offer is all 50 crowns the player has. The plain recovery succeeds with the same
        // offer, so the refused case fails for the missing list entry and not for the price.
        var (status, data) = await PostAsync("hero_immediate_recovery", ("hero_idx_list", "[4007]"), ("cost_crown", "50"), ("is_rebuild", rebuild), ("request_time", "1"));

        Assert.Equal(expected, status);
        var login = await LoginDataAsync();
        Assert.Equal(left, Listed(login));
        long recovery = login.GetProperty("user_troop_hero").GetProperty("4007").GetProperty("recovery_complete_time").GetInt64();
        // A recovery time of 0 means that the general has recovered; after a refusal the stored
        // end time must be unchanged.
        Assert.Equal(expected == 200 ? 0 : StartMs + 600_000, recovery);
        // Checked on success alone; after a refusal the login above is what shows the list.
        if (expected == 200) Assert.Equal(left, Listed(data));
    }

    // These answers replace the client's retrain lists, so each carries the stored one.
    [Theory]
    [InlineData("hero_active_status", "is_active", "true", "hero_idx", "4007")]
    [InlineData("hero_active_status", "is_active", "false", "hero_idx", "0")]
    [InlineData("defense_rearm", "set_defense_rearm", "[937201]", "request_time", "1")]
    public async Task GeneralAndRearmAnswersKeepTheStoredRetrainList(string path, string name1, string value1, string name2, string value2)
    {
        // None of the three requests concerns troop 4001, so its count of 3 must come back
        // unchanged in each answer.
        ExecuteSql("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 3)");

        var (status, data) = await PostAsync(path, (name1, value1), (name2, value2));

        Assert.Equal(200, status);
        Assert.Equal(3, data.GetProperty("user_troop_rebuild").GetProperty("4001").GetInt32());
    }

    /// <summary>
    /// Walks one guard through its whole run: bought at the start, refused while it lasts, and
    /// bought again at the very millisecond it ends.
    /// </summary>
    [Fact]
    public async Task AGuardIsBoughtForItsCrowns_AndASecondOnlyOnceTheFirstHasRun()
    {
        var (status, data) = await PostAsync("guard_purchase", ("guard_id", "guard_small"));
        Assert.Equal((200, StartMs + 7_200_000), (status, data.GetProperty("guard").GetInt64()));
        Assert.Equal(WonderPaths.CoolingDown, await StatusAsync("guard_purchase", ("guard_id", "guard_small")));
        m_clock.Now = s_start.AddMilliseconds(7_200_000);

        (status, data) = await PostAsync("guard_purchase", ("guard_id", "guard_small"));

        // The second guard runs from the end of the first, so it ends four hours after the start.
        Assert.Equal((200, StartMs + 14_400_000), (status, data.GetProperty("guard").GetInt64()));
        // The purchase refused in between is neither counted nor charged: two at 10 crowns leave
        // 30 of 50.
        Assert.Equal(2, data.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32());
        Assert.Equal("1000,1000,0,30", data.GetProperty("user_resource").GetString());
        // The second guard is running, yet the answer is not CoolingDown: a guard id missing from
        // the configuration is refused ahead of that check.
        Assert.Equal(MapObjectPaths.WrongObjectState, await StatusAsync("guard_purchase", ("guard_id", "guard_large")));
    }

    /// <summary>
    /// The list must be a JSON array with at least one entry, and each entry an object of the
    /// player. One unknown serial refuses the whole request, even beside the valid 937201, and a
    /// bare number or an empty array is refused too.
    /// </summary>
    [Theory]
    [InlineData("[937201]", 200)]
    [InlineData("[937201,999999]", MapObjectPaths.WrongObjectState)]
    [InlineData("[]", MapObjectPaths.WrongObjectState)]
    [InlineData("100101", MapObjectPaths.WrongObjectState)]
    public async Task ARearmNamesOnlyThePlayersObjects(string serials, int expected)
    {
        Assert.Equal(expected, await StatusAsync("defense_rearm", ("set_defense_rearm", serials)));
    }
}
