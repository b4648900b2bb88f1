using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The requests kept under an alliance, inside the caller's transaction: each member's one open
/// troop request (a new one replaces it; times in server seconds) with the units each donor gave
/// to it, each player's troop request cool-down (server ms, kept when the player leaves), and the
/// join requests players sent to private alliances. Records are named from the sender's current
/// profile or bot record.
/// </summary>
internal static class AllianceRequests
{
    /// <summary>
    /// A stored troop request as a viewer reads it: the housing asked and received, and the units
    /// the viewer gave to it (<see cref="DonateCount"/>; an unsigned byte on the wire, so it is sent
    /// at most 255).
    /// </summary>
    public sealed record TroopRequest(long UserId, string Name, int League, int Division, string Message, int TroopCount, int MaxTroopCount, long UpdateS,
        int DonateCount)
    {
        /// <summary>The housing still free.</summary>
        public int FreeSpace => Math.Max(MaxTroopCount - TroopCount, 0);

        public JsonObject ToJson() => new()
        {
            ["user_id"] = UserId,
            ["shard_id"] = 0,
            ["name"] = Name,
            ["league_id"] = League,
            ["league_division_id"] = Division,
            ["message"] = Message,
            ["troop_count"] = TroopCount,
            ["max_troop_count"] = MaxTroopCount,
            ["donate_count"] = Math.Clamp(DonateCount, 0, byte.MaxValue),
            ["update_time"] = UpdateS,
        };
    }

    private const string Sender = """
        LEFT JOIN player_profiles p ON p.user_id = r.user_id LEFT JOIN alliance_bots b ON b.user_id = r.user_id
        """;

    /// <summary>Stores the member's open troop request in place of any earlier one; what members gave to the earlier one is forgotten.</summary>
    public static void SaveTroopRequest(StoreTransaction tx, long userId, long allianceId, string message, int troopCount,
        int maxTroopCount, long updateS) =>
        tx.Execute("""
            INSERT INTO alliance_troop_requests (user_id, alliance_id, message, troop_count, max_troop_count, update_s)
            VALUES ($id, $a, $message, $count, $max, $at)
            ON CONFLICT (user_id) DO UPDATE SET alliance_id = excluded.alliance_id, message = excluded.message, troop_count = excluded.troop_count,
                max_troop_count = excluded.max_troop_count, update_s = excluded.update_s;
            DELETE FROM alliance_troop_donations WHERE requester_id = $id;
            """, ("$id", userId), ("$a", allianceId), ("$message", message), ("$count", troopCount), ("$max", maxTroopCount), ("$at", updateS));

    /// <summary>The open troop requests of the alliance's current members, newest first, with what <paramref name="viewerId"/> gave to each.</summary>
    public static List<TroopRequest> TroopRequests(StoreTransaction tx, long allianceId, long viewerId) =>
        ReadTroopRequests(tx, "r.alliance_id = $a AND r.user_id IN (SELECT user_id FROM alliance_members WHERE alliance_id = $a)", viewerId,
            ("$a", allianceId));

    /// <summary>The open troop request of <paramref name="requesterId"/> in the alliance, as <paramref name="viewerId"/> sees it; null when none.</summary>
    public static TroopRequest? TroopRequestOf(StoreTransaction tx, long allianceId, long requesterId, long viewerId) =>
        ReadTroopRequests(tx, "r.user_id = $id AND r.alliance_id = $a AND r.user_id IN (SELECT user_id FROM alliance_members WHERE alliance_id = $a)",
            viewerId, ("$id", requesterId), ("$a", allianceId)).FirstOrDefault();

    /// <summary>The player's open troop request, or null.</summary>
    public static TroopRequest? OwnTroopRequest(StoreTransaction tx, long userId) =>
        ReadTroopRequests(tx, "r.user_id = $id", userId, ("$id", userId)).FirstOrDefault();

