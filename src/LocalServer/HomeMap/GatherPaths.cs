using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The gathering paths on the player's gatherable map objects: starting a gathering (which costs
/// nothing) once the object has regenerated, completing it at its time or for the crown price of
/// the time left (its reward table paid up to the storages' room), cancelling it, and ending the regeneration after it at
/// its time or for the crown price of the time left. Each request is read, checked and written in
/// one write transaction of the session player's city, on the server clock.
/// <para>
/// Refusals answer a status with the player's current resources and store nothing: 11103 a named object is not the player's gatherable, is being built or is
/// not in a state for the action, a gathering's citizens are not free (<see cref="CitizenPool"/>), or the request is malformed; 11104 a completion or reset
/// before its end without the crown price of the time left.
/// </para>
/// </summary>
internal static class GatherPaths
{
    public const string StartPath = UserPaths.GameBase + "v1/user/gatherable_gather_start";
    public const string CompletePath = UserPaths.GameBase + "v1/user/gatherable_gather_complete";
    public const string CancelPath = UserPaths.GameBase + "v1/user/gatherable_gather_cancel";
    public const string ResetPath = UserPaths.GameBase + "v1/user/gatherable_gather_reset";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock) = (server.Game, server.Database, server.Clock);
        var gathering = new GatherRules(server.Rules.HomeMap, server.Rules.Research, server.Rules, server.Citizens);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, decide);

        game.MapUser(StartPath, (request, userId) => Write(request, userId, (city, _, _) =>
            HomeMapRequest.TryReadNumbers(request, "map_gather_start", out var entries) ? gathering.Start(city, entries, Now()) : MapObjectPaths.WrongObjectState));
        game.MapUser(CompletePath, (request, userId) => Write(request, userId, (city, tx, answer) => Complete(request, userId, city, tx, answer, gathering, Now)));
        game.MapUser(CancelPath, (request, userId) => Write(request, userId, (city, _, _) =>
            HomeMapRequest.TryReadSerials(request, "set_gather_cancel", out var serials) ? gathering.Cancel(city, serials) : MapObjectPaths.WrongObjectState));
        game.MapUser(ResetPath, (request, userId) => Write(request, userId, (city, _, _) =>
            HomeMapRequest.TryReadNumbers(request, "map_gather_reset", out var entries) ? gathering.Reset(city, entries, Now()) : MapObjectPaths.WrongObjectState));
    }

    private static int Complete(GameRequest request, long userId, PlayerCity city, StoreTransaction tx, JsonObject answer, GatherRules gathering, Func<long> now)
    {
        var stats = gathering.Stats(tx, userId);
        if (!HomeMapRequest.TryReadCompletions(request, "map_gather_complete", out var entries)) return MapObjectPaths.WrongObjectState;
        var paid = new List<(string Serial, List<(string Tag, int Amount)> Paid)>();
        if (gathering.Complete(city, stats, entries, now(), paid) is var refused and not 0) return refused;
        answer["reward_resource_total"] = TimedJobs.Text(paid.SelectMany(p => p.Paid));
        answer["map_response_reward"] = TimedJobs.Rewards(paid);
        return 0;
    }
}
