using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/user/gatherable_store": collecting the player's producers, in one write transaction of the
/// session player's city, on the server clock. Each entry of "map_store" (serial → time in ms and
/// amount) is checked on its own: it must name a built producer of this player that is not
/// upgrading, with a time no later than now (give or take the clocks' two seconds) and no earlier
/// than its stored last collection and an amount of at least 0. What it may give is what its stored
/// level makes (rate and cap of <see cref="HarvestRules"/>) from its stored last collection to its
/// time or now, whichever is earlier; it is credited the
/// least of its claim, that, and the free room of the player's storages, and its time is stored.
/// The road object is the toll: its toll since its stored toll time at the road level's rate and
/// capacity for every road tile, raised by the road network bonus, and gold only. What a producer
/// or the toll made is raised by the running gatherable rate events (<see cref="EventEffectRules.ApplyBonus"/>)
/// before its cap, as the client shows it at home.
/// Entries that fail a check get no reward and change nothing.
/// <para>
/// Refusals, with the player's resources ("user_resource"): 11103 (<see cref="MapObjectPaths.WrongObjectState"/>)
/// when the request is malformed (no readable "map_store", a road bonus outside 0 to 100) or no
/// entry passes its checks.
/// </para>
/// </summary>
internal static class HarvestPaths
{
    public const string GatherableStorePath = UserPaths.GameBase + "v1/user/gatherable_store";

    private static readonly string[] s_resources = { "GOLD", "FOOD", "OIL", "GEMS" };

    internal static void Register(ServerContext server)
    {
        var (game, steps, upgrades, rules, clock, pass) = (server.Game, server.MapObjects, server.Rules.Upgrades, server.Rules.Harvest, server.Clock, server.Rules.EventPass);
        var events = server.Rules.EventEffects;
        game.MapUser(GatherableStorePath, (request, userId) => MapObjectPaths.Write(server.Database, request, userId, (city, answer) =>
        {
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            answer["gatherable_update"] = new Gathering(string.Empty, 0, now).ToJson();
            answer["museumResource"] = new JsonObject();
            if (!int.TryParse(request.Field("road_network_bonus"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int bonus)
                || bonus is < 0 or > 100 || !TryReadEntries(request, out var entries))
                return MapObjectPaths.WrongObjectState;
            var room = new Dictionary<string, long>(StringComparer.Ordinal);
            var total = new Dictionary<string, int>(StringComparer.Ordinal);
            var rewards = new JsonObject();
            foreach (var (serial, time, amount) in entries)
            {
                if (amount < 0 || time > now + MapObjectPaths.FinishToleranceMs || !city.TryFindObject(serial, out var o) || o.Upgrading || o.LastUpdateLevel < 1) continue;
                string? kind = upgrades.KindOf(o.ObjectId);
                var stored = HomeObjects.GatheringOf(city, o.Serial);
                if (time < stored.LastMs) continue;
                long allowed;
                string resource;
                if (rules.TryGetToll(kind, out var toll))
                {
                    if (o.LastUpdateLevel >= toll.Count) continue;
                    allowed = TollAllowed(toll[o.LastUpdateLevel], city.Tiles(CityTile.Road).Count, bonus, Math.Min(time, now) - stored.LastMs,
                        made => events.ApplyBonus(kind, made, now));
                    resource = "GOLD";
                }
                else
                {
                    if (!rules.TryGetProducer(kind, out var producer) || o.LastUpdateLevel >= producer.Levels.Count) continue;
                    var (rate, cap) = producer.Levels[o.LastUpdateLevel];
                    allowed = Math.Min(cap, events.ApplyBonus(kind, (long)rate * (Math.Min(time, now) - stored.LastMs) / 3_600_000, now));
                    resource = producer.Resource;
                }
                if (!room.TryGetValue(resource, out long free)) free = FreeRoom(city, upgrades, rules, resource);
                int given = (int)Math.Max(0, Math.Min(Math.Min(amount, allowed), free));
                room[resource] = free - given;
                city.Give(resource, given);
                total[resource] = total.GetValueOrDefault(resource) + given;
                HomeObjects.Save(city, stored with { Serial = o.Serial, LastMs = time });
                rewards[o.Serial] = new JsonObject { ["reward_resource"] = ResourceText(resource, given) };
            }
            if (rewards.Count == 0) return MapObjectPaths.WrongObjectState;
            answer["map_response_reward"] = rewards;
            answer["reward_resource_total"] = string.Join(",", s_resources.Select(t => total.GetValueOrDefault(t).ToString(CultureInfo.InvariantCulture)));
            // Each producer collected counts towards the pass.
            var tx = city.Transaction;
            pass.Count(tx, userId, EventPassRules.Collect, rewards.Count, now, answer);
            return 0;
        }));
    }

    /// <summary>
    /// The toll the road network may give over <paramref name="elapsedMs"/>: every tile's rate and
    /// capacity at the road level, both raised by the road network bonus in percent; what it made
    /// is raised by <paramref name="raise"/> (the events' rate bonus) before the cap.
    /// </summary>
    internal static long TollAllowed((int Rate, int Cap) level, int tiles, int bonus, long elapsedMs, Func<long, long>? raise = null)
    {
        if (elapsedMs <= 0 || tiles <= 0) return 0;
        double factor = (100 + bonus) / 100.0;
        long cap = (long)(level.Cap * factor) * tiles;
        long made = (long)(level.Rate * factor * tiles * elapsedMs / 3_600_000);
        return Math.Min(cap, raise is null ? made : raise(made));
    }

    /// <summary>
    /// Stores the last collection of a producer at <paramref name="nowMs"/> (placing, finishing a
    /// level) and answers its timing; objects of other kinds are left alone.
    /// </summary>
    internal static void ResetGathering(PlayerCity city, HarvestRules rules, string? kind, StoredObject o, long nowMs, JsonObject answer)
    {
        if (!rules.IsProducer(kind)) return;
        var g = HomeObjects.GatheringOf(city, o.Serial) with { LastMs = nowMs };
        HomeObjects.Save(city, g);
        answer["gatherable_update"] = g.ToJson();
    }

    // What the player's built storages of the resource hold at their stored levels, less what the player holds.
    internal static long FreeRoom(PlayerCity city, UpgradeRules upgrades, HarvestRules rules, string resource)
    {
        long capacity = 0;
        foreach (var o in city.Objects()) capacity += rules.Capacity(upgrades.KindOf(o.ObjectId), o.LastUpdateLevel, resource);
        return Math.Max(0, capacity - city.Held(resource));
    }

    private static string ResourceText(string tag, int amount) =>
        string.Join(",", s_resources.Select(t => (t == tag ? amount : 0).ToString(CultureInfo.InvariantCulture)));

    // "map_store": serial → {"time": ms, "amount": n}; a malformed entry fails the whole request.
    private static bool TryReadEntries(GameRequest request, out List<(string Serial, long Time, long Amount)> entries)
    {
        entries = new List<(string, long, long)>();
        if (!CityExtraPaths.TryReadObject(request, "map_store", out var read)) return false;
        foreach (var (serial, value) in read)
        {
            if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("time", out var time) || !time.TryGetInt64(out long ms)
                || !value.TryGetProperty("amount", out var amount) || !amount.TryGetInt64(out long n))
                return false;
            entries.Add((serial, ms, n));
        }
        return entries.Count > 0;
    }
}
