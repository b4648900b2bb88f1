using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.Social;

/// <summary>A campaign-map event: its name, its chain of map dots with their links, and its completion reward.</summary>
public sealed class CTWEventConfig
{
    /// <summary>The event's identity, such as <see cref="TagEnum.mongol_invasion"/>.</summary>
    public TagEnum id = TagEnum.NULL;

    /// <summary>Text id of the event's name.</summary>
    public int displayNameId;

    /// <summary>The reward for finishing the last dot.</summary>
    public List<DeltaConfig> rewards = new();

    /// <summary>The chain of dots, in document order.</summary>
    public List<CampaignDotConfig> campaignDots = new();

    /// <summary>The links between the dots.</summary>
    public List<CampaignEdgeConfig> campaignEdges = new();

    /// <summary>One event from a "ctwEvent" element; a missing attribute or child takes its empty value.</summary>
    public static CTWEventConfig GetByXml(BXmlNode node)
    {
        var config = new CTWEventConfig
        {
            id = Util.BXmlTagEnumNoEdit(node, "id"),
            displayNameId = Util.BXmlInt(node, "displayNameID", 0),
            campaignEdges = CampaignEdgeConfig.GetManyByXml(node.FindChild("edges").FindChildren("edge")),
        };
        foreach (var resource in node.FindChild("campaignRewards").FindChildren("resource")) config.rewards.Add(DeltaConfig.GetFromXmlNoMax(resource));
        config.campaignDots = CampaignDotConfig.GetManyByXml(node.FindChild("dots").FindChildren("dot"));
        return config;
    }

    /// <summary>One record per element, in document order.</summary>
    public static List<CTWEventConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CTWEventConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>The first configured event with that id; none when there is no such event or no table.</summary>
    public static CTWEventConfig? GetCTWEventConfig(TagEnum ctwEventID)
    {
        var events = Main.gameConfig?.ctwEvents;
        if (events is null) return null;
        foreach (var config in events)
        {
            if (config.id == ctwEventID) return config;
        }
        return null;
    }
}
