using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A rival whose name and alliance's name, motto and description hold the label markup, in the
/// real client against the local server: the raid's defender window and the war battle's
/// coalition names, the replay's HUD and result,
/// the leaderboard's players and alliances, and the alliance found by its name and its page draw
/// them as typed, brackets and all, never as a colour, bold or a symbol.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RivalMarkupFlowTests : RaidCityTest
{
    private const string RivalText = "[ff0000][b]Red[sym]";

    // What only a label showing the rival's text holds, escaped or not.
    private const string Marker = "Red[";

    public RivalMarkupFlowTests(ServerFixture fixture)
        : base(fixture, "rival-markup-flow-tests")
    {
    }

    // Inside the content's fifth season, whose top players the leaderboard lists.
    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        m_server.Execute("UPDATE player_profiles SET rating = 1450, max_rating = 1450, league_season = 5, league_id = 2, division_id = 3");
        // The only other stored player, so the raid meets it; every alliance is the rival's.
        RivalAccount.Store(m_server, rating: 1440);
        m_server.Execute("UPDATE player_profiles SET name = '" + RivalText + "' WHERE user_id = " + RivalAccount.Id.ToString(CultureInfo.InvariantCulture));
        m_server.Execute("UPDATE alliances SET name = '" + RivalText + "', motto = '" + RivalText + "', description = '" + RivalText + "'");
    }

    // Screenshots of each window checked, with WINDOW_SHOTS_DIR set.
    private WindowShots? m_shots;

    // Every shown label of <paramref name="root"/> that holds the rival's text draws it as typed;
    // at least one does.
    private void AssertDrawnAsTyped(GameObject? root, string where)
    {
        string shot = "rival_markup_" + where.Replace(' ', '_').Replace("'", string.Empty, StringComparison.Ordinal);
        // A shot writes the frame drawn before it: the first draws this one.
        m_shots?.Take(m_client.Host, shot);
        m_shots?.Take(m_client.Host, shot);
        Assert.True(root is not null && root.ActiveInHierarchy, where + " is not shown; " + m_client.Problems());
        var all = new List<UILabel>();
        UITools.GetComponentsInChildren(root!, all);
        var labels = all.Where(l => l.GameObject.ActiveInHierarchy && l.Text.Contains(Marker, StringComparison.Ordinal)).ToList();
        Assert.True(labels.Count > 0, where + " shows no label with the rival's text");
        foreach (var label in labels)
            Assert.True(DrawnText.Of(label).Contains(RivalText, StringComparison.Ordinal), where + ": " + label.GameObject.Name + " draws '" + DrawnText.Of(label) + "' of '" + label.Text + "'");
    }

    [Fact]
    public void TheRivalsNameAndAllianceAreDrawnAsTypedInEveryWindowThatShowsThem()
    {
        using var shots = m_shots = WindowShots.Open(m_client.Host, m_client.Host.App.Screen.Width, m_client.Host.App.Screen.Height);
        // The raid: the defender window names the rival.
        FindAndEnterMatch();
        var battleWin = Windows.BuiltBattleWin!;
        AssertDrawnAsTyped(battleWin.defenderWin!.GameObject, "the defender window");
        // A war battle names the defender over its coalitions (their panel is off outside a war).
        battleWin.ClearAndAssignCoalitionInfo(Battle.GetDefenderModel()?.playerID, [], [], battleWin.badGuyNameLabel, true);
        Assert.Contains(RivalText, DrawnText.Of(battleWin.badGuyNameLabel!), StringComparison.Ordinal);
        // Won as the raid flows win theirs.
        Assert.Equal(0, Deploy(5, DropPoint()));
        Settle();
        DestroyBuildings(() => false);
        Pass(Game.Net.ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        if (Battle.IsBattleRaging()) ConfirmEndBattle();
        Settle();
        Pass(GlobalVars.POST_BATTLE_DURATION + 0.5);
        EndAndGoHome();
        Settle();

        // Its replay: the HUD while it plays, the result once it ends.
        RunUntilPlayback(StartReplayOf(LatestAttack()));
        AssertDrawnAsTyped(Windows.BuiltReplayHud?.GameObject, "the replay HUD");
        try
        {
            m_client.Host.App.Time.TimeScale = 8f;
            Assert.True(m_client.RunUntil(() => Windows.replayResultWin?.GameObject.ActiveInHierarchy == true), m_client.Problems());
        }
        finally
        {
            m_client.Host.App.Time.TimeScale = 1f;
        }
        AssertDrawnAsTyped(Windows.replayResultWin!.GameObject, "the replay result");
        m_main.GoHomeFromBattle(null);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        // Home again, the league boat docks for the first time and plays its introduction.
        m_client.Host.RunFrames(20);
        FollowRail();

        // The leaderboard's top players and alliances.
        UIEventListener.Get(Windows.hudWin!.leaderboardButton!).Clicked!();
        Assert.True(m_client.RunUntil(() => Windows.IsLeaderboardWinActive()), m_client.Problems());
        Settle();
        var board = Windows.leaderboardWin!;
        Press(board.topPlayerTab);
        Settle();
        m_client.Host.RunFrames(5);
        AssertDrawnAsTyped(board.GameObject, "the leaderboard's players");
        Press(board.allianceTab);
        Settle();
        m_client.Host.RunFrames(5);
        AssertDrawnAsTyped(board.GameObject, "the leaderboard's alliances");
        Windows.HideLeaderboard();
        Settle();

        // An alliance found by part of its name, and its page.
        Windows.ShowAllianceManagerWin(false);
        Settle();
        m_client.Host.RunFrames(4);
        var window = Windows.AllianceWin!;
        window.searchAlliancesTab!.Clicked!();
        m_client.Host.RunFrames(4);
        var search = window.searchAlliancesView!.GetComponent<AllianceSearchViewController>()!;
        search.searchInput!.Value = "Red";
        search.searchButton!.Clicked!();
        Settle();
        AssertDrawnAsTyped(search.GameObject, "the alliance search");
        var row = search.searchAlliancesSlotContainer!.Transform.GetChild(0).GameObject;
        row.GetComponent<AllianceSlotController>()!.rowButton!.Clicked!();
        Settle();
        m_client.Host.RunFrames(4);
        Assert.True(window.IsAllianceViewActive(), m_client.Problems());
        AssertDrawnAsTyped(window.allianceView!.GameObject, "the alliance page");
        m_client.AssertNoUnexpectedErrors();
    }
}
