/*
 * Adds up the council benefits that touch one kind of troop or building, giving a single whole
 * number for a damage or health calculation. Four entry methods send the query to a building
 * reader when the given entity is a building, and to a troop reader otherwise. Troop readers look
 * at the entity id first and then at the tags in the kind's configuration; building readers ask
 * the entity itself, mostly through IsKind. The readers can also be called directly, but the cap
 * on reductions is applied only in the entry methods. The methods keep no state, so each call sums
 * the player's CouncilData anew.
 */
using Game.Battle;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using B = Game.Meta.CouncilBenefitType;

namespace Game.Core;

// The council's percentages for one entity kind: damage and health bonuses from the owner's
// council, damage and health reductions from the opposing council. Every holding row adds its
// kinds, so a kind in two holding rows counts twice. Callers subtract the reductions themselves.
public static partial class Util
{
    /// <summary>The council's damage bonus: the building reader for a building, else the troop reader; 0 without a player.</summary>
    public static int GetCouncilDamageBonus(PlayerModel? pm, TagEnum entityId, EntityController? ec = null)
    {
        if (pm is null) return 0;
        // Without an entity the kind counts as a troop, even when the id names a building, so a
        // caller asking about a building must pass its entity to reach the building rows.
        return ec is not null && ec.IsBuilding() ? GetCouncilBuildingDamageBonus(pm, entityId, ec) : GetCouncilTroopDamageBonus(pm, entityId);
    }

    /// <summary>The council's health bonus, dispatched as the damage bonus.</summary>
    public static int GetCouncilHealthBonus(PlayerModel? pm, TagEnum entityId, EntityController? ec = null)
    {
        if (pm is null) return 0;
        // The entity is never null on the building path here, which matters because the building
        // health reader returns 0 without one.
        return ec is not null && ec.IsBuilding() ? GetCouncilBuildingHealthBonus(pm, entityId, ec) : GetCouncilTroopHealthBonus(pm, entityId);
    }

    /// <summary>The opposing council's damage reduction, dispatched as the bonuses and capped at 100 − MAX_DEBUFF_AMOUNT.</summary>
    public static int GetCouncilDamageReduction(PlayerModel? pm, TagEnum entityId, EntityController? ec = null)
    {
        if (pm is null) return 0;
        // The reader's sum is uncapped and may come from several benefits, so the limit goes on
        // the finished total and not on each benefit.
        int sum = ec is not null && ec.IsBuilding() ? GetCouncilBuildingDamageReduction(pm, entityId, ec) : GetCouncilTroopDamageReduction(pm, entityId);
        // Only the upper end is limited. If MAX_DEBUFF_AMOUNT were 25, the cap would be 75: a sum
        // of 90 gives 75, while a sum of 60 stays 60.
        return Math.Min(sum, CouncilReductionCap);
    }

    /// <summary>The opposing council's health reduction, with the same dispatch and cap.</summary>
    public static int GetCouncilHealthReduction(PlayerModel? pm, TagEnum entityId, EntityController? ec = null)
    {
        if (pm is null) return 0;
        int sum = ec is not null && ec.IsBuilding() ? GetCouncilBuildingHealthReduction(pm, entityId, ec) : GetCouncilTroopHealthReduction(pm, entityId);
        // Health has its own full allowance: damage and health reductions are capped separately,
        // so one does not use up the room of the other.
        return Math.Min(sum, CouncilReductionCap);
    }

    // No council reduction takes away more than 100 − MAX_DEBUFF_AMOUNT percent, truncated to a whole number.
    private static int CouncilReductionCap => (int)(100f - Config.GlobalVars.MAX_DEBUFF_AMOUNT);

