using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An item of the market, with the lookups over the loaded item table.</summary>
public sealed partial class MarketItemConfig
{
    public const string RESOURCE_PACKAGE = "resource_package";
    public const string TREATY = "treaty";
    public const string GUARD = "guard";
    public const string UPGRADEABLE_BUILDING = "upgradeable_building";
    public const string WONDER = "wonder";
    public const string DECORATIONS = "decorations";
    public const string FUNCTIONALITY = "functionality";

    /// <summary>The item's entity kind or product tag.</summary>
    public TagEnum tag;

    /// <summary>Localisation id of the market name.</summary>
    public int displayNameID;

    /// <summary>Fixed position of the item in the crown store's slot list.</summary>
    public int explicitDisplaySlotIndex;

    /// <summary>How the item is bought, one of the purchase-kind constants.</summary>
    public string purchaseType = string.Empty;

    /// <summary>The market category's name, a member name of <see cref="E_MARKET_CATEGORY"/>.</summary>
    public string category = string.Empty;

    /// <summary>The price, and the sell-back price, of the 1st, 2nd, ... copy on the map; may be empty.</summary>
    public List<DeltaConfig> rampingCosts = new();

    /// <summary>The build time in seconds of the 1st, 2nd, ... copy; may be empty.</summary>
    public List<int> rampingTimes = new();

    /// <summary>A building that must stand, constructed, before the item can be bought; NULL for none.</summary>
    public TagEnum buildingPreReq = TagEnum.NULL;

    /// <summary>One record per "marketItem" node, in document order.</summary>
    public static List<MarketItemConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<MarketItemConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>
    /// One record: "name", "explicitDisplaySlotIndex", "displayNameID", "purchaseType", "category",
    /// "buildingPreReq", the "rampingCosts" entries "cost" ("costAmount", "costType", "sellPrice",
    /// "sellResource") and the "rampingTimes" entries "time" ("amount", seconds).
    /// </summary>
    public static MarketItemConfig GetByXml(BXmlNode node)
    {
        var item = new MarketItemConfig
        {
            tag = Util.BXmlTagEnumNoEdit(node, "name"),
            explicitDisplaySlotIndex = Util.BXmlInt(node, "explicitDisplaySlotIndex", 0),
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
            purchaseType = Util.BXmlString(node, "purchaseType", "") ?? string.Empty,
            category = Util.BXmlString(node, "category", "") ?? string.Empty,
            buildingPreReq = Util.BXmlTagEnumNoEdit(node, "buildingPreReq"),
        };
        foreach (var cost in node.FindChild("rampingCosts").FindChildren("cost"))
        {
            item.rampingCosts.Add(new DeltaConfig
            {
                amount = Util.BXmlInt(cost, "costAmount", 0),
                tag = Util.BXmlTagEnum(cost, "costType", TagEnum.NULL),
                amountSell = Util.BXmlInt(cost, "sellPrice", 0),
                tagSell = Util.BXmlTagEnum(cost, "sellResource", TagEnum.NULL),
            });
        }
        foreach (var time in node.FindChild("rampingTimes").FindChildren("time")) item.rampingTimes.Add(Util.BXmlInt(time, "amount", 0));
        return item;
    }

    /// <summary>The first record of <paramref name="item"/>, scanning the loaded table from its start; null when the market has none.</summary>
    public static MarketItemConfig? GetByName(TagEnum item)
    {
        var items = Main.gameConfig?.marketItems;
        if (items is null) return null;
        foreach (var record in items)
            if (record.tag == item) return record;
        return null;
    }

    /// <summary>The same lookup as <see cref="GetByName"/>.</summary>
    public static MarketItemConfig? GetMarketItemByName(TagEnum item) => GetByName(item);

    /// <summary>The tags of the items bought as wonders, in market order.</summary>
    public static List<TagEnum> GetWonders(List<MarketItemConfig>? items)
    {
        var wonders = new List<TagEnum>();
        if (items is null) return wonders;
        foreach (var item in items)
            if (string.Equals(item.purchaseType, WONDER, StringComparison.Ordinal)) wonders.Add(item.tag);
        return wonders;
    }

    /// <summary>
    /// The price of the <paramref name="number"/>-th copy of <paramref name="item"/> on the map (1
    /// for the first): entry n − 1, the last entry beyond the list or for n ≤ 0. An item without
    /// ramping rows is reported and gives an empty record (no cost, nothing paid back).
    /// </summary>
    public static DeltaConfig GetRampingCost(TagEnum item, int number)
    {
        var costs = GetByName(item)?.rampingCosts;
        if (costs is null || costs.Count == 0)
        {
            Report.SEND_FORCELOG("Config.GetRampingCost",
                string.Format(CultureInfo.InvariantCulture, "_itemName={0} _numberOnWorld={1}", Tag.GetStringFromTag(item), number), false);
            return new DeltaConfig();
        }
        return Rung(costs, number);
    }

    /// <summary>Whether the price of <paramref name="item"/> rises with each copy owned.</summary>
    public static bool HasRampingCosts(TagEnum item) => GetByName(item)?.rampingCosts.Count > 0;

    /// <summary>Whether the build time of <paramref name="item"/> rises with each copy owned.</summary>
    public static bool HasRampingBuildTimes(TagEnum item) => GetByName(item)?.rampingTimes.Count > 0;

    /// <summary>
    /// The build time in whole seconds of the <paramref name="number"/>-th copy of <paramref name="item"/>,
    /// picked as the price is. Callers ask only after <see cref="HasRampingBuildTimes"/>; a kind
    /// without rows gives 0 rather than failing.
    /// </summary>
    public static int GetRampingBuildTime(TagEnum item, int number)
    {
        var times = GetByName(item)?.rampingTimes;
        return times is null || times.Count == 0 ? 0 : Rung(times, number);
    }

    /// <summary>The market category of <paramref name="item"/> ("defensive", ...); empty when the market has no record.</summary>
    public static string GetCategory(TagEnum item) => GetByName(item)?.category ?? string.Empty;

    /// <summary>
    /// The alliance-law stat that lowers the price of a kind of the market category, paid in oil or in
    /// another resource: "reduce_" + the category ("defenses" for "defensive") + "_building_cost" (or
    /// "_building_cost_oil"). <c>NULL</c> for a kind without a category and for a category no law covers,
    /// so repricing such a kind asks for no stat and logs nothing.
    /// </summary>
    public static TagEnum GetAllianceLawCostStat(TagEnum item, bool oil)
    {
        string category = GetCategory(item);
        if (category.Length == 0) return TagEnum.NULL;
        string name = "reduce_" + (category == "defensive" ? "defenses" : category) + (oil ? "_building_cost_oil" : "_building_cost");
        return TagEnumParser.IsDefined(name) ? TagEnumParser.ParseTagEnumNoEdit(name) : TagEnum.NULL;
    }

    public static bool IsTreaty(TagEnum item) => IsOfType(item, TREATY);

    public static bool IsGuard(TagEnum item) => IsOfType(item, GUARD);

    public static bool IsResourcePackage(TagEnum item) => IsOfType(item, RESOURCE_PACKAGE);

    public static bool IsFunctionality(TagEnum item) => IsOfType(item, FUNCTIONALITY);

    private static bool IsOfType(TagEnum item, string purchaseType) =>
        GetByName(item) is { purchaseType.Length: > 0 } record && string.Equals(record.purchaseType, purchaseType, StringComparison.Ordinal);

    private static T Rung<T>(List<T> list, int number) => number > 0 && number < list.Count ? list[number - 1] : list[^1];
}
