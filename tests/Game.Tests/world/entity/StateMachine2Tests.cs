/*
 * Pins a state machine that keeps its callbacks in a table with a row for each state and a cell
 * for each of enter, exit and tick. Machine fills the cells with callbacks that write to m_calls,
 * and Tick clears that list, runs one tick and returns what was written. The expected order is
 * machine tick, exit, enter, then the tick of the new state.
 */
using Game.Tests.Config;
using Game.World.Fsm;

namespace Game.Tests.Entity;

public class StateMachine2Tests
{
    private readonly List<string> m_calls = new();

    private StateMachine2 Machine(int numStates)
    {
        var fsm = new StateMachine2(numStates) { OnTick = () => m_calls.Add("machine tick") };
        for (var state = 0; state < numStates; state++)
        {
            // The callbacks need their own copy: a for loop shares one variable, so with three
            // states they would all write 3.
            var s = state;
            fsm.register(s, StateMachine2.ON_ENTER, () => m_calls.Add("enter " + s));
            fsm.register(s, StateMachine2.ON_EXIT, () => m_calls.Add("exit " + s));
            fsm.register(s, StateMachine2.ON_TICK, () => m_calls.Add("tick " + s));
        }
        return fsm;
    }

    private List<string> Tick(StateMachine2 fsm)
    {
        m_calls.Clear();
        fsm.Tick();
        // A copy, because the next call clears m_calls.
        return new List<string>(m_calls);
    }

    [Fact]
    public void AFreshMachine_TicksOnlyRowZero()
    {
        var fsm = Machine(3);

        Assert.Equal(new[] { "machine tick", "tick 0" }, Tick(fsm));
        Assert.Equal(3, fsm.NumStates());
    }

    [Fact]
    public void ARequestedStateIsEnteredAndTickedInTheSameTick()
    {
        var fsm = Machine(3);

        fsm.NextState(2);

        // A fresh machine already stands in state 0 without having entered it, so leaving it still
        // runs exit 0.
        Assert.Equal(new[] { "machine tick", "exit 0", "enter 2", "tick 2" }, Tick(fsm));
        Assert.Equal(0, fsm.prevState);
        Assert.Equal(2, fsm.currentState);
        Assert.Equal(new[] { "machine tick", "tick 2" }, Tick(fsm));
    }

    [Fact]
    public void ReenteringRunsExitAndEnterOfTheSameStateOnce()
    {
        var fsm = Machine(2);
        fsm.NextState(1);
        fsm.Tick();

        fsm.ReenterCurrentState();

        Assert.Equal(new[] { "machine tick", "exit 1", "enter 1", "tick 1" }, Tick(fsm));
        Assert.Equal(1, fsm.prevState);
        Assert.Equal(new[] { "machine tick", "tick 1" }, Tick(fsm));
    }

    [Fact]
    public void UnregisteredCellsDoNothing()
    {
        var fsm = new StateMachine2(2);
        fsm.register(1, StateMachine2.ON_TICK, () => m_calls.Add("tick 1"));
        fsm.NextState(1);

        Assert.Equal(new[] { "tick 1" }, Tick(fsm));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AStateOutsideTheTable_IsOutsideIt_TheRequestIsKeptAndTheTickThatEntersItFails(int state)
    {
        var fsm = Machine(3);

        Assert.Throws<IndexOutOfRangeException>(() => fsm.register(state, StateMachine2.ON_TICK, () => m_calls.Add("bad")));
        Assert.Throws<IndexOutOfRangeException>(() => fsm.register(0, 3, () => m_calls.Add("bad")));
        fsm.NextState(state);
        Assert.Equal(state, fsm.nextState);

        m_calls.Clear();
        Assert.Throws<IndexOutOfRangeException>(() => fsm.Tick());
        // The request is only checked against the table on entering, so the machine tick and exit
        // 0 have already run when it fails.
        Assert.Equal(new[] { "machine tick", "exit 0" }, m_calls);
    }

    [Fact]
    public void ANullCallbackLeavesItsCellDoingNothing_SoTheTickThatRunsItStillRuns()
    {
        var fsm = Machine(2);
        // This replaces the callback Machine registered, hence no "enter 1" below.
        fsm.register(1, StateMachine2.ON_ENTER, null);
        fsm.NextState(1);

        Assert.Equal(new[] { "machine tick", "exit 0", "tick 1" }, Tick(fsm));
    }

    [Fact]
    public void ANegativeNumberOfStatesMakesNoTable()
    {
        // Allocating an array with a negative length throws OverflowException in .NET.
        Assert.Throws<OverflowException>(() => new StateMachine2(-1));
    }
}
