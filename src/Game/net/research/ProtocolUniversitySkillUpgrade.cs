/*
 * Sends the start of a mastery skill research through the refresh-retry sender and gives the
 * caller one combined report of status, start and end.
 */
namespace Game.Net;

/// <summary>Starts a mastery skill research on the server; the caller hears its start and end in server milliseconds.</summary>
public sealed class ProtocolUniversitySkillUpgrade : ProtocolBase<RequestUniversitySkillUpgrade, ResponseUniversitySkillUpgrade>
{
    public const string URL = ProtocolURL.UNIVERSITY_SKILL_UPGRADE;

    private Action<int, long, long>? m_Callback;

    public void Start(int _skillId, Action<int, long, long>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.skill_id = _skillId;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        // One call serves success and failure: without an answer both times are 0, so the handler
        // must check the status before using them. It runs before the failure notice.
        m_Callback?.Invoke(_status, answer?.upgrade_start_time ?? 0, answer?.upgrade_end_time ?? 0);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
    }
}
