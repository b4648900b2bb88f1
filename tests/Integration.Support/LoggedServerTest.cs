using System.Text.Json;
using Game.Net;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// A local server of its own on a fresh data folder (an empty data source keeps the content build
/// out), a plain HTTP client of it, and the server's log lines collected while the test runs.
/// </summary>
public abstract class LoggedServerTest : IAsyncLifetime
{
    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();
    private protected readonly List<string> m_log = new();
    private protected LocalServerHost m_server = null!;
    private protected LoginVornClient m_client = null!;

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path });
        m_client = new LoginVornClient(m_server);
        ServerLog.AddSink(Collect);
    }

    public async Task DisposeAsync()
    {
        ServerLog.RemoveSink(Collect);
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    /// <summary>A new guest player whose city exists (its first full-state login ran); its session.</summary>
    private protected async Task<(long UserId, string Token)> NewPlayerAsync(string identity)
    {
        var session = await m_client.LoginAsync(identity);
        await m_client.LoginVornAsync(session.UserId, session.Token);
        return session;
    }

    // The answer, checked as the client checks it before it applies any of it.
    private protected async Task<JsonElement> FullStateAsync(long userId, string token)
    {
        var envelope = await m_client.LoginVornAsync(userId, token);
        Assert.Equal(200, envelope.GetProperty("status_code").GetInt32());
        var data = envelope.GetProperty("data");
        Assert.True(ProtocolReply.TryRead(data.GetRawText(), out ResponseLoginVorn? record, out string error), error);
        Assert.True(ProtocolLoginVorn.IsUsableAnswer(record, out string problem), problem);
        return data;
    }

    /// <summary>Asserts that one server log line holds <paramref name="start"/> and each of <paramref name="parts"/>.</summary>
    private protected void AssertLogged(string start, params string[] parts)
    {
        lock (m_log)
            Assert.Contains(m_log, l => l.Contains(start, StringComparison.Ordinal) && parts.All(p => l.Contains(p, StringComparison.Ordinal)));
    }

    /// <summary>Runs <paramref name="sql"/> on the server's database, <c>$user_id</c> standing for <paramref name="userId"/>.</summary>
    private protected void Execute(string sql, long userId)
    {
        using var connection = m_server.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$user_id", userId);
        command.ExecuteNonQuery();
    }

    /// <summary>The first value <paramref name="sql"/> reads from the server's database, <c>$user_id</c> standing for <paramref name="userId"/>.</summary>
    private protected object? Scalar(string sql, long userId)
    {
        using var connection = m_server.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$user_id", userId);
        return command.ExecuteScalar();
    }

    private void Collect(string line)
    {
        lock (m_log) m_log.Add(line);
    }
}
