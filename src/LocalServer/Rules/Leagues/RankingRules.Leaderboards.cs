using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rankings the leaderboard shows: stored players and the bot members of the stored
/// alliances, ranked together by rating, and the alliances ranked by their members' total rating.
/// A stored player shows the league of its placement only while that placement names the current
/// season; a bot is placed by its rating in the current season. Each list is one fixed top page.
/// </summary>
internal sealed partial class RankingRules
{
    /// <summary>The length of every leaderboard page.</summary>
    public const int LeaderboardPage = 100;

    /// <summary>The top players and bots by rating, highest first (ties by id).</summary>
    public JsonArray TopPlayers(StoreTransaction tx, long nowMs)
    {
        int season = Current(nowMs)?.Id ?? 0;
        var entries = Placed(LeagueStore.TopPlayers(tx, season, LeaderboardPage), season);
        entries.AddRange(Placed(LeagueStore.TopBots(tx, season, LeaderboardPage), season));
        return ToArray(entries.OrderByDescending(e => e.Rating).ThenBy(e => e.Id).Take(LeaderboardPage));
    }

    /// <summary>
    /// The players and bots placed in <paramref name="league"/> and <paramref name="division"/> of
    /// the current season, highest rating first; empty outside a season or a league.
    /// </summary>
    public JsonArray DivisionPlayers(StoreTransaction tx, long nowMs, int league, int division)
    {
        int season = Current(nowMs)?.Id ?? 0;
        if (season == 0 || league < 1) return new JsonArray();
        var entries = Placed(LeagueStore.DivisionPlayers(tx, season, league, division, LeaderboardPage), season);
        // The bots are few: they are placed here rather than in the query.
        entries.AddRange(Placed(LeagueStore.Bots(tx, season), season).Where(e => e.League == league && e.Division == division));
        return ToArray(entries.OrderByDescending(e => e.Rating).ThenBy(e => e.Id).Take(LeaderboardPage));
    }

    /// <summary>The alliances by their members' total rating, highest first (ties by id).</summary>
    public static JsonArray TopAlliances(StoreTransaction tx)
    {
        var list = new JsonArray();
        foreach (var alliance in LeagueStore.AllianceTotals(tx, LeaderboardPage))
            list.Add(new JsonObject
            {
                ["alliance_id"] = alliance.AllianceId,
                ["alliance_shard_id"] = 0,
                ["name"] = alliance.Name,
                ["crest"] = alliance.Crest,
                ["motto"] = alliance.Motto,
                ["member_count"] = alliance.MemberCount,
                // A shown total past a 32-bit number is shown at its end, never wrapped round.
                ["total_rating"] = (int)Math.Clamp(alliance.TotalRating, int.MinValue, int.MaxValue),
            });
        return list;
    }

    // The rows with each bot placed by its rating in the current season; outside a season a bot has no league.
    private List<LeagueStore.BoardRow> Placed(List<LeagueStore.BoardRow> rows, int season) =>
        rows.ConvertAll(row => row.Bot && season != 0 && Place(row.Rating) is var (league, division) ? row with { League = league, Division = division } : row);

    private static JsonArray ToArray(IEnumerable<LeagueStore.BoardRow> entries)
    {
        var list = new JsonArray();
        foreach (var e in entries)
            list.Add(new JsonObject
            {
                ["user_id"] = e.Id,
                ["shard_id"] = 0,
                ["alliance_id"] = e.AllianceId,
                ["alliance_shard_id"] = e.AllianceId < 0 ? -1 : 0,
                ["name"] = e.Name,
                ["age"] = e.Age,
                ["level"] = e.Level,
                ["nation"] = e.Nation,
                ["rating"] = e.Rating,
                ["league_id"] = e.League,
                ["division_id"] = e.Division,
            });
        return list;
    }

    /// <summary>"L_D", the wire's form of a league and division.</summary>
    public static string DivisionKey(int league, int division) =>
        league.ToString(CultureInfo.InvariantCulture) + "_" + division.ToString(CultureInfo.InvariantCulture);
}
