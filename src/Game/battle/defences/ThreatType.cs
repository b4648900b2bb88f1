using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// One kind of threat a missile silo's meter counts: which value of a troop it weighs, by what
/// factor, and the tags that keep a troop out of it.
/// </summary>
public sealed class ThreatType
{
    /// <summary>The troop value the multiplier applies to.</summary>
    public enum SourceType
    {
        PopValue = 0,
        MercValue = 1,
        General = 2,
        TroopLevel = 3,
        Invalid = 4,
    }

    public float multiplier;

    /// <summary>The least threat a general adds (source <see cref="SourceType.General"/>).</summary>
    public float flat;

    public SourceType sourceType = SourceType.Invalid;

    /// <summary>A troop carrying any of these tags is not of this type.</summary>
    public readonly List<TagEnum> excludeTags = new();

    /// <summary>
    /// Reads a "threatType" element: "multiplier", "source" ("popValue", "mercValue", "troopLevel",
    /// "max" for generals with their "flat"; anything else is invalid) and one exclude tag from the
    /// "type" of every element nested inside it.
    /// </summary>
    public static ThreatType GetFromXML(BXmlNode node)
    {
        var type = new ThreatType
        {
            multiplier = Util.BXmlFloat(node, "multiplier", 0f),
            sourceType = ParseSource(Util.BXmlString(node, "source", string.Empty)),
        };
        if (type.sourceType == SourceType.General) type.flat = Util.BXmlFloat(node, "flat", 0f);
        foreach (var nested in node.AllDescendents)
            if (!nested.IsTextNode) type.excludeTags.Add(Util.BXmlTagEnum(nested, "type", TagEnum.NULL));
        return type;
    }

    public static SourceType ParseSource(string? source) => source switch
    {
        "popValue" => SourceType.PopValue,
        "mercValue" => SourceType.MercValue,
        "troopLevel" => SourceType.TroopLevel,
        "max" => SourceType.General,
        _ => SourceType.Invalid,
    };
}
