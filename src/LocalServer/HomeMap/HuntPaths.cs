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
        var (game, database, rules, clock) = (server.Game, server.Database, server.Rules.HomeMap, server.Clock);
        var paths = new Handlers(database, rules, server.Rules.Research, clock, server.Rules, server.Citizens);
        game.MapUser(HuntStartPath, paths.Start);
        game.MapUser(HuntCompletePath, paths.Complete);
        game.MapUser(UpdateSpawnPath, paths.UpdateSpawn);
    }

    private sealed class Handlers(ServerDatabase database, HomeMapRules rules, ResearchRules research, TimeProvider clock, ServerRules storages, CitizenPool citizens)
    {
        private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

        public object? Start(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, _) =>
        {
            if (!HomeMapRequest.TryReadNumbers(request, "map_animal_hunt_start", out var entries)) return MapObjectPaths.WrongObjectState;
            long now = Now;
            int free = citizens.Free(city);
            foreach (var (serial, startMs) in entries)
            {
                if (!HomeObjects.TryFind(city, HomeObjects.Animal, serial, out var o))
                {
                    ServerLog.Info("hunt start of user " + userId.ToString(CultureInfo.InvariantCulture) + " names no animal "
                        + serial.ToString(CultureInfo.InvariantCulture) + "; skipped");
                    continue;
                }
                // A hunt already started holds its citizens; a new one takes them from those free.
                if (o.StartMs == 0 && rules.TryGetHuntable(o.ObjectId, out var hunt)
                    && CitizenPool.Take(city, ref free, CitizenPool.HuntCitizens(hunt), "hunt " + o.Serial) is var busy and not 0) return busy;
                HomeObjects.Save(city, o with { StartMs = Math.Clamp(startMs, now - StartWindowMs, now) });
            }
            return 0;
        });

        public object? Complete(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, tx, answer) =>
        {
            var stats = HomeMapRules.StatsOf(new ResearchStore(tx, userId), research, rules);
            if (!HomeMapRequest.TryReadCompletions(request, "map_animal_hunt_complete", out var entries)) return MapObjectPaths.WrongObjectState;
            var rewards = new JsonObject();
            long now = Now;
            foreach (var (serial, crowns) in entries)
            {
                if (!HomeObjects.TryFind(city, HomeObjects.Animal, serial, out var o) || !rules.TryGetHuntable(o.ObjectId, out var job))
                    return MapObjectPaths.WrongObjectState;
                // Brought down by the citizens, a hunt needs no crowns; bought through, the time left is priced.
                long left = o.StartMs > 0 ? o.StartMs + job.DurationMs - now : job.DurationMs;
                if (crowns > 0 && !TimedJobs.TryPayTimeLeft(city, left, crowns)) return MapObjectPaths.FinishTooEarly;
                rewards[o.Serial] = new JsonObject { ["reward_resource"] = TimedJobs.Text(TimedJobs.GiveWithinRoom(city, HomeMapRules.WithBonus(job.Rewards, job.Kind, stats), storages)) };
                HomeObjects.Remove(city, o);
            }
            answer["map_response_reward"] = rewards;
            return 0;
        });

        // Animals of the spawned kind along the map's edge, up to the kind's maximum on the map.
        public object? UpdateSpawn(GameRequest request, long userId)
        {
            bool known = rules.TryGetHuntable(rules.AnimalSpawn.ObjectId, out _);
            return new JsonObject
            {
                ["map_animal_spawn"] = HomeObjects.Spawn(database, userId, HomeObjects.Animal, known ? rules.AnimalSpawn : default, SpawnSpots()),
            };
        }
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
