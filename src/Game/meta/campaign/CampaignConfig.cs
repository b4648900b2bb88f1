using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>A campaign: its tag, server number, name, completion rewards, mission dots and the links between them.</summary>
public sealed class CampaignConfig
{
    public TagEnum id = TagEnum.NULL;
    public int serverId;
    public int displayNameId;
    public List<DeltaConfig> rewards = new();
    public List<CampaignDotConfig> campaignDots = new();
    public List<CampaignEdgeConfig> campaignEdges = new();

    /// <summary>One "campaign" element.</summary>
    public static CampaignConfig GetByXml(BXmlNode node)
    {
        var rewards = new List<DeltaConfig>();
        foreach (var resource in node.FindChild("campaignRewards").FindChildren("resource")) rewards.Add(DeltaConfig.GetFromXmlNoMax(resource));
        return new CampaignConfig
        {
            id = Util.BXmlTagEnumNoEdit(node, "id"),
            serverId = Util.BXmlInt(node, "idx", 0),
            displayNameId = Util.BXmlInt(node, "displayNameID", 0),
            rewards = rewards,
            campaignDots = CampaignDotConfig.GetManyByXml(node.FindChild("dots").FindChildren("dot")),
            campaignEdges = CampaignEdgeConfig.GetManyByXml(node.FindChild("edges").FindChildren("edge")),
        };
    }

    /// <summary>One record per element, in document order.</summary>
    public static List<CampaignConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CampaignConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>The first configured campaign of the tag; none when there is none.</summary>
    public static CampaignConfig? GetCampaignConfig(TagEnum campaignID) =>
        Main.gameConfig?.campaigns?.Find(c => c is not null && c.id == campaignID);

    /// <summary>The first configured campaign of the server number; none when there is none.</summary>
    public static CampaignConfig? GetCampaignConfigByServerId(int campaignServerId) =>
        Main.gameConfig?.campaigns?.Find(c => c is not null && c.serverId == campaignServerId);
}
