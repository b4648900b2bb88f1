namespace Game.Net;

/// <summary>Starts the timed job on a debris piece, ruin, camp or gold mine; the player pays its cost on the server.</summary>
public sealed class ProtocolDebrisClearStart : ProtocolBase<RequestDebrisClearStart, ResponseDebrisClearStart>
{
    public const string URL = ProtocolURL.DEBRIS_CLEAR_START;

    private Action<int>? m_callback;

    public void Start(List<long> _serials, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.set_debris_clear_start = _serials;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        ProtocolReply.ApplyResources(Response?.user_resource);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        else ProtocolReply.ApplyRetrainArmy(Response?.user_troop_rebuild);
        m_callback?.Invoke(_status);
        ProtocolReply.RefreshActionPanel();
    }
}
