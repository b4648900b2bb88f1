using System.Globalization;
using System.Net;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A replay document is served only at the address the battle history hands out, which carries
/// the replay's own random key: an address with another key, a spoilt key or none is not found, so
/// nobody reads the battles by counting replay ids.
/// </summary>
public sealed class ReplayAddressServerTests : ConfiguredServerTest
{
    private const string Match = "plx/v1/user/battle_match";
    private const string Begin = "plx/v1/user/battle_begin";
    private const string During = "plx/v1/user/battle_during";
    private const string Result = "plx/v1/user/battle_result";
    private const string History = "plx/v1/user/battle_history";

    private const string Config = """
        <Root><globalVars><globalVar attrib="replay_version" value="0"/></globalVars></Root>
        """;

    private static readonly HttpClient s_http = new();

    public ReplayAddressServerTests()
        : base(Config, "raider", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // One raid on the defender, with its seed; the new replay's row id.
    private Task<long> RaidAsync(long defender, int seed) => RaidAsync(defender, seed, "{\"t\":3,\"c\":{\"0\":5}}");

    // One raid on the defender, with its seed and the entries its progress report carries; the new replay's row id.
    private async Task<long> RaidAsync(long defender, int seed, string fragment)
    {
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 3)");
        Assert.Equal(200, (await PostAsync(Match, ("request_time", "1"))).Status);
        var (status, begun) = await PostAsync(Begin, ("target_user_id", Text(defender)), ("replay_random_seed", Text(seed)), ("game_data_version", "3"),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "4"));
        Assert.Equal(200, status);
        long battleTs = begun.GetProperty("battle_ts").GetInt64();
        Assert.Equal(200, (await PostAsync(During, ("target_user_id", Text(defender)), ("battle_ts", Text(battleTs)),
            ("replay_command", fragment))).Status);
        Assert.Equal(200, (await PostAsync(Result, ("target_user_id", Text(defender)), ("battle_ts", Text(battleTs)), ("client_frame_count", "120"))).Status);
        return Convert.ToInt64(ReadScalar("SELECT MAX(rowid) FROM battle_replays"), CultureInfo.InvariantCulture);
    }

    // The replay address of every attack entry of the player's history, by replay id.
    private async Task<Dictionary<long, string>> AddressesAsync()
    {
        var (status, data) = await PostAsync(History);
        Assert.Equal(200, status);
        return data.GetProperty("attack_history").EnumerateObject().Select(e => e.Value)
            .ToDictionary(e => e.GetProperty("replay_id").GetInt64(), e => e.GetProperty("replay_url").GetString()!);
    }

    private async Task<(HttpStatusCode Status, string Body)> GetAsync(string address)
    {
        using var answer = await s_http.GetAsync(new Uri(address));
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    private string Address(string relative) => new Uri(m_server.BaseAddress, relative).ToString();

    private async Task<(long First, long Second, Dictionary<long, string> Addresses)> TwoRaidsAsync()
    {
        var defender = await m_client.LoginAsync("defender");
        await m_client.LoginVornAsync(defender.UserId, defender.Token);
        long first = await RaidAsync(defender.UserId, 41);
        long second = await RaidAsync(defender.UserId, 42);
        return (first, second, await AddressesAsync());
    }

    [Fact]
    public async Task TheHistorysAddressServesItsOwnReplay_UnderAKeyOfItsOwn()
    {
        var (first, second, addresses) = await TwoRaidsAsync();

        foreach (var (id, seed) in new[] { (first, 41), (second, 42) })
        {
            var (status, body) = await GetAsync(addresses[id]);
            Assert.Equal(HttpStatusCode.OK, status);
            var replay = JsonDocument.Parse(body).RootElement;
            Assert.Equal(seed, replay.GetProperty("replay_random_seed").GetInt32());
            // A raid replays as a multiplayer battle, not a war battle.
            Assert.Equal(2, replay.GetProperty("battle_type").GetInt32());
        }
        string firstKey = addresses[first].Split('/')[^1];
        string secondKey = addresses[second].Split('/')[^1];
        Assert.Matches("^[0-9a-f]{32}$", firstKey);
        Assert.NotEqual(firstKey, secondKey);
        Assert.StartsWith(Address("replays/" + Text(first) + "/"), addresses[first], StringComparison.Ordinal);
    }

    // The players' names past ASCII and the entries as the client writes them come back in the
    // document as they went in: the names as the names, the command text cut to those entries.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task ADocumentCarriesNamesPastAsciiAndTheClientsEntriesAsTheyWereWritten(int version)
    {
        const string Raider = "Łucja 李 \"Ø\" <&>";
        const string Keeper = "Ærøskøbing 東京";
        var defender = await m_client.LoginAsync("defender");
        await m_client.LoginVornAsync(defender.UserId, defender.Token);
        ExecuteSql("UPDATE player_profiles SET name = '" + Raider + "' WHERE user_id = " + Text(m_userId));
        ExecuteSql("UPDATE player_profiles SET name = '" + Keeper + "' WHERE user_id = " + Text(defender.UserId));
        var commands = new Game.Battle.IReplayCommand[]
        {
            new Game.Battle.DropMercenariesReplayCommand(new System.Numerics.Vector3(-12.5f, 30.25f, 0)),
            new Game.Battle.GeneralSkillReplayCommand(Game.World.Tags.TagEnum.general_alexander),
            new Game.Battle.EndBattleCommand(),
        };
        var entries = commands.Select((c, i) => new Game.Battle.ReplayData.SReplayData(3 + i, c.ToObject())).ToList();
        string fragment = Game.Battle.ReplayJson.Entries(entries)[1..^1];
        long id = await RaidAsync(defender.UserId, 43, fragment);
        m_server.Replays.ReplayVersion = version;

        var (status, body) = await GetAsync((await AddressesAsync())[id]);

        Assert.Equal(HttpStatusCode.OK, status);
        string json = Game.Battle.Replay.DecodeDocument(System.Text.Encoding.UTF8.GetBytes(body), version)!;
        var replay = JsonDocument.Parse(json).RootElement;
        Assert.Equal((Raider, Keeper), (replay.GetProperty("replay_attacker").GetProperty("name").GetString(),
            replay.GetProperty("replay_defender").GetProperty("name").GetString()));
        string cut = Game.Battle.ReplayData.CutCommandText(replay.GetProperty("command_data").GetString()!)!;
        Assert.Equal(commands.Select(c => c.ToJson()), JsonDocument.Parse(cut).RootElement.EnumerateArray().Select(e => e.GetProperty("c").GetRawText()));
    }

    public static TheoryData<string> Unserved() => new()
    {
        "no key",
        "another replay's key",
        "one letter changed",
        "upper case",
        "one letter short",
        "one letter more",
        "a segment more",
        "an empty key",
        "no id",
    };

    [Theory]
    [MemberData(nameof(Unserved))]
    public async Task AnAddressWithoutTheReplaysOwnKeyIsNotFound(string spoilt)
    {
        var (first, second, addresses) = await TwoRaidsAsync();
        string key = addresses[first].Split('/')[^1];
        string otherKey = addresses[second].Split('/')[^1];
        string id = Text(first);
        string relative = spoilt switch
        {
            "no key" => "replays/" + id,
            "another replay's key" => "replays/" + id + "/" + otherKey,
            "one letter changed" => "replays/" + id + "/" + (key[0] == '0' ? '1' : '0') + key[1..],
            "upper case" => "replays/" + id + "/" + key.ToUpperInvariant().Replace("0", "A", StringComparison.Ordinal),
            "one letter short" => "replays/" + id + "/" + key[..^1],
            "one letter more" => "replays/" + id + "/" + key + "0",
            "a segment more" => "replays/" + id + "/" + key + "/0",
            "an empty key" => "replays/" + id + "/",
            "no id" => "replays/" + key,
            _ => throw new ArgumentOutOfRangeException(nameof(spoilt)),
        };

        var (status, body) = await GetAsync(Address(relative));

        Assert.Equal(HttpStatusCode.NotFound, status);
        Assert.Empty(body);
    }

    // A stored number past its column, a fraction, a text or a blob where a number belongs.
    public static TheoryData<string, string> DamagedValues() => new()
    {
        { "seed", "1099511627776" },
        { "frame_count", "'abc'" },
        { "duration_ms", "2.5" },
        { "battle_ts", "'soon'" },
        { "client_start_ms", "x'01'" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public Task AReplayWhoseStoredNumberDoesNotReadIsNotServed_ALineNamesItsTableAndColumn(string column, string value) =>
        AssertNotServedNamingAsync(column, value);

    // A snapshot that is no JSON, or JSON nested past what is read.
    public static TheoryData<string, string> DamagedSnapshots() => new()
    {
        { "attacker_snapshot", "'not json'" },
        { "attacker_snapshot", "'" + new string('[', 100_000) + "'" },
        { "defender_snapshot", "'{\"buildings\":'" },
        { "defender_snapshot", "'" + string.Concat(Enumerable.Repeat("{\"a\":", 100_000)) + "'" },
    };

    [Theory]
    [MemberData(nameof(DamagedSnapshots))]
    public Task AReplayWhoseStoredSnapshotDoesNotReadIsNotServed_ALineNamesItsTableAndColumn(string column, string value) =>
        AssertNotServedNamingAsync(column, value);

    private async Task AssertNotServedNamingAsync(string column, string value)
    {
        var (first, second, addresses) = await TwoRaidsAsync();
        ExecuteSql("UPDATE battle_replays SET " + column + " = " + value + " WHERE rowid = " + Text(first));
        var (damaged, log) = await ServerLines.DuringAsync(() => GetAsync(addresses[first]));

        Assert.Equal(HttpStatusCode.NotFound, damaged.Status);
        Assert.Empty(damaged.Body);
        lock (log)
            Assert.Contains(log, l => l.Contains("ERROR", StringComparison.Ordinal) && l.Contains("replay " + Text(first) + ": ", StringComparison.Ordinal)
                && l.Contains("battle_replays." + column, StringComparison.Ordinal));
        // The other replay is served as it was kept.
        Assert.Equal(HttpStatusCode.OK, (await GetAsync(addresses[second])).Status);
    }

    // Entries stored past what the battle's length and army may record (kept before the reports
    // were bounded, or written over) are not served; entries at the bound are.
    [Theory]
    [InlineData(0, HttpStatusCode.OK)]
    [InlineData(1, HttpStatusCode.NotFound)]
    public async Task StoredEntriesPastWhatTheBattleMayRecordAreNotServed(int past, HttpStatusCode served)
    {
        var (first, _, addresses) = await TwoRaidsAsync();
        string army = JsonDocument.Parse((string)ReadScalar("SELECT attacker_snapshot FROM battle_replays WHERE rowid = " + Text(first))!).RootElement
            .GetProperty("troop_used").GetRawText();
        ExecuteSql("UPDATE battle_replays SET commands = '" + ReplayFragments.Entry(ReplayFragments.Bound(army) + past, 3) + "' WHERE rowid = " + Text(first));
        var ((status, _), log) = await ServerLines.DuringAsync(() => GetAsync(addresses[first]));

        Assert.Equal(served, status);
        lock (log)
            Assert.Equal(past > 0, log.Any(l => l.Contains("replay " + Text(first) + ": the entries of battle_replays.commands", StringComparison.Ordinal)));
    }

    // A replay kept before replays had keys is given one when the database is brought up to date,
    // and the history then hands out an address that serves it.
    [Fact]
    public async Task AReplayKeptBeforeKeysGetsOneThatTheHistoryHandsOut()
    {
        var (first, second, _) = await TwoRaidsAsync();
        ExecuteSql("ALTER TABLE battle_replays DROP COLUMN access_key");

        using (var connection = m_server.Database.OpenConnection())
            ServerDatabase.ReplayAccessKeys(connection);

        var keys = new[] { first, second }.Select(id => (string)ReadScalar("SELECT access_key FROM battle_replays WHERE rowid = " + Text(id))!).ToArray();
        Assert.All(keys, key => Assert.Matches("^[0-9a-f]{32}$", key));
        Assert.NotEqual(keys[0], keys[1]);
        var addresses = await AddressesAsync();
        Assert.Equal(HttpStatusCode.OK, (await GetAsync(addresses[first])).Status);
        Assert.EndsWith("/" + keys[0], addresses[first], StringComparison.Ordinal);
    }
}
