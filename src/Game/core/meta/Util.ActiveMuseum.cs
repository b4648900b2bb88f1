using Game.City;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Whether the player has an active museum (its first level grants the stat), so that battles can win museum currencies.</summary>
    public static bool HasActiveMuseum() => (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.STAT_HAS_ACTIVE_MUSEUM) ?? 0) > 0;

    /// <summary>The artifact places researches add: the bonus stat and the seven storage researches' stats.</summary>
    public static int GetBonusArtifactInventory(bool max)
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return 0;
        int bonus = pm.GetTotalStat(TagEnum.TECH_ARTIFACT_STORAGE_BONUS_3);
        for (int i = 0; i < 7; i++) bonus += pm.GetTotalStat(LibraryHelper.GetArtifactStorageBonusTagByIndex(i));
        return bonus;
    }

    /// <summary>How many artifacts the player may hold: the museum's inventory cap plus the research bonus.</summary>
    public static int GetModifiedArtifactStorageCap() => (Main.GetInstance()?.pm?.GetArtifactInventoryCap() ?? 0) + GetBonusArtifactInventory(false);

    /// <summary>The most artifact places that buying can reach: the configured maximum plus the research bonus.</summary>
    public static int GetMaxArtifactInventoryCap() => Config.GlobalVars.MaxArtifactInventoryCap + GetBonusArtifactInventory(false);
}
