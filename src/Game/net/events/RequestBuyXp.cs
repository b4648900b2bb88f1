namespace Game.Net;

/// <summary>The fields of "v1/pass_check/buy_xp": the pass XP bought and its price in crowns.</summary>
public sealed class RequestBuyXp
{
    public long user_id { get; set; }

    public int xp { get; set; }

    public int crown { get; set; }
}
