using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GatherableHelper
{
    public int NumCitizensConsumed() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0) : Config?.citizens ?? 0;

    public string GetJobType() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), string.Empty) : JobType;

    /// <summary>Complete once no request is in flight and the object is no longer gathered.</summary>
    public bool IsJobComplete() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), false) : !ActionIconLock.IsLocked && !IsGathering;

    public Bounds GetJobSite() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), default(Bounds)) : ec.GetBounds();

    public double GetJobStartTime() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0d) : m_job.StartTime;

    // Making the object ready and its reward amount belong to the reward and info flows, which answer as before.
    public void ForceToBeReady() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));

    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0);
}
