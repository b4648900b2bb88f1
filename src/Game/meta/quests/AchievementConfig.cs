using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An achievement's configuration: its server number, tag, titles, measured statistic, tiers and, for a streak, its two counters.</summary>
public sealed class AchievementConfig
{
    public int idx;
    public TagEnum name = TagEnum.NULL;
    public int displayNameID;
    public string count_type = string.Empty;
    public TagEnum lifetimeStat = TagEnum.NULL;
    public List<AchievementTierConfig> tiers = new();
    public TagEnum streakTempCounter = TagEnum.NULL;
    public TagEnum streakPermanentCounter = TagEnum.NULL;

    /// <summary>A streak measures a temporary counter that the game resets, banking reached targets in a permanent one.</summary>
    public bool isStreak => streakTempCounter != TagEnum.NULL;

    /// <summary>One "achievement" element.</summary>
    public static AchievementConfig GetByXml(BXmlNode node) => new()
    {
        idx = Util.BXmlInt(node, "idx", 0),
        name = Util.BXmlTagEnumNoEdit(node, "name"),
        displayNameID = Util.BXmlInt(node, "displayNameID", 0),
        count_type = Util.BXmlString(node, "count_type", string.Empty) ?? string.Empty,
        lifetimeStat = Util.BXmlTagEnumNoEdit(node, "lifetimeStat"),
        tiers = AchievementTierConfig.GetManyByXml(node.FindChildren("tier")),
        streakTempCounter = Util.BXmlTagEnumNoEdit(node, "tempCounter"),
        streakPermanentCounter = Util.BXmlTagEnumNoEdit(node, "permanentCounter"),
    };

    /// <summary>One record per element, in document order.</summary>
    public static List<AchievementConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<AchievementConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
