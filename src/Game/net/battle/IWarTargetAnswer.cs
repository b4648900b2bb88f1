namespace Game.Net;

/// <summary>
/// The defender's keys a war base's answer carries (the opponent search, the scout and the world-war battle
/// initiate), read through one shape when the defender's city is assembled. Each answer declares its own
/// keys in its own order.
/// </summary>
public interface IWarTargetAnswer
{
    long target_user_id { get; }
    string? target_name { get; }
    int target_age { get; }
    int target_level { get; }
    string? target_nation { get; }
    Dictionary<string, SSUserMapObject>? target_user_map_object { get; }
    Dictionary<string, string>? target_user_map_object_position_fixed { get; }
    Dictionary<string, string>? target_user_map_object_position { get; }
    List<byte>? target_wall_level { get; }
    List<string>? target_wall_position { get; }
    List<byte>? target_gate_level { get; }
    List<string>? target_gate_position { get; }
    List<string>? target_road_position { get; }
    List<byte>? target_bastion_level { get; }
    List<string>? target_bastion_position { get; }
    List<string>? target_bastion_rotation { get; }
    Dictionary<string, SSDebris>? target_debris { get; }
    Dictionary<string, SSGatherable>? target_gatherable { get; }
    Dictionary<string, int>? target_armory_data { get; }
    Dictionary<string, byte>? target_tech_data { get; }
    Dictionary<string, byte>? target_university_skill { get; }
    SSMuseum? target_museum { get; }
    SSUserCouncilData? target_userCouncilData { get; }
    SSAllianceLawInfo? target_parliamentInfo { get; }
    string? target_drone_position { get; }
    SSDroneDataInfo? target_userDroneData { get; }
}
