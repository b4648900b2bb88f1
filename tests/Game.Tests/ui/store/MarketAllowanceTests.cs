/*
 * Checks the market's rules for what a player may see and place. A test sets the player's age and
 * stats, records purchases or puts buildings on the map through helpers of the base class, then
 * asks Util or a market card for the answer. For most kinds the player's stat is the maximum
 * number allowed, and house packages add to it within their age bands. The cases sit mainly on
 * either side of a boundary, so a changed comparison shows up as one failing row.
 */
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>
/// Whether the market offers a kind (starter-pack ages, purchase limits, treaties and guards from
/// age 3), the card's allowance with the house packages and the bazooka tower, the next unlock,
/// the required building, the event buildings and the limit at the start of a placement.
/// </summary>
public sealed class MarketAllowanceTests : MarketCheckTest
{
    /// <summary>
    /// The end is exclusive: with 5, age 4 is the last at which the pack shows.
    /// </summary>
    private const int StarterPackEndAge = 5;

    /// <summary>
    /// Age 1 lies below the pack's unlock age and age 5 is the end itself, so both are hidden; 2
    /// and 4 are the edges of the visible range.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(7, false)]
    public void AStarterPackShowsFromItsUnlockAgeToTheAgeBeforeItsEnd(int age, bool visible)
    {
        EntityConfig.Get(TagEnum.purchased_crowns_starter)!.purchasedResourceHelperConfig!.starterPackAge = StarterPackEndAge;
        m_pm.SetAge(age);

        Assert.Equal(visible, Util.IsMarketItemVisible(TagEnum.purchased_crowns_starter));
    }

    [Fact]
    public void AnUnlockAgeBeyondTheHighestAllowedAgeHidesTheItem()
    {
        m_pm.SetAge(3);
        Assert.True(Util.IsMarketAgeReq(TagEnum.wonder_pyramid));

        // The player's age stays at 3 and only the cap drops, so the item is refused because of
        // the cap and not because the player is too young.
        Game.Core.Config.GlobalVars.MAXIMUM_ALLOWED_AGE = 2;
        Assert.False(Util.IsMarketAgeReq(TagEnum.wonder_pyramid));
    }

