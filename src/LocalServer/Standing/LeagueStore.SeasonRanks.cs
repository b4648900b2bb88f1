using System.Globalization;

namespace LocalServer;

// The season ranking's stored scores: each player's score in a season with the season alliance and
// age it registered and the claims (season_scores), each season alliance's score
// (season_alliance_scores), and the players per score and per band of scores the ranks are counted from.
internal static partial class LeagueStore
{
    /// <summary>The page cache, in KiB, of a connection that reads the season ranking.</summary>
    public const int SeasonPageCacheKiB = 16_000;

    // The players per score, and per band of ScoreBand scores, so that a rank sums the higher
    // bands and the higher scores of its own band: a few rows however many players there are.
    private const int ScoreBand = 64;

    /// <summary>A player's stored season score: the score, the season alliance and age it registered, and the claimed marks as stored.</summary>
    public readonly record struct SeasonScorer(int Score, long SeasonAllianceId, int SeasonAge, int UserClaimed, int AllianceClaimed);

    /// <summary>A player's season ranking row: the profile, the present alliance (0 for none), the season score (null while unranked) and the season alliance's name ("" for none).</summary>
    public readonly record struct SeasonPlayer(string Name, int Age, int Level, string Nation, long AllianceId, SeasonScorer? Scorer, string SeasonAllianceName);

    /// <summary>A player's season score as a claim reads it: the claimed mark of the reward asked for, and the alliance the player is in now (0 for none).</summary>
    public readonly record struct SeasonClaim(int Score, long SeasonAllianceId, int SeasonAge, long PresentAllianceId, bool Claimed);

    /// <summary>One entry of a season ranking list: id, name, age, level, nation, score, alliance and status.</summary>
    public readonly record struct RankRow(long Id, string Name, int Age, int Level, string Nation, int Score, long AllianceId, int Status);

    /// <summary>
    /// Registers the player's season score at 0, with the alliance the player is in now (0 for
    /// none) and the player's age; false when the player has no profile.
    /// </summary>
    public static bool AddSeasonScorer(StoreTransaction tx, int version, long userId)
    {
        using var insert = tx.Command("""
            INSERT INTO season_scores (version, user_id, score, alliance_id, age, user_claimed, alliance_claimed)
            SELECT $version, p.user_id, 0, COALESCE(m.alliance_id, 0), p.age, 0, 0
            FROM player_profiles p LEFT JOIN alliance_members m ON m.user_id = p.user_id WHERE p.user_id = $id
            """, ("$version", version), ("$id", userId));
        return insert.ExecuteNonQuery() != 0;
    }

    /// <summary>Adds <paramref name="trophies"/> to the player's season score.</summary>
    public static void AddScore(StoreTransaction tx, int version, long userId, int trophies)
    {
        using var update = tx.Command("UPDATE season_scores SET score = score + $d WHERE version = $version AND user_id = $id",
            ("$d", trophies), ("$version", version), ("$id", userId));
        update.ExecuteNonQuery();
    }

    /// <summary>Adds <paramref name="trophies"/> to the season alliance's score, registering it at them.</summary>
    public static void AddAllianceScore(StoreTransaction tx, int version, long allianceId, int trophies)
    {
        using var alliance = tx.Command("""
            INSERT INTO season_alliance_scores (version, alliance_id, score) VALUES ($version, $alliance, $d)
            ON CONFLICT (version, alliance_id) DO UPDATE SET score = score + $d
            """, ("$version", version), ("$alliance", allianceId), ("$d", trophies));
        alliance.ExecuteNonQuery();
    }

    /// <summary>Counts <paramref name="change"/> players more at <paramref name="score"/> (and in its band).</summary>
    public static void CountScore(StoreTransaction tx, int version, int score, int change)
    {
        using var count = tx.Command("""
            INSERT INTO season_score_counts (version, score, players) VALUES ($version, $score, $change)
            ON CONFLICT (version, score) DO UPDATE SET players = players + $change;
            INSERT INTO season_score_bands (version, band, players) VALUES ($version, $band, $change)
            ON CONFLICT (version, band) DO UPDATE SET players = players + $change
            """, ("$version", version), ("$score", score), ("$band", score / ScoreBand), ("$change", change));
        count.ExecuteNonQuery();
    }

