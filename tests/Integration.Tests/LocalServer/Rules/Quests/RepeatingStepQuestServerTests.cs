using System.Globalization;

namespace Integration.Tests;

/// <summary>
/// A step quest that comes round again counts each occurrence from nothing: the login hands out
/// the occurrence the clock is in with the player's count in it, and a tier reached again in a
/// later week is rewarded again; an occurrence the clock comes back to keeps what it counted and
/// paid, whatever order the clock visits the occurrences in.
/// </summary>
public sealed class RepeatingStepQuestServerTests : ConfiguredServerTest
{
    private const string Config = """
        <Root>
          <entities>
            <entity id="crowns_small"><components><component type="EntityController"><purchasedResourceHelper>
              <resource costType="CASH" costAmount="600" resourceKey="GEMS" amount="60" paidAmount="50"/>
            </purchasedResourceHelper></component></components></entity>
          </entities>
          <IAPS>
            <IAP tag="crowns_small" google="store_small"/>
          </IAPS>
          <customEvents>
            <event index="8301" type="11" questType="301" counts="500,1000" start="4/30/2026 0:00" end="5/7/2026 0:00" periodDays="7">
              <reward type="3" index="9484" count="1"/>
              <reward type="3" index="9485" count="1"/>
            </event>
          </customEvents>
        </Root>
        """;

    public RepeatingStepQuestServerTests()
        : base(Config, Player)
    {
    }

    private const string Player = "weekly-patron";

