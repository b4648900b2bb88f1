using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The alliance chat server's store of lines. Each alliance's lines carry an increasing position
/// (its newest line's position plus one, from 1); a fetch gives the lines after a cursor, newest
/// first, at most <see cref="FetchLimit"/> (a cursor of 0 gives the newest lines, another the lines
/// that follow it); the store
/// keeps each alliance's newest <see cref="HistoryLimit"/> lines and drops older ones as new ones
/// come. Both walk the (alliance, position) key, so neither reads more of the store than it answers.
/// <para>
/// A line goes out as its fields joined by TABs: sender id, name, league, division, kind, text,
/// time (server seconds), position and the last field (empty or a decimal id). Texts and names
/// are stored without TABs and line breaks, so a line always splits into its fields.
/// </para>
/// </summary>
internal static class ChatRules
{
    /// <summary>The most lines one fetch gives.</summary>
    public const int FetchLimit = 50;

    /// <summary>The newest lines of each alliance the store keeps.</summary>
    public const int HistoryLimit = 10_000;

    /// <summary>The longest text a line may carry: a fetch of the bound stays a small answer.</summary>
    public const int MaxTextLength = 1_000;

    /// <summary>The kind of the line saying its sender joined the alliance.</summary>
    public const int JoinedKind = 5;

    /// <summary>The kind of the line saying its sender left the alliance.</summary>
    public const int LeftKind = 6;

    /// <summary>The kinds of the lines saying a member was promoted and demoted; the member is named in the text.</summary>
    public const int PromotedKind = 8, DemotedKind = 9;

    /// <summary>The kind of the line saying a player's join request was accepted; the player is named in the text.</summary>
    public const int AcceptedKind = 10;

    /// <summary>The kind of the line saying its sender changed name.</summary>
    public const int RenamedKind = 11;

    /// <summary>The kind of the line saying its sender bought an alliance gift; its last field is the gift's size.</summary>
    public const int GiftKind = 12;

    /// <summary>The kinds a member may post: a member's own text (0) and the system lines about member events (5 to 12).</summary>
    public static bool IsPostableKind(int kind) => kind == 0 || kind is >= 5 and <= 12;

    /// <summary>The text without TABs, carriage returns and line feeds, which would break the line's fields.</summary>
    public static string Clean(string text)
    {
        if (text.AsSpan().IndexOfAny('\t', '\r', '\n') < 0) return text;
        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
            if (c is not ('\t' or '\r' or '\n')) kept.Append(c);
        return kept.ToString();
    }

    /// <summary>
    /// A member's text as the client escapes it for a quoted value, with the escapes undone: a
    /// backslash is held back; a second one gives one backslash; a quote or "/" after it is kept
    /// without it; any other character follows it; a backslash at the very end is dropped.
    /// </summary>
    public static string Unescape(string text)
    {
        if (text.IndexOf('\\', StringComparison.Ordinal) < 0) return text;
        var plain = new StringBuilder(text.Length);
        bool held = false;
        foreach (char c in text)
        {
            if (c == '\\')
            {
                if (held) plain.Append('\\');
                held = !held;
                continue;
            }
            if (held && c is not ('"' or '/')) plain.Append('\\');
            held = false;
            plain.Append(c);
        }
        return plain.ToString();
    }

    /// <summary>Stores the line after the alliance's newest and drops what falls out of the history; its position.</summary>
    public static long Post(StoreTransaction tx, long allianceId, ChatLine line)
    {
        long position = tx.Scalar(
            "SELECT COALESCE(MAX(position), 0) + 1 AS \"one past alliance_chat.position\" FROM alliance_chat WHERE alliance_id = $a", ("$a", allianceId));
        tx.Execute("""
            INSERT INTO alliance_chat (alliance_id, position, user_id, name, league, division, kind, message, time_s, param)
            VALUES ($a, $position, $user_id, $name, $league, $division, $kind, $message, $time, $param);
            DELETE FROM alliance_chat WHERE alliance_id = $a AND position <= $position - $history;
            """,
            ("$a", allianceId), ("$position", position), ("$user_id", line.UserId), ("$name", Clean(line.Name)), ("$league", line.League),
            ("$division", line.Division), ("$kind", line.Kind), ("$message", Clean(line.Text)), ("$time", line.TimeS), ("$param", Clean(line.Param)),
            ("$history", HistoryLimit));
        return position;
    }

