using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A defender spawner's configuration from its component element "defenderFactoryHelper": whether
/// it releases wave after wave or one wave (at detection or at battle start), its base times, the
/// troop kind it spawns, the owner stat it needs and its detection range.
/// </summary>
public sealed class DefenderFactoryHelperConfig
{
    /// <summary>Wave after wave for the whole battle; false releases a single wave.</summary>
    public readonly bool continous;

    /// <summary>The one wave starts when the battle starts instead of at the first detection.</summary>
    public readonly bool spawnOnBattleStart;

    /// <summary>Base seconds between waves.</summary>
    public readonly double spawnInterval;

    /// <summary>Base seconds from detection (or battle start) to the first defender.</summary>
    public readonly double initialDelay;

    /// <summary>Owner stat that must be above 0 for the spawner to work; null sets no condition.</summary>
    public readonly TagEnum defenderSource;

    /// <summary>Drops the global minimum initial delay (the 4 s floor stays).</summary>
    public readonly bool ignoreMinimumDelay;

    /// <summary>Troop kind spawned; <c>defender_unique_unit</c> stands for the owner nation's unique unit.</summary>
    public readonly TagEnum defenderType;

    /// <summary>Detection range in cells beyond the building's footprint.</summary>
    public readonly int aggroRange;

    /// <summary>Kind of unit that can trigger the spawner, turned into the area registry's target flags.</summary>
    public readonly TagEnum targetType;

    public DefenderFactoryHelperConfig(BXmlNode node)
    {
        continous = Util.BXmlBool(node, "continuous", false);
        spawnOnBattleStart = Util.BXmlBool(node, "spawnOnBattleStart", false);
        spawnInterval = Util.BXmlDouble(node, "spawnInterval", 0);
        initialDelay = Util.BXmlDouble(node, "initialDelay", 0);
        defenderSource = Util.BXmlTagEnumNoEdit(node, "defenderSource");
        ignoreMinimumDelay = Util.BXmlBool(node, "ignoreMinimumDelay", false);
        defenderType = Util.BXmlTagEnumNoEdit(node, "defenderType");
        aggroRange = Util.BXmlInt(node, "aggroRange", 0);
        targetType = Util.BXmlTagEnum(node, "targetType", TagEnum.ground_unit);
    }

    /// <summary>True without a source stat, else while the owner's total of it is above 0.</summary>
    public bool IsAllowedToSpawnDefenders(PlayerModel? owner) =>
        defenderSource == TagEnum.NULL || (owner?.GetTotalStat(defenderSource) ?? 0) > 0;
}
