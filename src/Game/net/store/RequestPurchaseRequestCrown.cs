namespace Game.Net;

/// <summary>The fields of "v1/user/purchase_request_crown", which buys a product with crowns.</summary>
public sealed class RequestPurchaseRequestCrown
{
    public long user_id { get; set; }

    public string? ui_product_id { get; set; }

    public long request_time { get; set; }
}
