namespace Game.Net;

/// <summary>
/// A claim that hands the caller the reward's remaining count (resource, treaty, guard, directive,
/// spell). It raises the history lock while in flight; its answer applies what the record carries
/// whatever the status, takes the remaining count only on 200, and always calls back with the
/// status and the kept reward. The caller updates or removes the inventory entry.
/// </summary>
public abstract class RewardCountClaimBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class, IRemainRewardCount
{
    /// <summary>The caller's reward as the claim keeps it, with the server's remaining count once a good answer came.</summary>
    protected abstract ref SSUserReward KeptReward { get; }

    protected Action<int, SSUserReward>? m_Callback;

    /// <summary>The reward as the claim keeps it.</summary>
    public SSUserReward Reward => KeptReward;

    /// <summary>Keeps the reward and the callback and sends the filled request (the history lock is already up).</summary>
    protected void Send(string _url, SSUserReward _reward, Action<int, SSUserReward>? _Callback)
    {
        KeptReward = _reward;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(_url, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        RewardInventoryClaims.SetHistoryLock(false);
        _status = ReadResponse(_status, _data);
        if (Response is { } reply)
        {
            Apply(reply);
            if (_status == ProtocolManager.STATUS_OK) KeptReward.reward_count = reply.remain_reward_count;
        }
        m_Callback?.Invoke(_status, KeptReward);
    }

    /// <summary>Applies what the answer's record carries to the player.</summary>
    protected abstract void Apply(TResponse _reply);
}
