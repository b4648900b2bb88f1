namespace Game.Net;

/// <summary>The fields of "v1/user/growth_fund_receive": the growth-fund rewards claimed.</summary>
public sealed class RequestGrowthFundReceive
{
    public long user_id { get; set; }

    /// <summary>The reward ids joined with ",".</summary>
    public string ids { get; set; } = string.Empty;
}
