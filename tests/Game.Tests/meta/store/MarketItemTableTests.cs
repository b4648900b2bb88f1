/*
 * Checks how market records are read from XML and how the static lookups of MarketItemConfig
 * answer from them. The constructor parses a small table and installs it as Main.gameConfig, which
 * the lookups search; Dispose puts the former configuration back. Tests address records by their
 * position in m_items, and some change that list to see the lookups follow. The last test leaves
 * this table aside and checks the shipped configuration against the tag index.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Config;
using Game.World.Tags;
using Host.Logging;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// The market's item table as read from the configuration: every field with its default, the
/// first record of a kind serving it, purchase kinds and categories, and product names.
/// </summary>
public sealed class MarketItemTableTests : IDisposable
{
    /// <summary>
    /// The order matters, as tests use positions: 0 is the camp, 1 the first treaty, 5 the gold
    /// package, and the last two are the unknown and the nameless record. The second
    /// treaty_store_small, at 8, differs in type and category so that a lookup landing on it shows.
    /// </summary>
    private const string Market = """
        <root><market>
          <marketItem name="mercenary_camp" displayNameID="229760" explicitDisplaySlotIndex="7" purchaseType="upgradeable_building"
                      category="army" buildingPreReq="barracks"/>
          <marketItem name="treaty_store_small" purchaseType="treaty" category="treaty"/>
          <marketItem name="defender_tower_archer" purchaseType="upgradeable_building" category="defensive"/>
          <marketItem name="barracks" purchaseType="upgradeable_building"/>
          <marketItem name="guard_store_small" purchaseType="guard" category="not_a_category"/>
          <marketItem name="purchased_gold" purchaseType="resource_package"/>
          <marketItem name="builder" purchaseType="functionality" category="treasure"/>
          <marketItem name="wonder_pyramid" purchaseType="wonder" category="wonder"/>
          <marketItem name="treaty_store_small" purchaseType="guard" category="army"/>
          <marketItem name="no_such_kind_at_all" purchaseType="wonder"/>
          <marketItem purchaseType="decorations"/>
        </market></root>
        """;

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the configuration as it
    /// was before the test's own is installed.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;
    /// <summary>
    /// Capturing starts before the table is parsed, so the warning about the unknown name, raised
    /// in the constructor, is caught too.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly List<MarketItemConfig> m_items;

    public MarketItemTableTests()
    {
        // Both parsers are set up first, because reading the records already turns their names
        // into tags.
        TagEnumParser.Init();
        MarketEnumParser.Init();
        m_items = MarketItemConfig.GetManyByXml(XmlDocuments.Children(Market, "market", "marketItem"));
        // The configuration holds the same list object as m_items, so a test's change to the list
        // is what the lookups see.
        Main.gameConfig = new GameConfig { marketItems = m_items };
    }

    public void Dispose()
    {
        // xUnit makes a new instance for each test, so the static configuration is restored after
        // every one.
        Main.gameConfig = m_previous;
        m_log.Dispose();
    }

    [Fact]
    public void EveryFieldIsReadWithItsDefaults()
    {
        var camp = m_items[0];
        Assert.Equal((TagEnum.mercenary_camp, 229760, 7, MarketItemConfig.UPGRADEABLE_BUILDING, "army", TagEnum.barracks),
            (camp.tag, camp.displayNameID, camp.explicitDisplaySlotIndex, camp.purchaseType, camp.category, camp.buildingPreReq));

        // This record has only a purchase type. The missing name and requirement read as the NULL
        // tag, numbers as 0, the category as an empty string, and the ramping lists as empty, not
        // null.
        var bare = m_items[^1];
        Assert.Equal((TagEnum.NULL, 0, 0, string.Empty, TagEnum.NULL), (bare.tag, bare.displayNameID, bare.explicitDisplaySlotIndex, bare.category, bare.buildingPreReq));
        Assert.Empty(bare.rampingCosts);
        Assert.Empty(bare.rampingTimes);
    }

    [Fact]
    public void ANameThatIsNoTagReadsAsNullWithOnlyTheTagParsersWarning()
    {
        // The record stays in the table with the NULL tag and is not dropped, so positions and
        // counts do not shift.
        Assert.Equal(TagEnum.NULL, m_items[^2].tag);
        Assert.Contains(m_log.Messages(LogLevel.Warning), w => w.Contains("no_such_kind_at_all", StringComparison.Ordinal));
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Only army and defensive give a stat here, each with its oil variant. The three NULL rows
    /// differ in cause: treaty is a category without a stat, house has no record, and barracks has
    /// a record without a category.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.mercenary_camp, false, TagEnum.reduce_army_building_cost)]
    [InlineData(TagEnum.mercenary_camp, true, TagEnum.reduce_army_building_cost_oil)]
    [InlineData(TagEnum.defender_tower_archer, false, TagEnum.reduce_defenses_building_cost)]
    [InlineData(TagEnum.defender_tower_archer, true, TagEnum.reduce_defenses_building_cost_oil)]
    [InlineData(TagEnum.treaty_store_small, false, TagEnum.NULL)]
    [InlineData(TagEnum.house, false, TagEnum.NULL)]
    [InlineData(TagEnum.barracks, true, TagEnum.NULL)]
    public void TheAllianceLawCostStatFollowsTheCategoryAndAKindWithoutOneAsksForNone(TagEnum kind, bool oil, TagEnum expected)
    {
        // Drops the warning left by the constructor's parse, so the check below sees only what the
        // lookup itself logs.
        m_log.Clear();
        Assert.Equal(expected, MarketItemConfig.GetAllianceLawCostStat(kind, oil));
        Assert.Empty(m_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void WondersAreTheWonderRecordsInOrder()
    {
        // Records are picked by purchase type, not by tag, so the one with the unknown name is
        // returned too, as NULL.
        Assert.Equal(new[] { TagEnum.wonder_pyramid, TagEnum.NULL }, MarketItemConfig.GetWonders(m_items));
    }

    // The lookup scans the table as it stands: a record put in place of another, the table's
    // length unchanged, serves its tag at once.
    [Fact]
    public void ARecordReplacedInTheLoadedTableServesItsTagAtOnce()
    {
        // Looked up once before the swap, so that an answer remembered from this call would show
        // up as a failure below.
        Assert.Same(m_items[5], MarketItemConfig.GetByName(TagEnum.purchased_gold));
        var replacement = new MarketItemConfig { tag = TagEnum.purchased_gold, purchaseType = MarketItemConfig.FUNCTIONALITY };
        m_items[5] = replacement;

        Assert.Same(replacement, MarketItemConfig.GetByName(TagEnum.purchased_gold));
        Assert.True(MarketItemConfig.IsFunctionality(TagEnum.purchased_gold));
        // The insert pushes the replacement from 5 to 6; the new record now comes first and takes
        // over the tag.
        m_items.Insert(0, new MarketItemConfig { tag = TagEnum.purchased_gold });
        Assert.Same(m_items[0], MarketItemConfig.GetMarketItemByName(TagEnum.purchased_gold));
    }

    [Fact]
    public void TheFirstRecordOfATagServesIt()
    {
        Assert.Same(m_items[1], MarketItemConfig.GetByName(TagEnum.treaty_store_small));
        Assert.Same(m_items[1], MarketItemConfig.GetMarketItemByName(TagEnum.treaty_store_small));
        Assert.True(MarketItemConfig.IsTreaty(TagEnum.treaty_store_small));
        // The duplicate at position 8 is of the guard type; false here shows that it adds nothing
        // to the first record.
        Assert.False(MarketItemConfig.IsGuard(TagEnum.treaty_store_small));
        Assert.Equal("treaty", MarketItemConfig.GetCategory(TagEnum.treaty_store_small));
    }

    /// <summary>
    /// The last two rows are false throughout for different reasons: the camp's record is of
    /// another type, and house has no record. The guard row holds although its category is not a
    /// valid one.
    /// </summary>
    public static TheoryData<TagEnum, bool, bool, bool, bool> PurchaseKinds => new()
    {
        // tag, treaty, guard, resource package, functionality
        { TagEnum.treaty_store_small, true, false, false, false },
        { TagEnum.guard_store_small, false, true, false, false },
        { TagEnum.purchased_gold, false, false, true, false },
        { TagEnum.builder, false, false, false, true },
        { TagEnum.mercenary_camp, false, false, false, false },
        { TagEnum.house, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(PurchaseKinds))]
    public void PurchaseKindsNeedARecordOfThatKind(TagEnum tag, bool treaty, bool guard, bool package, bool functionality)
    {
        Assert.Equal((treaty, guard, package, functionality),
            (MarketItemConfig.IsTreaty(tag), MarketItemConfig.IsGuard(tag), MarketItemConfig.IsResourcePackage(tag), MarketItemConfig.IsFunctionality(tag)));
    }

    /// <summary>
    /// Treasure is reached in three ways: an unknown category (guard_store_small), a record without
    /// one (purchased_gold), and no record at all (house).
    /// </summary>
    [Theory]
    [InlineData(TagEnum.mercenary_camp, E_MARKET_CATEGORY.army)]
    [InlineData(TagEnum.guard_store_small, E_MARKET_CATEGORY.treasure)]
    [InlineData(TagEnum.purchased_gold, E_MARKET_CATEGORY.treasure)]
    [InlineData(TagEnum.wonder_pyramid, E_MARKET_CATEGORY.wonder)]
    [InlineData(TagEnum.house, E_MARKET_CATEGORY.treasure)]
    public void ACategoryThatIsNoMemberOrEmptyIsTreasure(TagEnum tag, E_MARKET_CATEGORY category)
    {
        Assert.Equal(category, MarketEnumParser.Parse(MarketItemConfig.GetCategory(tag)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("no_product_by_this_name")]
    [InlineData("house")]
    public void AProductNoneKnowsHasAnEmptyName(string? productId)
    {
        Assert.Equal(string.Empty, MarketItemConfig.GetDisplayNameByProductId(productId));
        Assert.Equal(string.Empty, MarketItemConfig.GetDisplayNameByTag(TagEnum.house));
    }

    [Fact]
    public void WithoutARequiredBuildingTheRequirementIsMet()
    {
        // Record 1 names no building, while record 0 asks for barracks, which this test never
        // builds.
        Assert.True(m_items[1].IsBuildingRequirementMet());
        Assert.False(m_items[0].IsBuildingRequirementMet());
    }

    // The market counts a placed kind's buildings through the tag index: a kind it does not list
    // would read as none built, and the card would offer a copy the placement limit then refuses.
    [Fact]
    public void EveryPlacedKindTheShippedMarketSellsIsIndexed()
    {
        string path = Path.Combine(Game.Tests.Ui.UiScene.TemplateFolder(), "..", "config", "gameconfig.xml");
        var items = MarketItemConfig.GetManyByXml(XmlDocuments.Parse(File.ReadAllText(path)).Root.FindChild("market").FindChildren("marketItem"));
        // These three types are put on the map and so have buildings to count; the other types
        // leave none.
        var placed = items.Where(i => i.purchaseType is MarketItemConfig.UPGRADEABLE_BUILDING or MarketItemConfig.WONDER or MarketItemConfig.DECORATIONS).ToList();

        // Assert.All passes on an empty list, so this first proves that the file was read and the
        // filter found something.
        Assert.Contains(placed, i => i.tag == TagEnum.farms);
        var index = new Game.World.Tags.TagQuery();
        Assert.All(placed, i => Assert.True(index.TagIsOnWhiteListHashSet(i.tag), i.tag + " is not indexed"));
    }
}
