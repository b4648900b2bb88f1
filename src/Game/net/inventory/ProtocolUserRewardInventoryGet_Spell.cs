using Game.Battle;

namespace Game.Net;

/// <summary>
/// Claims a spell of the reward inventory by its index (also the stronghold's event-spell slots);
/// the answer puts the finished troops and spells into the camps, spawned, and refreshes the spells.
/// </summary>
public sealed class ProtocolUserRewardInventoryGet_Spell
    : RewardCountClaimBase<RequestUserRewardInventoryGet_Spell, ResponseUserRewardInventoryGet_Spell>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_SPELL;

    private SSUserReward m_reward;

    protected override ref SSUserReward KeptReward => ref m_reward;

    public void Start(SSUserReward _reward, Action<int, SSUserReward>? _Callback)
    {
        RewardInventoryClaims.SetHistoryLock(true);
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Send(URL, _reward, _Callback);
    }

    protected override void Apply(ResponseUserRewardInventoryGet_Spell _reply)
    {
        if (_reply.user_troop_complete is not { } finished) return;
        ProtocolReply.PlaceFinishedTroops(finished);
        SpellMgr.instance.OnSpellUpdated();
    }
}
