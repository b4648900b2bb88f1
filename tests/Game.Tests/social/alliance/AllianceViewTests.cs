/*
 * Drives the real alliance window, view and member rows against a transport that records requests,
 * and feeds the replies in by hand. A typical test writes a membership with JoinOwnAlliance, opens
 * a page with ShowPage, then clicks a button or calls a reply handler directly. Results are read
 * from the notice line, the count of requests sent to a URL, the player model and the state of the
 * widgets. The player and the windows are reached through static holders, so a membership has to
 * be set before the page is shown. Pending requests have to be answered in the order they went
 * out, or a reply would reach the wrong one.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Social;

/// <summary>
/// The alliance window on the repository's template against the fake network: its tab rules,
/// the view's answer handlers and buttons, its join, leave and sort rules, and the member rows'
/// leader window and rank actions with their failure tables.
/// </summary>
public sealed class AllianceViewTests : NetTestBase
{
    /// <summary>
    /// The sync answers below spell this id out as "7", so changing the constant alone would make
    /// those answers name another alliance.
    /// </summary>
    private const long OwnAlliance = 7;
    private const long OtherAlliance = 8;

    /// <summary>
    /// Held from the constructor on, so that a test can read a notice whichever window or row
    /// raised it.
    /// </summary>
    private readonly Host.UI.UILabel m_notices;
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the static player, model and play state
    /// are replaced here and a membership set by one case does not reach the next. The player
    /// starts outside an alliance until JoinOwnAlliance is called.
    /// </summary>
    public AllianceViewTests()
    {
        UseRepositoryTemplates();
        m_notices = NoticeLine();
        Main.pm = m_player;
        Main.player = new Player(UserId);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    /// <summary>
    /// A label without text reads as empty, so Assert.Empty and Assert.Contains work before a first
    /// notice has been shown.
    /// </summary>
    private string Notices => m_notices.Text ?? string.Empty;

    /// <summary>
    /// Counts over the whole list of recorded requests, including those the window sends when it is
    /// shown. Tests of a single action therefore take the count first and compare the difference.
    /// </summary>
    private int Sent(string url) => Transport.Requests.Count(r => r.Path(GameBase) == url);

    /// <summary>
    /// Looked up at each use and expected to exist; the bookmark tests use the view without showing
    /// the window first.
    /// </summary>
    private static AllianceWinController Window => Windows.AllianceWin!;

    private static AllianceViewController View => Window.allianceView!;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The rank is stored as the enum member's name, the form in which a member record carries it.
    /// The level follows from the id, so id 5 gives level 5 and id 50 gives 0.
    /// </summary>
    private static SSUserAlliance Member(long id, string name, AllianceRank rank, int rating = 100, long connTime = 0) =>
        new() { user_id = id, name = name, rank = rank.ToString(), rating = rating, conn_time = connTime, level = (int)id % 50 };

    /// <summary>
    /// The motto carries a colour tag on purpose: the details test checks that the record keeps it
    /// raw while the label shows it differently.
    /// </summary>
    private static SSAlliance AllianceRecord(long id, string privacy = "PUBLIC", int requirement = 0) =>
        new() { alliance_id = id, name = "Owls", privacy = privacy, rating_requirement = requirement, motto = "[ff0000]hoot", allianceLevel = 1 };

    /// <summary>
    /// Writes the membership straight into the model without a request. Call it before ShowPage,
    /// which reads both the membership and the rank to choose its sync answer.
    /// </summary>
    private void JoinOwnAlliance(AllianceRank rank)
    {
        m_player.SetAllianceID(OwnAlliance);
        m_player.SetAllianceNameAndCrest("Owls", 3);
        m_player.SetAllianceRank(rank);
    }

    // The window shown on the given page: the details handed to the view as its detail request's answer would.
    private List<AllianceSlotController> ShowPage(long allianceId, params SSUserAlliance[] members)
    {
        // Read before the sync is answered and put back afterwards, because the sync answer names
        // an alliance but no rank.
        var rank = m_player.GetAllianceRank();
        Windows.Activate(Window);
        // The show's own sync and fetch, answered empty-handed; the player's record stays as the test made it.
        Answer(200, m_player.IsInAlliance() ? """{"alliance_info":{"id":"7","name":"Owls"}}""" : """{"alliance_info":{}}""");
        // This second answer goes to the request that follows the sync: the details for a member,
        // the suggestions for a player in no alliance. Left pending, it would swallow the first
        // Answer of the test itself.
        Answer(200, "{}");
        m_player.SetAllianceRank(rank);
        // The view is pointed at the alliance before its details arrive, so a page of
        // OtherAlliance is not taken for the one the show had chosen.
        View.currentClanId = allianceId;
        View.OnDetailAllianceListInfo(allianceId, AllianceRecord(allianceId), members.ToList());
        Step();
        var grid = View.myAllianceSlotContainer!.Transform;
        // Rows come back in child order, and the tests rely on that matching the order of the
        // members passed in: rows[0] belongs to the first one. With no members the list is empty.
        return Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject.GetComponent<AllianceSlotController>()!).ToList();
    }

    // ---- the alliance chat lesson ----

    // The window shown and its sync answered with the player's own record.
    private void ShowAndSync()
    {
        // Differs from ShowPage in that no details are handed over and no rank is restored; only
        // the window's own opening is played through.
        Windows.ShowAllianceManagerWin(false);
        Answer(200, m_player.IsInAlliance() ? """{"alliance_info":{"id":"7","name":"Owls"}}""" : """{"alliance_info":{}}""");
        Answer(200, "{}");
        Step();
    }

    // Showing the window starts no rail; its close button shows a member of an alliance the
    // alliance chat, once, and a player in no alliance never.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingTheWindowShowsAMemberTheAllianceChatOnce(bool member)
    {
        // The rail manager has to exist and the chat rail needs at least one step before the
        // window closes, otherwise there would be nothing to start and the member case could not
        // be told from the other.
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        TutorialRails.Configure(RailsMgr.AllianceChatRail, TutorialRails.Step(new[] { Game.World.Tags.TagEnum.ui }));
        if (member) JoinOwnAlliance(AllianceRank.ALLY);

        ShowAndSync();
        // Checked before the close, so that a rail found afterwards can only come from the close
        // button.
        Assert.False(rails.IsExist, "the show started " + rails.RailId);
        Window.closeButton!.Clicked!();
        Step();

        Assert.False(Window.GameObject.ActiveSelf);
        Assert.Equal(member ? RailsMgr.AllianceChatRail : null, rails.IsExist ? rails.RailId : null);
        // The close also counts the lesson in a player stat, 1 for the member and 0 for the other
        // player.
        Assert.Equal(member ? 1 : 0, m_player.GetTotalStat(Game.World.Tags.TagEnum.STAT_FTUE_ALLIANCE));

        // Ends the first rail, so that one existing after the second close must have been started
        // by that close.
        rails.Finish();
        ShowAndSync();
        Window.closeButton.Clicked!();
        Step();
        Assert.False(rails.IsExist, "a second close started " + rails.RailId);
    }

    // ---- tab bar and create tab ----

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, AllianceRank.ALLY, false)]
    [InlineData(true, AllianceRank.COLEADER, false)]
    [InlineData(true, AllianceRank.LEADER, true)]
    public void TheCreateTabShowsWithARepairedGateToAPlayerOutsideAnAllianceOrToItsLeader(bool gate, AllianceRank? rank, bool shown) =>
        Assert.Equal(shown, AllianceWinController.CreateTabShown(gate, rank));

    /// <summary>
    /// The id passed in decides the lit tab: for a player of alliance 7, page 7 lights the alliance
    /// tab and hides the back button, while page 8 lights the search tab and shows it. The member
    /// layout and the tab's caption stay the same in both cases, because they follow the membership
    /// and not the page.
    /// </summary>
    [Theory]
    [InlineData(OwnAlliance, true)]
    [InlineData(OtherAlliance, false)]
    public void TheOwnAlliancesPageMarksItsTab_AnotherMarksTheSearchAndOffersTheWayBack(long shown, bool own)
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        // The sync is left unanswered, so the tab state checked below comes from the direct
        // UpdateTabUI call.
        Windows.ShowAllianceManagerWin(false);
        Step();

        Window.UpdateTabUI(shown);

        Assert.Equal(own, Window.allianceTabActive!.ActiveSelf);
        Assert.Equal(!own, Window.searchTabActive!.ActiveSelf);
        Assert.Equal(!own, Window.backButton!.GameObject.ActiveSelf);
        Assert.True(View.allianceTrue!.ActiveSelf);
        Assert.Equal("alliance_tab_true", Window.allianceTabLabel!.Text);
    }

    /// <summary>
    /// The window locks when shown and the lock holds until the sync is answered. A failing status
    /// has to lead on to the detail request just as a good one does, or a member would be left with
    /// a locked, empty window.
    /// </summary>
    [Fact]
    public void OpeningOnTheOwnAllianceBehavesAsAPlainOpen_AndAFailedSyncStillUnlocksAndLoadsTheView()
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        Windows.ShowAllianceManagerWin(OwnAlliance, 0);
        Assert.True(Window.IsLockEvent);
        Answer(10002);

        Assert.Equal(1, Sent(ProtocolAllianceDetailInfo.URL));
        Assert.Equal(OwnAlliance, View.currentClanId);
        Assert.False(Window.backButton!.GameObject.ActiveSelf);
        // The asked alliance is forgotten only once another alliance was shown for it.
        Assert.Equal(OwnAlliance, Window.clanToView);
    }

    /// <summary>
    /// An empty alliance_info sends the view to the suggestions, whose rows take the alliance names
    /// in the order of the answer. The second half repeats the fetch with an answer that has no
    /// list: the old rows go, a notice appears and the window is unlocked.
    /// </summary>
    [Fact]
    public void APlayerInNoAllianceSeesTheSuggestions_OneRowEach_AndAFailedFetchOnlyTellsSo()
    {
        Windows.ShowAllianceManagerWin(false);
        Answer(200, """{"alliance_info":{}}""");
        Assert.Equal(1, Sent(ProtocolAllianceSuggested.URL));
        Assert.Equal("alliance_tab_false", Window.allianceTabLabel!.Text);
        Answer(200, """{"alliance_headline_list":[{"alliance_id":1,"name":"Iron","privacy":"PUBLIC","rating":900,"member_count":8},{"alliance_id":2,"name":"Silver","privacy":"PRIVATE","rating":40,"member_count":6}]}""");

        Assert.True(View.allianceFalse!.ActiveSelf);
        Assert.Equal(new[] { "Iron", "Silver" }, Children(View.suggestedAlliancesSlotContainer!).Select(c => c.Name));
        Assert.Empty(Notices);

        // Id 0 means that no alliance is on view, so this asks for the suggestions again.
        View.UpdateUI(0, true);
        Answer(200, "{}");
        Assert.Empty(Children(View.suggestedAlliancesSlotContainer!));
        Assert.Contains("fail_lock_conflict", Notices, StringComparison.Ordinal);
        Assert.False(Window.IsLockEvent);
    }

    /// <summary>
    /// Copies the children into a list in their grid order, so the result keeps its entries even if
    /// the grid changes afterwards.
    /// </summary>
    private static List<GameObject> Children(Host.Scene.Component container) =>
        Enumerable.Range(0, container.Transform.ChildCount).Select(i => container.Transform.GetChild(i).GameObject).ToList();

    // ---- details ----

    [Fact]
    public void TheOwnAlliancesDetailsGoIntoThePlayersRecordAndSetThePlayersRank_MarkupInTheMottoIsShownAsTyped()
    {
        // The model starts as ALLY while the member list says COLEADER for the same user id.
        // ShowPage puts ALLY back just before it hands the details over, so the COLEADER found
        // below must come from the player's own entry in that list.
        JoinOwnAlliance(AllianceRank.ALLY);
        var rows = ShowPage(OwnAlliance, Member(5, "Ana", AllianceRank.LEADER), Member(UserId, "Me", AllianceRank.COLEADER));

        Assert.Equal(2, rows.Count);
        Assert.Equal(AllianceRank.COLEADER, m_player.GetAllianceRank());
        Assert.Equal("[ff0000]hoot", m_player.UserAlliance!.motto);
        Assert.True(rows[1].isCurrentPlayer);
        Assert.Equal("2", View.alliesLabel!.Text);
        // The label may not equal the raw motto, yet the word after the tag must still be in it.
        // The tag is thus altered for display and not taken as a colour, while the record above
        // keeps the text untouched.
        Assert.NotEqual("[ff0000]hoot", View.mottoLabel!.Text);
        Assert.Contains("hoot", View.mottoLabel.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null member list falls back on the members the view still holds, even though the rows were
    /// cleared and the alliance differs: the one member of the first page gives one row again. A
    /// null alliance draws no rows at all.
    /// </summary>
    [Fact]
    public void ADetailAnswerWithoutAMemberListShowsTheListShownBefore_WithoutAnAllianceItOnlyUnlocks()
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        ShowPage(OwnAlliance, Member(5, "Ana", AllianceRank.LEADER));

        View.ClearMyAllianceSlots();
        View.OnDetailAllianceListInfo(OtherAlliance, AllianceRecord(OtherAlliance), null);
        Step();
        Assert.Single(Children(View.myAllianceSlotContainer!));

        View.ClearMyAllianceSlots();
        // Set by hand, so that the release by the handler can be seen.
        Window.IsLockEvent = true;
        View.OnDetailAllianceListInfo(OtherAlliance, null, null);
        Assert.False(Window.IsLockEvent);
        Assert.Empty(Children(View.myAllianceSlotContainer!));
    }

    /// <summary>
    /// ButtonsFor is a pure function, so the rules are checked without a window. The requirement is
    /// inclusive: 400 medals against 400 enable the join button, 399 leave it shown but disabled. A
    /// member looking at another alliance also sees it disabled, whatever the medals, and without
    /// the repaired gate nothing is shown.
    /// </summary>
    [Theory]
    // gate repaired, in an alliance, viewing it, medals, requirement -> leave, war, join, join enabled
    [InlineData(false, true, true, 500, 0, false, false, false, false)]
    [InlineData(true, true, true, 500, 0, true, true, false, false)]
    [InlineData(true, true, false, 500, 0, false, false, true, false)]
    [InlineData(true, false, false, 400, 400, false, false, true, true)]
    [InlineData(true, false, false, 399, 400, false, false, true, false)]
    public void TheMembershipButtonsFollowTheGateTheMembershipAndTheMedals(bool gate, bool inAlliance, bool isMine, long medals, int requirement,
        bool leave, bool war, bool join, bool joinEnabled) =>
        Assert.Equal((leave, war, join, joinEnabled), AllianceViewController.ButtonsFor(gate, inAlliance, isMine, true, medals, requirement));

    // ---- join and leave ----

    public static TheoryData<int, string?, bool> JoinFailures => new()
    {
        { 10002, "fail_lock_conflict", true },
        { 11501, "alliance_fail_member_count_over", true },
        { 11507, "alliance_fail_member_count_over", true },
        { 11506, "alliance_fail_already_join_request", false },
        { 11508, "alliance_fail_already_membership", true },
        { 11512, "alliance_join_closed", true },
        { 11513, "alliance_need_more_glory", true },
        { 11515, "alliance_fail_not_find_alliance", true },
        { 11516, "alliance_fail_cannot_rejoin_yet", true },
        { 11517, null, false },
        { 500, ProtocolReply.ActionCooldownKey, false },
    };

    /// <summary>
    /// Calls the reply handler directly with a status and no answer object. Status 11506 only shows
    /// its notice, 11508 also sends one more sync, and 11517 has a null notice, which means that
    /// nothing may be said. Whatever the status, the pending mark has to be gone, because a press
    /// made while it is set only waits.
    /// </summary>
    [Theory]
    [MemberData(nameof(JoinFailures))]
    public void ARefusedJoinShowsItsNoticeAndSyncsTheAllianceAgainWhereTheTableSays(int status, string? notice, bool resync)
    {
        Windows.ShowAllianceManagerWin(false);
        Answer(200, """{"alliance_info":{}}""");
        Answer(200, """{"alliance_headline_list":[]}""");
        // Showing the window has already sent a sync, so only the growth from here belongs to the
        // refusal.
        int syncs = Sent(ProtocolAllianceSync.URL);

        View.OnAllianceJoinCallBack(status, null);
        Step();

        if (notice is null) Assert.Empty(Notices);
        else Assert.Contains(notice, Notices, StringComparison.Ordinal);
        Assert.Equal(syncs + (resync ? 1 : 0), Sent(ProtocolAllianceSync.URL));
        Assert.False(View.IsPendingRequest);
    }

    /// <summary>
    /// Both invitations name the alliance on view but come from different users, so accepting each
    /// match would send two requests. An invitation also takes the place of the plain join, which
    /// must not go out beside it.
    /// </summary>
    [Fact]
    public void JoiningWithTwoInvitationsFromTheAllianceInViewSendsOneAccept_AndNoJoin()
    {
        Main.userInviteDetailList = new List<SSUserInviteDetail> { new() { allianceId = OtherAlliance, userId = 5 }, new() { allianceId = OtherAlliance, userId = 6 } };
        ShowPage(OtherAlliance);

        View.joinButton!.Clicked!();
        // Two steps pass, so that a request sent one step after the click would be counted as
        // well.
        Step(2);

        Assert.Equal(1, Sent(ProtocolAcceptAllianceInvite.URL));
        Assert.Equal(0, Sent(ProtocolAllianceJoin.URL));
    }

    [Fact]
    public void AClosedAllianceIsRefusedBeforeAnythingIsSent_WhateverTheCaseOfItsPrivacy()
    {
        ShowPage(OtherAlliance);
        View.currentClanPrivacy = "closed";

        View.JoinAlliance();

        // Without a repaired gate nothing gets that far; the gate is the first check.
        Assert.Contains("alliance_need_repair", Notices, StringComparison.Ordinal);
        Assert.Equal(0, Sent(ProtocolAllianceJoin.URL));
    }

    // A press past the membership checks: pending, spaced more than 2 s, blocked -> outcome. With no
    // request out a blocked feature shows its popup at once, however soon after the last press.
    [Theory]
    [InlineData(false, true, false, AllianceViewController.JoinPress.Send)]
    [InlineData(false, true, true, AllianceViewController.JoinPress.Blocked)]
    [InlineData(false, false, true, AllianceViewController.JoinPress.Blocked)]
    [InlineData(false, false, false, AllianceViewController.JoinPress.Wait)]
    [InlineData(true, true, true, AllianceViewController.JoinPress.Wait)]
    [InlineData(true, true, false, AllianceViewController.JoinPress.Wait)]
    public void AJoinPressWaitsForAPendingRequest_ABlockedFeatureShowsItsPopupBeforeTheSpacingIsChecked(bool pending, bool spaced, bool blocked,
        AllianceViewController.JoinPress outcome) =>
        Assert.Equal(outcome, AllianceViewController.JoinPressOutcome(pending, spaced, blocked));

    /// <summary>
    /// Each row holds the reply status, the message key of the notice and whether another sync must
    /// follow. The two statuses that sync, 11503 and 11509, are those where the reply contradicts
    /// what the client believed about the membership.
    /// </summary>
    public static TheoryData<int, string, bool> LeaveFailures => new()
    {
        { 10002, "fail_lock_conflict", false },
        { 11503, "alliance_fail_leader_can_not_leave", true },
        { 11509, "alliance_fail_already_leave", true },
        { 500, ProtocolReply.ActionCooldownKey, false },
    };

    /// <summary>
    /// A refusal must leave the membership as it was, so the alliance id is checked along with the
    /// notice. The expected text is the error colour joined to the looked-up message, which tells
    /// an error from a plain notice.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeaveFailures))]
    public void ARefusedLeaveShowsItsErrorNoticeAndSyncsWhereTheTableSays(int status, string notice, bool resync)
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        ShowPage(OwnAlliance);
        int syncs = Sent(ProtocolAllianceSync.URL);

        View.OnAllianceLeaveCallBack(status);
        Step();

        Assert.Contains(UIMarkup.errorColor + Util.GetMessage(notice), Notices, StringComparison.Ordinal);
        Assert.Equal(syncs + (resync ? 1 : 0), Sent(ProtocolAllianceSync.URL));
        Assert.Equal(OwnAlliance, m_player.GetAllianceID());
    }

    [Fact]
    public void AGoodLeaveEndsTheOptInAndTheMembershipAndFetchesTheSuggestions()
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        // Turned on first, since otherwise the check that leaving clears it would prove nothing.
        m_player.SetWorldWarPreference(true);
        ShowPage(OwnAlliance);
        // For a member the show fetches details, so the extra suggestions request after leaving
        // marks the switch to the view of a player without an alliance.
        int suggestions = Sent(ProtocolAllianceSuggested.URL);

        View.OnAllianceLeaveCallBack(200);
        Step(2);

        Assert.False(m_player.GetWorldWarPreference());
        Assert.False(m_player.IsInAlliance());
        Assert.Equal(suggestions + 1, Sent(ProtocolAllianceSuggested.URL));
        Assert.Equal(0, View.currentClanId);
    }

    /// <summary>
    /// The spacing runs from the press and not from a sent request: the first press only opens the
    /// popup, which is declined, and the second still meets the cooldown notice. No time passes
    /// between the two.
    /// </summary>
    [Fact]
    public void ASecondLeaveWithinTwoSecondsOnlyTellsToWait()
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        ShowPage(OwnAlliance);
        // Puts more than two seconds between the show and the first press, so that the cooldown
        // notice can only come from the second.
        Wait(3);

        View.LeaveAlliance();
        Windows.CloseOkCancelPopup(false);
        View.LeaveAlliance();

        Assert.Contains(ProtocolReply.ActionCooldownKey, Notices, StringComparison.Ordinal);
        Assert.Equal(0, Sent(ProtocolAllianceLeave.URL));
    }

    // ---- sorting and donation counts ----

    [Theory]
    [InlineData(AllianceViewController.E_SORT_TYPE.PLAYER_NAME, true, "Ana,Bo,Cy")]
    [InlineData(AllianceViewController.E_SORT_TYPE.PLAYER_NAME, false, "Cy,Bo,Ana")]
    [InlineData(AllianceViewController.E_SORT_TYPE.MEDALS, true, "Bo,Cy,Ana")]
    [InlineData(AllianceViewController.E_SORT_TYPE.MEDALS, false, "Ana,Cy,Bo")]
    [InlineData(AllianceViewController.E_SORT_TYPE.LAST_SYNC_TIME, true, "Cy,Ana,Bo")]
    public void MembersSortNamesFromAAndNumbersFromTheLargest_TheOtherWayRound(AllianceViewController.E_SORT_TYPE type, bool ascending, string order)
    {
        // Names, ratings and times are chosen so that each key gives a different order. Ascending
        // by medals puts 300, 200, 10 first to last, so Bo, Cy, Ana; ascending by time puts 3000,
        // 2000, 1000, so Cy, Ana, Bo. For numbers "ascending" therefore means largest first.
        var members = new[] { Member(1, "Ana", AllianceRank.ALLY, 10, 2000), Member(2, "Bo", AllianceRank.ALLY, 300, 1000), Member(3, "Cy", AllianceRank.ALLY, 200, 3000) };

        var sorted = members.ToList();
        sorted.Sort((a, b) => AllianceViewController.CompareMembers(a, b, type, ascending));

        Assert.Equal(order, string.Join(",", sorted.Select(m => m.name)));
    }

    /// <summary>
    /// The first press sorts from the most medals down (300, 200, 10), the second turns it round
    /// and the third turns it back, so there is no unsorted state in the cycle.
    /// </summary>
    [Fact]
    public void TheMedalsColumnCyclesDownUpDown_AndOrdersTheRowsEachTime()
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        ShowPage(OwnAlliance, Member(1, "Ana", AllianceRank.ALLY, 10), Member(2, "Bo", AllianceRank.ALLY, 300), Member(3, "Cy", AllianceRank.ALLY, 200));
        var grid = View.myAllianceSlotContainer!;
        // The arrow arrays are indexed by the numeric value of the sort type, so the enum's values
        // and the arrays' slots have to stay in step.
        int medals = (int)AllianceViewController.E_SORT_TYPE.MEDALS;
        // Reads the order from the rows' height in the grid, highest first, because that is what
        // the player sees; the child order need not change with a sort.
        string Order() => string.Join(",", Children(grid).OrderByDescending(c => c.Transform.LocalPosition.Y).Select(c => c.GetComponent<AllianceSlotController>()!.GetClanMember()!.name));

        View.sortMedals!.Clicked!();
        Assert.Equal("Bo,Cy,Ana", Order());
        Assert.True(View.sortDownArrows[medals]!.ActiveSelf);
        View.sortMedals.Clicked!();
        Assert.Equal("Ana,Cy,Bo", Order());
        Assert.True(View.sortUpArrows[medals]!.ActiveSelf && !View.sortDownArrows[medals]!.ActiveSelf);
        View.sortMedals.Clicked!();
        Assert.Equal("Bo,Cy,Ana", Order());
    }

    /// <summary>
    /// The parts are given, lifetime and received. A text without three parts changes nothing, so
    /// "3,40" leaves all counts at 1. With three parts each is read on its own: in "x,40,7" the
    /// unreadable first part keeps its old 1 while 40 and 7 are taken.
    /// </summary>
    [Theory]
    [InlineData("3,40,7", 3, 40, 7)]
    [InlineData("3,40", 1, 1, 1)]
    [InlineData("x,40,7", 1, 40, 7)]
    public void ADonationCountTextOfThreePartsUpdatesThePlayerAndTheReceiver(string text, int given, int lifetime, int received)
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        var me = Member(UserId, "Me", AllianceRank.ALLY);
        var target = Member(5, "Ana", AllianceRank.ALLY);
        // Start at 1 and not 0, so that a count left alone can be told from one reset to zero.
        me.assist_given = me.lifetime_assist_given = target.assist_received = 1;
        ShowPage(OwnAlliance, me, target);
        // Names the receiver: the first two numbers go to the player's own entry and the third to
        // the member with this id.
        ChatDataManager.instance.DonateTroopTargetID = 5;

        View.UpdateAllianceDonateDetailInfo(text);

        // Reads the very objects passed to ShowPage, so this also relies on the view updating the
        // member records in place and not copies of them.
        Assert.Equal((given, lifetime, received), (me.assist_given, me.lifetime_assist_given, target.assist_received));
    }

    // ---- member rows ----

    [Theory]
    [InlineData(AllianceRank.LEADER, AllianceRank.ALLY, true, true, false)]
    [InlineData(AllianceRank.LEADER, AllianceRank.COUNCIL, true, true, true)]
    [InlineData(AllianceRank.LEADER, AllianceRank.COLEADER, true, true, true)]
    [InlineData(AllianceRank.COLEADER, AllianceRank.ALLY, true, true, false)]
    [InlineData(AllianceRank.COLEADER, AllianceRank.COUNCIL, true, false, true)]
    [InlineData(AllianceRank.COUNCIL, AllianceRank.ALLY, false, true, false)]
    public void TheLeadersWindowOffersWhatThePlayersRankAllowsOverTheMember(AllianceRank player, AllianceRank member, bool kick, bool promote, bool demote)
    {
        // An ALLY can't be demoted by any rank tried here. A co-leader may remove or demote a
        // council member but not raise one, and a council member may only promote an ALLY. For a
        // leader, promoting a COLEADER is allowed and means handing over the leadership.
        JoinOwnAlliance(player);
        var rows = ShowPage(OwnAlliance, Member(5, "Ana", member), Member(UserId, "Me", player));

        rows[0].rowButton!.Clicked!();

        Assert.True(rows[0].leaderInfoWin!.ActiveSelf);
        Assert.False(rows[0].infoWin!.ActiveSelf);
        Assert.Equal((kick, promote, demote), (rows[0].leaderKickButton!.IsEnabled, rows[0].leaderPromoteButton!.IsEnabled, rows[0].leaderDemoteButton!.IsEnabled));
        // A second click closes it.
        rows[0].rowButton!.Clicked!();
        Assert.False(rows[0].leaderInfoWin!.ActiveSelf);
    }

    [Fact]
    public void ThePlayersOwnRowOpensNothing_AMemberOfAnotherAllianceGetsThePlainWindow()
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        var own = ShowPage(OwnAlliance, Member(UserId, "Me", AllianceRank.LEADER));
        own[0].rowButton!.Clicked!();
        Assert.False(own[0].infoWin!.ActiveSelf || own[0].leaderInfoWin!.ActiveSelf);

        // The earlier row has to go first, because Single below accepts exactly one child.
        View.ClearMyAllianceSlots();
        View.OnDetailAllianceListInfo(OtherAlliance, AllianceRecord(OtherAlliance), new List<SSUserAlliance> { Member(9, "Zed", AllianceRank.ALLY) });
        var other = Children(View.myAllianceSlotContainer!).Single().GetComponent<AllianceSlotController>()!;
        other.rowButton!.Clicked!();
        // The player is a leader, but of alliance 7, so the rank gives no say over a member of
        // alliance 8 and the plain window opens.
        Assert.True(other.infoWin!.ActiveSelf);
        Assert.False(other.leaderInfoWin!.ActiveSelf);
    }

    /// <summary>
    /// Promoting a COLEADER goes through a popup, and nothing is sent until it is accepted. The
    /// answer is an empty object, so the new ranks are worked out on the client: the member becomes
    /// LEADER, and the player COLEADER in both the model and the player's own row.
    /// </summary>
    [Fact]
    public void HandingTheLeadershipOverIsAskedFirst_ThenTheMemberLeadsAndThePlayersOwnRowDropsARank()
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        var rows = ShowPage(OwnAlliance, Member(5, "Ana", AllianceRank.COLEADER), Member(UserId, "Me", AllianceRank.LEADER));

        rows[0].PromotePlayer();
        // A second press while the question is open must not lead to a second request; one is
        // counted after the popup is accepted.
        rows[0].PromotePlayer();
        Assert.Equal(0, Sent(ProtocolAllianceRankChange.URL));
        Windows.CloseOkCancelPopup(true);
        Answer(200, "{}");

        Assert.Equal(1, Sent(ProtocolAllianceRankChange.URL));
        Assert.Equal(AllianceRank.LEADER, rows[0].clanMemberRank);
        Assert.Equal("alliance_rank_leader", rows[0].memberRankLabel!.Text);
        Assert.Equal(AllianceRank.COLEADER, m_player.GetAllianceRank());
        Assert.Equal(AllianceRank.COLEADER, rows[1].clanMemberRank);
        // The row's lock has to be released after the answer, or its buttons would stay deaf to
        // later presses.
        Assert.False(rows[0].isSlotButtonLock);
    }

    /// <summary>
    /// With no member record there is nothing to send, and so no answer that could release the
    /// row's lock later. The lock must therefore be free as soon as the press ends, which is
    /// checked after each of two presses.
    /// </summary>
    [Theory]
    [InlineData("promote")]
    [InlineData("demote")]
    [InlineData("kick")]
    public void ARowWhoseMemberIsGoneSendsNothing_AndItsNextPressIsHeardAgain(string action)
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        var rows = ShowPage(OwnAlliance, Member(5, "Ana", AllianceRank.COUNCIL));
        rows[0].clanMember = null;
        int before = Transport.Requests.Count;

        void Press()
        {
            // Removal needs its popup accepted as well, while the two rank actions here act on the
            // press itself.
            if (action == "promote") rows[0].PromotePlayer();
            else if (action == "demote") rows[0].DemotePlayer();
            else { rows[0].KickPlayer(); Windows.CloseOkCancelPopup(true); }
        }
        Press();
        Assert.False(rows[0].isSlotButtonLock);
        Press();

        Assert.Equal(before, Transport.Requests.Count);
        Assert.False(rows[0].isSlotButtonLock);
    }

    // A member's assists count for the current season only; before the league data loads the
    // season is the empty one (id 0), and a member row is still filled without fault.
    [Theory]
    [InlineData(0, -1, "0")]
    [InlineData(0, 4, "6")]
    [InlineData(5, 4, "0")]
    [InlineData(5, 5, "6")]
    [InlineData(5, 6, "6")]
    public void AMembersAssistsShowOnlyForTheCurrentSeason(int currentSeason, int memberSeason, string shown)
    {
        // The season sits on a shared instance that outlives the test, so it is kept here and put
        // back in the finally block even when an assertion fails.
        var held = LeagueMgr.instance.league_season;
        LeagueMgr.instance.league_season = new SSLeagueSeason { season_id = currentSeason };
        try
        {
            JoinOwnAlliance(AllianceRank.LEADER);
            var member = Member(5, "Ana", AllianceRank.ALLY);
            // A member's season counts when it is not below the current one: under season 5 a
            // member of season 4 shows 0, while seasons 5 and 6 show the 6 assists. Under season 0
            // a member of season -1 shows 0 and one of season 4 shows 6.
            member.season = memberSeason;
            member.assist_given = 6;
            member.assist_received = 6;
            var rows = ShowPage(OwnAlliance, member);

            Assert.Equal((shown, shown), (rows[0].assistanceGivenLabel!.Text, rows[0].assistanceReceivedLabel!.Text));
        }
        finally
        {
            LeagueMgr.instance.league_season = held;
        }
    }

    [Fact]
    public void APromotionShowsTheNewRank_AndTheRowsNextDemotionStartsFromIt()
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        var rows = ShowPage(OwnAlliance, Member(5, "Ana", AllianceRank.ALLY));

        rows[0].PromotePlayer();
        Answer(200, "{}");
        Assert.Equal("alliance_rank_council", rows[0].memberRankLabel!.Text);
        // The member record keeps the old rank after the promotion; the new one lives in the row's
        // clanMemberRank. Code that needs the rank after a change must read the row, not the
        // record.
        Assert.Equal(nameof(AllianceRank.ALLY), rows[0].clanMember!.rank);
        Answer(200, "{}");  // the chat notice
        Answer(200, "{}");  // and the chat fetch after it

        // The chat requests had to be answered first so that the next Answer reaches this one. The
        // demotion goes from COUNCIL to ALLY; started from the record's ALLY it would have no rank
        // to drop to.
        rows[0].DemotePlayer();
        Answer(200, "{}");
        Assert.Equal("alliance_rank_ally", rows[0].memberRankLabel!.Text);
        Assert.Equal(AllianceRank.ALLY, rows[0].clanMemberRank);
    }

    /// <summary>
    /// The caption reads as its message key here, and the count stands directly before it with no
    /// space, so 12 gives "12alliance_members".
    /// </summary>
    [Fact]
    public void AWarHistoryRowJoinsEachMemberCountToItsCaption()
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        ShowPage(OwnAlliance, Member(UserId, "Me", AllianceRank.LEADER));
        var row = View.warHistorySlot!;

        row.LoadData(new WorldWarHistoryData { goodAllianceMemberCount = 12, badAllianceMemberCount = 9 });

        Assert.Equal(("12alliance_members", "9alliance_members"), (row.goodAllianceMemberCount!.Text, row.badAllianceMemberCount!.Text));
    }

    [Fact]
    public void AListsNewRowIsFilledWhileHiddenAndShownOnceFilled()
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        ShowPage(OwnAlliance, Member(UserId, "Me", AllianceRank.LEADER));
        var list = View.warHistoryContainer!;
        // Stays null until the fill callback runs. Assert.False also fails on null, so the check
        // below proves both that the callback ran and that the row was hidden at that moment.
        bool? shownWhileFilled = null;

        // The text "1" becomes the name of the new row's object, and the callback fills the row
        // before Add returns it.
        var row = AllianceRows.Add(View.warHistorySlot, list, "1", r =>
        {
            shownWhileFilled = r.GameObject.ActiveSelf;
            r.Init(new WorldWarHistoryData { goodAllianceMemberCount = 3 });
        });

        Assert.False(shownWhileFilled);
        Assert.True(row!.GameObject.ActiveSelf);
        Assert.Equal(("1", "3alliance_members"), (row.GameObject.Name, row.goodAllianceMemberCount!.Text));
    }

    /// <summary>
    /// Reply status, message key and whether a sync follows; of these only the cooldown leaves the
    /// client's view of the alliance as it is.
    /// </summary>
    public static TheoryData<int, string, bool> RankFailures => new()
    {
        { 11502, "alliance_fail_not_alliance_membership", true },
        { 11504, "alliance_fail_lack_authority", true },
        { 11505, "alliance_fail_can_not_demote", true },
        { 11510, "alliance_fail_not_find_user", true },
        { 500, ProtocolReply.ActionCooldownKey, false },
    };

    /// <summary>
    /// A demotion is sent without a popup, so the refusal can be answered at once. The row must
    /// keep COUNCIL: the lower rank may be shown only after a good answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(RankFailures))]
    public void ARefusedDemotionFreesTheRowAndSyncsWhereTheTableSays(int status, string notice, bool resync)
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        var rows = ShowPage(OwnAlliance, Member(5, "Ana", AllianceRank.COUNCIL));
        int syncs = Sent(ProtocolAllianceSync.URL);

        rows[0].DemotePlayer();
        Answer(status);

        Assert.False(rows[0].isSlotButtonLock);
        Assert.Equal(AllianceRank.COUNCIL, rows[0].clanMemberRank);
        Assert.Contains(UIMarkup.errorColor + notice, Notices, StringComparison.Ordinal);
        Assert.Equal(syncs + (resync ? 1 : 0), Sent(ProtocolAllianceSync.URL));
    }

    /// <summary>
    /// Removal has its own table: unlike a rank change it covers 11509, where the member has
    /// already left, and 10002, which shows a notice without a sync.
    /// </summary>
    public static TheoryData<int, string, bool> KickFailures => new()
    {
        { 10002, "fail_lock_conflict", false },
        { 11502, "alliance_fail_not_alliance_membership", true },
        { 11504, "alliance_fail_lack_authority", true },
        { 11509, "alliance_fail_already_leave", true },
        { 11510, "alliance_fail_not_find_user", true },
        { 500, ProtocolReply.ActionCooldownKey, false },
    };

    /// <summary>
    /// Even where the reply says that the member is gone, the handler itself leaves the row in
    /// place and unlocked; bringing the list up to date is left to the sync it sends.
    /// </summary>
    [Theory]
    [MemberData(nameof(KickFailures))]
    public void ARefusedRemovalKeepsTheRowAndSyncsWhereTheTableSays(int status, string notice, bool resync)
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        var rows = ShowPage(OwnAlliance, Member(5, "Ana", AllianceRank.ALLY));
        int syncs = Sent(ProtocolAllianceSync.URL);

        rows[0].KickPlayer();
        Windows.CloseOkCancelPopup(true);
        Answer(status);

        Assert.True(HostObject.Alive(rows[0]));
        Assert.False(rows[0].isSlotButtonLock);
        Assert.Contains(UIMarkup.errorColor + notice, Notices, StringComparison.Ordinal);
        Assert.Equal(syncs + (resync ? 1 : 0), Sent(ProtocolAllianceSync.URL));
    }

    /// <summary>
    /// The row's object is destroyed on the good answer without waiting for new details, and the
    /// other member's row stays, so one child is left.
    /// </summary>
    [Fact]
    public void AGoodRemovalTakesTheRowAway()
    {
        JoinOwnAlliance(AllianceRank.LEADER);
        var rows = ShowPage(OwnAlliance, Member(5, "Ana", AllianceRank.ALLY), Member(UserId, "Me", AllianceRank.LEADER));

        rows[0].KickPlayer();
        Windows.CloseOkCancelPopup(true);
        Answer(200);

        Assert.False(HostObject.Alive(rows[0]));
        Assert.Single(Children(View.myAllianceSlotContainer!));
    }

    // ---- war opt-in ----

    [Theory]
    [InlineData(200, """{"changed_type":1}""", true, "ButtonGreen", 1f)]
    [InlineData(200, """{"changed_type":0}""", false, "ButtonRed", 0f)]
    [InlineData(10002, "{}", false, "ButtonRed", 0f)]
    public void AnOptInChangeTakesTheServersNewStateAndShowsIt(int status, string answer, bool optedIn, string sprite, float tick)
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        ShowPage(OwnAlliance);

        // Asks to opt in, in each case of the table. The state shown follows changed_type in the
        // answer instead: 1 gives green with a tick, 0 gives red without one. A failed reply keeps
        // the earlier state, which is opted out.
        View.StartChangeWarStaus(true);
        Assert.True(Window.IsLockEvent);
        Answer(status, answer);

        Assert.False(Window.IsLockEvent);
        Assert.Equal(optedIn, m_player.GetWorldWarPreference());
        Assert.Equal(sprite, View.warStatusButton!.NormalSprite);
        Assert.Equal(tick, View.checkboxSprite!.Alpha);
        // Here 10002 ends in the cooldown notice, unlike the join, leave and removal replies,
        // where the same status shows fail_lock_conflict.
        Assert.Equal(status != 200, Notices.Contains(ProtocolReply.ActionCooldownKey, StringComparison.Ordinal));
    }

    // Without art the button's face is drawn in the colour its look names, and the tick as a tick:
    // red with no tick before the opt-in, green with a drawn tick after it.
    [Fact]
    public void TheWarButtonIsDrawnRedBeforeTheOptInAndGreenWithADrawnTickAfterIt()
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        ShowPage(OwnAlliance);
        // The face is the sprite on the button's own object, separate from the checkbox sprite
        // that carries the tick.
        var face = View.warStatusButton!.GameObject.GetComponent<UISprite>()!;
        var tick = View.checkboxSprite!;

        var before = face.PlaceholderTileColor!.Value;
        // Compares the channels with each other and not with fixed values, so a shade may change
        // as long as red stays more than twice green and blue. Reading Value also fails the test
        // if no placeholder colour was set.
        Assert.True(before.R > 2 * before.G && before.R > 2 * before.B, "the face before the opt-in is " + before);
        Assert.Equal(0f, tick.Alpha);

        View.StartChangeWarStaus(true);
        Answer(200, """{"changed_type":1}""");

        var after = face.PlaceholderTileColor!.Value;
        Assert.True(after.G > 1.5f * after.R && after.G > 1.5f * after.B, "the face after the opt-in is " + after);
        Assert.Equal(1f, tick.Alpha);
        Assert.Equal(UIGlyph.Check, tick.PlaceholderMark.Glyph);
    }

    /// <summary>
    /// The player has no command post in this set-up, so the press must end in the explaining popup
    /// and no change request may go out.
    /// </summary>
    [Fact]
    public void WithoutACommandPostTheOptInOnlyTellsWhy()
    {
        JoinOwnAlliance(AllianceRank.ALLY);
        ShowPage(OwnAlliance);

        View.SetWarStatus();

        Assert.Equal("worldwar_choose_participation_missing_command_post_title", Windows.okCloseTitle);
        Assert.Equal(0, Sent(ProtocolAllianceWarTypeChange.URL));
    }

    /// <summary>
    /// The sync goes out with the show itself, and it is left unanswered because only its sending
    /// matters here.
    /// </summary>
    [Fact]
    public void TheHudsToggleSyncsAsItShowsTheWindow()
    {
        Windows.ToggleAllianceManagerWin();
        Step();

        Assert.True(Window.GameObject.ActiveSelf);
        Assert.Equal(1, Sent(ProtocolAllianceSync.URL));
    }

    // ---- bookmarks ----

    // The view toggles the bookmark of the alliance on show; a change is saved, a refusal past the cap changes nothing.
    [Theory]
    [InlineData(true, 0, false, true)]
    [InlineData(false, 0, true, true)]
    [InlineData(false, 1, true, true)]
    public void TheBookmarkToggleSavesTheModel(bool bookmarked, int others, bool bookmarkedAfter, bool saved)
    {
        Main.m_isPlayerLoaded = true;
        // With a cap of 2, one other bookmark still leaves room for this one, so the third case
        // checks the last free place.
        GlobalVars.AllianceBookmarkCap = 2;
        for (var i = 0; i < others; i++) m_player.AddAllianceBookmark(100 + i, "Other", 1, "PUBLIC", 5, 10);
        if (bookmarked) m_player.AddAllianceBookmark(OtherAlliance, "Owls", 3, "PUBLIC", 5, 10);
        // Cleared after the bookmarks are set up and just before the toggle, so that a raised flag
        // can only come from the toggle.
        Main.m_savePlayerModelFlag = false;
        // The toggle works on the alliance held in this field, so it is set directly and no page
        // has to be shown.
        View.currAlliance = new SSAlliance { alliance_id = OtherAlliance, name = "Owls", crest = 3, privacy = "PUBLIC", member_count = 5, rating = 10 };

        View.BookmarkAlliance();

        Assert.Equal(bookmarkedAfter, m_player.IsAllianceBookmarked(OtherAlliance));
        Assert.Equal(saved, Main.m_savePlayerModelFlag);
    }

    [Fact]
    public void ABookmarkPastTheCapIsRefusedWithItsNotice()
    {
        Main.m_isPlayerLoaded = true;
        GlobalVars.AllianceBookmarkCap = 2;
        // Fills the list exactly to the cap with ids 100 and 101, neither of them the alliance on
        // view, so the toggle is an addition and not a removal.
        for (var i = 0; i < GlobalVars.AllianceBookmarkCap; i++) m_player.AddAllianceBookmark(100 + i, "Other", 1, "PUBLIC", 5, 10);
        View.currAlliance = new SSAlliance { alliance_id = OtherAlliance, name = "Owls", member_count = 5 };

        View.BookmarkAlliance();

        Assert.False(m_player.IsAllianceBookmarked(OtherAlliance));
        Assert.Contains("alliance_too_many_bookmarks", Notices);
    }
}
