using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A link between two dots of a campaign map, by the dots' ids; it joins them both ways.</summary>
public sealed class CampaignEdgeConfig
{
    public int origin;

    public int destination;

    /// <summary>One link from an "edge" element; a missing id reads as 0.</summary>
    public static CampaignEdgeConfig GetByXml(BXmlNode node) => new()
    {
        origin = Util.BXmlInt(node, "origin", 0),
        destination = Util.BXmlInt(node, "destination", 0),
    };

    /// <summary>One record per element, in document order.</summary>
    public static List<CampaignEdgeConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CampaignEdgeConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
