namespace Game.Net;

/// <summary>The request of "v1/user/update_username", fields in sending order.</summary>
public sealed class RequestUpdateUserName
{
    public long user_id { get; set; }

    public string user_name { get; set; } = string.Empty;

    public string war_id { get; set; } = string.Empty;

    /// <summary>"username_change_coupon" for a change paid with a coupon, else empty.</summary>
    public string charge_type { get; set; } = string.Empty;
}
