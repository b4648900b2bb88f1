namespace Game.Net;

/// <summary>
/// Claims a finished quest's reward. The answer's state is applied before the caller hears the
/// status and the quest id; marking the quest claimed is the caller's. Shows no notice.
/// </summary>
public sealed class ProtocolQuestComplete : ProtocolBase<RequestQuestComplete, ResponseQuestComplete>
{
    public const string URL = ProtocolURL.QUEST_COMPLETE;

    public const string FailedLog = "[ERROR]quest_complete Failed: {0}, idx : {1}, data: {2}";

    public const string ReportName = "QuestComplete_{0}";

    /// <summary>The status whose failure also goes out as a forced report.</summary>
    public const int STATUS_QUEST_FAILED = 11901;

    private Action<int, int>? m_Callback;

    public void Start(int _quest_id, Action<int, int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.quest_id = _quest_id;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, QuestCompleteCallback);
    }

    public void QuestCompleteCallback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (Response is { } reply) QuestClaimReply.Apply(_status, reply);
        if (_status != ProtocolManager.STATUS_OK)
            QuestClaimReply.LogFailure(FailedLog, _status, Request.quest_id, _data, STATUS_QUEST_FAILED, ReportName);
        m_Callback?.Invoke(_status, Request.quest_id);
    }
}
