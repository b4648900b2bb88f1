// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>A level of a timed campaign event.</summary>
public sealed class CTWEventLevelConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CTWEventLevelConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CTWEventLevelConfig>();
        foreach (var _ in nodes) list.Add(new CTWEventLevelConfig());
        return list;
    }
}
