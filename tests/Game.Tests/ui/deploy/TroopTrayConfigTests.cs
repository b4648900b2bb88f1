/*
 * Feeds XML to TroopTrayConfig.GetByXml and compares the parsed groupOrderXML, the built-in
 * groupOrderDefault and the logged messages. A rejected order leaves groupOrderXML null, whereas a
 * missing section gives an empty list. Parsing an order does not put it to use: GetOrder returns
 * the default list even in the table's valid cases. The last test reads the repository's own
 * configuration instead of a made-up section.
 */
using Game.Core.Config;
using Game.Tests.Config;
using Game.Ui;
using TestSupport;

namespace Game.Tests.Ui.Tray;

// The tray order read from the configuration's "troopTrayGroupOrder" section: kept only when
// every word is known and the count is the declared one, logged plainly otherwise.
public sealed class TroopTrayConfigTests : IDisposable
{
    /// <summary>
    /// Compared element by element with both the built-in order and the shipped file, so a change
    /// to either must be repeated here.
    /// </summary>
    private static readonly ETroopTrayGroup[] Default =
    {
        ETroopTrayGroup.Rally, ETroopTrayGroup.DroneReroute, ETroopTrayGroup.BigRedButton, ETroopTrayGroup.Drones,
        ETroopTrayGroup.WonderTactics, ETroopTrayGroup.Planes, ETroopTrayGroup.WarTactics, ETroopTrayGroup.MainLineGroundTroops,
        ETroopTrayGroup.EventGroundTroops, ETroopTrayGroup.CastleGenerals, ETroopTrayGroup.MercFlags, ETroopTrayGroup.AllianceFlags,
        ETroopTrayGroup.CoalitionFlags,
    };

    private readonly LogCapture m_log = new();
    private readonly DevLog m_devLog = DevLog.On();

    public void Dispose()
    {
        m_devLog.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Attributes go in as raw text and each word becomes one trayGroup child. An empty attribute
    /// string leaves the declared count out altogether.
    /// </summary>
    private static BXmlNode Section(string attributes, params string[] words) =>
        XmlDocuments.First("<Root><troopTrayGroupOrder " + attributes + ">"
            + string.Concat(words.Select(w => "<trayGroup type='" + w + "'/>")) + "</troopTrayGroupOrder></Root>");

    /// <summary>
    /// The unknown-group text is a prefix: the offending word follows it directly, and an empty
    /// word leaves the prefix alone.
    /// </summary>
    private const string Unknown = TroopTrayConfig.UnknownGroupLog;
    private const string Mismatch = TroopTrayConfig.LengthMismatchLog;

    /// <summary>
    /// Columns are the attributes, the words, the expected order (null when rejected) and the
    /// messages in order. An unknown word also causes a mismatch: planes, bogus, rally with 3
    /// declared has only two known words. Repeated words each count, so drones, drones, mercFlags
    /// fits 3 but not 2. Without a declared count only an empty section passes.
    /// </summary>
    public static TheoryData<string, string[], ETroopTrayGroup[]?, string[]> Cases => new()
    {
        { "intendedNumGroups='3'", new[] { "planes", "bigRedButon", "rally" },
            new[] { ETroopTrayGroup.Planes, ETroopTrayGroup.BigRedButton, ETroopTrayGroup.Rally }, Array.Empty<string>() },
        { "intendedNumGroups='3'", new[] { "planes", "bogus", "rally" }, null, new[] { Unknown + "bogus", Mismatch } },
        // Words match exactly: the usual spelling and a capital are not group words.
        { "intendedNumGroups='2'", new[] { "bigRedButton", "Rally" }, null, new[] { Unknown + "bigRedButton", Unknown + "Rally", Mismatch } },
        { "intendedNumGroups='3'", new[] { "drones", "drones", "mercFlags" },
            new[] { ETroopTrayGroup.Drones, ETroopTrayGroup.Drones, ETroopTrayGroup.MercFlags }, Array.Empty<string>() },
        { "intendedNumGroups='2'", new[] { "drones", "drones", "mercFlags" }, null, new[] { Mismatch } },
        // A child without a word is an unknown, empty word.
        { "intendedNumGroups='1'", new[] { "" }, null, new[] { Unknown, Mismatch } },
        { "", Array.Empty<string>(), Array.Empty<ETroopTrayGroup>(), Array.Empty<string>() },
        { "", new[] { "rally" }, null, new[] { Mismatch } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheConfiguredOrderIsKeptOnlyWhenItsLengthIsTheDeclaredOne(string attributes, string[] words, ETroopTrayGroup[]? order, string[] logs)
    {
        var config = TroopTrayConfig.GetByXml(Section(attributes, words));

        Assert.Equal(order, config.groupOrderXML?.ToArray());
        Assert.Equal(logs, m_log.Messages());
        Assert.Equal(Default, config.groupOrderDefault);
        // Must be the very same list object, also in the cases where the configured order was
        // accepted.
        Assert.Same(config.groupOrderDefault, config.GetOrder());
    }

    [Fact]
    public void AMissingSectionReadsAsAnEmptyOrder()
    {
        // The lookup finds no such child, and its result is handed straight to GetByXml, which
        // must cope without logging.
        var config = TroopTrayConfig.GetByXml(XmlDocuments.Parse("<Root/>").Root.FindChild("troopTrayGroupOrder"));

        Assert.Equal(Array.Empty<ETroopTrayGroup>(), config.groupOrderXML);
        Assert.Empty(m_log.Messages());
    }

    [Fact]
    public void TheShippedConfigurationNamesEveryGroupInTheDefaultOrder()
    {
        // TemplateFolder is data/ui, so one step up leads to data/config/gameconfig.xml.
        string path = Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml");
        var root = XmlDocuments.Parse(File.ReadAllText(path)).Root;

        var config = TroopTrayConfig.GetByXml(root.FindChild("troopTrayGroupOrder"));

        Assert.Equal(Default, config.groupOrderXML);
        // No message means that the file's declared count agrees with its 13 groups and that it
        // spells each word as the parser expects.
        Assert.Empty(m_log.Messages());
    }
}
