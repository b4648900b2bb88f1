using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// A guard of a visiting emissary: it fades in, walks to its place beside the emissary's
/// destination and stands there; the emissary removes it when its visit ends. Never saved.
/// Held in <see cref="EntityController.m_emissaryGuard"/>.
/// </summary>
public partial class EmissaryGuardHelper
{
    /// <summary>Seconds of the guard's fade-in before it walks.</summary>
    public const float FadeInSeconds = 1f;

    private readonly EntityController ec;
    private readonly WaypointHelper m_waypointer;
    private readonly StateMachine m_stateMachine = new();

    protected EmissaryGuardHelper(EntityController ec)
    {
        this.ec = ec;
        m_waypointer = new WaypointHelper(ec);
        m_stateMachine.Register(E_FSM_STATE.IDLE, IdleEnter, null, null);
        m_stateMachine.Register(E_FSM_STATE.MOVING, () => Show(TagEnum.walk), MovingTick, null);
        m_stateMachine.Register(E_FSM_STATE.WORKING, () => Show(TagEnum.idle), null, null);
        m_stateMachine.Register(E_FSM_STATE.FINISHED, FinishedEnter, null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with an "emissaryGuardHelper" element.</summary>
    public static EmissaryGuardHelper Create(EntityController ec) => new EmissaryGuardHelper(ec);

    public EntityController Entity => ec;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    private void Show(TagEnum action) => ec.ChangeDisplayState(action, TagEnum.n);

    public virtual void Reset()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
    }

    /// <summary>At home or away: the state machine ticks and, walking, the guard moves one step.</summary>
    public virtual void SimTick()
    {
        m_stateMachine.Tick();
        if (m_stateMachine.currentState != E_FSM_STATE.MOVING) return;
        m_waypointer.Update(ec, ec.isobody?.speed ?? 0f);
        Show(TagEnum.walk);
    }

    /// <summary>One leg from where the guard stands to <paramref name="destination"/>, started at once.</summary>
    public virtual void SetWaypointDestination(Vector3 destination)
    {
        m_waypointer.SetAllWaypointsForPath(ec.isobody?.position ?? Vector3.Zero, destination);
    }

    private void IdleEnter()
    {
        if (ec.display is { } display) display.FadeIn(() => m_stateMachine.nextState = E_FSM_STATE.MOVING, FadeInSeconds);
        else m_stateMachine.nextState = E_FSM_STATE.MOVING;
    }

    // The rails count the guard's kind as replaced once, then the guard leaves with a HUD refresh.
    private void FinishedEnter()
    {
        RailsMgr.Instance?.OnReplaced(ec.entityId, 1);
        Main.GetInstance()?.RemoveFromSimulation(ec, true);
    }

    private void MovingTick()
    {
        if (m_waypointer.IsFinalDestinationReached()) m_stateMachine.nextState = E_FSM_STATE.WORKING;
    }
}
