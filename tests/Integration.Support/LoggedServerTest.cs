using LocalServer;

namespace Integration.Tests;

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

    private void Collect(string line)
    {
        lock (m_log) m_log.Add(line);
    }
}
