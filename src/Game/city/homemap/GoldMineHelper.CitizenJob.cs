using Game.Core;
using Game.World.Entity;

namespace Game.City;

public partial class GoldMineHelper
{
    public virtual int NumCitizensConsumed() => m_clearing.Citizens;
    public virtual string GetJobType() => JobType;
    /// <summary>Complete once no request is in flight and the mine is no longer being worked.</summary>
    public virtual bool IsJobComplete() => m_clearing.IsJobComplete;
    public virtual Bounds GetJobSite() => ec.GetBounds();
    /// <summary>
    /// What the coming trip pays: the configured step after the trips done before, raised by the
    /// owner's gold-mine bonuses (<see cref="HomeMapRewardBonus.GoldMinePercent"/>); 0 without steps.
    /// </summary>
    public virtual int GetRewardAmount() =>
        ec.c?.goldMineHelperConfig is { } config && RampingRewards.For(config.rampingRewards, m_clearing.ClearCount) is { } step
            ? HomeMapRewardBonus.Apply(step.amount, BonusPercent)
            : 0;

    /// <summary>Whether a gold-mine bonus raises the trips' pay.</summary>
    public virtual bool HasBonus() => BonusPercent > 0;

    private int BonusPercent => HomeMapRewardBonus.GoldMinePercent(ec.pm ?? Main.GetInstance()?.pm);
}