    /// <summary>
    /// A limit of 0 means no limit. Otherwise the limit is used up once the purchases reach it, so
    /// 2 of 2 is already used up, and 3 of 2 stays so.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, true)]
    public void APurchaseLimitIsUsedUpAtItsCount(int limit, int bought, bool usedUp)
    {
        // Age 3 lies within the pack's visible ages, so the limit alone decides whether it shows.
        m_pm.SetAge(3);
        EntityConfig.Get(TagEnum.purchased_crowns_starter)!.purchasedResourceHelperConfig!.limitPurchaseCnt = limit;
        Bought(TagEnum.purchased_crowns_starter, times: bought);

        Assert.Equal(usedUp, Util.IsMarketPurchaseLimitCount(TagEnum.purchased_crowns_starter));
        Assert.Equal(!usedUp, Util.IsMarketItemVisible(TagEnum.purchased_crowns_starter));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TreatiesAndGuardsShowFromAgeThree(int age, bool visible)
    {
        m_pm.SetAge(age);

        Assert.Equal(visible, Util.IsMarketItemVisible(TagEnum.treaty_store_small));
        Assert.Equal(visible, Util.IsMarketItemVisible(TagEnum.guard_store_small));
        // Barracks are the control: they show at both ages, so age 2 does not hide the market as a
        // whole.
        Assert.True(Util.IsMarketItemVisible(TagEnum.barracks));
    }

    /// <summary>
    /// The starter pack counts through age 8, the atomic house through 10 and the digital house
    /// through 13. At age 8 all three count, 4 + 3 = 7; at age 9 the starter pack drops out and 6
    /// remain; at age 11 only the digital house is left, giving 5.
    /// </summary>
    public static TheoryData<int, TagEnum[], int> HouseAllowances => new()
    {
        // age, packages bought, allowance with a maximum stat of 4
        { 8, new[] { TagEnum.purchased_crowns_starter, TagEnum.purchased_atomic_house, TagEnum.purchased_digital_house }, 7 },
        { 9, new[] { TagEnum.purchased_crowns_starter, TagEnum.purchased_atomic_house, TagEnum.purchased_digital_house }, 6 },
        { 10, new[] { TagEnum.purchased_atomic_house }, 5 },
        { 11, new[] { TagEnum.purchased_atomic_house, TagEnum.purchased_digital_house }, 5 },
        { 13, new[] { TagEnum.purchased_digital_house }, 5 },
        { 14, new[] { TagEnum.purchased_digital_house }, 4 },
        { 5, System.Array.Empty<TagEnum>(), 4 },
    };

    [Theory]
    [MemberData(nameof(HouseAllowances))]
    public void EachHousePackageAddsAPlaceWhileItsAgeBandHolds(int age, TagEnum[] bought, int allowance)
    {
        m_pm.SetStats(TagEnum.house, 4);
        foreach (var package in bought) Bought(package);

        Assert.Equal(allowance, MarketSlotController.GetCardAllowance(m_pm, TagEnum.house, age));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    public void TheLeaderAddsABazookaTower(int leader, int allowance)
    {
        m_pm.SetStats(TagEnum.defender_tower_bazooka, 3);
        m_pm.SetStats(TagEnum.TECH_LEADER_SELASSIE, leader);

        // The static calculation and the card must agree, since both answer how many towers the
        // player may have.
        Assert.Equal(allowance, MarketSlotController.GetCardAllowance(m_pm, TagEnum.defender_tower_bazooka, 5));
        Assert.Equal(allowance, Card(TagEnum.defender_tower_bazooka).GetNumAvailableToBuild());
    }

    /// <summary>
    /// Two barracks are allowed in all. With none placed age 1 already allows one, with one placed
    /// the second comes at age 2, and with both placed -1 says that no further age brings another.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, -1)]
    public void TheNextUnlockIsTheAgeThatAllowsAnotherCopy(int placed, int nextAge)
    {
        m_pm.SetStats(TagEnum.barracks, 2);
        PlaceMany("barracks", placed);

        MarketSlotController.GetNextUnlock(m_pm, TagEnum.barracks, 1, 1, out int age, out string tech);

        // At age 1 the town hall grants one barracks of the two allowed: the offset is -1.
        Assert.Equal((nextAge, string.Empty), (age, tech));
    }

    /// <summary>
    /// Without the pack, the third house at level 9 is a real gain. A buyer of the starter pack
    /// already had that extra place up to age 8, so level 9 only replaces it and the answer is -1.
    /// </summary>
    [Theory]
    [InlineData(false, 9)]
    [InlineData(true, -1)]
    public void AHouseAgeABoughtPackageStandsInForIsNoUnlock(bool starterBought, int nextAge)
    {
        // Town-hall level 1 grants two houses and level 9 a third; at age 9 the starter pack's band is over.
        m_pm.SetStats(TagEnum.house, 2);
        PlaceMany("house", 2);
        if (starterBought) Bought(TagEnum.purchased_crowns_starter);

        MarketSlotController.GetNextUnlock(m_pm, TagEnum.house, 9, 2, out int age, out _);

        Assert.Equal(nextAge, age);
    }

    [Fact]
    public void AHousePackageWithinItsBandLowersTheUnlockCount()
    {
        m_pm.SetStats(TagEnum.house, 2);
        PlaceMany("house", 2);
        MarketSlotController.GetNextUnlock(m_pm, TagEnum.house, 8, 2, out int age, out _);
        Assert.Equal(9, age);

        Bought(TagEnum.purchased_crowns_starter);
        // At age 8 the pack still counts, so one of the two standing houses is put down to it. The
        // two houses of level 1 cover the remaining one, which makes the answer 1 instead of 9.
        MarketSlotController.GetNextUnlock(m_pm, TagEnum.house, 8, 3, out age, out _);
        Assert.Equal(1, age);
    }

    /// <summary>
    /// The camp needs a barracks of at least level 1. Having none and having one at level 0, still
    /// being built, must both keep the card closed.
    /// </summary>
    [Fact]
    public void AnItemWaitsForItsRequiredBuildingToBeConstructed()
    {
        m_pm.SetStats(TagEnum.mercenary_camp, 1);
        var card = Card(TagEnum.mercenary_camp);
        Assert.False(card.IsAllowanceOpen());

        var barracks = Place("barracks");
        barracks.SetLevel(0);
        Assert.False(card.IsAllowanceOpen());

        barracks.SetLevel(1);
        Assert.True(card.IsAllowanceOpen());
    }

    [Fact]
    public void OnlyTheEventBuildingsOfAKindAreCounted()
    {
        Place("barracks", eventBuilding: true);
        Place("barracks");
        Place("barracks", eventBuilding: true);

        // The two counts split the three barracks between them: event buildings are left out of
        // the card's count, so they do not use up the player's allowance.
        Assert.Equal(2, Util.GetNumEventBuildingByType(TagEnum.barracks));
        Assert.Equal(1, MarketSlotController.GetCardCount(TagEnum.barracks));
    }

    /// <summary>
    /// A standing starter house takes no place from the three while its band holds: through age 8
    /// for the first, 10 for the second and 13 for the third. One age later it counts, and three of
    /// three blocks the start. A package can open the place again, as the digital house does at age
    /// 9. With the starter pack bought, its house does not block even at age 20.
    /// </summary>
    public static TheoryData<int, string[], TagEnum[], bool> HousePlacements => new()
    {
        // age, standing, packages bought, may start; a maximum stat of 3 houses
        { 8, new[] { "house", "house", "starter_house" }, System.Array.Empty<TagEnum>(), true },
        { 9, new[] { "house", "house", "starter_house" }, System.Array.Empty<TagEnum>(), false },
        { 9, new[] { "house", "house", "starter_house" }, new[] { TagEnum.purchased_digital_house }, true },
        { 20, new[] { "house", "house", "starter_house" }, new[] { TagEnum.purchased_crowns_starter }, true },
        { 10, new[] { "house", "house", "starter_house2" }, System.Array.Empty<TagEnum>(), true },
        { 11, new[] { "house", "house", "starter_house2" }, System.Array.Empty<TagEnum>(), false },
        { 13, new[] { "house", "house", "starter_house3" }, System.Array.Empty<TagEnum>(), true },
        { 14, new[] { "house", "house", "starter_house3" }, System.Array.Empty<TagEnum>(), false },
    };

    [Theory]
    [MemberData(nameof(HousePlacements))]
    public void APlacementStartsOnlyBelowTheAllowance(int age, string[] standing, TagEnum[] bought, bool starts)
    {
        m_pm.SetAge(age);
        m_pm.SetStats(TagEnum.house, 3);
        foreach (var kind in standing) Place(kind);
        foreach (var package in bought) Bought(package);

        Assert.Equal(starts, Card(TagEnum.house).CheckPlacementLimit());
        // A refusal must tell the player why, exactly once, and an allowed start must not raise
        // the limit notice.
        Assert.Equal(starts ? 0 : 1, Notices.Count(n => n.Contains(MarketSlotController.ResourceLimitKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void GatesAndBastionsLowerTheWallsPlacementCount()
    {
        m_pm.SetStats(TagEnum.wall, 2);
        PlaceMany("wall", 3);
        // Three walls against a limit of two are over it. To allow another wall the count must
        // fall below two, so the gate and the bastion together have to take off at least two.
        Assert.False(Card(TagEnum.wall).CheckPlacementLimit());

        Place("gate_base|wall");
        Place("bastion|wall");
        Assert.True(Card(TagEnum.wall).CheckPlacementLimit());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void EnoughCitizensAreTheKindsLevelOneCitizens(int idle, bool enough)
    {
        // A house's first level takes two citizens.
        Idle(idle);

        Assert.Equal(enough, MarketSlotController.IsEnoughCitizens(TagEnum.house));
        // A kind without a level-one citizen cost passes whatever the number of idle citizens,
        // even with the single one of the first case.
        Assert.True(MarketSlotController.IsEnoughCitizens(TagEnum.NULL));
        Assert.True(MarketSlotController.IsEnoughCitizens(TagEnum.fort));
    }
}
