using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Each alliance's law record inside the caller's transaction: the points of each law, each
/// member's contributions and points per day, and the highlighted law; and the law record the
/// client reads ("parliamentInfo"). Days are UTC+8 days of the server clock.
/// </summary>
internal static class AllianceLawStore
{
    public const long DayMs = 86_400_000;

    /// <summary>The offset of the contribution day from UTC.</summary>
    public const long DayOffsetMs = 8 * 3_600_000;

    /// <summary>One member's tally of one day.</summary>
    public readonly record struct Tally(int Contributions, int Points);

    /// <summary>The UTC+8 day of server time <paramref name="ms"/>.</summary>
    public static long DayOf(long ms) => (long)Math.Floor((ms + DayOffsetMs) / (double)DayMs);

    /// <summary>The points of every law the alliance has contributed to, by law name.</summary>
    public static Dictionary<string, int> Points(StoreTransaction tx, long allianceId)
    {
        var points = new Dictionary<string, int>(StringComparer.Ordinal);
        using var row = tx.Rows("SELECT law_id, xp FROM alliance_laws WHERE alliance_id = $a").Bind("$a", allianceId);
        while (row.Read())
        {
            if (StoredValue.TryText(row, 0, out string law) && StoredValue.TryInt(row, 1, out int xp)) points[law] = xp;
            else ServerLog.Warning("a law of alliance " + Text(allianceId) + " (" + StoredValue.Describe(row, 0) + ") does not read; it counts as 0");
        }
        return points;
    }

