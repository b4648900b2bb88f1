// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A level of the campaign map.</summary>
public sealed class CampaignLevelConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CampaignLevelConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CampaignLevelConfig>();
        foreach (var _ in nodes) list.Add(new CampaignLevelConfig());
        return list;
    }
}
