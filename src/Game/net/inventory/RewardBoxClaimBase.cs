using Game.Ui;

namespace Game.Net;

/// <summary>
/// A claim of a box (artifact box, legendary artifact, council card box, mystery box). It raises no
/// lock, but its answer lowers the history lock and hides the saving indicator; a good answer's
/// record is applied whatever the status, the reward's count with it, and the inventory is kept in
/// step; a good answer then calls the caller back, any other goes to the failure continuation
/// (<see cref="OnFailure"/>), by default the "any_error" notice.
/// </summary>
public abstract class RewardBoxClaimBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class, IRemainRewardCount
{
    /// <summary>
    /// What a refused or failed answer runs: the caller's continuation that releases its busy state
    /// and shows the failure notice; without one, only the notice is shown. A refused answer must
    /// release the window that sent the claim: without this the mystery-box window's request would
    /// stay in flight and its open button would be dead. The continuation shows the notice in
    /// place of the claim, so it still shows once.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public const string AnyErrorKey = "any_error";

    /// <summary>The caller's reward, with the count the answer left.</summary>
    protected SSUserReward m_reward;

    /// <summary>The caller's callback of a claim that hands back the reward.</summary>
    protected Action<int, SSUserReward>? m_Callback;

    /// <summary>The reward as the claim keeps it.</summary>
    public SSUserReward Reward => m_reward;

    /// <summary>Whether keeping the inventory in step also refreshes the whole history window.</summary>
    protected virtual bool RefreshesWholeWindow => false;

    /// <summary>Keeps the reward and the callback and sends the filled request.</summary>
    protected void Send(string _url, SSUserReward _reward, Action<int, SSUserReward>? _Callback = null)
    {
        m_reward = _reward;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(_url, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        RewardInventoryClaims.SetHistoryLock(false);
        var reply = ReadThisAnswer(ref _status, _data);
        // The answer's record is applied whatever the status: a refused claim's record still
        // carries the count the server holds, and the inventory follows it.
        if (reply is not null)
        {
            Apply(reply);
            RewardInventoryClaims.KeepInventoryInStep(m_reward, RefreshesWholeWindow);
        }
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.Fail(OnFailure, _status, AnyErrorKey);
            return;
        }
        Claimed();
    }

    /// <summary>Applies what the answer's record carries, the kept reward's count included.</summary>
    protected abstract void Apply(TResponse _reply);

    /// <summary>Calls the caller back after a good answer: with 200 and the kept reward.</summary>
    protected virtual void Claimed() => m_Callback?.Invoke(ProtocolManager.STATUS_OK, m_reward);
}