    /// <summary>The kind of the line that says a member was removed; its last field is the member's id.</summary>
    public const int RemovalKind = 7;

    /// <summary>
    /// The alliance's lines with a position after <paramref name="afterPosition"/>, newest first, at
    /// most <see cref="FetchLimit"/>: without a cursor the newest ones; after a cursor the ones that
    /// follow it, so a member whose client takes the first line's position as its next cursor reads
    /// every line however many came between two fetches.
    /// </summary>
    public static List<string> Fetch(StoreTransaction tx, long allianceId, long afterPosition)
    {
        using var select = tx.Command(afterPosition > 0
            ? """
              SELECT * FROM (SELECT user_id, name, league, division, kind, message, time_s, position, param FROM alliance_chat
              WHERE alliance_id = $a AND position > $after ORDER BY position LIMIT $limit) ORDER BY position DESC
              """
            : """
              SELECT user_id, name, league, division, kind, message, time_s, position, param FROM alliance_chat
              WHERE alliance_id = $a AND position > $after ORDER BY position DESC LIMIT $limit
              """, ("$a", allianceId), ("$after", afterPosition), ("$limit", FetchLimit));
        return Lines(select, allianceId);
    }

    /// <summary>
    /// The lines after <paramref name="afterPosition"/> that say <paramref name="userId"/> was removed,
    /// newest first: all a removed member may still read of the alliance, so their client learns of it.
    /// </summary>
    public static List<string> FetchRemovalOf(StoreTransaction tx, long allianceId, long afterPosition, long userId)
    {
        using var select = tx.Command("""
            SELECT user_id, name, league, division, kind, message, time_s, position, param FROM alliance_chat
            WHERE alliance_id = $a AND position > $after AND kind = $kind AND param = $member ORDER BY position DESC LIMIT $limit
            """, ("$a", allianceId), ("$after", afterPosition), ("$kind", RemovalKind), ("$member", Text(userId)), ("$limit", FetchLimit));
        return Lines(select, allianceId);
    }

    private static List<string> Lines(SqliteCommand select, long allianceId)
    {
        using var row = select.ExecuteReader();
        var lines = new List<string>();
        var text = new StringBuilder();
        while (row.Read())
        {
            if (!Readable(row))
            {
                ServerLog.Warning("chat line " + StoredValue.Describe(row, 7) + " of alliance " + Text(allianceId) + " does not read; left out");
                continue;
            }
            text.Clear();
            text.Append(Text(row.GetInt64(0))).Append('\t').Append(row.GetString(1)).Append('\t')
                .Append(Text(row.GetInt64(2))).Append('\t').Append(Text(row.GetInt64(3))).Append('\t')
                .Append(Text(row.GetInt64(4))).Append('\t').Append(row.GetString(5)).Append('\t')
                .Append(Text(row.GetInt64(6))).Append('\t').Append(Text(row.GetInt64(7))).Append('\t').Append(row.GetString(8));
            lines.Add(text.ToString());
        }
        return lines;
    }

    // A stored line is written out only when each column holds what the line's field needs.
    private static bool Readable(SqliteDataReader row) =>
        StoredValue.TryLong(row, 0, out _) && StoredValue.TryText(row, 1, out _) && StoredValue.TryInt(row, 2, out _)
        && StoredValue.TryInt(row, 3, out _) && StoredValue.TryInt(row, 4, out _) && StoredValue.TryText(row, 5, out _)
        && StoredValue.TryLong(row, 6, out _) && StoredValue.TryLong(row, 7, out _) && StoredValue.TryText(row, 8, out _);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name, league and division a line of the player's is posted under; empty and 0 for what the profile does not hold or does not read.</summary>
    public static (string Name, int League, int Division) Sender(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("SELECT name, league_id, division_id FROM player_profiles WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        bool held = row.Read();
        string name = held && StoredValue.TryText(row, 0, out string stored) ? stored : string.Empty;
        int league = held && StoredValue.TryInt(row, 1, out int l) ? l : 0;
        int division = held && StoredValue.TryInt(row, 2, out int d) ? d : 0;
        return (name, league, division);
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
