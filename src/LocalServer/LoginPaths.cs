using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The login channel's "v1/login_auth_quillon" and "v1/login_auth_cache", below its "/login/"
/// base. A platform identity (the SDK's custom text, or the cached platform uid) maps to one player
/// in the database, created on its first login; only the identity's digest is stored. Every login
/// hands out a fresh session token and names this server's own host for the game, chat and
/// world-war channels.
/// </summary>
internal static class LoginPaths
{
    public const string LoginBase = "/login/";
    public const string LoginAuthPath = LoginBase + "v1/login_auth_quillon";
    public const string LoginAuthCachePath = LoginBase + "v1/login_auth_cache";

    private const int MaxIdentityLength = 128;

    /// <param name="host">This server's host and port, as the client's channels name it.</param>
    public static void Register(GamePathHandler game, ServerDatabase database, string host)
    {
        game.Map(LoginAuthPath, request => Login(database, host, request.Field("sdkCustom")));
        game.Map(LoginAuthCachePath, request => Login(database, host, request.Field("cached_platform_uid")));
    }

    private static object Login(ServerDatabase database, string host, string? identity)
    {
        if (string.IsNullOrWhiteSpace(identity) || identity.Length > MaxIdentityLength)
        {
            ServerLog.Warning("login without a usable platform identity");
            return new GameAnswer(GameEnvelope.BadRequestStatusCode, null);
        }

        long userId = FindOrCreatePlayer(database, Digest.Of(identity));
        string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        SessionStore.Record(database, userId, token);
        ServerLog.Info("login of user " + userId.ToString(CultureInfo.InvariantCulture));
        return new Dictionary<string, object?>
        {
            ["user_id"] = userId,
            ["platform_uid"] = identity,
            ["openUserId"] = identity,
            [SessionStore.TokenField] = token,
            ["server_address"] = host,
            ["chat_server_address"] = host,
            ["worldwar_server_address"] = host,
            ["processed_duplicate_login"] = false,
        };
    }

    // A returning player is found without the write lock; only a first login writes.
    private static long FindOrCreatePlayer(ServerDatabase database, string digest) =>
        database.Read((connection, transaction) => FindPlayer(connection, transaction, digest))
        ?? database.Write((connection, transaction) =>
            FindPlayer(connection, transaction, digest) ?? CreatePlayer(connection, transaction, digest));

    private static long CreatePlayer(SqliteConnection connection, SqliteTransaction transaction, string digest)
    {
        long userId;
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO players (created_at) VALUES ($created_at); SELECT last_insert_rowid();";
            insert.Parameters.AddWithValue("$created_at", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            userId = Convert.ToInt64(insert.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        using (var link = connection.CreateCommand())
        {
            link.Transaction = transaction;
            link.CommandText = "INSERT INTO platform_accounts (uid_digest, user_id) VALUES ($digest, $user_id)";
            link.Parameters.AddWithValue("$digest", digest);
            link.Parameters.AddWithValue("$user_id", userId);
            link.ExecuteNonQuery();
        }
        return userId;
    }

    private static long? FindPlayer(SqliteConnection connection, SqliteTransaction transaction, string digest)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT user_id FROM platform_accounts WHERE uid_digest = $digest";
        command.Parameters.AddWithValue("$digest", digest);
        return command.ExecuteScalar() is long userId ? userId : null;
    }
}
