using Game.Core;
using Game.Core.Config;

namespace Game.Net;

/// <summary>An analytics event filter: the event it applies to and its rules, parameter to value. Stored; nothing reads it.</summary>
public sealed class AnalyticsFilterConfig
{
    public string eventType = string.Empty;
    public Dictionary<string, string> rules = new(StringComparer.Ordinal);

    /// <summary>One record per "filter" element, in document order; a later rule of one parameter replaces the earlier.</summary>
    public static List<AnalyticsFilterConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<AnalyticsFilterConfig>();
        foreach (var node in nodes)
        {
            var filter = new AnalyticsFilterConfig { eventType = Util.BXmlString(node, "event", string.Empty) };
            foreach (var rule in node.FindChildren("rule"))
                filter.rules[Util.BXmlString(rule, "parameter", string.Empty)] = Util.BXmlString(rule, "value", string.Empty);
            list.Add(filter);
        }
        return list;
    }
}
