using Game.City;

namespace Game.Core;

// What the construction windows read of the defenses: the garrison's soldier level and the icons of wonder powers.
public static partial class Util
{
    /// <summary>The highest defender soldier level among the garrison towers: 1 until the towers keep their soldiers (defense subsystem).</summary>
    public static int GetHighestGarrisonDefenderLevel() => 1;

    /// <summary>The icon of a wonder power: none until the defense subsystem brings the power icon table.</summary>
    public static string GetWonderBonusSpriteId(WonderBonus? bonus) => string.Empty;
}
