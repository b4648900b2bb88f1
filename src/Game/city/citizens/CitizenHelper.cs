using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;

namespace Game.City;

/// <summary>
/// The component of a citizen: it leaves its house after a while, strolls to buildings and chats,
/// goes home, and works on the jobs the citizen manager gives it with the animation and sound of
/// each job. Held in <see cref="EntityController.m_citizen"/>.
/// </summary>
public partial class CitizenHelper
{
    public const float JOB_SPEED_BOOST = 5.0f;
    public const float MIN_SPEED = 0.5f;
    public const float MAX_SPEED = 0.7f;
    public const float HUNTING_RANGE = 3.0f;
    public const float HUNTING_RANGE_MIN = 1.5f;
    public const float HUNTING_RANGE_JOB_SIZE = 3.75f;
    public const float AUDIO_THRESHOLD = 1.5f;

    private readonly EntityController ec;

    /// <summary>The citizen's display, shown or hidden as it enters and leaves houses.</summary>
    private readonly Display? display;

    /// <summary>The citizen's body in the world: position, base centre and bounds.</summary>
    private readonly IsoBody? isoBody;

    private bool m_speedBoost;
    public readonly float TALK_TIME_MAX = 18f;
    public readonly float TALK_TIME_MIN = 5f;
    public readonly float CHANCE_TO_TALK = 20f;
    public readonly float WAVE_TIME = 1.8f;

    /// <summary>Whether the citizen is in a conversation, requested or running.</summary>
    public bool isInConversation;

    private EntityController? m_citizenToConverse;
    private bool m_sneaking;
    public readonly float JOB_TIME_MIN = 2f;
    public readonly float JOB_TIME_MAX = 10f;
    public readonly float MIN_IDLE_STOP_TIME = 5.5f;
    public readonly float MAX_IDLE_STOP_TIME = 10f;
    public readonly float HUNTING_RECOVERY_TIME = 1.5f;
    public readonly float MIN_TIME_TO_LEAVE_HOUSE = 2f;
    public readonly float MAX_TIME_TO_LEAVE_HOUSE = 5f;
    public readonly Game.World.Tags.TagEnum TAG_FOR_THINGS_TO_RANDOMLY_STOP_AT = Game.World.Tags.TagEnum.building;
    public readonly float PERCENT_CHANCE_TO_GO_HOME = 30f;
    private double previousFireTime;
    private readonly HomeUnitTargetSelector m_targetSelector;
    private readonly StateMachine m_stateMachine = new();

    /// <summary>The job target; kept after the job stops.</summary>
    public EntityController? Target;

    private float m_timeWorking;
    private float m_inHomeTime;
    private float m_randomActionTime;
    private EntityController? m_randomTarget;
    private float m_talkTime;
    private float m_breakTime;

    /// <summary>The house or town hall the citizen lives in; none for a homeless citizen.</summary>
    public EntityController? home;

    private readonly float m_speed;
    private readonly WaypointHelper m_waypointer;
    private int m_huntingTries;

    protected CitizenHelper(EntityController ec)
    {
        this.ec = ec;
        display = ec.display;
        isoBody = ec.isobody;
        m_targetSelector = new HomeUnitTargetSelector(ec);
        m_waypointer = new WaypointHelper(ec);
        m_speed = Util.RandomFloatBetween(MIN_SPEED, MAX_SPEED);
        m_onPathFound = OnPathFound;
        RegisterStates();
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static CitizenHelper Create(EntityController ec) => new CitizenHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The state the behaviour is in.</summary>
    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    /// <summary>The state the next tick enters.</summary>
    public E_FSM_STATE NextState => m_stateMachine.nextState;

    /// <summary>Whether the citizen walks at the boosted speed.</summary>
    public bool SpeedBoost => m_speedBoost;

    /// <summary>The walking speed drawn at creation.</summary>
    public float Speed => m_speed;

    /// <summary>The citizen's path follower.</summary>
    public WaypointHelper Waypointer => m_waypointer;

    public float InHomeTime => m_inHomeTime;
    public float RandomActionTime => m_randomActionTime;
    public float TalkTime => m_talkTime;
    public float TimeWorking => m_timeWorking;
    public int HuntingTries => m_huntingTries;
    public bool Sneaking => m_sneaking;
    public EntityController? RandomTarget => m_randomTarget;
    public EntityController? ConversationPartner => m_citizenToConverse;

    /// <summary>Speed boost off, work and hunting counts cleared, and the behaviour starts again: at home in peace, else fleeing.</summary>
    public virtual void Reset()
    {
        m_speedBoost = false;
        m_timeWorking = 0f;
        m_huntingTries = 0;
        var main = Main.GetInstance();
        bool calm = main is null || main.IsAtPeacefulHome() || main.IsVisiting();
        m_stateMachine.nextState = calm ? E_FSM_STATE.IDLE : E_FSM_STATE.RUN_FOR_HILLS;
        m_stateMachine.ReenterCurrentState();
    }

    public virtual bool CanBeSelected() => true;

    public virtual void Select()
    {
        DoWave();
    }

    public virtual void DoWave()
    {
        ec.DoInteruptingAnimation(Game.World.Tags.TagEnum.wave, WAVE_TIME);
    }

    public virtual EntityController? GetTarget() => Target;

    /// <summary>Does nothing: a citizen has no exclamation.</summary>
    public void DoExclaim()
    {
    }
}
