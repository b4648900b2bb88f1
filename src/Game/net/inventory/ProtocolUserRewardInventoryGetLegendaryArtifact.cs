using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Claims a legendary artifact of the reward inventory by its index (the path carries a double
/// slash); the artifact joins the museum inventory and a plain notice says so.
/// </summary>
public sealed class ProtocolUserRewardInventoryGetLegendaryArtifact
    : RewardBoxClaimBase<RequestUserRewardInventoryGetLegendaryArtifact, ResponseUserRewardInventoryGetLegendaryArtifact>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_LEGENDARY_ARTIFACT;
    public const string CompleteKey = "get_artifact_complete";

    public void Start(SSUserReward _reward, Action<int, SSUserReward>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Send(URL, _reward, _Callback);
    }

    protected override void Apply(ResponseUserRewardInventoryGetLegendaryArtifact _reply)
    {
        // A record the artifact refuses (its load logs why) adds nothing, so nothing is announced.
        if (_reply.artifact is { } record && RewardInventoryClaims.AddArtifacts([record]).Count > 0)
            GlobalMessage.Add(Util.GetMessage(CompleteKey), false);
        m_reward.reward_count = _reply.remain_reward_count;
    }
}
