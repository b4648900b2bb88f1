using Game.Core;
using Game.World;

namespace Game.Net;

/// <summary>
/// Turns a war base's answer into a ready defender: the base record in the shape of the player's own
/// login answer, the status model and a model that is not the main player's, with the alliance of
/// the defender's war-map dot. The scout uses the war base's record as it stands; the world-war initiate sets the
/// defenses, resources, rating and league it differs by; the raid's opponent builds on its record.
/// </summary>
public static class WarDefender
{
    public static ResponseLoginVorn BaseRecord(IWarTargetAnswer answer, int rating, SSUserLeague league, string? resource,
        Dictionary<string, long>? defense) => new()
    {
        user_map_object = answer.target_user_map_object,
        user_map_object_position = answer.target_user_map_object_position,
        user_map_object_position_fixed = answer.target_user_map_object_position_fixed,
        road_position = answer.target_road_position,
        animal = new Dictionary<string, SSAnimal>(),
        animal_last_spawn_time = 0,
        stag_next_spawn_time = 0,
        debris = answer.target_debris,
        debris_last_spawn_time = 0,
        oilspill_next_spawn_time = 0,
        gatherable = answer.target_gatherable,
        wall_position = answer.target_wall_position,
        wall_level = answer.target_wall_level,
        gate_position = answer.target_gate_position,
        gate_level = answer.target_gate_level,
        bastion_position = answer.target_bastion_position,
        bastion_rotation = answer.target_bastion_rotation,
        bastion_level = answer.target_bastion_level,
        drone_position = answer.target_drone_position,
        userDroneData = answer.target_userDroneData,
        user_troop_complete = new Dictionary<string, int>(),
        user_troop_rebuild = new Dictionary<string, int>(),
        user_troop_building = new Dictionary<string, SSTroopProductionObject>(),
        user_info = new SSUserInfo
        {
            age = answer.target_age,
            name = answer.target_name,
            nation = answer.target_nation,
            rating = rating,
            current_layout = 1,
            current_ww_layout = 101,
        },
        user_level_info = new SSUserLevelInfo { Level = answer.target_level }.ToServerString(),
        user_resource = resource,
        user_tradegoods = string.Empty,
        user_nationtradegoods = string.Empty,
        user_league = league,
        time = 0,
        armory_data = answer.target_armory_data,
        tech_data = answer.target_tech_data,
        upgrade_data = new Dictionary<string, SSUserUpgradeData>(),
        university_skill = answer.target_university_skill,
        museum = answer.target_museum,
        userCouncilData = answer.target_userCouncilData,
        parliamentInfo = answer.target_parliamentInfo,
        defense = defense,
    };

    /// <summary>A war base's record: the base record with the defender's coalitions (a raid's city has none).</summary>
    public static ResponseLoginVorn WarBaseRecord(IWarTargetAnswer answer, List<int>? coalition, int rating, SSUserLeague league,
        string? resource, Dictionary<string, long>? defense)
    {
        var city = BaseRecord(answer, rating, league, resource, defense);
        city.coalition = coalition;
        return city;
    }

    public static PlayerStatusModel Status(IWarTargetAnswer answer)
    {
        var status = new PlayerStatusModel();
        status.playerId.Id = answer.target_user_id;
        status.playerId.name = answer.target_name ?? string.Empty;
        return status;
    }

    /// <summary>The defender's model with its alliance (from its dot; none without one) and masteries.</summary>
    public static PlayerModel Model(ResponseLoginVorn city, PlayerStatusModel status)
    {
        var model = ProtocolBattleMatch.OtherPlayerModel(city, status.playerId.Id, null);
        if (Main.GetInstance()?.worldWarMgr.GetDot(status.playerId.Id)?.clanMember?.clan is { } clan)
        {
            model.LoadAlliance(new Dictionary<string, object?>
            {
                ["id"] = clan.alliance_id,
                ["name"] = clan.name,
                ["crest"] = clan.crest,
                ["allianceLevel"] = clan.allianceLevel,
                ["allianceXp"] = clan.allianceXp,
            });
        }
        model.LoadUniversityData(city.upgrade_data, city.university_skill, false);
        return model;
    }

    /// <summary>The museum, council, alliance laws (a first sync) and drones, in this order.</summary>
    public static void LoadRest(PlayerModel model, ResponseLoginVorn city)
    {
        model.LoadMuseumData(city.museum);
        model.LoadCouncilData(city.userCouncilData);
        model.LoadAllianceLaw(city.parliamentInfo, true);
        model.LoadDroneFactoryData(city.userDroneData);
    }
}
