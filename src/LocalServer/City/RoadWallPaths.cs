using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The road and wall paths. Roads are bought piece by piece at the player's one road level, and
/// the road upgrade is one per player: the city's road object carries it, started, cancelled and
/// finished as the map object paths do theirs, and a finish raises every road piece. Wall pieces,
/// gates and bastions are bought in batches and upgraded in batches, each named by its number
/// within its kind (its place in the kind's list, from 1); walls take no time.
/// <para>
/// A new piece is checked as the market sells it (<see cref="MarketChecks"/>) and each piece of a
/// line pays the market's row of its own ordinal among its kind, else its first level's cost.
/// Refusals are those of <see cref="MapObjectPaths"/>: 11101 a cost not held, 11102 a level past
/// the kind's last or above the town hall's allowance, or pieces past the kind's allowance, 11103
/// a piece or position the request cannot name (an unknown number, a position off the grid or
/// taken, named twice, no road object), 11104 an early finish without its crown price. Every
/// road answer carries the toll timing ("gatherable_update"). Bought pieces count into the
/// player's lifetime statistics (<see cref="QuestRules.CountPurchase"/>), answered as "user_lifetime_stat".
/// </para>
/// </summary>
internal static class RoadWallPaths
{
    public const string RoadBuildPath = UserPaths.GameBase + "v1/user/road_build";
    public const string RoadUpgradePath = UserPaths.GameBase + "v1/user/road_upgrade";
    public const string RoadUpgradeCancelPath = UserPaths.GameBase + "v1/user/road_upgrade_cancel";
    public const string RoadUpgradeCompletePath = UserPaths.GameBase + "v1/user/road_upgrade_complete";
    public const string WallBuildPath = UserPaths.GameBase + "v1/user/wall_build";
    public const string WallUpgradePath = UserPaths.GameBase + "v1/user/wall_upgrade";

    private const string Road = "road", Wall = "wall", Gate = "gate_base", Bastion = "bastion";
    private const string NoRefund = "0,0,0,0";

    // The wall kinds: configuration kind, tile kind, and the build and upgrade fields that list them.
    private static readonly (string Kind, string Tile, string Positions, string Numbers)[] s_wallKinds =
    {
        (Wall, CityTile.Wall, "list_wall_position", "list_wall_index"),
        (Gate, CityTile.Gate, "list_gate_position", "list_gate_index"),
        (Bastion, CityTile.Bastion, "list_bastion_position", "list_bastion_index"),
    };

