using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Meta;

/// <summary>
/// The placement of a bought object that stands on the map: a ghost of it on a free spot near the
/// camera under a confirm/cancel overlay, multi-placement copies around the last placed one, the
/// drag of walls and roads, the replacement of a placeholder, completion and cancel. The owner of
/// the purchase asks the server and calls <see cref="CompletePurchase()"/> or <see cref="CancelPurchase"/>.
/// It also buys the market's resource products.
/// </summary>
public sealed partial class ItemPurchaser
{
    private static readonly TagEnum[] s_decorationsWithSubObject =
        { TagEnum.deco_flag, TagEnum.deco_obelisk, TagEnum.deco_torch, TagEnum.deco_horse, TagEnum.deco_clocktower };

    /// <summary>Set by the tutorial: a first placement that finds no free spot squeezes the base.</summary>
    public static bool baseSqueezeEnabled;

    private EntityController? m_itemToPurchase;
    private EntityController? m_lastPurchased;
    private bool m_firstPurchase = true;
    private ConfirmationOverlay? m_confirmationOverlay;

    /// <summary>The ghost entity being placed; none when nothing is being placed.</summary>
    public EntityController? ItemToPurchase
    {
        get => m_itemToPurchase;
        set => m_itemToPurchase = value;
    }

    /// <summary>The entity placed last: the anchor of multi-placement copies and drags.</summary>
    public EntityController? LastPurchased => m_lastPurchased;

    /// <summary>The overlay of the placement in progress; none outside one.</summary>
    public ConfirmationOverlay? Overlay => m_confirmationOverlay;

    /// <summary>Whether the object being placed may stand where it is.</summary>
    public bool IsPurchaseAllowed() => Util.BuildingPlacementAllowed(m_itemToPurchase, null, false);

    /// <summary>Whether the decoration draws a part of its own that must be shown once it stands.</summary>
    public bool IsDecorationHasSubObject(EntityController? _purchasedItem)
    {
        if (_purchasedItem is null) return false;
        foreach (var tag in s_decorationsWithSubObject)
            if (_purchasedItem.HasTag(tag)) return true;
        return false;
    }

    /// <summary>Makes the item's entity and keeps it as the item to place; neither action is called.</summary>
    public void BeginCashPurchase(TagEnum itemName, Action<string>? onSuccess, Action<bool>? onFail)
    {
        m_itemToPurchase = SceneObjectFactory.CreateEntityByConfig(itemName, Main.GetInstance()?.pm);
        if (m_itemToPurchase is null)
            Report.LogErrorFormat("[ERROR] ItemPurchaser.BeginCashPurchase: no {0} could be made", Tag.GetStringFromTag(itemName));
    }

    public bool IsUpgradable() => true;

    /// <summary>
    /// Undoes everything of the placement in progress: the ghost and the copies go back to the
    /// pool, the last placed entity and its kind leave purchase mode, the arrows and the overlay
    /// go, the selection is unlocked and dropped, and the next placement is a first one.
    /// </summary>
    public void CancelPurchase()
    {
        var main = Main.GetInstance();
        if (m_itemToPurchase is { } item)
        {
            if (HostObject.Alive(item))
            {
                if (!item.IsMultiDrop()) item.CancelPurchase();
                if (m_lastPurchased is null && item.HasTag(TagEnum.road)) main?.StartRoutine(DelayedHideRoadCircuit());
                item.display?.EndFullFrontal();
                SceneObjectFactory.DismissObject(item, true);
            }
            m_itemToPurchase = null;
        }
        foreach (var copy in m_multidropHelpers)
        {
            if (!HostObject.Alive(copy)) continue;
            copy.RemovePurchaser();
            // The entity pool does not reset a copy's multi-placement part: pooled still in purchase
            // mode, the next entity of the kind handed it (one placed later or loaded with the city)
            // would offer none of its actions and its cancel would run this finished run's cancel
            // action (a plainly wrong result), so the copy leaves purchase mode first.
            copy.EndPurchaseMode();
            copy.display?.Show();
            copy.display?.EndFullFrontal();
            SceneObjectFactory.DismissObject(copy, true);
        }
        m_multidropHelpers.Clear();
        if (m_lastPurchased is { } last)
        {
            if (HostObject.Alive(last))
            {
                if (last.HasTag(TagEnum.road)) main?.StartRoutine(DelayedHideRoadCircuit());
                last.RemovePurchaser();
                last.display?.EndFullFrontal();
                if (last.IsMultiDrop() && main?.tagQuery is { } tags)
                    foreach (var copy in tags.GetByEntityId(last.entityId).ToArray()) copy.EndPurchaseMode();
                last.EndPurchaseMode();
            }
            m_lastPurchased = null;
        }
        DropArrows();
        DestroyOverlay();
        main?.GameInput?.UnlockSelection(false);
        main?.GameInput?.DoUnselect(false);
        m_firstPurchase = true;
        GlobalVars.isPurchasingBuilding = false;
        ActionWinController.GetInstance()?.SetOnMove(false);
    }

    // The overlay's buttons go and the component leaves its entity.
    private void DestroyOverlay()
    {
        var overlay = m_confirmationOverlay;
        m_confirmationOverlay = null;
        if (overlay is null || !HostObject.Alive(overlay)) return;
        overlay.Destroy();
        GameObject.DestroyImmediate(overlay);
    }
}
