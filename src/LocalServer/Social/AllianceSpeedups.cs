using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The members' speed-up requests, inside the caller's transaction: each member's one request of
/// each type (a new one replaces it and forgets its assists), open until its cool-down ends, with
/// the members who assisted it; the assists a requester has yet to be told of; and each player's
/// cool-down end of each type, kept when the player leaves. Request and cool-down times are server
/// seconds, the target's end is server ms. Records are named from the requester's current profile
/// or bot record.
/// </summary>
internal static class AllianceSpeedups
{
    /// <summary>A stored speed-up request as the client reads it; <see cref="Assisters"/> maps each assisting member's id to their name.</summary>
    public sealed record Request(long UserId, AllianceSpeedupType Type, string Name, int League, int Division, string Message, long SpeedupId,
        int AssistMinutes, string Resource, int AssistCount, int MaxAssistCount, long UpdateS, long UpgradeEndMs, long CoolEndS,
        IReadOnlyDictionary<long, string> Assisters)
    {
        /// <summary>Whether the request is still open at <paramref name="nowMs"/>: up to and including its cool-down's last second.</summary>
        public bool OpenAt(long nowMs) => nowMs <= CoolEndS * 1000;

        public JsonObject ToJson()
        {
            var members = new JsonObject();
            foreach (var (id, name) in Assisters) members[id.ToString(CultureInfo.InvariantCulture)] = name;
            return new JsonObject
            {
                ["user_id"] = UserId,
                ["shard_id"] = 0,
                ["name"] = Name,
                ["message"] = Message,
                ["speedupId"] = SpeedupId,
                ["assistSpeedupTime"] = AssistMinutes,
                ["resource"] = Resource,
                ["assistCount"] = AssistCount,
                ["maxAssistCount"] = MaxAssistCount,
                ["updateTime"] = UpdateS,
                ["upgradeEndTime"] = UpgradeEndMs,
                ["cool_time"] = CoolEndS,
                ["allianceRequestType"] = AllianceNames.Of(Type),
                ["league_id"] = League,
                ["league_division_id"] = Division,
                ["donateMember"] = members,
            };
        }
    }

    /// <summary>A new request: what a member asks for, before anyone assisted it.</summary>
    public readonly record struct NewRequest(long UserId, AllianceSpeedupType Type, long AllianceId, string Message, long SpeedupId, int AssistMinutes,
        string Resource, int MaxAssistCount, long UpdateS, long UpgradeEndMs, long CoolEndS);

    /// <summary>Stores the request in place of the member's earlier one of its type, whose assists are forgotten.</summary>
    public static void Save(StoreTransaction tx, NewRequest r) =>
        tx.Execute("""
            INSERT INTO alliance_speedup_requests (user_id, request_type, alliance_id, message, speedup_id, assist_minutes, resource, assist_count,
                max_assist_count, update_s, upgrade_end_ms, cool_end_s)
            VALUES ($id, $type, $a, $message, $target, $minutes, $resource, 0, $max, $at, $end, $cool)
            ON CONFLICT (user_id, request_type) DO UPDATE SET alliance_id = excluded.alliance_id, message = excluded.message,
                speedup_id = excluded.speedup_id, assist_minutes = excluded.assist_minutes, resource = excluded.resource, assist_count = 0,
                max_assist_count = excluded.max_assist_count, update_s = excluded.update_s, upgrade_end_ms = excluded.upgrade_end_ms,
                cool_end_s = excluded.cool_end_s;
            DELETE FROM alliance_speedup_assists WHERE requester_id = $id AND request_type = $type;
            """, ("$id", r.UserId), ("$type", AllianceNames.Of(r.Type)), ("$a", r.AllianceId), ("$message", r.Message), ("$target", r.SpeedupId),
            ("$minutes", r.AssistMinutes), ("$resource", r.Resource), ("$max", r.MaxAssistCount), ("$at", r.UpdateS), ("$end", r.UpgradeEndMs),
            ("$cool", r.CoolEndS));

    /// <summary>The member's request of the type in the alliance (open or not), or null.</summary>
    public static Request? Of(StoreTransaction tx, long allianceId, long userId, AllianceSpeedupType type) =>
        Read(tx, "r.user_id = $id AND r.request_type = $type AND r.alliance_id = $a", ("$id", userId), ("$type", AllianceNames.Of(type)), ("$a", allianceId))
            .FirstOrDefault();

    /// <summary>The open requests of the type by the alliance's current members, newest first.</summary>
    public static List<Request> Open(StoreTransaction tx, long allianceId, AllianceSpeedupType type, long nowMs) =>
        Read(tx, "r.alliance_id = $a AND r.request_type = $type AND r.cool_end_s * 1000 >= $now "
            + "AND r.user_id IN (SELECT user_id FROM alliance_members WHERE alliance_id = $a)",
            ("$a", allianceId), ("$type", AllianceNames.Of(type)), ("$now", nowMs));

