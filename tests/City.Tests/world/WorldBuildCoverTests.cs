using Game.Core.Config;
using Game.Ui;
using Host.Drawing;

namespace Integration.Tests;

/// <summary>
/// The real client, logged in to the starter city, logs in again after a soft reset: the home city
/// that fills under the loading screen is drawn once it is complete, not frame by frame while its
/// objects enter.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldBuildCoverTests : StarterCityTest
{
    public WorldBuildCoverTests(ServerFixture fixture)
        : base(fixture, "world-build-cover-tests")
    {
    }

    [Fact]
    public void ACityThatFillsUnderTheLoadingScreenIsDrawnOnceComplete()
    {
        int worldLayers = m_camera.CullingMask;
        var drawnWhileFilling = new List<int>();

        m_main.SoftReset();
        m_client.FinishLogIn(m_main, () =>
        {
            if (IsFilling()) drawnWhileFilling.Add(WorldItems());
        });

        Assert.NotEmpty(drawnWhileFilling);
        Assert.All(drawnWhileFilling, items => Assert.Equal(0, items));
        Assert.Equal(worldLayers, m_camera.CullingMask);
        Assert.True(WorldItems() > 0, "the complete city draws nothing");
    }

    private bool IsFilling() =>
        !GlobalVars.isWorldFinishedPopulating && m_main.GetObjectsInSimulation().Count > 0 && WinMgr.GetInstance().IsLoadingWinActive();

    // The items the world camera's pass of the next frame would draw.
    private int WorldItems()
    {
        var list = new DrawListBuilder().Build(m_client.Host.App.Scene);
        for (int p = 0; p < list.PassCount; p++)
        {
            var pass = list.GetPass(p);
            if (ReferenceEquals(pass.Camera, m_camera)) return list.ItemsOf(pass).Length;
        }
        return 0;
    }
}
