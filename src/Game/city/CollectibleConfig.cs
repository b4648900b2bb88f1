// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.City;

/// <summary>A collectible kind.</summary>
public sealed class CollectibleConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CollectibleConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CollectibleConfig>();
        foreach (var _ in nodes) list.Add(new CollectibleConfig());
        return list;
    }
}
