namespace Game.Net;

/// <summary>The answer of "v1/user/userreward_inventory_get_building".</summary>
public sealed class ResponseUserRewardInventoryGet_Building : IRemainRewardCount
{
    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }

    /// <summary>The placed building's new serial.</summary>
    public long user_map_object_serial { get; set; }

    public SSUserMapObject? user_map_object_info { get; set; }

    public SSGatherable? gatherable_update { get; set; }
}
