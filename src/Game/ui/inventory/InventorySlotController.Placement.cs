using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// Claims of rewards placed on the map (buildings, blessings, other map objects): the history
// window hides, a new entity of the reward's kind waits on a free spot near the camera under the
// placement overlay, and the confirm sends the claim with the chosen position. The server's answer
// gives the entity its identity; the purchase is then finished here and the building raised to the
// reward's level without a level-up request of its own.
public sealed partial class InventorySlotController
{
    public const string CantPlaceKey = "global_cant_place";
    public const string ReceivedKey = "trade_received";
    public const string ClaimFailedKey = "action_cooldown";
    public const string NoKindError = "[ERROR]InventorySlotController.ClaimBuilding: no entity is configured for the reward's kind ";

    /// <summary>The entity being placed for this cell's reward; none while nothing is placed.</summary>
    public EntityController? m_inventoryBuilding;

    /// <summary>The placement overlay on <see cref="m_inventoryBuilding"/>.</summary>
    public SimpleConfirmationOverlay? m_confirmationOverlay;

    /// <summary>
    /// Starts the placement of the cell's reward: the history window hides first (its hide cancels
    /// the cells' placements, so none may be running yet), then the entity waits on the map with its
    /// overlay, whose confirm sends the claim and whose cancel drops the placement.
    /// </summary>
    public void ClaimBuilding()
    {
        if (HostObject.Alive(m_inventoryBuilding)) return;
        if (EntityConfig.Get(m_tag) is null)
        {
            Report.LogError(NoKindError + m_key);
            return;
        }
        WinMgr.GetInstance().HideAttackHistoryWin();
        if (!StartClaimBuilding(m_tag, m_level)) return;
        m_confirmationOverlay!.SetConfirmationAction(ConfirmClaimBuilding);
        m_confirmationOverlay.SetCancelAction(OnCancelBuildingCallBack);
    }

    /// <summary>
    /// Puts a new entity of <paramref name="kind"/> at <paramref name="level"/> into placement under
    /// a new overlay, kept as <see cref="m_inventoryBuilding"/> and <see cref="m_confirmationOverlay"/>;
    /// false when no entity can be made.
    /// </summary>
    public bool StartClaimBuilding(TagEnum kind, int level)
    {
        if (!RewardPlacement.Start(kind, level, out var overlay, out var entity)) return false;
        m_inventoryBuilding = entity;
        m_confirmationOverlay = overlay;
        return true;
    }

    /// <summary>
    /// The overlay's confirm: on a spot where the entity may stand, the overlay's buttons hide and
    /// the claim of the reward's kind is sent with the entity's position; elsewhere the placement
    /// stays open with the cannot-place notice. A confirm while the claim is in flight does nothing.
    /// </summary>
    public void ConfirmClaimBuilding()
    {
        if (m_inventoryBuilding is not { } entity || !HostObject.Alive(entity)) return;
        if (!entity.GetOverlayButtonVisibility()) return;
        if (!Util.BuildingPlacementAllowed(entity, null, false))
        {
            GlobalMessage.Add(Util.GetMessage(CantPlaceKey));
            return;
        }
        entity.SetOverlayButtonVisibility(false);
        var position = entity.isobody?.position ?? Vector3.Zero;
        switch (RewardInventoryClaims.PlacementOf(entity.entityId))
        {
            case RewardInventoryClaim.BLESS:
                new ProtocolUserRewardInventoryGet_Bless().Start(m_userReward.reward_index, position, OnClaimBlessCallBack);
                break;
            case RewardInventoryClaim.BUILDING:
                new ProtocolUserRewardInventoryGet_Building().Start(entity, m_userReward, position, OnClaimBuildingCallBack);
                break;
            default:
                new ProtocolUserRewardInventoryGet_EtcObject().Start(entity, m_userReward, position, OnClaimBuildingCallBack);
                break;
        }
    }

    // A placed blessing takes the answered record of its kind and its position; the player's
    // blessings are reloaded from the answer; then the common answer step.
    private void OnClaimBlessCallBack(int _status, int _remain, Dictionary<int, SSBless>? _bless, Dictionary<int, SSPosition>? _positions)
    {
        if (_status == ProtocolManager.STATUS_OK && m_inventoryBuilding is { } entity && HostObject.Alive(entity))
        {
            int idx = ObjectData.GetIdx(entity.entityId);
            if (_bless is not null && _bless.TryGetValue(idx, out var record))
            {
                var at = _positions is not null && _positions.TryGetValue(idx, out var position)
                    ? position
                    : new SSPosition(entity.isobody?.position ?? Vector3.Zero);
                entity.LoadObjectBoost(record, at);
            }
            Main.GetInstance()?.pm?.LoadUserBless(_bless, _positions);
        }
        OnClaimBuildingCallBack(_status, _remain);
    }

    /// <summary>
    /// The claim's answer. A refusal shows the error notice and cancels the placement, leaving the
    /// inventory as it was. On 200 the reward's count becomes <paramref name="_remain"/>; the
    /// purchase is completed as from the stash, the entity's job finished for free and a building
    /// or trap levelled up to the reward's level while the inventory-building flag keeps the
    /// level-up transaction from sending; the claim is recorded, the entity joins the layout and
    /// the placement ends. A goody hut with more than one left starts the next placement at once.
    /// </summary>
    public void OnClaimBuildingCallBack(int _status, int _remain)
    {
        var entity = m_inventoryBuilding;
        if (entity is null || !HostObject.Alive(entity))
        {
            Report.LogWarning("InventorySlotController.OnClaimBuildingCallBack: the placed entity is gone");
            return;
        }
        entity.SetOverlayButtonVisibility(true);
        if (_status != ProtocolManager.STATUS_OK)
        {
            ErrorNotice(Util.GetMessage(ClaimFailedKey));
            OnCancelBuildingCallBack();
            return;
        }
        m_userReward.reward_count = _remain;
        // The cell may be bound again while the claim is recorded; what follows uses this claim's own values.
        var reward = m_userReward;
        var kind = entity.entityId;
        RewardPlacement.Finish(entity, reward.reward_value, () => InventoryClaim(reward));
        RewardPlacement.End(entity, m_confirmationOverlay);
        m_confirmationOverlay = null;
        m_inventoryBuilding = null;
        WinMgr.GetInstance().attackHistoryWinIfBuilt?.SetInventoryDirty();
        if (reward.reward_count > 1 && Util.IsGoodyHut(kind)) ClaimBuilding();
    }

    /// <summary>
    /// Drops the placement: the entity being placed leaves the front and goes back to the pool, the
    /// input selection is released, the action ring leaves its move state and the overlay goes. The
    /// inventory is untouched. The history window's hide calls this for every cell.
    /// </summary>
    public void OnCancelBuildingCallBack()
    {
        var entity = m_inventoryBuilding;
        RewardPlacement.Dismiss(entity);
        RewardPlacement.End(entity, m_confirmationOverlay);
        m_confirmationOverlay = null;
        m_inventoryBuilding = null;
    }
}
