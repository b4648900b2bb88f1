namespace Game.Net;

/// <summary>The answer of "v1/user/userreward_inventory_get_resource".</summary>
public sealed class ResponseUserRewardInventoryGet_Resource : IRemainRewardCount
{
    /// <summary>How many of the item the player still holds.</summary>
    public int remain_reward_count { get; set; }

    /// <summary>Gold, food, oil and crowns held, comma-separated.</summary>
    public string? user_resource { get; set; }

    /// <summary>The five common trade goods held, comma-separated.</summary>
    public string? user_tradegoods { get; set; }

    /// <summary>The eight national trade goods held, comma-separated.</summary>
    public string? user_nationtradegoods { get; set; }

    public int rubies { get; set; }

    public int legendaryTokens { get; set; }

    /// <summary>The seven museum currencies held; an absent record or field counts as 0.</summary>
    public SSMuseumResourceData museumResource { get; set; }
}
