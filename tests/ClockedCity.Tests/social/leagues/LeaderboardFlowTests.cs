using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The leaderboard in the real client against the local server, inside the content's fifth
/// season, with a second account stored beside the player's and the bot alliances' members: the
/// first opening shows the player's division and asks for it once, with the own row lit; the
/// players tab lists the top players once per run, and the other account's row opens its panel and
/// visits its city; the alliances tab lists the alliances and the own-entry button opens the
/// alliance window; after the season's end the history tab lists the past season. The windowed
/// views pass the window lint at both screen sizes (and are shot with WINDOW_SHOTS_DIR).
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LeaderboardFlowTests : ClockedCityTest
{
    private static readonly DateTimeOffset s_start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset s_afterSeason = new(2026, 5, 21, 0, 30, 0, TimeSpan.Zero);
    private const int Season = 5;
    private const long Rival = RivalAccount.Id;
    private const string LeaguePath = "v1/user/league_data_get";
    private const string PlayersPath = "v1/user/leader_board_user";

    public LeaderboardFlowTests(ServerFixture fixture)
        : base(fixture, "leaderboard-flow-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => s_start;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static void Press(GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();

    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        m_server.Execute($"UPDATE player_profiles SET rating = 1450, max_rating = 1450, league_season = {Season}, league_id = 2, division_id = 3");
        // The second account, rated in the same division.
        RivalAccount.Store(m_server, rating: 1440);
    }

    // A hold of no length on the path for the next requests: while some is left, fewer than that many reached the server.
    private void CountRequests(string path, int count) => m_server.Host.Faults.Set(FaultMode.HoldUntil(Task.CompletedTask), count, path);

    private bool RequestsLeft => m_server.Host.Faults.Current.Kind != FaultKind.None;

    private LeaderboardWinController Open()
    {
        Windows.ShowLeaderboard();
        Settle();
        m_client.Host.RunFrames(5);
        return Windows.leaderboardWin!;
    }

    private static List<LeaderboardSlotController> Rows(GameObject? container)
    {
        var rows = new List<LeaderboardSlotController>();
        UITools.GetComponentsInChildren(container!, rows);
        return rows.Where(r => r.GameObject.ActiveSelf && r.playerContent!.ActiveSelf).ToList();
    }

    [Fact]
    public void TheDivisionPlayersAlliancesAndHistoryComeFromTheServer_AndARowVisitsTheOtherAccount()
    {
        CountRequests(LeaguePath, 2);
        var win = Open();
        Assert.True(win.myLeaguePanel!.ActiveSelf, m_client.Problems());
        Assert.True(RequestsLeft, "the division was asked for more than once");
        var division = Rows(win.myLeagueLeaderboardContainer);
        Assert.Contains(division, r => r.playerID.Id == Rival);
        Assert.StartsWith(LeaderboardSlotController.OwnColour, division.Single(r => r.playerID.Id == m_main.UserId).playerNameLabel!.Text, StringComparison.Ordinal);
        m_server.Host.Faults.Clear();

        Press(win.topPlayerTab);
        Settle();
        m_client.Host.RunFrames(5);
        Assert.True(win.m_topPlayersList.Count > 19, m_client.Problems());
        Windows.HideLeaderboard();
        m_client.Host.RunFrames(10);
        CountRequests(PlayersPath, 1);
        Open();
        Assert.True(RequestsLeft, "the top players were asked for again");
        Assert.True(win.topPlayerTabBack!.ActiveSelf);
        m_server.Host.Faults.Clear();

        var rival = Rows(win.leaderboardContainer).Single(r => r.playerID.Id == Rival);
        Press(rival.slotButton);
        rival = Rows(win.leaderboardContainer).Single(r => r.playerID.Id == Rival);
        Assert.True(rival.infoWindow!.ActiveSelf);
        Assert.True(rival.visitButton!.ActiveSelf);
        Press(rival.visitButton);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && Game.Core.Config.GlobalVars.isWorldFinishedPopulating), "the visit was not shown; " + m_client.Problems());
        Assert.Contains(m_main.GetObjectsInSimulation(), e => e.pm?.playerID.Id == Rival);
        m_main.GoHomeFromBattle(null);
        WaitAtHome();

        win = Open();
        Press(win.allianceTab);
        Settle();
        m_client.Host.RunFrames(5);
        // The local server's seven seeded alliances.
        Assert.Equal(7, win.m_topClanList.Count);
        Press(win.thisIsYouSlot);
        m_client.Host.RunFrames(10);
        Assert.False(Windows.IsLeaderboardWinActive());

        m_server.Clock.Now = s_afterSeason;
        RestartAtHome();
        win = Open();
        Press(win.topHonorTab);
        m_client.Host.RunFrames(5);
        Assert.True(win.honorPanel!.ActiveSelf);
        var row = Assert.IsType<SeasonRankSlotData>(Assert.Single(win.SeasonRows));
        Assert.Equal((Season, 2, 3), (row.leagueSeason, row.leagueId, row.divisionId));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheDivisionPlayersAlliancesLevelsAndHistoryViewsFitTheScreen(int width, int height)
    {
        // A client of this size from its start, as the shots draw the scene the window was opened on.
        m_client.Restart();
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
        WaitAtHome();
        // Through the HUD's button, which fetches the league ratings the views show first.
        UIEventListener.Get(Windows.hudWin!.leaderboardButton!).Clicked!();
        Assert.True(m_client.RunUntil(() => Windows.IsLeaderboardWinActive()), m_client.Problems());
        Settle();
        var win = Windows.leaderboardWin!;
        var failures = new List<string>();
        void Look(string name)
        {
            m_client.Host.RunFrames(5);
            shots?.Take(m_client.Host, "leaderboard_" + name);
            var template = Windows.Templates!.Load("leaderboardWin");
            try
            {
                var parts = OverlapReference.OfPartTemplates(Windows.Templates!).Add(template!);
                failures.AddRange(WindowLint.Check(win.GameObject, template, parts, width, height).Select(p => name + ": " + p));
                failures.AddRange(WindowLint.CheckCovered(win.GameObject, width, height).Select(p => name + ": " + p));
            }
            finally
            {
                if (template is not null) GameObject.DestroyImmediate(template);
            }
        }

        Look("division");
        Press(win.topPlayerTab);
        Settle();
        Look("players");
        Press(win.allianceTab);
        Settle();
        Look("alliances");
        Press(win.leaguesTab);
        Settle();
        Press(win.leagueInfoButton);
        Look("levels");
        // Two past seasons as a later login lists them: one in a league, one outside every league.
        LeagueMgr.instance.userLeagueSeasonRecordList = new List<SSUserSeasonLeague>
        {
            new() { leagueSeason = Season - 1, rating = 1520, leagueId = 2, divisionId = 3 },
            new() { leagueSeason = Season - 2, rating = 310, leagueId = 0 },
        };
        Press(win.topHonorTab);
        Look("history");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
