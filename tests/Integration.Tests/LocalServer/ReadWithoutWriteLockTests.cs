/*
 * Holds an exclusive write transaction open on the server's database and checks that a full-state
 * login is still answered from the committed data. The player logs in once before the lock, and
 * that answer is the baseline for the one read under it. Each test gets its own server and
 * temporary folders.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>The local server's reads take no write lock: a returning player is answered while a writer holds the database.</summary>
public sealed class ReadWithoutWriteLockTests : IAsyncLifetime
{
    // Far below the database's own wait for a lock (30 s), far above a read.
    private static readonly TimeSpan s_answerWithin = TimeSpan.FromSeconds(10);

    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();
    private LocalServerHost m_server = null!;

    public async Task InitializeAsync() =>
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path });

    public async Task DisposeAsync()
    {
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    [Fact]
    public async Task AReturningPlayersFullStateIsAnsweredWhileAnotherWriterHoldsTheLock()
    {
        using var client = new LoginVornClient(m_server);
        var (userId, token) = await client.LoginAsync("returning-reader");
        var first = await client.LoginVornAsync(userId, token);

        using var writer = m_server.Database.OpenConnection();
        using var hold = writer.CreateCommand();
        // The update stays uncommitted, so an answer built from it would carry a different state
        // from the baseline.
        hold.CommandText = "BEGIN EXCLUSIVE; UPDATE players SET state = '{\"held\":true}'";
        hold.ExecuteNonQuery();
        try
        {
            var read = client.LoginVornAsync(userId, token);
            // WhenAny returns whichever task ends first; if the delay wins, the test fails at ten
            // seconds instead of sitting out the lock wait.
            Assert.Same(read, await Task.WhenAny(read, Task.Delay(s_answerWithin)));
            var second = await read;
            Assert.Equal(200, second.GetProperty("status_code").GetInt32());
            Assert.Equal(first.GetProperty("data").GetProperty("user_map_object").GetRawText(),
                second.GetProperty("data").GetProperty("user_map_object").GetRawText());
        }
        finally
        {
            // The transaction belongs to this connection, so the same command ends it, even after
            // a failed assertion and before the server is disposed.
            hold.CommandText = "ROLLBACK";
            hold.ExecuteNonQuery();
        }
    }
}
