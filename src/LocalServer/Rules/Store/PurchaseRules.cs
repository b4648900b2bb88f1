using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// What the player can buy for real money or for crowns, from the configuration document the
/// client reads.
/// <list type="bullet">
/// <item>A store product: an "IAPS/IAP" row whose "tag" names an entity kind with a
/// "purchasedResourceHelper/resource" priced in cash ("costType" CASH, "costAmount" in hundredths
/// of the currency). It gives "amount" of "resourceKey", "paidAmount" of them paid crowns;
/// "limitPurchaseCnt" above 0 caps a player's purchases; "day" above 0 makes it the monthly card,
/// which gives "dayAmount" crowns at the first login of each of its days. Its store id is the
/// row's "google".</item>
/// <item>A deal: a custom event of a deal type (401 to 404) with a "productId", on sale inside its
/// active window (0 leaves a side open) to players whose age is inside its "beginAge" to "endAge"
/// (0 leaves a side open). A cash deal is sold through an order like a store product; a deal
/// priced in crowns ("costType" GEMS or none) only for crowns. It gives "amount" of "resourceKey"
/// and its "reward" rows into the reward inventory; "limit" caps a player's purchases made in that
/// deal event, for a daily (403) or weekly (404) deal within each day or week counted from its start.</item>
/// <item>An alliance-gift event (type 601) names, by its "gift" rows, the alliance gift each
/// product gives the buyer's alliance while the event runs.</item>
/// </list>
/// The orders, grants and the monthly card's login delivery are in the partial files beside this one.
/// </summary>
internal sealed partial class PurchaseRules
{
    /// <summary>The order is not paid yet.</summary>
    public const int NotPaid = 11401;

    /// <summary>No such order of the player's, or the payment names another publisher order.</summary>
    public const int UnknownOrder = 11402;

    /// <summary>The player holds fewer crowns than the deal's price.</summary>
    public const int CrownsShort = 11404;

    /// <summary>The order was granted already.</summary>
    public const int AlreadyGranted = 11405;

    /// <summary>The player has bought the product as often as its limit allows.</summary>
    public const int LimitReached = 11407;

    /// <summary>The product is the monthly card and the player's card still runs.</summary>
    public const int CardRunning = 11408;

    /// <summary>No such product, or it is not on sale to the player now.</summary>
    public const int NotOnSale = 11409;

    /// <summary>A request field does not read.</summary>
    public const int FieldUnread = 11406;

    /// <summary>The crown deal's window has ended; the client shows the deal as expired.</summary>
    public const int DealEnded = 11410;

    /// <summary>One server day (UTC), the monthly card's unit.</summary>
    public const long DayMs = 86_400_000;

    private const string Cash = "CASH";
    private const string Crowns = "GEMS";

    /// <summary>
    /// A product as it is sold: its id, the deal's event index (0 for a store product), whether it
    /// is paid in cash, its store id, price, what it gives and its limits.
    /// </summary>
    public sealed record Product(string Id, int EventIndex, bool RealMoney, string StoreId, int CostAmount, string ResourceKey, int Amount, int PaidAmount,
        int Limit, int CardDays, int CardDayAmount, EventWindow Window, int BeginAge, int EndAge, IReadOnlyList<PlayerRewardInventory.Item> Rewards,
        int EventType = 0)
    {
        public bool IsMonthlyCard => CardDays > 0;

        /// <summary>The length of the deal's limit period: a day for a daily deal, a week for a weekly one, 0 (for good) otherwise.</summary>
        public long PeriodMs => EventType switch { 403 => DayMs, 404 => 7 * DayMs, _ => 0 };

        /// <summary>The deal's window as it runs at <paramref name="nowMs"/>: the occurrence the clock is in, or the next one.</summary>
        public EventWindow WindowAt(long nowMs) => Window.At(nowMs);

        /// <summary>Whether the deal's window has closed by <paramref name="nowMs"/> (a repeating one is closed between its occurrences).</summary>
        public bool Ended(long nowMs) => Window.EndMs > 0 && nowMs >= Window.StartMs && !Window.Holds(nowMs);

        /// <summary>Whether it is on sale at <paramref name="nowMs"/> to a player of <paramref name="age"/>.</summary>
        public bool OnSale(long nowMs, int age) => WindowAt(nowMs) is var w
            && (w.StartMs == 0 || w.StartMs <= nowMs) && (w.EndMs == 0 || nowMs < w.EndMs) && (BeginAge <= 0 || age >= BeginAge) && (EndAge <= 0 || age <= EndAge);
    }

