/*
 * Adds the attacker's troops, the target's defenses and event data to the base description
 * inherited from ResponseWarTargetBase.
 */
namespace Game.Net;

/// <summary>The attacker's army and the target's war base for a world-war battle.</summary>
public sealed class ResponseWorldwarBattleInitiate : ResponseWarTargetBase
{
    public Dictionary<string, int>? user_troop_complete { get; set; }
    public Dictionary<string, SSTroopProductionObject>? user_troop_building { get; set; }
    /// <summary>
    /// WarDefender takes defenses as an argument, so these must be passed in explicitly.
    /// </summary>
    public Dictionary<string, long>? target_defense { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    public string? ww_event_reward_resource { get; set; }
    public int wwTargetAllianceLevel { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
