/*
 * Drives the application's pause and resume through the host and checks what Main does in a
 * running world and before its simulation is initialised. LoopWorld supplies the running world,
 * and the constructor adds the input arbitrator after that world has been built.
 */
using Game.Core.Config;
using Game.World.Input;
using Game.World.Tags;

namespace Game.Tests.Core;

/// <summary>The controller's handling of the system pausing and resuming the application.</summary>
public sealed class MainPauseTests : IDisposable
{
    private readonly LoopWorld m_world = new();

    public MainPauseTests() => Main.m_inputArbitrator = new GameInputArbitrator();

    public void Dispose() => m_world.Dispose();

    private Game.Core.Main Main => m_world.Main;

    [Fact]
    public void APauseOfARunningWorldEntersTheQueuedEntities_DropsTheUnshownCrownsAndEndsTheSelection()
    {
        var house = m_world.Enter(TagEnum.house);
        Main.GameInput!.DoSelect(house, false);
        // Created and queued but not entered. No frame runs before the assertion, so only the
        // pause itself can have put it in the simulation.
        var queued = m_world.Create(TagEnum.house);
        Main.AddToSimulation(queued);
        // Any non-zero value serves: the pause must bring it to 0, whereas before initialisation
        // the same 7 must survive.
        Main.gemModifier = 7;

        m_world.Host.App.SetPaused(true);

        Assert.Contains(queued, Main.GetObjectsInSimulation());
        Assert.Equal(0, Main.gemModifier);
        Assert.Null(Main.GameInput.SelectedObject);
    }

    [Fact]
    public void BeforeTheSimulationIsInitialisedPauseAndResumeDoNothing()
    {
        Main.initSimulationComplete = false;
        Main.gemModifier = 7;

        m_world.Host.App.SetPaused(true);
        m_world.Host.App.SetPaused(false);
        // The frame gives a wrongly deferred resume the chance to run and switch input on.
        m_world.Host.RunFrames(1);

        Assert.Equal(7, Main.gemModifier);
        Assert.False(Main.m_triggerApplicationResumeLogic);
        Assert.False(GlobalVars.inputEnabled);
    }

    [Fact]
    public void AResumeOfARunningWorldIsHandledAtOnce()
    {
        m_world.Host.App.SetPaused(true);
        m_world.Host.App.SetPaused(false);

        Assert.False(Main.m_triggerApplicationResumeLogic);
        Assert.True(GlobalVars.inputEnabled);
        Assert.False(GlobalVars.isWakingUp);
    }
}
