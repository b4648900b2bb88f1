using Content;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// What every local server a test starts on the shipped data holds alike, made once per test
/// process: the test data source (a copy of <c>data/</c> whose configuration switches off the
/// loading screens' forced collections, which only cost a test time), the content built from it
/// (served read-only by every such server) and a migrated, empty database that a new server's data
/// folder starts from, and the server rules read from that source. The shipped running timed
/// events (indexes 7201 to 7299), which lower prices and raise production, are left out of the
/// test source, so that tests see the configured prices, and so is the weekly campaign-map event;
/// <see cref="RulesWithEvents"/> keeps both.
/// </summary>
internal static class ServerTemplate
{
    // The tuning value that lets a loading screen skip its full collections.
    private const string NoLoadScreenCollections = "<globalVar attrib=\"DisableGCForAllLoadScreens\" value=\"true\"/>";

    private static readonly Lazy<TempDir> s_folder = new(() =>
    {
        var folder = new TempDir();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        return folder;
    });

    private static readonly Lazy<string> s_source = new(MakeSource);

    private static readonly Lazy<(string Content, string Database)> s_template = new(Make);

    private static readonly Lazy<ServerRules> s_rules = new(() => ServerRules.Load(SourceDir));

    private static readonly Lazy<ServerRules> s_rulesWithEvents = new(() =>
        ServerRules.Load(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory)));

    // The shipped running timed events the test source leaves out.
    private const int FirstRunningEvent = 7201, LastRunningEvent = 7299;

    /// <summary>The test data source that every test server reads its rules and builds its content from; no test writes into it.</summary>
    public static string SourceDir => s_source.Value;

    /// <summary>Makes the template now, once per process, so that no test's time carries it.</summary>
    public static void Prepare() => _ = (s_template.Value, s_rules.Value);

    /// <summary>The shared content folder; no test writes into it.</summary>
    public static string ContentDir => s_template.Value.Content;

    /// <summary>
    /// Options for a fresh server in <paramref name="dataDir"/>: its database copied from the template, the shared content;
    /// <paramref name="botAlliance"/> turns on the bot alliance guest option; <paramref name="random"/> fixes the rules' draws;
    /// <paramref name="tutorial"/> starts a new player in the tutorial, as the game's own server does, where every other test server starts past it.
    /// </summary>
    public static LocalServerOptions Options(string dataDir, TimeProvider clock, bool raidReady, bool botAlliance = false, Random? random = null,
        bool tutorial = false, ServerRules? rules = null, bool developmentPaths = false, bool generatedOpponents = true)
    {
        File.Copy(s_template.Value.Database, Path.Combine(dataDir, ServerDatabase.FileName));
        return new LocalServerOptions
        {
            TutorialDone = !tutorial,
            DataDir = dataDir, Clock = clock, RaidReadyGuest = raidReady, BotAllianceGuest = botAlliance, DataSourceDir = SourceDir, ContentDir = ContentDir,
            Rules = rules ?? s_rules.Value, Random = random, DevelopmentPaths = developmentPaths, GeneratedOpponents = generatedOpponents,
        };
    }

    /// <summary>The rules every server on the template reads.</summary>
    public static ServerRules Rules => s_rules.Value;

    /// <summary>The rules of the shipped data with its running timed events, for a test of what they change.</summary>
    public static ServerRules RulesWithEvents => s_rulesWithEvents.Value;

    private static string MakeSource()
    {
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        string source = s_folder.Value.Combine("data");
        CopyFolder(data, source);
        string config = Path.Combine(source, "config", "gameconfig.xml");
        string text = File.ReadAllText(config);
        const string Section = "<globalVars>";
        int at = text.IndexOf(Section, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException(config + " has no " + Section + " section");
        File.WriteAllText(config, WithoutWeeklyEvent(WithoutRunningEvents(text.Insert(at + Section.Length, "\n    " + NoLoadScreenCollections))));
        return source;
    }

    // The configuration text without the running timed events: each is one "event" element from its
    // opening tag to its closing tag.
    private static string WithoutRunningEvents(string text)
    {
        for (int index = FirstRunningEvent; index <= LastRunningEvent; index++)
        {
            string open = "<event index=\"" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"";
            int start = text.IndexOf(open, StringComparison.Ordinal);
            if (start < 0) continue;
            int end = text.IndexOf("</event>", start, StringComparison.Ordinal);
            if (end < 0) throw new InvalidOperationException("event " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no closing tag");
            int selfClosed = text.IndexOf("/>", start, StringComparison.Ordinal);
            int tagEnd = text.IndexOf('>', start);
            // A self-closed element ends at its own tag.
            int cut = selfClosed >= 0 && selfClosed + 1 == tagEnd ? tagEnd + 1 : end + "</event>".Length;
            text = text.Remove(start, cut - start);
        }
        return text;
    }

    // The shipped weekly campaign-map event switched off, so that no test's clock starts it; a test
    // of the event switches it on in the client and reads the shipped rules on the server.
    private static string WithoutWeeklyEvent(string text)
    {
        const string On = "<globalVar tag=\"CTW_EVENTS_ENABLED\" value=\"true\"/>";
        if (!text.Contains(On, StringComparison.Ordinal)) throw new InvalidOperationException("the configuration does not switch the weekly campaign-map event on as " + On);
        return text.Replace(On, "<globalVar tag=\"CTW_EVENTS_ENABLED\" value=\"false\"/>", StringComparison.Ordinal);
    }

    private static (string, string) Make()
    {
        string source = SourceDir;
        string content = s_folder.Value.Combine("content");
        var built = ContentBuilder.Build(source, content, _ => { });
        if (!built.Succeeded) throw new InvalidOperationException("the content build failed: " + string.Join("; ", built.Errors));
        // Every migration is applied and checkpointed into the main file when the open returns.
        string database = s_folder.Value.Combine(ServerDatabase.FileName);
        ServerDatabase.Open(database).Dispose();
        return (content, database);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
