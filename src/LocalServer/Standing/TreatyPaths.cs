using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The standing paths. A peace treaty is sold for its configured crowns and shields the player
/// for its length; a revolution changes the nation for the price of the change's number, after the
/// running revolution discounts.
/// <para>
/// Refusals answer a status of the client's alive set with the player's resources and store
/// nothing: 11101 the crowns are not held, or the revolution offers fewer than its price;
/// 11103 the treaty or nation is unknown, the nation is the player's own, or no change is priced;
/// 11105 a shield or guard runs, or the treaty was bought within its cooldown.
/// </para>
/// </summary>
public static class TreatyPaths
{
    public const string PurchasePath = UserPaths.GameBase + "v1/user/peacetreaty_purchase";
    public const string RevolutionPath = UserPaths.GameBase + "v1/user/revolution";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, clock) = (server.Game, server.Database, server.Rules.Treaties, server.Clock);
        game.MapUser(PurchasePath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) => Purchase(rules, clock, request, city, new ResearchStore(tx, userId), answer)));
        var events = server.Rules.EventEffects;
        game.MapUser(RevolutionPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, answer) => Revolution(rules, events, clock, request, city, answer)));
    }

    private static int Purchase(TreatyRules rules, TimeProvider clock, GameRequest request, PlayerCity city, ResearchStore store, JsonObject answer)
    {
        string? id = request.Field("peacetreaty_id");
        if (!rules.TryGetTreaty(id, out long lengthMs, out int crowns, out long cooldownMs))
            return city.Refuse(MapObjectPaths.WrongObjectState, "no such treaty");
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (PlayerStanding.CheckProtectionPurchase(city, store.Guard().EndMs, id!, cooldownMs, now) is var refused and not 0) return refused;
        if (!city.TryCharge("GEMS", crowns)) return city.Refuse(MapObjectPaths.NotEnoughResources, "the treaty's crowns are not held");
        var (end, count) = PlayerStanding.GrantShield(city, now, lengthMs);
        int purchases = PlayerStanding.RecordPurchase(city, id!, now);
        answer["shield"] = end;
        answer["shield_attack_cnt"] = count;
        answer["user_purchase"] = new JsonObject
        {
            ["ui_product_id"] = id, ["last_purchase_time"] = now, ["sd_event_index"] = 0, ["purchase_cnt"] = purchases,
        };
        return 0;
    }

    // The change's price is the document's for the number of changes made, after the running
    // revolution discounts, as the client prices it.
    private static int Revolution(TreatyRules rules, EventEffectRules events, TimeProvider clock, GameRequest request, PlayerCity city, JsonObject answer)
    {
        string? nation = request.Field("nation");
        var (current, changes) = PlayerStanding.Nation(city);
        int listed = rules.RevolutionCrowns(changes);
        if (!rules.IsNation(nation) || nation == current || listed < 0) return MapObjectPaths.WrongObjectState;
        int price = listed < 1 ? listed : events.ApplyCostDiscount(EventEffectRules.Revolution, EventEffectRules.Revolution, rules.RevolutionCostTag, listed, 0,
            null, clock.GetUtcNow().ToUnixTimeMilliseconds());
        if (!StoredCount.HasRoom(changes)) return city.Refuse(MapObjectPaths.WrongObjectState, StoredCount.Full("the nation changes"));
        if (!int.TryParse(request.Field("cost_crown"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int offered)
            || offered < price || !city.TryCharge(rules.RevolutionCostTag, price))
            return MapObjectPaths.NotEnoughResources;
        int made = StoredCount.Next(changes);
        PlayerStanding.SetNation(city, nation!, made);
        answer["user_nation"] = nation;
        answer["user_revolution_cnt"] = made;
        return 0;
    }
}
