/*
 * Fills in the costs of advisor elements, writing straight into the element passed in.
 * RepriceAndResort, run by Update, walks the category lists and sends each element down one of
 * three paths: technology, ramping copy or plain upgrade. Each path sets the resource type and
 * amount first and the crown cost last, because the crowns are converted from those two unless the
 * price is already in crowns. Player discounts are read live through Stat, so costs go stale when
 * stats or buildings change, until the next repricing. The free checks only answer whether a cost
 * is zero and change nothing.
 */
using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Prices: a level's cost in its resource after the player's discounts, a ramping copy's cost, a
// technology's cost, each also in crowns; and the repricing of the built lists.
public sealed partial class AdvisorModel
{
    // The percentage stat a kind's upgrade takes for each tag its tag list holds.
    private static readonly (TagEnum Tag, TagEnum Stat)[] s_upgradeCostStats =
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
        (TagEnum.oil_mine, TagEnum.TECH_OILWELL_UPGRADE_COST),
        (TagEnum.gold_mine, TagEnum.TECH_MARKET_UPGRADE_COST),
        (TagEnum.tower_redoubt, TagEnum.TECH_REDOUBT_UPGRADE_COST),
        (TagEnum.tower_air, TagEnum.TECH_TOWER_AIR_UPGRADE_COST),
        (TagEnum.stronghold, TagEnum.TECH_STRONGHOLD_UPGRADE_COST),
        (TagEnum.armory, TagEnum.TECH_ARMORY_UPGRADE_COST),
        (TagEnum.library, TagEnum.TECH_LIBRARY_UPGRADE_COST),
        (TagEnum.temple, TagEnum.TECH_TEMPLE_UPGRADE_COST),
        (TagEnum.defender_tower_sniper, TagEnum.TECH_SNIPER_TOWER_UPGRADE_COST),
        (TagEnum.tower_silo, TagEnum.UPGRADE_COST_tower_silo),
        (TagEnum.museum, TagEnum.TECH_MUSEUM_UPGRADE_COST),
        (TagEnum.defender_spawner, TagEnum.TECH_DEFENDER_SPAWNER_UPGRADE_COST),
    };

    /// <summary>
    /// A kind without a configuration or tag list counts as not having the tag, so callers need no
    /// null check.
    /// </summary>
    private static bool HasTag(TagEnum kind, TagEnum tag) => EntityConfig.Get(kind)?.tagConfig?.HasTag(tag) == true;

    /// <summary>
    /// Without a player each stat reads 0, which leaves prices undiscounted rather than failing.
    /// </summary>
    private static int Stat(PlayerModel? player, TagEnum stat) => player?.GetTotalStat(stat) ?? 0;

    /// <summary>
    /// The level is used directly as an index into the cost entries, and a level past the last
    /// entry counts as free. A spell ignores the level, and an item type not handled here is free.
    /// </summary>
    private static bool IsUpgradeFree(TagEnum kind, int level)
    {
        switch (GetItemType(kind))
        {
            case ItemType.tech:
                var costs = TechConfig.Get(Tag.GetStringFromTag(kind))!.costDeltas;
                return level >= costs.Count || costs[level].amount == 0;
            case ItemType.spell:
                return SpellMgr.GetUpgradeCostAmount(kind) == 0;
            case ItemType.upgrade:
                var entries = UpgradeEntries(kind)!;
                if (level >= entries.Count) return true;
                var deltas = entries[level].persistentCostDeltas;
                return deltas.Count == 0 || deltas[^1].amount == 0;
            default:
                return true;
        }
    }

    /// <summary>
    /// The item type picks the source of the price. A type with no case keeps the cost the element
    /// already holds, and only its crowns are worked out again.
    /// </summary>
    private static void AssignCostsUpgrade(AdvisorElement element, int level)
    {
        var kind = element.m_entityID;
        switch (GetItemType(kind))
        {
            case ItemType.upgrade:
                var config = EntityConfig.Get(kind)!;
                // Level 1 takes its amount from the market price; other levels take theirs from
                // the upgrade entries, with the discounts applied.
                element.m_resourceCost = level == 1 ? config.GetMarketCostAmount(kind) : GetUpgradeResourceAmount(level, kind, Player);
                element.m_resourceCostType = GetUpgradeResourceType(level, config);
                break;
            case ItemType.spell:
                element.m_resourceCost = SpellMgr.GetUpgradeCostAmount(kind);
                element.m_resourceCostType = SpellMgr.GetUpgradeCostKey(kind);
                break;
            case ItemType.tech:
                SetTechCost(element, TechConfig.Get(Tag.GetStringFromTag(kind))!);
                break;
        }
        // Must stay after the switch, since it converts the amount and type just written there.
        element.m_crownCost = BuyoutCalculator.ConvertResourcesToGems(element.m_resourceCost, element.m_resourceCostType);
    }

    /// <summary>
    /// Uses the same bounds as GetUpgradeResourceAmount and the same first cost entry, so type and
    /// amount stay paired. With 3 entries, level 3 gives none here and 0 there.
    /// </summary>
    private static TagEnum GetUpgradeResourceType(int level, EntityConfig config)
    {
        var entries = config.upgradeHelperConfig?.upgradeConfigs;
        if (entries is null || level < 0 || level >= entries.Count || entries[level].persistentCostDeltas.Count == 0) return TagEnum.none;
        return entries[level].persistentCostDeltas[0].tag;
    }

    // The first cost of the level less the flat alliance-law discount, then less the player's
    // percentage reductions (not capped), then the running events' discount.
    private static int GetUpgradeResourceAmount(int level, TagEnum kind, PlayerModel? player)
    {
        var entries = UpgradeEntries(kind);
        if (entries is null || level < 0 || level >= entries.Count || entries[level].persistentCostDeltas.Count == 0) return 0;
        var cost = entries[level].persistentCostDeltas[0];
        // The flat discount comes off before the percentages and stops at 0, so a law larger than
        // the cost cannot turn it negative.
        int amount = Math.Max(cost.amount - GetFlatAllianceLawDiscount(kind, cost.tag, player), 0);

        // Percentages are added together, not compounded: 10 and 15 take off 25.
        int percent = HasTag(kind, TagEnum.food_mine) ? Stat(player, TagEnum.FARM_COST_DISCOUNT) : 0;
        percent += Stat(player, TagEnum.TECH_ALL_BUILDING_UPGRADE_COST);
        // The town hall takes its own two reductions in place of the general one and the per-tag
        // table; only the all-buildings stat is common to both branches.
        if (HasTag(kind, TagEnum.town_hall))
        {
            percent += Stat(player, TagEnum.TECH_AGE_COST_REDUCTION) + Stat(player, TagEnum.TECH_TOWNCENTER_UPGRADE_COST);
        }
        else
        {
            percent += Stat(player, TagEnum.TECH_UPGRADE_COST_REDUCTION);
            // There is no break, so a kind holding several of these tags collects the stat of each
            // one.
            foreach (var (tag, stat) in s_upgradeCostStats)
                if (HasTag(kind, tag)) percent += Stat(player, stat);
            if (kind == TagEnum.alliance_gate)
                percent += Stat(player, TagEnum.alliance_gate_cost_reduction) + Stat(player, TagEnum.TECH_GATE_UPGRADE_COST);
            // A spawner is left out here even when tagged defensive; its own reduction comes from
            // the table above.
            if (HasTag(kind, TagEnum.defensive_building) && !HasTag(kind, TagEnum.defender_spawner))
                percent += Stat(player, TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_COST);
        }
        // The cast drops the fraction. A cost of 1000 with a flat 100 off and 25 percent gives
        // 0.75 * 900 = 675.
        int reduced = (int)((100 - percent) / 100f * amount);
        return EventSystemMgr.ApplyCostDiscount(kind, cost.tag, reduced, level);
    }

    // The alliance laws' flat reduction: the law of the kind's market category (oil has its own),
    // plus the city-centre law for the town hall; none for walls and gates.
    private static int GetFlatAllianceLawDiscount(TagEnum kind, TagEnum resource, PlayerModel? player)
    {
        if (kind is TagEnum.wall or TagEnum.gate) return 0;
        // Yields NULL when no law applies to the kind, which counts as no discount below.
        var stat = MarketItemConfig.GetAllianceLawCostStat(kind, resource == TagEnum.OIL);
        int discount = stat == TagEnum.NULL ? 0 : Stat(player, stat);
        if (HasTag(kind, TagEnum.town_hall)) discount += Stat(player, TagEnum.reduce_city_center_upgrade_cost);
        return discount;
    }

    /// <summary>
    /// Reads the live tag index, not the entity snapshots used by the show test, and gives 0 when
    /// there is no index.
    /// </summary>
    private static int GetNumberOnWorldForRamping(TagEnum kind)
    {
        var tags = Tags;
        if (tags is null) return 0;
        int count = tags.Get(kind).Count;
        // Starter houses carry their own kinds but push up the price of the next house, so they
        // are added in.
        if (kind == TagEnum.house)
            count += tags.Get(TagEnum.starter_house).Count + tags.Get(TagEnum.starter_house2).Count + tags.Get(TagEnum.starter_house3).Count;
        return count;
    }

    // The price of the next copy after the ones on the map; crowns are paid as they stand.
    private static void AssignCostsRamping(AdvisorElement element, int numberOnWorld)
    {
        // Asks for the copy about to be bought: with 2 on the map, the price of number 3.
        var cost = MarketItemConfig.GetRampingCost(element.m_entityID, numberOnWorld + 1);
        element.m_resourceCostType = cost.tag;
        if (cost.tag == TagEnum.GEMS)
        {
            element.m_crownCost = cost.amount;
            // Clears the resource amount, so a price from an earlier pass cannot stand beside the
            // crowns.
            element.m_resourceCost = 0;
        }
        else
        {
            element.m_resourceCost = cost.amount;
            element.m_crownCost = BuyoutCalculator.ConvertResourcesToGems(cost.amount, cost.tag);
        }
    }

    private static void GetTechCosts(AdvisorElement element, TechConfig tech)
    {
        SetTechCost(element, tech);
        element.m_crownCost = BuyoutCalculator.ConvertResourcesToGems(element.m_resourceCost, element.m_resourceCostType);
    }

    // A technology without a cost entry costs nothing and keeps its resource type: the cost with
    // its bonus is read from the first cost entry, and asking for it here would throw.
    private static void SetTechCost(AdvisorElement element, TechConfig tech)
    {
        if (tech.costDeltas.Count == 0)
        {
            element.m_resourceCost = 0;
            return;
        }
        // Reached only with at least one cost entry, as the check above ensures.
        var (type, amount) = tech.GetCostWithBonus();
        element.m_resourceCostType = type;
        element.m_resourceCost = amount;
    }

    /// <summary>Entry <paramref name="count"/> of the kind's market ramping costs; null beyond them or without a market item.</summary>
    public static DeltaConfig? GetRampingCost(TagEnum kind, int count)
    {
        // The count is a zero-based index: with 3 entries, 0 to 2 give a cost and 3 gives null.
        var costs = MarketItemConfig.GetByName(kind)?.rampingCosts;
        return costs is not null && count >= 0 && count < costs.Count ? costs[count] : null;
    }

    /// <summary>
    /// A missing entry counts as free, the same as an entry with amount 0.
    /// </summary>
    public bool IsRampingCostFree(TagEnum kind, int count) => GetRampingCost(kind, count) is not { } cost || cost.amount == 0;

    // New prices for every element (ramping copies counted once per kind), then each list sorted again.
    private void RepriceAndResort()
    {
        var onWorld = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        foreach (var category in s_categories)
        {
            var list = m_elements[category];
            foreach (var element in list)
            {
                if (category == EAdvisorCategory.Techs)
                {
                    // Technologies are looked up by string id; one without a configuration keeps
                    // its previous costs.
                    if (TechConfig.Get(element.m_stringID) is { } tech) GetTechCosts(element, tech);
                }
                else if (element.m_bHasRampingCost)
                {
                    // The count is stored on first sight of a kind, so its other copies in this
                    // pass share the same number.
                    if (!onWorld.TryGetValue(element.m_entityID, out int count))
                        onWorld[element.m_entityID] = count = GetNumberOnWorldForRamping(element.m_entityID);
                    AssignCostsRamping(element, count);
                }
                else
                {
                    AssignCostsUpgrade(element, element.m_level);
                }
            }
            // Sorting waits until the loop has ended, because changing a list while it is being
            // enumerated throws.
            list.Sort(AdvisorElementComparer.Instance);
        }
    }
}
