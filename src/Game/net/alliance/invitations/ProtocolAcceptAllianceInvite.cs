namespace Game.Net;

/// <summary>
/// Accepts a received invitation, which joins the inviting alliance. The answer's feature block,
/// laws and season rank are applied whatever the status; the caller gets the status and the
/// alliance joined and makes the player a member in the models.
/// </summary>
public sealed class ProtocolAcceptAllianceInvite : ProtocolBase<RequestAcceptAllianceInvite, ResponseAcceptAllianceInvite>
{
    public const string URL = ProtocolURL.ACCEPT_ALLIANCE_INVITE;

    private Action<int, SSAlliance?>? m_Callback;

    public void Start(long _alliance_id, Action<int, SSAlliance?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_id = _alliance_id;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        if (Response is { } answer) AllianceJoinReply.Apply(answer.contents_block_info, answer.parliamentInfo, answer.userSeasonRankInfo);
        m_Callback?.Invoke(status, Response?.alliance);
    }
}
