using System.Globalization;

namespace LocalServer;

/// <summary>
/// The one current session of each player: the login hands out a token and records it here with
/// its last use, and the session gate finds the session a request's token belongs to. Only a
/// digest of the token is stored; a new login replaces the previous session.
/// </summary>
internal static class SessionStore
{
    public const string TokenField = "server_connection_token";

    /// <summary>A current session: its player, the digest of its token and its last use in the server's ms.</summary>
    public readonly record struct Session(long UserId, string TokenDigest, long LastUsedMs);

    /// <summary>Makes <paramref name="token"/> the player's session, last used at <paramref name="nowMs"/>.</summary>
    public static Task RecordAsync(ServerDatabase database, long userId, string token, long nowMs) =>
        database.WriteAsync(tx => Record(tx, userId, token, nowMs));

    /// <summary><see cref="RecordAsync"/> inside a write the caller holds.</summary>
    public static int Record(StoreTransaction tx, long userId, string token, long nowMs)
    {
        string digest = Digest.Of(token);
        using var command = tx.Command("""
            INSERT INTO sessions (user_id, token_hash, created_at, last_used_ms) VALUES ($user_id, $hash, $created_at, $now)
            ON CONFLICT (user_id) DO UPDATE SET token_hash = excluded.token_hash, created_at = excluded.created_at, last_used_ms = excluded.last_used_ms
            """);
        command.Parameters.AddWithValue("$user_id", userId);
        command.Parameters.AddWithValue("$hash", digest);
        command.Parameters.AddWithValue("$created_at", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$now", nowMs);
        return command.ExecuteNonQuery();
    }

    /// <summary>The player whose session was used last; null when no session is stored.</summary>
    public static long? LastUsedUser(StoreTransaction tx)
    {
        using var last = tx.Command("SELECT user_id FROM sessions ORDER BY last_used_ms DESC LIMIT 1");
        return last.ExecuteScalar() is long userId ? userId : null;
    }

    /// <summary>The current session whose token <paramref name="token"/> is, or null.</summary>
    public static Session? Find(ServerDatabase database, string? token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        // Looked up by digest: equal digests mean equal tokens, and a lookup by digest tells a
        // caller nothing about how close a guess came.
        string digest = Digest.Of(token);
        return database.Read(tx =>
        {
            // Read through the row reader: a last use that is no number is refused naming its column.
            using var row = tx.Rows("SELECT user_id, last_used_ms FROM sessions WHERE token_hash = $hash").Bind("$hash", digest);
            return row.Read() ? new Session(row.GetInt64(0), digest, row.GetInt64(1)) : (Session?)null;
        });
    }

    /// <summary>
    /// Moves the session's last use on to <paramref name="nowMs"/>, unless a new login has replaced
    /// it or a later use is already stored.
    /// </summary>
    public static void RecordUse(ServerDatabase database, Session session, long nowMs) => database.Write(tx =>
    {
        using var command = tx.Command("UPDATE sessions SET last_used_ms = $now WHERE user_id = $user_id AND token_hash = $hash AND last_used_ms < $now");
        command.Parameters.AddWithValue("$now", nowMs);
        command.Parameters.AddWithValue("$user_id", session.UserId);
        command.Parameters.AddWithValue("$hash", session.TokenDigest);
        return command.ExecuteNonQuery();
    });
}
