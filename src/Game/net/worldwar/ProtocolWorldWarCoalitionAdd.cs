using Game.Meta;

namespace Game.Net;

/// <summary>Adds a world-war coalition; whatever the status, the reply's nation trade goods and statistics apply and no notice is shown.</summary>
public sealed class ProtocolWorldWarCoalitionAdd : ProtocolBase<RequestWorldWarCoalitionAdd, ResponseWorldWarCoalitionAdd>
{
    public const string URL = ProtocolURL.WORLDWAR_COALITION_ADD;

    private Action<int>? m_callback;

    public void Start(int object_id, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_id = object_id;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (Response is { } answer)
        {
            ProtocolReply.ApplyNationTradegoods(answer.user_nationtradegoods);
            QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
        }
        m_callback?.Invoke(status);
    }
}
