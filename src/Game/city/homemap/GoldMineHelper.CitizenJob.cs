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
    /// <summary>What the coming trip pays: the configured step after the trips done before; 0 without steps.</summary>
    public virtual int GetRewardAmount() =>
        ec.c?.goldMineHelperConfig is { } config ? RampingRewards.For(config.rampingRewards, m_clearing.ClearCount)?.amount ?? 0 : 0;
    public virtual bool HasBonus() => false;
}
