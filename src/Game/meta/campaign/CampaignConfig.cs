// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A campaign of the campaign map.</summary>
public sealed class CampaignConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CampaignConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CampaignConfig>();
        foreach (var _ in nodes) list.Add(new CampaignConfig());
        return list;
    }
}
