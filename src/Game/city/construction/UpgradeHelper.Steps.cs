using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The arithmetic of a step to the next level: its time, price, citizens, refund and rebate, and
// how far the town hall lets the entity go. Entry n of the kind's levels is the step to level n;
// past the last entry every step answers 0, and a kind without levels answers the same.
public sealed partial class UpgradeHelper
{
    private TagEnum m_selectedCostType = TagEnum.NULL;
    private int m_maxUpgradeLevel = -1;
    private double m_upgradeStartTime;
    private double m_upgradeEndTime;

    // The kind's entries; none for a kind that declares no levels.
    private List<UpgradeConfig> Levels => Config()?.upgradeConfigs ?? s_noLevels;

    private static readonly List<UpgradeConfig> s_noLevels = new();

    private PlayerModel? Owner => ec.pm;

    private int Stat(TagEnum stat) => Owner?.GetTotalStat(stat) ?? 0;

    // The step to the next level; none at the top level.
    private UpgradeConfig? NextEntry
    {
        get
        {
            var levels = Levels;
            int next = level + 1;
            return next >= 0 && next < levels.Count ? levels[next] : null;
        }
    }

    /// <summary>The times of the running step as the server gave them (seconds); both 0 while no step runs.</summary>
    public void SetUpgradeTimes(double startTime, double endTime)
    {
        m_upgradeStartTime = startTime;
        m_upgradeEndTime = endTime;
    }

    /// <summary>
    /// Seconds of the running step (the server's end less its start) or of the next one: its minutes
    /// (or the kind's ramping time for a new copy) less the player's time bonuses, never negative.
    /// </summary>
    public float GetUpgradeTime()
    {
        if (m_upgradeEndTime > 0 && m_upgradeStartTime > 0) return (float)(m_upgradeEndTime - m_upgradeStartTime);
        if (level + 1 > GetMaxLevel() || NextEntry is not { } next) return 0;
        if (ec.HasTag(TagEnum.town_hall) && Stat(TagEnum.boost_town_center_instant_upgrade) > 0) return 0;
        float t = next.time * 60f;
        if (level == 0 && MarketItemConfig.HasRampingBuildTimes(ec.entityId))
        {
            int n = Main.GetInstance()?.tagQuery.Get(ec.entityId).Count ?? 0;
            if (ec.InSimulation) n--;
            t = MarketItemConfig.GetRampingBuildTime(ec.entityId, n + 1);
        }
        float p = 100 - Stat(TagEnum.UPGRADE_BONUS);
        if (ec.HasTag(TagEnum.trap)) p -= Stat(TagEnum.TECH_TRAP_UPGRADE_TIME);
        if (ec.HasTag(TagEnum.alliance_gate)) p -= Stat(TagEnum.alliance_gate_time_reduction);
        if (ec.HasTag(TagEnum.museum)) p -= Stat(TagEnum.TECH_MUSEUM_UPGRADE_TIME);
        if (ec.HasTag(TagEnum.defender_spawner)) p -= Stat(TagEnum.TECH_DEFENDER_SPAWNER_UPGRADE_TIME);
        if (ec.HasTag(TagEnum.defensive_building) && !ec.HasTag(TagEnum.defender_spawner)) p -= Stat(TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_TIME);
        if (level > 0) p -= WonderHelper.GetBurjAlArabHouseBonus();
        return t * Math.Max(p, 0f) / 100f;
    }

    /// <summary>The costs of the step after <paramref name="level"/> (−1: the current level); a road reads its own entry. None past the last entry.</summary>
    public List<DeltaConfig>? GetCostDeltas(int _level)
    {
        if (_level == -1) _level = level;
        int entry = ec.HasTag(TagEnum.road) ? _level : _level + 1;
        var levels = Levels;
        return entry >= 0 && entry < levels.Count ? levels[entry].persistentCostDeltas : null;
    }

    /// <summary>The resource of cost entry <paramref name="_idx"/> (negative counts as 0) of <see cref="GetCostDeltas"/>; NULL past the list.</summary>
    public TagEnum GetUpgradeType(int _idx, int _level)
    {
        var costs = GetCostDeltas(_level);
        int idx = Math.Max(_idx, 0);
        return costs is not null && idx < costs.Count ? costs[idx].tag : TagEnum.NULL;
    }

    /// <summary>The resource the player chose to pay with, else the first cost resource.</summary>
    public TagEnum SelectedCostType
    {
        get => m_selectedCostType != TagEnum.NULL ? m_selectedCostType : GetUpgradeType(-1, -1);
        set => m_selectedCostType = value;
    }

    public TagEnum GetUpgradeTypeSelected() =>
        SelectedCostType;

    public void SetUpgradeTypeSelected(TagEnum costType)
    {
        SelectedCostType = costType;
    }

