/*
 * Checks what happens when trade goods are granted to an owner with a cap of 10 per kind: the
 * stock, the lifetime quest counters and the notices. GiveRandomCollectible picks the good itself
 * and adds it to the stock, GiveCollectible is used here to announce goods already credited, and
 * the capacity checks answer whether an amount fits. The owner's age decides whether some refusals
 * are told.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Tests.Economy;
using Game.World.Tags;

namespace Game.Tests.Trade;

// Granting trade goods and the per-kind cap.
public sealed class TradeGoodGrantTests : TradeGoodTest
{
    public TradeGoodGrantTests() => m_owner.SetStats(TagEnum.COLLECTIBLES, 10);

    [Fact]
    public void ARandomGrantBelowTheCapAddsOneAndCountsIt()
    {
        long before = m_owner.GetLifetimeQuestStat(TagEnum.event_trade_good_collected);

        var good = Collectible.GiveRandomCollectible(false, null, false);

        Assert.Contains(good, Goods[..5]);
        Assert.Equal(1, m_owner.GetTotalStat(good));
        Assert.Equal(before + 1, m_owner.GetLifetimeQuestStat(TagEnum.event_trade_good_collected));
        Assert.Contains(Notices, n => n.Contains("collectible_received", StringComparison.Ordinal));
    }

    [Fact]
    public void ARandomGrantAtTheCapReturnsTheGoodButAddsNothing_AndSaysTheCapIsReached()
    {
        // The good is picked at random, so the whole list is filled to be sure that the picked one
        // is at its cap.
        foreach (var g in Goods) m_owner.SetStats(g, 10);

        var good = Collectible.GiveRandomCollectible(false, null, false);

        Assert.Contains(good, Goods[..5]);
        Assert.Equal(10, m_owner.GetTotalStat(good));
        Assert.Contains(Notices, n => n.Contains("collectible_capacity_reached", StringComparison.Ordinal));
    }

    [Fact]
    public void BelowAgeFourTheCapIsReachedSilently()
    {
        m_owner.SetAge(3);
        foreach (var g in Goods) m_owner.SetStats(g, 10);

        Collectible.GiveRandomCollectible(false, null, false);

        Assert.Empty(Notices);
    }

    [Fact]
    public void AnnouncingCreditedGoodsWithoutAMessageChangesNoAmountButCountsThem()
    {
        m_owner.SetStats(TagEnum.collectible_type2, 4);
        long before = m_owner.GetLifetimeQuestStat(TagEnum.trade_good_collected);

        // The stock stays at the 4 set above while the quest counter rises by the 3 announced.
        Collectible.GiveCollectible(TagEnum.collectible_type2, null, false, false, 3);

        Assert.Equal(4, m_owner.GetTotalStat(TagEnum.collectible_type2));
        Assert.Equal(before + 3, m_owner.GetLifetimeQuestStat(TagEnum.trade_good_collected));
        Assert.Empty(Notices);
    }

    /// <summary>
    /// The cap is 10: 7 + 3 just fits, 8 + 3 does not. At age 2 the refusal is silent, at age 3 it
    /// gives a notice.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 3, true, false)]
    [InlineData(2, 8, 3, false, false)]
    [InlineData(3, 8, 3, false, true)]
    public void TheCapacityCheckTellsARefusalFromAgeThree(int age, int held, int amount, bool fits, bool told)
    {
        m_owner.SetAge(age);
        m_owner.SetStats(TagEnum.collectible_type1, held);

        Assert.Equal(fits, Collectible.CapacityCheck(TagEnum.collectible_type1, amount));
        Assert.Equal(told, Notices.Any(n => n.Contains("resource_cant_hold", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTradeGoodsCheckTellsARefusalAtEveryAge_WithTheStorehouseHint()
    {
        // Age 2 is where CapacityCheck refuses without a notice, so a notice here shows that this
        // check does not wait for age 3. The test adds no storehouse, hence the hint to buy one.
        m_owner.SetAge(2);
        m_owner.SetStats(TagEnum.collectible_type1, 8);

        Assert.False(Util.TradeGoodsCapacityCheck(TagEnum.collectible_type1, 3));
        Assert.Contains(Notices, n => n.Contains("resource_cant_hold", StringComparison.Ordinal) && n.Contains("resource_buy_storehouse", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTwoStorehousesOfWhichOnlyTheSecondIsUpgrading_TheHintIsToUpgrade()
    {
        Storehouse();
        var second = Storehouse();
        second.m_upgrade!.SetUpgradingInstant();
        Assert.True(second.IsUpgrading());

        // The storehouse under upgrade must not hide the other one, which is not upgrading.
        Assert.Equal("resource_upgrade_storehouse", Collectible.StorehouseHint());
    }
}
