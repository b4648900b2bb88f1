namespace Game.Net;

/// <summary>Promotes or demotes a member of the player's alliance; the caller gets the status and gives it its meaning.</summary>
public sealed class ProtocolAllianceRankChange : ProtocolBase<RequestAllianceRankChange, ResponseAllianceRankChange>
{
    public const string URL = ProtocolURL.ALLIANCE_RANK_CHANGE;

    /// <summary>The kinds of rank change sent.</summary>
    public const byte PROMOTE = 1;
    public const byte DEMOTE = 2;

    private Action<int>? m_Callback;

    public void StartPromote(long _target_user_id, Action<int>? _Callback) => Start(_target_user_id, PROMOTE, _Callback);

    public void StartDemote(long _target_user_id, Action<int>? _Callback) => Start(_target_user_id, DEMOTE, _Callback);

    private void Start(long _target_user_id, byte _type, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = _target_user_id;
        Request.rank_change_type = _type;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data) => m_Callback?.Invoke(_status);
}
