namespace Game.Net;

/// <summary>The answer of "v1/user/userreward_inventory_get_peace_treaty".</summary>
public sealed class ResponseUserRewardInventoryGet_PeaceTreaty : IRemainRewardCount
{
    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }

    /// <summary>The shield's end (server ms).</summary>
    public long shield { get; set; }

    public int shield_attack_cnt { get; set; }
}