    /// <summary>
    /// Adds three independent parts: at most one case by entity id, then a row for each matching
    /// tag, then the mercenary row. A commando with a guerrilla benefit of 10, a barracks tag worth
    /// 5 and no other match gets 15. A kind without a case still collects its tag and mercenary
    /// rows.
    /// </summary>
    public static int GetCouncilTroopDamageBonus(PlayerModel? pm, TagEnum entityId)
    {
        if (pm is null) return 0;
        var c = pm.CouncilData;
        int sum = 0;
        switch (entityId)
        {
            // Healing benefits are returned through the damage bonus for the supply wagon, and
            // likewise for the support helicopter below. The benefit shared by cart and helicopter
            // is therefore read in both cases, and a change to one needs the other checked.
            case TagEnum.supplywagon: sum += c.GetCouncilBonus(B.INCREASE_HEALING_SUPPLYCART) + c.GetCouncilBonus(B.INCREASE_HEALING_SUPPLYCART_AND_HELI); break;
            case TagEnum.soldier: sum += c.GetCouncilBonus(B.INCREASE_DMG_HEAVYINFANTRY); break;
            case TagEnum.paratrooper:
                // Benefits naming two kinds are read once in the case of each kind: the bazooka
                // and mortar pairs here appear again under bazooka and lightsiege. Dropping one
                // here would take it from paratroopers only.
                sum += c.GetCouncilBonus(B.INCREASE_DMG_PARATROOPER) + c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_PARATROOPER)
                    + c.GetCouncilBonus(B.INCREASE_DMG_BAZOOKA_AND_PARATROOPER) + c.GetCouncilBonus(B.INCREASE_DMG_MORTAR_AND_PARATROOPER);
                break;
            case TagEnum.rangedsiege: sum += c.GetCouncilBonus(B.INCREASE_DMG_RANGEDSIEGE); break;
            case TagEnum.archer: sum += c.GetCouncilBonus(B.INCREASE_DMG_RANGEDINFANTRY); break;
            case TagEnum.lightsiege: sum += c.GetCouncilBonus(B.INCREASE_DMG_MORTAR) + c.GetCouncilBonus(B.INCREASE_DMG_MORTAR_AND_PARATROOPER); break;
            case TagEnum.attack_heli: sum += c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_ATTACKHELI); break;
            case TagEnum.support_heli: sum += c.GetCouncilBonus(B.INCREASE_HEALING_SUPPLYCART_AND_HELI); break;
            case TagEnum.bomber: sum += c.GetCouncilBonus(B.INCREASE_DMG_BOMBER) + c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_BOMBER); break;
            case TagEnum.fighter: sum += c.GetCouncilBonus(B.INCREASE_DMG_FIGHTER); break;
            case TagEnum.machinegun: sum += c.GetCouncilBonus(B.INCREASE_DMG_MACHINEGUN); break;
            case TagEnum.commando: sum += c.GetCouncilBonus(B.INCREASE_DMG_GUERRILLA); break;
            case TagEnum.bazooka: sum += c.GetCouncilBonus(B.INCREASE_DMG_BAZOOKA) + c.GetCouncilBonus(B.INCREASE_DMG_BAZOOKA_AND_PARATROOPER); break;
            case TagEnum.apc: sum += c.GetCouncilBonus(B.INCREASE_DMG_APC); break;
            case TagEnum.mrl: sum += c.GetCouncilBonus(B.INCREASE_DMG_MRL) + c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_MRL); break;
        }
        // A kind without configuration or tags yields null here and skips the tag rows, keeping
        // what the id case has added.
        var tags = EntityConfig.Get(entityId)?.tagConfig;
        if (tags is not null)
        {
            if (tags.HasTag(TagEnum.coalition_troop)) sum += c.GetCouncilBonus(B.INCREASE_DMG_COALITION_TROOPS);
            // Raiders and heavy tanks are matched by tag here, so one benefit covers each kind
            // carrying the tag. The damage reduction matches the same two by entity id instead.
            if (tags.HasTag(TagEnum.rangedcav)) sum += c.GetCouncilBonus(B.INCREASE_DMG_RAIDER);
            if (tags.HasTag(TagEnum.barracks_troop)) sum += c.GetCouncilBonus(B.INCREASE_DMG_BARRACKSTROOPS);
            if (tags.HasTag(TagEnum.general)) sum += c.GetCouncilBonus(B.INCREASE_DMG_GENERALS);
            if (tags.HasTag(TagEnum.defender)) sum += c.GetCouncilBonus(B.INCREASE_DMG_DEFENDER);
            if (tags.HasTag(TagEnum.heavytank)) sum += c.GetCouncilBonus(B.INCREASE_DMG_HEAVYTANK);
        }
        // Being a mercenary is asked of TroopConfig and not of the tags read above, so this stays
        // outside the null check and also runs for a kind without tags.
        if (TroopConfig.IsMercenary(entityId)) sum += c.GetCouncilBonus(B.INCREASE_DMG_MERCENARY) + c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_MERCENARY);
        return sum;
    }

    /// <summary>
    /// Built like the troop damage bonus, but with its own rows: the combined damage-and-health
    /// benefits are read in both methods, so one such benefit raises both numbers. The heavy tank
    /// is matched here by id, not by tag.
    /// </summary>
    public static int GetCouncilTroopHealthBonus(PlayerModel? pm, TagEnum entityId)
    {
        if (pm is null) return 0;
        var c = pm.CouncilData;
        int sum = 0;
        switch (entityId)
        {
            case TagEnum.soldier: sum += c.GetCouncilBonus(B.INCREASE_HP_HEAVYINFANTRY); break;
            case TagEnum.paratrooper: sum += c.GetCouncilBonus(B.INCREASE_HP_PARATROOPER) + c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_PARATROOPER); break;
            case TagEnum.cavalry: sum += c.GetCouncilBonus(B.INCREASE_HP_HEAVYCAVALRY) + c.GetCouncilBonus(B.INCREASE_HP_HEAVYCAVALRY_AND_FIGHTER); break;
            case TagEnum.fighter: sum += c.GetCouncilBonus(B.INCREASE_HP_FIGHTER) + c.GetCouncilBonus(B.INCREASE_HP_HEAVYCAVALRY_AND_FIGHTER); break;
            case TagEnum.bomber: sum += c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_BOMBER); break;
            case TagEnum.attack_heli: sum += c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_ATTACKHELI) + c.GetCouncilBonus(B.INCREASE_HP_HELICOPTERS); break;
            case TagEnum.support_heli: sum += c.GetCouncilBonus(B.INCREASE_HP_HELICOPTERS); break;
            case TagEnum.machinegun: sum += c.GetCouncilBonus(B.INCREASE_HP_MACHINEGUN); break;
            case TagEnum.commando: sum += c.GetCouncilBonus(B.INCREASE_HP_GUERRILLA); break;
            case TagEnum.heavytank: sum += c.GetCouncilBonus(B.INCREASE_HP_HEAVYTANK); break;
            case TagEnum.mrl: sum += c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_MRL); break;
        }
        var tags = EntityConfig.Get(entityId)?.tagConfig;
        if (tags is not null)
        {
            if (tags.HasTag(TagEnum.general)) sum += c.GetCouncilBonus(B.INCREASE_HP_GENERALS);
            if (tags.HasTag(TagEnum.defender)) sum += c.GetCouncilBonus(B.INCREASE_HP_DEFENDER);
            // One benefit serves two tags, each tested separately. A kind carrying both would get
            // it twice: a benefit of 10 would add 20.
            if (tags.HasTag(TagEnum.defender_heavytank)) sum += c.GetCouncilBonus(B.INCREASE_HP_BUNKER_AND_STABLE_DEFENDER);
            if (tags.HasTag(TagEnum.defender_cavalry)) sum += c.GetCouncilBonus(B.INCREASE_HP_BUNKER_AND_STABLE_DEFENDER);
        }
        if (TroopConfig.IsMercenary(entityId)) sum += c.GetCouncilBonus(B.INCREASE_HP_MERCENARY) + c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_MERCENARY);
        return sum;
    }

    /// <summary>
    /// The result is a positive amount to take off, not a negative number, and it is uncapped when
    /// this is called directly. The id picks one arm, and a general's two benefits are added on top
    /// of it.
    /// </summary>
    public static int GetCouncilTroopDamageReduction(PlayerModel? pm, TagEnum entityId)
    {
        if (pm is null) return 0;
        var c = pm.CouncilData;
        int sum = entityId switch
        {
            TagEnum.bomber => c.GetCouncilBonus(B.DECREASE_DMG_BOMBER),
            TagEnum.fighter => c.GetCouncilBonus(B.DECREASE_DMG_FIGHTER) + c.GetCouncilBonus(B.DECREASE_DMG_AND_HP_FIGHTER),
            TagEnum.rangedcav => c.GetCouncilBonus(B.DECREASE_DMG_RAIDER),
            TagEnum.machinegun => c.GetCouncilBonus(B.DECREASE_DMG_MACHINEGUN),
            TagEnum.bazooka => c.GetCouncilBonus(B.DECREASE_DMG_BAZOOKA),
            TagEnum.heavytank => c.GetCouncilBonus(B.DECREASE_DMG_HEAVYTANK),
            _ => 0,
        };
        // The comparison with true makes a missing configuration or tag set count as not a
        // general.
        if (EntityConfig.Get(entityId)?.tagConfig?.HasTag(TagEnum.general) == true)
            sum += c.GetCouncilBonus(B.DECREASE_DMG_AND_HP_GENERALS) + c.GetCouncilBonus(B.DECREASE_DMG_GENERALS);
        return sum;
    }

    /// <summary>
    /// The air troop row adds to the id arm and does not replace it. A fighter tagged
    /// air_barracks_troop, with benefits of 5 and 3 in its arm and 4 for air troops, gets 12.
    /// </summary>
    public static int GetCouncilTroopHealthReduction(PlayerModel? pm, TagEnum entityId)
    {
        if (pm is null) return 0;
        var c = pm.CouncilData;
        int sum = entityId switch
        {
            TagEnum.fighter => c.GetCouncilBonus(B.DECREASE_HP_FIGHTER) + c.GetCouncilBonus(B.DECREASE_DMG_AND_HP_FIGHTER),
            TagEnum.commando => c.GetCouncilBonus(B.DECREASE_HP_GUERRILLA),
            TagEnum.bazooka => c.GetCouncilBonus(B.DECREASE_HP_BAZOOKA),
            TagEnum.heavytank => c.GetCouncilBonus(B.DECREASE_HP_HEAVYTANK),
            _ => 0,
        };
        var tags = EntityConfig.Get(entityId)?.tagConfig;
        if (tags is not null)
        {
            if (tags.HasTag(TagEnum.general)) sum += c.GetCouncilBonus(B.DECREASE_DMG_AND_HP_GENERALS);
            if (tags.HasTag(TagEnum.air_barracks_troop)) sum += c.GetCouncilBonus(B.DECREASE_HP_AIRTROOPS);
        }
        return sum;
    }

    /// <summary>
    /// The rows are separate tests and not a switch, because a building can match by a tag as well
    /// as by its id. A sniper tower with 5 from the all-towers benefit and 10 from its own gets 15.
    /// Without an entity the all-towers part is 0 and the rows match by id alone.
    /// </summary>
    public static int GetCouncilBuildingDamageBonus(PlayerModel? pm, TagEnum entityId, EntityController? ec)
    {
        if (pm is null) return 0;
        var c = pm.CouncilData;
        int sum = ec is not null && ec.IsTower() ? c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_ALL_DEFENSIVE_TOWER) : 0;
        if (IsKind(entityId, ec, TagEnum.cannon)) sum += c.GetCouncilBonus(B.INCREASE_DMG_CATAPULT);
        if (IsKind(entityId, ec, TagEnum.defender_tower_sniper)) sum += c.GetCouncilBonus(B.INCREASE_DMG_SNIPER_TOWER);
        if (IsKind(entityId, ec, TagEnum.defender_tower_archer)) sum += c.GetCouncilBonus(B.INCREASE_DMG_DEFENSIVE_TOWER);
        if (IsKind(entityId, ec, TagEnum.tower_redoubt)) sum += c.GetCouncilBonus(B.INCREASE_DMG_REDOUBT);
        if (IsKind(entityId, ec, TagEnum.tower_air)) sum += c.GetCouncilBonus(B.INCREASE_DMG_AIR_DEFENSE) + c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_AIR_DEFENSE);
        if (IsKind(entityId, ec, TagEnum.tower_silo)) sum += c.GetCouncilBonus(B.INCREASE_DMG_MISSILE_SILO);
        return sum;
    }

    // A building row's kind: the entity id, or the kind tag the entity carries; one row counts once
    // either way. The content names its archer tower "tower" and only tags it defender_tower_archer,
    // so by the id alone the archer rows would match no building and the benefits a player holds
    // for them would do nothing.
    private static bool IsKind(TagEnum entityId, EntityController? ec, TagEnum kind) => entityId == kind || (ec is not null && ec.HasTag(kind));

    /// <summary>The building health bonus; 0 without a player or without the entity.</summary>
    public static int GetCouncilBuildingHealthBonus(PlayerModel? pm, TagEnum entityId, EntityController? ec)
    {
        if (pm is null || ec is null) return 0;
        var c = pm.CouncilData;
        int sum = ec.IsWall() ? c.GetCouncilBonus(B.INCREASE_HP_WALL) : 0;
        // Buildings that are not towers leave with only the wall part, so the rows below need both
        // IsTower and a matching kind. The damage bonus has no such gate on its kind rows.
        if (!ec.IsTower()) return sum;
        sum += c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_ALL_DEFENSIVE_TOWER);
        if (IsKind(entityId, ec, TagEnum.tower_air))
            sum += c.GetCouncilBonus(B.INCREASE_DMG_AND_HP_AIR_DEFENSE) + c.GetCouncilBonus(B.INCREASE_HP_AIR_DEFENSE) + c.GetCouncilBonus(B.INCREASE_HP_TOWER_AND_AIR_DEFENSE);
        // The benefit for towers and air defense is also in the row above, so an entity matching
        // both kinds would receive it twice.
        if (IsKind(entityId, ec, TagEnum.defender_tower_archer))
            sum += c.GetCouncilBonus(B.INCREASE_HP_TOWER_AND_AIR_DEFENSE);
        return sum;
    }

    /// <summary>
    /// No row covers towers in general here: a building outside these three kinds gets 0. A null
    /// entity is accepted, and then only the id can match.
    /// </summary>
    public static int GetCouncilBuildingDamageReduction(PlayerModel? pm, TagEnum entityId, EntityController? ec)
    {
        if (pm is null) return 0;
        var c = pm.CouncilData;
        int sum = 0;
        if (IsKind(entityId, ec, TagEnum.defender_tower_archer)) sum += c.GetCouncilBonus(B.DECREASE_DMG_ENEMY_TOWER);
        if (IsKind(entityId, ec, TagEnum.tower_air)) sum += c.GetCouncilBonus(B.DECREASE_DMG_ENEMY_AIR_DEFENSE);
        if (IsKind(entityId, ec, TagEnum.tower_silo)) sum += c.GetCouncilBonus(B.DECREASE_DMG_ENEMY_MISSILE_SILO);
        return sum;
    }

    public static int GetCouncilBuildingHealthReduction(PlayerModel? pm, TagEnum entityId, EntityController? ec)
    {
        if (pm is null) return 0;
        var c = pm.CouncilData;
        // Whether something is a wall is asked of the entity alone, so a wall's id passed without
        // its entity gets no wall reduction, while the two tower rows below can still match by id.
        int sum = ec is not null && ec.IsWall() ? c.GetCouncilBonus(B.DECREASE_HP_ENEMY_WALL) : 0;
        if (IsKind(entityId, ec, TagEnum.defender_tower_archer)) sum += c.GetCouncilBonus(B.DECREASE_HP_ENEMY_TOWER);
        if (IsKind(entityId, ec, TagEnum.defender_tower_sniper)) sum += c.GetCouncilBonus(B.DECREASE_HP_ENEMY_SNIPER_TOWER);
        return sum;
    }

    /// <summary>The Korean nation's loot refund share: the player's stat.</summary>
    public static int GetKoreanResourceRefund(PlayerModel? pm) => pm?.GetTotalStat(TagEnum.KOREAN_LOOT_REFUND) ?? 0;
}
