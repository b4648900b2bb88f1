using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The trade paths. A shipment delivery is charged its configured price and places its object
/// at the given grid position. Blessing recipes, the travelling merchant and the nation
/// trade-goods exchange trade in goods this server does not keep, so they are refused.
/// <para>
/// Refusals answer a status of the client's alive set with the player's resources and store
/// nothing: 13001 no shipment delivers the object the request names (the delivery's serial is
/// not issued); 11101 the price is not held; 11103 the position is not on the grid, or the trade
/// deals in goods this server does not keep.
/// </para>
/// </summary>
public static class TradePaths
{
    public const string BlessTradePath = UserPaths.GameBase + "v1/user/bless_trade";
    public const string ShipmentTradePath = UserPaths.GameBase + "v1/user/shipment_trade";
    public const string MerchantTradePath = UserPaths.GameBase + "v1/user/marcopolo_trade";
    public const string ExchangePath = UserPaths.GameBase + "v1/user/exchange_nationtradegoods";

    public const int SerialRefused = 13001;

    internal static void Register(GamePathHandler game, ServerDatabase database, TradeRules rules)
    {
        game.MapUser(ShipmentTradePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => Deliver(rules, request, city, answer)));
        foreach (string path in new[] { BlessTradePath, MerchantTradePath, ExchangePath })
        {
            game.MapUser(path, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
                (_, _) => MapObjectPaths.WrongObjectState));
        }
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
