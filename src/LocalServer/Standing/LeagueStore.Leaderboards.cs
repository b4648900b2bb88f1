namespace LocalServer;

// The leaderboards' reads: stored players and the bot members of the stored alliances by rating,
// and the alliances by their members' total rating.
internal static partial class LeagueStore
{
    /// <summary>
    /// One ranked player or bot: a stored player's league and division as stored when its placement
    /// names the season asked for, (0, 0) otherwise; a bot's (0, 0), as bots have no stored placement.
    /// </summary>
    public readonly record struct BoardRow(long Id, string Name, int Age, int Level, string Nation, int Rating, int League, int Division, long AllianceId, bool Bot);

    /// <summary>One alliance with its member count and its members' total rating.</summary>
    public readonly record struct AllianceTotal(long AllianceId, string Name, int Crest, string Motto, int MemberCount, long TotalRating);

    private const string PlayerColumns = """
        SELECT p.user_id, p.name, p.age, p.level, p.nation, p.rating, p.league_season, p.league_id, p.division_id,
            COALESCE(m.alliance_id, -1), 0
        """;

    private const string BotColumns = """
        SELECT b.user_id, b.name, b.age, b.level, b.nation, b.rating, 0, 0, 0, COALESCE(m.alliance_id, -1), 1
        """;

    /// <summary>The first <paramref name="page"/> stored players by rating, highest first (ties by id).</summary>
    public static List<BoardRow> TopPlayers(StoreTransaction tx, int season, int page) =>
        BoardRows(tx, PlayerColumns + """
             FROM player_profiles p LEFT JOIN alliance_members m ON m.user_id = p.user_id
            ORDER BY p.rating DESC, p.user_id LIMIT $page
            """, season, ("$page", page));

    /// <summary>The first <paramref name="page"/> bots by rating, highest first (ties by id).</summary>
    public static List<BoardRow> TopBots(StoreTransaction tx, int season, int page) =>
        BoardRows(tx, BotColumns + """
             FROM alliance_bots b LEFT JOIN alliance_members m ON m.user_id = b.user_id
            ORDER BY b.rating DESC, b.user_id LIMIT $page
            """, season, ("$page", page));

    /// <summary>The first <paramref name="page"/> stored players placed in the league and division of <paramref name="season"/>, highest rating first (ties by id).</summary>
    public static List<BoardRow> DivisionPlayers(StoreTransaction tx, int season, int league, int division, int page) =>
        BoardRows(tx, PlayerColumns + """
             FROM player_profiles p LEFT JOIN alliance_members m ON m.user_id = p.user_id
            WHERE p.league_season = $season AND p.league_id = $league AND p.division_id = $division
            ORDER BY p.rating DESC, p.user_id LIMIT $page
            """, season, ("$season", season), ("$league", league), ("$division", division), ("$page", page));

    /// <summary>Every bot member of a stored alliance.</summary>
    public static List<BoardRow> Bots(StoreTransaction tx, int season) =>
        BoardRows(tx, BotColumns + " FROM alliance_bots b LEFT JOIN alliance_members m ON m.user_id = b.user_id", season);

    /// <summary>The first <paramref name="page"/> alliances by their members' total rating, highest first (ties by id).</summary>
    public static List<AllianceTotal> AllianceTotals(StoreTransaction tx, int page)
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
            """, ("$page", page));
        using var row = select.ExecuteReader();
        var totals = new List<AllianceTotal>();
        while (row.Read())
            totals.Add(new AllianceTotal(row.GetInt64(0), row.GetString(1), row.GetInt32(2), row.GetString(3), row.GetInt32(4), row.GetInt64(5)));
        return totals;
    }

    // Rows of the player columns; a stored placement is read only when it names the season.
    private static List<BoardRow> BoardRows(StoreTransaction tx, string sql, int season, params (string Name, object Value)[] parameters)
    {
        using var select = tx.Command(sql, parameters);
        using var row = select.ExecuteReader();
        var rows = new List<BoardRow>();
        while (row.Read())
        {
            int rating = row.GetInt32(5);
            bool bot = row.GetInt32(10) != 0;
            var (league, division) = !bot && row.GetInt32(6) == season ? (row.GetInt32(7), row.GetInt32(8)) : (0, 0);
            rows.Add(new BoardRow(row.GetInt64(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetString(4), rating,
                league, division, row.GetInt64(9), bot));
        }
        return rows;
    }
}
