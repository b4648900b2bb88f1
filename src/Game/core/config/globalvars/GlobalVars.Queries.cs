using System.Globalization;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;

namespace Game.Core.Config;

public static partial class GlobalVars
{
    private const string WonderReplaceCategory = "wonder_replace";
    private const string NationChangeCategory = "revolution";
    private const float DefaultTownhallDeltaCoefficient = 0.05f;

    public static int GetMaximumAllowedAge() => MAXIMUM_ALLOWED_AGE;

    public static int GetTroopQueueOverflowAmount() => troopQueueOverflowAmount;

    public static int GetDefenderTechTankThreshold() => defender_tech_tank_threshold;

    public static int GetDefenderTechTankReduction() => defender_tech_tank_reduction;

    public static int GetDefenderBlessingTankThreshold() => defender_blessing_tank_threshold;

    public static int GetDefenderBlessingTankReduction() => defender_blessing_tank_reduction;

    public static int GetFrenchExtraDonationCap() => m_frenchExtraDonationCap;

    /// <summary>The divisor of general cool-down prices; 1 when the configuration gives 0.</summary>
    public static int GeneralCooldownCostDivisor() => m_generalCooldownCostDivisor == 0 ? 1 : m_generalCooldownCostDivisor;

    /// <summary>Alliance experience for defeating a war base of <paramref name="age"/>; 0 past the table.</summary>
    public static int GetAllianceXPWarBaseDefeated(int age) =>
        age <= m_alliance_xp_war_base_defeated.Count ? m_alliance_xp_war_base_defeated[age - 1] : 0;

    /// <summary>
    /// Seconds a wonder replacement takes at <paramref name="age"/> (the table holds minutes). Only
    /// ages below the table's length count, so the age equal to the length gives 0.
    /// </summary>
    public static double GetWonderReplaceTime(int age) =>
        age < m_wonder_replace_time.Count ? m_wonder_replace_time[age - 1] * 60.0 : 0.0;

    /// <summary>Citizens a wonder replacement needs at <paramref name="age"/>; 0 unless age is below the table's length.</summary>
    public static int GetWonderReplaceCitizens(int age) =>
        age < m_wonder_replace_citizens.Count ? m_wonder_replace_citizens[age - 1] : 0;

    /// <summary>The price of replacing the wonder <paramref name="entityId"/> at <paramref name="age"/>, after event discounts.</summary>
    public static int GetWonderReplaceCostAmount(int age, TagEnum entityId)
    {
        if (age >= m_wonder_replace_costs.Count) return 0;
        return EventSystemMgr.ApplyCostDiscount(WonderReplaceCategory, Tag.GetStringFromTag(entityId), WONDER_REPLACE_COST_TYPE,
            m_wonder_replace_costs[age - 1], 0);
    }

    /// <summary>The event discount percentage on replacing the wonder <paramref name="entityId"/> at <paramref name="age"/>.</summary>
    public static float GetWonderReplaceApplyCost(int age, TagEnum entityId)
    {
        if (age >= m_wonder_replace_costs.Count) return 0f;
        return EventSystemMgr.ApplyCostDiscountPar(WonderReplaceCategory, Tag.GetStringFromTag(entityId), WONDER_REPLACE_COST_TYPE, 0);
    }

    /// <summary>
    /// The price of the nation change after <paramref name="count"/> earlier ones: the entry at
    /// position count, the last entry past the end; amounts of 1 and more go through the event
    /// discount.
    /// </summary>
    public static int GetNationChangeCostAmount(int count)
    {
        var costs = m_nation_change_costs;
        int amount = count < costs.Count ? costs[count] : costs[^1];
        if (amount < 1) return amount;
        return EventSystemMgr.ApplyCostDiscount(NationChangeCategory, NationChangeCategory, NATION_CHANGE_COST_TYPE, amount, 0);
    }

    /// <summary>
    /// The number of <paramref name="building"/> expected by <paramref name="age"/>: the counts of
    /// ages 1 to age added up; -1 when the table has no entry for age.
    /// </summary>
    public static int GetExpectedBuildingAmount(int age, TagEnum building)
    {
        var counts = expected_building_counts;
        if (!counts.ContainsKey(age)) return -1;
        int total = 0;
        for (int a = 1; a <= age; a++)
            if (counts[a].TryGetValue(building, out int count)) total += count;
        return total;
    }

    /// <summary>True for a kind whose feature is switched off: the ambush air trap without the radar, the parliament without laws.</summary>
    public static bool IsTagFunctionalityDisabled(TagEnum tag) => tag switch
    {
        TagEnum.trap_ambush_air => !EnableGCIRadar,
        TagEnum.parliament => !EnableAllianceLaws,
        _ => false,
    };

