using Game.Ui;

namespace Game.Net;

/// <summary>
/// Claims an artifact box of the reward inventory by its index (the path carries a double slash);
/// the artifact it gives joins the museum inventory and is shown in the crafting animation.
/// </summary>
public sealed class ProtocolUserRewardInventoryGetArtifact
    : RewardBoxClaimBase<RequestUserRewardInventoryGetArtifact, ResponseUserRewardInventoryGetArtifact>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_ARTIFACT;

    public void Start(SSUserReward _reward, Action<int, SSUserReward>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Send(URL, _reward, _Callback);
    }

    protected override void Apply(ResponseUserRewardInventoryGetArtifact _reply)
    {
        if (_reply.artifact is { } record)
            WinMgr.GetInstance().ShowCraftArtifactAnimWin(RewardInventoryClaims.AddArtifacts([record])[0], RewardInventoryClaims.OnClaimedArtifactsShown);
        m_reward.reward_count = _reply.remain_reward_count;
    }
}
