namespace Game.Net;

/// <summary>The fields of "v1/user/marcopolo_trade".</summary>
public sealed class RequestMarcoPoloTrade
{
    public long user_id { get; set; }

    /// <summary>The version of the merchant's offer list.</summary>
    public int version { get; set; }

    /// <summary>The offer bought.</summary>
    public int id { get; set; }
}
