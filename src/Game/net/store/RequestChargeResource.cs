namespace Game.Net;

/// <summary>The fields of "v1/user/charge_resource"; a text left null is not sent.</summary>
public sealed class RequestChargeResource
{
    public long user_id { get; set; }

    /// <summary>The crowns the client priced for the purchase; never 0 when sent.</summary>
    public int cost_crown { get; set; }

    /// <summary>Gold, food, oil and crowns to buy, as "gold,food,oil,crowns".</summary>
    public string? resource { get; set; }

    public string? tradegoods { get; set; }

    public string? nationtradegoods { get; set; }

    /// <summary>Museum currencies to buy: fragments, level-up material, supplies, first and second unlock material.</summary>
    public string? museumResourceStr { get; set; }
}
