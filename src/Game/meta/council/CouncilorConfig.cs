// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A councilor.</summary>
public sealed class CouncilorConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CouncilorConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilorConfig>();
        foreach (var _ in nodes) list.Add(new CouncilorConfig());
        return list;
    }
}
