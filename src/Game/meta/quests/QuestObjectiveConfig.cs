using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A quest's goal amount for one player age.</summary>
public sealed class QuestObjectiveConfig
{
    /// <summary>The player age the goal applies to.</summary>
    public int age;

    /// <summary>The goal amount at that age.</summary>
    public int amount;

    /// <summary>One objective from its "objective" element; absent attributes read 0.</summary>
    public static QuestObjectiveConfig GetByXml(BXmlNode node) => new()
    {
        age = Util.BXmlInt(node, "age", 0),
        amount = Util.BXmlInt(node, "amount", 0),
    };

    /// <summary>One objective per element, in document order.</summary>
    public static List<QuestObjectiveConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<QuestObjectiveConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
