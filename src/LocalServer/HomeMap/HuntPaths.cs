using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The hunting paths: a batch of hunt starts, the completion of a hunt (when the animal was
/// brought down, or for the crown price of the time left) with its reward table paid (up to the storages' room) and the
/// animal removed, and the spawn of new animals up to the spawner's maximum. Each request is
/// read, checked and written in one write transaction of the session player's city, on the
/// server clock.
/// <para>
/// A start that names an animal the player no longer has is skipped, so a batch that crossed the
/// animal's completion is not refused for ever; a start time is taken from the client within
/// <see cref="StartWindowMs"/> before the server's clock (the client sends its starts in batches),
/// never later than it. A hunt completed before its start was sent is accepted: the client sends
/// such a hunt only as completed. The citizens' hunt is played on the client, so a completion
/// without crowns is taken as the animal brought down.
/// </para>
/// <para>
/// Refusals answer a status with the player's current resources and store nothing: 11103 a
/// completion names an animal the player does not have, a new hunt's citizens are not free
/// (<see cref="CitizenPool"/>), or the request is malformed; 11104 a
/// completion for crowns that do not reach the price of the time left (counted from the recorded
/// start, or the whole hunt when none was recorded).
/// </para>
/// </summary>
internal static class HuntPaths
{
    public const string HuntStartPath = UserPaths.GameBase + "v1/user/animal_hunt_start";
    public const string HuntCompletePath = UserPaths.GameBase + "v1/user/animal_hunt_complete";
    public const string UpdateSpawnPath = UserPaths.GameBase + "v1/user/animal_update_spawn";

    /// <summary>How far before the server's clock a batched hunt start may lie.</summary>
    public const long StartWindowMs = 60_000;

    // Where new animals appear: along the map's north-east edge, one every four cells.
    private const int SpawnRow = 24;
    private const int SpawnFirstColumn = -24;
    private const int SpawnStep = 4;

    internal static void Register(ServerContext server)
    {
        var (game, database, clock) = (server.Game, server.Database, server.Clock);
        var hunting = new HuntRules(server.Rules.HomeMap, server.Rules.Research, server.Rules, server.Citizens);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        object? Write(GameRequest request, long userId, Func<PlayerCity, StoreTransaction, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, decide);

        game.MapUser(HuntStartPath, (request, userId) => Write(request, userId, (city, _, _) =>
            HomeMapRequest.TryReadNumbers(request, "map_animal_hunt_start", out var entries) ? hunting.Start(city, userId, entries, Now()) : MapObjectPaths.WrongObjectState));
        game.MapUser(HuntCompletePath, (request, userId) => Write(request, userId, (city, tx, answer) => Complete(request, userId, city, tx, answer, hunting, Now)));
        // Animals of the spawned kind along the map's edge, up to the kind's maximum on the map.
        game.MapUser(UpdateSpawnPath, (_, userId) => new JsonObject
        {
            ["map_animal_spawn"] = HomeObjects.Spawn(database, userId, HomeObjects.Animal, hunting.SpawnOrNone, SpawnSpots()),
        });
    }

    private static int Complete(GameRequest request, long userId, PlayerCity city, StoreTransaction tx, JsonObject answer, HuntRules hunting, Func<long> now)
    {
        var stats = hunting.Stats(tx, userId);
        if (!HomeMapRequest.TryReadCompletions(request, "map_animal_hunt_complete", out var entries)) return MapObjectPaths.WrongObjectState;
        var paid = new List<(string Serial, List<(string Tag, int Amount)> Paid)>();
        if (hunting.Complete(city, stats, entries, now(), paid) is var refused and not 0) return refused;
        answer["map_response_reward"] = TimedJobs.Rewards(paid);
        return 0;
    }

    /// <summary>The spots new animals appear at, in the order they are taken.</summary>
    internal static IReadOnlyList<string> SpawnSpots()
    {
        var spots = new List<string>();
        for (int column = SpawnFirstColumn; column <= -SpawnFirstColumn; column += SpawnStep)
            spots.Add(column.ToString(CultureInfo.InvariantCulture) + "," + SpawnRow.ToString(CultureInfo.InvariantCulture));
        return spots;
    }
}
