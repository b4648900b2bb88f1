/*
 * Sends a claim for one guard reward and, through Apply, puts the answer's guard on Main. Start
 * takes the history lock before it fills the request, then hands the reward and callback to the
 * base class.
 */
using Game.Core;

namespace Game.Net;

/// <summary>Claims a guard of the reward inventory by its index and period; the answer sets the guard.</summary>
public sealed class ProtocolUserRewardInventoryGet_Guard
    : RewardCountClaimBase<RequestUserRewardInventoryGet_Guard, ResponseUserRewardInventoryGet_Guard>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_GUARD;

    private SSUserReward m_reward;

    /// <summary>
    /// Returned by reference, so the base class works on this field itself.
    /// </summary>
    protected override ref SSUserReward KeptReward => ref m_reward;

    public void Start(SSUserReward _reward, Action<int, SSUserReward>? _Callback)
    {
        RewardInventoryClaims.SetHistoryLock(true);
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Request.reward_period = _reward.reward_period;
        Send(URL, _reward, _Callback);
    }

    protected override void Apply(ResponseUserRewardInventoryGet_Guard _reply)
    {
        // Without a Main or its pm the guard is left unset.
        if (Main.GetInstance() is { pm: not null } main) main.SetGuard(_reply.guard);
    }
}
