using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The speed-up window in the real client on the barracks' running upgrade, with the alliance's
/// building speed-up law at level 1: the request slot comes first, then the held items that suit a
/// building, one of them chosen; every caption is localised and the window passes the lint at both
/// screen sizes. The alliance help bubble over the barracks' running upgrade stands on the
/// building's overlay, enabled, and its tap opens this window for the barracks. With
/// WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/speedUpWinItems.png and upgradeSpeedUpBubble.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SpeedUpWindowTests
{
    private readonly ServerFixture m_fixture;

    public SpeedUpWindowTests(ServerFixture fixture) => m_fixture = fixture;

    // In an alliance with a parliament and its building speed-up law at level 1.
    private static void JoinAllianceWithBuildingSpeedUpLaw(Main main)
    {
        var pm = main.pm!;
        pm.UserAlliance = new SSAlliance { alliance_id = 1, name = "Bots" };
        pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        pm.am.ResearchData.LoadLaws(new Dictionary<string, SSAllianceLawSlot> { ["1"] = new() { lawId = "speedups_building", level = 1 } }, false);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheWindowShowsTheRequestSlotAndTheItems_OneChosen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "speed-up-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var barracks = Assert.Single(main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks);
        barracks.m_upgrade!.StartUpgrade();
        Assert.True(client.RunUntilActionsAnswered(), client.Problems());
        Assert.True(barracks.IsUpgrading());

        JoinAllianceWithBuildingSpeedUpLaw(main);

        var windows = WinMgr.GetInstance();
        windows.ShowSpeedUpUseWin(new SpeedableTarget { ec = barracks }.Initialized(), null, null);
        client.Host.RunFrames(10);
        var window = windows.speedUpWin!;
        Assert.True(window.GameObject.ActiveSelf);

        var slots = window.Slots.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.True(slots[0].IsUniqueSlotType);
        Assert.True(slots.Count > 1, "the player's items are offered");
        var item = slots.First(s => !s.IsUniqueSlotType);
        item.AddSpeedUp();
        client.Host.RunFrames(5);
        Assert.Equal(1, item.AmountAdded);

        shots?.Take(client.Host, "speedUpWinItems");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "SpeedUpWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheHelpBubbleStandsOnTheOverlay_AndItsTapOpensTheSpeedUpWindow(int width, int height)
    {
        bool previous = GlobalVars.EnableAllianceRequests;
        GlobalVars.EnableAllianceRequests = true;
        try
        {
            var city = CityWindowClient.Start(m_fixture, "upgrade-bubble-tests", width, height);
            using var client = city.Client;
            using var shots = city.Shots;
            var main = city.Main;
            var barracks = Assert.Single(main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks);
            barracks.m_upgrade!.StartUpgrade();
            Assert.True(client.RunUntilActionsAnswered(), client.Problems());
            Assert.True(barracks.IsUpgrading());

            // A request may be made.
            JoinAllianceWithBuildingSpeedUpLaw(main);
            barracks.m_upgrade.CheckAllianceSpeedUpGuitarPick();
            client.Host.RunFrames(10);

            Assert.True(barracks.m_upgrade.SpeedUpBubbleShown);
            var bubble = barracks.m_overlay?.GuitarPick;
            Assert.True(bubble is not null && bubble.ActiveInHierarchy, "no bubble drawn over the barracks");
            var pick = bubble!.GetComponent<GuitarPickController>();
            Assert.NotNull(pick);
            Assert.Equal(GuitarPick_Icon.Speed_Up, pick!.icon);
            Assert.True(pick.m_enabled, "the bubble shows its disabled look");
            Assert.True(pick.m_icon is not null && pick.m_icon.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(pick.m_icon.SpriteName),
                "the bubble draws no picture");
            shots?.Take(client.Host, "upgradeSpeedUpBubble");

            pick.OnTap();
            client.Host.RunFrames(10);
            var window = WinMgr.GetInstance().speedUpWin;
            Assert.True(window is not null && window.GameObject.ActiveSelf, "the tap opened no speed-up window");
            Assert.Same(barracks, window!.Target?.ec);
            client.AssertNoUnexpectedErrors();
        }
        finally
        {
            GlobalVars.EnableAllianceRequests = previous;
        }
    }
}
