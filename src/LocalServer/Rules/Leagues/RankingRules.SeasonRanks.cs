using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The season ranking, from "seasonRankStageConfig" and "seasonRankRewardConfig". The current
/// season is the configured version whose stages hold the server clock (ranking stage start in,
/// settlement end out). A player's season score is the trophies won in battles during the
/// ranking stage; the first score registers the player's alliance of that moment as the season
/// alliance, whose score is the sum of the scores registered for it. Ranks are by score, highest
/// first; equal scores share a rank. Each ranking's reward range can be claimed once in the
/// settlement stage: its items, worked out at the player's season age (the age at the first
/// score), go into the reward inventory. The latest version may name a period ("periodDays"): it
/// then comes round again, each repeat numbered on from its version and claiming its rewards, so
/// the ranking never runs out.
/// </summary>
internal sealed partial class RankingRules
{
    /// <summary>The length of both season ranking lists.</summary>
    public const int SeasonRankPage = 300;

    /// <summary>The page cache, in KiB, of a connection that reads the season ranking.</summary>
    public const int SeasonPageCacheKiB = 16_000;

    public const string UserType = "USER";
    public const string AllianceType = "ALLIANCE";

    private readonly List<SeasonStage> m_seasonStages = new();

    // The period the latest version repeats by; 0 when the ranking ends with it.
    private long m_stagePeriodMs;
    private readonly Dictionary<(int Version, string Type), List<RankRange>> m_seasonRewards = new();

    /// <summary>One season of the ranking, in server milliseconds.</summary>
    public readonly record struct SeasonStage(int Version, long RankStartMs, long RankEndMs, long SettlementStartMs, long SettlementEndMs)
    {
        public bool Ranking(long nowMs) => RankStartMs <= nowMs && nowMs < RankEndMs;

        public bool Settlement(long nowMs) => SettlementStartMs <= nowMs && nowMs < SettlementEndMs;
    }

    /// <summary>A range of ranks and the items it claims.</summary>
    public sealed record RankRange(int Min, int Max, IReadOnlyList<MysteryBoxRules.Loot> Items);

    public IReadOnlyList<SeasonStage> SeasonStages => m_seasonStages;

    private void ReadSeasonRanks(XElement? root)
    {
        var periods = new Dictionary<int, long>();
        foreach (var node in root?.Element("seasonRankStageConfig")?.Elements() ?? Enumerable.Empty<XElement>())
        {
            int version = UpgradeRules.Int(node, "version");
            if (version == 0 || !TrySeasonDate(node, "rankStageStartDate", out long rankStart) || !TrySeasonDate(node, "rankStageEndDate", out long rankEnd)
                || !TrySeasonDate(node, "settlementStageStartDate", out long settlementStart) || !TrySeasonDate(node, "settlementStageEndDate", out long settlementEnd)
                || m_seasonStages.Any(s => s.Version == version))
            {
                ServerLog.Warning("season ranking stage left out: needs a new version other than 0 and four dates that read: " + node.ToString(SaveOptions.DisableFormatting));
                continue;
            }
            m_seasonStages.Add(new SeasonStage(version, rankStart, rankEnd, settlementStart, settlementEnd));
            periods[version] = EventWindow.PeriodOf(node, settlementEnd - rankStart);
        }
        m_seasonStages.Sort((a, b) => a.RankStartMs.CompareTo(b.RankStartMs));
        m_stagePeriodMs = m_seasonStages.Count > 0 ? RepeatOfLatest(m_seasonStages.Select(s => (s.Version, periods[s.Version])).ToList(), "season ranking version") : 0;
        foreach (var season in root?.Element("seasonRankRewardConfig")?.Elements() ?? Enumerable.Empty<XElement>())
        {
            int version = UpgradeRules.Int(season, "version");
            foreach (var table in season.Elements())
            {
                string? type = (string?)table.Attribute("type");
                if (type is not (UserType or AllianceType)) continue;
                var ranges = table.Elements("rewardConfig").Select(r => new RankRange(UpgradeRules.Int(r, "min"), UpgradeRules.Int(r, "max"),
                    r.Elements("reward").Select(ReadReward).ToList())).OrderBy(r => r.Max).ToList();
                m_seasonRewards[(version, type)] = ranges;
            }
        }
    }

