/*
 * Drives the server through PostAsync and judges each step by its status, by the resources
 * answered, by a later login or by a stored value read with SQL. Game time is m_clock: At sets it
 * to an offset from the start, while BuiltWonderAsync moves it on by the minute a wonder takes.
 * The tests depend on their order of requests, since a refusal is often followed by a request that
 * succeeds only if the refusal left nothing behind. Amounts, times and statuses expected in the
 * tests follow from Config, so a change there has to be carried into them.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's wonder, treaty, revolution and expedition paths on a small configuration
/// of their own and a clock the tests move: a power and a treaty wait for their cooldowns, a
/// nation change costs the crowns of its number, a mission is claimed at its end or earlier for
/// crowns, and every refusal stores nothing.
/// </summary>
public sealed class StandingServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    /// <summary>
    /// The serial of the barracks the player already has, object 1009, with the same shape as
    /// 101301 for object 1013 further down. It serves as a building that has neither a power nor a
    /// treaty.
    /// </summary>
    private const string Barracks = "100901";

    // The town hall allows one wonder of each kind; the pyramid's first level takes a minute and 100
    // gold, its power gives 40 food an hour and it grants a 2-hour treaty every day; the acropolis
    // hires 3 soldiers (3 housing each) an hour into the barracks' room of 10; the stonehenge makes
    // the other wonders' powers ready once a day; the store's treaty
    // lasts 3 hours for 10 crowns; nation changes cost 20, then 30 crowns; one port slot offers
    // a 10-minute mission of 300 gold, then a 20-minute one of 5 crowns, and a new offer costs 4;
    // the player starts with three 5-minute speed-up items.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/>
            <globalVar tag="NATION_CHANGE_COST_AMOUNT"><config value="20"/><config value="30"/></globalVar></globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas>
                <delta name="MAX_wonder_pyramid" amount="1"/><delta name="MAX_wonder_acropolis" amount="1"/><delta name="MAX_wonder_stonehenge" amount="1"/>
              </nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="barracks"><components><component type="EntityController"><troopFactoryHelper/><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="10"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2"/>
            </upgradeHelper></component></components></entity>
            <entity id="wonder_acropolis"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
              <wonderHelper><wonderBonus bonusType="wonder_hire_troop" key="soldier" amount="3" cooldownOverride="3600"/></wonderHelper>
            </component></components></entity>
            <entity id="wonder_stonehenge"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
              <wonderHelper><wonderBonus bonusType="wonder_reset_wonder_powers" amount="0" cooldownOverride="86400"/></wonderHelper>
            </component></components></entity>
            <entity id="wonder_pyramid"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"><persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></upgrade></upgradeHelper>
              <wonderHelper><wonderBonus bonusType="wonder_resource_generation" key="FOOD" amount="40" cooldownOverride="3600"/></wonderHelper>
              <treatyHelper treaty="treaty_wonder" cooldown="1"/>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
            <building idx="9590" id="archive" type="building"/>
            <building idx="1011" id="wonder_pyramid" type="wonder"/>
            <building idx="1012" id="wonder_acropolis" type="wonder"/>
            <building idx="1013" id="wonder_stonehenge" type="wonder"/>
          </buildings>
          <troops><troop idx="4001" name="soldier" type="soldier"><config level="1" popValue="3"/></troop></troops>
          <peaceTreaties>
            <peaceTreaty id="treaty_wonder" length="2"/>
            <peaceTreaty id="treaty_store" length="3" costAmount="10"/>
            <peaceTreaty id="treaty_dear" length="3" costAmount="51"/>
          </peaceTreaties>
          <nations><nation id="DEFAULT"/><nation id="ROME"/><nation id="JAPAN"/></nations>
          <speedUpItems><item id="speedup_5m" minutes="5" starterCount="3"/></speedUpItems>
          <consumables><consumable id="speedup_5m" category="speed_up"/></consumables>
          <expeditions>
            <slots count="1" refreshCrowns="4"/>
            <missions>
              <mission id="7" time="10"><reward type="1" amount="300"/></mission>
              <mission id="8" time="20"><reward type="4" amount="5"/></mission>
            </missions>
          </expeditions>
        </Root>
        """;

    /// <summary>
    /// Without a starter army the housing begins empty, which the troop test needs: its first hire
    /// takes 9 of the barracks' 10.
    /// </summary>
    public StandingServerTests()
        : base(Config, "standing", starterArmy: false, everyPlotCleared: true)
    {
    }

    /// <summary>
    /// The answer's text is gold, food, oil and crowns in that order. A new player here holds
    /// 1000,1000,0,50, the figure the expected texts start from.
    /// </summary>
    private static string Resources((int Status, JsonElement Data) answer) => answer.Data.GetProperty("user_resource").GetString()!;

    /// <summary>
    /// Counts from the start of the test and not from the current clock, so it replaces any earlier
    /// move. After BuiltWonderAsync the clock stands at 60,000 ms, which is why later offsets are
    /// written as 60_000 plus a wait.
    /// </summary>
    private void At(long ms) => m_clock.Now = s_start.AddMilliseconds(ms);

    // A wonder, placed and finished on time a minute later; its serial.
    private async Task<string> BuiltWonderAsync(string objectId = "1011", string position = "-12,-12")
    {
        // Placing the pyramid charges its 100 gold, so tests that build it expect 900 gold
        // afterwards; the other two wonders have no cost configured.
        var (status, data) = await PostAsync(Api + "usermapobject_build", ("object_id", objectId), ("position", position), ("request_time", "1"));
        Assert.Equal(200, status);
        string serial = data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);
        // The level takes one minute, and the finish below offers no crowns, so the clock has to
        // reach the end first. The clock stays there for the caller.
        m_clock.Now = m_clock.Now.AddMinutes(1);
        Assert.Equal(200, (await PostAsync(Api + "usermapobject_update_lv", ("object_serial", serial), ("cost_crown", "0"))).Status);
        return serial;
    }

    /// <summary>
    /// The cooldown is 3600 seconds. One second short of it the food stays at the 1040 of the first
    /// use; exactly at it the second 40 arrives and makes 1080. Gold is 900 in both cases because
    /// of the building cost.
    /// </summary>
    [Theory]
    [InlineData(3_599_000, WonderPaths.CoolingDown, "900,1040,0,50")]
    [InlineData(3_600_000, 200, "900,1080,0,50")]
    public async Task AWondersPowerGivesItsAmountOncePerCooldown(long afterMs, int expected, string resources)
    {
        string wonder = await BuiltWonderAsync();
        var first = await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder));
        Assert.Equal((200, "0,40,0,0"), (first.Status, first.Data.GetProperty("response_reward").GetProperty("reward_resource").GetString()));

        // The first use happened at 60,000 ms, when the wonder was finished, so the wait is added
        // to that.
        At(60_000 + afterMs);
        var again = await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder));

        Assert.Equal((expected, resources), (again.Status, Resources(again)));
    }

    // The client keeps one collection time per wonder: the login's wonder map gives the later of
    // the wonder's last power use and its last treaty.
    [Fact]
    public async Task TheLoginsWonderMapCarriesTheLaterOfAWondersPowerAndTreatyUses()
    {
        string wonder = await BuiltWonderAsync();
        Assert.Equal(200, (await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", wonder))).Status);
        // Only the treaty has been used so far, at 60,000 ms, so the map has to carry its time
        // although the power was never used.
        Assert.Equal(StartMs + 60_000, (await LoginDataAsync()).GetProperty("wonder").GetProperty(wonder).GetInt64());

        // Half a minute on, the power's use becomes the later of the two. The treaty's cooldown
        // does not hold the power back, since the request below is accepted.
        At(90_000);
        Assert.Equal(200, (await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder))).Status);

        Assert.Equal(StartMs + 90_000, (await LoginDataAsync()).GetProperty("wonder").GetProperty(wonder).GetInt64());
    }

    /// <summary>
    /// Covers two ways to have nothing to collect: a finished building that is no wonder, and a
    /// wonder still at the start of its construction.
    /// </summary>
    [Fact]
    public async Task APowerOrTreatyOfABuildingWithoutOne_OrOfAnUnbuiltWonder_IsRefused()
    {
        // The wonder is only placed: neither the clock moves nor the finishing request is sent, so
        // it is still being built when its power and treaty are asked for.
        var (_, data) = await PostAsync(Api + "usermapobject_build", ("object_id", "1011"), ("position", "-12,-12"), ("request_time", "1"));
        string unbuilt = data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);

        foreach (string serial in new[] { Barracks, unbuilt })
        {
            Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", serial))).Status);
            Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", serial))).Status);
        }
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "wonder_bonus_troop", ("object_serial", unbuilt))).Status);
    }

    /// <summary>
    /// Three soldiers of 3 housing each take 9 of the barracks' 10, so the first hire fits and a
    /// second cannot, whatever the cooldown says.
    /// </summary>
    [Fact]
    public async Task ATroopPowerHiresItsUnitsWhileTheyFitTheTroopBuildings()
    {
        string acropolis = await BuiltWonderAsync("1012");
        var hired = await PostAsync(Api + "wonder_bonus_troop", ("object_serial", acropolis), ("request_time", "1"));
        // Sent at the same moment as the first hire, this one is refused for the cooldown and not
        // for the housing, though both would stand in its way.
        var early = await PostAsync(Api + "wonder_bonus_troop", ("object_serial", acropolis), ("request_time", "1"));
        // A full cooldown after the first hire, so that the refusal below can come only from the
        // missing room.
        At(60_000 + 3_600_000);
        // 3 more soldiers would take 18 of the barracks' 10.
        var full = await PostAsync(Api + "wonder_bonus_troop", ("object_serial", acropolis), ("request_time", "1"));

        // The hired units are listed as object id and count, so 4001,3 is three soldiers, and the
        // spell id stays 0 for a power that gives troops.
        Assert.Equal((200, "4001,3", 0), (hired.Status, hired.Data.GetProperty("reward_troop_info").GetString(), hired.Data.GetProperty("reward_spell_id").GetInt32()));
        Assert.Equal(3, hired.Data.GetProperty("user_troop_complete").GetProperty("4001").GetInt32());
        Assert.Equal(WonderPaths.CoolingDown, early.Status);
        Assert.Equal(TroopPaths.NoHousing, full.Status);
        // The login still counts three soldiers, which shows that neither refused request added
        // any.
        Assert.Equal(3, (await LoginDataAsync()).GetProperty("user_troop_complete").GetProperty("4001").GetInt32());
    }

    [Fact]
    public async Task APowerResetMakesTheOtherWondersReady_AndWaitsItsOwnCooldown()
    {
        string pyramid = await BuiltWonderAsync();
        // Uses the pyramid's power at 60,000 ms to start the cooldown that the reset has to clear.
        Assert.Equal(200, (await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", pyramid))).Status);
        // One wonder of an age is bought on the market; the second of this age is stored as it stands.
        m_clock.Now = m_clock.Now.AddMinutes(1);
        // Stores the stonehenge as a finished level 1 wonder with serial 101301, without a build
        // request or a wait.
        CityObjectRows.Insert(m_server.Database, m_userId, 101301, 1013, 1, "-20,-12");
        string stonehenge = "101301";
        // The control for this test: one minute after its use the pyramid is still waiting, so its
        // success further down is owed to the reset and not to time gone by.
        Assert.Equal(WonderPaths.CoolingDown, (await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", pyramid))).Status);

        // The clock stands still over these three requests. The second reset therefore meets the
        // stonehenge's own one-day cooldown, and the pyramid can answer only because its waiting
        // time was cleared.
        var reset = await PostAsync(Api + "wonder_bonus_reset_wonder_powers", ("object_serial", stonehenge));
        var again = await PostAsync(Api + "wonder_bonus_reset_wonder_powers", ("object_serial", stonehenge));
        var ready = await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", pyramid));

        Assert.Equal(200, reset.Status);
        var times = reset.Data.GetProperty("wonder");
        // A cleared wonder is answered with the time 0, while the stonehenge carries the moment of
        // its reset, 120,000 ms after the start: one minute to build the pyramid and one added
        // afterwards.
        Assert.Equal((0L, StartMs + 120_000), (times.GetProperty(pyramid).GetInt64(), times.GetProperty(stonehenge).GetInt64()));
        Assert.Equal(2, times.EnumerateObject().Count());
        Assert.Equal(WonderPaths.CoolingDown, again.Status);
        Assert.Equal(200, ready.Status);
        // The pyramid is a finished wonder, but its bonus is of another type, so asking it for a
        // reset is refused as a wrong state and not as a cooldown.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "wonder_bonus_reset_wonder_powers", ("object_serial", pyramid))).Status);
    }

    /// <summary>
    /// The times run from the grant at 60,000 ms: the wonder's shield lasts 2 hours, the store's
    /// treaty bought at its very end adds 3 more, and the last request comes one second before a
    /// full day has passed.
    /// </summary>
    [Fact]
    public async Task TheStoreSellsNoTreatyWhileTheWondersShieldRuns_AndTheWonderWaitsADay()
    {
        string wonder = await BuiltWonderAsync();
        var granted = await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", wonder));
        var refused = await PostAsync(Api + "peacetreaty_purchase", ("peacetreaty_id", "treaty_store"));
        // Exactly the end of the wonder's shield, the first moment at which the store is expected
        // to sell.
        At(60_000 + 2 * 3_600_000);
        var bought = await PostAsync(Api + "peacetreaty_purchase", ("peacetreaty_id", "treaty_store"));
        // The bought shield ended 5 hours after the grant, so what refuses the wonder here is its
        // own one-day cooldown, with 1 second left.
        At(60_000 + 86_399_000);
        var early = await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", wonder));

        Assert.Equal(StartMs + 60_000 + 2 * 3_600_000, granted.Data.GetProperty("shield").GetInt64());
        // The refused purchase leaves all 50 crowns in place; the 900 gold is what the pyramid's
        // building cost left.
        Assert.Equal((WonderPaths.CoolingDown, "900,1000,0,50"), (refused.Status, Resources(refused)));
        Assert.Equal(StartMs + 60_000 + 5 * 3_600_000, bought.Data.GetProperty("shield").GetInt64());
        Assert.Equal((1, "900,1000,0,40"), (bought.Data.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32(), Resources(bought)));
        Assert.Equal(WonderPaths.CoolingDown, early.Status);
    }

    /// <summary>
    /// Both values are changed through the game's own requests and then read from a fresh login, so
    /// this covers storing as well as reading. The clock never moves, hence a shield of exactly 3
    /// hours from the start.
    /// </summary>
    [Fact]
    public async Task TheLoginCarriesTheStoredShieldAndNationChanges()
    {
        Assert.Equal(200, (await PostAsync(Api + "peacetreaty_purchase", ("peacetreaty_id", "treaty_store"))).Status);
        Assert.Equal(200, (await PostAsync(Api + "revolution", ("cost_crown", "20"), ("nation", "ROME"))).Status);

        var info = (await LoginDataAsync()).GetProperty("user_info");

        Assert.Equal((StartMs + 3 * 3_600_000, 0), (info.GetProperty("shield").GetInt64(), info.GetProperty("shield_attack_cnt").GetInt32()));
        Assert.Equal(("ROME", 1), (info.GetProperty("nation").GetString(), info.GetProperty("revolution_cnt").GetInt32()));
    }

    /// <summary>
    /// The dear treaty costs 51 crowns against the 50 held, so it misses by a single crown.
    /// </summary>
    [Theory]
    [InlineData("treaty_unknown", MapObjectPaths.WrongObjectState)]
    [InlineData("treaty_dear", MapObjectPaths.NotEnoughResources)]
    public async Task ATreatyUnknownOrDearerThanTheCrownsHeldIsRefused(string treaty, int expected)
    {
        var refused = await PostAsync(Api + "peacetreaty_purchase", ("peacetreaty_id", treaty));
        // A purchase right after the refusal must succeed and run 3 hours from the start; a shield
        // or cooldown left behind by the refused request would show here.
        var stored = await PostAsync(Api + "peacetreaty_purchase", ("peacetreaty_id", "treaty_store"));

        Assert.Equal((expected, "1000,1000,0,50"), (refused.Status, Resources(refused)));
        Assert.Equal(StartMs + 3 * 3_600_000, stored.Data.GetProperty("shield").GetInt64());
    }

    /// <summary>
    /// The prices are 20 and then 30 crowns, which use up the 50 held exactly. The three refusals
    /// come first, and the first change still costs 20 and counts as number 1, so they neither
    /// charged nor counted.
    /// </summary>
    [Fact]
    public async Task EachNationChangeCostsTheCrownsOfItsNumber_AndOwnOrUnknownNationsAreRefused()
    {
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "revolution", ("cost_crown", "20"), ("nation", "DEFAULT"))).Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "revolution", ("cost_crown", "20"), ("nation", "ATLANTIS"))).Status);
        // One crown less than the price is offered, though 50 are held: the offer itself has to
        // cover the price.
        Assert.Equal(MapObjectPaths.NotEnoughResources, (await PostAsync(Api + "revolution", ("cost_crown", "19"), ("nation", "ROME"))).Status);

        var first = await PostAsync(Api + "revolution", ("cost_crown", "20"), ("nation", "ROME"));
        var second = await PostAsync(Api + "revolution", ("cost_crown", "30"), ("nation", "JAPAN"));

        Assert.Equal(("ROME", 1, "1000,1000,0,30"), (first.Data.GetProperty("user_nation").GetString(), first.Data.GetProperty("user_revolution_cnt").GetInt32(), Resources(first)));
        Assert.Equal(("JAPAN", 2, "1000,1000,0,0"), (second.Data.GetProperty("user_nation").GetString(), second.Data.GetProperty("user_revolution_cnt").GetInt32(), Resources(second)));
    }

    /// <summary>
    /// Selects which stored count the theory below presets, and with it the request that raises the
    /// count and the query that reads it back.
    /// </summary>
    public enum Counted { TreatyPurchases, NationChanges, ExpeditionOffers }

    // A count the player drives (a product's purchases, nation changes, a slot's offers) already at
    // the most it holds refuses the next step before anything is charged, and stays as stored
    // rather than wrap to a negative number; one below the most takes its last step.
    [Theory]
    [InlineData(Counted.TreatyPurchases, int.MaxValue - 1, 200, 40)]
    [InlineData(Counted.TreatyPurchases, int.MaxValue, MapObjectPaths.WrongObjectState, 50)]
    [InlineData(Counted.NationChanges, int.MaxValue - 1, 200, 20)]
    [InlineData(Counted.NationChanges, int.MaxValue, MapObjectPaths.WrongObjectState, 50)]
    [InlineData(Counted.ExpeditionOffers, int.MaxValue - 1, 200, 46)]
    [InlineData(Counted.ExpeditionOffers, int.MaxValue, MapObjectPaths.WrongObjectState, 50)]
    public async Task ACountAtItsMostRefusesTheNextStep_AndChargesNothing(Counted counted, int stored, int expected, long crowns)
    {
        string user = m_userId.ToString(CultureInfo.InvariantCulture), count = stored.ToString(CultureInfo.InvariantCulture);
        // Each case pairs the statement that presets the count with a request that is otherwise in
        // order, so at the most only the count can refuse it. The prices are 10 crowns for the
        // treaty, 30 for a change beyond the configured list, which takes its last price, and 4
        // for an offer, leaving 40, 20 and 46 of 50.
        var (sql, path, fields, read) = counted switch
        {
            Counted.TreatyPurchases => ("INSERT INTO player_purchases (user_id, product_id, purchase_cnt, last_purchase_ms, event_index) VALUES (" + user
                + ", 'treaty_store', " + count + ", 0, 0)", "peacetreaty_purchase", new[] { ("peacetreaty_id", "treaty_store") },
                "SELECT purchase_cnt FROM player_purchases WHERE product_id = 'treaty_store'"),
            Counted.NationChanges => ("UPDATE player_profiles SET revolution_cnt = " + count + " WHERE user_id = " + user, "revolution",
                new[] { ("cost_crown", "30"), ("nation", "ROME") }, "SELECT revolution_cnt FROM player_profiles"),
            _ => ("INSERT INTO player_expeditions (user_id, slot_id, offered, mission_id, hero_id, start_ms, end_ms) VALUES (" + user + ", 1, " + count
                + ", 7, 0, 0, 0)", "expeditions_refresh", new[] { ("slotId", "1"), ("costCrown", "4") }, "SELECT offered FROM player_expeditions"),
        };
        ExecuteSql(sql);

        var answer = await PostAsync(Api + path, fields);

        Assert.Equal(expected, answer.Status);
        // One value fits both outcomes: a count one below the most has stepped up to it, and a
        // count already there has stayed. The queries name no player, so they count on the test's
        // player being the only one stored.
        Assert.Equal((long)int.MaxValue, Convert.ToInt64(ReadScalar(read), CultureInfo.InvariantCulture));
        Assert.Equal(crowns, Convert.ToInt64(ReadScalar("SELECT crowns FROM player_profiles"), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The mission takes 10 minutes and three 5-minute items are held. One item leaves its end at
    /// 300,000 ms; three are worth 15 minutes, but the end stops at the present, 0. Four are more
    /// than are held, and an unknown item or an empty list is a wrong state; in those cases the end
    /// stays at 600,000 ms.
    /// </summary>
    [Theory]
    [InlineData("""{"speedup_5m":1}""", 200, 300_000)]
    [InlineData("""{"speedup_5m":3}""", 200, 0)]
    [InlineData("""{"speedup_5m":4}""", MapObjectPaths.NotEnoughResources, 600_000)]
    [InlineData("""{"speedup_1h":1}""", MapObjectPaths.WrongObjectState, 600_000)]
    [InlineData("{}", MapObjectPaths.WrongObjectState, 600_000)]
    public async Task ASpeedUpSpendsHeldItems_AndBringsTheMissionsEndForwardButNotBeforeNow(string items, int expected, long endAfterStartMs)
    {
        // No mission is running yet, so there is nothing to speed up. The item must not be spent
        // by this refusal, or the case that uses all three would fail below.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "expeditions_speedup", ("slotId", "1"), ("consumables", """{"speedup_5m":1}"""))).Status);
        Assert.Equal(200, (await PostAsync(Api + "expeditions_start", ("slotId", "1"), ("heroId", "0"))).Status);

        var sped = await PostAsync(Api + "expeditions_speedup", ("slotId", "1"), ("consumables", items));

        Assert.Equal(expected, sped.Status);
        // The start must stay where it was; only the end moves.
        if (expected == 200) Assert.Equal((StartMs, StartMs + endAfterStartMs), (sped.Data.GetProperty("missionStartTime").GetInt64(), sped.Data.GetProperty("missionEndTime").GetInt64()));
        // What the slot holds now: a claim costs nothing once its (new) end has come.
        At(endAfterStartMs);
        Assert.Equal(200, (await PostAsync(Api + "expeditions_complete", ("slotId", "1"), ("costCrown", "0"), ("requestTime", "1"))).Status);
    }

    /// <summary>
    /// The mission ends at 600,000 ms. A claim 2 seconds early still passes without crowns, while
    /// one 5 minutes early is refused unless crowns are offered. The last case offers all 50 held,
    /// so it shows that paying works and does not pin the price.
    /// </summary>
    [Theory]
    [InlineData(600_000, 0, 200)]
    [InlineData(598_000, 0, 200)]
    [InlineData(300_000, 0, MapObjectPaths.FinishTooEarly)]
    [InlineData(300_000, 50, 200)]
    public async Task AMissionIsClaimedAtItsEnd_OrEarlierForTheCrownsOfItsTimeLeft(long afterMs, int crowns, int expected)
    {
        var started = await PostAsync(Api + "expeditions_start", ("slotId", "1"), ("heroId", "0"));
        Assert.Equal((7, StartMs + 600_000), (started.Data.GetProperty("expeditionsPO").GetProperty("missionId").GetInt32(),
            started.Data.GetProperty("expeditionsPO").GetProperty("missionEndTime").GetInt64()));
        // A slot holds one running mission, so a second start is refused until the first is
        // claimed.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "expeditions_start", ("slotId", "1"), ("heroId", "0"))).Status);

        At(afterMs);
        var claim = await PostAsync(Api + "expeditions_complete", ("slotId", "1"), ("costCrown", crowns.ToString(CultureInfo.InvariantCulture)), ("requestTime", "1"));

        Assert.Equal(expected, claim.Status);
        if (expected != 200) return;
        // The claim moves the slot on from mission 7 to mission 8, the next one configured.
        Assert.Equal(8, claim.Data.GetProperty("expeditionsPO").GetProperty("missionId").GetInt32());
        // The reward of 300 gold comes on top of the 1000 held. Only the gold is compared, as the
        // crowns left differ between the free and the paid claims.
        Assert.StartsWith("1300,", Resources(claim), StringComparison.Ordinal);
        // Starting again shows that the claim has left the slot idle with its new mission ready.
        Assert.Equal(200, (await PostAsync(Api + "expeditions_start", ("slotId", "1"), ("heroId", "0"))).Status);
    }

    [Fact]
    public async Task ANewOfferCostsItsCrowns_OnlyWhileTheSlotIsIdle_AndNoSlotBeyondTheConfiguredOnes()
    {
        // An offer of 3 crowns against the price of 4 is refused although 50 are held, and the 46
        // left after the next request shows it took nothing.
        Assert.Equal(MapObjectPaths.NotEnoughResources, (await PostAsync(Api + "expeditions_refresh", ("slotId", "1"), ("costCrown", "3"))).Status);
        var refreshed = await PostAsync(Api + "expeditions_refresh", ("slotId", "1"), ("costCrown", "4"));
        Assert.Equal((8, "1000,1000,0,46"), (refreshed.Data.GetProperty("expeditionsPO").GetProperty("missionId").GetInt32(), Resources(refreshed)));

        // From here the slot is busy, so the same 4 crowns that bought a new offer above are now
        // refused.
        Assert.Equal(200, (await PostAsync(Api + "expeditions_start", ("slotId", "1"), ("heroId", "5001"))).Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "expeditions_refresh", ("slotId", "1"), ("costCrown", "4"))).Status);
        // The configuration has a single slot, so slot 2 is turned down as a wrong state.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "expeditions_start", ("slotId", "2"), ("heroId", "0"))).Status);
    }
}
