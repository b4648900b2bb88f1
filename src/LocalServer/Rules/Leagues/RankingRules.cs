using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The leagues are the server's: a player's league and division follow the rating against the
/// table of the configuration's "leagueSettings" (each division's lowest rating, keyed by the
/// league's and the division's place from 1, "2_3"; below the lowest key no league), always in
/// the season the server clock is in, from the calendar of "leagueSeasons" (id, start, end,
/// settlement start and end, in UTC). A placement changes only with the rating (a battle's
/// result), so once a season has ended the stored placement names the old season until the next
/// result. At a season's end every player placed in it is settled once: the league, division and
/// rating the season ended with go into the player's season records. The latest season may name a
/// period ("periodDays"): it then comes round again, each repeat numbered on from its id, so the
/// calendar never runs out. A season or rating that does not read is left out and logged; without
/// a table nobody is placed in a league.
/// </summary>
internal sealed partial class RankingRules
{
    private static readonly string[] s_dateForms = { "M/d/yyyy H:mm", "M/d/yyyy H:mm:ss" };

    private readonly Dictionary<string, int> m_table = new(StringComparer.Ordinal);

    // The divisions by lowest rating, highest first.
    private readonly List<(int Min, int League, int Division)> m_divisions = new();

    private readonly List<Season> m_seasons = new();

    // The period the latest season repeats by; 0 when the calendar ends with it.
    private long m_seasonPeriodMs;

    public static RankingRules Empty { get; } = new();

    /// <summary>One season of the calendar, in server milliseconds.</summary>
    public readonly record struct Season(int Id, long StartMs, long EndMs, long SettlementStartMs, long SettlementEndMs);

    /// <summary>A player's placement: season, league and division (0 for none).</summary>
    public readonly record struct Placement(int Season, int League, int Division);

    /// <summary>The rating table as "league_setting_info" serves it.</summary>
    public IReadOnlyDictionary<string, int> Table => m_table;

    public IReadOnlyList<Season> Seasons => m_seasons;