    internal static void Register(ServerContext server)
    {
        var (game, steps, rules, clock) = (server.Game, server.MapObjects, server.Rules.Upgrades, server.Clock);
        int roadId = rules.ObjectIdOf(Road);
        game.MapUser(RoadBuildPath, (request, userId) => MapObjectPaths.Write(server.Database, request, userId, (city, answer) =>
        {
            if (!TryReadTexts(request, "list_position", out var positions) || positions.Count == 0 || !positions.All(MovePaths.IsGridPosition))
                return city.Refuse(MapObjectPaths.WrongObjectState, "list_position is no list of grid positions");
            if (!city.TryFindKind(roadId, out var road)) return city.Refuse(MapObjectPaths.WrongObjectState, "the city has no road object");
            if (!rules.TryGetLevel(Road, 1, out var price)) return city.Refuse(MapObjectPaths.LevelNotAllowed, "road has no first level");
            if (steps.Market.CheckBuild(city, Road, roadId, positions) is var refused and not 0) return refused;
            if (Charge(city, rules, steps, Road, steps.Market.Owned(city, Road), positions.Count, price) is var unpaid and not 0) return unpaid;
            city.AddTiles(CityTile.Road, positions, Math.Max(road.LastUpdateLevel, 1));
            city.SaveCount(road, city.Tiles(CityTile.Road).Count + positions.Count);
            city.Xp += price.Xp * positions.Count;
            answer["reward_xp"] = price.Xp * positions.Count;
            answer["total_reward_xp"] = price.Xp * positions.Count;
            answer["user_level_info"] = city.LevelText;
            answer["refund_resource"] = NoRefund;
            answer["gatherable_update"] = TollTiming(0);
            var tx = city.Transaction;
            answer["user_lifetime_stat"] = QuestRules.CountPurchase(tx, userId, Road, positions.Count);
            return 0;
        }));
        game.MapUser(RoadUpgradePath, (request, userId) => MapObjectPaths.Write(server.Database, request, userId, (city, answer) =>
            city.TryFindKind(roadId, out var road) ? steps.StartStep(city, road, answer) : MapObjectPaths.WrongObjectState));
        game.MapUser(RoadUpgradeCancelPath, (request, userId) => MapObjectPaths.Write(server.Database, request, userId, (city, answer) =>
        {
            if (!city.TryFindKind(roadId, out var road)) return MapObjectPaths.WrongObjectState;
            int refusal = steps.CancelStep(city, road, answer);
            answer["refund_resource"] = NoRefund;
            answer["gatherable_update"] = TollTiming(0);
            return refusal;
        }));
        game.MapUser(RoadUpgradeCompletePath, (request, userId) => MapObjectPaths.Write(server.Database, request, userId, (city, answer) =>
        {
            if (!city.TryFindKind(roadId, out var road)) return MapObjectPaths.WrongObjectState;
            int refusal = steps.FinishStep(city, road, TimedJobs.OfferedCrowns(request.Field("cost_crown")), answer, freeLastMinutes: true);
            if (refusal != 0) return refusal;
            // The finished level is every piece's; the toll starts counting again from now.
            city.SaveTileLevels(CityTile.Road, road.Level);
            answer["refund_resource"] = NoRefund;
            answer["total_reward_xp"] = answer["reward_xp"]?.DeepClone();
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            HomeObjects.Save(city, HomeObjects.GatheringOf(city, road.Serial) with { Serial = road.Serial, LastMs = now });
            answer["gatherable_update"] = TollTiming(now);
            return 0;
        }));
        game.MapUser(WallBuildPath, (request, userId) => MapObjectPaths.Write(server.Database, request, userId, (city, answer) =>
        {
            if (!TryReadTexts(request, "list_bastion_rotation", out var rotations) || !rotations.All(r => r.Length == 0 || MovePaths.IsOrientationName(r)))
                return city.Refuse(MapObjectPaths.WrongObjectState, "list_bastion_rotation is no list of orientations");
            int placed = 0;
            var laid = new List<CityPlacement.Placing>();
            var bought = new List<(string Kind, int Count)>();
            foreach (var (kind, tile, field, _) in s_wallKinds)
            {
                if (!TryReadTexts(request, field, out var positions) || !positions.All(MovePaths.IsGridPosition))
                    return city.Refuse(MapObjectPaths.WrongObjectState, field + " is no list of grid positions");
                if (positions.Count == 0) continue;
                if (!rules.TryGetLevel(kind, 1, out var price)) return city.Refuse(MapObjectPaths.LevelNotAllowed, kind + " has no first level");
                // The pieces of one kind must also keep off those of the kinds laid before them in this request.
                int objectId = rules.ObjectIdOf(kind);
                if (steps.Market.CheckBuild(city, kind, objectId, positions, laid) is var refused and not 0) return refused;
                if (Charge(city, rules, steps, kind, steps.Market.Owned(city, kind), positions.Count, price) is var unpaid and not 0) return unpaid;
                laid.AddRange(positions.Select((p, i) => new CityPlacement.Placing(kind + " " + (i + 1).ToString(CultureInfo.InvariantCulture), objectId, p)));
                city.AddTiles(tile, positions, 1, tile == CityTile.Bastion ? rotations : null);
                placed += positions.Count;
                bought.Add((kind, positions.Count));
            }
            if (placed == 0) return city.Refuse(MapObjectPaths.WrongObjectState, "no piece to lay");
            answer["refund_resource"] = NoRefund;
            var tx = city.Transaction;
            var stats = new JsonObject();
            foreach (var (kind, count) in bought)
                foreach (var (stat, value) in QuestRules.CountPurchase(tx, userId, kind, count)) stats[stat] = value?.DeepClone();
            answer["user_lifetime_stat"] = stats;
            return 0;
        }));
        game.MapUser(WallUpgradePath, (request, userId) => MapObjectPaths.Write(server.Database, request, userId, (city, answer) =>
        {
            bool inFood = string.Equals(request.Field("is_cost_food"), "true", StringComparison.OrdinalIgnoreCase);
            var costs = new Dictionary<string, long>(StringComparer.Ordinal);
            var raised = new List<(PlayerCity.StoredTile Tile, int Level)>();
            foreach (var (kind, tile, _, field) in s_wallKinds)
            {
                if (!TryReadNumbers(request, field, out var numbers)) return MapObjectPaths.WrongObjectState;
                if (numbers.Count == 0) continue;
                var tiles = city.Tiles(tile);
                foreach (int number in numbers)
                {
                    if (number < 1 || number > tiles.Count || raised.Exists(r => r.Tile == tiles[number - 1])) return MapObjectPaths.WrongObjectState;
                    var piece = tiles[number - 1];
                    int next = piece.Level + 1;
                    if (!rules.TryGetLevel(kind, next, out var step) || !steps.AllowedAtAge(kind, next, city.Age)) return MapObjectPaths.LevelNotAllowed;
                    string tag = inFood ? "FOOD" : step.CostTag ?? "GOLD";
                    costs[tag] = costs.GetValueOrDefault(tag) + steps.DiscountedCost(city, kind, piece.Level, tag, step.CostAmount);
                    city.Xp += step.Xp;
                    raised.Add((piece, next));
                }
            }
            if (raised.Count == 0) return MapObjectPaths.WrongObjectState;
            foreach (var (tag, amount) in costs)
                if (!city.TryCharge(tag, (int)Math.Min(amount, int.MaxValue))) return MapObjectPaths.NotEnoughResources;
            foreach (var (piece, level) in raised) city.SaveTileLevel(piece, level);
            answer["refund_resource"] = NoRefund;
            return 0;
        }));
    }

