namespace Game.Net;

/// <summary>The player's purchases of one store product.</summary>
public struct SSPurchase
{
    public string? ui_product_id { get; set; }

    /// <summary>Last purchase (ms); below 1 means never.</summary>
    public long last_purchase_time { get; set; }

    /// <summary>The special-deal event <see cref="purchase_cnt"/> belongs to.</summary>
    public int sd_event_index { get; set; }

    /// <summary>Purchases made during that event; read it through <see cref="GetPurchaseCount"/>.</summary>
    public int purchase_cnt { get; set; }

    public readonly bool HasBeenPurchased() => last_purchase_time >= 1;

    /// <summary>
    /// The purchase count while the deal's current event is <paramref name="currentEventIndex"/>:
    /// it applies while that index is 0 or the count's own event, otherwise it is 0.
    /// </summary>
    public readonly int GetPurchaseCount(int currentEventIndex) =>
        currentEventIndex == 0 || currentEventIndex == sd_event_index ? purchase_cnt : 0;
}
