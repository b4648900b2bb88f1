using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The traveling merchant's visits, from the configuration document's "travelingMerchant" section.
/// Each "visit" has a <c>version</c> (above 0, unique: it keys the player's trade counts, so a new
/// version starts every count at 0) and runs from <c>startHour</c> to <c>endHour</c> (end not
/// included), counted in hours from the creation of the player's city: every player meets the
/// same schedule from their own first day, and a test moving the server clock walks through it.
/// When visits overlap, the first in document order runs.
/// <para>
/// Each "trade" child of a visit is one offer: <c>id</c> (above 0, unique in the visit), the
/// reward as a reward code (<c>rewardType</c>, <c>rewardIndex</c>, optional <c>rewardValue</c>
/// and <c>rewardPeriod</c> in hours, <c>rewardCount</c> above 0), the cost (<c>costType</c> a
/// reward code of gold 1, food 2, oil 3, crowns 4, a trade good 11 to 24, rubies 40 or legendary
/// tokens 41; <c>costNum</c> above 0), <c>limitNum</c> (trades allowed in the visit, above 0) and
/// optional <c>lockType</c> (0 locked, anything else open; open by default). A reward is one the
/// reward inventory holds: resources and currencies, a treaty, a guard, an archive speed-up, a
/// drone directive, a spell, a building, blessing or map object, or a configured mystery box.
/// A trade or visit that breaks these rules is left out with a logged reason.
/// </para>
/// </summary>
internal sealed class MerchantRules
{
    public const int GoldCost = 1, FoodCost = 2, OilCost = 3, CrownCost = 4, RubyCost = 40, TokenCost = 41;
    public const int FirstGoodCode = 11, LastGoodCode = 24;

    private const long HourMs = 3_600_000L;

    /// <summary>One offer of a visit.</summary>
    public sealed record Trade(int Id, int RewardType, int RewardIndex, int RewardValue, int RewardPeriod, int RewardCount,
        int CostType, int CostNum, int LimitNum, int LockType)
    {
        public bool Locked => LockType == 0;
    }

    /// <summary>One visit: its version, its hours from the city's creation and its offers in document order.</summary>
    public sealed record Visit(int Version, int StartHour, int EndHour, IReadOnlyList<Trade> Trades)
    {
        public long StartMs(long createdMs) => createdMs + StartHour * HourMs;

        public long EndMs(long createdMs) => createdMs + EndHour * HourMs;

        public Trade? TradeOf(int id) => Trades.FirstOrDefault(t => t.Id == id);
    }

    private static readonly HashSet<int> s_costTypes = [GoldCost, FoodCost, OilCost, CrownCost, RubyCost, TokenCost,
        .. Enumerable.Range(FirstGoodCode, LastGoodCode - FirstGoodCode + 1)];

    // What the reward inventory holds and claims (name-change coupons and archive speed-ups included).
    private static readonly HashSet<int> s_rewardTypes = [.. RewardInventoryRules.ResourceTypes, .. RewardInventoryRules.TreatyTypes,
        .. RewardInventoryRules.GuardTypes, PlayerRewardInventory.NameChangeCoupon, 104, 105, 106, .. RewardInventoryRules.DirectiveTypes,
        .. RewardInventoryRules.SpellTypes, .. RewardInventoryRules.PlacedTypes, MysteryBoxRules.MysteryBoxType];

    private readonly List<Visit> m_visits = new();

    public static MerchantRules Empty { get; } = new();

    public IReadOnlyList<Visit> Visits => m_visits;

