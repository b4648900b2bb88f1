/*
 * Starts real local servers on temporary data and source folders and checks what a start creates,
 * keeps, refuses and serves, and how a stop behaves. Most tests go through StartAsync, with
 * settings from Options or written out where the content folders matter, then look at the
 * database, the disk or an HTTP answer. Servers that start are disposed inside the test that
 * started them, before Dispose deletes the folders they worked in. The last test needs no server
 * and only asks the locator for the data folder.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

// In the client tests' collection: the start that fails on a taken port logs a server error, which
// a client test running at the same time would count as its own.
[Collection(ServerCollection.Name)]
public sealed class LocalServerHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each row of a theory too
    /// begins with empty folders and no database.
    /// </summary>
    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();

    public void Dispose()
    {
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    /// <summary>
    /// Tests that don't care about the port leave it at 0 and read the address in use from the
    /// server's BaseAddress.
    /// </summary>
    private LocalServerOptions Options(int port = 0) =>
        new() { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path, Port = port };

    [Fact]
    public async Task FirstStartCreatesTheDatabaseAndALaterStartKeepsIt()
    {
        await using (var server = await LocalServerHost.StartAsync(Options()))
        {
            Assert.True(File.Exists(m_dataDir.Combine(ServerDatabase.FileName)));
            Assert.Equal(ServerDatabase.LatestVersion, server.Database.SchemaVersion);

            using var connection = server.Database.OpenConnection();
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO players (created_at, state) VALUES ($created, $state)";
            insert.Parameters.AddWithValue("$created", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$state", "{\"gold\":5}");
            Assert.Equal(1, insert.ExecuteNonQuery());
        }

        // The first server is disposed at the end of its block, so this start opens the same data
        // folder with nobody else holding the database.
        await using (var again = await LocalServerHost.StartAsync(Options()))
        {
            using var connection = again.Database.OpenConnection();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT state FROM players";
            Assert.Equal("{\"gold\":5}", read.ExecuteScalar());
            // The table must hold one row per schema version after two starts: with a latest
            // version of 3 the count is 3, and a restart that recorded the versions again would
            // make it 6. SQLite returns integers as long, hence the cast.
            read.CommandText = "SELECT COUNT(*) FROM schema_version";
            Assert.Equal((long)ServerDatabase.LatestVersion, read.ExecuteScalar());
        }
    }

    /// <summary>
    /// The first text lacks SQLite's file header. The second opens with the correct 16 header bytes
    /// and then breaks off, so checking the header alone would not catch it.
    /// </summary>
    [Theory]
    [InlineData("this is not a database file, just text")]
    [InlineData("SQLite format 3\0truncated")]
    public async Task UnreadableDatabaseIsReportedAndLeftUntouched(string contents)
    {
        string file = m_dataDir.Combine(ServerDatabase.FileName);
        File.WriteAllText(file, contents);
        // Taken before the start, to prove that the refused start neither repaired nor replaced
        // the file.
        var before = File.ReadAllBytes(file);

        var e = await Assert.ThrowsAsync<InvalidDataException>(() => LocalServerHost.StartAsync(Options()));

        Assert.Contains(ServerDatabase.FileName, e.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public async Task DatabaseFromANewerServerIsRefused()
    {
        string file = m_dataDir.Combine(ServerDatabase.FileName);
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep its handle open while the server starts and the folder is deleted.
        using (var connection = new SqliteConnection("Data Source=" + file + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (999)";
            command.ExecuteNonQuery();
        }

        var e = await Assert.ThrowsAsync<InvalidDataException>(() => LocalServerHost.StartAsync(Options()));
        Assert.Contains("999", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AContentFolderBuiltEarlierIsServedAsItStandsAndNothingIsBuiltIntoTheDataFolder()
    {
        // Source and built folder hold the same file name with different texts, so the served text
        // tells which one was used.
        Directory.CreateDirectory(Path.Combine(m_source.Path, "content"));
        File.WriteAllText(Path.Combine(m_source.Path, "content", "a.txt"), "from the source");
        using var built = new TempDir();
        File.WriteAllText(built.Combine("a.txt"), "built earlier");

        await using var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            TutorialDone = true,
            DataDir = m_dataDir.Path, DataSourceDir = m_source.Path, ContentDir = built.Path,
        });

        Assert.Equal(built.Path, server.ContentRoot);
        Assert.False(Directory.Exists(Path.Combine(m_dataDir.Path, LocalServerHost.ContentFolderName)));
        using var client = new HttpClient();
        Assert.Equal("built earlier", await client.GetStringAsync(new Uri(server.BaseAddress, "content/a.txt")));
        Assert.Equal(["a.txt"], Directory.GetFiles(built.Path).Select(Path.GetFileName));
    }

    // A published program's sources and the content built from them at publish lie side by side;
    // the build is served in place while it matches the sources, else the server builds its own.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ContentBuiltBesideTheSourcesIsServedInPlaceWhileItMatchesThem(bool changedSincePublish)
    {
        using var program = new TempDir();
        string source = program.Combine("data");
        string carried = program.Combine(LocalServerHost.ContentFolderName);
        Directory.CreateDirectory(Path.Combine(source, "content"));
        File.WriteAllText(Path.Combine(source, "content", "a.txt"), "at publish");
        // The build has to come before the source is changed: it then matches in the false case
        // and is stale in the true case.
        Assert.True(Content.ContentBuildCache.Build(source, carried, _ => { }).Succeeded);
        if (changedSincePublish) File.WriteAllText(Path.Combine(source, "content", "a.txt"), "since");

        await using var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = source,
        });

        string own = Path.Combine(m_dataDir.Path, LocalServerHost.ContentFolderName);
        // Unchanged sources give the carried folder and no folder of the server's own; changed
        // ones give a fresh build under the data folder, which serves "since".
        Assert.Equal(changedSincePublish ? own : carried, server.ContentRoot);
        Assert.Equal(changedSincePublish, Directory.Exists(own));
        using var client = new HttpClient();
        Assert.Equal(changedSincePublish ? "since" : "at publish", await client.GetStringAsync(new Uri(server.BaseAddress, "content/a.txt")));
        // The published build is never written.
        Assert.Equal("at publish", File.ReadAllText(Path.Combine(carried, "a.txt")));
    }

    [Fact]
    public async Task ListensOnTheGivenLoopbackPortAndBuildsContent()
    {
        Directory.CreateDirectory(Path.Combine(m_source.Path, "content", "deep"));
        File.WriteAllText(Path.Combine(m_source.Path, "content", "deep", "a.txt"), "abc");
        // A port free a moment ago can be taken by another process before the server binds it:
        // another free port is tried then.
        int port = 0;
        LocalServerHost? started = null;
        // Attempts 0 to 3 swallow the IOException and leave started null, so the loop picks
        // another port; a failure of attempt 4, the fifth, ends the test.
        for (int attempt = 0; started is null; attempt++)
        {
            // Port 0 lets the system pick a free port. The probe must be stopped before the server
            // can bind the same one.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            try
            {
                started = await LocalServerHost.StartAsync(Options(port));
            }
            catch (IOException) when (attempt < 4)
            {
            }
        }
        await using var server = started;

        Assert.Equal(port, server.Port);
        Assert.Equal(new Uri("http://127.0.0.1:" + port + "/"), server.BaseAddress);
        // Reading the disk first and then over HTTP tells a failed build from a failed delivery;
        // the nested folder shows that subfolders are kept.
        Assert.Equal("abc", File.ReadAllText(Path.Combine(server.ContentRoot, "deep", "a.txt")));
        using var client = new HttpClient();
        Assert.Equal("abc", await client.GetStringAsync(new Uri(server.BaseAddress, "content/deep/a.txt")));
    }

    [Fact]
    public async Task PortInUseFailsToStart()
    {
        var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            int port = ((IPEndPoint)taken.LocalEndpoint).Port;
            // The listener still holds the port here. ThrowsAnyAsync also accepts types derived
            // from IOException, which ThrowsAsync would reject.
            await Assert.ThrowsAnyAsync<IOException>(() => LocalServerHost.StartAsync(Options(port)));
        }
        finally
        {
            taken.Stop();
        }
    }

    [Fact]
    public async Task StopIsPromptWithARequestHeldByADelay()
    {
        var server = await LocalServerHost.StartAsync(Options());
        // The delay of five minutes far exceeds the ten seconds allowed below, so a stop that
        // waited for the request to finish would lose the race.
        server.Faults.Set(FaultMode.Delay(TimeSpan.FromMinutes(5)));
        using var client = new HttpClient();
        // Not awaited, since the answer is held back; the short pause after it gives the request
        // time to arrive before the stop begins.
        var held = client.GetAsync(new Uri(server.BaseAddress, "held"));
        await Task.Delay(100);

        var stopping = server.StopAsync();
        var first = await Task.WhenAny(stopping, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.Same(stopping, first);
        // The held request must end in an error, not an answer; which exception the client sees is
        // left open.
        await Assert.ThrowsAnyAsync<Exception>(() => held);
        await server.DisposeAsync();
    }

    [Fact]
    public void DataSourceIsFoundAboveTheTestProgram()
    {
        string? data = DataSourceLocator.Find();
        Assert.NotNull(data);
        // A known content file must exist below the folder found, so a path that merely isn't null
        // does not pass.
        Assert.True(File.Exists(Path.Combine(data!, "content", "status.txt")));
    }
}
