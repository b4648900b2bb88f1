/*
 * Sends the cancel of a library research and reports every resulting status to the caller, after
 * resources are applied and before any failure notice shows.
 */
namespace Game.Net;

/// <summary>Cancels the running library tech research on the server.</summary>
public sealed class ProtocolTechUpgradeCancel : ProtocolBase<RequestTechUpgradeCancel, ResponseTechUpgradeCancel>
{
    public const string URL = ProtocolURL.TECH_UPGRADE_CANCEL;

    private Action<int>? m_Callback;

    public void Start(int _upgradeDataId, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.upgrade_data_id = _upgradeDataId;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // With a null or empty body the lock is released first, so the caller's handler below
        // already runs without it.
        if (string.IsNullOrEmpty(_data)) LibraryLock.Release();
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        m_Callback?.Invoke(_status);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
    }
}
