using System.Globalization;

namespace LocalServer;

/// <summary>
/// The alliance request paths beside membership, and the chat's word filter:
/// "v1/user/parliament_refresh" answers without law information (this server keeps no laws);
/// "v1/user/alliance_troop_request" stores the member's troop request by the alliance rules
/// (<see cref="AllianceRules.TroopRequest"/>) and answers it with the cool-down's end in server ms
/// ("cool_time") and the player's resources, refused with <see cref="TroopRequestDenied"/> for a
/// player in no alliance and with <see cref="AllianceStatus.TroopRequestCost"/> for an unpaid
/// request during the cool-down; "v1/user/alliance_invite" is refused with
/// <see cref="TroopRequestDenied"/>, as this server sends no invitations (the client shows its "try
/// again" notice). "chat/add_mask_word_message" on the chat channel takes a written text for the
/// word filter, logs a flagged one and answers nothing.
/// </summary>
internal static class AllianceRequestPaths
{
    public const string ParliamentRefreshPath = UserPaths.GameBase + "v1/user/parliament_refresh";
    public const string TroopRequestPath = UserPaths.GameBase + "v1/user/alliance_troop_request";
    public const string AllianceInvitePath = UserPaths.GameBase + "v1/user/alliance_invite";
    public const string MaskWordPath = "/chat/add_mask_word_message";

    /// <summary>The refusal of a troop request by a player outside any alliance.</summary>
    public const int TroopRequestDenied = AllianceStatus.TroopRequestDenied;

    /// <summary>The stat of the donated troops' housing the player's buildings give.</summary>
    public const string DonateStat = "DONATE";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules);
        game.MapUser(ParliamentRefreshPath, (_, _) => null);
        game.MapUser(TroopRequestPath, (request, userId) => CityTransaction.Write(database, request, userId, TroopRequestDenied, (city, c, t, answer) =>
        {
            AllianceTransaction.TryInt(request, "cost_crown", out int offered);
            int capacity = (int)Math.Clamp(rules.BuildingStats.Total(city.Objects(), rules.Upgrades, DonateStat), 0, int.MaxValue);
            int status = rules.Alliances.TroopRequest(city, c, t, userId, request.Field("message") ?? string.Empty, offered, capacity,
                clock.GetUtcNow().ToUnixTimeMilliseconds(), out var stored, out long coolEndMs);
            answer["cool_time"] = coolEndMs;
            if (stored is not null) answer["alliance_troop_request"] = stored.ToJson();
            return status;
        }));
        game.MapUser(AllianceInvitePath, (request, userId) => MovePaths.Refused(request, userId, "this server sends no invitations", TroopRequestDenied));
        game.MapUser(MaskWordPath, MaskWord);
    }

    private static object? MaskWord(GameRequest request, long userId)
    {
        if (string.Equals(request.Field("isProfanity"), "true", StringComparison.OrdinalIgnoreCase))
            ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + " wrote a flagged text in " + ServerLog.Clean(request.Field("type")));
        return null;
    }
}
