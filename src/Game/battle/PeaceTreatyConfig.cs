using Game.Core;
using Game.World.Tags;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>A peace treaty kind.</summary>
public sealed class PeaceTreatyConfig : ITaggedRecord
{
    /// <summary>The stat tag naming the protection.</summary>
    public TagEnum id;

    /// <summary>How long the protection lasts, in hours.</summary>
    public float length;

    TagEnum ITaggedRecord.RecordTag => id;

    /// <summary>One record per element ("id", "length"), in document order.</summary>
    public static List<PeaceTreatyConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<PeaceTreatyConfig>();
        foreach (var node in nodes) list.Add(new PeaceTreatyConfig { id = Util.BXmlTagEnumNoEdit(node, "id"), length = Util.BXmlFloat(node, "length", 0f) });
        return list;
    }

    /// <summary>The record whose id is <paramref name="tag"/>; null when there is none.</summary>
    public static PeaceTreatyConfig? Get(TagEnum tag) => TaggedRecords.Get(Main.gameConfig?.peaceTreaties, tag);

    /// <summary>The protection's length in seconds.</summary>
    public double GetTreatyLength() => length * 3600d;
}
