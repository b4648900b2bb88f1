// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A consumable item.</summary>
public sealed class ConsumableConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<ConsumableConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<ConsumableConfig>();
        foreach (var _ in nodes) list.Add(new ConsumableConfig());
        return list;
    }
}
