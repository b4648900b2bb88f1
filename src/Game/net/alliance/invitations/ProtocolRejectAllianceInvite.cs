namespace Game.Net;

/// <summary>Refuses a received invitation, optionally blocking the alliance's invitations; the caller gets the status and the invitations still pending.</summary>
public sealed class ProtocolRejectAllianceInvite : ProtocolBase<RequestRejectAllianceInvite, ResponseRejectAllianceInvite>
{
    public const string URL = ProtocolURL.REJECT_ALLIANCE_INVITE;

    private Action<int, List<SSUserInviteDetail>?>? m_Callback;

    public void Start(long _alliance_id, bool _blacklisted, Action<int, List<SSUserInviteDetail>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_id = _alliance_id;
        Request.blacklisted = _blacklisted;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        m_Callback?.Invoke(status, Response?.userInviteDetailList);
    }
}
