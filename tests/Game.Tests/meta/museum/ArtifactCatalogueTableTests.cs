/*
 * Parses small XML fragments into the artifact modifier, display, daily offer and box tables and
 * checks both the values and the lookups made on them. The private helpers wrap a body in the
 * expected root elements and pass it to the table's own reader. Lookups such as
 * Artifact.GetFromPayload and ArtifactBox.Get read the static Main.gameConfig, so those tests
 * install a configuration first and Dispose puts the earlier one back. Bad input ends in one of
 * two ways: an unusable table throws, while an unusable math type is logged and replaced by a
 * default.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta;

/// <summary>The artifact modifier, display, daily offer and box tables as the configuration gives them.</summary>
public sealed class ArtifactCatalogueTableTests : IDisposable
{
    /// <summary>
    /// Taken by the field initialiser, before any test can replace the static configuration.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Runs before any table is read, since the XML gives tags by name.
    /// </summary>
    public ArtifactCatalogueTableTests() => TagEnumParser.Init();

    public void Dispose()
    {
        m_log.Dispose();
        Main.gameConfig = m_previousConfig;
    }

    /// <summary>
    /// The result is keyed by modifierId, which is why the tests index it with 7.
    /// </summary>
    private static Dictionary<int, ArtifactModifierConfig> Modifiers(string body) =>
        ArtifactModifierConfig.GetManyByXml(XmlDocuments.Children("<Root><artifactModifiers>" + body + "</artifactModifiers></Root>", "artifactModifiers", "modifier"));

    private static ArtifactDisplayConfig Display(string body) =>
        ArtifactDisplayConfig.GetByXml(XmlDocuments.First("<Root><artifactDisplayConfig>" + body + "</artifactDisplayConfig></Root>"));

    /// <summary>
    /// A missing attribute behaves as percent_add, and letter case does not matter, as
    /// PERCENT_SUBTRACT shows. The sign follows add or subtract, and the suffix follows percent or
    /// flat.
    /// </summary>
    [Theory]
    [InlineData("", "+", "%", false)]
    [InlineData("mathType='percent_add'", "+", "%", false)]
    [InlineData("mathType='PERCENT_SUBTRACT'", "-", "%", true)]
    [InlineData("mathType='flat_add'", "+", "", false)]
    [InlineData("mathType='flat_subtract'", "-", "", true)]
    public void AModifiersMathTypeGivesItsSignAndSuffix_NoneIsAPercentageAdded(string mathType, string prefix, string suffix, bool negative)
    {
        // 2.5 and 0.25 have exact binary forms, so the floats can be compared without a tolerance.
        var config = Modifiers("<modifier modifierId='7' tag='artifactMod_IncreaseLoot_AllLoot' baseAmount='2.5' growthRate='0.25' displayNameID='12' " + mathType + "/>")[7];

        Assert.Equal((prefix, suffix, negative), (config.GetPrefix(), config.GetSuffix(), config.IsNegative()));
        Assert.Equal((TagEnum.artifactMod_IncreaseLoot_AllLoot, 2.5f, 0.25f, 12), (config.tag, config.baseAmount, config.growthRate, config.displayNameID));
    }

    // The math type is a member name: a number names none, nor does an unknown word; both are
    // logged and shown as a percentage added, never as the member the number happens to hold.
    [Theory]
    [InlineData("1")]
    [InlineData("3")]
    [InlineData("flat")]
    [InlineData(" flat_subtract")]
    public void AMathTypeThatIsNoMemberNameIsLoggedAndReadsAsAPercentageAdded(string mathType)
    {
        var config = Modifiers("<modifier modifierId='7' mathType='" + mathType + "'/>")[7];

        // The leading space in " flat_subtract" is enough to spoil the name; nothing is trimmed,
        // so it does not become a flat minus.
        Assert.Equal(("+", "%"), (config.GetPrefix(), config.GetSuffix()));
        m_log.AssertError("ArtifactModifierConfig");
    }

    [Fact]
    public void AModifierIdGivenTwiceFailsTheTable()
    {
        // A repeated id throws instead of letting the later entry win. The message carries the
        // table's name, and the reader logs nothing itself.
        var error = Assert.Throws<InvalidDataException>(() => Modifiers("<modifier modifierId='7'/><modifier modifierId='7'/>"));
        Assert.StartsWith("ArtifactModifierConfig: ", error.Message, StringComparison.Ordinal);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void EveryKindTakesTheWingOfItsCategoryElement_FromItsRegionsAndDirectly()
    {
        // Artifact 1 sits inside a region and artifact 2 directly under the same category, so both
        // must take that category's wing. The wing is kept as spelled: "WAR" and "war" remain
        // different strings.
        var table = Display("<categories><category enum='weapon' displayNameID='5' spriteName='sword'/></categories>"
            + "<qualities><quality enum='PRISTINE' displayNameID='6'/></qualities><regions><region enum='ASIA' displayNameID='7'/></regions>"
            + "<artifacts><category wing='WAR'><region><artifact locId='1' atlas='a' cell='3' mode='1,2'/></region><artifact locId='2'/></category>"
            + "<category wing='war'><artifact locId='3'/></category><category wing='PEACE'><artifact locId='4'/></category></artifacts>");

        Assert.Equal(("WAR", "WAR", "war", "PEACE"), (table.GetArtifactDisplay(1)!.wing, table.GetArtifactDisplay(2)!.wing, table.GetArtifactDisplay(3)!.wing, table.GetArtifactDisplay(4)!.wing));
        Assert.Equal(("a", 3, "1,2"), (table.GetArtifactDisplay(1)!.atlas, table.GetArtifactDisplay(1)!.cell, table.GetArtifactDisplay(1)!.mode));
        // Enum names are read without regard to case, as "weapon" shows, and the three
        // dictionaries hold display name ids.
        Assert.Equal((5, "sword", 6, 7), (table.categories[ArtifactCategory.WEAPON], table.GetCategorySpriteName(ArtifactCategory.WEAPON), table.qualities[ArtifactQuality.PRISTINE], table.regions[ArtifactRegion.ASIA]));
        Assert.Null(table.GetArtifactDisplay(5));
    }

    [Fact]
    public void AnEmptyWingIsAPeaceWing_OnlyAMissingOneFailsTheTable()
    {
        // An empty wing attribute is present and is accepted as it stands; the case without the
        // attribute is among the failing ones below.
        var table = Display("<artifacts><category wing=''><artifact locId='1'/></category></artifacts>");

        Assert.Equal("", table.GetArtifactDisplay(1)!.wing);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void OnlyTheExactWarSpellingMakesAPayloadLegendaryWar()
    {
        // GetFromPayload reads the display table for the wing and the modifier table for the
        // modifiers, so both are set, the second one empty.
        Main.gameConfig = new GameConfig
        {
            artifactDisplayConfig = Display("<artifacts><category wing='WAR'><artifact locId='1'/></category><category wing='war'><artifact locId='2'/></category></artifacts>"),
            artifactModifierConfigs = new Dictionary<int, ArtifactModifierConfig>(),
        };

        // Artifact 1 under "WAR" is not peace. Artifact 2 under "war" is, because the comparison
        // is case-sensitive.
        Assert.Equal((false, true), (Artifact.GetFromPayload(1)!.isPeace, Artifact.GetFromPayload(2)!.isPeace));
    }

    /// <summary>
    /// The cases are a word that is no quality, a number where a region's name belongs, and a
    /// category without a wing attribute.
    /// </summary>
    [Theory]
    [InlineData("<qualities><quality enum='SHINY'/></qualities>")]
    [InlineData("<regions><region enum='3'/></regions>")]
    [InlineData("<artifacts><category><artifact locId='1'/></category></artifacts>")]
    public void AnUnknownNameOrAWinglessCategoryFailsTheDisplayTable(string body)
    {
        Assert.Throws<InvalidDataException>(() => Display(body));
        // Unlike a repeated modifier id, these failures are logged as well as thrown.
        m_log.AssertError("ArtifactDisplayConfig");
    }

    [Fact]
    public void DailyOffersAreSortedByWeekday_TheLoginsWeekdayPicksByPosition()
    {
        // Disposed at the end of the test. The Main it adds holds the player model that supplies
        // the login weekday.
        using var core = new CoreHost();
        var main = core.AddMain(7);
        main.pm = new PlayerModel(true);
        // The days are given as 3, 0, 1, 2, 4, so the ascending order checked below can come only
        // from the reader's sorting. Days 2 and 4 give nothing but their day and must still load.
        var offers = ArtifactDailyCurrencyConfig.GetManyByXml(XmlDocuments.Children("<Root><artifactDailyCurrency>"
            + "<daily day='3' currency='ARTIFACT_SUPPLIES' amount='50' cost='20'/><daily day='0' currency='ARTIFACT_LEVELUP1' amount='10' cost='25'/>"
            + "<daily day='1' currency='MYSTERIOUS_FRAGMENT' spriteName='frag' amount='100' cost='30'/><daily day='2'/><daily day='4'/>"
            + "</artifactDailyCurrency></Root>", "artifactDailyCurrency", "daily"));
        Main.gameConfig = new GameConfig { artifactDailyCurrencyConfigs = offers };

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, offers.Select(o => o.day));
        Assert.Equal((TagEnum.ARTIFACT_LEVELUP1, 10, 25), (offers[0].currency, offers[0].amount, offers[0].cost));
        Assert.Equal(("frag", TagEnum.MYSTERIOUS_FRAGMENT), (offers[1].spriteName, offers[1].currency));
        // The offer is the one at the login weekday's position.
        Assert.Same(offers[main.pm.GetDayOfWeekOnLogin()], ArtifactDailyCurrencyConfig.GetCurrentDailyCurrency());
        // With no offers the weekday has no position to pick, and the answer is null instead of an
        // index error.
        Main.gameConfig = new GameConfig { artifactDailyCurrencyConfigs = new List<ArtifactDailyCurrencyConfig>() };
        Assert.Null(ArtifactDailyCurrencyConfig.GetCurrentDailyCurrency());
    }

    private static Dictionary<string, ArtifactBox> Boxes(string body) =>
        ArtifactBox.GetManyByXml(XmlDocuments.Children("<Root><artifactBoxs>" + body + "</artifactBoxs></Root>", "artifactBoxs", "artifactBox"));

    [Fact]
    public void ABoxIsFoundByIdOrByTheFirstMatchingRewardNumber()
    {
        // Boxes b and a share the number 50002. b comes first in the document and so is the one
        // found by number, while a can still be reached by its id.
        Main.gameConfig = new GameConfig
        {
            ArtifactBoxConfigs = Boxes("<artifactBox id='b' idx='50002' titleId='3' infoId='4' sprite='box_b'/><artifactBox id='a' idx='50002'/><artifactBox id='c' idx='50001'/>"),
        };

        Assert.Equal(("b", "box_b", 3, 4), (ArtifactBox.GetBoxByIdx(50002)!.id, ArtifactBox.GetBoxByIdx(50002)!.sprite, ArtifactBox.Get("b")!.titleId, ArtifactBox.Get("b")!.infoId));
        Assert.Equal("c", ArtifactBox.GetBoxByIdx(50001)!.id);
        // A number or id that is not in the table, an empty id and a null id all give null, so
        // callers must check the result.
        Assert.Null(ArtifactBox.GetBoxByIdx(50003));
        Assert.Null(ArtifactBox.Get(""));
        Assert.Null(ArtifactBox.Get(null));
        Assert.Null(ArtifactBox.Get("z"));
    }

    [Fact]
    public void ABoxIdGivenTwiceFailsTheTable()
    {
        // The ids clash although the reward numbers differ: the id must be unique, the number need
        // not be.
        var error = Assert.Throws<InvalidDataException>(() => Boxes("<artifactBox id='a' idx='1'/><artifactBox id='a' idx='2'/>"));
        Assert.StartsWith("ArtifactBox: ", error.Message, StringComparison.Ordinal);
        Assert.Empty(m_log.Errors);
    }
}