    private static List<TroopRequest> ReadTroopRequests(StoreTransaction tx, string where, long viewerId, params (string, object)[] values)
    {
        using var select = tx.Command($"""
            SELECT r.user_id, COALESCE(p.name, b.name, ''), COALESCE(p.league_id, b.league_id, 0), COALESCE(p.division_id, b.division_id, 0),
                   r.message, r.troop_count, r.max_troop_count, r.update_s,
                   COALESCE((SELECT d.donate_count FROM alliance_troop_donations d WHERE d.requester_id = r.user_id AND d.donor_id = $viewer), 0)
            FROM alliance_troop_requests r {Sender}
            WHERE {where} ORDER BY r.update_s DESC, r.user_id
            """, [.. values, ("$viewer", viewerId)]);
        using var row = select.ExecuteReader();
        var requests = new List<TroopRequest>();
        while (row.Read())
        {
            if (StoredValue.TryLong(row, 0, out long userId) && StoredValue.TryText(row, 1, out string name) && StoredValue.TryInt(row, 2, out int league)
                && StoredValue.TryInt(row, 3, out int division) && StoredValue.TryText(row, 4, out string message)
                && StoredValue.TryInt(row, 5, out int count) && StoredValue.TryInt(row, 6, out int max) && StoredValue.TryLong(row, 7, out long at)
                && StoredValue.TryInt(row, 8, out int given))
                requests.Add(new TroopRequest(userId, name, league, division, message, count, max, at, given));
            else
                ServerLog.Warning("the troop request of " + StoredValue.Describe(row, 0) + " does not read; left out");
        }
        return requests;
    }

    /// <summary>The end of the player's troop request cool-down (server ms); 0 for none.</summary>
    public static long TroopCoolEndMs(StoreTransaction tx, long userId) =>
        tx.StoredLong("SELECT cool_end_ms FROM alliance_troop_cooldowns WHERE user_id = $id", ("$id", userId)) ?? 0;

    public static void SetTroopCoolEnd(StoreTransaction tx, long userId, long coolEndMs) =>
        tx.Execute("""
            INSERT INTO alliance_troop_cooldowns (user_id, cool_end_ms) VALUES ($id, $end)
            ON CONFLICT (user_id) DO UPDATE SET cool_end_ms = excluded.cool_end_ms
            """, ("$id", userId), ("$end", coolEndMs));

    public static bool HasJoinRequest(StoreTransaction tx, long userId, long allianceId) =>
        tx.Scalar("SELECT COUNT(*) FROM alliance_join_requests WHERE user_id = $id AND alliance_id = $a", ("$id", userId), ("$a", allianceId)) > 0;

    public static void AddJoinRequest(StoreTransaction tx, long userId, long allianceId, string message, long updateS) =>
        tx.Execute("INSERT INTO alliance_join_requests (user_id, alliance_id, message, update_s) VALUES ($id, $a, $message, $at)",
            ("$id", userId), ("$a", allianceId), ("$message", message), ("$at", updateS));

    public static void DropJoinRequest(StoreTransaction tx, long userId, long allianceId) =>
        tx.Execute("DELETE FROM alliance_join_requests WHERE user_id = $id AND alliance_id = $a", ("$id", userId), ("$a", allianceId));

    /// <summary>The join requests sent to the alliance, newest first, as the client reads them.</summary>
    public static JsonArray JoinRequests(StoreTransaction tx, long allianceId)
    {
        using var select = tx.Command($"""
            SELECT r.user_id, COALESCE(p.name, b.name, ''), COALESCE(p.league_id, b.league_id, 0), COALESCE(p.division_id, b.division_id, 0),
                   r.message, r.update_s
            FROM alliance_join_requests r {Sender}
            WHERE r.alliance_id = $a ORDER BY r.update_s DESC, r.user_id
            """, ("$a", allianceId));
        using var row = select.ExecuteReader();
        var requests = new JsonArray();
        while (row.Read())
        {
            if (!StoredValue.TryLong(row, 0, out long userId) || !StoredValue.TryText(row, 1, out string name) || !StoredValue.TryInt(row, 2, out int league)
                || !StoredValue.TryInt(row, 3, out int division) || !StoredValue.TryText(row, 4, out string message) || !StoredValue.TryLong(row, 5, out long at))
            {
                ServerLog.Warning("a join request to alliance " + allianceId.ToString(CultureInfo.InvariantCulture) + " does not read; left out");
                continue;
            }
            requests.Add(new JsonObject
            {
                ["user_id"] = userId,
                ["shard_id"] = 0,
                ["name"] = name,
                ["league_id"] = league,
                ["league_division_id"] = division,
                ["message"] = message,
                ["update_time"] = at,
            });
        }
        return requests;
    }
}
