// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>A league.</summary>
public sealed class LeagueConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<LeagueConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<LeagueConfig>();
        foreach (var _ in nodes) list.Add(new LeagueConfig());
        return list;
    }
}
