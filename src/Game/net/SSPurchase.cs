namespace Game.Net;

/// <summary>The player's last purchase of one store product.</summary>
public struct SSPurchase
{
    public string ui_product_id;
    public long last_purchase_time;
    public int sd_event_index;
    public int purchase_cnt;
}
