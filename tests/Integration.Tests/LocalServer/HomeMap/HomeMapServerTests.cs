/*
 * Posts to the debris, hunting, gathering and message-report paths and checks the status, the
 * resource line of the answer and what a later login or a database read shows. The constructor
 * hands Config to the base class, and xUnit makes a new instance for each case, so a case starts
 * from 1000 gold, 1000 food, no oil and 50 crowns with serials numbered afresh. Debris and
 * gatherings go through a fixed order: spawn, build or insert the object, start the job, then
 * complete or cancel it; hunts need a spawn first. Time stands still until a test calls After, and
 * direct SQL sets up states the requests do not reach here.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's debris, hunting, gathering and report paths on a small configuration of
/// their own and a clock the tests move: jobs are charged, timed on the server clock, finished
/// at their time or for the crown price of the time left and paid from their reward tables, and
/// every refusal answers its status with the player's resources and stores nothing.
/// </summary>
public sealed class HomeMapServerTests : ConfiguredServerTest
{
    /// <summary>
    /// The positions are sent as a JSON array of "x,y" strings. They are taken in list order until
    /// the kind's spawnMaximum is reached.
    /// </summary>
    private const string Spawn = "plx/v1/user/debris_update_spawn";
    /// <summary>
    /// Takes a JSON array of serials. A bare number, an empty array or a serial listed twice is
    /// refused.
    /// </summary>
    private const string ClearStart = "plx/v1/user/debris_clear_start";
    /// <summary>
    /// Takes a JSON map from serial to the crowns offered for the time left, where 0 means the
    /// clearing is claimed as finished.
    /// </summary>
    private const string ClearComplete = "plx/v1/user/debris_clear_complete";
    private const string ClearCancel = "plx/v1/user/debris_clear_cancel";
    private const string Sell = "plx/v1/user/debris_sell";
    private const string AnimalSpawn = "plx/v1/user/animal_update_spawn";
    /// <summary>
    /// Takes a JSON map from serial to a start time in milliseconds. That time is stored as the
    /// hunt's start unless it lies ahead of the server's clock.
    /// </summary>
    private const string HuntStart = "plx/v1/user/animal_hunt_start";
    /// <summary>
    /// Takes a JSON map from serial to an object with time and cost_crown. Gathering completions
    /// use the same shape.
    /// </summary>
    private const string HuntComplete = "plx/v1/user/animal_hunt_complete";
    private const string GatherStart = "plx/v1/user/gatherable_gather_start";
    private const string GatherComplete = "plx/v1/user/gatherable_gather_complete";
    private const string GatherCancel = "plx/v1/user/gatherable_gather_cancel";
    /// <summary>
    /// Ends a tree's regrowth early. It takes a JSON map from serial to the crowns offered, unlike
    /// the cancel path, which takes an array of serials.
    /// </summary>
    private const string GatherReset = "plx/v1/user/gatherable_gather_reset";
    private const string Report = "chat/report_message";
    /// <summary>
    /// Serial of the first fruit tree a test builds: the object id 1013 followed by 01, just as the
    /// first debris piece of id 1011 is 101101 and the first deer of id 1012 is 101201. The tests
    /// use it without reading the build's answer, so it holds only while one tree is built per
    /// case.
    /// </summary>
    private const string Tree = "101301";

    // Clearing a debris piece costs 40 gold, takes a minute and gives 25 food and 5 oil; a deer's
    // hunt takes an hour and gives 120 food; a fruit tree's gathering takes a minute, gives 80
    // food and grows back in two. At most two pieces of debris and two deer are on the map, and
    // the town hall allows one fruit tree, which is built at once. The starter storage holds
    // 5,000 of gold, food and oil. A hunt takes one citizen, and each of the starter city's two
    // houses holds one. An animal resource event of 25 % runs through the second of May, the day
    // after the tests' clock starts.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/></globalVars>
          <entities>
            <entity id="storage"><components><component type="Tags" value="storage|gold_store|food_store|oil_store|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="5000"/><delta name="MAX_FOOD" amount="5000"/><delta name="MAX_OIL" amount="5000"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_fruit_tree" amount="1"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="house"><components><component type="EntityController"><citizenHomeHelper citizenOverrideAmount="1"/></component></components></entity>
            <entity id="debris_2x2"><components><component type="EntityController">
              <debrisHelper costType="GOLD" cost="40" time="1" spawnMaximum="2"><reward type="FOOD" amount="25"/><reward type="OIL" amount="5"/></debrisHelper>
            </component></components></entity>
            <entity id="deer"><components><component type="EntityController">
              <huntableHelper time="60" spawnMaximum="2"><reward type="FOOD" amount="120"/></huntableHelper>
            </component></components></entity>
            <entity id="fruit_tree"><components><component type="EntityController">
              <gatherableHelper time="1" regenTime="2"><reward type="FOOD" amount="80"/></gatherableHelper>
              <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper>
            </component></components></entity>
            <entity id="GoldMine"><components><component type="EntityController">
              <goldMineHelper costType="FOOD" cost="60" time="1"><reward number="1" type="GOLD" amount="500"/></goldMineHelper>
            </component></components></entity>
          </entities>
          <techs>
            <tech id="t_forage" idx="11"><nonPersistentPlayerDeltas><delta name="XP" amount="5"/><delta name="HUNTING_AND_GATHERING_BONUS" amount="10"/></nonPersistentPlayerDeltas></tech>
            <tech id="t_hunt" idx="12"><nonPersistentPlayerDeltas><delta name="HUNTING_BONUS" amount="15"/></nonPersistentPlayerDeltas></tech>
            <tech id="t_fruit" idx="13"><nonPersistentPlayerDeltas><delta name="TECH_FRUIT_TREE_BONUS" amount="25"/></nonPersistentPlayerDeltas></tech>
            <tech id="t_gold" idx="14"><nonPersistentPlayerDeltas><delta name="TECH_GOLD_MINE_BONUS" amount="20"/></nonPersistentPlayerDeltas></tech>
          </techs>
          <university>
            <growths><growth id="1"><l bonus="4"/><l bonus="8"/></growth></growths>
            <masters><master id="1" availableStatus="2"><row><cell id="101" cellType="skill" tagEnum="TECH_GOLD_MINE_BONUS" growthID="1" maxLv="2"/></row></master></masters>
          </university>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1008" id="storage" type="building"/>
            <building idx="1004" id="house" type="building"/>
            <building idx="1011" id="debris_2x2" type="debris"/>
            <building idx="1012" id="deer" type="animal"/>
            <building idx="1013" id="fruit_tree" type="gatherable"/>
            <building idx="1014" id="GoldMine" type="debris"/>
          </buildings>
          <customEvents>
            <event index="20" type="204" start="5/2/2026 0:00" end="5/3/2026 0:00" bonus="25"/>
          </customEvents>
        </Root>
        """;

    public HomeMapServerTests()
        : base(Config, "forager", everyPlotCleared: true)
    {
    }

    /// <summary>
    /// The line reads gold, food, oil, crowns: "920,1025,5,49" is 920 gold, 1025 food, 5 oil and 49
    /// crowns. GetProperty throws when the answer has no user_resource, so a test that calls this
    /// also proves that the line was sent.
    /// </summary>
    private static string Resources(JsonElement data) => data.GetProperty("user_resource").GetString()!;

    /// <summary>
    /// Counts from the fixed start, not from the last move: After(30) followed by After(60) leaves
    /// the clock at 60 seconds, not 90.
    /// </summary>
    private void After(int seconds) => m_clock.Now = s_start.AddSeconds(seconds);

    /// <summary>
    /// Two pieces are started together so that one can be bought out at 30 seconds while the other
    /// waits for its full minute. The balance is followed through each step, which shows that a
    /// refusal in between takes and pays nothing.
    /// </summary>
    [Fact]
    public async Task DebrisIsClearedAtItsTime_OrBoughtThroughForTheCrownPriceOfTheTimeLeft()
    {
        // Three positions are offered but spawnMaximum is 2, so the third is left unused and the
        // answer still is 200.
        var (status, data) = await PostAsync(Spawn, ("list_position", """["-20,-20","-16,-20","-12,-20"]"""));
        Assert.Equal(200, status);
        Assert.Equal(new[] { "101101", "101102" }, data.GetProperty("map_debris_spawn").EnumerateObject().Select(p => p.Name));
        // The second serial sits on the second position, so the pieces follow the order of the
        // list.
        Assert.Equal("-16,-20", (await LoginDataAsync()).GetProperty("debris").GetProperty("101102").GetProperty("position").GetString());

        (status, data) = await PostAsync(ClearStart, ("set_debris_clear_start", "[101101,101102]"));
        Assert.Equal(200, status);
        // Two clearings at 40 gold each are charged at the start: 1000 - 80 = 920.
        Assert.Equal("920,1000,0,50", Resources(data));
        Assert.Equal(StartMs, (await LoginDataAsync()).GetProperty("debris").GetProperty("101101").GetProperty("clear_start_time").GetInt64());

        // Half of the minute is over. An offer of 0 crowns is too early, while 1 crown covers the
        // 30 seconds left.
        After(30);
        (status, data) = await PostAsync(ClearComplete, ("map_debris_clear_complete", """{"101101":0}"""), ("request_time", "1"));
        Assert.Equal(MapObjectPaths.FinishTooEarly, status);
        Assert.Equal("920,1000,0,50", Resources(data));

        (status, data) = await PostAsync(ClearComplete, ("map_debris_clear_complete", """{"101102":1}"""), ("request_time", "1"));
        Assert.Equal(200, status);
        // The purchase takes one crown and pays the 25 food and 5 oil of the config. The 40 gold
        // is not charged again.
        Assert.Equal("920,1025,5,49", Resources(data));
        Assert.Equal("0,25,5,0", data.GetProperty("map_response_reward").GetProperty("101102").GetProperty("reward_resource").GetString());
        // The cleanup set names the piece that was removed by this request and not the one still
        // being cleared.
        Assert.Equal(101102, Assert.Single(data.GetProperty("set_cleanup").EnumerateArray()).GetInt64());

        // Exactly at the end of the minute the clearing counts as finished, so this also tests the
        // boundary.
        After(60);
        (status, data) = await PostAsync(ClearComplete, ("map_debris_clear_complete", """{"101101":0}"""), ("request_time", "1"));
        Assert.Equal(200, status);
        Assert.Equal("920,1050,10,49", Resources(data));
        // Cleared pieces leave the map altogether, so the login shows an empty object and not
        // finished entries.
        Assert.Equal("{}", (await LoginDataAsync()).GetProperty("debris").GetRawText());
    }

    /// <summary>
    /// The refund is half of the 40 gold: 1000 - 40 + 20 = 980. The second cancel must find no
    /// running clearing, or the same start could be refunded again and again.
    /// </summary>
    [Fact]
    public async Task ACancelledClearingGivesHalfItsCostBack_AndCannotBeCancelledTwice()
    {
        await PostAsync(Spawn, ("list_position", """["-20,-20"]"""));
        await PostAsync(ClearStart, ("set_debris_clear_start", "[101101]"));

        var (status, data) = await PostAsync(ClearCancel, ("set_debris_clear_cancel", "[101101]"));

        Assert.Equal(200, status);
        Assert.Equal("980,1000,0,50", Resources(data));
        Assert.Equal("20,0,0,0", data.GetProperty("refund_resource").GetString());
        // The piece itself stays on the map after a cancel, but it has no job left, which is
        // answered as a wrong state.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(ClearCancel, ("set_debris_clear_cancel", "[101101]"))).Status);
    }

    /// <summary>
    /// Covers how the start times of a batch are stored, then completes the two hunts in different
    /// ways, one with no crowns and one at its crown price.
    /// </summary>
    [Fact]
    public async Task ABatchOfHuntStartsIsStored_AndEachCompletionPaysTheHuntsReward()
    {
        var (status, data) = await PostAsync(AnimalSpawn);
        Assert.Equal(200, status);
        Assert.Equal(new[] { "101201", "101202" }, data.GetProperty("map_animal_spawn").EnumerateObject().Select(p => p.Name));
        // Both deer allowed by spawnMaximum are already there, so a second spawn succeeds with
        // nothing new.
        Assert.Equal("{}", (await PostAsync(AnimalSpawn)).Data.GetProperty("map_animal_spawn").GetRawText());

        // The clock has to move first: the batch needs one start in the past, at 2 seconds, and
        // one still ahead, at 90 seconds.
        After(10);
        // The third entry names an animal that does not exist. It is passed over and the other two
        // are stored, so one stale serial does not cost the player the whole batch.
        string batch = "{\"101201\":" + (StartMs + 2000).ToString(CultureInfo.InvariantCulture) + ",\"101202\":" + (StartMs + 90_000).ToString(CultureInfo.InvariantCulture)
            + ",\"999999\":" + StartMs.ToString(CultureInfo.InvariantCulture) + "}";
        Assert.Equal(200, (await PostAsync(HuntStart, ("map_animal_hunt_start", batch))).Status);
        var animals = (await LoginDataAsync()).GetProperty("animal");
        // A start from ahead of the server's clock counts from now.
        Assert.Equal((StartMs + 2000, StartMs + 10_000),
            (animals.GetProperty("101201").GetProperty("hunt_start_time").GetInt64(), animals.GetProperty("101202").GetProperty("hunt_start_time").GetInt64()));

        (status, data) = await PostAsync(HuntComplete, ("map_animal_hunt_complete", """{"101201":{"time":1,"cost_crown":0}}"""));
        // The clock still stands at 10 seconds, 8 seconds after this hunt's stored start, and the
        // completion with a cost_crown of 0 is expected to pay the 120 food in full.
        Assert.Equal(200, status);
        Assert.Equal("1000,1120,0,50", Resources(data));
        Assert.Equal("0,120,0,0", data.GetProperty("map_response_reward").GetProperty("101201").GetProperty("reward_resource").GetString());

        // Nearly an hour of the second hunt is left: its price is 23 crowns, which 22 do not reach.
        Assert.Equal(MapObjectPaths.FinishTooEarly, (await PostAsync(HuntComplete, ("map_animal_hunt_complete", """{"101202":{"time":1,"cost_crown":22}}"""))).Status);
        (status, data) = await PostAsync(HuntComplete, ("map_animal_hunt_complete", """{"101202":{"time":1,"cost_crown":23}}"""));
        Assert.Equal(200, status);
        // 50 - 23 = 27 crowns are left, and food is 1000 plus two rewards of 120. The refused
        // offer of 22 took nothing.
        Assert.Equal("1000,1240,0,27", Resources(data));
        // The deer was removed when it paid, so asking for the same reward again fails.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(HuntComplete, ("map_animal_hunt_complete", """{"101201":{"time":1,"cost_crown":0}}"""))).Status);
        Assert.Equal("{}", (await LoginDataAsync()).GetProperty("animal").GetRawText());
    }

    // While the animal resource event runs, a hunt pays its food raised by the event's bonus, as
    // the client shows it: 120 × 125 / 100.
    [Fact]
    public async Task AHuntCompletedWhileTheAnimalResourceEventRunsPaysItsBonus()
    {
        await PostAsync(AnimalSpawn);
        // A full day moves the clock into the window of the config's event, which starts on 2 May.
        After(86_400);
        string batch = "{\"101201\":" + (StartMs + 86_400_000L).ToString(CultureInfo.InvariantCulture) + "}";
        Assert.Equal(200, (await PostAsync(HuntStart, ("map_animal_hunt_start", batch))).Status);

        // The hunt's hour ends on the same day, so the event is running at the start and at the
        // completion.
        After(86_400 + 3600);
        var (status, data) = await PostAsync(HuntComplete, ("map_animal_hunt_complete", """{"101201":{"time":1,"cost_crown":0}}"""));

        Assert.Equal(200, status);
        Assert.Equal("0,150,0,0", data.GetProperty("map_response_reward").GetProperty("101201").GetProperty("reward_resource").GetString());
    }

    // With one house, a running hunt holds the one citizen: a hunt whose start no longer reads
    // still holds it, refused by its column, and frees no citizen for a second hunt.
    [Theory]
    [InlineData("NULL")]
    [InlineData("'early'")]
    [InlineData("1.5")]
    public async Task AJobWhoseStartDoesNotReadIsNotTakenForNoJobAndFreesNoCitizen(string start)
    {
        // Removes one of the two houses and leaves one citizen. The inner SELECT picks a single
        // row because a plain DELETE accepts LIMIT only in SQLite builds with that option enabled.
        ExecuteSql("DELETE FROM city_objects WHERE rowid = (SELECT rowid FROM city_objects WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture)
            + " AND object_id = 1004 LIMIT 1)");
        Assert.Equal(200, (await PostAsync(AnimalSpawn)).Status);
        // This hunt is started while its row is still sound, so the one citizen is taken before
        // the start is spoiled.
        Assert.Equal(200, (await PostAsync(HuntStart, ("map_animal_hunt_start", "{\"101201\":" + StartMs.ToString(CultureInfo.InvariantCulture) + "}"))).Status);
        // The NULL case can only be written once start_ms accepts NULL. The connection is closed
        // again at the end of this statement, before the UPDATE runs.
        using (var connection = m_server.Database.OpenConnection()) LooseTable.WithoutNotNull(connection, "home_objects");
        ExecuteSql("UPDATE home_objects SET start_ms = " + start + " WHERE serial = '101201'");

        // Opened only after the setup, so that the lines checked below come from the second hunt
        // start.
        using var lines = new ServerLines();
        var (status, _) = await PostAsync(HuntStart, ("map_animal_hunt_start", "{\"101202\":" + StartMs.ToString(CultureInfo.InvariantCulture) + "}"));

        Assert.NotEqual(200, status);
        // A refusal for lack of a citizen would also give a status other than 200. The named
        // column shows that the unreadable start was noticed.
        Assert.True(lines.Any("home_objects.start_ms"));
        // A start of 0 means no job, so the second deer has not been sent out.
        Assert.Equal(0L, Convert.ToInt64(ReadScalar("SELECT start_ms FROM home_objects WHERE serial = '101202'"), CultureInfo.InvariantCulture));
    }

    // A hunt's 120 food and a gathering's 80 are paid up to the storage's 5,000, and the reward line says what was paid.
    [Theory]
    [InlineData("hunt", 4880, 120)]
    [InlineData("hunt", 4881, 119)]
    [InlineData("hunt", 5000, 0)]
    [InlineData("gathering", 4920, 80)]
    [InlineData("gathering", 4921, 79)]
    [InlineData("gathering", 5000, 0)]
    public async Task AHuntOrAGatheringPaysUpToTheStoragesRoom(string job, int food, int paid)
    {
        string serial, path, field;
        // Both branches leave a job that is over by one second and costs no crowns, so only the
        // storage's room decides what is paid. The hunt lasts 3600 seconds and the gathering 60.
        if (job == "hunt")
        {
            Assert.Equal(200, (await PostAsync(AnimalSpawn)).Status);
            Assert.Equal(200, (await PostAsync(HuntStart, ("map_animal_hunt_start", "{\"101201\":" + StartMs.ToString(CultureInfo.InvariantCulture) + "}"))).Status);
            After(3601);
            (serial, path, field) = ("101201", HuntComplete, "map_animal_hunt_complete");
        }
        else
        {
            // The tree needs two requests: the build places it, and the level update brings it to
            // level 1, whose row in the config has neither cost nor time.
            Assert.Equal(200, (await PostAsync("plx/v1/user/usermapobject_build", ("object_id", "1013"), ("position", "-12,-12"), ("request_time", "1"))).Status);
            Assert.Equal(200, (await PostAsync("plx/v1/user/usermapobject_update_lv", ("object_serial", Tree), ("request_time", "1"), ("cost_crown", "0"))).Status);
            Assert.Equal(200, (await PostAsync(GatherStart, ("map_gather_start", "{\"" + Tree + "\":1}"))).Status);
            After(61);
            (serial, path, field) = (Tree, GatherComplete, "map_gather_complete");
        }
        // Set after the job has started, so nothing in the setup can shift the balance. With 4881
        // food there is room for 119, so a hunt's 120 is cut by one.
        ExecuteSql("UPDATE player_profiles SET food = " + food.ToString(CultureInfo.InvariantCulture));

        var (status, data) = await PostAsync(path, (field, "{\"" + serial + "\":{\"time\":1,\"cost_crown\":0}}"));

        // A full storage is no reason to refuse: the job completes with 200 even when it pays 0.
        Assert.Equal(200, status);
        Assert.Equal((food + paid).ToString(CultureInfo.InvariantCulture), Resources(data).Split(',')[1]);
        Assert.Equal("0," + paid.ToString(CultureInfo.InvariantCulture) + ",0,0", data.GetProperty("map_response_reward").GetProperty(serial).GetProperty("reward_resource").GetString());
    }

    /// <summary>
    /// Follows one tree through gathering, regrowth, a reset for crowns, a second start and a
    /// cancel. Each state refuses the requests that belong to another one.
    /// </summary>
    [Fact]
    public async Task AGatheringCompletesAtItsTime_ThenRegrowsUnlessCrownsEndTheRegrowth()
    {
        Assert.Equal(200, (await PostAsync("plx/v1/user/usermapobject_build", ("object_id", "1013"), ("position", "-12,-12"), ("request_time", "1"))).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/usermapobject_update_lv", ("object_serial", Tree), ("request_time", "1"), ("cost_crown", "0"))).Status);

        Assert.Equal(200, (await PostAsync(GatherStart, ("map_gather_start", "{\"" + Tree + "\":1}"))).Status);
        // A gathering that is already running cannot be started again, which would otherwise move
        // its start.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(GatherStart, ("map_gather_start", "{\"" + Tree + "\":1}"))).Status);
        After(30);
        string done = "{\"" + Tree + "\":{\"time\":1,\"cost_crown\":0}}";
        // If the 1 sent with the start were taken as its time in milliseconds, the minute would be
        // long over. The refusal at 30 seconds shows that the gathering runs on the server's
        // clock.
        Assert.Equal(MapObjectPaths.FinishTooEarly, (await PostAsync(GatherComplete, ("map_gather_complete", done))).Status);

        After(60);
        var (status, data) = await PostAsync(GatherComplete, ("map_gather_complete", done));
        Assert.Equal(200, status);
        Assert.Equal("1000,1080,0,50", Resources(data));
        Assert.Equal("0,80,0,0", data.GetProperty("reward_resource_total").GetString());
        Assert.Equal("0,80,0,0", data.GetProperty("map_response_reward").GetProperty(Tree).GetProperty("reward_resource").GetString());
        var times = (await LoginDataAsync()).GetProperty("gatherable").GetProperty(Tree);
        // Completion sets the start back to 0 and stores the moment of gathering, from which the
        // two minutes of regrowth are counted.
        Assert.Equal((0L, StartMs + 60_000), (times.GetProperty("gather_start_time").GetInt64(), times.GetProperty("last_gather_time").GetInt64()));

        // The tree is idle but still growing back, and that alone blocks a new start.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(GatherStart, ("map_gather_start", "{\"" + Tree + "\":1}"))).Status);
        // The clock has not moved since the completion, so the full two minutes are left. They
        // cost 2 crowns, and an offer of 1 is too low.
        Assert.Equal(MapObjectPaths.FinishTooEarly, (await PostAsync(GatherReset, ("map_gather_reset", "{\"" + Tree + "\":1}"))).Status);
        (status, data) = await PostAsync(GatherReset, ("map_gather_reset", "{\"" + Tree + "\":2}"));
        Assert.Equal(200, status);
        Assert.Equal("1000,1080,0,48", Resources(data));
        // The clock still stands at 60 seconds, so this start succeeds only because the reset
        // ended the regrowth.
        Assert.Equal(200, (await PostAsync(GatherStart, ("map_gather_start", "{\"" + Tree + "\":1}"))).Status);
        Assert.Equal(200, (await PostAsync(GatherCancel, ("set_gather_cancel", "[" + Tree + "]"))).Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(GatherCancel, ("set_gather_cancel", "[" + Tree + "]"))).Status);
    }

    /// <summary>
    /// Writes a research row directly, with no cost or waiting. The family is "tech" or "skill",
    /// and the item is the tech's idx or the skill cell's id from the config.
    /// </summary>
    private void Research(string family, int item, int level) => ExecuteSql("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ("
        + m_userId.ToString(CultureInfo.InvariantCulture) + ", '" + family + "', " + item.ToString(CultureInfo.InvariantCulture) + ", "
        + level.ToString(CultureInfo.InvariantCulture) + ", 0, 0)");

    // With the foraging (+10%), hunting (+15%), fruit-tree (+25%) and gold-mine (+20%) techs and
    // the gold-mine skill at level 2 (+8%): a hunt pays 120 x 125% food, a gathering 80 x 135%, a
    // gold mine 500 x 138% gold. A tech still at level 0 (under research) grants nothing.
    [Fact]
    public async Task HuntsGatheringsAndGoldMinesPayWithTheResearchedBonuses()
    {
        // The percentages that apply to a job are added before they are used: a hunt gets 10 + 15
        // = 25, so 120 becomes 150, where multiplying them one after the other would give 151.8.
        foreach (int tech in new[] { 11, 12, 13, 14 }) Research("tech", tech, 1);
        // Level 2 takes the second bonus of the growth, 8, and not the sum of 4 and 8.
        Research("skill", 101, 2);
        // The gold mine is stored as an idle debris piece, with a start of 0, so the ordinary
        // clearing paths can start and finish it.
        ExecuteSql("INSERT INTO home_objects (user_id, serial, family, object_id, position, start_ms, cnt) VALUES ("
            + m_userId.ToString(CultureInfo.InvariantCulture) + ", '101401', 'debris', 1014, '-8,-20', 0, 0)");

        Assert.Equal(200, (await PostAsync(AnimalSpawn)).Status);
        // No hunt start is posted before this completion. The clock is still at the start, before
        // the event's day, so the 150 comes from research alone.
        var (status, data) = await PostAsync(HuntComplete, ("map_animal_hunt_complete", """{"101201":{"time":1,"cost_crown":0}}"""));
        Assert.Equal(200, status);
        Assert.Equal("0,150,0,0", data.GetProperty("map_response_reward").GetProperty("101201").GetProperty("reward_resource").GetString());

        Assert.Equal(200, (await PostAsync("plx/v1/user/usermapobject_build", ("object_id", "1013"), ("position", "-12,-12"), ("request_time", "1"))).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/usermapobject_update_lv", ("object_serial", Tree), ("request_time", "1"), ("cost_crown", "0"))).Status);
        Assert.Equal(200, (await PostAsync(GatherStart, ("map_gather_start", "{\"" + Tree + "\":1}"))).Status);
        Assert.Equal(200, (await PostAsync(ClearStart, ("set_debris_clear_start", "[101401]"))).Status);
        // One move ends both jobs, since the gathering and the gold mine each take a minute.
        After(60);
        (status, data) = await PostAsync(GatherComplete, ("map_gather_complete", "{\"" + Tree + "\":{\"time\":1,\"cost_crown\":0}}"));
        Assert.Equal(200, status);
        Assert.Equal("0,108,0,0", data.GetProperty("reward_resource_total").GetString());

        (status, data) = await PostAsync(ClearComplete, ("map_debris_clear_complete", """{"101401":0}"""), ("request_time", "1"));
        Assert.Equal(200, status);
        // The foraging tech counts for the gold mine too: 10 + 20 + 8 = 38, and 500 x 138 / 100 =
        // 690.
        Assert.Equal("690,0,0,0", data.GetProperty("map_response_reward").GetProperty("101401").GetProperty("reward_resource").GetString());
    }

    /// <summary>
    /// At level 0 the foraging tech's 10% must not count, or the hunt would pay 132 food.
    /// </summary>
    [Fact]
    public async Task ATechUnderResearchGrantsNoBonus()
    {
        Research("tech", 11, 0);
        await PostAsync(AnimalSpawn);

        var (_, data) = await PostAsync(HuntComplete, ("map_animal_hunt_complete", """{"101201":{"time":1,"cost_crown":0}}"""));

        Assert.Equal("0,120,0,0", data.GetProperty("map_response_reward").GetProperty("101201").GetProperty("reward_resource").GetString());
    }

    // Each names nothing the player can act on, or is malformed; none changes the city or the resources.
    public static TheoryData<string, string, string> Refusals => new()
    {
        { ClearStart, "set_debris_clear_start", "[999999]" },
        { ClearStart, "set_debris_clear_start", "[101101,101101]" },
        { ClearStart, "set_debris_clear_start", "101101" },
        { ClearStart, "set_debris_clear_start", "[]" },
        { ClearComplete, "map_debris_clear_complete", """{"101101":0}""" },
        { ClearComplete, "map_debris_clear_complete", """{"101101":-5}""" },
        { ClearComplete, "map_debris_clear_complete", """{"101101' OR '1'='1":0}""" },
        { ClearCancel, "set_debris_clear_cancel", "[101101]" },
        { Sell, "object_serial", "101101" },
        { Spawn, "list_position", """["9999,0"]""" },
        { HuntComplete, "map_animal_hunt_complete", """{"101201":{"time":1}}""" },
        { GatherStart, "map_gather_start", """{"100101":1}""" },
        { GatherComplete, "map_gather_complete", """{"101301":{"time":1,"cost_crown":0}}""" },
        { GatherReset, "map_gather_reset", """{"101301":0}""" },
    };

    /// <summary>
    /// One idle debris piece, 101101, is on the map, so the cases that name it fail for its state
    /// or the value sent and not because it is missing. There are no deer and no tree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task RefusalsStoreNothing(string path, string field, string value)
    {
        await PostAsync(Spawn, ("list_position", """["-20,-20"]"""));
        // The whole login answer is compared as text. The clock is not moved between the two
        // logins, so a difference would come from the refused request.
        var before = (await LoginDataAsync()).GetRawText();

        var (status, data) = await PostAsync(path, (field, value), ("request_time", "1"));

        Assert.NotEqual(200, status);
        // The resource line is not checked for a refused spawn, only for the other paths.
        if (path != Spawn) Assert.Equal("1000,1000,0,50", Resources(data));
        Assert.Equal(before, (await LoginDataAsync()).GetRawText());
    }

    /// <summary>
    /// Both reports are sent before the table is read, so finding exactly one row proves that the
    /// first was stored and that the refused one left nothing behind.
    /// </summary>
    [Fact]
    public async Task AReportOfAnotherPlayersMessageIsKept_OneOfTheReportersOwnIsRefused()
    {
        var (status, _) = await PostAsync(Report, ("target_user_id", "77"), ("message", "rude words"));
        var (own, _) = await PostAsync(Report, ("target_user_id", m_userId.ToString(CultureInfo.InvariantCulture)), ("message", "mine"));

        Assert.Equal(200, status);
        Assert.Equal(400, own);
        using var connection = m_server.Database.OpenConnection();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT target_user_id, message FROM message_reports";
        using var row = select.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal((77L, "rude words"), (row.GetInt64(0), row.GetString(1)));
        Assert.False(row.Read());
    }
}
