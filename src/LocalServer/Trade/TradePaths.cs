using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The trade paths. A shipment delivery is charged its configured price, or the cost of the
/// building offer that places its object at the best finished level of the offering kind in the
/// player's city (a resource, crowns or a common trade good), or the cost of the current recipe of a
/// present workshop in the city that sells it (<see cref="PresentWorkshopRules"/>), and places its object at the given
/// grid position when no other object of the city or the home map stands there. The nation trade-goods exchange gives one unit of a national good
/// for two of one other, from the goods the player holds. The traveling merchant's trade is
/// decided by <see cref="MerchantPaths"/>. Blessings are bought through <see cref="BlessTradePaths"/>.
/// <para>
/// Refusals answer a status of the client's alive set with the player's resources and store
/// nothing: 13001 no shipment delivers the object the request names (the delivery's serial is
/// not issued); 11101 the price or the goods paid are not held; 11103 the position is not on the
/// grid or taken, or an exchange that is not one unit of a configured national good for two of
/// another; 11106 the player already holds the per-kind
/// cap (COLLECTIBLES) of the good an exchange would receive.
/// </para>
/// </summary>
public static class TradePaths
{
    public const string ShipmentTradePath = UserPaths.GameBase + "v1/user/shipment_trade";
    public const string MerchantTradePath = UserPaths.GameBase + "v1/user/marcopolo_trade";
    public const string ExchangePath = UserPaths.GameBase + "v1/user/exchange_nationtradegoods";

    public const int SerialRefused = 13001;

    // An exchange receives one unit and pays twice as many of another national good.
    private const int ExchangeReceived = 1;
    private const int ExchangeRate = 2;

    public const int TargetAtCap = 11106;

