/*
 * Checks in which fixed step BattleMgr.WaitSecondsDeterministic runs its action. A house entity
 * with a scripted wall helper lets a test ask for a wait from inside an entity update, and a probe
 * sequence writes a line into the same list in its own turn. Actions and sequence lines carry the
 * step counter, so the list shows both the step and the order within it. The expected numbers
 * follow from rounding the seconds up to whole steps of about 0.13 s, with at least one step.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Core;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>
/// Deterministic waits on the controller's fixed step: what ran, in which step (the step counter
/// at that moment) and whether before or after the scripted sequence, which follows the battle
/// manager's step.
/// </summary>
public sealed class BattleWaitStepTests : IDisposable
{
    private readonly BattleWorld m_battle = new();
    private readonly List<string> m_seen = new();
    private readonly CallAnswers m_update = new();
    /// <summary>
    /// Holds at most one pending action, which the house's next SimTick takes and runs.
    /// </summary>
    private Action? m_onNextUpdate;

    public BattleWaitStepTests()
    {
        // An entity whose fixed-step update runs what the test hands it, once.
        var entity = m_battle.Enter(TagEnum.house, Vector3.Zero);
        entity.m_wall = new ScriptedWallHelper(entity, m_update);
        m_update.On("WallHelper.SimTick", _ =>
        {
            var action = m_onNextUpdate;
            // Cleared before the call, so the action runs once and may itself set a follow-up for
            // the next update without losing it.
            m_onNextUpdate = null;
            action?.Invoke();
            return null;
        });
        Main.StartSequence(new LoopWorld.ProbeSequence(() => m_seen.Add("sequence " + Main.GetFixedUpdateCount())));
    }

    public void Dispose()
    {
        // The sequence and the replay flag are reached through static members, so they are reset
        // here before the battle world goes.
        Main.StopSequence();
        GlobalVars.isInReplayInitialization = false;
        m_battle.Dispose();
    }

    private Main Main => m_battle.Main;

    private void Ran(string name) => m_seen.Add(name + " " + Main.GetFixedUpdateCount());

    /// <summary>
    /// The wait is requested inside the entity's update, not when this method is called, so its
    /// first counted step is the step of that update.
    /// </summary>
    private void WaitFromNextUpdate(float seconds, string name) =>
        m_onNextUpdate = () => Main.battleMgr.WaitSecondsDeterministic(seconds, () => Ran(name));

    /// <summary>
    /// Copies the matching lines into a new list, so a result already returned survives a later
    /// clearing of m_seen.
    /// </summary>
    private List<string> Actions() => m_seen.Where(s => !s.StartsWith("sequence", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    [InlineData(E_GAME_PLAY_STATE.VISIT)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY)]
    public void AWaitFromAnEntityUpdateRunsInTheBattleStepOfStepKPlusNMinusOne_BeforeTheSequence(E_GAME_PLAY_STATE state)
    {
        Main.SetCurrentPlayState(state);
        m_battle.Host.RunFixedSteps(2);
        // The number of the step that runs next, in which the house's update will ask for the
        // first wait.
        int k = Main.GetFixedUpdateCount() + 1;
        WaitFromNextUpdate(0.1f, "one step");
        m_battle.Host.RunFixedSteps(1);
        WaitFromNextUpdate(0.5f, "four steps");
        m_battle.Host.RunFixedSteps(6);

        // The battle manager steps after the entities, so it counts a new wait in the very step
        // that asked for it. A wait of one step asked in step k therefore runs in k, and 0.5 s,
        // four steps, asked in k + 1 runs in k + 1 + 3.
        Assert.Equal(new[] { "one step " + k, "four steps " + (k + 1 + 3) }, Actions());
        int oneStep = m_seen.IndexOf("one step " + k);
        Assert.Equal("sequence " + k, m_seen[oneStep + 1]);
    }

    [Fact]
    public void AWaitAskedBetweenStepsIsFirstCountedAtTheNextStep_AndRunsInStepKPlusN()
    {
        m_battle.Host.RunFixedSteps(1);
        // Here k is the last finished step, so counting starts at k + 1. The 0.25 s wait takes two
        // steps and ends in k + 2. A wait of 0 s still needs one step and runs in k + 1, with the
        // 3 handed on to its callback.
        int k = Main.GetFixedUpdateCount();
        Main.battleMgr.WaitSecondsDeterministic(0.25f, () => Ran("two steps"));
        Main.battleMgr.WaitSecondsDeterministic(0f, 3f, v => Ran("extra " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        m_battle.Host.RunFixedSteps(3);

        Assert.Equal(new[] { "extra 3 " + (k + 1), "two steps " + (k + 2) }, Actions());
    }

    [Fact]
    public void LiveAndReplayRunsOfTheSameRequestsFallOnTheSameSteps()
    {
        // Manager, step counter and list are reset first, so both runs start alike. Wait a, six
        // steps asked in step 1, runs in 6. Wait b, one step asked after step 2, runs in 3. Wait
        // c, three steps asked in step 3, runs in 5.
        List<string> Run(E_GAME_PLAY_STATE state)
        {
            m_seen.Clear();
            Main.battleMgr.Reset();
            Main.m_fixedUpdateCount = 0;
            Main.SetCurrentPlayState(state);
            WaitFromNextUpdate(0.75f, "a");
            m_battle.Host.RunFixedSteps(2);
            Main.battleMgr.WaitSecondsDeterministic(0.13f, () => Ran("b"));
            WaitFromNextUpdate(0.3f, "c");
            m_battle.Host.RunFixedSteps(8);
            return Actions();
        }

        var live = Run(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var replay = Run(E_GAME_PLAY_STATE.REPLAY);

        Assert.Equal(new[] { "b 3", "c 5", "a 6" }, live);
        Assert.Equal(live, replay);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, false)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, true)]
    public void NoWaitIsCountedAtThePeacefulHomeOrWhileAReplayInitialises(E_GAME_PLAY_STATE state, bool initialising)
    {
        Main.SetCurrentPlayState(state);
        GlobalVars.isInReplayInitialization = initialising;
        Main.battleMgr.WaitSecondsDeterministic(0f, () => Ran("held"));

        m_battle.Host.RunFixedSteps(5);
        Assert.Empty(Actions());
        // The wait is kept in the scheduler with its count still at 0 after five steps: it is
        // held, not dropped. Once the state allows counting, a single step is enough to run it.
        Assert.Equal(0, Assert.Single(Main.battleMgr.actionScheduler.actions).fixedUpdateCount);

        GlobalVars.isInReplayInitialization = false;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        m_battle.Host.RunFixedSteps(1);
        Assert.Single(Actions());
    }

    /// <summary>
    /// The wait needs three steps and has had one when the manager resets. Ten further steps would
    /// be more than enough to run it if it were still pending.
    /// </summary>
    [Fact]
    public void APendingWaitNeverRunsAfterTheManagerResets()
    {
        Main.battleMgr.WaitSecondsDeterministic(0.3f, () => Ran("dropped"));
        m_battle.Host.RunFixedSteps(1);

        Main.battleMgr.Reset();
        m_battle.Host.RunFixedSteps(10);

        Assert.Empty(Actions());
    }
}
