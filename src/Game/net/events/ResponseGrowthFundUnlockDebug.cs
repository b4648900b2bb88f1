namespace Game.Net;

/// <summary>The answer of "v1/user/growth_fund_unlock_DEBUG": the growth fund, unlocked.</summary>
public sealed class ResponseGrowthFundUnlockDebug
{
    public SSUserGrowthFund? userGrowthFund { get; set; }
}
