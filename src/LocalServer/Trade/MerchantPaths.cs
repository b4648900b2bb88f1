using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The traveling merchant (<see cref="MerchantRules"/>): the full-state login's "marcoPoloInfo"
/// (the visit running for the player now, with each trade's count made, or an empty object) and
/// "v1/user/marcopolo_trade" (fields user_id, version, id), one trade of the running visit.
/// <para>
/// A trade checks, in order: the fields read, a visit runs, the version is the running visit's,
/// the id is one of its trades, the trade is open, its count is below its limit, and no national
/// trade good is involved (as cost or reward) unless a finished embassy stands. Then the cost is
/// paid: gold, food, oil, crowns, rubies or legendary tokens must be held in full (the client buys
/// missing resources first); a trade good short is made up with crowns at the good's crown value
/// (missing × value), refused when the crowns do not cover it. The reward goes into the reward
/// inventory (an archive speed-up into the player's items), the trade's count rises by one, all
/// in the request's write transaction. The answer carries "user_resource", "rubies",
/// "legendaryTokens", "user_tradegoods", "user_nationtradegoods", the changed reward inventory
/// entries ("user_reward_inventory") and the visit's trades with their new counts
/// ("marcoPoloRewardList").
/// </para>
/// <para>
/// Refusals store nothing and answer the amounts as they stand: 11103
/// (<see cref="MapObjectPaths.WrongObjectState"/>) a field does not read, no visit runs, another
/// version, an unknown id, a locked or used-up trade, a national good without an embassy; 11101
/// (<see cref="MapObjectPaths.NotEnoughResources"/>) the cost is not held.
/// </para>
/// </summary>
internal static class MerchantPaths
{
    public const int NotOffered = MapObjectPaths.WrongObjectState;
    public const int CostNotHeld = MapObjectPaths.NotEnoughResources;

    private const string Embassy = "embassy";

    /// <summary>The login's record of the visit running at <paramref name="nowMs"/>; the empty object when none runs.</summary>
    public static JsonObject LoginRecord(StoreTransaction tx, long userId, long createdMs, long nowMs, MerchantRules rules)
    {
        if (rules.Running(createdMs, nowMs) is not { } visit) return new JsonObject();
        return new JsonObject
        {
            ["version"] = visit.Version,
            ["startDate"] = visit.StartMs(createdMs),
            ["endDate"] = visit.EndMs(createdMs),
            ["marcoPoloRewardList"] = TradeList(visit, MerchantStore.Counts(tx, userId, visit.Version)),
        };
    }

