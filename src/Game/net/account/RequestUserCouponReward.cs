namespace Game.Net;

/// <summary>The request of "v1/user/user_coupon_reward"; the code is masked wherever requests are logged.</summary>
public sealed class RequestUserCouponReward
{
    public long user_id { get; set; }

    public string coupon_code { get; set; } = string.Empty;
}
