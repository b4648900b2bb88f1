/*
 * Builds division rewards from configuration nodes: GetManyByXml hands each node to GetByXml,
 * which fills one object from the node's attributes.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>A division's reward: a resource, its range and the lowest age it applies at.</summary>
public sealed class LeagueRewardConfig
{
    public TagEnum rewardKey = TagEnum.NULL;
    public int min { get; set; }
    public int max { get; set; }
    public int minAge;

    /// <summary>
    /// Keeps the nodes' order and any duplicates; no nodes give an empty list, not null.
    /// </summary>
    public static List<LeagueRewardConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<LeagueRewardConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>
    /// A number that is missing or does not parse becomes 0.
    /// </summary>
    public static LeagueRewardConfig GetByXml(BXmlNode node) => new()
    {
        rewardKey = Tag.GetTagFromString(Util.BXmlString(node, "resourceKey", null)),
        min = Util.BXmlInt(node, "min", 0),
        max = Util.BXmlInt(node, "max", 0),
        minAge = Util.BXmlInt(node, "minAge", 0),
    };
}
