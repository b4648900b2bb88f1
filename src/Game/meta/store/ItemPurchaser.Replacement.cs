using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The placement of a placeholder's replacement: the new entity stands in move mode where the
// placeholder stood, under its unique id, until the purchase is completed or cancelled.
public sealed partial class ItemPurchaser
{
    private EntityController? m_oldItemBeingReplaced;

    /// <summary>The entity being placed in place of the placeholder; none outside a replacement.</summary>
    public EntityController? Replacement => m_oldItemBeingReplaced is null ? null : m_itemToPurchase;

    /// <summary>
    /// Takes <paramref name="oldItem"/> off the world grid and creates an entity of
    /// <paramref name="itemName"/> in move mode at its position (clamped to the grid) with its
    /// unique id, locks the selection on it, centres the camera on it and gives its confirmation
    /// overlay; none, logged, when the kind cannot be made.
    /// </summary>
    public ConfirmationOverlay? StartReplace(TagEnum itemName, EntityController oldItem)
    {
        var main = Main.GetInstance();
        var entity = SceneObjectFactory.CreateEntityByConfig(itemName, oldItem.pm ?? main?.pm);
        if (entity is null)
        {
            Report.LogErrorFormat("[ERROR] ItemPurchaser.StartReplace: no {0} could be made to replace {1}", Tag.GetStringFromTag(itemName),
                Tag.GetStringFromTag(oldItem.entityId));
            return null;
        }
        m_oldItemBeingReplaced = oldItem;
        if (oldItem.isobody?.IsPositionValid() == true) Util.m_world?.RemoveObjectBuilding(oldItem);
        m_firstPurchase = true;
        GlobalVars.isPurchasingBuilding = true;
        m_itemToPurchase = entity;
        entity.GameObject.SetActive(true);
        entity.display?.SetMoveMode(true);
        entity.UpdateDisplay(true);
        var position = Util.EntityClamp(entity, oldItem.isobody?.position ?? Vector3.Zero);
        entity.ForcePosition(position);
        entity.display?.FullFrontal();
        main?.GameInput?.LockSelection(entity);
        var overlay = entity.GameObject.AddComponent<SimpleConfirmationOverlay>();
        overlay.Init(null, null);
        m_confirmationOverlay = overlay;
        Util.CenterCameraOnIsoPosition(position, null);
        entity.uniqueId = oldItem.uniqueId;
        ActionWinController.GetInstance()?.HideActionWin();
        return overlay;
    }

    /// <summary>The placeholder's citizens move to the replacement; then the replacement is placed like any completed purchase.</summary>
    public string? CompleteReplacement()
    {
        var old = m_oldItemBeingReplaced;
        m_oldItemBeingReplaced = null;
        old?.TransferCitizens(m_itemToPurchase);
        return CompletePurchase();
    }
}
