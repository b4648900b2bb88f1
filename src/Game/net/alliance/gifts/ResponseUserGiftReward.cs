namespace Game.Net;

/// <summary>The answer of "v1/user/user_gift_reward".</summary>
public sealed class ResponseUserGiftReward
{
    /// <summary>What the opened gifts gave.</summary>
    public List<SSUserReward>? gift_reward { get; set; }

    /// <summary>The reward inventory entries the opening changed.</summary>
    public List<SSUserReward>? user_reward_inventory { get; set; }
}
