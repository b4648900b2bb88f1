/*
 * Plays raids against a running local server over its HTTP paths and checks both the answers and
 * the rows left in the database. A raid goes in a fixed order: a match opens it, begin returns the
 * battle_ts that names it, during-reports bring running totals and replay fragments, and the
 * result settles it. The helpers wrap these requests, and tests write SQL directly for what no
 * request here sets up, such as troops, shields or trade goods. PostAsync acts as the raider held
 * in m_userId, while PostAsUserAsync acts as another player with that player's own token. Many
 * reports are forged on purpose, to show that the server caps or drops what the battle could not
 * give.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's raid paths on a configuration of their own: who is matched, what each path
/// refuses, and that a result is applied once within what the battle could give.
/// </summary>
public sealed class RaidPathsServerTests : ConfiguredServerTest
{
    private const string Match = "plx/v1/user/battle_match";
    private const string Revenge = "plx/v1/user/battle_revenge_match";
    private const string MatchEnd = "plx/v1/user/battle_match_end";
    private const string Begin = "plx/v1/user/battle_begin";
    private const string During = "plx/v1/user/battle_during";
    private const string Result = "plx/v1/user/battle_result";

    /// <summary>
    /// Search cost and victory bonuses are set per age, and the tests lean on the gaps: age 3 has
    /// no nextMatchCostAmount row, so its search costs nothing. The bonus rows for age 1, 200 gold
    /// and 30 oil, are the numbers expected later in cleanup_bonus. Changing a value here means
    /// changing the expected numbers in the tests.
    /// </summary>
    private const string Config = $"""
        <Root>
          <entities>{StorehouseRows.Entity}</entities>
          <buildings>{StorehouseRows.Building}</buildings>
          <globalVars>
          <globalVar tag="nextMatchCostAmount"><config age="1" value="10"/><config age="2" value="20"/></globalVar>
          <globalVar attrib="replay_version" value="3"/>
          <globalVar tag="victoryGoldBonus"><config age="1" value="200"/><config age="2" value="900"/></globalVar>
          <globalVar tag="victoryOilBonus"><config age="1" value="30"/></globalVar>
        </globalVars></Root>
        """;

    /// <summary>
    /// Without a starter army the raider has no finished soldiers, so a test must call Troops
    /// before it can search. The test of the refused search depends on this, and the others know
    /// exactly how many soldiers were sent.
    /// </summary>
    public RaidPathsServerTests()
        : base(Config, "raider", starterArmy: false)
    {
    }

    /// <summary>
    /// The invariant culture keeps numbers in SQL and form fields the same whatever the machine's
    /// regional settings, such as the sign used for negative numbers.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Convert.ToInt64 turns a null object into 0, so an expected 0 does not by itself prove that a
    /// row exists.
    /// </summary>
    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets the number of finished soldiers (4001) rather than adding to it, since the insert
    /// replaces an existing row. It bypasses training, so no time has to pass before a search.
    /// </summary>
    private void Troops(long userId, int count) =>
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(userId) + ", 4001, " + Text(count) + ")");

    /// <summary>
    /// Creates a second stored player who can be met in a search. The returned id and token are
    /// what PostAsUserAsync needs to send a request in that player's name; PostAsync still speaks
    /// for the raider afterwards.
    /// </summary>
    private async Task<(long UserId, string Token)> OtherPlayerAsync(string name)
    {
        var other = await m_client.LoginAsync(name);
        await m_client.LoginVornAsync(other.UserId, other.Token);
        return other;
    }

    /// <summary>
    /// Opens the battle for a target that has just been matched and returns the server's battle_ts,
    /// which each later report and the result must repeat. It asserts success itself, so tests that
    /// expect a refused begin post the request directly.
    /// </summary>
    private async Task<long> BeginAsync(long target)
    {
        var (status, data) = await PostAsync(Begin, ("target_user_id", Text(target)), ("replay_random_seed", "9"), ("game_data_version", "3"),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "4"));
        Assert.Equal(200, status);
        return data.GetProperty("battle_ts").GetInt64();
    }

    /// <summary>
    /// Adds the two fields that identify the battle to the totals a test wants to report. The
    /// status is returned unchecked, so the same helper serves accepted and refused reports.
    /// </summary>
    private Task<(int Status, JsonElement Data)> ReportAsync(long target, long battleTs, params (string, string)[] totals) =>
        PostAsync(During, totals.Concat(new[] { ("target_user_id", Text(target)), ("battle_ts", Text(battleTs)) }).ToArray());

    /// <summary>
    /// Closes the battle at frame 120; as BeginAsync starts at frame 4, the battles settled here
    /// last 116 steps.
    /// </summary>
    private Task<(int Status, JsonElement Data)> ResultAsync(long target, long battleTs) =>
        PostAsync(Result, ("target_user_id", Text(target)), ("battle_ts", Text(battleTs)), ("client_frame_count", "120"));

    /// <summary>
    /// The refusal must come before any side effect: the answer carries the troop list for the
    /// client, but the gold is unchanged and no match row is opened.
    /// </summary>
    [Fact]
    public async Task ASearchWithoutFinishedTroopsIsRefusedAndChargesNothing()
    {
        long gold = Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId));
        var (status, data) = await PostAsync(Match, ("request_time", "1"));
        Assert.Equal(11601, status);
        Assert.Equal(JsonValueKind.Object, data.GetProperty("user_troop_complete").ValueKind);
        Assert.Equal(gold, Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)));
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM battle_matches"));
    }

    /// <summary>
    /// The second value tells whether somebody other than the stored defender must be met: with a
    /// running shield the search still succeeds, but with a different target.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task AStoredPlayerIsMatchedUnlessShielded(bool shielded, bool bot)
    {
        var other = await OtherPlayerAsync("defender");
        // The shield is an absolute time in milliseconds. One minute past StartMs is still
        // running, because the server's clock stands at StartMs during the search, as the
        // battle_match_time checked below shows.
        if (shielded) ExecuteSql("UPDATE player_profiles SET shield_ms = " + Text(StartMs + 60_000) + " WHERE user_id = " + Text(other.UserId));
        Troops(m_userId, 3);
        long gold = Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId));

        var (status, data) = await PostAsync(Match, ("request_time", "1"));

        Assert.Equal(200, status);
        long target = data.GetProperty("target_user_id").GetInt64();
        Assert.Equal(bot, target != other.UserId);
        // The new raider pays the age 1 price of 10, taken before the answer is built, so the
        // answer already shows the reduced gold.
        Assert.Equal(gold - 10, data.GetProperty("user_resource_gold").GetInt32());
        // Five gains, one for each possible number of stars from one to five; the star test below
        // picks its expected gain from this list by position.
        Assert.Equal(5, data.GetProperty("elo_gain").GetString()!.Split(',').Length);
        Assert.True(data.GetProperty("target_user_map_object").EnumerateObject().Any());
        Assert.Equal(StartMs, data.GetProperty("battle_match_time").GetInt64());
    }

    /// <summary>
    /// Ages 1 and 2 pay their configured rows. Age 3 has none, and the search must then be free
    /// rather than fail or fall back to another age's price.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 0)]
    public async Task ASearchIsChargedTheConfiguredCostOfThePlayersAge(int age, int cost)
    {
        ExecuteSql("UPDATE player_profiles SET age = " + Text(age) + " WHERE user_id = " + Text(m_userId));
        Troops(m_userId, 3);
        long gold = Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId));

        var (status, data) = await PostAsync(Match, ("request_time", "1"));

        Assert.Equal(200, status);
        // The charge is checked in the answer and in the database, so a price that is only shown,
        // or only stored, would fail.
        Assert.Equal(gold - cost, data.GetProperty("user_resource_gold").GetInt32());
        Assert.Equal(gold - cost, Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)));
    }

    // Without generated opponents only the stored players who can be attacked are met: the
    // shielded defender is passed over, nobody is found and nothing is charged; once his shield
    // has ended he is found, and the search is charged.
    [Fact]
    public async Task WithoutGeneratedOpponentsASearchThatFindsNobodyAnswersWithoutOpponentAndChargesNothing()
    {
        var other = await OtherPlayerAsync("defender");
        ExecuteSql("UPDATE player_profiles SET shield_ms = " + Text(StartMs + 60_000) + " WHERE user_id = " + Text(other.UserId));
        // The option is given when the server starts, so the running one is closed and another
        // started, the client first because it talks to that server. The stored players outlive
        // the restart: the defender's shield still holds in the first search, and the same id is
        // found in the second.
        m_client.Dispose();
        await m_server.DisposeAsync();
        await StartServerAsync(generatedOpponents: false);
        Troops(m_userId, 3);
        long gold = Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId));

        var (status, data) = await PostAsync(Match, ("request_time", "1"));

        Assert.Equal(200, status);
        // Finding nobody is a normal answer with status 200 and the target -1, not an error. Gold
        // and match time are still filled in, while no charge is made and no match row is written.
        Assert.Equal(-1, data.GetProperty("target_user_id").GetInt64());
        Assert.Equal(StartMs, data.GetProperty("battle_match_time").GetInt64());
        Assert.Equal(gold, data.GetProperty("user_resource_gold").GetInt32());
        Assert.Equal(gold, Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)));
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM battle_matches"));

        // A shield time of 0 lies before the server's clock, so it counts as ended and the same
        // defender can now be met.
        ExecuteSql("UPDATE player_profiles SET shield_ms = 0 WHERE user_id = " + Text(other.UserId));
        (status, data) = await PostAsync(Match, ("request_time", "2"));

        Assert.Equal(200, status);
        Assert.Equal(other.UserId, data.GetProperty("target_user_id").GetInt64());
        Assert.Equal(gold - 10, Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)));
    }

    /// <summary>
    /// Walks through the raid's states and asks for the wrong step in each: begin without a match,
    /// begin on another target, report before the begin, a second begin, and a report or result
    /// with a battle_ts off by one. Each gets 10001.
    /// </summary>
    [Fact]
    public async Task BeginReportsAndResultsNeedTheOpenBattle()
    {
        Troops(m_userId, 3);
        Assert.Equal(10001, (await PostAsync(Begin, ("target_user_id", "5"))).Status);
        var (_, match) = await PostAsync(Match, ("request_time", "1"));
        long target = match.GetProperty("target_user_id").GetInt64();
        Assert.Equal(10001, (await PostAsync(Begin, ("target_user_id", Text(target + 1)))).Status);
        Assert.Equal(10001, (await ReportAsync(target, 1)).Status);

        long battleTs = await BeginAsync(target);
        Assert.Equal(10001, (await PostAsync(Begin, ("target_user_id", Text(target)))).Status);
        Assert.Equal(10001, (await ReportAsync(target, battleTs + 1)).Status);
        Assert.Equal(10001, (await ResultAsync(target, battleTs + 1)).Status);
        // The right target and battle_ts are still accepted, which shows that the refused requests
        // before it neither closed nor changed the open battle.
        Assert.Equal(200, (await ReportAsync(target, battleTs)).Status);
    }

    /// <summary>
    /// One raid from search to revenge, with totals that claim too much. What is stored must follow
    /// from what the defender held and the raider sent, not from the claims.
    /// </summary>
    [Fact]
    public async Task AResultIsCappedAppliedOnceAndLeavesARevengeForTheDefender()
    {
        var defender = await OtherPlayerAsync("defender");
        // The raider's storehouse has room for all the raid takes.
        ExecuteSql(StorehouseRows.Insert(m_userId));
        // Read before the raid, because this amount is the cap on the loot: the claim of 999999
        // must shrink to exactly this.
        long defenderGold = Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(defender.UserId));
        Troops(m_userId, 3);
        var (_, match) = await PostAsync(Match, ("request_time", "1"));
        Assert.Equal(defender.UserId, match.GetProperty("target_user_id").GetInt64());
        // Taken from the match answer, so the search cost is already paid and the loot is the only
        // change still to come.
        long gold = match.GetProperty("user_resource_gold").GetInt32();
        long battleTs = await BeginAsync(defender.UserId);

        // Forged totals: more gold than the defender holds, more losses than the army sent.
        Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("gold", "999999"), ("damage_percent", "250"), ("town_center", "true"),
            ("troop_dead", "{\"4001\":9}"), ("replay_command", "{\"t\":7,\"c\":{\"0\":6}},{\"t\":9,\"c\":{\"0\":8}}"))).Status);
        // A fragment that is no run of entries is left out of the record; the report still counts.
        Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("gold", "999999"), ("damage_percent", "250"), ("town_center", "true"),
            ("troop_dead", "{\"4001\":9}"), ("replay_command", "{\"a\":1}"))).Status);
        // Frame 3 arrives after frames 7 and 9, so the record checked below comes out right only
        // if entries are sorted by frame and not kept in order of arrival.
        Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("gold", "999999"), ("damage_percent", "250"), ("town_center", "true"),
            ("troop_dead", "{\"4001\":9}"), ("replay_command", "{\"t\":3,\"c\":{\"0\":5}}"))).Status);
        var (status, first) = await ResultAsync(defender.UserId, battleTs);
        // The same result is sent again, as a client might that missed the answer. It must succeed
        // with the same rating and leave a single row in battle_results.
        var (again, second) = await ResultAsync(defender.UserId, battleTs);

        Assert.Equal((200, 200), (status, again));
        Assert.Equal(first.GetProperty("rating").GetInt32(), second.GetProperty("rating").GetInt32());
        // Only the loot is added: no report said that the gold buildings were cleaned up, so the
        // 200 gold victory bonus is not part of the sum.
        Assert.Equal(gold + defenderGold, Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)));
        Assert.Equal(0, Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(defender.UserId)));
        // Nine losses are claimed but three soldiers were sent, so three are taken away. The
        // filter on cnt accepts either a deleted row or one left at zero.
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM troop_complete WHERE user_id = " + Text(m_userId) + " AND object_id = 4001 AND cnt > 0"));
        // Four stars: every destruction threshold and the town centre.
        Assert.Equal("100,1,0", first.GetProperty("attack_history").GetProperty(Text(battleTs)).GetProperty("stars").GetString());
        // The entry tells its time in server seconds; that second is its key for a revenge.
        Assert.Equal(battleTs / 1000, first.GetProperty("attack_history").GetProperty(Text(battleTs)).GetProperty("update_time").GetInt64());
        // The raid at full destruction shields the defender for 16 hours, 57,600,000 ms, counted
        // from the server's clock.
        Assert.Equal(StartMs + 16 * 3_600_000L, Scalar("SELECT shield_ms FROM player_profiles WHERE user_id = " + Text(defender.UserId)));
        // The record keeps the entries in frame order.
        Assert.Equal("{\"t\":3,\"c\":{\"0\":5}},{\"t\":7,\"c\":{\"0\":6}},{\"t\":9,\"c\":{\"0\":8}}", ReadScalar("SELECT commands FROM battle_replays"));
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM battle_results"));

        // The defender may now revenge the attack once its shield has ended, and not with a key of no defense.
        Troops(defender.UserId, 2);
        // The revenge names its attack by the second, so battleTs in milliseconds is divided by
        // 1000, the same value as update_time in the history entry.
        var (revenged, _) = await m_client.PostAsUserAsync(defender.UserId, defender.Token, Revenge, ("target_user_id", Text(m_userId)),
            ("revenge_match_key", Text(battleTs / 1000)), ("request_time", "1"));
        Assert.Equal(200, revenged);
        // One second off belongs to no stored defense. This runs while the raider is still
        // unshielded, so the refusal can only come from the key.
        var (wrongKey, _) = await m_client.PostAsUserAsync(defender.UserId, defender.Token, Revenge, ("target_user_id", Text(m_userId)),
            ("revenge_match_key", Text(battleTs / 1000 + 1)), ("request_time", "1"));
        Assert.Equal(10001, wrongKey);
        // The shield that matters is the one of the player to be attacked: the key that was
        // accepted above is now refused with 11101, a different status from the 10001 of a wrong
        // key.
        ExecuteSql("UPDATE player_profiles SET shield_ms = " + Text(StartMs + 60_000) + " WHERE user_id = " + Text(m_userId));
        var (treaty, _) = await m_client.PostAsUserAsync(defender.UserId, defender.Token, Revenge, ("target_user_id", Text(m_userId)),
            ("revenge_match_key", Text(battleTs / 1000)), ("request_time", "1"));
        Assert.Equal(11101, treaty);
    }

    // Each report stores the fragment it brings as a row of its own and nothing of what came
    // before: the match's row keeps only the count of characters, and the record kept at the
    // result is every entry in frame order, the entries a match kept in its own row first.
    [Theory]
    [InlineData("")]
    [InlineData("{\"t\":5,\"c\":{\"0\":1}}")]
    public async Task AReportAddsOnlyWhatItBrings_TheKeptReplayHoldsEveryEntryInFrameOrder(string earlier)
    {
        var defender = await OtherPlayerAsync("defender");
        Troops(m_userId, 3);
        await PostAsync(Match, ("request_time", "1"));
        long battleTs = await BeginAsync(defender.UserId);
        // Puts an earlier entry straight into the match's row, since reports write to their own
        // table and never there. The length is set with it, because the running count starts from
        // that number.
        ExecuteSql("UPDATE battle_matches SET commands = '" + earlier + "', commands_length = " + Text(earlier.Length));
        // The four cases are two entries out of order, an object that is no entry, an empty
        // fragment and a single entry. The first and last are stored, the middle two are accepted
        // but add no row.
        string[] fragments = ["{\"t\":9,\"c\":{\"0\":2}},{\"t\":2,\"c\":{\"0\":3}}", "{\"a\":1}", "", "{\"t\":7,\"c\":{\"0\":4}}"];
        var kept = new List<string>();
        foreach (string fragment in fragments)
        {
            Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("damage_percent", "10"), ("replay_command", fragment))).Status);
            // A fragment that is no run of entries, or none, adds no row.
            if (fragment.StartsWith("{\"t\"", StringComparison.Ordinal)) kept.Add(fragment);

            Assert.Equal(earlier, ReadScalar("SELECT commands FROM battle_matches"));
            Assert.Equal(kept, ReadColumn("SELECT fragment FROM battle_reported_entries WHERE user_id = " + Text(m_userId) + " ORDER BY seq"));
            // The count includes the commas that will join the fragments. An entry here has 19
            // characters, so without an earlier one the count is 39 after the first fragment (19 +
            // 1 + 19) and 59 after the last; an earlier entry makes that 59 and 79. Empty text is
            // filtered out so that it adds no comma.
            Assert.Equal(string.Join(",", kept.Prepend(earlier).Where(e => e.Length > 0)).Length, Scalar("SELECT commands_length FROM battle_matches"));
        }
        Assert.Equal(200, (await ResultAsync(defender.UserId, battleTs)).Status);

        // The earlier entry has frame 5, so it belongs between frames 2 and 7, although it was
        // stored before either. The first fragment is split up too: its frame 2 goes first and its
        // frame 9 last.
        string inOrder = "{\"t\":2,\"c\":{\"0\":3}}," + (earlier.Length > 0 ? earlier + "," : "") + "{\"t\":7,\"c\":{\"0\":4}},{\"t\":9,\"c\":{\"0\":2}}";
        Assert.Equal(inOrder, ReadScalar("SELECT commands FROM battle_replays"));
        // The battle's rows end with it.
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM battle_reported_entries"));
    }

    /// <summary>
    /// Collects the first column of each row as text, in the order the query gives. The list is
    /// filled inside the callback because the command and the reader are disposed when it ends.
    /// </summary>
    private List<string> ReadColumn(string sql) => m_server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        using var rows = command.ExecuteReader();
        var values = new List<string>();
        while (rows.Read()) values.Add(rows.GetString(0));
        return values;
    });

    // The reports fill the record up to what an army of three (and the starter tactics) may
    // record, the next entry passes it; a larger army has room for that entry too.
    [Theory]
    [InlineData(3, false)]
    [InlineData(300, true)]
    public async Task AReplayIsKeptUpToWhatTheBattlesLengthAndArmyMayRecord_AReportPastItIsRefusedAndStoresNothing(int troops, bool roomForMore)
    {
        var defender = await OtherPlayerAsync("defender");
        Troops(m_userId, troops);
        await PostAsync(Match, ("request_time", "1"));
        long battleTs = await BeginAsync(defender.UserId);
        string army = (string)ReadScalar("SELECT army FROM battle_matches")!;
        // Gives the limit of an army of three in both cases, by taking off EntryChars for each
        // soldier beyond three: nothing for 3, 297 times EntryChars for 300. This holds only while
        // the limit grows by that much per soldier.
        int bound = ReplayFragments.Bound(army) - (troops - 3) * ReplayFragments.EntryChars;
        // Fills the record exactly: bound - 33 characters, a joining comma and the 32 of the next
        // entry make bound. The third entry with its comma would bring it to bound + 33.
        Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("damage_percent", "10"), ("replay_command", ReplayFragments.Entry(bound - 33, 1)))).Status);
        Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("damage_percent", "20"), ("replay_command", ReplayFragments.Entry(32, 2)))).Status);
        // The server's log is captured around this one report only, so the line searched for below
        // cannot come from an earlier request.
        var ((past, _), log) = await ServerLines.DuringAsync(() =>
            ReportAsync(defender.UserId, battleTs, ("damage_percent", "30"), ("replay_command", ReplayFragments.Entry(32, 3))));
        // The battle can still be settled after a refused report, from what was accepted before
        // it.
        var (status, _) = await ResultAsync(defender.UserId, battleTs);

        Assert.Equal(200, status);
        string kept = (string)ReadScalar("SELECT commands FROM battle_replays")!;
        if (roomForMore)
        {
            Assert.Equal(200, past);
            Assert.Equal(bound + 33, kept.Length);
            Assert.EndsWith(ReplayFragments.Entry(32, 3), kept, StringComparison.Ordinal);
            return;
        }
        Assert.Equal(400, past);
        // The list is searched under its lock, since a line added by another thread during the
        // search would break the enumeration. The line must name the player and the limit, so a
        // refusal for another reason does not pass.
        lock (log)
            Assert.Contains(log, l => l.Contains("refused /plx/v1/user/battle_during for user " + Text(m_userId), StringComparison.Ordinal)
                && l.Contains(Text(bound) + " characters", StringComparison.Ordinal));
        // The refused report stored nothing: neither its entry nor its totals.
        Assert.Equal(bound, kept.Length);
        Assert.EndsWith(ReplayFragments.Entry(32, 2), kept, StringComparison.Ordinal);
        // The totals are checked through the attack entry: 20 is the second report's damage.
        // Adding up the reports, or counting the refused one, would give 30 or more.
        var entry = JsonDocument.Parse((string)ReadScalar("SELECT record FROM battle_history WHERE side = 'attack'")!).RootElement;
        Assert.Equal("20,0,0", entry.GetProperty("stars").GetString());
    }

    [Fact]
    public async Task TheResultAnswerTellsTheResultWindowWhatTheRaidYielded_InItsTextForms()
    {
        var defender = await OtherPlayerAsync("defender");
        // The raider's storehouse has room for all the raid takes.
        ExecuteSql(StorehouseRows.Insert(m_userId));
        ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES (" + Text(defender.UserId) + ", 0, 1, 5)");
        Troops(m_userId, 3);
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 9411, 2)");
        await PostAsync(Match, ("request_time", "1"));
        // Read after the match, so the search cost is already gone and the 200 gold bonus is the
        // only difference expected at the end.
        long gold = Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId));
        long battleTs = await BeginAsync(defender.UserId);

        // Forged: more of a trade good than the defender holds; every gold and oil building destroyed.
        Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("troop_use", "{\"4001\":2,\"9411\":1}"),
            ("troop_dead", "{\"4001\":1,\"9411\":1}"), ("collectible_type3", "9"), ("cleanup_golds", "true"), ("cleanup_oils", "true"))).Status);
        var (status, result) = await ResultAsync(defender.UserId, battleTs);

        Assert.Equal(200, status);
        // Both losses lie within what was sent, so they come back as reported; the spell 9411 is
        // listed beside the soldier.
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 1, ["9411"] = 1 }, result.GetProperty("result_troop_dead").Deserialize<Dictionary<string, int>>());
        Assert.Empty(result.GetProperty("result_troop_support_dead").EnumerateObject());
        // The good in slot 1 fills the second of five places, counted from 0. The claim of 9 is
        // cut to the 5 the defender holds.
        Assert.Equal("0,5,0,0,0", result.GetProperty("result_loot_tradegoods").GetString());
        // The first and third places are the configured age 1 bonuses for gold and oil, given
        // because the report set cleanup_golds and cleanup_oils.
        Assert.Equal("200,0,30,0", result.GetProperty("cleanup_bonus").GetString());
        Assert.Equal("0,0,0,0,0,0,0,0", result.GetProperty("nation_bonus").GetString());
        Assert.Equal(string.Empty, result.GetProperty("league_bonus").GetString());
        Assert.Equal(0, result.GetProperty("museumBonusResourceData").GetProperty("mysterious_fragment").GetInt32());
        Assert.Equal((0, 0, 0), (result.GetProperty("combat_bonus_diamond").GetInt32(), result.GetProperty("todayMysteriousFragmentCount").GetInt32(),
            result.GetProperty("attackerSeasonScoreDelta").GetInt32()));
        Assert.False(result.GetProperty("user_battle_empty").GetBoolean());
        // The bonus and the goods are the attacker's, the goods no longer the defender's.
        Assert.Equal(gold + 200, Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)));
        Assert.Equal(5, Scalar("SELECT amount FROM player_trade_goods WHERE nation = 0 AND slot = 1 AND user_id = " + Text(m_userId)));
        Assert.Equal(0, Scalar("SELECT amount FROM player_trade_goods WHERE nation = 0 AND slot = 1 AND user_id = " + Text(defender.UserId)));
        // One of the two was used, so one is left; reporting it as dead too must not take it a
        // second time.
        Assert.Equal(1, Scalar("SELECT cnt FROM troop_complete WHERE object_id = 9411 AND user_id = " + Text(m_userId)));
    }

    /// <summary>
    /// The report carries only a flag for donated troops and no counts, so the whole stock is used
    /// up or none of it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task DonatedTroopsAreServedAtLogIn_AndARaidThatDropsThemUsesThemAllAndListsThemInItsHistoryAndReplay(bool dropped)
    {
        var defender = await OtherPlayerAsync("defender");
        Troops(m_userId, 3);
        ExecuteSql("INSERT INTO troop_support (user_id, troop_id, lv, nation, cnt) VALUES (" + Text(m_userId) + ", 4001, 2, 'ROME', 2), ("
            + Text(m_userId) + ", 9355, 1, 'DEFAULT', 1)");
        var served = (await LoginDataAsync()).GetProperty("user_troop_support").EnumerateObject().Select(p => p.Value)
            .Select(v => (v.GetProperty("troop_id").GetInt32(), v.GetProperty("lv").GetInt32(), v.GetProperty("nation").GetString()!, v.GetProperty("cnt").GetInt32()));
        Assert.Equal(new[] { (4001, 2, "ROME", 2), (9355, 1, "DEFAULT", 1) }, served);
        await PostAsync(Match, ("request_time", "1"));
        long battleTs = await BeginAsync(defender.UserId);

        Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("troop_use", "{\"4001\":1}"), ("use_support", dropped ? "true" : "false"))).Status);
        var (status, result) = await ResultAsync(defender.UserId, battleTs);

        Assert.Equal(200, status);
        // The key joins nation, troop id and a two-digit level: troop 4001 at level 2 from ROME is
        // "ROME|400102", and 9355 at level 1 is "DEFAULT|935501".
        var used = dropped ? new Dictionary<string, int> { ["ROME|400102"] = 2, ["DEFAULT|935501"] = 1 } : new Dictionary<string, int>();
        Assert.Equal(used, result.GetProperty("attack_history").GetProperty(Text(battleTs)).GetProperty("support_troop_used").Deserialize<Dictionary<string, int>>());
        Assert.Equal(used, JsonDocument.Parse(ReadScalar("SELECT attacker_snapshot FROM battle_replays")!.ToString()!).RootElement
            .GetProperty("support_troop_used").Deserialize<Dictionary<string, int>>());
        // Counts the kinds still listed, not the units: two rows were inserted, so 2 remain if
        // nothing was dropped. The log-in below shows that the stock itself changed and not just
        // this answer.
        Assert.Equal(dropped ? 0 : 2, result.GetProperty("user_troop_support").EnumerateObject().Count());
        Assert.Equal(dropped ? 0 : 2, (await LoginDataAsync()).GetProperty("user_troop_support").EnumerateObject().Count());
    }

    [Fact]
    public async Task TheArmyARaidFieldedBecomesThePreviousArmy_WithinWhatItBeganWith()
    {
        var defender = await OtherPlayerAsync("defender");
        Troops(m_userId, 3);
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 9411, 2)");
        ExecuteSql("INSERT INTO player_generals (user_id, troop_id, active_order, recovery_end_ms) VALUES (" + Text(m_userId) + ", 4008, 1, 0)");
        // A previous army of another kind is already stored. The new list must replace it, so 4002
        // may not appear in the result.
        ExecuteSql("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4002, 6)");
        await PostAsync(Match, ("request_time", "1"));
        long battleTs = await BeginAsync(defender.UserId);

        // Forged: more soldiers than were sent, a kind not sent, a key that is no id; the player's
        // own general and one the player does not have.
        Assert.Equal(200, (await ReportAsync(defender.UserId, battleTs, ("troop_use", "{\"4001\":9,\"4003\":2,\"x\":1,\"9411\":1}"),
            ("troop_dead", "{\"4001\":1}"), ("troop_hero", "{\"4008\":100,\"4007\":100}"))).Status);
        var (status, result) = await ResultAsync(defender.UserId, battleTs);

        Assert.Equal(200, status);
        // The 9 soldiers claimed are cut to the 3 sent, and the spell counts once as used. The
        // general counts as 1 because the 100 reported for it is not a number of units. 4003, the
        // key x and the general 4007 are left out.
        var fielded = new Dictionary<string, int> { ["4001"] = 3, ["4008"] = 1, ["9411"] = 1 };
        Assert.Equal(fielded, RetrainList(result));
        Assert.Equal(fielded, RetrainList(await LoginDataAsync()));
    }

    /// <summary>
    /// Damage is held between 0 and 100 and gives a star at 50, another at 75 and a third at 100;
    /// the town centre gives one more. A quick victory counts only beside another star: 49 alone
    /// with it stores "49,0,0" and no star, while 49 with the town centre gives 2. The full case is
    /// 3 + 1 + 1 = 5.
    /// </summary>
    [Theory]
    [InlineData("49", false, true, "49,0,0", 0)]
    [InlineData("49", true, true, "49,1,1", 2)]
    [InlineData("50", false, true, "50,0,1", 2)]
    [InlineData("75", false, false, "75,0,0", 2)]
    [InlineData("250", true, true, "100,1,1", 5)]
    [InlineData("-5", false, false, "0,0,0", 0)]
    public async Task TheStoredStarsAndRatingFollowTheStarRuleOfTheReportedDestructionAndFlags(string damage, bool townCentre, bool quickVictory,
        string stars, int starCount)
    {
        Troops(m_userId, 3);
        var (_, match) = await PostAsync(Match, ("request_time", "1"));
        // This test logs in no defender, so the target is whoever the match answers with, and the
        // possible gains and the loss are read from that same answer.
        long target = match.GetProperty("target_user_id").GetInt64();
        var gains = match.GetProperty("elo_gain").GetString()!.Split(',').Select(g => int.Parse(g, CultureInfo.InvariantCulture)).ToArray();
        int loss = match.GetProperty("elo_loss").GetInt32();
        long rating = Scalar("SELECT rating FROM player_profiles WHERE user_id = " + Text(m_userId));
        long battleTs = await BeginAsync(target);
        Assert.Equal(200, (await ReportAsync(target, battleTs, ("damage_percent", damage), ("town_center", townCentre ? "true" : "false"),
            ("quick_victory", quickVictory ? "true" : "false"))).Status);

        var (status, result) = await ResultAsync(target, battleTs);

        Assert.Equal(200, status);
        Assert.Equal(stars, result.GetProperty("attack_history").GetProperty(Text(battleTs)).GetProperty("stars").GetString());
        // With stars, the gain at position starCount - 1 is added, so two stars take the second.
        // Without any, the loss applies but stops at zero: a rating of 10 with a loss of 15 would
        // become 0.
        long expected = starCount > 0 ? rating + gains[starCount - 1] : Math.Max(0, rating - Math.Min(loss, rating));
        Assert.Equal(expected, result.GetProperty("rating").GetInt64());
    }

    [Fact]
    public async Task GivingUpAMatchClosesIt()
    {
        Troops(m_userId, 1);
        await PostAsync(Match, ("request_time", "1"));
        // Shows that the search did open a match, so the zero at the end means it was closed by
        // giving up and not that there was none.
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM battle_matches"));
        var (status, data) = await PostAsync(MatchEnd);
        Assert.Equal(200, status);
        Assert.Equal(string.Empty, data.GetProperty("ww_event_reward_resource").GetString());
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM battle_matches"));
    }
}
