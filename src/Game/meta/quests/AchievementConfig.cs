// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>An achievement.</summary>
public sealed class AchievementConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<AchievementConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<AchievementConfig>();
        foreach (var _ in nodes) list.Add(new AchievementConfig());
        return list;
    }
}
