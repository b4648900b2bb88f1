using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The discounted price and the citizens of a kind's upgrade level.
public static partial class Util
{
    /// <summary>
    /// The upgrade price of level index <paramref name="levelIndex"/> of <paramref name="config"/>
    /// after the player's percentage discounts: its first cost, or with <paramref name="alternate"/>
    /// its second; 0 when the level has no such cost. <paramref name="unused"/> has no effect.
    /// </summary>
    public static int GetUpgradeResourceAmount(int levelIndex, EntityConfig? config, PlayerModel? player, bool unused, bool alternate)
    {
        if (config?.upgradeHelperConfig is not { } upgrades || !upgrades.TryGetUpgradeConfigLevel(levelIndex, out var level)) return 0;
        var costs = level.persistentCostDeltas;
        if (costs.Count == 0 || (alternate && costs.Count < 2)) return 0;
        int amount = costs[alternate ? 1 : 0].GetAmount();
        return ModifyByPercent(amount, -UpgradeCostDiscount(config, levelIndex, player));
    }

    // The percentage taken off a kind's upgrade price at a level index, from the player's stats.
    private static int UpgradeCostDiscount(EntityConfig config, int levelIndex, PlayerModel? player)
    {
        bool Has(TagEnum tag) => config.tagConfig?.HasTag(tag) == true;
        int Stat(TagEnum stat) => player?.GetTotalStat(stat) ?? 0;

        int d = (Has(TagEnum.food_mine) ? Stat(TagEnum.FARM_COST_DISCOUNT) : 0) + Stat(TagEnum.TECH_ALL_BUILDING_UPGRADE_COST);
        if (Has(TagEnum.town_hall)) return d + Stat(TagEnum.TECH_AGE_COST_REDUCTION) + Stat(TagEnum.TECH_TOWNCENTER_UPGRADE_COST);
        d += Stat(TagEnum.TECH_UPGRADE_COST_REDUCTION) + UpgradeCostTagDiscount(Has, Stat);
        if (levelIndex >= 1) d += Stat(TagEnum.boost_upgrade_cost_reduction_no_level_1);
        if (Has(TagEnum.museum)) d += Stat(TagEnum.TECH_MUSEUM_UPGRADE_COST);
        if (config.tag == TagEnum.alliance_gate) d += Stat(TagEnum.alliance_gate_cost_reduction) + Stat(TagEnum.TECH_GATE_UPGRADE_COST);
        if (config.tag == TagEnum.wall) d += Stat(TagEnum.TECH_WALL_UPGRADE_COST);
        if (config.tag == TagEnum.bastion) d += Stat(TagEnum.TECH_BASTION_UPGRADE_COST);
        return d;
    }

    // The tag rows of the upgrade discounts that a kind's price and an entity's next step share: a
    // tag the kind carries, and the player's stat it takes off.
    private static readonly (TagEnum Tag, TagEnum Stat)[] s_upgradeCostTagRows =
    {
        (TagEnum.defender_tower_archer, TagEnum.TECH_TOWER_UPGRADE_COST),
        (TagEnum.defender_tower_heavy, TagEnum.TECH_BALLISTA_UPGRADE_COST),
        (TagEnum.cannon, TagEnum.TECH_CANNON_UPGRADE_COST),
        (TagEnum.defender_tower_cavalry, TagEnum.TECH_DEFENDER_TOWER_CAVALRY_UPGRADE_COST),
        (TagEnum.defender_tower_soldier, TagEnum.TECH_DEFENDER_TOWER_SOLDIER_UPGRADE_COST),
        (TagEnum.food_mine, TagEnum.TECH_FARM_UPGRADE_COST),
        (TagEnum.food_storage, TagEnum.TECH_MILL_UPGRADE_COST),
        (TagEnum.wall, TagEnum.TECH_WALL_GATE_UPGRADE_COST),
        (TagEnum.caravan, TagEnum.TECH_CARAVAN_UPGRADE_COST),
        (TagEnum.gold_mine, TagEnum.TECH_MARKET_UPGRADE_COST),
        (TagEnum.tower_redoubt, TagEnum.TECH_REDOUBT_UPGRADE_COST),
        (TagEnum.tower_silo, TagEnum.UPGRADE_COST_tower_silo),
        (TagEnum.trap, TagEnum.TECH_TRAP_UPGRADE_COST),
        (TagEnum.defender_spawner, TagEnum.TECH_DEFENDER_SPAWNER_UPGRADE_COST),
    };

    /// <summary>
    /// The shared tag rows of the upgrade discounts for a kind that carries the tags <paramref name="has"/>
    /// answers, with a defensive building that is no defender spawner taking the defensive-tower row.
    /// </summary>
    public static int UpgradeCostTagDiscount(Func<TagEnum, bool> has, Func<TagEnum, int> stat)
    {
        int d = 0;
        foreach (var (tag, discount) in s_upgradeCostTagRows)
            if (has(tag)) d += stat(discount);
        if (has(TagEnum.defensive_building) && !has(TagEnum.defender_spawner)) d += stat(TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_COST);
        return d;
    }

    /// <summary>The citizens by which the home player's technologies reduce the upgrades of <paramref name="kind"/>.</summary>
    public static int GetCitizenDiscount(TagEnum kind)
    {
        var player = Main.GetInstance()?.pm;
        if (player is null) return 0;
        return kind switch
        {
            TagEnum.spell_factory or TagEnum.war_academy => player.GetTotalStat(TagEnum.TECH_REDUCE_CITIZEN_WAR_ACADEMY),
            TagEnum.fort => player.GetTotalStat(TagEnum.TECH_REDUCE_CITIZEN_FORT),
            TagEnum.alliance_gate => player.GetTotalStat(TagEnum.alliance_gate_citizen_reduction),
            _ => 0,
        };
    }

    /// <summary>The citizens of level index <paramref name="levelIndex"/> of <paramref name="kind"/>; 0 for a kind or index without one.</summary>
    public static int GetNumCitizensConsumed(TagEnum kind, int levelIndex) =>
        EntityConfig.Get(kind)?.upgradeHelperConfig is { } upgrades && upgrades.TryGetUpgradeConfigLevel(levelIndex, out var level)
            ? level.numCitizens
            : 0;
}
