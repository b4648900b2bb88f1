namespace Game.Net;

/// <summary>Asks for the players the server recommends for an invitation. The caller gets the list alone: none when the answer failed or carried no data.</summary>
public sealed class ProtocolUserSuggested : ProtocolBase<RequestUserSuggested, ResponseUserSuggested>
{
    public const string URL = ProtocolURL.USER_SUGGESTED;

    private Action<List<SSUserHeadline>?>? m_Callback;

    public void Start(Action<List<SSUserHeadline>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status == ProtocolManager.STATUS_OK ? Response?.userHeadlineList : null);
    }
}
