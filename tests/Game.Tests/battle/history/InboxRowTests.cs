/*
 * Exercises the invitation rows through the real window: invitations are put into Main, the inbox
 * tab is pressed, and the rows are read from the inbox table. A test then clicks a row's button
 * and answers the resulting request with a chosen status. What counts afterwards is the player's
 * alliance, the invitations left in Main, the notice shown and the requests sent. The server clock
 * is set in the constructor so that the age of an invitation can be worked out.
 */
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.History;

/// <summary>The inbox's invitation rows: their texts and picture, join by status, refusal through the check-box question, and the one request a row sends at a time.</summary>
public sealed class InboxRowTests : HistoryTestBase
{
    private const string Accept = "v1/user/accept_alliance_invite";
    private const string Reject = "v1/user/reject_alliance_invite";

    private readonly long m_now = 1_700_000_000_000;

    public InboxRowTests()
    {
        // Fixes the server clock that invitation ages are measured against. It is in milliseconds,
        // as are the send times: a sendTime of m_now - 90_000 shows as 90 seconds.
        Main.ServerTimeAtLogin = m_now;
    }

    private static SSUserInviteDetail Invite(long alliance, string name = "Elks") =>
        new() { allianceId = alliance, allianceShardId = 2, allianceName = name, crest = 4, userId = 90, userName = "Vorn", sendTime = 0 };

    /// <summary>
    /// The invitations must be in Main before the tab is pressed, since the rows are built from
    /// them. ToList gives Main a list of its own that can be changed, apart from the params array.
    /// </summary>
    private AttackHistoryWinController OpenInbox(params SSUserInviteDetail[] invites)
    {
        Main.userInviteDetailList = invites.ToList();
        Windows.ToggleAttackHistoryWin();
        Step(4);
        var window = Windows.attackHistoryWin!;
        window.inboxTab!.GetComponent<UIButton>()!.Clicked!();
        Step(2);
        return window;
    }

