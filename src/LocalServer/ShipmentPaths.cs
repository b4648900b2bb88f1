using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/user/shipment_trade": a shipment placed on the home map, in one write transaction of the
/// session player's city. The placed kind ("object_id") must be what an offer of a provider kind
/// places (<see cref="ShipmentRules"/>) at the best finished level of that kind in the player's city;
/// the offer's cost is charged (a resource, crowns or a common trade good); the spot ("position")
/// must be a grid position no other object of the city or the home map stands on. The object is
/// stored among the home map's debris and answered by its serial in "map_debris_spawn", with
/// "user_resource" and "user_tradegoods".
/// <para>
/// Refusals, with what the player holds: 11101 (<see cref="MapObjectPaths.NotEnoughResources"/>) the
/// cost not held; 11103 (<see cref="MapObjectPaths.WrongObjectState"/>) a malformed field, a kind no
/// offer at the player's level places, a spot taken.
/// </para>
/// </summary>
internal static class ShipmentPaths
{
    public const string ShipmentTradePath = UserPaths.GameBase + "v1/user/shipment_trade";

    // The common trade goods as the player's record keeps them, in its order.
    private static readonly string[] s_tradeGoods = { "collectible_type1", "collectible_type3", "collectible_type4", "collectible_type5", "collectible_type6" };

    internal static void Register(GamePathHandler game, ServerDatabase database, UpgradeRules upgrades, ShipmentRules rules) =>
        game.MapUser(ShipmentTradePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, _, _, answer) =>
            {
                var goods = PlayerTradeGoods.Held(city, national: false);
                answer["user_tradegoods"] = PlayerTradeGoods.Text(goods);
                if (!CityWrite.TryInt(request, "object_id", out int objectId) || request.Field("position") is not { } position || !MovePaths.IsGridPosition(position))
                    return MapObjectPaths.WrongObjectState;
                var objects = city.Objects();
                int LevelOf(string kind) => objects.Where(o => upgrades.KindOf(o.ObjectId) == kind).Select(o => o.LastUpdateLevel).DefaultIfEmpty(0).Max();
                var offer = rules.OffersOf(upgrades.KindOf(objectId)).FirstOrDefault(o => LevelOf(o.Provider) is var level && level >= 1 && o.MinLevel <= level && level <= o.MaxLevel);
                if (offer is null || IsTaken(city, position)) return MapObjectPaths.WrongObjectState;
                int slot = Array.IndexOf(s_tradeGoods, offer.CostTag);
                if (slot >= 0)
                {
                    if (goods[slot] < offer.CostAmount) return MapObjectPaths.NotEnoughResources;
                    goods[slot] -= offer.CostAmount;
                    PlayerTradeGoods.Save(city, national: false, goods);
                    answer["user_tradegoods"] = PlayerTradeGoods.Text(goods);
                }
                else if (!city.TryCharge(offer.CostTag, offer.CostAmount)) return MapObjectPaths.NotEnoughResources;
                var placed = HomeObjects.Add(city, HomeObjects.Debris, objectId, position, 0);
                answer["map_debris_spawn"] = new JsonObject { [placed.Serial] = placed.ToJson() };
                return 0;
            }));

    // Another city object or home-map object stands on the spot.
    private static bool IsTaken(PlayerCity city, string position)
    {
        if (HomeObjects.Positions(city, HomeObjects.Debris).Contains(position) || HomeObjects.Positions(city, HomeObjects.Animal).Contains(position)) return true;
        using var select = city.Command("SELECT COUNT(*) FROM city_objects WHERE user_id = $user_id AND position = $position");
        select.Parameters.AddWithValue("$position", position);
        return Convert.ToInt64(select.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }
}
