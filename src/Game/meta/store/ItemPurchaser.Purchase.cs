using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The placement of a newly bought object: made in move mode, confirmed once its spot is allowed.
// This covers the single placement a shipment needs; the store's own purchases wait for the store.
public sealed partial class ItemPurchaser
{
    /// <summary>
    /// Makes an object of <paramref name="kind"/> in move mode at <paramref name="position"/> (clamped
    /// to the grid), locks the selection on it and gives its confirmation overlay; none, logged,
    /// when the kind cannot be made.
    /// </summary>
    public ConfirmationOverlay? StartPurchase(TagEnum kind, Vector3 position)
    {
        var main = Main.GetInstance();
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, main?.pm);
        if (entity is null)
        {
            Report.LogErrorFormat("[ERROR] ItemPurchaser.StartPurchase: no {0} could be made", Tag.GetStringFromTag(kind));
            return null;
        }
        ItemToPurchase = entity;
        PurchaseMgr.itemPurchaser = this;
        var at = Util.EntityClamp(entity, position);
        entity.GameObject.SetActive(true);
        entity.StartPurchaseMode();
        entity.ForcePosition(at);
        entity.display?.SetMoveMode(true);
        entity.display?.Show();
        main?.GameInput?.LockSelection(entity);
        var overlay = entity.GetComponent<SimpleConfirmationOverlay>() ?? entity.GameObject.AddComponent<SimpleConfirmationOverlay>();
        overlay.Init(entity, null);
        return overlay;
    }

    /// <summary>Whether the object being placed may stand where it is.</summary>
    public bool IsPurchaseAllowed() => ItemToPurchase is { } entity && Util.BuildingPlacementAllowed(entity, null, false);

    /// <summary>The object stands where it was placed, in the simulation; the purchase is over.</summary>
    public void CompletePurchase()
    {
        var entity = ItemToPurchase;
        ItemToPurchase = null;
        if (ReferenceEquals(PurchaseMgr.itemPurchaser, this)) PurchaseMgr.itemPurchaser = null;
        if (entity is null || !Host.Scene.HostObject.Alive(entity)) return;
        Main.GetInstance()?.GameInput?.UnlockSelection(false);
        entity.EndPurchaseMode();
        entity.DestroySimpleConfirmationOverlay();
        entity.display?.SetMoveMode(false);
        Util.m_world?.AddObjectBuilding(entity);
        Main.GetInstance()?.AddToSimulation(entity);
    }

    // The object being placed is dismissed.
    private void CancelPlacement()
    {
        var entity = ItemToPurchase;
        ItemToPurchase = null;
        if (entity is null || !Host.Scene.HostObject.Alive(entity)) return;
        Main.GetInstance()?.GameInput?.UnlockSelection(true);
        entity.EndPurchaseMode();
        entity.DestroySimpleConfirmationOverlay();
        SceneObjectFactory.DismissObject(entity, true);
    }
}
