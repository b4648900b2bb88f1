/*
 * Pins a state machine that is driven by assigning nextState and calling Tick. A tick first
 * compares the request with currentState; if they differ and the requested state is registered, it
 * runs the old state's exit and the new state's enter, and then it ticks. The Register helper
 * gives a state callbacks that write to m_calls, and the Tick helper returns what a single tick
 * wrote. The later tests cover re-entry, direct assignment of currentState, and the suppression of
 * job ticks through the static BattleMgr.IsActiveWar.
 */
using Game.Battle;
using Game.World.Fsm;
using Share;

namespace Game.Tests.Entity;

public class StateMachineTests
{
    private readonly List<string> m_calls = new();

    /// <summary>
    /// Registers callbacks that log the state's name. The optional onTick runs after the log entry,
    /// which lets a test request a change from inside a tick.
    /// </summary>
    private void Register(StateMachine fsm, E_FSM_STATE state, Action? onTick = null)
    {
        var name = state.ToString();
        fsm.Register(state,
            () => m_calls.Add("enter " + name),
            () =>
            {
                m_calls.Add("tick " + name);
                onTick?.Invoke();
            },
            () => m_calls.Add("exit " + name));
    }

    private List<string> Tick(StateMachine fsm)
    {
        m_calls.Clear();
        fsm.Tick();
        return new List<string>(m_calls);
    }

    [Fact]
    public void TheFirstTickEntersTheInitialStateWithoutAnExit()
    {
        var fsm = new StateMachine();
        Register(fsm, E_FSM_STATE.IDLE);
        fsm.nextState = E_FSM_STATE.IDLE;

        Assert.Equal(E_FSM_STATE.NONE, fsm.currentState);
        Assert.Equal(new[] { "enter IDLE", "tick IDLE" }, Tick(fsm));
        Assert.Equal(E_FSM_STATE.IDLE, fsm.currentState);
    }

    [Fact]
    public void AChangeRequestedDuringATick_TakesEffectOnTheNextTick()
    {
        var fsm = new StateMachine();
        // The request is made while IDLE is ticking, so currentState must stay IDLE until the next
        // Tick picks the request up.
        Register(fsm, E_FSM_STATE.IDLE, () => fsm.nextState = E_FSM_STATE.UPGRADING);
        Register(fsm, E_FSM_STATE.UPGRADING);
        fsm.nextState = E_FSM_STATE.IDLE;

        Assert.Equal(new[] { "enter IDLE", "tick IDLE" }, Tick(fsm));
        Assert.Equal(E_FSM_STATE.IDLE, fsm.currentState);
        Assert.Equal(E_FSM_STATE.UPGRADING, fsm.nextState);

        Assert.Equal(new[] { "exit IDLE", "enter UPGRADING", "tick UPGRADING" }, Tick(fsm));
        Assert.Equal(E_FSM_STATE.UPGRADING, fsm.currentState);
        Assert.Equal(new[] { "tick UPGRADING" }, Tick(fsm));
    }

    [Fact]
    public void OnlyTheLastRequestBeforeATickCounts_AndRequestingTheCurrentStateCancels()
    {
        var fsm = new StateMachine();
        Register(fsm, E_FSM_STATE.IDLE);
        Register(fsm, E_FSM_STATE.BUSY);
        Register(fsm, E_FSM_STATE.WORKING);
        fsm.nextState = E_FSM_STATE.IDLE;
        fsm.Tick();

        fsm.nextState = E_FSM_STATE.BUSY;
        fsm.nextState = E_FSM_STATE.WORKING;
        Assert.Equal(new[] { "exit IDLE", "enter WORKING", "tick WORKING" }, Tick(fsm));

        // The second assignment overwrites the first and equals the current state, so the tick
        // sees no difference and runs neither exit nor enter.
        fsm.nextState = E_FSM_STATE.IDLE;
        fsm.nextState = E_FSM_STATE.WORKING;
        Assert.Equal(new[] { "tick WORKING" }, Tick(fsm));
    }

    [Fact]
    public void ARequestForAnUnregisteredState_StaysPendingUntilItIsRegistered()
    {
        var fsm = new StateMachine();
        Register(fsm, E_FSM_STATE.IDLE);
        fsm.nextState = E_FSM_STATE.IDLE;
        fsm.Tick();

        fsm.nextState = E_FSM_STATE.HUNTING;
        // The pending request does not make the machine leave IDLE: no exit runs, and IDLE keeps
        // ticking until HUNTING has callbacks.
        Assert.Equal(new[] { "tick IDLE" }, Tick(fsm));
        Assert.Equal(E_FSM_STATE.IDLE, fsm.currentState);

        Register(fsm, E_FSM_STATE.HUNTING);
        Assert.Equal(new[] { "exit IDLE", "enter HUNTING", "tick HUNTING" }, Tick(fsm));
    }

