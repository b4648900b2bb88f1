using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A stored number that does not fit its column is never served as another number: the login
/// serves that record empty with a line naming its table and column and the player's other
/// records as they are, or, for the army the client cannot do without, refuses with that line.
/// A NULL where the login's reads of one family or type never found a row is served as they served it.
/// </summary>
public sealed class StoredNumberLoginTests : LoggedServerTest
{
    // The vault row planted, the column it damages, the value written over it.
    public static TheoryData<string, string> VaultValues => new()
    {
        { "gold", "4294967301" },
        { "gold", "2147483648" },
        { "food", "-2147483649" },
        { "oil", "9223372036854775807" },
        { "gold", "'5 sacks'" },
    };

    [Theory]
    [MemberData(nameof(VaultValues))]
    public async Task AVaultAmountPastItsColumnIsServedEmptyNamedAndTheRestServed(string column, string value)
    {
        var (userId, token) = await NewPlayerAsync("vault-" + column);
        Execute("INSERT INTO player_vaults (user_id, gold, food, oil, complete_ms) VALUES ($user_id, 11, 12, 13, 0)", userId);
        var before = await FullStateAsync(userId, token);
        Assert.Equal("11,12,13,0", before.GetProperty("user_vault").GetString());
        Execute("UPDATE player_vaults SET " + column + " = " + value + " WHERE user_id = $user_id", userId);

        var after = await FullStateAsync(userId, token);

        Assert.Equal("0,0,0,0", after.GetProperty("user_vault").GetString());
        AssertLogged("user " + userId.ToString(CultureInfo.InvariantCulture) + ": ", "player_vaults." + column, "user_vault");
        foreach (string member in new[] { "user_resource", "user_troop_complete", "museum", "user_reward_inventory", "tech_data", "user_map_object" })
            Assert.Equal(before.GetProperty(member).GetRawText(), after.GetProperty(member).GetRawText());
        // The row is kept as it was.
        Assert.Equal(1L, Scalar("SELECT COUNT(*) FROM player_vaults WHERE user_id = $user_id AND " + column + " = " + value, userId));
    }

    // A row of the player's, a column of it and the value written over it, and the record the login
    // serves empty: each value a filter or fold of the read would pass over, and others beside them.
    public static TheoryData<string, string, string, string> FoldedValues => new()
    {
        { "INSERT OR REPLACE INTO player_guards (user_id, end_ms, purchase_cnt) VALUES ($user_id, 4102444800000, 1)", "player_guards.end_ms", "NULL", "the standing" },
        { "INSERT OR REPLACE INTO player_guards (user_id, end_ms, purchase_cnt) VALUES ($user_id, 4102444800000, 1)", "player_guards.end_ms", "'soon'", "the standing" },
        { "INSERT INTO troop_support (user_id, troop_id, lv, nation, cnt) VALUES ($user_id, 1001, 1, 'DEFAULT', 5)", "troop_support.cnt", "NULL", "user_troop_support" },
        { "INSERT INTO troop_support (user_id, troop_id, lv, nation, cnt) VALUES ($user_id, 1001, 1, 'DEFAULT', 5)", "troop_support.cnt", "2147483648", "user_troop_support" },
        { "INSERT INTO player_paid_crowns (user_id, paid_crowns) VALUES ($user_id, 300)", "player_paid_crowns.paid_crowns", "NULL", "userEnjoyInfo" },
        { "INSERT INTO player_paid_crowns (user_id, paid_crowns) VALUES ($user_id, 300)", "player_paid_crowns.paid_crowns", "'lots'", "userEnjoyInfo" },
        { "INSERT INTO player_vip_buildings (user_id, status) VALUES ($user_id, 1)", "player_vip_buildings.status", "NULL", "userEnjoyInfo" },
        { "INSERT INTO player_vip_buildings (user_id, status) VALUES ($user_id, 1)", "player_vip_buildings.status", "1.5", "userEnjoyInfo" },
        { "INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES ($user_id, 103, 1, 0, 0, 2)",
            "player_reward_inventory.reward_count", "NULL", "user_reward_inventory" },
        { "INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES ($user_id, 103, 1, 0, 0, 2)",
            "player_reward_inventory.reward_count", "'two'", "user_reward_inventory" },
        { "INSERT INTO player_consumable_directives (user_id, directive_id, rarity, charge_count, count) VALUES ($user_id, 1, 1, 0, 2)",
            "player_consumable_directives.count", "NULL", "the standing's records" },
        { "INSERT INTO player_consumable_directives (user_id, directive_id, rarity, charge_count, count) VALUES ($user_id, 1, 1, 0, 2)",
            "player_consumable_directives.count", "4294967296", "the standing's records" },
        { "UPDATE city_objects SET treaty_start_ms = 5 WHERE user_id = $user_id", "city_objects.treaty_start_ms", "NULL", "the standing's records" },
        { "UPDATE city_objects SET bonus_start_ms = 5 WHERE user_id = $user_id", "city_objects.bonus_start_ms", "'lately'", "the standing's records" },
    };