    private static List<Request> Read(StoreTransaction tx, string where, params (string, object)[] values)
    {
        var rows = new List<Request>();
        using (var select = tx.Command($"""
                   SELECT r.user_id, r.request_type, COALESCE(p.name, b.name, ''), COALESCE(p.league_id, b.league_id, 0),
                          COALESCE(p.division_id, b.division_id, 0), r.message, r.speedup_id, r.assist_minutes, r.resource, r.assist_count,
                          r.max_assist_count, r.update_s, r.upgrade_end_ms, r.cool_end_s
                   FROM alliance_speedup_requests r LEFT JOIN player_profiles p ON p.user_id = r.user_id LEFT JOIN alliance_bots b ON b.user_id = r.user_id
                   WHERE {where} ORDER BY r.update_s DESC, r.user_id
                   """, values))
        using (var row = select.ExecuteReader())
        {
            while (row.Read())
            {
                if (StoredValue.TryLong(row, 0, out long userId) && StoredValue.TryText(row, 1, out string typeName)
                    && AllianceNames.SpeedupType(typeName) is { } type && StoredValue.TryText(row, 2, out string name)
                    && StoredValue.TryInt(row, 3, out int league) && StoredValue.TryInt(row, 4, out int division)
                    && StoredValue.TryText(row, 5, out string message) && StoredValue.TryLong(row, 6, out long target)
                    && StoredValue.TryInt(row, 7, out int minutes) && StoredValue.TryText(row, 8, out string resource)
                    && StoredValue.TryInt(row, 9, out int count) && StoredValue.TryInt(row, 10, out int max) && StoredValue.TryLong(row, 11, out long at)
                    && StoredValue.TryLong(row, 12, out long endMs) && StoredValue.TryLong(row, 13, out long coolS))
                    rows.Add(new Request(userId, type, name, league, division, message, target, minutes, resource, count, max, at, endMs, coolS,
                        new Dictionary<long, string>()));
                else
                    ServerLog.Warning("a speed-up request of " + StoredValue.Describe(row, 0) + " does not read; left out");
            }
        }
        return rows.Select(r => r with { Assisters = Assisters(tx, r.UserId, r.Type) }).ToList();
    }

    private static Dictionary<long, string> Assisters(StoreTransaction tx, long requesterId, AllianceSpeedupType type)
    {
        using var select = tx.Command("""
            SELECT assister_id, assister_name FROM alliance_speedup_assists WHERE requester_id = $id AND request_type = $type ORDER BY assister_id
            """, ("$id", requesterId), ("$type", AllianceNames.Of(type)));
        using var row = select.ExecuteReader();
        var assisters = new Dictionary<long, string>();
        while (row.Read())
            if (StoredValue.TryLong(row, 0, out long id) && StoredValue.TryText(row, 1, out string name)) assisters[id] = name;
        return assisters;
    }

    /// <summary>Counts an assist by <paramref name="assisterId"/> and keeps it for the requester's next request list.</summary>
    public static void AddAssist(StoreTransaction tx, Request request, long assisterId, string assisterName) =>
        tx.Execute("""
            INSERT INTO alliance_speedup_assists (requester_id, request_type, assister_id, assister_name) VALUES ($id, $type, $by, $name);
            UPDATE alliance_speedup_requests SET assist_count = assist_count + 1 WHERE user_id = $id AND request_type = $type;
            INSERT INTO alliance_speedup_notices (user_id, request_type, assister_name) VALUES ($id, $type, $name);
            """, ("$id", request.UserId), ("$type", AllianceNames.Of(request.Type)), ("$by", assisterId), ("$name", assisterName));

    /// <summary>Stores the end the request's target now has.</summary>
    public static void SetUpgradeEnd(StoreTransaction tx, Request request, long endMs) =>
        tx.Execute("UPDATE alliance_speedup_requests SET upgrade_end_ms = $end WHERE user_id = $id AND request_type = $type",
            ("$id", request.UserId), ("$type", AllianceNames.Of(request.Type)), ("$end", endMs));

    /// <summary>The end of the player's cool-down of the type (server seconds); 0 for none.</summary>
    public static long CoolEndS(StoreTransaction tx, long userId, AllianceSpeedupType type) =>
        tx.Scalar("""
            SELECT COALESCE(MAX(cool_end_s), 0) AS "alliance_speedup_cooldowns.cool_end_s" FROM alliance_speedup_cooldowns WHERE user_id = $id AND request_type = $type
            """, ("$id", userId), ("$type", AllianceNames.Of(type)));

    /// <summary>The ends of all the player's cool-downs (server seconds) by request type, as <see cref="CoolEndS"/> gives each.</summary>
    public static Dictionary<string, long> CoolEndsS(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("SELECT request_type, COALESCE(MAX(cool_end_s), 0) FROM alliance_speedup_cooldowns WHERE user_id = $id AND request_type IS NOT NULL GROUP BY request_type")
            .Bind("$id", userId);
        var ends = new Dictionary<string, long>(StringComparer.Ordinal);
        while (row.Read()) ends[row.GetString(0)] = row.GetInt64(1);
        return ends;
    }

    public static void SetCoolEnd(StoreTransaction tx, long userId, AllianceSpeedupType type, long coolEndS) =>
        tx.Execute("""
            INSERT INTO alliance_speedup_cooldowns (user_id, request_type, cool_end_s) VALUES ($id, $type, $end)
            ON CONFLICT (user_id, request_type) DO UPDATE SET cool_end_s = excluded.cool_end_s
            """, ("$id", userId), ("$type", AllianceNames.Of(type)), ("$end", coolEndS));

    /// <summary>
    /// The assists on the player's requests of the type they have not been told of, as the request
    /// list carries them (assisting member's name to the number of their assists), which are then forgotten.
    /// </summary>
    public static JsonObject TakeNotices(StoreTransaction tx, long userId, AllianceSpeedupType type)
    {
        var notices = new JsonObject();
        using (var select = tx.Command("SELECT assister_name FROM alliance_speedup_notices WHERE user_id = $id AND request_type = $type ORDER BY seq",
                   ("$id", userId), ("$type", AllianceNames.Of(type))))
        using (var row = select.ExecuteReader())
        {
            while (row.Read())
                if (StoredValue.TryText(row, 0, out string name)) notices[name] = (notices[name] is { } held ? (int)held : 0) + 1;
        }
        tx.Execute("DELETE FROM alliance_speedup_notices WHERE user_id = $id AND request_type = $type", ("$id", userId), ("$type", AllianceNames.Of(type)));
        return notices;
    }
}
