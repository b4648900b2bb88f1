using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The message key of a damage-per-second row's subtitle for a damage bonus's target; "action_sub_dps_unit" for any other target.</summary>
    public static string GetDamageBonusTargetTextId(TagEnum target) => target switch
    {
        TagEnum.building => "action_sub_dps_all_buildings",
        TagEnum.wall => "action_sub_dps_wall",
        TagEnum.defender_infantry => "action_sub_dps_infantry",
        TagEnum.general => "action_sub_dps_generals",
        TagEnum.soldier => "action_sub_dps_soldier",
        TagEnum.resource => "action_sub_dps_resource",
        TagEnum.defensive or TagEnum.vulnerable_to_commandos => "action_sub_dps_building",
        TagEnum.vulnerable_to_fighters => "action_sub_dps_fighter",
        TagEnum.vulnerable_to_heavytanks => "action_sub_dps_tanks",
        TagEnum.vulnerable_to_bazookas => "action_sub_dps_buildings_tanks",
        TagEnum.resistant_to_aircraft => "action_sub_dps_air_resistant",
        TagEnum.vulnerable_to_armoredcars => "action_sub_dps_resource_infantry",
        TagEnum.vulnerable_to_camels => "action_sub_dps_cavalry",
        _ => "action_sub_dps_unit",
    };
}
