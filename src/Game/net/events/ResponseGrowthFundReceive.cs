namespace Game.Net;

/// <summary>The answer of "v1/user/growth_fund_receive".</summary>
public sealed class ResponseGrowthFundReceive
{
    /// <summary>Entries added to or updated in the reward inventory.</summary>
    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSUserGrowthFund? userGrowthFund { get; set; }
}
