using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>A mastery skill growth step.</summary>
public sealed class MasterySkillGrowthConfig
{
    /// <summary>The id of the table the step belongs to.</summary>
    public int id;

    /// <summary>
    /// The tables keyed by each element's "id": every child element adds one step to that id's
    /// list, and elements with the same id append to one list.
    /// </summary>
    public static Dictionary<int, List<MasterySkillGrowthConfig>> GetManyManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, List<MasterySkillGrowthConfig>>();
        foreach (var node in nodes)
        {
            int id = Util.BXmlInt(node, "id", 0);
            if (!map.TryGetValue(id, out var list)) map[id] = list = new List<MasterySkillGrowthConfig>();
            foreach (var _ in node.Children) list.Add(new MasterySkillGrowthConfig { id = id });
        }
        return map;
    }
}
