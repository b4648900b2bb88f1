using Game.Meta;
using Game.World.Tags;

namespace Game.Core;

// What the player has bought of gold, food and oil with paid crowns.
public sealed partial class Main
{
    /// <summary>
    /// Counts a purchase of <paramref name="_amountRequested"/> units of <paramref name="_resourceKey"/> for
    /// <paramref name="_resourceGemCost"/> crowns: as much of it as the paid crowns spent stand for at the
    /// baseline rate goes to the kind's paid total; other kinds count nothing.
    /// </summary>
    public void IncrementPaidResourceTotal(TagEnum _resourceKey, int _resourceGemCost, int _amountRequested)
    {
        if (pm is null) return;
        TagEnum paidStat = _resourceKey switch
        {
            TagEnum.GOLD => TagEnum.PAID_GOLD,
            TagEnum.FOOD => TagEnum.PAID_FOOD,
            TagEnum.OIL => TagEnum.PAID_OIL,
            _ => TagEnum.NULL,
        };
        if (paidStat == TagEnum.NULL) return;
        int paidCrowns = Math.Min(_resourceGemCost, pm.GetTotalStat(TagEnum.PAID_JP_GEMS));
        int amount = Math.Min(BuyoutCalculator.ConvertGemsToBaselineCostResources(_resourceKey, paidCrowns), _amountRequested);
        if (amount > 0) pm.SimAdd(paidStat, amount);
    }
}