    /// <summary>
    /// Reads the table's children in order, so index 0 is the first child. Inactive children and
    /// those without a slot controller are skipped, which keeps leftovers and templates out of the
    /// count.
    /// </summary>
    private static List<InboxSlotController> Rows(AttackHistoryWinController window)
    {
        var t = window.inboxTable!.Transform;
        return Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.GetComponent<InboxSlotController>()).OfType<InboxSlotController>().ToList();
    }

    /// <summary>
    /// Counts requests to this address since the test began, answered or not.
    /// </summary>
    private int Sent(string url) => Transport.Requests.Count(r => r.Path(GameBase) == url);

    /// <summary>
    /// The first step lets a queued request go out, and the last one lets its handler run. Last
    /// throws if no open request matches, so a press that sent nothing fails here.
    /// </summary>
    private void AnswerOn(string url, int status, string data = "{}")
    {
        Step();
        Transport.Answer(Transport.Requests.Last(r => !r.Settled && r.Path(GameBase) == url), Net.FakeTransport.Envelope(status, data: data));
        Step();
    }

    [Fact]
    public void ARowShowsWhoInvitedFromWhichAllianceHowLongAgoAndTheRequestIconForACrestWithoutImage()
    {
        // The name carries colour markup, which the row must show as plain text and not obey.
        var invite = Invite(13, "[ff0000]Elks");
        invite.sendTime = m_now - 90_000;
        var row = Rows(OpenInbox(invite)).Single();

        Assert.Equal(PlayerText.EscapeMarkup("[ff0000]Elks"), row.senderClanLabel!.Text);
        Assert.Equal("Vorn", row.senderNameLabel!.Text);
        Assert.Equal("attack_history_time(" + UIMarkup.GetTimeString(90) + ")", row.sendTimeLabel!.Text);
        // Crest 4 comes from the Invite helper and has no picture of its own, so the fallback
        // sprite is expected.
        Assert.Equal(InboxSlotController.FallbackCrestImage, row.sprite!.SpriteName);
        Assert.True(row.allianceWindow!.ActiveSelf);
        Assert.False(row.messageWindow!.ActiveSelf);
        Assert.Equal(row.senderClanLabel.Text, row.buttonWindowDescriptionLabel!.Text);
        Assert.Equal(("attack_history_accept_button", "attack_history_deny_button"), (row.acceptButtonLabel!.Text, row.denyButtonLabel!.Text));
    }

    [Fact]
    public void TheAllianceButtonOpensTheInvitingAlliancesPageOnItsShard()
    {
        var row = Rows(OpenInbox(Invite(13))).Single();

        row.allianceButton!.Clicked!();
        Assert.Equal(2, Windows.AllianceWin!.AlliaceShardID);
        Assert.Equal(13, Windows.AllianceWin.clanToView);
    }

    [Fact]
    public void ASuccessfulJoinMakesThePlayerAMemberEmptiesTheInboxAndRefreshesTheQuests()
    {
        // Two invitations are open and one is accepted. Joining clears both, not just the accepted
        // one.
        var window = OpenInbox(Invite(13), Invite(14, "Owls"));
        Rows(window)[0].acceptButton!.Clicked!();

        AnswerOn(Accept, 200, """{"alliance":{"alliance_id":13,"name":"Elks","crest":4}}""");

        Assert.Equal("13", Transport.Requests.First(r => r.Path(GameBase) == Accept).Fields["alliance_id"]);
        // The membership is taken from the alliance object in the answer. A 200 without that
        // object does not make the player a member, as the refusal cases show.
        Assert.Equal((13L, "Elks", 4), (Player.GetAllianceID(), Player.GetAllianceName(), Player.GetAllianceCrest()));
        Assert.Equal(1, Player.GetLifetimeQuestStat(TagEnum.alliances_joined));
        Assert.Empty(Main.userInviteDetailList!);
        Assert.Equal(0, window.InboxCellCount);
        Assert.Equal("inbox_empty", window.reqLabel!.Text);
        Assert.True(window.reqLabel.GameObject.ActiveSelf);
        Assert.Contains("chat_joined", NoticeText, StringComparison.Ordinal);
    }

    /// <summary>
    /// A 200 with empty data belongs here too: it means a request was sent, not that the player
    /// joined. Status 11517 is silent, and 11599 stands for a status with no text of its own, which
    /// gets the general error notice and a log line.
    /// </summary>
    public static TheoryData<int, string, string, bool> JoinRefusals => new()
    {
        // status, answer data, notice (empty for none), alliance synced
        { 200, "{}", "alliance_send_join_message", false },
        { 10002, "{}", "fail_lock_conflict", true },
        { 11501, "{}", "alliance_fail_member_count_over", true },
        { 11507, "{}", "alliance_fail_member_count_over", true },
        { 11506, "{}", "alliance_fail_already_join_request", false },
        { 11508, "{}", "alliance_fail_already_membership", true },
        { 11512, "{}", "alliance_join_closed", true },
        { 11513, "{}", "alliance_need_more_glory", true },
        { 11515, "{}", "alliance_fail_not_find_alliance", true },
        { 11516, "{}", "alliance_fail_cannot_rejoin_yet", true },
        { 11517, "{}", "", false },
        { 11599, "{}", UIMarkup.errorColor + "action_cooldown", false },
    };

    [Theory]
    [MemberData(nameof(JoinRefusals))]
    public void AJoinThatDoesNotMakeThePlayerAMemberShowsItsNoticeKeepsTheInboxAndSyncsAsItsStatusSays(int status, string data, string notice, bool synced)
    {
        var window = OpenInbox(Invite(13));
        Rows(window)[0].acceptButton!.Clicked!();
        // Taken before the answer, so syncs sent earlier do not count. The answer may add one
        // more, and the extra step below gives it time to go out.
        int syncs = Sent("v1/user/alliance_sync");

        AnswerOn(Accept, status, data);
        Step();

        // The silent case needs its own check, because any text starts with an empty string and
        // StartsWith would pass whatever was shown.
        if (notice.Length == 0) Assert.Equal(string.Empty, NoticeText);
        else Assert.StartsWith(notice, NoticeText, StringComparison.Ordinal);
        Assert.Equal(syncs + (synced ? 1 : 0), Sent("v1/user/alliance_sync"));
        Assert.False(Player.IsInAlliance());
        Assert.Single(Main.userInviteDetailList!);
        if (status == 11599) Assert.Contains(InboxSlotController.JoinErrorLog + "11599", Log.Messages());
    }

    [Fact]
    public void AJoinRefusedForTheBlockedFeatureShowsTheBlockPopup()
    {
        var window = OpenInbox(Invite(13));
        Rows(window)[0].acceptButton!.Clicked!();

        // When the answer carries block details, the popup replaces the notice, so the notice text
        // must stay empty.
        AnswerOn(Accept, 14001, """{"contents_block_info":{"block_type":1,"block_start_date":0,"block_end_date":99999999999999,"block_message":"x"}}""");

        Assert.True(Windows.IsConfirmPopupShown);
        Assert.Equal(string.Empty, NoticeText);
    }

    [Fact]
    public void EachTapOfJoinOrRefuseIsItsOwn_TheRowDoesNotWaitForTheAnswer()
    {
        var row = Rows(OpenInbox(Invite(13))).Single();

        // Two joins and a refusal follow with no step between them. The buttons stay enabled, the
        // refusal opens its question, and both joins are sent in the end.
        row.acceptButton!.Clicked!();
        row.acceptButton.Clicked!();
        row.denyButton!.Clicked!();
        Step();

        Assert.True(row.acceptButton.IsEnabled);
        Assert.True(row.denyButton.IsEnabled);
        Assert.True(Windows.okCancelToggleWin!.GameObject.ActiveSelf);
        // The requests go out one after another: the second join follows the first one's answer.
        AnswerOn(Accept, 11506);
        Step();
        Assert.Equal(2, Sent(Accept));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RefusingAsksFirstAndSendsTheCheckBoxAsTheBlacklistChoice(bool ticked)
    {
        var window = OpenInbox(Invite(13), Invite(14, "Owls"));
        Rows(window)[0].denyButton!.Clicked!();
        Step();
        var popup = Windows.okCancelToggleWin!;
        Assert.Equal(("alliance_invite_refuse", "alliance_invite_refuse_to_confirm"), (popup.Title, popup.Body));
        // The box starts unticked, so a single click is enough for the true case, and the other
        // case sends false without touching it.
        if (ticked) UIEventListener.Get(popup.checkboxButton!).Clicked!();

        popup.doButton!.Clicked!();
        Step();
        var fields = Transport.Requests.Single(r => r.Path(GameBase) == Reject).Fields;
        // The flag is compared in lower case, so the test does not depend on how a bool is written
        // into the form field.
        Assert.Equal(("13", ticked ? "true" : "false"), (fields["alliance_id"], fields["blacklisted"].ToLowerInvariant()));
        Assert.False(popup.GameObject.ActiveSelf);

        // The list in the answer replaces the one in Main. It holds alliance 14 alone, so one row
        // remains.
        AnswerOn(Reject, 200, """{"userInviteDetailList":[{"allianceId":14,"allianceName":"Owls"}]}""");
        Assert.Equal([14L], Main.userInviteDetailList!.Select(i => i.allianceId));
        Assert.Equal(1, window.InboxCellCount);
    }

    [Fact]
    public void CancellingTheRefusalSendsNothingAndAFailedRefusalKeepsTheInvitations()
    {
        var window = OpenInbox(Invite(13));
        var row = Rows(window).Single();
        row.denyButton!.Clicked!();
        Step();
        // Cancelling closes the question without a request and leaves the row usable: the same
        // button asks again below.
        Windows.okCancelToggleWin!.dontButton!.Clicked!();
        Step();
        Assert.Equal(0, Sent(Reject));
        Assert.False(Windows.okCancelToggleWin.GameObject.ActiveSelf);

        row.denyButton.Clicked!();
        Step();
        Windows.okCancelToggleWin.doButton!.Clicked!();
        // A refused refusal must not touch the local list, so the invitation and its row are still
        // there.
        AnswerOn(Reject, 11515);

        Assert.Single(Main.userInviteDetailList!);
        Assert.Equal(1, window.InboxCellCount);
    }
}
