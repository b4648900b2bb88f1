/*
 * Checks how the artifact levelling, upgrading and crafting tables are read from XML, and how Util
 * and the craft categories turn their values into costs. Small documents written in the tests go
 * through XmlDocuments to the GetByXml or GetManyByXml parsers, and the lookups are then compared
 * with the rows. Names that match no category or quality must fail the whole table with
 * InvalidDataException, whereas lookups of absent rows return a neutral value or null. The later
 * tests also need a player, and some need Main.gameConfig or a running main, which they set up
 * themselves.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Config;
using Game.World.Tags;

namespace Game.Tests.Meta;

/// <summary>The artifact levelling, upgrading and crafting tables as the configuration gives them.</summary>
public sealed class ArtifactTableTests
{
    /// <summary>
    /// Runs before each test case, since the tables name their resources by tag and the parsers
    /// have to resolve those names.
    /// </summary>
    public ArtifactTableTests() => TagEnumParser.Init();

    /// <summary>
    /// Wraps the body in an artifactLeveling element, so each test writes just the rows it is
    /// about. The maximum level is an attribute of its own and does not depend on how many rows
    /// follow.
    /// </summary>
    private static ArtifactLevelingConfig Leveling(string body, string maxLevel = "20") =>
        ArtifactLevelingConfig.GetByXml(XmlDocuments.First("<Root><artifactLeveling maxLevel='" + maxLevel + "'>" + body + "</artifactLeveling></Root>"));

    // Rows for levels 1 to 20, given from the top down: level L costs L blueprints and L*10 gold.
    private static ArtifactLevelingConfig TwentyLevels() =>
        Leveling(string.Concat(Enumerable.Range(1, 20).Reverse().Select(l => "<config level='" + l + "' xp='" + l + "' food='" + l * 2 + "' gold='" + l * 10 + "' oil='1'/>")));

    /// <summary>
    /// A next-level cost reads the row one above the level given: level 19 reads row 20 and costs
    /// 20, while level 20 would need row 21 and costs 0. An amount reads the row of the level
    /// itself, so gold at 20 is 200 and levels 0 and 21 give 0. ARTIFACT_LEVELUP1 has no amount in
    /// a row and also gives 0.
    /// </summary>
    public static TheoryData<string, TagEnum, int, int> LevelCosts => new()
    {
        // cost, resource, level, expected
        { "next", TagEnum.NULL, 0, 1 },
        { "next", TagEnum.NULL, 19, 20 },
        { "next", TagEnum.NULL, 20, 0 },
        { "next", TagEnum.NULL, -1, 0 },
        { "amount", TagEnum.GOLD, 20, 200 },
        { "amount", TagEnum.FOOD, 3, 6 },
        { "amount", TagEnum.OIL, 5, 1 },
        { "amount", TagEnum.GOLD, 21, 0 },
        { "amount", TagEnum.GOLD, 0, 0 },
        { "amount", TagEnum.ARTIFACT_LEVELUP1, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(LevelCosts))]
    public void LevelCostsReadTheirRow_ZeroWhereNoRowFilledOrPastTheTable(string cost, TagEnum resource, int level, int expected)
    {
        // The rows arrive in descending order, so these results also show that a row is found by
        // its level attribute and not by its position.
        var table = TwentyLevels();

        Assert.Equal(expected, cost == "next" ? table.GetNextLevelResourceCost(level) : table.GetLevelCostAmount(resource, level));
        Assert.Equal(20, table.GetMaxLevel());
    }

    /// <summary>
    /// Both rows are for level 2, which is the row that level 1 pays to reach, so the cost is the
    /// later 7 and not 5.
    /// </summary>
    [Fact]
    public void ALaterRowForALevelOverwritesTheEarlierOne()
    {
        var table = Leveling("<config level='2' xp='5'/><config level='2' xp='7'/>");

        Assert.Equal(7, table.GetNextLevelResourceCost(1));
    }

    [Fact]
    public void AQualityWithoutAFactorHasNoRenownButAWorthOfOne_CategoriesAndLegendariesNameTheirResource()
    {
        var table = Leveling("<renownConfig><levelMod amount='1.5' worthAmount='3'/><qualityMod><mod quality='remarkable' amount='2' worthAmount='4'/></qualityMod></renownConfig>"
            + "<resourceLevelConfig><categoryResource><category type='WEAPON' resource='GOLD'/></categoryResource>"
            + "<legendaryResource><artifact locId='77' resource='OIL'/></legendaryResource></resourceLevelConfig>"
            + "<legendarySellConfig><payout type='RUBIES' levelMod='1' qualityMod='2' legendaryBonus='3' tierMod='4'/></legendarySellConfig>");

        Assert.Equal((1.5f, 3f), (table.GetLevelMod(), table.GetLevelWorthMod()));
        // The XML spells the quality in lower case, so this also shows that names match whatever
        // their case.
        Assert.Equal((2f, 4f), (table.GetQualityMod(ArtifactQuality.REMARKABLE), table.GetQualityWorthMod(ArtifactQuality.REMARKABLE)));
        // PRISTINE has no mod row. Its renown factor falls back to 0 and its worth factor to 1,
        // which leaves a product unchanged, so the two defaults must not be swapped.
        Assert.Equal((0f, 1f), (table.GetQualityMod(ArtifactQuality.PRISTINE), table.GetQualityWorthMod(ArtifactQuality.PRISTINE)));
        // ARMOR, and locId 78 on the next line, have no row and answer NULL instead of throwing.
        Assert.Equal((TagEnum.GOLD, TagEnum.NULL), (table.GetLevelCostType(ArtifactCategory.WEAPON), table.GetLevelCostType(ArtifactCategory.ARMOR)));
        Assert.Equal((TagEnum.OIL, TagEnum.NULL), (table.GetLegendaryLevelCostType(77), table.GetLegendaryLevelCostType(78)));
        Assert.Equal(4.0, table.legendarySellConfig[TagEnum.RUBIES].tierMod);
    }

    [Theory]
    [InlineData("<qualityMod><mod quality='SHINY'/></qualityMod>", "renownConfig")]
    [InlineData("<categoryResource><category type='SPOONS' resource='GOLD'/></categoryResource>", "resourceLevelConfig")]
    public void AnUnknownNameFailsTheTable(string inner, string parent)
    {
        // Declared outside the using statement so that the captured errors can still be read after
        // the capture has ended.
        var log = new LogCapture();
        using (log)
            Assert.Throws<InvalidDataException>(() => Leveling("<" + parent + ">" + inner + "</" + parent + ">"));
        Assert.Contains(log.Errors, e => e.Contains("ArtifactLevelingConfig", StringComparison.Ordinal));
    }

    /// <summary>
    /// Upgrades come back in document order, with the lower-case 'standard' first. An absent
    /// rareType2 reads as NULL, and the first slot's rareType1 and rareCost1 become rareType and
    /// rareCost.
    /// </summary>
    [Fact]
    public void UpgradesAreKeyedByTheirStartingQualityName_InTableOrder()
    {
        var upgrades = ArtifactUpgradingConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><artifactUpgrading><quality currentState='standard' shardCost='20' rareType1='ARTIFACT_UNLOCK1' rareCost1='1' timeSeconds='600.5'/>"
            + "<quality currentState='TATTERED' shardCost='10'/></artifactUpgrading></Root>", "artifactUpgrading", "quality"));

        Assert.Equal(new[] { ArtifactQuality.STANDARD, ArtifactQuality.TATTERED }, upgrades.Keys);
        var standard = upgrades[ArtifactQuality.STANDARD];
        Assert.Equal((20, TagEnum.ARTIFACT_UNLOCK1, 1, TagEnum.NULL, 600.5), (standard.shardCost, standard.rareType, standard.rareCost, standard.rareType2, standard.timeSeconds));
    }

    /// <summary>
    /// The '2' case matters because .NET's enum parsing accepts numeric strings, so a plain parse
    /// would let a number through as a quality.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("SHINY")]
    [InlineData("2")]
    public void AnUpgradeWithoutAQualityNameFailsTheTable(string state)
    {
        using var log = new LogCapture();
        Assert.Throws<InvalidDataException>(() => ArtifactUpgradingConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><artifactUpgrading><quality currentState='" + state + "'/></artifactUpgrading></Root>", "artifactUpgrading", "quality")));
    }

    /// <summary>
    /// Two rows share the category ALL and the first one wins, giving 100 and not 1. This is the
    /// opposite of the levelling rows, where a later row replaces an earlier one. A category
    /// without a row gives null, so callers must check before reading a cost.
    /// </summary>
    [Fact]
    public void TheCraftingTableFindsTheFirstCraftOfACategory()
    {
        var crafting = ArtifactCraftingConfig.GetByXml(XmlDocuments.First("<Root><artifactCrafting><craftConfig craftMultipleAmount='5'/>"
            + "<craftableCategories><category enum='ALL' costKey='MYSTERIOUS_FRAGMENT' cost='100'/><category enum='ALL' cost='1'/>"
            + "<category enum='all_multi' costKey='GEMS' cost='450'/></craftableCategories>"
            + "<currencyBoxConfig id='box_a' id2='box_b'/><rerollConfig cost='3'/></artifactCrafting></Root>"));

        Assert.Equal((TagEnum.MYSTERIOUS_FRAGMENT, 100), (crafting.GetArtifactCraftableCategory(ArtifactCategory.ALL)!.costKey, crafting.GetArtifactCraftableCategory(ArtifactCategory.ALL)!.cost));
        Assert.Equal(450, crafting.GetArtifactCraftableCategory(ArtifactCategory.ALL_MULTI)!.cost);
        Assert.Null(crafting.GetArtifactCraftableCategory(ArtifactCategory.WEAPON));
        Assert.Equal((5, "box_a", "box_b", 3), (crafting.craftMultipleAmount, crafting.boxId, crafting.bigBoxId, crafting.rerollCost));
    }

    // A craft names the category it prices; a number, an empty or an unknown name is no category
    // and must not silently price the single craft.
    [Theory]
    [InlineData("enum='0'")]
    [InlineData("enum='SPOONS'")]
    [InlineData("enum=''")]
    [InlineData("")]
    public void ACraftWhoseEnumNamesNoCategoryFailsTheTable(string category)
    {
        using var log = new LogCapture();
        Assert.Throws<InvalidDataException>(() => ArtifactCraftingConfig.GetByXml(XmlDocuments.First(
            "<Root><artifactCrafting><craftableCategories><category " + category + " cost='1'/></craftableCategories></artifactCrafting></Root>")));
        // The logged error has to name the element type that failed, so that a bad row can be
        // traced from the log.
        Assert.Contains(log.Errors, e => e.Contains("ArtifactCraftableCategory", StringComparison.Ordinal));
    }

    // The upgrades that spend a currency: a rare type in either slot, supplies in every one; asking
    // for NULL matches every upgrade with an empty rare slot.
    [Theory]
    [InlineData(TagEnum.ARTIFACT_UNLOCK1, "STANDARD,EXCEPTIONAL")]
    [InlineData(TagEnum.ARTIFACT_UNLOCK2, "EXCEPTIONAL,IMMACULATE")]
    [InlineData(TagEnum.ARTIFACT_SUPPLIES, "TATTERED,STANDARD,EXCEPTIONAL,IMMACULATE")]
    [InlineData(TagEnum.NULL, "TATTERED,STANDARD,IMMACULATE")]
    public void TheUpgradesContainingACurrencyAreThoseThatSpendIt_InTableOrder(TagEnum currency, string qualities)
    {
        // The lookup reads the static configuration, so the previous one is kept here and put back
        // in the finally block even when the assertion throws.
        var previous = Main.gameConfig;
        Main.gameConfig = new GameConfig
        {
            artifactUpgradingConfig = ArtifactUpgradingConfig.GetManyByXml(XmlDocuments.Children("<Root><artifactUpgrading>"
                + "<quality currentState='TATTERED' shardCost='10'/><quality currentState='STANDARD' rareType1='ARTIFACT_UNLOCK1'/>"
                + "<quality currentState='EXCEPTIONAL' rareType1='ARTIFACT_UNLOCK1' rareType2='ARTIFACT_UNLOCK2'/><quality currentState='IMMACULATE' rareType1='ARTIFACT_UNLOCK2'/>"
                + "</artifactUpgrading></Root>", "artifactUpgrading", "quality")),
        };
        try
        {
            // For NULL, TATTERED has both slots empty while STANDARD and IMMACULATE have the
            // second empty. EXCEPTIONAL fills both and drops out. The joined string checks
            // membership and order together.
            Assert.Equal(qualities, string.Join(",", Util.GetArtifactUpgradesContaining(currency).Keys));
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }

    /// <summary>
    /// 10 less 25 percent is 7.5 and gives 8, while 5 less 50 percent is 2.5 and gives 2, which
    /// fits rounding halves to the even number; truncating would give 7, and rounding halves up
    /// would give 3. A discount of 150 percent stops at 0 instead of going negative. RUBIES ignores
    /// the gold discount and stays 10.
    /// </summary>
    public static TheoryData<int, TagEnum, TagEnum, int, int> Discounts => new()
    {
        // base, cost, discount stat, its percent, expected
        { 10, TagEnum.ARTIFACT_LEVELUP1, TagEnum.TECH_BLUEPRINT_ARTIFACT_LEVEL_BONUS, 25, 8 },
        { 10, TagEnum.GOLD, TagEnum.TECH_GOLD_ARTIFACT_LEVEL_BONUS, 150, 0 },
        { 5, TagEnum.ARTIFACT_SUPPLIES, TagEnum.TECH_ARTIFACT_SUPPLIES_UNLOCK_BONUS, 50, 2 },
        { 10, TagEnum.RUBIES, TagEnum.TECH_GOLD_ARTIFACT_LEVEL_BONUS, 50, 10 },
    };

    [Theory]
    [MemberData(nameof(Discounts))]
    public void AMuseumCostIsLoweredByItsOwnResearchDiscountOnly(int baseAmount, TagEnum cost, TagEnum stat, int percent, int expected)
    {
        var pm = new Game.World.PlayerModel(true);
        // The model holds just the one stat, so a changed cost can come from no other discount.
        pm.AddStats(stat, percent);

        Assert.Equal(expected, Util.GetArtifactModifiedResourceAmount(baseAmount, cost, pm));
    }

    [Fact]
    public void TheSingleCraftLosesItsFirstCraftDiscountUntilTheDiscountIsUsedToday()
    {
        using var core = new Game.Tests.Core.CoreHost();
        var main = core.AddMain(7);
        var pm = new Game.World.PlayerModel(true);
        // GetCostWithBonus takes no player argument, so the player with the discount has to be set
        // on the main first.
        main.pm = pm;
        pm.AddStats(TagEnum.TECH_ARTIFACT_FIRST_SINGLE_CRAFT_COST, 30);
        // Three days back falls on an earlier day whatever the hour the test runs at.
        long now = Main.getTimeMilliconds(), threeDaysAgo = now - 3L * 24 * 3600 * 1000;
        var single = new ArtifactCraftableCategory { category = ArtifactCategory.ALL, cost = 100 };
        var batch = new ArtifactCraftableCategory { category = ArtifactCategory.ALL_MULTI, cost = 450 };

        // With neither claim made today the discount is open: the single craft costs 100 less 30,
        // so 70, and the batch keeps its 450.
        pm.SetLastDailyClaim(threeDaysAgo, threeDaysAgo);
        Assert.Equal((70, 450), (single.GetCostWithBonus(), batch.GetCostWithBonus()));
        // Moving the first of the two claim times to now marks the discount as used, and the
        // single craft returns to its full 100. The second time stays old, so it is the first
        // argument that decides.
        pm.SetLastDailyClaim(now, threeDaysAgo);
        Assert.Equal(100, single.GetCostWithBonus());
    }
}
