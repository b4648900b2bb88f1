using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The charge of "v1/user/charge_resource" (<see cref="ChargeResourcePaths"/>): the player buys gold, food, oil, trade goods, mysterious fragments and
/// blueprints with crowns. The server prices the amounts itself, resources with the configuration's
/// resource price table, trade goods at their configured crown values, and fragments and blueprints
/// ("museumResourceStr", fragments first and blueprints second of its five amounts) at their buyout
/// prices (<see cref="MuseumRules.MuseumCurrencyCrowns"/>), and sells only when the client priced the same,
/// the player holds the crowns and the amounts fit; then it adds the amounts and takes the crowns
/// in one write. Every answer, a refusal included, carries the player's resources as they now
/// stand, and a sale of goods the goods, which the client applies.
/// <para>
/// A market resource pack is priced by the client at its configured price, which is not the
/// table's: a charge of exactly one pack's amount of its one resource, and nothing else, at exactly
/// its crown price sells as that pack. A pack that gives a building is named by the charge
/// ("item") with the spot the client stands the building on ("position"); the building is stored
/// there with the charge, under construction towards its first level as a bought one would be, and
/// the answer carries its serial and record ("user_map_object_serial", "user_map_object_info").
/// </para>
/// </summary>
/// <remarks>
/// Refusals, by "status_code":
/// <list type="table">
/// <item><term>400</term><description>a field that does not read (not a number, a negative amount, a malformed text), a named pack that is no pack of a building at these amounts and price, a pack's name without its building's spot or the other way round, or a building spot off the grid or taken; a pack's building that is no kind of the object table</description></item>
/// <item><term>20106</term><description>nothing to buy, or a price of 0</description></item>
/// <item><term>20107</term><description>the player holds fewer crowns than the price</description></item>
/// <item><term>20108</term><description>"cost_crown" differs from this server's price and from every pack of that amount</description></item>
/// <item><term>20109</term><description>the bought amount would pass what the player may hold</description></item>
/// <item><term>20110</term><description>crowns, or museum currencies other than fragments and blueprints, which this server does not sell</description></item>
/// </list>
/// The client handles every refusal alike: its failure notice, nothing bought.
/// </remarks>
public static class ChargeResourceRules
{
    public const int NothingToChargeStatus = 20106;
    public const int CrownsShortStatus = 20107;
    public const int PriceMismatchStatus = 20108;
    public const int StorageFullStatus = 20109;
    public const int NotSoldStatus = 20110;

    /// <summary>What the charge prices and stores by.</summary>
    internal sealed record Sales(ResourcePriceTable Prices, TradeRecipeRules Goods, ResourceProductRules Products, UpgradeRules Upgrades, MuseumRules Museum,
        BlessingRules Footprints, TimeProvider Clock);

