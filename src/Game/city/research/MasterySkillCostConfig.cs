using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>One level's row of a mastery skill cost table: time, cost and XP.</summary>
public sealed class MasterySkillCostConfig
{
    /// <summary>The id of the table the row belongs to.</summary>
    public int id;
    /// <summary>Research time in seconds.</summary>
    public int timeInSecs;
    public TagEnum costType;
    public int costAmount;
    public int xpReward;

    /// <summary>
    /// The tables keyed by each element's "id": every child element adds one row, and elements with
    /// the same id append to one list.
    /// </summary>
    public static Dictionary<int, List<MasterySkillCostConfig>> GetManyManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, List<MasterySkillCostConfig>>();
        foreach (var node in nodes)
        {
            int id = Util.BXmlInt(node, "id", 0);
            if (!map.TryGetValue(id, out var list)) map[id] = list = new List<MasterySkillCostConfig>();
            foreach (var row in node.Children)
            {
                list.Add(new MasterySkillCostConfig
                {
                    id = id,
                    timeInSecs = Util.BXmlInt(row, "timeInSecs", 0),
                    costType = Util.BXmlTagEnumNoEdit(row, "costType"),
                    costAmount = Util.BXmlInt(row, "costAmount", 0),
                    xpReward = Util.BXmlInt(row, "xpReward", 0),
                });
            }
        }
        return map;
    }

    /// <summary>The XP of reaching <paramref name="level"/>; 0 for an unknown skill or table. The level is not clamped.</summary>
    public static int GetUpgradeXP(int skillId, int level)
    {
        if (MasterySkillConfig.Get(skillId) is not { } skill || MasterySkillConfig.CostTable(skill.costID) is not { } rows) return 0;
        return level >= 1 && level <= rows.Count ? rows[level - 1].xpReward : 0;
    }
}