    // A reward item as a box's loot reads it; a reward without a level has level 0.
    private static MysteryBoxRules.Loot ReadReward(XElement reward) =>
        MysteryBoxRules.ReadLoot(reward) is { Level.Length: 0 } loot ? loot with { Level = "0" } : MysteryBoxRules.ReadLoot(reward);

    /// <summary>The season whose stages hold <paramref name="nowMs"/>; null outside every season.</summary>
    public SeasonStage? CurrentSeasonRank(long nowMs)
    {
        foreach (var season in m_seasonStages)
            if (season.RankStartMs <= nowMs && nowMs < season.SettlementEndMs) return season;
        return StageRepeat(nowMs) is var (stage, k) && k > 0 && stage.RankStartMs <= nowMs && nowMs < stage.SettlementEndMs ? stage : null;
    }

    /// <summary>
    /// The repeat of the latest version that runs at <paramref name="nowMs"/> or starts next, and
    /// its number (0 the configured dates); null when the latest version does not repeat.
    /// </summary>
    public (SeasonStage Stage, long Occurrence)? StageRepeat(long nowMs)
    {
        if (m_stagePeriodMs <= 0) return null;
        var latest = m_seasonStages[^1];
        long k = new EventWindow(latest.RankStartMs, latest.SettlementEndMs, m_stagePeriodMs).Occurrence(nowMs), shift = k * m_stagePeriodMs;
        return (new SeasonStage(latest.Version + (int)k, latest.RankStartMs + shift, latest.RankEndMs + shift,
            latest.SettlementStartMs + shift, latest.SettlementEndMs + shift), k);
    }

    /// <summary>The range of <paramref name="type"/> holding <paramref name="rank"/> in season <paramref name="version"/> (the first by ascending max); null for none.</summary>
    public RankRange? RangeOf(int version, string type, int rank) =>
        rank < 1 ? null : m_seasonRewards.GetValueOrDefault((ConfiguredVersion(version), type))?.FirstOrDefault(r => r.Min <= rank && rank <= r.Max);

    // The configured version a season's tables are read from: a repeat's is the latest version's.
    private int ConfiguredVersion(int version) =>
        m_stagePeriodMs > 0 && m_seasonStages[^1].Version is var latest && version > latest ? latest : version;

    /// <summary>
    /// Adds <paramref name="trophies"/> won in a battle to the player's season score while the
    /// current season's ranking stage runs; the first score registers the season alliance and age.
    /// </summary>
    public void AddSeasonScore(StoreTransaction tx, long userId, int trophies, long nowMs)
    {
        if (trophies < 1 || CurrentSeasonRank(nowMs) is not { } season || !season.Ranking(nowMs)) return;
        var (score, allianceId) = SeasonScore(tx, season.Version, userId);
        if (score < 0)
        {
            using var insert = tx.Command("""
                INSERT INTO season_scores (version, user_id, score, alliance_id, age, user_claimed, alliance_claimed)
                SELECT $version, p.user_id, 0, COALESCE(m.alliance_id, 0), p.age, 0, 0
                FROM player_profiles p LEFT JOIN alliance_members m ON m.user_id = p.user_id WHERE p.user_id = $id
                """, ("$version", season.Version), ("$id", userId));
            if (insert.ExecuteNonQuery() == 0) return;
            (score, allianceId) = SeasonScore(tx, season.Version, userId);
        }
        else CountScore(tx, season.Version, score, -1);
        CountScore(tx, season.Version, score + trophies, 1);
        using (var update = tx.Command("UPDATE season_scores SET score = score + $d WHERE version = $version AND user_id = $id",
            ("$d", trophies), ("$version", season.Version), ("$id", userId)))
            update.ExecuteNonQuery();
        if (allianceId < 1) return;
        using var alliance = tx.Command("""
            INSERT INTO season_alliance_scores (version, alliance_id, score) VALUES ($version, $alliance, $d)
            ON CONFLICT (version, alliance_id) DO UPDATE SET score = score + $d
            """, ("$version", season.Version), ("$alliance", allianceId), ("$d", trophies));
        alliance.ExecuteNonQuery();
    }

