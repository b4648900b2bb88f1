using Game.Core;
using Game.Net;
using Game.Ui;
using Host.Drawing;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The parliament's info window with its multiplier rows, the alliance level-up popup and the perks window in the real client of a player in an alliance,
/// from the repository's levels and perks: the popup names the level's perk and the next one, the
/// perks window lists every perk with the unlocked ones in green, the experience towards the next
/// level, and its info panel; all pass the window lint at both screen sizes. With WINDOW_SHOTS_DIR
/// set they are shot, as DIR/WIDTHxHEIGHT/parliamentInfo.png, allianceLevelUp.png,
/// alliancePerks.png and alliancePerksInfo.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AlliancePerksWindowTests
{
    private readonly ServerFixture m_fixture;

    public AlliancePerksWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheLevelUpPopupAndThePerksWindowFitTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "alliance-perks-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        main.pm!.SetAllianceID(7);
        var windows = WinMgr.GetInstance();
        var config = Main.gameConfig!;
        var problems = new List<string>();

        // The starter parliament, made level 2: its info window lists the multipliers of that level.
        var parliament = main.tagQuery.GetOne(Game.World.Tags.TagEnum.parliament)!;
        Assert.NotNull(parliament.m_parliament);
        parliament.SetLevel(2);
        windows.ShowInfoWin(parliament);
        var info = windows.infoWin!;
        Assert.True(client.RunUntil(() => info.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), client.Problems());
        client.Host.RunFrames(10);
        shots?.Take(client.Host, "parliamentInfo");
        problems.AddRange(WindowLint.CheckAgainstTemplate(info.GameObject, windows.Templates!, "InfoWin", width, height).Select(p => "parliament info: " + p));
        windows.HideInfoWin();
        client.Host.RunFrames(30);

        windows.ShowAllianceLevelUpWin(4);
        client.Host.RunFrames(30);
        var popup = windows.AllianceLevelUpWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Contains("4", popup.titleLabel!.Text, StringComparison.Ordinal);
        Assert.Equal(config.alliancePerksConfig!.GetAlliancePerk(4).GetDisplayName(), popup.perkTitleLabel!.Text);
        Assert.Equal(config.alliancePerksConfig.GetAlliancePerk(5).GetDescription(), popup.nextPerkDescriptionLabel!.Text);
        Assert.False(string.IsNullOrEmpty(popup.nextPerkLabel!.Text));
        shots?.Take(client.Host, "allianceLevelUp");
        problems.AddRange(WindowLint.CheckAgainstTemplate(popup.GameObject, windows.Templates!, "AllianceLevelUpWin", width, height));
        popup.closeButton!.Clicked!();
        client.Host.RunFrames(30);
        Assert.False(popup.GameObject.ActiveSelf);

        // Level 4 of 10 with 7000 experience, level 5 at 10000.
        windows.ShowAlliancePerksWin(new SSAlliance { alliance_id = 7, crest = 3, allianceLevel = 4, allianceXp = 7000 });
        client.Host.RunFrames(30);
        var perks = windows.AlliancePerksWin!;
        Assert.True(perks.GameObject.ActiveSelf);
        Assert.Equal(config.alliancePerksConfig.perks.Count, perks.Rows.Count);
        Assert.Equal(new[] { true, true, true, true, false, false, false, false, false, false },
            perks.Rows.Select(r => r.titleLabel!.Color.Equals(AlliancePerksWinSlotController.UnlockedTitleColor)));
        Assert.Equal(AlliancePerksWinController.XpText(7000, 10000), perks.xpLabel!.Text);
        Assert.Equal(0.7f, perks.xpProgressBar!.Value, 3);
        Assert.False(perks.maxLevelLabel!.GameObject.ActiveSelf);
        shots?.Take(client.Host, "alliancePerks");
        problems.AddRange(WindowLint.CheckAgainstTemplate(perks.GameObject, windows.Templates!, "AlliancePerksWin", width, height).Select(p => "perks: " + p));

        perks.infoButton!.Clicked!();
        client.Host.RunFrames(10);
        Assert.True(perks.infoPanel!.ActiveSelf);
        Assert.True(perks.backButton!.GameObject.ActiveSelf);
        Assert.False(perks.perkGrid!.GameObject.ActiveSelf);
        shots?.Take(client.Host, "alliancePerksInfo");
        problems.AddRange(WindowLint.CheckAgainstTemplate(perks.GameObject, windows.Templates!, "AlliancePerksWin", width, height).Select(p => "perks info: " + p));
        perks.backButton.Clicked!();
        client.Host.RunFrames(10);
        Assert.True(perks.perkGrid.GameObject.ActiveSelf);

        perks.OnClose();
        client.Host.RunFrames(30);
        Assert.False(perks.GameObject.ActiveSelf);

        // Without an alliance record the window logs and stays hidden.
        client.ExpectError(AlliancePerksWinController.MissingAllianceError);
        windows.ShowAlliancePerksWin(null);
        client.Host.RunFrames(30);
        Assert.False(perks.GameObject.ActiveSelf);
        Assert.Contains(client.Log.Errors, e => e.Contains(AlliancePerksWinController.MissingAllianceError, StringComparison.Ordinal));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The level-up popup comes up over the alliance window when a founded alliance's first level is
    // announced: it is drawn over every panel of that window and dims all of the screen.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheLevelUpPopupOverTheAllianceWindowIsDrawnOverItAndDimsIt(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "alliance-level-up-over-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        windows.ShowAllianceManagerWin(false);
        var alliance = windows.AllianceWin!;
        Assert.True(client.RunUntil(() => !alliance.IsLockEvent && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), client.Problems());
        client.Host.RunFrames(20);

        windows.ShowAllianceLevelUpWin(1);
        client.Host.RunFrames(30);
        var popup = windows.AllianceLevelUpWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        shots?.Take(client.Host, "allianceLevelUpOverAllianceWin");
        var problems = WindowLint.CheckDrawnOver(popup.GameObject, alliance.GameObject);
        problems.AddRange(WindowLint.CheckOver(popup.GameObject, alliance.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }
}
