namespace Game.Net;

/// <summary>An alliance gift waiting for the player.</summary>
public struct SSUserGift
{
    /// <summary>The purchase that produced the gift.</summary>
    public long billing_id { get; set; }

    /// <summary>Buyer's name.</summary>
    public string? gift_giver_name { get; set; }

    public string? gift_id { get; set; }

    /// <summary>When the gift expires (ms).</summary>
    public long expire_time { get; set; }
}