    // The players per score, and per band of ScoreBand scores, so that a rank sums the higher
    // bands and the higher scores of its own band: a few rows however many players there are.
    private const int ScoreBand = 64;

    private static void CountScore(StoreTransaction tx, int version, int score, int change)
    {
        using var count = tx.Command("""
            INSERT INTO season_score_counts (version, score, players) VALUES ($version, $score, $change)
            ON CONFLICT (version, score) DO UPDATE SET players = players + $change;
            INSERT INTO season_score_bands (version, band, players) VALUES ($version, $band, $change)
            ON CONFLICT (version, band) DO UPDATE SET players = players + $change
            """, ("$version", version), ("$score", score), ("$band", score / ScoreBand), ("$change", change));
        count.ExecuteNonQuery();
    }

    // The player's score (-1 without one) and season alliance.
    private static (int Score, long AllianceId) SeasonScore(StoreTransaction tx, int version, long userId)
    {
        using var select = tx.Command("SELECT score, alliance_id FROM season_scores WHERE version = $version AND user_id = $id",
            ("$version", version), ("$id", userId));
        using var row = select.ExecuteReader();
        return row.Read() ? (row.GetInt32(0), row.GetInt64(1)) : (-1, 0);
    }

    /// <summary>The rank of a player's score: one more than the players scoring more.</summary>
    private static int UserRank(StoreTransaction tx, int version, int score)
    {
        using var rows = Rows(tx, """
            SELECT (SELECT COALESCE(SUM(players), 0) FROM season_score_bands WHERE version = $version AND band > $band)
                + (SELECT COALESCE(SUM(players), 0) FROM season_score_counts WHERE version = $version AND score > $score AND score < $bandEnd)
                AS "sum of season_score_bands.players and season_score_counts.players"
            """, ("$version", version), ("$band", score / ScoreBand), ("$score", score), ("$bandEnd", (score / ScoreBand + 1) * ScoreBand));
        return 1 + (rows.Read() ? rows.GetInt32(0) : 0);
    }

