// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A council keyword.</summary>
public sealed class CouncilKeywordConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CouncilKeywordConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilKeywordConfig>();
        foreach (var _ in nodes) list.Add(new CouncilKeywordConfig());
        return list;
    }
}
