/*
 * Runs a citizen's behaviour as a state machine. RegisterStates binds the handlers, and SimTick
 * ticks the machine, then moves the citizen if its state is a walking one. Enter handlers pick a
 * destination and pass it to WalkTo; the step methods follow the waypoints and request the next
 * state on arrival. The states hand each other data through shared fields such as m_speedBoost,
 * m_talkTime and m_citizenToConverse, so each relies on what the one before it left there.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Core;

namespace Game.City;

// The citizen's day: in the house, strolling to buildings, chatting, going home, fleeing to the
// town hall. A state change is requested through the machine's next state and takes effect at its
// next tick.
public partial class CitizenHelper
{
    private const float EdgePadding = 0.5f;
    private const float TalkReach = 1f;

    private void RegisterStates()
    {
        var m = m_stateMachine;
        m.Register(E_FSM_STATE.IDLE, IdleEnter, null, null);
        m.Register(E_FSM_STATE.HOME, HomeEnter, HomeTick, HomeExit);
        m.Register(E_FSM_STATE.MOVING_TO_RANDOM_ACTION, MovingToRandomActionEnter, null, null);
        m.Register(E_FSM_STATE.RANDOM_ACTION, RandomActionEnter, RandomActionTick, null);
        // With no handlers, this state holds the citizen still until a call sets nextState, such
        // as the partner's StartTalking or a new job.
        m.Register(E_FSM_STATE.WAITING_FOR_TALK, null, null, null);
        m.Register(E_FSM_STATE.MOVING_TO_TALK, MovingToTalkEnter, null, null);
        m.Register(E_FSM_STATE.TALKING, TalkingEnter, TalkingTick, null);
        m.Register(E_FSM_STATE.START_JOB, StartJobEnter, null, null);
        m.Register(E_FSM_STATE.MOVING_HOME, MovingHomeEnter, null, null);
        m.Register(E_FSM_STATE.MOVING_TO_JOB, MovingToJobEnter, null, null);
        m.Register(E_FSM_STATE.CONTINUE_JOB, ContinueJobEnter, null, null);
        m.Register(E_FSM_STATE.IN_JOB, InJobEnter, InJobTick, null);
        m.Register(E_FSM_STATE.RUN_FOR_HILLS, RunForHillsEnter, null, null);
        m.Register(E_FSM_STATE.HIDE_IN_HILLS, HideInHillsEnter, null, null);
    }

    /// <summary>The fixed step: the behaviour's tick, then the walk of a walking state.</summary>
    public void SimTick()
    {
        // The tick goes first because it applies the requested state, whose enter handler asks for
        // the path. The switch then acts on the state really entered, and an arrival it notes
        // waits for the next tick.
        m_stateMachine.Tick();
        switch (m_stateMachine.currentState)
        {
            case E_FSM_STATE.MOVING_TO_JOB:
                MovingToJobStep();
                break;
            case E_FSM_STATE.MOVING_HOME:
                WalkOrArrive(E_FSM_STATE.HOME);
                break;
            case E_FSM_STATE.MOVING_TO_RANDOM_ACTION:
                WalkOrArrive(E_FSM_STATE.RANDOM_ACTION);
                break;
            case E_FSM_STATE.RUN_FOR_HILLS:
                WalkOrArrive(E_FSM_STATE.HIDE_IN_HILLS);
                break;
            case E_FSM_STATE.MOVING_TO_TALK:
                MovingToTalkStep();
                break;
        }
    }

    private void WalkOrArrive(E_FSM_STATE arrived)
    {
        if (m_waypointer.IsFinalDestinationReached()) m_stateMachine.nextState = arrived;
        else Move();
    }

    private void MovingToTalkStep()
    {
        var partner = m_citizenToConverse;
        // The walk ends when the partner is within reach or the path runs out, so a talk can start
        // even if the two are further apart. Both citizens are sent to TALKING in the same step.
        bool near = partner is not null && Util.RangeCheck(TalkReach, BaseCentre(ec), BaseCentre(partner));
        if (near || m_waypointer.IsFinalDestinationReached())
        {
            m_stateMachine.nextState = E_FSM_STATE.TALKING;
            partner?.StartTalking();
            return;
        }
        Move();
    }

    private void Move()
    {
        m_waypointer.Update(ec, m_speedBoost ? m_speed * JOB_SPEED_BOOST : m_speed);
        Show(m_speedBoost ? TagEnum.run : TagEnum.walk);
    }

    private void IdleEnter()
    {
        Show(TagEnum.walk);
        m_stateMachine.nextState = E_FSM_STATE.HOME;
    }

    private void HomeEnter()
    {
        display?.Hide();
        // A new stay is drawn on each entry; HomeExit undoes the hiding when the state is left.
        m_inHomeTime = Util.RandomFloatBetween(MIN_TIME_TO_LEAVE_HOUSE, MAX_TIME_TO_LEAVE_HOUSE);
    }

    private void HomeTick()
    {
        // Home defence freezes the countdown, so the citizen stays inside and later goes on with
        // the time it had left.
        if (IsHomeDefense()) return;
        m_inHomeTime -= StepLength();
        if (m_inHomeTime > 0f) return;
        // The boost may still be set from a run home, and a stroll is taken at walking pace.
        m_speedBoost = false;
        m_stateMachine.nextState = E_FSM_STATE.MOVING_TO_RANDOM_ACTION;
    }

    private void HomeExit() => display?.Show();

    // With no building to stroll to, the citizen stays in the house for another while.
    private void MovingToRandomActionEnter()
    {
        var buildings = Main.GetInstance()?.tagQuery.Get(TAG_FOR_THINGS_TO_RANDOMLY_STOP_AT);
        if (buildings is null || buildings.Count == 0)
        {
            m_randomTarget = null;
            // HomeExit may just have shown the citizen, so it is hidden now instead of one tick
            // later in HomeEnter.
            display?.Hide();
            m_stateMachine.nextState = E_FSM_STATE.HOME;
            return;
        }
        // The upper bound is exclusive, so with 3 buildings the index is 0, 1 or 2.
        m_randomTarget = buildings[Util.RandomRange(0, buildings.Count)];
        WalkToEdgeOf(m_randomTarget.GetBounds(), m_randomTarget);
    }

    private void RandomActionEnter()
    {
        m_randomActionTime = Util.RandomFloatBetween(MIN_IDLE_STOP_TIME, MAX_IDLE_STOP_TIME);
        Show(TagEnum.idle);
        // The roll is 0 to 99, so a chance of 25 would succeed on 0 to 24. A citizen already in a
        // conversation doesn't start a second one.
        if (!isInConversation && Util.RandomRange(0, 100) < CHANCE_TO_TALK) TryStartConversation();
    }

    private void RandomActionTick()
    {
        if (IsHomeDefense())
        {
            // The stop is cut short and the citizen runs home, where HomeTick keeps it until the
            // defence is over.
            m_randomActionTime = 0f;
            m_speedBoost = true;
            m_stateMachine.nextState = E_FSM_STATE.MOVING_HOME;
            return;
        }
        m_randomActionTime -= StepLength();
        // The stop ends with one second left on the timer: a draw of 5 lasts about 4 seconds, and
        // a draw of 1 or less ends at the first tick.
        if (m_randomActionTime > 1f) return;
        m_stateMachine.nextState = Util.RandomRangeInclusive(0, 100) < PERCENT_CHANCE_TO_GO_HOME
            ? E_FSM_STATE.MOVING_HOME
            : E_FSM_STATE.MOVING_TO_RANDOM_ACTION;
        m_speedBoost = false;
    }

    // The first idle citizen not already chatting walks over; this one waits for it.
    private void TryStartConversation()
    {
        var available = Main.GetInstance()?.citizenManager?.GetAvailableCitizens();
        if (available is null) return;
        foreach (var other in available)
        {
            // The list can hold this citizen itself, which must not become its own partner.
            if (ReferenceEquals(other, ec) || other.IsInConversation()) continue;
            isInConversation = true;
            other.InConversation(true);
            // One length is drawn and given to the partner too, as each citizen counts its own
            // m_talkTime down in TalkingTick.
            m_talkTime = Util.RandomFloatBetween(TALK_TIME_MIN, TALK_TIME_MAX);
            other.RequestConversation(ec, m_talkTime);
            m_citizenToConverse = other;
            m_stateMachine.nextState = E_FSM_STATE.WAITING_FOR_TALK;
            return;
        }
    }

    private void MovingToTalkEnter()
    {
        if (m_citizenToConverse is { } partner) WalkTo(BaseCentre(partner), partner);
    }

    private void TalkingEnter()
    {
        if (m_citizenToConverse is { } partner) ec.ForceDirection(BaseCentre(partner) - BaseCentre(ec));
        Show(TagEnum.talk);
    }

    private void TalkingTick()
    {
        m_talkTime -= StepLength();
        if (m_talkTime > 0f) return;
        // This clears only this citizen's flag; the partner clears its own when its timer runs
        // out.
        EndConversation();
        m_stateMachine.nextState = E_FSM_STATE.MOVING_HOME;
    }

    private void MovingHomeEnter()
    {
        // Without a living home at a valid position there is nowhere to walk, so the citizen
        // enters HOME directly and vanishes where it stands.
        if (home is null || !Host.Scene.HostObject.Alive(home) || !home.IsPositionValid())
        {
            m_stateMachine.nextState = E_FSM_STATE.HOME;
            return;
        }
        WalkToEdgeOf(home.GetBounds(), home);
    }

    private void RunForHillsEnter()
    {
        // With no town hall no path is asked for and the citizen is hidden on the spot. The boost
        // is set in both cases and cleared by HideInHillsEnter.
        var townHall = Main.GetInstance()?.tagQuery.GetOne(TagEnum.town_hall);
        if (townHall is null)
        {
            Report.Log("Attacking someone without a townhall");
            display?.Hide();
        }
        else
        {
            WalkToEdgeOf(townHall.GetBounds(), townHall);
        }
        m_speedBoost = true;
    }

    private void HideInHillsEnter()
    {
        display?.Hide();
        m_speedBoost = false;
    }

    /// <summary>
    /// The padding is added to the full size, so about a fixed centre each side moves out by 0.25
    /// and the walker stops just clear of the target.
    /// </summary>
    private void WalkToEdgeOf(Bounds box, EntityController target) =>
        WalkTo(Util.GetRandomOnBoundsEdge(box with { size = box.size + new Vector3(EdgePadding) }, true), target);

    private void Show(TagEnum action) => ec.ChangeDisplayState(action, TagEnum.NULL);

    private static bool IsHomeDefense() => Main.GetInstance()?.GetCurrentPlayState() == E_GAME_PLAY_STATE.HOME_DEFENSE;

    /// <summary>
    /// An entity without an isobody counts as standing at the origin, which then also feeds the
    /// range checks and directions.
    /// </summary>
    private static Vector3 BaseCentre(EntityController entity) => entity.isobody?.GetBaseCenter() ?? Vector3.Zero;

    /// <summary>
    /// Without a running host the timers count in steps of 0.13 seconds.
    /// </summary>
    private static float StepLength() => HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : 0.13f;
}
