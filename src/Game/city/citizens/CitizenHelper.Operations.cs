using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// What the citizen manager, the homes, the job owners and other citizens tell a citizen.
public partial class CitizenHelper
{
    private const double FreeCitizensNoticeDelaySeconds = 3600;

    public virtual void StartCitizenJob(EntityController _target)
    {
        Target = _target;
        m_stateMachine.nextState = E_FSM_STATE.START_JOB;
        m_speedBoost = true;
        if (!isInConversation) return;
        EndConversation();
        m_citizenToConverse?.CancelConversation();
    }

    public virtual void ContinueCitizenJob(EntityController _target)
    {
        Target = _target;
        m_stateMachine.nextState = E_FSM_STATE.CONTINUE_JOB;
    }

    public virtual void StopCitizenJob(EntityController _target)
    {
        m_stateMachine.nextState = E_FSM_STATE.MOVING_HOME;
        m_speedBoost = false;
    }

    /// <summary>Pauses while the job target is being moved.</summary>
    public void WaitWhileJobTargetMoving()
    {
        m_stateMachine.nextState = E_FSM_STATE.WAITING_FOR_TALK;
        Show(TagEnum.talk);
    }

    /// <summary>The moved job target stands again: the citizen picks a new spot at a run.</summary>
    public void RushToMovedJobTarget()
    {
        m_stateMachine.nextState = E_FSM_STATE.START_JOB;
        m_speedBoost = true;
    }

    public virtual void RequestConversation(EntityController _source, float _talkTime)
    {
        m_talkTime = _talkTime;
        m_citizenToConverse = _source;
        isInConversation = true;
        m_stateMachine.nextState = E_FSM_STATE.MOVING_TO_TALK;
    }

    public void StartTalking()
    {
        m_stateMachine.nextState = E_FSM_STATE.TALKING;
    }

    public void CancelConversation()
    {
        EndConversation();
        m_stateMachine.nextState = E_FSM_STATE.MOVING_HOME;
    }

    private void EndConversation() => isInConversation = false;

    /// <summary><see cref="TagEnum.Male"/> for the kind <c>citizen</c>, <see cref="TagEnum.Female"/> otherwise.</summary>
    public virtual TagEnum GetGender()
    {
        return ec.entityId == TagEnum.citizen ? TagEnum.Male : TagEnum.Female;
    }

    public virtual bool HasLocalNotification()
    {
        return QuestMgr.IsTutorialCompleted();
    }

    /// <summary>The citizens-free notice, due an hour after the job ends; none before the tutorial is completed.</summary>
    public virtual LocalNotif? GetLocalNotification()
    {
        if (!QuestMgr.IsTutorialCompleted()) return null;
        double due = Target is null ? 0 : Target.GetJobTimeLeft() + FreeCitizensNoticeDelaySeconds;
        return LocalNotificationFactory.Instance.CreateNotification(Util.GetMessage("notification_free_citizens_title"),
            Util.GetMessage("notification_free_citizens_body"), due);
    }

    /// <summary>
    /// The citizen's art prefix: empty below age 1, else "level_{age}_"; a nation's own art from
    /// the configured age on, or the prefix of the age before when the nation has none.
    /// </summary>
    public string GetPrefix()
    {
        int age = ec.GetAge();
        if (age < 1) return string.Empty;
        string prefix = "level_" + age.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_";
        var config = ec.c?.citizenHelperConfig;
        if (config is null || !config.nationSpecific || age < config.nationLevel) return prefix;
        string nation = NationConfig.GetArtSetPrefix(ec);
        if (string.IsNullOrEmpty(nation)) return "level_" + (age - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_";
        return nation + "_" + prefix;
    }
}
