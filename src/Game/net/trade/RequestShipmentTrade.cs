namespace Game.Net;

/// <summary>The fields of "v1/user/shipment_trade".</summary>
public sealed class RequestShipmentTrade
{
    public long user_id { get; set; }

    /// <summary>The object index of the item the delivery places.</summary>
    public int object_id { get; set; }

    /// <summary>Where the item is placed, "x,y".</summary>
    public string? position { get; set; }
}
