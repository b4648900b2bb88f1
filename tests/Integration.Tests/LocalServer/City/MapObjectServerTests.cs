/*
 * Drives the upgrade, finish, cancel and build requests against a local server whose rules come
 * from the inline configuration and whose time comes from m_clock. A test posts a request, checks
 * the status and resources in the answer, then usually logs in again to see what was stored. Steps
 * depend on order: a finish or cancel needs a running upgrade or build, and time passes only when
 * a test sets m_clock.Now. Resource texts list gold, food, oil and crowns, starting at
 * 1000,1000,0,50.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's map object paths on a small configuration of their own and a clock the
/// tests move: an upgrade charges the first cost and stores its times, a finish counts from the
/// end (or for crowns), a cancel refunds half, and every refusal answers its status with the
/// player's resources and stores nothing.
/// </summary>
public sealed class MapObjectServerTests : ConfiguredServerTest
{
    private const string Upgrade = "plx/v1/user/usermapobject_upgrade";
    private const string Finish = "plx/v1/user/usermapobject_update_lv";
    private const string Cancel = "plx/v1/user/usermapobject_update_lv_cancel";
    private const string Build = "plx/v1/user/usermapobject_build";
    /// <summary>
    /// A serial is the object id followed by a two-digit number: 100901 is the first object of id
    /// 1009, and a second barracks gets 100902.
    /// </summary>
    private const string TownHall = "100101", FirstHouse = "100401", Barracks = "100901";

    // The town hall allows barracks level 2 at age 1 and one level more at age 2 (its step to
    // age 2 takes two minutes and 600 gold), and two houses and two barracks; the barracks' step
    // to level 2 takes eleven minutes and 301 food and gives 12 XP, the step to level 3 costs 800 food.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/></globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_BARRACKS" amount="2"/><delta name="MAX_LEVEL_TOWN_HALL" amount="2"/><delta name="MAX_house" amount="2"/><delta name="MAX_barracks" amount="2"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2" time="2"><persistentCostDeltas><delta name="GOLD" amount="600"/></persistentCostDeltas><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_BARRACKS" amount="1"/><delta name="MAX_LEVEL_TOWN_HALL" amount="1"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="3" time="3"/>
            </upgradeHelper></component></components></entity>
            <entity id="barracks"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1" time="0.5"><persistentCostDeltas><delta name="FOOD" amount="80"/></persistentCostDeltas></upgrade>
              <upgrade level="2" time="11"><persistentCostDeltas><delta name="FOOD" amount="301"/></persistentCostDeltas><persistentPlayerDeltas><delta name="XP" amount="12"/></persistentPlayerDeltas></upgrade>
              <upgrade level="3" time="0.5"><persistentCostDeltas><delta name="FOOD" amount="800"/></persistentCostDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="house"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1" time="0.25"><persistentCostDeltas><delta name="GOLD" amount="50"/></persistentCostDeltas></upgrade><upgrade level="2"/>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1004" id="house" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
          </buildings>
        </Root>
        """;

    public MapObjectServerTests()
        : base(Config, "builder", everyPlotCleared: true)
    {
    }

    /// <summary>
    /// The request_time is a constant 1, yet the tests expect times based on StartMs, so the stored
    /// times must follow the server's clock and not the client's value.
    /// </summary>
    private Task<(int Status, JsonElement Data)> OnObject(string path, string serial, int crowns = 0) =>
        PostAsync(path, ("object_serial", serial), ("request_time", "1"), ("cost_crown", crowns.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Logs in afresh on each call, so it shows what the server would send a returning player and
    /// not what the last answer claimed. A serial that is not in the city makes GetProperty throw.
    /// </summary>
    private async Task<JsonElement> StoredAsync(string serial) =>
        (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("user_map_object").GetProperty(serial);

    private async Task<string> ResourcesAsync() =>
        (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("user_resource").GetString()!;

    /// <summary>
    /// Picks the four values that describe a step. While one runs, lv is the level being reached
    /// and last_update_lv the last finished one, so (2, 1, start, end) is an upgrade to level 2; at
    /// rest both levels agree and both times are 0.
    /// </summary>
    private static (int Lv, int Last, long Start, long End) Levels(JsonElement o) =>
        (o.GetProperty("lv").GetInt32(), o.GetProperty("last_update_lv").GetInt32(), o.GetProperty("upgrade_start_time").GetInt64(),
            o.GetProperty("upgrade_end_time").GetInt64());

    [Fact]
    public async Task AnUpgradeChargesTheFirstCostAndStoresItsTimes_TheLoginSendsThem()
    {
        var (status, data) = await OnObject(Upgrade, Barracks);

        Assert.Equal(200, status);
        // The step to level 2 costs 301 food: 1000 - 301 = 699.
        Assert.Equal("1000,699,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(long.Parse(Barracks, CultureInfo.InvariantCulture), data.GetProperty("user_map_object_serial").GetInt64());
        // Eleven minutes are 660,000 ms, counted from the clock's start.
        Assert.Equal((2, 1, StartMs, StartMs + 660_000), Levels(data.GetProperty("user_map_object_info")));
        Assert.Equal((2, 1, StartMs, StartMs + 660_000), Levels(await StoredAsync(Barracks)));
    }

    [Theory]
    [InlineData(658_000, 0, 200)]
    [InlineData(660_000, 0, 200)]
    // Five minutes and a half left: the last five are free, the half minute costs a crown.
    [InlineData(330_000, 0, MapObjectPaths.FinishTooEarly)]
    [InlineData(330_000, 1, 200)]
    // Less than five minutes left: free, as the client prices it.
    [InlineData(400_000, 0, 200)]
    public async Task AFinishCountsFromTheEndWithAToleranceOrForTheCrownPriceOfTheTimeLeft(int afterMs, int crowns, int expected)
    {
        await OnObject(Upgrade, Barracks);
        // The clock is moved only after the upgrade, so the step starts at StartMs and afterMs is
        // the time elapsed since then.
        m_clock.Now = s_start.AddMilliseconds(afterMs);

        var (status, data) = await OnObject(Finish, Barracks, crowns);

        Assert.Equal(expected, status);
        var stored = Levels(await StoredAsync(Barracks));
        if (expected == 200)
        {
            // A finish raises last_update_lv to lv and clears both times, which is what marks the
            // object as idle again.
            Assert.Equal((2, 2, 0L, 0L), stored);
            // The 12 XP come from the persistentPlayerDeltas of the barracks' level 2 and are
            // granted at the finish.
            Assert.Equal(12, data.GetProperty("reward_xp").GetInt32());
            Assert.Equal("1,12,0,100", data.GetProperty("user_level_info").GetString());
            // The food stays at 699 because the cost was taken at the upgrade; a finish takes only
            // the crowns offered, so one crown leaves 49.
            Assert.Equal("1000,699,0," + (50 - crowns).ToString(CultureInfo.InvariantCulture), data.GetProperty("user_resource").GetString());
        }
        else
        {
            // A finish that comes too early keeps the step running with its original times, so the
            // player can try again later.
            Assert.Equal((2, 1, StartMs, StartMs + 660_000), stored);
            Assert.Equal("1000,699,0,50", data.GetProperty("user_resource").GetString());
        }
    }

    [Fact]
    public async Task ACancelRefundsHalfTheCostAndReturnsToTheLastFinishedLevel()
    {
        await OnObject(Upgrade, Barracks);

        var (status, data) = await OnObject(Cancel, Barracks);

        Assert.Equal(200, status);
        // Half of 301 is 150.5 and is rounded down to 150, so the food goes from 699 to 849.
        Assert.Equal("1000,849,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal((1, 1, 0L, 0L), Levels(await StoredAsync(Barracks)));
        // With the step cancelled nothing is running, so a finish is refused and cannot grant the
        // level after the refund.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await OnObject(Finish, Barracks)).Status);
    }

    [Fact]
    public async Task ABuildStartsALevelZeroConstructionWithinTheAgesCount_ACancelDropsIt()
    {
        // The town hall allows two houses, and one more is refused by that count before its 50
        // gold are charged.
        var (status, data) = await PostAsync(Build, ("object_id", "1004"), ("position", "-12,-12"), ("request_time", "1"));
        Assert.Equal(MapObjectPaths.LevelNotAllowed, status);
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());

        (status, data) = await PostAsync(Build, ("object_id", "1009"), ("position", "-12,-12"), ("request_time", "1"));
        Assert.Equal(200, status);
        // The new barracks takes the next free number after 100901.
        Assert.Equal(100902, data.GetProperty("user_map_object_serial").GetInt64());
        // A construction has lv 1 and last_update_lv 0, as no level is finished yet; half a minute
        // gives the 30,000 ms.
        Assert.Equal((1, 0, StartMs, StartMs + 30_000), Levels(data.GetProperty("user_map_object_info")));
        // Level 1 costs 80 food, and the refused house before it cost nothing: 1000 - 80 = 920.
        Assert.Equal("1000,920,0,50", data.GetProperty("user_resource").GetString());

        (status, data) = await OnObject(Cancel, "100902");
        Assert.Equal(200, status);
        // Cancelling a construction has no finished level to return to, so the object is removed
        // and its serial reported for the client to drop.
        Assert.Equal(100902, data.GetProperty("removed_user_map_object_serial").GetInt64());
        // Half of the 80 food comes back: 920 + 40 = 960.
        Assert.Equal("1000,960,0,50", data.GetProperty("user_resource").GetString());
        var objects = (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("user_map_object");
        Assert.False(objects.TryGetProperty("100902", out _));
    }

    // Each asks for a step the rules do not give; none changes the city or the resources.
    public static TheoryData<string, string, int> Refusals => new()
    {
        { Upgrade, FirstHouse, MapObjectPaths.LevelNotAllowed },
        { Upgrade, "999901", MapObjectPaths.WrongObjectState },
        { Upgrade, "100901' OR '1'='1", MapObjectPaths.WrongObjectState },
        { Finish, Barracks, MapObjectPaths.WrongObjectState },
        { Cancel, Barracks, MapObjectPaths.WrongObjectState },
    };

    /// <summary>
    /// The house has a level 2 in the configuration, but the town hall's deltas name no MAX_LEVEL
    /// for it. The two odd serials match no object of the player, the quoted one being compared as
    /// plain text, and the barracks is idle, so there is nothing to finish or cancel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task RefusalsAnswerTheirStatusWithTheResources_AndStoreNothing(string path, string serial, int expected)
    {
        // The whole object map is compared as raw JSON, so a change to an object other than the
        // requested one would be caught too.
        var before = (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("user_map_object").GetRawText();

        var (status, data) = await OnObject(path, serial);

        Assert.Equal(expected, status);
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(before, (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("user_map_object").GetRawText());
    }

    [Fact]
    public async Task TheTownHallsAllowanceStopsTheNextLevelUntilItsAgeUpFinishes()
    {
        await OnObject(Upgrade, Barracks);
        m_clock.Now = s_start.AddMinutes(11);
        await OnObject(Finish, Barracks);
        // The barracks is now at level 2, the highest that the first age allows, so level 3 is
        // refused.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await OnObject(Upgrade, Barracks)).Status);

        Assert.Equal(200, (await OnObject(Upgrade, TownHall)).Status);
        // The age-up is running but unfinished, so its extra barracks level does not count yet.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await OnObject(Upgrade, Barracks)).Status);
        // The age-up began at minute 11 and takes two minutes, so it ends at minute 13.
        m_clock.Now = s_start.AddMinutes(13);
        Assert.Equal(200, (await OnObject(Finish, TownHall)).Status);

        var (status, data) = await OnObject(Upgrade, Barracks);
        // The status changes from LevelNotAllowed to NotEnoughResources: the level is now
        // permitted, but it costs 800 food and only 699 is left.
        Assert.Equal(MapObjectPaths.NotEnoughResources, status);
        // The age-up took 600 of the 1000 gold, and the 301 food went to the first barracks
        // upgrade.
        Assert.Equal("400,699,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(2, (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data").GetProperty("user_map_object")
            .GetProperty(TownHall).GetProperty("last_update_lv").GetInt32());
    }

    [Fact]
    public async Task ARunningStepSurvivesARestartOfTheServer()
    {
        await OnObject(Upgrade, Barracks);
        // The server is stopped before another is started, so the running step can only come from
        // what was stored, not from memory.
        await m_server.DisposeAsync();
        m_client.Dispose();
        await StartServerAsync();

        // The times must be the original ones; a step restarted or completed by the restart would
        // differ here.
        Assert.Equal((2, 1, StartMs, StartMs + 660_000), Levels(await StoredAsync(Barracks)));
        m_clock.Now = s_start.AddMinutes(11);
        Assert.Equal(200, (await OnObject(Finish, Barracks)).Status);
    }
}
