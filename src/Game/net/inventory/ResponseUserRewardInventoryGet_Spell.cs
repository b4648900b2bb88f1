namespace Game.Net;

/// <summary>The answer of "v1/user/userreward_inventory_get_spell".</summary>
public sealed class ResponseUserRewardInventoryGet_Spell : IRemainRewardCount
{
    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }

    /// <summary>The finished troops and spells by kind.</summary>
    public Dictionary<string, int>? user_troop_complete { get; set; }
}
