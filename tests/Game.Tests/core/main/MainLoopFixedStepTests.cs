/*
 * Tests what one fixed step of Main does, in which order, and what holds it back. A test sets up
 * entities and flags through LoopWorld, drives Main with Host.RunFixedSteps, then reads Main's
 * lists, flags and step counter or the captured log. Work requested between steps is only queued,
 * so the requests must come before the steps that are to carry them out. A ProbeSequence hooks a
 * callback into the middle of a step and so splits it into work done before the sequence and work
 * done after it.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Core;

public sealed class MainLoopFixedStepTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case starts on its own
    /// LoopWorld and Dispose tears it down afterwards.
    /// </summary>
    private readonly LoopWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private Main Main => m_world.Main;

    /// <summary>
    /// Pins the order inside a step by preparing one piece of work for each stage and letting the
    /// probe record which pieces are done when the sequence runs. Moving a stage across the
    /// sequence changes one of the recorded strings.
    /// </summary>
    [Fact]
    public void OneStepRunsItsWorkInOrder_AroundTheScriptedSequence()
    {
        var ticking = m_world.Enter(TagEnum.house);
        LoopWorld.StartLockdown(ticking);
        var removed = m_world.Enter(TagEnum.house);
        Main.RemoveFromSimulation(removed, false);
        // With both flags set, this step counts as the second dirty one, so the save runs in it
        // and the probe sees dirty=False. A plain SaveEverything would need two steps, as the save
        // tests below show.
        Main.m_dirty = true;
        Main.m_saveObjectsFlag = true;
        Main.OnHarvestSave(ticking);
        // Must follow OnHarvestSave, because a harvest restarts the wait. The small value makes
        // the list due in this very step, hence harvests=0 in the probe.
        Main.m_lastHarvestTime = 0.1f;
        Main.RequestDelayedNavGridUpdate(new Bounds(default, new System.Numerics.Vector3(2f)));
        var queued = m_world.Create(TagEnum.house);
        // AddToSimulation only queues the entity; it joins the simulation list later in the step,
        // after the sequence, so the probe still reports it as absent.
        Main.AddToSimulation(queued);

        // What the sequence sees is what the steps before it did and the steps after it did not.
        var seen = new List<string>();
        Main.StartSequence(new LoopWorld.ProbeSequence(() =>
        {
            seen.Add("ticks=" + LoopWorld.TicksSinceLockdown(ticking));
            seen.Add("removed in list=" + Main.GetObjectsInSimulation().Contains(removed));
            seen.Add("harvests=" + Main.m_onHarvestSaveObjects.Count);
            seen.Add("dirty=" + Main.dirty);
            seen.Add("count=" + Main.GetFixedUpdateCount());
            seen.Add("queued in list=" + Main.GetObjectsInSimulation().Contains(queued));
            seen.Add("nav updates=" + Main.m_delayedNavGridUpdates.Count);
            seen.Add("mesh rebuild=" + Main.m_needsMeshRebuild);
        }));

        m_world.Host.RunFixedSteps(1);

        Assert.Equal(new[]
        {
            "ticks=1", "removed in list=False", "harvests=0", "dirty=False", "count=1",
            "queued in list=False", "nav updates=1", "mesh rebuild=False",
        }, seen);
        // These three are the work behind the sequence: the probe saw the entity missing, one nav
        // update waiting and no mesh rebuild, and the end of the same step has changed all three.
        Assert.Contains(queued, Main.GetObjectsInSimulation());
        Assert.Empty(Main.m_delayedNavGridUpdates);
        Assert.True(Main.m_needsMeshRebuild);
    }

    public enum Gate { Channels, Simulation, World, Assets, Localisation }

    /// <summary>
    /// Closes one precondition per case and leaves the others as LoopWorld set them. Without the
    /// channels even the keep-alive stands still; behind the other gates it runs alone, and the
    /// step counter stays at 0 because the step ends before counting.
    /// </summary>
    [Theory]
    [InlineData(Gate.Channels, false)]
    [InlineData(Gate.Simulation, true)]
    [InlineData(Gate.World, true)]
    [InlineData(Gate.Assets, true)]
    [InlineData(Gate.Localisation, true)]
    public void UntilTheWorldIsCompleteOnlyKeepAliveRuns(Gate closed, bool keepAliveRuns)
    {
        var ticking = m_world.Enter(TagEnum.house);
        LoopWorld.StartLockdown(ticking);
        var queued = m_world.Create(TagEnum.house);
        Main.AddToSimulation(queued);
        Main.SaveEverything();
        var sequence = new LoopWorld.ProbeSequence(() => { });
        Main.StartSequence(sequence);
        Main.ServerTimeAtLogin = 1;
        // RESET is the starting mark: a keep-alive that runs moves it to UPDATE, one that does not
        // leaves it, which is how the first assertion tells the cases apart.
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.RESET;
        switch (closed)
        {
            case Gate.Channels: ProtocolManager.instance.ServerList = null; break;
            case Gate.Simulation: Main.initSimulationComplete = false; break;
            case Gate.World: GlobalVars.isWorldFinishedPopulating = false; break;
            case Gate.Assets: Main.m_initAssetsComplete = false; Main.DisableAssetBundles = true; break;
            case Gate.Localisation: Main.m_initLocComplete = false; break;
        }

        m_world.Host.RunFixedSteps(3);

        Assert.Equal(keepAliveRuns ? E_KEEP_ALIVE_STATE.UPDATE : E_KEEP_ALIVE_STATE.RESET, ProtocolKeepAlive.KEEP_ALIVE_STATE);
        Assert.Equal(0, Main.GetFixedUpdateCount());
        Assert.Equal(0, LoopWorld.TicksSinceLockdown(ticking));
        Assert.Equal(0, sequence.Updates);
        Assert.DoesNotContain(queued, Main.GetObjectsInSimulation());
        Assert.False(Main.m_saveObjectsFlag);
    }

    /// <summary>
    /// Each flag alone is enough to stop the entity ticks, while the step itself goes on: after two
    /// steps the lockdown has 0 ticks but the counter reads 2.
    /// </summary>
    [Theory]
    [InlineData("isInBattleCompletion")]
    [InlineData("inPersistenceError")]
    [InlineData("isInRequiresAppUpdate")]
    [InlineData("inMapEditorMode")]
    [InlineData("isLoadingPlayer")]
    [InlineData("isResetting")]
    public void AHeldWorldStopsOnlyTheEntityTicks(string flag)
    {
        var ticking = m_world.Enter(TagEnum.house);
        LoopWorld.StartLockdown(ticking);
        switch (flag)
        {
            case "isInBattleCompletion": GlobalVars.isInBattleCompletion = true; break;
            case "inPersistenceError": GlobalVars.inPersistenceError = true; break;
            case "isInRequiresAppUpdate": GlobalVars.isInRequiresAppUpdate = true; break;
            case "inMapEditorMode": GlobalVars.inMapEditorMode = true; break;
            case "isLoadingPlayer": GlobalVars.isLoadingPlayer = true; break;
            case "isResetting": GlobalVars.isResetting = true; break;
        }

        Assert.False(Main.ShouldFixedUpdateEntities());
        m_world.Host.RunFixedSteps(2);

        Assert.Equal(0, LoopWorld.TicksSinceLockdown(ticking));
        Assert.Equal(2, Main.GetFixedUpdateCount());
    }

    /// <summary>
    /// An exception in the sequence skips the rest of that step only. The probe throws in both
    /// steps, yet the counter reaches 2 because it is raised before the sequence; the queued entity
    /// gets in with the third step, once the sequence is stopped.
    /// </summary>
    [Fact]
    public void AFailingStepEndsItsTick_TheHostReportsItAndTheNextTickRunsAgain()
    {
        var queued = m_world.Create(TagEnum.house);
        Main.AddToSimulation(queued);
        Main.StartSequence(new LoopWorld.ProbeSequence(() => throw new InvalidOperationException("sequence broke")));

        m_world.Host.RunFixedSteps(2);

        // The steps before the sequence ran (the counter), the add queue after it did not.
        Assert.DoesNotContain(queued, Main.GetObjectsInSimulation());
        Assert.Equal(2, Main.GetFixedUpdateCount());
        m_world.Log.AssertError("sequence broke");

        Main.StopSequence();
        m_world.Host.RunFixedSteps(1);
        Assert.Contains(queued, Main.GetObjectsInSimulation());
    }

    [Fact]
    public void AWorldSaveRunsOnTheSecondDirtyStep_AndASecondRequestDoesNotDelayIt()
    {
        // In a replay the save's persistence check logs an error, which shows when the save ran.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        const string saveRan = "Trying to persist something during a replay";

        Main.SaveEverything();
        m_world.Host.RunFixedSteps(1);
        Assert.True(Main.dirty);
        Assert.DoesNotContain(m_world.Log.Errors, e => e.Contains(saveRan, StringComparison.Ordinal));

        // This request falls between the first and second dirty step. If it restarted the wait,
        // the save would slip to the third step and dirty would still be true below.
        Main.SaveEverything();
        m_world.Host.RunFixedSteps(1);
        Assert.False(Main.dirty);
        Assert.False(Main.m_saveObjectsFlag);
        m_world.Log.AssertError(saveRan);

        m_world.Log.Clear();
        // Two further steps would be enough for another save, so an empty log shows that the
        // second request was merged into the first.
        m_world.Host.RunFixedSteps(2);
        Assert.Empty(m_world.Log.Errors);
    }

    [Fact]
    public void AWorldSaveThatThrowsLeavesTheWorldDirty_AndIsTriedAgainTwoStepsLater()
    {
        // An owner without an identity makes the save throw.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Nothing is persisted before the player counts as loaded, so without this the save would
        // not reach the owner at all.
        Main.m_isPlayerLoaded = true;
        m_world.Enter(TagEnum.house);
        var identity = m_world.Owner.playerID;
        // The id must not be 0: the save logs an error for a saved entity whose owner has id 0,
        // and the log has to be empty after the successful retry.
        identity.Id = 7;
        m_world.Owner.playerID = null!;
        Main.SaveEverything();

        // Step 1 prepares the save and step 2 runs it and throws. The world stays dirty, so step 3
        // prepares again and step 4, now with the identity restored, succeeds.
        m_world.Host.RunFixedSteps(2);
        Assert.NotEmpty(m_world.Log.Errors);
        Assert.True(Main.dirty);

        m_world.Owner.playerID = identity;
        m_world.Log.Clear();
        m_world.Host.RunFixedSteps(1);
        Assert.True(Main.dirty);
        m_world.Host.RunFixedSteps(1);
        Assert.False(Main.dirty);
        Assert.Empty(m_world.Log.Errors);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, false)]
    public void HarvestsKeepOneListThatClearsTwoSecondsAfterTheLastOne_AtHomeOnly(E_GAME_PLAY_STATE state, bool clears)
    {
        Main.SetCurrentPlayState(state);
        var house = m_world.Enter(TagEnum.house);

        Main.OnHarvestSave(house);
        m_world.Host.RunFixedSteps(12);
        Main.OnHarvestSave(house);
        Assert.Equal(2, Main.m_onHarvestSaveObjects.Count);

        // The wait counts from the last harvest and ends on the 16th step after it. Counted from
        // the first harvest, the list would already clear on the 4th of these 15 steps.
        m_world.Host.RunFixedSteps(15);
        Assert.Equal(2, Main.m_onHarvestSaveObjects.Count);
        m_world.Host.RunFixedSteps(1);
        Assert.Equal(clears ? 0 : 2, Main.m_onHarvestSaveObjects.Count);
    }

    [Fact]
    public void ARemovedEntityStaysListedUntilSafe_AndLeavesTheListInTheStepItIsPooled()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var archer = m_world.Enter(TagEnum.archer);
        archer.RemoveFromSimulation();
        // The removed archer is held for 8 seconds, rounded up to whole steps; a step of 0.125 s
        // would give 64. The checks at steps - 1 and steps + 1 let the pooling fall on either of
        // the two steps between them.
        int steps = (int)MathF.Ceiling(8f / Main.FIXED_UPDATE_TIME);

        m_world.Host.RunFixedSteps(steps - 1);
        Assert.Contains(archer, Main.GetObjectsInSimulation());
        Assert.Contains(archer, Main.GetObjectsToRemove());

        m_world.Host.RunFixedSteps(2);
        Assert.DoesNotContain(archer, Main.GetObjectsInSimulation());
        Assert.Empty(Main.GetObjectsToRemove());
        Assert.False(archer.GameObject.ActiveSelf);
        // Pooling deactivates the entity and takes it off the lists, but looking it up by its
        // unique id still returns the same instance.
        Assert.Same(archer, Main.GetObjectByUniqueId(archer.uniqueId));
    }

    // Only an entry that reports itself safe is pooled and leaves the lists; a destroyed one
    // reports nothing, so it stays listed (and unticked) until the next world empties the lists.
    [Fact]
    public void ARemovedEntityDestroyedMeanwhileIsNotPooledAndStaysListed()
    {
        var house = m_world.Enter(TagEnum.house);
        // The control: it is removed in the same way but not destroyed, so its departure proves
        // that the step did work through the removal list.
        var safe = m_world.Enter(TagEnum.house);
        Main.RemoveFromSimulation(house, false);
        Main.RemoveFromSimulation(safe, false);
        Host.Scene.GameObject.DestroyImmediate(house.GameObject);

        m_world.Host.RunFixedSteps(1);

        Assert.Equal(new[] { house }, Main.GetObjectsToRemove());
        Assert.Contains(house, Main.GetObjectsInSimulation());
        Assert.DoesNotContain(safe, Main.GetObjectsInSimulation());
        Assert.False(safe.GameObject.ActiveSelf);
    }

    // The refresh does nothing without the HUD: the trophy statistic is not raised either.
    [Fact]
    public void WithoutTheHudTheRefreshLeavesTheTrophyStatisticAlone()
    {
        Main.pm = m_world.Owner;
        // The rating is well above zero, so a statistic raised from it would differ from the 0
        // expected at the end.
        Main.psm = new PlayerStatusModel { rating = 1500.9 };
        Assert.Null(Game.Ui.WinMgr.GetInstance().BuiltHud);

        Main.updateHud(m_world.Owner);

        Assert.Equal(0, m_world.Owner.GetLifetimeQuestStat(TagEnum.tq_trophy_gain));
    }
}
