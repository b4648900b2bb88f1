/*
 * Builds small XML sections, reads them with WorldWarConfig.GetByXml and compares the fields; Read
 * supplies the enclosing element and Scalar a single entry. The reader picks an entry's meaning by
 * its attrib attribute, either one number or a nested list such as the continents. Unreadable
 * numbers quietly become 0, while a continent key outside its range stops the read with an
 * exception. The shipped config goes through the same reader and is also checked against two
 * language files. The last tests leave the XML behind and ask Util about the player held by a
 * MainHost.
 */
using System.Xml.Linq;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The world war's configuration: the keyed section's scalars, continents, participant counts and
/// report sections, the shipped section, and the participant introduction flag.
/// </summary>
public sealed class WorldWarConfigTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    private static WorldWarConfig Read(string children) => WorldWarConfig.GetByXml(XmlDocuments.Parse("<worldWar>" + children + "</worldWar>").Root);

    private static string Scalar(string key, string value) => "<config attrib=\"" + key + "\" value=\"" + value + "\"/>";

    /// <summary>
    /// Whole numbers widen to double without loss, which lets one table serve both kinds of field.
    /// A key added here joins the routing test and the empty-section test by itself.
    /// </summary>
    private static readonly Dictionary<string, Func<WorldWarConfig, double>> s_scalars = new()
    {
        ["WorldWarLength"] = c => c.WorldWarLength,
        ["PlanningDayLength"] = c => c.PlanningDayLength,
        ["PlayerAttackCount"] = c => c.PlayerAttackCount,
        ["WinnerCoefficient"] = c => c.WinnerCoefficient,
        ["LoserCoefficient"] = c => c.LoserCoefficient,
        ["TieCoefficient"] = c => c.TieCoefficient,
        ["ContentionStarReq"] = c => c.ContentionStarReq,
        ["ConquerStarReq"] = c => c.ConquerStarReq,
        ["RecommendedThresholdSmall_Down"] = c => c.RecommendedThresholdSmall_Down,
        ["RecommendedThresholdSmall_Up"] = c => c.RecommendedThresholdSmall_Up,
        ["RecommendedThresholdMedium_Down"] = c => c.RecommendedThresholdMedium_Down,
        ["RecommendedThresholdMedium_Up"] = c => c.RecommendedThresholdMedium_Up,
        ["bestBattleThreshold"] = c => c.bestBattleThreshold,
    };

    /// <summary>
    /// MemberData needs a public source; it passes the key alone, and the test finds the field's
    /// reader in the table.
    /// </summary>
    public static TheoryData<string> ScalarKeys => new(s_scalars.Keys);

    [Theory]
    [MemberData(nameof(ScalarKeys))]
    public void EachKeyReadsItsOwnFieldAndNoOther(string key)
    {
        var config = Read(Scalar(key, "7"));

        // 7 differs from the default 0, so a value that lands in the wrong field, or in two, shows
        // up here.
        foreach (var (other, field) in s_scalars) Assert.Equal(other == key ? 7d : 0d, field(config));
    }

    /// <summary>
    /// An integer field does not truncate: 2.5 gives 0, not 2, and a number followed by a word is
    /// not read up to the space. Negative numbers are kept. Nothing is logged, so a typing error in
    /// the config shows only as a zero.
    /// </summary>
    [Theory]
    // Key, value text, expected.
    [InlineData("WorldWarLength", "172800.5", 172800.5)]
    [InlineData("PlanningDayLength", "-3", -3d)]
    [InlineData("WorldWarLength", "soon", 0d)]
    [InlineData("PlayerAttackCount", "2.5", 0d)]
    [InlineData("PlayerAttackCount", "", 0d)]
    [InlineData("bestBattleThreshold", "-1", -1d)]
    [InlineData("ConquerStarReq", "3 stars", 0d)]
    public void RealsAndIntegersUseTheirReadersAndUnreadableTextIsZero(string key, string value, double expected)
    {
        Assert.Equal(expected, s_scalars[key](Read(Scalar(key, value))));
        Assert.Empty(m_log.Messages());
    }

    /// <summary>
    /// The attrib value must match exactly, case included, although the element's name is free.
    /// With 2 followed by 3 the 3 stays; an entry without attrib is passed over, and one without a
    /// value gives 0.
    /// </summary>
    [Theory]
    // The section's children; the attack count they give.
    [InlineData("<config attrib=\"PlayerAttackCount\" value=\"2\"/><config attrib=\"PlayerAttackCount\" value=\"3\"/>", 3)]
    [InlineData("<globalVar attrib=\"PlayerAttackCount\" value=\"4\"/>", 4)]
    [InlineData("<config key=\"PlayerAttackCount\" value=\"4\"/>", 0)]
    [InlineData("<config value=\"4\"/><config attrib=\"playerattackcount\" value=\"5\"/>", 0)]
    [InlineData("<config attrib=\"PlayerAttackCount\"/>", 0)]
    public void ChildrenAreKeyedByAttribWhateverTheirNameAndTheLastOfAKeyWins(string children, int expected)
    {
        Assert.Equal(expected, Read(children).PlayerAttackCount);
    }

    [Fact]
    public void AnEmptySectionAndAMissingOneGiveZerosSixEmptyContinentsAndEmptyLists()
    {
        // NullNode takes the place of a section the document lacks. It must read like an empty
        // one, so that callers get usable lists and not null.
        foreach (var config in new[] { Read(""), WorldWarConfig.GetByXml(BXmlNode.NullNode) })
        {
            Assert.All(s_scalars.Values, field => Assert.Equal(0d, field(config)));
            Assert.Equal(new string?[6], config.continentMap);
            Assert.Empty(config.statConfigs);
            Assert.Empty(config.worldWarCombatants);
        }
    }

    /// <summary>
    /// Here the element name does matter, unlike one level up: a count element is passed over.
    /// Missing and unreadable amounts are kept as 0 and duplicates stay, so 15, nothing, x and 15
    /// become 0, 0, 15, 15.
    /// </summary>
    [Theory]
    // The participant counts' children: every amount read as it stands, 0 when missing or unreadable.
    [InlineData("<config amount=\"30\"/><config amount=\"10\"/><config amount=\"20\"/>", new[] { 10, 20, 30 })]
    [InlineData("<config amount=\"15\"/><config/><config amount=\"x\"/><config amount=\"15\"/>", new[] { 0, 0, 15, 15 })]
    [InlineData("<config amount=\"1\"/><config amount=\"0\"/><config amount=\"-5\"/>", new[] { -5, 0, 1 })]
    [InlineData("<count amount=\"10\"/>", new int[0])]
    [InlineData("", new int[0])]
    public void ParticipantCountsAreSortedAscending(string children, int[] expected)
    {
        var config = Read("<config attrib=\"worldWarCombatants\">" + children + "</config>");

        Assert.Equal(expected, config.worldWarCombatants);
    }

    [Fact]
    public void ContinentsFillTheirSlotsAndUnsetSlotsStayNull()
    {
        // A missing key reads as 0, which puts Arvale in slot 0. The later entry for slot 3
        // replaces Calder, key 5 without a value stores an empty string instead of null, and the
        // element named other is ignored, leaving slot 1 null.
        var config = Read("<config attrib=\"continentMap\">"
            + "<config key=\"3\" value=\"Calder\"/>"
            + "<config value=\"Arvale\"/>"
            + "<config key=\"5\"/>"
            + "<config key=\"3\" value=\"Dunmere\"/>"
            + "<other key=\"1\" value=\"Boreth\"/>"
            + "</config>");

        Assert.Equal(new[] { "Arvale", null, null, "Dunmere", null, string.Empty }, config.continentMap);
    }

    /// <summary>
    /// Valid slots run from 0 to 5, and the two cases sit just outside either end. The message
    /// carries the key, so the wrong entry can be found.
    /// </summary>
    [Theory]
    [InlineData("6")]
    [InlineData("-1")]
    public void AContinentKeyOutsideTheSixSlotsEndsTheRead(string key)
    {
        var thrown = Assert.Throws<IndexOutOfRangeException>(() =>
            Read("<config attrib=\"continentMap\"><config key=\"" + key + "\" value=\"Far\"/></config>"));

        Assert.Contains("continentMap key " + key, thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReportSectionsAndTheirRowsKeepDocumentOrder()
    {
        // Four children give three sections: the bare stat counts, with id and title 0, while the
        // column placed directly under the section is skipped, as is the note inside the last
        // stat.
        var config = Read("<config attrib=\"statsConfig\">"
            + "<stat id=\"3\" titleID=\"900\"><column titleID=\"901\" key=\"world_war_best_attack\"/><column titleID=\"902\" key=\"world_war_best_defense\"/></stat>"
            + "<stat/>"
            + "<column titleID=\"903\" key=\"world_war_attacks_used\"/>"
            + "<stat id=\"0\" titleID=\"904\"><note/><column key=\"world_war_attacks_won\"/></stat>"
            + "</config>");

        Assert.Equal(new[] { (3, 900), (0, 0), (0, 904) }, config.statConfigs.Select(s => (s.id, s.titleID)));
        Assert.Equal(new[] { (901, TagEnum.world_war_best_attack), (902, TagEnum.world_war_best_defense) },
            config.statConfigs[0].columns.Select(c => (c.titleID, c.key)));
        Assert.Empty(config.statConfigs[1].columns);
        var row = Assert.Single(config.statConfigs[2].columns);
        Assert.Equal((0, TagEnum.world_war_attacks_won), (row.titleID, row.key));
    }

    /// <summary>
    /// A missing key and an unknown name both give NULL, but only the unknown one is logged.
    /// Matching is case-sensitive, which makes World_War_Attacks_Used unknown.
    /// </summary>
    [Theory]
    // The key attribute; the tag read; whether a warning names it.
    [InlineData("key=\"world_war_average_destruction\"", TagEnum.world_war_average_destruction, false)]
    [InlineData("", TagEnum.NULL, false)]
    [InlineData("key=\"no_such_stat\"", TagEnum.NULL, true)]
    [InlineData("key=\"World_War_Attacks_Used\"", TagEnum.NULL, true)]
    public void ARowsKeyIsAnExactTagNameAndAnUnknownOneIsNull(string attribute, TagEnum expected, bool warns)
    {
        var row = WorldWarStatColumnConfig.GetByXml(XmlDocuments.Parse("<column titleID=\"5\" " + attribute + "/>").Root);

        Assert.Equal((5, expected), (row.titleID, row.key));
        Assert.Equal(warns ? 1 : 0, m_log.Messages(Host.Logging.LogLevel.Warning).Count(m => m.Contains("ParseTagEnumNoEdit", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheShippedSectionGivesTwoAttacksSixContinentsAndTheFourReportSections()
    {
        // The config and language folders lie under the parent of the template folder.
        string data = Path.Combine(Game.Tests.Ui.UiScene.TemplateFolder(), "..");
        var config = WorldWarConfig.GetByXml(XmlDocuments.Parse(File.ReadAllText(Path.Combine(data, "config", "gameconfig.xml"))).Root.FindChild("worldWar"));

        Assert.Equal(2, config.PlayerAttackCount);
        Assert.True(config.ContentionStarReq is >= 1 and <= 5 && config.ConquerStarReq >= config.ContentionStarReq);
        Assert.True(config.bestBattleThreshold < 0);
        // A territory name is a continent name and digits, and the digits are stripped to find the continent again.
        Assert.Equal(6, config.continentMap.Count);
        Assert.All(config.continentMap, name => Assert.False(string.IsNullOrEmpty(name) || name.Any(char.IsDigit)));
        Assert.Equal(6, config.continentMap.Distinct().Count());
        Assert.NotEmpty(config.worldWarCombatants);
        Assert.Equal(config.worldWarCombatants.Order(), config.worldWarCombatants);
        Assert.Equal(new[] { 0, 1, 2, 3 }, config.statConfigs.Select(s => s.id));
        // A NULL here would mean a missing or misspelled statistic key in the shipped config.
        Assert.All(config.statConfigs.SelectMany(s => s.columns), c => Assert.NotEqual(TagEnum.NULL, c.key));
        // Titles are text ids, gathered from sections and columns alike; each must exist in both
        // language files.
        var titles = config.statConfigs.Select(s => s.titleID).Concat(config.statConfigs.SelectMany(s => s.columns).Select(c => c.titleID)).ToList();
        foreach (string language in new[] { "en", "zh-cn" })
        {
            var ids = XDocument.Load(Path.Combine(data, "loc", language + ".xml")).Root!.Elements("text").Select(t => (int)t.Attribute("id")!).ToHashSet();
            Assert.All(titles, id => Assert.Contains(id, ids));
        }
        Assert.Empty(m_log.Messages());
    }

    [Theory]
    // The introduction's and the battle day's statistics; whether the participant introduction counts as seen.
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    public void TheParticipantIntroductionIsSeenWithEitherIntroduction(int intro, int battleDay, bool seen)
    {
        using var host = new MainHost();
        var pm = new PlayerModel(true);
        // A zero case adds nothing, so the statistic is absent instead of stored as 0.
        if (intro > 0) pm.SimAdd(TagEnum.STAT_FTUE_WORLD_WAR_INTRO, intro);
        if (battleDay > 0) pm.SimAdd(TagEnum.STAT_FTUE_WORLD_WAR_BATTLE_DAY, battleDay);
        host.Main.pm = pm;

        Assert.Equal(seen, Util.HasSeenWorldWarParticipantFtue());
    }

    [Fact]
    public void WithoutAPlayerTheParticipantIntroductionIsNotSeen()
    {
        // No player is set on this host, and the check has to answer false instead of throwing.
        using var host = new MainHost();

        Assert.False(Util.HasSeenWorldWarParticipantFtue());
    }
}