    /// <summary>
    /// The road health bonus at the level of the city's roads; 0 without a road, and 0 for a road
    /// below level 1 (a piece whose level was never set, or a record of level 0), which the table has no entry for.
    /// </summary>
    public static int RoadNetworkHealthBonus
    {
        get
        {
            var road = Main.GetInstance()?.tagQuery.GetOne(TagEnum.road);
            if (road is null) return 0;
            int level = road.GetLevel();
            return level < 1 ? 0 : m_roadNetworkHealthBonus[level - 1];
        }
    }

    /// <summary>The reward of the highest tier above 0 and below <paramref name="troopsDestroyed"/>; the first of equal tiers wins; 0 when none.</summary>
    public static int GetDefenseReward(int troopsDestroyed)
    {
        int bestTier = 0;
        int reward = 0;
        foreach (var (tier, value) in m_defenseRewards)
        {
            if (tier > 0 && tier < troopsDestroyed && tier > bestTier)
            {
                bestTier = tier;
                reward = value;
            }
        }
        return reward;
    }

    /// <summary>Loot protection by how many ages the attacker is ahead: entry 0 for none, entries 1 to 4, entry 5 for five or more.</summary>
    public static float GetLootProtectionByAgeDelta(int attackerAge, int defenderAge)
    {
        int delta = Math.Clamp(attackerAge - defenderAge, 0, 5);
        return m_lootProtectionByAgeDelta[delta];
    }

    public static float townhallDeltaCoefficient(int delta) => DeltaCoefficient(m_townhallDeltaCoefficient, delta);

    public static float GetOilTownhallDeltaCoefficient(int delta) => DeltaCoefficient(m_oilTownHallDeltaCoefficient, delta);

    /// <summary>
    /// The oil that can be stolen from a defender of <paramref name="age"/>. Away from the
    /// peaceful home the defender's council protection (a percentage) lowers it, rounded to the
    /// nearest whole number with halves to the even neighbour.
    /// </summary>
    public static int GetOilCapThatCanBeStolen(int age)
    {
        int cap = m_oilCapThatCanBeStolen[age - 1];
        var main = Main.GetInstance();
        if (main is null || main.IsAtPeacefulHome()) return cap;
        var defender = main.battleMgr.GetDefenderModel();
        int protectedPercent = defender?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_PROTECTED_OIL, false) ?? 0;
        return (int)MathF.Round((100 - protectedPercent) / 100f * cap, MidpointRounding.ToEven);
    }

    /// <summary>The area-of-operation radius of a drone factory of <paramref name="level"/>; 0 when no entry matches.</summary>
    public static int GetDroneAooRadiusForFactoryLevel(int level)
    {
        foreach (var radii in mapDroneFactoryLevelToRadii)
            if (radii.level == level) return radii.aooRadius;
        return 0;
    }

    /// <summary>The directive radius of a drone factory of <paramref name="level"/>; 0 when no entry matches.</summary>
    public static int GetDroneDirectiveRadiusForFactoryLevel(int level)
    {
        foreach (var radii in mapDroneFactoryLevelToRadii)
            if (radii.level == level) return radii.directiveRadius;
        return 0;
    }

    // Per-age lookups: the entry of age a is at position a - 1.
    public static float townhallProtectionByLevel(int age) => m_townhallProtectionByLevel[age - 1];

    public static float townhallProtectionByLevelWarLootContainer(int age) =>
        m_townhallProtectionByLevelWarLootContainer[age - 1];

    public static float GetOilTownhallProtectionByLevel(int age) => m_oilTownHallProtectionByLevel[age - 1];

    public static int resourceCapThatCanBeStolen(int age) => m_resourceCapThatCanBeStolen[age - 1];

    public static int nextMatchCostAmount(int age) => m_nextMatchConfigs[age - 1];

    public static int victoryFoodBonus(int age) => m_victoryFoodBonusConfigs[age - 1];

    public static int victoryGoldBonus(int age) => m_victoryGoldBonusConfigs[age - 1];

    public static int victoryOilBonus(int age) => m_victoryOilBonusConfigs[age - 1];

    public static int huntingDamage(int age) => m_huntingDamageAgeConfigs[age - 1];

    public static int HouseHealth(int age) => m_houseHealth[age - 1];

    public static int AgeLevelReqs(int age) => m_ageLevelReqs[age - 1];

    /// <summary>Level-up rewards are not configured: always (NULL, 0).</summary>
    public static (TagEnum reward, int amount) levelUpRewards(int level) => (TagEnum.NULL, 0);

    private static float DeltaCoefficient(float[] table, int delta) =>
        delta >= 0 && delta < table.Length ? table[delta] : DefaultTownhallDeltaCoefficient;
}
