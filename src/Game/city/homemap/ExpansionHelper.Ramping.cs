using Game.World.Entity;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.City;

// The ramping price and time of the next plot, and the refund of a cancelled one.
public partial class ExpansionHelper
{
    /// <summary>The resource of the row numbered EXPANSIONS_PURCHASED + 2, independently of the row that gives the amount.</summary>
    public virtual TagEnum GetRampingCostType()
    {
        return ExpansionsConfig.GetRampingCost(Purchased() + 1)?.resource ?? TagEnum.NULL;
    }

    /// <summary>The amount of the plot after <paramref name="_expansions"/> bought ones (the last row beyond the table), after event discounts.</summary>
    public virtual int GetRampingCostAmount(int _expansions)
    {
        if (Config is null) return 0;
        int n = ExpansionsConfig.GetNumRampingCosts();
        var row = _expansions < n ? ExpansionsConfig.GetRampingCost(_expansions) : ExpansionsConfig.GetMaxRampingCost();
        return EventSystemMgr.ApplyCostDiscount(ec.entityId, GetRampingCostType(), row?.amount ?? 0, 0);
    }

    /// <summary>The event discount percentage for the expansion's cost type; the count is not used.</summary>
    public virtual float GetRampingApplyCost(int _expansions)
    {
        return EventSystemMgr.ApplyCostDiscountPar(ec.entityId, GetRampingCostType(), 0);
    }

    public int GetRampingCostMaxAmount() => ExpansionsConfig.GetMaxRampingCost()?.amount ?? 0;

    public TagEnum GetRampingCostMaxType() => ExpansionsConfig.GetMaxRampingCost()?.resource ?? TagEnum.NULL;

    /// <summary>
    /// The clearing time in seconds: the row numbered offset + count, the last row beyond the table
    /// and, as no row is numbered 0, for an offset + count of 0.
    /// </summary>
    public virtual double GetRampingTime(int rampingOffset)
    {
        if (Config is null) return 0;
        int c = MapObjectUtil.ExpansionsCount;
        var row = rampingOffset + c > ExpansionsConfig.GetNumRampingCosts() ? ExpansionsConfig.GetMaxRampingCost() : ExpansionsConfig.GetRampingCost(rampingOffset + c - 1);
        return (row?.time ?? 0) * 60.0;
    }

    /// <summary>The last row's time, in minutes.</summary>
    public double GetRampingTimeMax() => ExpansionsConfig.GetMaxRampingCost()?.time ?? 0;

    /// <summary>The next plot's clearing time in seconds.</summary>
    public virtual double GetNextClearTime()
    {
        if (Config is null) return 0;
        int c = MapObjectUtil.ExpansionsCount;
        var row = c < ExpansionsConfig.GetNumRampingCosts() ? ExpansionsConfig.GetRampingCost(c) : ExpansionsConfig.GetMaxRampingCost();
        return (row?.time ?? 0) * 60.0;
    }

    /// <summary>The plots allowed at <paramref name="_age"/>; 0, logged, for an age the table lacks.</summary>
    public virtual int GetAgeLimit(int _age)
    {
        return Config?.GetAgeLimit(_age) ?? 0;
    }

    /// <summary>Half of what the running clearing cost, in its resource.</summary>
    public virtual KeyValuePair<TagEnum, int> GetRefund()
    {
        return new KeyValuePair<TagEnum, int>(GetRampingCostType(), m_paid / 2);
    }

    /// <summary>A plot never has a speed-up in flight.</summary>
    public virtual bool IsSpeedUpInFlight() => false;

    /// <summary>The tier of the completed plots, at most 38.</summary>
    public static int GetTier() => Math.Min(Purchased(), MaxTier);

    /// <summary>The highest tier.</summary>
    public const int MaxTier = 38;

    private static int Purchased() => Main.GetInstance()?.pm?.GetTotalStat(TagEnum.EXPANSIONS_PURCHASED) ?? 0;
}
