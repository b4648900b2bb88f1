using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// A local server on a configuration document of the test's own and a clock the test moves,
/// with one player signed in and given the starter city; requests are posted as the client's
/// forms are. A test of the army paths' own arithmetic may start without the starter city's
/// finished troops and training queue (its spells stay); a test of sessions may set their idle lifetime;
/// a test that places objects anywhere on the playable ground may start with every plot cleared.
/// </summary>
public abstract class ConfiguredServerTest : IAsyncLifetime
{
    private protected static readonly DateTimeOffset s_start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly string m_config;
    private readonly string m_player;
    private readonly bool m_developmentPaths;
    private readonly bool m_raidReady;
    private readonly bool m_starterArmy;
    private readonly TimeSpan? m_sessionIdleLifetime;
    private readonly Random? m_random;
    private readonly bool m_everyPlotCleared;
    private protected readonly TempDir m_dataDir = new();
    private protected readonly TempDir m_source = new();
    private protected readonly ManualClock m_clock = new(s_start);
    private protected LocalServerHost m_server = null!;
    private protected LoginVornClient m_client = null!;
    private protected long m_userId;
    private protected string m_token = string.Empty;

    private protected ConfiguredServerTest(string config, string player, bool developmentPaths = false, bool starterArmy = true, bool raidReady = false,
        TimeSpan? sessionIdleLifetime = null, Random? random = null, bool everyPlotCleared = false)
    {
        m_everyPlotCleared = everyPlotCleared;
        m_sessionIdleLifetime = sessionIdleLifetime;
        m_random = random;
        m_config = config;
        m_player = player;
        m_developmentPaths = developmentPaths;
        m_starterArmy = starterArmy;
        m_raidReady = raidReady;
    }

    private protected static long StartMs => s_start.ToUnixTimeMilliseconds();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(m_source.Combine("config"));
        await File.WriteAllTextAsync(m_source.Combine("config", "gameconfig.xml"), m_config);
        // The shipped language tables, so that the server's content build and rules find the texts
        // a configuration names and log no error: a client test running beside this one in the
        // process fails on any server error line.
        Directory.CreateDirectory(m_source.Combine("loc"));
        foreach (string table in Directory.EnumerateFiles(Path.Combine(ServerTemplate.SourceDir, "loc"), "*.xml"))
            File.Copy(table, m_source.Combine("loc", Path.GetFileName(table)));
        await StartServerAsync();
        await m_client.LoginVornAsync(m_userId, m_token);
        if (!m_starterArmy) ClearStarterArmy();
        if (m_everyPlotCleared) CityObjectRows.ClearEveryPlot(m_server.Database, m_userId);
    }

    /// <summary>Takes the starter city's finished troops and training queue away, keeping its spells.</summary>
    private protected void ClearStarterArmy()
    {
        foreach (string sql in StarterArmyRows.ClearStatements) ExecuteSql(sql);
    }

    public async Task DisposeAsync()
    {
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    /// <summary>Starts the server on the test's folders and signs the player in again; a test of the search without generated opponents turns them off.</summary>
    private protected async Task StartServerAsync(bool generatedOpponents = true)
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            TutorialDone = true,
            DataDir = m_dataDir.Path, DataSourceDir = m_source.Path, Clock = m_clock, DevelopmentPaths = m_developmentPaths, RaidReadyGuest = m_raidReady,
            SessionIdleLifetime = m_sessionIdleLifetime ?? LocalServerOptions.DefaultSessionIdleLifetime,
            Random = m_random,
            GeneratedOpponents = generatedOpponents,
        });
        m_client = new LoginVornClient(m_server);
        (m_userId, m_token) = await m_client.LoginAsync(m_player);
    }

    private protected async Task<(int Status, JsonElement Data)> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        var form = new List<(string, string)> { ("user_id", m_userId.ToString(CultureInfo.InvariantCulture)) };
        form.AddRange(fields);
        form.Add(("server_connection_token", m_token));
        form.Add(("sn", "3"));
        var envelope = await m_client.PostAsync(path, form.ToArray());
        return (envelope.GetProperty("status_code").GetInt32(), envelope.GetProperty("data"));
    }

    /// <summary>
    /// One raid on whoever the search finds: the match, the begin, one progress report of
    /// <paramref name="totals"/> and the result, each answered 200. The result's answer, and the
    /// form the result was sent with (to send it again).
    /// </summary>
    private protected async Task<(JsonElement Answer, (string, string)[] Form)> RaidOnMatchAsync(params (string Name, string Value)[] totals)
    {
        static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
        var (matched, match) = await PostAsync("plx/v1/user/battle_match", ("request_time", "1"));
        Assert.Equal(200, matched);
        string target = Text(match.GetProperty("target_user_id").GetInt64());
        var (begun, begin) = await PostAsync("plx/v1/user/battle_begin", ("target_user_id", target), ("replay_random_seed", "9"), ("game_data_version", "3"),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "4"));
        Assert.Equal(200, begun);
        string battleTs = Text(begin.GetProperty("battle_ts").GetInt64());
        Assert.Equal(200, (await PostAsync("plx/v1/user/battle_during", totals.Concat(new[] { ("target_user_id", target), ("battle_ts", battleTs) }).ToArray())).Status);
        var form = new[] { ("target_user_id", target), ("battle_ts", battleTs), ("client_frame_count", "120") };
        var (status, result) = await PostAsync("plx/v1/user/battle_result", form);
        Assert.Equal(200, status);
        return (result, form);
    }

    /// <summary>Runs one statement of the test's own against the stored data.</summary>
    private protected int ExecuteSql(string sql) => m_server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    /// <summary>The one value a query of the test's own reads.</summary>
    private protected object? ReadScalar(string sql) => m_server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    });

    /// <summary>Orders a store product, pays it with the test payment and returns the order result's data.</summary>
    private protected async Task<JsonElement> BuyWithTestPaymentAsync(string product)
    {
        var (ordered, order) = await PostAsync("plx/v1/user/purchase_request", ("ui_product_id", product), ("product_name", "Crowns"), ("os", "desktop"),
            ("request_time", "1777636800"));
        Assert.Equal(200, ordered);
        string orderId = order.GetProperty("order_id").GetString()!;
        Assert.Equal(200, (await PostAsync("plx/v1/user/purchase_test_pay", ("order_id", orderId), ("poid", order.GetProperty("poid").GetString()!))).Status);
        var (status, result) = await PostAsync("plx/v1/user/purchase_request_result", ("order_id", orderId));
        Assert.Equal(200, status);
        return result;
    }

    /// <summary>The "data" of a full-state login now.</summary>
    private protected async Task<JsonElement> LoginDataAsync() => (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data");

    /// <summary>An answer's stored retrain list ("user_troop_rebuild"): object index text to count.</summary>
    private protected static Dictionary<string, int> RetrainList(JsonElement data) =>
        data.GetProperty("user_troop_rebuild").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
}
