using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The stored alliance chat: each alliance's lines by their position (<c>alliance_chat</c>, keyed
/// by alliance and position, so a read of the lines after a position reads no more than it gives)
/// and the players' reports of chat messages (<c>message_reports</c>).
/// </summary>
internal static class ChatStore
{
    /// <summary>Stores the line after the alliance's newest and drops the lines older than the newest <paramref name="history"/>; its position.</summary>
    public static long Add(StoreTransaction tx, long allianceId, ChatLine line, int history)
    {
        long position = tx.Scalar(
            "SELECT COALESCE(MAX(position), 0) + 1 AS \"one past alliance_chat.position\" FROM alliance_chat WHERE alliance_id = $a", ("$a", allianceId));
        tx.Execute("""
            INSERT INTO alliance_chat (alliance_id, position, user_id, name, league, division, kind, message, time_s, param)
            VALUES ($a, $position, $user_id, $name, $league, $division, $kind, $message, $time, $param);
            DELETE FROM alliance_chat WHERE alliance_id = $a AND position <= $position - $history;
            """,
            ("$a", allianceId), ("$position", position), ("$user_id", line.UserId), ("$name", line.Name), ("$league", line.League),
            ("$division", line.Division), ("$kind", line.Kind), ("$message", line.Text), ("$time", line.TimeS), ("$param", line.Param),
            ("$history", history));
        return position;
    }

    /// <summary>
    /// The alliance's lines with a position after <paramref name="afterPosition"/>, newest first, at
    /// most <paramref name="limit"/>: without a cursor (0) the newest ones; after a cursor the
    /// oldest ones that follow it.
    /// </summary>
    public static List<(long Position, ChatLine Line)> After(StoreTransaction tx, long allianceId, long afterPosition, int limit)
    {
        using var select = tx.Command(afterPosition > 0
            ? """
              SELECT * FROM (SELECT user_id, name, league, division, kind, message, time_s, position, param FROM alliance_chat
              WHERE alliance_id = $a AND position > $after ORDER BY position LIMIT $limit) ORDER BY position DESC
              """
            : """
              SELECT user_id, name, league, division, kind, message, time_s, position, param FROM alliance_chat
              WHERE alliance_id = $a AND position > $after ORDER BY position DESC LIMIT $limit
              """, ("$a", allianceId), ("$after", afterPosition), ("$limit", limit));
        return Lines(select, allianceId);
    }

    /// <summary>
    /// The alliance's lines after <paramref name="afterPosition"/> of <paramref name="kind"/> whose last field is
    /// <paramref name="param"/>, newest first, at most <paramref name="limit"/>.
    /// </summary>
    public static List<(long Position, ChatLine Line)> AfterOfKind(StoreTransaction tx, long allianceId, long afterPosition, int kind, string param,
        int limit)
    {
        using var select = tx.Command("""
            SELECT user_id, name, league, division, kind, message, time_s, position, param FROM alliance_chat
            WHERE alliance_id = $a AND position > $after AND kind = $kind AND param = $member ORDER BY position DESC LIMIT $limit
            """, ("$a", allianceId), ("$after", afterPosition), ("$kind", kind), ("$member", param), ("$limit", limit));
        return Lines(select, allianceId);
    }

    // The selected lines whose every column holds what the line's field needs; one that does not is logged and left out.
    private static List<(long Position, ChatLine Line)> Lines(SqliteCommand select, long allianceId)
    {
        using var row = select.ExecuteReader();
        var lines = new List<(long, ChatLine)>();
        while (row.Read())
        {
            if (!StoredValue.TryLong(row, 0, out long userId) || !StoredValue.TryText(row, 1, out string name) || !StoredValue.TryInt(row, 2, out int league)
                || !StoredValue.TryInt(row, 3, out int division) || !StoredValue.TryInt(row, 4, out int kind) || !StoredValue.TryText(row, 5, out string text)
                || !StoredValue.TryLong(row, 6, out long timeS) || !StoredValue.TryLong(row, 7, out long position) || !StoredValue.TryText(row, 8, out string param))
            {
                ServerLog.Warning("chat line " + StoredValue.Describe(row, 7) + " of alliance " + allianceId.ToString(CultureInfo.InvariantCulture)
                    + " does not read; left out");
                continue;
            }
            lines.Add((position, new ChatLine(userId, name, league, division, kind, text, timeS, param)));
        }
        return lines;
    }

    /// <summary>Keeps a player's report of another player's chat message for review; the rows kept.</summary>
    public static int KeepReport(StoreTransaction tx, long userId, long target, string message, long nowMs)
    {
        using var insert = CityStore.Command(tx, userId,
            "INSERT INTO message_reports (user_id, target_user_id, message, reported_ms) VALUES ($user_id, $target, $message, $at)");
        insert.Parameters.AddWithValue("$target", target);
        insert.Parameters.AddWithValue("$message", message);
        insert.Parameters.AddWithValue("$at", nowMs);
        return insert.ExecuteNonQuery();
    }
}
