using System.Globalization;

namespace LocalServer;

/// <summary>
/// "v1/mystery_box/buy_mystery_box" (fields user_id, idx): the museum chest purchase. The box of
/// reward index "idx" must be configured with a coupon price ("gemNum") above 0 and the player's
/// museum mystery-box coupons must cover it; then, in one write transaction, the coupons drop by the
/// price and what the box gives (<see cref="MysteryBoxRules"/>, drawn on the server's draw source)
/// goes into the reward inventory as a held box's opening grants it. The answer carries what the
/// box gave ("lootItems"), the reward inventory entries that changed ("user_reward_inventory", so
/// the client lists the prizes at once, as after a held box's opening), the museum currencies ("museumResourceData", which the client takes in
/// place of its own) and, as every city answer, "user_resource".
/// <para>
/// Refusals store nothing and still carry the museum currencies and resources as they stand:
/// 11103 (<see cref="MapObjectPaths.WrongObjectState"/>) the index does not read, names no box or a
/// box not for sale, or the box's content cannot be drawn; 11101
/// (<see cref="MapObjectPaths.NotEnoughResources"/>) too few coupons.
/// </para>
/// </summary>
internal static class MysteryBoxPaths
{
    public const string BuyPath = UserPaths.GameBase + "v1/mystery_box/buy_mystery_box";

    public const int NotForSale = MapObjectPaths.WrongObjectState;
    public const int TooFewCoupons = MapObjectPaths.NotEnoughResources;

    internal static void Register(ServerContext server)
    {
        var (game, database, boxes, extras, random) = (server.Game, server.Database, server.Rules.RewardInventory.Boxes, server.Rules.CityExtras, server.Random);
        game.MapUser(BuyPath, (request, userId) => CityTransaction.Write(database, request, userId, NotForSale,
            (city, tx, answer) =>
            {
                var held = city.MuseumCurrencies();
                answer["museumResourceData"] = LoginVornAnswer.MuseumResources(held);
                if (!CityWrite.TryInt(request, "idx", out int idx)) return city.Refuse(NotForSale, "the box index does not read");
                if (boxes.BoxOf(idx) is not { } box) return city.Refuse(NotForSale, "mystery box " + Text(idx) + " is not configured");
                if (box.CouponPrice <= 0) return city.Refuse(NotForSale, "mystery box " + Text(idx) + " has no coupon price");
                if (held.MysteryBoxCoupon < box.CouponPrice)
                    return city.Refuse(TooFewCoupons, "mystery box " + Text(idx) + " costs " + Text(box.CouponPrice) + " coupons, the player holds " + Text(held.MysteryBoxCoupon));
                if (MysteryBoxRules.Open(box, city.Age, random, out string reason) is not { } drawn) return city.Refuse(NotForSale, reason);

                int left = held.MysteryBoxCoupon - box.CouponPrice;
                city.SaveCoupons(mysteryBox: true, left);
                var granted = MysteryBoxRules.Grant(tx, userId, drawn, extras);
                answer["lootItems"] = granted.LootItems;
                answer["user_reward_inventory"] = granted.Records;
                answer["museumResourceData"] = LoginVornAnswer.MuseumResources(held with { MysteryBoxCoupon = left });
                return 0;
            }));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
