namespace Game.Net;

/// <summary>
/// Claims a finished achievement's reward. The answer's state is applied before the caller hears
/// the status; marking the achievement claimed is the caller's. Shows no notice.
/// </summary>
public sealed class ProtocolAchievementComplete : ProtocolBase<RequestAchievementComplete, ResponseAchievementComplete>
{
    public const string URL = ProtocolURL.ACHIEVEMENT_COMPLETE;

    public const string FailedLog = "achievement_complete Failed: {0}, idx : {1}, data : {2}";

    public const string ReportName = "AchievementComplete_{0}";

    /// <summary>The status whose failure also goes out as a forced report.</summary>
    public const int STATUS_ACHIEVEMENT_FAILED = 12001;

    private Action<int>? m_achievementCompleteCallback;

    public void Start(int _achievement_id, Action<int>? _achievementCompleteCallback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.achievement_id = _achievement_id;
        Request.request_time = ProtocolReply.RequestTime();
        m_achievementCompleteCallback = _achievementCompleteCallback;
        ProtocolManager.SendRequest(URL, Request, AchievementCompleteCallback);
    }

    public void AchievementCompleteCallback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (Response is { } reply) QuestClaimReply.Apply(_status, reply);
        if (_status != ProtocolManager.STATUS_OK)
            QuestClaimReply.LogFailure(FailedLog, _status, Request.achievement_id, _data, STATUS_ACHIEVEMENT_FAILED, ReportName);
        m_achievementCompleteCallback?.Invoke(_status);
    }
}
