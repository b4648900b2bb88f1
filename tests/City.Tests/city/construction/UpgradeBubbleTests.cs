using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The bubbles of the upgrade component in the real client: the alliance help bubble over the
/// barracks' running upgrade is a bubble on the building's overlay, shown enabled, and its tap
/// opens the speed-up item window for the barracks; the law and request events each re-check it.
/// With WINDOW_SHOTS_DIR set the city is shot as DIR/WIDTHxHEIGHT/upgradeSpeedUpBubble.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeBubbleTests
{
    private readonly ServerFixture m_fixture;

    public UpgradeBubbleTests(ServerFixture fixture) => m_fixture = fixture;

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

            // In an alliance with a parliament whose building speed-up law is at level 1: a request may be made.
            var pm = main.pm!;
            pm.UserAlliance = new SSAlliance { alliance_id = 1, name = "Bots" };
            pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
            pm.am.ResearchData.LoadLaws(new Dictionary<string, SSAllianceLawSlot> { ["1"] = new() { lawId = "speedups_building", level = 1 } }, false);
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
