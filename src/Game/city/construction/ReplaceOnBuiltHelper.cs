using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The component of a placeholder, held in <see cref="EntityController.m_replaceOnBuilt"/>: while a
/// tutorial rail runs, a level-0 house offers a build action that places its replacement kind over
/// it, sends the replacement to the server as an upgrade in replace mode and, on success,
/// completes the placement and removes the placeholder. The replacement keeps the placeholder's
/// unique id.
/// </summary>
public partial class ReplaceOnBuiltHelper
{
    public const string BuildActionId = "action_build";
    public const string CantPlaceKey = "global_cant_place";

    private readonly EntityController ec;
    private ItemPurchaser? m_itemPurchaser;

    protected ReplaceOnBuiltHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ReplaceOnBuiltHelper Create(EntityController ec) => new ReplaceOnBuiltHelper(ec);

    public EntityController Entity => ec;

    public ReplaceOnBuiltHelperConfig? Config => ec.c?.replaceOnBuiltHelperConfig;

    /// <summary>The purchaser of the running replacement; none before the first placement.</summary>
    public ItemPurchaser? Purchaser => m_itemPurchaser;

    public virtual void OnSoftReset()
    {
        m_itemPurchaser?.CancelPurchase();
    }

    /// <summary>The build action, only while a tutorial rail runs and for a house at level 0.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (RailsMgr.Instance?.IsEnabled() != true || !ec.HasTag(TagEnum.house) || ec.GetLevel() != 0) return;
        list.Add(GetActionIconData());
    }

    public ActionIconData GetActionIconData() => new()
    {
        title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(BuildActionId) ?? BuildActionId,
        id = BuildActionId,
        icon = "upgrade",
        costType = TagEnum.NULL,
        action = BeginPlacement,
    };

    /// <summary>Places the replacement kind over the placeholder, in move mode, with its confirm and cancel buttons.</summary>
    public void BeginPlacement()
    {
        var main = Main.GetInstance();
        main?.AddToSoftResetCallbackList(ec);
        m_itemPurchaser = new ItemPurchaser();
        ec.display?.Hide();
        var overlay = m_itemPurchaser.StartReplace(Config?.replaceType ?? TagEnum.NULL, ec);
        if (overlay is null)
        {
            ec.display?.Show();
            return;
        }
        overlay.SetConfirmationAction(() => Confirm(overlay));
        overlay.SetCancelVisibility(RailsMgr.Instance?.NoCancel() != true);
    }

    // The confirm button: nothing is sent for a spot where the replacement may not stand.
    private void Confirm(ConfirmationOverlay overlay)
    {
        var replacement = m_itemPurchaser?.Replacement;
        if (replacement is null) return;
        if (!Util.BuildingPlacementAllowed(replacement, null, false))
        {
            GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr.GetWithLoc(CantPlaceKey) ?? CantPlaceKey);
            return;
        }
        replacement.SetOverlayButtonVisibility(false);
        var protocol = new ProtocolUsermapobjectUpgrade();
        protocol.StartReplace(ec.uniqueId, overlay, (status, answered) =>
        {
            ConfirmPlacement(status, answered);
            // Placed, the replacement takes the server's record of its construction as a bought
            // object does; without it its build would never run to its end.
            if (status == ProtocolManager.STATUS_OK && ProtocolReply.Exists(replacement))
                replacement.LoadObjectUpgrade(protocol.Response?.user_map_object_info, 0, true);
        });
    }

    /// <summary>The server's answer: a refusal leaves the placement open without its cancel button; 200 places the replacement and removes the placeholder.</summary>
    public void ConfirmPlacement(int status, ConfirmationOverlay? overlay)
    {
        var replacement = m_itemPurchaser?.Replacement;
        replacement?.SetOverlayButtonVisibility(true);
        if (status != ProtocolManager.STATUS_OK)
        {
            overlay?.SetCancelVisibility(false);
            return;
        }
        replacement?.DestroySimpleConfirmationOverlay();
        m_itemPurchaser?.CompleteReplacement();
        DestroyMe();
    }

    /// <summary>Tells the rails and takes the placeholder out of the city.</summary>
    public void DestroyMe()
    {
        RailsMgr.Instance?.OnReplaced(ec.entityId, 1);
        var main = Main.GetInstance();
        main?.DeleteSceneObject(ec);
        main?.RemoveFromSimulation(ec, true);
    }
}
