/*
 * Checks what an entity kind's configuration answers about its texts, market price, cost type,
 * build time, citizens and store package. Tests parse a small piece of entity XML through Read or
 * ReadKind, often assign market data built by Market, and then query the result. The answers also
 * depend on static state in Main: the player's research stats, the game configuration and the
 * server clock. The constructor therefore sets up a host and a new player for each test, and m_log
 * collects the messages that tests assert on.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Tests.Meta.Events;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// Texts are looked up by id; ids no loaded language table holds come back as their digits, so
// the expected texts below name the id that was chosen.
public sealed class EntityConfigQueryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the log capture is open before the host is
    /// built; Dispose takes them down in reverse.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly MainHost m_host = new();

    /// <summary>
    /// xUnit creates a new instance per test, so each one starts with a player that has no research
    /// set by another test.
    /// </summary>
    public EntityConfigQueryTests()
    {
        TagEnumParser.Init();
        m_host.Main.pm = new PlayerModel();
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_log.Dispose();
    }

    private PlayerModel Player => m_host.Main.pm!;

    private static Dictionary<TagEnum, EntityConfig> Read(string entities) =>
        EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + entities + "</entities>"));

    /// <summary>
    /// Single throws unless the fragment yields exactly one kind, so a mistake in a test's XML
    /// fails here and not in a later assertion.
    /// </summary>
    private static EntityConfig ReadKind(string entity) => Read(entity).Values.Single();

    /// <summary>
    /// With empty tags the Tags component is left out altogether instead of being written with an
    /// empty value. The names argument is joined straight after the id's closing quote, so it must
    /// begin with a space.
    /// </summary>
    private static string Kind(string id, string tags, string helpers, string names = "") =>
        "<entity id='" + id + "'" + names + "><components>" +
        (tags.Length > 0 ? "<component type='Tags' value='" + tags + "'/>" : "") +
        "<component type='EntityController'>" + helpers + "</component></components></entity>";

    /// <summary>
    /// Stands in for the level-one upgrade that a bare upgradeHelper element does not supply. The
    /// time is in minutes, while GetBuildTime answers in seconds: 1.5 gives 90.
    /// </summary>
    private static MarketDataHelperConfig Market(int cost, float minutes = 0f, int citizens = 0, TagEnum costType = TagEnum.GOLD)
    {
        var level1 = new UpgradeConfig { time = minutes, numCitizens = citizens };
        level1.persistentCostDeltas.Add(new DeltaConfig { tag = costType, amount = cost });
        var market = new MarketDataHelperConfig();
        market.SetConfig(level1);
        return market;
    }

    // ---- Texts ----

    private const string Described =
        "<entity id='house' displayNameID='987100' displayNamePluralID='987101'><components><component type='EntityController'>" +
        "<upgradeHelper/><descriptionHelper displayNameID='987200' textID='987201' strengthDescID='987202' weaknessDescID='987203' altDisplayNameID='987204'>" +
        "<displayName nameID='987210' textID='987220'/><displayName nameID='987211'/><displayName nameID='987212' textID='987222'/>" +
        "</descriptionHelper></component></components></entity>";

    /// <summary>
    /// Builds the controller by hand with just its stat stores, config and tag, and stores the
    /// level as a persistent stat, which is where the text lookups find it.
    /// </summary>
    private static EntityController AtLevel(EntityConfig config, int level)
    {
        var entity = new EntityController { m_stats = new(), m_maxStats = new(), c = config, entityId = config.tag };
        entity.GetStats().Set(TagEnum.level, level);
        return entity;
    }

    /// <summary>
    /// An asked level of -1 means the entity's own level, and any other asked level wins over it:
    /// level 1 asked for 2 gives the third name. Levels index the list from 0, so level 0 takes the
    /// first name.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "987210")]
    [InlineData(1, -1, "987211")]
    [InlineData(1, 2, "987212")]
    [InlineData(2, 0, "987210")]
    public void TheNameOfAnEntityFollowsItsLevel(int entityLevel, int askedLevel, string name)
    {
        var config = ReadKind(Described);

        Assert.Equal(name, config.GetDisplayName(AtLevel(config, entityLevel), askedLevel));
    }

    /// <summary>
    /// Described holds names for levels 0 to 2, so 5 and -1 both fall back to the description's
    /// single name.
    /// </summary>
    [Theory]
    [InlineData(1, "987211")]
    [InlineData(5, "987200")]
    [InlineData(-1, "987200")]
    public void AForcedLevelOutsideTheNamesGivesTheSingleName(int forceLevel, string name)
    {
        Assert.Equal(name, ReadKind(Described).GetDisplayName(forceLevel));
    }

    [Fact]
    public void ALevelBeyondThePerLevelListsShowsTheSingleTextsWithOneWarningPerKind()
    {
        var config = ReadKind(Described);
        var entity = AtLevel(config, 7);

        Assert.Equal("987200", config.GetDisplayName(entity, -1));
        Assert.Equal("987200", config.GetDisplayName(entity, -1));
        Assert.Equal("987201", config.GetDescription(entity));

        // Three lookups went past the lists, two for the name and one for the description, yet
        // they leave a single warning between them.
        var warning = Assert.Single(m_log.Messages(Host.Logging.LogLevel.Warning));
        Assert.Contains("house has no name for level 7", warning, StringComparison.Ordinal);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void TheDescriptionTextsComeFromTheDescription()
    {
        var config = ReadKind(Described);

        // Without an entity the asked level is ignored: level 1 gives the single name 987200, not
        // 987211 from the list.
        Assert.Equal("987200", config.GetDisplayName(null, 1));
        Assert.Equal("987200", config.GetMarketDisplayName());
        Assert.Equal("987204", config.GetAltDisplayName());
        Assert.Equal("987202", config.GetStrengthDescription());
        Assert.Equal("987203", config.GetWeaknessDescription());
        // The plural is read from the entity element's own attribute; the description has none to
        // offer.
        Assert.Equal("987101", config.GetDisplayNamePlural());
        Assert.Equal("987201", config.GetDescription(null));
        // A child without a description shifts the later ones down a level.
        Assert.Equal("987222", config.GetDescription(AtLevel(config, 1)));
    }

    // A market item configured for the kind names it in the market, whatever its name id; without
    // one the description's name stands.
    [Theory]
    [InlineData(" displayNameID='987400'", "987400")]
    [InlineData(" displayNameID='0'", "0")]
    [InlineData("", "0")]
    [InlineData(null, "987200")]
    public void TheMarketNameIsTheMarketItemsWhenTheKindHasOne(string? itemNameAttribute, string name)
    {
        // The game configuration is static, so the old one is put back in the finally block even
        // when the assertion fails.
        var previous = Main.gameConfig;
        try
        {
            // A null row means no market item at all. A row with an empty attribute string still
            // creates an item, whose name id then reads as 0, and that 0 is shown in place of the
            // description's name.
            Main.gameConfig = new GameConfig
            {
                marketItems = itemNameAttribute is null ? new List<MarketItemConfig>() :
                    MarketItemConfig.GetManyByXml(XmlDocuments.Children("<Root><market><marketItem name='house'" + itemNameAttribute + " purchaseType='upgradeable_building' category='economy'/></market></Root>", "market", "marketItem")),
            };
            Assert.Equal(name, ReadKind(Described).GetMarketDisplayName());
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }

    [Fact]
    public void WithoutADescriptionTheKindsOwnNamesApply()
    {
        // With no descriptionHelper there are no per-level names, so levels 2 and 3 both give the
        // entity's own name, which also serves as the plural. Texts that only a description can
        // supply come back empty, not null.
        var config = ReadKind(Kind("house", "", "<upgradeHelper/>", " displayNameID='987300'"));

        Assert.Equal("987300", config.GetDisplayName(AtLevel(config, 2), -1));
        Assert.Equal("987300", config.GetDisplayName(3));
        Assert.Equal("987300", config.GetMarketDisplayName());
        Assert.Equal("987300", config.GetDisplayNamePlural());
        Assert.Equal(string.Empty, config.GetAltDisplayName());
        Assert.Equal(string.Empty, config.GetDescription(AtLevel(config, 2)));
        Assert.Equal(string.Empty, config.GetStrengthDescription());
        Assert.Equal(string.Empty, config.GetWeaknessDescription());
    }

    [Fact]
    public void NameColoursThatAreNotColoursAreLogged()
    {
        var config = ReadKind(Kind("house", "", "<descriptionHelper displayNameColorTop='zz' displayNameColorBottom='ff8800'/>"));

        config.UpdateDisplayNameColor(new Host.UI.UILabel());

        // The bottom colour is valid hex, so exactly one error may quote the bad value.
        Assert.Single(m_log.Errors, e => e.Contains("\"zz\"", StringComparison.Ordinal));
    }

    // ---- Costs ----

    public static TheoryData<string, int> Reductions => new()
    {
        // tags -> reduction with TECH_ALL 1, wall-and-gate 10, wall 100, defensive tower 1000, spawner 10000, cannon 100000
        { "", 1 },
        { "wall", 111 },
        { "cannon|building", 100001 },
        { "defensive_building", 1001 },
        { "defensive_building|defender_spawner", 10001 },
        { "house", 1 },
    };

    [Theory]
    [MemberData(nameof(Reductions))]
    public void TheReductionAddsTheResearchOfEachTag(string tags, int reduction)
    {
        // Each research gets its own power of ten, so the digits of the sum show which ones
        // applied: a wall gives 1 + 10 + 100 = 111.
        Player.SetStats(TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 1);
        Player.SetStats(TagEnum.TECH_WALL_GATE_UPGRADE_COST, 10);
        Player.SetStats(TagEnum.TECH_WALL_UPGRADE_COST, 100);
        Player.SetStats(TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_COST, 1000);
        Player.SetStats(TagEnum.TECH_DEFENDER_SPAWNER_UPGRADE_COST, 10000);
        Player.SetStats(TagEnum.TECH_CANNON_UPGRADE_COST, 100000);

        // For a defender spawner that is also a defensive building, the spawner's 10000 takes the
        // place of the tower's 1000, giving 10001 and not 11001.
        Assert.Equal(reduction, ReadKind(Kind("house", tags, "")).GetMarketReductionCost());
    }

    /// <summary>
    /// The reduction is a percentage, and the fraction is dropped: 25 off 10 leaves 7.5, charged as
    /// 7, and 50 off 333 leaves 166.5, charged as 166.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(25, 10, 7)]
    [InlineData(50, 333, 166)]
    [InlineData(100, 500, 0)]
    public void TheMarketPriceIsReducedAndTruncated(int reduction, int cost, int price)
    {
        Player.SetStats(TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, reduction);
        var config = ReadKind(Kind("house", "house", "<upgradeHelper/>"));
        config.marketDataHelperConfig = Market(cost);

        Assert.Equal(price, config.GetMarketCostAmount(TagEnum.house));
        Assert.Empty(m_log.Errors);
    }

    // A running discount off a new gold mine, or off a new road piece of the roads' category; the
    // price is the single-precision product truncated, as the server charges it: 48.8 is 48, 51.2
    // is 51, and at the bound 3.5 is 3, never rounded to the nearer or the greater number.
    private static void RunningDiscount(int percent, string category)
    {
        // Pairing the fixture's time with the host's present running time makes the server clock
        // start at the fixture's Now, the moment its events are built around.
        Main.ServerTimeAtLogin = EventFixture.Now;
        Main.ClientTimeAtLogin = (float)Host.Core.HostApp.Current.Time.RealtimeSinceStartup;
        // This replaces the whole game configuration, so anything else a test needs in it must be
        // assigned after this call. The objects' types equal the categories that the callers pass
        // for the discount.
        Main.gameConfig = new GameConfig
        {
            objectData = new Dictionary<int, ObjectData>
            {
                [1007] = new() { idx = 1007, id = "gold_mine", type = EventSystemMgr.STR_CATEGORY_BUILDING_ECONOMY },
                [1002] = new() { idx = 1002, id = "road", type = "building" },
            },
        };
        EventFixture.Load(EventFixture.Discount(1, E_EVENT_TYPE.DISCOUNT_BUILDING, percent, [category]));
    }

    /// <summary>
    /// The rows for 60 and 8 have whole results, 48 and 4, and guard the other side of truncation:
    /// a product that came out slightly too low would lose a full unit.
    /// </summary>
    [Theory]
    [InlineData(60, 20, 48)]
    [InlineData(61, 20, 48)]
    [InlineData(64, 20, 51)]
    [InlineData(7, 50, 3)]
    [InlineData(8, 50, 4)]
    public void AMarketPriceUnderARunningDiscountIsTruncated(int cost, int percent, int price)
    {
        RunningDiscount(percent, EventSystemMgr.STR_CATEGORY_BUILDING_ECONOMY);
        var config = ReadKind(Kind("gold_mine", "gold_mine", "<upgradeHelper/>"));
        config.marketDataHelperConfig = Market(cost, costType: TagEnum.FOOD);

        Assert.Equal(price, config.GetMarketCostAmount(TagEnum.gold_mine));
    }

    [Theory]
    [InlineData(60, 20, 48)]
    [InlineData(7, 50, 3)]
    public void ARoadPiecesMarketPriceIsItsFirstRungLessTheRunningDiscount(int cost, int percent, int price)
    {
        RunningDiscount(percent, "building");
        // Assigned after RunningDiscount, which would otherwise discard it. The second rung of 900
        // is there to show up in the price if the wrong rung were taken.
        Main.gameConfig!.marketItems = MarketItemConfig.GetManyByXml(XmlDocuments.Children(
            "<root><market><marketItem name='road' purchaseType='road' category='defensive'><rampingCosts><cost costAmount='"
            + cost.ToString(System.Globalization.CultureInfo.InvariantCulture) + "' costType='GOLD'/><cost costAmount='900' costType='GOLD'/></rampingCosts></marketItem></market></root>",
            "market", "marketItem"));
        var config = ReadKind(Kind("road", "road", "<roadHelper/><upgradeHelper/>"));
        config.marketDataHelperConfig = Market(cost);

        Assert.Equal(price, config.GetMarketCostAmount(TagEnum.road));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void PackagesKeepTheirPriceWhateverTheReduction()
    {
        // A reduction of 25 percent is in force, and the resource package also carries market data
        // costing 10; neither may alter the packages' own prices of 50 and 40.
        Player.SetStats(TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 25);
        var resource = ReadKind(Kind("house", "", "<purchasedResourceHelper/>"));
        resource.purchasedResourceHelperConfig!.costAmount = 50;
        resource.marketDataHelperConfig = Market(10);
        var collectible = ReadKind(Kind("house", "", "<purchasedCollectibleHelper/>"));
        collectible.purchasedCollectibleHelperConfig!.costAmount = 40;

        Assert.Equal(50, resource.GetMarketCostAmount(TagEnum.house));
        Assert.Equal(40, collectible.GetMarketCostAmount(TagEnum.house));
    }

    /// <summary>
    /// The market data asks for 10 gold and 2 citizens in each row. The price is 0 throughout, but
    /// debris still needs its 2 citizens while the others need none.
    /// </summary>
    [Theory]
    [InlineData("<expansionHelper/>", 0)]
    [InlineData("<debrisHelper/>", 2)]
    [InlineData("<citizenHomeHelper/>", 0)]
    [InlineData("<gatherableHelper/>", 0)]
    public void LandDebrisHomesAndGatherablesCostNothingInTheMarket(string helper, int citizens)
    {
        var config = ReadKind(Kind("house", "", helper + "<upgradeHelper/>"));
        config.marketDataHelperConfig = Market(10, 3f, 2);

        Assert.Equal(0, config.GetMarketCostAmount(TagEnum.house));
        Assert.Equal(citizens, config.GetNumRequiredCitizens());
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void ATownHallWithHomesIsPricedByItsMarketData()
    {
        // A citizen home alone would cost nothing and take no time. The townHallHelper beside it
        // lifts that rule, so the market data applies in full, with 2 minutes read as 120 seconds.
        var config = ReadKind(Kind("town_hall", "", "<citizenHomeHelper/><townHallHelper/><upgradeHelper/>"));
        config.marketDataHelperConfig = Market(300, 2f, 4, TagEnum.FOOD);

        Assert.Equal(300, config.GetMarketCostAmount(TagEnum.town_hall));
        Assert.Equal(TagEnum.FOOD, config.GetCostType());
        Assert.Equal(120f, config.GetBuildTime());
        Assert.Equal(4, config.GetNumRequiredCitizens());
    }

    [Fact]
    public void AKindWithoutMarketDataHasAnErrorForItsPriceAndNoTimeOrCitizens()
    {
        // A bare upgradeHelper has no level one, so no market data is made. Asking the price then
        // logs an error and gives 0, while the other queries return their defaults.
        var config = ReadKind(Kind("house", "", "<upgradeHelper/>"));

        Assert.Equal(0, config.GetMarketCostAmount(TagEnum.house));
        Assert.Equal(0f, config.GetBuildTime());
        Assert.Equal(0, config.GetNumRequiredCitizens());
        Assert.Equal(TagEnum.NULL, config.GetCostType());
        m_log.AssertError("house: no market data");
    }

    [Fact]
    public void ARoadsPriceWithoutARampingCostIsTheEmptyRampingCost()
    {
        var config = ReadKind(Kind("road", "road", "<roadHelper/><upgradeHelper/>"));
        // The market data's 10 must not be used: a road is priced from the market item's ramping
        // costs, and with none configured the price is 0.
        config.marketDataHelperConfig = Market(10);

        Assert.Equal(0, config.GetMarketCostAmount(TagEnum.road));
        Assert.DoesNotContain(m_log.Lines, l => l.Message.Contains("market cost refused", StringComparison.Ordinal));
    }

    public static TheoryData<string, TagEnum> CostTypes => new()
    {
        { "<expansionHelper/><upgradeHelper/>", TagEnum.GEMS },
        { "<citizenHomeHelper/>", TagEnum.GEMS },
        { "<gatherableHelper/>", TagEnum.GEMS },
        { "<citizenHomeHelper/><townHallHelper/>", TagEnum.OIL },
        { "<upgradeHelper/>", TagEnum.OIL },
        { "<purchasedResourceHelper/>", TagEnum.FOOD },
        { "<purchasedCollectibleHelper/>", TagEnum.GOLD },
        { "", TagEnum.NULL },
    };

    /// <summary>
    /// Each source is given its own resource, OIL for market data, FOOD for the resource package
    /// and GOLD for the collectible, so the answer reveals which one was used. The expansion row
    /// has market data too, yet answers GEMS, which shows that land is decided first.
    /// </summary>
    [Theory]
    [MemberData(nameof(CostTypes))]
    public void TheCostTypeIsTheFirstThatApplies(string helpers, TagEnum costType)
    {
        var config = ReadKind(Kind("house", "", helpers));
        // Market data is added only to rows that have an upgrade or town hall helper; the plain
        // citizen home and the gatherable must answer GEMS without it.
        if (config.upgradeHelperConfig != null || config.townHallHelperConfig) config.marketDataHelperConfig = Market(1, costType: TagEnum.OIL);
        if (config.purchasedResourceHelperConfig != null) config.purchasedResourceHelperConfig.costType = TagEnum.FOOD;
        if (config.purchasedCollectibleHelperConfig != null) config.purchasedCollectibleHelperConfig.costType = TagEnum.GOLD;

        Assert.Equal(costType, config.GetCostType());
    }

    [Fact]
    public void DebrisIsPaidInItsOwnResource()
    {
        var config = ReadKind(Kind("house", "", "<debrisHelper/><upgradeHelper/>"));
        // Market defaults to GOLD, so FOOD can only have come from the debris helper.
        config.debrisHelperConfig!.costType = TagEnum.FOOD;
        config.marketDataHelperConfig = Market(1);

        Assert.Equal(TagEnum.FOOD, config.GetCostType());
    }

    /// <summary>
    /// Gatherables are free in the market but still take time, 1.5 minutes or 90 seconds, whereas
    /// land and citizen homes take none.
    /// </summary>
    [Theory]
    [InlineData("<expansionHelper/>", 0f)]
    [InlineData("<citizenHomeHelper/>", 0f)]
    [InlineData("<gatherableHelper/>", 90f)]
    [InlineData("", 90f)]
    public void TheBuildTimeIsTheMarketDataTimeInSeconds(string helper, float seconds)
    {
        var config = ReadKind(Kind("house", "", helper + "<upgradeHelper/>"));
        config.marketDataHelperConfig = Market(1, 1.5f);

        Assert.Equal(seconds, config.GetBuildTime());
    }

    [Fact]
    public void AResourcePackageAnswersItsOwnFields()
    {
        var config = ReadKind(Kind("house", "", "<purchasedResourceHelper/><specialDealHelper/>"));
        var package = config.purchasedResourceHelperConfig!;
        package.resourceKey = TagEnum.OIL;
        package.fillPercent = 0.5f;
        package.paidAmount = 12;
        package.fillResource = true;
        package.costAmount = 99;
        // The special deal's price differs from the package's 99 so that the last assertion shows
        // the package winning when a kind has both.
        config.specialDealHelperConfig!.costAmount = 4.99;

        Assert.Equal(TagEnum.OIL, config.GetResourceKey());
        Assert.Equal(0.5f, config.GetFillResourcePercent());
        Assert.Equal(12, config.GetResourceAmount());
        Assert.True(config.IsFillResource());
        Assert.Equal(99d, config.GetStoreCostAmount());
    }

    /// <summary>
    /// The special deal is the second choice for the store price. A kind with neither answers 0,
    /// and the package queries give NULL, 0 or false without failing.
    /// </summary>
    [Fact]
    public void WithoutAPackageTheStorePriceIsTheSpecialDealsOrNone()
    {
        var deal = ReadKind(Kind("house", "", "<specialDealHelper/>"));
        deal.specialDealHelperConfig!.costAmount = 4.99;
        var plain = ReadKind(Kind("house", "", ""));

        Assert.Equal(4.99, deal.GetStoreCostAmount());
        Assert.Equal(0d, plain.GetStoreCostAmount());
        Assert.Equal(TagEnum.NULL, plain.GetResourceKey());
        Assert.Equal(0f, plain.GetFillResourcePercent());
        Assert.Equal(0, plain.GetResourceAmount());
        Assert.False(plain.IsFillResource());
    }

    [Fact]
    public void AStoreIdNamingAKindGivesItsResourcePackage()
    {
        // The lookup goes through the static game configuration, so the kinds must be placed there
        // first. The house is loaded without a package to tell a kind lacking one from a kind that
        // is not loaded.
        Main.gameConfig = new GameConfig { entities = Read(Kind("gold_storage", "", "<purchasedResourceHelper/>") + Kind("house", "", "")) };
        var package = Main.gameConfig.entities[TagEnum.gold_storage].purchasedResourceHelperConfig;

        Assert.Same(package, EntityConfig.GetPurchaseResourceHelperConfig("gold_storage"));
        Assert.Null(EntityConfig.GetPurchaseResourceHelperConfig("house"));
        Assert.Null(EntityConfig.GetPurchaseResourceHelperConfig("farms"));
        Assert.Null(EntityConfig.GetPurchaseResourceHelperConfig(""));
        // The capture is opened only now, so the warnings compared below come from the two unknown
        // ids alone.
        using var log = new LogCapture();
        Assert.Null(EntityConfig.GetPurchaseResourceHelperConfig("no_such_kind"));
        Assert.Null(EntityConfig.GetPurchaseResourceHelperConfig("purchase_blessing_time_activate"));
        // A product named after no kind is parsed like any other id: the parse warns of each name it
        // does not know, and nothing worse is logged.
        Assert.Equal(new[] { "[WARNING] ParseTagEnumNoEdit: no_such_kind", "[WARNING] ParseTagEnumNoEdit: purchase_blessing_time_activate" },
            log.Messages(Host.Logging.LogLevel.Warning));
        Assert.Empty(log.Errors);
    }
}
