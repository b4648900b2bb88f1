/*
 * Starts servers on one folder in turn, from a second process and all at once, and opens one
 * database file from many threads. xUnit makes a new instance for each test case, so the two
 * temporary folders are never shared between cases. Servers and databases are shut down inside the
 * tests, before Dispose removes the folders beneath them.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// One local server per data folder, and a schema that many openers at once create exactly once.
/// The refused servers log errors, so the tests run apart from the clients, whose logs would take them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class DataFolderClaimTests : IDisposable
{
    /// <summary>
    /// Both the number of threads and the barrier's count; were there fewer threads than the
    /// barrier expects, they would wait forever.
    /// </summary>
    private const int Openers = 12;

    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();

    public void Dispose()
    {
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    private LocalServerOptions Options(string? dataDir = null) => new() { TutorialDone = true, DataDir = dataDir ?? m_dataDir.Path, DataSourceDir = m_source.Path };

    [Fact]
    public async Task ASecondServerOnTheSameFolderIsRefusedClearlyAndTheFirstGoesOn()
    {
        await using var first = await LocalServerHost.StartAsync(Options());
        using var client = new LoginVornClient(first);
        var (userId, token) = await client.LoginAsync("folder-owner");

        var refused = await Assert.ThrowsAsync<DataFolderInUseException>(() => LocalServerHost.StartAsync(Options()));

        Assert.Contains(m_dataDir.Path, refused.Message, StringComparison.Ordinal);
        Assert.Contains("in use by another local server", refused.Message, StringComparison.Ordinal);
        Assert.Equal(Path.Combine(m_dataDir.Path, DataFolderLock.FileName), refused.LockFile);
        // Uses the token issued before the refused start, so the first server must have kept its
        // session as well as its folder.
        var envelope = await client.LoginVornAsync(userId, token);
        Assert.Equal(200, envelope.GetProperty("status_code").GetInt32());
    }

    [Fact]
    public async Task TheFolderIsFreeAgainOnceItsServerStops()
    {
        var first = await LocalServerHost.StartAsync(Options());
        // Stopping must give up the claim by itself; otherwise the next start throws
        // DataFolderInUseException.
        await first.StopAsync();

        await using var second = await LocalServerHost.StartAsync(Options());
        using var client = new LoginVornClient(second);
        await client.LoginAsync("after-the-first");
    }

    [Fact]
    public async Task AServerInAnotherProcessIsRefusedWithTheMessage()
    {
        await using var held = await LocalServerHost.StartAsync(Options());
        using var child = StartStandalone(m_dataDir.Path);
        // Null means that the child exited; otherwise the text says how it stalled and goes into
        // the failure message.
        string? stall = await child.WaitForExitAsync();

        Assert.True(stall is null, "the second server did not give up: " + stall + "\n" + child.Stdout);
        Assert.Equal(1, child.Process.ExitCode);
        Assert.Contains("in use by another local server", child.Stderr, StringComparison.Ordinal);
    }

    // The server run on its own, as "dotnet run --project src/LocalServer" runs it.
    private WatchedChild StartStandalone(string dataDir)
    {
        return WatchedChild.Start(ChildProcess.StartInfo("dotnet",
            [Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--data-dir", dataDir, "--data-source", m_source.Path]));
    }

    [Fact]
    public async Task TheStandaloneServerWritesItsFilesUserOnly()
    {
        // Unix file modes cannot be read on Windows, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        // The test does not create this folder, so its modes are the server's own doing.
        string dataDir = Path.Combine(m_dataDir.Path, "fresh");
        using var child = StartStandalone(dataDir);
        // A newline shows that the first line, with the address, is complete.
        Assert.Null(await child.WaitUntilAsync(() => child.Stdout.Contains('\n', StringComparison.Ordinal)));
        Assert.StartsWith("http://127.0.0.1:", child.Stdout, StringComparison.Ordinal);

        const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(userOnly, File.GetUnixFileMode(Path.Combine(dataDir, "server.db")));
        Assert.Equal(userOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(dataDir, "content")));
        // The mask leaves the bits beyond the user's own: 0644 leaves 0044 and fails, while 0600
        // and 0700 leave zero.
        foreach (string entry in Directory.EnumerateFileSystemEntries(dataDir, "*", SearchOption.AllDirectories))
            Assert.True((File.GetUnixFileMode(entry) & ~(userOnly | UnixFileMode.UserExecute)) == 0, entry + " is open to others");
    }

    [Fact]
    public async Task ServersStartedAtOnceOnAFreshFolder_OneRunsTheOthersAreRefused()
    {
        // Who wins depends on timing, so the race is run several times, each on a folder not used
        // before.
        for (int round = 0; round < 5; round++)
        {
            string folder = m_dataDir.Combine("round" + round);
            var starts = Enumerable.Range(0, 6).Select(_ => Task.Run(() => LocalServerHost.StartAsync(Options(folder)))).ToArray();
            var outcomes = new List<Exception?>();
            var running = new List<LocalServerHost>();
            // Awaited one by one, because Task.WhenAll would throw and hand back neither the
            // running server nor the separate failures.
            foreach (var start in starts)
            {
                try
                {
                    running.Add(await start);
                    outcomes.Add(null);
                }
                catch (Exception e)
                {
                    outcomes.Add(e);
                }
            }

            var server = Assert.Single(running);
            // The winner's null is dropped by OfType, which leaves the five refusals.
            Assert.All(outcomes.OfType<Exception>(), e => Assert.IsType<DataFolderInUseException>(e));
            using (var client = new LoginVornClient(server))
                await client.FullStateAsync("round-player");
            await server.StopAsync();
        }
    }

    [Fact]
    public async Task DatabasesOpenedAtOnceOnAFreshFileAllOpenWithTheSchemaMadeOnce()
    {
        for (int round = 0; round < 15; round++)
        {
            string file = m_dataDir.Combine("fresh" + round + ".db");
            using var together = new Barrier(Openers);
            var opens = Enumerable.Range(0, Openers).Select(_ => Task.Factory.StartNew(() =>
            {
                // Holds each thread until all twelve have arrived, so that the opens truly
                // collide. LongRunning asks for threads outside the pool, which might otherwise
                // start them slowly.
                together.SignalAndWait();
                return ServerDatabase.Open(file);
            }, TaskCreationOptions.LongRunning)).ToArray();
            var databases = await Task.WhenAll(opens);

            try
            {
                Assert.All(databases, d => Assert.Equal(ServerDatabase.LatestVersion, d.SchemaVersion));
                using var connection = databases[0].OpenConnection();
                using var read = connection.CreateCommand();
                // Lists the recorded versions in order. With a latest version of 3 it must read
                // "1,2,3"; a step recorded twice or left out would change the text.
                read.CommandText = "SELECT group_concat(version) FROM (SELECT version FROM schema_version ORDER BY version)";
                Assert.Equal(string.Join(",", Enumerable.Range(1, ServerDatabase.LatestVersion)), read.ExecuteScalar());
                read.CommandText = "PRAGMA journal_mode";
                Assert.Equal("wal", read.ExecuteScalar());
            }
            finally
            {
                foreach (var database in databases) database.Dispose();
            }
        }
    }
}
