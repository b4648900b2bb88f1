using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// One row of the trade-good drop table: what drops (a map object kind, a battle outcome or
/// <c>nation_tradegood</c> with the defender's nation), which trade good, and per player age the
/// bag of lucky marbles and the amounts.
/// </summary>
public sealed class TradeGoodDropConfig
{
    public TagEnum sourceKey;
    public TagEnum tradeGoodKey;
    public TagEnum nationKey;
    public List<MarbleLootTableEntryConfig> marbleLootTableEntries = new();

    /// <summary>The first row of <paramref name="sourceKey"/>; null when there is none.</summary>
    public static TradeGoodDropConfig? Get(TagEnum sourceKey)
    {
        var rows = Main.gameConfig?.tradeGoodDrops;
        if (rows is null) return null;
        foreach (var row in rows)
            if (row.sourceKey == sourceKey) return row;
        return null;
    }

    /// <summary>The first row of <paramref name="sourceKey"/> for the defender's nation <paramref name="nation"/>; null when there is none.</summary>
    public static TradeGoodDropConfig? Get(TagEnum sourceKey, TagEnum nation)
    {
        var rows = Main.gameConfig?.tradeGoodDrops;
        if (rows is null) return null;
        foreach (var row in rows)
            if (row.sourceKey == sourceKey && row.nationKey == nation) return row;
        return null;
    }

    /// <summary>The entry of age <paramref name="num"/>; the empty entry when the row has none.</summary>
    public MarbleLootTableEntryConfig GetMarbleLootEntry(int num)
    {
        foreach (var entry in marbleLootTableEntries)
            if (entry.key == num) return entry;
        return MarbleLootTableEntryConfig.Empty;
    }

    /// <summary>One "config" element: its three tags by exact name and its "age" children in order.</summary>
    public static TradeGoodDropConfig GetByXml(BXmlNode node) => new()
    {
        sourceKey = Util.BXmlTagEnumNoEdit(node, "sourceKey"),
        tradeGoodKey = Util.BXmlTagEnumNoEdit(node, "tradeGoodKey"),
        nationKey = Util.BXmlTagEnumNoEdit(node, "nationKey"),
        marbleLootTableEntries = MarbleLootTableEntryConfig.GetManyByXml(node.FindChildren("age")),
    };

    /// <summary>One record per element, in document order.</summary>
    public static List<TradeGoodDropConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<TradeGoodDropConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
