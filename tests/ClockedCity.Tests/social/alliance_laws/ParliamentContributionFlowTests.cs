using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Contributions in the parliament window in the real client against the local server, the player
/// a member and a leader on the wire: a contribution in a law slot plays the donated clip, moves the
/// day's counters and reaches the server; the leader's highlight shows on its branch node at the next
/// opening; the leader's contribution shows in the detail panel and the summary on reopening, and the
/// law it unlocked while the player was away plays its unlock in the tree once; the summary sorts by
/// each key both ways; the ranking button opens the report, whose page button turns to the other page.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ParliamentContributionFlowTests : ClockedCityTest
{
    private const long Alliance = 92;
    private const long ParliamentSerial = 989101;
    private const int ParliamentId = 9891;
    private const AllianceBranch Branch = AllianceBranch.MILITARY_INFRASTRUCTURE;
    private const AllianceLaw Law = AllianceLaw.mi_funding_barracks;

    // A law that needs the first level of the leader's law.
    private const AllianceLaw Unlocked = AllianceLaw.mi_funding_tactics;

    // The player's own contribution goes to a law of another branch.
    private const AllianceBranch OwnBranch = AllianceBranch.ALLY_RELATIONS;
    private const AllianceLaw OwnLaw = AllianceLaw.ar_legal_costs;

    public ParliamentContributionFlowTests(ServerFixture fixture)
        : base(fixture, "parliament-contribution-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static WinMgr Windows => WinMgr.GetInstance();

    private AllianceResearchModel Research => m_main.pm!.am.ResearchData;

    private protected override void StoreBeforeLogIn()
    {
        long joined = m_server.Clock.Now.AddDays(-2).ToUnixTimeMilliseconds();
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy, crest, alliance_level, alliance_xp) VALUES ("
            + Text(Alliance) + ", 'Forum', 'FORUM', 'PUBLIC', 5, 3, 3500)");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(Alliance) + ", 'ALLY', "
            + Text(joined) + " FROM player_profiles");
        Parliament();
        m_server.Execute("UPDATE player_profiles SET age = 2, food = 100000, gold = 100000, crowns = 500");
        // Yesterday's contributions, so that the report has its other page.
        long yesterday = (m_server.Clock.Now.ToUnixTimeMilliseconds() + DayOffsetMs) / DayMs - 1;
        m_server.Execute("INSERT INTO alliance_law_days (alliance_id, user_id, day, contributions, points) SELECT " + Text(Alliance) + ", user_id, "
            + Text(yesterday) + ", 3, 30 FROM player_profiles");
    }

    // The server counts contribution days from midnight at UTC+8.
    private const long DayMs = 86_400_000, DayOffsetMs = 8 * 3_600_000;

    private void Parliament() => m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(ParliamentId));

    private static bool Idle() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME);

    private long LawPoints(AllianceLaw law) => m_server.Scalar<long>("SELECT COALESCE(MAX(xp), 0) FROM alliance_laws WHERE alliance_id = " + Text(Alliance) + " AND law_id = '" + law + "'");

    private CityHallWinController Open(AllianceBranch branch, AllianceLaw law)
    {
        Windows.ShowAllianceLawWin(branch, law);
        Assert.True(m_client.RunUntil(() => Windows.IsAllianceLawWinActive() && Idle()), m_client.Problems());
        m_client.Host.RunFrames(3);
        return Windows.AllianceLawWin!;
    }

    private static void Click(GameObject? button) => UIEventListener.Get(button!).Clicked!();

    // The rows' values of a sort key in list order (for progress the points still needed), the highlighted law's row left out.
    private List<string> SortValues(CityHallSummaryWinController summary, CityHallSummaryWinController.SortBy key) => summary.Rows
        .Where(r => r.GameObject.ActiveSelf && r.LawId != Research.HighlightedLaw)
        .Select(r => key switch
        {
            CityHallSummaryWinController.SortBy.LEVEL => Text(Research.GetLawModel(r.LawId)?.Level ?? 0),
            CityHallSummaryWinController.SortBy.PROGRESS => Text(AllianceLawMgr.Config()!.GetLawConfig(r.LawId).GetPointsUntilNextLevel(Research.GetLawModel(r.LawId)?.Progress ?? 0)),
            CityHallSummaryWinController.SortBy.BRANCH => r.branchNameLabel!.Text,
            _ => r.lawNameLabel!.Text,
        })
        .ToList();

    [Fact]
    public async Task ASlotsContributionPlaysAndCountsTheLeadersHighlightAndPointsShowOnReopening_AndTheRankingOpensTheReport()
    {
        WaitAtHome();
        var window = Open(OwnBranch, AllianceLaw.NONE);
        var slot = window.LawTreeController!.LawsView!.GetSlot(OwnLaw) ?? throw new InvalidOperationException("no slot holds " + OwnLaw);
        m_client.Host.RunFixedSteps(2);
        Assert.True(Research.GetLawModel(Unlocked)!.isLocked);
        Assert.Equal("0", window.dailyDonationQuantityLabel!.Text);
        long pointsBefore = LawPoints(OwnLaw);

        // A contribution in the slot: the request, the donated clip, the day's counters.
        Click(slot.donateButton);
        Assert.True(m_client.RunUntil(Idle), m_client.Problems());
        Assert.True(slot.AreBlockingStateUpdatesPending() || slot.LawProgress > 0, "the donated clip did not start");
        Assert.True(LawPoints(OwnLaw) > pointsBefore);
        Assert.Equal("1", window.dailyDonationQuantityLabel.Text);
        Assert.NotEqual("0", window.dailyScrollsQuantityLabel!.Text);
        m_client.Host.RunFrames(120);
        m_client.Host.RunFixedSteps(2);
        Assert.False(slot.AreBlockingStateUpdatesPending());
        Assert.Equal((Research.GetLawModel(OwnLaw)!.Level, Research.GetLawModel(OwnLaw)!.Progress), (slot.CurrentLevel, slot.LawProgress));

        // The leader highlights the law and contributes to it; the next opening shows both.
        using var wire = new LoginVornClient(m_server.Host);
        var (leader, token) = await wire.LoginAsync("forum-leader");
        await wire.LoginVornAsync(leader, token);
        m_server.Execute("INSERT OR REPLACE INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(leader) + ", " + Text(Alliance)
            + ", 'LEADER', " + Text(m_server.Clock.Now.AddDays(-2).ToUnixTimeMilliseconds()) + ")");
        Parliament();
        m_server.Execute("UPDATE player_profiles SET food = 100000 WHERE user_id = " + Text(leader));
        Assert.Equal(200, (await wire.PostAsUserAsync(leader, token, "plx/v1/user/parliament_top_law", ("lawId", Law.ToString()))).Status);
        // One point short of the first level, so that the leader's contribution unlocks the law that needs it.
        m_server.Execute("INSERT OR REPLACE INTO alliance_laws (alliance_id, law_id, xp) VALUES (" + Text(Alliance) + ", '" + Law + "', 99)");
        Assert.Equal(200, (await wire.PostAsUserAsync(leader, token, "plx/v1/user/alliance_law_upgrade", ("lawId", Law.ToString()), ("contributionNum", "1"))).Status);
        window.Hide();
        m_client.Host.RunFrames(2);

        window = Open(Branch, Law);
        Assert.Equal(Law, Research.HighlightedLaw);
        Assert.True(Research.GetLawLevel(Law) >= 1);

        // The law that needed it plays its unlock in the tree, this once.
        var unlocked = window.LawTreeController!.LawsView!.GetSlot(Unlocked) ?? throw new InvalidOperationException("no slot holds " + Unlocked);
        m_client.Host.RunFixedSteps(1);
        Assert.True(unlocked.AreBlockingStateUpdatesPending(), "the unlock did not play");
        int progress = Research.GetLawModel(Law)!.Progress;
        var panel = window.LawDetailWin!;
        Assert.Equal(Law, panel.Law);
        m_client.Host.RunFrames(120);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(progress, panel.LawProgress);
        Assert.True(panel.IsHighlighted);
        Assert.False(unlocked.AreBlockingStateUpdatesPending());
        Assert.False(unlocked.LawModel!.isLocked);
        Assert.Equal(progress, window.LawTreeController.LawsView.GetSlot(Law)!.LawProgress);

        // The branch node of the highlighted law shows it.
        window.GoToBranchView();
        m_client.Host.RunFrames(2);
        var node = window.BranchSlots.Single(n => !n.IsHub && n.BranchId == Branch);
        Assert.True(node.IsShownHighlighted);

        // The summary row shows the leader's points.
        Click(window.summaryButton);
        m_client.Host.RunFrames(30);
        var summary = Windows.AllianceLawSummaryWin!;
        Assert.True(summary.GameObject.ActiveSelf);
        var row = summary.Rows.Single(r => r.LawId == Law);
        Assert.Equal(progress, row.LawProgress);

        // Every key sorts both ways: the rows' values of the key (the highlighted law aside, which leads) come in reverse.
        foreach (var key in Enum.GetValues<CityHallSummaryWinController.SortBy>())
        {
            summary.ApplySort(key);
            if (!summary.IsDescendingSort) summary.ApplySort(key);
            var descending = SortValues(summary, key);
            summary.ApplySort(key);
            Assert.False(summary.IsDescendingSort);
            var ascending = SortValues(summary, key);
            Assert.Equal(descending, ascending.AsEnumerable().Reverse().ToList());
        }
        Windows.HideAllianceLawSummaryWin();
        m_client.Host.RunFrames(30);

        // The ranking button opens the report on the day's page; its page button turns to the other page.
        Click(window.leaderboardButton);
        m_client.Host.RunFrames(30);
        var report = Windows.AllianceDailyReportWin!;
        Assert.True(report.GameObject.ActiveSelf, string.Join("|", Windows.m_GlobalMessage?.Messages ?? new List<string>()));
        Assert.False(report.isInHistory);
        report.OnViewLaws(report.viewLawsButton);
        m_client.Host.RunFrames(5);
        Assert.True(report.isInHistory);
        Windows.HideAllianceDailyReportWin();
        window.Hide();
        m_client.Host.RunFrames(5);

        // On the next visit the unlocked law shows at once.
        window = Open(Branch, AllianceLaw.NONE);
        unlocked = window.LawTreeController!.LawsView!.GetSlot(Unlocked)!;
        m_client.Host.RunFixedSteps(2);
        Assert.False(unlocked.AreBlockingStateUpdatesPending());
        Assert.False(unlocked.LawModel!.isLocked);
        m_client.AssertNoUnexpectedErrors();
    }
}