    // The common trade goods as the player's record keeps them, in its order.
    private static readonly string[] s_tradeGoods = { "collectible_type1", "collectible_type3", "collectible_type4", "collectible_type5", "collectible_type6" };

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, upgrades, goods, stats) =
            (server.Game, server.Database, server.Rules.Trade, server.Rules.Upgrades, server.Rules.TradeRecipes, server.Rules.BuildingStats);
        var exchange = new ExchangeRules(goods, stats, upgrades);
        var workshops = server.Rules.PresentWorkshops;
        game.MapUser(ShipmentTradePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => Deliver(rules, upgrades, workshops, request, city, answer)));
        game.MapUser(PresentWorkshopRules.GrantPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => workshops.Grant(city, request, answer, server.Clock.GetUtcNow().ToUnixTimeMilliseconds(), upgrades, IsTaken)));
        game.MapUser(EmissaryRules.GrantPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => server.Rules.Emissaries.Grant(city, request, answer, server.Clock.GetUtcNow().ToUnixTimeMilliseconds(), upgrades, IsTaken)));
        game.MapUser(ExchangePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => Exchange(request, city, answer, exchange)));
        var (clock, allRules) = (server.Clock, server.Rules);
        game.MapUser(MerchantTradePath, (request, userId) => CityTransaction.Write(database, request, userId, MerchantPaths.NotOffered,
            (city, tx, answer) =>
                MerchantPaths.Trade(request, city, tx, userId, clock.GetUtcNow().ToUnixTimeMilliseconds(), allRules, answer)));
    }

    // What an exchange checks against: the configured goods and the per-kind cap the city's buildings give.
    private sealed record ExchangeRules(TradeRecipeRules Goods, BuildingStatRules Stats, UpgradeRules Upgrades);

    private static int Exchange(GameRequest request, PlayerCity city, JsonObject answer, ExchangeRules rules)
    {
        int[] held = PlayerTradeGoods.Held(city, national: true);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(held);
        if (!PlayerTradeGoods.TryParse(request.Field("target_nationtradegoods"), PlayerTradeGoods.NationalCount, out int[] target)
            || !PlayerTradeGoods.TryParse(request.Field("cost_nationtradegoods"), PlayerTradeGoods.NationalCount, out int[] cost)
            || OnlyGood(target) is not { } received || OnlyGood(cost) is not { } paid || paid == received
            || target[received] != ExchangeReceived || cost[paid] != ExchangeReceived * ExchangeRate
            || !rules.Goods.HasNationalGood(received) || !rules.Goods.HasNationalGood(paid))
            return MapObjectPaths.WrongObjectState;
        if (held[paid] < cost[paid]) return MapObjectPaths.NotEnoughResources;
        if (held[received] >= rules.Stats.Total(city.Objects(), rules.Upgrades, "COLLECTIBLES")) return TargetAtCap;
        held[paid] -= cost[paid];
        held[received] = (int)Math.Min((long)held[received] + target[received], int.MaxValue);
        PlayerTradeGoods.Save(city, national: true, held);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(held);
        return 0;
    }

    // The one good of the amounts above 0; null for none or several.
    private static int? OnlyGood(int[] amounts)
    {
        int? only = null;
        for (int i = 0; i < amounts.Length; i++)
        {
            if (amounts[i] == 0) continue;
            if (only is not null) return null;
            only = i;
        }
        return only;
    }

    private static int Deliver(TradeRules rules, UpgradeRules upgrades, PresentWorkshopRules workshops, GameRequest request, PlayerCity city, JsonObject answer)
    {
        var goods = PlayerTradeGoods.Held(city, national: false);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(goods);
        if (!int.TryParse(request.Field("object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId)) return SerialRefused;
        string costTag;
        int cost;
        if (!rules.TryGetShipment(objectId, out costTag, out cost))
        {
            var objects = city.Objects();
            int LevelOf(string kind) => objects.Where(o => upgrades.KindOf(o.ObjectId) == kind).Select(o => o.LastUpdateLevel).DefaultIfEmpty(0).Max();
            var offer = rules.OffersOf(upgrades.KindOf(objectId)).FirstOrDefault(o => LevelOf(o.Provider) is var level && level >= 1 && o.MinLevel <= level && level <= o.MaxLevel);
            if (offer is not null) (costTag, cost) = (offer.CostTag, offer.CostAmount);
            else if (workshops.SellerOf(city, upgrades.KindOf(objectId), upgrades.KindOf) is { } recipe) (costTag, cost) = (recipe.CostTag, recipe.CostAmount);
            else return SerialRefused;
        }
        if (request.Field("position") is not { } position || !MovePaths.IsGridPosition(position) || IsTaken(city, position)) return MapObjectPaths.WrongObjectState;
        int slot = Array.IndexOf(s_tradeGoods, costTag);
        if (slot >= 0)
        {
            if (goods[slot] < cost) return MapObjectPaths.NotEnoughResources;
            goods[slot] -= cost;
            PlayerTradeGoods.Save(city, national: false, goods);
            answer["user_tradegoods"] = PlayerTradeGoods.Text(goods);
        }
        else if (!city.TryCharge(costTag, cost)) return MapObjectPaths.NotEnoughResources;
        var placed = city.Add(objectId, position, 0, 0);
        AnswerPlaced(answer, placed, objectId, position);
        return 0;
    }

    /// <summary>The answer's "map_debris_spawn": the object placed, by its new serial.</summary>
    internal static void AnswerPlaced(JsonObject answer, StoredObject placed, int objectId, string position) =>
        answer["map_debris_spawn"] = new JsonObject { [placed.Serial] = PlacedEntry(objectId, position) };

    /// <summary>One entry of "map_debris_spawn": a newly placed object, not being cleared.</summary>
    internal static JsonObject PlacedEntry(int objectId, string position) =>
        new() { ["object_id"] = objectId, ["position"] = position, ["clear_start_time"] = 0, ["clear_cnt"] = 0 };

    // Another object of the city or the home map stands on the spot.
    internal static bool IsTaken(PlayerCity city, string position)
    {
        if (HomeObjects.Positions(city, HomeObjects.Debris).Contains(position) || HomeObjects.Positions(city, HomeObjects.Animal).Contains(position)) return true;
        return CityPositionStore.ObjectAt(city.Transaction, city.UserId, position);
    }
}
