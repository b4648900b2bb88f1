/*
 * Lets a test server's clock run and reads what the bots of the seeded alliances have said and
 * asked for. A fetch returns chat lines newest first, each split into fields, of which these tests
 * use 0 (sender id), 6 (time in seconds) and 7 (position, passed back as the cursor of the next
 * fetch). The first test compares two servers read at different moments, the second jumps a month
 * to check the bounds, and the third looks at the join list of a new player.
 */
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The bot alliances' members talking on the server clock: their lines and troop requests appear
/// as the clock moves, the same clock gives the same lines on another server however often it was
/// read, and a long gap brings a bounded number of lines.
/// </summary>
public sealed class AllianceBotServerTests : AllianceServerTest
{
    private static bool IsBot(long userId) => userId > AllianceBots.FirstMemberId;

    [Fact]
    public async Task BotLinesAppearAsTheClockMoves_TheSameOnAnotherServerReadLessOften()
    {
        var player = await m_server.NewPlayerAsync("listener");
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);
        var (_, first) = await FetchAsync(player, PublicAlliance);
        // A first read already finds a full catch-up of lines, written by bots and dated no later
        // than the current second.
        Assert.Equal(AllianceBots.MaxSlotsPerCatchUp, first.Length);
        Assert.All(first, line => Assert.True(IsBot(long.Parse(line[0], System.Globalization.CultureInfo.InvariantCulture))));
        Assert.All(first, line => Assert.InRange(long.Parse(line[6], System.Globalization.CultureInfo.InvariantCulture), 0, m_server.NowMs / 1000));

        m_server.PassTime(TimeSpan.FromMinutes(10));
        var (_, early) = await FetchAsync(player, PublicAlliance, long.Parse(first[0][7], System.Globalization.CultureInfo.InvariantCulture));
        m_server.PassTime(TimeSpan.FromMinutes(20));
        // When the first ten minutes brought no line, the cursor stays at the newest line of the
        // first fetch, since an empty array has no element 0.
        var (_, late) = await FetchAsync(player, PublicAlliance, long.Parse((early.Length > 0 ? early : first)[0][7], System.Globalization.CultureInfo.InvariantCulture));

        Assert.InRange(early.Length + late.Length, 5, 7);
        await using var other = await AllianceServer.StartAsync();
        var twin = await other.NewPlayerAsync("listener");
        Assert.Equal(200, (await other.PostAsync(twin, JoinPath, ("alliance_id", "1"), ("alliance_shard_id", "0"), ("join_message", ""))).Status);
        // The twin is also read at the starting clock: a catch-up covers the newest slots only, so
        // without this read the oldest lines would be missing from the comparison.
        await other.PostAsync(twin, GetMessagePath, ("alliance_id", "1"), ("position", "0"));
        other.PassTime(TimeSpan.FromMinutes(30));
        var (_, all) = await other.PostAsync(twin, GetMessagePath, ("alliance_id", "1"), ("position", "0"));

        // Each batch is newest first, so late, early, first joined in that order is the whole chat
        // newest first, cut to what one fetch gives. Fields are joined with tabs again to match
        // the raw lines.
        Assert.Equal(late.Concat(early).Concat(first).Take(ChatRules.FetchLimit).Select(l => string.Join('\t', l)),
            all.GetProperty("message").EnumerateArray().Select(l => l.GetString()));
    }

    [Fact]
    public async Task ALongGapBringsABoundedNumberOfLinesAndRequests()
    {
        var player = await m_server.NewPlayerAsync("sleeper");
        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);
        var (_, first) = await FetchAsync(player, PublicAlliance);

        m_server.PassTime(TimeSpan.FromDays(30));
        player = await m_server.SignInAgainAsync("sleeper");
        var (_, after) = await FetchAsync(player, PublicAlliance, long.Parse(first[0][7], System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(AllianceBots.MaxSlotsPerCatchUp, after.Length);
        // The oldest time a caught-up line may carry: now less the slots of one catch-up, in
        // seconds. Lines from the start of the 30 days would fall below it.
        long since = (m_server.NowMs - AllianceBots.MaxSlotsPerCatchUp * AllianceBots.LineIntervalMs) / 1000;
        Assert.All(after, line => Assert.True(long.Parse(line[6], System.Globalization.CultureInfo.InvariantCulture) >= since));
        var requests = (await m_server.PostAsync(player, RequestListPath, ("is_first_request", "0"))).Data.GetProperty("alliance_troop_request").EnumerateArray().ToList();
        // Counts the bots that are members of alliance 1; with the distinct check below, a bot has
        // at most one open troop request however long the gap.
        long bots = m_server.Scalar("SELECT COUNT(*) FROM alliance_bots WHERE user_id IN (SELECT user_id FROM alliance_members WHERE alliance_id = 1)");
        Assert.InRange(requests.Count, 1, bots);
        Assert.Equal(requests.Count, requests.Select(r => r.GetProperty("user_id").GetInt64()).Distinct().Count());
    }

    // A new player, without medals, finds several bot alliances to join on the join list, not one.
    [Fact]
    public async Task ANewPlayerIsSuggestedSeveralBotAlliancesOfTheirReach()
    {
        var player = await m_server.NewPlayerAsync("newcomer");
        // With a rating of 0 the player meets only a requirement of 0, which is what the
        // suggestions are checked for below.
        m_server.Execute("UPDATE player_profiles SET rating = 0 WHERE user_id = " + player.Id);

        var (status, data) = await m_server.PostAsync(player, "plx/v1/user/alliance_suggested");

        Assert.Equal(200, status);
        var suggested = data.GetProperty("alliance_headline_list").EnumerateArray().Select(a => a.GetProperty("alliance_id").GetInt64()).ToList();
        var seeded = AllianceBots.Seeded.ToDictionary(a => a.Id);
        Assert.InRange(suggested.Count, 4, AllianceRules.SuggestedLimit);
        // The lookup also fails the test if a suggested alliance is not one of the seeded bot
        // alliances.
        Assert.All(suggested, id => Assert.Equal(0, seeded[id].RatingRequirement));
    }
}
