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
            + price.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\" /></globalVars></config>");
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
}
