/*
 * Follows a war battle's replay from the attack requests to the stored record and the document
 * served at its address. SeedWar writes a running war into the database, and AttackAsync plays one
 * whole battle against it in the order initiate, begin, during, result. The tests then read the
 * attack from the war status and fetch its replay with a separate HTTP client, or look at the
 * stored commands directly. The last test sends the battle's requests itself, because it must read
 * the battle's row between them and expects one report to be refused.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A war battle keeps its replay as an ordinary battle does: the war status answers the attack's
/// replay address, which serves the battle's seed, data version, entries in frame order, both
/// sides and the war battle's type; an attack without a kept replay answers none, and a report's unreadable entries are
/// logged and left out of the record while the rest is kept.
/// </summary>
public sealed class WorldWarReplayServerTests : ConfiguredServerTest
{
    private const long Enemy = 1_000_000_007;
    private const string Status = "worldwar/v1/war/alliance_war_status_get";

    private const string Config = """
        <Root><globalVars><globalVar attrib="replay_version" value="0"/></globalVars></Root>
        """;

    private static readonly HttpClient s_http = new();

    public WorldWarReplayServerTests()
        : base(Config, "war-replayer", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The player's alliance at war with a generated base of the other side, and troops to attack it with.
    private void SeedWar()
    {
        // The player's alliance 5 is the second side of the war and the enemy's alliance 8 the
        // first. The enemy never logs in: its base exists only as the ww_bases row. The three
        // troops of 4001 are the number the replay later shows as used.
        ExecuteSql($"""
            INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES ({m_userId}, 4001, 3);
            INSERT INTO alliance_members (user_id, alliance_id, war_preference) VALUES ({m_userId}, 5, 1);
            INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id, alliance1_name, alliance2_name) VALUES ('w1', 'AT_WAR', 8, 5, 'them', 'us');
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) VALUES ('w1', {m_userId}, 5, 0);
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index, gold, food, oil) VALUES ('w1', {Enemy}, 8, 1, 300, 200, 0);
            """);
    }

    // One war battle on the enemy base, its progress reports carrying the given replay fragments.
    private async Task AttackAsync(params string[] fragments)
    {
        (string, string) war = ("war_id", "w1"), target = ("target_user_id", Text(Enemy));
        // Every step must answer 200 before the next is sent, so a failing battle stops here and
        // not at a later replay check.
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_initiate", war, target)).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_begin", war, target, ("replay_random_seed", "77"), ("game_data_version", "5"),
            ("client_start_battle_ts", "1500"), ("client_battle_start_frame_count", "4"))).Status);
        // The reports name the war and target with a ww_ prefix, unlike the other three requests.
        // Each one sends 40 percent, and three of them still give a damage of 40, so the
        // percentage is a running value and is not summed.
        foreach (string fragment in fragments)
            Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_during", ("ww_war_id", "w1"), ("ww_target_user_id", Text(Enemy)),
                ("damage_percent", "40"), ("replay_command", fragment))).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_result", war, target, ("client_frame_count", "300"))).Status);
    }

    private async Task<JsonElement[]> AttackInfosAsync()
    {
        var (status, data) = await PostAsync(Status);
        Assert.Equal(200, status);
        return data.GetProperty("attack_infos").EnumerateArray().ToArray();
    }

    /// <summary>
    /// The address is used whole and without the player's session. Clone gives an element that does
    /// not depend on the lifetime of the parsed document.
    /// </summary>
    private static async Task<JsonElement> DocumentAsync(string address)
    {
        using var answer = await s_http.GetAsync(new Uri(address));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    [Fact]
    public async Task AWarAttacksReplayIsKept_AndItsAddressServesTheBattle()
    {
        SeedWar();
        // The fragments are sent with frame 9 before frame 3, so that the served record can prove
        // the sorting.
        await AttackAsync("{\"t\":9,\"c\":{\"0\":2}}", "{\"t\":3,\"c\":{\"0\":1}}");

        var attack = Assert.Single(await AttackInfosAsync());
        string address = attack.GetProperty("replay_url").GetString()!;
        Assert.StartsWith(new Uri(m_server.BaseAddress, ReplayDocuments.Folder + "/").ToString(), address, StringComparison.Ordinal);
        Assert.Equal("5", attack.GetProperty("game_data_version").GetString());

        var replay = await DocumentAsync(address);
        Assert.Equal(77, replay.GetProperty("replay_random_seed").GetInt32());
        // It replays as a war battle, with the war's bonuses the attack had.
        Assert.Equal(3, replay.GetProperty("battle_type").GetInt32());
        Assert.Equal("5", replay.GetProperty("game_data_version").GetString());
        // The frame count is the 300 sent with the result; the start frame 4 sent at the beginning
        // is not taken off.
        Assert.Equal(300, replay.GetProperty("frame_count").GetInt32());
        Assert.Equal(1500, replay.GetProperty("client_start_battle_ts").GetInt64());
        // The entries come back as text inside the JSON, wrapped in a commands array and ordered
        // by t: 3, then 9.
        Assert.Equal("{\"commands\":[{\"t\":3,\"c\":{\"0\":1}},{\"t\":9,\"c\":{\"0\":2}}]}", replay.GetProperty("command_data").GetString());
        var attacker = replay.GetProperty("replay_attacker");
        Assert.Equal(m_userId, attacker.GetProperty("user_id").GetInt64());
        Assert.Equal(3, attacker.GetProperty("troop_used").GetProperty("4001").GetInt32());
        Assert.Equal(Enemy, replay.GetProperty("replay_defender").GetProperty("user_id").GetInt64());
        // The seed stores no buildings for the enemy, so a map that is not empty shows that the
        // generated base was put into the replay.
        Assert.True(replay.GetProperty("replay_defender").GetProperty("map_object").EnumerateObject().Any());
    }

    [Fact]
    public async Task AnAttackWithoutAKeptReplayAnswersNoAddress()
    {
        SeedWar();
        // An attack stored without a replay, as the bots' attacks and those kept before replays were.
        ExecuteSql($"INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil) VALUES ('w1', {Enemy}, {m_userId}, 5, 1, 50, 0, 0, 0)");

        // The stored attack is the enemy's on the player, so the status lists attacks made by the
        // other side too.
        var attack = Assert.Single(await AttackInfosAsync());
        Assert.Equal(string.Empty, attack.GetProperty("replay_url").GetString());
        Assert.Equal(string.Empty, attack.GetProperty("game_data_version").GetString());
    }

    [Fact]
    public async Task AnUnreadableFragmentIsLoggedAndLeftOut_TheRestOfTheReplayIsKept()
    {
        SeedWar();
        var log = new List<string>();
        // The lock keeps the list whole if lines arrive from another thread while the test adds or
        // counts.
        void Sink(string line)
        {
            lock (log) log.Add(line);
        }
        ServerLog.AddSink(Sink);
        try
        {
            // One readable entry is followed by one whose t is text and one that is not JSON.
            // AttackAsync expects 200 for all three, so a bad fragment does not fail its report.
            await AttackAsync("{\"t\":3,\"c\":{\"0\":1}}", "{\"t\":\"late\"}", "not json");
        }
        finally
        {
            // Removed even when the attack fails, or the sink would go on collecting lines after
            // this test.
            ServerLog.RemoveSink(Sink);
        }

        // One line is expected for each of the two bad fragments. Matching on the user id keeps
        // out lines about other users.
        lock (log)
            Assert.Equal(2, log.Count(l => l.Contains("worldwar_battle_during: a replay fragment of user " + Text(m_userId) + " is not a run of entries", StringComparison.Ordinal)));
        var attack = Assert.Single(await AttackInfosAsync());
        // The reports' totals still count.
        Assert.Equal(40, attack.GetProperty("damage_dealt").GetInt32());
        var replay = await DocumentAsync(attack.GetProperty("replay_url").GetString()!);
        Assert.Equal("{\"commands\":[{\"t\":3,\"c\":{\"0\":1}}]}", replay.GetProperty("command_data").GetString());
    }

    [Fact]
    public async Task AReportPastWhatTheWarBattleMayRecordIsRefused_TheReplayKeepsWhatCameBefore()
    {
        SeedWar();
        (string, string) war = ("war_id", "w1"), target = ("target_user_id", Text(Enemy));
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_initiate", war, target)).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_begin", war, target, ("replay_random_seed", "77"))).Status);
        // The bound depends on the army stored with the battle, so it can be read only once the
        // battle has its row, and before the reports that are sized by it.
        int bound = ReplayFragments.Bound((string)ReadScalar("SELECT army FROM ww_battles")!);
        Task<(int Status, JsonElement Data)> Report(string damage, string fragment) => PostAsync("plx/v1/user/worldwar_battle_during", ("ww_war_id", "w1"),
            ("ww_target_user_id", Text(Enemy)), ("damage_percent", damage), ("replay_command", fragment));

        // The first entry leaves 33 characters: one for the separator and 32 for the second entry.
        // With a bound of 100 that is 67 + 1 + 32 = 100, so the second report fits exactly.
        Assert.Equal(200, (await Report("40", ReplayFragments.Entry(bound - 33, 1))).Status);
        Assert.Equal(200, (await Report("45", ReplayFragments.Entry(32, 2))).Status);
        // The record is full, so another entry of 32 goes past the bound. The whole report is
        // refused, its damage of 90 included, which is why the attack ends at 45.
        Assert.Equal(400, (await Report("90", ReplayFragments.Entry(32, 3))).Status);
        // The refusal does not end the battle: the result is still accepted and stores what came
        // before.
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_result", war, target, ("client_frame_count", "300"))).Status);

        var attack = Assert.Single(await AttackInfosAsync());
        Assert.Equal(45, attack.GetProperty("damage_dealt").GetInt32());
        // The column holds the joined entries without the commands wrapper of the served document,
        // so its length can be compared with the bound directly.
        string commands = (string)ReadScalar("SELECT commands FROM battle_replays")!;
        Assert.Equal(bound, commands.Length);
        Assert.EndsWith(ReplayFragments.Entry(32, 2), commands, StringComparison.Ordinal);
    }
}
