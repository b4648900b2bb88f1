using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// The wonder as a citizen job: its stage work and replacement run as "BUILDING" on its own
// footprint. A stage's time is its server record's; the kind configures no work time of its own.
public partial class WonderHelper
{
    /// <summary>The citizen job name of a wonder.</summary>
    public const string JobType = "BUILDING";

    public virtual string GetJobType() => JobType;

    /// <summary>The job's site: the wonder's footprint.</summary>
    public virtual Bounds GetJobSite() => ec.GetBounds();

    /// <summary>Whether a stage is being worked on or the wonder is being replaced.</summary>
    public virtual bool IsUpgrading() => m_state is E_FSM_STATE.WORKING or E_FSM_STATE.REPLACING;

    /// <summary>No building action of the wonder is in flight and it is neither working nor being replaced.</summary>
    public virtual bool IsJobComplete() => !ActionIconLock.IsLockedByOwner(ec) && !IsUpgrading();

    /// <summary>Seconds left of the running construction, work or replacement; 0 otherwise and once its time is up.</summary>
    public virtual double GetJobTimeLeft() =>
        m_state is E_FSM_STATE.CONSTRUCTION or E_FSM_STATE.WORKING or E_FSM_STATE.REPLACING
            ? Math.Max(0d, m_constructionEndTime - Main.getTime())
            : 0d;

    public virtual void UpdateJobTime(double delta) { }
    public virtual double GetWorkTime() => 0d;
    public virtual double GetDuration() => 0d;

    /// <summary>A running stage not yet bought through may be bought through.</summary>
    public virtual bool CanBuyThrough() => IsStateCanBuyThrough();

    /// <summary>The state offering a buy-through: a stage being worked on, not yet bought through.</summary>
    public virtual bool IsStateCanBuyThrough() => m_state == E_FSM_STATE.WORKING && !m_buyThroughFlag;

    /// <summary>Marks the running stage as bought through: the next fixed step finishes it.</summary>
    public virtual void DoJobBuyThrough()
    {
        if (m_state == E_FSM_STATE.WORKING) m_buyThroughFlag = true;
    }
    /// <summary>Whether the finish of a bought-through stage is on its way to the server.</summary>
    public virtual bool IsSpeedUpInFlight() => m_speedUpInFlight;
    public virtual KeyValuePair<TagEnum, int> GetRefund() => new(GetContributionType(), GetContributionAmount() / 2);

    /// <summary>A wonder schedules a notification while it works on a stage, once the tutorial is over.</summary>
    public virtual bool HasLocalNotification() => m_state == E_FSM_STATE.WORKING && QuestMgr.IsTutorialCompleted();

    /// <summary>The notification of the running stage, due when its job ends; none while no stage runs.</summary>
    public virtual LocalNotif? GetLocalNotification() =>
        HasLocalNotification()
            ? LocalNotificationFactory.Instance.CreateNotification(Util.GetMessage("notification_wonder_title"), Util.GetMessage("notification_wonder_body"), GetJobTimeLeft())
            : null;
}
