using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>One kind of partisan a fallen building releases: a "defender" child of "partisanHelper".</summary>
public sealed class PartisanConfig
{
    /// <summary>The defender kind; <c>COALITION</c> and <c>defender_unique_unit</c> are resolved when used.</summary>
    public readonly TagEnum type;

    /// <summary>The nation whose look the units take; NULL: the owner's.</summary>
    public readonly TagEnum nation;

    /// <summary>The number of units; below 1 the number comes from <see cref="uniqueDefenderAmounts"/> or the owner's stats.</summary>
    public readonly int amount;

    /// <summary>A fixed level; 0 or less: worked out when used.</summary>
    public readonly int level;

    /// <summary><c>source_artifact_mod</c> or <c>TECH_MACHINEGUN_TOWER_SPAWNING</c> select special counting and titles.</summary>
    public readonly TagEnum source;

    /// <summary>The number of units by resolved kind, from the "defenderAmounts" children; used when <see cref="amount"/> is below 1.</summary>
    public readonly Dictionary<TagEnum, int> uniqueDefenderAmounts = new(TagEnumComparer.Instance);

    public PartisanConfig(BXmlNode node)
    {
        type = Util.BXmlTagEnum(node, "type", TagEnum.NULL);
        nation = Util.BXmlTagEnum(node, "nation", TagEnum.NULL);
        amount = Util.BXmlInt(node, "amount", 0);
        level = Util.BXmlInt(node, "level", 0);
        source = Util.BXmlTagEnum(node, "source", TagEnum.NULL);
        foreach (var child in node.FindChildren("defenderAmounts"))
            uniqueDefenderAmounts[Util.BXmlTagEnum(child, "type", TagEnum.NULL)] = Util.BXmlInt(child, "amount", 0);
    }
}
