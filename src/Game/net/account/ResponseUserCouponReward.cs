namespace Game.Net;

/// <summary>The answer of "v1/user/user_coupon_reward".</summary>
public sealed class ResponseUserCouponReward
{
    /// <summary>The rewards the code granted, waiting in the reward inventory.</summary>
    public List<SSUserReward>? user_reward_inventory { get; set; }

    /// <summary>The result code; "CGS100000" for a redeemed code.</summary>
    public string? ret_code { get; set; }
}
