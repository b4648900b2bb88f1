using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/user/bless_trade": a blessing bought at a trade building. The request names the blessing
/// kind by object index and its grid position. The server takes the recipe of a building of the
/// player's city that offers that blessing at its finished level, charges the recipe's inputs
/// (gold, food, oil, crowns and common trade goods), and stores the blessing at the position,
/// started now on the server clock: a timed one ends after its duration, one limited by uses
/// counts them. The answer carries the player's blessings, their positions and trade goods.
/// <para>
/// Refusals store nothing and answer the player's resources and goods: 11101 an input is not
/// held; 11103 the index names no blessing, no building of the city offers it, an input is of a
/// kind this server does not charge, the position does not read, is off the grid or stands on
/// another object, or a blessing of the kind is still out.
/// </para>
/// </summary>
internal static class BlessTradePaths
{
    public const string BlessTradePath = UserPaths.GameBase + "v1/user/bless_trade";

    internal static void Register(ServerContext server)
    {
        var (game, database, recipes, blessings, upgrades, clock) =
            (server.Game, server.Database, server.Rules.TradeRecipes, server.Rules.Blessings, server.Rules.Upgrades, server.Clock);
        game.MapUser(BlessTradePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) => Trade(request, userId, city, tx, answer, recipes, blessings, upgrades,
                CityWrite.Now(clock))));
    }

    private static int Trade(GameRequest request, long userId, PlayerCity city, StoreTransaction tx,
        JsonObject answer, TradeRecipeRules recipes, BlessingRules blessings, UpgradeRules upgrades, long nowMs)
    {
        var goods = PlayerTradeGoods.Held(city, national: false);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(goods);
        if (!int.TryParse(request.Field("object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId)
            || blessings.KindOf(objectId) is not { } kind)
            return MapObjectPaths.WrongObjectState;
        var objects = city.Objects();
        int LevelOf(string provider) => objects.Where(o => upgrades.KindOf(o.ObjectId) == provider).Select(o => o.LastUpdateLevel).DefaultIfEmpty(0).Max();
        var recipe = recipes.BlessingRecipesOf(kind)
            .FirstOrDefault(r => LevelOf(r.Provider) is var level && level >= 1 && r.MinLevel <= level && level <= r.MaxLevel);
        if (recipe is null) return MapObjectPaths.WrongObjectState;
        if (request.Field("position") is not { } position || !MovePaths.IsGridPosition(position)) return MapObjectPaths.WrongObjectState;

        foreach (var (tag, amount) in recipe.Inputs)
        {
            if (recipes.TryGetGood(tag, out var good))
            {
                if (good.National) return MapObjectPaths.WrongObjectState;
                if (goods[good.Slot] < amount) return MapObjectPaths.NotEnoughResources;
                goods[good.Slot] -= Math.Max(0, amount);
            }
            else if (tag is "GOLD" or "FOOD" or "OIL" or "GEMS")
            {
                if (!city.TryCharge(tag, amount)) return MapObjectPaths.NotEnoughResources;
            }
            else return MapObjectPaths.WrongObjectState;
        }
        string refusal = PlayerBlessings.Place(tx, userId, objectId, position, nowMs, blessings, CityExtraPaths.ExpansionIdOf(upgrades));
        if (refusal.Length > 0)
        {
            ServerLog.Info("bless_trade of user " + userId.ToString(CultureInfo.InvariantCulture) + ": " + refusal);
            return MapObjectPaths.WrongObjectState;
        }
        PlayerTradeGoods.Save(city, national: false, goods);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(goods);
        var (bless, positions) = PlayerBlessings.LoginRecords(tx, userId, nowMs, blessings);
        answer["bless"] = bless;
        answer["bless_position"] = positions;
        return 0;
    }
}
