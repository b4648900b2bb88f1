using Content;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A start reads each source once: the rules the server decides by and the configuration its
/// content serves are one version of the configuration, even when the file is written between the
/// rules' read and the content's, in either order, and when the content is the last build, served
/// because its record matched the sources.
/// </summary>
public sealed class SourcesReadOnceTests : IDisposable
{
    private const int Before = 500, After = 777;
    // Read in a flow marked as a server of its own, so that a client test beside this one does not take its lines for its server's.
    private const int OwnServerPort = -1;
    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private string Data => m_temp.Combine("data");

    private string Output => m_temp.Combine("server", "content");

    private static void WriteConfig(string data, int price)
    {
        string path = Path.Combine(data, "config", "gameconfig.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "<config><globalVars><globalVar attrib=\"" + AccountPaths.PriceVariable + "\" value=\""
            + price.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\" />" + WeeklyEventSwitch + "</globalVars>" + WeeklyEvent + "</config>");
    }

    // A campaign-map event that comes round weekly from 5/1/2026, so a clock in a later week gets a
    // dated configuration (its metadata's digest needs the cipher settings).
    private const string WeeklyEventSwitch = """<globalVar tag="CTW_EVENTS_ENABLED" value="true"/><globalVar tag="CTW_EVENT_ID" value="1"/>""";

    private const string WeeklyEvent = """
        <campaigns><ctwEventLevels><ctwEventLevel id="siege" level="1" age="1" resetTime="5/1/2026 6:00" startTime="5/1/2026 10:00" durationInMinutes="240" periodDays="7"/></ctwEventLevels>
        <ctwEvent id="siege"><dots><dot id="1"><rewards><resource name="GOLD" amount="300"/></rewards></dot></dots></ctwEvent></campaigns>
        """;

    private static void WriteSettings(string data)
    {
        string path = Path.Combine(data, ContentSettings.Folder, ContentSettings.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"cipher_password\": \"pw\", \"cipher_salt\": \"0102030405060708\"}");
    }

    // The configuration document a build of the version with this price serves.
    private byte[] ServedDocument(int price)
    {
        string data = m_temp.Combine("reference", "data");
        string output = m_temp.Combine("reference", "content");
        WriteConfig(data, price);
        Assert.True(ContentBuilder.Build(data, output, _ => { }).Succeeded);
        return File.ReadAllBytes(Path.Combine(output, "config", "gameconfig.bxml"));
    }

    public static TheoryData<string> Orders => new() { "the rules first", "the content first", "the last build served" };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheRulesAndTheServedConfigurationAreOneVersionWhenTheFileChangesBetweenTheirReads(string order)
    {
        ServerLog.EnterServer(OwnServerPort);
        byte[] served = ServedDocument(Before);
        WriteConfig(Data, Before);
        if (order == "the last build served") Assert.True(ContentBuildCache.Build(Data, Output, _ => { }).Succeeded);

        var sources = new SourceFolder(Data, readOnce: true);
        ServerRules? rules = order == "the rules first" ? ServerRules.Load(sources) : null;
        ContentBuildResult? content = order == "the rules first" ? null : ContentBuildCache.Build(sources, Output, _ => { });
        WriteConfig(Data, After);
        rules ??= ServerRules.Load(sources);
        content ??= ContentBuildCache.Build(sources, Output, _ => { });

        Assert.True(content.Succeeded, string.Join("; ", content.Errors));
        Assert.Equal(order == "the last build served", content.FromCache);
        Assert.Equal(Before, rules.NameChangePrice);
        Assert.Equal(served, File.ReadAllBytes(Path.Combine(Output, "config", "gameconfig.bxml")));
    }

    // The configuration a start serves on a date in the event's third week is built from the
    // sources as the start read them: a file written since is not what its rules decided by.
    [Fact]
    public void TheDatedConfigurationIsOfTheVersionTheRulesWereReadFromWhenTheFileChangesAfter()
    {
        ServerLog.EnterServer(OwnServerPort);
        var clock = new ManualClock(new DateTimeOffset(2026, 5, 15, 12, 0, 0, TimeSpan.Zero));
        byte[] Dated(string data, ServerRules? rules = null)
        {
            var sources = new SourceFolder(data, readOnce: true);
            rules ??= ServerRules.Load(sources);
            return new ScheduledConfig(sources, Output, rules, clock).Body("config/gameconfig.bxml", Path.Combine(Output, "config", "gameconfig.bxml"))!;
        }
        string before = m_temp.Combine("before", "data"), after = m_temp.Combine("after", "data");
        foreach (var (data, price) in new[] { (before, Before), (after, After), (Data, Before) })
        {
            WriteConfig(data, price);
            WriteSettings(data);
        }
        var started = new SourceFolder(Data, readOnce: true);
        var rules = ServerRules.Load(started);
        Assert.True(ContentBuildCache.Build(started, Output, _ => { }).Succeeded);
        WriteConfig(Data, After);

        byte[]? served = new ScheduledConfig(started, Output, rules, clock).Body("config/gameconfig.bxml", Path.Combine(Output, "config", "gameconfig.bxml"));

        Assert.Equal(Before, rules.NameChangePrice);
        Assert.NotNull(served);
        Assert.NotEqual(Dated(before), Dated(after));
        Assert.Equal(Dated(before), served);
    }
}
