using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>A mission dot of a campaign map: its number, picture, battle map, place on the map and the loot it holds before its first attack.</summary>
public sealed class CampaignDotConfig
{
    public int id;
    public string spriteName = string.Empty;
    public string mapFile = string.Empty;
    public bool canAttack;
    public int displayNameID;
    public int descriptionID;
    public Vector3 position;
    public string completionMessage = string.Empty;
    public string postDescription = string.Empty;
    public string ftue = string.Empty;
    public TagEnum lifetimeStat = TagEnum.NULL;
    public bool hasKhan;
    public List<DeltaConfig> rewards = new();
    public List<DeltaConfig> readSrvs = new();

    /// <summary>Whether the mission map holds loot before its first attack.</summary>
    public bool hasReward => rewards.Count > 0;

    /// <summary>The stars recorded for this dot in the current campaign; 0 without a record.</summary>
    public int GetStarCount()
    {
        var campaigns = Main.GetInstance()?.campaignMgr;
        return campaigns?.GetResourceForCampaign(CampaignMgr.GetMapID(campaigns.GetCurrentCampaign(), id), TagEnum.STARS) ?? 0;
    }

    /// <summary>Whether the dot holds the maximum of 5 stars.</summary>
    public bool HasMaxStars() => GetStarCount() > 4;

    /// <summary>One "dot" element; a dot without a "position" stands at the origin.</summary>
    public static CampaignDotConfig GetByXml(BXmlNode node)
    {
        var at = node.FindChild("position");
        var loot = node.FindChild("rewards");
        return new CampaignDotConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            spriteName = Util.BXmlString(node, "spriteName", string.Empty) ?? string.Empty,
            mapFile = Util.BXmlString(node, "mapFile", string.Empty) ?? string.Empty,
            canAttack = Util.BXmlBool(node, "canAttack", false),
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
            descriptionID = Util.BXmlInt(node, "descriptionID", 0),
            position = new Vector3(Util.BXmlFloat(at, "x", 0f), Util.BXmlFloat(at, "y", 0f), 0f),
            completionMessage = Util.BXmlString(node, "completionMessage", string.Empty) ?? string.Empty,
            postDescription = Util.BXmlString(node, "postDescription", string.Empty) ?? string.Empty,
            ftue = Util.BXmlString(node, "ftue", string.Empty) ?? string.Empty,
            lifetimeStat = Util.BXmlTagEnumNoEdit(node, "lifetimeStat"),
            hasKhan = Util.BXmlBool(node, "hasKhan", false),
            rewards = ReadDeltas(loot.FindChildren("resource")),
            readSrvs = ReadDeltas(loot.FindChildren("read_srv")),
        };
    }

    private static List<DeltaConfig> ReadDeltas(BXmlNodeIterator nodes)
    {
        var list = new List<DeltaConfig>();
        foreach (var node in nodes) list.Add(DeltaConfig.GetFromXmlNoMax(node));
        return list;
    }

    public static List<CampaignDotConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CampaignDotConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
