namespace Game.Net;

/// <summary>The fields of "v1/user/purchase_request_result", which asks whether an order was paid.</summary>
public sealed class RequestPurchaseRequestResult
{
    public long user_id { get; set; }

    public string? order_id { get; set; }
}
