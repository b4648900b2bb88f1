// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A council team.</summary>
public sealed class CouncilTeamConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CouncilTeamConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilTeamConfig>();
        foreach (var _ in nodes) list.Add(new CouncilTeamConfig());
        return list;
    }
}
