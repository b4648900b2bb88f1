namespace Game.Net;

/// <summary>The answer of "v1/user/charge_resource": the player's holdings after the purchase.</summary>
public sealed class ResponseChargeResource
{
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    public string? user_nationtradegoods { get; set; }

    /// <summary>All seven museum amounts; an answer without them leaves every amount 0.</summary>
    public SSMuseumResourceData? museumResource { get; set; }

    /// <summary>The serial the server stored a pack's building under; 0 when the charge gave none.</summary>
    public long user_map_object_serial { get; set; }

    /// <summary>The stored record of that building.</summary>
    public SSUserMapObject? user_map_object_info { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
