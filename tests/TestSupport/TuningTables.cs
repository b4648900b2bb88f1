using Game.Core.Config;

namespace TestSupport;

/// <summary>
/// Fills the tuning registry's per-age, per-road-level and per-count tables the way the sample
/// configuration does (its values for the first four ages, the fourth age's after them), each of
/// the length the loader gives it. The lookups index these tables without a range test, so a
/// fixture that reaches a battle start, a battle window or an upgrade page without a configuration
/// load calls this first and then sets the few entries its case is about.
/// </summary>
public static class TuningTables
{
    /// <summary>The number of entries the loader gives the age-delta loot protection table.</summary>
    public const int LootProtectionDeltas = 6;

    public static void Fill()
    {
        int ages = GlobalVars.NUM_AGES;
        GlobalVars.m_townhallProtectionByLevel = PerAge(ages, 0.25f, 0.2f, 0.2f, 0.2f);
        GlobalVars.m_townhallProtectionByLevelWarLootContainer = PerAge(ages, 0.2f, 0.2f, 0.2f, 0.2f);
        GlobalVars.m_oilTownHallProtectionByLevel = PerAge(ages, 0.1f, 0.1f, 0.1f, 0.1f);
        GlobalVars.m_resourceCapThatCanBeStolen = PerAge(ages, 2000, 20000, 60000, 120000);
        GlobalVars.m_oilCapThatCanBeStolen = PerAge(ages, 0, 2000, 8000, 16000);
        GlobalVars.m_nextMatchConfigs = PerAge(ages, 10, 50, 150, 300);
        GlobalVars.m_victoryFoodBonusConfigs = PerAge(ages, 200, 1000, 3000, 6000);
        GlobalVars.m_victoryGoldBonusConfigs = PerAge(ages, 200, 1000, 3000, 6000);
        GlobalVars.m_victoryOilBonusConfigs = PerAge(ages, 0, 100, 300, 600);
        GlobalVars.m_huntingDamageAgeConfigs = Enumerable.Range(1, ages).Select(a => 5 + 5 * a).ToArray();
        GlobalVars.m_houseHealth = PerAge(ages, 300, 450, 600, 750).ToList();
        GlobalVars.m_ageLevelReqs = Enumerable.Range(0, ages).ToList();
        GlobalVars.m_alliance_xp_war_base_defeated = Enumerable.Range(1, ages).Select(a => 5 * a).ToList();
        GlobalVars.m_lootProtectionByAgeDelta = new[] { 0f, 0.1f, 0.25f, 0.5f, 0.75f, 0.9f };
        GlobalVars.m_roadNetworkHealthBonus = Enumerable.Range(1, GlobalVars.NUM_ROAD_LEVELS).Select(l => 10 * l).ToArray();
        GlobalVars.m_nation_change_costs = new() { 200, 500 };
        GlobalVars.m_wonder_replace_costs = new() { 500, 1000, 2000, 4000 };
        GlobalVars.m_wonder_replace_citizens = new() { 1, 1, 2, 0 };
        GlobalVars.m_wonder_replace_time = new() { 5, 10, 20, 0 };
    }

    // A table of one entry per age: the given first entries, the last of them repeated after.
    private static T[] PerAge<T>(int ages, params T[] first) =>
        Enumerable.Range(0, ages).Select(i => first[Math.Min(i, first.Length - 1)]).ToArray();
}