    [Theory]
    [MemberData(nameof(FoldedValues))]
    public async Task AValueTheReadWouldFilterOrFoldAwayIsRefusedNamingItsColumnNotServedAsNone(string row, string column, string value, string record)
    {
        var (userId, token) = await NewPlayerAsync("folded");
        Execute(row, userId);
        string table = column[..column.IndexOf('.', StringComparison.Ordinal)];
        using (var connection = m_server.Database.OpenConnection()) LooseTable.WithoutNotNull(connection, table);
        Execute("UPDATE " + table + " SET " + column[(table.Length + 1)..] + " = " + value + " WHERE user_id = $user_id", userId);

        await FullStateAsync(userId, token);

        AssertLogged("user " + userId.ToString(CultureInfo.InvariantCulture) + ": ", column, "serves " + record + " empty");
    }

    // A session's last use that does not read refuses the request by its column, never as a session unused since 1970.
    [Theory]
    [InlineData("NULL")]
    [InlineData("'yesterday'")]
    public async Task ASessionWhoseLastUseDoesNotReadIsRefusedNamingItsColumn(string value)
    {
        var (userId, token) = await NewPlayerAsync("session");
        using (var connection = m_server.Database.OpenConnection()) LooseTable.WithoutNotNull(connection, "sessions");
        Execute("UPDATE sessions SET last_used_ms = " + value + " WHERE user_id = $user_id", userId);

        var envelope = await m_client.LoginVornAsync(userId, token);

        Assert.NotEqual(200, envelope.GetProperty("status_code").GetInt32());
        AssertLogged("handler for ", "sessions.last_used_ms");
    }

    [Fact]
    public async Task ARatingPastItsColumnIsNotServedAsANegativeOne()
    {
        var (userId, token) = await NewPlayerAsync("rating");
        Execute("UPDATE player_profiles SET rating = 2147483648 WHERE user_id = $user_id", userId);

        var after = await FullStateAsync(userId, token);

        Assert.Equal(0, after.GetProperty("user_info").GetProperty("rating").GetInt32());
        AssertLogged("user " + userId.ToString(CultureInfo.InvariantCulture) + ": ", "player_profiles.rating", "standing");
    }

    [Fact]
    public async Task ATroopCountPastItsColumnRefusesTheLoginNamingTheColumnAndKeepsTheRow()
    {
        var (userId, token) = await NewPlayerAsync("troops");
        Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES ($user_id, 1001, 4294967301)", userId);

        var envelope = await m_client.LoginVornAsync(userId, token);

        Assert.NotEqual(200, envelope.GetProperty("status_code").GetInt32());
        AssertLogged("handler for ", "troop_complete.cnt", "4294967301");
        Assert.Equal(4294967301L, Scalar("SELECT cnt FROM troop_complete WHERE user_id = $user_id AND object_id = 1001", userId));
    }

    [Fact]
    public async Task ALastPlayerWhoseArmyDoesNotReadIsNotReadAheadAndTheServerStillStops()
    {
        var (userId, _) = await NewPlayerAsync("troops-ahead");
        Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES ($user_id, 1001, 2147483648)", userId);
        string dataDir = m_server.DataDir;
        await m_server.DisposeAsync();
        using var source = new TempDir();
        var options = new LocalServerOptions { TutorialDone = true, DataDir = dataDir, DataSourceDir = source.Path };

        // The start reads the last player's login ahead, and its stop waits for that read. Its line is
        // that server's, as a sink keeping one server's lines reads it, never a start's of no port.
        var ports = new List<int?>();
        void Port(string line)
        {
            if (line.Contains("the last player's login was not read ahead", StringComparison.Ordinal))
                lock (ports) ports.Add(ServerLog.ServerPort);
        }
        ServerLog.AddSink(Port);
        LocalServerHost again;
        Exception? stopped;
        try
        {
            again = await LocalServerHost.StartAsync(options);
            stopped = await Record.ExceptionAsync(() => again.StopAsync());
        }
        finally
        {
            ServerLog.RemoveSink(Port);
        }
        m_server = await LocalServerHost.StartAsync(options);

        Assert.Null(stopped);
        AssertLogged("the last player's login was not read ahead", "troop_complete.cnt");
        Assert.Equal([again.Port], ports);
    }

