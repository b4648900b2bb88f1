using System.Globalization;

namespace LocalServer;

/// <summary>
/// The one check every user route passes before its handler runs: the request must carry the
/// token of a current session, and a "user_id" it names must be that session's player. A request
/// that fails is refused with <see cref="GameEnvelope.BadRequestStatusCode"/> and empty data, and
/// its handler never runs, so it changes nothing.
/// <para>
/// Every path below the game channel's and the world-war channel's bases is a user route however
/// it was mapped; a user route elsewhere (the chat channel shares the root) is mapped with
/// <see cref="GamePathHandler.MapUser"/>.
/// </para>
/// </summary>
internal static class SessionGate
{
    public const string GameBase = "/plx/";
    public const string WorldWarBase = "/worldwar/";
    public const string UserIdField = "user_id";

    public static bool IsUserPath(string path) =>
        path.StartsWith(GameBase, StringComparison.Ordinal) || path.StartsWith(WorldWarBase, StringComparison.Ordinal);

    /// <summary>The session's player, or false with the reason (which never contains the token).</summary>
    public static bool TryResolve(ServerDatabase database, GameRequest request, out long userId, out string refusal)
    {
        userId = 0;
        string? token = request.Field(SessionStore.TokenField);
        if (string.IsNullOrEmpty(token))
        {
            refusal = "no session token";
            return false;
        }
        if (SessionStore.FindPlayer(database, token) is not long owner)
        {
            refusal = "not a current session token";
            return false;
        }

        string? named = request.Field(UserIdField);
        if (named is not null
            && (!long.TryParse(named, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long claimed) || claimed != owner))
        {
            refusal = "user_id is not the session's player " + owner.ToString(CultureInfo.InvariantCulture);
            return false;
        }

        userId = owner;
        refusal = string.Empty;
        return true;
    }
}
