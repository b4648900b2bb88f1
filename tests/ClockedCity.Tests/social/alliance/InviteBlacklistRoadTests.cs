using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// An alliance's invitation as the player meets it: it reaches the inbox of the HUD's combat log;
/// the row's alliance button opens the alliance's page, whose bookmark button and the window's
/// bookmarks tab answer that bookmarks are not open yet (and whose friends tab is hidden); the row's refusal with the blacklist box
/// ticked empties the inbox and lists the alliance on the blacklist, whose next invitation never
/// arrives; the blacklist is kept over a relogin, and the alliance taken off it stays off.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InviteBlacklistRoadTests : RoadPlayTest
{
    // The public bot alliance of the sample content.
    private const long IronVanguard = 1;
    private const string IronVanguardName = "钢铁先锋";

    // The notice of a feature that is not open yet.
    private const string NotOpenYet = "功能暂未开放";

    public InviteBlacklistRoadTests(ServerFixture fixture)
        : base(fixture, "invite-blacklist-road")
    {
    }

    private protected override string Road => "invitation blacklist";

    // The HUD shows its combat log button from the raiding age.
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET age = 3");

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Blacklisted() => m_server.Scalar<long>("SELECT COUNT(*) FROM invite_blacklist WHERE user_id = " + Text(m_main.UserId) + " AND alliance_id = " + Text(IronVanguard));

    // A player of the wire, seated as co-leader of the bot alliance, invites the client's player.
    private async Task InviteAsync(string inviterName)
    {
        using var wire = new LoginVornClient(m_server.Host);
        var (inviter, token) = await wire.LoginAsync(inviterName);
        await wire.LoginVornAsync(inviter, token);
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(inviter) + ", " + Text(IronVanguard)
            + ", 'COLEADER', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + ")");
        Assert.Equal(200, (await wire.PostAsUserAsync(inviter, token, "plx/v1/user/alliance_invite", ("target_user_id", Text(m_main.UserId)))).Status);
    }

    // The player plays on (touching the screen) while the client's invitation refresh runs.
    private void PlayOn(double seconds)
    {
        Pass(seconds);
        Answered();
    }

    private AttackHistoryWinController OpenInbox()
    {
        var history = OpenCombatLog();
        TapWhenTouchable(history.inboxTab);
        Answered();
        Frames(10);
        return history;
    }

    private static List<T> Shown<T>(GameObject? container) where T : Component
    {
        var rows = new List<T>();
        UITools.GetComponentsInChildren(container!, rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy).ToList();
    }

    private List<BlacklistSlotController> OpenBlacklist(AttackHistoryWinController history)
    {
        TapWhenTouchable(history.blacklistButton);
        Answered();
        Assert.True(m_client.RunUntil(() => history.blacklistPanel!.ActiveInHierarchy), "the blacklist did not open at " + Where());
        Frames(10);
        return Shown<BlacklistSlotController>(history.blacklistContainer);
    }

    private void CloseHistory(AttackHistoryWinController history)
    {
        if (history.blacklistPanel!.ActiveInHierarchy) TapWhenTouchable(history.blacklistCloseButton);
        Frames(10);
        TapWhenTouchable(history.closeButton);
        Assert.True(m_client.RunUntil(() => !history.GameObject.ActiveInHierarchy), "the combat log did not close at " + Where());
    }

    private void AssertNotice(string text) =>
        Assert.True(m_client.RunUntil(() => Notices().Contains(text, StringComparison.Ordinal)), "no notice \"" + text + "\" (notices " + Notices() + ") at " + Where());

    [Fact]
    public async Task AnInvitationIsLookedAtAndRefusedOntoTheBlacklist_WhichKeepsTheAllianceOutUntilItIsTakenOff()
    {
        StartAtHome();
        Step("an invitation arrives");
        await InviteAsync("blacklist-road-inviter");
        for (int i = 0; i < 14 && m_main.userInviteDetailList is not { Count: > 0 }; i++) PlayOn(5);
        Assert.True(m_main.userInviteDetailList is { Count: 1 }, "the invitation did not arrive at " + Where());

        Step("the inbox from the HUD");
        var history = OpenInbox();
        var row = Assert.Single(Shown<InboxSlotController>(history.inboxTable));
        Assert.Equal((IronVanguardName, IronVanguardName), (row.senderClanLabel!.Text, row.buttonWindowDescriptionLabel!.Text));
        Assert.Equal(Util.GetMessage("attack_history_deny_button"), row.denyButtonLabel!.Text);
        Shot("inbox");

        Step("the invitation's alliance");
        TapWhenTouchable(row.allianceButton!.GameObject);
        var alliance = Windows.AllianceWin!;
        Assert.True(m_client.RunUntil(() => alliance.GameObject.ActiveInHierarchy && alliance.allianceView!.allianceNameLabel!.Text == IronVanguardName),
            "the alliance's page did not open at " + Where());
        Answered();
        Frames(20);
        // The first alliance page the player looks at plays the perks' introduction.
        FollowRail();
        Shot("alliance");

        // The window offers no friends list: its friends tab is hidden.
        Assert.False(alliance.friendsTab!.GameObject.ActiveInHierarchy, "the friends tab is shown at " + Where());

        Step("the alliance's bookmark button");
        Assert.Equal(Util.GetMessage("alliance_bookmark_button"), alliance.allianceView!.bookmarkButtonTitle!.Text);
        TapWhenTouchable(alliance.allianceView.bookmarkButton!.GameObject);
        AssertNotice(NotOpenYet);
        Step("the bookmarks tab");
        // The notice line shows a text once at a time: the first notice goes before the tab is tried.
        for (int i = 0; i < 30 && Notices().Contains(NotOpenYet, StringComparison.Ordinal); i++) Pass(1);
        Assert.DoesNotContain(NotOpenYet, Notices(), StringComparison.Ordinal);
        TapWhenTouchable(alliance.bookmarksTab!.GameObject);
        AssertNotice(NotOpenYet);
        Assert.True(alliance.allianceView.GameObject.ActiveInHierarchy, "the bookmarks tab left the alliance's page at " + Where());
        Shot("bookmarks");
        TapWhenTouchable(alliance.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !alliance.GameObject.ActiveInHierarchy), "the alliance window did not close at " + Where());
        Frames(10);

        Step("the refusal with the blacklist box");
        if (!history.GameObject.ActiveInHierarchy) history = OpenInbox();
        row = Assert.Single(Shown<InboxSlotController>(history.inboxTable));
        TapWhenTouchable(row.denyButton!.GameObject);
        var popup = Windows.okCancelToggleWin!;
        Assert.True(m_client.RunUntil(() => popup.GameObject.ActiveInHierarchy), "the refusal asks nothing at " + Where());
        Frames(10);
        Assert.Equal((Util.GetMessage("alliance_invite_refuse"), Util.GetMessage("alliance_invite_refuse_to_confirm")), (popup.Title, popup.Body));
        Assert.False(popup.IsChecked, "the blacklist box starts ticked at " + Where());
        TapWhenTouchable(popup.checkboxButton);
        Assert.True(popup.IsChecked, "the blacklist box did not tick at " + Where());
        Shot("refusal");
        TapWhenTouchable(popup.doButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => !popup.GameObject.ActiveInHierarchy && history.InboxCellCount == 0), "the refused invitation stays in the inbox at " + Where());
        Assert.Equal(Util.GetMessage("inbox_empty"), history.reqLabel!.Text);
        Assert.Equal(1L, Blacklisted());

        Step("the blacklist");
        var listed = OpenBlacklist(history);
        Assert.Equal([IronVanguardName], listed.Select(r => r.memberLabel!.Text));
        // The row's crest draws as the alliance's crest does in the alliance window.
        AssertPictured(listed[0].crestSprite, "the blacklisted alliance's crest");
        Shot("blacklist");
        CloseHistory(history);

        Step("the blacklisted alliance invites again");
        await InviteAsync("blacklist-road-second-inviter");
        PlayOn(70);
        Assert.True(m_main.userInviteDetailList is not { Count: > 0 }, "the blacklisted alliance's invitation arrived at " + Where());

        Step("the relogin keeps the blacklist");
        RestartAtHome();
        history = OpenInbox();
        Assert.Equal(0, history.InboxCellCount);
        listed = OpenBlacklist(history);
        var entry = Assert.Single(listed);
        Assert.Equal(IronVanguardName, entry.memberLabel!.Text);

        Step("the alliance taken off the blacklist");
        TapWhenTouchable(entry.GameObject);
        Assert.True(entry.checkmarkSprite!.GameObject.ActiveInHierarchy, "the blacklist row did not tick at " + Where());
        TapWhenTouchable(history.blacklistRemoveButton);
        Answered();
        Assert.True(m_client.RunUntil(() => Shown<BlacklistSlotController>(history.blacklistContainer).Count == 0), "the removed alliance is still listed at " + Where());
        Assert.Equal(0L, Blacklisted());
        Shot("blacklist-emptied");
        CloseHistory(history);

        Step("the relogin keeps it off");
        RestartAtHome();
        history = OpenInbox();
        Assert.Empty(OpenBlacklist(history));
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
