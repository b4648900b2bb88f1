using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The embassy's coalitions. "v1/user/worldwar_coalition_add" forms the coalition named by object
/// index through a recipe of the city's finished embassy that offers it at the embassy's level:
/// the recipe's inputs at the player's researched level of the coalition (at least 1) are charged
/// from the national trade goods, and the coalition joins the embassy's list. The answer carries
/// the list and the national goods. "v1/user/worldwar_coalition_remove" drops a held coalition and
/// answers the list left. This server keeps no player stats, so no discount lowers an input.
/// <para>
/// Refusals store nothing and answer the player's resources and national goods: 11101 an input is
/// not held; 11103 the index names no kind, no finished embassy offers it, the coalition is already
/// held (or, on removal, is not), the embassy's capacity (its MAX_COALITIONS) is full, or an input
/// is of a kind this path does not charge (anything but national goods, which are all the client
/// takes back from the answer).
/// </para>
/// </summary>
internal static class EmbassyPaths
{
    public const string AddPath = UserPaths.GameBase + "v1/user/worldwar_coalition_add";
    public const string RemovePath = UserPaths.GameBase + "v1/user/worldwar_coalition_remove";

    private const string EmbassyKind = "embassy";
    private const string CapacityStat = "MAX_COALITIONS";

    internal static void Register(ServerContext server)
    {
        var (game, database, recipes, stats, kinds) =
            (server.Game, server.Database, server.Rules.TradeRecipes, server.Rules.BuildingStats, server.Rules.Upgrades);
        game.MapUser(AddPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) => Add(request, userId, city, tx, answer, recipes, stats, kinds)));
        game.MapUser(RemovePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => Remove(request, city, answer)));
    }

    private static int Add(GameRequest request, long userId, PlayerCity city, StoreTransaction tx,
        JsonObject answer, TradeRecipeRules recipes, BuildingStatRules stats, UpgradeRules kinds)
    {
        var goods = PlayerTradeGoods.Held(city, national: true);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(goods);
        if (!TryReadObjectId(request, out int objectId) || kinds.KindOf(objectId) is not { } kind) return MapObjectPaths.WrongObjectState;
        int embassyLevel = city.Objects().Where(o => kinds.KindOf(o.ObjectId) == EmbassyKind).Select(o => o.LastUpdateLevel).DefaultIfEmpty(0).Max();
        if (embassyLevel < 1) return MapObjectPaths.WrongObjectState;
        var recipe = recipes.CoalitionRecipesOf(EmbassyKind, kind).FirstOrDefault(r => r.MinLevel <= embassyLevel && embassyLevel <= r.MaxLevel);
        if (recipe is null) return MapObjectPaths.WrongObjectState;
        var held = EmbassyCoalitions.Held(city);
        if (held.Contains(objectId) || held.Count >= stats.ItemTotal(EmbassyKind, embassyLevel, CapacityStat)) return MapObjectPaths.WrongObjectState;

        int coalitionLevel = PlayerArmy.Read(tx, userId).LevelOf(objectId);
        foreach (var (tag, amount) in recipe.InputsAt(coalitionLevel))
        {
            if (!recipes.TryGetGood(tag, out var good) || !good.National) return MapObjectPaths.WrongObjectState;
            if (goods[good.Slot] < amount) return MapObjectPaths.NotEnoughResources;
            goods[good.Slot] -= Math.Max(0, amount);
        }
        PlayerTradeGoods.Save(city, national: true, goods);
        EmbassyCoalitions.Add(city, objectId);
        held.Add(objectId);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(goods);
        answer["coalition"] = EmbassyCoalitions.Json(held);
        return 0;
    }

    private static int Remove(GameRequest request, PlayerCity city, JsonObject answer)
    {
        var held = EmbassyCoalitions.Held(city);
        if (!TryReadObjectId(request, out int objectId) || !held.Remove(objectId)) return MapObjectPaths.WrongObjectState;
        EmbassyCoalitions.Remove(city, objectId);
        var left = new JsonObject();
        foreach (int id in held) left[id.ToString(CultureInfo.InvariantCulture)] = 1;
        answer["coalition"] = left;
        return 0;
    }

    private static bool TryReadObjectId(GameRequest request, out int objectId) =>
        int.TryParse(request.Field("object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out objectId);
}
