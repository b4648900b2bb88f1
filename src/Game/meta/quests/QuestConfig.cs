// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>A quest.</summary>
public sealed class QuestConfig
{
    /// <summary>The record's key.</summary>
    public TagEnum name;

    /// <summary>The records keyed by "name" (a tag); a later key replaces the earlier.</summary>
    public static Dictionary<TagEnum, QuestConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<TagEnum, QuestConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var record = new QuestConfig { name = Util.BXmlTagEnumNoEdit(node, "name") };
            map[record.name] = record;
        }
        return map;
    }
}
