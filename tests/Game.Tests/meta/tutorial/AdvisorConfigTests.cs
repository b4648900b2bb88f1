/*
 * Checks how advisor settings are parsed from XML and how recommendations built from them are
 * numbered and sorted. Small sections made by Section go through AdvisorConfig's readers:
 * GetManyByXml yields a map keyed by tag, GetManyByXmlExplicit a list that keeps duplicates. One
 * test runs both readers over the shipped game configuration. The remaining tests build
 * AdvisorElement objects directly, and there creation order matters, because elements take their
 * numbers from a shared counter that constructing an AdvisorModel resets. The constructor
 * initialises the tag parser and Dispose ends the log capture around each test case.
 */
using Game.Meta;
using Game.Tests.Ui;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Meta;

// The advisor's vocabulary: reading the "advisor" section, the element's two constructors and
// counter, and the order of a category's recommendations.
public sealed class AdvisorConfigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is already active when
    /// TagEnumParser.Init runs, and anything logged there is caught too.
    /// </summary>
    private readonly LogCapture m_log = new();

    public AdvisorConfigTests() => TagEnumParser.Init();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Wraps the children in an advisor root and returns that root. Tests of a single item take its
    /// FirstChild.
    /// </summary>
    private static Game.Core.Config.BXmlNode Section(string children) => XmlDocuments.Parse("<advisor>" + children + "</advisor>").Root;

    /// <summary>
    /// Matching is case-sensitive: "economy" is recognised but "Economy" is not. Unknown and empty
    /// text gives None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("economy", EAdvisorCategory.Economy)]
    [InlineData("army", EAdvisorCategory.Army)]
    [InlineData("defensive", EAdvisorCategory.Defensive)]
    [InlineData("techs", EAdvisorCategory.Techs)]
    [InlineData("dummy", EAdvisorCategory.None)]
    [InlineData("Economy", EAdvisorCategory.None)]
    [InlineData("", EAdvisorCategory.None)]
    public void ACategoryIsReadByItsExactName(string text, EAdvisorCategory expected) =>
        Assert.Equal(expected, AdvisorConfig.ParseStringToCategory(text));

    /// <summary>
    /// Any text that is not an exact match falls back to Normal, so a miswritten "HIGH" quietly
    /// loses its effect. Even "none" reads as Normal.
    /// </summary>
    [Theory]
    [InlineData("low", EAdvisorPriority.Low)]
    [InlineData("high", EAdvisorPriority.High)]
    [InlineData("hidden", EAdvisorPriority.Hidden)]
    [InlineData("HIGH", EAdvisorPriority.Normal)]
    [InlineData("High", EAdvisorPriority.Normal)]
    [InlineData("none", EAdvisorPriority.Normal)]
    [InlineData("", EAdvisorPriority.Normal)]
    public void APriorityIsReadByItsExactNameElseNormal(string text, EAdvisorPriority expected) =>
        Assert.Equal(expected, AdvisorConfig.ParseStringToPriority(text));

    // The level children of one item and the level priorities they leave, as "level=priority" pairs.
    [Theory]
    [InlineData("<level value='2' priority='high'/>", "2=High")]
    [InlineData("<level value='x' priority='high'/>", "0=High")]
    [InlineData("<level value='0' priority='low'/>", "0=Low")]
    [InlineData("<level value='3'/>", "")]
    [InlineData("<level priority='high'/>", "")]
    [InlineData("<level value='-1' priority='high'/>", "")]
    [InlineData("<level value='2' priority='high'/><level value='2' priority='hidden'/>", "2=Hidden")]
    [InlineData("<level value='1' priority='Low'/><level value='4' priority='low'/>", "1=Normal 4=Low")]
    public void ALevelIsKeptOnlyWithAPriorityAndALevelOfZeroOrMore(string levels, string expected)
    {
        // A value that is not a number, such as 'x', becomes level 0 and is kept, whereas a
        // missing value, a level of -1 or a missing priority drops the entry. When a level is
        // repeated the later one wins, so high then hidden leaves 2=Hidden. An unrecognised
        // priority such as 'Low' still keeps the level, as Normal.
        var config = AdvisorConfig.GetByXml(Section("<item tag='farms'>" + levels + "</item>").FirstChild);

        // Sorted by level so that the text compared does not depend on the map's enumeration
        // order.
        string read = string.Join(" ", config.m_levelPriorities.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value));
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// The unknown attribute colour must neither fail the reading nor disturb the four known ones.
    /// </summary>
    [Fact]
    public void AnItemReadsItsAttributesAndIgnoresOthers()
    {
        var config = AdvisorConfig.GetByXml(Section("<item tag='farms' id='f' priority='low' category='army' colour='red'/>").FirstChild);

        Assert.Equal((TagEnum.farms, "f", EAdvisorPriority.Low, EAdvisorCategory.Army), (config.m_tag, config.m_id, config.m_priority, config.m_category));
    }

    /// <summary>
    /// The absent tag reads as TagEnum.none, which is distinct from the TagEnum.NULL given for a
    /// tag name the parser does not know. The level map is empty, not null.
    /// </summary>
    [Fact]
    public void AnItemWithoutAttributesKeepsTheDefaults()
    {
        var config = AdvisorConfig.GetByXml(Section("<item/>").FirstChild);

        Assert.Equal((TagEnum.none, "", EAdvisorPriority.Normal, EAdvisorCategory.None, 0),
            (config.m_tag, config.m_id, config.m_priority, config.m_category, config.m_levelPriorities.Count));
    }

    /// <summary>
    /// Four children leave two entries: the second farms replaces the first, the untagged item goes
    /// under none, and explicitItem is skipped by this reader. Several untagged items would
    /// therefore overwrite one another.
    /// </summary>
    [Fact]
    public void ItemsAreKeyedByTagTheLaterOfATagKeptAndOneWithoutATagUnderNone()
    {
        var map = AdvisorConfig.GetManyByXml(Section(
            "<item tag='farms' id='first'/><item id='untagged'/><item tag='farms' id='second'/><explicitItem tag='house' id='explicit'/>"));

        Assert.Equal(2, map.Count);
        Assert.Equal("second", map[TagEnum.farms].m_id);
        Assert.Equal("untagged", map[TagEnum.none].m_id);
    }

    /// <summary>
    /// An unknown tag does not drop its item. The item stays in the map under NULL, and the warning
    /// in the log is the other trace of the mistake.
    /// </summary>
    [Fact]
    public void AnUnlistedTagReadsAsNullWithTheParsersWarning()
    {
        var map = AdvisorConfig.GetManyByXml(Section("<item tag='no_such_kind'/>"));

        Assert.Equal(TagEnum.NULL, Assert.Single(map).Key);
        Assert.Contains("[WARNING] ParseTagEnumNoEdit: no_such_kind", m_log.Messages());
    }

    /// <summary>
    /// The list keeps both library entries, with different categories, where a map by tag would
    /// keep one. The plain item between them is skipped.
    /// </summary>
    [Fact]
    public void ExplicitItemsAreReadInDocumentOrderDuplicatesIncluded()
    {
        var list = AdvisorConfig.GetManyByXmlExplicit(Section(
            "<explicitItem tag='library' category='economy'/><item tag='farms'/><explicitItem tag='armory' category='army'/><explicitItem tag='library' category='techs'/>"));

        Assert.Equal(new[] { (TagEnum.library, EAdvisorCategory.Economy), (TagEnum.armory, EAdvisorCategory.Army), (TagEnum.library, EAdvisorCategory.Techs) },
            list.Select(c => (c.m_tag, c.m_category)));
    }

    /// <summary>
    /// The null node stands for a section that was not found. Both readers answer it with an empty
    /// collection, so callers need no check of their own.
    /// </summary>
    [Fact]
    public void AMissingSectionReadsAsNoItems()
    {
        Assert.Empty(AdvisorConfig.GetManyByXml(Game.Core.Config.BXmlNode.NullNode));
        Assert.Empty(AdvisorConfig.GetManyByXmlExplicit(Game.Core.Config.BXmlNode.NullNode));
    }

    [Fact]
    public void TheShippedSectionNamesIndexedKindsAndGivesEveryExplicitItemAList()
    {
        // Reads the real configuration, found relative to the UI template folder, so an edit to
        // that file can fail this test without any code change.
        string path = Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml");
        var section = XmlDocuments.Parse(File.ReadAllText(path)).Root.FindChild("advisor");

        var items = AdvisorConfig.GetManyByXml(section);
        var explicitItems = AdvisorConfig.GetManyByXmlExplicit(section);

        Assert.NotEmpty(items);
        Assert.NotEmpty(explicitItems);
        // A NULL key would mean a misspelled or unlisted tag, and a none key an item with its tag
        // left out.
        Assert.DoesNotContain(TagEnum.NULL, items.Keys);
        Assert.DoesNotContain(TagEnum.none, items.Keys);
        // The alternatives after "is" form one pattern, so the tag check applies to all three
        // categories. An explicit item in Techs or None fails.
        Assert.All(explicitItems, c => Assert.True(c.m_tag != TagEnum.NULL && c.m_category is EAdvisorCategory.Economy or EAdvisorCategory.Army or EAdvisorCategory.Defensive));
        // The advisor counts a kind's buildings through the tag index: a kind it does not list
        // would read as never built.
        var index = new TagQuery();
        Assert.All(items.Keys.Concat(explicitItems.Select(c => c.m_tag)), tag => Assert.True(index.TagIsOnWhiteListHashSet(tag), tag + " is not indexed"));
        // Also catches warnings raised while the section was read, such as the parser's message
        // for an unknown tag.
        Assert.Empty(m_log.Messages());
    }

    /// <summary>
    /// A negative level means "not given", while zero is a real level: (0, 7) gives 0 and does not
    /// fall through to 7. With (-1, 3) the ramping level is used, and with (-2, -1) neither counts,
    /// so the result is 0.
    /// </summary>
    [Theory]
    [InlineData(5, -1, 5)]
    [InlineData(0, 7, 0)]
    [InlineData(-1, 3, 3)]
    [InlineData(-1, 0, 0)]
    [InlineData(-2, -1, 0)]
    public void AnElementsLevelIsTheUpgradeLevelElseTheRampingLevelElseZero(int upgradeLevel, int rampingLevel, int expected)
    {
        var element = new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, EAdvisorPriority.Low, upgradeLevel, rampingLevel);

        Assert.Equal(expected, element.m_level);
        // The fields that the constructor does not take start at zero, false or empty, except the
        // number of instances, which starts at 1.
        Assert.Equal((TagEnum.none, 1, 0, 0, 0, 0, false, false, ""),
            (element.m_resourceCostType, element.m_numInstances, element.m_crownCost, element.m_resourceCost, element.m_citizenCost, element.m_ageReq,
             element.m_bIsUpgrade, element.m_bHasRampingCost, element.m_stringID));
    }

    [Fact]
    public void AfterAModelResetTheFirstElementIsNumberOneAndACopyTakesTheNextNumber()
    {
        // Moves the counter on before the reset. Without this element, the number 1 below could
        // come from a counter that had never been used.
        new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, EAdvisorPriority.Normal, 1, -1);
        // Constructed only for its effect on the shared counter; the model itself is not used.
        new AdvisorModel();
        var first = new AdvisorElement(TagEnum.farms, EAdvisorCategory.Army, EAdvisorPriority.High, 3, -1)
        {
            m_bIsUpgrade = true, m_bHasRampingCost = true, m_resourceCostType = TagEnum.OIL, m_crownCost = 4, m_resourceCost = 5,
            m_citizenCost = 6, m_ageReq = 7, m_numInstances = 8, m_stringID = "s",
        };

        // The copy takes over the values but not the identity: it gets its own number, 2, so the
        // comparer can still tell the two apart when priority and cost are equal.
        var copy = new AdvisorElement(first);

        Assert.Equal(1, first.m_uniqueID);
        Assert.Equal(2, copy.m_uniqueID);
        Assert.Equal((TagEnum.farms, EAdvisorCategory.Army, EAdvisorPriority.High, 3, true, true, TagEnum.OIL, 4, 5, 6, 7, 8, "s"),
            (copy.m_entityID, copy.m_category, copy.m_priority, copy.m_level, copy.m_bIsUpgrade, copy.m_bHasRampingCost, copy.m_resourceCostType,
             copy.m_crownCost, copy.m_resourceCost, copy.m_citizenCost, copy.m_ageReq, copy.m_numInstances, copy.m_stringID));
    }

    // Equal priorities answer the difference of the crown costs, then of the creation numbers (a - b);
    // different priorities answer -1 or 1 whatever the costs.
    [Theory]
    [InlineData(EAdvisorPriority.Normal, 5, EAdvisorPriority.Normal, 3, 2)]
    [InlineData(EAdvisorPriority.Normal, 3, EAdvisorPriority.Normal, 10, -7)]
    [InlineData(EAdvisorPriority.Normal, 4, EAdvisorPriority.Normal, 4, -3)]
    [InlineData(EAdvisorPriority.High, 500, EAdvisorPriority.Low, 1, -1)]
    [InlineData(EAdvisorPriority.Low, 1, EAdvisorPriority.High, 500, 1)]
    public void TheComparisonAnswersTheDifferenceOfCostsThenOfCreationNumbers(EAdvisorPriority priorityA, int crownsA, EAdvisorPriority priorityB, int crownsB, int expected)
    {
        var a = new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, priorityA, 1, -1) { m_crownCost = crownsA };
        // Two unused elements sit between a and b, so b's number is three higher than a's. With
        // both at 4 crowns the answer is then -3, which shows that the real difference is returned
        // and not just a sign.
        _ = new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, priorityB, 1, -1);
        _ = new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, priorityB, 1, -1);
        var b = new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, priorityB, 1, -1) { m_crownCost = crownsB };

        Assert.Equal(expected, AdvisorElementComparer.Instance.Compare(a, b));
    }

    // Two elements made in the order a, b: whether a is offered first.
    [Theory]
    [InlineData(EAdvisorPriority.High, 500, EAdvisorPriority.Normal, 1, true)]
    [InlineData(EAdvisorPriority.Normal, 1, EAdvisorPriority.High, 500, false)]
    [InlineData(EAdvisorPriority.Low, 0, EAdvisorPriority.Hidden, 0, true)]
    [InlineData(EAdvisorPriority.Normal, 5, EAdvisorPriority.Normal, 3, false)]
    [InlineData(EAdvisorPriority.Normal, 3, EAdvisorPriority.Normal, 5, true)]
    [InlineData(EAdvisorPriority.Normal, 4, EAdvisorPriority.Normal, 4, true)]
    public void TheOrderIsPriorityThenFewerCrownsThenCreation(EAdvisorPriority priorityA, int crownsA, EAdvisorPriority priorityB, int crownsB, bool aFirst)
    {
        // a must be created before b, since the case with equal priorities and 4 crowns on both
        // sides is decided by the lower creation number.
        var a = new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, priorityA, 1, -1) { m_crownCost = crownsA };
        var b = new AdvisorElement(TagEnum.farms, EAdvisorCategory.Economy, priorityB, 1, -1) { m_crownCost = crownsB };
        var comparer = AdvisorElementComparer.Instance;

        Assert.Equal(aFirst, comparer.Compare(a, b) < 0);
        // Swapping the arguments must flip the sign, which sorting relies on. The next check
        // covers the non-generic interface, which has to agree with the typed one.
        Assert.Equal(aFirst, comparer.Compare(b, a) > 0);
        Assert.Equal(aFirst, ((System.Collections.IComparer)comparer).Compare(a, b) < 0);
        // The list starts as b, a, so when a belongs first the sort has to move it. List.Sort is
        // not stable, but the distinct creation numbers leave no ties for it to order arbitrarily.
        var sorted = new List<AdvisorElement> { b, a };
        sorted.Sort(comparer);
        Assert.Same(aFirst ? a : b, sorted[0]);
    }
}
