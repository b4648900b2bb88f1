namespace Game.Net;

/// <summary>The answer of "v1/user/purchase_request": the order the server prepared.</summary>
public sealed class ResponsePurchaseResponse
{
    public string? order_id { get; set; }

    /// <summary>The payment callback address.</summary>
    public string? tsicburl { get; set; }

    /// <summary>The publisher's item id and order id.</summary>
    public string? pitemid { get; set; }
    public string? poid { get; set; }

    /// <summary>Custom information.</summary>
    public string? cusinfo { get; set; }

    public string? sdkCustom { get; set; }
}
