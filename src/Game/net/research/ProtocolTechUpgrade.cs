/*
 * Sends the start of a library research through the refresh-retry sender and turns the reply into
 * a status and an end time, applying resources before the caller runs.
 */
namespace Game.Net;

/// <summary>Starts a library tech research on the server; the caller hears the research's end in server milliseconds.</summary>
public sealed class ProtocolTechUpgrade : ProtocolBase<RequestTechUpgrade, ResponseTechUpgrade>
{
    public const string URL = ProtocolURL.TECH_UPGRADE;

    private Action<int, double>? m_Callback;

    public void Start(int _upgradeDataId, Action<int, double>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.upgrade_data_id = _upgradeDataId;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // Tested on the raw text before it is read: only a reply without data releases the library
        // lock here.
        if (string.IsNullOrEmpty(_data)) LibraryLock.Release();
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        if (_status != ProtocolManager.STATUS_OK)
        {
            m_Callback?.Invoke(_status, 0);
            ProtocolReply.ShowFailureNotice();
            return;
        }
        // A null answer or end time becomes 0, so a 200 can still arrive as (200, 0).
        m_Callback?.Invoke(_status, answer?.upgrade_end_time ?? 0);
    }
}
