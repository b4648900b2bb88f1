namespace Game.Net;

/// <summary>The fields of the developer request "v1/user/growth_fund_unlock_DEBUG".</summary>
public sealed class RequestGrowthFundUnlockDebug
{
    public long user_id { get; set; }
}
