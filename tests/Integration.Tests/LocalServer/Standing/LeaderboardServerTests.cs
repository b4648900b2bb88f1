/*
 * Checks the player, alliance and division rankings against a database that holds bots beside two
 * players made by the test. TwoPlayersAsync gives the two their ratings and placements by SQL, one
 * in the current season and one in the season before, and leaves both without an alliance. A test
 * then seats them where it needs to, asks a ranking path and compares order, totals and
 * placements. Expected numbers mix fixed bot ratings with sums read from the same database.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The leaderboard paths on the server of the content, in its fifth season: stored players and the
/// bot members ranked together by rating with their leagues and alliances, the alliances by the
/// total rating of members of both kinds, and the session player's division of this season.
/// </summary>
public sealed class LeaderboardServerTests : AllianceServerTest
{
    private const string UsersPath = "plx/v1/user/leader_board_user";
    private const string AlliancesPath = "plx/v1/user/leader_board_alliance";
    private const string LeaguePath = "plx/v1/user/league_data_get";
    private const int Season = 5;

    /// <summary>
    /// Bots are told from stored players by id alone; the bound itself does not count as a bot.
    /// </summary>
    private static bool IsBot(long id) => id > AllianceBots.FirstMemberId;

    private async Task<(AllianceServer.Player High, AllianceServer.Player Low)> TwoPlayersAsync()
    {
        var high = await m_server.NewPlayerAsync("high");
        var low = await m_server.NewPlayerAsync("low");
        // A placement of the current season in league 2 division 3, and one of a past season.
        m_server.Execute($"UPDATE player_profiles SET rating = 1450, league_season = {Season}, league_id = 2, division_id = 3 WHERE user_id = {high.Id}");
        // Season 4 is over, so this stored league 1 division 1 must not appear in any answer of
        // season 5.
        m_server.Execute($"UPDATE player_profiles SET rating = 100, league_season = {Season - 1}, league_id = 1, division_id = 1 WHERE user_id = {low.Id}");
        return (high, low);
    }

    private static List<JsonElement> List(JsonElement data, string member) => data.GetProperty(member).EnumerateArray().ToList();

    [Fact]
    public async Task TopPlayersRankStoredPlayersAndBotsByRating_WithTheirLeaguesOfThisSeasonAndAlliances()
    {
        var (high, low) = await TwoPlayersAsync();
        m_server.SetMember(high, PublicAlliance, "ALLY");

        var (status, data) = await m_server.PostAsync(low, UsersPath, ("user_id", low.Id));

        Assert.Equal(200, status);
        var entries = List(data, "leader_board_user_data");
        var ratings = entries.Select(e => e.GetProperty("rating").GetInt32()).ToList();
        // Ratings are compared rather than ids, so entries with equal ratings may stand in either
        // order.
        Assert.Equal(ratings.OrderByDescending(r => r), ratings);
        Assert.True(entries.Count(e => IsBot(e.GetProperty("user_id").GetInt64())) >= 19);
        var mine = entries.Single(e => e.GetProperty("user_id").GetInt64() == high.UserId);
        Assert.Equal((2, 3, PublicAlliance), (mine.GetProperty("league_id").GetInt32(), mine.GetProperty("division_id").GetInt32(), mine.GetProperty("alliance_id").GetInt64()));
        var stale = entries.Single(e => e.GetProperty("user_id").GetInt64() == low.UserId);
        // The placement of season 4 is answered as league 0, and having no alliance as -1.
        Assert.Equal((0, -1L), (stale.GetProperty("league_id").GetInt32(), stale.GetProperty("alliance_id").GetInt64()));
        // The best bot, rated 1,550, is placed by its rating in league 2 division 3 and is in the closed alliance.
        var best = entries[0];
        Assert.Equal((1550, 2, 3, ClosedAlliance), (best.GetProperty("rating").GetInt32(), best.GetProperty("league_id").GetInt32(),
            best.GetProperty("division_id").GetInt32(), best.GetProperty("alliance_id").GetInt64()));
    }

    [Fact]
    public async Task AlliancesRankByTheTotalRatingOfTheirPlayersAndBots()
    {
        var (high, low) = await TwoPlayersAsync();
        // Neither player has joined an alliance yet, so these totals come from the bots alone.
        var (_, before) = await m_server.PostAsync(low, AlliancesPath, ("user_id", low.Id));
        // The open bot alliances a new city may join (21 to 24) hold the fewest medals, the fuller first.
        Assert.Equal(new long[] { ClosedAlliance, PrivateAlliance, PublicAlliance, 21, 22, 23, 24 }, List(before, "leader_board_alliance_data").Select(a => a.GetProperty("alliance_id").GetInt64()));

        // Together the two add 1450 + 100 = 1550, enough to lift the public alliance over the
        // private one but not over the closed one.
        m_server.SetMember(high, PublicAlliance, "ALLY");
        m_server.SetMember(low, PublicAlliance, "ALLY");
        var (_, after) = await m_server.PostAsync(low, AlliancesPath, ("user_id", low.Id));

        var alliances = List(after, "leader_board_alliance_data");
        Assert.Equal(new long[] { ClosedAlliance, PublicAlliance, PrivateAlliance, 21, 22, 23, 24 }, alliances.Select(a => a.GetProperty("alliance_id").GetInt64()));
        var mine = alliances[1];
        // Bots have rows in alliance_members like players, so the join picks out their share, and
        // the plain count below covers both kinds.
        long bots = m_server.Scalar("SELECT SUM(b.rating) FROM alliance_bots b JOIN alliance_members m ON m.user_id = b.user_id WHERE m.alliance_id = 1");
        Assert.Equal(bots + 1550, mine.GetProperty("total_rating").GetInt64());
        Assert.Equal(m_server.Scalar("SELECT COUNT(*) FROM alliance_members WHERE alliance_id = 1"), mine.GetProperty("member_count").GetInt64());
        Assert.Equal("同进退，共突袭。", mine.GetProperty("motto").GetString());
    }

    /// <summary>
    /// The totals lie on each end of the 32-bit range and one past it; 2147483648 must be shown as
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData(2147483647L, 2147483647)]
    [InlineData(2147483648L, 2147483647)]
    [InlineData(-2147483648L, -2147483648)]
    // Wrapped round this would be the highest total shown.
    [InlineData(-2147483649L, -2147483648)]
    public async Task AnAlliancesTotalPastA32BitNumberIsShownAtItsEnd(long total, int shown)
    {
        var (high, low) = await TwoPlayersAsync();
        m_server.SetMember(high, PublicAlliance, "ALLY");
        long bots = m_server.Scalar($"SELECT SUM(b.rating) FROM alliance_bots b JOIN alliance_members m ON m.user_id = b.user_id WHERE m.alliance_id = {PublicAlliance}");
        // The high player makes up the whole difference, so bots and player sum to exactly the
        // total. With bots at 10,000 and a total of -2147483649 the stored rating would be
        // -2147493649, itself outside 32 bits, so the sum has to be made in a wider number.
        m_server.Execute($"UPDATE player_profiles SET rating = {total - bots} WHERE user_id = {high.Id}");

        var (_, data) = await m_server.PostAsync(low, AlliancesPath, ("user_id", low.Id));

        var mine = List(data, "leader_board_alliance_data").Single(a => a.GetProperty("alliance_id").GetInt64() == PublicAlliance);
        // GetInt32 throws on a number that does not fit, so an answer left unclamped fails here
        // too.
        Assert.Equal(shown, mine.GetProperty("total_rating").GetInt32());
    }

    [Fact]
    public async Task TheDivisionListHoldsThePlayersAndBotsOfThePlayersDivisionThisSeason_AndNothingOutsideALeague()
    {
        var (high, low) = await TwoPlayersAsync();

        var (_, data) = await m_server.PostAsync(high, LeaguePath, ("user_id", high.Id));
        var (_, outside) = await m_server.PostAsync(low, LeaguePath, ("user_id", low.Id));

        Assert.Equal("2_3", data.GetProperty("league_division").GetString());
        // The 1450 is the high player, ranked among four bots of league 2 division 3.
        Assert.Equal(new[] { 1550, 1510, 1470, 1450, 1430 }, List(data, "league_data").Select(e => e.GetProperty("rating").GetInt32()));
        Assert.Contains(List(data, "league_data"), e => e.GetProperty("user_id").GetInt64() == high.UserId);
        // A placement of a past season counts as none: the answer is 0_0 with an empty list, not
        // the stored 1_1.
        Assert.Equal("0_0", outside.GetProperty("league_division").GetString());
        Assert.Empty(List(outside, "league_data"));
    }
}
