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
        var (game, database, rules, clock) = (server.Game, server.Database, server.Rules.HomeMap, server.Clock);
        var paths = new Handlers(database, rules, server.Rules.Research, clock, server.Rules, server.Citizens);
        game.MapUser(StartPath, paths.Start);
        game.MapUser(CompletePath, paths.Complete);
        game.MapUser(CancelPath, paths.Cancel);
        game.MapUser(ResetPath, paths.Reset);
    }

    private sealed class Handlers(ServerDatabase database, HomeMapRules rules, ResearchRules research, TimeProvider clock, ServerRules storages, CitizenPool citizens)
    {
        private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

        public object? Start(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, _) =>
        {
            if (!HomeMapRequest.TryReadNumbers(request, "map_gather_start", out var entries)) return MapObjectPaths.WrongObjectState;
            long now = Now;
            int free = citizens.Free(city);
            foreach (var (serial, _) in entries)
            {
                if (!TryFindGatherable(city, serial, out var g, out var job) || g.StartMs > 0) return MapObjectPaths.WrongObjectState;
                if (g.LastMs > 0 && g.LastMs + job.RegenerationMs - now > MapObjectPaths.FinishToleranceMs) return MapObjectPaths.WrongObjectState;
                if (CitizenPool.Take(city, ref free, job.Citizens, "gathering " + g.Serial) is var busy and not 0) return busy;
                // A gathering costs nothing.
                HomeObjects.Save(city, new Gathering(g.Serial, now, 0));
            }
            return 0;
        });

        public object? Complete(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, tx, answer) =>
        {
            var stats = HomeMapRules.StatsOf(new ResearchStore(tx, userId), research, rules);
            if (!HomeMapRequest.TryReadCompletions(request, "map_gather_complete", out var entries)) return MapObjectPaths.WrongObjectState;
            var rewards = new JsonObject();
            var total = new List<(string Tag, int Amount)>();
            long now = Now;
            foreach (var (serial, crowns) in entries)
            {
                if (!TryFindGatherable(city, serial, out var g, out var job) || g.StartMs == 0) return MapObjectPaths.WrongObjectState;
                if (!TimedJobs.TryPayTimeLeft(city, g.StartMs + job.DurationMs - now, crowns)) return MapObjectPaths.FinishTooEarly;
                var paid = TimedJobs.GiveWithinRoom(city, HomeMapRules.WithBonus(job.Rewards, job.Kind, stats), storages);
                rewards[g.Serial] = new JsonObject { ["reward_resource"] = TimedJobs.Text(paid) };
                total.AddRange(paid);
                HomeObjects.Save(city, new Gathering(g.Serial, 0, now));
            }
            answer["reward_resource_total"] = TimedJobs.Text(total);
            answer["map_response_reward"] = rewards;
            return 0;
        });

        public object? Cancel(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, answer) =>
        {
            if (!HomeMapRequest.TryReadSerials(request, "set_gather_cancel", out var serials)) return MapObjectPaths.WrongObjectState;
            foreach (long serial in serials)
            {
                if (!TryFindGatherable(city, serial, out var g, out _) || g.StartMs == 0) return MapObjectPaths.WrongObjectState;
                HomeObjects.Save(city, g with { StartMs = 0 });
            }
            return 0;
        });

        public object? Reset(GameRequest request, long userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, _) =>
        {
            if (!HomeMapRequest.TryReadNumbers(request, "map_gather_reset", out var entries)) return MapObjectPaths.WrongObjectState;
            long now = Now;
            foreach (var (serial, crowns) in entries)
            {
                if (!TryFindGatherable(city, serial, out var g, out var job) || g.StartMs > 0 || g.LastMs == 0) return MapObjectPaths.WrongObjectState;
                if (!TimedJobs.TryPayTimeLeft(city, g.LastMs + job.RegenerationMs - now, crowns)) return MapObjectPaths.FinishTooEarly;
                HomeObjects.Save(city, new Gathering(g.Serial, 0, 0));
            }
            return 0;
        });

        // A finished map object of a gatherable kind, with its gathering times.
        private bool TryFindGatherable(PlayerCity city, long serial, out Gathering g, out HomeMapRules.Job job)
        {
            g = null!;
            job = null!;
            if (!city.TryFindObject(serial, out var o) || o.Upgrading || o.LastUpdateLevel == 0 || !rules.TryGetGatherable(o.ObjectId, out job)) return false;
            g = HomeObjects.GatheringOf(city, o.Serial);
            return true;
        }
    }
}