    private long Held(int index) => Convert.ToInt64(ReadScalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = "
        + m_userId.ToString(CultureInfo.InvariantCulture) + " AND reward_index = " + index.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    private async Task<(long Start, int Count)> QuestAtLoginAsync()
    {
        var quest = (await LoginDataAsync()).GetProperty("custom_event_info").GetProperty("8301");
        return (quest.GetProperty("active_start_time").GetInt64(), quest.GetProperty("user_event_progress_count").GetInt32());
    }

    [Fact]
    public async Task TheNextWeekCountsFromNothing_AndRewardsItsTiersAgain()
    {
        long firstWeek = new DateTimeOffset(2026, 4, 30, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal((firstWeek, 600), await QuestAtLoginAsync());
        Assert.Equal(1, Held(9484));

        // 5/7 0:00 ends the first week and starts the second; the player signs in again, the session having lapsed.
        m_clock.Now = new DateTimeOffset(2026, 5, 7, 0, 0, 1, TimeSpan.Zero);
        (m_userId, m_token) = await m_client.LoginAsync(Player);
        Assert.Equal((firstWeek + 7 * 86_400_000L, 0), await QuestAtLoginAsync());

        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal((firstWeek + 7 * 86_400_000L, 600), await QuestAtLoginAsync());
        Assert.Equal((2, 0), (Held(9484), Held(9485)));
    }

    [Fact]
    public async Task AnOccurrenceTheClockComesBackToKeepsWhatItCountedAndPaid()
    {
        long firstWeek = new DateTimeOffset(2026, 4, 30, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        long secondWeek = firstWeek + 7 * 86_400_000L;
        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal(1, Held(9484));

        // A clock running fast reaches the second week, pays its first tier, and is set back into the first.
        await AtAsync(new DateTimeOffset(2026, 5, 8, 12, 0, 0, TimeSpan.Zero));
        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal((secondWeek, 600), await QuestAtLoginAsync());
        Assert.Equal(2, Held(9484));
        await AtAsync(new DateTimeOffset(2026, 5, 2, 12, 0, 0, TimeSpan.Zero));
        Assert.Equal((firstWeek, 600), await QuestAtLoginAsync());

        // The first week's count goes on from its 600: its second tier is paid, its first not again.
        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal((firstWeek, 1200), await QuestAtLoginAsync());
        Assert.Equal((2, 1), (Held(9484), Held(9485)));

        // And the second week, visited again, goes on from its own 600.
        await AtAsync(new DateTimeOffset(2026, 5, 9, 12, 0, 0, TimeSpan.Zero));
        Assert.Equal((secondWeek, 600), await QuestAtLoginAsync());
        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal((secondWeek, 1200), await QuestAtLoginAsync());
        Assert.Equal((2, 2), (Held(9484), Held(9485)));
    }

    [Fact]
    public async Task PartsKeptBeforeEachOccurrenceHadItsOwnStayTheirOccurrences()
    {
        long firstWeek = new DateTimeOffset(2026, 4, 30, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        await BuyWithTestPaymentAsync("crowns_small");
        await KeepPartsAsBeforeAsync(looseRows: null);

        await StartServerAsync();

        Assert.Equal((firstWeek, 600), await QuestAtLoginAsync());
        await AtAsync(new DateTimeOffset(2026, 5, 8, 12, 0, 0, TimeSpan.Zero));
        await BuyWithTestPaymentAsync("crowns_small");
        await AtAsync(new DateTimeOffset(2026, 5, 2, 12, 0, 0, TimeSpan.Zero));
        Assert.Equal((firstWeek, 600), await QuestAtLoginAsync());
        Assert.Equal(2, Held(9484));
    }

    // Stops the server and turns the file back to the schema before parts were kept by occurrence:
    // one part for each event, whatever its occurrence (and so without the later unannounced member
    // events, event pass seasons and marble bags). With looseRows the table is as a file
    // written without its rules holds it, and the rows are added to the player's.
    private async Task KeepPartsAsBeforeAsync(string? looseRows)
    {
        await m_server.DisposeAsync();
        m_client.Dispose();
        string rules = looseRows is null ? " NOT NULL" : string.Empty;
        string file = m_dataDir.Combine(LocalServer.ServerDatabase.FileName);
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"""
            {(looseRows is null ? string.Empty : "PRAGMA foreign_keys = OFF;")}
            CREATE TABLE old_parts AS SELECT * FROM custom_event_progress;
            DROP TABLE custom_event_progress;
            CREATE TABLE custom_event_progress (
                user_id INTEGER{rules} REFERENCES players(id), event_index INTEGER{rules}, progress INTEGER{rules},
                rewarded_tiers INTEGER{rules}, last_reward_day INTEGER{rules}, occurrence INTEGER{rules} DEFAULT 0
                {(looseRows is null ? ", PRIMARY KEY (user_id, event_index)" : string.Empty)});
            INSERT INTO custom_event_progress (user_id, event_index, progress, rewarded_tiers, last_reward_day, occurrence)
                SELECT user_id, event_index, progress, rewarded_tiers, last_reward_day, occurrence FROM old_parts;
            DROP TABLE old_parts;
            DROP TABLE alliance_member_events;
            {EventPassServerTests.PassTablesBeforeSeasons}
            DROP TABLE player_marble_bags;
            DROP TABLE battle_reported_entries;
            ALTER TABLE battle_matches DROP COLUMN commands_length;
            ALTER TABLE ww_battles DROP COLUMN commands_length;
            {EventPassServerTests.WarAttackColumnsBeforeBattleLoot}
            {looseRows}
            DELETE FROM schema_version WHERE version >= (SELECT MAX(version) - 7 FROM schema_version);
            """;
        command.ExecuteNonQuery();
    }

    // Kept parts the new table cannot hold (the player's own id standing for {user}) beside the player's good one.
    [Theory]
    [InlineData("({user}, 8302, NULL, 0, 0, 0)", "progress holds NULL")]
    [InlineData("(987654, 8301, 5, 0, 0, 0)", "player 987654 is not there")]
    [InlineData("({user}, 8301, 5, 0, 0, 0)", "UNIQUE")]
    public async Task APartThatCannotBeKeptByOccurrenceIsSetAsideNamedAndTheRestAreKept(string row, string why)
    {
        long firstWeek = new DateTimeOffset(2026, 4, 30, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        await BuyWithTestPaymentAsync("crowns_small");
        await KeepPartsAsBeforeAsync("INSERT INTO custom_event_progress (user_id, event_index, progress, rewarded_tiers, last_reward_day, occurrence) VALUES "
            + row.Replace("{user}", m_userId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) + ";");
        var ports = new List<int?>();
        void Port(string line)
        {
            if (line.Contains("is set aside", StringComparison.Ordinal)) lock (ports) ports.Add(LocalServer.ServerLog.ServerPort);
        }
        LocalServer.ServerLog.AddSink(Port);
        using (var lines = new ServerLines())
        {
            await StartServerAsync();
            long rowId = Convert.ToInt64(ReadScalar("SELECT set_aside_rowid FROM custom_event_progress_set_aside"), CultureInfo.InvariantCulture);
            Assert.True(lines.Any("custom_event_progress row " + rowId.ToString(CultureInfo.InvariantCulture) + " is set aside", why));
        }
        LocalServer.ServerLog.RemoveSink(Port);
        // Written while the server starts, so a client playing another server of the process leaves it out.
        Assert.All(ports, p => Assert.Equal(0, p));

        // The player's own part is kept, counted on and not paid again.
        Assert.Equal((firstWeek, 600), await QuestAtLoginAsync());
        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal((1, 1), (Held(9484), Held(9485)));
        Assert.Equal(1L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM custom_event_progress_set_aside"), CultureInfo.InvariantCulture));
    }

    // A kept part with a value that is no integer is moved as it stands, named by a line: the
    // player's own part, damaged so, counts and pays nothing afterwards rather than being set aside
    // and its paid tier paid again; another event's part so damaged leaves the player's counted on.
    [Theory]
    [InlineData("8301", "progress", "'one'", "progress holds \"one\"", false)]
    [InlineData("8301", "rewarded_tiers", "''", "rewarded_tiers holds \"\"", false)]
    [InlineData("8301", "last_reward_day", "2.5", "last_reward_day holds 2.5", false)]
    [InlineData("8301", "occurrence", "X'01'", "occurrence holds a blob of 1 bytes", false)]
    [InlineData("8301", "event_index", "'8301x'", "event_index holds \"8301x\"", false)]
    [InlineData("8302", "rewarded_tiers", "'one'", "rewarded_tiers holds \"one\"", true)]
    [InlineData("8302", "occurrence", "2.5", "occurrence holds 2.5", true)]
    public async Task APartWithAValueThatIsNoIntegerIsKeptAsItStands_AndItsPaidTierIsNotPaidAgain(string eventIndex, string column, string value, string why, bool counted)
    {
        long firstWeek = new DateTimeOffset(2026, 4, 30, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        await BuyWithTestPaymentAsync("crowns_small");
        string user = m_userId.ToString(CultureInfo.InvariantCulture);
        await KeepPartsAsBeforeAsync("INSERT INTO custom_event_progress (user_id, event_index, progress, rewarded_tiers, last_reward_day, occurrence) "
            + "SELECT " + user + ", 8302, 5, 0, 0, 0 WHERE " + eventIndex + " = 8302; "
            + "UPDATE custom_event_progress SET " + column + " = " + value + " WHERE event_index = " + eventIndex + ";");
        using (var lines = new ServerLines())
        {
            await StartServerAsync();
            Assert.True(lines.Any("custom_event_progress row ", "is kept as it stands", why));
        }

        Assert.Equal(0L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM sqlite_master WHERE name = 'custom_event_progress_set_aside'"), CultureInfo.InvariantCulture));
        Assert.Equal(1L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM custom_event_progress WHERE " + column + " = " + value), CultureInfo.InvariantCulture));
        var quest = (await LoginDataAsync()).GetProperty("custom_event_info").GetProperty("8301");
        await BuyWithTestPaymentAsync("crowns_small");
        if (counted)
        {
            Assert.Equal(600, quest.GetProperty("user_event_progress_count").GetInt32());
            Assert.Equal((firstWeek, 1200), await QuestAtLoginAsync());
            Assert.Equal((1, 1), (Held(9484), Held(9485)));
        }
        else
        {
            Assert.False(quest.TryGetProperty("user_event_progress_count", out _));
            Assert.Equal((1, 0), (Held(9484), Held(9485)));
        }
    }

    [Theory]
    [InlineData("progress", "9223372036854775807")]
    [InlineData("rewarded_tiers", "4294967296")]
    [InlineData("progress", "'600 or so'")]
    // A part whose occurrence is no occurrence is no part of another occurrence: this one's is not counted afresh.
    [InlineData("occurrence", "1.5")]
    [InlineData("occurrence", "-1")]
    [InlineData("occurrence", "'this week'")]
    public async Task APartThatDoesNotReadCountsAndPaysNothing_AndThePurchaseAndLoginStillGoThrough(string column, string value)
    {
        await BuyWithTestPaymentAsync("crowns_small");
        var lines = new List<string>();
        void Sink(string line)
        {
            lock (lines) lines.Add(line);
        }
        LocalServer.ServerLog.AddSink(Sink);
        try
        {
            ExecuteSql("UPDATE custom_event_progress SET " + column + " = " + value);

            var bought = await BuyWithTestPaymentAsync("crowns_small");
            var quest = (await LoginDataAsync()).GetProperty("custom_event_info").GetProperty("8301");

            Assert.Equal("1000,1000,0,170", bought.GetProperty("user_resource").GetString());
            Assert.False(bought.TryGetProperty("custom_event_reward_multi", out _));
            Assert.Equal((1, 0), (Held(9484), Held(9485)));
            // The login serves the quest without a count of the player's rather than a number the row does not hold.
            Assert.False(quest.TryGetProperty("user_event_progress_count", out _));
            Assert.Equal(1L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM custom_event_progress WHERE " + column + " = " + value), CultureInfo.InvariantCulture));
            lock (lines) Assert.Contains(lines, l => l.Contains("custom_event_progress." + column, StringComparison.Ordinal) && l.Contains("8301", StringComparison.Ordinal));
        }
        finally
        {
            LocalServer.ServerLog.RemoveSink(Sink);
        }
    }

    // Sets the server clock and signs the player in again, as after a session that lapsed.
    private async Task AtAsync(DateTimeOffset now)
    {
        m_clock.Now = now;
        (m_userId, m_token) = await m_client.LoginAsync(Player);
    }
}
