/*
 * Checks three parts of buying an object: GetCostAmount, FirstObjectRail and OnCompletePurchase.
 * The price and rail tests are tables of components or tags with the expected answer. The
 * completion tests attach a real UpgradeHelper and compare the complete list of recorded calls, so
 * an extra call fails them as surely as a missing one. ActionIconLock and the current level show
 * whether the upgrade was started or finished on the spot.
 */
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The price of one more object, the completion of a purchase, and the tutorial rail the first
// object of a kind starts.
public sealed class EntityPurchaseTests
{
    /// <summary>
    /// An expansion costs 0 even with a debris component beside it. The third and fourth rows
    /// differ by TownHallHelper: with it present the citizen home no longer sets the price, and the
    /// question passes on to the gatherable. An empty answerer means that no component's price may
    /// come through.
    /// </summary>
    public static TheoryData<string[], string, int> Prices => new()
    {
        // stand-in components, the one that answers, price
        { new[] { "ExpansionHelper", "DebrisHelper" }, "", 0 },
        { new[] { "DebrisHelper", "CitizenHomeHelper", "GatherableHelper" }, "DebrisHelper.GetCostAmount", 7 },
        { new[] { "CitizenHomeHelper", "GatherableHelper" }, "CitizenHomeHelper.CostAmount", 7 },
        { new[] { "CitizenHomeHelper", "TownHallHelper", "GatherableHelper" }, "GatherableHelper.GetCostAmount", 7 },
        { new[] { "PurchasedResourceHelper", "PurchasedCollectibleHelper" }, "PurchasedResourceHelper.GetCostAmount", 7 },
        { new[] { "PurchasedCollectibleHelper" }, "PurchasedCollectibleHelper.GetCostAmount", 7 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void ThePriceComesFromTheFirstComponentOfItsOrder(string[] components, string answerer, int price)
    {
        using var bench = new HubBench().With(components);
        foreach (var component in components)
        {
            // Every component first answers 99 under both member names, so a price taken from the
            // wrong component or the wrong member shows up as 99 instead of 7.
            bench.On(component + ".GetCostAmount", 99);
            bench.On(component + ".CostAmount", 99);
        }
        // Has to follow the loop, since it replaces the 99 given to the expected answerer there.
        if (answerer.Length > 0) bench.On(answerer, 7);
        // The collectible's price is also set on the recording object itself, with the same 7 or
        // 99 rule as the scripted answers.
        if (bench.Hub.m_purchasedCollectible is RecordingPurchasedCollectible collectible)
            collectible.CostAmount = answerer == "PurchasedCollectibleHelper.GetCostAmount" ? 7 : 99;

        Assert.Equal(price, bench.Hub.GetCostAmount());
    }

    [Fact]
    public void WithoutAPricingComponentThePriceIsTheKindsMarketPrice()
    {
        using var bench = new HubBench();
        var market = new MarketDataHelperConfig();
        var level = new UpgradeConfig();
        // A single gold delta is the whole market price, so 250 comes back unchanged.
        level.persistentCostDeltas.Add(new DeltaConfig { tag = TagEnum.GOLD, amount = 250 });
        market.SetConfig(level);
        bench.Hub.c!.marketDataHelperConfig = market;

        Assert.Equal(250, bench.Hub.GetCostAmount());
    }

    /// <summary>
    /// A rail starts only for the first of its kind, and for storages and markets its number
    /// depends on the other kind. A first market gets market_1 in an empty city and market_2 once a
    /// food storage stands there. A second market gets none, whatever else is present.
    /// </summary>
    public static TheoryData<string, string, string?> FirstObjectRails => new()
    {
        // the new object's tags, the tags already in the city ("a,b"), rail
        { "wonder", "", "wonderbase" },
        { "wonder", "wonder", null },
        { "food_storage", "", "finish_for_free_granary_1" },
        { "food_storage", "market", "finish_for_free_granary_2" },
        { "food_storage", "food_storage", null },
        { "market", "", "finish_for_free_market_1" },
        { "market", "food_storage", "finish_for_free_market_2" },
        { "market", "market,food_storage", null },
        { "building", "", null },
    };

    [Theory]
    [MemberData(nameof(FirstObjectRails))]
    public void TheFirstObjectOfAKindStartsItsRail(string tags, string city, string? rail)
    {
        using var bench = new HubBench(tags: tags);
        var index = new TagQuery();
        // The new object is already in the index when the rail is asked for, so being first means
        // being the only one of its kind, not finding none.
        index.AddTag(bench.Hub.m_tag);
        int n = 0;
        foreach (var kind in city.Split(',', StringSplitOptions.RemoveEmptyEntries)) index.AddTag(bench.Other("other_" + n++, kind).m_tag);

        Assert.Equal(rail, bench.Hub.FirstObjectRail(index));
    }

    /// <summary>
    /// The four rows make the same call; shouldLevel and roadOrWall only enter the expected result.
    /// roadOrWall is true for the wall alone, so both road rows expect what the building does: the
    /// lock is held and the level stays put.
    /// </summary>
    [Theory]
    [InlineData("road", 2, false, false)]
    [InlineData("road", 0, true, false)]
    [InlineData("wall", 0, true, true)]
    [InlineData("building", 1, true, false)]
    public void AConstructionStartsWithTheLevellingAndTheRoadOrWallRule(string tags, int level, bool shouldLevel, bool roadOrWall)
    {
        using var bench = new HubBench(tags: tags, helpers: "<upgradeHelper><level level='1' time='1' gold='1'/><level level='2' time='1' gold='1'/></upgradeHelper>")
            .With("WonderHelper", "MultidropHelper", "DraggablePurchaseHelper", "BoostHelper");
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);
        bench.Hub.m_stats.Set(TagEnum.level, level);
        var dragged = bench.Hub.m_draggablePurchase!;
        dragged.StartPurchaseMode();
        // Starts as true so that the final check also fails if the multidrop callback never runs.
        bool draggedDoneBeforeMultidrop = true;
        // Runs inside the multidrop call and notes whether purchase mode had already ended. It
        // must still be on at that moment, which places the draggable's part after the
        // multidrop's.
        bench.On("MultidropHelper.OnCompletePurchase", _ => draggedDoneBeforeMultidrop = !dragged.IsPurchaseMode());
        // The real component shows its part in having left purchase mode by the time the boost is asked for.
        ((RecordingBoost)bench.Hub.m_boost!).Applying = () =>
        {
            if (!dragged.IsPurchaseMode()) bench.Answers.Calls.Add("DraggablePurchaseHelper.OnCompletePurchase");
        };

        bench.Hub.OnCompletePurchase(true, 0, false, 0, false);

        // A wall's purchase completes at once, levelled when it should be; any other kind's step,
        // which takes no time here, is finished by the server and not levelled now.
        bool levelled = bench.Hub.GetCurrentUpgradeLevel() == level + 1;
        // The lock owned by this hub is the sign that the construction start was sent.
        bool startSent = Game.City.ActionIconLock.IsLockedByOwner(bench.Hub);
        Assert.Equal((roadOrWall && shouldLevel, !roadOrWall), (levelled, startSent));
        var order = bench.Answers.Calls.ToList();
        Assert.Equal(new[] { "WonderHelper.StartConstruction", "MultidropHelper.OnCompletePurchase", "DraggablePurchaseHelper.OnCompletePurchase",
            "BoostHelper.TryToApplyBoost", "MultidropHelper.OnMoveComplete", "BoostHelper.OnMoveComplete", "WonderHelper.OnMoveComplete" }, order);
        Assert.False(draggedDoneBeforeMultidrop);
    }

    [Theory]
    [InlineData("PurchasedResourceHelper", "PurchasedResourceHelper.GiveResource")]
    [InlineData("PurchasedCollectibleHelper", "PurchasedCollectibleHelper.GiveCollectible")]
    public void APackageOrTradeGoodPurchasePaysOutAndNothingElse(string component, string call)
    {
        using var bench = new HubBench(helpers: "<upgradeHelper><level level='1' time='1' gold='1'/></upgradeHelper>")
            .With(component, "MultidropHelper");
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);
        bench.Hub.OnCompletePurchase(false, 0, false, 0, false);
        // MultidropHelper is attached only to be left out: its absence from this list shows that
        // the ordinary completion steps were skipped.
        Assert.Equal(new[] { call }, bench.Answers.Calls);
        // The upgrade component neither started nor levelled anything.
        Assert.False(Game.City.ActionIconLock.IsLocked);
        Assert.Equal(0, bench.Hub.GetCurrentUpgradeLevel());
        Assert.False(bench.Hub.IsUpgrading());
    }
}
