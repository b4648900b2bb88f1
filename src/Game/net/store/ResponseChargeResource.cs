namespace Game.Net;

/// <summary>The answer of "v1/user/charge_resource": the player's holdings after the purchase.</summary>
public sealed class ResponseChargeResource
{
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    public string? user_nationtradegoods { get; set; }

    /// <summary>All seven museum amounts; an answer without them leaves every amount 0.</summary>
    public SSMuseumResourceData? museumResource { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
