/*
 * Turns an achievement's "tier" elements into plain records, which Achievement wraps one by one in
 * the AchievementTier objects that hold progress and claims.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One tier of an achievement: its target, description, reward and, optionally, a statistic of its own.</summary>
public sealed class AchievementTierConfig
{
    public int number;
    /// <summary>
    /// Reached when the statistic is equal or higher; at 0 the tier counts as complete before any
    /// progress.
    /// </summary>
    public int amount;
    public int descriptionID;
    public List<DeltaConfig> persistentPlayerDeltas = new();
    public string achievementId = string.Empty;
    /// <summary>
    /// NULL falls back to the achievement's lifetimeStat; a streak's update reads its two counters
    /// instead.
    /// </summary>
    public TagEnum alternateStat = TagEnum.NULL;

    /// <summary>One "tier" element.</summary>
    public static AchievementTierConfig GetByXml(BXmlNode node) => new()
    {
        number = Util.BXmlInt(node, "number", 0),
        amount = Util.BXmlInt(node, "amount", 0),
        descriptionID = Util.BXmlInt(node, "descriptionID", 0),
        persistentPlayerDeltas = DeltaConfig.GetManyByXml(node.FindChild("persistentPlayerDeltas").FindChildren("delta")),
        achievementId = Util.BXmlString(node, "achievementID", string.Empty) ?? string.Empty,
        alternateStat = Util.BXmlTagEnumNoEdit(node, "alternateStat"),
    };

    /// <summary>
    /// Keeps document order, which claims rely on: a last_reward_tier of 2 marks the first two
    /// entries claimed.
    /// </summary>
    public static List<AchievementTierConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<AchievementTierConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
