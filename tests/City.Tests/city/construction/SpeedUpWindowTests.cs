using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The speed-up window in the real client on the barracks' running upgrade, with the alliance's
/// building speed-up law at level 1: the request slot comes first, then the held items that suit a
/// building, one of them chosen; every caption is localised and the window passes the lint at both
/// screen sizes. With WINDOW_SHOTS_DIR set it is shot as DIR/WIDTHxHEIGHT/speedUpWinItems.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SpeedUpWindowTests
{
    private readonly ServerFixture m_fixture;

    public SpeedUpWindowTests(ServerFixture fixture) => m_fixture = fixture;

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

        // In an alliance with a parliament and its building speed-up law at level 1.
        var pm = main.pm!;
        pm.UserAlliance = new SSAlliance { alliance_id = 1, name = "Bots" };
        pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        pm.am.ResearchData.LoadLaws(new Dictionary<string, SSAllianceLawSlot> { ["1"] = new() { lawId = "speedups_building", level = 1 } }, false);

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
}
