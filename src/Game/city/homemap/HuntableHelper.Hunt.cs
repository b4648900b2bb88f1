using Game.Core;
using Game.World.Entity;

namespace Game.City;

public sealed partial class HuntableHelper
{
    public int NumCitizensConsumed() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0) : Config?.citizens ?? 0;

    public string GetJobType() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), string.Empty) : JobType;

    /// <summary>Complete once no request is in flight and the animal is no longer hunted.</summary>
    public bool IsJobComplete() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), false) : !ActionIconLock.IsLocked && !IsBeingHunted;

    public Bounds GetJobSite() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), default(Bounds)) : ec.GetBounds();

    public double GetJobStartTime() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0d) : m_job.StartTime;

    // The job state the citizens enter and the reward shown belong to the citizen and info flows.
    public void OnEnterJobState() => HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
    public int GetRewardAmount() => HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0);

    /// <summary>The animal keeps no health of its own: the citizens' strikes bring it down once the hunt's time is up.</summary>
    public bool HasCitizenAttackFinishedHunt(int _damage) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), true, new object?[] { _damage }) : !IsBeingHunted || GetJobTimeLeft() <= 0;

    /// <summary>The citizens brought the animal down: the hunt ends now, for nothing (at its time otherwise).</summary>
    public void Die()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
            return;
        }
        if (IsBeingHunted && !IsHunted) SendComplete(0);
    }

    /// <summary>Whether a hunt may begin: the animal is not hunted, no building action is in flight and enough citizens are idle.</summary>
    public bool CanHunt() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), false) : !IsHunted && m_job.CanStart(NumCitizensConsumed());

    /// <summary>Begins the hunt now: the citizens go to the animal, and the start waits for the next batch of hunt starts.</summary>
    public void StartHunt()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(HuntableHelper));
            return;
        }
        if (!CanHunt()) return;
        m_job.Begin();
        HomeMapJobRequests.RecordHuntStart(ec, m_job.StartTime);
    }

    public double GetHarvestTimeLeft() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HuntableHelper), 0d) : GetJobTimeLeft();

    /// <summary>Citizens at the animal ready to strike.</summary>
    public int numCitizensReadyToAttack;
}
