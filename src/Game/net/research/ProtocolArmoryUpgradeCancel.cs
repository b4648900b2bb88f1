/*
 * Sends the cancel of one armory research, then applies the answer's resources before passing the
 * status on, so the caller's handler runs after that update.
 */
namespace Game.Net;

/// <summary>Cancels an armory research; no failure notice on any status.</summary>
public sealed class ProtocolArmoryUpgradeCancel : ProtocolBase<RequestArmoryUpgradeCancel, ResponseArmoryUpgradeCancel>
{
    public const string URL = ProtocolURL.ARMORY_UPGRADE_CANCEL;

    private Action<int>? m_callback;

    public void Start(int _dataId, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.armory_data_id = _dataId;
        Request.request_time = ProtocolReply.RequestTime();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The status goes in by ref, so the caller hears the value left after reading, which can
        // differ from the one received.
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        m_callback?.Invoke(_status);
    }
}
