/*
 * Supplies a war base for viewing and, through IWarTargetAnswer, feeds WarDefender. Status takes
 * the player's id and name from it, BaseRecord copies the city, and Model then adds the alliance
 * by that id. It has no resources or defenses, so whoever builds the record must supply those
 * arguments separately.
 */
namespace Game.Net;

/// <summary>A war participant's base as the scout sees it: with its rating and league, without resources.</summary>
public sealed class ResponseUserScout : IWarTargetAnswer
{
    /// <summary>
    /// Status copies this into playerId.Id, which Model uses to find the war-map dot; an id without
    /// a dot gives a model with no alliance loaded from it.
    /// </summary>
    public long target_user_id { get; set; }
    /// <summary>
    /// A null name becomes empty text in Status but stays null in the user_info that BaseRecord
    /// builds.
    /// </summary>
    public string? target_name { get; set; }
    public int target_age { get; set; }
    public int target_level { get; set; }
    public string? target_nation { get; set; }
    public int target_rating { get; set; }
    public SSUserLeague target_league { get; set; }
    public Dictionary<string, SSUserMapObject>? target_user_map_object { get; set; }
    public Dictionary<string, string>? target_user_map_object_position_fixed { get; set; }
    public Dictionary<string, string>? target_user_map_object_position { get; set; }
    public List<byte>? target_wall_level { get; set; }
    public List<string>? target_wall_position { get; set; }
    public List<byte>? target_gate_level { get; set; }
    public List<string>? target_gate_position { get; set; }
    public List<string>? target_road_position { get; set; }
    public List<byte>? target_bastion_level { get; set; }
    public List<string>? target_bastion_position { get; set; }
    public List<string>? target_bastion_rotation { get; set; }
    public Dictionary<string, SSDebris>? target_debris { get; set; }
    public Dictionary<string, SSGatherable>? target_gatherable { get; set; }
    public Dictionary<string, int>? target_armory_data { get; set; }
    public Dictionary<string, byte>? target_tech_data { get; set; }
    public Dictionary<string, byte>? target_university_skill { get; set; }
    /// <summary>
    /// Not part of what BaseRecord reads; it enters the city record only as the coalition argument
    /// of WarBaseRecord.
    /// </summary>
    public List<int>? target_coalition { get; set; }
    public SSMuseum? target_museum { get; set; }
    public SSUserCouncilData? target_userCouncilData { get; set; }
    public SSAllianceLawInfo? target_parliamentInfo { get; set; }
    public string? target_drone_position { get; set; }
    public SSDroneDataInfo? target_userDroneData { get; set; }
}
