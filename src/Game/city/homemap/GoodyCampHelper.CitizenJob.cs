using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public partial class GoodyCampHelper
{
    public virtual int NumCitizensConsumed() => m_clearing.Citizens;
    public virtual string GetJobType() => JobType;
    /// <summary>Complete once no request is in flight and the camp is no longer being cleared.</summary>
    public virtual bool IsJobComplete() => m_clearing.IsJobComplete;
    public virtual Bounds GetJobSite() => ec.GetBounds();
    /// <summary>
    /// What the camp's rewards weigh in mercenary housing: each mercenary kind's amount times its
    /// mercenary cost at the player's level of it; resources and other kinds weigh nothing.
    /// </summary>
    public virtual int GetRewardAmount()
    {
        long total = 0;
        foreach (var (type, amount) in ec.c?.goodyCampHelperConfig?.rewards ?? new List<(TagEnum, int)>())
            if (TroopConfig.IsMercenary(type))
                total += (long)amount * TroopConfig.GetMercenaryCost(type, ec.GetNation(), TroopConfig.GetUpgradeLevel(type));
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>Whether the citizens are recruiting at the camp, or its finish is on its way to the server.</summary>
    public virtual bool IsCollecting() => m_clearing.IsBeingCleared;
}
