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

    // Making the object ready and its reward amount belong to the reward and info flows, which answer as before.
    public virtual void ForceToBeReady() { }

    public virtual int GetRewardAmount() => 0;
}
