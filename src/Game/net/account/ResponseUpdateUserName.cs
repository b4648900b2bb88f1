namespace Game.Net;

/// <summary>The answer of "v1/user/update_username".</summary>
public sealed class ResponseUpdateUserName
{
    /// <summary>The player's resources after a paid change; empty when the change cost nothing.</summary>
    public string? user_resource { get; set; }

    /// <summary>The name-change coupons left after a change paid with one.</summary>
    public int remain_username_change_coupon_count { get; set; }
}
