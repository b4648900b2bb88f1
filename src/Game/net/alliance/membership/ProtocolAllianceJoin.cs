using Game.Core;

namespace Game.Net;

/// <summary>
/// Joins an alliance, or sends a join request to one that asks for it. The caller gets the status
/// and the alliance: with one the player is a member, without one the request was sent.
/// </summary>
public sealed class ProtocolAllianceJoin : ProtocolBase<RequestAllianceJoin, ResponseAllianceJoin>
{
    public const string URL = ProtocolURL.ALLIANCE_JOIN;

    /// <summary>The text sent in place of an empty join message.</summary>
    public const string DefaultMessageKey = "alliance_join_request_body";

    private Action<int, SSAlliance?>? m_Callback;

    public void Start(Action<int, SSAlliance?>? _Callback, long _alliance_id, int _alliance_shard_id, string? _join_message)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_id = _alliance_id;
        Request.alliance_shard_id = _alliance_shard_id;
        Request.join_message = string.IsNullOrEmpty(_join_message) ? Util.GetMessage(DefaultMessageKey) : _join_message;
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
