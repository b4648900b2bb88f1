using System.Globalization;

namespace LocalServer;

/// <summary>
/// The one current session of each player: the login hands out a token and records it here, and
/// the session gate finds the player a request's token belongs to. Only a digest of the token is
/// stored; a new login replaces the previous session.
/// </summary>
internal static class SessionStore
{
    public const string TokenField = "server_connection_token";

    public static void Record(ServerDatabase database, long userId, string token)
    {
        string digest = Digest.Of(token);
        database.Write((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = """
                INSERT INTO sessions (user_id, token_hash, created_at) VALUES ($user_id, $hash, $created_at)
                ON CONFLICT (user_id) DO UPDATE SET token_hash = excluded.token_hash, created_at = excluded.created_at
                """;
            command.Parameters.AddWithValue("$user_id", userId);
            command.Parameters.AddWithValue("$hash", digest);
            command.Parameters.AddWithValue("$created_at", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            return command.ExecuteNonQuery();
        });
    }

    /// <summary>The player whose current session <paramref name="token"/> is, or null.</summary>
    public static long? FindPlayer(ServerDatabase database, string? token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        // Looked up by digest: equal digests mean equal tokens, and a lookup by digest tells a
        // caller nothing about how close a guess came.
        string digest = Digest.Of(token);
        return database.Read((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "SELECT user_id FROM sessions WHERE token_hash = $hash";
            command.Parameters.AddWithValue("$hash", digest);
            return command.ExecuteScalar() is long userId ? userId : (long?)null;
        });
    }
}
