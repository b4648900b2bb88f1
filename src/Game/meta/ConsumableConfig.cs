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

    /// <summary>The sprite shown for a consumable without a picture of its own.</summary>
    public const string DefaultLevelSprite = "speedups_bronze";

    /// <summary>A level's display name; the record reads no levels yet, so every level has none.</summary>
    public string GetLevelDisplayName(int level) => string.Empty;

    /// <summary>A level's sprite; the record reads no levels yet, so every level shows the default one.</summary>
    public string GetLevelSpriteName(int level) => DefaultLevelSprite;
}
