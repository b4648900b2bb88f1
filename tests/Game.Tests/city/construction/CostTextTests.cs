/*
 * Checks the Util functions that turn costs, discounts and levels into button texts, confirmation
 * messages, prices, citizen counts and sprite names. Each test fills the player model with
 * resources or stats, builds a kind or a whole GameConfig from XML where one is needed, and
 * compares the result with a text or number. The player is shared with the code under test through
 * Main.pm. Main.gameConfig is static, so it is saved before a test and put back by Dispose.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Construction;

// The coloured price texts of buttons, the instant-finish confirmation, the discounted upgrade
// price and citizens of a kind's level, and a troop's training time after its bonuses.
public sealed class CostTextTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new();
    /// <summary>
    /// Taken before the test body runs, because several tests replace the static config with one of
    /// their own.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    /// <summary>
    /// The tag parser must be ready before a test turns names such as 'spell_factory' into tags.
    /// The citizen manager is needed because the price of builders is compared with its citizens.
    /// </summary>
    public CostTextTests()
    {
        TagEnumParser.Init();
        m_host.Main.pm = m_player;
        m_host.Main.citizenManager = m_host.Main.GameObject.AddComponent<CitizenManager>();
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }

    /// <summary>
    /// White marks a price the player can pay, and Short below uses the error colour for one that
    /// is too high. Expected texts are built with the same formatter and markup as the game's, so a
    /// test depends on which colour is chosen, not on the markup itself.
    /// </summary>
    private static string Ok(int amount) => NumericFormatter.ToDelimitedString(amount).Colorized(UIMarkup.white, false);

    private static string Short(int amount) => NumericFormatter.ToDelimitedString(amount).Colorized(UIMarkup.errorColor, false);

    private static string Icon(TagEnum resource) => UIMarkup.GetResourceTextIcon(resource);

    /// <summary>
    /// A price equal to the amount held is still affordable: 500 gold is white and 501 is not. A
    /// hidden zero in first place leaves its separating space behind, hence the leading space in
    /// the first row, while a hidden zero in second place adds no space.
    /// </summary>
    public static TheoryData<int, int, bool, string> TwoPrices => new()
    {
        // cost A (gold), cost B (food), show zero, text, with 500 gold and 100 food held
        { 0, 200, false, " " + Short(200) + Icon(TagEnum.FOOD) },
        { 0, 50, true, Ok(0) + Icon(TagEnum.GOLD) + " " + Ok(50) + Icon(TagEnum.FOOD) },
        { 500, 0, false, Ok(500) + Icon(TagEnum.GOLD) },
        { 501, 100, false, Short(501) + Icon(TagEnum.GOLD) + " " + Ok(100) + Icon(TagEnum.FOOD) },
        { 0, 0, false, "" },
    };

    [Theory]
    [MemberData(nameof(TwoPrices))]
    public void AButtonShowsEachPriceInTheColourOfWhatThePlayerHolds(int costA, int costB, bool showZero, string text)
    {
        Hold(gold: 500, food: 100);

        Assert.Equal(text, Util.GetCostButtonText(TagEnum.GOLD, costA, TagEnum.FOOD, costB, showZero));
    }

    /// <summary>
    /// TagEnum.NULL as the second resource suppresses its price altogether, even though the amount
    /// passed with it is 99.
    /// </summary>
    [Fact]
    public void AButtonWithoutASecondResourceShowsOnlyTheFirst()
    {
        Hold(gold: 500);

        Assert.Equal(Ok(10) + Icon(TagEnum.GOLD), Util.GetCostButtonText(TagEnum.GOLD, 10, TagEnum.NULL, 99, false));
    }

    /// <summary>
    /// The BUILDERS stat says 10 but the manager holds two citizens, so a price of 3 is short and a
    /// price of 2 is not. Reading the stat would colour both white.
    /// </summary>
    [Fact]
    public void FreeCitizensAreWhatThePlayerHasOfBuildersWhateverTheStatSays()
    {
        m_player.AddNonPersistent(TagEnum.BUILDERS, 10);
        var manager = m_host.Main.citizenManager!;
        var citizens = Enumerable.Range(0, 2).Select(i => new Host.Scene.GameObject("c" + i).AddComponent<EntityController>().WithStats()).ToList();
        manager.AddCitizens(citizens);

        Assert.Equal(Short(3) + Icon(TagEnum.BUILDERS), Util.GetCostButtonText(TagEnum.BUILDERS, 3, TagEnum.NULL, 0, false));
        Assert.Equal(Ok(2) + Icon(TagEnum.BUILDERS), Util.GetCostButtonText(TagEnum.BUILDERS, 2, TagEnum.NULL, 0, false));
    }

    /// <summary>
    /// The zero food entry prints no price but still adds its space, which makes two spaces between
    /// the gold prices. Each entry is compared with the full 5 gold on its own, so the first is
    /// affordable although the two together are not.
    /// </summary>
    [Fact]
    public void AListOfPricesKeepsASpaceAfterEveryEntryButTheLast()
    {
        Hold(gold: 5);
        var costs = new[] { new Cost<TagEnum>(TagEnum.GOLD, 5), new Cost<TagEnum>(TagEnum.FOOD, 0), new Cost<TagEnum>(TagEnum.GOLD, 6) };

        Assert.Equal(Ok(5) + Icon(TagEnum.GOLD) + "  " + Short(6) + Icon(TagEnum.GOLD), Util.GetCostButtonText(costs, false));
    }

    /// <summary>
    /// Only prices of at least one reach the message, and their number picks the key: none gives
    /// the free text, one the plain text, two the longer one. Arguments come in pairs of formatted
    /// amount and icon, gold first.
    /// </summary>
    public static TheoryData<int, int, string, object[]> Confirmations => new()
    {
        // cost A (gold), cost B (food), message, its arguments
        { 0, 0, "popup_finish_instant_body_free", Array.Empty<object>() },
        { 20, 0, "popup_finish_instant_body", new object[] { "20", Icon(TagEnum.GOLD) } },
        { 0, 50, "popup_finish_instant_body", new object[] { "50", Icon(TagEnum.FOOD) } },
        { 1200, 50, "popup_finish_instant_body_two", new object[] { NumericFormatter.ToDelimitedString(1200), Icon(TagEnum.GOLD), "50", Icon(TagEnum.FOOD) } },
    };

    [Theory]
    [MemberData(nameof(Confirmations))]
    public void TheInstantConfirmationNamesThePricesThatAreAtLeastOne(int costA, int costB, string key, object[] args)
    {
        string expected = args.Length == 0 ? Util.GetMessage(key) : Util.GetMessage(key, args);

        Assert.Equal(expected, Util.GetInstantBuyoutConfirmText(TagEnum.GOLD, costA, TagEnum.FOOD, costB));
    }

    /// <summary>
    /// Discounts are added together before they are applied: 10 and 15 take 25 percent off 1000 and
    /// give 750, where applying them in turn would give 765. The alternate price starts from the
    /// 400 food, so 10 percent off gives 360. A total above 100 percent stops at 0. In the row with
    /// both defensive_building and defender_spawner, only the spawner's 5 percent counts, giving
    /// 950.
    /// </summary>
    public static TheoryData<string, string, int, bool, (TagEnum, int)[], int> UpgradePrices => new()
    {
        // tags, kind, level index, alternate, player stats, price (entry costs 1000 gold and 400 food)
        { "building", "house", 1, false, new[] { (TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 10), (TagEnum.TECH_UPGRADE_COST_REDUCTION, 15) }, 750 },
        { "building", "house", 1, true, new[] { (TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 10) }, 360 },
        { "building", "house", 1, false, new[] { (TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 101) }, 0 },
        // The no-level-1 boost applies from level index 1 on only.
        { "building", "house", 0, false, new[] { (TagEnum.boost_upgrade_cost_reduction_no_level_1, 50) }, 1000 },
        { "building", "house", 1, false, new[] { (TagEnum.boost_upgrade_cost_reduction_no_level_1, 50) }, 500 },
        // A town hall takes its own two rows and none of the others.
        { "town_hall", "town_hall", 1, false, new[] { (TagEnum.TECH_AGE_COST_REDUCTION, 10), (TagEnum.TECH_TOWNCENTER_UPGRADE_COST, 10), (TagEnum.TECH_UPGRADE_COST_REDUCTION, 50) }, 800 },
        // A wall piece takes the wall-tag row and the wall-kind row.
        { "wall", "wall", 1, false, new[] { (TagEnum.TECH_WALL_GATE_UPGRADE_COST, 10), (TagEnum.TECH_WALL_UPGRADE_COST, 20) }, 700 },
        { "food_mine", "farm", 1, false, new[] { (TagEnum.FARM_COST_DISCOUNT, 5), (TagEnum.TECH_FARM_UPGRADE_COST, 5) }, 900 },
        { "defensive_building|defender_spawner", "house", 1, false, new[] { (TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_COST, 40), (TagEnum.TECH_DEFENDER_SPAWNER_UPGRADE_COST, 5) }, 950 },
        { "defensive_building", "house", 1, false, new[] { (TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_COST, 40) }, 600 },
    };

    [Theory]
    [MemberData(nameof(UpgradePrices))]
    public void TheUpgradePriceTakesOffThePlayersDiscountsForTheKind(string tags, string kind, int levelIndex, bool alternate, (TagEnum, int)[] stats, int price)
    {
        // Both levels cost the same, so a difference between index 0 and index 1 can come only
        // from the rules about levels.
        var config = Kind(kind, tags, "<level gold='1000' food='400'/><level gold='1000' food='400'/>");
        foreach (var (stat, amount) in stats) m_player.AddNonPersistent(stat, amount);

        Assert.Equal(price, Util.GetUpgradeResourceAmount(levelIndex, config, m_player, false, alternate));
    }

    /// <summary>
    /// Covers the three ways to have no cost: a level with no costs, a level with gold when the
    /// alternate food price is asked, and an index past either end of the list. None of them
    /// throws.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void ALevelWithoutTheAskedCostAsksNothing(int levelIndex, bool alternate)
    {
        var config = Kind("house", "building", "<level/><level gold='1000'/>");

        Assert.Equal(0, Util.GetUpgradeResourceAmount(levelIndex, config, m_player, false, alternate));
    }

    /// <summary>
    /// The values 3, 5 and 7 halve to 1.5, 2.5 and 3.5 and become 2, 2 and 4. A change of -150
    /// percent would give -50 and is held at 0, while positive percentages raise the value.
    /// </summary>
    public static TheoryData<int, float, int> Percentages => new()
    {
        // value, percentage, result
        { 1000, -25f, 750 },
        { 3, -50f, 2 },
        { 5, -50f, 2 },
        { 7, -50f, 4 },
        { 100, -150f, 0 },
        { 100, 20f, 120 },
    };

    [Theory]
    [MemberData(nameof(Percentages))]
    public void APercentageChangeRoundsHalvesToEvenAndNeverGoesBelowZero(int value, float percentage, int result) =>
        Assert.Equal(result, Util.ModifyByPercent(value, percentage));

    /// <summary>
    /// The spell factory shares the war academy's technology, so both get 2. A house has no such
    /// technology and gets 0 although all three stats are set.
    /// </summary>
    [Theory]
    [InlineData("spell_factory", 2)]
    [InlineData("war_academy", 2)]
    [InlineData("fort", 3)]
    [InlineData("alliance_gate", 4)]
    [InlineData("house", 0)]
    public void ACitizenDiscountFollowsTheKindsTechnology(string kind, int discount)
    {
        m_player.AddNonPersistent(TagEnum.TECH_REDUCE_CITIZEN_WAR_ACADEMY, 2);
        m_player.AddNonPersistent(TagEnum.TECH_REDUCE_CITIZEN_FORT, 3);
        m_player.AddNonPersistent(TagEnum.alliance_gate_citizen_reduction, 4);

        Assert.Equal(discount, Util.GetCitizenDiscount((TagEnum)Tag.GetTagFromString(kind)));
    }

    /// <summary>
    /// Index 1 has two citizens. Index 0 exists without the attribute, and 2 and -1 lie outside the
    /// list, so all of these give 0. A kind missing from the config, here road, also gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void ALevelsCitizensAreItsOwnAndNoneBeyondTheLevels(int levelIndex, int citizens)
    {
        Main.gameConfig = new GameConfig { entities = new Dictionary<TagEnum, EntityConfig> { [TagEnum.house] = Kind("house", "building", "<level/><level numCitizens='2'/>") } };

        Assert.Equal(citizens, Util.GetNumCitizensConsumed(TagEnum.house, levelIndex));
        Assert.Equal(0, Util.GetNumCitizensConsumed(TagEnum.road, levelIndex));
    }

    /// <summary>
    /// The blessing strength is a percentage on top of the boost: 20 raised by 50 percent is 30.
    /// With a boost of 0 there is nothing to raise, and a soldier without a barracks tag gets
    /// nothing from the blessing.
    /// </summary>
    [Theory]
    [InlineData("barracks_troop", 20, 50, 30)]
    [InlineData("oil_barracks_troop", 20, 0, 20)]
    [InlineData("", 20, 50, 0)]
    [InlineData("barracks_troop", 0, 50, 0)]
    public void APlacedBlessingShortensTrainingOfBarracksTroopsByItsBoostRaisedByTheBlessingStrength(string troopTag, int boost, int strength, int share)
    {
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(
                "<entities><entity id='soldier'><components><component type='Tags' value='" + troopTag + "'/></components></entity></entities>")),
        };
        m_player.AddNonPersistent(TagEnum.TECH_BLESSING_AMOUNT, strength);
        var blessing = new Host.Scene.GameObject("blessing").AddComponent<EntityController>().WithStats();
        blessing.m_tag = new Tag(blessing) { tags = new List<ushort> { (ushort)TagEnum.boost } };
        // Answers only for the training-time boost and gives 0 for other types, so asking for the
        // wrong type would show up as a share of 0.
        blessing.m_boost = new RecordingBoost(blessing, new CallLog()) { Amount = type => type == TagEnum.boost_unit_training_time ? boost : 0 };
        // Registers the blessing's tag with the tag query, which is what makes it count as placed;
        // the object is created directly and not through a world.
        m_host.Main.tagQuery.AddTag(blessing.m_tag);

        Assert.Equal(share, Util.GetTrainingTimeBlessingAmount(TagEnum.soldier, m_player));
    }

    /// <summary>
    /// The alternate level of 3 is inclusive: level 2 keeps the first art, and 3 and above add the
    /// suffix '_2'. The decoy sets no alternate level and keeps its first art even at level 9.
    /// </summary>
    [Theory]
    [InlineData("trade_heal", 2, "trade_heal")]
    [InlineData("trade_heal", 3, "trade_heal_2")]
    [InlineData("trade_heal", 9, "trade_heal_2")]
    [InlineData("trade_decoy", 9, "trade_decoy")]
    public void ASpellShowsItsSecondArtFromItsAlternateLevelOn(string spell, int level, string sprite)
    {
        Main.gameConfig = new GameConfig
        {
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><spells><spell name='trade_heal'><display altSpriteLevel='3'/></spell><spell name='trade_decoy'/></spells></Root>", "spells", "spell")),
        };

        Assert.Equal(sprite, Util.GetSpellSpriteName((TagEnum)Tag.GetTagFromString(spell), level));
    }

    /// <summary>
    /// Goes through the same resource load as user data, and food not given counts as 0.
    /// </summary>
    private void Hold(int gold, int food = 0) => m_player.LoadUserResources(new SSUserResource { Gold = gold, Food = food });

    // A kind whose upgrade levels carry the given attributes: "gold", "food" costs and "numCitizens".
    private static EntityConfig Kind(string kind, string tags, string levels)
    {
        // The entity XML supplies only the tags. The upgrade levels are built by hand below and
        // attached at the end, with their position in the list serving as the level index.
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='" + kind + "'><components><component type='Tags' value='" + tags + "'/></components></entity></entities>")).Values.Single();
        var upgrades = new UpgradeHelperConfig(default!);
        foreach (var level in System.Xml.Linq.XElement.Parse("<l>" + levels + "</l>").Elements())
        {
            var entry = new UpgradeConfig { numCitizens = (int?)level.Attribute("numCitizens") ?? 0 };
            foreach (var (name, resource) in new[] { ("gold", TagEnum.GOLD), ("food", TagEnum.FOOD) })
                if (level.Attribute(name) is { } amount) entry.persistentCostDeltas.Add(new DeltaConfig { tag = resource, amount = (int)amount });
            // Added even when the level has no attributes, so an empty level still takes up its
            // index.
            upgrades.upgradeConfigs.Add(entry);
        }
        config.upgradeHelperConfig = upgrades;
        return config;
    }
}
