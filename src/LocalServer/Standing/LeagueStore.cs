namespace LocalServer;

/// <summary>
/// The stored league records: the settled seasons (<c>league_settled_seasons</c>), each player's
/// season records (<c>league_season_records</c>) and placement (the league columns of
/// <c>player_profiles</c>), the league boats (<c>league_boats</c>), the season ranking's scores
/// (<c>season_scores</c>, <c>season_alliance_scores</c> and their counts) and the leaderboards' reads.
/// </summary>
internal static partial class LeagueStore
{
    /// <summary>A player's record of one season: the rating, league and division the season ended with, and its settlement.</summary>
    public readonly record struct SeasonRecord(int Season, int Rating, int League, int Division, int SettlementRating, int SettlementLeague, int SettlementDivision);

    /// <summary>The ids of the seasons settled before.</summary>
    public static HashSet<long> SettledSeasons(StoreTransaction tx)
    {
        var settled = new HashSet<long>();
        using var row = tx.Rows("SELECT season_id FROM league_settled_seasons");
        while (row.Read()) settled.Add(row.GetInt64(0));
        return settled;
    }

    /// <summary>Marks the season settled at <paramref name="nowMs"/>; false when it was settled before.</summary>
    public static bool MarkSettled(StoreTransaction tx, int seasonId, long nowMs)
    {
        using var mark = tx.Command("INSERT OR IGNORE INTO league_settled_seasons (season_id, settled_ms) VALUES ($season, $now)",
            ("$season", seasonId), ("$now", nowMs));
        return mark.ExecuteNonQuery() != 0;
    }

    /// <summary>
    /// Gives each player whose placement names the season its record, the placement as the season
    /// ended and as settled; a record stored before stays. How many records were made.
    /// </summary>
    public static int RecordSeason(StoreTransaction tx, int seasonId)
    {
        using var records = tx.Command("""
            INSERT OR IGNORE INTO league_season_records
                (user_id, season_id, rating, league_id, division_id, settlement_rating, settlement_league_id, settlement_division_id)
            SELECT user_id, league_season, rating, league_id, division_id, rating, league_id, division_id
            FROM player_profiles WHERE league_season = $season
            """, ("$season", seasonId));
        return records.ExecuteNonQuery();
    }

    /// <summary>Stores the player's placement, raising the highest league reached.</summary>
    public static void Place(StoreTransaction tx, long userId, int season, int league, int division)
    {
        using var update = tx.Command("""
            UPDATE player_profiles SET league_season = $season, league_id = $league, division_id = $division,
                max_league_id = MAX(max_league_id, $league)
            WHERE user_id = $id
            """, ("$season", season), ("$league", league), ("$division", division), ("$id", userId));
        update.ExecuteNonQuery();
    }

    /// <summary>The highest league the player reached; null without a profile.</summary>
    public static int? MaxLeague(StoreTransaction tx, long userId) =>
        tx.StoredInt("SELECT max_league_id FROM player_profiles WHERE user_id = $id", ("$id", userId));

    /// <summary>The player's season records, oldest season first.</summary>
    public static List<SeasonRecord> SeasonRecords(StoreTransaction tx, long userId)
    {
        var records = new List<SeasonRecord>();
        using var row = tx.Rows("""
            SELECT season_id, rating, league_id, division_id, settlement_rating, settlement_league_id, settlement_division_id
            FROM league_season_records WHERE user_id = $id ORDER BY season_id
            """).Bind("$id", userId);
        while (row.Read())
            records.Add(new SeasonRecord(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6)));
        return records;
    }

    /// <summary>The player's stored league and division when the stored placement names <paramref name="season"/> and a league; (0, 0) otherwise.</summary>
    public static (int League, int Division) PlacementIn(StoreTransaction tx, long userId, int season)
    {
        using var select = tx.Command("SELECT league_season, league_id, division_id FROM player_profiles WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        if (!row.Read() || row.GetInt32(0) != season || row.GetInt32(1) < 1) return (0, 0);
        return (row.GetInt32(1), row.GetInt32(2));
    }

    /// <summary>The player's stored boat: the last spawn (ms) and the pending reward; (0, "") before the first.</summary>
    public static (long LastSpawnMs, string Reward) Boat(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("SELECT lastspawn_ms, reward FROM league_boats WHERE user_id = $id").Bind("$id", userId);
        return row.Read() ? (row.GetInt64(0), row.GetString(1)) : (0, string.Empty);
    }

    /// <summary>Stores the player's boat; the caller's transaction commits.</summary>
    public static void SaveBoat(StoreTransaction tx, long userId, long lastSpawnMs, string reward)
    {
        using var upsert = tx.Command("""
            INSERT INTO league_boats (user_id, lastspawn_ms, reward) VALUES ($id, $last, $reward)
            ON CONFLICT (user_id) DO UPDATE SET lastspawn_ms = excluded.lastspawn_ms, reward = excluded.reward
            """, ("$id", userId), ("$last", lastSpawnMs), ("$reward", reward));
        upsert.ExecuteNonQuery();
    }
}
