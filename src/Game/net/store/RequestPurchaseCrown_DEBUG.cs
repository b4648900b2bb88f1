namespace Game.Net;

/// <summary>The fields of the developer request "v1/user/purchase_crown_DEBUG".</summary>
public sealed class RequestPurchaseCrown_DEBUG
{
    public long user_id { get; set; }

    public string? purchase_code { get; set; }
}
