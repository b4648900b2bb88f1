using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The invitations players hold from alliances, inside the caller's transaction: at most one per
/// player and alliance, with the inviting member's name as it was and when (server ms); and the
/// number of invitations each alliance sent on its latest server day (UTC, by the server clock).
/// Joining an alliance drops the player's invitations (<see cref="AllianceStore.AddMember"/>), and
/// a dropped alliance takes its invitations with it (<see cref="AllianceStore.Drop"/>).
/// </summary>
internal static class AllianceInvites
{
    private const long DayMs = 86_400_000;

    public static bool Has(StoreTransaction tx, long userId, long allianceId) =>
        tx.Scalar("SELECT COUNT(*) FROM alliance_invites WHERE user_id = $id AND alliance_id = $a", ("$id", userId), ("$a", allianceId)) > 0;

    public static void Add(StoreTransaction tx, long userId, long allianceId, long inviterId, string inviterName, long nowMs) =>
        tx.Execute("""
            INSERT INTO alliance_invites (user_id, alliance_id, inviter_id, inviter_name, send_ms) VALUES ($id, $a, $inviter, $name, $now)
            """, ("$id", userId), ("$a", allianceId), ("$inviter", inviterId), ("$name", inviterName), ("$now", nowMs));

    public static void Remove(StoreTransaction tx, long userId, long allianceId) =>
        tx.Execute("DELETE FROM alliance_invites WHERE user_id = $id AND alliance_id = $a", ("$id", userId), ("$a", allianceId));

    /// <summary>The invitations the alliance sent on the server day of <paramref name="nowMs"/>.</summary>
    public static int SentToday(StoreTransaction tx, long allianceId, long nowMs) =>
        tx.StoredInt("SELECT sent FROM alliance_invite_days WHERE alliance_id = $a AND day = $day",
            ("$a", allianceId), ("$day", nowMs / DayMs)) ?? 0;

    /// <summary>Counts one more invitation sent by the alliance on the server day of <paramref name="nowMs"/>; a new day starts again from one.</summary>
    public static void CountSent(StoreTransaction tx, long allianceId, long nowMs) =>
        tx.Execute("""
            INSERT INTO alliance_invite_days (alliance_id, day, sent) VALUES ($a, $day, 1)
            ON CONFLICT (alliance_id) DO UPDATE SET sent = CASE WHEN day = excluded.day THEN sent + 1 ELSE 1 END, day = excluded.day
            """, ("$a", allianceId), ("$day", nowMs / DayMs));

    /// <summary>
    /// The player's invitations as the client's invitation records, the newest first: the
    /// alliance's current name and crest, the inviting member and when (server ms). An alliance
    /// on the player's invitation blacklist is left out.
    /// </summary>
    public static JsonArray For(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("""
            SELECT i.alliance_id, a.name, a.crest, i.inviter_id, i.inviter_name, i.send_ms
            FROM alliance_invites i JOIN alliances a ON a.alliance_id = i.alliance_id
            WHERE i.user_id = $id AND NOT EXISTS (SELECT 1 FROM invite_blacklist bl WHERE bl.user_id = i.user_id AND bl.alliance_id = i.alliance_id)
            ORDER BY i.send_ms DESC, i.alliance_id
            """, ("$id", userId));
        using var row = select.ExecuteReader();
        var list = new JsonArray();
        while (row.Read())
        {
            if (!StoredValue.TryLong(row, 0, out long allianceId) || !StoredValue.TryText(row, 1, out string name) || !StoredValue.TryInt(row, 2, out int crest)
                || !StoredValue.TryLong(row, 3, out long inviter) || !StoredValue.TryText(row, 4, out string inviterName) || !StoredValue.TryLong(row, 5, out long sendMs))
            {
                ServerLog.Warning("an invitation of user " + userId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " does not read; left out of the list");
                continue;
            }
            list.Add(new JsonObject
            {
                ["allianceId"] = allianceId,
                ["allianceShardId"] = 0,
                ["allianceName"] = name,
                ["crest"] = crest,
                ["userId"] = inviter,
                ["userName"] = inviterName,
                ["sendTime"] = sendMs,
            });
        }
        return list;
    }

    /// <summary>The ids of the players who hold an invitation from the alliance, in id order.</summary>
    public static JsonArray Invited(StoreTransaction tx, long allianceId)
    {
        using var select = tx.Command("SELECT user_id FROM alliance_invites WHERE alliance_id = $a ORDER BY user_id", ("$a", allianceId));
        using var row = select.ExecuteReader();
        var ids = new JsonArray();
        while (row.Read()) ids.Add(row.GetInt64(0));
        return ids;
    }

    /// <summary>Whether the player refuses the alliance's invitations.</summary>
    public static bool IsBlacklisted(StoreTransaction tx, long userId, long allianceId) =>
        tx.Scalar("SELECT COUNT(*) FROM invite_blacklist WHERE user_id = $id AND alliance_id = $a", ("$id", userId), ("$a", allianceId)) > 0;

    /// <summary>Puts the alliance on the player's invitation blacklist with its headline as it is now (replacing an earlier entry).</summary>
    public static void Blacklist(StoreTransaction tx, long userId, StoredAlliance alliance) =>
        tx.Execute("""
            INSERT INTO invite_blacklist (user_id, alliance_id, name, shard_id, privacy, rating, member_count, crest)
            VALUES ($id, $a, $name, 0, $privacy, $rating, $members, $crest)
            ON CONFLICT (user_id, alliance_id) DO UPDATE SET name = excluded.name, privacy = excluded.privacy, rating = excluded.rating,
                member_count = excluded.member_count, crest = excluded.crest
            """, ("$id", userId), ("$a", alliance.Id), ("$name", alliance.Name), ("$privacy", alliance.Privacy), ("$rating", alliance.Rating),
            ("$members", alliance.MemberCount), ("$crest", alliance.Crest));

    /// <summary>The alliances whose invitations the player turned away for good, as the blacklist answers them.</summary>
    public static JsonArray Blacklist(StoreTransaction tx, long userId)
    {
        var list = new JsonArray();
        using var select = tx.Command(
            "SELECT alliance_id, name, shard_id, privacy, rating, member_count, crest FROM invite_blacklist WHERE user_id = $id ORDER BY alliance_id",
            ("$id", userId));
        using var row = select.ExecuteReader();
        while (row.Read())
        {
            list.Add(new JsonObject
            {
                ["allianceId"] = row.GetInt64(0),
                ["name"] = row.GetString(1),
                ["allianceShardId"] = row.GetInt32(2),
                ["privacy"] = row.GetString(3),
                ["rating"] = row.GetInt32(4),
                ["memberCount"] = row.GetInt32(5),
                ["crest"] = row.GetInt32(6),
            });
        }
        return list;
    }

    /// <summary>Takes an alliance off the player's blacklist.</summary>
    public static void Unblock(StoreTransaction tx, long userId, long allianceId) =>
        tx.Execute("DELETE FROM invite_blacklist WHERE user_id = $id AND alliance_id = $alliance", ("$id", userId), ("$alliance", allianceId));
}
