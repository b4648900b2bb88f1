namespace Game.Net;

/// <summary>Claims the reward of one defense, named by its history key.</summary>
public sealed class RequestBattleHistoryReward
{
    public long user_id { get; set; }
    public long reward_key { get; set; }
}
