/*
 * Drives a local server holding one small quest configuration and compares what it answers and
 * stores with hand-computed totals. The base class gets Config and the player's name; the tests
 * then work through its client, clock, database and SQL helpers, with m_userId as the acting
 * player. A test usually puts rows or statistics in place, posts a raid or a purchase or logs in
 * again, and reads the JSON through Stats and TimedQuests. RaidAsync plays a whole raid against a
 * second player made by OtherPlayerAsync, so a raid test needs that defender first.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server keeps each player's lifetime statistics, completed quests, timed quest
/// records and raid records: the login answers them, a settled raid and a bought building count
/// into them, and a timed quest's progress is its statistic's growth since its record began.
/// </summary>
public sealed class QuestStatsServerTests : ConfiguredServerTest
{
    /// <summary>
    /// The four battle calls belong in this order: match, begin, during, result. The battle_ts that
    /// begin answers has to accompany the two calls after it.
    /// </summary>
    private const string Match = "plx/v1/user/battle_match";
    private const string Begin = "plx/v1/user/battle_begin";
    private const string During = "plx/v1/user/battle_during";
    private const string Result = "plx/v1/user/battle_result";
    private const string Build = "plx/v1/user/usermapobject_build";

    // The tutorial's quests 8101 and 8201 lead to its final 8301; 8401 is a standard quest after it.
    // Timed quests: raid victories from age 1, gold stolen from age 2, troops given in an alliance.
    private const string Config = $"""
        <Root>
          <entities>
            {StorehouseRows.Entity}
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_deco_torch" amount="9"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="deco_torch"><components><component type="EntityController"/></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="9383" id="deco_torch" type="building"/>
            {StorehouseRows.Building}
          </buildings>
          <market>
            <marketItem name="deco_torch" purchaseType="decorations" category="decoration">
              <rampingCosts><cost costAmount="30" costType="GOLD"/></rampingCosts>
            </marketItem>
          </market>
          <quests>
            <quest idx="8101" name="farms2" category="economy" quest_type="num_built" tag="farms" amount="1"/>
            <quest idx="8201" name="trainUnits" category="military" quest_type="unit_count" tag="soldier" amount="1"/>
            <quest idx="8301" name="stone_age" category="exploration" quest_type="upgrade_count" tag="town_hall" level="1" amount="1"/>
            <quest idx="8401" name="fruitTree" category="economy" quest_type="num_placed" tag="deco_torch" amount="2"/>
          </quests>
          <timedQuests>
            <quest idx="9501" name="timed_mp_victory_easy" category="timed_quest" quest_type="timed_quest" lifetimeStatId="multiplayer_victory" age="1" availableTime="1">
              <objectives><objective age="1" amount="2"/></objectives>
            </quest>
            <quest idx="9502" name="timed_mp_gold_stolen_easy" category="timed_quest" quest_type="timed_quest" lifetimeStatId="gold_stolen" age="2" availableTime="1">
              <objectives><objective age="2" amount="2000"/></objectives>
            </quest>
            <quest idx="9503" name="timed_troop_donation_easy" category="timed_quest" quest_type="timed_quest" lifetimeStatId="donate_troop" needAlliance="true" availableTime="1">
              <objectives><objective age="1" amount="5"/></objectives>
            </quest>
          </timedQuests>
        </Root>
        """;

    /// <summary>
    /// RaidAsync writes the raider's troops itself and the purchase test builds on fixed spots,
    /// hence no starter army and cleared plots.
    /// </summary>
    public QuestStatsServerTests()
        : base(Config, "quester", starterArmy: false, everyPlotCleared: true)
    {
    }

    /// <summary>
    /// Invariant digits, since the text goes into SQL statements and posted fields and is compared
    /// with JSON keys.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Convert.ToInt64 turns a null into 0 but throws on DBNull, which is what an aggregate such as
    /// MAX yields over no rows.
    /// </summary>
    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets the total outright, past the server's own counting, so a test can also lower a
    /// statistic. The 0 is only the callback's return value and is dropped.
    /// </summary>
    private void SetStat(long userId, string stat, long value) =>
        m_server.Database.Write(tx => { LifetimeStats.Set(tx, userId, stat, value); return 0; });

    /// <summary>
    /// Throws when the answer has no user_lifetime_stat, so an empty result means an empty object
    /// was sent. Comparing the whole dictionary also proves that no further statistic was answered.
    /// </summary>
    private static Dictionary<string, long> Stats(JsonElement data) =>
        data.GetProperty("user_lifetime_stat").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt64());

    /// <summary>
    /// Keyed by quest number as text, for example "9501". ToDictionary runs at once, so the check
    /// inside applies to every record in the answer, whichever one the test looks at.
    /// </summary>
    private static Dictionary<string, (long Start, int Progress)> TimedQuests(JsonElement data) =>
        data.GetProperty("user_timed_quest").EnumerateObject().ToDictionary(p => p.Name, p =>
        {
            Assert.Equal(p.Name, Text(p.Value.GetProperty("quest_id").GetInt32()));
            return (p.Value.GetProperty("start_time").GetInt64(), p.Value.GetProperty("progress_count").GetInt32());
        });

    /// <summary>
    /// Makes a second player without touching m_userId and m_token, which stay the raider's. The
    /// returned token lets a test log the other player in again later.
    /// </summary>
    private async Task<(long UserId, string Token)> OtherPlayerAsync(string name)
    {
        var other = await m_client.LoginAsync(name);
        await m_client.LoginVornAsync(other.UserId, other.Token);
        return other;
    }

    // One raid on the stored defender, reported with the destruction and the gold taken.
    private async Task<JsonElement> RaidAsync(long defender, int damage, int gold)
    {
        // OR REPLACE lets a second raid in the same test write the row again, back to 3 troops,
        // where a plain INSERT could collide with the row the first raid left.
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 3)");
        // A raid's shield would keep the defender from the next search.
        ExecuteSql("UPDATE player_profiles SET shield_ms = 0 WHERE user_id = " + Text(defender));
        var (matched, match) = await PostAsync(Match, ("request_time", "1"));
        Assert.Equal(200, matched);
        // The search picks the target, so this stops the test at once if it found someone other
        // than the defender whose records are checked later.
        Assert.Equal(defender, match.GetProperty("target_user_id").GetInt64());
        var (begun, begin) = await PostAsync(Begin, ("target_user_id", Text(defender)), ("replay_random_seed", "9"), ("game_data_version", "3"),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "4"));
        Assert.Equal(200, begun);
        string battleTs = Text(begin.GetProperty("battle_ts").GetInt64());
        // Damage and gold are reported only here; the result post below carries neither, so the
        // outcome rests on this report. In these tests 60 percent wins and 10 percent loses.
        Assert.Equal(200, (await PostAsync(During, ("target_user_id", Text(defender)), ("battle_ts", battleTs), ("damage_percent", Text(damage)),
            ("gold", Text(gold)))).Status);
        var (status, result) = await PostAsync(Result, ("target_user_id", Text(defender)), ("battle_ts", battleTs), ("client_frame_count", "120"));
        Assert.Equal(200, status);
        return result;
    }

    [Fact]
    public async Task TheLoginAnswersTheStoredStatisticsQuestsAndRecords()
    {
        SetStat(m_userId, "kill_animal", 4);
        SetStat(m_userId, "gold_stolen", 5_000_000_000);
        ExecuteSql("INSERT INTO player_completed_quests (user_id, quest_id) VALUES (" + Text(m_userId) + ", 8401)");
        // Almost every column gets its own number, so a swapped column shows in the strings below:
        // victories, losses, win_streak and best_streak come out as "7,2,3,5". The gold_stolen of
        // 900 here is separate from the statistic of the same name set above.
        ExecuteSql("INSERT INTO player_raid_records (user_id, victories, losses, win_streak, best_streak, defense_wins, defense_losses, gold_stolen, "
            + "food_stolen, oil_stolen, crowns_stolen, world_war_1, world_war_2, world_war_3) VALUES (" + Text(m_userId) + ", 7, 2, 3, 5, 4, 1, 900, 80, 7, 0, 1, 2, 3)");

        var data = await LoginDataAsync();

        // A value past the client's 32-bit count is sent at its end.
        Assert.Equal(new Dictionary<string, long> { ["gold_stolen"] = int.MaxValue, ["kill_animal"] = 4 }, Stats(data));
        Assert.Equal(new[] { 8101, 8201, 8301, 8401 }, data.GetProperty("user_quest").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(("7,2,3,5", "4,1", "900,80,7,0", "1,2,3"), (data.GetProperty("user_attack_record").GetString(),
            data.GetProperty("user_defense_record").GetString(), data.GetProperty("user_loot_resource").GetString(),
            data.GetProperty("user_worldwar_record").GetString()));
    }

    /// <summary>
    /// With nothing recorded, the records are still sent as strings of zeros, one for each place,
    /// and the statistics as an empty object.
    /// </summary>
    [Fact]
    public async Task ANewPlayerHasTheTutorialsQuestsCompleteAndEmptyRecords()
    {
        var data = await LoginDataAsync();

        Assert.Empty(Stats(data));
        Assert.Equal(new[] { 8101, 8201, 8301 }, data.GetProperty("user_quest").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(("0,0,0,0", "0,0", "0,0,0,0", "0,0,0"), (data.GetProperty("user_attack_record").GetString(),
            data.GetProperty("user_defense_record").GetString(), data.GetProperty("user_loot_resource").GetString(),
            data.GetProperty("user_worldwar_record").GetString()));
    }

    [Fact]
    public async Task StatisticNamesAndQuestNumbersAreStoredAsData()
    {
        // Pasted into a statement, the quote would end the text and the rest would run as SQL.
        // Getting 3 back under the full name shows that it was stored as a plain value.
        const string name = "x', 1); DROP TABLE players; --";
        SetStat(m_userId, name, 3);
        // Completing the same quest twice must neither fail nor leave a second row.
        m_server.Database.Write(tx => { QuestStore.MarkCompleted(tx, m_userId, 8401); QuestStore.MarkCompleted(tx, m_userId, 8401); return 0; });

        var data = await LoginDataAsync();

        Assert.Equal(3, Stats(data)[name]);
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM player_completed_quests WHERE quest_id = 8401"));
        Assert.True(Scalar("SELECT COUNT(*) FROM players") >= 1);
    }

    /// <summary>
    /// Two raids on one defender: the first is won with 100 gold, the second lost with 40. The
    /// raid's answer, the raider's next login and the defender's login must agree on the totals.
    /// </summary>
    [Fact]
    public async Task AWonRaidCountsIntoTheStatisticsAndRecordsAndADefeatEndsTheStreak()
    {
        var defender = await OtherPlayerAsync("defender");
        // The raider's storehouse has room for the gold stolen.
        ExecuteSql(StorehouseRows.Insert(m_userId));

        var won = await RaidAsync(defender.UserId, damage: 60, gold: 100);

        // A result answers the new totals of the statistics this raid changed, not all that the
        // player has.
        Assert.Equal(new Dictionary<string, long> { ["current_mp_win_streak"] = 1, ["gold_stolen"] = 100, ["multiplayer_victory"] = 1 }, Stats(won));
        Assert.Equal(("1,0,1,1", "100,0,0,0"), (won.GetProperty("user_attack_record").GetString(), won.GetProperty("user_loot_resource").GetString()));
        var timed = won.GetProperty("timed_quest");
        Assert.Equal((9501, 1), (timed.GetProperty("quest_id").GetInt32(), timed.GetProperty("progress_count").GetInt32()));

        var lost = await RaidAsync(defender.UserId, damage: 10, gold: 40);

        // A lost raid keeps its gold, so 100 + 40 = 140, and the streak is sent as 0 rather than
        // left out. multiplayer_victory is missing because it did not change; the login below
        // still has it at 1.
        Assert.Equal(new Dictionary<string, long> { ["current_mp_win_streak"] = 0, ["gold_stolen"] = 140 }, Stats(lost));
        // One victory, one loss, a current streak of 0 and a best streak still at 1.
        Assert.Equal(("1,1,0,1", "140,0,0,0"), (lost.GetProperty("user_attack_record").GetString(), lost.GetProperty("user_loot_resource").GetString()));
        // The defeat changed no victory: the timed quest on victories is not answered.
        Assert.False(lost.TryGetProperty("timed_quest", out _));

        var login = await LoginDataAsync();
        Assert.Equal(new Dictionary<string, long> { ["current_mp_win_streak"] = 0, ["gold_stolen"] = 140, ["multiplayer_victory"] = 1 }, Stats(login));
        Assert.Equal("1,1,0,1", login.GetProperty("user_attack_record").GetString());
        Assert.Equal(1, TimedQuests(login)["9501"].Progress);
        var defenderLogin = (await m_client.LoginVornAsync(defender.UserId, defender.Token)).GetProperty("data");
        // The defender sees the same raids from the other side: the second was a defense won, the
        // first a defense lost.
        Assert.Equal("1,1", defenderLogin.GetProperty("user_defense_record").GetString());
        Assert.Equal(new Dictionary<string, long> { ["win_multiplayer_defense"] = 1 }, Stats(defenderLogin));
    }

    [Fact]
    public async Task ARepeatedResultCountsTheRaidOnce()
    {
        var defender = await OtherPlayerAsync("defender");
        var won = await RaidAsync(defender.UserId, damage: 60, gold: 0);
        // Only one raid has been settled, so the largest battle_ts is that raid's.
        long battleTs = Scalar("SELECT MAX(battle_ts) FROM battle_results");

        var (status, again) = await PostAsync(Result, ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)), ("client_frame_count", "120"));

        Assert.Equal(200, status);
        // The repeat gets the same statistics as the first answer, not an empty set, while the
        // stored victory stays at 1.
        Assert.Equal(Stats(won), Stats(again));
        Assert.Equal(1, Scalar("SELECT value FROM player_lifetime_stats WHERE stat = 'multiplayer_victory' AND user_id = " + Text(m_userId)));
    }

    [Fact]
    public async Task ABoughtBuildingRaisesItsPurchaseStatisticAndARefusedOneNothing()
    {
        var (first, bought) = await PostAsync(Build, ("object_id", "9383"), ("position", "-12,-12"), ("request_time", "1"));
        var (second, again) = await PostAsync(Build, ("object_id", "9383"), ("position", "-14,-12"), ("request_time", "1"));
        // The spot is taken: refused, not counted.
        var (refused, _) = await PostAsync(Build, ("object_id", "9383"), ("position", "-14,-12"), ("request_time", "1"));

        Assert.Equal((200, 200, 11103), (first, second, refused));
        // The answer carries the running total, not the step: 1 after the first torch, 2 after the
        // second.
        Assert.Equal(new Dictionary<string, long> { ["purchase_deco_torch"] = 1 }, Stats(bought));
        Assert.Equal(new Dictionary<string, long> { ["purchase_deco_torch"] = 2 }, Stats(again));
        Assert.Equal(2, Stats(await LoginDataAsync())["purchase_deco_torch"]);
    }

    [Fact]
    public async Task ATimedQuestsProgressIsItsStatisticsGrowthSinceItsRecordBegan()
    {
        // Removes records made by an earlier login, so the next login starts one while the
        // statistic stands at 7.
        ExecuteSql("DELETE FROM player_timed_quests");
        SetStat(m_userId, "multiplayer_victory", 7);
        // The clock moves only when a test sets it, so the record's start must equal this moment
        // exactly.
        long begun = m_clock.GetUtcNow().ToUnixTimeMilliseconds();

        var first = TimedQuests(await LoginDataAsync());
        SetStat(m_userId, "multiplayer_victory", 10);
        m_clock.Now += TimeSpan.FromHours(20);
        var later = TimedQuests(await LoginDataAsync());
        SetStat(m_userId, "multiplayer_victory", 2);
        var fallen = TimedQuests(await LoginDataAsync());

        // A new record does not wait; it keeps its moment, once set, and its progress follows the statistic.
        Assert.Equal((begun, 0), first["9501"]);
        // 10 - 7 = 3, and the start is unchanged although the clock moved 20 hours.
        Assert.Equal((begun, 3), later["9501"]);
        // 2 - 7 would be -5; progress stops at 0.
        Assert.Equal(0, fallen["9501"].Progress);
    }

    /// <summary>
    /// A quest's age is a minimum: at age 3 the age-2 quest 9502 is included. Quest 9503 sets no
    /// age and depends on the alliance alone.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { "9501" })]
    [InlineData(2, false, new[] { "9501", "9502" })]
    [InlineData(1, true, new[] { "9501", "9503" })]
    [InlineData(3, true, new[] { "9501", "9502", "9503" })]
    public async Task ARecordIsMadeForEachTimedQuestOfThePlayersAgeAndAlliance(int age, bool inAlliance, string[] quests)
    {
        // Records from an earlier login were made under the old age and alliance, and would blur
        // which ones this login makes.
        ExecuteSql("DELETE FROM player_timed_quests");
        ExecuteSql("UPDATE player_profiles SET age = " + Text(age) + " WHERE user_id = " + Text(m_userId));
        if (inAlliance) ExecuteSql("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(m_userId) + ", 5, 'ALLY', 0)");

        var records = TimedQuests(await LoginDataAsync());

        // Sorted because a dictionary promises no order; with four digits each, ordinal order is
        // also numeric order.
        Assert.Equal(quests, records.Keys.Order(StringComparer.Ordinal));
    }
}
