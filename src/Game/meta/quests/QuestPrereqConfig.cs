using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>One condition that must hold before a quest is offered: a condition type and its value, both as text.</summary>
public sealed class QuestPrereqConfig
{
    /// <summary>The kind of condition.</summary>
    public string type = string.Empty;

    /// <summary>The condition's argument.</summary>
    public string value = string.Empty;

    /// <summary>One condition from its "prereq" element; absent attributes read as the empty text.</summary>
    public static QuestPrereqConfig GetByXml(BXmlNode node) => new()
    {
        type = Util.BXmlString(node, "type", "") ?? string.Empty,
        value = Util.BXmlString(node, "value", "") ?? string.Empty,
    };

    /// <summary>One condition per element, in document order.</summary>
    public static List<QuestPrereqConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<QuestPrereqConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }
}