    /// <summary>
    /// Prices, checks and stores the charge of <paramref name="request"/> in the transaction: its
    /// status (<see cref="GameEnvelope.OkStatusCode"/> for a sale), a refusal's reason and the answer's data.
    /// </summary>
    internal static (int Status, string Refusal, JsonObject? Data) Apply(GameRequest request, StoreTransaction tx,
        long userId, Sales rules)
    {
        var (prices, goods) = (rules.Prices, rules.Goods);
        var held = ReadResources(tx, userId);
        if (held is null) return (GameEnvelope.BadRequestStatusCode, "the player has no profile", null);
        var museum = PlayerCity.MuseumCurrencies(tx, userId);
        var answer = Answer(held.Value, museum);

        if (!int.TryParse(request.Field("cost_crown"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int costCrown) || costCrown < 0)
            return (GameEnvelope.BadRequestStatusCode, "cost_crown is not a number of crowns", answer);
        if (!TryReadAmounts(request.Field("resource"), 4, out long[] bought))
            return (GameEnvelope.BadRequestStatusCode, "resource is not four amounts of at least 0", answer);
        if (!TryReadAmounts(request.Field("museumResourceStr"), 5, out long[] museumBought))
            return (GameEnvelope.BadRequestStatusCode, "museumResourceStr is not five amounts of at least 0", answer);
        if (bought[3] > 0 || museumBought.Skip(2).Any(a => a > 0))
            return (NotSoldStatus, "only gold, food, oil, trade goods, fragments and blueprints are sold here", answer);
        var (fragments, blueprints) = (Clamp(museumBought[0]), Clamp(museumBought[1]));
        if (!TryReadGoods(request.Field("tradegoods"), PlayerTradeGoods.CommonCount, out int[] common)
            || !TryReadGoods(request.Field("nationtradegoods"), PlayerTradeGoods.NationalCount, out int[] national))
            return (GameEnvelope.BadRequestStatusCode, "the trade goods are not amounts of at least 0", answer);

        long price = prices.Price(Clamp(bought[0]), false) + (long)prices.Price(Clamp(bought[1]), false) + prices.Price(Clamp(bought[2]), true)
            + goods.CrownValue(common, national: false) + goods.CrownValue(national, national: true)
            + rules.Museum.MuseumCurrencyCrowns(fragments, blueprints);
        bool buysGoods = common.Any(a => a > 0) || national.Any(a => a > 0);
        // A pack that gives a building names itself ("item") and the spot the client stands the
        // building on ("position"), and the answer carries the building's serial and record: the
        // client's building is then the one stored here from the charge on, not another on a spot
        // of this server's choice that the client's copy, without a serial, could ask nothing of.
        string? item = request.Field("item") is { Length: > 0 } named ? named : null;
        string? position = request.Field("position") is { Length: > 0 } spotText ? spotText : null;
        if ((item is null) != (position is null)) return (GameEnvelope.BadRequestStatusCode, "a pack's building needs both the pack's name and the spot", answer);
        bool onlyResources = !buysGoods && museumBought.All(a => a == 0);
        var pack = (item is not null || price != costCrown) && onlyResources ? rules.Products.PackSoldFor(bought, costCrown, item) : null;
        if (item is not null && pack?.Building is null)
            return (GameEnvelope.BadRequestStatusCode, item + " is no pack of a building sold for these amounts at this price", answer);
        if (position is not null && !MovePaths.IsGridPosition(position))
            return (GameEnvelope.BadRequestStatusCode, "position " + position + " is not a spot on the grid", answer);
        if (pack is not null) price = pack.CostAmount;
        if (price == 0 || costCrown == 0) return (NothingToChargeStatus, "nothing to buy", answer);
        if (price != costCrown)
            return (PriceMismatchStatus, "priced at " + costCrown.ToString(CultureInfo.InvariantCulture) + ", the price is " + price.ToString(CultureInfo.InvariantCulture), answer);
        if (held.Value.Crowns < price) return (CrownsShortStatus, "the player holds fewer crowns than the price", answer);
        for (int i = 0; i < 3; i++)
        {
            if (held.Value.Amount(i) + bought[i] > StorageRoom(i))
                return (StorageFullStatus, "the amount would pass what the player may hold", answer);
        }

        bool buysMuseum = fragments > 0 || blueprints > 0;
        string? building = pack?.Building;
        bool needsCity = buysGoods || buysMuseum || building is not null;
        var city = needsCity ? PlayerCity.Read(tx, userId) : null;
        if (needsCity && city is null) return (GameEnvelope.BadRequestStatusCode, "the player has no city to keep the purchase in", answer);
        if (buysMuseum)
        {
            museum = museum with { Fragments = Add(museum.Fragments, fragments), Levelup1 = Add(museum.Levelup1, blueprints) };
            city!.SaveMuseumCurrencies(museum);
        }
        StoredObject? given = null;
        if (building is not null)
        {
            int objectId = rules.Upgrades.ObjectIdOf(building);
            if (objectId < 0) return (GameEnvelope.BadRequestStatusCode, "the product's building " + building + " is no kind of the object table", answer);
            if (!PlayerBlessings.IsFree(tx, userId, objectId, position!, rules.Footprints))
                return (GameEnvelope.BadRequestStatusCode, "the spot " + position + " of the product's building " + building + " is taken", answer);
            given = AddBuilding(city!, rules, building, objectId, position!);
            ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + " was given " + building + " at " + position + " with " + pack!.Kind);
        }
        (string Common, string National)? boughtGoods = buysGoods ? AddGoods(city!, common, national) : null;
        if (!buysGoods) city?.Commit();
        var after = new Resources(held.Value.Gold + (int)bought[0], held.Value.Food + (int)bought[1], held.Value.Oil + (int)bought[2],
            held.Value.Crowns - (int)price);
        AccountStore.SaveResources(tx, userId, after.Gold, after.Food, after.Oil, after.Crowns);
        ServerLog.Info(string.Format(CultureInfo.InvariantCulture, "user {0} bought {1} gold, {2} food, {3} oil, {4} fragments, {5} blueprints for {6} crowns",
            userId, bought[0], bought[1], bought[2], fragments, blueprints, price));
        var done = Answer(after, museum);
        if (given is not null)
        {
            done["user_map_object_serial"] = given.SerialNumber;
            done["user_map_object_info"] = given.ToJson();
        }
        if (boughtGoods is { } goodsNow)
        {
            done["user_tradegoods"] = goodsNow.Common;
            done["user_nationtradegoods"] = goodsNow.National;
        }
        return (GameEnvelope.OkStatusCode, string.Empty, done);
    }

