using Game.Net;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The museum chest purchase from the client against the local server: a good purchase hands the
/// caller what the chest gave, the client takes the coupons left and lists the prizes in the reward inventory; a purchase the coupons do not
/// cover reaches the failure continuation with the coupons as they stand.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumChestFlowTests : ClockedCityTest
{
    public MuseumChestFlowTests(ServerFixture fixture)
        : base(fixture, "museum-chest-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, museum_mystery_box_coupon) SELECT user_id, 0, 0, 12 FROM player_profiles WHERE true"
            + " ON CONFLICT (user_id) DO UPDATE SET museum_mystery_box_coupon = 12");
        RestartAtHome();
    }

    [Fact]
    public void ABoughtChestGivesItsItemsAndTheClientTakesTheCouponsLeft()
    {
        Assert.Equal(12, m_main.pm!.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
        List<SSLootItems>? given = null;
        int failed = 0;
        int entries = Game.Meta.InventoryMgr.instance.InventoryCount;

        new ProtocolBuyMysteryBox { OnFailure = s => failed = s }.Start(40011, loot => given = loot);
        Settle();

        Assert.Equal(0, failed);
        // The small chest: its guaranteed fragments, then one item of each of its two lists.
        Assert.Equal(3, given!.Count);
        Assert.Equal((5, 20), (given[0].key, given[0].amount));
        Assert.Equal(2, m_main.pm.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
        // The prizes wait in the reward inventory, listed at once.
        Assert.True(Game.Meta.InventoryMgr.instance.InventoryCount > entries);

        new ProtocolBuyMysteryBox { OnFailure = s => failed = s }.Start(40011, loot => given = null);
        Settle();

        Assert.Equal(11101, failed);
        Assert.NotNull(given);
        Assert.Equal(2, m_main.pm.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
    }
}
