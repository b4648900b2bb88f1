using Game.Core;
using Game.World.Entity;

namespace Game.City;

public partial class GatherableHelper
{
    public virtual int NumCitizensConsumed() => Config?.citizens ?? 0;

    public virtual string GetJobType() => JobType;

    /// <summary>Complete once no request is in flight and the object is no longer gathered.</summary>
    public virtual bool IsJobComplete() => !ActionIconLock.IsLocked && !IsGathering;

    public virtual Bounds GetJobSite() => ec.GetBounds();

    public virtual double GetJobStartTime() => m_job.StartTime;

    /// <summary>Forcing the object ready does nothing.</summary>
    public virtual void ForceToBeReady() { }

    /// <summary>
    /// What a gathering pays: the amount of the first entry of the configured reward table raised
    /// by the owner's gathering bonuses (<see cref="HomeMapRewardBonus.GatheringPercent"/>); 0 without one.
    /// </summary>
    public virtual int GetRewardAmount() => Config?.rewards is [var (resource, amount), ..]
        ? HomeMapRewardBonus.Apply(amount, HomeMapRewardBonus.GatheringPercent(ec.pm ?? Main.GetInstance()?.pm, resource))
        : 0;
}
