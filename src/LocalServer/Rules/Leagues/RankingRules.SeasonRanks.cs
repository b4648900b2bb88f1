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
        var (score, allianceId) = LeagueStore.SeasonScore(tx, season.Version, userId);
        if (score < 0)
        {
            if (!LeagueStore.AddSeasonScorer(tx, season.Version, userId)) return;
            (score, allianceId) = LeagueStore.SeasonScore(tx, season.Version, userId);
        }
        else LeagueStore.CountScore(tx, season.Version, score, -1);
        LeagueStore.CountScore(tx, season.Version, score + trophies, 1);
        LeagueStore.AddScore(tx, season.Version, userId, trophies);
        if (allianceId < 1) return;
        LeagueStore.AddAllianceScore(tx, season.Version, allianceId, trophies);
    }

    /// <summary>
    /// The player's ranking record "userSeasonRankInfo": the current season, the player's and the
    /// season alliance's entries (ranking -1 while unranked), both top lists (a player's entry
    /// names the season alliance) and the claims. Outside every season only version 0.
    /// </summary>
    public JsonObject SeasonRecord(StoreTransaction tx, long userId, long nowMs)
    {
        if (CurrentSeasonRank(nowMs) is not { } season) return new JsonObject { ["version"] = 0 };
        LeagueStore.KeepSeasonPages(tx);
        int version = season.Version;
        var record = new JsonObject { ["version"] = version };
        if (LeagueStore.SeasonPlayerOf(tx, version, userId) is not { } player) return new JsonObject { ["version"] = 0 };
        var scorer = player.Scorer;
        int score = scorer?.Score ?? 0;
        long seasonAlliance = scorer?.SeasonAllianceId ?? 0;
        record["seasonAge"] = scorer?.SeasonAge ?? player.Age;
        record["userRewardStatus"] = scorer?.UserClaimed ?? 0;
        record["allianceRewardStatus"] = scorer?.AllianceClaimed ?? 0;
        record["seasonAllianceId"] = seasonAlliance;
        record["seasonAllianceName"] = player.SeasonAllianceName;
        record["seasonRankingScore"] = score;
        record["userSeasonRank"] = RankJson(scorer is not null ? LeagueStore.UserRank(tx, version, score) : -1, userId, player.Name, player.Age, player.Level,
            player.Nation, score, player.AllianceId, 1);
        if (seasonAlliance > 0 && LeagueStore.AllianceScore(tx, version, seasonAlliance) is long allianceScore)
            record["allianceSeasonRank"] = RankJson(LeagueStore.AllianceRank(tx, version, (int)allianceScore), 0, player.SeasonAllianceName, 0, 0, string.Empty,
                (int)allianceScore, seasonAlliance, 1);
        record["userSeasonRankList"] = RankList(LeagueStore.TopSeasonPlayers(tx, version, SeasonRankPage));
        record["allianceSeasonRankList"] = RankList(LeagueStore.TopSeasonAlliances(tx, version, SeasonRankPage));
        return record;
    }

    // Ranked entries in score order; equal scores share the rank of the first of them.
    private static JsonArray RankList(List<LeagueStore.RankRow> rows)
    {
        var list = new JsonArray();
        int rank = 0, previous = int.MinValue, place = 1;
        foreach (var row in rows)
        {
            if (row.Score != previous) (rank, previous) = (place, row.Score);
            list.Add(RankJson(rank, row.Id, row.Name, row.Age, row.Level, row.Nation, row.Score, row.AllianceId, row.Status));
            place++;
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
        return RankList(LeagueStore.SeasonAllianceMembers(tx, version, allianceId));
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
        int rank;
        if (LeagueStore.SeasonClaimOf(tx, season.Version, userId, type == UserType) is not { } claim) return Refuse("the player is unranked this season", out reason);
        var (score, seasonAlliance, age, present, claimed) = claim;
        if (claimed) return Refuse("the " + type + " reward was claimed", out reason);
        if (type == UserType) rank = LeagueStore.UserRank(tx, season.Version, score);
        else
        {
            if (seasonAlliance < 1) return Refuse("the player scores for no alliance", out reason);
            if (present != seasonAlliance) return Refuse("the player has left the season alliance", out reason);
            if (LeagueStore.AllianceScore(tx, season.Version, seasonAlliance) is not long allianceScore) return Refuse("the season alliance is unranked", out reason);
            rank = LeagueStore.AllianceRank(tx, season.Version, (int)allianceScore);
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
        LeagueStore.MarkSeasonClaimed(tx, season.Version, userId, type == UserType);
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
