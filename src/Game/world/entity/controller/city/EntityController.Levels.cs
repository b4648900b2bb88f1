using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.World.Entity;

// The entity's level and the upgrade operations the rest of the client calls through the hub. A
// kind that declares an upgrade component keeps its level in the `level` stat, as that component
// does, so its level reads right before the component is built.
public partial class EntityController
{
    // A road above its kind's last level is reported at that level and repaired this much later.
    public const float RoadLevelRepairDelaySeconds = 10f;

    /// <summary>The tutorial rail started when a town hall reaches the nation-change age.</summary>
    public const string RevolutionRailId = "revolution_button";

    /// <summary>The kind declares an upgrade component: the level is then the <c>level</c> stat, as that component keeps it.</summary>
    private bool DeclaresUpgrade => m_upgrade != null || c?.upgradeHelperConfig != null;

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
            return m_troop?.level ?? 0;
        }
        if (m_emissary != null || m_emissaryGuard != null || c?.emissaryHelperConfig != null || c?.emissaryGuardHelperConfig == true)
            return GetAge() < 3 ? 1 : 2;
        if (m_leagueBoat != null || c?.leagueBoatHelperConfig != null) return (pm?.GetLeague().id ?? 0) + 1;
        if (m_expeditionBoat != null) return m_expeditionBoat.GetLevel();
        if (c?.expeditionBoatHelperConfig != null) return 0;
        if (m_landingBoat != null || c?.landingBoatHelperConfig == true) return 1;
        if (m_coalition != null) return m_coalition.level;
        return 0;
    }

    /// <summary>
    /// Writes <paramref name="_level"/> into every level holder present: a tower troop's own level,
    /// the upgrade level, the troop's, the coalition's and the expedition boat's.
    /// </summary>
    public void SetLevel(int _level)
    {
        if (HasTag(TagEnum.tower_troop)) m_towerTroopLevel = _level;
        if (m_upgrade != null) m_upgrade.level = _level;
        else if (DeclaresUpgrade) m_stats.Set(TagEnum.level, _level);
        if (m_troop != null) m_troop.level = _level;
        if (m_coalition != null) m_coalition.level = _level;
        m_expeditionBoat?.SetLevel(_level);
    }

    /// <summary>The upgrade level: the <c>level</c> stat, where the upgrade component keeps it; 0 for a kind without upgrades.</summary>
    public int GetCurrentUpgradeLevel()
    {
        if (m_upgrade != null) return m_upgrade.level;
        return DeclaresUpgrade ? m_stats.Get(TagEnum.level) : 0;
    }

    /// <summary>The owner's age; 1 without an owner.</summary>
    public int GetAge() => pm?.GetAge() ?? 1;

    /// <summary>
    /// The kind's last level: the upgrade component's answer, or the configured levels less one for
    /// a kind that declares the component; 0 without one.
    /// </summary>
    public int GetMaxLevel()
    {
        if (m_upgrade != null) return m_upgrade.GetMaxLevel();
        return TryGetConfiguredMaxLevel(out int max) ? max : 0;
    }

    public int GetMaxUpgradeLevel() => m_upgrade?.GetMaxUpgradeLevel() ?? 100;

    public int GetNextLevelAmount(string _attribName) => m_upgrade?.GetNextLevelAmount(_attribName) ?? 0;

    public int GetMaxLevelAmount(string _attribName) => m_upgrade?.GetMaxLevelAmount(_attribName) ?? 0;

    public int GetCurrentLevelAmount(string _attribName) => m_upgrade?.GetCurrentLevelAmount(_attribName) ?? 0;

    public List<KeyValuePair<TagEnum, int>> GetQuantityIncreases(int _level) => m_upgrade?.GetQuantityIncreases(_level) ?? new();

    public List<KeyValuePair<TagEnum, int>> GetNewTroops(int _level) => m_upgrade?.GetNewTroops(_level) ?? new();

    public List<TagEnum> GetUnlocks(int _level) => m_upgrade?.GetUnlocks(_level) ?? new();

    public bool HasNextUpgradeLevel() => m_upgrade?.HasNextUpgradeLevel() ?? false;

    public bool CanUpgrade() => m_upgrade?.CanUpgrade() ?? false;

    public bool AtMaxUpgrades() => m_upgrade?.AtMaxUpgrades() ?? false;

    public bool IsRoadUpgrading() => m_upgrade?.IsRoadUpgrading() ?? false;

    /// <summary>Seconds the next upgrade takes; 0 without an upgrade component.</summary>
    public float GetUpgradeTime() => m_upgrade?.GetUpgradeTime() ?? 0f;

    public float GetUpgradeTimeWithBurjBonus() => m_upgrade?.GetUpgradeTimeWithBurjBonus() ?? 0f;

    public TagEnum GetUpgradeType(int _idx, int _level) => m_upgrade?.GetUpgradeType(_idx, _level) ?? TagEnum.NULL;

    public int GetUpgradeAmount(TagEnum _upgradeCostType) => m_upgrade?.GetUpgradeAmount(_upgradeCostType) ?? 0;

    public float GetApplyCostDiscount(TagEnum _upgradeCostType) => m_upgrade?.GetApplyCostDiscount(_upgradeCostType) ?? 0f;

    public List<DeltaConfig>? GetCostDeltas(int _level) => m_upgrade?.GetCostDeltas(_level);

    /// <summary>Sets the upgrade's start time, with no old start time to compare against.</summary>
    public bool TrySetUpgradeStartTime(double startTime) => m_upgrade?.TrySetUpgradeStartTime(startTime, -1) ?? false;

    public void SetUpgradingInstant() => m_upgrade?.SetUpgradingInstant();

    /// <summary>Starts a wall or gate upgrade, paid elsewhere.</summary>
    public void StartUpgrade_WithoutPay() => m_upgrade?.StartrUpgrade_WithoutPay();

    public void InstantUpgrade() => m_upgrade?.InstantUpgrade();

    /// <summary>Starts a paid upgrade of a placed building: not from the stash, levelling, nothing coalesced.</summary>
    public void StartUpgrade_WithPay() => m_upgrade?.StartUpgrade_WithPay(false, true, 0, false, false, 0);

    /// <summary>Stores the rebate resource of the server's refund text.</summary>
    public void SetRebateResource(string _refundResource) => m_upgrade?.SetRebateResource(_refundResource);

    public bool IsRoadNetworkUpgrading() => m_roadUpgrade?.IsUpgrading() ?? false;

    public void SetUpgradingRoad(EntityController? _road) => m_roadUpgrade?.SetUpgradingRoad(_road);

    public EntityController? GetUpgradingRoad() => m_roadUpgrade?.GetUpgradingRoad();

    public List<KeyValuePair<TagEnum, int>> GetNewConsumables() => m_archiveHelper?.GetNewConsumables() ?? new();

    public void OnInstantUpgrade() => m_nationSelecter?.OnInstantUpgrade();

    /// <summary>Whether a speed-up request of the upgrade, else the wonder, else the expansion is in flight.</summary>
    public bool IsSpeedUpInFlight()
    {
        if (m_upgrade != null) return m_upgrade.IsSpeedUpInFlight();
        if (m_wonder != null) return m_wonder.IsSpeedUpInFlight();
        return m_expansion != null && m_expansion.IsSpeedUpInFlight();
    }

    /// <summary>Whether the upgrade goes on to choose a nation (for a town hall) or to finish instantly.</summary>
    public bool IsUpgradingInstant(bool _isTownHall)
    {
        if (m_upgrade is null) return false;
        return _isTownHall ? m_upgrade.IsSelectingNation() : m_upgrade.IsUpgradingInstant();
    }

    /// <summary>Marks a road network upgrade started; called for entities with an upgrade component.</summary>
    public void RoadUpgradeStarted() => m_upgrade!.isRoadUpgrading = true;

    /// <summary>Forgets the cached art set and the upgrade's cached cap.</summary>
    public void InvalidateCaches()
    {
        m_cachedArtset = TagEnum.NULL;
        m_upgrade?.InvalidateCaches();
    }

    /// <summary>Cancels the upgrade and then the garrison's, each where present.</summary>
    public void CancelUpgrade()
    {
        m_upgrade?.CancelUpgrade();
        m_garrisonedDefender?.CancelUpgrade();
    }

    /// <summary>Shows the rebate notice of the last upgrade reply; called for entities with an upgrade component.</summary>
    public void DoRebateMessage(bool _isUpgrade)
    {
        var rebate = m_upgrade!.RebateResource;
        if (rebate.Key != TagEnum.NULL && rebate.Value > 0) DoRebateMessage(rebate.Key, rebate.Value, _isUpgrade);
    }

    /// <summary>Whether the entity can upgrade at all: it has an upgrade component and is no event building.</summary>
    public bool IsUpgradable() => m_upgrade != null && m_eventBuilding == null;

    /// <summary>
    /// The refund for cancelling the running job: the upgrade's, else the expansion's, else the
    /// wonder's; no resource and no amount without any of them.
    /// </summary>
    public KeyValuePair<TagEnum, int> GetRefund()
    {
        if (m_upgrade != null) return m_upgrade.GetRefund();
        if (m_expansion != null) return m_expansion.GetRefund();
        if (m_wonder != null) return m_wonder.GetRefund();
        return new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0);
    }

    /// <summary>
    /// Whether a finished build pays a rebate: never for a child of an expanded selection, a build
    /// whose rebate is paid in crowns, an event building or an unbuilt port; otherwise while the
    /// owner's rebate amount is positive.
    /// </summary>
    public bool IsRebateAvailable()
    {
        if (m_expandSelection != null && m_expandSelection.IsChild) return false;
        if (m_upgrade != null && m_upgrade.GetRebate(true, 0).Key == TagEnum.GEMS) return false;
        if (IsEventBuilding()) return false;
        if (m_port != null && GetLevel() == 0) return false;
        return (pm?.GetTotalStat(TagEnum.BUILDING_REBATE_AMOUNT) ?? 0) > 0;
    }

    /// <summary>
    /// Finishes the research that the entity ran: an age-up of the upgrade (not for a technology),
    /// a wonder's construction, an armory's technology; then the player's profile is rebuilt and
    /// the player saved.
    /// </summary>
    public void CompleteResearch(bool _isTech)
    {
        if (m_upgrade != null && !_isTech) m_upgrade.AgeUp();
        m_wonder?.FinishConstruction();
        if (m_armory != null && _isTech) m_armory.FinishResearch(true, 0);
        PlayerStateCalls.GenerateHomePlayerInfo();
        PlayerStateCalls.SavePlayerModel();
    }

    /// <summary>
    /// At the nation-change age starts the revolution lesson, or schedules it while another rail
    /// runs; nothing at any other level. Called for entities with an upgrade component.
    /// </summary>
    public void DoRevolutionFTUE()
    {
        if (m_upgrade is null || m_upgrade.level != GlobalVars.NATION_CHANGE_AGE) return;
        var rails = RailsMgr.Instance;
        if (rails != null && rails.IsEnabled()) m_scheduleRevolutionFTUE = true;
        else rails?.Go(RevolutionRailId, true);
    }

    private int GetUpgradeLevelForDisplay()
    {
        int level = GetCurrentUpgradeLevel();
        if (level == 0 && (m_caravan != null || c?.caravanHelperConfig == true)) return 1;
        if (entityId == TagEnum.road && level > GetMaxLevel())
        {
            Util.WaitSeconds(RoadLevelRepairDelaySeconds, Util.FixRoadLevels);
            return GetMaxLevel();
        }
        return level;
    }

    // The kind's last configured level; false while its level table is empty.
    private bool TryGetConfiguredMaxLevel(out int max)
    {
        int count = c?.upgradeHelperConfig?.upgradeConfigs.Count ?? 0;
        max = count - 1;
        return count > 0;
    }
}
