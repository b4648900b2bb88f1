using System.Diagnostics.CodeAnalysis;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The placement of a building granted by the server (a reward claim, the VIP building): a new
/// entity waits on a free spot near the camera under a confirm/cancel overlay, and once the
/// server has answered it is finished as a purchase from the stash at the granted level.
/// </summary>
public static class RewardPlacement
{
    public const string NoKindError = "[ERROR]RewardPlacement.Start: no entity is configured for the kind ";

    /// <summary>
    /// Puts a new entity of <paramref name="_kind"/> into placement: lasting, at
    /// <paramref name="_level"/> unless it is a blessing, in the defender colour, on a free spot
    /// around the camera, in purchase mode with the input locked on it and the camera on it, and
    /// drawn in front under a new overlay without actions. False, logged, when no entity can be made.
    /// </summary>
    public static bool Start(TagEnum _kind, int _level, [NotNullWhen(true)] out SimpleConfirmationOverlay? _overlay,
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
        ActionWinController.GetInstance()?.HideActionWin();
        entity.display?.FullFrontal();
        if (entity.HasTag(TagEnum.deco_flag)) entity.m_decoFlag?.SetFlag(main?.pm?.GetAllianceCrest() ?? 0);
        return true;
    }

    /// <summary>
    /// Finishes a placement the server accepted: the purchase is completed as from the stash, the
    /// entity's job finished for free and a building or trap levelled up to
    /// <paramref name="_level"/> while the inventory-building flag keeps the level-ups from being
    /// sent (the flag stays set until <see cref="End"/>); <paramref name="_recorded"/> runs, the
    /// entity joins the layout, a blessing plays its buff effect and the received notice shows.
    /// </summary>
    public static void Finish(EntityController _entity, int _level, Action? _recorded)
    {
        try
        {
            InventoryMgr.isInventoryBuilding = true;
            _entity.SetLevel(_entity.HasTag(TagEnum.blessing) ? _level : 0);
            _entity.OnCompletePurchase(true, 0, true, 0, true);
            if (!_entity.HasTag(TagEnum.shipment)) _entity.DoFreeBuyThrough();
            if (_entity.HasTag(TagEnum.building) || _entity.HasTag(TagEnum.trap))
                for (int level = 1; level < _level; level++) _entity.LevelUp(false);

            _recorded?.Invoke();
            Main.GetInstance()?.InsertEntity(_entity);
            if (_entity.HasTag(TagEnum.blessing)) Util.ShowOnPurchaseBuildingBuffEffect(_entity, _entity.GetBoostType());
            GlobalMessage.Add(Util.GetMessage(InventorySlotController.ReceivedKey, _entity.GetDisplayName(-1)));
        }
        catch
        {
            // Left set, every later level-up of the city would stay unsent; on success the flag
            // holds until the placement ends (End).
            InventoryMgr.isInventoryBuilding = false;
            throw;
        }
    }

    /// <summary>Drops the entity being placed: it leaves the front and goes back to the pool.</summary>
    public static void Dismiss(EntityController? _entity)
    {
        if (_entity is null || !HostObject.Alive(_entity)) return;
        _entity.display?.EndFullFrontal();
        SceneObjectFactory.DismissObject(_entity, true);
    }

    /// <summary>
    /// Ends a placement either way: the input selection is released, the action ring leaves its
    /// move state, the overlay's buttons go and the component leaves its entity (a pooled entity
    /// must not keep it), and the purchasing flag drops, then the inventory-building flag that
    /// <see cref="Finish"/> set.
    /// </summary>
    public static void End(EntityController? _entity, SimpleConfirmationOverlay? _overlay)
    {
        if (Main.GetInstance()?.GameInput is { } input)
        {
            input.UnlockSelection(false);
            input.DoUnselect(false);
        }
        ActionWinController.GetInstance()?.SetOnMove(false);
        if (_overlay is not null && HostObject.Alive(_overlay))
        {
            _overlay.Destroy();
            GameObject.DestroyImmediate(_overlay);
        }
        else if (_entity is not null && HostObject.Alive(_entity))
        {
            _entity.DestroySimpleConfirmationOverlay();
        }
        GlobalVars.isPurchasingBuilding = false;
        InventoryMgr.isInventoryBuilding = false;
    }
}
