using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The league dock with a berthed league boat in the starter city of a player of the third age in
/// league 2 division 1, the league bonus window the boat opens with its three shipments, and the
/// window's face for a player outside a league: both faces pass the window lint at both screen
/// sizes; with WINDOW_SHOTS_DIR set all four are shot, as DIR/WIDTHxHEIGHT/leagueBoatArriving.png, leagueDockBoat.png,
/// leagueBonusWinInLeague.png and leagueBonusWinOutLeague.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LeagueBonusWindowTests
{
    private readonly ServerFixture m_fixture;

    public LeagueBonusWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheBerthedBoatAndBothFacesOfTheBonusWindowFitTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "league-bonus-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        main.pm!.SetAge(3);
        var leagues = LeagueMgr.instance;
        leagues.league_season = new SSLeagueSeason { season_id = 2 };
        leagues.JoinLeague(new SSUserLeague { league_season = 2, league_id = 2, division_id = 1 }, false);
        // A boat waits with its shipments and the interval has passed: it comes without a request.
        var boat = new SSUserLeagueboat { lastspawn_time = 0, reward = "GOLD,25000,FOOD,30000,collectible_type1,40" };
        leagues.LoadLeagueboat(boat.lastspawn_time, boat.reward);
        main.pm.UpdateUserLeagueBoat(boat);

        for (int i = 0; i < 3000 && main.tagQuery.GetOne(TagEnum.leagueBoat) is null; i++)
            client.Host.RunFixedSteps(1);
        var dock = main.tagQuery.GetOne(TagEnum.league_dock);
        Assert.NotNull(dock);
        bool centred = false;
        Util.CenterCameraOnIsoPosition(dock!.isobody!.position, () => centred = true);
        Assert.True(client.RunUntil(() => centred), client.Problems());
        // The boat nearing its berth, then at its berth with its tap marker.
        for (int i = 0; i < 3000 && main.tagQuery.GetOne(TagEnum.leagueBoat)!.isobody!.position.X > 3f; i++)
            client.Host.RunFixedSteps(1);
        client.Host.RunFrames(2);
        shots?.Take(client.Host, "leagueBoatArriving");
        shots?.Take(client.Host, "leagueBoatArriving");
        for (int i = 0; i < 3000 && main.tagQuery.GetOne(TagEnum.leagueBoat)?.m_leagueBoat?.CurrentState != E_FSM_STATE.READY_TO_TAP; i++)
            client.Host.RunFixedSteps(1);
        var berthed = main.tagQuery.GetOne(TagEnum.leagueBoat);
        Assert.Equal(E_FSM_STATE.READY_TO_TAP, berthed?.m_leagueBoat?.CurrentState);
        client.Host.RunFrames(10);
        // A first shot can come before its first drawn frame; the second one is written over it.
        shots?.Take(client.Host, "leagueDockBoat");
        shots?.Take(client.Host, "leagueDockBoat");

        var problems = new List<string>();
        var windows = WinMgr.GetInstance();
        berthed!.DoHarvest();
        var window = windows.LeagueBonusWin!;
        Assert.Equal(3, window.Slots.Count);
        Assert.True(window.inLeaguePanel!.ActiveSelf);
        client.Host.RunFrames(60);
        shots?.Take(client.Host, "leagueBonusWinInLeague");
        problems.AddRange(Lint(windows, window.GameObject, width, height).Select(p => "in a league: " + p));

        leagues.JoinLeague(new SSUserLeague { league_season = 2 }, false);
        windows.ShowLeagueBonusWin();
        Assert.True(window.outLeaguePanel!.ActiveSelf);
        client.Host.RunFrames(30);
        shots?.Take(client.Host, "leagueBonusWinOutLeague");
        problems.AddRange(Lint(windows, window.GameObject, width, height).Select(p => "outside a league: " + p));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static List<string> Lint(WinMgr windows, GameObject window, int width, int height)
    {
        var template = windows.Templates!.Load("LeagueBonusWin");
        try
        {
            return WindowLint.Check(window, template, OverlapReference.OfPartTemplates(windows.Templates!), width, height).ToList();
        }
        finally
        {
            if (template is not null) GameObject.DestroyImmediate(template);
        }
    }
}
