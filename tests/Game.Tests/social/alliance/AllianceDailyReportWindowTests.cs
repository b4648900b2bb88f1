/*
 * Drives the contribution report through the same calls as the game: a ranking is loaded into the
 * player model, the report is asked for, and the labels of the resulting controller are read back.
 * Load and Shown prepare the records, OpenReport opens the window, and Row and ShownRows turn its
 * rows into short strings to compare. Records must be loaded before the window is opened. The
 * total ranking needs at least one entry, or only a notice appears. With a daily ranking present
 * the daily page comes first, otherwise the total page does.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Config;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Host.Logging;
using Host.Scene;

namespace Game.Tests.Social;

/// <summary>
/// The contribution report on the repository's template: which entries each page lists at which
/// place, the player's own row, the page switch and its notice, the reuse of rows, and what a
/// missing place, entry or rank shows.
/// </summary>
public sealed class AllianceDailyReportWindowTests : NetTestBase
{
    /// <summary>
    /// A field initializer runs before the constructor bodies, so this holds the configuration from
    /// before UseNumPlayers replaces the static one. Dispose puts it back for later tests.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly Host.UI.UILabel m_notices;

    public AllianceDailyReportWindowTests()
    {
        UseRepositoryTemplates();
        Alliance.Init();
        // The player's name is set here because the own row takes it from the player model:
        // "tamsin" is expected there even when the own entry carries another name.
        Main.pm = new PlayerModel(true);
        Main.pm.GetPID().name = "tamsin";
        Main.pm.SetAllianceID(5);
        m_notices = NoticeLine();
        UseNumPlayers(10);
    }

    public override void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    /// <summary>
    /// Builds a configuration in which only numPlayers matters to the report; the laws and the
    /// layout are parsed from empty elements. It replaces the whole static configuration, so it has
    /// to run before the window that is to use the count is opened.
    /// </summary>
    private static void UseNumPlayers(int numPlayers)
    {
        Main.gameConfig = new GameConfig
        {
            allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse("<allianceLaws/>").Root,
                XmlDocuments.Parse("<allianceLawConstants><dailyReport numPlayers='" + numPlayers + "'/></allianceLawConstants>").Root,
                XmlDocuments.Parse("<allianceLawLayout/>").Root),
        };
    }

    // Entries "d0", "d1", ... (or "t0", ...) with contributions 100 less per place, as the server orders them.
    private static List<SSAllianceLawRank> Ranking(char prefix, int count) => Enumerable.Range(0, count)
        .Select(i => new SSAllianceLawRank { userId = 100 + i, name = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), rank = "ALLY", contributionNum = 5000 - 100 * i, orderNum = i + 1 })
        .ToList();

    /// <summary>
    /// Fills both rankings with names that tell them apart, "d" for daily and "t" for total, so a
    /// row's text shows which page it came from. Leaving out own means the server sent no entry for
    /// the player.
    /// </summary>
    private void Load(int daily, int total, SSAllianceLawRank? own = null) => Main.pm!.LoadAllianceLaw(new SSAllianceLawInfo
    {
        contributionNumRanking = Ranking('d', daily),
        contributionNumRankingHistory = Ranking('t', total),
        userAllianceContributionNum = own,
    }, false);

    /// <summary>
    /// Suits only the cases where a window is expected, since the result is taken as not null. The
    /// wait comes before the controller is read, so the tests see the page after it has been
    /// filled.
    /// </summary>
    private AllianceDailyReportWinController OpenReport()
    {
        Windows.ShowLawReportWin();
        Wait(1);
        return Windows.AllianceDailyReportWin!;
    }

    /// <summary>
    /// Joins place, name and score as drawn, so the first daily entry becomes "1 d0 5,000" with the
    /// thousands separator included.
    /// </summary>
    private static string Row(AllianceDailyReportSlotController row) => row.positionLabel!.Text + " " + row.nameLabel!.Text + " " + row.scoreLabel!.Text;

    /// <summary>
    /// Rows stay in slotGoList when a shorter page hides them, so only the active ones count as
    /// shown. The top contributor has a slot of its own and is not in this list.
    /// </summary>
    private static string[] ShownRows(AllianceDailyReportWinController report) =>
        report.slotGoList.Where(r => r.GameObject.ActiveSelf).Select(Row).ToArray();

    /// <summary>
    /// The count includes the top contributor: with numPlayers 5 and 12 entries the top slot takes
    /// d0 and the list takes d1 to d4, the last at place 5 with 5000 - 400 = 4,600. Cases with 0
    /// daily entries open on the total page, where the player's own row is hidden.
    /// </summary>
    public static TheoryData<int, int, int, bool, string, string[], bool, bool> Pages => new()
    {
        // numPlayers, daily entries, total entries, total page: top row, list rows, list shown, own row shown
        { 5, 12, 12, false, "1 d0 5,000", new[] { "2 d1 4,900", "3 d2 4,800", "4 d3 4,700", "5 d4 4,600" }, true, true },
        { 5, 0, 12, true, "1 t0 5,000", new[] { "2 t1 4,900", "3 t2 4,800", "4 t3 4,700", "5 t4 4,600" }, true, false },
        // fewer entries than the count: every entry, and no more
        { 10, 3, 3, false, "1 d0 5,000", new[] { "2 d1 4,900", "3 d2 4,800" }, true, true },
        { 3, 0, 3, true, "1 t0 5,000", new[] { "2 t1 4,900", "3 t2 4,800" }, true, false },
        // a count of 0 or 1 lists the top contributor only, though the list is shown
        { 0, 4, 4, false, "1 d0 5,000", new string[0], true, true },
        { 1, 4, 4, false, "1 d0 5,000", new string[0], true, true },
        { 2, 4, 4, false, "1 d0 5,000", new[] { "2 d1 4,900" }, true, true },
        // one entry: no list; the daily page still has the player's row
        { 10, 1, 1, false, "1 d0 5,000", new string[0], false, true },
        { 10, 0, 1, true, "1 t0 5,000", new string[0], false, false },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void EachPageListsTheTopContributorThenFurtherOnesUpToTheCountAtTheirPlaces(int numPlayers, int daily, int total, bool totalPage,
        string top, string[] rows, bool listShown, bool ownShown)
    {
        UseNumPlayers(numPlayers);
        Load(daily, total);

        var report = OpenReport();

        Assert.True(report.GameObject.ActiveSelf);
        Assert.Equal(totalPage, report.isInHistory);
        Assert.Equal(top, Row(report.topPlayer!));
        Assert.Equal(rows, ShownRows(report));
        // The list is shown or hidden as a whole through the grid's grandparent, so that object is
        // checked and not the grid itself. It stays active even when a count of 0 or 1 leaves it
        // without rows.
        Assert.Equal(listShown, report.grid!.Transform.Parent!.Parent!.GameObject.ActiveSelf);
        Assert.Equal(ownShown, report.user!.GameObject.ActiveSelf);
        Assert.Equal(totalPage ? "alliance_total_report_tital" : "alliance_daily_report_title", report.titleLabel!.Text);
        // The button names the page it leads to, not the one on view, so its text is the reverse
        // of the title's.
        Assert.Equal(totalPage ? "alliance_read_daily_report" : "alliance_read_total_report", report.viewLawsLabel!.Text);
        Assert.Equal(AllianceDailyReportWinController.ParchmentHeight, report.parchment!.Height);
    }

    [Fact]
    public void SwitchingToTheTotalPageAndBackReusesTheRowsMadeTheFirstTime()
    {
        UseNumPlayers(10);
        Load(daily: 6, total: 3);
        var report = OpenReport();
        // ToArray takes a snapshot, so the comparison after the switches is against the rows as
        // first made and not against the live list. Six daily entries less the top one give 5
        // rows.
        var made = report.slotGoList.ToArray();
        Assert.Equal(5, made.Length);

        report.viewLawsButton!.Clicked!();
        Wait(1);
        Assert.True(report.isInHistory);
        // Three total entries fill two list rows; the other three rows made for the daily page
        // must be hidden, or they would still show daily names here.
        Assert.Equal(new[] { "2 t1 4,900", "3 t2 4,800" }, ShownRows(report));
        Assert.False(report.user!.GameObject.ActiveSelf);

        report.viewLawsButton.Clicked!();
        Wait(1);
        Assert.False(report.isInHistory);
        // The same rows in the same order prove that going back made no new ones and dropped none.
        Assert.Equal(made, report.slotGoList);
        Assert.Equal(new[] { "2 d1 4,900", "3 d2 4,800", "4 d3 4,700", "5 d4 4,600", "6 d5 4,500" }, ShownRows(report));
        // Counting the grid's active children as well catches a row that was added to the scene
        // but not to slotGoList.
        Assert.Equal(5, report.grid!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.True(report.user.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutADailyRankingTheTotalPageStaysAndTheNoticeSaysSo()
    {
        Load(daily: 0, total: 2);
        var report = OpenReport();
        Assert.True(report.isInHistory);

        // The click asks for the daily page, which has no entries. The window must stay open on
        // the total page and explain itself through the notice line.
        report.viewLawsButton!.Clicked!();
        Wait(1);

        Assert.True(report.isInHistory);
        Assert.True(report.GameObject.ActiveSelf);
        Assert.Contains("alliance_daily_report_yesterday_none", m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutATotalRankingTheNoticeShowsAndNoWindowIsMade()
    {
        // Three daily entries are not enough: the total ranking decides whether the window opens
        // at all. That is why the other tests load at least one total entry even when they look at
        // the daily page.
        Load(daily: 3, total: 0);

        Windows.ShowLawReportWin();
        Wait(1);

        Assert.Contains("alliance_daily_report_none", m_notices.Text, StringComparison.Ordinal);
        // No controller exists to ask here, so the opened windows are searched by name.
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window.Name == "AllianceDailyReportWin");
    }

    [Fact]
    public void AnEmptyPageClosesTheWindowAtOnce_AndTheCloseButtonDestroysIt()
    {
        Load(daily: 2, total: 2);
        var report = OpenReport();
        Assert.Contains(Windows.OpenedWindows, w => w.Window == report.GameObject);

        // The window must be gone straight after the click, as there is no wait before the checks.
        report.closeButton!.Clicked!();
        Assert.False(HostObject.Alive(report));
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window.Name == "AllianceDailyReportWin");

        // Now only the total page has entries. Show(false) asks for the daily one directly,
        // without the choice of page that ShowLawReportWin makes, and the empty page destroys the
        // window within the call.
        Load(daily: 0, total: 2);
        var again = Windows.AllianceDailyReportWin!;
        again.Show(false);
        Assert.False(HostObject.Alive(again));
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window.Name == "AllianceDailyReportWin");
    }

    /// <summary>
    /// The place goes through the same thousands format as the score, so 1234 shows as "1,234".
    /// Zero and negative places pass through unchanged, with no dash or blank in their stead.
    /// </summary>
    public static TheoryData<int?, int, string, string> OwnRows => new()
    {
        // own entry's place (none: no entry), its contributions: the place and the figure shown
        { 3, 1200, "3", "1,200" },
        { 1, 0, "1", "0" },
        { 1234, 7, "1,234", "7" },
        // a place of 0 or less is shown as the server gives it; a missing entry reads as 0 and 0
        { 0, 0, "0", "0" },
        { -2, 5, "-2", "5" },
        { null, 0, "0", "0" },
    };

    [Theory]
    [MemberData(nameof(OwnRows))]
    public void TheDailyPageShowsThePlayersOwnPlace_NoEntryAsZeros(int? place, int contributions, string shownPlace, string shownScore)
    {
        // A null place stands for no entry at all, which is different from an entry with place 0:
        // the first shows the ally rank, the second keeps the council rank it was sent with.
        var own = place is { } p ? new SSAllianceLawRank { userId = UserId, name = "ignored", rank = "COUNCIL", contributionNum = contributions, orderNum = p } : null;
        Load(daily: 2, total: 2, own);

        var user = OpenReport().user!;

        Assert.Equal(shownPlace, user.positionLabel!.Text);
        Assert.Equal("tamsin", user.nameLabel!.Text);
        Assert.Equal(place is null ? "alliance_rank_ally" : "alliance_rank_council", user.rankLabel!.Text);
        Assert.Equal(shownScore, user.scoreLabel!.Text);
    }

    [Theory]
    [InlineData("LEADER", "alliance_rank_leader")]
    [InlineData("COLEADER", "alliance_rank_coleader")]
    [InlineData("COUNCIL", "alliance_rank_council")]
    [InlineData("ALLY", "alliance_rank_ally")]
    // anything else reads as a plain member: the names are matched exactly
    [InlineData("leader", "alliance_rank_ally")]
    [InlineData("MAX", "alliance_rank_ally")]
    [InlineData("", "alliance_rank_ally")]
    [InlineData(null, "alliance_rank_ally")]
    public void ARowNamesTheMembersRankAndAnUnknownRankAsAMember(string? rank, string key)
    {
        // The one entry goes into the daily ranking as well as the total one, so the window opens
        // on the daily page with this member in the top slot.
        Main.pm!.LoadAllianceLaw(new SSAllianceLawInfo
        {
            contributionNumRanking = new List<SSAllianceLawRank> { new() { name = "a", rank = rank, contributionNum = 2, orderNum = 1 } },
            contributionNumRankingHistory = new List<SSAllianceLawRank> { new() { name = "a", rank = rank } },
        }, false);

        Assert.Equal(key, OpenReport().topPlayer!.rankLabel!.Text);
    }

    [Fact]
    public void NamesAreShownWithTheirEscapesUndone() =>
        Assert.Equal("Zoë \"Z\"", Shown(new SSAllianceLawRank { name = "Zo\\u00eb \\\"Z\\\"", rank = "ALLY", contributionNum = 1 }).nameLabel!.Text);

    // A member named with the label markup, sent as it stands or with its bracket escaped, is
    // drawn as typed once the escapes are undone.
    [Theory]
    [InlineData("[ff0000]Rival")]
    [InlineData("\\u005bff0000]Rival")]
    public void AMembersNameIsDrawnAsTyped(string sent) =>
        Assert.Equal("[ff0000]Rival", TestSupport.DrawnText.Of(Shown(new SSAllianceLawRank { name = sent, rank = "ALLY", contributionNum = 1 }).nameLabel!));

    [Fact]
    public void AMissingEntryInTheListIsLoggedAndItsRowShowsOnlyItsPlace()
    {
        UseNumPlayers(10);
        Main.pm!.LoadAllianceLaw(new SSAllianceLawInfo
        {
            contributionNumRanking = new List<SSAllianceLawRank> { new() { name = "a", rank = "ALLY", contributionNum = 9, orderNum = 1 }, null!, new() { name = "c", rank = "ALLY", contributionNum = 4, orderNum = 3 } },
            contributionNumRankingHistory = Ranking('t', 1),
        }, false);

        var report = OpenReport();

        Assert.Equal(new[] { "2 ... ...", "3 c 4" }, ShownRows(report));
        Assert.Contains(Log.Messages(LogLevel.Warning), w => w.Contains("no ranking entry at place 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens the report with a single member and returns the top slot. The entry is in both
    /// rankings, so the window is allowed to open and the slot shows this member whichever page is
    /// on view.
    /// </summary>
    private AllianceDailyReportSlotController Shown(SSAllianceLawRank entry)
    {
        Main.pm!.LoadAllianceLaw(new SSAllianceLawInfo
        {
            contributionNumRanking = new List<SSAllianceLawRank> { entry },
            contributionNumRankingHistory = new List<SSAllianceLawRank> { entry },
        }, false);
        return OpenReport().topPlayer!;
    }
}
