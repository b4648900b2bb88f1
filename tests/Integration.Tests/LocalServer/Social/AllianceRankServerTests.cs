/*
 * Posts rank changes and kicks between two players and reads both ranks back from the store. A
 * table of cases covers the pairs of ranks, and separate tests cover the hand-over of leadership
 * and targets outside the alliance. ActAsync turns the action's name into the matching request, so
 * the tests differ only in who acts on whom. The alliance is stored anew by each test, with just
 * the members it names.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Promoting, demoting and removing members on the local server by the player's and the member's
/// ranks, with the leader's hand-over, and the refusals for a player or member outside the alliance.
/// </summary>
public sealed class AllianceRankServerTests : AllianceServerTest
{
    /// <summary>
    /// Must match the 50 written out in the SQL of the hand-over test.
    /// </summary>
    private const long Alliance = 50;

    /// <summary>
    /// Refused cases list the ranks unchanged, so they also check that a refusal leaves the store
    /// alone. Promoting a co-leader as leader is the only case in which the acting player's own
    /// rank changes: the two swap ranks.
    /// </summary>
    public static TheoryData<string, string, string, int, string, string> Cases => new()
    {
        // player's rank, member's rank, action, status, member's rank after, player's rank after
        { "LEADER", "ALLY", "promote", 200, "COUNCIL", "LEADER" },
        { "LEADER", "COUNCIL", "promote", 200, "COLEADER", "LEADER" },
        { "LEADER", "COLEADER", "promote", 200, "LEADER", "COLEADER" },
        { "LEADER", "ALLY", "demote", AllianceStatus.CannotDemote, "ALLY", "LEADER" },
        { "LEADER", "COUNCIL", "demote", 200, "ALLY", "LEADER" },
        { "LEADER", "COLEADER", "demote", 200, "COUNCIL", "LEADER" },
        { "LEADER", "COLEADER", "kick", 200, "none", "LEADER" },
        { "COLEADER", "ALLY", "promote", 200, "COUNCIL", "COLEADER" },
        { "COLEADER", "COUNCIL", "promote", AllianceStatus.LackAuthority, "COUNCIL", "COLEADER" },
        { "COLEADER", "COUNCIL", "demote", 200, "ALLY", "COLEADER" },
        { "COLEADER", "COUNCIL", "kick", 200, "none", "COLEADER" },
        { "COLEADER", "COLEADER", "promote", AllianceStatus.LackAuthority, "COLEADER", "COLEADER" },
        { "COLEADER", "COLEADER", "kick", AllianceStatus.LackAuthority, "COLEADER", "COLEADER" },
        { "COLEADER", "LEADER", "demote", AllianceStatus.LackAuthority, "LEADER", "COLEADER" },
        { "COUNCIL", "ALLY", "promote", 200, "COUNCIL", "COUNCIL" },
        { "COUNCIL", "ALLY", "demote", AllianceStatus.CannotDemote, "ALLY", "COUNCIL" },
        { "COUNCIL", "ALLY", "kick", AllianceStatus.LackAuthority, "ALLY", "COUNCIL" },
        { "ALLY", "ALLY", "promote", AllianceStatus.LackAuthority, "ALLY", "ALLY" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ARankChangeOrRemovalFollowsBothRanks(string playerRank, string memberRank, string action, int expected, string memberAfter, string playerAfter)
    {
        var player = await m_server.NewPlayerAsync("player");
        var member = await m_server.NewPlayerAsync("member");
        m_server.StoreAlliance(Alliance, "Ranks", "PUBLIC", (player, playerRank), (member, memberRank));

        var (status, _) = await ActAsync(player, member, action);

        // Status and both ranks are compared in one tuple, so a wrong status still shows what
        // happened to the ranks.
        Assert.Equal((expected, memberAfter, playerAfter), (status, m_server.RankOf(member), m_server.RankOf(player)));
    }

    [Fact]
    public async Task AHandOverMakesTheNewLeaderTheOwner_AndARemovedMemberWaitsToRejoin()
    {
        var leader = await m_server.NewPlayerAsync("leader");
        var member = await m_server.NewPlayerAsync("member");
        m_server.StoreAlliance(Alliance, "Ranks", "PUBLIC", (leader, "LEADER"), (member, "COLEADER"));

        Assert.Equal(200, (await ActAsync(leader, member, "promote")).Status);
        // Ownership is stored on the alliance apart from the members' ranks, so the hand-over has
        // to move both.
        Assert.Equal(member.UserId, m_server.Scalar("SELECT owner_id FROM alliances WHERE alliance_id = 50"));

        // The former leader is a co-leader by now, which is why the new leader may remove them. No
        // time passes before the join, so it falls within the rejoin wait, which thus applies to a
        // kick as it does to a leave.
        Assert.Equal(200, (await ActAsync(member, leader, "kick")).Status);
        Assert.Equal(AllianceStatus.RejoinWait, (await JoinAsync(leader, Alliance)).Status);
    }

    [Fact]
    public async Task APlayerOrMemberOutsideTheAllianceIsRefused()
    {
        var leader = await m_server.NewPlayerAsync("leader");
        var outsider = await m_server.NewPlayerAsync("outsider");
        var elsewhere = await m_server.NewPlayerAsync("elsewhere");
        m_server.StoreAlliance(Alliance, "Ranks", "PUBLIC", (leader, "LEADER"));
        // Seated in another alliance, this player exists and is a member, only not of the leader's
        // alliance.
        m_server.SetMember(elsewhere, PublicAlliance, "ALLY");

        Assert.Equal(AllianceStatus.NotMember, (await ActAsync(outsider, leader, "promote")).Status);
        Assert.Equal(AllianceStatus.NotMember, (await ActAsync(outsider, leader, "kick")).Status);
        Assert.Equal(AllianceStatus.NoSuchMember, (await ActAsync(leader, elsewhere, "promote")).Status);
        // A kick tells two misses apart: a known player who is not in the alliance counts as
        // already gone, while an id without a player, as in the next check, is no such member. A
        // promotion answers no such member for the known player too.
        Assert.Equal(AllianceStatus.AlreadyLeft, (await ActAsync(leader, elsewhere, "kick")).Status);
        Assert.Equal(AllianceStatus.NoSuchMember, (await ActAsync(leader, new AllianceServer.Player(777_777, string.Empty), "kick")).Status);
        // Only 1 and 2 are sent as change types elsewhere; 3 is refused as a bad request before
        // any rank changes, as the last check confirms.
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(leader, RankChangePath, ("target_user_id", elsewhere.Id), ("rank_change_type", "3"))).Status);
        Assert.Equal("ALLY", m_server.RankOf(elsewhere));
    }

    /// <summary>
    /// Promote is sent as 1, and whatever is neither kick nor promote goes out as 2, a demotion. A
    /// misspelt action in the table would therefore run as a demotion instead of failing.
    /// </summary>
    private Task<(int Status, System.Text.Json.JsonElement Data)> ActAsync(AllianceServer.Player player, AllianceServer.Player member, string action) => action switch
    {
        "kick" => m_server.PostAsync(player, KickPath, ("target_user_id", member.Id)),
        _ => m_server.PostAsync(player, RankChangePath, ("target_user_id", member.Id), ("rank_change_type", action == "promote" ? "1" : "2")),
    };
}
