using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Opens a mystery box of the reward inventory, started from the mystery-box window (the path
/// carries a double slash). The request names the box by index and period; its value always goes
/// out as 0. Artifacts the box gives are shown in one crafting animation, and then the caller is
/// told not to show the items itself.
/// </summary>
public sealed class ProtocolUserRewardInventoryGetMysteryBox
    : RewardBoxClaimBase<RequestUserRewardInventoryGetMysteryBox, ResponseUserRewardInventoryGetMysteryBox>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_MYSTERY_BOX;

    private new Action<bool, List<SSLootItems>?>? m_Callback;

    /// <summary>Whether the caller shows the items the box gave; false once the artifact animation shows them.</summary>
    public bool isShowItem = true;

    protected override bool RefreshesWholeWindow => true;

    public void Start(SSUserReward _reward, Action<bool, List<SSLootItems>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = _reward.reward_index;
        Request.reward_period = _reward.reward_period;
        m_Callback = _Callback;
        Send(URL, _reward);
    }

    protected override void Apply(ResponseUserRewardInventoryGetMysteryBox _reply)
    {
        ProtocolReply.ApplyResources(_reply.user_resource);
        isShowItem = true;
        if (_reply.artifacts is { Count: > 0 } records)
        {
            isShowItem = false;
            WinMgr.GetInstance().ShowCraftArtifactAnimWin(RewardInventoryClaims.AddArtifacts(records), RewardInventoryClaims.OnClaimedArtifactsShown);
        }
        Main.GetInstance()?.pm?.LoadMuseumResourcesData(_reply.museumResourceData);
        InventoryMgr.instance.Refresh(null, null, _reply.user_reward_inventory, null, true);
        m_reward.reward_count = _reply.remain_reward_count;
    }

    protected override void Claimed() => m_Callback?.Invoke(isShowItem, Response?.lootItems);
}
