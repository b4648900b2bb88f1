namespace Game.Net;

/// <summary>The answer of "v1/user/userreward_inventory_get_bless".</summary>
public sealed class ResponseUserRewardInventoryGet_Bless : IRemainRewardCount
{
    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }

    /// <summary>The player's blessings by object id text.</summary>
    public Dictionary<string, SSBless>? bless { get; set; }

    /// <summary>The blessings' positions ("x,y") by object id text.</summary>
    public Dictionary<string, string>? bless_position { get; set; }

    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }

    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
