using System.Globalization;

namespace LocalServer;

/// <summary>
/// The alliance paths a player without an alliance can reach, and the chat's word filter. The
/// local server keeps no alliances, so: "v1/user/parliament_refresh" answers without law
/// information; "v1/user/alliance_troop_request" is refused with 11301 (<see cref="TroopRequestDenied"/>:
/// the player is in no alliance) and stores nothing; "v1/user/alliance_invite" is refused with the
/// same status, there being no alliance to invite into (the client shows its "try again" notice).
/// "chat/add_mask_word_message" on the chat
/// channel takes a written text for the word filter, logs a flagged one and answers nothing.
/// </summary>
internal static class AllianceRequestPaths
{
    public const string ParliamentRefreshPath = UserPaths.GameBase + "v1/user/parliament_refresh";
    public const string TroopRequestPath = UserPaths.GameBase + "v1/user/alliance_troop_request";
    public const string AllianceInvitePath = UserPaths.GameBase + "v1/user/alliance_invite";
    public const string MaskWordPath = "/chat/add_mask_word_message";

    /// <summary>The refusal of a troop request by a player outside any alliance.</summary>
    public const int TroopRequestDenied = 11301;

    internal static void Register(ServerContext server)
    {
        var game = server.Game;
        game.MapUser(ParliamentRefreshPath, (_, _) => null);
        game.MapUser(TroopRequestPath, (request, userId) => MovePaths.Refused(request, userId, "the player is in no alliance", TroopRequestDenied));
        game.MapUser(AllianceInvitePath, (request, userId) => MovePaths.Refused(request, userId, "the player is in no alliance to invite into", TroopRequestDenied));
        game.MapUser(MaskWordPath, MaskWord);
    }

    private static object? MaskWord(GameRequest request, long userId)
    {
        if (string.Equals(request.Field("isProfanity"), "true", StringComparison.OrdinalIgnoreCase))
            ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + " wrote a flagged text in " + ServerLog.Clean(request.Field("type")));
        return null;
    }
}
