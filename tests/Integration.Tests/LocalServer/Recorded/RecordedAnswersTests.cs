using System.Collections;
using System.Reflection;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The server's answers to a fixed script of requests, across every family of its paths, held
/// against the record committed beside this file: a change to the server that means to keep every
/// answer keeps the record. A change that means to alter answers rewrites it by running this class
/// with <see cref="RewriteVariable"/> set to 1, and the new record is reviewed with the change.
/// </summary>
public sealed class RecordedAnswersTests(RecordedAnswersTests.Played played) : IClassFixture<RecordedAnswersTests.Played>
{
    /// <summary>Set to 1, the run writes its record over the committed one instead of comparing.</summary>
    public const string RewriteVariable = "RECORD_ANSWERS";

    private const string RecordFolder = "tests/Integration.Tests/LocalServer/Recorded";
    private const string RecordFile = "answers.txt";

    [Fact]
    public async Task TheScriptedRequestsAreAnsweredAsRecorded()
    {
        string actual = played.Record;
        string path = Path.Combine(RepositoryRoot(), RecordFolder, RecordFile);
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            await File.WriteAllTextAsync(path, actual);
            return;
        }
        Assert.True(File.Exists(path), "no recorded answers at " + path + "; run with " + RewriteVariable + "=1 to write them");
        string difference = AnswerRecord.FirstDifference(await File.ReadAllTextAsync(path), actual) ?? string.Empty;
        if (difference.Length == 0) return;
        string written = Path.Combine(Path.GetTempPath(), "answers.actual-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt");
        await File.WriteAllTextAsync(written, actual);
        Assert.Fail("the answers differ from the record at " + difference + "\nthis run's record: " + written
            + "\na change that means to alter answers rewrites the record with " + RewriteVariable + "=1");
    }

    [Fact]
    public void EveryRoutedPathBelongsToAFamilyTheScriptRequests()
    {
        var unplaced = played.RoutedPaths.Where(p => PathFamilies.Of(p) is null).ToList();
        Assert.True(unplaced.Count == 0, "no family takes the routed paths " + string.Join(", ", unplaced));
        var requested = played.Record.Split('\n').Where(l => l.StartsWith("== ", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]).ToHashSet(StringComparer.Ordinal);
        var unrequested = PathFamilies.All.Select(f => f.Name).Where(f => !requested.Contains(f)).ToList();
        Assert.True(unrequested.Count == 0, "the script sends no request of the families " + string.Join(", ", unrequested));
    }

    /// <summary>The script played once for the class: its record and the paths the server routed.</summary>
    public sealed class Played : IAsyncLifetime
    {
        public string Record { get; private set; } = string.Empty;

        public IReadOnlyList<string> RoutedPaths { get; private set; } = [];

        public async Task InitializeAsync()
        {
            using var run = new RecordedRun();
            RoutedPaths = RoutedPathsOf(run.Server);
            await ScriptedRequests.PlayAsync(run, RoutedPaths);
            Record = run.Record.Text;
        }

        public Task DisposeAsync() => Task.CompletedTask;
    }

    // The paths the server's route table holds.
    private static List<string> RoutedPathsOf(LocalServerHost server)
    {
        const BindingFlags Instance = BindingFlags.NonPublic | BindingFlags.Instance;
        object game = typeof(LocalServerHost).GetField("m_game", Instance)?.GetValue(server) ?? throw new InvalidOperationException("the host has no game path handler field");
        var routes = game.GetType().GetField("m_routes", Instance)?.GetValue(game) as IDictionary ?? throw new InvalidOperationException("the game path handler has no route table field");
        return routes.Keys.Cast<string>().ToList();
    }

    // The checkout this test was built from: the folder above the test's binaries that holds the solution.
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CityClient.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("no CityClient.slnx above " + AppContext.BaseDirectory);
    }
}
