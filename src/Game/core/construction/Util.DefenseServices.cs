using Game.City;
using Game.World.Tags;

namespace Game.Core;

// What the home windows read of the defenses: each kind of defender's level at home and the icons of wonder powers.
public static partial class Util
{
    /// <summary>The highest soldier defender level among the garrison towers at home, at least 1.</summary>
    public static int GetHighestGarrisonDefenderLevel() => HighestDefenderStat(TagEnum.defender_tower_soldier, TagEnum.defender_soldier_level);

    /// <summary>The highest cavalry defender level among the stables at home, at least 1.</summary>
    public static int GetHighestForestDefenderLevel() => HighestDefenderStat(TagEnum.defender_tower_cavalry, TagEnum.defender_cavalry_level);

    /// <summary>The highest heavy-tank defender level among the bunkers at home, at least 1.</summary>
    public static int GetHighestHeavyTankDefenderLevel() => HighestDefenderStat(TagEnum.defender_tower_elite, TagEnum.defender_heavytank_level);

    /// <summary>The highest mercenary heavy-tank defender level among the mercenary camps at home, at least 1.</summary>
    public static int GetHighestMercIndustrialHeavyTankDefenderLevel() =>
        HighestDefenderStat(TagEnum.mercenary_camp, TagEnum.defender_merc_industrial_heavytank_level);

    /// <summary>The highest machine-gun defender level among the redoubts at home, at least 1.</summary>
    public static int GetHighestMachinegunDefenderLevel() => HighestDefenderStat(TagEnum.tower_redoubt, TagEnum.defender_machinegun_level);

    /// <summary>
    /// The local player's unique defender level: the command post's stat "(unique defender)_level",
    /// at least 1; without a command post 1 for the unique cavalry and 3 for any other.
    /// </summary>
    public static int GetHighestUniqueUnitDefenderLevel()
    {
        var main = Main.GetInstance();
        var unique = NationConfig.GetUniqueDefender(main?.pm?.GetNation() ?? TagEnum.DEFAULT);
        if (unique == TagEnum.NULL) unique = TagEnum.defender_unique_soldier;
        var post = main?.tagQuery.GetOne(TagEnum.command_post);
        if (post is null) return unique == TagEnum.defender_unique_cavalry ? 1 : 3;
        var stat = Tag.GetTagFromString(Tag.GetStringFromTag(unique) + "_level");
        return Math.Max(1, stat == TagEnum.NULL ? 0 : post.GetStats().Get(stat));
    }

    /// <summary>From <paramref name="from"/>, the highest of <paramref name="stat"/> over every simulated entity carrying <paramref name="holder"/>.</summary>
    public static int HighestDefenderStat(TagEnum holder, TagEnum stat, int from = 1)
    {
        int level = from;
        if (Main.GetInstance()?.tagQuery is not { } query) return level;
        var holders = query.Get(holder);
        for (int i = 0; i < holders.Count; i++)
            if (holders[i] is { } entity) level = Math.Max(level, entity.GetStats().Get(stat));
        return level;
    }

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
