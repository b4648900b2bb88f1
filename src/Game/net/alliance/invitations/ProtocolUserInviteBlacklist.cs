namespace Game.Net;

/// <summary>Fetches the alliances whose invitations the player blocks.</summary>
public sealed class ProtocolUserInviteBlacklist : ProtocolBase<RequestUserInviteBlacklist, ResponseUserInviteBlacklist>
{
    public const string URL = ProtocolURL.USER_INVITE_BLACKLIST;

    private Action<int, List<SSUserInviteBlacklist>?>? m_Callback;

    /// <summary><paramref name="_Callback"/> gets the status and the list (null when the answer had none).</summary>
    public void Start(Action<int, List<SSUserInviteBlacklist>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status, Response?.userInviteBlacklist);
    }
}