    public static MerchantRules Read(XElement? root, TradeRecipeRules goods, MysteryBoxRules boxes)
    {
        var rules = new MerchantRules();
        foreach (var visit in root?.Elements("travelingMerchant").Elements("visit") ?? Enumerable.Empty<XElement>())
        {
            if (!TryRequired(visit, "version", out int version) || !TryRequired(visit, "startHour", out int start) || !TryRequired(visit, "endHour", out int end))
            {
                Skip("a visit", "version, startHour and endHour must be whole numbers");
                continue;
            }
            string name = "visit " + Text(version);
            if (version <= 0 || start < 0 || end <= start || rules.m_visits.Any(v => v.Version == version))
            {
                Skip(name, "the version must be above 0 and unused, and the hours run forward from 0 or later");
                continue;
            }
            var trades = new List<Trade>();
            foreach (var element in visit.Elements("trade"))
            {
                if (ReadTrade(element, name, goods, boxes) is not { } trade) continue;
                if (trades.Any(t => t.Id == trade.Id)) Skip(name + " trade " + Text(trade.Id), "the id is used twice");
                else trades.Add(trade);
            }
            rules.m_visits.Add(new Visit(version, start, end, trades));
        }
        return rules;
    }

    /// <summary>The visit running at <paramref name="nowMs"/> for a player whose city was created at <paramref name="createdMs"/>; null for none.</summary>
    public Visit? Running(long createdMs, long nowMs) =>
        m_visits.FirstOrDefault(v => v.StartMs(createdMs) <= nowMs && nowMs < v.EndMs(createdMs));

    /// <summary>The trade good a cost or reward code names ("collectible_type" 1 to 14); null for any other code.</summary>
    public static string? GoodTag(int code) =>
        code is >= FirstGoodCode and <= LastGoodCode ? "collectible_type" + Text(code - FirstGoodCode + 1) : null;

    private static Trade? ReadTrade(XElement element, string visit, TradeRecipeRules goods, MysteryBoxRules boxes)
    {
        string[] required = ["id", "rewardType", "rewardIndex", "rewardCount", "costType", "costNum", "limitNum"];
        var values = new int[required.Length];
        for (int i = 0; i < required.Length; i++)
        {
            if (TryRequired(element, required[i], out values[i])) continue;
            Skip("a trade of " + visit, required[i] + " must be a whole number");
            return null;
        }
        if (!TryOptional(element, "rewardValue", 0, out int value) || !TryOptional(element, "rewardPeriod", 0, out int period)
            || !TryOptional(element, "lockType", 1, out int lockType))
        {
            Skip("a trade of " + visit, "rewardValue, rewardPeriod and lockType must be whole numbers when given");
            return null;
        }
        var trade = new Trade(values[0], values[1], values[2], value, period, values[3], values[4], values[5], values[6], lockType);
        string name = visit + " trade " + Text(trade.Id);
        string reason = trade switch
        {
            { Id: <= 0 } => "the id must be above 0",
            { RewardCount: <= 0 } or { CostNum: <= 0 } or { LimitNum: <= 0 } => "rewardCount, costNum and limitNum must be above 0",
            { RewardPeriod: < 0 } => "rewardPeriod must not be negative",
            _ when !s_costTypes.Contains(trade.CostType) => "cost type " + Text(trade.CostType) + " is no resource, currency or trade good",
            _ when GoodTag(trade.CostType) is { } tag && !goods.TryGetGood(tag, out _) => tag + " is not a configured trade good",
            _ when !s_rewardTypes.Contains(trade.RewardType) => "reward type " + Text(trade.RewardType) + " is nothing the reward inventory holds",
            _ when GoodTag(trade.RewardType) is { } tag && !goods.TryGetGood(tag, out _) => tag + " is not a configured trade good",
            { RewardType: MysteryBoxRules.MysteryBoxType } when boxes.BoxOf(trade.RewardIndex) is null => "mystery box " + Text(trade.RewardIndex) + " is not configured",
            _ => string.Empty,
        };
        if (reason.Length == 0) return trade;
        Skip(name, reason);
        return null;
    }

    private static bool TryRequired(XElement element, string attribute, out int value) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryOptional(XElement element, string attribute, int fallback, out int value)
    {
        value = fallback;
        return element.Attribute(attribute) is null || TryRequired(element, attribute, out value);
    }

    private static void Skip(string what, string reason) => ServerLog.Warning("travelingMerchant: " + what + " is left out: " + reason);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
