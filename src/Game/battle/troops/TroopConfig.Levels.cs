using Game.World.Tags;

namespace Game.Battle;

// The player's levels of a troop kind, and the level flags read at the current nation.
public sealed partial class TroopConfig
{
    /// <summary>The current player's level of the kind; 1 when the player has none.</summary>
    public static int GetUpgradeLevel(TagEnum troopType)
    {
        int level = CurrentPlayer()?.GetTroopLevel(troopType) ?? 0;
        return level == 0 ? 1 : level;
    }

    /// <summary>Whether the current player's level has reached the definition's own maximum.</summary>
    public static bool UnitAtMaxLevel(TagEnum troopType) => GetUpgradeLevel(troopType) >= (Get(troopType)?.maxLevel ?? 0);

    /// <summary>The level a research would reach: the current one at the maximum, the next once unlocked, else 1.</summary>
    public static int GetNextlevel(TagEnum troopType)
    {
        int level = GetUpgradeLevel(troopType);
        if (UnitAtMaxLevel(troopType)) return level;
        return HomePlayer()?.IsTroopUnlocked(troopType) == true ? level + 1 : 1;
    }

    /// <summary>Whether a general of the kind at <paramref name="level"/> arrives without warping in.</summary>
    public static bool IsTankGeneral(TagEnum troopType, int level) => Record(troopType, CurrentNation(), level).isTankGeneral;

    public static bool GetOnlyDeploySingleWave(TagEnum troopType, int level) => Record(troopType, CurrentNation(), level).onlyDeploySingleWave;

    public static bool IsStealth(TagEnum troopType) => Record(troopType, CurrentNation(), GetUpgradeLevel(troopType)).stealth;

    public static int GetDeployCountUndectable(TagEnum troopType) =>
        Record(troopType, CurrentNation(), GetUpgradeLevel(troopType)).deployCountUndetectable;
}
