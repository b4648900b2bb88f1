using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// Searches over the player's buildings of one kind, the level stat of a kind, and the rules that
// say whether a troop can be researched further.
public sealed partial class RecommendationSlotController
{
    /// <summary>
    /// The player's maximum of the stat "LEVEL_" + the kind's name in upper case: for a building kind,
    /// the highest level the player may build it to now.
    /// </summary>
    public static int GetLevelStat(string kindText) =>
        Player?.GetTotalMaxStat(Tag.GetTagFromString("LEVEL_" + kindText.ToUpperInvariant())) ?? 0;

    public static int GetLevelStat(TagEnum kind) => GetLevelStat(Tag.GetStringFromTag(kind));

    /// <summary>The player's buildings of the kind in list order, event buildings left out.</summary>
    private static IEnumerable<EntityController> Buildings(TagEnum kind)
    {
        if (Main.GetInstance()?.tagQuery is not { } tags) yield break;
        foreach (var ec in tags.Get(kind))
            if (!ec.IsEventBuilding()) yield return ec;
    }

    /// <summary>The highest level of the kind's buildings; 0 without any.</summary>
    public static int GetHighestBuildingLevel(TagEnum kind)
    {
        int best = 0;
        foreach (var ec in Buildings(kind)) best = Math.Max(best, ec.GetLevel());
        return best;
    }

    /// <summary>The highest level among the kind's buildings below their own maximum; -1 without any.</summary>
    public static int GetNonMaxBuildingLevel(TagEnum kind)
    {
        int best = -1;
        foreach (var ec in Buildings(kind))
            if (ec.GetLevel() < ec.GetMaxUpgradeLevel()) best = Math.Max(best, ec.GetLevel());
        return best;
    }

    /// <summary>The first building of the highest level.</summary>
    public static EntityController? GetHighestLevelBuilding(TagEnum kind) => Pick(kind, _ => true, true, -1);

    /// <summary>The first building of the highest level among those below their own maximum.</summary>
    public static EntityController? GetNonMaxLevelBuilding(TagEnum kind) => Pick(kind, ec => ec.GetLevel() < ec.GetMaxUpgradeLevel(), true, -1);

    /// <summary>The first idle building of the lowest level below the kind's level stat.</summary>
    public static EntityController? GetLowestLevelBuilding(TagEnum kind)
    {
        int max = GetLevelStat(kind);
        return Pick(kind, ec => ec.GetLevel() < max && !ec.IsUpgrading(), false, max);
    }

    /// <summary>The first upgrading building of the lowest level below the kind's level stat.</summary>
    public static EntityController? GetLowestUpgradingBuilding(TagEnum kind)
    {
        int max = GetLevelStat(kind);
        return Pick(kind, ec => ec.GetLevel() < max && ec.IsUpgrading(), false, max);
    }

    /// <summary>
    /// The candidate whose level beats <paramref name="start"/> and every earlier candidate strictly
    /// (higher or lower as asked), so the first wins a tie. Roads are one network: the first candidate
    /// road answers the road being upgraded, or nothing.
    /// </summary>
    private static EntityController? Pick(TagEnum kind, Func<EntityController, bool> candidate, bool highest, int start)
    {
        EntityController? found = null;
        int best = start;
        foreach (var ec in Buildings(kind))
        {
            if (!candidate(ec)) continue;
            if (kind == TagEnum.road) return ec.GetUpgradingRoad();
            int level = ec.GetLevel();
            if (highest ? level > best : level < best)
            {
                best = level;
                found = ec;
            }
        }
        return found;
    }

    /// <summary>Whether the troop can be researched further now, or would be once its gating building allows.</summary>
    public static bool TroopResearchAvailable(TagEnum tag)
    {
        var pm = Player;
        if (pm?.IsTroopUnlocked(tag) == true && TroopConfig.UnitAtMaxLevel(tag)) return false;
        int required = TroopConfig.ValidateType(tag) ? Util.GetBlacksmithRequirement(tag) : 0;
        if (One(TagEnum.armory) is { } armory && armory.GetLevel() < (pm?.GetTotalMaxStat(TagEnum.LEVEL_ARMORY) ?? 0)) return true;
        return GetReqBuildingLevel(tag) >= required;
    }

    /// <summary>
    /// The level of the building that gates the troop: the castle for a general, the oil barracks for
    /// a factory unit, the air barracks for an air troop (0 without that building), the armory for any
    /// other; 1 without an armory.
    /// </summary>
    public static int GetReqBuildingLevel(TagEnum tag)
    {
        if (One(TagEnum.armory) is not { } armory) return 1;
        if (GlobalVars.generalTypes.Contains(tag)) return One(TagEnum.castle)?.GetLevel() ?? 0;
        if (TroopConfig.IsFactoryUnit(tag)) return One(TagEnum.oil_barracks)?.GetLevel() ?? 0;
        if (TroopConfig.IsAir(tag)) return One(TagEnum.air_barracks)?.GetLevel() ?? 0;
        return armory.GetLevel();
    }
}
