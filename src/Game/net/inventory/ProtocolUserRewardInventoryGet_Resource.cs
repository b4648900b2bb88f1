using Game.Core;

namespace Game.Net;

/// <summary>
/// Claims a resource or currency of the reward inventory by its index. The answer applies the
/// resources, trade goods and museum currencies it carries (rubies and legendary tokens only above
/// 0; the museum currencies always, all seven).
/// </summary>
public sealed class ProtocolUserRewardInventoryGet_Resource
    : RewardCountClaimBase<RequestUserRewardInventoryGet_Resource, ResponseUserRewardInventoryGet_Resource>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_RESOURCE;

    private SSUserReward m_userReward;

    protected override ref SSUserReward KeptReward => ref m_userReward;

    public void Start(SSUserReward _reward, Action<int, SSUserReward>? _Callback)
    {
        RewardInventoryClaims.SetHistoryLock(true);
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Send(URL, _reward, _Callback);
    }

    protected override void Apply(ResponseUserRewardInventoryGet_Resource _reply)
    {
        var pm = Main.GetInstance()?.pm;
        ProtocolReply.ApplyResources(_reply.user_resource);
        if (_reply.rubies > 0) pm?.LoadRubbies(_reply.rubies);
        if (_reply.legendaryTokens > 0) pm?.LoadLegendaryTokens(_reply.legendaryTokens);
        ProtocolReply.ApplyTradegoods(_reply.user_tradegoods);
        ProtocolReply.ApplyNationTradegoods(_reply.user_nationtradegoods);
        pm?.LoadMuseumResourcesData(_reply.museumResource);
    }
}
