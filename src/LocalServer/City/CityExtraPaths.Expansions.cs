using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The expansion paths. A plot is a 6 × 6 block of the playable ground: block centres lie on
/// columns 6 to 48 and rows 12 to 54 of the grid, and the blocks of the open middle are never
/// plots. A plot may be bought when one of its sides touches open land (the open middle or a
/// completed plot); its price and time are those of its purchase number, which is also its
/// level while it is cleared (the serial's last two digits). Completing it raises the tier (the
/// plots completed) and gives the tier's objects and resources; cancelling it gives half its
/// price back and frees the plot. Refusals: 11103 an unknown, taken or enclosed plot or one not
/// being cleared, or fewer free citizens than a clearing takes, 11102 a plot beyond the age's
/// limit, 11101 a price not held, 11104 a finish before its time without its crown price.
/// </summary>
public static partial class CityExtraPaths
{
    private const int GridOffset = 30, BlockSize = 6, FirstColumn = 6, LastColumn = 48, FirstRow = 12, LastRow = 54;

    // Where a tier's objects stand on the freed plot: debris (two cells wide) and animals (one cell).
    private static readonly (double X, double Y)[] s_debrisSpots = { (-1.5, -1.5), (1.5, 1.5), (1.5, -1.5), (-1.5, 1.5) };
    private static readonly (double X, double Y)[] s_animalSpots = { (0, 0), (2, -2), (-2, 2) };

