using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>
/// The one current session of each player: the login hands out a token and records it here, and
/// the paths that answer with a player's state ask whether a request carries it. Only a SHA-256
/// hash of the token is stored; a new login replaces the previous session.
/// </summary>
internal static class SessionStore
{
    public const string TokenField = "server_connection_token";

    public static void Record(ServerDatabase database, long userId, string token)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO sessions (user_id, token_hash, created_at) VALUES ($user_id, $hash, $created_at)
            ON CONFLICT (user_id) DO UPDATE SET token_hash = excluded.token_hash, created_at = excluded.created_at
            """;
        command.Parameters.AddWithValue("$user_id", userId);
        command.Parameters.AddWithValue("$hash", Hash(token));
        command.Parameters.AddWithValue("$created_at", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        command.ExecuteNonQuery();
    }

    /// <summary>True when <paramref name="token"/> is the player's current session token.</summary>
    public static bool IsCurrent(ServerDatabase database, long userId, string? token)
    {
        if (string.IsNullOrEmpty(token)) return false;
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT token_hash FROM sessions WHERE user_id = $user_id";
        command.Parameters.AddWithValue("$user_id", userId);
        if (command.ExecuteScalar() is not string stored) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(Hash(token)));
    }

    private static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
