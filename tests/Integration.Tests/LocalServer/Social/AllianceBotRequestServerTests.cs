/*
 * Moves a test server's clock by hand and posts as a player to see what the alliance's bots have
 * done by then. The troop test reads the request list just before and right at the first donation
 * interval, then once the request should be full, and replays the steps on a second server that is
 * read once, comparing the stored troops. The speed-up test steps the clock until a bot asks for
 * help, assists it, and checks the time and gold taken off. Both tests join the public bot
 * alliance first.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The bot members' requests on the server clock: they give troops to a player's open troop
/// request one after another once its time comes, the same whenever the clock is read, until it is
/// full; and they ask for building speed-ups, which a player may assist once.
/// </summary>
public sealed class AllianceBotRequestServerTests : AllianceServerTest
{
    private static readonly TimeSpan s_interval = TimeSpan.FromMilliseconds(AllianceBots.DonationIntervalMs);

    /// <summary>
    /// Other members' requests can stand in the same list, so the player's is picked by user id;
    /// Single fails the test when there is none or more than one.
    /// </summary>
    private static JsonElement OwnRequest(JsonElement list, AllianceServer.Player player) =>
        list.GetProperty("alliance_troop_request").EnumerateArray().Single(r => r.GetProperty("user_id").GetInt64() == player.UserId);

    [Fact]
    public async Task BotsFillAPlayersTroopRequestAfterAWhile_TheSameOnAnotherServerReadOnce()
    {
        var player = await m_server.NewPlayerAsync("asker");
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);
        Assert.Equal(200, (await AskForTroopsAsync(player)).Status);

        // Pins the boundary: at the interval less 1 ms nothing has been given, and the missing
        // millisecond below makes the first donation due.
        m_server.PassTime(s_interval - TimeSpan.FromMilliseconds(1));
        var before = (await ListRequestsAsync(player)).Data;
        Assert.Equal(0, OwnRequest(before, player).GetProperty("troop_count").GetInt32());
        Assert.Empty(before.GetProperty("alliance_troop_support").EnumerateObject());

        m_server.PassTime(TimeSpan.FromMilliseconds(1));
        var first = (await ListRequestsAsync(player)).Data;
        int received = OwnRequest(first, player).GetProperty("troop_count").GetInt32();
        Assert.InRange(received, 1, OwnRequest(first, player).GetProperty("max_troop_count").GetInt32());
        // Support is keyed by donor id, then by troop with its count, so Single shows that the
        // first interval brings one donor, and the sum is what that donor gave.
        var donor = Assert.Single(first.GetProperty("alliance_troop_support").EnumerateObject());
        Assert.Contains(donor.Name, AllianceBots.Seeded[0].Members);
        Assert.InRange(donor.Value.EnumerateObject().Sum(t => t.Value.GetInt32()), 1, AllianceServer.Rules.MaxTroopDonations);

        m_server.PassTime(s_interval * AllianceBots.Seeded[0].Members.Length);
        var full = OwnRequest((await ListRequestsAsync(player)).Data, player);
        Assert.Equal(full.GetProperty("max_troop_count").GetInt32(), full.GetProperty("troop_count").GetInt32());
        string held = m_server.Rows("SELECT troop_id, lv, nation, cnt FROM troop_support ORDER BY troop_id, nation");

        // The twin takes the same name and makes the same requests at its own starting time. Its
        // clock then jumps straight to the first server's, and one list read must yield the troops
        // that three reads gave there.
        await using var other = await AllianceServer.StartAsync();
        var twin = await other.NewPlayerAsync("asker");
        Assert.Equal(200, (await other.PostAsync(twin, JoinPath, ("alliance_id", "1"), ("alliance_shard_id", "0"), ("join_message", ""))).Status);
        Assert.Equal(200, (await other.PostAsync(twin, TroopRequestPath, ("message", "need troops"), ("cost_crown", "0"), ("request_time", "0"))).Status);
        other.Clock.Now = m_server.Clock.Now;
        Assert.Equal(200, (await other.PostAsync(twin, RequestListPath, ("is_first_request", "0"))).Status);
        Assert.Equal(held, other.Rows("SELECT troop_id, lv, nation, cnt FROM troop_support ORDER BY troop_id, nation"));
    }

    [Fact]
    public async Task BotsAskForBuildingSpeedups_WhichAPlayerMayAssistOnce()
    {
        var player = await m_server.NewPlayerAsync("helper");
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);
        // The assist below is paid in gold, so the player must hold more than it costs.
        m_server.Execute("UPDATE player_profiles SET gold = 100000 WHERE user_id = " + player.Id);
        JsonElement? asked = null;
        // Each read catches up on the newest slots only, so the clock is read as often as they hold.
        for (int step = 0; step < 50 && asked is null; step++)
        {
            m_server.PassTime(TimeSpan.FromMilliseconds(AllianceBots.LineIntervalMs * AllianceBots.MaxSlotsPerCatchUp));
            // The player from the new sign-in replaces the old one, so later posts go out under
            // it.
            player = await m_server.SignInAgainAsync("helper");
            var requests = (await ListRequestsAsync(player)).Data.GetProperty("alliance_build_speedup_request").EnumerateArray().ToList();
            if (requests.Count > 0) asked = requests[0];
        }
        var request = Assert.NotNull(asked);
        Assert.True(request.GetProperty("user_id").GetInt64() > AllianceBots.FirstMemberId);
        // The speed-up id is checked in two parts: 100401, say, passes because 100401 % 100 is 1
        // and 100401 / 100 is 1004, one of the numbers listed below.
        Assert.Equal(("BUILD_SPEEDUP", "GOLD", 1L, 0), (request.GetProperty("allianceRequestType").GetString(), request.GetProperty("resource").GetString(),
            request.GetProperty("speedupId").GetInt64() % 100, request.GetProperty("assistCount").GetInt32()));
        Assert.Contains(request.GetProperty("speedupId").GetInt64() / 100, new long[] { 1001, 1004, 1006, 1007, 1008, 1009 });
        // The cool time is in seconds and the clock in milliseconds, hence the factor; the request
        // must not have run out yet.
        Assert.True(request.GetProperty("cool_time").GetInt64() * 1000 >= m_server.NowMs);
        long gold = m_server.Scalar("SELECT gold FROM player_profiles WHERE user_id = " + player.Id);
        long age = m_server.Scalar("SELECT age FROM player_profiles WHERE user_id = " + player.Id);
        // Made only to have the bot's id as text for the target field; it never posts.
        var bot = new AllianceServer.Player(request.GetProperty("user_id").GetInt64(), string.Empty);

        var (status, data) = await m_server.PostAsync(player, SpeedupSupportPath, ("target_user_id", bot.Id), ("request_time", "0"),
            ("allianceRequestType", "BUILD_SPEEDUP"));

        Assert.Equal(200, status);
        var after = data.GetProperty("alliance_speedup_request");
        Assert.Equal(1, after.GetProperty("assistCount").GetInt32());
        Assert.True(after.GetProperty("donateMember").TryGetProperty(player.Id, out _));
        Assert.Equal(request.GetProperty("upgradeEndTime").GetInt64() - AllianceServer.Rules.Speedups.AssistMinutes * 60_000L,
            after.GetProperty("upgradeEndTime").GetInt64());
        // The price grows with the player's age: 30 assist minutes at age 4 would cost 100 * (30 /
        // 5) * 4 = 2400 gold.
        Assert.Equal(gold - 100 * (AllianceServer.Rules.Speedups.AssistMinutes / 5) * age,
            m_server.Scalar("SELECT gold FROM player_profiles WHERE user_id = " + player.Id));
        // The same assist again is refused with its own status, though the bot's request is still
        // the one just helped.
        Assert.Equal(AllianceStatus.SpeedupAlreadyAssisted, (await m_server.PostAsync(player, SpeedupSupportPath, ("target_user_id", bot.Id),
            ("request_time", "0"), ("allianceRequestType", "BUILD_SPEEDUP"))).Status);
    }
}
