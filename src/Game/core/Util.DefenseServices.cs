using Game.City;

namespace Game.Core;

// What the construction windows read of the defenses: the garrison's soldier level and the icons of wonder powers.
public static partial class Util
{
    /// <summary>The highest defender soldier level among the garrison towers: 1 until the towers keep their soldiers (defense subsystem).</summary>
    public static int GetHighestGarrisonDefenderLevel() => 1;

    /// <summary>The highest forest defender level: 1 until the defenses keep their defenders' levels (defense subsystem).</summary>
    public static int GetHighestForestDefenderLevel() => 1;

    /// <summary>The highest heavy-tank defender level: 1 until the defenses keep their defenders' levels (defense subsystem).</summary>
    public static int GetHighestHeavyTankDefenderLevel() => 1;

    /// <summary>The highest unique-unit defender level: 1 until the defenses keep their defenders' levels (defense subsystem).</summary>
    public static int GetHighestUniqueUnitDefenderLevel() => 1;

    /// <summary>The icon of a wonder power: none until the defense subsystem brings the power icon table.</summary>
    public static string GetWonderBonusSpriteId(WonderBonus? bonus) => string.Empty;
}