    /// <summary>The amount of the first cost of <paramref name="upgradeType"/>; 0 when the list has none.</summary>
    public static int GetDefaultAmount(List<DeltaConfig>? costDeltas, TagEnum upgradeType)
    {
        if (costDeltas is null) return 0;
        foreach (var cost in costDeltas)
            if (cost.tag == upgradeType) return cost.GetAmount();
        return 0;
    }

    /// <summary>
    /// The price of the next step in <paramref name="_upgradeCostType"/> (NULL: its first cost) after the
    /// flat alliance-law discount, the percentage discounts (truncated) and the running events.
    /// </summary>
    public int GetUpgradeAmount(TagEnum _upgradeCostType)
    {
        if (NextEntry is not { persistentCostDeltas: { Count: > 0 } costs }) return 0;
        int a = _upgradeCostType == TagEnum.NULL ? costs[0].GetAmount() : GetDefaultAmount(costs, _upgradeCostType);
        int e = Math.Max(a - GetFlatAllianceLawDiscount(), 0);
        // Discounts beyond 100 percent make the step free, never a payment to the player.
        int c = (int)(Math.Max(100 - CostDiscountPercent(), 0) / 100f * e);
        return EventSystemMgr.ApplyCostDiscount(ec.entityId, SelectedCostType, c, ec.GetLevel());
    }

    // The percentage taken off the next step's price, from the owner's stats.
    private int CostDiscountPercent()
    {
        bool Has(TagEnum tag) => ec.HasTag(tag);
        var kind = ec.entityId;

        int d = (Has(TagEnum.food_mine) ? Stat(TagEnum.FARM_COST_DISCOUNT) : 0) + Stat(TagEnum.TECH_ALL_BUILDING_UPGRADE_COST);
        if (Has(TagEnum.town_hall))
        {
            // The town hall's own rows only, apart from the trap, wall and bastion rows that come first.
            if (Has(TagEnum.trap)) d += Stat(TagEnum.TECH_TRAP_UPGRADE_COST);
            if (kind == TagEnum.wall) d += Stat(TagEnum.TECH_WALL_UPGRADE_COST);
            if (Has(TagEnum.bastion)) d += Stat(TagEnum.TECH_BASTION_UPGRADE_COST);
            return d + Stat(TagEnum.TECH_AGE_COST_REDUCTION) + Stat(TagEnum.TECH_TOWNCENTER_UPGRADE_COST);
        }
        d += Stat(TagEnum.TECH_UPGRADE_COST_REDUCTION) + Util.UpgradeCostTagDiscount(Has, Stat);
        if (level + 1 > 1) d += Stat(TagEnum.boost_upgrade_cost_reduction_no_level_1);
        if (kind == TagEnum.wall) d += Stat(TagEnum.TECH_WALL_UPGRADE_COST);
        if (Has(TagEnum.bastion)) d += Stat(TagEnum.TECH_BASTION_UPGRADE_COST);
        foreach (var (tag, stat) in s_stepOnlyCostRows)
            if (Has(tag)) d += Stat(stat);
        if (kind == TagEnum.alliance_gate) d += Stat(TagEnum.alliance_gate_cost_reduction) + Stat(TagEnum.TECH_GATE_UPGRADE_COST);
        if (kind == TagEnum.museum) d += Stat(TagEnum.TECH_MUSEUM_UPGRADE_COST);
        return d;
    }

    // The tag rows an entity's next step takes off beyond those it shares with a kind's price.
    private static readonly (TagEnum Tag, TagEnum Stat)[] s_stepOnlyCostRows =
    {
        (TagEnum.wall, TagEnum.reduce_wall_upgrade_cost),
        (TagEnum.oil_mine, TagEnum.TECH_OILWELL_UPGRADE_COST),
        (TagEnum.tower_air, TagEnum.TECH_TOWER_AIR_UPGRADE_COST),
        (TagEnum.stronghold, TagEnum.TECH_STRONGHOLD_UPGRADE_COST),
        (TagEnum.armory, TagEnum.TECH_ARMORY_UPGRADE_COST),
        (TagEnum.library, TagEnum.TECH_LIBRARY_UPGRADE_COST),
        (TagEnum.temple, TagEnum.TECH_TEMPLE_UPGRADE_COST),
        (TagEnum.defender_tower_sniper, TagEnum.TECH_SNIPER_TOWER_UPGRADE_COST),
    };

    /// <summary>
    /// The alliance laws' flat reduction of the price: the law stat of the kind's market category (oil
    /// prices have their own), plus the city-centre law for a town hall; none for walls and gates.
    /// </summary>
    public int GetFlatAllianceLawDiscount()
    {
        if (ec.entityId is TagEnum.wall or TagEnum.gate) return 0;
        var stat = MarketItemConfig.GetAllianceLawCostStat(ec.entityId, SelectedCostType == TagEnum.OIL);
        int amount = stat == TagEnum.NULL ? 0 : Stat(stat);
        if (ec.HasTag(TagEnum.town_hall)) amount += Stat(TagEnum.reduce_city_center_upgrade_cost);
        return amount;
    }

