namespace Game.Net;

/// <summary>Rearms spent defenses and traps for resources; the caller hears every status, before the notice.</summary>
public sealed class ProtocolDefenseRearm : ProtocolBase<RequestDefenseRearm, ResponseDefenseRearm>
{
    public const string URL = ProtocolURL.DEFENSE_REARM;

    /// <summary>Set from a rearm's send until its reply, so the rearm-every-trap action waits.</summary>
    public static bool IsLockEvent;

    private Action<int>? m_callback;

    public void Start(IEnumerable<long> _uniqueIds, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.set_defense_rearm = new List<long>(_uniqueIds);
        m_callback = _callback;
        IsLockEvent = true;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        IsLockEvent = false;
        var answer = ReadThisAnswer(ref _status, _data);
        if (answer is { } reply)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            ProtocolReply.PlaceFinishedTroops(reply.user_troop_complete);
        }
        m_callback?.Invoke(_status);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        ProtocolReply.RefreshActionPanel();
    }
}
