using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The six map object paths: placing a bought object, starting its upgrade, finishing it (on
/// time or for crowns), cancelling it, selling a decoration and retiring an expired event
/// building. A placement is checked and priced as the market sells it (<see cref="MarketChecks"/>,
/// the market's row for the copy's ordinal, else the first level's cost); a kind without levels
/// of its own is sold at its market rows and stands complete at once. An upgrade of a placeholder replaces it by the kind it is built into, under the same
/// serial; a sale pays the decoration's sell-back price and removes it. A placement counts the
/// bought kind into the player's lifetime statistics (<see cref="QuestRules.CountPurchase"/>). The town hall's step out of
/// the nation-choice age keeps the nation its request names for a player without one, and its cancel drops it. Each request is read,
/// checked and written in one write transaction of the session player's city, by the rules of
/// <see cref="MapObjectStepRules"/> over <see cref="UpgradeRules"/>, on the server clock.
/// <para>
/// Refusals answer a status of the client's alive set with the player's current resources
/// ("user_resource"), and store nothing:
/// 11101 the step's first cost is not held; 11102 the level is not allowed (past the kind's last
/// level, above the town hall's allowance or the maximum allowed age, no more of the kind at
/// this age and research, a second wonder of an age, a kind with no price, or a town-hall step to
/// an age whose player level ("ageLevelReqs") the player has not reached); 11103 the object
/// is not the player's or not in a state for the action (a sale of what is no sellable
/// decoration, a replacement of a placeholder already built), the request does not name one, the
/// spot is taken or off the grid, or the citizens a level takes are not free; 11104 a
/// finish before the end time without the crown price of the time left. Each is logged with its
/// reason.
/// </para>
/// </summary>
public static class MapObjectPaths
{
    public const string BuildPath = UserPaths.GameBase + "v1/user/usermapobject_build";
    public const string UpgradePath = UserPaths.GameBase + "v1/user/usermapobject_upgrade";
    public const string UpdateLvPath = UserPaths.GameBase + "v1/user/usermapobject_update_lv";
    public const string CancelPath = UserPaths.GameBase + "v1/user/usermapobject_update_lv_cancel";
    public const string SellPath = UserPaths.GameBase + "v1/user/usermapobject_sell";
    public const string ExpirePath = UserPaths.GameBase + "v1/user/usermapobject_expire";

    public const int NotEnoughResources = 11101;
    public const int LevelNotAllowed = 11102;
    public const int WrongObjectState = 11103;
    public const int FinishTooEarly = 11104;

    /// <summary>How early a finish may come without crowns: the client's clock and the request's trip may be a second or two off.</summary>
    public const long FinishToleranceMs = 2000;

    internal static void Register(ServerContext server)
    {
        var (game, database, steps) = (server.Game, server.Database, server.MapObjects);
        game.MapUser(BuildPath, (request, userId) => Write(database, request, userId, (city, answer) =>
            steps.Build(city, int.TryParse(request.Field("object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId) ? objectId : null,
                request.Field("position"), userId, answer)));
        game.MapUser(UpgradePath, (request, userId) => Write(database, request, userId, (city, answer) =>
            city.TryFindObject(request, out var o) ? steps.Upgrade(city, o, request.Field("nation"), answer) : WrongObjectState));
        game.MapUser(UpdateLvPath, (request, userId) => Write(database, request, userId, (city, answer) =>
            city.TryFindObject(request, out var o)
                ? steps.Finish(city, o, TimedJobs.OfferedCrowns(request.Field("cost_crown")), userId, answer)
                : city.Refuse(WrongObjectState, "no such object of the player")));
        game.MapUser(CancelPath, (request, userId) => Write(database, request, userId, (city, answer) =>
            city.TryFindObject(request, out var o) ? steps.Cancel(city, o, answer) : WrongObjectState));
        game.MapUser(SellPath, (request, userId) => Write(database, request, userId, (city, answer) =>
            city.TryFindObject(request, out var o) ? steps.SellStep(city, o, answer) : WrongObjectState));
        game.MapUser(ExpirePath, (request, userId) => Write(database, request, userId, (city, answer) => steps.Expire(city, request, answer)));
    }

    /// <summary>
    /// The one write transaction of a map object request (<see cref="CityTransaction.Write(ServerDatabase, GameRequest, long, int, Func{PlayerCity, JsonObject, int})"/>):
    /// a player without a city is refused with <see cref="WrongObjectState"/>.
    /// </summary>
    internal static object? Write(ServerDatabase database, GameRequest request, long userId, Func<PlayerCity, JsonObject, int> decide) =>
        CityTransaction.Write(database, request, userId, WrongObjectState, decide);
}
