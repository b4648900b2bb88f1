using System.Numerics;
using Game.Tools;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// With the development switch on, the running client carries the developer overlays: the debug
/// tooltip follows the selection, while the world grid's overlay stays inert (no terminal
/// command switches it and no frame describes or draws the grid, even with its flag on).
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class DebugOverlaySwitchOnFlowTests : ClockedCityTest
{
    private readonly DrawListBuilder m_builder = new();

    public DebugOverlaySwitchOnFlowTests(ServerFixture fixture)
        : base(fixture, "debug-overlay-on")
    {
        DevTools.Configure(true, false);
        DebugTextDisplay.SetText(null);
    }

    public override Task DisposeAsync()
    {
        DebugTextDisplay.Show(false);
        DebugTextDisplay.SetText(null);
        DevTools.Configure(false, false);
        return base.DisposeAsync();
    }

    private DrawBatch Gui => m_builder.List.Gui;

    [Fact]
    public void TheGridOverlayStaysInertAndTheTooltipFollowsTheSelection()
    {
        m_client.Host.Backend.OnRender = app => m_builder.Build(app.Scene);
        m_client.Host.RunFrames(2);
        Assert.NotNull(GameObject.Find(DebugOverlays.ObjectName));
        Assert.False(DebugTextDisplay.IsShown);
        Assert.True(Gui.IsEmpty);

        // The pointer over the town hall: a running overlay would describe its cell.
        var world = m_main.GetWorld()!;
        var hall = m_main.tagQuery.GetOne(TagEnum.town_hall)!;
        var screen = m_camera.WorldToScreenPoint(IsoTransform.iso2Screen(hall.isobody!.position));
        m_client.Host.App.Input.SetMouse(new Vector2(screen.X, screen.Y), false, false, false);

        var helper = WinMgr.GetInstance().terminalHelper!;
        helper.ExecuteTerminalCommand("world_debug");
        m_client.Host.RunFrames(2);
        Assert.False(world.ShowDebug);
        Assert.False(DebugTextDisplay.IsShown);

        world.ToggleDebugTerminalCallback(null, null);
        m_client.Host.RunFrames(2);
        Assert.True(world.ShowDebug);
        Assert.Equal("", DebugTextDisplay.Text);
        Assert.Empty(world.DebugLines.Lines);
        Assert.True(Gui.IsEmpty);
        world.ToggleDebugTerminalCallback(null, null);

        // The selected building's description in the tooltip, on the next fixed step.
        var tooltip = WinMgr.GetInstance().debugTooltip!;
        Assert.True(tooltip.ActiveInHierarchy);
        var label = tooltip.GetComponentInChildren<UILabel>()!;
        m_main.GameInput!.SelectedObject = hall;
        m_client.Host.RunFixedSteps(1);
        Assert.StartsWith("Name : " + hall.Name + "\n", label.Text);
        m_main.GameInput.SelectedObject = null;
        m_client.Host.RunFixedSteps(1);
        Assert.Equal("", label.Text);
    }
}

/// <summary>With the switch off no overlay is placed and nothing is drawn in the GUI pass, even with the world overlay flag on.</summary>
[Collection(ServerCollection.Name)]
public sealed class DebugOverlaySwitchOffFlowTests : ClockedCityTest
{
    public DebugOverlaySwitchOffFlowTests(ServerFixture fixture)
        : base(fixture, "debug-overlay-off")
    {
        DevTools.Configure(false, false);
        DebugTextDisplay.SetText(null);
    }

    public override Task DisposeAsync()
    {
        DebugTextDisplay.Show(false);
        return base.DisposeAsync();
    }

    [Fact]
    public void NothingIsPlacedOrDrawn()
    {
        var builder = new DrawListBuilder();
        m_client.Host.Backend.OnRender = app => builder.Build(app.Scene);
        m_main.GetWorld()!.ToggleDebugTerminalCallback(null, null);
        m_client.Host.RunFrames(3);

        Assert.Null(GameObject.Find(DebugOverlays.ObjectName));
        Assert.Null(GameObject.Find("DebugTooltip"));
        Assert.Null(WinMgr.GetInstance().terminalHelper);
        Assert.Equal("", DebugTextDisplay.Text);
        Assert.True(builder.List.Gui.IsEmpty);
    }
}
