using Share;
using Game.Battle;

namespace Game.World.Fsm;

/// <summary>
/// A helper component's finite state machine. The owner registers enter, tick and exit callbacks
/// per state and requests a change by writing <see cref="nextState"/>; the change is applied by the
/// next <see cref="Tick"/>, never in the middle of a callback.
/// </summary>
public sealed class StateMachine
{
    /// <summary>The callbacks of one state; each may be empty.</summary>
    public readonly record struct ActionCallback(Action? OnEnter, Action? OnExit, Action? OnTick);

    // Job states whose tick is suspended while a foreign city is loaded for a war or a visit.
    private const E_FSM_STATE FirstSuspendedState = E_FSM_STATE.CLEARING;
    private const E_FSM_STATE LastSuspendedState = E_FSM_STATE.IDLE2;

    private readonly Dictionary<E_FSM_STATE, ActionCallback> m_states = new();
    private ActionCallback m_CurrentAction;

    /// <summary>The state to enter on the next tick; the owner writes it to request a change.</summary>
    public E_FSM_STATE nextState = E_FSM_STATE.NONE;

    /// <summary>The state whose callbacks run. Setting it runs no callback.</summary>
    public E_FSM_STATE currentState { get; set; } = E_FSM_STATE.NONE;

    /// <summary>Records the callbacks of <paramref name="eState"/>. A state keeps its first registration.</summary>
    public void Register(E_FSM_STATE eState, Action? OnEnter, Action? OnTick, Action? OnExit) =>
        m_states.TryAdd(eState, new ActionCallback(OnEnter, OnExit, OnTick));

    /// <summary>
    /// Makes the next tick leave the current record and enter <see cref="nextState"/> again, even
    /// when it equals the state the machine is in. Used on reset and after loading saved state.
    /// </summary>
    public void ReenterCurrentState() => currentState = E_FSM_STATE.NONE;

    /// <summary>
    /// Applies a pending change to a registered state (exit of the old record, then enter of the
    /// new one), then runs the current state's tick. A request for an unregistered state stays pending.
    /// </summary>
    public void Tick()
    {
        if (nextState != currentState && m_states.TryGetValue(nextState, out var next))
        {
            m_CurrentAction.OnExit?.Invoke();
            currentState = nextState;
            m_CurrentAction = next;
            m_CurrentAction.OnEnter?.Invoke();
        }

        if (BattleMgr.IsActiveWar && currentState is >= FirstSuspendedState and <= LastSuspendedState)
            return;

        m_CurrentAction.OnTick?.Invoke();
    }
}
