/*
 * Checks two settings the game start leaves on the host: the interface camera's size and the
 * application frame rate. Each test drives the Main of a fresh WorldInitHost, and the simulation
 * test steps frames by hand around a change of the static populated flag.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.Startup;

/// <summary>What the shared start of the game systems and the simulation start set on the host.</summary>
public sealed class GameSystemsStartTests : IDisposable
{
    private readonly WorldInitHost m_host = new();
    /// <summary>
    /// Static state outlives the test, so its value is read here, before a test body changes it,
    /// and written back on dispose.
    /// </summary>
    private readonly bool m_populated = GlobalVars.isWorldFinishedPopulating;

    public void Dispose()
    {
        GlobalVars.isWorldFinishedPopulating = m_populated;
        m_host.Dispose();
    }

    [Fact]
    public void TheSharedStartGivesTheSceneInterfaceCameraAnOrthographicSizeOfOne()
    {
        var main = m_host.Main;
        main.uiCamera = new GameObject("UICamera").AddComponent<Camera>();
        // 360 differs from the expected 1, so the assertion passes only if the shared start writes
        // the size.
        main.uiCamera.OrthographicSize = 360;
        main.CreateOtherGameSystems();

        main.SharedInitOtherGameSystems();

        Assert.Equal(1f, main.uiCamera.OrthographicSize);
    }

    [Fact]
    public void TheSimulationStartsOnlyOnceTheWorldIsPopulatedAndAsksTheHostForTheApplicationFrameRate()
    {
        var main = m_host.Main;
        main.devLoginMode = true;
        main.initSimulationComplete = false;
        GlobalVars.isWorldFinishedPopulating = false;
        m_host.Host.App.TargetFrameRate = 12;
        main.StartRoutine(main.InitSimulation());

        // The routine keeps waiting while the flag is false: the 12 set above must survive these
        // frames.
        m_host.Host.RunFrames(3);
        Assert.False(main.initSimulationComplete);
        Assert.Equal(12, m_host.Host.App.TargetFrameRate);

        GlobalVars.isWorldFinishedPopulating = true;
        m_host.Host.RunFrames(2);

        Assert.True(main.initSimulationComplete);
        Assert.Equal(GlobalVars.ApplicationTargetFramerate, m_host.Host.App.TargetFrameRate);
    }
}
