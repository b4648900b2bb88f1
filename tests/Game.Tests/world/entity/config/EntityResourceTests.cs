/*
 * Checks how an entity stores resources: PSCAdd fills the current store up to a capacity and
 * returns what did not fit, PSCGet reads the amount, and GetMaxResource adds the owner's storage
 * bonus to the plain maximum. Storing works only through a built upgrade or wonder component;
 * without one the store must stay untouched. The tests set amounts and capacities directly in the
 * two stat stores and vary the kind, the owner and whether the component is built.
 */
using Game.City;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

public sealed class EntityResourceTests
{
    public EntityResourceTests()
    {
        TagEnumParser.Init();
    }

    /// <summary>
    /// Builds the document around a kind with the given id and helpers; the id matters because the
    /// storage bonus depends on the kind.
    /// </summary>
    private static EntityConfig ReadKind(string id, string helpers) =>
        EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + EntityDocuments.Kind(id, helpers) + "</entities>")).Values.Single();

    // The storage's upgrade or wonder component is built when its kind declares one, unless told not to.
    private static EntityController Storage(string helpers = "<upgradeHelper/>", string id = "gold_storage", PlayerModel? owner = null, bool build = true)
    {
        // Stores, configuration, id and owner are set before any component is made, since the
        // components are handed this controller.
        var ec = new EntityController { m_stats = new(), m_maxStats = new(), c = ReadKind(id, helpers), entityId = TagEnumParser.ParseTagEnumNoEdit(id), pm = owner };
        // Leaves the component declared in the configuration but absent from the hub.
        if (!build) return ec;
        if (ec.c!.upgradeHelperConfig != null) ec.m_upgrade = new UpgradeHelper(ec);
        if (ec.c.wonderHelperConfig != null) ec.m_wonder = WonderHelper.Create(ec);
        return ec;
    }

    [Theory]
    // stored, amount -> stored after, rest returned (capacity 100)
    [InlineData(120, 10, 100, 30)]
    [InlineData(60, 10, 70, 0)]
    [InlineData(95, 10, 100, 5)]
    [InlineData(100, 10, 100, 10)]
    [InlineData(0, 0, 0, 0)]
    public void AnAdditionFillsUpToTheCapacityAndReturnsTheRest(int stored, int amount, int storedAfter, int rest)
    {
        // A store that is already over its capacity is cut back, and the excess is returned with
        // the addition: 120 + 10 against a capacity of 100 leaves 100 and returns 30.
        var storage = Storage();
        storage.GetMaxStats().Set(TagEnum.GOLD, 100);
        storage.GetStats().Set(TagEnum.GOLD, stored);

        int returned = storage.PSCAdd(TagEnum.GOLD, amount);

        Assert.Equal(rest, returned);
        Assert.Equal(storedAfter, storage.GetStats().Get(TagEnum.GOLD));
        Assert.Equal(storedAfter, storage.PSCGet(TagEnum.GOLD));
    }

    [Fact]
    public void AWonderStoresLikeAnUpgradableBuilding()
    {
        var wonder = Storage("<wonderHelper/>", "wonder");
        wonder.GetMaxStats().Set(TagEnum.FOOD, 50);
        // The non-persistent part takes up room too: 5 + 65 makes 70 against a capacity of 50, so
        // 20 comes back, 45 is stored persistently and the total reads 50.
        wonder.GetStats().AddNonPersistent(TagEnum.FOOD, 5);

        Assert.Equal(20, wonder.PSCAdd(TagEnum.FOOD, 65));
        Assert.Equal(45, wonder.GetStats().GetPersistent(TagEnum.FOOD));
        Assert.Equal(50, wonder.PSCGet(TagEnum.FOOD));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<buildingHelper/><resourceContainerHelper/>")]
    public void AnEntityWithoutUpgradeOrWonderLeavesItsStoreAlone(string helpers)
    {
        var decoration = Storage(helpers, "decoration");
        decoration.GetMaxStats().Set(TagEnum.GOLD, 100);
        decoration.GetStats().Set(TagEnum.GOLD, 40);
        // Oil has not been set, so the entry count shows whether the refused addition leaves a new
        // entry behind.
        int entries = decoration.GetStats().GetNumStats();

        // Zero here does not mean that everything fitted: nothing was stored, and PSCGet also
        // answers zero although the store still holds 40.
        Assert.Equal(0, decoration.PSCAdd(TagEnum.GOLD, 10));
        Assert.Equal(0, decoration.PSCAdd(TagEnum.OIL, 10));
        Assert.Equal(0, decoration.PSCGet(TagEnum.GOLD));
        Assert.Equal(40, decoration.GetStats().Get(TagEnum.GOLD));
        Assert.Equal(entries, decoration.GetStats().GetNumStats());
    }

    [Theory]
    [InlineData("<upgradeHelper/>", "gold_storage")]
    [InlineData("<wonderHelper/>", "wonder")]
    public void AKindThatDeclaresAStoringComponentStoresNothingUntilItIsBuilt(string helpers, string id)
    {
        // The configuration matches a working storage; only the component object is missing, so
        // the result must depend on the object and not on the declaration.
        var storage = Storage(helpers, id, build: false);
        storage.GetMaxStats().Set(TagEnum.GOLD, 100);
        storage.GetStats().Set(TagEnum.GOLD, 40);
        int entries = storage.GetStats().GetNumStats();

        Assert.Equal(0, storage.PSCAdd(TagEnum.GOLD, 10));
        Assert.Equal(0, storage.PSCAdd(TagEnum.OIL, 10));
        Assert.Equal(0, storage.PSCGet(TagEnum.GOLD));
        Assert.Equal(40, storage.GetStats().Get(TagEnum.GOLD));
        Assert.Equal(entries, storage.GetStats().GetNumStats());
    }

    /// <summary>
    /// Which bonuses count depends on both kind and resource. For the command post's rubies three
    /// stats add up, 5 + 10 + 15 = 30 percent, so 1000 becomes 1300. For its gold only the first
    /// stat counts, 5 percent and not 15. A gold storage gets no bonus from the command stats or
    /// for rubies. Fractions are cut off: 999 plus 5 percent is 1048.95 and gives 1048.
    /// </summary>
    public static TheoryData<string, TagEnum, TagEnum[], int, int> Capacities => new()
    {
        // kind, resource, owner stats set to their index + 1 times 5 percent, capacity -> result
        { "gold_storage", TagEnum.GOLD, new[] { TagEnum.TECH_MARKET_STORAGE }, 100000, 105000 },
        { "food_storage", TagEnum.FOOD, new[] { TagEnum.TECH_MILL_STORAGE }, 1000, 1050 },
        { "oil_storage", TagEnum.OIL, new[] { TagEnum.TECH_OIL_REFINERY_STORAGE }, 999, 1048 },
        { "gold_storage", TagEnum.RUBIES, new[] { TagEnum.command_foundations_ruby, TagEnum.TECH_RUBY_STORAGE_BONUS_PERCENTAGE }, 100, 100 },
        { "gold_storage", TagEnum.GOLD, new[] { TagEnum.command_foundations_gold }, 100, 100 },
        { "command_post", TagEnum.GOLD, new[] { TagEnum.command_foundations_gold, TagEnum.TECH_MARKET_STORAGE }, 100000, 105000 },
        { "command_post", TagEnum.FOOD, new[] { TagEnum.command_foundations_food }, 200, 210 },
        { "command_post", TagEnum.OIL, new[] { TagEnum.command_foundations_oil }, 200, 210 },
        { "command_post", TagEnum.RUBIES, new[] { TagEnum.command_foundations_ruby, TagEnum.TECH_RUBY_STORAGE_BONUS_PERCENTAGE, TagEnum.alliance_perk_war_rubies }, 1000, 1300 },
    };

    [Theory]
    [MemberData(nameof(Capacities))]
    public void TheCapacityCarriesTheOwnersStorageBonus(string kind, TagEnum resource, TagEnum[] bonusStats, int capacity, int expected)
    {
        var owner = new PlayerModel();
        // Each stat gets a different percentage, so a wrongly included or omitted one shows in the
        // total.
        for (int i = 0; i < bonusStats.Length; i++) owner.SetStats(bonusStats[i], (i + 1) * 5);
        var storage = Storage(id: kind, owner: owner);
        storage.GetMaxStats().Set(resource, capacity);

        Assert.Equal(expected, storage.GetMaxResource(resource));
    }

    [Theory]
    [InlineData("gold_storage", TagEnum.TECH_MARKET_STORAGE, 15, 115000)]
    [InlineData("command_post", TagEnum.command_foundations_gold, 10, 110000)]
    // In single precision 29 percent of 100000 is 29000 (in double it falls just below, to 128999).
    [InlineData("gold_storage", TagEnum.TECH_MARKET_STORAGE, 29, 129000)]
    public void GoldCapacitiesWithTheirResearch(string kind, TagEnum stat, int percent, int expected)
    {
        var owner = new PlayerModel();
        owner.SetStats(stat, percent);
        var storage = Storage(id: kind, owner: owner);
        storage.GetMaxStats().Set(TagEnum.GOLD, 100000);

        Assert.Equal(expected, storage.GetMaxResource(TagEnum.GOLD));
    }

    [Fact]
    public void AnAdditionFillsTheBonusCapacityToo()
    {
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.TECH_MARKET_STORAGE, 10);
        var storage = Storage(owner: owner);
        storage.GetMaxStats().Set(TagEnum.GOLD, 100);
        storage.GetStats().Set(TagEnum.GOLD, 100);

        // The bonus lifts the capacity from 100 to 110; 100 + 15 is 115, so 5 comes back. An
        // addition therefore has to use the raised capacity and not the plain maximum.
        Assert.Equal(5, storage.PSCAdd(TagEnum.GOLD, 15));
        Assert.Equal(110, storage.GetResourceAvailable(TagEnum.GOLD));
    }

    [Fact]
    public void WithoutAnOwnerTheCapacityIsThePlainOne()
    {
        var storage = Storage();
        storage.GetMaxStats().Set(TagEnum.GOLD, 100);

        Assert.Equal(100, storage.GetMaxResource(TagEnum.GOLD));
        // No maximum was set for oil, so its capacity is zero.
        Assert.Equal(0, storage.GetMaxResource(TagEnum.OIL));
    }
}
