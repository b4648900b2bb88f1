namespace Game.Net;

/// <summary>The answer of "v1/user/marcopolo_trade".</summary>
public sealed class ResponseMarcoPoloTrade
{
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    public string? user_nationtradegoods { get; set; }

    /// <summary>Taken only when above 0.</summary>
    public int rubies { get; set; }

    /// <summary>Taken only when above 0.</summary>
    public int legendaryTokens { get; set; }

    /// <summary>The merchant's offers after the purchase.</summary>
    public List<SSMarcoPoloReward>? marcoPoloRewardList { get; set; }

    /// <summary>Rewards put into the reward inventory (a plain field).</summary>
    public List<SSUserReward>? user_reward_inventory;
}
