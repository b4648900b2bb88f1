using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>A mastery skill cost step.</summary>
public sealed class MasterySkillCostConfig
{
    /// <summary>The id of the table the step belongs to.</summary>
    public int id;

    /// <summary>
    /// The tables keyed by each element's "id": every child element adds one step to that id's
    /// list, and elements with the same id append to one list.
    /// </summary>
    public static Dictionary<int, List<MasterySkillCostConfig>> GetManyManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, List<MasterySkillCostConfig>>();
        foreach (var node in nodes)
        {
            int id = Util.BXmlInt(node, "id", 0);
            if (!map.TryGetValue(id, out var list)) map[id] = list = new List<MasterySkillCostConfig>();
            foreach (var _ in node.Children) list.Add(new MasterySkillCostConfig { id = id });
        }
        return map;
    }
}
