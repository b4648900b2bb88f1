namespace Game.Net;

/// <summary>Asks the game server for the alliance invitations the player received; nothing is sent before a player is signed in.</summary>
public sealed class ProtocolRefreshAllianceInvite : ProtocolBase<RequestRefreshAllianceInvite, ResponseRefreshAllianceInvite>
{
    public const string URL = ProtocolURL.REFRESH_ALLIANCE_INVITE;

    private Action<int, List<SSUserInviteDetail>?>? m_Callback;

    /// <summary>Sends the refresh; <paramref name="_Callback"/> gets the status and the answer's list (null when it had none or could not be read).</summary>
    public void Start(Action<int, List<SSUserInviteDetail>?>? _Callback)
    {
        long userId = ProtocolReply.UserId();
        if (userId <= 0) return;
        Request.user_id = userId;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status, Response?.userInviteDetailList);
    }
}
