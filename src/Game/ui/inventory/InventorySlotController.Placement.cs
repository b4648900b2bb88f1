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
        if (!StartClaimBuilding(m_tag, m_level, out var overlay, out var entity)) return;
        if (entity.HasTag(TagEnum.deco_flag)) entity.m_decoFlag?.SetFlag(Main.GetInstance()?.pm?.GetAllianceCrest() ?? 0);
        overlay.SetConfirmationAction(ConfirmClaimBuilding);
        overlay.SetCancelAction(OnCancelBuildingCallBack);
    }

    /// <summary>
    /// Puts a new entity of <paramref name="_kind"/> into placement: lasting, at
    /// <paramref name="_level"/> unless it is a blessing, in the defender colour, on a free spot
    /// around the camera, in purchase mode with the input locked on it and the camera on it, and
    /// drawn in front under a new overlay without actions. False, logged, when no entity can be made.
    /// </summary>
    public bool StartClaimBuilding(TagEnum _kind, int _level, [NotNullWhen(true)] out SimpleConfirmationOverlay? _overlay,
        [NotNullWhen(true)] out EntityController? _entity)
    {
        _overlay = null;
        GlobalVars.isPurchasingBuilding = true;
        var main = Main.GetInstance();
        _entity = SceneObjectFactory.CreateEntityByConfig(_kind, main?.pm);
        if (_entity is null)
        {
            Report.LogError(NoKindError + Tag.GetStringFromTag(_kind));
            GlobalVars.isPurchasingBuilding = false;
            return false;
        }
        var entity = _entity;
        m_inventoryBuilding = entity;
        entity.SetDuration(-1);
        entity.SetEventStats(0, -1);
        if (!entity.HasTag(TagEnum.blessing)) entity.SetLevel(_level);
        entity.SetEntityColor(Util.GetDefenderColor());

        // Without a free spot the entity waits at the origin, for the player to move it.
        Util.FindCanPlaceSpot(entity, out var spot, Util.GetCameraIsoPosition());
        entity.GameObject.SetActive(true);
        entity.ForcePosition(spot);

        entity.display?.SetMoveMode(true);
        entity.UpdateDisplay(true);
        // The stand-in's label shows the level set above, not the one the entity was made with.
        entity.display?.RefreshLook();
        entity.StartPurchaseMode();
        main?.GameInput?.LockSelection(entity);
        Util.CenterCameraOnIsoPosition(entity.isobody?.position ?? spot, null);
        CameraHelper.OrthographicSize = GlobalVars.CAMERA_DEFAULT_ZOOM;

        _overlay = entity.GetComponent<SimpleConfirmationOverlay>() ?? entity.GameObject.AddComponent<SimpleConfirmationOverlay>();
        _overlay.Init(null, null);
        m_confirmationOverlay = _overlay;
        ActionWinController.GetInstance()?.HideActionWin();
        entity.display?.FullFrontal();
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
                entity.LoadObjectBoost(record, at.x, at.y);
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
        var main = Main.GetInstance();
        try
        {
            InventoryMgr.isInventoryBuilding = true;
            entity.SetLevel(entity.HasTag(TagEnum.blessing) ? reward.reward_value : 0);
            entity.OnCompletePurchase(true, 0, true, 0, true);
            if (!entity.HasTag(TagEnum.shipment)) entity.DoFreeBuyThrough();
            if (entity.HasTag(TagEnum.building) || entity.HasTag(TagEnum.trap))
                for (int level = 1; level < reward.reward_value; level++) entity.LevelUp(false);

            InventoryClaim(reward);
            main?.InsertEntity(entity);
            if (entity.HasTag(TagEnum.blessing)) Util.ShowOnPurchaseBuildingBuffEffect(entity, entity.GetBoostType());
            GlobalMessage.Add(Util.GetMessage(ReceivedKey, entity.GetDisplayName(-1)));

            main?.GameInput?.UnlockSelection(false);
            main?.GameInput?.DoUnselect(false);
            ActionWinController.GetInstance()?.SetOnMove(false);
            RemoveConfirmationOverlay(entity);
            m_inventoryBuilding = null;
            GlobalVars.isPurchasingBuilding = false;
        }
        finally
        {
            // Left set, every later level-up of the city would stay unsent.
            InventoryMgr.isInventoryBuilding = false;
        }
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
        if (entity is not null && HostObject.Alive(entity))
        {
            entity.display?.EndFullFrontal();
            SceneObjectFactory.DismissObject(entity, true);
        }
        if (Main.GetInstance()?.GameInput is { } input)
        {
            input.UnlockSelection(false);
            input.DoUnselect(false);
        }
        ActionWinController.GetInstance()?.SetOnMove(false);
        RemoveConfirmationOverlay(entity);
        m_inventoryBuilding = null;
        GlobalVars.isPurchasingBuilding = false;
    }

    // The overlay's buttons go and the component leaves its entity (a pooled entity must not keep it).
    private void RemoveConfirmationOverlay(EntityController? entity)
    {
        var overlay = m_confirmationOverlay;
        m_confirmationOverlay = null;
        if (overlay is not null && HostObject.Alive(overlay))
        {
            overlay.Destroy();
            GameObject.DestroyImmediate(overlay);
        }
        else if (entity is not null && HostObject.Alive(entity))
        {
            entity.DestroySimpleConfirmationOverlay();
        }
    }
}
