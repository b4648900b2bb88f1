namespace Game.Net;

/// <summary>The answer of "v1/user/shipment_trade".</summary>
public sealed class ResponseShipmentTrade
{
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    /// <summary>What the delivery placed on the map.</summary>
    public Dictionary<string, SSDebris>? map_debris_spawn { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
