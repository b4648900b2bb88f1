// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A council gacha chest.</summary>
public sealed class CouncilGachaConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CouncilGachaConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilGachaConfig>();
        foreach (var _ in nodes) list.Add(new CouncilGachaConfig());
        return list;
    }
}
