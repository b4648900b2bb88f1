using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// The level of a partisan entry's units: fixed, the parliament's, the coalition's, the defending
// city's level of its kind of defender, or the owner's troop level.
public partial class PartisanHelper
{
    /// <summary>The entry's level by the first rule that fits.</summary>
    public int GetDefenderLevel(PartisanConfig entry)
    {
        if (entry.level > 0) return entry.level;
        if (ec.entityId == TagEnum.parliament) return ec.m_stats.Get(TagEnum.defender_soldier_level);
        if (entry.type == TagEnum.COALITION)
        {
            var coalition = GetDefenderType(entry);
            return coalition == TagEnum.NULL ? 0 : Owner?.GetCoalitionLevel(coalition) ?? 0;
        }
        var kind = GetDefenderType(entry);
        if (DefenderKindLevel(kind) is { } level) return level;
        return kind == TagEnum.NULL ? 0 : Owner?.GetTroopLevel(kind) ?? 0;
    }

    /// <summary>The level of the nation's unique defenders: at the peaceful home the player's highest, in battle the battle's.</summary>
    public static int GetDefenderUniqueLevel() => BattleLevels()?.GetUniqueUnitDefenderLevel() ?? Util.GetHighestUniqueUnitDefenderLevel();

    // The battle manager, whose levels were worked out at the battle's start; none at the peaceful home.
    private static BattleMgr? BattleLevels() => Main.GetInstance() is { } main && !main.IsAtPeacefulHome() ? main.battleMgr : null;

    // The level of a kind of defender the city's buildings set: at the peaceful home from the
    // buildings themselves, in battle as the battle manager worked it out at the start; null for
    // any other kind.
    private static int? DefenderKindLevel(TagEnum kind)
    {
        var battle = BattleLevels();
        return kind switch
        {
            TagEnum.defender_soldier => battle?.GetHighestGarrisonDefenderLevel() ?? Util.GetHighestGarrisonDefenderLevel(),
            TagEnum.defender_cavalry => battle?.GetForestDefendersLevel() ?? Util.GetHighestForestDefenderLevel(),
            TagEnum.defender_heavytank => battle?.GetHighestHeavyTankDefenderLevel() ?? Util.GetHighestHeavyTankDefenderLevel(),
            TagEnum.defender_unique_soldier or TagEnum.defender_unique_archer or TagEnum.defender_unique_cavalry => GetDefenderUniqueLevel(),
            TagEnum.defender_machinegun => battle?.GetHighestMachinegunDefenderLevel() ?? Util.GetHighestMachinegunDefenderLevel(),
            TagEnum.defender_merc_industrial_heavytank =>
                battle?.GetHighestMercIndustrialHeavyTankDefenderLevel() ?? Util.GetHighestMercIndustrialHeavyTankDefenderLevel(),
            _ => null,
        };
    }
}
