// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>A world war plan.</summary>
public sealed class WorldWarPlanConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<WorldWarPlanConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<WorldWarPlanConfig>();
        foreach (var _ in nodes) list.Add(new WorldWarPlanConfig());
        return list;
    }
}
