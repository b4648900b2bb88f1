using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>A campaign's place in the chain: its level, and what opens it (an age, or another campaign cleared).</summary>
public sealed class CampaignLevelConfig
{
    public TagEnum campaignId = TagEnum.NULL;
    public int level;
    public TagEnum requiredCampaign = TagEnum.NULL;
    public int requiredDot;
    public int age;

    /// <summary>One "campaignLevel" element.</summary>
    public static CampaignLevelConfig GetByXml(BXmlNode node) => new()
    {
        campaignId = Util.BXmlTagEnumNoEdit(node, "id"),
        level = Util.BXmlInt(node, "level", 0),
        requiredCampaign = Util.BXmlTagEnumNoEdit(node, "reqCampaign"),
        requiredDot = Util.BXmlInt(node, "reqDot", 0),
        age = Util.BXmlInt(node, "age", 0),
    };

    /// <summary>One record per element, in document order.</summary>
    public static List<CampaignLevelConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CampaignLevelConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>The first level entry of the campaign; none when there is none.</summary>
    public static CampaignLevelConfig? GetCampaignLevelConfig(TagEnum campaignId) =>
        Main.gameConfig?.campaignLevels?.Find(l => l is not null && l.campaignId == campaignId);

    /// <summary>The first entry at the level; none when there is none.</summary>
    public static CampaignLevelConfig? GetCampaignLevelConfig(int level) =>
        Main.gameConfig?.campaignLevels?.Find(l => l is not null && l.level == level);
}
