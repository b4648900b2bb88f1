using Game.Core;
using Game.World.Entity;

namespace Game.City;

public partial class GoodyHutHelper
{
    public virtual int NumCitizensConsumed() => m_clearing.Citizens;
    public virtual string GetJobType() => JobType;
    /// <summary>Complete once no request is in flight and the ruin is no longer being explored.</summary>
    public virtual bool IsJobComplete() => m_clearing.IsJobComplete;
    public virtual Bounds GetJobSite() => ec.GetBounds();
    /// <summary>What the coming exploration pays: the configured step after the explorations done before; 0 without steps.</summary>
    public virtual int GetRewardAmount() =>
        ec.c?.goodyHutHelperConfig is { } config ? RampingRewards.For(config.rampingRewards, m_clearing.ClearCount)?.amount ?? 0 : 0;
}
