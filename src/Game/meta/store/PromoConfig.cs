using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>The page kind of a promotion; 3 to 5 are sales.</summary>
public enum PopupCategory
{
    CONFIG = 0,
    INFO = 1,
    RELEASE_NOTES = 2,
    SALE_TARGETED = 3,
    SALE_DAILY = 4,
    SALE_ONE_OFF = 5,
    EMERGENCY = 6,
}

/// <summary>The kind of an item a promotion recommends.</summary>
public enum SuggestedType
{
    Upgrade = 0,
    Blessing = 1,
    Tech = 2,
    Merc = 3,
    Treasure = 4,
    Coalition = 5,
    Wonder = 6,
    Nation = 7,
    Mastery = 8,
    Information = 9,
    None = 10,
}

/// <summary>
/// A page of the promotion window read from a "promo" node: an announcement with its splash, text
/// and link, or a sale with its items and price. The loaded pages sit in the configuration's sale
/// and promotion tables, ordered by category and priority.
/// </summary>
public sealed class PromoConfig
{
    public string splash_url = string.Empty;
    public string iconURL = string.Empty;
    public string linkURL = string.Empty;
    public string linkName = string.Empty;
    public DateTime startDate;
    public DateTime endDate;
    public string title = string.Empty;
    public string description = string.Empty;
    public double cooldownTime;
    public int totalViews;
    public bool showRecommended;
    public int category;
    public int priority;
    public string slotSprite = string.Empty;
    public int costAmount;
    public int saleId;
    public string packageId = string.Empty;
    public string moreInfoTitle = string.Empty;
    public string moreInfoBody = string.Empty;

    /// <summary>The recommended items by tag, in document order.</summary>
    public readonly OrderedDictionary<string, SuggestedType> recommendations = new(StringComparer.Ordinal);

    public readonly List<SaleItem> saleItems = new();

    /// <summary>A sale's purchase limit; not read from the document.</summary>
    public int purchaseLimitCount;

    /// <summary>The category order, always the window's six; emergency pages, not in it, come before all.</summary>
    public static List<PopupCategory> m_windowOrder = PromoWinController.WindowOrder.Select(c => (PopupCategory)c).ToList();

    /// <summary>The sale keys in order: the sale table's keys as they stand when the class is first used, then as each load sorts them.</summary>
    public static List<string> m_orderedSaleHashes = SaleKeys();

    /// <summary>The promotion keys in order: the promotion table's keys as they stand when the class is first used, then as each load sorts them.</summary>
    public static List<string> m_orderedPromoHashes = PromoKeys();

    /// <summary>Whether the category is one of the sale categories.</summary>
    public bool IsSale => category is >= (int)PopupCategory.SALE_TARGETED and <= (int)PopupCategory.SALE_ONE_OFF;

    public static PromoConfig GetByXml(BXmlNode node)
    {
        var page = new PromoConfig
        {
            splash_url = Text(node, "splash_url"),
            iconURL = Text(node, "iconURL"),
            linkURL = Text(node, "linkURL"),
            linkName = Text(node, "linkName"),
            startDate = Util.BXmlDateTime(node, "startDate"),
            endDate = Util.BXmlDateTime(node, "endDate"),
            title = Text(node, "title"),
            description = Text(node, "description"),
            cooldownTime = Util.BXmlDouble(node, "cooldown", 0),
            totalViews = Util.BXmlInt(node, "total", 0),
            showRecommended = Util.BXmlBool(node, "showRecommended", false),
            category = Util.BXmlInt(node, "category", 0),
            priority = Util.BXmlInt(node, "priority", 0),
            slotSprite = Text(node, "slotSprite"),
            costAmount = Util.BXmlInt(node, "costAmount", 0),
            saleId = Util.BXmlInt(node, "saleId", 0),
            packageId = Text(node, "id"),
            moreInfoTitle = Text(node, "moreInfoTitle"),
            moreInfoBody = Text(node, "moreInfoBody"),
        };
        foreach (var recommended in node.FindChildren("recommended"))
        {
            string tag = Text(recommended, "tag");
            page.recommendations[tag] = GetSuggestedType(tag, Text(recommended, "type"));
        }
        foreach (var item in node.FindChildren("saleItem")) page.saleItems.Add(SaleItem.GetFromXML(item));
        return page;
    }

    private static string Text(BXmlNode node, string attribute) => Util.BXmlString(node, attribute, string.Empty) ?? string.Empty;

