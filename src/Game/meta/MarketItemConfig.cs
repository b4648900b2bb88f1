using Game.Core;
using Game.Core.Config;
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

    /// <summary>One record per element ("tag", "purchaseType"), in document order.</summary>
    public static List<MarketItemConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<MarketItemConfig>();
        foreach (var node in nodes)
        {
            list.Add(new MarketItemConfig
            {
                tag = Util.BXmlTagEnumNoEdit(node, "tag"),
                purchaseType = Util.BXmlString(node, "purchaseType", "") ?? string.Empty,
            });
        }
        return list;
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
    /// The price of the <paramref name="number"/>-th object of <paramref name="item"/> in the world, from the
    /// market's ramping rows; none until the market's item table is loaded.
    /// </summary>
    public static DeltaConfig? GetRampingCost(TagEnum item, int number) => null;

    /// <summary>Whether the price of <paramref name="item"/> rises with each object owned; false until the market's item table is loaded.</summary>
    public static bool HasRampingCosts(TagEnum item) => false;

    /// <summary>Whether the build time of <paramref name="item"/> rises with each object owned; false until the market's item table is loaded.</summary>
    public static bool HasRampingBuildTimes(TagEnum item) => false;

    /// <summary>The build time in seconds of the <paramref name="number"/>-th object of <paramref name="item"/>; 0 until the market's item table is loaded.</summary>
    public static float GetRampingBuildTime(TagEnum item, int number) => 0f;

    /// <summary>The market category of <paramref name="item"/> ("defensive", ...); empty until the market's item table is loaded.</summary>
    public static string GetCategory(TagEnum item) => string.Empty;
}
