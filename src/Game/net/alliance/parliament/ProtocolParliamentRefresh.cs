namespace Game.Net;

/// <summary>Asks the game server for the player's alliance laws before the law hall opens.</summary>
public sealed class ProtocolParliamentRefresh : ProtocolBase<RequestParliamentRefresh, ResponseParliamentRefresh>
{
    public const string URL = ProtocolURL.PARLIAMENT_REFRESH;

    private Action<SSAllianceLawInfo?>? m_Callback;

    /// <summary>Sends the refresh; <paramref name="_Callback"/> gets the answered law information, or null when no answer record came back, whatever the status.</summary>
    public void Start(Action<SSAllianceLawInfo?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        ReadResponse(_status, _data);
        m_Callback?.Invoke(Response?.parliamentInfo);
    }
}
