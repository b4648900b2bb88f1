using Content;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// What every local server a test starts on the shipped data holds alike, made once per test
/// process: the content built from <c>data/</c> (served read-only by every such server) and a
/// migrated, empty database that a new server's data folder starts from.
/// </summary>
internal static class ServerTemplate
{
    private static readonly Lazy<(TempDir Folder, string Content, string Database)> s_template = new(Make);

    /// <summary>The shared content folder; no test writes into it.</summary>
    public static string ContentDir => s_template.Value.Content;

    /// <summary>Options for a fresh server in <paramref name="dataDir"/>: its database copied from the template, the shared content.</summary>
    public static LocalServerOptions Options(string dataDir, TimeProvider clock, bool raidReady)
    {
        File.Copy(s_template.Value.Database, Path.Combine(dataDir, ServerDatabase.FileName));
        return new LocalServerOptions { DataDir = dataDir, Clock = clock, RaidReadyGuest = raidReady, ContentDir = ContentDir };
    }

    private static (TempDir, string, string) Make()
    {
        var folder = new TempDir();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        string source = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        string content = folder.Combine("content");
        var built = ContentBuilder.Build(source, content, _ => { });
        if (!built.Succeeded) throw new InvalidOperationException("the content build failed: " + string.Join("; ", built.Errors));
        // Every migration is applied and checkpointed into the main file when the open returns.
        string database = folder.Combine(ServerDatabase.FileName);
        ServerDatabase.Open(database).Dispose();
        return (folder, content, database);
    }
}