    /// <summary>The running events' discount percentage for the selected cost; 0 at the top level or for a free step.</summary>
    public float GetApplyCostDiscount(TagEnum _upgradeCostType)
    {
        if (NextEntry is not { persistentCostDeltas.Count: > 0 }) return 0f;
        return EventSystemMgr.ApplyCostDiscountPar(ec.entityId, SelectedCostType, level);
    }

    /// <summary>The first cost of the first construction (entry 1).</summary>
    public int GetInitialCost()
    {
        var levels = Levels;
        return levels.Count > 1 && levels[1].persistentCostDeltas.Count > 0 ? levels[1].persistentCostDeltas[0].GetAmount() : 0;
    }

    public bool IsCostFood() => ec.GetUpgradeTypeSelected() == TagEnum.FOOD;

    /// <summary>What a cancel pays back: half the step's price, or half the ramping price of a new copy of a ramping kind.</summary>
    public KeyValuePair<TagEnum, int> GetRefund()
    {
        if (level > 0 || !MarketItemConfig.HasRampingCosts(ec.entityId))
            return new(GetUpgradeType(-1, -1), GetUpgradeAmount(TagEnum.NULL) / 2);
        var ramping = MarketItemConfig.GetRampingCost(ec.entityId, CopiesInWorld() + 1);
        return ramping is null ? new(TagEnum.NULL, 0) : new(ramping.tag, ramping.GetAmount() / 2);
    }

    /// <summary>The rebate a finished step may give: the rebate percentage of its price (or of the ramping price of a new copy).</summary>
    public KeyValuePair<TagEnum, int> GetRebate(bool isUpdate, int numPreviousAdded)
    {
        var (resource, amount) = StepPrice(isUpdate, numPreviousAdded);
        return new(resource, (int)(Stat(TagEnum.BUILDING_REBATE_AMOUNT) / 100f * amount));
    }

    /// <summary>
    /// What a step costs: the next step's price in the chosen resource, or for a new copy of a kind
    /// with ramping costs (and for any first build asked as no upgrade) the ramping price of its
    /// number, counting <paramref name="numPreviousAdded"/> copies added before it in this update.
    /// </summary>
    public (TagEnum Resource, int Amount) StepPrice(bool isUpdate, int numPreviousAdded)
    {
        if ((level > 0 && isUpdate) || !MarketItemConfig.HasRampingCosts(ec.entityId))
            return (SelectedCostType, GetUpgradeAmount(TagEnum.NULL));
        var ramping = MarketItemConfig.GetRampingCost(ec.entityId, CopiesInWorld() + 1 + numPreviousAdded);
        return (ramping?.tag ?? TagEnum.NULL, ramping?.GetAmount() ?? 0);
    }

    private int CopiesInWorld() => Main.GetInstance()?.tagQuery.Get(ec.entityId).Count ?? 0;

    /// <summary>The citizens the next step occupies after the kind's citizen discount; 0 at the top level.</summary>
    public int NumCitizensConsumed()
    {
        return NextEntry is { } next ? Math.Max(0, next.numCitizens - Util.GetCitizenDiscount(ec.entityId)) : 0;
    }

    public int GetOriginalCitizenAmount() =>
        NextEntry?.numCitizens ?? 0;

    /// <summary>The last entry's level: the number of entries less one (-1 for a kind without levels).</summary>
    public int GetMaxLevel() =>
        Levels.Count - 1;

    public bool HasNextUpgradeLevel() =>
        GetMaxLevel() >= level + 1 && NextEntry is not null;

    public bool IsConstructed() => level > 0;

    /// <summary>The highest level the town hall allows the kind now: the owner's cap of its level tag, cached until invalidated.</summary>
    public int GetMaxUpgradeLevel()
    {
        if (m_maxUpgradeLevel < 0)
        {
            var levelTag = Tag.GetLevelTag(ec.entityId);
            m_maxUpgradeLevel = Owner?.GetTotalMaxStat(levelTag) ?? 0;
        }
        return m_maxUpgradeLevel;
    }

    public void InvalidateCaches() => m_maxUpgradeLevel = -1;

    public bool AtMaxUpgrades() => level >= GetMaxUpgradeLevel();

    /// <summary>True when the idle citizens, the owner's resource of the selected cost and the town hall's cap allow the next step.</summary>
    public bool CanUpgrade()
    {
        var r = SelectedCostType;
        int idle = Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;
        if (idle < NumCitizensConsumed()) return false;
        return Stat(r) >= GetUpgradeAmount(r) && !AtMaxUpgrades() && !ec.IsResearching();
    }
}
