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

    // A market pack that gives a building names itself and the building's spot, and only such a
    // pack: without them the server stored the building on a spot of its own, and the client's
    // building, with no serial, was refused every move or upgrade until the next login put it there.

    /// <summary>The resource pack bought, by its kind's name; sent only for a pack that gives a building.</summary>
    public string? item { get; set; }

    /// <summary>Where the pack's building will stand, as "x,y"; sent only with <see cref="item"/>.</summary>
    public string? position { get; set; }
}
