using System.Globalization;

namespace LocalServer;

/// <summary>
/// "v1/user_preauth/login_vorn" on the game channel: the whole state of the session's player.
/// A request must name the player by "user_id" and carry the token of the player's current
/// session; otherwise it is answered with status 400 and empty data.
/// </summary>
internal static class FullStateLogin
{
    public const string LoginVornPath = UserPaths.GameBase + "v1/user_preauth/login_vorn";

    public static void Register(GamePathHandler game, ServerDatabase database) =>
        game.Map(LoginVornPath, request => LoginVorn(database, request));

    private static object? LoginVorn(ServerDatabase database, GameRequest request)
    {
        if (!UserPaths.TryUserId(request, out long userId)) return UserPaths.BadRequest(request);
        if (!SessionStore.IsCurrent(database, userId, request.Field(SessionStore.TokenField)))
        {
            ServerLog.Warning("full-state login of user " + userId.ToString(CultureInfo.InvariantCulture)
                + " without its current session");
            return new GameAnswer(UserPaths.BadRequestStatusCode, null);
        }

        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var city = CityStore.LoadOrCreate(database, userId, now);
        return LoginVornAnswer.Build(city, now);
    }
}
