/*
 * Each test case starts from its own content build in a temporary folder, because xUnit makes a
 * new instance of the class per case and the constructor runs the builder. Helpers then read the
 * built files back with the client's loaders, and the tests compare them with the source XML or
 * with the bytes the local server returns over HTTP. Two tests hand the builder or the language
 * file writer small tables of their own instead. The loaders fill statics such as LocMgr.instance,
 * so a language has to be loaded before texts are looked up, and ProcessState.Reset brackets every
 * case.
 */
using System.Text;
using Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The repository's configuration and language tables, built by the content builder, loaded by
/// the client's loaders and served by the local server.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ContentLocalisationTests : IDisposable
{
    private const string Language = "zh-cn";

    /// <summary>
    /// The expected texts are read from here, while the constructor builds from
    /// ServerTemplate.SourceDir, so the comparisons hold only while both folders carry the same
    /// language tables. If no folder is found, the throw happens in the static initializer and
    /// surfaces as a TypeInitializationException.
    /// </summary>
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    private readonly ServerFixture m_server;
    private readonly TempDir m_temp = new();
    private readonly string m_out;

    public ContentLocalisationTests(ServerFixture server)
    {
        ProcessState.Reset();
        m_server = server;
        m_out = m_temp.Combine("out");
        // From the data source the collection's server built its content from.
        var result = ContentBuilder.Build(ServerTemplate.SourceDir, m_out, _ => { });
        // A failed build stops every case here with the builder's own messages, before a test can
        // trip over a missing file.
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
    }

    public void Dispose()
    {
        m_temp.Dispose();
        ProcessState.Reset();
    }

    private static LanguageTextTable SourceTable(string language)
    {
        using var reader = new StreamReader(Path.Combine(s_data, "loc", language + ".xml"), Encoding.UTF8);
        return LanguageTextTable.Read(reader);
    }

    /// <summary>
    /// Parses the built binary file, not its XML source, and does so afresh on each call. Load
    /// reports failure by its return value, so that is asserted before Root is used.
    /// </summary>
    private BXmlNode LoadConfiguration()
    {
        var document = new BXmlDocument();
        Assert.True(document.Load(new MemoryStream(File.ReadAllBytes(Path.Combine(m_out, "config", "gameconfig.bxml")))));
        return document.Root;
    }

    // The text tables as the configuration load reads them.
    private static GameConfig ReadTextTables(BXmlNode root) => new()
    {
        images = ImageConfig.GetManyByXml(root.FindChild("images").FindChildren("image")),
        miscMessages = LocStringConfig.GetManyMiscByXml(root.FindChild("miscMessages").FindChildren("message")),
        flavorTexts = LocStringConfig.GetManyFlavorByXml(root.FindChild("flavorText").FindChildren("text")),
        tagDescriptions = LocStringConfig.GetManyTagDescriptionsByXml(root.FindChild("tagDescs").FindChildren("desc")),
        loadingTips = LoadingTipConfig.GetManyByXml(root.FindChild("tips").FindChildren("tip")),
        credits = CreditConfig.GetManyByXml(root.FindChild("credits").FindChildren("credit")),
    };

    /// <summary>
    /// Unpacks the built file, selects the language and only then loads the texts into the shared
    /// LocMgr. The result is the number LoadToStream returns, which a caller can compare with the
    /// version in the source table.
    /// </summary>
    private int LoadLanguageFile(string language)
    {
        var content = Util.DecompressGZIP(File.ReadAllBytes(Path.Combine(m_out, "loc", language + ".dat.gz")));
        Assert.NotNull(content);
        LocMgr.instance.SetLanguage(language);
        return LocMgr.instance.LoadToStream(false, content);
    }

    [Fact]
    public void BuiltLanguageFileAndConfigurationGiveMessagesByKeyAndTextsById()
    {
        var source = SourceTable(Language);
        var config = ReadTextTables(LoadConfiguration());
        // MiscMessageMgr and Tag are given only keys below, no configuration, so the static is set
        // before either is used.
        Main.gameConfig = config;

        Assert.Equal(source.Version, LoadLanguageFile(Language));

        foreach (var (id, text) in source.Entries) Assert.Equal(text, LocMgr.instance.Get(id));
        var messages = new MiscMessageMgr();
        var reportTitle = config.miscMessages!["report_title"];
        // Follows the chain by hand: the key gives a message, its locID gives a source entry.
        // Single also fails when that id is absent from the source or present twice.
        Assert.Equal(source.Entries.Single(e => e.Key == reportTitle.locID).Value, messages.GetWithLoc("report_title"));
        Assert.Equal("金币", Tag.GetTagDescription(TagEnum.GOLD));
        // The text must hold a real line feed, so a break lost or left escaped on the way through
        // the builder fails here.
        Assert.Contains("\n", messages.GetWithLoc("report_desc"), StringComparison.Ordinal);
        Assert.Equal(E_IMAGE_TYPE.STATIC_IMAGE, config.images!["icon_gold"].type);
    }

    [Fact]
    public void EveryTextIdOfTheConfigurationIsInEveryLanguage()
    {
        var config = ReadTextTables(LoadConfiguration());
        // Collects the text ids of five tables into one set. Id 0 is left out because no language
        // table can supply it: the builder rejects a text with that id, as the malformed table
        // cases show.
        var ids = config.miscMessages!.Values.Select(m => m.locID)
            .Concat(config.flavorTexts!.Values.Select(m => m.locID))
            .Concat(config.tagDescriptions!.Values.Select(m => m.locID))
            .Concat(config.loadingTips!.Select(t => t.textID))
            .Concat(config.credits!.Select(c => c.titleID))
            .Where(id => id != 0)
            .ToHashSet();

        Assert.DoesNotContain(TagEnum.NULL, config.tagDescriptions.Keys);
        // Goes by the files present, so a newly added language is checked without a change to this
        // test.
        foreach (string file in Directory.GetFiles(Path.Combine(s_data, "loc"), "*.xml"))
        {
            var table = SourceTable(Path.GetFileNameWithoutExtension(file)).Entries.Select(e => e.Key).ToHashSet();
            // Except leaves the ids this language lacks, and a failure prints them. Texts that the
            // configuration does not use are allowed.
            Assert.Empty(ids.Except(table));
        }
    }

    // The speed-up window titles each owned item by its kind's name format: two kinds that share a
    // format (a building's item and one for any job) would read alike at the same duration.
    [Theory]
    [InlineData("zh-cn")]
    [InlineData("en")]
    public void EachSpeedUpItemKindIsTitledApartFromTheOthers(string language)
    {
        var kinds = ConsumableConfig.GetManyByXml(LoadConfiguration().FindChild("consumables").FindChildren("consumable"))
            .Where(c => c.category == TagEnum.speed_up)
            .ToList();
        // The kinds were listed above without touching their names; displayName is first read in
        // the grouping below, once the language is loaded.
        LoadLanguageFile(language);

        // With fewer than two kinds no pair could clash, and the test would pass without having
        // compared anything.
        Assert.True(kinds.Count >= 2, "the configuration has " + kinds.Count + " speed-up item kinds");
        var alike = kinds.GroupBy(k => k.displayName).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(k => k.id))).ToList();
        Assert.True(alike.Count == 0, "kinds titled alike in " + language + ": " + string.Join(" / ", alike));
    }

    [Theory]
    [InlineData("zh-cn")]
    [InlineData("en")]
    public void PreConfigurationTextsServeTheStartUpKeysBeforeTheConfigurationLoads(string language)
    {
        // Stands in for the client's built-in resources: a resource path maps to a .csv file under
        // the data folder, and a missing file gives null instead of an exception.
        BuiltInTextResources.Source = path =>
        {
            string file = Path.Combine(s_data, "resources", path + ".csv");
            return File.Exists(file) ? File.ReadAllText(file, Encoding.UTF8) : null;
        };
        PreConfigLocMgr.instance.Load(language);
        // Read only after the pre-configuration texts are loaded, and kept in a local without
        // setting Main.gameConfig, so the lookups below are not served from it.
        var messages = ReadTextTables(LoadConfiguration()).miscMessages!;

        foreach (string key in new[] { "downloading_data", "loading_data", "downloading_loc", "report_title", "report_desc", "loc_failed_title", "error_connection_title", "game_title" })
        {
            Assert.True(PreConfigLocMgr.instance.TryGetValue(key, out var text), key);
            Assert.NotEqual("", text);
        }
        // The key is the part before the first comma, so "a,b" yields "a". A line without a comma,
        // even a blank one, makes the range end at -1 and throws.
        foreach (string line in File.ReadLines(Path.Combine(s_data, "resources", "Loc", "pre-" + language + ".csv")))
            Assert.True(messages.ContainsKey(line[..line.IndexOf(',', StringComparison.Ordinal)]), line);
    }

    [Theory]
    [InlineData("loc/zh-cn.dat.gz")]
    [InlineData("loc/en.dat.gz")]
    [InlineData("config/gameconfig.bxml")]
    public async Task LocalServerServesTheBuiltFiles(string path)
    {
        using var client = new HttpClient();

        // The server's content comes from a separate build of the same source, so equal bytes also
        // require the builder's output to be repeatable.
        var served = await client.GetByteArrayAsync(new Uri(m_server.Server.BaseAddress, "content/" + path));

        Assert.Equal(File.ReadAllBytes(Path.Combine(m_out, path)), served);
    }

    [Theory]
    [InlineData("")]
    [InlineData("x")]
    [InlineData("城市 ✓ \u00A0 \n two lines")]
    public void WrittenContentRoundTripsThroughTheClientsLoader(string text)
    {
        string longText = new('y', 200);
        // Id 1 is written twice to show that the later entry wins, and -7 shows that negative ids
        // survive.
        var content = LanguageFileWriter.Write(42, [new(1, text), new(-7, longText), new(1, "replaced")]);
        LocMgr.instance.SetLanguage("en");

        Assert.Equal(42, LocMgr.instance.LoadToStream(false, content));

        Assert.Equal("replaced", LocMgr.instance.Get(1));
        Assert.Equal(longText, LocMgr.instance.Get(-7));
        // The case's own text was overwritten under id 1, so it is written again under id 5. The
        // file repeats version 42, which must not keep it from being loaded.
        Assert.Equal(42, LocMgr.instance.LoadToStream(false, LanguageFileWriter.Write(42, [new(5, text)])));
        Assert.Equal(text, LocMgr.instance.Get(5));
    }

    [Theory]
    [InlineData("<language><text id=\"1\">a</text></language>", "lacks \"version\"")]
    [InlineData("<language version=\"0\"/>", "1 or more")]
    [InlineData("<words version=\"1\"/>", "root element")]
    [InlineData("<language version=\"1\"><text id=\"1\">a</text><text id=\"1\">b</text></language>", "used twice")]
    [InlineData("<language version=\"1\"><text id=\"0\">a</text></language>", "id 0")]
    [InlineData("<language version=\"1\"><text id=\"one\">a</text></language>", "not an integer")]
    [InlineData("<language version=\"1\"><text id=\"1\">a<b/></text></language>", "")]
    [InlineData("<language version=\"1\"><note/></language>", "only <text>")]
    [InlineData("<language version=\"1\"><text id=\"1\">a</text>", "")]
    [InlineData("<!DOCTYPE language [<!ENTITY e SYSTEM \"/etc/passwd\">]><language version=\"1\">&e;</language>", "")]
    public void MalformedLanguageTablesAreReportedAndLeaveNoFile(string xml, string reason)
    {
        string data = m_temp.Combine("bad-data");
        Directory.CreateDirectory(Path.Combine(data, "loc"));
        File.WriteAllText(Path.Combine(data, "loc", "xx.xml"), xml);
        // A good table beside the bad one shows that one failure does not stop the others from
        // being built.
        File.WriteAllText(Path.Combine(data, "loc", "ok.xml"), "<language version=\"3\"><text id=\"1\">fine</text></language>");
        string output = m_temp.Combine("bad-out");

        var result = ContentBuilder.Build(data, output, _ => { });

        // Single requires exactly one error, so the bad table is reported once and the absence of
        // a configuration in this data folder adds none.
        Assert.Contains(reason, Assert.Single(result.Errors), StringComparison.Ordinal);
        Assert.Equal(["ok.dat.gz"], Directory.GetFiles(Path.Combine(output, "loc")).Select(Path.GetFileName));
    }
}
