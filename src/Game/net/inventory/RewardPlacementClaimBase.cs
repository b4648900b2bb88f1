using System.Numerics;

namespace Game.Net;

/// <summary>
/// A claim of a reward the player has placed on the map (building, blessing, other object): the
/// request carries the chosen position. The input lock and then the history lock are up while it
/// is in flight; the answer lowers them in the same order, applies the record when there is one
/// and always calls the caller back with the status.
/// </summary>
public abstract class RewardPlacementClaimBase<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : new()
    where TResponse : class, IRemainRewardCount
{
    /// <summary>The position text the request carries: "x,y" of the position.</summary>
    protected static string PositionText(Vector3 _position) => SSPosition.VectorToString(_position);

    /// <summary>Sends the filled request (the two locks are already up).</summary>
    protected void Send(string _url)
    {
        ProtocolManager.SendRequest(_url, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        RewardInventoryClaims.SetPlacementLocks(false);
        _status = ReadResponse(_status, _data);
        if (Response is { } reply) Apply(_status, reply);
        Answered(_status, Response?.remain_reward_count ?? 0);
    }

    /// <summary>Applies what the answer's record carries.</summary>
    protected abstract void Apply(int _status, TResponse _reply);

    /// <summary>Calls the caller back with the status and the remaining count (0 without a record).</summary>
    protected abstract void Answered(int _status, int _remainCount);
}
