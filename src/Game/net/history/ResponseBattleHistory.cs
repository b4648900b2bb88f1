namespace Game.Net;

/// <summary>The player's attacks, the attacks made on them, and the defense rewards under the defense's key.</summary>
public sealed class ResponseBattleHistory
{
    public Dictionary<string, SSBattleHistory>? attack_history { get; set; }
    public Dictionary<string, SSBattleHistory>? defense_history { get; set; }
    public Dictionary<string, SSBattleHistoryReward>? battle_history_reward { get; set; }
}