    /// <summary>The player's score (-1 without one) and season alliance.</summary>
    public static (int Score, long AllianceId) SeasonScore(StoreTransaction tx, int version, long userId)
    {
        using var select = tx.Command("SELECT score, alliance_id FROM season_scores WHERE version = $version AND user_id = $id",
            ("$version", version), ("$id", userId));
        using var row = select.ExecuteReader();
        return row.Read() ? (row.GetInt32(0), row.GetInt64(1)) : (-1, 0);
    }

    /// <summary>The rank of a player's score: one more than the players scoring more.</summary>
    public static int UserRank(StoreTransaction tx, int version, int score)
    {
        using var rows = Rows(tx, """
            SELECT (SELECT COALESCE(SUM(players), 0) FROM season_score_bands WHERE version = $version AND band > $band)
                + (SELECT COALESCE(SUM(players), 0) FROM season_score_counts WHERE version = $version AND score > $score AND score < $bandEnd)
                AS "sum of season_score_bands.players and season_score_counts.players"
            """, ("$version", version), ("$band", score / ScoreBand), ("$score", score), ("$bandEnd", (score / ScoreBand + 1) * ScoreBand));
        return 1 + (rows.Read() ? rows.GetInt32(0) : 0);
    }

    /// <summary>The rank of a season alliance's score: one more than the alliances scoring more.</summary>
    public static int AllianceRank(StoreTransaction tx, int version, int score)
    {
        using var rows = Rows(tx, "SELECT COUNT(*) FROM season_alliance_scores WHERE version = $version AND score > $score",
            ("$version", version), ("$score", score));
        return 1 + Convert.ToInt32(rows.Scalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>The season alliance's score; null when it has none (or one that is no whole number).</summary>
    public static long? AllianceScore(StoreTransaction tx, int version, long allianceId)
    {
        using var alliance = Rows(tx, "SELECT score FROM season_alliance_scores WHERE version = $version AND alliance_id = $alliance",
            ("$version", version), ("$alliance", allianceId));
        return alliance.Scalar() is long score ? score : null;
    }

    /// <summary>
    /// Gives the connection the page cache of <see cref="SeasonPageCacheKiB"/>: the top list's rows
    /// lie spread over the players' table, and a cache that holds them makes a refresh cost about
    /// the same however many players there are.
    /// </summary>
    public static void KeepSeasonPages(StoreTransaction tx)
    {
        using var cache = tx.Command("PRAGMA cache_size = -" + SeasonPageCacheKiB.ToString(CultureInfo.InvariantCulture));
        cache.ExecuteNonQuery();
    }

    /// <summary>The player's season ranking row; null without a profile.</summary>
    public static SeasonPlayer? SeasonPlayerOf(StoreTransaction tx, int version, long userId)
    {
        using var row = Rows(tx, """
            SELECT p.name, p.age, p.level, p.nation, COALESCE(m.alliance_id, 0), s.score, s.alliance_id, s.age, s.user_claimed, s.alliance_claimed,
                COALESCE(a.name, '')
            FROM player_profiles p
            LEFT JOIN alliance_members m ON m.user_id = p.user_id
            LEFT JOIN season_scores s ON s.version = $version AND s.user_id = p.user_id
            LEFT JOIN alliances a ON a.alliance_id = s.alliance_id
            WHERE p.user_id = $id
            """, ("$version", version), ("$id", userId));
        if (!row.Read()) return null;
        SeasonScorer? scorer = row.IsDBNull(5) ? null
            : new SeasonScorer(row.GetInt32(5), row.GetInt64(6), row.GetInt32(7), row.GetInt32(8), row.GetInt32(9));
        string seasonAllianceName = row.GetString(10);
        return new SeasonPlayer(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetString(3), row.GetInt64(4), scorer, seasonAllianceName);
    }

    /// <summary>The first <paramref name="page"/> players of the season by score, highest first (ties by id), each naming the season alliance.</summary>
    public static List<RankRow> TopSeasonPlayers(StoreTransaction tx, int version, int page) => RankRows(tx, """
            SELECT s.user_id, p.name, p.age, p.level, p.nation, s.score, s.alliance_id, 1
            FROM season_scores s JOIN player_profiles p ON p.user_id = s.user_id
            WHERE s.version = $version ORDER BY s.score DESC, s.user_id LIMIT $page
            """, ("$version", version), ("$page", page));

    /// <summary>The first <paramref name="page"/> season alliances by score, highest first (ties by id).</summary>
    public static List<RankRow> TopSeasonAlliances(StoreTransaction tx, int version, int page) => RankRows(tx, """
            SELECT 0, a.name, 0, 0, '', s.score, s.alliance_id, 1
            FROM season_alliance_scores s JOIN alliances a ON a.alliance_id = s.alliance_id
            WHERE s.version = $version ORDER BY s.score DESC, s.alliance_id LIMIT $page
            """, ("$version", version), ("$page", page));

    /// <summary>
    /// The members of <paramref name="allianceId"/> (stored players and bots) with their season
    /// scores, highest first: status 1 for a member whose season score counts for this alliance, 0 otherwise.
    /// </summary>
    public static List<RankRow> SeasonAllianceMembers(StoreTransaction tx, int version, long allianceId) => RankRows(tx, """
            SELECT m.user_id, COALESCE(p.name, b.name, ''), COALESCE(p.age, b.age, 0), COALESCE(p.level, b.level, 0), COALESCE(p.nation, b.nation, ''),
                COALESCE(s.score, 0), m.alliance_id, CASE WHEN s.alliance_id = m.alliance_id THEN 1 ELSE 0 END
            FROM alliance_members m
            LEFT JOIN player_profiles p ON p.user_id = m.user_id
            LEFT JOIN alliance_bots b ON b.user_id = m.user_id
            LEFT JOIN season_scores s ON s.version = $version AND s.user_id = m.user_id
            WHERE m.alliance_id = $alliance
            ORDER BY COALESCE(s.score, 0) DESC, m.user_id
            """, ("$version", version), ("$alliance", allianceId));

    /// <summary>
    /// The player's season score as a claim reads it, with the claimed mark of the player's reward
    /// (<paramref name="userReward"/>) or the alliance's; null while unranked. Each value is read as
    /// stored or refused naming its column: a claimed mark read as 0 would pay the reward again.
    /// </summary>
    public static SeasonClaim? SeasonClaimOf(StoreTransaction tx, int version, long userId, bool userReward)
    {
        using var row = Rows(tx, """
                   SELECT s.score, s.alliance_id, s.age, s.user_claimed, s.alliance_claimed, COALESCE(m.alliance_id, 0)
                   FROM season_scores s LEFT JOIN alliance_members m ON m.user_id = s.user_id
                   WHERE s.version = $version AND s.user_id = $id
                   """, ("$version", version), ("$id", userId));
        if (!row.Read()) return null;
        var (score, seasonAlliance, age, present) = (row.GetInt32(0), row.GetInt64(1), row.GetInt32(2), row.GetInt64(5));
        return new SeasonClaim(score, seasonAlliance, age, present, row.GetInt64(userReward ? 3 : 4, 0, 1) == 1);
    }

    /// <summary>Marks the player's reward (<paramref name="userReward"/>) or the alliance's claimed for the season.</summary>
    public static void MarkSeasonClaimed(StoreTransaction tx, int version, long userId, bool userReward)
    {
        using var mark = tx.Command("UPDATE season_scores SET " + (userReward ? "user_claimed" : "alliance_claimed") + " = 1 WHERE version = $version AND user_id = $id",
            ("$version", version), ("$id", userId));
        mark.ExecuteNonQuery();
    }

    // Ranked entries in score order (columns: id, name, age, level, nation, score, alliance, status).
    private static List<RankRow> RankRows(StoreTransaction tx, string sql, params (string Name, long Value)[] parameters)
    {
        using var row = Rows(tx, sql, parameters);
        var list = new List<RankRow>();
        while (row.Read())
        {
            int score = row.GetInt32(5);
            list.Add(new RankRow(row.GetInt64(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetString(4), score, row.GetInt64(6), row.GetInt32(7)));
        }
        return list;
    }

    // The rows of a read, its parameters bound as integers.
    private static StoreRows Rows(StoreTransaction tx, string sql, params (string Name, long Value)[] parameters)
    {
        var rows = tx.Rows(sql);
        try
        {
            foreach (var (name, value) in parameters) rows.Bind(name, value);
        }
        catch
        {
            rows.Dispose();
            throw;
        }
        return rows;
    }
}
