namespace Game.Net;

/// <summary>The answer of "v1/user/exchange_nationtradegoods".</summary>
public sealed class ResponseExchangeNationTradeGoods
{
    public string? user_nationtradegoods { get; set; }
}
