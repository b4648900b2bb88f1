/*
 * Start fills the request and keeps the caller's action until Callback reads the reply, applies
 * its goods and hands the status back.
 */
namespace Game.Net;

/// <summary>Exchanges nation trade goods for others; the caller always hears the status, after any notice.</summary>
public sealed class ProtocolExchangeNationTradeGoods : ProtocolBase<RequestExchangeNationTradeGoods, ResponseExchangeNationTradeGoods>
{
    public const string URL = ProtocolURL.EXCHANGE_NATIONTRADEGOODS;

    private Action<int>? m_Callback;

    public void Start(string? _target, string? _cost, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.target_nationtradegoods = _target;
        Request.cost_nationtradegoods = _cost;
        // One slot per instance: a second Start before the reply replaces the first caller's
        // action.
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // Runs before the status check, so goods carried by a refused answer are applied too.
        ProtocolReply.ApplyNationTradegoods(Response?.user_nationtradegoods);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        m_Callback?.Invoke(_status);
    }
}
