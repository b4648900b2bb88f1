namespace Game.Net;

/// <summary>A leader's or co-leader's answer to a player's join request; the caller gets the status.</summary>
public sealed class ProtocolAllianceJoinResponse : ProtocolBase<RequestAllianceJoinResponse, ResponseAllianceJoinResponse>
{
    public const string URL = ProtocolURL.ALLIANCE_JOIN_RESPONSE;

    /// <summary>The answer that lets the player in.</summary>
    public const byte Accept = 1;

    /// <summary>The answer that turns the player away.</summary>
    public const byte Reject = 2;

    private Action<int>? m_Callback;

    /// <summary>Accepts (<paramref name="_isAllowJoin"/>) or rejects <paramref name="_target_user_id"/>'s request to join.</summary>
    public void Start(long _target_user_id, bool _isAllowJoin, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = _target_user_id;
        Request.join_response_type = _isAllowJoin ? Accept : Reject;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data) => m_Callback?.Invoke(_status);
}
