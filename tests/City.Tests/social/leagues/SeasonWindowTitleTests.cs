using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Host.Input;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The season ranking window's title on its first opening in the real client logged in to the
/// starter city: opened by a tap on the HUD's season button, as a player opens it, and opened as
/// the window lint opens it, it shows the current season's title (the season's name), so that
/// the lint's first shot of the window is the one a player sees.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SeasonWindowTitleTests
{
    private readonly ServerFixture m_fixture;

    public SeasonWindowTitleTests(ServerFixture fixture) => m_fixture = fixture;

    [Fact]
    public void TheFirstOpeningFromTheHudsSeasonButtonShowsTheSeasonsTitle()
    {
        int minAge = GlobalVars.seasonRankMinAge;
        // The starter city's player is below the season's minimum age, which hides the button.
        GlobalVars.seasonRankMinAge = 1;
        try
        {
            var city = CityWindowClient.Start(m_fixture, "season-window-title-tests", 1280, 720);
            using var client = city.Client;
            using var shots = city.Shots;
            var windows = WinMgr.GetInstance();
            var button = windows.BuiltHud!.leaderboardEventButton!;
            Assert.True(client.RunUntil(() => button.GameObject.ActiveInHierarchy), "the season button is hidden; " + client.Problems());
            Assert.False(windows.IsLeaderboardEventWinReady(), "the season window was made before its first opening");

            UiTaps.TapOn(client, button.GameObject);
            client.Host.RunFrames(10);

            Assert.True(windows.IsLeaderboardEventWinActive(), "the season window did not open; " + client.Problems());
            AssertShowsTheSeasonsTitle(windows.leaderboardEventWin!);
        }
        finally
        {
            GlobalVars.seasonRankMinAge = minAge;
        }
    }

    [Fact]
    public void TheWindowLintsFirstOpeningShowsTheSeasonsTitle()
    {
        var city = CityWindowClient.Start(m_fixture, "season-window-title-lint-tests", 1280, 720);
        using var client = city.Client;
        using var shots = city.Shots;
        Assert.False(WinMgr.GetInstance().IsLeaderboardEventWinReady(), "the season window was made before its first opening");

        var window = CityWindowClient.Open(client, city.Main, shots, "leaderboardEventWin", 10);

        AssertShowsTheSeasonsTitle(window.GetComponent<LeaderboardEventWinController>()!);
    }

    private static void AssertShowsTheSeasonsTitle(LeaderboardEventWinController win)
    {
        var config = Main.gameConfig!.leaderboardEventConfig!;
        Assert.True(config.IsValid(), "no season is current");
        string title = config.GetLeaderboardEventTitle();
        Assert.False(string.IsNullOrEmpty(title), "the current season has no title");
        Assert.True(win.titleLabel!.GameObject.ActiveInHierarchy, "the title label is hidden");
        Assert.Equal(title, DrawnText.Of(win.titleLabel));
    }
}
