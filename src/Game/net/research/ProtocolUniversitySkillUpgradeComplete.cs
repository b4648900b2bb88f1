namespace Game.Net;

/// <summary>
/// Finishes the skill researches of one or more masters on the server, each for the crowns it
/// names (0 when its time is up). The status answers for the whole map.
/// </summary>
public sealed class ProtocolUniversitySkillUpgradeComplete : ProtocolBase<RequestUniversitySkillUpgradeComplete, ResponseUniversitySkillUpgradeComplete>
{
    public const string URL = ProtocolURL.UNIVERSITY_SKILL_UPGRADE_COMPLETE;

    private Action<int>? m_Callback;

    public void Start(Action<int>? _callback, Dictionary<int, int> _masterData)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.map_master_id_to_cost_crown = _masterData;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    // The level record comes after the caller has handled its finished researches.
    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        m_Callback?.Invoke(_status);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        else ProtocolReply.ApplyLevelRecord(answer?.user_level_info);
    }
}
