namespace Game.Net;

/// <summary>The fields of "v1/user/peacetreaty_purchase".</summary>
public sealed class RequestPeaceTreatyPurchase
{
    public long user_id { get; set; }

    /// <summary>The treaty's tag name.</summary>
    public string? peacetreaty_id { get; set; }
}
