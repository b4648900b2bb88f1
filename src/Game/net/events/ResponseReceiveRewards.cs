namespace Game.Net;

/// <summary>The answer of "v1/pass_check/receive_rewards".</summary>
public sealed class ResponseReceiveRewards
{
    /// <summary>Entries added to or updated in the reward inventory.</summary>
    public List<SSUserReward>? user_reward_inventory { get; set; }

    /// <summary>The pass rewards that replace the stored ones (their claim state changed).</summary>
    public List<SSEventReward>? passCheckRewardList { get; set; }
}
