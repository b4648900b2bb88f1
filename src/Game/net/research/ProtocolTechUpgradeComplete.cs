/*
 * Sends the finish of a library research with its crown cost, and on the reply updates resources
 * and the level record before the caller is told.
 */
namespace Game.Net;

/// <summary>Finishes a library tech research on the server: on time, early for crowns or through the finish pick.</summary>
public sealed class ProtocolTechUpgradeComplete : ProtocolBase<RequestTechUpgradeComplete, ResponseTechUpgradeComplete>
{
    public const string URL = ProtocolURL.TECH_UPGRADE_COMPLETE;

    private Action<int>? m_Callback;

    public void Start(int _upgradeDataId, Action<int>? _callback, int _costCrown)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.upgrade_data_id = _upgradeDataId;
        Request.cost_crown = _costCrown;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (string.IsNullOrEmpty(_data)) LibraryLock.Release();
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        // The level record is taken only on the status left after reading; any other status shows
        // the notice instead.
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        else ProtocolReply.ApplyLevelRecord(answer?.user_level_info);
        // Runs last on both outcomes, so the caller's handler follows the level record or the
        // notice.
        m_Callback?.Invoke(_status);
    }
}