    private static int AllianceRank(StoreTransaction tx, int version, int score)
    {
        using var rows = Rows(tx, "SELECT COUNT(*) FROM season_alliance_scores WHERE version = $version AND score > $score",
            ("$version", version), ("$score", score));
        return 1 + Convert.ToInt32(rows.Scalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The player's ranking record "userSeasonRankInfo": the current season, the player's and the
    /// season alliance's entries (ranking -1 while unranked), both top lists (a player's entry
    /// names the season alliance) and the claims. Outside every season only version 0.
    /// </summary>
    public JsonObject SeasonRecord(StoreTransaction tx, long userId, long nowMs)
    {
        if (CurrentSeasonRank(nowMs) is not { } season) return new JsonObject { ["version"] = 0 };
        // The top list's rows lie spread over the players' table: a connection's page cache of
        // SeasonPageCacheKiB holds them, so a refresh costs about the same however many players there are.
        using (var cache = tx.Command("PRAGMA cache_size = -" + SeasonPageCacheKiB.ToString(CultureInfo.InvariantCulture))) cache.ExecuteNonQuery();
        int version = season.Version;
        var record = new JsonObject { ["version"] = version };
        using (var row = Rows(tx, """
            SELECT p.name, p.age, p.level, p.nation, COALESCE(m.alliance_id, 0), s.score, s.alliance_id, s.age, s.user_claimed, s.alliance_claimed,
                COALESCE(a.name, '')
            FROM player_profiles p
            LEFT JOIN alliance_members m ON m.user_id = p.user_id
            LEFT JOIN season_scores s ON s.version = $version AND s.user_id = p.user_id
            LEFT JOIN alliances a ON a.alliance_id = s.alliance_id
            WHERE p.user_id = $id
            """, ("$version", version), ("$id", userId)))
        {
            if (!row.Read()) return new JsonObject { ["version"] = 0 };
            bool ranked = !row.IsDBNull(5);
            int score = ranked ? row.GetInt32(5) : 0;
            long seasonAlliance = ranked ? row.GetInt64(6) : 0;
            record["seasonAge"] = ranked ? row.GetInt32(7) : row.GetInt32(1);
            record["userRewardStatus"] = ranked ? row.GetInt32(8) : 0;
            record["allianceRewardStatus"] = ranked ? row.GetInt32(9) : 0;
            record["seasonAllianceId"] = seasonAlliance;
            record["seasonAllianceName"] = row.GetString(10);
            record["seasonRankingScore"] = score;
            record["userSeasonRank"] = RankJson(ranked ? UserRank(tx, version, score) : -1, userId, row.GetString(0), row.GetInt32(1), row.GetInt32(2),
                row.GetString(3), score, row.GetInt64(4), 1);
            if (seasonAlliance > 0)
            {
                using var alliance = Rows(tx, "SELECT score FROM season_alliance_scores WHERE version = $version AND alliance_id = $alliance",
                    ("$version", version), ("$alliance", seasonAlliance));
                if (alliance.Scalar() is long allianceScore)
                    record["allianceSeasonRank"] = RankJson(AllianceRank(tx, version, (int)allianceScore), 0, row.GetString(10), 0, 0, string.Empty,
                        (int)allianceScore, seasonAlliance, 1);
            }
        }
        record["userSeasonRankList"] = RankList(tx, """
            SELECT s.user_id, p.name, p.age, p.level, p.nation, s.score, s.alliance_id, 1
            FROM season_scores s JOIN player_profiles p ON p.user_id = s.user_id
            WHERE s.version = $version ORDER BY s.score DESC, s.user_id LIMIT $page
            """, ("$version", version), ("$page", SeasonRankPage));
        record["allianceSeasonRankList"] = RankList(tx, """
            SELECT 0, a.name, 0, 0, '', s.score, s.alliance_id, 1
            FROM season_alliance_scores s JOIN alliances a ON a.alliance_id = s.alliance_id
            WHERE s.version = $version ORDER BY s.score DESC, s.alliance_id LIMIT $page
            """, ("$version", version), ("$page", SeasonRankPage));
        return record;
    }

    // Ranked entries in score order (columns: id, name, age, level, nation, score, alliance, status);
    // equal scores share the rank of the first of them.
    private static JsonArray RankList(StoreTransaction tx, string sql, params (string Name, long Value)[] parameters)
    {
        using var row = Rows(tx, sql, parameters);
        var list = new JsonArray();
        int rank = 0, previous = int.MinValue;
        for (int place = 1; row.Read(); place++)
        {
            int score = row.GetInt32(5);
            if (score != previous) (rank, previous) = (place, score);
            list.Add(RankJson(rank, row.GetInt64(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetString(4), score, row.GetInt64(6), row.GetInt32(7)));
        }
        return list;
    }

    /// <summary>
    /// The members of <paramref name="allianceId"/> (stored players and bots) with their season
    /// scores, highest first: status 1 for a member whose season score counts for this alliance, 0 otherwise.
    /// </summary>
    public JsonArray SeasonAllianceMembers(StoreTransaction tx, long allianceId, long nowMs)
    {
        int version = CurrentSeasonRank(nowMs)?.Version ?? 0;
        return RankList(tx, """
            SELECT m.user_id, COALESCE(p.name, b.name, ''), COALESCE(p.age, b.age, 0), COALESCE(p.level, b.level, 0), COALESCE(p.nation, b.nation, ''),
                COALESCE(s.score, 0), m.alliance_id, CASE WHEN s.alliance_id = m.alliance_id THEN 1 ELSE 0 END
            FROM alliance_members m
            LEFT JOIN player_profiles p ON p.user_id = m.user_id
            LEFT JOIN alliance_bots b ON b.user_id = m.user_id
            LEFT JOIN season_scores s ON s.version = $version AND s.user_id = m.user_id
            WHERE m.alliance_id = $alliance
            ORDER BY COALESCE(s.score, 0) DESC, m.user_id
            """, ("$version", version), ("$alliance", allianceId));
    }

    /// <summary>
    /// Claims the reward of ranking <paramref name="type"/> for the current season: null with the
    /// reason when it is not the settlement stage, the type is unknown, it was claimed, the player
    /// (or the season alliance) is unranked or in no range, or, for the alliance reward, the player
    /// has left the season alliance. Otherwise the range's items are marked claimed and returned
    /// worked out at the season age.
    /// </summary>
    public IReadOnlyList<MysteryBoxRules.Drawn>? ClaimSeasonReward(StoreTransaction tx, long userId, string? type, long nowMs, out string reason)
    {
        reason = string.Empty;
        if (CurrentSeasonRank(nowMs) is not { } season || !season.Settlement(nowMs)) return Refuse("it is not a season's settlement stage", out reason);
        if (type is not (UserType or AllianceType)) return Refuse("no ranking named " + (type ?? "(none)"), out reason);
        int score, age, rank;
        long seasonAlliance, present;
        bool claimed;
        // Each value read as stored or refused naming its column: a claimed mark read as 0 would pay the reward again.
        using (var row = Rows(tx, """
                   SELECT s.score, s.alliance_id, s.age, s.user_claimed, s.alliance_claimed, COALESCE(m.alliance_id, 0)
                   FROM season_scores s LEFT JOIN alliance_members m ON m.user_id = s.user_id
                   WHERE s.version = $version AND s.user_id = $id
                   """, ("$version", season.Version), ("$id", userId)))
        {
            if (!row.Read()) return Refuse("the player is unranked this season", out reason);
            (score, seasonAlliance, age, present) = (row.GetInt32(0), row.GetInt64(1), row.GetInt32(2), row.GetInt64(5));
            claimed = row.GetInt64(type == UserType ? 3 : 4, 0, 1) == 1;
        }
        if (claimed) return Refuse("the " + type + " reward was claimed", out reason);
        if (type == UserType) rank = UserRank(tx, season.Version, score);
        else
        {
            if (seasonAlliance < 1) return Refuse("the player scores for no alliance", out reason);
            if (present != seasonAlliance) return Refuse("the player has left the season alliance", out reason);
            using var alliance = tx.Command("SELECT score FROM season_alliance_scores WHERE version = $version AND alliance_id = $alliance",
                ("$version", season.Version), ("$alliance", seasonAlliance));
            if (alliance.ExecuteScalar() is not long allianceScore) return Refuse("the season alliance is unranked", out reason);
            rank = AllianceRank(tx, season.Version, (int)allianceScore);
        }
        if (RangeOf(season.Version, type, rank) is not { } range)
            return Refuse("rank " + rank.ToString(CultureInfo.InvariantCulture) + " is in no " + type + " reward range", out reason);
        var items = new List<MysteryBoxRules.Drawn>();
        foreach (var loot in range.Items)
        {
            if (MysteryBoxRules.WorkOut(loot, age) is not { } worked || MysteryBoxRules.RecordOf(worked) is null)
                return Refuse("reward " + loot.Key.ToString(CultureInfo.InvariantCulture) + " of the range does not read or is nothing the inventory takes", out reason);
            items.Add(worked);
        }
        using var mark = tx.Command("UPDATE season_scores SET " + (type == UserType ? "user_claimed" : "alliance_claimed") + " = 1 WHERE version = $version AND user_id = $id",
            ("$version", season.Version), ("$id", userId));
        mark.ExecuteNonQuery();
        return items;
    }

    private static IReadOnlyList<MysteryBoxRules.Drawn>? Refuse(string why, out string reason)
    {
        reason = why;
        return null;
    }

    private static JsonObject RankJson(int ranking, long userId, string name, int age, int level, string nation, int score, long allianceId, int status) => new()
    {
        ["ranking"] = ranking,
        ["userId"] = userId,
        ["name"] = name,
        ["age"] = age,
        ["level"] = level,
        ["nation"] = nation,
        ["score"] = score,
        ["allianceId"] = allianceId,
        ["status"] = status,
    };

    // A date in the invariant culture's general forms, in UTC, as the client reads the same attribute.
    private static bool TrySeasonDate(XElement node, string attribute, out long ms)
    {
        ms = 0;
        if ((string?)node.Attribute(attribute) is not { Length: > 0 } text
            || !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return false;
        ms = new DateTimeOffset(DateTime.SpecifyKind(date, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
        return true;
    }
}