    // The read ahead at start-up is thrown away, so it logs no record it serves empty; the
    // player's own login afterwards logs the record it serves empty, once.
    [Fact]
    public async Task AReadAheadLogsNoRecordItServesEmpty_AndTheLoginAfterItLogsIt()
    {
        var (userId, token) = await NewPlayerAsync("vault-ahead");
        Execute("INSERT INTO player_vaults (user_id, gold, food, oil, complete_ms) VALUES ($user_id, 4294967301, 12, 13, 0)", userId);
        string dataDir = m_server.DataDir;
        m_client.Dispose();
        await m_server.DisposeAsync();
        using var source = new TempDir();
        var options = new LocalServerOptions { TutorialDone = true, DataDir = dataDir, DataSourceDir = source.Path };
        string line = "user " + userId.ToString(CultureInfo.InvariantCulture) + ": ";
        int Served()
        {
            lock (m_log) return m_log.Count(l => l.Contains(line, StringComparison.Ordinal) && l.Contains("player_vaults.gold", StringComparison.Ordinal));
        }

        // The start reads the last player's login ahead, and its stop waits for that read.
        await (await LocalServerHost.StartAsync(options)).StopAsync();
        Assert.Equal(0, Served());

        m_server = await LocalServerHost.StartAsync(options);
        m_client = new LoginVornClient(m_server);
        var after = await FullStateAsync(userId, token);

        Assert.Equal("0,0,0,0", after.GetProperty("user_vault").GetString());
        Assert.Equal(1, Served());
        AssertLogged(line, "player_vaults.gold", "serves user_vault empty");
    }

    [Fact]
    public async Task ANullCoolDownOrResearchRowIsServedAsTheReadsOfOneTypeOrFamilyServedIt()
    {
        var (userId, token) = await NewPlayerAsync("nulls");
        // Tables as a file written without their NOT NULL rules holds them.
        Execute("""
            DROP TABLE alliance_speedup_cooldowns;
            CREATE TABLE alliance_speedup_cooldowns (user_id INTEGER, request_type TEXT, cool_end_s INTEGER);
            INSERT INTO alliance_speedup_cooldowns VALUES ($user_id, 'BUILD_SPEEDUP', NULL), ($user_id, NULL, 99), ($user_id, 'TECH_SPEEDUP', 1234);
            DROP TABLE player_research_slots;
            CREATE TABLE player_research_slots (user_id INTEGER, family TEXT);
            INSERT INTO player_research_slots VALUES ($user_id, NULL);
            DROP TABLE player_research;
            CREATE TABLE player_research (user_id INTEGER, family TEXT, item_id INTEGER, lv INTEGER, start_ms INTEGER, end_ms INTEGER);
            INSERT INTO player_research VALUES ($user_id, 'skill', 3, 4, 0, 0), ($user_id, 'skill', 5, NULL, 0, 0), ($user_id, NULL, 6, 1, 0, 0),
                ($user_id, 'skill', NULL, 2, 0, 0), ($user_id, 'skill', 7, 1, NULL, 0), ($user_id, 'skill', 8, 1, 0, NULL);
            """, userId);

        var after = await FullStateAsync(userId, token);

        Assert.Equal(0, after.GetProperty("build_speedup_cool_time").GetInt64());
        Assert.Equal(1234, after.GetProperty("tech_speedup_cool_time").GetInt64());
        Assert.Equal("""{"3":4}""", after.GetProperty("university_skill").GetRawText());
        foreach (string column in new[] { "lv", "item_id", "start_ms", "end_ms" })
            AssertLogged("user " + userId.ToString(CultureInfo.InvariantCulture) + ": ", "player_research." + column, "left out");
    }
}
