/*
 * Pins down how ActionScheduler turns seconds into fixed ticks and in which order due waits run.
 * Add appends a record to actions; each Tick raises the count of the records it found there and
 * runs the due ones from the newest to the oldest, taking each out once it ran. What a running
 * action adds waits for the next tick, and a reset from inside an action ends the current one.
 * Tests call Tick by hand, so the number of calls is the only clock, and m_ran collects names in
 * the order the actions ran.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Utilities;

namespace Game.Tests.Battle;

public sealed class ActionSchedulerTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly ActionScheduler m_scheduler = new();
    private readonly List<string> m_ran = new();

    /// <summary>
    /// Sets the host's fixed step to the game's own constant before a wait is added; the tick
    /// numbers expected in the tests are counted in that step.
    /// </summary>
    public ActionSchedulerTests() => m_host.Time.FixedDeltaTime = Main.FIXED_UPDATE_TIME;

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Returns an action that notes the name only when it runs, so the list shows run order and not
    /// the order of adding.
    /// </summary>
    private Action Record(string name) => () => m_ran.Add(name);

    // The tick during which the wait ran, counting from 1; 0 when it had not run after `limit` ticks.
    private int TicksUntilRun(float seconds, int limit = 100)
    {
        bool ran = false;
        m_scheduler.Add(seconds, () => ran = true);
        // The longest case takes 62 ticks, so the limit of 100 is reached only by a wait that
        // fails to run.
        for (int tick = 1; tick <= limit; tick++)
        {
            m_scheduler.Tick();
            if (ran) return tick;
        }
        return 0;
    }

    /// <summary>
    /// The rows pin the step closely: 0.26 seconds still fits in 2 ticks, so a step is at least
    /// about 0.13, and 8 seconds needs 62 ticks and not 61, so it is below about 0.1312. For 0.3
    /// that gives between 2 and 3 steps, rounded up to 3. Zero, negative and NaN waits still take
    /// one tick and never run inside Add.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.26f, 2)]
    [InlineData(0.3f, 3)]
    [InlineData(0.39f, 3)]
    [InlineData(0.5f, 4)]
    [InlineData(0.75f, 6)]
    [InlineData(0.9f, 7)]
    [InlineData(1f, 8)]
    [InlineData(2f, 16)]
    [InlineData(8f, 62)]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(float.NaN, 1)]
    public void AWaitLastsItsSecondsInWholeStepsRoundedUp_NoneOrLessRunningAtTheNextTick(float seconds, int ticks)
    {
        Assert.Equal(ticks, TicksUntilRun(seconds));
        Assert.Empty(m_scheduler.actions);
    }

    [Fact]
    public void EqualWaitsRunInOneTick_TheLaterAddedFirst()
    {
        m_scheduler.Add(0.5f, Record("first"));
        m_scheduler.Add(0.5f, Record("second"));
        m_scheduler.Add(0.1f, Record("short"));

        m_scheduler.Tick();
        Assert.Equal(new[] { "short" }, m_ran);
        // A wait of 0.5 seconds lasts 4 ticks. These are ticks 2 and 3, so nothing more may run
        // until the one after them.
        for (int i = 0; i < 2; i++) m_scheduler.Tick();
        Assert.Equal(new[] { "short" }, m_ran);
        m_scheduler.Tick();

        Assert.Equal(new[] { "short", "second", "first" }, m_ran);
    }

    [Fact]
    public void AWaitAddedByARunningActionIsFirstCountedAtTheNextTick()
    {
        m_scheduler.Add(0f, () =>
        {
            m_ran.Add("outer");
            m_scheduler.Add(0.1f, Record("inner"));
            m_scheduler.Add(0f, Record("inner now"));
        });
        m_scheduler.Add(0.5f, Record("pending"));

        m_scheduler.Tick();
        Assert.Equal(new[] { "outer" }, m_ran);
        // The list holds "pending", "inner" and "inner now", in the order they were added. The two
        // new ones still stand at 0 because the tick that ran their parent does not count them.
        Assert.Equal(3, m_scheduler.actions.Count);
        Assert.All(m_scheduler.actions.Skip(1), a => Assert.Equal(0, a.fixedUpdateCount));

        m_scheduler.Tick();
        // Both are due after one counted tick, and "inner now" comes first because it was added
        // last, not because its wait is shorter.
        Assert.Equal(new[] { "outer", "inner now", "inner" }, m_ran);
        Assert.Equal(2, Assert.Single(m_scheduler.actions).fixedUpdateCount);
    }

    [Fact]
    public void TheExtraFormHandsItsValueToItsAction()
    {
        float got = 0f;
        m_scheduler.Add(0.2f, 7.5f, v => got = v);

        // 0.2 seconds is more than one step and less than two, so the first tick must leave the
        // value untouched.
        m_scheduler.Tick();
        Assert.Equal(0f, got);
        m_scheduler.Tick();

        Assert.Equal(7.5f, got);
        Assert.Empty(m_scheduler.actions);
    }

    [Fact]
    public void ResetDropsEveryPendingWaitUnrun_AndATickOnNothingDoesNothing()
    {
        m_scheduler.Add(0f, Record("a"));
        m_scheduler.Add(1f, 2f, _ => m_ran.Add("b"));

        m_scheduler.Reset();
        // Ten ticks outlast both waits, which would have run at ticks 1 and 8.
        for (int i = 0; i < 10; i++) m_scheduler.Tick();

        Assert.Empty(m_ran);
        Assert.Empty(m_scheduler.actions);
    }

    [Fact]
    public void AResetFromARunningActionEndsTheTick_TheRestNeverRun()
    {
        m_scheduler.Add(0f, Record("older"));
        m_scheduler.Add(0.5f, Record("pending"));
        m_scheduler.Add(0f, () =>
        {
            m_ran.Add("resetting");
            m_scheduler.Reset();
            m_scheduler.Add(0f, Record("after reset"));
        });

        // The resetting action is the newest, so it runs first. "older" is due in the same tick
        // but is dropped by the reset before its turn comes.
        m_scheduler.Tick();
        Assert.Equal(new[] { "resetting" }, m_ran);
        var survivor = Assert.Single(m_scheduler.actions);
        // Still 0: the tick stops after the reset and does not go on to count the wait added
        // behind it.
        Assert.Equal(0, survivor.fixedUpdateCount);

        m_scheduler.Tick();
        Assert.Equal(new[] { "resetting", "after reset" }, m_ran);
        Assert.Empty(m_scheduler.actions);
    }

    [Fact]
    public void AThrowingActionIsReportedAndDropped_TheTickGoesOn()
    {
        using var log = new TestSupport.LogCapture();
        m_scheduler.Add(0f, Record("older"));
        // Added between the two others, so one action runs before the exception and one after it;
        // "older" shows that the loop carried on.
        m_scheduler.Add(0f, () => throw new InvalidOperationException("boom"));
        m_scheduler.Add(0f, Record("newer"));

        m_scheduler.Tick();

        Assert.Equal(new[] { "newer", "older" }, m_ran);
        Assert.Empty(m_scheduler.actions);
        Assert.Contains(log.Errors, e => e.Contains("ActionScheduler", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
    }

    // Many waits run and leave the list in one tick; the ones their actions add must not be lost,
    // and the pending ones keep their order.
    [Theory]
    [InlineData(3)]
    [InlineData(200)]
    public void WaitsAddedWhileManyRunInOneTickEachRunOnceAtTheNextTick_PendingOnesKeepTheirOrder(int due)
    {
        var ranAgain = new List<int>();
        for (int i = 0; i < due; i++)
        {
            // The closures need a copy of their own: they would all share the loop variable i and
            // see its last value.
            int n = i;
            m_scheduler.Add(0.5f, Record("pending " + n));
            m_scheduler.Add(0f, () =>
            {
                m_ran.Add("due " + n);
                m_scheduler.Add(0f, () => ranAgain.Add(n));
            });
        }

        m_scheduler.Tick();
        Assert.Equal(Enumerable.Range(0, due).Reverse().Select(n => "due " + n), m_ran);
        // The due waits are gone, but each left a new one behind, so with 200 due there are 200
        // pending and 200 added.
        Assert.Equal(2 * due, m_scheduler.actions.Count);
        m_scheduler.Tick();

        // Sorted before comparing, so this checks that each added wait ran exactly once and not in
        // which order.
        Assert.Equal(Enumerable.Range(0, due), ranAgain.OrderBy(n => n));
        Assert.Equal(due, m_scheduler.actions.Count);
        m_ran.Clear();
        // Ticks 3 and 4. The pending waits of 0.5 seconds fall due at tick 4, newest first, even
        // though many records around them were removed.
        for (int i = 0; i < 2; i++) m_scheduler.Tick();
        Assert.Equal(Enumerable.Range(0, due).Reverse().Select(n => "pending " + n), m_ran);
        Assert.Empty(m_scheduler.actions);
    }

    // A wait that ran is out of the list before the next one of the same tick runs, so an action
    // counting what is still pending does not count a wait that already ran.
    [Fact]
    public void AWaitThatRanIsOutOfTheListBeforeTheNextActionOfTheTickRuns()
    {
        var pendingSeen = new List<int>();
        m_scheduler.Add(0.5f, Record("pending"));
        m_scheduler.Add(0f, () => pendingSeen.Add(m_scheduler.actions.Count));
        m_scheduler.Add(0f, () => pendingSeen.Add(m_scheduler.actions.Count));

        m_scheduler.Tick();

        // The newer runs first with all three listed; the older runs with itself and the pending one.
        Assert.Equal(new[] { 3, 2 }, pendingSeen);
        Assert.Same(Assert.Single(m_scheduler.actions), m_scheduler.actions[0]);
        // The pending wait is counted once in the tick, even though records behind it were removed
        // while the tick was under way.
        Assert.Equal(1, m_scheduler.actions[0].fixedUpdateCount);
    }

    // A record is dropped once it has run: a later wait gets a record of its own, and one a caller
    // still holds keeps what it was.
    [Fact]
    public void AWaitAddedAfterAnotherRanGetsARecordOfItsOwn()
    {
        m_scheduler.Add(0f, Record("first"));
        var first = Assert.Single(m_scheduler.actions);
        m_scheduler.Tick();

        m_scheduler.Add(1f, Record("second"));

        var second = Assert.Single(m_scheduler.actions);
        Assert.NotSame(first, second);
        // The held record keeps its count and its action after running; it is neither cleared nor
        // used again for the second wait.
        Assert.Equal(1, first.fixedUpdateCount);
        Assert.NotNull(first.onComplete);
    }

    // A battle manager's waits go to its own scheduler, not to the one the application controller holds.
    [Fact]
    public void ABattleManagersWaitsGoToItsOwnScheduler()
    {
        var mgr = new BattleMgr();
        mgr.WaitSecondsDeterministic(0.25f, Record("plain"));
        mgr.WaitSecondsDeterministic(0f, 4f, v => m_ran.Add("extra " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(2, mgr.actionScheduler.actions.Count);
        Assert.Empty(m_host.Main.battleMgr.actionScheduler.actions);
        // The zero wait runs in the first tick and the 0.25 second wait in the second, which is
        // why "extra 4" comes before "plain".
        mgr.actionScheduler.Tick();
        mgr.actionScheduler.Tick();

        Assert.Equal(new[] { "extra 4", "plain" }, m_ran);
    }
}
