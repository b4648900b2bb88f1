using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>One level's bonus of a mastery skill growth table.</summary>
public readonly record struct MasterySkillGrowthConfig(int id, int bonus)
{
    /// <summary>
    /// The tables keyed by each element's "id": every child element adds one row, and elements with
    /// the same id append to one list. "bonus" is read as a number and truncated toward zero.
    /// </summary>
    public static Dictionary<int, List<MasterySkillGrowthConfig>> GetManyManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, List<MasterySkillGrowthConfig>>();
        foreach (var node in nodes)
        {
            int id = Util.BXmlInt(node, "id", 0);
            if (!map.TryGetValue(id, out var list)) map[id] = list = new List<MasterySkillGrowthConfig>();
            foreach (var row in node.Children)
                list.Add(new MasterySkillGrowthConfig(id, (int)Util.BXmlDouble(row, "bonus", 0)));
        }
        return map;
    }
}
