/*
 * Exercises the request list and the troop request as members of different ranks, and as a player
 * in no alliance. The list answer combines other members' troop requests, open join requests and
 * the asking player's own message and cool-down end, and the tests check these parts separately.
 * Times in the answers are in seconds while the server's clock and rules are in milliseconds, so
 * expected values are divided by 1000. The troop request test is one long sequence in which clock
 * and crowns carry over from step to step.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The alliance request list and the player's troop request on the local server: the bot members'
/// troop requests, join requests for leaders and co-leaders only, and the player's own request with
/// its cool-down, free after it and at its crown price during it.
/// </summary>
public sealed class AllianceRequestListServerTests : AllianceServerTest
{
    private Task<(int Status, System.Text.Json.JsonElement Data)> RequestListAsync(AllianceServer.Player player) =>
        m_server.PostAsync(player, RequestListPath, ("is_first_request", "1"));

    /// <summary>
    /// The crowns are what the player offers to pay; the default of 0 asks for a free request.
    /// </summary>
    private Task<(int Status, System.Text.Json.JsonElement Data)> TroopRequestAsync(AllianceServer.Player player, int crowns = 0) =>
        m_server.PostAsync(player, TroopRequestPath, ("message", "need archers"), ("cost_crown", Text(crowns)), ("request_time", "0"));

    [Fact]
    public async Task TheListShowsTheBotMembersTroopRequests()
    {
        var player = await m_server.NewPlayerAsync("member");
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);

        var (status, data) = await RequestListAsync(player);

        Assert.Equal(200, status);
        var requests = data.GetProperty("alliance_troop_request").EnumerateArray().ToList();
        Assert.NotEmpty(requests);
        // Needs the check above it, since a check over an empty list passes without looking at
        // anything.
        Assert.All(requests, r =>
        {
            Assert.True(r.GetProperty("user_id").GetInt64() > AllianceBots.FirstMemberId);
            // The upper bound is one below the maximum, so a request that is already filled must
            // not be listed.
            Assert.InRange(r.GetProperty("troop_count").GetInt32(), 0, r.GetProperty("max_troop_count").GetInt32() - 1);
            Assert.InRange(r.GetProperty("update_time").GetInt64(), 1, m_server.NowMs / 1000);
            Assert.NotEqual(string.Empty, r.GetProperty("name").GetString());
        });
        Assert.Empty(data.GetProperty("alliance_join_request").EnumerateArray());
        // The player has made no request, which reads as an empty message and a cool-down end of
        // 0.
        Assert.Equal((string.Empty, 0L), (data.GetProperty("message").GetString(), data.GetProperty("cool_time").GetInt64()));
    }

    [Theory]
    [InlineData("LEADER", true)]
    [InlineData("COLEADER", true)]
    [InlineData("COUNCIL", false)]
    [InlineData("ALLY", false)]
    public async Task AJoinRequestShowsToLeadersAndCoLeadersOnly(string rank, bool shown)
    {
        var member = await m_server.NewPlayerAsync("member");
        var asker = await m_server.NewPlayerAsync("asker");
        // Written to the store, because a join through the server could not give the higher ranks.
        // The asker's 400 medals below are just what the private alliance asks for.
        m_server.SetMember(member, PrivateAlliance, rank);
        m_server.Execute("UPDATE player_profiles SET rating = 400, name = 'Asker' WHERE user_id = " + asker.Id);
        Assert.Equal(200, (await JoinAsync(asker, PrivateAlliance, "I raid daily")).Status);

        var requests = (await RequestListAsync(member)).Data.GetProperty("alliance_join_request").EnumerateArray().ToList();

        // For the lower ranks the list is present but empty, while the request itself remains
        // open.
        if (!shown)
        {
            Assert.Empty(requests);
            return;
        }
        var request = Assert.Single(requests);
        // The request is stamped with the server's time in whole seconds; the clock has not moved
        // since the join, so the values match exactly.
        Assert.Equal((asker.UserId, "Asker", "I raid daily", m_server.NowMs / 1000),
            (request.GetProperty("user_id").GetInt64(), request.GetProperty("name").GetString(), request.GetProperty("message").GetString(),
             request.GetProperty("update_time").GetInt64()));
    }

    [Fact]
    public async Task AMembersTroopRequestIsListedWithItsCoolDown_AndAnotherCostsCrownsUntilItEnds()
    {
        var player = await m_server.NewPlayerAsync("asker");
        var other = await m_server.NewPlayerAsync("other");
        m_server.StoreAlliance(50, "Askers", "PUBLIC", (player, "ALLY"), (other, "ALLY"));
        m_server.Execute("UPDATE player_profiles SET crowns = 1000 WHERE user_id = " + player.Id);
        // Taken before the request is sent. It equals the answered end because the clock stands
        // still until PassTime moves it.
        long coolEndMs = m_server.NowMs + AllianceServer.Rules.TroopRequestCooldownMs;

        var (status, data) = await TroopRequestAsync(player);

        Assert.Equal(200, status);
        Assert.Equal(coolEndMs / 1000, data.GetProperty("cool_time").GetInt64());
        Assert.Equal(("need archers", 0), (data.GetProperty("alliance_troop_request").GetProperty("message").GetString(),
            data.GetProperty("alliance_troop_request").GetProperty("troop_count").GetInt32()));
        // The asker finds the message and the cool-down end at the top of the list, and the other
        // member sees the same request as an entry.
        var list = (await RequestListAsync(player)).Data;
        Assert.Equal(("need archers", coolEndMs / 1000), (list.GetProperty("message").GetString(), list.GetProperty("cool_time").GetInt64()));
        var seen = Assert.Single((await RequestListAsync(other)).Data.GetProperty("alliance_troop_request").EnumerateArray());
        Assert.Equal(player.UserId, seen.GetProperty("user_id").GetInt64());

        m_server.PassTime(TimeSpan.FromMinutes(10));
        // The price follows the time still to wait, not the full cool-down, so it is worked out
        // only after the ten minutes have passed.
        int price = UpgradeRules.TimePrice(coolEndMs - m_server.NowMs);
        // An offer of nothing and one a crown short are both refused, which fixes the price from
        // below; neither takes any crowns, as the balance check after the paid request shows.
        Assert.Equal(AllianceStatus.TroopRequestCost, (await TroopRequestAsync(player)).Status);
        Assert.Equal(AllianceStatus.TroopRequestCost, (await TroopRequestAsync(player, price - 1)).Status);
        var paid = await TroopRequestAsync(player, price);
        Assert.Equal(200, paid.Status);
        Assert.Equal(1000 - price, m_server.Scalar("SELECT crowns FROM player_profiles WHERE user_id = " + player.Id));

        // Counts a full cool-down from the paid request, after which asking is free again and the
        // balance stays at 1000 minus the one price.
        m_server.PassTime(TimeSpan.FromMilliseconds(AllianceServer.Rules.TroopRequestCooldownMs));
        Assert.Equal(200, (await TroopRequestAsync(player)).Status);
        Assert.Equal(1000 - price, m_server.Scalar("SELECT crowns FROM player_profiles WHERE user_id = " + player.Id));

        // Leaving takes the request out of the alliance's list.
        Assert.Equal(200, (await LeaveAsync(player)).Status);
        Assert.Empty((await RequestListAsync(other)).Data.GetProperty("alliance_troop_request").EnumerateArray());
    }

    [Fact]
    public async Task APlayerInNoAllianceHasNoListAndNoTroopRequest()
    {
        var player = await m_server.NewPlayerAsync("loner");

        Assert.Equal(AllianceStatus.NotMember, (await RequestListAsync(player)).Status);
        // The list and the troop request answer with different statuses for the same cause, and
        // the refused request leaves no row behind.
        Assert.Equal(AllianceStatus.TroopRequestDenied, (await TroopRequestAsync(player)).Status);
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_troop_requests WHERE user_id = " + player.Id));
    }
}
