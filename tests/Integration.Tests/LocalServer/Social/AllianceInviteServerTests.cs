/*
 * Sends invitation requests to a local server and checks the answers together with what the
 * database holds afterwards. Most tests start from LeaderAndInviteeAsync, which stores one
 * alliance with its leader and an unseated player; InviteAsync and InvitingAlliancesAsync then
 * send and list invitations through the endpoints, while SQL run through m_server sets up states
 * such as a used-up day or a full alliance. Several refusals are proved by comparing the
 * Invitations snapshot from before with the one after. Steps within a test build on each other,
 * since the rows one request stores decide the next one's status.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Alliance invitations on the local server: who may invite whom, the duplicate guard and the
/// alliance's daily limit on its bound, the invitee's list, accepting (which joins whatever the
/// alliance's privacy) and refusing (optionally blacklisting the alliance, whose invitations are
/// then never stored); every refusal stores nothing.
/// </summary>
public sealed class AllianceInviteServerTests : AllianceServerTest
{
    private const string InvitePath = "plx/v1/user/alliance_invite";
    private const string RefreshPath = "plx/v1/user/refresh_alliance_invite";
    private const string AcceptPath = "plx/v1/user/accept_alliance_invite";
    private const string RejectPath = "plx/v1/user/reject_alliance_invite";
    private const string BlacklistPath = "plx/v1/user/user_invite_blacklist";
    /// <summary>
    /// The SQL strings below write alliance 50 as a plain number, so changing Own means changing
    /// those too.
    /// </summary>
    private const long Own = 50, Other = 51;

    // What the invitation tables hold, to show a refusal changed nothing.
    private string Invitations => m_server.Rows("SELECT * FROM alliance_invites ORDER BY user_id, alliance_id") + "|"
        + m_server.Rows("SELECT * FROM alliance_invite_days ORDER BY alliance_id");

    private Task<(int Status, JsonElement Data)> InviteAsync(AllianceServer.Player inviter, long target) =>
        m_server.PostAsync(inviter, InvitePath, ("target_user_id", Text(target)));

    /// <summary>
    /// Asks the endpoint instead of reading the table, so it shows what the player would see. The
    /// status is asserted here, so a failed request cannot pass for an empty list. The ids keep the
    /// answer's order; a caller expecting several must sort them.
    /// </summary>
    private async Task<long[]> InvitingAlliancesAsync(AllianceServer.Player player)
    {
        var (status, data) = await m_server.PostAsync(player, RefreshPath);
        Assert.Equal(200, status);
        return data.GetProperty("userInviteDetailList").EnumerateArray().Select(i => i.GetProperty("allianceId").GetInt64()).ToArray();
    }

    /// <summary>
    /// The invitee gets no alliance, so an invitation to them can succeed. The profile name 'Boss'
    /// differs from the sign-in name 'leader', so a test can tell which of the two an answer
    /// carries.
    /// </summary>
    private async Task<(AllianceServer.Player Leader, AllianceServer.Player Invitee)> LeaderAndInviteeAsync(string privacy = "PUBLIC")
    {
        var leader = await m_server.NewPlayerAsync("leader");
        var invitee = await m_server.NewPlayerAsync("invitee");
        m_server.Execute("UPDATE player_profiles SET name = 'Boss' WHERE user_id = " + leader.Id);
        m_server.StoreAlliance(Own, "Owls", privacy, (leader, "LEADER"));
        m_server.Execute("UPDATE alliances SET crest = 9 WHERE alliance_id = 50");
        return (leader, invitee);
    }

    [Theory]
    [InlineData("LEADER", 200)]
    [InlineData("COLEADER", 200)]
    [InlineData("COUNCIL", AllianceStatus.LackAuthority)]
    [InlineData("ALLY", AllianceStatus.LackAuthority)]
    public async Task LeadersAndCoLeadersInvite_AndTheInviteeListsTheInvitation(string rank, int expected)
    {
        var (leader, invitee) = await LeaderAndInviteeAsync();
        m_server.SetMember(leader, Own, rank);

        Assert.Equal(expected, (await InviteAsync(leader, invitee.UserId)).Status);

        var (_, data) = await m_server.PostAsync(invitee, RefreshPath);
        var list = data.GetProperty("userInviteDetailList").EnumerateArray().ToList();
        var (_, requests) = await ListRequestsAsync(leader);
        var invited = requests.GetProperty("alliance_invite_list").EnumerateArray().Select(i => i.GetInt64()).ToArray();
        if (expected != 200)
        {
            Assert.Empty(list);
            Assert.Empty(invited);
            return;
        }
        var invitation = Assert.Single(list);
        // sendTime is compared exactly with NowMs, so this relies on the server's clock standing
        // still between the invitation and the check.
        Assert.Equal((Own, "Owls", 9, leader.UserId, "Boss", m_server.NowMs),
            (invitation.GetProperty("allianceId").GetInt64(), invitation.GetProperty("allianceName").GetString(), invitation.GetProperty("crest").GetInt32(),
                invitation.GetProperty("userId").GetInt64(), invitation.GetProperty("userName").GetString(), invitation.GetProperty("sendTime").GetInt64()));
        Assert.Equal([invitee.UserId], invited);
    }

    [Fact]
    public async Task AnInvitationIsRefusedWithoutAnAlliance_ForAnUnknownOrSeatedPlayer_AndTwice()
    {
        var (leader, invitee) = await LeaderAndInviteeAsync();
        var loner = await m_server.NewPlayerAsync("loner");
        // One invitation is stored first, so the snapshot holds a row and a count that a refusal
        // could damage, and the repeated invitation below meets the duplicate guard.
        Assert.Equal(200, (await InviteAsync(leader, invitee.UserId)).Status);
        string before = Invitations;

        Assert.Equal(AllianceStatus.NotMember, (await InviteAsync(loner, invitee.UserId)).Status);
        Assert.Equal(AllianceStatus.NoSuchMember, (await InviteAsync(leader, 987_654)).Status);
        // A bot's seat counts like a player's, and so does the inviter's own: inviting oneself is
        // answered as AlreadyMember, not by a status of its own.
        Assert.Equal(AllianceStatus.AlreadyMember, (await InviteAsync(leader, AllianceBots.MemberId(PublicAlliance, 3))).Status);
        Assert.Equal(AllianceStatus.AlreadyMember, (await InviteAsync(leader, leader.UserId)).Status);
        Assert.Equal(AllianceStatus.AlreadyInvited, (await InviteAsync(leader, invitee.UserId)).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(leader, InvitePath, ("target_user_id", "7x"))).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(leader, InvitePath)).Status);

        Assert.Equal(before, Invitations);
    }

    [Theory]
    [InlineData(-1, 200)]
    [InlineData(0, AllianceStatus.InvitesUsedUp)]
    public async Task AnAllianceSendsUpToTheDailyLimit_AndAgainTheNextDay(int fromLimit, int expected)
    {
        // The stored count starts at the limit plus fromLimit. With -1 one invitation is left: it
        // is sent and the count rises to the limit. With 0 none is left: the request is refused
        // and the count stays. Both cases therefore end at DailyInviteLimit, which a single
        // assertion checks.
        var (leader, invitee) = await LeaderAndInviteeAsync();
        // Counts whole days of 86,400,000 ms since the epoch, so this day turns at midnight UTC;
        // the seeded row must carry the current day to count against the limit.
        long day = m_server.NowMs / 86_400_000;
        m_server.Execute($"INSERT INTO alliance_invite_days (alliance_id, day, sent) VALUES (50, {day}, {AllianceRules.DailyInviteLimit + fromLimit})");

        Assert.Equal(expected, (await InviteAsync(leader, invitee.UserId)).Status);
        Assert.Equal(expected == 200 ? [Own] : [], await InvitingAlliancesAsync(invitee));
        Assert.Equal(Text(AllianceRules.DailyInviteLimit), m_server.Rows("SELECT sent FROM alliance_invite_days WHERE alliance_id = 50"));

        m_server.PassTime(TimeSpan.FromDays(1));
        leader = await m_server.SignInAgainAsync("leader");
        var late = await m_server.NewPlayerAsync("late");
        Assert.Equal(200, (await InviteAsync(leader, late.UserId)).Status);
        // The old count is replaced, not added to: the query names no day, yet a single 1 comes
        // back, so the alliance keeps one row.
        Assert.Equal("1", m_server.Rows("SELECT sent FROM alliance_invite_days WHERE alliance_id = 50"));
    }

    [Fact]
    public async Task AcceptingJoinsAClosedAllianceAboveThePlayersMedals_AndConsumesEveryInvitation()
    {
        var (leader, invitee) = await LeaderAndInviteeAsync("CLOSED");
        var other = await m_server.NewPlayerAsync("other");
        m_server.StoreAlliance(Other, "Bats", "PUBLIC", (other, "LEADER"));
        m_server.Execute("UPDATE alliances SET rating_requirement = 3000 WHERE alliance_id = 50");
        Assert.Equal(200, (await InviteAsync(leader, invitee.UserId)).Status);
        Assert.Equal(200, (await InviteAsync(other, invitee.UserId)).Status);

        var (status, data) = await m_server.PostAsync(invitee, AcceptPath, ("alliance_id", Text(Own)));

        Assert.Equal(200, status);
        Assert.Equal((Own, 2), (data.GetProperty("alliance").GetProperty("alliance_id").GetInt64(), data.GetProperty("alliance").GetProperty("member_count").GetInt32()));
        Assert.Equal(Own, data.GetProperty("parliamentInfo").GetProperty("allianceId").GetInt64());
        Assert.Equal("ALLY", m_server.RankOf(invitee));
        Assert.Empty(await InvitingAlliancesAsync(invitee));
        // Counts the whole table, so the invitation from alliance 51 must be deleted as well, not
        // merely left out of the list.
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_invites"));
    }

    [Fact]
    public async Task AcceptingIsRefusedWithoutTheInvitation_WhenSeated_WithinTheRejoinWait_AndWhenFull()
    {
        // The order matters: each obstacle is set up, checked and cleared before the next, while
        // the one invitation stays held until the acceptance that succeeds.
        var (leader, invitee) = await LeaderAndInviteeAsync();
        Assert.Equal(AllianceStatus.NoSuchAlliance, (await m_server.PostAsync(invitee, AcceptPath, ("alliance_id", Text(Own)))).Status);
        Assert.Equal(200, (await InviteAsync(leader, invitee.UserId)).Status);
        Assert.Equal(AllianceStatus.NoSuchAlliance, (await m_server.PostAsync(invitee, AcceptPath, ("alliance_id", "999"))).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(invitee, AcceptPath, ("alliance_id", "owls"))).Status);

        m_server.Execute($"INSERT INTO alliance_departures (user_id, alliance_id, left_ms) VALUES ({invitee.Id}, 50, {m_server.NowMs})");
        Assert.Equal(AllianceStatus.RejoinWait, (await m_server.PostAsync(invitee, AcceptPath, ("alliance_id", Text(Own)))).Status);
        // The clock moves by exactly the wait and no further, yet the acceptance near the end
        // succeeds, so the wait is over once RejoinWaitMs have passed.
        m_server.PassTime(TimeSpan.FromMilliseconds(AllianceServer.Rules.RejoinWaitMs));

        // Starts at 1 because the leader already has a seat: MemberCap - 1 fillers make the
        // alliance exactly full. Their ids begin at 900001, the one deleted later to free a seat.
        for (int i = 1; i < AllianceServer.Rules.MemberCap; i++)
            m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id) VALUES (" + Text(900_000 + i) + ", 50)");
        string before = Invitations;
        Assert.Equal(AllianceStatus.Full, (await m_server.PostAsync(invitee, AcceptPath, ("alliance_id", Text(Own)))).Status);
        Assert.Equal(before, Invitations);
        Assert.Equal("none", m_server.RankOf(invitee));

        m_server.Execute("DELETE FROM alliance_members WHERE user_id = 900001");
        Assert.Equal(200, (await m_server.PostAsync(invitee, AcceptPath, ("alliance_id", Text(Own)))).Status);
        // The acceptance above used up the invitation, so this also shows that the seat is checked
        // before the invitation.
        Assert.Equal(AllianceStatus.AlreadyMember, (await m_server.PostAsync(invitee, AcceptPath, ("alliance_id", Text(Own)))).Status);
    }

    [Theory]
    [InlineData("false", 0)]
    [InlineData("true", 1)]
    public async Task RefusingDropsTheInvitation_AndWithTheBlacklistNoneOfTheAlliancesIsStoredAgain(string blacklisted, int listed)
    {
        var (leader, invitee) = await LeaderAndInviteeAsync();
        var other = await m_server.NewPlayerAsync("other");
        m_server.StoreAlliance(Other, "Bats", "PUBLIC", (other, "LEADER"));
        Assert.Equal(200, (await InviteAsync(leader, invitee.UserId)).Status);
        Assert.Equal(200, (await InviteAsync(other, invitee.UserId)).Status);

        var (status, data) = await m_server.PostAsync(invitee, RejectPath, ("alliance_id", Text(Own)), ("blacklisted", blacklisted));

        Assert.Equal(200, status);
        Assert.Equal([Other], data.GetProperty("userInviteDetailList").EnumerateArray().Select(i => i.GetProperty("allianceId").GetInt64()));
        var blocked = (await m_server.PostAsync(invitee, BlacklistPath)).Data.GetProperty("userInviteBlacklist").EnumerateArray().ToList();
        // listed is the number of blacklisted alliances expected, 0 or 1, and is reused in the
        // last check: 2 - listed leaves 2 or 1 invitations held.
        Assert.Equal(listed, blocked.Count);
        if (listed == 1)
            Assert.Equal((Own, "Owls", 9, "PUBLIC", 1), (blocked[0].GetProperty("allianceId").GetInt64(), blocked[0].GetProperty("name").GetString(),
                blocked[0].GetProperty("crest").GetInt32(), blocked[0].GetProperty("privacy").GetString(), blocked[0].GetProperty("memberCount").GetInt32()));

        // A blacklisted alliance's invitation is answered as sent, but the invitee never holds it.
        Assert.Equal(200, (await InviteAsync(leader, invitee.UserId)).Status);
        Assert.Equal(listed == 1 ? [Other] : [Own, Other], (await InvitingAlliancesAsync(invitee)).Order());
        Assert.Equal(2 - listed, m_server.Scalar("SELECT COUNT(*) FROM alliance_invites WHERE user_id = " + invitee.Id));
    }

    [Fact]
    public async Task RefusingAnInvitationNotHeldOrWithABadFlagChangesNothing()
    {
        var (leader, invitee) = await LeaderAndInviteeAsync();
        Assert.Equal(200, (await InviteAsync(leader, invitee.UserId)).Status);
        string before = Invitations;

        // The flag is true on purpose: if the server blacklisted before looking for the
        // invitation, the count at the end would find a row.
        Assert.Equal(AllianceStatus.NoSuchAlliance, (await m_server.PostAsync(invitee, RejectPath, ("alliance_id", Text(Other)), ("blacklisted", "true"))).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(invitee, RejectPath, ("alliance_id", Text(Own)), ("blacklisted", "maybe"))).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(invitee, RejectPath, ("alliance_id", Text(Own)))).Status);

        Assert.Equal(before, Invitations);
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM invite_blacklist"));
    }

    [Fact]
    public async Task AnInvitationOutsideThePlayersSessionIsRefusedByTheGate()
    {
        var leader = await m_server.NewPlayerAsync("inviter");

        // Posts through the bare client instead of m_server.PostAsync, so naming an existing
        // user_id is shown not to be enough. The whole envelope comes back here, which is why the
        // status is read from status_code.
        var envelope = await m_server.Client.PostAsync(InvitePath, ("user_id", leader.Id), ("target_user_id", "5"));

        Assert.Equal(400, envelope.GetProperty("status_code").GetInt32());
    }
}