    /// <summary>The levels of every law of the alliance, by law name, from their points.</summary>
    public static Dictionary<string, int> Levels(AllianceLawRules rules, IReadOnlyDictionary<string, int> points)
    {
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var law in rules.Laws) levels[law.Name] = law.LevelAt(points.GetValueOrDefault(law.Name));
        return levels;
    }

    public static void SetPoints(StoreTransaction tx, long allianceId, string law, int xp) =>
        tx.Execute("""
            INSERT INTO alliance_laws (alliance_id, law_id, xp) VALUES ($a, $law, $xp)
            ON CONFLICT (alliance_id, law_id) DO UPDATE SET xp = excluded.xp
            """, ("$a", allianceId), ("$law", law), ("$xp", xp));

    /// <summary>The member's tally of <paramref name="day"/>; nothing made for none.</summary>
    public static Tally TallyOf(StoreTransaction tx, long allianceId, long userId, long day)
    {
        using var row = tx.Rows("SELECT contributions, points FROM alliance_law_days WHERE alliance_id = $a AND user_id = $u AND day = $d")
            .Bind("$a", allianceId).Bind("$u", userId).Bind("$d", day);
        if (!row.Read()) return default;
        StoredValue.TryInt(row, 0, out int contributions);
        StoredValue.TryInt(row, 1, out int points);
        return new Tally(contributions, points);
    }

    /// <summary>Counts one contribution of <paramref name="points"/> in the member's tally of <paramref name="day"/>; the tally after it.</summary>
    public static Tally Count(StoreTransaction tx, long allianceId, long userId, long day, int points)
    {
        tx.Execute("""
            INSERT INTO alliance_law_days (alliance_id, user_id, day, contributions, points) VALUES ($a, $u, $d, 1, $p)
            ON CONFLICT (alliance_id, user_id, day) DO UPDATE SET contributions = contributions + 1, points = points + excluded.points
            """, ("$a", allianceId), ("$u", userId), ("$d", day), ("$p", points));
        return TallyOf(tx, allianceId, userId, day);
    }

    /// <summary>The highlighted law's name; empty for none.</summary>
    public static string TopLaw(StoreTransaction tx, long allianceId)
    {
        using var row = tx.Rows("SELECT top_law FROM alliances WHERE alliance_id = $a").Bind("$a", allianceId);
        return row.Scalar() as string ?? string.Empty;
    }

    public static void SetTopLaw(StoreTransaction tx, long allianceId, string law) =>
        tx.Execute("UPDATE alliances SET top_law = $law WHERE alliance_id = $a", ("$a", allianceId), ("$law", law));

    /// <summary>One law's slot as the client reads it.</summary>
    public static JsonObject Slot(long allianceId, AllianceLawRules.Law law, int points, IReadOnlyDictionary<string, int> levels) => new()
    {
        ["allianceId"] = allianceId,
        ["lawId"] = law.Name,
        ["level"] = law.LevelAt(points),
        ["xp"] = points,
        ["lockStatus"] = AllianceLawRules.IsLocked(law, levels) ? 1 : 0,
    };

    /// <summary>
    /// The member's law record: whether they joined on this contribution day, the highlighted law,
    /// their tally of the day, the day's and the previous day's rankings of the members (by
    /// contributions, then points, then id), their own entry, and every law with levels.
    /// </summary>
    public static JsonObject Record(StoreTransaction tx, AllianceLawRules rules, long userId, AllianceMembership member, string rank,
        string name, long nowMs)
    {
        long allianceId = member.AllianceId, today = DayOf(nowMs);
        var points = Points(tx, allianceId);
        var levels = Levels(rules, points);
        var map = new JsonObject();
        foreach (var law in rules.Laws) map[law.Name] = Slot(allianceId, law, points.GetValueOrDefault(law.Name), levels);
        var tally = TallyOf(tx, allianceId, userId, today);
        var ranking = Ranking(tx, allianceId, today);
        var own = ranking.Find(e => e.UserId == userId);
        return new JsonObject
        {
            ["sameDayJoinAlliance"] = DayOf(member.JoinedMs) == today,
            ["allianceId"] = allianceId,
            ["topLawId"] = TopLaw(tx, allianceId),
            ["contributionNum"] = tally.Contributions,
            ["contributionAmount"] = tally.Points,
            ["contributionNumRanking"] = RankingJson(ranking),
            ["contributionNumRankingHistory"] = RankingJson(Ranking(tx, allianceId, today - 1)),
            ["userAllianceContributionNum"] = new JsonObject
            {
                ["userId"] = userId,
                ["name"] = name,
                ["rank"] = rank,
                ["contributionNum"] = tally.Contributions,
                ["orderNum"] = own.UserId == userId ? own.Order : 0,
            },
            ["parliamentMap"] = map,
        };
    }

    private readonly record struct Entry(long UserId, string Name, string Rank, int Contributions, int Order);

    // The current members who contributed on the day, best first, numbered from 1.
    private static List<Entry> Ranking(StoreTransaction tx, long allianceId, long day)
    {
        using var row = tx.Rows("""
            SELECT d.user_id, COALESCE(p.name, b.name, ''), m.rank, d.contributions
            FROM alliance_law_days d JOIN alliance_members m ON m.user_id = d.user_id AND m.alliance_id = d.alliance_id
                 LEFT JOIN player_profiles p ON p.user_id = d.user_id LEFT JOIN alliance_bots b ON b.user_id = d.user_id
            WHERE d.alliance_id = $a AND d.day = $d AND d.contributions > 0
            ORDER BY d.contributions DESC, d.points DESC, d.user_id
            """).Bind("$a", allianceId).Bind("$d", day);
        var entries = new List<Entry>();
        while (row.Read())
        {
            if (!StoredValue.TryLong(row, 0, out long id) || !StoredValue.TryText(row, 1, out string name) || !StoredValue.TryInt(row, 3, out int count))
            {
                ServerLog.Warning("a contribution tally of alliance " + Text(allianceId) + " (" + StoredValue.Describe(row, 0) + ") does not read; not ranked");
                continue;
            }
            StoredValue.TryText(row, 2, out string rank);
            entries.Add(new Entry(id, name, rank, count, entries.Count + 1));
        }
        return entries;
    }

    private static JsonArray RankingJson(List<Entry> entries) => new(entries.Select(e => (JsonNode)new JsonObject
    {
        ["userId"] = e.UserId,
        ["name"] = e.Name,
        ["rank"] = e.Rank,
        ["contributionNum"] = e.Contributions,
        ["orderNum"] = e.Order,
    }).ToArray());

    private static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