    /// <summary>The kind of a recommended item, by its type and then its tag.</summary>
    public static SuggestedType GetSuggestedType(string tag, string type)
    {
        if (type == "info") return SuggestedType.Information;
        if (type == "none") return SuggestedType.None;
        if (tag.Contains("boost", StringComparison.Ordinal)) return SuggestedType.Blessing;
        if (tag.Contains("merc_", StringComparison.Ordinal)) return SuggestedType.Merc;
        if (Main.gameConfig?.techs?.ContainsKey(tag) == true) return SuggestedType.Tech;
        if (tag.Contains("purchased", StringComparison.Ordinal) || tag.Contains("treaty", StringComparison.Ordinal)) return SuggestedType.Treasure;
        if (tag.Contains("coalition_", StringComparison.Ordinal)) return SuggestedType.Coalition;
        if (tag.Contains("wonder_", StringComparison.Ordinal)) return SuggestedType.Wonder;
        if (MasterConfig.Get(tag) is not null) return SuggestedType.Mastery;
        var nation = Tag.GetTagFromString(tag);
        if (nation != TagEnum.NULL && NationConfig.Get(nation) is not null) return SuggestedType.Nation;
        return SuggestedType.Upgrade;
    }

    public static void SetWindowOrder(List<int> order) => m_windowOrder = order.Select(c => (PopupCategory)c).ToList();

    public static List<PopupCategory> GetWindowOrder() => m_windowOrder;

    /// <summary>Refills both key lists from the configuration's tables, in table order.</summary>
    public static void SetHashLists()
    {
        m_orderedSaleHashes = SaleKeys();
        m_orderedPromoHashes = PromoKeys();
    }

    private static List<string> SaleKeys() => Main.gameConfig?.saleConfigs?.Keys.ToList() ?? new List<string>();

    private static List<string> PromoKeys() => Main.gameConfig?.promoConfigs?.Keys.ToList() ?? new List<string>();

    /// <summary>Orders each key list by its pages' category position, then priority.</summary>
    public static void SortHashes()
    {
        Sort(m_orderedSaleHashes, Main.gameConfig?.saleConfigs);
        Sort(m_orderedPromoHashes, Main.gameConfig?.promoConfigs);
    }

    private static void Sort(List<string> keys, Dictionary<string, PromoConfig>? table)
    {
        if (table is null) return;
        keys.Sort((a, b) =>
        {
            if (!table.TryGetValue(a, out var first) || !table.TryGetValue(b, out var second)) return 0;
            int byCategory = m_windowOrder.IndexOf((PopupCategory)first.category).CompareTo(m_windowOrder.IndexOf((PopupCategory)second.category));
            return byCategory != 0 ? byCategory : first.priority.CompareTo(second.priority);
        });
    }

    public static List<string> GetSortedSaleHashes() => m_orderedSaleHashes;

    public static List<string> GetSortedPromoHashes() => m_orderedPromoHashes;

    /// <summary>The page from the sale table, else the promotion table; null when neither holds the key.</summary>
    public static PromoConfig? GetByHash(string _hash)
    {
        var gc = Main.gameConfig;
        if (gc?.saleConfigs is { } sales && sales.TryGetValue(_hash, out var sale)) return sale;
        return gc?.promoConfigs is { } promos && promos.TryGetValue(_hash, out var promo) ? promo : null;
    }

    public static int GetSalePurchaseLimit(string hash) =>
        Main.gameConfig?.saleConfigs is { } sales && sales.TryGetValue(hash, out var sale) ? sale.purchaseLimitCount : 0;

    /// <summary>The first sale in order, whatever its limit and time; empty when there is none.</summary>
    public static string GetHiPriSaleHash() => m_orderedSaleHashes is { Count: > 0 } sales ? sales[0] : string.Empty;

    public static PromoConfig? GetHiPriSaleConfig()
    {
        string hash = GetHiPriSaleHash();
        return hash.Length == 0 ? null : GetByHash(hash);
    }

    /// <summary>The first promotion in order whose time window holds now; empty when none.</summary>
    public static string GetFirstPromoHash()
    {
        foreach (string hash in m_orderedPromoHashes)
            if (GetByHash(hash) is { } page && page.IsTimeZone()) return hash;
        return string.Empty;
    }

    public bool IsTimeZone()
    {
        var now = Main.GetCurrentDateTime();
        return startDate < now && now < endDate;
    }

    public int GetStoreCostAmount() => costAmount;

    public int GetSaleId() => saleId;
}
