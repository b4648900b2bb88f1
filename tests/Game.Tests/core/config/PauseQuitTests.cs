/*
 * Checks what a pause and a quit do to the process: the main-thread block and its warning line on
 * a pause, and the static state left after a quit. The host only adds up the blocked milliseconds,
 * so the tests read a number and don't wait. Dispose resets the quit flag and the camera damping
 * before the world is disposed, since both are static.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Host.Logging;

namespace Game.Tests.Core;

/// <summary>The controller's pause and quit handling on a headless host, whose main-thread block only records.</summary>
public sealed class PauseQuitTests : IDisposable
{
    private readonly LoopWorld m_world = new();

    public PauseQuitTests()
    {
        Main.pm = new PlayerModel(true);
        Main.m_inputArbitrator = new GameInputArbitrator();
    }

    public void Dispose()
    {
        SceneObjectFactory.ApplicationQuit = false;
        GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR = GlobalVars.IMMUTABLE_CAMERA_DAMPENING_FACTOR;
        m_world.Dispose();
    }

    private Main Main => m_world.Main;

    [Fact]
    public void APauseOfARunningWorldBlocksTheMainThreadFor250Milliseconds()
    {
        m_world.Host.App.SetPaused(true);

        Assert.Equal(250, m_world.Host.BlockedMilliseconds);
        Assert.Contains(m_world.Log.Messages(LogLevel.Warning), w => w.StartsWith("APP PAUSE\" response_time=\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row switches off one of two conditions: the simulation must be initialised and the
    /// world populated before a pause blocks or warns.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APauseWhileNoWorldRunsBlocksNothing(bool simulationInitialised, bool worldPopulated)
    {
        Main.initSimulationComplete = simulationInitialised;
        GlobalVars.isWorldFinishedPopulating = worldPopulated;

        m_world.Host.App.SetPaused(true);

        Assert.Equal(0, m_world.Host.BlockedMilliseconds);
        Assert.DoesNotContain(m_world.Log.Messages(LogLevel.Warning), w => w.StartsWith("APP PAUSE", StringComparison.Ordinal));
    }

    [Fact]
    public void TheQuitClosesTheLoginStopsThePoolsAndGivesTheCameraItsDampingBack()
    {
        // Moves the mutable damping factor away from its fixed counterpart first; otherwise the
        // equality below would hold without the quit doing anything.
        Main.GameInput!.DisableCameraDampening();

        m_world.Host.App.SendQuit();

        Assert.True(SceneObjectFactory.ApplicationQuit);
        Assert.Equal(GlobalVars.IMMUTABLE_CAMERA_DAMPENING_FACTOR, GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }
}
