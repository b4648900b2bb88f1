using System.Globalization;

namespace LocalServer;

/// <summary>
/// The game channel's user paths that need no player state: "v1/user/keep_alive" and
/// "v1/user/logout", below the channel's "/plx/" base. Both answer the empty data the client
/// expects; a request whose "user_id" is not a number is answered with status 400.
/// </summary>
internal static class UserPaths
{
    public const string GameBase = "/plx/";
    public const string KeepAlivePath = GameBase + "v1/user/keep_alive";
    public const string LogoutPath = GameBase + "v1/user/logout";

    private const int BadRequestStatusCode = 400;

    public static void Register(GamePathHandler game)
    {
        game.Map(KeepAlivePath, KeepAlive);
        game.Map(LogoutPath, Logout);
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

    private static bool TryUserId(GameRequest request, out long userId) =>
        long.TryParse(request.Field("user_id"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out userId);

    private static GameAnswer BadRequest(GameRequest request)
    {
        ServerLog.Warning("no usable user_id on " + ServerLog.Clean(request.Path));
        return new GameAnswer(BadRequestStatusCode, null);
    }
}
