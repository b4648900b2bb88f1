/*
 * Exercises the alliance window's search tab, in its alliance and its player form, against canned
 * answers on the fake transport. A test sets the rank and the global limits, opens the tab, types
 * and presses, then feeds an answer through Reply and reads the rows, labels and notices. Two
 * waits run through many of the cases: two seconds between searches, and five seconds before an
 * unanswered search is given up. The recommendations of players have a cooling time of their own.
 * Stepping the rating is tested directly on the controller's static method.
 */
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Host.Scene;

namespace Game.Tests.Ui.Alliance;

/// <summary>The search tab: its spacing and pending guard, the listing of the four answers, the type switch and the filters.</summary>
public sealed class AllianceSearchViewTests : AllianceFindFixture
{
    private const string Search = "alliance_search";
    private const string UserSearch = "user_search";
    private const string Suggested = "user_suggested";

    /// <summary>
    /// Reached through the window, so it can be used after OpenWindow and not before.
    /// </summary>
    private AllianceSearchViewController View => Window.searchAlliancesView!.GetComponent<AllianceSearchViewController>()!;

    private void OpenSearchTab()
    {
        // Membership must be set before this call, because it decides both the answers given while
        // opening and whether the type selector shows.
        OpenWindow();
        Window.searchAlliancesTab!.Clicked!();
        Step();
    }

    /// <summary>
    /// Replaces the whole text; a second call does not append to the first.
    /// </summary>
    private void Type(string text) => View.searchInput!.Value = text;

    /// <summary>
    /// Takes no step, unlike the create form's Press, so a test must follow it with Step, Wait or
    /// Reply before counting requests.
    /// </summary>
    private void PressSearch() => View.searchButton!.Clicked!();

    // A search for the text, answered with one alliance of that name.
    private void SearchAnswered(string text)
    {
        Type(text);
        PressSearch();
        Reply(Search, Alliances(text));
    }

