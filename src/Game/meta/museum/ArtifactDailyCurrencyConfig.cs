// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>An entry of the daily artifact currency table.</summary>
public sealed class ArtifactDailyCurrencyConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<ArtifactDailyCurrencyConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<ArtifactDailyCurrencyConfig>();
        foreach (var _ in nodes) list.Add(new ArtifactDailyCurrencyConfig());
        return list;
    }
}
