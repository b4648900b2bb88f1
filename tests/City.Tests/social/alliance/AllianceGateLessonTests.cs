using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The starter city's unrepaired alliance gate tapped for the first time: its lesson tells the
/// player to repair it, and while the lesson speaks, the ring's repair icon lies clear of the
/// speech, at both screen sizes; with WINDOW_SHOTS_DIR set it is shot as
/// DIR/WIDTHxHEIGHT/allianceGateLesson.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceGateLessonTests
{
    private readonly ServerFixture m_fixture;

    public AllianceGateLessonTests(ServerFixture fixture) => m_fixture = fixture;

    // The widget's rectangle in the UI's units.
    private static (float Left, float Bottom, float Right, float Top) Box(UIWidget widget)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        widget.GetWorldCorners(c);
        return (Math.Min(c[0].X, c[2].X), Math.Min(c[0].Y, c[2].Y), Math.Max(c[0].X, c[2].X), Math.Max(c[0].Y, c[2].Y));
    }

    // The shown widgets of an object and everything under it.
    private static List<UIWidget> Shown(GameObject go)
    {
        var found = new List<UIWidget>();
        void Walk(GameObject node)
        {
            if (!node.ActiveInHierarchy) return;
            if (node.GetComponent<UIWidget>() is { Width: > 0, Height: > 0 } widget) found.Add(widget);
            for (int i = 0; i < node.Transform.ChildCount; i++) Walk(node.Transform.GetChild(i).GameObject);
        }
        Walk(go);
        return found;
    }

    private static bool Overlap((float Left, float Bottom, float Right, float Top) a, (float Left, float Bottom, float Right, float Top) b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheUnrepairedGatesFirstTapTellsOfTheRepairAndLeavesTheRepairIconClear(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "alliance-gate-lesson-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var gate = main.tagQuery.GetOne(TagEnum.alliance_gate)!;
        Assert.Equal(0, gate.GetLevel());
        bool centred = false;
        Util.CenterCameraOnIsoPosition(gate.isobody!.position, () => centred = true);
        Assert.True(client.RunUntil(() => centred), client.Problems());

        main.GameInput!.DoSelect(gate, false);
        var windows = WinMgr.GetInstance();
        var ring = ActionWinController.GetInstance()!;
        Assert.True(client.RunUntil(() => RailsMgr.Instance?.RailId == AllianceGateHelper.TutorialRail && windows.talkingHeadsWin is { GameObject.ActiveInHierarchy: true }
            && ReferenceEquals(ring.Entity, gate) && ring.CurrentChildren.Count > 0 && ring.panel!.Alpha >= 1f), client.Problems());
        client.Host.RunFrames(20);
        shots?.Take(client.Host, "allianceGateLesson");
        shots?.Take(client.Host, "allianceGateLesson");

        var speech = windows.talkingHeadsWin!;
        Assert.Contains(Util.GetMessage("action_repair"), speech.textLabel!.Text, StringComparison.Ordinal);
        var repair = ring.CurrentChildren.Single(i => i.Controller!.Id == "action_upgrade").Icon;
        // The repair is the ruin's upgrade: its button shows the upgrade's picture.
        Assert.Equal(Host.UI.UIGlyph.Upgrade, repair.GetComponent<ActionIconController>()!.icon!.PlaceholderMark.Glyph);
        var covering = Shown(speech.GameObject)
            .SelectMany(w => Shown(repair).Where(r => Overlap(Box(w), Box(r))).Select(r => w.GameObject.Name + " " + Box(w) + " over " + r.GameObject.Name + " " + Box(r)))
            .ToList();
        Assert.True(covering.Count == 0, string.Join("\n", covering));
    }
}
