namespace Game.Net;

/// <summary>The fields of "v1/museum/exchangeCoupon": the coupon bought, its crowns in all and the count.</summary>
public sealed class RequestExchangeCoupon
{
    public long user_id { get; set; }

    public string? resource_type { get; set; }

    public int cost_crown { get; set; }

    public int number { get; set; }
}
