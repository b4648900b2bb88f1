using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The alliance and player lists of the search paths, as the client's headline records, inside
/// the caller's transaction. A listed alliance's rating is its members' medals, as the alliance
/// record's; a player's alliance is 0 for none. Names are found through <see cref="NameSearch"/>
/// (a text it cannot search for finds nothing).
/// Every list holds at most the number of rows asked for.
/// </summary>
internal static class AllianceSearch
{
    // An alliance's headline columns with its medals and member count, for alliances a.
    private const string AllianceColumns = $"""
        a.alliance_id, a.name, a.crest, a.privacy,
        (SELECT COALESCE(SUM({AllianceStore.MemberRating}), 0) {AllianceStore.MembersJoin} WHERE m.alliance_id = a.alliance_id) AS rating,
        (SELECT COUNT(*) FROM alliance_members m WHERE m.alliance_id = a.alliance_id) AS member_count
        """;

    // The privacies a list may show: a hidden alliance (or one whose privacy names none) is never listed.
    private const string Listed = "a.privacy IN ('PUBLIC', 'PRIVATE', 'CLOSED')";

    // A player's headline columns, from the profiles (p) or the bot members (p as well).
    private const string PlayerColumns = """
        p.user_id, p.name, p.nation, p.age, p.level, p.rating, COALESCE((SELECT m.alliance_id FROM alliance_members m WHERE m.user_id = p.user_id), 0) AS alliance_id,
        p.league_id, p.division_id
        """;

    /// <summary>
    /// The listed alliances whose name holds the text (any case) and whose members hold at least
    /// <paramref name="minRating"/> medals, the most medals first, then by id.
    /// </summary>
    public static JsonArray Alliances(StoreTransaction tx, string typed, int minRating, int limit)
    {
        string text = NameSearch.Text(typed);
        if (!NameSearch.Searchable(text)) return new JsonArray();
        string? phrase = NameSearch.Phrase(text);
        if (phrase is null) NameSearch.AddContainsFunction(tx.Connection);
        string found = phrase is null
            ? $"SELECT {AllianceColumns} FROM alliances a WHERE {NameSearch.ContainsFunction}(a.name, $text) AND {Listed}"
            : $"SELECT {AllianceColumns} FROM alliance_name_search s JOIN alliances a ON a.alliance_id = s.rowid WHERE alliance_name_search MATCH $text AND {Listed}";
        return AllianceRows(tx, $"SELECT * FROM ({found}) WHERE rating >= $min ORDER BY rating DESC, alliance_id LIMIT $limit",
            ("$text", phrase ?? text), ("$min", minRating), ("$limit", limit));
    }

    /// <summary>
    /// The alliances suggested to a player holding <paramref name="medals"/>: the public and private
    /// ones with room under <paramref name="memberCap"/> whose medal requirement the player meets;
    /// public ones (joined at once) before private ones (joined by request), then the ones with more
    /// members, then by id. Bot alliances are among them like any other.
    /// </summary>
    public static JsonArray Suggested(StoreTransaction tx, int medals, int memberCap, int limit) =>
        AllianceRows(tx, $"""
            SELECT * FROM (SELECT {AllianceColumns} FROM alliances a WHERE a.privacy IN ('PUBLIC', 'PRIVATE') AND a.rating_requirement <= $medals)
            WHERE member_count < $cap
            ORDER BY CASE privacy WHEN 'PUBLIC' THEN 0 ELSE 1 END, member_count DESC, alliance_id LIMIT $limit
            """, ("$medals", medals), ("$cap", memberCap), ("$limit", limit));

