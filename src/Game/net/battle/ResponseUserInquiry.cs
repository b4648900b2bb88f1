/*
 * Describes another player's city for a visit, with its owner, army, buildings and layout. Its
 * keys lack the "target" prefix and the class does not implement IWarTargetAnswer, so it cannot be
 * passed to WarDefender.BaseRecord as the scout's answer can.
 */
namespace Game.Net;

/// <summary>The visited player and their city; it carries no resources, research or production.</summary>
public sealed class ResponseUserInquiry
{
    public long user_id { get; set; }
    public string? name { get; set; }
    public int age { get; set; }
    public int level { get; set; }
    public string? nation { get; set; }
    public int rating { get; set; }
    public SSUserLeague user_league { get; set; }
    public Dictionary<string, object?>? alliance_info { get; set; }
    /// <summary>
    /// The visited player's troops. In ResponseBattleMatch the same key holds the requesting
    /// player's own army, so code cannot be shared between them by name alone.
    /// </summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, SSHeroStatus>? user_troop_hero { get; set; }
    public Dictionary<string, int>? armory_data { get; set; }
    public Dictionary<string, SSUserMapObject>? user_map_object { get; set; }
    public Dictionary<string, string>? user_map_object_position_fixed { get; set; }
    public Dictionary<string, string>? user_map_object_position { get; set; }
    /// <summary>
    /// Each wall, gate and bastion attribute has a list of its own; the bastions have a third one
    /// for rotation.
    /// </summary>
    public List<byte>? wall_level { get; set; }
    public List<string>? wall_position { get; set; }
    public List<byte>? gate_level { get; set; }
    public List<string>? gate_position { get; set; }
    public List<byte>? bastion_level { get; set; }
    public List<string>? bastion_position { get; set; }
    public List<string>? bastion_rotation { get; set; }
    public List<string>? road_position { get; set; }
    public Dictionary<string, SSBless>? bless { get; set; }
    public Dictionary<string, string>? bless_position { get; set; }
    public Dictionary<string, SSDebris>? debris { get; set; }
}
