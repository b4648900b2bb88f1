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
        // A record the artifact refuses (its load logs why) is skipped: no artifact, no animation,
        // while the count, the inventory step and the callback still run (indexing the empty list
        // would throw in the answer handler and leave the claim unanswered).
        if (_reply.artifact is { } record && RewardInventoryClaims.AddArtifacts([record]) is [var artifact])
            WinMgr.GetInstance().ShowCraftArtifactAnimWin(artifact, RewardInventoryClaims.OnClaimedArtifactsShown);
        m_reward.reward_count = _reply.remain_reward_count;
    }
}
