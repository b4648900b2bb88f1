namespace Game.Net;

/// <summary>The purchase order the store hands to the publisher SDK once the server has prepared it.</summary>
public sealed class SSPurchaseData
{
    /// <summary>The server id; the purchase request always fills "1".</summary>
    public string? server_id { get; set; }

    /// <summary>The store's product id of the deal, its display name, price in decimal and description.</summary>
    public string? product_id { get; set; }
    public string? product_name { get; set; }
    public string? product_price { get; set; }
    public string? product_des { get; set; }

    /// <summary>The answer's order id, payment callback address, publisher item and order ids, custom information and SDK custom text.</summary>
    public string? order_id { get; set; }
    public string? tsicburl { get; set; }
    public string? pitemid { get; set; }
    public string? poid { get; set; }
    public string? cusinfo { get; set; }
    public string? sdkCustom { get; set; }
}
