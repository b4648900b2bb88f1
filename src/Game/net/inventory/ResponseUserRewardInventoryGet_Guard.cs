namespace Game.Net;

/// <summary>The answer of "v1/user/userreward_inventory_get_guard".</summary>
public sealed class ResponseUserRewardInventoryGet_Guard : IRemainRewardCount
{
    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }

    /// <summary>The guard's end (server ms).</summary>
    public long guard { get; set; }
}
