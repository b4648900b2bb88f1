using System.Globalization;
using Game.Core;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// Alliance invitations in play. As the leader of a newly founded alliance, the player clears the
/// search tab's filters and switches it to players, and a recommended player's row invites them; the invited player finds
/// the invitation in their list. The player leaves, which drops the alliance, and the alliance tab
/// then lists the suggested alliances: the public bot alliance, not the closed one. Two leaders
/// invite the player; the history window's inbox tab, reached from the HUD's combat log button,
/// lists both: one is refused through its question, the other accepted, which seats the player in
/// that alliance; a relogin finds the player there.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceInviteRoadTests : RoadPlayTest
{
    private const long Beacon = 98, Cliff = 99;
    private const string Founded = "Owl Post";

    public AllianceInviteRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-invite-road")
    {
        // The founder leaves last, which drops the alliance: the line saying so then has no chat to go to.
        ExpectRefusal("refused /chat/add_message for user 1: status 11502");
    }

    private protected override string Road => "alliance invitations";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The gate repaired, gold enough for the founding, and the second age, from which the HUD shows its combat log button.
    private protected override void StoreBeforeLogIn()
    {
        RepairAllianceGate();
        m_server.Execute("UPDATE player_profiles SET gold = 3000, age = 2");
    }

    private long StoredInvites(long user) => m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_invites WHERE user_id = " + Text(user));

    // The window's buttons space their requests: the player waits a few seconds between them.
    private void Wait()
    {
        Pass(3);
        m_client.Host.RunFixedSteps(2);
    }

    private static List<AllianceSlotController> Rows(Component grid) =>
        Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)
            .Where(r => r.ActiveSelf).Select(r => r.GetComponent<AllianceSlotController>()).OfType<AllianceSlotController>().ToList();

    private static List<InboxSlotController> InboxRows(AttackHistoryWinController window)
    {
        var rows = new List<InboxSlotController>();
        void Walk(Transform node)
        {
            if (!node.GameObject.ActiveInHierarchy) return;
            if (node.GameObject.GetComponent<InboxSlotController>() is { m_invite: not null } row) rows.Add(row);
            foreach (var child in node.Children) Walk(child);
        }
        if (window.inboxContainer is { } container) Walk(container.Transform);
        return rows;
    }

    // A player on the wire, named, and, with an alliance id, the leader of a public alliance of that name.
    private (long Id, string Token) Player(LoginVornClient wire, string identity, string name, long alliance = 0, string allianceName = "")
    {
        var (id, token) = OnWire(() => wire.LoginAsync(identity));
        OnWire(() => wire.LoginVornAsync(id, token));
        m_server.Execute("UPDATE player_profiles SET name = '" + name + "' WHERE user_id = " + Text(id));
        if (alliance == 0) return (id, token);
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy, crest, owner_id) VALUES (" + Text(alliance) + ", '" + allianceName + "', '"
            + allianceName.ToUpperInvariant() + "', 'PUBLIC', 4, " + Text(id) + ")");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(id) + ", " + Text(alliance) + ", 'LEADER', 0)");
        return (id, token);
    }

    [Fact]
    public void ALeaderInvitesARecommendedPlayer_TheSuggestionsShow_AndOfTwoInvitationsOneIsRefusedAndOneAccepted()
    {
        StartAtHome();
        var pm = m_main.pm!;
        using var wire = new LoginVornClient(m_server.Host);
        var (wren, wrenToken) = Player(wire, "invited-wren", "Wren");

        Step("the founding");
        TourAllianceGate();
        var window = OpenAllianceWindowFromGate();
        long founded = FoundAlliance(window, Founded);

        Step("an invitation sent");
        Wait();
        TapWhenTouchable(window.searchAlliancesTab!.GameObject);
        var search = window.searchAlliancesView!.GetComponent<AllianceSearchViewController>()!;
        Assert.True(m_client.RunUntil(() => search.GameObject.ActiveInHierarchy), "no search tab at " + Where());
        Frames(10);
        // The tab was set up before the founding: its clear-filters button sets it up again for the leader.
        TapWhenTouchable(search.clearFiltersButton!.GameObject);
        Assert.True(m_client.RunUntil(() => search.searchTypeObj!.ActiveInHierarchy), "the search tab offers the leader no players at " + Where());
        Frames(5);
        TapWhenTouchable(search.rightSearchTypeButton!.GameObject);
        Settled(window);
        AllianceSlotController? row = null;
        Assert.True(m_client.RunUntil(() => (row = Rows(search.searchAlliancesSlotContainer!).FirstOrDefault(r => r.GameObject.Name == "Wren")) is not null),
            "the recommended players leave out Wren (they are " + string.Join(", ", Rows(search.searchAlliancesSlotContainer!).Select(r => r.GameObject.Name)) + ") at " + Where());
        Shot("recommended");
        RoadTouches.ScrollIntoView(m_client.Host, row!.rowButton!.GameObject);
        TapWhenTouchable(row.rowButton.GameObject);
        Assert.True(m_client.RunUntil(() => row.infoWin!.ActiveInHierarchy), "the row opens no panel at " + Where());
        Frames(5);
        Assert.Equal(Util.GetMessage("alliance_invite_send_alliance_invitation"), row.infoButtonLabel!.Text);
        Shot("invite");
        TapWhenTouchable(row.infoButton!.GameObject);
        string sent = Util.GetMessage("alliance_invite_successfully_sent");
        Assert.True(m_client.RunUntil(() => Notices().Contains(sent, StringComparison.Ordinal)), "no invitation notice (notices " + Notices() + ") at " + Where());
        Assert.Equal(1, StoredInvites(wren));
        var (_, invites) = OnWire(() => wire.PostAsUserAsync(wren, wrenToken, "plx/v1/user/refresh_alliance_invite"));
        Assert.Contains(Founded, invites.GetRawText(), StringComparison.Ordinal);

        Step("the leave");
        Wait();
        TapWhenTouchable(window.allianceTab!.GameObject);
        var view = window.allianceView!;
        Assert.True(m_client.RunUntil(() => view.leaveButton!.GameObject.ActiveInHierarchy && view.allianceNameLabel!.Text == Founded), "the alliance page shows no leave button at " + Where());
        Wait();
        TapWhenTouchable(view.leaveButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the leave asks nothing at " + Where());
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Settled(window);
        Assert.False(pm.IsInAlliance(), "the player is still in the alliance at " + Where());
        Assert.Equal(0, m_server.Scalar<long>("SELECT COUNT(*) FROM alliances WHERE alliance_id = " + Text(founded)));

        Step("the suggestions");
        List<string> suggested = [];
        Assert.True(m_client.RunUntil(() => (suggested = Rows(view.suggestedAlliancesSlotContainer!).Select(r => r.GameObject.Name).ToList()).Contains("钢铁先锋")),
            "the suggestions leave out the public bot alliance (they are " + string.Join(", ", suggested) + ") at " + Where());
        Assert.DoesNotContain("黑曜会", suggested);
        Frames(20);
        Shot("suggestions");
        TapWhenTouchable(window.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsAllianceWinActive()), "the alliance window does not close at " + Where());

        Step("two invitations");
        var (cato, catoToken) = Player(wire, "beacon-leader", "Cato", Beacon, "Far Beacon");
        var (dara, daraToken) = Player(wire, "cliff-leader", "Dara", Cliff, "Red Cliff");
        foreach (var (leader, token) in new[] { (cato, catoToken), (dara, daraToken) })
            Assert.Equal(200, OnWire(() => wire.PostAsUserAsync(leader, token, "plx/v1/user/alliance_invite", ("target_user_id", Text(m_main.UserId)))).Status);
        Assert.Equal(2, StoredInvites(m_main.UserId));
        // The city asks for the player's invitations once a minute.
        PassTimeConnected(61);
        Assert.True(m_client.RunUntil(() => m_main.userInviteDetailList?.Count == 2), "the city does not hear of the invitations at " + Where());
        var history = OpenCombatLog();
        Assert.Equal("2", history.inboxNotifLabel!.Text);
        TapWhenTouchable(history.inboxTab);
        List<InboxSlotController> inbox = [];
        Assert.True(m_client.RunUntil(() => (inbox = InboxRows(history)).Count == 2), "the inbox lists " + inbox.Count + " invitations at " + Where());
        Frames(10);
        Assert.Equal(["Far Beacon", "Red Cliff"], inbox.Select(r => r.senderClanLabel!.Text).Order(StringComparer.Ordinal));
        Shot("inbox");

        Step("the refusal");
        var cliff = inbox.Single(r => r.m_invite!.allianceId == Cliff);
        TapWhenTouchable(cliff.denyButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.okCancelToggleWin is { GameObject.ActiveInHierarchy: true }), "the refusal asks nothing at " + Where());
        Frames(10);
        Shot("refuse");
        TapWhenTouchable(Windows.okCancelToggleWin!.doButton!.GameObject);
        Assert.True(m_client.RunUntil(() => (inbox = InboxRows(history)).Count == 1), "the refused invitation stays listed at " + Where());
        Assert.Equal(0, m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_invites WHERE alliance_id = " + Text(Cliff)));

        Step("the acceptance");
        TapWhenTouchable(inbox.Single().acceptButton!.GameObject);
        Assert.True(m_client.RunUntil(() => pm.GetAllianceID() == Beacon), "the acceptance seated nobody (notices " + Notices() + ") at " + Where());
        Assert.Equal(Text(Beacon) + "|ALLY", StoredMember());
        Assert.Equal(0, StoredInvites(m_main.UserId));
        Frames(20);
        Shot("accepted");

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(Beacon, m_main.pm!.GetAllianceID());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
