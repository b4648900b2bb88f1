using System.Globalization;

namespace LocalServer;

/// <summary>
/// The game channel's user paths that need no player state: "v1/user/keep_alive",
/// "v1/user/logout" and "v1/user/refresh_alliance_invite", below
/// the channel's "/plx/" base. The session gate answers them only for the session's own player;
/// each answers the empty data the client expects.
/// </summary>
internal static class UserPaths
{
    public const string GameBase = SessionGate.GameBase;
    public const string KeepAlivePath = GameBase + "v1/user/keep_alive";
    public const string LogoutPath = GameBase + "v1/user/logout";
    public const string RefreshAllianceInvitePath = GameBase + "v1/user/refresh_alliance_invite";

    internal static void Register(ServerContext server)
    {
        var game = server.Game;
        game.MapUser(KeepAlivePath, (_, _) => null);
        game.MapUser(LogoutPath, Logout);
        game.MapUser(RefreshAllianceInvitePath, (_, _) => RefreshAllianceInvite());
    }

    private static object? Logout(GameRequest request, long userId)
    {
        bool cheat = string.Equals(request.Field("is_cheat_user"), "true", StringComparison.Ordinal);
        ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + " logged out" + (cheat ? " (flagged by the client)" : string.Empty));
        return null;
    }

    // No player is ever invited here, so the list of invitations is always empty.
    private static object RefreshAllianceInvite() =>
        new Dictionary<string, object> { ["userInviteDetailList"] = Array.Empty<object>() };
}
