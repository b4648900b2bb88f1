namespace Game.World.Fsm;

/// <summary>
/// A table-driven state machine over plain state numbers 0 to <c>numStates - 1</c>, with one
/// enter, exit and tick callback per state and a machine-wide tick.
/// </summary>
public sealed class StateMachine2
{
    public const int NUM_STATE_ACTIONS = 3;
    public const int ON_ENTER = 0;
    public const int ON_EXIT = 1;
    public const int ON_TICK = 2;

    // Every cell starts with this, so any cell can be invoked.
    private static readonly Action s_doNothing = () => { };

    private readonly Action[,] m_states;
    private readonly int m_numStates;
    private bool m_reenterCurrentState;

    /// <summary>Runs first on every tick; may be empty.</summary>
    public Action? OnTick;

    public StateMachine2(int numStates)
    {
        m_numStates = numStates;
        m_states = new Action[numStates, NUM_STATE_ACTIONS];
        for (var state = 0; state < numStates; state++)
            for (var action = 0; action < NUM_STATE_ACTIONS; action++)
                m_states[state, action] = s_doNothing;
    }

    public int prevState { get; private set; }

    public int nextState { get; private set; }

    public int currentState { get; private set; }

    public int NumStates() => m_numStates;

    /// <summary>
    /// Sets the callback of one cell; <paramref name="StateAction"/> is <see cref="ON_ENTER"/>, <see cref="ON_EXIT"/> or <see cref="ON_TICK"/>.
    /// A cell outside the table raises <see cref="IndexOutOfRangeException"/>; a null callback
    /// leaves the cell doing nothing, since every cell is invoked when its state is reached.
    /// </summary>
    public void register(int state, int StateAction, Action? func) => m_states[state, StateAction] = func ?? s_doNothing;

    /// <summary>Requests <paramref name="state"/> for the next tick; a tick that reaches a state outside the table fails.</summary>
    public void NextState(int state) => nextState = state;

    /// <summary>Makes the next tick exit and enter the current state again.</summary>
    public void ReenterCurrentState() => m_reenterCurrentState = true;

    public void Tick()
    {
        OnTick?.Invoke();
        if (nextState != currentState || m_reenterCurrentState)
        {
            m_reenterCurrentState = false;
            Run(currentState, ON_EXIT);
            prevState = currentState;
            currentState = nextState;
            Run(currentState, ON_ENTER);
        }
        Run(currentState, ON_TICK);
    }

    private void Run(int state, int action) => m_states[state, action]();
}
