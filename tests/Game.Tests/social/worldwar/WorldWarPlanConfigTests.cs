/*
 * Takes war plans from XML to the sentence a player reads. Read wraps a fragment in the section
 * and hands its warPlan nodes to WorldWarPlanConfig.GetManyByXml; the tests then compare the
 * parsed fields, or build tiers by hand and format their descriptions. The last test runs the same
 * path over the shipped config and language files. Language and log are shared state held by
 * m_state and m_log for one test, and a language must be set before a text is looked up or
 * formatted. Several tests compare the whole log, so one added message fails them.
 */
using System.Xml.Linq;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Social;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Social;

// War plans read from the "worldWarPlans" section with their tiers and deltas, their texts, and a
// tier's description filled with its effect amounts in the language's digit grouping.
public sealed class WorldWarPlanConfigTests : IDisposable
{
    /// <summary>
    /// Names tier 3, so a test expecting this line must build its tier with id 3. The whole line is
    /// compared, level prefix included.
    /// </summary>
    private const string NoDeltasLog = "[ERROR] WorldWarPlanTierConfig.FormatDescription: tier 3 has no effect deltas; its description is shown unformatted";

    private readonly LocTestState m_state = new();
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Field initialisers run from top to bottom, so m_log was opened last and is closed first.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        m_state.Dispose();
    }

    /// <summary>
    /// Builds the same nesting as the shipped config, so plans are found by section and element
    /// name as they are there.
    /// </summary>
    private static List<WorldWarPlanConfig> Read(string plans) => WorldWarPlanConfig.GetManyByXml(
        XmlDocuments.Children("<Root><worldWarPlans>" + plans + "</worldWarPlans></Root>", "worldWarPlans", "warPlan"));

    private static string RepoFile(params string[] parts) => Path.Combine(new[] { UiScene.TemplateFolder(), ".." }.Concat(parts).ToArray());

    /// <summary>
    /// Tier 1 stands before tier 0 in the XML, so the result shows that tiers are not sorted by id:
    /// tiers[0] is the one with id 1. Code that wants a tier by its id cannot count on the index
    /// alone.
    /// </summary>
    [Fact]
    public void PlansReadTheirAttributesAndTheirTiersWithTheirDeltasInDocumentOrder()
    {
        var plans = Read(
            "<warPlan id='debug_plan' baseCostKey='GOLD' baseCostAmount='100' sprite='war_plan_assault' titleID='7'>"
            + "<tier id='1' bondsRequired='20' descriptionID='11'><delta name='TECH_TROOP_HITPOINT_BONUS' amount='5'/><delta name='TECH_GENERAL_HITPOINT_BONUS' amount='1500'/></tier>"
            + "<tier id='0' bondsRequired='10' descriptionID='10'/>"
            + "</warPlan><warPlan id='debug_plan2'/>");

        Assert.Equal(new[] { TagEnum.debug_plan, TagEnum.debug_plan2 }, plans.Select(p => p.id));
        var plan = plans[0];
        Assert.Equal((TagEnum.GOLD, 100, "war_plan_assault", 7), (plan.baseCostKey, plan.baseCostAmount, plan.sprite, plan.titleID));
        Assert.Equal(new[] { (1, 20, 11), (0, 10, 10) }, plan.tiers.Select(t => (t.id, t.bondsRequired, t.descriptionID)));
        Assert.Equal(new[] { (TagEnum.TECH_TROOP_HITPOINT_BONUS, 5), (TagEnum.TECH_GENERAL_HITPOINT_BONUS, 1500) },
            plan.tiers[0].effectDeltas.Select(d => (d.tag, d.amount)));
        // Missing children give empty lists and not null, so readers can loop over tiers and
        // deltas without a null test.
        Assert.Empty(plan.tiers[1].effectDeltas);
        Assert.Empty(plans[1].tiers);
        Assert.Empty(m_log.Messages());
    }

    public static TheoryData<string, TagEnum, TagEnum, int, string, int, string[]> PlanAttributeCases => new()
    {
        { "", TagEnum.NULL, TagEnum.NULL, 0, "", 0, Array.Empty<string>() },
        // Unlisted tags and unparsable numbers read as the defaults; the tag reader warns of the names.
        { "id='no_such_plan' baseCostKey='no_such_resource' baseCostAmount='lots' sprite='' titleID='1.5'",
            TagEnum.NULL, TagEnum.NULL, 0, "", 0, new[] { "[WARNING] ParseTagEnumNoEdit: no_such_plan", "[WARNING] ParseTagEnumNoEdit: no_such_resource" } },
        { "id='MAX_debug_plan' baseCostKey='OIL' baseCostAmount='-5'", TagEnum.debug_plan, TagEnum.OIL, -5, "", 0, Array.Empty<string>() },
    };

    /// <summary>
    /// Text that is no whole number, such as lots or 1.5, gives 0 without a warning, while -5 is
    /// kept. An unknown tag gives NULL with a warning, a missing one gives NULL silently, and
    /// MAX_debug_plan reads as debug_plan. The log is compared in order, so the id has to be read
    /// before the cost key.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlanAttributeCases))]
    public void MissingOrBadPlanAttributesReadAsTheirDefaults(string attributes, TagEnum id, TagEnum costKey, int cost, string sprite, int titleId, string[] logs)
    {
        var plan = Assert.Single(Read("<warPlan " + attributes + "/>"));

        Assert.Equal((id, costKey, cost, sprite, titleId), (plan.id, plan.baseCostKey, plan.baseCostAmount, plan.sprite, plan.titleID));
        Assert.Equal(logs, m_log.Messages());
    }

    /// <summary>
    /// Empty text, letters and 9999999999, which lies beyond the int maximum of 2147483647, give 0.
    /// A bond count of -3 is taken as it stands, so reading enforces no range.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 0)]
    [InlineData("id='x' bondsRequired='' descriptionID='9999999999'", 0, 0, 0)]
    [InlineData("id='4' bondsRequired='-3' descriptionID='12'", 4, -3, 12)]
    public void MissingOrBadTierAttributesReadAsTheirDefaults(string attributes, int id, int bonds, int descriptionId)
    {
        var tier = Assert.Single(Assert.Single(Read("<warPlan><tier " + attributes + "/></warPlan>")).tiers);

        Assert.Equal((id, bonds, descriptionId), (tier.id, tier.bondsRequired, tier.descriptionID));
        Assert.Empty(tier.effectDeltas);
    }

    /// <summary>
    /// Two or three amounts fill as many placeholders. With four, a single amount is passed on: {0}
    /// becomes 5, but {0} {1} asks for more than it gets, so the text comes back unformatted and an
    /// error is logged. A text without placeholders ignores its amount and logs nothing.
    /// </summary>
    public static TheoryData<string, int[], string, string, string[]> DescriptionCases => new()
    {
        { "en", new[] { 5 }, "+{0}%", "+5%", Array.Empty<string>() },
        { "en", new[] { 5, 1500 }, "{0} and {1}", "5 and 1,500", Array.Empty<string>() },
        { "de-DE", new[] { 5, 1500 }, "{0} and {1}", "5 and 1.500", Array.Empty<string>() },
        { "zh-cn", new[] { 5, 1500, 1234567 }, "{0}/{1}/{2}", "5/1,500/1,234,567", Array.Empty<string>() },
        // One delta, or four and more, fill only the first placeholder.
        { "en", new[] { 5, 1500, 7, 9 }, "{0}", "5", Array.Empty<string>() },
        { "en", new[] { 5, 1500, 7, 9 }, "{0} {1}", "{0} {1}",
            new[] { "[ERROR] WorldWarPlanTierConfig.FormatDescription: the description of tier 3 does not take 1 amount(s): {0} {1}" } },
        { "en", new[] { 5 }, "no amount", "no amount", Array.Empty<string>() },
        { "en", Array.Empty<int>(), "+{0}%", "+{0}%", new[] { NoDeltasLog } },
    };

    [Theory]
    [MemberData(nameof(DescriptionCases))]
    public void TheDescriptionTakesTheEffectAmountsWithDigitGrouping(string language, int[] amounts, string text, string expected, string[] logs)
    {
        // Grouping follows the current language, so it is set before formatting: 1500 reads 1,500
        // in en and 1.500 in de-DE.
        LocMgr.instance.SetLanguage(language);
        // One tag serves for each delta, since the expected text depends on the amounts and their
        // order.
        var tier = new WorldWarPlanTierConfig { id = 3, effectDeltas = amounts.Select(a => DeltaConfig.Get(TagEnum.TECH_TROOP_HITPOINT_BONUS, a)).ToList() };

        Assert.Equal(expected, tier.FormatDescription(text));
        Assert.Equal(logs, m_log.Messages());
    }

    [Fact]
    public void TitlesAndDescriptionsAreTheTextsOfTheirIds()
    {
        // Texts are looked up by id in the loaded language, so this must come before the title and
        // description calls.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (700, "Assault Plan"), (701, "+{0}% hit points and +{1}% attack")));
        var plan = new WorldWarPlanConfig { titleID = 700 };
        var tier = new WorldWarPlanTierConfig
        {
            id = 3,
            descriptionID = 701,
            effectDeltas = { DeltaConfig.Get(TagEnum.TECH_TROOP_HITPOINT_BONUS, 5), DeltaConfig.Get(TagEnum.TECH_BARRACKS_TROOP_ATTACK_BONUS, 1500) },
        };

        Assert.Equal("Assault Plan", plan.GetTitle());
        // GetDescription returns the raw text with its placeholders; GetFormattedDescriptionText
        // takes the same text and fills in the deltas in list order, grouping 1500 as 1,500.
        Assert.Equal("+{0}% hit points and +{1}% attack", tier.GetDescription());
        Assert.Equal("+5% hit points and +1,500% attack", tier.GetFormattedDescriptionText());
        // A text the language lacks shows as its id; a tier without deltas leaves it as it is and is logged.
        Assert.Equal("702", new WorldWarPlanConfig { titleID = 702 }.GetTitle());
        Assert.Equal("703", new WorldWarPlanTierConfig { descriptionID = 703 }.GetDescription());
        Assert.Equal("+{0}% hit points and +{1}% attack", new WorldWarPlanTierConfig { id = 3, descriptionID = 701 }.GetFormattedDescriptionText());
        // One entry in total: the missing texts 702 and 703 pass without a log, and the tier
        // without deltas is what gets reported.
        Assert.Equal(new[] { NoDeltasLog }, m_log.Messages());
    }

    /// <summary>
    /// Guards the shipped data more than the parser: a plan needs a price, a tier a bond count, and
    /// the texts must exist in both languages and fit their amounts.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void TheShippedPlansReadWithTheirTiersAndTheirTextsInEachLanguage(string language)
    {
        var root = XmlDocuments.Parse(File.ReadAllText(RepoFile("config", "gameconfig.xml"))).Root;
        // The cast throws on an entry without a numeric id, so a broken language file stops the
        // test here, before any plan is read.
        var texts = XDocument.Load(RepoFile("loc", language + ".xml")).Root!.Elements("text")
            .Select(t => ((int)t.Attribute("id")!, t.Value)).ToArray();
        LocTestState.LoadLanguage(language, LanguageFileBytes.Of(1, texts));

        var plans = WorldWarPlanConfig.GetManyByXml(root.FindChild("worldWarPlans").FindChildren("warPlan"));

        Assert.Equal(new[] { TagEnum.debug_plan, TagEnum.debug_plan2 }, plans.Select(p => p.id));
        foreach (var plan in plans)
        {
            Assert.NotEqual(TagEnum.NULL, plan.baseCostKey);
            Assert.True(plan.baseCostAmount > 0);
            // A missing title shows as its id, so a result that differs from the id means the
            // language has the text.
            Assert.NotEqual(plan.titleID.ToString(System.Globalization.CultureInfo.InvariantCulture), plan.GetTitle());
            // Tier ids must count up from 0 in file order, so three tiers carry 0, 1 and 2 and an
            // id is also the position in the list.
            Assert.Equal(Enumerable.Range(0, plan.tiers.Count), plan.tiers.Select(t => t.id));
            foreach (var tier in plan.tiers)
            {
                Assert.True(tier.bondsRequired > 0);
                Assert.All(tier.effectDeltas, d => Assert.NotEqual(TagEnum.NULL, d.tag));
                string text = tier.GetFormattedDescriptionText();
                // A brace left over would mean an unfilled placeholder, for example after a failed
                // format, which returns the raw text.
                Assert.DoesNotContain("{", text, StringComparison.Ordinal);
                // Needs at least one delta per tier, or the index throws. The amount is written
                // here without grouping, so it matches just below 1000: 1500 would show as 1,500
                // and fail.
                Assert.Contains(tier.effectDeltas[0].amount.ToString(System.Globalization.CultureInfo.InvariantCulture), text, StringComparison.Ordinal);
            }
        }
        // Catches what the values above may not show, such as a warning about an unlisted tag in
        // the shipped plans.
        Assert.Empty(m_log.Messages());
    }
}
