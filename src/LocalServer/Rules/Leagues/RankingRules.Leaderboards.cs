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

    private const string PlayerColumns = """
        SELECT p.user_id, p.name, p.age, p.level, p.nation, p.rating, p.league_season, p.league_id, p.division_id,
            COALESCE(m.alliance_id, -1), 0
        """;

    private const string BotColumns = """
        SELECT b.user_id, b.name, b.age, b.level, b.nation, b.rating, 0, 0, 0, COALESCE(m.alliance_id, -1), 1
        """;

    /// <summary>The top players and bots by rating, highest first (ties by id).</summary>
    public JsonArray TopPlayers(StoreTransaction tx, long nowMs)
    {
        int season = Current(nowMs)?.Id ?? 0;
        var entries = ReadEntries(tx, PlayerColumns + """
             FROM player_profiles p LEFT JOIN alliance_members m ON m.user_id = p.user_id
            ORDER BY p.rating DESC, p.user_id LIMIT $page
            """, season, ("$page", LeaderboardPage));
        entries.AddRange(ReadEntries(tx, BotColumns + """
             FROM alliance_bots b LEFT JOIN alliance_members m ON m.user_id = b.user_id
            ORDER BY b.rating DESC, b.user_id LIMIT $page
            """, season, ("$page", LeaderboardPage)));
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
        var entries = ReadEntries(tx, PlayerColumns + """
             FROM player_profiles p LEFT JOIN alliance_members m ON m.user_id = p.user_id
            WHERE p.league_season = $season AND p.league_id = $league AND p.division_id = $division
            ORDER BY p.rating DESC, p.user_id LIMIT $page
            """, season, ("$season", season), ("$league", league), ("$division", division), ("$page", LeaderboardPage));
        // The bots are few: they are placed here rather than in the query.
        entries.AddRange(ReadEntries(tx, BotColumns + " FROM alliance_bots b LEFT JOIN alliance_members m ON m.user_id = b.user_id", season)
            .Where(e => e.League == league && e.Division == division));
        return ToArray(entries.OrderByDescending(e => e.Rating).ThenBy(e => e.Id).Take(LeaderboardPage));
    }

    /// <summary>The alliances by their members' total rating, highest first (ties by id).</summary>
    public static JsonArray TopAlliances(StoreTransaction tx)
    {
        using var select = tx.Command("""
            SELECT a.alliance_id, a.name, a.crest, a.motto, COUNT(m.user_id),
                COALESCE(SUM(COALESCE(p.rating, b.rating, 0)), 0) AS total
            FROM alliances a
            LEFT JOIN alliance_members m ON m.alliance_id = a.alliance_id
            LEFT JOIN player_profiles p ON p.user_id = m.user_id
            LEFT JOIN alliance_bots b ON b.user_id = m.user_id
            GROUP BY a.alliance_id
            ORDER BY total DESC, a.alliance_id LIMIT $page
            """, ("$page", LeaderboardPage));
        using var row = select.ExecuteReader();
        var list = new JsonArray();
        while (row.Read())
            list.Add(new JsonObject
            {
                ["alliance_id"] = row.GetInt64(0),
                ["alliance_shard_id"] = 0,
                ["name"] = row.GetString(1),
                ["crest"] = row.GetInt32(2),
                ["motto"] = row.GetString(3),
                ["member_count"] = row.GetInt32(4),
                // A shown total past a 32-bit number is shown at its end, never wrapped round.
                ["total_rating"] = (int)Math.Clamp(row.GetInt64(5), int.MinValue, int.MaxValue),
            });
        return list;
    }

    private readonly record struct Entry(long Id, string Name, int Age, int Level, string Nation, int Rating, int League, int Division, long AllianceId);

    // Rows of the player columns; a stored placement of another season, and a bot, take their league from the current season.
    private List<Entry> ReadEntries(StoreTransaction tx, string sql, int season, params (string Name, object Value)[] parameters)
    {
        using var select = tx.Command(sql, parameters);
        using var row = select.ExecuteReader();
        var entries = new List<Entry>();
        while (row.Read())
        {
            int rating = row.GetInt32(5);
            bool bot = row.GetInt32(10) != 0;
            var (league, division) = !bot
                ? (row.GetInt32(6) == season ? (row.GetInt32(7), row.GetInt32(8)) : (0, 0))
                : (season == 0 ? (0, 0) : Place(rating));
            entries.Add(new Entry(row.GetInt64(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetString(4), rating,
                league, division, row.GetInt64(9)));
        }
        return entries;
    }

    private static JsonArray ToArray(IEnumerable<Entry> entries)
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
