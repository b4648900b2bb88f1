using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// "v1/museum/exchangeCoupon": museum coupons bought for crowns, read, checked and written in one
/// write transaction of the session player's city (<see cref="CityTransaction"/>). The form names
/// the coupon ("resource_type"), the count ("number") and the crowns the client counted
/// ("cost_crown"); <see cref="MuseumRules.TryPriceCoupons"/> decides whether the exchange sells it
/// at that sum. The crowns are charged, the coupon's museum amount rises by the count and each
/// coupon brings its gold bonus (<see cref="MuseumRules.GoldPerCoupon"/>), as the window shows. The
/// answer carries the museum currencies ("museumResourceData"), "user_resource" and an empty
/// "user_reward_inventory".
/// <para>
/// Refusals, with the currencies and resources as they stand and nothing stored: 11103
/// (<see cref="MapObjectPaths.WrongObjectState"/>) a malformed field, a kind the exchange does not
/// sell, a count outside 1 to 1000 or crowns other than the count times the price; 11101
/// (<see cref="MapObjectPaths.NotEnoughResources"/>) crowns not held.
/// </para>
/// </summary>
internal static class CouponExchangePaths
{
    public const string ExchangePath = UserPaths.GameBase + "v1/museum/exchangeCoupon";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules) = (server.Game, server.Database, server.Rules.Museum);
        game.MapUser(ExchangePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) =>
            {
                var currencies = city.MuseumCurrencies();
                answer["museumResourceData"] = LoginVornAnswer.MuseumResources(currencies);
                answer["user_reward_inventory"] = new JsonArray();
                string? kind = request.Field("resource_type");
                if (!int.TryParse(request.Field("number"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count)
                    || !long.TryParse(request.Field("cost_crown"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long cost))
                    return city.Refuse(MapObjectPaths.WrongObjectState, "number or cost_crown is not a whole number");
                if (!rules.TryPriceCoupons(kind, count, cost, out string reason)) return city.Refuse(MapObjectPaths.WrongObjectState, reason);
                if (cost > int.MaxValue || !city.TryCharge("GEMS", (int)cost)) return city.Refuse(MapObjectPaths.NotEnoughResources, "crowns not held");

                city.Give("GOLD", (int)Math.Min((long)count * rules.GoldPerCoupon, int.MaxValue));
                bool mysteryBox = kind == MuseumRules.MysteryBoxCoupon;
                var after = mysteryBox
                    ? currencies with { MysteryBoxCoupon = Add(currencies.MysteryBoxCoupon, count) }
                    : currencies with { EntryResetCoupon = Add(currencies.EntryResetCoupon, count) };
                city.SaveCoupons(mysteryBox, mysteryBox ? after.MysteryBoxCoupon : after.EntryResetCoupon);
                answer["museumResourceData"] = LoginVornAnswer.MuseumResources(after);
                return 0;
            }));
    }

    private static int Add(int held, int count) => (int)Math.Min((long)held + count, int.MaxValue);
}