    public static RankingRules Read(XElement? root)
    {
        var rules = new RankingRules();
        foreach (var node in root?.Elements("leagueSettings").Elements("rating") ?? Enumerable.Empty<XElement>())
        {
            string key = (string?)node.Attribute("key") ?? string.Empty;
            if (!TryKey(key, out int league, out int division)
                || !int.TryParse((string?)node.Attribute("value"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
                || !rules.m_table.TryAdd(key, value))
            {
                ServerLog.Warning("league rating left out: needs a new key of two places and a whole rating: " + node.ToString(SaveOptions.DisableFormatting));
                continue;
            }
            rules.m_divisions.Add((value, league, division));
        }
        rules.m_divisions.Sort((a, b) => b.Min != a.Min ? b.Min.CompareTo(a.Min) : (b.League, b.Division).CompareTo((a.League, a.Division)));
        var periods = new Dictionary<int, long>();
        foreach (var node in root?.Elements("leagueSeasons").Elements("season") ?? Enumerable.Empty<XElement>())
        {
            if (!int.TryParse((string?)node.Attribute("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id < 1
                || !TryDate(node, "start", out long start) || !TryDate(node, "end", out long end) || end <= start
                || !TryDate(node, "settlementStart", out long settlementStart) || !TryDate(node, "settlementEnd", out long settlementEnd)
                || rules.m_seasons.Any(s => s.Id == id))
            {
                ServerLog.Warning("league season left out: needs a new id above 0 and dates that read, its end after its start: "
                    + node.ToString(SaveOptions.DisableFormatting));
                continue;
            }
            rules.m_seasons.Add(new Season(id, start, end, settlementStart, settlementEnd));
            periods[id] = EventWindow.PeriodOf(node, end - start);
        }
        rules.m_seasons.Sort((a, b) => a.StartMs.CompareTo(b.StartMs));
        rules.m_seasonPeriodMs = rules.m_seasons.Count > 0 ? RepeatOfLatest(rules.m_seasons.Select(s => (s.Id, periods[s.Id])).ToList(), "league season") : 0;
        rules.ReadBoats(root);
        rules.ReadBattleRewards(root);
        rules.ReadSeasonRanks(root);
        return rules;
    }

    /// <summary>The league and division of <paramref name="rating"/>: the highest division whose lowest rating it reaches; (0, 0) below them all.</summary>
    public (int League, int Division) Place(int rating)
    {
        foreach (var (min, league, division) in m_divisions)
            if (rating >= min) return (league, division);
        return (0, 0);
    }

    /// <summary>
    /// The calendar up to <paramref name="nowMs"/>: the configured seasons, then the repeats of the
    /// latest one that have started by then, numbered on from its id.
    /// </summary>
    public IEnumerable<Season> SeasonsTo(long nowMs)
    {
        foreach (var season in m_seasons) yield return season;
        if (m_seasonPeriodMs <= 0) yield break;
        var last = m_seasons[^1];
        for (long k = 1, shift = m_seasonPeriodMs; last.StartMs + shift <= nowMs; k++, shift += m_seasonPeriodMs)
            yield return new Season(last.Id + (int)k, last.StartMs + shift, last.EndMs + shift, last.SettlementStartMs + shift, last.SettlementEndMs + shift);
    }

    /// <summary>The season the clock is in (start in, end out); null outside every season.</summary>
    public Season? Current(long nowMs)
    {
        foreach (var season in SeasonsTo(nowMs))
            if (season.StartMs <= nowMs && nowMs < season.EndMs) return season;
        return null;
    }

    /// <summary>A season in the wire's form; all zeros for none.</summary>
    public static JsonObject SeasonJson(Season? season) => new()
    {
        ["season_id"] = season?.Id ?? 0,
        ["season_start_time"] = season?.StartMs ?? 0,
        ["season_end_time"] = season?.EndMs ?? 0,
        ["season_settlement_start_time"] = season?.SettlementStartMs ?? 0,
        ["season_settlement_end_time"] = season?.SettlementEndMs ?? 0,
    };

    /// <summary>Whether a season that has ended by <paramref name="nowMs"/> is not settled yet.</summary>
    public bool LacksSettlement(StoreTransaction tx, long nowMs)
    {
        // The settled seasons are read once, when the first season that has ended is met.
        HashSet<long>? settled = null;
        foreach (var season in SeasonsTo(nowMs))
        {
            if (season.EndMs > nowMs) continue;
            settled ??= LeagueStore.SettledSeasons(tx);
            if (!settled.Contains(season.Id)) return true;
        }
        return false;
    }

    /// <summary>
    /// Settles every season that has ended by <paramref name="nowMs"/> and is not settled yet:
    /// each player whose placement names it gets its record. The caller's transaction commits.
    /// </summary>
    public void Settle(StoreTransaction tx, long nowMs)
    {
        foreach (var season in SeasonsTo(nowMs))
        {
            if (season.EndMs > nowMs) continue;
            if (!LeagueStore.MarkSettled(tx, season.Id, nowMs)) continue;
            int settled = LeagueStore.RecordSeason(tx, season.Id);
            ServerLog.Info("league season " + season.Id.ToString(CultureInfo.InvariantCulture) + " settled: "
                + settled.ToString(CultureInfo.InvariantCulture) + " players");
        }
    }

    /// <summary>
    /// Places the player by <paramref name="rating"/> in the current season (no season: season 0,
    /// no league), raising the highest league reached, and gives the placement with that highest league.
    /// Seasons that have ended are settled first, so no ended season's placement is overwritten unsettled.
    /// </summary>
    public (Placement Placement, int MaxLeague) PlaceAfterResult(StoreTransaction tx, long userId, int rating, long nowMs)
    {
        Settle(tx, nowMs);
        int season = Current(nowMs)?.Id ?? 0;
        var (league, division) = season == 0 ? (0, 0) : Place(rating);
        LeagueStore.Place(tx, userId, season, league, division);
        int max = LeagueStore.MaxLeague(tx, userId) ?? league;
        return (new Placement(season, league, division), max);
    }

    /// <summary>A placement in the wire's "user_league" form.</summary>
    public static JsonObject UserLeagueJson(Placement placement, int maxLeague) => new()
    {
        ["league_season"] = placement.Season,
        ["league_id"] = placement.League,
        ["division_id"] = placement.Division,
        ["max_league_id"] = maxLeague,
    };

    /// <summary>
    /// The login's league records: the highest league reached into "user_league", the current
    /// season, the player's season records oldest first, and the settlement of the last season
    /// that has ended (all zeros when the player was not placed in it).
    /// </summary>
    /// <param name="maxLeague">The highest league the player reached, as stored (<see cref="LoginStanding.MaxLeagueId"/>).</param>
    public void WriteLogin(StoreTransaction tx, long userId, long nowMs, int maxLeague, JsonObject answer)
    {
        if (answer["user_league"] is JsonObject league) league["max_league_id"] = maxLeague;
        answer["league_season"] = SeasonJson(Current(nowMs));
        answer["userSeasonRankInfo"] = SeasonRecord(tx, userId, nowMs);
        var records = new JsonArray();
        foreach (var record in LeagueStore.SeasonRecords(tx, userId)) records.Add(RecordJson(record));
        int lastEnded = SeasonsTo(nowMs).Where(s => s.EndMs <= nowMs).Select(s => s.Id).LastOrDefault();
        answer["userLeagueSeasonRecordList"] = records;
        answer["leagueSeasonSettlement"] = records.LastOrDefault(r => (int?)r?["leagueSeason"] == lastEnded && lastEnded > 0)?.DeepClone()
            ?? RecordJson(null);
    }

    private static JsonObject RecordJson(LeagueStore.SeasonRecord? record) => new()
    {
        ["leagueSeason"] = record?.Season ?? 0,
        ["rating"] = record?.Rating ?? 0,
        ["leagueId"] = record?.League ?? 0,
        ["divisionId"] = record?.Division ?? 0,
        ["settlementRating"] = record?.SettlementRating ?? 0,
        ["settlementLeagueId"] = record?.SettlementLeague ?? 0,
        ["settlementDivisionId"] = record?.SettlementDivision ?? 0,
    };

    // The period the latest of a calendar's rows (in time order) repeats by, whose repeats are
    // numbered on from it: only the latest may name one, and only with the highest number, so a
    // repeat never takes another row's number. A period elsewhere is logged and ignored.
    private static long RepeatOfLatest(IReadOnlyList<(int Number, long PeriodMs)> rows, string what)
    {
        for (int i = 0; i < rows.Count - 1; i++)
            if (rows[i].PeriodMs > 0)
                ServerLog.Warning(what + " " + rows[i].Number.ToString(CultureInfo.InvariantCulture) + " names a period but is not the latest; it runs once");
        var latest = rows[^1];
        if (latest.PeriodMs > 0 && rows.Any(r => r.Number > latest.Number))
        {
            ServerLog.Warning(what + " " + latest.Number.ToString(CultureInfo.InvariantCulture) + " is the latest but not the highest number; it runs once");
            return 0;
        }
        return latest.PeriodMs;
    }

    // A key of two places from 1 joined by "_".
    private static bool TryKey(string key, out int league, out int division)
    {
        league = division = 0;
        string[] parts = key.Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out league) && league >= 1
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out division) && division >= 1;
    }

    private static bool TryDate(XElement node, string attribute, out long ms)
    {
        ms = 0;
        if ((string?)node.Attribute(attribute) is not { Length: > 0 } text
            || !DateTime.TryParseExact(text, s_dateForms, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return false;
        ms = new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeMilliseconds();
        return true;
    }
}
