/*
 * Checks the local server's museum by sending requests and then reading the database, so that an
 * answer and the stored rows have to agree. Before a test runs, the lifetime hook stores six
 * artifacts in different states and gives the player 100 crowns; the test then logs in, speeds up
 * or finishes upgrades and reads the columns back. Upgrade ends are laid relative to StartMs, so
 * moving m_clock changes the time left without touching a row. The expected ends, prices and
 * refusals rest on those shared rows and on Config, so a change to either shifts the numbers in
 * several tests at once.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The museum on the local server, on a configuration of its own and a clock the tests move: the
/// login lists the stored artifacts (inventory and exhibits) with the museum record and its
/// currencies; speed-up items bring a running quality upgrade's end closer and are spent; crowns
/// finish an upgrade at the client's price of the time left, raising the quality and marking the
/// artifact upgraded; every refusal stores nothing.
/// </summary>
public sealed class MuseumServerTests : ConfiguredServerTest, IAsyncLifetime
{
    private const string Api = "plx/v1/museum/";
    private const long Minute = 60_000, Hour = 60 * Minute;
    /// <summary>
    /// Owns artifact 21, so that the logged-in player's requests can be tried on an artifact that
    /// exists and is upgrading but belongs to somebody else.
    /// </summary>
    private const long Other = 424242;

    // The free-finish threshold is seven minutes, so it differs from the five free minutes of a
    // short step. The generic speed-up takes half an hour and the player starts with two; the long
    // one takes an hour and the player starts with one; the starter city's archive allows both.
    private const string Config = """
        <Root>
          <buildings><building idx="9590" id="archive" type="building"/></buildings>
          <entities><entity id="archive"><upgradeHelper><upgrade level="0"/>
            <upgrade level="1"><nonPersistentItemDeltas><delta name="archive_speedup_generic" amount="2"/></nonPersistentItemDeltas></upgrade>
          </upgradeHelper></entity></entities>
          <consumables><consumable id="archive_speedup_generic" category="speed_up"/></consumables>
          <globalVars><globalVar tag="FREE_TIME" value="7"/></globalVars>
          <etcObjects><etcObject id="archive_speedup_generic" idx="3900"/></etcObjects>
          <speedUpItems>
            <item id="archive_speedup_generic!1" minutes="30" starterCount="2"/>
            <item id="archive_speedup_generic!2" minutes="60" starterCount="1"/>
          </speedUpItems>
        </Root>
        """;

    // The stored artifacts: 11 and 12 in the inventory (peace and war wing, 12 upgrading), 13 in
    // the hermitage bonus exhibit, 14 on an ordinary exhibit of the war wing and upgrading, 15 in
    // the inventory with an upgrade whose end has come, and 21 another player's, upgrading.
    private const long Idle = 11, Upgrading = 12, Bonus = 13, ExhibitedUpgrading = 14, Ended = 15, OthersArtifact = 21;

    public MuseumServerTests()
        : base(Config, "museum")
    {
    }

    // The artifacts are stored once the player has a city.
    async Task IAsyncLifetime.InitializeAsync()
    {
        // An explicit interface member cannot be reached by its simple name, so this runs the
        // inherited method and does not call itself. It has to come first, because the rows below
        // are stored under m_userId.
        await InitializeAsync();
        Store(Idle, m_userId, status: 0, wing: 1, quality: 1, endMs: 0);
        // Two hours left at the start is the base of the speed-up and price cases: 36 crowns at
        // once, 23 after an hour.
        Store(Upgrading, m_userId, status: 0, wing: 2, quality: 2, endMs: StartMs + 2 * Hour);
        Store(Bonus, m_userId, status: 2, wing: 1, quality: 3, endMs: 0);
        // This one ends an hour before artifact 12, so a clock moved by one hour leaves 14 free to
        // finish while 12 still has a price. Its quality of 0 also covers the step from 0 to 1.
        Store(ExhibitedUpgrading, m_userId, status: 1, wing: 2, quality: 0, endMs: StartMs + Hour);
        // An end one minute in the past, with the upgrade times still set, differs from Idle,
        // whose times are 0. A speed-up has to refuse both.
        Store(Ended, m_userId, status: 0, wing: 1, quality: 1, endMs: StartMs - Minute);
        Store(OthersArtifact, Other, status: 0, wing: 1, quality: 1, endMs: StartMs + 2 * Hour);
        // 100 crowns cover both running upgrades at the start (36 + 23 = 59), so a refusal for
        // lack of crowns needs a test to lower the balance first.
        ExecuteSql("UPDATE player_profiles SET crowns = 100 WHERE user_id = " + Text(m_userId));
    }

    /// <summary>
    /// Forwards to the inherited clean-up; as above, the simple name does not lead back to this
    /// member.
    /// </summary>
    Task IAsyncLifetime.DisposeAsync() => DisposeAsync();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes one artifact row directly, without a request. An endMs of 0 means no upgrade and sets
    /// the start to 0 too; any other end gets a start one hour before StartMs. The display id is
    /// 500 + id, so artifact 13 is expected as 513. The remaining columns are the same for each
    /// artifact.
    /// </summary>
    private void Store(long id, long owner, int status, int wing, int quality, long endMs) => ExecuteSql(
        "INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
        + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
        + string.Join(", ", Text(id), Text(owner), Text(500 + id), Text(quality), "3", "4", "5", Text(wing), Text(status), "1", "0",
            endMs == 0 ? "0" : Text(StartMs - Hour), Text(endMs), "'101,102'", "'2,1'", Text(StartMs - Hour)) + ")");

    /// <summary>
    /// Reads one number straight from the table, so a test sees what was stored and not what the
    /// server answered. The column name goes into the SQL as it is and has to be a name from the
    /// table.
    /// </summary>
    private long Column(long id, string column) =>
        Convert.ToInt64(ReadScalar("SELECT " + column + " FROM player_artifacts WHERE id = " + Text(id)), CultureInfo.InvariantCulture);

    private long Crowns() => Convert.ToInt64(ReadScalar("SELECT crowns FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// The museum row may not exist yet: a missing row and a null column both read as an empty
    /// string, which is how the tests see that no artifact was marked.
    /// </summary>
    private string Badges() => ReadScalar("SELECT upgraded_artifact_ids FROM player_museums WHERE user_id = " + Text(m_userId)) as string ?? string.Empty;

    private long ItemRows() => Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM player_items WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// The consumables field is JSON text that maps an item id to a count. It is passed on
    /// unchecked, so that a test can also send a wrong shape such as "[1]".
    /// </summary>
    private Task<(int Status, JsonElement Data)> SpeedUpAsync(long id, string consumables) =>
        PostAsync(Api + "speedup", ("id", Text(id)), ("consumables", consumables));

    /// <summary>
    /// The map gives the crowns offered for each artifact id. The request time stays at StartMs
    /// even when a test has moved the clock, so a price that follows m_clock shows that the server
    /// does not take the time from the request.
    /// </summary>
    private Task<(int Status, JsonElement Data)> FinishAsync(string idCrownMap) =>
        PostAsync(Api + "artifact_upgrade_complete", ("idCrownMap", idCrownMap), ("request_time", Text(StartMs)));

    [Fact]
    public async Task TheLoginListsTheInventoryAndTheExhibitsWithTheMuseumRecordAndItsCurrencies()
    {
        // The values differ from each other within the times, the counts and the currencies, so
        // two columns swapped on the way to the login would fail an assertion below. The extract
        // day is the day of StartMs, so the count of 2 belongs to the current day.
        ExecuteSql("""
            INSERT INTO player_museums (user_id, fragments, last_harvest_ms, level, artifact_inventory_cap, last_daily_currency_claim_ms,
                last_daily_artifact_claim_ms, daily_extract_artifact_count, daily_extract_day, upgraded_artifact_ids, artifact_levelup1, artifact_supplies,
                artifact_unlock1, artifact_unlock2, artifact_entry_reset_coupon, museum_mystery_box_coupon)
            VALUES (
            """ + Text(m_userId) + ", 70, " + Text(StartMs - 5 * Minute) + ", 3, 40, " + Text(StartMs - Hour) + ", " + Text(StartMs - 2 * Hour)
            + ", 2, " + Text(LocalServer.AllianceLawStore.DayOf(StartMs)) + ", '13,11', 1, 2, 3, 4, 5, 6)");

        var data = await LoginDataAsync();
        var museum = data.GetProperty("museum");

        // Every owned artifact is in the inventory map, the exhibited ones in the exhibit map too.
        Assert.Equal(new[] { "11", "12", "13", "14", "15" }, museum.GetProperty("artifactInventory").EnumerateObject().Select(p => p.Name).ToArray());
        // Status 1 and status 2 both count as exhibited; the artifacts with status 0 (11, 12 and
        // 15) are absent here.
        Assert.Equal(new[] { "13", "14" }, museum.GetProperty("artifactsActive").EnumerateObject().Select(p => p.Name).ToArray());
        var bonus = museum.GetProperty("artifactsActive").GetProperty("13");
        // The expected values follow Store's order of meaning: display id 500 + 13, the fixed
        // region 3, category 4 and color 5, then wing 1 and status 2 as stored for the bonus
        // exhibit.
        Assert.Equal((13L, 513, 3, 3, 4, 5, 1, 2, 1, 0), (bonus.GetProperty("id").GetInt64(), bonus.GetProperty("displayId").GetInt32(),
            bonus.GetProperty("quality").GetInt32(), bonus.GetProperty("region").GetInt32(), bonus.GetProperty("category").GetInt32(),
            bonus.GetProperty("color").GetInt32(), bonus.GetProperty("wing").GetInt32(), bonus.GetProperty("status").GetInt32(),
            bonus.GetProperty("lockStatus").GetInt32(), bonus.GetProperty("rerolledModNum").GetInt32()));
        Assert.Equal(("101,102", "2,1", StartMs - Hour), (bonus.GetProperty("artifactModifierTagId").GetString(),
            bonus.GetProperty("artifactModifierLevel").GetString(), bonus.GetProperty("createDate").GetInt64()));
        var upgrading = museum.GetProperty("artifactInventory").GetProperty("12");
        Assert.Equal((StartMs - Hour, StartMs + 2 * Hour, 2), (upgrading.GetProperty("upgradeStartTime").GetInt64(),
            upgrading.GetProperty("upgradeEndTime").GetInt64(), upgrading.GetProperty("wing").GetInt32()));
        // The exhibit map carries the upgrade times as well, so an artifact may go on upgrading
        // while it is exhibited.
        Assert.Equal(StartMs + Hour, museum.GetProperty("artifactsActive").GetProperty("14").GetProperty("upgradeEndTime").GetInt64());

        Assert.Equal((3, 40, StartMs - 5 * Minute, StartMs - Hour, StartMs - 2 * Hour, 2), (museum.GetProperty("level").GetInt32(),
            museum.GetProperty("artifactInventoryCap").GetInt32(), museum.GetProperty("lastMuseumHarvestTime").GetInt64(),
            museum.GetProperty("lastDailyCurrencyClaim").GetInt64(), museum.GetProperty("lastDailyArtifactClaim").GetInt64(),
            museum.GetProperty("dailyExtractArtifactCount").GetInt32()));
        // The stored text '13,11' comes back as numbers in the stored order, not sorted.
        Assert.Equal(new[] { 13, 11 }, museum.GetProperty("upgradedArtifactIds").EnumerateArray().Select(e => e.GetInt32()).ToArray());

        var currencies = data.GetProperty("museumResourceData");
        // The fragments are the 70 stored first; the other six take the 1 to 6 at the end of the
        // insert, in the order of its columns.
        Assert.Equal(new[] { 70, 1, 2, 3, 4, 5, 6 }, new[] { "mysterious_fragment", "artifact_levelup1", "artifact_supplies", "artifact_unlock1",
            "artifact_unlock2", "artifactEntryResetCoupon", "museumMysteryBoxCoupon" }.Select(n => currencies.GetProperty(n).GetInt32()).ToArray());
    }

    [Fact]
    public async Task APlayerWithoutAMuseumRecordLogsInWithAnEmptyMuseumHarvestedSinceTheCitysStart()
    {
        // The lifetime hook stores artifacts but no museum row, so clearing the artifacts is
        // enough to leave the player with neither.
        ExecuteSql("DELETE FROM player_artifacts");
        var museum = (await LoginDataAsync()).GetProperty("museum");

        Assert.Empty(museum.GetProperty("artifactInventory").EnumerateObject());
        Assert.Empty(museum.GetProperty("artifactsActive").EnumerateObject());
        Assert.Empty(museum.GetProperty("upgradedArtifactIds").EnumerateArray());
        // With no stored harvest the time falls back to the city's start. That equals StartMs
        // because the clock has not moved since the player was set up.
        Assert.Equal(StartMs, museum.GetProperty("lastMuseumHarvestTime").GetInt64());
    }

    // The upgrade of 12 ends in two hours.
    [Theory]
    [InlineData("""{"archive_speedup_generic!1":1}""", 90 * Minute, 1, 1)]
    [InlineData("""{"archive_speedup_generic!1":2}""", Hour, 1, 0)]
    // More time than is left ends the upgrade now.
    [InlineData("""{"archive_speedup_generic!1":2,"archive_speedup_generic!2":1}""", 0L, 2, 0)]
    public async Task SpeedUpItemsBringTheUpgradesEndCloser_AndAreSpent(string consumables, long leftMs, int records, int halfHoursLeft)
    {
        // The items' minutes are added up and taken from the 120 left: one half hour leaves 90,
        // two leave 60, and two with the hour's item make 120, which leaves nothing and puts the
        // end at StartMs.
        var (status, data) = await SpeedUpAsync(Upgrading, consumables);

        Assert.Equal(200, status);
        Assert.Equal((StartMs - Hour, StartMs + leftMs, Upgrading), (data.GetProperty("upgradeStartTime").GetInt64(),
            data.GetProperty("upgradeEndTime").GetInt64(), data.GetProperty("id").GetInt64()));
        Assert.Equal(StartMs + leftMs, Column(Upgrading, "upgrade_end_ms"));
        var spent = data.GetProperty("user_reward_inventory").EnumerateArray().ToList();
        // There is one record for each item id used, not for each piece: two of the same item give
        // one record, two different ids give two.
        Assert.Equal(records, spent.Count);
        // The generic speed-up (104) of level 1 reports what is left of it.
        Assert.Equal((104, 3900, 1, halfHoursLeft), (spent[0].GetProperty("reward_type").GetInt32(), spent[0].GetProperty("reward_index").GetInt32(),
            spent[0].GetProperty("reward_value").GetInt32(), spent[0].GetProperty("reward_count").GetInt32()));
        // The login reads the stored end again, so the new time is not just part of the answer.
        Assert.Equal(StartMs + leftMs, (await LoginDataAsync()).GetProperty("museum").GetProperty("artifactInventory")
            .GetProperty(Text(Upgrading)).GetProperty("upgradeEndTime").GetInt64());
    }

    [Fact]
    public async Task SpentItemsAreGoneForTheNextSpeedUp_AndTheEndCountsFromTheServerClock()
    {
        // Both half-hour items go to artifact 12. The next request fails although the
        // configuration grants two at the start, so a starter count is not handed out again once
        // it has been spent.
        Assert.Equal(200, (await SpeedUpAsync(Upgrading, """{"archive_speedup_generic!1":2}""")).Status);
        Assert.Equal(MapObjectPaths.NotEnoughResources, (await SpeedUpAsync(ExhibitedUpgrading, """{"archive_speedup_generic!1":1}""")).Status);
        Assert.Equal(StartMs + Hour, Column(ExhibitedUpgrading, "upgrade_end_ms"));

        // Half an hour on, the hour's item takes the exhibited artifact's last half hour and stops at now.
        m_clock.Now = s_start.AddMilliseconds(30 * Minute);
        var (status, data) = await SpeedUpAsync(ExhibitedUpgrading, """{"archive_speedup_generic!2":1}""");
        Assert.Equal(200, status);
        // The exhibited upgrade had 30 minutes left and the item is worth 60. Subtracting it all
        // would give StartMs, which is already past, so the end is held at the current time,
        // StartMs + 30 minutes.
        Assert.Equal(StartMs + 30 * Minute, data.GetProperty("upgradeEndTime").GetInt64());
    }

    [Theory]
    [InlineData(Upgrading, """{"archive_speedup_generic!2":2}""", MapObjectPaths.NotEnoughResources)]
    // Items held beside one that is not: none is spent.
    [InlineData(Upgrading, """{"archive_speedup_generic!1":1,"archive_speedup_generic!2":2}""", MapObjectPaths.NotEnoughResources)]
    [InlineData(Upgrading, """{"speedup_unknown":1}""", MapObjectPaths.WrongObjectState)]
    [InlineData(Upgrading, """{"archive_speedup_generic!1":0}""", MapObjectPaths.WrongObjectState)]
    [InlineData(Upgrading, "[1]", MapObjectPaths.WrongObjectState)]
    [InlineData(OthersArtifact, """{"archive_speedup_generic!1":1}""", MapObjectPaths.WrongObjectState)]
    [InlineData(Idle, """{"archive_speedup_generic!1":1}""", MapObjectPaths.WrongObjectState)]
    [InlineData(Ended, """{"archive_speedup_generic!1":1}""", MapObjectPaths.WrongObjectState)]
    [InlineData(99, """{"archive_speedup_generic!1":1}""", MapObjectPaths.WrongObjectState)]
    public async Task ASpeedUpWithoutTheItemsOrOfAnArtifactNotUpgradingOfThePlayersIsRefused_AndChangesNothing(long id, string consumables, int refusal)
    {
        // The ends of all the upgrades a case could reach are kept for comparison. Artifact 99 is
        // left out because it has no row.
        var before = new[] { Upgrading, OthersArtifact, Idle, Ended }.Select(a => Column(a, "upgrade_end_ms")).ToArray();

        Assert.Equal(refusal, (await SpeedUpAsync(id, consumables)).Status);

        Assert.Equal(before, new[] { Upgrading, OthersArtifact, Idle, Ended }.Select(a => Column(a, "upgrade_end_ms")).ToArray());
        // Starter items are not rows until a speed-up succeeds, so a count of 0 shows that a
        // refusal neither spent an item nor wrote the starter stock down.
        Assert.Equal(0, ItemRows());
    }

    // Seven free minutes; past them, under ten minutes left the first five are free; an hour costs 23 crowns.
    [Theory]
    [InlineData(7 * Minute, 0, 200)]
    [InlineData(7 * Minute + 1000, 1, MapObjectPaths.FinishTooEarly)]
    [InlineData(7 * Minute + 1000, 2, 200)]
    [InlineData(Hour, 22, MapObjectPaths.FinishTooEarly)]
    [InlineData(Hour, 23, 200)]
    public async Task FinishingNeedsTheCrownPriceOfTheTimeLeftOnTheServerClock(long leftMs, int crowns, int expected)
    {
        // Artifact 12 ends at StartMs + 2 hours, so this leaves exactly leftMs on the server's
        // clock. With one second over seven minutes, the price counts the part beyond five minutes
        // and comes to 2 crowns, not 1.
        m_clock.Now = s_start.AddMilliseconds(2 * Hour - leftMs);

        Assert.Equal(expected, (await FinishAsync("{\"" + Text(Upgrading) + "\":" + Text(crowns) + "}")).Status);

        // A finish raises the quality by one, from 2 to 3; a refused one leaves it at 2.
        Assert.Equal(expected == 200 ? 3 : 2, Column(Upgrading, "quality"));
    }

    [Fact]
    public async Task FinishingRaisesTheQuality_TakesThePrice_AndMarksTheArtifactUpgradedUntilTheNextLogin()
    {
        m_clock.Now = s_start.AddMilliseconds(Hour);
        // 12 has an hour left (23 crowns); 14's end has come, so it is free. More crowns than the price are offered.
        var (status, data) = await FinishAsync("{\"12\":30,\"14\":0}");

        Assert.Equal(200, status);
        // The price is taken, not the offer: 100 - 23 = 77, although 30 crowns were offered for
        // artifact 12.
        Assert.Equal(77, Crowns());
        // The fourth number of user_resource is the crown balance, so the answer has to match the
        // stored value just read.
        Assert.Equal(77, int.Parse(data.GetProperty("user_resource").GetString()!.Split(',')[3], CultureInfo.InvariantCulture));
        // Both times go back to 0, the same state as an artifact that is not upgrading. That is
        // why a second finish is refused even though it offers 0 crowns.
        Assert.Equal((3L, 0L, 0L), (Column(Upgrading, "quality"), Column(Upgrading, "upgrade_start_ms"), Column(Upgrading, "upgrade_end_ms")));
        Assert.Equal(1, Column(ExhibitedUpgrading, "quality"));
        Assert.Equal("12,14", Badges());

        var museum = (await LoginDataAsync()).GetProperty("museum");
        var artifact = museum.GetProperty("artifactInventory").GetProperty("12");
        Assert.Equal((3, 0L), (artifact.GetProperty("quality").GetInt32(), artifact.GetProperty("upgradeEndTime").GetInt64()));
        // The marks written by the finish reach the client through this login.
        Assert.Equal(new[] { 12, 14 }, museum.GetProperty("upgradedArtifactIds").EnumerateArray().Select(e => e.GetInt32()).ToArray());
        // A finished upgrade is not finished again.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await FinishAsync("{\"12\":0}")).Status);
    }

    // At the start 12 has two hours left (36 crowns), 14 one hour (23); the player holds 100 crowns.
    [Theory]
    [InlineData("{\"12\":35}", 100, MapObjectPaths.FinishTooEarly)]
    [InlineData("{\"14\":23,\"12\":35}", 100, MapObjectPaths.FinishTooEarly)]
    [InlineData("{\"14\":23,\"11\":0}", 100, MapObjectPaths.WrongObjectState)]
    [InlineData("{\"14\":23,\"21\":40}", 100, MapObjectPaths.WrongObjectState)]
    [InlineData("{\"14\":23,\"12\":36}", 58, MapObjectPaths.NotEnoughResources)]
    [InlineData("{\"14\":-1}", 100, MapObjectPaths.WrongObjectState)]
    [InlineData("{\"14\":23,\"014\":23}", 100, MapObjectPaths.WrongObjectState)]
    [InlineData("{}", 100, MapObjectPaths.WrongObjectState)]
    [InlineData("[14]", 100, MapObjectPaths.WrongObjectState)]
    public async Task AFinishShortOfItsPriceOrOfAnArtifactNotUpgradingOfThePlayersIsRefused_AndChangesNothing(string idCrownMap, int held, int refusal)
    {
        // The balance is set for each case. With 58 crowns, both offers meet their prices but
        // their sum, 23 + 36 = 59, is one too many, so the total is checked as well as each entry.
        ExecuteSql("UPDATE player_profiles SET crowns = " + Text(held) + " WHERE user_id = " + Text(m_userId));

        // Several maps put a valid entry for 14 before a bad one, which shows that the entries are
        // checked as a whole before one is applied. "14" and "014" are different JSON keys but the
        // same number, and count as a duplicate.
        var (status, data) = await FinishAsync(idCrownMap);

        Assert.Equal(refusal, status);
        // A refusal still answers with the resources, so the client can show the true balance.
        Assert.Equal(Text(held), data.GetProperty("user_resource").GetString()!.Split(',')[3]);
        Assert.Equal(held, Crowns());
        Assert.Equal((2L, StartMs + 2 * Hour), (Column(Upgrading, "quality"), Column(Upgrading, "upgrade_end_ms")));
        Assert.Equal((0L, StartMs + Hour), (Column(ExhibitedUpgrading, "quality"), Column(ExhibitedUpgrading, "upgrade_end_ms")));
        // Artifact 21 is checked too, since one of the maps offers crowns for it under the wrong
        // player.
        Assert.Equal((1L, StartMs + 2 * Hour), (Column(OthersArtifact, "quality"), Column(OthersArtifact, "upgrade_end_ms")));
        Assert.Equal(string.Empty, Badges());
    }

    [Fact]
    public async Task AFinishWithoutARequestTimeIsRefused()
    {
        // The offer of 23 crowns is the right price for artifact 14, so the missing request time
        // is the one reason left for the refusal.
        var (status, _) = await PostAsync(Api + "artifact_upgrade_complete", ("idCrownMap", "{\"14\":23}"));

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal(StartMs + Hour, Column(ExhibitedUpgrading, "upgrade_end_ms"));
    }
}
