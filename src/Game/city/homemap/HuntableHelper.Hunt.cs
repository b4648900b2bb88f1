using Game.Meta;
using Game.Core;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

public partial class HuntableHelper
{
    /// <summary>The citizens a hunt takes: the configured count less the owner's hunting-citizen discount, at least 1.</summary>
    public virtual int NumCitizensConsumed()
    {
        int discount = (ec.pm ?? Main.GetInstance()?.pm)?.GetTotalStat(TagEnum.WONDER_NUM_HUNTING_CITIZEN_DISCOUNT) ?? 0;
        return Math.Max(1, (Config?.citizens ?? 0) - discount);
    }

    /// <summary>The citizens' job name: <see cref="HarvestJobType"/> once the animal is down, else <see cref="JobType"/>.</summary>
    public virtual string GetJobType() => IsHarvesting ? HarvestJobType : JobType;

    /// <summary>Complete once no request is in flight and the animal is no longer hunted.</summary>
    public virtual bool IsJobComplete() => !ActionIconLock.IsLocked && !IsBeingHunted;

    public virtual Bounds GetJobSite() => ec.GetBounds();

    public virtual double GetJobStartTime() => m_job.StartTime;

    /// <summary>The citizens' job name while they harvest the animal they brought down.</summary>
    public const string HarvestJobType = "HARVESTING";

    /// <summary>The harvesting begins: at home, the particles of what the hunt pays burst over the animal (gold for gold or crowns, else food).</summary>
    public virtual void OnEnterJobState()
    {
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        bool gold = Config?.rewards is [var (type, _), ..] && type is TagEnum.GOLD or TagEnum.GEMS;
        ec.PlayParticle(gold ? TagEnum.hunt_gold : TagEnum.hunt_food, false);
    }

    /// <summary>
    /// What a hunt pays: the configured crowns when the reward table holds some, else the amount
    /// of its first entry raised by the owner's hunting and gathering bonuses
    /// (<see cref="HomeMapRewardBonus.HuntPercent"/>), then by a running animal resource event's
    /// bonus (<see cref="EventSystemMgr.GetAnimalResourceBonus"/>), each in whole units; 0 without
    /// an entry.
    /// </summary>
    public virtual int GetRewardAmount()
    {
        var table = Config?.rewards;
        if (table is null || table.Count == 0) return 0;
        foreach (var (type, amount) in table)
            if (type == TagEnum.GEMS) return amount;
        var (resource, first) = table[0];
        int raised = HomeMapRewardBonus.Apply(first, HomeMapRewardBonus.HuntPercent(ec.pm ?? Main.GetInstance()?.pm, resource));
        return HomeMapRewardBonus.Apply(raised, EventSystemMgr.GetAnimalResourceBonus(resource));
    }

    /// <summary>
    /// One citizen's strike of <paramref name="_damage"/>: true when it brings the animal down (or
    /// it is down already), its hit points then 0; false while it flees or still stands.
    /// </summary>
    public virtual bool HasCitizenAttackFinishedHunt(int _damage)
    {
        if (IsHunted || m_health <= 0) return true;
        if (ec.IsFleeing()) return false;
        m_health -= _damage;
        if (m_health > 0) return false;
        m_health = 0;
        return true;
    }

    /// <summary>
    /// The citizens brought the hunted animal down: its death sound and look, and the harvesting
    /// starts now; the hunt then ends at its time, for nothing. An animal not hunted, or down
    /// already, is left as it is.
    /// </summary>
    public virtual void Die()
    {
        if (!IsBeingHunted || IsHunted || IsHarvesting) return;
        m_health = 0;
        AudioMgr.Play(ec, AudioClipAction.die);
        ec.ChangeDisplayState(TagEnum.die, TagEnum.n);
        m_stateMachine.nextState = E_FSM_STATE.HARVESTING;
        OnEnterJobState();
    }

    /// <summary>Whether a hunt may begin: the animal roams, no building action is in flight and enough citizens are idle.</summary>
    public virtual bool CanHunt() => m_stateMachine.nextState == E_FSM_STATE.IDLE && m_job.CanStart(NumCitizensConsumed());

    /// <summary>Begins the hunt now at full hit points: the citizens go to the animal, and the start waits for the next batch of hunt starts.</summary>
    public virtual void StartHunt()
    {
        if (!CanHunt()) return;
        m_job.Begin();
        m_stateMachine.nextState = E_FSM_STATE.HUNTING;
        m_health = MaxHealth;
        HomeMapJobRequests.RecordHuntStart(ec, m_job.StartTime);
    }

    /// <summary>The seconds left of the harvesting (the rest of the hunt's time); 0 while the animal is not down.</summary>
    public virtual double GetHarvestTimeLeft() => IsHarvesting ? GetJobTimeLeft() : 0;

    /// <summary>Citizens at the animal ready to strike.</summary>
    public int numCitizensReadyToAttack;
}
