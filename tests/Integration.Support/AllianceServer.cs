using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// A local server on the shipped data, copied from the process's template database (so it holds
/// the bot alliances), on a clock the test moves from a fixed start, with players signed in as
/// the client signs them in and requests posted for each as the client's forms are.
/// </summary>
internal sealed class AllianceServer : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempDir m_dataDir;

    private AllianceServer(TempDir dataDir, ManualClock clock, LocalServerHost host)
    {
        m_dataDir = dataDir;
        Clock = clock;
        Host = host;
        Client = new LoginVornClient(host);
    }

    /// <summary>One signed-in player: the id and the session token.</summary>
    public readonly record struct Player(long UserId, string Token)
    {
        public string Id => UserId.ToString(CultureInfo.InvariantCulture);
    }

    public ManualClock Clock { get; }

    public LocalServerHost Host { get; }

    public LoginVornClient Client { get; }

    /// <summary>The alliance rules the shipped configuration gives.</summary>
    public static AllianceRules Rules => ServerTemplate.Rules.Alliances;

    public long NowMs => Clock.Now.ToUnixTimeMilliseconds();

    public static async Task<AllianceServer> StartAsync(bool botAlliance = false, Random? random = null)
    {
        var dataDir = new TempDir();
        var clock = new ManualClock(Start);
        var host = await LocalServerHost.StartAsync(ServerTemplate.Options(dataDir.Path, clock, raidReady: false, botAlliance, random));
        return new AllianceServer(dataDir, clock, host);
    }

    /// <summary>A new player whose city exists (its first full-state login ran).</summary>
    public async Task<Player> NewPlayerAsync(string identity)
    {
        var (userId, token) = await Client.LoginAsync(identity);
        Assert.Equal(200, (await Client.LoginVornAsync(userId, token)).GetProperty("status_code").GetInt32());
        return new Player(userId, token);
    }

    /// <summary>A new session of a player who signed in before (after the old one expired on the moved clock).</summary>
    public async Task<Player> SignInAgainAsync(string identity)
    {
        var (userId, token) = await Client.LoginAsync(identity);
        return new Player(userId, token);
    }

    /// <summary>The player's request on a path (relative to the server's root): the answer's status and data.</summary>
    public Task<(int Status, JsonElement Data)> PostAsync(Player player, string path, params (string Name, string Value)[] fields) =>
        Client.PostAsUserAsync(player.UserId, player.Token, path, fields);

    /// <summary>The "data" of the player's full-state login now.</summary>
    public async Task<JsonElement> LoginDataAsync(Player player) => (await Client.LoginVornAsync(player.UserId, player.Token)).GetProperty("data");

    public void PassTime(TimeSpan span) => Clock.Now += span;

    /// <summary>Runs statements of the test's own against the stored data.</summary>
    public int Execute(string sql) => Host.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    /// <summary>The one number a query of the test's own reads (0 for none).</summary>
    public long Scalar(string sql) => Host.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    });

    /// <summary>Every row a query of the test's own reads, each as its columns joined by ',' and the rows by ';': a snapshot to compare.</summary>
    public string Rows(string sql) => Host.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        using var row = command.ExecuteReader();
        var rows = new List<string>();
        while (row.Read())
            rows.Add(string.Join(",", Enumerable.Range(0, row.FieldCount).Select(i => Convert.ToString(row.GetValue(i), CultureInfo.InvariantCulture))));
        return string.Join(";", rows);
    });

    /// <summary>Replaces the player's finished troops (their spells stay) and training queues with the units given, by object id.</summary>
    public void SetArmy(Player player, params (int ObjectId, int Count)[] troops)
    {
        foreach (string statement in StarterArmyRows.ClearStatements) Execute(statement + (statement.Contains("WHERE", StringComparison.Ordinal) ? " AND " : " WHERE ") + "user_id = " + player.Id);
        foreach (var (objectId, count) in troops)
            Execute(string.Format(CultureInfo.InvariantCulture, "INSERT INTO troop_complete (user_id, object_id, cnt) VALUES ({0}, {1}, {2})", player.UserId, objectId, count));
    }

    /// <summary>Stores an alliance of the test's own with the players as members of the ranks given, and no bot members.</summary>
    public void StoreAlliance(long allianceId, string name, string privacy, params (Player Player, string Rank)[] members)
    {
        Execute(string.Format(CultureInfo.InvariantCulture,
            "INSERT INTO alliances (alliance_id, name, name_key, privacy) VALUES ({0}, '{1}', '{2}', '{3}')", allianceId, name, name.ToUpperInvariant(), privacy));
        foreach (var (player, rank) in members) SetMember(player, allianceId, rank);
    }

    /// <summary>Makes the player a member of the alliance with the rank, in place of any membership.</summary>
    public void SetMember(Player player, long allianceId, string rank) =>
        Execute(string.Format(CultureInfo.InvariantCulture,
            "INSERT OR REPLACE INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES ({0}, {1}, '{2}', {3})", player.UserId, allianceId, rank, NowMs));

    public string RankOf(Player player) => Host.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "SELECT rank FROM alliance_members WHERE user_id = " + player.Id;
        return command.ExecuteScalar() as string ?? "none";
    });

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        m_dataDir.Dispose();
    }
}
