using Game.City;
using Game.World.Tags;

namespace Game.Core;

// What the construction windows read of the defenses: the garrison's soldier level and the icons of wonder powers.
public static partial class Util
{
    /// <summary>The highest defender soldier level among the garrison towers: 1 until the towers keep their soldiers (defense subsystem).</summary>
    public static int GetHighestGarrisonDefenderLevel() => 1;

    /// <summary>The highest forest defender level: 1 until the defenses keep their defenders' levels (defense subsystem).</summary>
    public static int GetHighestForestDefenderLevel() => 1;

    /// <summary>The highest heavy-tank defender level: 1 until the defenses keep their defenders' levels (defense subsystem).</summary>
    public static int GetHighestHeavyTankDefenderLevel() => 1;

    /// <summary>The highest unique-unit defender level: 1 until the defenses keep their defenders' levels (defense subsystem).</summary>
    public static int GetHighestUniqueUnitDefenderLevel() => 1;

    /// <summary>The action icon of a wonder power, by what it affects; the time bonus icon for any other key or no power.</summary>
    public static string GetWonderBonusSpriteId(WonderBonus? bonus) => bonus?.key switch
    {
        TagEnum.boost_harvest_time or TagEnum.boost_gather_amount or TagEnum.FOOD or TagEnum.boost_harvest_food => "icon_action_food",
        TagEnum.boost_oil_harvest_time or TagEnum.OIL => "icon_action_OIL",
        TagEnum.TOLL_BONUS or TagEnum.STEALING_BONUS or TagEnum.GOLD or TagEnum.boost_harvest_gold or TagEnum.boost_toll_bonus
            or TagEnum.LOOT_REFUND => "icon_action_gold",
        TagEnum.boost_wall_hitpoints or TagEnum.boost_barracks_hitpoints or TagEnum.boost_castle_hitpoints or TagEnum.DEFENDER_HITPOINT_BONUS
            or TagEnum.FARM_HITPOINT_BONUS or TagEnum.CARAVAN_HITPOINT_BONUS or TagEnum.TECH_TROOP_HITPOINT_BONUS
            or TagEnum.TECH_DEFENDER_INFANTRY_HITPOINT_BONUS => "icon_action_hitpoints",
        TagEnum.mercenary => "icon_action_troop_type_b",
        TagEnum.wonder_summon_terracottaarmy => "icon_action_troop_type_a",
        TagEnum.defender_soldier => "icon_action_defender_type",
        TagEnum.wonder_heal => "icon_action_healing",
        TagEnum.wonder_colosseum_empower => "icon_action_gladiator",
        TagEnum.wonder_brandenburg_lockdown => "icon_action_blitzkrieg",
        TagEnum.NUM_DEFENDERS or TagEnum.PARTISAN_DEFENDERS => "icon_action_wave_size",
        TagEnum.DEFENDERS => "icon_action_max_defenders",
        TagEnum.COLLECTIBLE or TagEnum.COLLECTIBLES => "icon_action_chest",
        TagEnum.TECH_COST_DISCOUNT => "icon_action_tech_bonus",
        TagEnum.SLOW => "icon_action_slows",
        TagEnum.UNIT_UPGRADE_DISCOUNT => "icon_action_troop_bonus",
        TagEnum.FACTORY_TROOP_ATTACK_BONUS or TagEnum.AIRSTRIP_TROOP_ATTACK_BONUS => "icon_action_dps",
        TagEnum.WONDER_VAULT_CAP_BONUS => "icon_action_vault",
        TagEnum.WONDER_NUM_HUNTING_CITIZEN_DISCOUNT or TagEnum.WONDER_CITIZEN_BONUS => "icon_action_unit_capacity",
        _ => "icon_action_time_bonus",
    };
}
