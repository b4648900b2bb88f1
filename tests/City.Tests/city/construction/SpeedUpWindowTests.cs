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

    // The city at the given screen size, the barracks' upgrade running, in an alliance with a
    // parliament and its building speed-up law at level 1.
    private ((HeadlessClient Client, Main Main, WindowShots? Shots) City, Game.World.Entity.EntityController Barracks) UpgradeTheBarracksInAnAlliance(string folder, int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, folder, width, height);
        var barracks = Assert.Single(city.Main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks);
        barracks.m_upgrade!.StartUpgrade();
        Assert.True(city.Client.RunUntilActionsAnswered(), city.Client.Problems());
        Assert.True(barracks.IsUpgrading());
        JoinAllianceWithBuildingSpeedUpLaw(city.Main);
        return (city, barracks);
    }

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
        var (city, barracks) = UpgradeTheBarracksInAnAlliance("speed-up-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;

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
            // A request may be made.
            var (city, barracks) = UpgradeTheBarracksInAnAlliance("upgrade-bubble-tests", width, height);
            using var client = city.Client;
            using var shots = city.Shots;
            barracks.m_upgrade!.CheckAllianceSpeedUpGuitarPick();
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
