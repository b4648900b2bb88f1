namespace Game.Net;

/// <summary>
/// Starts an armory research. The caller hears (start, end, status) in server milliseconds; a
/// start below 1 is a failed start to the caller, whatever the status.
/// </summary>
public sealed class ProtocolArmoryUpgrade : ProtocolBase<RequestArmoryUpgrade, ResponseArmoryUpgrade>
{
    public const string URL = ProtocolURL.ARMORY_UPGRADE;

    private Action<long, long, int>? m_Callback;

    public void Start(int _dataId, Action<long, long, int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.armory_data_id = _dataId;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, URL, Request, Callback, false, false,
            () => Callback(ProtocolManager.STATUS_STALE_REQUEST, null));
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        if (_status == ProtocolManager.STATUS_OK)
        {
            m_Callback?.Invoke(answer?.upgrade_start_time ?? 0, answer?.upgrade_end_time ?? 0, ProtocolManager.STATUS_OK);
            return;
        }
        m_Callback?.Invoke(0, 0, _status);
        ProtocolReply.ShowFailureNotice();
    }
}
