/*
 * Feeds ProtocolWorldwarBattleResult.Callback in two stages. Resources, rubies, trade goods and
 * lifetime statistics are applied first, even when the status is a failure. The event pass, season
 * rank and drones follow only on success, and the army, loot and rewards only if user_battle_empty
 * is also false.
 */
namespace Game.Net;

/// <summary>A world-war battle's outcome and the attacker's state after it.</summary>
public sealed class ResponseWorldwarBattleResult
{
    /// <summary>
    /// True makes the callback skip ApplyOutcome and reset the result record, though the caller's
    /// action still runs.
    /// </summary>
    public bool user_battle_empty { get; set; }
    public int combat_bonus_diamond { get; set; }
    public string? nation_bonus { get; set; }
    public string? user_resource { get; set; }
    public string? user_tradegoods { get; set; }
    public string? user_nationtradegoods { get; set; }
    public string? user_loot_resource { get; set; }
    public string? result_loot_resource { get; set; }
    public Dictionary<string, int>? result_troop_dead { get; set; }
    public Dictionary<string, int>? result_troop_support_dead { get; set; }
    public Dictionary<string, int>? user_troop_rebuild { get; set; }
    public Dictionary<string, int>? user_troop_complete { get; set; }
    /// <summary>
    /// Read twice: once for the kept army and once for the quest about training generals.
    /// </summary>
    public Dictionary<string, SSHeroStatus>? user_troop_hero { get; set; }
    public Dictionary<string, SSTroopSupport>? user_troop_support { get; set; }
    public Dictionary<string, int>? user_lifetime_stat { get; set; }
    public int rubies;
    /// <summary>
    /// When not empty, it is applied after user_resource, so its totals are the later ones, and it
    /// also sets the flag for showing the reward.
    /// </summary>
    public string? ww_event_reward_resource { get; set; }
    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }
    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }
    public List<SSUserReward>? user_reward_inventory { get; set; }
    public Dictionary<string, long>? defense { get; set; }
    public int attackerSeasonScoreDelta { get; set; }
    public SSDroneDataInfo? userDroneData { get; set; }
    public SSPassCheck? passCheck { get; set; }
    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
    public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }

    /// <summary>The trade good a won war battle dropped as its bonus (empty for none), and the amount rolled; the server credited it.</summary>
    public string? bonus_collectible { get; set; }
    public int bonus_collectible_amount { get; set; }
}