    /// <summary>One trade inside the city's write transaction; 0 with the answer filled, or the refusal status.</summary>
    public static int Trade(GameRequest request, PlayerCity city, StoreTransaction tx, long userId, long nowMs,
        ServerRules rules, JsonObject answer)
    {
        var common = PlayerTradeGoods.Held(city, national: false);
        var national = PlayerTradeGoods.Held(city, national: true);
        int rubies = PlayerCurrencies.Held(tx, userId, PlayerCurrencies.Rubies);
        int tokens = PlayerCurrencies.Held(tx, userId, PlayerCurrencies.LegendaryTokens);
        void Amounts()
        {
            answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
            answer["user_nationtradegoods"] = PlayerTradeGoods.Text(national);
            answer["rubies"] = rubies;
            answer["legendaryTokens"] = tokens;
        }
        Amounts();

        if (!CityWrite.TryInt(request, "version", out int version) || !CityWrite.TryInt(request, "id", out int id))
            return city.Refuse(NotOffered, "the version or the trade id does not read");
        if (rules.Merchant.Running(MerchantStore.CreatedMs(tx, userId), nowMs) is not { } visit) return city.Refuse(NotOffered, "no visit runs");
        if (visit.Version != version) return city.Refuse(NotOffered, "visit " + Text(version) + " is not the running visit " + Text(visit.Version));
        if (visit.TradeOf(id) is not { } trade) return city.Refuse(NotOffered, "visit " + Text(version) + " has no trade " + Text(id));
        var counts = MerchantStore.Counts(tx, userId, version);
        int made = counts.GetValueOrDefault(id);
        if (trade.Locked) return city.Refuse(NotOffered, "trade " + Text(id) + " is locked");
        if (made >= trade.LimitNum) return city.Refuse(NotOffered, "trade " + Text(id) + " was made " + Text(made) + " of " + Text(trade.LimitNum) + " times");

        var costGood = Good(rules.TradeRecipes, trade.CostType);
        var rewardGood = Good(rules.TradeRecipes, trade.RewardType);
        if ((costGood is { National: true } || rewardGood is { National: true }) && !HasEmbassy(city, rules.Upgrades))
            return city.Refuse(NotOffered, "a national trade good needs a finished embassy");

        switch (trade.CostType)
        {
            case MerchantRules.GoldCost or MerchantRules.FoodCost or MerchantRules.OilCost or MerchantRules.CrownCost:
                string tag = trade.CostType switch { MerchantRules.GoldCost => "GOLD", MerchantRules.FoodCost => "FOOD", MerchantRules.OilCost => "OIL", _ => "GEMS" };
                if (!city.TryCharge(tag, trade.CostNum)) return city.Refuse(CostNotHeld, "trade " + Text(id) + " costs " + Text(trade.CostNum) + " " + tag);
                break;
            case MerchantRules.RubyCost or MerchantRules.TokenCost:
                string currency = trade.CostType == MerchantRules.RubyCost ? PlayerCurrencies.Rubies : PlayerCurrencies.LegendaryTokens;
                int held = currency == PlayerCurrencies.Rubies ? rubies : tokens;
                if (held < trade.CostNum) return city.Refuse(CostNotHeld, "trade " + Text(id) + " costs " + Text(trade.CostNum) + " " + currency + ", the player holds " + Text(held));
                int left = PlayerCurrencies.Take(tx, userId, currency, trade.CostNum);
                if (currency == PlayerCurrencies.Rubies) rubies = left;
                else tokens = left;
                break;
            default:
                if (costGood is not { } good) return city.Refuse(NotOffered, "cost type " + Text(trade.CostType) + " is no configured trade good");
                var goods = good.National ? national : common;
                int missing = Math.Max(0, trade.CostNum - goods[good.Slot]);
                long crowns = (long)missing * good.CrownValue;
                if (missing > 0 && (good.CrownValue <= 0 || crowns > int.MaxValue || !city.TryCharge("GEMS", (int)crowns)))
                    return city.Refuse(CostNotHeld, "trade " + Text(id) + " is " + Text(missing) + " goods short and the crowns do not cover " + crowns.ToString(CultureInfo.InvariantCulture));
                goods[good.Slot] -= trade.CostNum - missing;
                PlayerTradeGoods.Save(city, good.National, goods);
                break;
        }

        var reward = new PlayerRewardInventory.Item(trade.RewardType, trade.RewardIndex, trade.RewardValue, trade.RewardPeriod, trade.RewardCount);
        answer["user_reward_inventory"] = new JsonArray(RewardInventoryRules.Grant(tx, userId, reward, rules.CityExtras).ToArray());
        counts[id] = MerchantStore.SaveCount(tx, userId, version, id);
        Amounts();
        answer["marcoPoloRewardList"] = TradeList(visit, counts);
        return 0;
    }

    // The visit's trades as the client's records, each with the player's count.
    private static JsonArray TradeList(MerchantRules.Visit visit, IReadOnlyDictionary<int, int> counts) =>
        new(visit.Trades.Select(t => (JsonNode?)new JsonObject
        {
            ["version"] = visit.Version,
            ["stage"] = 0,
            ["parentId"] = 0,
            ["id"] = t.Id,
            ["rewardType"] = t.RewardType,
            ["rewardIndex"] = t.RewardIndex,
            ["rewardValue"] = t.RewardValue,
            ["rewardPeriod"] = t.RewardPeriod,
            ["rewardCount"] = t.RewardCount,
            ["costType"] = t.CostType,
            ["costNum"] = t.CostNum,
            ["limitNum"] = t.LimitNum,
            ["buyNum"] = counts.GetValueOrDefault(t.Id),
            ["lockType"] = t.LockType,
        }).ToArray());

    private static TradeRecipeRules.Good? Good(TradeRecipeRules goods, int code) =>
        MerchantRules.GoodTag(code) is { } tag && goods.TryGetGood(tag, out var good) ? good : null;

    private static bool HasEmbassy(PlayerCity city, UpgradeRules upgrades) =>
        city.Objects().Any(o => upgrades.KindOf(o.ObjectId) == Embassy && o.LastUpdateLevel >= 1);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