    // The product's building: under construction towards its
    // first level as a bought one would be, or standing at once when the kind has no levels.
    private static StoredObject AddBuilding(PlayerCity city, Sales rules, string kind, int objectId, string position)
    {
        long now = rules.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (rules.Upgrades.TryGetLevel(kind, 1, out var step)) return city.Add(objectId, position, now, now + step.DurationMs);
        var built = city.Add(objectId, position, 0, 0) with { LastUpdateLevel = 1 };
        city.Save(built);
        return built;
    }

    // What the player may hold of gold (0), food (1) or oil (2). The stored city keeps no storage
    // capacities yet, so only what a stored amount can hold bounds it.
    private static long StorageRoom(int kind) => int.MaxValue;

    private static int Clamp(long amount) => (int)Math.Min(amount, int.MaxValue);

    private static int Add(int held, int more) => (int)Math.Min((long)held + more, int.MaxValue);

    // The museum currencies as they stand: the client takes them in place of its own.
    private static JsonObject Answer(Resources r, MuseumAmounts museum) => new()
    {
        ["user_resource"] = LoginVornAnswer.Amounts(r.Gold, r.Food, r.Oil, r.Crowns),
        ["museumResource"] = LoginVornAnswer.MuseumResources(museum),
    };

    // An absent or empty text buys nothing; amounts are whole numbers of at least 0, missing ones 0.
    private static bool TryReadAmounts(string? text, int count, out long[] amounts)
    {
        amounts = new long[count];
        if (string.IsNullOrEmpty(text)) return true;
        string[] pieces = text.Split(',');
        if (pieces.Length > count) return false;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!long.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out amounts[i]) || amounts[i] > int.MaxValue)
                return false;
        }
        return true;
    }

    // Adds the bought goods, each held amount capped at what a stored amount can hold, and writes
    // them before the profile's own update; the goods texts as they now stand.
    private static (string Common, string National) AddGoods(PlayerCity city, int[] common, int[] national)
    {
        int[] Add(int[] held, int[] more)
        {
            for (int i = 0; i < held.Length; i++) held[i] = (int)Math.Min((long)held[i] + more[i], int.MaxValue);
            return held;
        }
        var heldCommon = Add(PlayerTradeGoods.Held(city, national: false), common);
        var heldNational = Add(PlayerTradeGoods.Held(city, national: true), national);
        PlayerTradeGoods.Save(city, national: false, heldCommon);
        PlayerTradeGoods.Save(city, national: true, heldNational);
        city.Commit();
        return (PlayerTradeGoods.Text(heldCommon), PlayerTradeGoods.Text(heldNational));
    }

    // An absent or empty goods text buys nothing; otherwise exactly count amounts of at least 0.
    private static bool TryReadGoods(string? text, int count, out int[] amounts)
    {
        if (string.IsNullOrEmpty(text))
        {
            amounts = new int[count];
            return true;
        }
        return PlayerTradeGoods.TryParse(text, count, out amounts);
    }

    private static Resources? ReadResources(StoreTransaction tx, long userId) =>
        AccountStore.Resources(tx, userId) is { } r ? new Resources(r.Gold, r.Food, r.Oil, r.Crowns) : null;

    private readonly record struct Resources(int Gold, int Food, int Oil, int Crowns)
    {
        public long Amount(int kind) => kind switch { 0 => Gold, 1 => Food, _ => Oil };
    }
}
