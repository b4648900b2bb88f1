/*
 * Delivers one opponent for a raid together with the player's own army and gold. Its "target"
 * properties satisfy IWarTargetAnswer, through which WarDefender.BaseRecord copies the city into a
 * login-shaped record. Rating, league, resources and defenses are separate arguments of that
 * method, so they reach the record only if the caller passes them. The nullable collections and
 * texts start at null, and BaseRecord hands such nulls on as they are.
 */
namespace Game.Net;

/// <summary>
/// The opponent search's answer: keys beginning with "target" describe the defender, keys
/// beginning with "user" the player; a negative <see cref="target_user_id"/> means no opponent.
/// </summary>
public sealed class ResponseBattleMatch : IWarTargetAnswer
{
    public long battle_match_time { get; set; }
    public int user_resource_gold { get; set; }
    public long target_user_id { get; set; }
    /// <summary>
    /// Text, while elo_loss is a number, so the gain has to be parsed before the two can be
    /// compared.
    /// </summary>
    public string? elo_gain { get; set; }
    public int elo_loss { get; set; }
    public bool revenge_match { get; set; }
    public string? target_name { get; set; }
    public int target_age { get; set; }
    public int target_level { get; set; }
    public string? target_nation { get; set; }
    public int target_rating { get; set; }
    public SSUserLeague target_league { get; set; }
    public string? target_resource { get; set; }
    /// <summary>
    /// BaseRecord sets both trade-goods texts of its record to empty, so these two values do not
    /// arrive through it.
    /// </summary>
    public string? target_tradegoods { get; set; }
    public string? target_nationtradegoods { get; set; }
    public Dictionary<string, SSUserMapObject>? target_user_map_object { get; set; }
    public Dictionary<string, string>? target_user_map_object_position_fixed { get; set; }
    public Dictionary<string, string>? target_user_map_object_position { get; set; }
    /// <summary>
    /// Levels and positions travel as separate lists here and for gates and bastions; BaseRecord
    /// passes them on without comparing their lengths.
    /// </summary>
    public List<byte>? target_wall_level { get; set; }
    public List<string>? target_wall_position { get; set; }
    public List<byte>? target_gate_level { get; set; }
    public List<string>? target_gate_position { get; set; }
    public List<byte>? target_bastion_level { get; set; }
    public List<string>? target_bastion_position { get; set; }
    public List<string>? target_bastion_rotation { get; set; }
    public List<string>? target_road_position { get; set; }
    public Dictionary<string, string>? target_bless_position { get; set; }
    public Dictionary<string, SSDebris>? target_debris { get; set; }
    public Dictionary<string, SSGatherable>? target_gatherable { get; set; }
    public Dictionary<string, long>? target_defense { get; set; }
    public Dictionary<string, SSBless>? target_bless { get; set; }
    public Dictionary<string, SSTroopSupport>? target_user_troop_support { get; set; }
    public Dictionary<string, SSHeroStatus>? target_user_troop_hero { get; set; }
    /// <summary>
    /// The attacking player's army. BaseRecord gives the defender an empty dictionary under the
    /// same name, so the two must not be mixed up.
    /// </summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
    public Dictionary<string, int>? target_armory_data { get; set; }
    public Dictionary<string, byte>? target_tech_data { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    public string? target_command_post_resource { get; set; }
    /// <summary>
    /// Loosely typed values that may be null, so a reader has to check each one. WarDefender.Model
    /// does not read this; it takes the alliance from the war-map dot.
    /// </summary>
    public Dictionary<string, object?>? target_alliance_info { get; set; }
    public Dictionary<string, int>? target_gatherable_event_bonus { get; set; }
    public Dictionary<string, byte>? target_university_skill { get; set; }
    public SSMuseum? target_museum { get; set; }
    public SSUserCouncilData? target_userCouncilData { get; set; }
    public SSAllianceLawInfo? target_parliamentInfo { get; set; }
    public string? target_drone_position { get; set; }
    public SSDroneDataInfo? target_userDroneData { get; set; }
    public bool targetIsFestivalEventFake { get; set; }
    public string? targetFestivalEventFakeResource { get; set; }
    public bool target_is_fake { get; set; }
    public string? targetFakeLowerResource { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
