namespace Game.Net;

/// <summary>Invites a player into the player's alliance; the caller gets the status and gives it its meaning.</summary>
public sealed class ProtocolAllianceInvite : ProtocolBase<RequestAllianceInvite, ResponseAllianceInvite>
{
    public const string URL = ProtocolURL.ALLIANCE_INVITE;

    /// <summary>The server's refusal when the alliance has no invitations left today.</summary>
    public const int STATUS_INVITES_USED_UP = 11518;

    private Action<int>? m_Callback;

    /// <summary>Sends the invitation of <paramref name="_target_user_id"/>; <paramref name="_Callback"/> gets the status.</summary>
    public void Start(long _target_user_id, Action<int>? _Callback)
    {
        m_Callback = _Callback;
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = _target_user_id;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        m_Callback?.Invoke(ReadResponse(_status, _data));
    }
}
