/*
 * Sends a claim for one peace treaty reward and, through Apply, puts the answer's shield and its
 * attack count on Main. Start takes the history lock before it fills the request, then hands the
 * reward and callback to the base class.
 */
using Game.Core;

namespace Game.Net;

/// <summary>Claims a peace treaty of the reward inventory by its index and period; the answer sets the shield.</summary>
public sealed class ProtocolUserRewardInventoryGet_PeaceTreaty
    : RewardCountClaimBase<RequestUserRewardInventoryGet_PeaceTreaty, ResponseUserRewardInventoryGet_PeaceTreaty>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_PEACE_TREATY;

    private SSUserReward m_reward;

    /// <summary>
    /// Gives the base class the field itself, so its writes land here.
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

    protected override void Apply(ResponseUserRewardInventoryGet_PeaceTreaty _reply)
    {
        // Skipped when Main or its pm is missing.
        if (Main.GetInstance() is { pm: not null } main) main.SetShield(_reply.shield, _reply.shield_attack_cnt);
    }
}
