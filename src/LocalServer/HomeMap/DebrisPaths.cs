using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The debris paths: starting a debris piece's clearing (its cost charged), completing it at its
/// time or for the crown price of the time left (its reward paid up to the storages' room, the piece removed),
/// cancelling it (half the cost back), selling a ruin and spawning the debris that grew back.
/// Each request is read, checked and written in one write transaction of the session player's
/// city, on the server clock.
/// <para>
/// Refusals answer a status with the player's current resources and store nothing: 11101 the
/// cost is not held; 11103 a named object is not the player's debris or not in a state for the
/// action, its clearing's citizens are not free (<see cref="CitizenPool"/>), or the request names none (this server's content has no ruins, so every sale is
/// refused so); 11104 a completion before the end without the crown price of the time left.
/// </para>
/// </summary>
internal static class DebrisPaths
{
    public const string ClearStartPath = UserPaths.GameBase + "v1/user/debris_clear_start";
    public const string ClearCompletePath = UserPaths.GameBase + "v1/user/debris_clear_complete";
    public const string ClearCancelPath = UserPaths.GameBase + "v1/user/debris_clear_cancel";
    public const string SellPath = UserPaths.GameBase + "v1/user/debris_sell";
    public const string UpdateSpawnPath = UserPaths.GameBase + "v1/user/debris_update_spawn";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock) = (server.Game, server.Database, server.Clock);
        var debris = new DebrisRules(server.Rules.HomeMap, server.Rules.Research, server.Rules, server.Citizens);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, decide);

        game.MapUser(ClearStartPath, (request, userId) => Write(request, userId, (city, _, _) =>
            HomeMapRequest.TryReadSerials(request, "set_debris_clear_start", out var serials) ? debris.Start(city, serials, Now) : MapObjectPaths.WrongObjectState));
        game.MapUser(ClearCompletePath, (request, userId) => Write(request, userId, (city, tx, answer) => Complete(request, userId, city, tx, answer, debris, Now)));
        game.MapUser(ClearCancelPath, (request, userId) => Write(request, userId, (city, _, answer) => Cancel(request, city, answer, debris)));
        game.MapUser(SellPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (_, _) => MapObjectPaths.WrongObjectState));
        game.MapUser(UpdateSpawnPath, (request, userId) => UpdateSpawn(request, userId, database, debris, Now));
    }

    private static int Complete(GameRequest request, long userId, PlayerCity city, StoreTransaction tx, JsonObject answer, DebrisRules debris, Func<long> now)
    {
        var stats = debris.Stats(tx, userId);
        if (!HomeMapRequest.TryReadNumbers(request, "map_debris_clear_complete", out var entries)) return MapObjectPaths.WrongObjectState;
        var paid = new List<(string Serial, List<(string Tag, int Amount)> Paid)>();
        var cleared = new List<long>();
        if (debris.Complete(city, stats, entries, now, paid, cleared) is var refused and not 0) return refused;
        var cleanup = new JsonArray();
        foreach (long serial in cleared) cleanup.Add(serial);
        answer["set_cleanup"] = cleanup;
        answer["map_response_reward"] = TimedJobs.Rewards(paid);
        return 0;
    }

    private static int Cancel(GameRequest request, PlayerCity city, JsonObject answer, DebrisRules debris)
    {
        if (!HomeMapRequest.TryReadSerials(request, "set_debris_clear_cancel", out var serials)) return MapObjectPaths.WrongObjectState;
        if (debris.Cancel(city, serials, out string refund) is var refused and not 0) return refused;
        answer["refund_resource"] = refund;
        return 0;
    }

    // The debris that grew back at the named free positions. No list, or a player without a city yet, spawns nothing.
    private static object? UpdateSpawn(GameRequest request, long userId, ServerDatabase database, DebrisRules debris, Func<long> now)
    {
        var positions = new List<string>();
        if (request.Field("list_position") is not null && !HomeMapRequest.TryReadPositions(request, "list_position", out positions))
            return MovePaths.Refused(request, userId, "list_position is not a list of grid positions");
        bool known = debris.SpawnsKnownKind;
        return new JsonObject { ["map_debris_spawn"] = known ? database.Write(tx => debris.Spawn(tx, userId, positions, now)) : new JsonObject() };
    }
}
