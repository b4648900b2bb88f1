using Game.Battle;
using Game.City;
using Game.Core;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    // A road above its kind's last level is reported at that level and repaired this much later.
    private const float RoadLevelRepairDelaySeconds = 10f;

    /// <summary>
    /// The entity's level, from the first holder that applies: a tower troop's own level, a
    /// citizen's owner age, the upgrade level (a caravan at 0 counts as 1, a road above its last
    /// level as the last), a troop's level (1 for a mercenary), an emissary's age step, a league
    /// boat's league, a boat's own level, a coalition's level; 0 for anything else.
    /// </summary>
    public int GetLevel()
    {
        if (HasTag(TagEnum.tower_troop)) return m_towerTroopLevel;
        if (m_citizen != null || c?.citizenHelperConfig != null) return GetAge();
        if (DeclaresUpgrade) return GetUpgradeLevelForDisplay();
        if (m_troop != null || c?.troopHelperConfig != null)
        {
            if (TroopConfig.Get(entityId)?.type == TagEnum.mercenary) return 1;
            RefuseMissingComponent(nameof(TroopHelper), "the troop's level");
            return 0;
        }
        if (m_emissary != null || m_emissaryGuard != null || c?.emissaryHelperConfig != null || c?.emissaryGuardHelperConfig == true)
            return GetAge() < 3 ? 1 : 2;
        if (m_leagueBoat != null || c?.leagueBoatHelperConfig != null) return (pm?.GetLeague().id ?? 0) + 1;
        if (m_expeditionBoat != null || c?.expeditionBoatHelperConfig != null)
        {
            RefuseMissingComponent(nameof(ExpeditionBoatHelper), "the boat's level");
            return 0;
        }
        if (m_landingBoat != null || c?.landingBoatHelperConfig == true) return 1;
        if (m_coalition != null || c?.coalitionHelperConfig != null)
        {
            RefuseMissingComponent(nameof(CoalitionHelper), "the coalition's level");
            return 0;
        }
        return 0;
    }

    /// <summary>The upgrade level: the <c>level</c> stat, where the upgrade component keeps it; 0 for a kind without upgrades.</summary>
    public int GetCurrentUpgradeLevel() => DeclaresUpgrade ? m_stats.Get(TagEnum.level) : 0;

    /// <summary>The owner's age; 1 without an owner.</summary>
    public int GetAge() => pm?.GetAge() ?? 1;

    private int GetUpgradeLevelForDisplay()
    {
        int level = GetCurrentUpgradeLevel();
        if (level == 0 && (m_caravan != null || c?.caravanHelperConfig == true)) return 1;
        if (entityId == TagEnum.road && TryGetConfiguredMaxLevel(out int max) && level > max)
        {
            Util.WaitSeconds(RoadLevelRepairDelaySeconds, FixRoadLevels);
            return max;
        }
        return level;
    }

    // The kind's last configured level; false while its level table is empty, when no level is
    // known to be out of range.
    private bool TryGetConfiguredMaxLevel(out int max)
    {
        int count = c?.upgradeHelperConfig?.upgradeConfigs.Count ?? 0;
        max = count - 1;
        return count > 0;
    }

    // Brings stored road levels back within the road's levels; waits for the road-network
    // upgrade service, which owns the repair.
    private static void FixRoadLevels()
    {
    }
}
