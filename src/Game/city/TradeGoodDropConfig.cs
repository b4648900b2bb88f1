// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.City;

/// <summary>An entry of the trade-good drop table.</summary>
public sealed class TradeGoodDropConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<TradeGoodDropConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<TradeGoodDropConfig>();
        foreach (var _ in nodes) list.Add(new TradeGoodDropConfig());
        return list;
    }
}
