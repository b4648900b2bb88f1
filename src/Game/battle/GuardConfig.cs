using Game.Core;
using Game.World.Tags;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>A guard kind.</summary>
public sealed class GuardConfig : ITaggedRecord
{
    /// <summary>The stat tag naming the protection.</summary>
    public TagEnum id;

    /// <summary>How long the protection lasts, in hours.</summary>
    public float length;

    TagEnum ITaggedRecord.RecordTag => id;

    /// <summary>One record per element ("id", "length"), in document order.</summary>
    public static List<GuardConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<GuardConfig>();
        foreach (var node in nodes) list.Add(new GuardConfig { id = Util.BXmlTagEnumNoEdit(node, "id"), length = Util.BXmlFloat(node, "length", 0f) });
        return list;
    }

    /// <summary>The record whose id is <paramref name="tag"/>; null when there is none.</summary>
    public static GuardConfig? Get(TagEnum tag) => TaggedRecords.Get(Main.gameConfig?.guards, tag);
}
