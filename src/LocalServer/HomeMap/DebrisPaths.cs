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
        var (game, database, rules, clock) = (server.Game, server.Database, server.Rules.HomeMap, server.Clock);
        var paths = new Handlers(database, rules, server.Rules.Research, clock, server.Rules, server.Citizens);
        game.MapUser(ClearStartPath, paths.Start);
        game.MapUser(ClearCompletePath, paths.Complete);
        game.MapUser(ClearCancelPath, paths.Cancel);
        game.MapUser(SellPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (_, _) => MapObjectPaths.WrongObjectState));
        game.MapUser(UpdateSpawnPath, paths.UpdateSpawn);
    }

    private sealed class Handlers(ServerDatabase database, HomeMapRules rules, ResearchRules research, TimeProvider clock, ServerRules storages, CitizenPool citizens)
    {
        private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

        public object? Start(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, _) =>
        {
            if (!HomeMapRequest.TryReadSerials(request, "set_debris_clear_start", out var serials)) return MapObjectPaths.WrongObjectState;
            int free = citizens.Free(city);
            foreach (long serial in serials)
            {
                if (!TryFindDebris(city, serial, out var o, out var job) || o.StartMs > 0) return MapObjectPaths.WrongObjectState;
                if (CitizenPool.Take(city, ref free, job.Citizens, "clearing " + o.Serial) is var busy and not 0) return busy;
                if (!city.TryCharge(job.CostTag, job.CostAmount)) return MapObjectPaths.NotEnoughResources;
                HomeObjects.Save(city, o with { StartMs = Now });
            }
            return 0;
        });

        public object? Complete(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, tx, answer) =>
        {
            var stats = HomeMapRules.StatsOf(new ResearchStore(tx, userId), research, rules);
            if (!HomeMapRequest.TryReadNumbers(request, "map_debris_clear_complete", out var entries)) return MapObjectPaths.WrongObjectState;
            var rewards = new JsonObject();
            var cleanup = new JsonArray();
            foreach (var (serial, crowns) in entries)
            {
                if (!TryFindDebris(city, serial, out var o, out var job) || o.StartMs == 0) return MapObjectPaths.WrongObjectState;
                if (!TimedJobs.TryPayTimeLeft(city, o.StartMs + job.DurationMs - Now, crowns)) return MapObjectPaths.FinishTooEarly;
                rewards[o.Serial] = new JsonObject { ["reward_resource"] = TimedJobs.Text(TimedJobs.GiveWithinRoom(city, HomeMapRules.WithBonus(job.RewardsAfter(o.Count), job.Kind, stats), storages)) };
                cleanup.Add(o.SerialNumber);
                HomeObjects.Remove(city, o);
            }
            answer["set_cleanup"] = cleanup;
            answer["map_response_reward"] = rewards;
            return 0;
        });

        public object? Cancel(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, answer) =>
        {
            if (!HomeMapRequest.TryReadSerials(request, "set_debris_clear_cancel", out var serials)) return MapObjectPaths.WrongObjectState;
            var refund = new List<(string Tag, int Amount)>();
            foreach (long serial in serials)
            {
                if (!TryFindDebris(city, serial, out var o, out var job) || o.StartMs == 0) return MapObjectPaths.WrongObjectState;
                // Half the cost comes back (halved toward zero).
                if (job.CostTag is { } tag) refund.Add((tag, job.CostAmount / 2));
                HomeObjects.Save(city, o with { StartMs = 0 });
            }
            answer["refund_resource"] = TimedJobs.Give(city, refund);
            return 0;
        });

        // A piece of the spawned kind at each named free position, one per respawn interval since
        // the spawn last brought debris and up to the most debris the map holds, both at the
        // player's age; the intervals used are counted off. No list, or a player without a city
        // yet, spawns nothing.
        public object? UpdateSpawn(GameRequest request, long userId)
        {
            var positions = new List<string>();
            if (request.Field("list_position") is not null && !HomeMapRequest.TryReadPositions(request, "list_position", out positions))
                return MovePaths.Refused(request, userId, "list_position is not a list of grid positions");
            bool known = rules.TryGetDebris(rules.DebrisSpawn.ObjectId, out _);
            return new JsonObject { ["map_debris_spawn"] = known ? Spawn(userId, positions) : new JsonObject() };
        }

        private JsonObject Spawn(long userId, IReadOnlyList<string> positions) => database.Write(tx =>
        {
            var spawned = new JsonObject();
            var city = PlayerCity.Read(tx, userId);
            if (city is null) return spawned;
            int maximum = rules.DebrisMaximumAt(city.Age);
            long respawnMs = rules.DebrisRespawnMsAt(city.Age);
            long since = DebrisSpawnClock.Since(city);
            long now = Now;
            long due = respawnMs > 0 ? Math.Max(0, (now - since) / respawnMs) : long.MaxValue;
            // Positions are compared as the cells they name, however each is written.
            var taken = new HashSet<(float, float)>();
            int held = 0;
            foreach (string stored in HomeObjects.Positions(city, HomeObjects.Debris))
            {
                held++;
                if (MovePaths.TryReadGridCell(stored, out var storedCell)) taken.Add(storedCell);
            }
            foreach (string position in positions)
            {
                if (held >= maximum || spawned.Count >= due) break;
                // The list was read as grid positions: each names a cell.
                MovePaths.TryReadGridCell(position, out var cell);
                if (!taken.Add(cell)) continue;
                var o = HomeObjects.Add(city, HomeObjects.Debris, rules.DebrisSpawn.ObjectId, position, spawned.Count);
                held++;
                spawned[o.Serial] = o.ToJson();
            }
            // The intervals that brought debris are used; a full map starts counting again from now.
            if (spawned.Count > 0 && respawnMs > 0) DebrisSpawnClock.Set(city, held >= maximum ? now : since + spawned.Count * respawnMs);
            city.Commit();
            return spawned;
        });

        private bool TryFindDebris(PlayerCity city, long serial, out HomeObject o, out HomeMapRules.Job job)
        {
            job = null!;
            return HomeObjects.TryFind(city, HomeObjects.Debris, serial, out o) && rules.TryGetDebris(o.ObjectId, out job);
        }
    }
}
