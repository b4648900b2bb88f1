using Game.Core;
using Game.World.Tags;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>A peace treaty kind.</summary>
public sealed class PeaceTreatyConfig : ITaggedRecord
{
    /// <summary>The stat tag naming the protection.</summary>
    public TagEnum id;

    TagEnum ITaggedRecord.RecordTag => id;

    /// <summary>One record per element ("id"), in document order.</summary>
    public static List<PeaceTreatyConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<PeaceTreatyConfig>();
        foreach (var node in nodes) list.Add(new PeaceTreatyConfig { id = Util.BXmlTagEnumNoEdit(node, "id") });
        return list;
    }

    /// <summary>The record whose id is <paramref name="tag"/>; null when there is none.</summary>
    public static PeaceTreatyConfig? Get(TagEnum tag) => TaggedRecords.Get(Main.gameConfig?.peaceTreaties, tag);
}