    // An alliance-gift event's window and its gift id by product.
    private sealed record GiftEvent(EventWindow Window, IReadOnlyDictionary<string, string> Gifts);

    private readonly Dictionary<string, Product> m_storeProducts = new(StringComparer.Ordinal);
    private readonly List<Product> m_deals = new();
    private readonly List<GiftEvent> m_giftEvents = new();

    /// <summary>The storage rules that bound a crown deal's gold, food and oil.</summary>
    public UpgradeRules Upgrades { get; private init; } = UpgradeRules.Empty;

    public HarvestRules Harvest { get; private init; } = HarvestRules.Empty;

    /// <summary>The alliance gift rows a real-money purchase gives from.</summary>
    public AllianceGiftRules Gifts { get; private init; } = AllianceGiftRules.Empty;

    /// <summary>The running crown bonuses a crown product bought during them gets.</summary>
    public EventEffectRules EventEffects { get; private init; } = EventEffectRules.Empty;

    public static PurchaseRules Read(XElement? root, UpgradeRules upgrades, HarvestRules harvest, AllianceGiftRules gifts,
        EventEffectRules? eventEffects = null, EventPassRules? eventPass = null, GrowthFundRules? growthFunds = null)
    {
        var rules = new PurchaseRules
        {
            Upgrades = upgrades, Harvest = harvest, Gifts = gifts, EventEffects = eventEffects ?? EventEffectRules.Empty,
            EventPass = eventPass ?? EventPassRules.Empty, GrowthFunds = growthFunds ?? GrowthFundRules.Empty,
        };
        if (root is null) return rules;
        rules.ReadStoreProducts(root);
        foreach (var node in root.Elements("customEvents").Elements("event"))
        {
            int type = UpgradeRules.Int(node, "type");
            if (type is >= 401 and <= 404) rules.ReadDeal(node);
            else if (type == AllianceGiftRules.EventType) rules.ReadGiftEvent(node);
        }
        return rules;
    }

