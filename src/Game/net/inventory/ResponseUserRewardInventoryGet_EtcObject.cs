namespace Game.Net;

/// <summary>The answer of "v1/user/userreward_inventory_get_etc_object".</summary>
public sealed class ResponseUserRewardInventoryGet_EtcObject : IRemainRewardCount
{
    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }

    /// <summary>The placed object by its new unique id in decimal.</summary>
    public Dictionary<string, SSDebris>? map_debris_spawn { get; set; }
}
