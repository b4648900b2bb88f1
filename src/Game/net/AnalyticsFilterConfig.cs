// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Net;

/// <summary>An analytics event filter.</summary>
public sealed class AnalyticsFilterConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<AnalyticsFilterConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<AnalyticsFilterConfig>();
        foreach (var _ in nodes) list.Add(new AnalyticsFilterConfig());
        return list;
    }
}
