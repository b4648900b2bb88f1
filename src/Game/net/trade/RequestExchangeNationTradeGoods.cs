namespace Game.Net;

/// <summary>The fields of "v1/user/exchange_nationtradegoods".</summary>
public sealed class RequestExchangeNationTradeGoods
{
    public long user_id { get; set; }

    /// <summary>The nation trade goods received.</summary>
    public string? target_nationtradegoods { get; set; }

    /// <summary>The nation trade goods paid.</summary>
    public string? cost_nationtradegoods { get; set; }
}
