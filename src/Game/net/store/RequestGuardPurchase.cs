namespace Game.Net;

/// <summary>The fields of "v1/user/guard_purchase".</summary>
public sealed class RequestGuardPurchase
{
    public long user_id { get; set; }

    /// <summary>The market item's name of the guard bought.</summary>
    public string? guard_id { get; set; }
}