    /// <summary>
    /// Charges <paramref name="count"/> new pieces of <paramref name="kind"/> where
    /// <paramref name="owned"/> stand: each at the market's price of its own ordinal, else at the
    /// first level's price, less the running discount events; 0 when paid, else the refusal.
    /// </summary>
    private static int Charge(PlayerCity city, UpgradeRules rules, MapObjectStepRules steps, string kind, int owned, int count, UpgradeRules.Level level1)
    {
        var costs = new Dictionary<string, long>(StringComparer.Ordinal);
        for (int i = 1; i <= count; i++)
        {
            var step = rules.FirstBuildStep(kind, owned + i, level1);
            // A price without a resource cannot be paid: the empty tag names none.
            string tag = step.CostTag ?? string.Empty;
            costs[tag] = costs.GetValueOrDefault(tag) + steps.DiscountedCost(city, kind, 0, step.CostTag, step.CostAmount);
        }
        foreach (var (tag, amount) in costs)
        {
            if (!city.TryCharge(tag, (int)Math.Min(amount, int.MaxValue)))
                return city.Refuse(MapObjectPaths.NotEnoughResources, Text(count) + " " + kind + " cost " + amount.ToString(CultureInfo.InvariantCulture) + " " + tag);
        }
        return 0;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static JsonObject TollTiming(long lastGatherMs) => new() { ["gather_start_time"] = 0, ["last_gather_time"] = lastGatherMs };

    // A form field holding a JSON array of texts, at most one city's worth.
    private static bool TryReadTexts(GameRequest request, string field, out List<string> texts)
    {
        texts = new List<string>();
        if (!TryReadArray(request, field, out var array)) return false;
        foreach (var item in array)
        {
            if (item.ValueKind != JsonValueKind.String) return false;
            texts.Add(item.GetString()!);
        }
        return true;
    }

    // A form field holding a JSON array of whole numbers, at most one city's worth.
    private static bool TryReadNumbers(GameRequest request, string field, out List<int> numbers)
    {
        numbers = new List<int>();
        if (!TryReadArray(request, field, out var array)) return false;
        foreach (var item in array)
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int number)) return false;
            numbers.Add(number);
        }
        return true;
    }

    private static bool TryReadArray(GameRequest request, string field, out List<JsonElement> items)
    {
        items = new List<JsonElement>();
        if (request.Field(field) is not { } text) return false;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 2 });
            if (document.RootElement.ValueKind != JsonValueKind.Array || document.RootElement.GetArrayLength() > MovePaths.MaxBatchEntries) return false;
            foreach (var item in document.RootElement.EnumerateArray()) items.Add(item.Clone());
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
