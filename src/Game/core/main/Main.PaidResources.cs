using Game.Meta;
using Game.World.Tags;

namespace Game.Core;

// What the player has bought of gold, food and oil with paid crowns.
public sealed partial class Main
{
    /// <summary>
    /// Counts a purchase of <paramref name="requested"/> units of <paramref name="kind"/> for
    /// <paramref name="crowns"/> crowns: as much of it as the paid crowns spent stand for at the
    /// baseline rate goes to the kind's paid total; other kinds count nothing.
    /// </summary>
    public void IncrementPaidResourceTotal(TagEnum kind, int crowns, int requested)
    {
        if (pm is null) return;
        TagEnum paidStat = kind switch
        {
            TagEnum.GOLD => TagEnum.PAID_GOLD,
            TagEnum.FOOD => TagEnum.PAID_FOOD,
            TagEnum.OIL => TagEnum.PAID_OIL,
            _ => TagEnum.NULL,
        };
        if (paidStat == TagEnum.NULL) return;
        int paidCrowns = Math.Min(crowns, pm.GetTotalStat(TagEnum.PAID_JP_GEMS));
        int amount = Math.Min(BuyoutCalculator.ConvertGemsToBaselineCostResources(kind, paidCrowns), requested);
        if (amount > 0) pm.SimAdd(paidStat, amount);
    }
}
