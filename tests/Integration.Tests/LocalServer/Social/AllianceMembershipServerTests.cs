/*
 * Sends join, leave and detail requests as fresh players and checks both the answered status and
 * what the store then holds. SQL written straight to the store sets up medals, requirements and
 * member counts, so that the bounds are hit exactly, and PassTime moves the server's clock for the
 * rejoin wait. Most checks lean on the seeded bot alliances, while the leader's leave stores its
 * own alliance because it ends by removing it. Requests within a test build on the earlier ones,
 * so their order matters.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Joining and leaving alliances on the local server: by privacy, against the medal requirement,
/// the member cap and the rejoin wait, each on its bound; a leader's leave; and the world war
/// counting the player in the alliance the store holds them in.
/// </summary>
public sealed class AllianceMembershipServerTests : AllianceServerTest
{
    /// <summary>
    /// Follows one membership from join to leave, asking the world war at both ends to show that it
    /// reads the same membership.
    /// </summary>
    [Fact]
    public async Task APublicAllianceTakesThePlayerAsAnAlly_AndTheWorldWarCountsThemInIt()
    {
        var player = await m_server.NewPlayerAsync("joiner");

        var (status, data) = await JoinAsync(player, PublicAlliance);

        Assert.Equal(200, status);
        var alliance = data.GetProperty("alliance");
        Assert.Equal(PublicAlliance, alliance.GetProperty("alliance_id").GetInt64());
        Assert.Equal("PUBLIC", alliance.GetProperty("privacy").GetString());
        // The eight seeded bots and the player who just joined.
        Assert.Equal(9, alliance.GetProperty("member_count").GetInt32());
        Assert.Equal(PublicAlliance, data.GetProperty("parliamentInfo").GetProperty("allianceId").GetInt64());
        Assert.Equal("ALLY", m_server.RankOf(player));
        var war = await m_server.PostAsync(player, "worldwar/v1/war/alliance_war_status_get");
        Assert.Equal((200, PublicAlliance), (war.Status, war.Data.GetProperty("alliance_info").GetProperty("alliance_id").GetInt64()));

        Assert.Equal(200, (await LeaveAsync(player)).Status);
        Assert.Equal("none", m_server.RankOf(player));
        // The same war request that answered 200 a moment ago is refused once the player has left.
        Assert.Equal(WorldWarPaths.NotInWar, (await m_server.PostAsync(player, "worldwar/v1/war/alliance_war_status_get")).Status);
    }

    [Fact]
    public async Task APrivateAllianceRecordsAJoinRequestOnce_AndAClosedOneRefuses()
    {
        var player = await m_server.NewPlayerAsync("asker");
        // Lifts the player far above the private alliance's requirement of 400 medals, so that the
        // medals cannot be what decides here.
        m_server.Execute("UPDATE player_profiles SET rating = 5000 WHERE user_id = " + player.Id);

        var (status, data) = await JoinAsync(player, PrivateAlliance, "let me in");

        Assert.Equal(200, status);
        // Status 200 alone does not mean membership: an answer without the alliance object says
        // that the request was only recorded.
        Assert.False(data.TryGetProperty("alliance", out _));
        Assert.Equal("none", m_server.RankOf(player));
        Assert.Equal(1, m_server.Scalar("SELECT COUNT(*) FROM alliance_join_requests WHERE alliance_id = 2 AND message = 'let me in' AND user_id = " + player.Id));
        // The first request is still open, so a second one is refused, even though it carries
        // another message.
        Assert.Equal(AllianceStatus.AlreadyRequested, (await JoinAsync(player, PrivateAlliance)).Status);
        Assert.Equal(AllianceStatus.Closed, (await JoinAsync(player, ClosedAlliance)).Status);
        Assert.Equal(AllianceStatus.NoSuchAlliance, (await JoinAsync(player, 999)).Status);

        // Joining an alliance takes the player's open join requests back.
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);
        // The request to the private alliance was open until this join, so a count of 0 shows that
        // joining elsewhere removed it.
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_join_requests WHERE user_id = " + player.Id));
        Assert.Equal(AllianceStatus.AlreadyMember, (await JoinAsync(player, PublicAlliance)).Status);
    }

    /// <summary>
    /// With 500 required, 499 medals are refused and 500 are enough.
    /// </summary>
    [Theory]
    [InlineData(499, AllianceStatus.NotEnoughMedals)]
    [InlineData(500, 200)]
    public async Task TheMedalRequirementIsMetFromItsOwnValue(int medals, int expected)
    {
        var player = await m_server.NewPlayerAsync("medals");
        m_server.Execute("UPDATE alliances SET rating_requirement = 500 WHERE alliance_id = 1");
        m_server.Execute("UPDATE player_profiles SET rating = " + Text(medals) + " WHERE user_id = " + player.Id);

        Assert.Equal(expected, (await JoinAsync(player, PublicAlliance)).Status);
    }

    /// <summary>
    /// Starting one below the cap, the join fills the last place; starting at the cap, it is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(-1, 200)]
    [InlineData(0, AllianceStatus.Full)]
    public async Task AnAllianceTakesMembersUpToTheCap(int fromCap, int expected)
    {
        var player = await m_server.NewPlayerAsync("late");
        long bots = m_server.Scalar("SELECT COUNT(*) FROM alliance_members WHERE alliance_id = 1");
        // Adds bare member rows after the seeded ones until the count is the cap plus fromCap. The
        // ids start at 900000 plus the current count, so they differ from row to row, and the rows
        // need no player profile.
        for (long i = bots; i < AllianceServer.Rules.MemberCap + fromCap; i++)
            m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id) VALUES (" + Text(900_000 + i) + ", 1)");

        var (status, _) = await JoinAsync(player, PublicAlliance);

        Assert.Equal(expected, status);
        // The same total fits both cases: cap minus one plus the player who joined, or the full
        // cap with the player refused.
        Assert.Equal(AllianceServer.Rules.MemberCap, m_server.Scalar("SELECT COUNT(*) FROM alliance_members WHERE alliance_id = 1"));
    }

    /// <summary>
    /// One millisecond before the wait ends the join is refused, and at its exact end it succeeds.
    /// This holds only while the server's clock moves by PassTime alone.
    /// </summary>
    [Theory]
    [InlineData(-1, AllianceStatus.RejoinWait)]
    [InlineData(0, 200)]
    public async Task APlayerWhoLeftMayRejoinOnceTheWaitIsOver(int fromWaitMs, int expected)
    {
        var player = await m_server.NewPlayerAsync("returner");
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);
        Assert.Equal(200, (await LeaveAsync(player)).Status);

        m_server.PassTime(TimeSpan.FromMilliseconds(AllianceServer.Rules.RejoinWaitMs + fromWaitMs));

        Assert.Equal(expected, (await JoinAsync(player, PublicAlliance)).Status);
    }

    /// <summary>
    /// Plays the leaves in the one order that reaches each answer: the leader is refused while the
    /// ally remains, the ally goes, and then the leader goes as the last member.
    /// </summary>
    [Fact]
    public async Task TheLeaderMayLeaveOnlyAsTheLastMember_WhoTakesTheAllianceWithThem()
    {
        var leader = await m_server.NewPlayerAsync("leader");
        var ally = await m_server.NewPlayerAsync("ally");
        m_server.StoreAlliance(50, "Own", "PUBLIC", (leader, "LEADER"), (ally, "ALLY"));
        // Leaves a chat line behind, without which the later count of 0 chat rows would prove
        // nothing.
        Assert.Equal(200, (await PostLineAsync(leader, 50, "bye")).Status);

        Assert.Equal(AllianceStatus.LeaderCannotLeave, (await LeaveAsync(leader)).Status);
        Assert.Equal(200, (await LeaveAsync(ally)).Status);
        // A repeated leave has its own status and changes nothing, so a client may see it after
        // sending the same leave twice.
        Assert.Equal(AllianceStatus.AlreadyLeft, (await LeaveAsync(ally)).Status);
        Assert.Equal(200, (await LeaveAsync(leader)).Status);

        Assert.Equal((0L, 0L), (m_server.Scalar("SELECT COUNT(*) FROM alliances WHERE alliance_id = 50"), m_server.Scalar("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = 50")));
        // The former ally asks for the alliance by its id and learns that it is gone, rather than
        // getting an empty one.
        Assert.Equal(AllianceStatus.NoSuchAlliance, (await m_server.PostAsync(ally, DetailPath, ("alliance_id", "50"), ("alliance_shard_id", "0"))).Status);
    }

    [Fact]
    public async Task TheDetailsListTheAllianceAndItsMembersLeaderFirst()
    {
        var player = await m_server.NewPlayerAsync("viewer");
        m_server.Execute("UPDATE player_profiles SET name = 'Viewer', rating = 777 WHERE user_id = " + player.Id);
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);

        // Shard 7 is asked for here and shard 0 elsewhere, and both get alliance 1, so the shard
        // does not decide which alliance is found.
        var (status, data) = await m_server.PostAsync(player, DetailPath, ("alliance_id", "1"), ("alliance_shard_id", "7"));

        Assert.Equal(200, status);
        var members = data.GetProperty("user_alliance").EnumerateArray().ToList();
        Assert.Equal(9, members.Count);
        // Only the first four ranks are pinned, enough to show the order by rank from the leader
        // downwards.
        Assert.Equal(["LEADER", "COLEADER", "COUNCIL", "COUNCIL"], members.Take(4).Select(m => m.GetProperty("rank").GetString()));
        var own = Assert.Single(members, m => m.GetProperty("user_id").GetInt64() == player.UserId);
        Assert.Equal(("Viewer", "ALLY", 777, true), (own.GetProperty("name").GetString(), own.GetProperty("rank").GetString(), own.GetProperty("rating").GetInt32(),
            own.GetProperty("online").GetBoolean()));
        // The alliance's medals are the sum over its listed members, the player's 777 included,
        // not a figure of its own.
        Assert.Equal(members.Sum(m => m.GetProperty("rating").GetInt32()), data.GetProperty("alliance").GetProperty("rating").GetInt32());
        Assert.Equal(members[0].GetProperty("user_id").GetInt64(), data.GetProperty("alliance").GetProperty("owner_id").GetInt64());
    }

    [Fact]
    public async Task AMemberOfABotAllianceGetsItsWarHistoryAndTogglesTheWarOptIn()
    {
        var player = await m_server.NewPlayerAsync("warrior");
        // Asked before joining, the same change that later answers 200 is refused as not in a war.
        Assert.Equal(WorldWarPaths.NotInWar, (await m_server.PostAsync(player, "plx/v1/user/alliance_war_type_change")).Status);
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);

        var history = await m_server.PostAsync(player, "worldwar/v1/war/alliance_war_history_get", ("alliance_id", Text(PublicAlliance)));
        var change = await m_server.PostAsync(player, "plx/v1/user/alliance_war_type_change");

        Assert.Equal(200, history.Status);
        // The history must be present as a list without entries; a missing property would throw
        // here.
        Assert.Empty(history.Data.GetProperty("war_history").EnumerateArray());
        Assert.Equal((200, 1), (change.Status, change.Data.GetProperty("changed_type").GetInt32()));
        var members = (await m_server.PostAsync(player, DetailPath, ("alliance_id", "1"), ("alliance_shard_id", "0"))).Data.GetProperty("user_alliance");
        // One member's change shows on the whole member list, bots included, so the opt-in counts
        // for the alliance and not just for the player who sent it.
        Assert.All(members.EnumerateArray(), m => Assert.True(m.GetProperty("war_preference").GetBoolean()));
    }
}
