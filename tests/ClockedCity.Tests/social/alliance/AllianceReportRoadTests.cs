using System.Globalization;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The parliament's reports in play, for the leader of an alliance whose members contributed today
/// and yesterday: the built parliament's double tap opens the law hall; its leaderboard button opens
/// the contribution report on today's ranking with the player's own place, whose page button turns
/// it to the total ranking; its close button and the hall's summary button then open the law
/// summary, one row per law, with the points the player contributed today.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceReportRoadTests : RoadPlayTest
{
    private const long Alliance = 96;
    private const long Member = 96_000_001;
    private const int ParliamentId = 9891;
    // The server's contribution day: a UTC+8 day of its clock.
    private const long DayMs = 86_400_000, DayOffsetMs = 8 * 3_600_000;

    public AllianceReportRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-report-road")
    {
    }

    private protected override string Road => "alliance reports";

    // A double tap opens buildings from the second age.
    private protected override bool RaidReady => true;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The player, "塔米", leads since yesterday with 40 contributions today and 12 yesterday;
    // a council member named with the label markup gave 25 and 60; the parliament stands.
    private protected override void StoreBeforeLogIn()
    {
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        long today = (now + DayOffsetMs) / DayMs;
        m_server.Execute("UPDATE player_profiles SET name = '塔米'");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(ParliamentId));
        m_server.Execute("INSERT OR IGNORE INTO players (id, created_at) VALUES (" + Text(Member) + ", '2026-01-01')");
        m_server.Execute("CREATE TEMP TABLE copied AS SELECT * FROM player_profiles; UPDATE copied SET user_id = " + Text(Member)
            + ", name = '" + Rival + "'; INSERT OR REPLACE INTO player_profiles SELECT * FROM copied; DROP TABLE copied");
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy, crest) VALUES (" + Text(Alliance) + ", 'Ledger', 'LEDGER', 'PUBLIC', 2)");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(Alliance) + ", CASE WHEN user_id = "
            + Text(Member) + " THEN 'COUNCIL' ELSE 'LEADER' END, " + Text(now - DayMs) + " FROM player_profiles");
        foreach (var (day, mine, theirs) in new[] { (today, 40, 25), (today - 1, 12, 60) })
            m_server.Execute("INSERT INTO alliance_law_days (alliance_id, user_id, day, contributions, points) SELECT " + Text(Alliance) + ", user_id, " + Text(day)
                + ", CASE WHEN user_id = " + Text(Member) + " THEN " + Text(theirs) + " ELSE " + Text(mine) + " END, CASE WHEN user_id = " + Text(Member)
                + " THEN " + Text(theirs * 10) + " ELSE " + Text(mine * 10) + " END FROM player_profiles");
    }

    private const string Rival = "[ff0000]Rival";

    // A row as drawn: the member's name shows its brackets, never a colour.
    private static string Row(AllianceDailyReportSlotController row) =>
        row.positionLabel!.Text + " " + DrawnText.Of(row.nameLabel!) + " " + row.rankLabel!.Text + " " + row.scoreLabel!.Text;

    [Fact]
    public void TheLawHallOpensTheDailyReportItsTotalPage_AndTheLawSummary()
    {
        StartAtHome();
        Assert.Equal(Alliance, m_main.pm!.GetAllianceID());
        var parliament = OnlyOf(TagEnum.parliament);
        Assert.Equal(1, parliament.GetLevel());

        Step("the law hall");
        DoubleTapBuilding(parliament);
        FollowRail();
        Assert.True(m_client.RunUntil(() => Windows.IsAllianceLawWinActive() && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)),
            "no law hall at " + Where());
        var hall = Windows.AllianceLawWin!;
        Frames(30);

        Step("the daily report");
        TapWhenTouchable(hall.leaderboardButton);
        AllianceDailyReportWinController? report = null;
        Assert.True(m_client.RunUntil(() => (report = Windows.AllianceDailyReportWin) is { GameObject.ActiveInHierarchy: true }),
            "the leaderboard button opens no report (notices " + Notices() + ") at " + Where());
        Frames(30);
        string leader = Util.GetMessage("alliance_rank_leader"), council = Util.GetMessage("alliance_rank_council");
        Assert.Equal(Util.GetMessage("alliance_daily_report_title"), report!.titleLabel!.Text);
        Assert.Equal("1 塔米 " + leader + " 40", Row(report.topPlayer!));
        Assert.Equal("2 " + Rival + " " + council + " 25", Row(report.slotGoList[0]));
        Assert.True(report.user!.GameObject.ActiveInHierarchy, "the report shows no own place at " + Where());
        Assert.Equal("1 塔米 " + leader + " 40", Row(report.user));
        AssertDrawnOver(report.GameObject, hall.GameObject);
        Shot("daily");

        Step("the total page");
        TapWhenTouchable(report.viewLawsButton!.GameObject);
        Assert.True(m_client.RunUntil(() => report.isInHistory), "the page button does not turn the page at " + Where());
        Frames(30);
        Assert.Equal(Util.GetMessage("alliance_total_report_tital"), report.titleLabel.Text);
        Assert.Equal("1 " + Rival + " " + council + " 60", Row(report.topPlayer!));
        Assert.Equal("2 塔米 " + leader + " 12", Row(report.slotGoList[0]));
        Shot("total");
        TapWhenTouchable(report.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Host.Scene.HostObject.Alive(report) || !report.GameObject.ActiveInHierarchy), "the report does not close at " + Where());

        Step("the summary");
        TapWhenTouchable(hall.summaryButton);
        CityHallSummaryWinController? summary = null;
        Assert.True(m_client.RunUntil(() => (summary = Windows.AllianceLawSummaryWin) is { GameObject.ActiveInHierarchy: true } && summary.Rows.Count > 0),
            "the summary button opens no summary at " + Where());
        Frames(30);
        Assert.Equal(Util.GetMessage(CityHallSummaryWinController.TitleKey, "Ledger"), summary!.titleLabel!.Text);
        Assert.Equal(m_main.pm.am.ResearchData.Laws.Count(l => l is not null), summary.Rows.Count);
        Assert.Equal("400", summary.donationQuantityLabel!.Text);
        AssertDrawnOver(summary.GameObject, hall.GameObject);
        Shot("summary");
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
