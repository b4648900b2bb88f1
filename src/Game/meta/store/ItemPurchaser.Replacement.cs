using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The placement of a placeholder's replacement: the new entity stands in move mode where the
// placeholder stood, under its unique id, until the purchase is completed or cancelled.
public sealed partial class ItemPurchaser
{
    private EntityController? m_replaced;
    private EntityController? m_replacement;

    /// <summary>The entity being placed in place of the placeholder; none outside a replacement.</summary>
    public EntityController? Replacement => m_replacement;

    /// <summary>
    /// Takes <paramref name="old"/> off the world grid and creates an entity of <paramref name="kind"/>
    /// in move mode at its position (clamped to the grid) with its unique id, locks the selection on
    /// it, centres the camera on it and gives its confirmation overlay; none, logged, when the kind
    /// cannot be made.
    /// </summary>
    public ConfirmationOverlay? StartReplace(TagEnum kind, EntityController old)
    {
        var main = Main.GetInstance();
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, old.pm ?? main?.pm);
        if (entity is null)
        {
            Report.LogErrorFormat("[ERROR] ItemPurchaser.StartReplace: no {0} could be made to replace {1}", Tag.GetStringFromTag(kind),
                Tag.GetStringFromTag(old.entityId));
            return null;
        }
        if (old.isobody?.IsPositionValid() == true) Util.m_world?.RemoveObjectBuilding(old);
        m_replaced = old;
        m_replacement = entity;
        PurchaseMgr.itemPurchaser = this;

        var position = Util.EntityClamp(entity, old.isobody?.position ?? Vector3.Zero);
        entity.uniqueId = old.uniqueId;
        entity.GameObject.SetActive(true);
        entity.StartPurchaseMode();
        entity.ForcePosition(position);
        entity.display?.SetMoveMode(true);
        entity.display?.Show();
        main?.GameInput?.LockSelection(entity);
        Util.CenterCameraOnIsoPosition(position, null);
        var overlay = entity.GetComponent<SimpleConfirmationOverlay>() ?? entity.GameObject.AddComponent<SimpleConfirmationOverlay>();
        overlay.Init(entity, null);
        return overlay;
    }

    /// <summary>The placeholder's citizens move to the replacement; then the replacement is placed as a completed purchase.</summary>
    public void CompleteReplacement()
    {
        var old = m_replaced;
        var entity = m_replacement;
        m_replaced = null;
        m_replacement = null;
        if (ReferenceEquals(PurchaseMgr.itemPurchaser, this)) PurchaseMgr.itemPurchaser = null;
        if (entity is null) return;
        if (old?.m_citizenHome?.GetCitizensForTransfer() is { Count: > 0 } citizens) entity.m_citizenHome?.AcceptCitizenTransfer(citizens);
        Main.GetInstance()?.GameInput?.UnlockSelection(false);
        entity.EndPurchaseMode();
        entity.display?.SetMoveMode(false);
        entity.OnCompletePurchase(false, 0, true, 0, false);
    }

    // The replacement is dismissed and the placeholder stands again, shown, on the grid.
    private void CancelReplacement()
    {
        var old = m_replaced;
        var entity = m_replacement;
        m_replaced = null;
        m_replacement = null;
        if (entity is null) return;
        Main.GetInstance()?.GameInput?.UnlockSelection(true);
        entity.EndPurchaseMode();
        entity.DestroySimpleConfirmationOverlay();
        SceneObjectFactory.DismissObject(entity, true);
        if (old is null || !Host.Scene.HostObject.Alive(old)) return;
        if (old.isobody?.IsPositionValid() == true) Util.m_world?.AddObjectBuilding(old);
        old.display?.Show();
    }
}
