namespace Game.Net;

/// <summary>Removes a member from the player's alliance; the caller gets the status and gives it its meaning.</summary>
public sealed class ProtocolAllianceUserKick : ProtocolBase<RequestAllianceUserKick, ResponseAllianceUserKick>
{
    public const string URL = ProtocolURL.ALLIANCE_USER_KICK;

    private Action<int>? m_Callback;

    public void Start(long _target_user_id, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = _target_user_id;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data) => m_Callback?.Invoke(_status);
}
