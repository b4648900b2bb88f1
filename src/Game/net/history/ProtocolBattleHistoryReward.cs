namespace Game.Net;

/// <summary>Claims a defense's reward; the caller decides on the status.</summary>
public sealed class ProtocolBattleHistoryReward : ProtocolBase<RequestBattleHistoryReward, ResponseBattleHistoryReward>
{
    public const string URL = ProtocolURL.BATTLE_HISTORY_REWARD;

    private Action<int>? m_Callback;

    /// <summary><paramref name="_rewardKey"/> is the history entry's <c>uniqueId</c>.</summary>
    public void Start(long _rewardKey, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.reward_key = _rewardKey;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>The answer: its resources whatever the status, then the caller.</summary>
    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (Response is { } answer) ProtocolReply.ApplyResources(answer.user_resource);
        m_Callback?.Invoke(status);
    }
}