    /// <summary>
    /// Rows in the order the container holds them, whether active or not.
    /// </summary>
    private List<GameObject> Rows()
    {
        var t = View.searchAlliancesSlotContainer!.Transform;
        return Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject).ToList();
    }

    /// <summary>
    /// Ids count up from 20, so the second name has id 21. No names at all gives an empty list,
    /// which is an answer that found nothing.
    /// </summary>
    private static string Alliances(params string[] names) =>
        "{\"alliance_headline_list\":[" + string.Join(",", names.Select((n, i) => $"{{\"alliance_id\":{i + 20},\"name\":\"{n}\",\"privacy\":\"PUBLIC\",\"member_count\":3,\"rating\":1200}}")) + "]}";

    /// <summary>
    /// Ids count up from 90, apart from the alliances' 20 and up, so a test can tell which list an
    /// id came from.
    /// </summary>
    private static string Players(params string[] names) =>
        "{\"userHeadlineList\":[" + string.Join(",", names.Select((n, i) => $"{{\"userId\":{i + 90},\"name\":\"{n}\",\"level\":5,\"rating\":800}}")) + "]}";

    [Fact]
    public void AnEmptySearchSendsNothingAndShowsNothing()
    {
        OpenSearchTab();

        PressSearch();
        Step();

        Assert.Equal(0, SentCount(Search));
        Assert.Equal(string.Empty, Notices);
    }

    [Fact]
    public void ASearchSendsTheTextAsTypedWithTheLeastRatingAndListsTheAnswerAsRowsThatOpenTheAlliance()
    {
        GlobalVars.MaxRatingReq = 1000;
        OpenSearchTab();
        // Two steps right from 0 give 100, then 200, the rating expected in the request.
        View.rightMinReqButton!.Clicked!();
        View.rightMinReqButton.Clicked!();
        Type("  Owl's \"nest\" % _ ");

        PressSearch();
        Assert.True(Window.IsLockEvent);
        Reply(Search, Alliances("Owls", "Night Owls"));

        var fields = LastOn(Search).Fields;
        // Neither trimmed nor escaped: the outer blanks and the quotes arrive as typed.
        Assert.Equal("  Owl's \"nest\" % _ ", fields["alliance_name"]);
        Assert.Equal("200", fields["rating_requirement"]);
        Assert.Equal(["Owls", "Night Owls"], Rows().Select(r => r.Name));
        Assert.All(Rows(), r => Assert.True(r.ActiveSelf));
        Assert.False(Window.IsLockEvent);
        Assert.False(View.noResultsLabel!.GameObject.ActiveSelf);
        // The text's own two leading blanks follow the one in "found {0}", hence three in a row.
        Assert.Equal("found   Owl's \"nest\" % _ ", View.resultsLabel!.Text);

        Rows()[1].GetComponent<AllianceSlotController>()!.rowButton!.Clicked!();
        Step();
        // Row 1 is "Night Owls", whose id is 20 + 1.
        Assert.Equal("21", LastOn("alliance_detail_info").Fields["alliance_id"]);
    }

    // The grid is laid out again after each row it gains, so every layout sees one row more.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheListIsLaidOutAfterEachRowItGains(bool players)
    {
        // The switch to players is open to leaders and co-leaders, so the player case needs a
        // rank.
        if (players) MakeMember(AllianceRank.LEADER);
        OpenSearchTab();
        if (players)
        {
            View.rightSearchTypeButton!.Clicked!();
            // An empty recommendation list keeps the grid empty, so the counts below start at 1.
            Reply(Suggested, Players());
        }
        var grid = View.searchAlliancesSlotContainer!;
        var laidOut = new List<int>();
        // Attached after the set-up, so it records just the layouts that the search causes.
        grid.Repositioned += () => laidOut.Add(grid.Transform.ChildCount);
        Type("Owls");

        PressSearch();
        if (players) Reply(UserSearch, Players("Ann", "Bo", "Cy"));
        else Reply(Search, Alliances("Owls", "Night Owls", "Old Owls"));

        // A single layout at the end would give [3], and one before each row would give [0, 1, 2].
        Assert.Equal([1, 2, 3], laidOut);
    }

    // Changing the view closes the alliance view's row popups only; the search rows keep theirs.
    [Fact]
    public void ChangingTheViewLeavesASearchRowsInfoWindowAsItWas()
    {
        OpenSearchTab();
        SearchAnswered("Owls");
        var row = Rows()[0].GetComponent<AllianceSlotController>()!;
        // Opened before the change of view, so the check below would notice if the change closed
        // it.
        row.ShowInfoWin();
        Assert.True(row.infoWin!.ActiveSelf);

        Window.ToggleView(Window.allianceView!.GameObject);
        Step();

        Assert.True(row.infoWin.ActiveSelf);
        Assert.True(Window.allianceView.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFoundAlliancesRowCaptionsItsMemberCountWithTheMembersText()
    {
        OpenSearchTab();

        SearchAnswered("Owls");

        var row = Rows().Single().GetComponent<AllianceSlotController>()!;
        Assert.Equal(Game.Core.Util.GetMessage("alliance_members"), row.membersTitleLabel!.Text);
        // Guards the check above: the two keys must have different texts, or the wrong caption
        // would pass.
        Assert.NotEqual(Game.Core.Util.GetMessage("alliance_title_members"), row.membersTitleLabel.Text);
        // The label carries the member count here; 3 is the member_count in the canned answer.
        Assert.StartsWith("3/", row.assistanceReceivedLabel!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAllianceSearchIsReportedToTheWordScreening()
    {
        OpenSearchTab();
        Type("badword club");

        PressSearch();
        Step();

        // Single also fails on a second report for the same search.
        var report = Transport.Requests.Single(r => r.Path(ChatBase) == "chat/add_mask_word_message");
        Assert.Contains("badword club", report.Fields.Values);
        // A listed word is reported but does not stop the search, unlike a name on the create
        // form.
        Assert.Equal(1, SentCount(Search));
    }

    [Fact]
    public void ASearchFindingNothingShowsTheNoResultsTextWithTheTextMaskedAndItsMarkupEscaped()
    {
        OpenSearchTab();
        Type("[ff0000]badword");

        PressSearch();
        Reply(Search, Alliances());

        // The seven letters of "badword" are masked and the colour tag is escaped, so the player's
        // text shows as typed and cannot colour the label.
        string expected = "none for " + PlayerText.EscapeMarkup("[ff0000]*******");
        Assert.True(View.noResultsLabel!.GameObject.ActiveSelf);
        Assert.Equal(expected, View.noResultsLabel.Text);
        Assert.Equal(expected, View.resultsLabel!.Text);
        Assert.Empty(Rows());
    }

    /// <summary>
    /// The bound is inclusive: at exactly 2.0 seconds the search goes out, at 1.75 it is refused.
    /// </summary>
    [Theory]
    [InlineData(1.5, false)]
    [InlineData(1.75, false)]
    [InlineData(2.0, true)]
    public void ASecondSearchGoesOutOnlyTwoSecondsAfterTheFirst(double gap, bool sent)
    {
        OpenSearchTab();
        SearchAnswered("Owls");

        Wait(gap);
        m_notices.Text = string.Empty;
        // The text is still "Owls"; the same search may be sent again once the spacing has passed.
        PressSearch();
        Step();

        Assert.Equal(sent ? 2 : 1, SentCount(Search));
        Assert.Equal(sent ? string.Empty : UIMarkupError("action_cooldown"), Notices);
        // A refused search leaves the listed rows.
        if (!sent) Assert.Single(Rows());
    }

    private static string UIMarkupError(string key) => Game.Ui.UIMarkup.errorColor + key + Game.Ui.UIMarkup.endMarkup + "\n";

    [Fact]
    public void ARefusedSearchDoesNotMoveTheLastSearchTime()
    {
        OpenSearchTab();
        SearchAnswered("Owls");

        Wait(1.5);
        PressSearch();
        // 1.5 + 0.5 reaches two seconds since the search that was sent. Had the refused press
        // moved the time, just 0.5 would have passed and this one would be refused too.
        Wait(0.5);
        PressSearch();
        Step();

        Assert.Equal(2, SentCount(Search));
    }

    [Theory]
    // The clock is single precision, so the rows sit a frame either side of the five seconds.
    [InlineData(4.75, false)]
    [InlineData(5.25, true)]
    public void ASearchWhileOneIsOutClearsTheRowsShowsItsNoticeAndSendsNothingUntilTheOldOneTimesOut(double age, bool sent)
    {
        OpenSearchTab();
        SearchAnswered("Owls");
        // Gets past the two-second spacing, so the next search goes out; it is then left
        // unanswered.
        Wait(2.0);
        PressSearch();

        // Both ages are beyond two seconds, so a refusal here comes from the search still out and
        // not from the spacing.
        Wait(age);
        m_notices.Text = string.Empty;
        PressSearch();

        Assert.Empty(Rows());
        Assert.Equal(sent ? string.Empty : UIMarkupError("action_cooldown"), Notices);
        // The lost answer comes after all; a search that went out is answered next.
        Reply(Search, Alliances());
        if (sent) Reply(Search, Alliances());
        // One search was answered and one left waiting; the third exists just where the old one
        // had timed out.
        Assert.Equal(sent ? 3 : 2, SentCount(Search));
    }

    [Fact]
    public void AnAnswerWithoutAListShowsItsNoticeUnlocksAndEndsThePendingState()
    {
        OpenSearchTab();
        Type("Owls");
        PressSearch();
        Assert.True(View.searchingObject!.ActiveSelf);

        // An error status with no list in the body must still end the wait, or the window would
        // stay locked and the search pending.
        Reply(Search, "{}", 11502);

        Assert.Equal(UIMarkupError("action_cooldown"), Notices);
        Assert.False(Window.IsLockEvent);
        Assert.False(View.m_pendingRequest);
        Assert.False(View.searchingObject.ActiveSelf);
    }

    [Fact]
    public void ALeaderSwitchesToPlayersFetchesTheRecommendationsOnceAndListsPlayerRowsWithTheInvitation()
    {
        MakeMember(AllianceRank.LEADER);
        OpenSearchTab();
        Assert.True(View.searchTypeObj!.ActiveSelf);

        View.rightSearchTypeButton!.Clicked!();
        Reply(Suggested, Players("Vorn", "Ada"));
        // Away and back again: the second switch to players must list the recommendations already
        // held instead of asking once more.
        View.leftSearchTypeButton!.Clicked!();
        View.rightSearchTypeButton.Clicked!();
        Step();

        Assert.Equal(1, SentCount(Suggested));
        Assert.Equal(AllianceSearchViewController.SearchType.User, View.curSearchType);
        Assert.Equal(["Vorn", "Ada"], Rows().Select(r => r.Name));
        var row = Rows()[0].GetComponent<AllianceSlotController>()!;
        Assert.True(row.userContent!.ActiveSelf);
        // On a player's row this button sends the invitation, here to the first player, id 90.
        row.infoButton!.Clicked!();
        Step();
        Assert.Equal("90", LastOn("alliance_invite").Fields["target_user_id"]);
    }

    [Fact]
    public void APlayerSearchSendsTheTextAndNoWordReport()
    {
        MakeMember(AllianceRank.COLEADER);
        OpenSearchTab();
        View.rightSearchTypeButton!.Clicked!();
        Reply(Suggested, Players());
        Type("Vo");

        PressSearch();
        Reply(UserSearch, Players("Vorn"));

        Assert.Equal("Vo", LastOn(UserSearch).Fields["user_name"]);
        // Player names are not put through the word screening, while an alliance search is.
        Assert.DoesNotContain(Transport.Requests, r => r.Path(ChatBase) == "chat/add_mask_word_message");
        Assert.Equal(["Vorn"], Rows().Select(r => r.Name));
    }

    /// <summary>
    /// Null stands for a player in no alliance, for whom MakeMember is skipped.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(AllianceRank.ALLY, false)]
    [InlineData(AllianceRank.COUNCIL, false)]
    [InlineData(AllianceRank.COLEADER, true)]
    [InlineData(AllianceRank.LEADER, true)]
    public void OnlyALeaderOrCoLeaderSeesTheTypeSelector(AllianceRank? rank, bool shown)
    {
        if (rank is { } r) MakeMember(r);
        OpenSearchTab();

        Assert.Equal(shown, View.searchTypeObj!.ActiveSelf);
    }

    /// <summary>
    /// The time must be past the cooling time, not equal to it: 60 against 60 is refused and 60.25
    /// accepted. The same holds for a cooling time of 0.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f, false)]
    [InlineData(60f, 60.25f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.25f, true)]
    public void TheRecommendationRefreshWaitsForTheCoolingTime(float coolingTime, float sinceAnswer, bool sent)
    {
        GlobalVars.allianceInviteRefreshCoolingTime = coolingTime;
        MakeMember(AllianceRank.LEADER);
        OpenSearchTab();
        View.rightSearchTypeButton!.Clicked!();
        Reply(Suggested, Players("Vorn"));
        // Sets the elapsed time directly instead of waiting. It has to come after the reply,
        // because a recommendation answer starts the count again.
        View.curCoolDownTime = sinceAnswer;
        m_notices.Text = string.Empty;

        // While players are listed, clearing the filters also asks for new recommendations.
        View.clearFiltersButton!.Clicked!();
        Step();

        Assert.Equal(sent ? 2 : 1, SentCount(Suggested));
        Assert.Equal(sent ? string.Empty : UIMarkupError("alliance_invite_refreshing_frequently"), Notices);
        // A refused refresh keeps the rows; an accepted one clears them for the new answer.
        Assert.Equal(sent ? 0 : 1, Rows().Count);
    }

    [Fact]
    public void ASearchAnswerAllowsARefreshFromTheNextFrameAndARefreshAnswerStartsTheCoolingAgain()
    {
        GlobalVars.allianceInviteRefreshCoolingTime = 60f;
        MakeMember(AllianceRank.LEADER);
        OpenSearchTab();
        View.rightSearchTypeButton!.Clicked!();
        Reply(Suggested, Players());
        Type("Vo");
        PressSearch();
        // The answer to a search lifts the cooling, so the refresh below is accepted though
        // nowhere near 60 seconds have passed.
        Reply(UserSearch, Players("Vorn"));

        View.clearFiltersButton!.Clicked!();
        Reply(Suggested, Players("Ada"));
        // Refused, because the answer with "Ada" has just started the cooling again.
        View.clearFiltersButton.Clicked!();
        Step();

        // The first switch to players and the one accepted refresh.
        Assert.Equal(2, SentCount(Suggested));
        Assert.Equal(["Ada"], Rows().Select(r => r.Name));
        Assert.Equal(UIMarkupError("alliance_invite_refreshing_frequently"), Notices);
    }

    /// <summary>
    /// To the right, 900 + 100 reaches the maximum of 1000, and a step beyond it wraps to 0. To the
    /// left, 0 wraps to the maximum and 100 goes to 0. With a maximum of 0, both directions stay at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, true, 100)]
    [InlineData(1000, 900, true, 1000)]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(1000, 0, false, 1000)]
    [InlineData(1000, 1, false, -99)]
    [InlineData(1000, 100, false, 0)]
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 0, false, 0)]
    public void TheLeastRatingStepsByAHundredAndWraps(int max, int current, bool right, int next) =>
        Assert.Equal(next, AllianceSearchViewController.NextRating(current, max, right));

    [Fact]
    public void TheRatingLabelReadsNoneAtZeroAndGroupsDigitsAbove()
    {
        GlobalVars.MaxRatingReq = 1000;
        OpenSearchTab();

        // From 0 a step left wraps to 1000, and the step right after it wraps back to 0, so both
        // labels are seen in two clicks.
        View.leftMinReqButton!.Clicked!();
        Assert.Equal((1000, "1,000"), (View.minRating, View.minRatingLabel!.Text));
        View.rightMinReqButton!.Clicked!();
        Assert.Equal((0, "battle_results_none"), (View.minRating, View.minRatingLabel.Text));
    }

    [Fact]
    public void ClearFiltersEmptiesTheTextAndTheRatingAndRefetchesNothingForAlliances()
    {
        GlobalVars.MaxRatingReq = 1000;
        OpenSearchTab();
        Type("Owls");
        View.rightMinReqButton!.Clicked!();

        View.clearFiltersButton!.Clicked!();
        Step();

        // The stored rating is checked along with the label, since it is the value a later search
        // would send.
        Assert.Equal((string.Empty, 0), (View.searchInput!.Value, View.minRating));
        Assert.Equal(string.Empty, View.searchLabel!.Text);
        Assert.Equal("battle_results_none", View.minRatingLabel!.Text);
        // The alliance list has no recommendations to refresh, so the same button sends nothing
        // here.
        Assert.Equal(0, SentCount(Suggested));
    }

    [Fact]
    public void AnEmptiedFieldSearchesNothing_WhatIsTypedNextIsSearchedAsTyped()
    {
        OpenSearchTab();
        Type("Owls");
        Type(string.Empty);
        PressSearch();
        Step();
        Assert.Equal(0, SentCount(Search));

        Type("Hawks");
        // Comes without a Wait after the empty press, so it also shows that a press with no text
        // does not start the two-second spacing.
        PressSearch();
        Step();
        Assert.Equal(1, SentCount(Search));
        Assert.Equal("Hawks", View.m_lastSearch);
    }

    [Fact]
    public void TheLanguageFilterStaysOutOfSight()
    {
        OpenSearchTab();

        Assert.False(View.languageButton!.GameObject.ActiveSelf);
        Assert.False(View.scrollPanel!.ActiveSelf);
        Type("Owls");
        PressSearch();
        Step();
        // Compares the complete set of names, so a language field added to the request would fail
        // here. The two names left out are not under test, and Order makes the sequence of the
        // fields irrelevant.
        Assert.Equal(["alliance_name", "rating_requirement", "sn", "user_id"], LastOn(Search).Fields.Keys.Where(k => k != "ts" && k != "sig").Order());
    }
}
