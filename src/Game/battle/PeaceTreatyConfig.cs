// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Battle;

/// <summary>A peace treaty kind.</summary>
public sealed class PeaceTreatyConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<PeaceTreatyConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<PeaceTreatyConfig>();
        foreach (var _ in nodes) list.Add(new PeaceTreatyConfig());
        return list;
    }
}
