// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>A stage of the event pass.</summary>
public sealed class EventPassStageConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<EventPassStageConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<EventPassStageConfig>();
        foreach (var _ in nodes) list.Add(new EventPassStageConfig());
        return list;
    }
}
