namespace Game.Net;

/// <summary>Highlights one of the alliance's laws; the caller gets the status and the answered law name whatever the status.</summary>
public sealed class ProtocolParliamentTopLaw : ProtocolBase<RequestParliamentTopLaw, ResponseParliamentTopLaw>
{
    public const string URL = ProtocolURL.PARLIAMENT_TOP_LAW;

    private Action<int, string?>? m_Callback;

    public void Start(string? _lawId, Action<int, string?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.lawId = _lawId;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status, Response?.topLawId);
    }
}
