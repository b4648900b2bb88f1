using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The starter city's alliance gate selected by a player of the second age in an alliance: its
/// panel stands over it and its ring (the alliance and troop request icons among them) under it,
/// inside the screen, and its info window with the donate capacity and perk rows passes the window lint, at
/// both screen sizes; with WINDOW_SHOTS_DIR set both are shot, as DIR/WIDTHxHEIGHT/allianceGateSelected.png
/// and allianceGateInfo.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceGateWindowTests
{
    private readonly ServerFixture m_fixture;

    public AllianceGateWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSelectedGateAndItsInfoWindowFitTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "alliance-gate-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        main.pm!.SetAllianceID(7);
        main.pm.SetAge(2);
        // An alliance perk adds donate capacity, so the unbuilt gate shows its capacity and bonus rows.
        main.pm.AddNonPersistent(TagEnum.alliance_perk_donate_cap, 5);
        var gate = main.tagQuery.GetOne(TagEnum.alliance_gate)!;
        Assert.NotNull(gate.m_allianceGate);

        // The gate stands off the first view: the camera is brought over it first.
        bool centred = false;
        Util.CenterCameraOnIsoPosition(gate.isobody!.position, () => centred = true);
        Assert.True(client.RunUntil(() => centred), client.Problems());
        main.GameInput!.DoSelect(gate, false);
        var ring = ActionWinController.GetInstance()!;
        Assert.True(client.RunUntil(() => ReferenceEquals(ring.Entity, gate) && ring.CurrentChildren.Count > 0 && ring.panel!.Alpha >= 1f), client.Problems());
        client.Host.RunFrames(10);
        // A window's first shot can come before its first drawn frame; the second one is written over it.
        shots?.Take(client.Host, "allianceGateSelected");
        shots?.Take(client.Host, "allianceGateSelected");
        var ids = ring.CurrentChildren.Select(i => i.Controller!.Id).ToList();
        Assert.Contains("action_alliance", ids);
        Assert.Contains("action_donate", ids);
        Assert.True(SelectionPlacement.TryGetFoot(gate, out var middle, out float foot), "the gate is not drawn");
        var at = new System.Numerics.Vector2(middle.X, foot);
        var problems = new List<string>();
        var panel = SelectedInfoWinController.global;
        if (panel is null || !panel.GameObject.ActiveInHierarchy) problems.Add("the gate's panel is not shown");
        else problems.AddRange(SelectionLint.Check("gate panel", panel.GameObject, Host.Drawing.Camera.Main!, at, above: true, width, height));
        problems.AddRange(SelectionLint.Check("gate ring", ring.GameObject, UICamera.Main!.Camera, at, above: false, width, height));
        foreach (var icon in ring.CurrentChildren)
            problems.AddRange(WindowLint.Check(icon.Icon, null, new OverlapReference(), width, height).Select(p => "gate ring: " + p));

        var windows = WinMgr.GetInstance();
        windows.ShowInfoWin(gate);
        var info = windows.infoWin!;
        Assert.True(client.RunUntil(() => info.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), client.Problems());
        client.Host.RunFrames(10);
        shots?.Take(client.Host, "allianceGateInfo");
        var template = windows.Templates!.Load("InfoWin");
        try
        {
            problems.AddRange(WindowLint.Check(info.GameObject, template, OverlapReference.OfPartTemplates(windows.Templates!), width, height));
        }
        finally
        {
            if (template is not null) GameObject.DestroyImmediate(template);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
