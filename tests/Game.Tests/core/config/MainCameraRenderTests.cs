/*
 * Checks that switching the main camera's drawing off sets its culling mask to 0 and that
 * switching it on gives the remembered mask back. The host is built as a field, so it exists
 * before the constructor creates the "Main Camera" object with a known mask. Each test then drives
 * Main, or WinMgr for a closing overlay, and reads the mask from the same camera.
 */
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.Ui;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.Core;

/// <summary>Switching the world camera's drawing off behind full-screen windows and on again.</summary>
public sealed class MainCameraRenderTests : IDisposable
{
    private const int WorldLayers = 0b1011;

    private readonly MainHost m_host = new();
    private readonly Camera m_camera;

    public MainCameraRenderTests()
    {
        m_camera = new GameObject("Main Camera").AddComponent<Camera>();
        m_camera.CullingMask = WorldLayers;
    }

    public void Dispose() => m_host.Dispose();

    private Game.Core.Main Main => m_host.Main;

    [Fact]
    public void TwoOffsAndOneOnGiveBackTheMaskOfBeforeTheFirstOff()
    {
        Main.SetMainCameraRender(false);
        Assert.Equal(0, m_camera.CullingMask);
        // If this repeated off remembered the current mask, it would store 0 and the on below
        // would give back 0 instead of 0b1011.
        Main.SetMainCameraRender(false);
        Assert.Equal(0, m_camera.CullingMask);

        Main.SetMainCameraRender(true);
        Assert.Equal(WorldLayers, m_camera.CullingMask);

        // Only an off is undone: a later on leaves a mask set meanwhile alone.
        m_camera.CullingMask = 0b1;
        Main.ShowMainCameraRender();
        Assert.Equal(0b1, m_camera.CullingMask);
    }

    [Fact]
    public void AnOffAfterAnOnRemembersTheMaskAnew()
    {
        Main.SetMainCameraRender(false);
        Main.SetMainCameraRender(true);
        // Differs from WorldLayers, so a mask kept from the first off would show up as 0b1011 at
        // the end.
        m_camera.CullingMask = 0b100;

        Main.SetMainCameraRender(false);
        Main.SetMainCameraRender(true);

        Assert.Equal(0b100, m_camera.CullingMask);
    }

    [Theory]
    [InlineData(false, false, WorldLayers)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, WorldLayers)]
    public void ClosingAnOverlayDrawsTheWorldAgainUnlessTheManagersWorldWarModeIsUp(bool inWorldWar, bool mapModeFlag, int mask)
    {
        Main.SetMainCameraRender(false);
        var windows = WinMgr.GetInstance();
        typeof(WinMgr).GetField("m_inWorldWar", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(windows, inWorldWar);
        // Row (false, true) sets only this flag and still expects the mask back; only the
        // manager's own field keeps it at 0.
        GlobalVars.worldWarMode = mapModeFlag;

        windows.RestoreMainCameraRenderAfterOverlayClose();

        Assert.Equal(mask, m_camera.CullingMask);
    }
}
