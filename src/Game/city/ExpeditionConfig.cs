// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.City;

/// <summary>An expedition mission.</summary>
public sealed class ExpeditionConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<ExpeditionConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<ExpeditionConfig>();
        foreach (var _ in nodes) list.Add(new ExpeditionConfig());
        return list;
    }
}