    [Fact]
    public void RegisteringAStateTwice_KeepsTheFirstCallbacks()
    {
        var fsm = new StateMachine();
        Register(fsm, E_FSM_STATE.IDLE);
        // The second registration is ignored as a whole, so neither its callbacks nor its null
        // exit replace the first ones.
        fsm.Register(E_FSM_STATE.IDLE, () => m_calls.Add("second enter"), () => m_calls.Add("second tick"), null);
        fsm.nextState = E_FSM_STATE.IDLE;

        Assert.Equal(new[] { "enter IDLE", "tick IDLE" }, Tick(fsm));
    }

    [Fact]
    public void ReenteringTheCurrentState_RunsItsExitThenItsEnter()
    {
        var fsm = new StateMachine();
        Register(fsm, E_FSM_STATE.UPGRADING);
        fsm.nextState = E_FSM_STATE.UPGRADING;
        fsm.Tick();

        fsm.ReenterCurrentState();
        // Re-entry works by setting currentState to NONE at once while nextState stays UPGRADING.
        // The next tick sees a difference and makes a normal transition, and it still exits
        // UPGRADING because the entered record is kept apart from currentState.
        Assert.Equal(E_FSM_STATE.NONE, fsm.currentState);
        Assert.Equal(new[] { "exit UPGRADING", "enter UPGRADING", "tick UPGRADING" }, Tick(fsm));
        Assert.Equal(E_FSM_STATE.UPGRADING, fsm.currentState);
    }

    [Fact]
    public void ReenteringWithNoneRequested_KeepsTickingTheOldRecordWhileReadingNone()
    {
        var fsm = new StateMachine();
        Register(fsm, E_FSM_STATE.NONE);
        Register(fsm, E_FSM_STATE.IDLE);
        fsm.nextState = E_FSM_STATE.IDLE;
        fsm.Tick();

        fsm.nextState = E_FSM_STATE.NONE;
        // Now currentState and nextState are both NONE, so no transition follows even though NONE
        // is registered. The record entered last, IDLE, goes on ticking.
        fsm.ReenterCurrentState();

        Assert.Equal(new[] { "tick IDLE" }, Tick(fsm));
        Assert.Equal(E_FSM_STATE.NONE, fsm.currentState);
    }

    [Fact]
    public void SettingTheCurrentState_RunsNoCallback()
    {
        var fsm = new StateMachine();
        Register(fsm, E_FSM_STATE.IDLE);
        Register(fsm, E_FSM_STATE.BUSY);

        fsm.currentState = E_FSM_STATE.BUSY;
        // The request equals the value just assigned, so the tick finds nothing to enter.
        fsm.nextState = E_FSM_STATE.BUSY;

        // Nothing was entered, so the machine ticks its empty record.
        Assert.Empty(Tick(fsm));
    }

    // The job states 58..70 lose their tick while a foreign city is loaded; entering and leaving still run.
    [Theory]
    [InlineData(E_FSM_STATE.RELOAD, true)]
    [InlineData(E_FSM_STATE.CLEARING, false)]
    [InlineData(E_FSM_STATE.UPGRADING, false)]
    [InlineData(E_FSM_STATE.IDLE2, false)]
    [InlineData(E_FSM_STATE.MAX, true)]
    [InlineData(E_FSM_STATE.IDLE, true)]
    public void DuringAForeignCityLoad_OnlyJobStatesLoseTheirTick(E_FSM_STATE state, bool ticks)
    {
        var fsm = new StateMachine();
        Register(fsm, E_FSM_STATE.ACTIVE);
        Register(fsm, state);
        fsm.nextState = E_FSM_STATE.ACTIVE;
        // ACTIVE is entered before the flag is raised, so the change to the tested state happens
        // entirely under the flag.
        fsm.Tick();
        try
        {
            BattleMgr.IsActiveWar = true;
            fsm.nextState = state;

            var expected = new List<string> { "exit ACTIVE", "enter " + state };
            if (ticks) expected.Add("tick " + state);
            Assert.Equal(expected, Tick(fsm));
            // No change is pending on this second tick, so a job state yields nothing at all.
            Assert.Equal(ticks ? new[] { "tick " + state } : Array.Empty<string>(), Tick(fsm));

            BattleMgr.IsActiveWar = false;
            // Once the flag is down the tick returns by itself, without another exit or enter.
            Assert.Equal(new[] { "tick " + state }, Tick(fsm));
        }
        finally
        {
            // The flag is static and would leak into other tests if an assertion failed while it
            // was raised.
            BattleMgr.IsActiveWar = false;
        }
    }

    [Fact]
    public void StateValuesArePositionsInTheList()
    {
        // With 72 members counted from 0, MAX is 71, one past the job range 58..70 that starts at
        // CLEARING. Inserting a member earlier in the enum shifts these numbers and with them the
        // states that lose their tick.
        Assert.Equal(72, Enum.GetValues<E_FSM_STATE>().Length);
        Assert.Equal(23, (int)E_FSM_STATE.IDLE);
        Assert.Equal(58, (int)E_FSM_STATE.CLEARING);
        Assert.Equal(66, (int)E_FSM_STATE.UPGRADING);
        Assert.Equal(71, (int)E_FSM_STATE.MAX);
    }
}
