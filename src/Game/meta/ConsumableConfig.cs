using Game.Core;
using Game.World.Tags;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A consumable item.</summary>
public sealed class ConsumableConfig : ITaggedRecord
{
    /// <summary>The consumable's tag.</summary>
    public TagEnum id;

    TagEnum ITaggedRecord.RecordTag => id;

    /// <summary>One record per element ("id"), in document order.</summary>
    public static List<ConsumableConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<ConsumableConfig>();
        foreach (var node in nodes) list.Add(new ConsumableConfig { id = Util.BXmlTagEnumNoEdit(node, "id") });
        return list;
    }

    /// <summary>The record whose id is <paramref name="tag"/>; null when there is none.</summary>
    public static ConsumableConfig? Get(TagEnum tag) => TaggedRecords.Get(Main.gameConfig?.consumables, tag);
}
