using System.Globalization;

namespace LocalServer;

/// <summary>
/// The game channel's user paths that need no player state: "v1/user/keep_alive",
/// "v1/user/logout", "v1/user/refresh_alliance_invite" and "v1/user/debris_update_spawn", below
/// the channel's "/plx/" base. Each answers the empty data the client expects; a request whose
/// "user_id" is not a number is answered with status 400.
/// </summary>
internal static class UserPaths
{
    public const string GameBase = "/plx/";
    public const string KeepAlivePath = GameBase + "v1/user/keep_alive";
    public const string LogoutPath = GameBase + "v1/user/logout";
    public const string RefreshAllianceInvitePath = GameBase + "v1/user/refresh_alliance_invite";
    public const string DebrisUpdateSpawnPath = GameBase + "v1/user/debris_update_spawn";

    public const int BadRequestStatusCode = 400;

    public static void Register(GamePathHandler game)
    {
        game.Map(KeepAlivePath, KeepAlive);
        game.Map(LogoutPath, Logout);
        game.Map(RefreshAllianceInvitePath, RefreshAllianceInvite);
        game.Map(DebrisUpdateSpawnPath, DebrisUpdateSpawn);
    }

    private static object? KeepAlive(GameRequest request) =>
        TryUserId(request, out _) ? null : BadRequest(request);

    private static object? Logout(GameRequest request)
    {
        if (!TryUserId(request, out long userId)) return BadRequest(request);
        bool cheat = string.Equals(request.Field("is_cheat_user"), "true", StringComparison.Ordinal);
        ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + " logged out" + (cheat ? " (flagged by the client)" : string.Empty));
        return null;
    }

    // No player is ever invited here, so the list of invitations is always empty.
    private static object? RefreshAllianceInvite(GameRequest request) =>
        TryUserId(request, out _)
            ? new Dictionary<string, object> { ["userInviteDetailList"] = Array.Empty<object>() }
            : BadRequest(request);

    // Debris is not kept on this server: the spawn is acknowledged and spawns nothing.
    private static object? DebrisUpdateSpawn(GameRequest request) =>
        TryUserId(request, out _)
            ? new Dictionary<string, object> { ["map_debris_spawn"] = new Dictionary<string, object>() }
            : BadRequest(request);

    public static bool TryUserId(GameRequest request, out long userId) =>
        long.TryParse(request.Field("user_id"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out userId);

    public static GameAnswer BadRequest(GameRequest request)
    {
        ServerLog.Warning("no usable user_id on " + ServerLog.Clean(request.Path));
        return new GameAnswer(BadRequestStatusCode, null);
    }
}
