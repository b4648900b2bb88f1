namespace Game.Net;

/// <summary>Asks the alliance for troops for the war base; the war status is fetched again afterwards whatever the status.</summary>
public sealed class ProtocolWorldwarTroopRequest : ProtocolBase<RequestWorldwarTroopRequest, ResponseWorldwarTroopRequest>
{
    public const string URL = ProtocolURL.WORLDWAR_TROOP_REQUEST;

    private Action? m_Callback;

    /// <summary><paramref name="_targetUserId"/> names the war base and is not sent.</summary>
    public void Start(string war_id, long _targetUserId, string? message, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.war_id = war_id ?? string.Empty;
        Request.message = message ?? string.Empty;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        ProtocolAllianceWarStatusGet.Reset();
        m_Callback?.Invoke();
    }
}
