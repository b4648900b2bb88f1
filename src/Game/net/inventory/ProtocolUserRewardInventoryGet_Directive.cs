using Game.Core;

namespace Game.Net;

/// <summary>
/// Claims a consumable drone directive of the reward inventory by its index and value (the path
/// carries a double slash, as the server names it); the answer reloads the drone factory.
/// </summary>
public sealed class ProtocolUserRewardInventoryGet_Directive
    : RewardCountClaimBase<RequestUserRewardInventoryGet_Directive, ResponseUserRewardInventoryGet_Directive>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_DRONE_CONSUME_DIRECTIVE;

    private SSUserReward m_reward;

    protected override ref SSUserReward KeptReward => ref m_reward;

    public void Start(SSUserReward _reward, Action<int, SSUserReward>? _Callback)
    {
        RewardInventoryClaims.SetHistoryLock(true);
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Request.reward_value = _reward.reward_value;
        Send(URL, _reward, _Callback);
    }

    protected override void Apply(ResponseUserRewardInventoryGet_Directive _reply) =>
        Main.GetInstance()?.pm?.LoadDroneFactoryData(_reply.userDroneData);
}
