namespace Game.Net;

/// <summary>The fields of "v1/user/purchase_request", which asks the server for an order.</summary>
public sealed class RequestPurchaseRequest
{
    public long user_id { get; set; }

    /// <summary>The product bought: a configured product's tag name or a special deal's product id.</summary>
    public string? ui_product_id { get; set; }

    public string? product_name { get; set; }

    /// <summary>"AOS" or "IOS".</summary>
    public string? os { get; set; }

    public long request_time { get; set; }

    /// <summary>The payment SDK's custom text.</summary>
    public string? sdkCustom { get; set; }

    /// <summary>The device ids the publisher SDK reports; never logged.</summary>
    public string? imei { get; set; }
    public string? android_id { get; set; }
    public string? ry_device_type { get; set; }
}
