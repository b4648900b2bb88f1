using Client;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The client's start of its embedded server on a database that cannot be used: the question it
/// asks (the reason, the folder and the name the damaged file would be kept under), what each
/// answer does to the files, and a fresh start that the real client plays on to its city.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EmbeddedServerStartTests : IDisposable
{
    private const string CutShort = "cut short";
    private const string HeaderOverwritten = "header overwritten";

    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dir = new();
    private readonly List<(string TitleKey, string Body, IReadOnlyList<string> Buttons)> m_asked = new();

    public EmbeddedServerStartTests(ServerFixture fixture)
    {
        m_fixture = fixture;
    }

    private string ServerDir => m_dir.Combine("server");

    private string Database => Path.Combine(ServerDir, ServerDatabase.FileName);

    public void Dispose() => m_dir.Dispose();

    [Theory]
    [InlineData(CutShort)]
    [InlineData(HeaderOverwritten)]
    public void ADamagedDatabaseAnsweredQuitIsLeftAsItWas(string damage)
    {
        byte[] damaged = WriteDamagedDatabase(damage);

        var server = Start(answer: StartupText.Get(StartupText.QuitKey));

        Assert.Null(server);
        var (titleKey, body, buttons) = Assert.Single(m_asked);
        Assert.Equal(EmbeddedServerStart.DamagedTitleKey, titleKey);
        Assert.Contains(ServerDir, body, StringComparison.Ordinal);
        Assert.Contains(ServerDatabase.FileName + ".corrupt", body, StringComparison.Ordinal);
        Assert.Equal(new[] { StartupText.Get(EmbeddedServerStart.FreshStartKey), StartupText.Get(StartupText.QuitKey) }, buttons);
        Assert.Equal(damaged, File.ReadAllBytes(Database));
        Assert.Empty(Directory.GetFiles(ServerDir, "*.corrupt*"));
    }

    [Fact]
    public async Task AFreshStartKeepsTheCutDatabaseAsideAndTheClientPlaysOnToItsCity()
    {
        byte[] damaged = WriteDamagedDatabase(CutShort);

        await using var server = Start(answer: StartupText.Get(EmbeddedServerStart.FreshStartKey));

        Assert.NotNull(server);
        Assert.Single(m_asked);
        Assert.Equal(damaged, File.ReadAllBytes(Database + ".corrupt"));
        // The body named the copy it was kept as.
        Assert.Contains(Path.GetFileName(Database) + ".corrupt)", m_asked[0].Body.Replace("）", ")", StringComparison.Ordinal), StringComparison.Ordinal);

        using var client = new HeadlessClient(m_fixture, "fresh-start");
        client.UseServer(server!.BaseAddress);
        var main = client.LogIn();
        Assert.NotEmpty(main.GetObjectsInSimulation());
    }

    [Fact]
    public void ADatabaseOfANewerServerIsNotOfferedAFreshStart()
    {
        Directory.CreateDirectory(ServerDir);
        ServerDatabase.Open(Database).Dispose();
        using (var database = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Database + ";Pooling=False"))
        {
            database.Open();
            using var raise = database.CreateCommand();
            raise.CommandText = "INSERT INTO schema_version (version) VALUES (100000)";
            raise.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(Database);

        Assert.Null(Start(answer: StartupText.Get(StartupText.QuitKey)));

        var (titleKey, body, buttons) = Assert.Single(m_asked);
        Assert.Equal(StartupText.FailedTitleKey, titleKey);
        Assert.Contains("schema version 100000", body, StringComparison.Ordinal);
        Assert.Equal(new[] { StartupText.Get(StartupText.QuitKey) }, buttons);
        Assert.Equal(before, File.ReadAllBytes(Database));
    }

    // A quit signal while the server is still starting (here held by a database another keeps
    // locked): the client stops waiting, asks nothing, and the start, once it ends, leaves no server running.
    [Fact]
    public async Task AQuitWhileTheServerStartsEndsTheWaitAndLeavesNoServer()
    {
        Directory.CreateDirectory(ServerDir);
        var holder = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Database + ";Pooling=False");
        holder.Open();
        using (var hold = holder.CreateCommand())
        {
            hold.CommandText = "CREATE TABLE held (x); BEGIN EXCLUSIVE; INSERT INTO held VALUES (1);";
            hold.ExecuteNonQuery();
        }
        var start = new EmbeddedServerStart(ServerDir, m_dir.Combine("logs"), raidReady: false, (titleKey, body, buttons) =>
        {
            m_asked.Add((titleKey, body, buttons));
            return null;
        });
        using var closing = new CancellationTokenSource();
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        start.Begin();
        // The quit comes once the start holds the folder, as it does while it waits for the database.
        while (!File.Exists(Path.Combine(ServerDir, DataFolderLock.FileName))) await Task.Delay(20, guard.Token);
        closing.Cancel();

        var server = start.Start(closing.Token);

        Assert.Null(server);
        Assert.Empty(m_asked);
        holder.Dispose();
        // The start goes on once the database is free; the folder's claim is let go when the server it gave is stopped.
        while (!FolderFree()) await Task.Delay(20, guard.Token);
    }

    private bool FolderFree()
    {
        try
        {
            DataFolderLock.Acquire(ServerDir).Dispose();
            return true;
        }
        catch (DataFolderInUseException)
        {
            return false;
        }
    }

    private LocalServerHost? Start(string answer) =>
        new EmbeddedServerStart(ServerDir, m_dir.Combine("logs"), raidReady: false, (titleKey, body, buttons) =>
        {
            m_asked.Add((titleKey, body, buttons));
            return buttons.Contains(answer) ? answer : null;
        }).Start();

    // A real database, cut after its first two pages or with its header overwritten.
    private byte[] WriteDamagedDatabase(string damage)
    {
        Directory.CreateDirectory(ServerDir);
        ServerDatabase.Open(Database).Dispose();
        byte[] whole = File.ReadAllBytes(Database);
        byte[] damaged = damage == CutShort ? whole[..8192] : whole;
        if (damage == HeaderOverwritten) Array.Fill(damaged, (byte)0x5A, 0, 100);
        File.WriteAllBytes(Database, damaged);
        return damaged;
    }
}
