using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>One age's entry of a trade-good drop row: the bag of marbles and the amounts a lucky draw gives.</summary>
public sealed class MarbleLootTableEntryConfig
{
    /// <summary>The entry of no age: an empty bag that gives nothing.</summary>
    public static readonly MarbleLootTableEntryConfig Empty = new();

    /// <summary>The player age the entry applies to.</summary>
    public int key;
    public int luckyMarbles;
    public int totalMarbles;
    public int minAmount;
    public int maxAmount;

    /// <summary>
    /// One record per element, in document order. The five values are taken by position (age,
    /// lucky marbles, marbles, least and most amount); a missing or unreadable one is 0.
    /// </summary>
    public static List<MarbleLootTableEntryConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<MarbleLootTableEntryConfig>();
        var values = new int[5];
        foreach (var node in nodes)
        {
            var attribute = node.FirstAttribute;
            for (int i = 0; i < values.Length; i++)
            {
                values[i] = Util.ParseInt(attribute.Value, 0);
                attribute = attribute.NextAttribute;
            }
            list.Add(new MarbleLootTableEntryConfig
            {
                key = values[0], luckyMarbles = values[1], totalMarbles = values[2], minAmount = values[3], maxAmount = values[4],
            });
        }
        return list;
    }
}