    private void ReadStoreProducts(XElement root)
    {
        var kinds = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var entity in root.Elements("entities").Elements("entity"))
            if ((string?)entity.Attribute("id") is { Length: > 0 } id) kinds.TryAdd(id, entity);
        foreach (var row in root.Elements("IAPS").Elements("IAP"))
        {
            string tag = (string?)row.Attribute("tag") ?? string.Empty;
            var resource = kinds.GetValueOrDefault(tag)?.Descendants("purchasedResourceHelper").Elements("resource").FirstOrDefault();
            if (tag.Length == 0 || resource is null || (string?)resource.Attribute("costType") != Cash)
            {
                ServerLog.Warning("store product left out: needs a tag naming a kind whose purchasedResourceHelper resource costs CASH: "
                    + row.ToString(SaveOptions.DisableFormatting));
                continue;
            }
            if (!m_storeProducts.TryAdd(tag, new Product(tag, 0, true, (string?)row.Attribute("google") ?? string.Empty,
                    UpgradeRules.Int(resource, "costAmount"), (string?)resource.Attribute("resourceKey") ?? string.Empty, UpgradeRules.Int(resource, "amount"),
                    UpgradeRules.Int(resource, "paidAmount"), UpgradeRules.Int(resource, "limitPurchaseCnt"), UpgradeRules.Int(resource, "day"),
                    UpgradeRules.Int(resource, "dayAmount"), default, 0, 0, Array.Empty<PlayerRewardInventory.Item>())))
                ServerLog.Warning("store product " + tag + " is listed twice; the first row is sold");
        }
    }

    private void ReadDeal(XElement node)
    {
        int index = UpgradeRules.Int(node, "index");
        string id = (string?)node.Attribute("productId") ?? string.Empty;
        string costType = (string?)node.Attribute("costType") ?? Crowns;
        if (index <= 0 || id.Length == 0 || costType is not (Cash or Crowns) || !CustomEventRules.TryWindow(node, out EventWindow window))
        {
            ServerLog.Warning("deal left out of the sales: needs an index, a productId, a cost type of CASH or GEMS and a window that reads: "
                + node.ToString(SaveOptions.DisableFormatting));
            return;
        }
        var rewards = node.Elements("reward").Select(r => new PlayerRewardInventory.Item(UpgradeRules.Int(r, "type"), UpgradeRules.Int(r, "index"),
            UpgradeRules.Int(r, "value"), 0, Math.Max(1, UpgradeRules.Int(r, "count")))).ToList();
        m_deals.Add(new Product(id, index, costType == Cash, (string?)node.Attribute("google") ?? string.Empty, UpgradeRules.Int(node, "costAmount"),
            (string?)node.Attribute("resourceKey") ?? string.Empty, UpgradeRules.Int(node, "amount"), UpgradeRules.Int(node, "paidAmount"),
            UpgradeRules.Int(node, "limit"), 0, 0, window, UpgradeRules.Int(node, "beginAge"), UpgradeRules.Int(node, "endAge"), rewards,
            UpgradeRules.Int(node, "type")));
    }

    private void ReadGiftEvent(XElement node)
    {
        if (!CustomEventRules.TryWindow(node, out EventWindow window)) return;
        foreach (var row in node.Elements("gift").Where(r => !IsGiftRow(r)))
            ServerLog.Warning("alliance gift row left out: needs a product and a giftId: " + row.ToString(SaveOptions.DisableFormatting));
        m_giftEvents.Add(new GiftEvent(window, GiftRows(node)));
    }

    /// <summary>An alliance-gift event's "gift" rows: the gift id by product id, the first row of a product counting; a row without both is left out.</summary>
    public static IReadOnlyDictionary<string, string> GiftRows(XElement node)
    {
        var gifts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in node.Elements("gift").Where(IsGiftRow)) gifts.TryAdd((string)row.Attribute("product")!, (string)row.Attribute("giftId")!);
        return gifts;
    }

    private static bool IsGiftRow(XElement row) => (string?)row.Attribute("product") is { Length: > 0 } && (string?)row.Attribute("giftId") is { Length: > 0 };

    /// <summary>
    /// The product <paramref name="id"/> on sale now to a player of <paramref name="age"/>, paid in
    /// cash (<paramref name="realMoney"/>) or in crowns; null when there is none.
    /// </summary>
    public Product? ForSale(string id, bool realMoney, long nowMs, int age)
    {
        if (realMoney && m_storeProducts.TryGetValue(id, out var product)) return product;
        return m_deals.Find(d => d.Id == id && d.RealMoney == realMoney && d.OnSale(nowMs, age));
    }

    /// <summary>Whether <paramref name="id"/> is a crown deal whose window has ended by <paramref name="nowMs"/>.</summary>
    public bool CrownDealEnded(string id, long nowMs) => m_deals.Exists(d => d.Id == id && !d.RealMoney && d.Ended(nowMs));

    /// <summary>The product an order was made for: the store product (<paramref name="eventIndex"/> 0) or the deal of that event; null when gone.</summary>
    public Product? Ordered(string id, int eventIndex) =>
        eventIndex == 0 ? m_storeProducts.GetValueOrDefault(id) : m_deals.Find(d => d.Id == id && d.EventIndex == eventIndex && d.RealMoney);

    /// <summary>The gift id a purchase of <paramref name="productId"/> gives the buyer's alliance now; null outside every alliance-gift event.</summary>
    public string? GiftOf(string productId, long nowMs)
    {
        // Strictly inside the window, as the alliance-gift rules and the client test it.
        foreach (var e in m_giftEvents)
            if (e.Window.StartMs > 0 && e.Window.EndMs > 0 && e.Window.HoldsStrictly(nowMs) && e.Gifts.TryGetValue(productId, out string? gift)) return gift;
        return null;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
