using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The login channel's "v1/login_auth_quillon" and "v1/login_auth_cache", below its "/login/"
/// base. A platform identity (the SDK's custom text, or the cached platform uid) maps to one player
/// in the database, created on its first login; only the identity's digest is stored. Every login
/// hands out a fresh session token and names this server's own host for the game, chat and
/// world-war channels.
/// <para>An account whose deletion was asked for ("v1/user/logoutAccount") is refused with
/// <see cref="PendingDeletion"/>: the answer still carries the player's id and a session token, for
/// the withdrawal "v1/logoutAccountCancel", and the deletion period: "block_start_date" and
/// "block_end_date" (UTC, "yyyy-MM-dd HH:mm"), their times in ms and the server's "time". The period
/// lasts <see cref="DeletionPeriod"/> from the request. The withdrawal forgets the request.</para>
/// </summary>
internal static class LoginPaths
{
    public const string LoginBase = "/login/";
    public const string LoginAuthPath = LoginBase + "v1/login_auth_quillon";
    public const string LoginAuthCachePath = LoginBase + "v1/login_auth_cache";

    public const string LogoutAccountCancelPath = LoginBase + "v1/logoutAccountCancel";

    /// <summary>The status of a login to an account pending deletion.</summary>
    public const int PendingDeletion = 10009;

    /// <summary>How long an account waits between the deletion request and its deletion.</summary>
    public static readonly TimeSpan DeletionPeriod = TimeSpan.FromDays(7);

    private const int MaxIdentityLength = 128;

    /// <param name="host">This server's host and port, as the client's channels name it.</param>
    internal static void Register(ServerContext server, string host)
    {
        var (game, database, clock) = (server.Game, server.Database, server.Clock);
        game.MapAsync(LoginAuthPath, request => LoginAsync(database, host, request.Field("sdkCustom"), clock));
        game.MapAsync(LoginAuthCachePath, request => LoginAsync(database, host, request.Field("cached_platform_uid"), clock));
        game.MapUser(LogoutAccountCancelPath, (_, userId) => CancelDeletion(database, userId));
    }

    private static async Task<object?> LoginAsync(ServerDatabase database, string host, string? identity, TimeProvider clock)
    {
        if (string.IsNullOrWhiteSpace(identity) || identity.Length > MaxIdentityLength)
        {
            ServerLog.Warning("login without a usable platform identity");
            return new GameAnswer(GameEnvelope.BadRequestStatusCode, null);
        }

        string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        long userId = await FindOrCreatePlayerAsync(database, Digest.Of(identity), token, clock.GetUtcNow().ToUnixTimeMilliseconds());
        if (DeletionAskedAt(database, userId) is long askedMs)
        {
            ServerLog.Info("login of user " + userId.ToString(CultureInfo.InvariantCulture) + " refused: the account is pending deletion");
            long endMs = askedMs + (long)DeletionPeriod.TotalMilliseconds;
            return new GameAnswer(PendingDeletion, new Dictionary<string, object?>
            {
                ["user_id"] = userId,
                [SessionStore.TokenField] = token,
                ["block_start_date"] = DateText(askedMs),
                ["block_end_date"] = DateText(endMs),
                ["block_start_date_time"] = askedMs,
                ["block_end_date_time"] = endMs,
                ["time"] = clock.GetUtcNow().ToUnixTimeMilliseconds(),
            });
        }
        ServerLog.Info("login of user " + userId.ToString(CultureInfo.InvariantCulture));
        // A node tree is written as it stands; a dictionary of objects would take the serializer's
        // reflection, whose first use costs more than the whole login.
        return new JsonObject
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

    /// <summary>When the account's deletion was asked for, in the server's ms; null when it was not.</summary>
    private static long? DeletionAskedAt(ServerDatabase database, long userId) => database.Read(tx => AccountStore.DeletionAskedAt(tx, userId));

    private static object? CancelDeletion(ServerDatabase database, long userId)
    {
        int removed = database.Write(tx => AccountStore.CancelDeletion(tx, userId));
        ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + (removed > 0 ? " withdrew the account's deletion" : " withdrew no deletion"));
        return new Dictionary<string, object?>();
    }

    /// <summary>The date text of the deletion answers, UTC.</summary>
    public static string DateText(long ms) =>
        DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    // A returning player is found without the write lock; the login then writes its session. A
    // first login creates the player and its session in the one write, so it commits once.
    private static async Task<long> FindOrCreatePlayerAsync(ServerDatabase database, string digest, string token, long nowMs)
    {
        if (database.Read(tx => AccountStore.FindPlayer(tx, digest)) is long found)
        {
            await SessionStore.RecordAsync(database, found, token, nowMs);
            return found;
        }
        return await database.WriteAsync(tx =>
        {
            long userId = AccountStore.FindPlayer(tx, digest) ?? AccountStore.CreatePlayer(tx, digest);
            SessionStore.Record(tx, userId, token, nowMs);
            return userId;
        });
    }
}
