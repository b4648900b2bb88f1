/*
 * Tests each candidate on three conditions: the owner's total covers the cost, the gating
 * building's level meets the requirement, and the item is below its maximum level. CanResearch
 * stops at the first item that passes. Troops and the AnyTroop lists share CanResearchTroop, while
 * spells are checked inline through SpellMgr.
 */
using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.City;

// Whether anything can be researched now, for the reminder: troops, tactics, generals, factory
// units and aircraft in that order, each list in configuration order. Coalitions never count.
public partial class ArmoryHelper
{
    public bool CanResearch()
    {
        if (Owner is not { } owner) return false;
        var nation = ec.GetNation();
        // Troops are gated by this building's own level, the later lists by another building's; a
        // null list counts as empty.
        foreach (var troop in ec.GetTroopTypes() ?? s_none)
            if (CanResearchTroop(owner, troop, E_RESEARCH_CATEGORY.troop, ec.GetLevel(), nation)) return true;
        int academy = BuildingLevel(TagEnum.war_academy);
        foreach (var spell in Spells)
            if (academy >= Util.GetTempleRequirement(spell) && owner.GetTotalStat(SpellMgr.GetUpgradeCostKey(spell)) >= SpellMgr.GetUpgradeCostAmount(spell)
                && !SpellMgr.instance.IsMaxLevel(spell))
                return true;
        // Short-circuiting skips the remaining building lookups once a list yields an item.
        return AnyTroop(owner, Generals, E_RESEARCH_CATEGORY.general, BuildingLevel(TagEnum.castle), nation)
            || AnyTroop(owner, Factories, E_RESEARCH_CATEGORY.factory, BuildingLevel(TagEnum.oil_barracks), nation)
            || AnyTroop(owner, Aircraft, E_RESEARCH_CATEGORY.aircraft, BuildingLevel(TagEnum.air_barracks), nation);
    }

    private static bool AnyTroop(World.PlayerModel owner, List<TagEnum> items, E_RESEARCH_CATEGORY category, int buildingLevel, TagEnum nation)
    {
        foreach (var item in items)
            if (CanResearchTroop(owner, item, category, buildingLevel, nation)) return true;
        return false;
    }

    private static bool CanResearchTroop(World.PlayerModel owner, TagEnum item, E_RESEARCH_CATEGORY category, int buildingLevel, TagEnum nation)
    {
        var costType = TroopConfig.GetResearchCostType(item, nation);
        int cost = TroopConfig.GetResearchCostAmount(costType, category, item, nation);
        // Both comparisons are inclusive: a total of 500 covers a cost of 500, and level 3 meets
        // requirement 3.
        return owner.GetTotalStat(costType) >= cost && buildingLevel >= Util.GetBlacksmithRequirement(item) && !TroopConfig.UnitAtMaxLevel(item);
    }

    /// <summary>
    /// A missing building counts as level 0, which fails any requirement of 1 or more.
    /// </summary>
    private static int BuildingLevel(TagEnum kind) => Main.GetInstance()?.tagQuery.GetOne(kind)?.GetLevel() ?? 0;
}
