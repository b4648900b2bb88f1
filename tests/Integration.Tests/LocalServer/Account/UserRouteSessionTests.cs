/*
 * Posts to the user routes with good and bad credentials and reads the verdict from the status
 * code in the reply envelope. xUnit builds a new instance for each case, so InitializeAsync starts
 * a server on its own directories and no case sees another's players. Tests first log in to get a
 * user id and token, then post both, one or a mismatched pair. The refusal theory compares a text
 * snapshot of the database from before and after the request, while the other tests look at row
 * counts, handler calls or log lines.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>The session gate in front of the local server's user routes: only the session's own player is answered.</summary>
public sealed class UserRouteSessionTests : IAsyncLifetime
{
    /// <summary>
    /// Feeds both the refusal cases and the acceptance cases, so a route added here is tested from
    /// both sides.
    /// </summary>
    private static readonly string[] s_userRoutes =
    {
        "plx/v1/user/keep_alive",
        "plx/v1/user/logout",
        "plx/v1/user/refresh_alliance_invite",
        "plx/v1/user/debris_update_spawn",
        LoginVornClient.LoginVornPath,
    };

    public static TheoryData<string> UserRoutes => new(s_userRoutes);

    /// <summary>
    /// Names what is wrong with the request's credentials. A value without its own arm in the
    /// refusal theory's switch would send the owner's token unchanged.
    /// </summary>
    public enum Session { None, Empty, Unknown, OtherPlayers, OwnTokenOtherUserId, OwnTokenUserIdNotANumber, Replaced }

    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs; hence the null!
    /// here and on the client.
    /// </summary>
    private LocalServerHost m_server = null!;
    private LoginVornClient m_client = null!;

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path });
        m_client = new LoginVornClient(m_server);
    }

    public async Task DisposeAsync()
    {
        // The client goes first, then the server, and only then the directories the server was
        // running on.
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    public static TheoryData<string, Session> RefusedCases()
    {
        var cases = new TheoryData<string, Session>();
        foreach (string route in s_userRoutes)
        {
            // Crosses 5 routes with 7 sessions into 35 cases; a new enum value joins by itself.
            foreach (var session in Enum.GetValues<Session>())
                cases.Add(route, session);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public async Task ARequestWithoutThePlayersCurrentSessionIsRefusedAndChangesNothing(string route, Session session)
    {
        var (ownerId, ownerToken) = await m_client.LoginAsync("route-owner");
        var (otherId, otherToken) = await m_client.LoginAsync("someone-else");
        // The other player has a city, so a refused request cannot pass for an empty database.
        await m_client.LoginVornAsync(otherId, otherToken);
        // A second login under the same name makes ownerToken the outdated one; the new token is
        // dropped on purpose.
        if (session == Session.Replaced) await m_client.LoginAsync("route-owner");
        // Taken after all the logins, since their own writes would otherwise count as a change
        // made by the refused request.
        string before = DatabaseContents();

        string owner = ownerId.ToString(CultureInfo.InvariantCulture);
        // Replaced takes the last arm: its fields are those of a valid request, and only the
        // second login above makes them wrong. In the not-a-number case an id of 12 is sent as
        // "12x", which must be refused and not treated like a missing user_id, which the routes do
        // accept.
        var fields = session switch
        {
            Session.None => new[] { ("user_id", owner) },
            Session.Empty => new[] { ("user_id", owner), ("server_connection_token", string.Empty) },
            Session.Unknown => new[] { ("user_id", owner), ("server_connection_token", "0123456789abcdef0123456789abcdef") },
            Session.OtherPlayers => new[] { ("user_id", owner), ("server_connection_token", otherToken) },
            Session.OwnTokenOtherUserId => new[] { ("user_id", otherId.ToString(CultureInfo.InvariantCulture)), ("server_connection_token", ownerToken) },
            Session.OwnTokenUserIdNotANumber => new[] { ("user_id", owner + "x"), ("server_connection_token", ownerToken) },
            _ => new[] { ("user_id", owner), ("server_connection_token", ownerToken) },
        };

        var envelope = await m_client.PostAsync(route, fields);

        Assert.Equal(400, envelope.GetProperty("status_code").GetInt32());
        Assert.False(envelope.GetProperty("forced_disconnect").GetBoolean());
        // Compared as raw text, so the refusal must carry an empty object and no field of either
        // player.
        Assert.Equal("{}", envelope.GetProperty("data").GetRawText());
        Assert.Equal(before, DatabaseContents());
    }

    /// <summary>
    /// The token alone identifies the player; user_id is optional but must match when sent. Both
    /// requests use one token in turn, so even the logout route has to leave it usable for the
    /// second.
    /// </summary>
    [Theory]
    [MemberData(nameof(UserRoutes))]
    public async Task ThePlayersOwnSessionIsAnswered_WithOrWithoutItsUserId(string route)
    {
        var (userId, token) = await m_client.LoginAsync("route-user");

        var named = await m_client.PostAsync(route, ("user_id", userId.ToString(CultureInfo.InvariantCulture)), ("server_connection_token", token));
        var byToken = await m_client.PostAsync(route, ("server_connection_token", token));

        Assert.Equal(200, named.GetProperty("status_code").GetInt32());
        Assert.Equal(200, byToken.GetProperty("status_code").GetInt32());
    }

    [Fact]
    public async Task AFullStateLoginWithAnotherPlayersTokenNeverShowsThatPlayersCity()
    {
        var (ownerId, _) = await m_client.LoginAsync("city-owner");
        var (_, thiefToken) = await m_client.LoginAsync("city-thief");

        // The token is a live one, only not the city owner's, so the refusal rests on the mismatch
        // between id and token.
        var envelope = await m_client.PostAsync(LoginVornClient.LoginVornPath,
            ("user_id", ownerId.ToString(CultureInfo.InvariantCulture)), ("server_connection_token", thiefToken));

        Assert.Equal(400, envelope.GetProperty("status_code").GetInt32());
        // Zero holds because LoginAsync alone creates no profile; a full-state login that got
        // through would have stored one.
        Assert.Equal(0L, Count("player_profiles"));
    }

    // A route added later below the game or world-war base passes the same gate, however it is mapped.
    [Theory]
    [InlineData("/plx/v1/user/a_later_route")]
    [InlineData("/worldwar/v1/a_later_route")]
    public async Task ALaterUserRouteIsGatedByConstruction(string path)
    {
        // Collects the user id of each request that reaches the handler. The handler runs on the
        // server's side, hence the lock.
        var seen = new List<long?>();
        m_server.MapGamePath(path, request =>
        {
            lock (seen) seen.Add(request.UserId);
            return new { ok = true };
        });
        var (userId, token) = await m_client.LoginAsync("later-route");
        var (_, otherToken) = await m_client.LoginAsync("later-other");
        string id = userId.ToString(CultureInfo.InvariantCulture);

        // The path is mapped with its leading slash but posted without it, like the other route
        // constants.
        var without = await m_client.PostAsync(path.TrimStart('/'), ("user_id", id));
        var other = await m_client.PostAsync(path.TrimStart('/'), ("user_id", id), ("server_connection_token", otherToken));
        var own = await m_client.PostAsync(path.TrimStart('/'), ("user_id", id), ("server_connection_token", token));

        Assert.Equal(400, without.GetProperty("status_code").GetInt32());
        Assert.Equal(400, other.GetProperty("status_code").GetInt32());
        Assert.Equal(200, own.GetProperty("status_code").GetInt32());
        // One entry proves that the two refused requests never reached the handler, and that the
        // third arrived with the session's player already resolved.
        Assert.Equal(new long?[] { userId }, seen);
    }

    [Fact]
    public async Task ARefusalNeverLogsTheTokenItWasGiven()
    {
        var lines = new List<string>();
        void Sink(string line)
        {
            lock (lines) lines.Add(line);
        }
        var (userId, token) = await m_client.LoginAsync("quiet-owner");
        // Added after the login, so only lines from the two refused requests onward are collected.
        // The log is static and shared by the process, which is why the sink is removed in a
        // finally block.
        ServerLog.AddSink(Sink);
        try
        {
            // The token is real and current but the id is one too high, so a genuine token passes
            // through the refusal; the next request does the same with an invented one.
            await m_client.PostAsync("plx/v1/user/keep_alive", ("user_id", (userId + 1).ToString(CultureInfo.InvariantCulture)), ("server_connection_token", token));
            await m_client.PostAsync("plx/v1/user/keep_alive", ("server_connection_token", "guessed-token-text"));
        }
        finally
        {
            ServerLog.RemoveSink(Sink);
        }

        lock (lines)
        {
            // Without this check the next one would also pass if nothing had been logged at all.
            Assert.Contains(lines, l => l.Contains("refused /plx/v1/user/keep_alive", StringComparison.Ordinal));
            // The real token is searched for in either letter case, so a re-cased copy is caught
            // too.
            Assert.DoesNotContain(lines, l => l.Contains(token, StringComparison.OrdinalIgnoreCase) || l.Contains("guessed-token-text", StringComparison.Ordinal));
        }
    }

    // Every row of every table, as text: equal before and after means nothing changed.
    private string DatabaseContents()
    {
        using var connection = m_server.Database.OpenConnection();
        var tables = new List<string>();
        // The block closes this reader and command before the tables themselves are read; sorting
        // by name keeps two snapshots comparable.
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
            using var row = list.ExecuteReader();
            while (row.Read()) tables.Add(row.GetString(0));
        }

        var text = new StringBuilder();
        foreach (string table in tables)
        {
            using var select = connection.CreateCommand();
            // A table without a rowid (the name indexes' own tables) is read in its key's order.
            select.CommandText = "SELECT * FROM \"" + table + "\"" + (WithoutRowid(connection, table) ? string.Empty : " ORDER BY rowid");
            using var row = select.ExecuteReader();
            text.Append(table).Append('\n');
            while (row.Read())
            {
                // Each value is written as a JSON string, so a comma or line break inside a value
                // cannot be mistaken for a column or row boundary.
                for (int i = 0; i < row.FieldCount; i++)
                    text.Append(JsonSerializer.Serialize(row.GetValue(i).ToString())).Append(',');
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Ordering by rowid is an SQL error on a table that has none, so the snapshot asks here first.
    /// SQLite's table list sets wr to 1 for such a table; COALESCE turns a name it does not list
    /// into 0.
    /// </summary>
    private static bool WithoutRowid(Microsoft.Data.Sqlite.SqliteConnection connection, string table)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT COALESCE(MAX(wr), 0) FROM pragma_table_list WHERE schema = 'main' AND name = $name";
        select.Parameters.AddWithValue("$name", table);
        return Convert.ToInt64(select.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 1;
    }

    /// <summary>
    /// The table name is joined into the SQL because a parameter cannot stand for a name; pass only
    /// fixed names. SQLite returns the count as a 64-bit integer, which the cast unboxes.
    /// </summary>
    private long Count(string table)
    {
        using var connection = m_server.Database.OpenConnection();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM " + table;
        return (long)count.ExecuteScalar()!;
    }
}