    /// <summary>
    /// The stored players and bot members whose name holds the text (any case) with at least
    /// <paramref name="minRating"/> medals, the most medals first, then by id.
    /// </summary>
    public static JsonArray Players(StoreTransaction tx, string typed, int minRating, int limit)
    {
        string text = NameSearch.Text(typed);
        if (!NameSearch.Searchable(text)) return new JsonArray();
        string? phrase = NameSearch.Phrase(text);
        if (phrase is null) NameSearch.AddContainsFunction(tx.Connection);
        string Found(string table, string index) => phrase is null
            ? $"SELECT {PlayerColumns} FROM {table} p WHERE {NameSearch.ContainsFunction}(p.name, $text) AND p.rating >= $min"
            : $"SELECT {PlayerColumns} FROM {index} s JOIN {table} p ON p.user_id = s.rowid WHERE {index} MATCH $text AND p.rating >= $min";
        return PlayerRows(tx, $"""
            SELECT * FROM ({Found("player_profiles", "player_name_search")} UNION ALL {Found("alliance_bots", "bot_name_search")})
            ORDER BY rating DESC, user_id LIMIT $limit
            """, ("$text", phrase ?? text), ("$min", minRating), ("$limit", limit));
    }

    /// <summary>
    /// The players recommended to <paramref name="userId"/> for an invitation: named players and bot
    /// members in no alliance, other than the player, the most medals first, then by id.
    /// </summary>
    public static JsonArray SuggestedPlayers(StoreTransaction tx, long userId, int limit)
    {
        const string Free = "p.name <> '' AND p.user_id <> $id AND NOT EXISTS (SELECT 1 FROM alliance_members m WHERE m.user_id = p.user_id)";
        return PlayerRows(tx, $"""
            SELECT * FROM (SELECT {PlayerColumns} FROM player_profiles p WHERE {Free} UNION ALL SELECT {PlayerColumns} FROM alliance_bots p WHERE {Free})
            ORDER BY rating DESC, user_id LIMIT $limit
            """, ("$id", userId), ("$limit", limit));
    }

    private static JsonArray AllianceRows(StoreTransaction tx, string sql, params (string, object)[] values)
    {
        using var select = tx.Command(sql, values);
        using var row = select.ExecuteReader();
        var list = new JsonArray();
        while (row.Read())
        {
            if (!StoredValue.TryLong(row, 0, out long id) || !StoredValue.TryText(row, 1, out string name) || !StoredValue.TryInt(row, 2, out int crest)
                || !StoredValue.TryText(row, 3, out string privacy))
            {
                ServerLog.Warning("alliance " + StoredValue.Describe(row, 0) + " does not read; left out of the list");
                continue;
            }
            list.Add(new JsonObject
            {
                ["alliance_id"] = id,
                ["alliance_shard_id"] = 0,
                ["name"] = name,
                ["crest"] = crest,
                ["privacy"] = privacy,
                ["rating"] = (int)Math.Clamp(row.GetInt64(4), 0, int.MaxValue),
                ["member_count"] = row.GetInt32(5),
            });
        }
        return list;
    }

    private static JsonArray PlayerRows(StoreTransaction tx, string sql, params (string, object)[] values)
    {
        using var select = tx.Command(sql, values);
        using var row = select.ExecuteReader();
        var list = new JsonArray();
        while (row.Read())
        {
            if (!StoredValue.TryLong(row, 0, out long id) || !StoredValue.TryText(row, 1, out string name) || !StoredValue.TryText(row, 2, out string nation)
                || !StoredValue.TryInt(row, 3, out int age) || !StoredValue.TryInt(row, 4, out int level) || !StoredValue.TryInt(row, 5, out int rating)
                || !StoredValue.TryLong(row, 6, out long allianceId) || !StoredValue.TryInt(row, 7, out int league) || !StoredValue.TryInt(row, 8, out int division))
            {
                ServerLog.Warning("player " + StoredValue.Describe(row, 0) + " does not read; left out of the list");
                continue;
            }
            list.Add(new JsonObject
            {
                ["userId"] = id,
                ["shardId"] = 0,
                ["name"] = name,
                ["nation"] = nation,
                ["age"] = age,
                ["level"] = level,
                ["rating"] = rating,
                ["allianceId"] = allianceId,
                ["allianceShardId"] = 0,
                ["leagueId"] = league,
                ["divisionId"] = division,
            });
        }
        return list;
    }
}
