using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The law detail panel and a row of law tree slots in the real client, over the player's own
/// research model (an alliance player with the shipped laws): the panel on an unlocked law with
/// its price, seen by a leader, passes the lint at both screen sizes; with WINDOW_SHOTS_DIR set both are shot, as
/// DIR/WIDTHxHEIGHT/lawDetailPanel.png and lawSlot.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceLawViewShotTests
{
    private readonly ServerFixture m_fixture;

    public AllianceLawViewShotTests(ServerFixture fixture) => m_fixture = fixture;

    // The player's alliance laws as the server would report them: one researched, one open, one locked.
    private static void FillLaws(Main main)
    {
        var pm = main.pm!;
        pm.SetAllianceID(9);
        pm.SetUserResource(TagEnum.GOLD, 50_000);
        pm.am.ResearchData.Load(new SSAllianceLawInfo
        {
            topLawId = "ar_legal_costs",
            parliamentMap = new()
            {
                ["0"] = new SSAllianceLawSlot { lawId = "ar_legal_costs", level = 2, xp = 450 },
                ["1"] = new SSAllianceLawSlot { lawId = "ar_legal_contributions", level = 0, xp = 40 },
                ["2"] = new SSAllianceLawSlot { lawId = "ar_gate_improvements", level = 0, xp = 0, lockStatus = SSAllianceLawSlot.LOCKED },
            },
        }, true);
        AllianceLawMgr.GetInstance().LastKnownData.SaveAllCurrentData();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheDetailPanelOnAnOpenLawFitsTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "law-detail-panel-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        FillLaws(city.Main);
        city.Main.pm!.SetAllianceRank(AllianceRank.LEADER);
        var windows = WinMgr.GetInstance();

        // The panel is part of the parliament window: opening the window on a law opens it.
        var window = windows.AllianceLawWin!;
        window.Show(AllianceBranch.ALLY_RELATIONS, AllianceLaw.ar_legal_contributions);
        client.Host.RunFrames(20);
        var panel = window.LawDetailWin!;

        Assert.True(panel.IsActive);
        Assert.True(panel.ShowLeaderState && panel.leaderSelectButton!.ActiveInHierarchy);
        Assert.True(panel.DonateCost > 0);
        Assert.Equal("40 / 100", panel.progressLabel!.Text);
        shots?.Take(client.Host, "lawDetailPanel");
        // The panel is linted as the modal it is, against its own part of a fresh window.
        var fresh = windows.Templates!.Load("CityHallWin")!;
        List<string> problems;
        try
        {
            problems = WindowLint.Check(panel.GameObject, fresh.Transform.Find("LawDetailWin")!.GameObject, OverlapReference.OfPartTemplates(windows.Templates!), width, height);
        }
        finally
        {
            GameObject.DestroyImmediate(fresh);
        }
        // The panel's own texts and controls must be whole; the window's buttons under the modal are its cover.
        problems.AddRange(WindowLint.CheckCovered(panel.GameObject, width, height).Where(p => p.StartsWith(window.GameObject.Name + "/LawDetailWin/", StringComparison.Ordinal)));
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        panel.OnClose(panel.closeButton);
        client.Host.RunFrames(20);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ARowOfSlotsShowsResearchedOpenLockedCapstoneAndComingSoonLaws(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "law-slot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        FillLaws(city.Main);
        var windows = WinMgr.GetInstance();
        // The parliament window gives its slots a panel; the test row stands in for it.
        var row = new GameObject("LawSlotRow") { Layer = windows.UIRoot!.GameObject.Layer };
        Util.Parent(row, windows.UIRoot.GameObject);
        row.AddComponent<Host.UI.UIPanel>().Depth = 130;
        row.Transform.LocalScale = new System.Numerics.Vector3(0.52f, 0.52f, 1f);
        var pieces = new List<CityHallLawPathController> { new GameObject("Path").AddComponent<CityHallLawPathController>() };
        var laws = new[] { AllianceLaw.ar_legal_costs, AllianceLaw.ar_legal_contributions, AllianceLaw.ar_gate_improvements, AllianceLaw.ar_ally_relations, AllianceLaw.NONE };
        var slots = new List<CityHallLawSlotController>();
        for (int i = 0; i < laws.Length; i++)
        {
            // The slot is the laws view template's own: each comes from a fresh view, at the size the layouts give it.
            var slot = windows.GetOneFromPrefab("CityHallLaws_Base", false)!.GetComponentInChildren<CityHallLawSlotController>(true)!;
            Util.Parent(slot.GameObject, row);
            int index = 0;
            var position = new System.Numerics.Vector3(-960 + i * 480, 0, 0);
            var layout = laws[i] == AllianceLaw.NONE ? new LawSlotConfig(position, AllianceLaw.NONE, Array.Empty<LawPathConfig>())
                : Main.gameConfig!.allianceLawDataConfig!.GetLayoutConfig(AllianceBranch.ALLY_RELATIONS)!.LawSlots.Single(s => s.LawId == laws[i]) with { LocalPosition = position };
            slot.LoadLayoutDataFromConfigs(layout, ref index, pieces, row);
            slot.GameObject.SetActive(true);
            slot.Init();
            slots.Add(slot);
        }
        client.Host.RunFrames(20);

        Assert.True(slots[4].IsComingSoon);
        Assert.Equal(2, slots[0].CurrentLevel);
        shots?.Take(client.Host, "lawSlot");
        var fresh = windows.Templates!.Load("CityHallLaws_Base")!;
        try
        {
            var model = fresh.Transform.Find("Container/Slot0")!.GameObject;
            foreach (var slot in slots)
            {
                var problems = WindowLint.Check(slot.GameObject, model, OverlapReference.OfPartTemplates(windows.Templates!), width, height);
                Assert.True(problems.Count == 0, string.Join("\n", problems));
            }
        }
        finally
        {
            GameObject.DestroyImmediate(fresh);
        }
    }
}