    private static void RegisterExpansions(GamePathHandler game, ServerDatabase database, MapObjectStepRules steps, int expansionId, CityExtraRules rules,
        HomeMapRules homeMap, UpgradeRules kinds, BuildingStatRules stats, ResearchRules research, Func<long> now)
    {
        game.MapUser(ExpansionPath, (request, userId) => MapObjectPaths.Write(database, request, userId, (city, answer) =>
        {
            if (request.Field("position") is not { } position || !TryBlock(position, out var block) || IsOpenMiddle(block))
                return MapObjectPaths.WrongObjectState;
            var plots = city.Plots(expansionId);
            if (plots.Exists(p => SamePosition(p.Position, position))) return MapObjectPaths.WrongObjectState;
            if (!HasOpenSide(block, plots)) return MapObjectPaths.WrongObjectState;
            if (plots.Count >= rules.AgeLimit(city.Age)) return MapObjectPaths.LevelNotAllowed;
            if (!rules.TryGetClearing(plots.Count + 1, out var clearing)) return MapObjectPaths.LevelNotAllowed;
            // A clearing takes its citizens from the pool every other job takes from.
            if (steps.Market.Citizens.Check(city, rules.ClearingCitizens, "a clearing") is var busy and not 0) return busy;
            // The running discount events lower the price, an age discount for the age whose limit first allows this plot.
            int price = steps.DiscountedCost("expansion", clearing.Resource, clearing.Amount, () => rules.AgeForExpansions(plots.Count + 1));
            if (!city.TryCharge(clearing.Resource, price)) return MapObjectPaths.NotEnoughResources;
            long start = now();
            var plot = city.AddPlot(expansionId, position, start, start + clearing.DurationMs);
            answer["user_map_object_serial"] = plot.SerialNumber;
            answer["user_map_object_info"] = plot.ToJson();
            return 0;
        }));
        game.MapUser(ExpansionCancelPath, (request, userId) => MapObjectPaths.Write(database, request, userId, (city, _) =>
        {
            if (!TryClearingPlot(city, request, expansionId, out var plot)) return MapObjectPaths.WrongObjectState;
            // Half the plot's price with the running discounts comes back (halved toward zero).
            if (rules.TryGetClearing(plot.Level, out var clearing))
                city.Give(clearing.Resource, steps.DiscountedCost("expansion", clearing.Resource, clearing.Amount, () => rules.AgeForExpansions(plot.Level)) / 2);
            city.Remove(plot);
            return 0;
        }));
        game.MapUser(ExpansionCompletePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, tx, answer) =>
        {
            if (!TryClearingPlot(city, request, expansionId, out var plot)) return MapObjectPaths.WrongObjectState;
            long left = plot.EndMs - now();
            if (left > MapObjectPaths.FinishToleranceMs)
            {
                int price = UpgradeRules.TimePrice(left);
                if (!TryInt(request, "cost_crown", out int offered) || offered < price || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
            }
            var plots = city.Plots(expansionId);
            string position = plots.Find(p => p.Plot.Serial == plot.Serial).Position;
            int tier = plots.Count(p => !p.Plot.Upgrading) + 1;
            plot = plot with { LastUpdateLevel = plot.Level, StartMs = 0, EndMs = 0 };
            city.Save(plot);
            var reward = rules.TierOf(tier);
            int xp = 0;
            foreach (var (tag, amount) in reward.Rewards)
            {
                if (tag == "XP") xp += amount;
                else city.Give(tag, amount);
            }
            city.Xp += xp;
            // The refund bonus the client tells of: a share of the tier row's base price.
            var store = new ResearchStore(tx, userId);
            var skills = store.All(ResearchPaths.Skill);
            if (rules.CompletionRefund(tier, store.All(ResearchPaths.Tech),
                    stat => stats.Total(city.Objects(), kinds, stat) + research.MasteryStat(skills, stat)) is { Amount: > 0 } refund)
                city.Give(refund.Resource, refund.Amount);
            var (debris, animals) = SpawnTier(city, reward, position, homeMap, kinds);
            answer["refund_resource"] = "0,0,0,0";
            answer["expansion_user_map_object_serial"] = plot.SerialNumber;
            answer["expansion_user_map_object_info"] = plot.ToJson();
            answer["reward_xp"] = xp;
            answer["user_level_info"] = city.LevelText;
            answer["map_debris_spawn"] = debris;
            answer["map_animal_spawn"] = animals;
            return 0;
        }));
    }

    // The tier's debris and animal kinds on the freed plot, as the home map's own objects; other kinds are not home-map objects and are left out.
    private static (JsonObject Debris, JsonObject Animals) SpawnTier(PlayerCity city, CityExtraRules.Tier tier, string plotPosition,
        HomeMapRules homeMap, UpgradeRules kinds)
    {
        var debris = new JsonObject();
        var animals = new JsonObject();
        var centre = plotPosition.Split(',').Select(v => double.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        var taken = new Dictionary<int, int>();
        int debrisSpot = 0, animalSpot = 0;
        foreach (string kind in tier.Objects)
        {
            int objectId = kinds.ObjectIdOf(kind);
            bool isDebris = homeMap.TryGetDebris(objectId, out _);
            if (!isDebris && !homeMap.TryGetHuntable(objectId, out _)) continue;
            var spots = isDebris ? s_debrisSpots : s_animalSpots;
            ref int spot = ref isDebris ? ref debrisSpot : ref animalSpot;
            if (spot >= spots.Length) continue;
            var (dx, dy) = spots[spot++];
            int before = taken.GetValueOrDefault(objectId);
            taken[objectId] = before + 1;
            var o = HomeObjects.Add(city, isDebris ? HomeObjects.Debris : HomeObjects.Animal, objectId, WirePosition.Format(centre[0] + dx, centre[1] + dy), before);
            (isDebris ? debris : animals)[o.Serial] = o.ToJson();
        }
        return (debris, animals);
    }

    private static bool TryClearingPlot(PlayerCity city, GameRequest request, int expansionId, out StoredObject plot) =>
        city.TryFindObject(request, out plot) && plot.ObjectId == expansionId && plot.Upgrading;

    // The block of a plot position: its centre lattice point, when the position is one within the plots' range.
    private static bool TryBlock(string position, out (int X, int Y) block)
    {
        block = default;
        if (!MovePaths.IsGridPosition(position)) return false;
        var pieces = position.Split(',');
        if (pieces.Length != 2) return false;
        var lattice = new int[2];
        for (int i = 0; i < 2; i++)
        {
            if (!double.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return false;
            double point = v + GridOffset + 0.5;
            if (Math.Abs(point - Math.Round(point)) > 1e-6 || (int)Math.Round(point) % BlockSize != 0) return false;
            lattice[i] = (int)Math.Round(point);
        }
        block = (lattice[0], lattice[1]);
        return block.X is >= FirstColumn and <= LastColumn && block.Y is >= FirstRow and <= LastRow;
    }

    /// <summary>The object index of the expansion plots in the configuration; the starter city's when it names none.</summary>
    internal static int ExpansionIdOf(UpgradeRules upgrades) => upgrades.ObjectIdOf("expansion") is > 0 and var id ? id : StarterCity.ExpansionId;

    /// <summary>
    /// Whether every cell of a footprint (its first cell and side on each axis, in game cells) lies
    /// on open land: the open middle or a plot whose clearing is complete. Elsewhere the client
    /// keeps the ground as expansion land, where nothing may stand.
    /// </summary>
    internal static bool IsOnOpenLand((int X, int Y) first, (int X, int Y) side, List<(StoredObject Plot, string Position)> plots)
    {
        var cleared = new HashSet<(int, int)>();
        foreach (var (plot, at) in plots)
            if (!plot.Upgrading && TryBlock(at, out var block)) cleared.Add(block);
        for (int x = first.X; x < first.X + side.X; x++)
            for (int y = first.Y; y < first.Y + side.Y; y++)
            {
                var block = (X: BlockOf(x), Y: BlockOf(y));
                bool inRange = block.X is >= FirstColumn and <= LastColumn && block.Y is >= FirstRow and <= LastRow;
                if (!inRange || !(IsOpenMiddle(block) || cleared.Contains(block))) return false;
            }
        return true;
    }

    // The lattice point of the block holding a game cell: a block takes the cells from its point less half its side.
    private static int BlockOf(int cell) => (int)Math.Floor((cell + GridOffset + BlockSize / 2) / (double)BlockSize) * BlockSize;

    private static bool IsOpenMiddle((int X, int Y) block) =>
        (block.X is >= 24 and <= 36 && block.Y is >= 24 and <= 30) || block == (30, 36);

    // A side touches open land: the open middle or a completed plot.
    private static bool HasOpenSide((int X, int Y) block, List<(StoredObject Plot, string Position)> plots)
    {
        foreach (var (dx, dy) in new[] { (BlockSize, 0), (-BlockSize, 0), (0, BlockSize), (0, -BlockSize) })
        {
            var side = (X: block.X + dx, Y: block.Y + dy);
            if (IsOpenMiddle(side)) return true;
            foreach (var (plot, at) in plots)
                if (!plot.Upgrading && TryBlock(at, out var other) && other == side) return true;
        }
        return false;
    }
}
