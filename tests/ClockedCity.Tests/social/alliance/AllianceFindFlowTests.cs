/*
 * Plays alliance search, founding, editing and invitations by calling the buttons' Clicked
 * handlers, then compares the client's state, the rows drawn and the server's tables. A request
 * goes out on a press, Settle lets it be answered, and a few frames let the window redraw before
 * it is read. Other players exist on the wire only: LoginVornClient logs them in and posts for
 * them, with no second game client. The two invitation facts share InvitedByCoLeaderAsync,
 * RunInviteLoop and OpenInbox, which must run in that order, since the inbox row exists only once
 * the refresh loop has fetched the invitation.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Finding, founding and joining in the real client against the local server, with other players
/// on the wire: a search lists a bot alliance and opens its page; a founding is refused for a
/// taken name and then charges the gold and seats the player as leader, who edits the alliance
/// and invites a recommended player; an invitation from a co-leader reaches the inbox through the
/// refresh loop and is accepted, or refused onto the blacklist.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceFindFlowTests : ClockedCityTest
{
    /// <summary>
    /// Alliance id of the bot alliance shown as 钢铁先锋. The invitation facts seat their inviter in
    /// it, and the founding fact uses its name as the taken one.
    /// </summary>
    private const long IronVanguard = 1;

    public AllianceFindFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-find-flow-tests")
    {
    }

    /// <summary>
    /// Set in the store before the login, so that the client starts with the 3000 gold. The update
    /// has no WHERE and reaches the profiles stored at that moment, not those of wire players who
    /// log in later.
    /// </summary>
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET gold = 3000");

    /// <summary>
    /// Numbers go into SQL text and form fields through the invariant culture, so the machine's own
    /// culture cannot change how they are written.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// Calls the handler directly, without a tap, so it does not show that the button can be
    /// reached on the screen. A missing button, component or handler throws and fails the test.
    /// </summary>
    private static void Press(GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();

    private AllianceWinController OpenAllianceWindow()
    {
        WaitAtHome();
        Windows.ShowAllianceManagerWin(false);
        Settle();
        m_client.Host.RunFrames(4);
        return Windows.AllianceWin!;
    }

    private static List<GameObject> Rows(Component grid) => Rows(grid.Transform);

    /// <summary>
    /// Lists the direct children in their order, inactive ones included. Callers that want only the
    /// rows on show filter by ActiveSelf themselves. The list is a snapshot, so it must be taken
    /// again after a search redraws the grid.
    /// </summary>
    private static List<GameObject> Rows(Transform t)
    {
        return Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject).ToList();
    }

    // Game seconds the form's and the search's spacing and pending time-out wait for.
    private void LetRequestsCool()
    {
        // 24 steps of 0.25 make 6 game seconds.
        for (int i = 0; i < 24; i++) PassTime(0.25);
        Settle();
    }

    [Fact]
    public void ASearchByPartOfABotAlliancesNameAndALeastRatingListsItAndOpensItsPage()
    {
        var window = OpenAllianceWindow();
        window.searchAlliancesTab!.Clicked!();
        m_client.Host.RunFrames(4);
        var search = window.searchAlliancesView!.GetComponent<AllianceSearchViewController>()!;
        // The choice between alliances and players is hidden while the player is in no alliance.
        Assert.False(search.searchTypeObj!.ActiveSelf);
        // One press to the right takes the least rating to 100, which is checked after the search.
        search.rightMinReqButton!.Clicked!();
        search.searchInput!.Value = "银灯";

        search.searchButton!.Clicked!();
        Settle();

        // The whole list is compared, so a second hit would fail as well as a missing one. The
        // search text 银灯 is only the first two characters of the name.
        Assert.Equal(["银灯会"], Rows(search.searchAlliancesSlotContainer!).Select(r => r.Name));
        Assert.Equal(100, search.minRating);
        Rows(search.searchAlliancesSlotContainer!)[0].GetComponent<AllianceSlotController>()!.rowButton!.Clicked!();
        Settle();
        m_client.Host.RunFrames(4);
        Assert.True(window.IsAllianceViewActive());
        Assert.Equal("银灯会", window.allianceView!.allianceNameLabel!.Text);
    }

    [Fact]
    public async Task AFoundingIsRefusedForATakenNameThenChargesTheGoldAndTheLeaderEditsAndInvitesARecommendedPlayer()
    {
        // The recruit logs in before the client's search, so that a profile exists for the update
        // below and for the recommendations to list.
        using var wire = new LoginVornClient(m_server.Host);
        var (recruit, recruitToken) = await wire.LoginAsync("alliance-find-recruit");
        await wire.LoginVornAsync(recruit, recruitToken);
        // Named, with the most medals, so the recommendations list the recruit first.
        m_server.Execute("UPDATE player_profiles SET name = 'Recruit', rating = 99999 WHERE user_id = " + Text(recruit));
        var window = OpenAllianceWindow();
        var pm = m_main.pm!;
        // The starting balance is kept, so that the refusal can be checked as no change and the
        // founding as exactly one charge.
        int gold = pm.GetTotalStat(TagEnum.GOLD);
        Assert.True(gold >= GlobalVars.CreateAllianceCost, "gold " + Text(gold));
        window.createAllianceTab!.Clicked!();
        m_client.Host.RunFrames(4);
        var form = window.GetAllianceCreateController()!;
        Assert.Equal(Util.GetMessage("alliance_create_name"), form.NameText);

        // This name belongs to the bot alliance. After the answer the player must still be in no
        // alliance, with the gold untouched.
        form.nameInput!.Value = "钢铁先锋";
        form.createButton!.Clicked!();
        Settle();
        Assert.False(pm.IsInAlliance());
        Assert.Equal(gold, pm.GetTotalStat(TagEnum.GOLD));

        // The refused request still counts for the form's spacing, so time passes before the form
        // is sent again.
        LetRequestsCool();
        form.nameInput.Value = "Owl Parliament";
        form.mottoInput!.Value = "Wise";
        form.createButton.Clicked!();
        Settle();
        Assert.True(pm.IsInAlliance());
        Assert.Equal(AllianceRank.LEADER, pm.GetAllianceRank());
        Assert.Equal(gold - GlobalVars.CreateAllianceCost, pm.GetTotalStat(TagEnum.GOLD));
        // The charge is checked on both sides: the client's stat above and the stored profile here
        // must have gone down by the same cost.
        Assert.Equal(gold - GlobalVars.CreateAllianceCost, m_server.Scalar<long>("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_main.UserId)));
        long alliance = pm.GetAllianceID();
        Assert.Equal("LEADER", m_server.Scalar<string>("SELECT rank FROM alliance_members WHERE user_id = " + Text(m_main.UserId)));

        // The edit: motto, privacy, requirement and crest.
        LetRequestsCool();
        // The same tab and the same form controller now serve the edit, which is why form is still
        // used and createButton sends the changes.
        window.createAllianceTab.Clicked!();
        m_client.Host.RunFrames(4);
        // The request's pending state ends on a fixed step of the shown form.
        m_client.Host.RunFixedSteps(2);
        Assert.True(form.createButton.IsEnabled);
        // The form must come up filled with the founded alliance's values, since the name is not
        // typed again before sending.
        Assert.Equal(("Owl Parliament", "Wise"), (form.NameText, form.MottoText));
        form.mottoInput.Value = "Wiser";
        form.rightTypeButton!.Clicked!();
        form.rightReqButton!.Clicked!();
        form.chooseCrestButton!.Clicked!();
        var items = form.selectCrestController!.crestSlotContainer!.Transform;
        // Children count from 0, so this is the eighth crest, and its index 7 is the crest number
        // expected in the store and in the client.
        items.GetChild(7).GameObject.GetComponent<UIButton>()!.Clicked!();
        form.confirmCrestButton!.Clicked!();
        form.createButton.Clicked!();
        Settle();
        // Four columns are joined into one text, so a single comparison covers the edit: the new
        // motto, one press to PRIVATE, one press to a requirement of 100, and crest 7.
        Assert.Equal("Wiser|PRIVATE|100|7", m_server.Scalar<string>("SELECT motto || '|' || privacy || '|' || rating_requirement || '|' || crest FROM alliances WHERE alliance_id = " + Text(alliance)));
        Assert.Equal(7, pm.GetAllianceCrest());

        // Players: the recommendations list the player in no alliance, who gets the invitation.
        window.searchAlliancesTab!.Clicked!();
        m_client.Host.RunFrames(4);
        var search = window.searchAlliancesView!.GetComponent<AllianceSearchViewController>()!;
        // The selector follows the rank from the next clearing of the filters on.
        Assert.False(search.searchTypeObj!.ActiveSelf);
        search.clearFiltersButton!.Clicked!();
        Assert.True(search.searchTypeObj.ActiveSelf);
        // Switches the search from alliances to players, whose rows are then named after the
        // players.
        search.rightSearchTypeButton!.Clicked!();
        Settle();
        const string recruitName = "Recruit";
        var listed = Rows(search.searchAlliancesSlotContainer!);
        // Other players may be listed too, so only the recruit's presence is required. On failure
        // the message names the rows found.
        Assert.True(listed.Any(r => r.Name == recruitName), recruitName + " not in " + string.Join(",", listed.Select(r => r.Name)));
        var row = listed.First(r => r.Name == recruitName).GetComponent<AllianceSlotController>()!;
        // On a player's row this button sends the invitation, which the recruit's own request
        // below confirms.
        row.infoButton!.Clicked!();
        Settle();
        var (status, invites) = await wire.PostAsUserAsync(recruit, recruitToken, "plx/v1/user/refresh_alliance_invite");
        Assert.Equal(200, status);
        // Name and id are compared as pairs over the whole list, so the recruit must hold exactly
        // this one invitation.
        Assert.Equal([("Owl Parliament", alliance)], invites.GetProperty("userInviteDetailList").EnumerateArray()
            .Select(i => (i.GetProperty("allianceName").GetString(), i.GetProperty("allianceId").GetInt64())));
    }

    // A player of the wire seated as co-leader of the public bot alliance invites the client's player.
    private async Task InvitedByCoLeaderAsync()
    {
        using var wire = new LoginVornClient(m_server.Host);
        var (inviter, token) = await wire.LoginAsync("alliance-find-inviter");
        await wire.LoginVornAsync(inviter, token);
        // The membership is written straight into the table, which gives the rank without a join
        // or a promotion. The join time is taken from the server's clock, not the machine's.
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(inviter) + ", " + Text(IronVanguard)
            + ", 'COLEADER', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + ")");
        Assert.Equal(200, (await wire.PostAsUserAsync(inviter, token, "plx/v1/user/alliance_invite", ("target_user_id", Text(m_main.UserId)))).Status);
    }

    // Frames of a quarter second, the player touching the screen, until the invitation loop has brought the invitation.
    private void RunInviteLoop()
    {
        WaitAtHome();
        // Runs at most 400 steps of 0.25, which is 100 game seconds, and stops at the first
        // invitation. The pattern also matches a null list, so the loop goes on while nothing has
        // been fetched yet.
        for (int i = 0; i < 400 && m_main.userInviteDetailList is not { Count: > 0 }; i++)
        {
            // Renewed at each step because the clock moves with each one; a single touch before
            // the loop would grow up to 100 seconds old.
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
        }
        Assert.True(m_client.RunUntil(() => m_main.userInviteDetailList is { Count: 1 }), m_client.Problems());
    }

    private AttackHistoryWinController OpenInbox()
    {
        Windows.ToggleAttackHistoryWin();
        Settle();
        m_client.Host.RunFrames(4);
        var history = Windows.attackHistoryWin!;
        Press(history.inboxTab);
        m_client.Host.RunFrames(4);
        return history;
    }

    /// <summary>
    /// Skips hidden rows and children without the slot component (OfType drops the nulls). It then
    /// demands exactly one, so an empty inbox or a doubled invitation fails here.
    /// </summary>
    private static InboxSlotController InboxRow(AttackHistoryWinController history) =>
        Assert.Single(Rows(history.inboxTable!.Transform).Where(r => r.ActiveSelf)
            .Select(r => r.GetComponent<InboxSlotController>()).OfType<InboxSlotController>());

    [Fact]
    public async Task AnInvitationReachesTheInboxThroughTheRefreshLoopAndAcceptingItJoinsTheAlliance()
    {
        await InvitedByCoLeaderAsync();
        RunInviteLoop();
        var history = OpenInbox();
        var row = InboxRow(history);
        Assert.Equal("钢铁先锋", row.senderClanLabel!.Text);

        row.acceptButton!.Clicked!();
        Settle();

        var pm = m_main.pm!;
        Assert.Equal(IronVanguard, pm.GetAllianceID());
        Assert.Equal(1, pm.GetLifetimeQuestStat(TagEnum.alliances_joined));
        // The client's list and the drawn cells are separate, so both must have lost the
        // invitation.
        Assert.Empty(m_main.userInviteDetailList!);
        Assert.Equal(0, history.InboxCellCount);
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_members WHERE alliance_id = " + Text(IronVanguard) + " AND user_id = " + Text(m_main.UserId)));
        // The join message is polled for, as it need not be stored by the time the membership is.
        // Its kind is stored as the enum's number.
        Assert.True(m_client.RunUntil(() => m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = " + Text(IronVanguard)
            + " AND user_id = " + Text(m_main.UserId) + " AND kind = " + Text((int)CoreMessage.Type.JOIN_MESSAGE)) == 1), m_client.Problems());
    }

    [Fact]
    public async Task RefusingAnInvitationWithTheBlacklistChoiceListsTheAllianceInTheBlacklistPanel()
    {
        await InvitedByCoLeaderAsync();
        RunInviteLoop();
        var history = OpenInbox();
        // Denying first opens a popup. The refusal is sent by its confirm button, so the blacklist
        // box has to be ticked before that.
        InboxRow(history).denyButton!.Clicked!();
        m_client.Host.RunFrames(2);
        var popup = Windows.okCancelToggleWin!;
        UIEventListener.Get(popup.checkboxButton!).Clicked!();
        popup.doButton!.Clicked!();
        Settle();
        m_client.Host.RunFrames(2);
        Assert.Empty(m_main.userInviteDetailList!);
        Assert.Equal(0, history.InboxCellCount);

        Press(history.blacklistButton);
        Settle();
        m_client.Host.RunFrames(4);

        Assert.True(history.blacklistPanel!.ActiveSelf);
        Assert.Equal([IronVanguard], history.blacklists.Select(b => b.allianceId));
        var shown = Rows(history.blacklistContainer!.Transform).Where(r => r.ActiveSelf).Select(r => r.GetComponent<BlacklistSlotController>()).OfType<BlacklistSlotController>().ToList();
        Assert.Equal(["钢铁先锋"], shown.Select(s => s.memberLabel!.Text));
        var row = shown.Single();
        Assert.Equal(Util.GetMessage("alliance_type_public"), row.memberRankLabel!.Text);
        // Only the end of the member count is checked, a slash and the cap, so the test does not
        // depend on how many members the alliance has.
        Assert.EndsWith("/" + Game.Core.Config.GlobalVars.AllianceMemberCap.ToString(System.Globalization.CultureInfo.InvariantCulture), row.assistanceReceivedLabel!.Text, StringComparison.Ordinal);

        // Ticked and unticked: nothing selected, and the remove button looks dead again.
        var remove = history.blacklistRemoveButton!.GetComponent<Host.UI.UIButton>()!;
        // The sprite is read before anything is ticked, which makes it the measure of the button's
        // dead look for the two comparisons below.
        string dead = remove.NormalSprite;
        row.OnCheckBox(row.GameObject);
        Assert.True(row.checkmarkSprite!.GameObject.ActiveSelf);
        Assert.NotEqual(dead, remove.NormalSprite);
        row.OnCheckBox(row.GameObject);
        Assert.Empty(history.removeBlacklistId);
        Assert.Equal(dead, remove.NormalSprite);

        // Ticked and removed: the server's list and the panel are empty.
        row.OnCheckBox(row.GameObject);
        // The row was ticked a third time just before, so its alliance is selected again when the
        // button is pressed.
        Press(history.blacklistRemoveButton);
        Settle();
        m_client.Host.RunFrames(4);
        Assert.Empty(history.blacklists);
        Assert.Empty(history.removeBlacklistId);
        // Counts the whole table, not just this player's rows: no blacklist entry may be left at
        // all.
        Assert.Equal(0L, m_server.Scalar<long>("SELECT COUNT(*) FROM invite_blacklist"));
    }
}
