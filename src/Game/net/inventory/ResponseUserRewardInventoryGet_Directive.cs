namespace Game.Net;

/// <summary>The answer of "v1//user/userreward_inventory_get_drone_consume_directive".</summary>
public sealed class ResponseUserRewardInventoryGet_Directive : IRemainRewardCount
{
    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }

    public SSDroneDataInfo? userDroneData { get; set; }
}
