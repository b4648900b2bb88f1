namespace Game.Net;

/// <summary>
/// Puts a directive into a slot of a drone loadout. The caller hears only a success, with the
/// loadouts' drones; an answer without data (a stale request too) ends it silently.
/// </summary>
public sealed class ProtocolAssignToSlot : ProtocolBase<RequestAssignToSlot, ResponseAssignToSlot>
{
    public const string URL = ProtocolURL.ASSIGN_TO_SLOT;

    private Action<List<SSDroneInfo>?>? m_Callback;

    public void Start(string _droneType, int _slotId, int _directiveId, int _directiveLevel, Action<List<SSDroneInfo>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.droneType = _droneType;
        Request.slotId = _slotId;
        Request.directiveId = _directiveId;
        Request.directiveLevel = _directiveLevel;
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (string.IsNullOrEmpty(_data)) return;
        var answer = ReadThisAnswer(ref _status, _data);
        if (!ProtocolReply.SucceededOrNotice(_status)) return;
        m_Callback?.Invoke(answer?.droneDataList);
    }
}
