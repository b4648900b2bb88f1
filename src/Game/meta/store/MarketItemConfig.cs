using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An item of the market.</summary>
public sealed class MarketItemConfig
{
    private const string WonderPurchaseType = "wonder";

    /// <summary>The item's tag.</summary>
    public TagEnum tag;

    /// <summary>How the item is bought ("wonder" for a wonder).</summary>
    public string purchaseType = string.Empty;

    /// <summary>The market category's name ("decoration", "defensive", ...).</summary>
    public string category = string.Empty;

    /// <summary>The price, and the sell-back price, of the 1st, 2nd, ... copy on the map; may be empty.</summary>
    public List<DeltaConfig> rampingCosts = new();

    /// <summary>The build time in seconds of the 1st, 2nd, ... copy; may be empty.</summary>
    public List<int> rampingTimes = new();

    /// <summary>
    /// One record per element ("tag", "purchaseType", "category", the "rampingCosts" entries
    /// "cost" with "costAmount", "costType", "sellPrice", "sellResource", and the "rampingTimes"
    /// entries "time" with "amount"), in document order.
    /// </summary>
    public static List<MarketItemConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<MarketItemConfig>();
        foreach (var node in nodes)
        {
            var item = new MarketItemConfig
            {
                tag = Util.BXmlTagEnumNoEdit(node, "tag"),
                purchaseType = Util.BXmlString(node, "purchaseType", "") ?? string.Empty,
                category = Util.BXmlString(node, "category", "") ?? string.Empty,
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
            list.Add(item);
        }
        return list;
    }

    /// <summary>The first loaded record of <paramref name="item"/>; none when the market has none.</summary>
    public static MarketItemConfig? GetByName(TagEnum item)
    {
        var items = Main.gameConfig?.marketItems;
        if (items is null) return null;
        foreach (var record in items)
            if (record.tag == item) return record;
        return null;
    }

    /// <summary>The tags of the items bought as wonders, in market order.</summary>
    public static List<TagEnum> GetWonders(List<MarketItemConfig>? items)
    {
        var wonders = new List<TagEnum>();
        if (items is null) return wonders;
        foreach (var item in items)
            if (string.Equals(item.purchaseType, WonderPurchaseType, StringComparison.Ordinal)) wonders.Add(item.tag);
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

    /// <summary>The build time in seconds of the <paramref name="number"/>-th copy of <paramref name="item"/>, picked as the price is; 0 without rows.</summary>
    public static float GetRampingBuildTime(TagEnum item, int number)
    {
        var times = GetByName(item)?.rampingTimes;
        return times is null || times.Count == 0 ? 0f : Rung(times, number);
    }

    /// <summary>The market category of <paramref name="item"/> ("defensive", ...); empty when the market has no record.</summary>
    public static string GetCategory(TagEnum item) => GetByName(item)?.category ?? string.Empty;

    private static T Rung<T>(List<T> list, int number) => number > 0 && number < list.Count ? list[number - 1] : list[^1];
}
