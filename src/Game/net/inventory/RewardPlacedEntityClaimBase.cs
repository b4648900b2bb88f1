using Game.World.Entity;

namespace Game.Net;

/// <summary>
/// A placement claim of a reward that stands on the map as its own entity (a building, another
/// object): it keeps the placed entity, which the answer gives its server identity, and calls the
/// caller back with the status and the remaining count.
/// </summary>
public abstract class RewardPlacedEntityClaimBase<TRequest, TResponse> : RewardPlacementClaimBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class, IRemainRewardCount
{
    /// <summary>The placed entity.</summary>
    protected EntityController? m_ec;

    private Action<int, int>? m_Callback;

    /// <summary>Keeps the entity and the callback and sends the filled request.</summary>
    protected void Send(string _url, EntityController? _ec, Action<int, int>? _Callback)
    {
        m_ec = _ec;
        m_Callback = _Callback;
        Send(_url);
    }

    protected override void Answered(int _status, int _remainCount) => m_Callback?.Invoke(_status, _remainCount);
}
