/*
 * Pins the names and the order of the JSON properties of three answer records that describe an
 * opponent's base. The expected lists are written out by hand and compared with the property list
 * that the serializer's own metadata gives for each type. No answer is parsed here, so a failure
 * points at a record's declaration or at the serializer options, not at any data.
 */
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The war base answers' keys, in the order each record declares them on the wire.</summary>
public sealed class WarTargetKeyOrderTests
{
    /// <summary>
    /// Each entry pairs a record type with its full key list. The records share many keys but not
    /// their order: ResponseWorldwarBattleInitiate has the wall position before the wall level, the
    /// other two have the level first. A list therefore cannot be copied from one record to
    /// another, and a property added to, renamed in or moved within a record needs the same change
    /// here.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(ResponseWorldwarBattleInitiate), new[]
            {
                "user_troop_complete", "user_troop_building", "target_user_id", "target_name", "target_age", "target_level",
                "target_nation", "target_user_map_object", "target_user_map_object_position", "target_user_map_object_position_fixed",
                "target_wall_position", "target_wall_level", "target_gate_position", "target_gate_level", "target_bastion_position",
                "target_bastion_rotation", "target_bastion_level", "target_road_position", "target_debris", "target_gatherable",
                "target_armory_data", "target_tech_data", "target_defense", "user_lifetime_stat", "ww_event_reward_resource",
                "target_university_skill", "target_coalition", "target_museum", "target_userCouncilData", "wwTargetAllianceLevel",
                "target_parliamentInfo", "target_drone_position", "target_userDroneData", "passCheck", "updatePassCheckEventList",
            }
        },
        {
            typeof(ResponseUserScout), new[]
            {
                "target_user_id", "target_name", "target_age", "target_level", "target_nation", "target_rating", "target_league",
                "target_user_map_object", "target_user_map_object_position_fixed", "target_user_map_object_position",
                "target_wall_level", "target_wall_position", "target_gate_level", "target_gate_position", "target_road_position",
                "target_bastion_level", "target_bastion_position", "target_bastion_rotation", "target_debris", "target_gatherable",
                "target_armory_data", "target_tech_data", "target_university_skill", "target_coalition", "target_museum",
                "target_userCouncilData", "target_parliamentInfo", "target_drone_position", "target_userDroneData",
            }
        },
        {
            typeof(ResponseBattleMatch), new[]
            {
                "battle_match_time", "user_resource_gold", "target_user_id", "elo_gain", "elo_loss", "revenge_match", "target_name",
                "target_age", "target_level", "target_nation", "target_rating", "target_league", "target_resource", "target_tradegoods",
                "target_nationtradegoods", "target_user_map_object", "target_user_map_object_position_fixed",
                "target_user_map_object_position", "target_wall_level", "target_wall_position", "target_gate_level",
                "target_gate_position", "target_bastion_level", "target_bastion_position", "target_bastion_rotation",
                "target_road_position", "target_bless_position", "target_debris", "target_gatherable", "target_defense", "target_bless",
                "target_user_troop_support", "target_user_troop_hero", "user_troop_complete", "user_troop_building",
                "target_armory_data", "target_tech_data", "user_lifetime_stat", "target_command_post_resource",
                "target_alliance_info", "target_gatherable_event_bonus", "target_university_skill", "target_museum",
                "target_userCouncilData", "target_parliamentInfo", "target_drone_position", "target_userDroneData",
                "targetIsFestivalEventFake", "targetFestivalEventFakeResource", "target_is_fake", "targetFakeLowerResource",
                "passCheck", "updatePassCheckEventList",
            }
        },
    };

    /// <summary>
    /// Runs once per record, so a mismatch in one does not hide the state of the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void KeysAreInTheRecordsOwnOrder(Type record, string[] keys)
    {
        // Asks the options in WireJson for the type's metadata, so naming rules set there are part
        // of the check. The comparison of the arrays covers length and position: a missing key, an
        // extra key and two swapped keys all fail.
        var wire = WireJson.Options.GetTypeInfo(record).Properties.Select(p => p.Name).ToArray();
        Assert.Equal(keys, wire);
    }
}
