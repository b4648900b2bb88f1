namespace Game.Net;

/// <summary>The fields of "v1/mystery_box/buy_mystery_box": the reward index of the box bought.</summary>
public sealed class RequestBuyMysteryBox
{
    public long user_id { get; set; }

    public int idx { get; set; }
}
