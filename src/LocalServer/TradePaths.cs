using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The trade paths. A shipment delivery is charged its configured price and places its object
/// at the given grid position. The nation trade-goods exchange gives units of one national good
/// for twice as many of one other, from the goods the player holds. Blessing recipes and the
/// travelling merchant are offered by no content of this server, so they are refused.
/// <para>
/// Refusals answer a status of the client's alive set with the player's resources and store
/// nothing: 13001 no shipment delivers the object the request names (the delivery's serial is
/// not issued); 11101 the price or the goods paid are not held; 11103 the position is not on the
/// grid, an exchange that is not one good for twice as many of another, or a trade this server
/// offers nothing for.
/// </para>
/// </summary>
public static class TradePaths
{
    public const string BlessTradePath = UserPaths.GameBase + "v1/user/bless_trade";
    public const string ShipmentTradePath = UserPaths.GameBase + "v1/user/shipment_trade";
    public const string MerchantTradePath = UserPaths.GameBase + "v1/user/marcopolo_trade";
    public const string ExchangePath = UserPaths.GameBase + "v1/user/exchange_nationtradegoods";

    public const int SerialRefused = 13001;

    // Units of another national good paid for one unit of the good received.
    private const int ExchangeRate = 2;

    internal static void Register(GamePathHandler game, ServerDatabase database, TradeRules rules)
    {
        game.MapUser(ShipmentTradePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => Deliver(rules, request, city, answer)));
        game.MapUser(ExchangePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => Exchange(request, city, answer)));
        foreach (string path in new[] { BlessTradePath, MerchantTradePath })
        {
            game.MapUser(path, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
                (_, _) => MapObjectPaths.WrongObjectState));
        }
    }

    private static int Exchange(GameRequest request, PlayerCity city, JsonObject answer)
    {
        if (!PlayerTradeGoods.TryParse(request.Field("target_nationtradegoods"), PlayerTradeGoods.NationalCount, out int[] target)
            || !PlayerTradeGoods.TryParse(request.Field("cost_nationtradegoods"), PlayerTradeGoods.NationalCount, out int[] cost)
            || OnlyGood(target) is not { } received || OnlyGood(cost) is not { } paid || paid == received
            || (long)target[received] * ExchangeRate != cost[paid])
            return MapObjectPaths.WrongObjectState;
        int[] held = PlayerTradeGoods.Held(city, national: true);
        if (held[paid] < cost[paid]) return MapObjectPaths.NotEnoughResources;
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

    private static int Deliver(TradeRules rules, GameRequest request, PlayerCity city, JsonObject answer)
    {
        if (!int.TryParse(request.Field("object_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId)
            || !rules.TryGetShipment(objectId, out string costTag, out int cost))
            return SerialRefused;
        if (request.Field("position") is not { } position || !MovePaths.IsGridPosition(position)) return MapObjectPaths.WrongObjectState;
        if (!city.TryCharge(costTag, cost)) return MapObjectPaths.NotEnoughResources;
        var placed = city.Add(objectId, position, 0, 0);
        answer["map_debris_spawn"] = new JsonObject
        {
            [placed.Serial] = new JsonObject { ["object_id"] = objectId, ["position"] = position, ["clear_start_time"] = 0, ["clear_cnt"] = 0 },
        };
        return 0;
    }
}
