// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>A timed campaign event.</summary>
public sealed class CTWEventConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CTWEventConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CTWEventConfig>();
        foreach (var _ in nodes) list.Add(new CTWEventConfig());
        return list;
    }
}
