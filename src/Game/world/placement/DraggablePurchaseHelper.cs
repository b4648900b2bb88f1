using System.Numerics;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;

namespace Game.World;

/// <summary>
/// Buying roads and walls in runs: the piece being bought can be dragged away from an anchor
/// cell, and a straight run of preview pieces of the same kind (the bridges) is laid on the cells
/// between. The component keeps the purchase-mode flags of its entity, prices and checks the run,
/// and turns the preview pieces into real objects once the server accepted their build request.
/// Held in <see cref="EntityController.m_draggablePurchase"/>.
/// </summary>
public sealed partial class DraggablePurchaseHelper
{
    private readonly EntityController ec;

    private bool m_purchaseMode;
    private bool m_prepurchase;
    private ItemPurchaser? m_purchaser;
    private Action? m_confirmAction;
    private Action? m_cancelAction;
    private bool m_dragger;
    private Vector3 m_anchor;
    private Vector3 m_nextAnchor;
    private Vector3 m_lastPosition;
    private bool m_placeable;
    private int m_bridgeIndex;
    private List<EntityController>? m_bridges;
    private SelectedInfoWinController? m_selectedInfoWinController;

    // The path walk's step, made once so that following a drag allocates nothing.
    private readonly Func<Vector3, bool> m_layPiece;
    private readonly Func<int, int> m_rampingAmount;

    private DraggablePurchaseHelper(EntityController ec)
    {
        this.ec = ec;
        m_layPiece = LayPiece;
        m_rampingAmount = RampingAmount;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DraggablePurchaseHelper Create(EntityController ec) => new DraggablePurchaseHelper(ec);

    public EntityController Entity => ec;

    // ---- Purchase mode ----

    public bool IsPurchaseMode() => m_purchaseMode;

    public bool IsPrepurchase() => m_prepurchase;

    public void StartPurchaseMode()
    {
        m_purchaseMode = true;
        m_selectedInfoWinController?.SetLevelLabel(ec);
    }

    public void EndPurchaseMode()
    {
        m_purchaseMode = false;
        m_selectedInfoWinController?.SetLevelLabel(ec);
    }

    public void SetPurchaser(ItemPurchaser? purchaser)
    {
        m_purchaser = purchaser;
        m_purchaseMode = true;
    }

    public void RemovePurchaser()
    {
        m_prepurchase = false;
        m_purchaser = null;
        ec.display?.SetAlphaMode(false);
    }

    /// <summary>The entity waits for the player's confirmation of a multi-drop purchase, shown translucent.</summary>
    public void SetConfirmationAction(Action? action)
    {
        m_prepurchase = true;
        m_confirmAction = action;
        ec.display?.SetAlphaMode(true);
    }

    public void SetCancelAction(Action? action)
    {
        m_cancelAction = action;
    }

    /// <summary>A tap while waiting for confirmation makes this entity the purchaser's placed object and confirms.</summary>
    public void Select()
    {
        if (!m_prepurchase || m_confirmAction is not { } confirm) return;
        m_purchaser?.SetMultidropPurchase(ec);
        confirm();
    }

    public void OnCompletePurchase(bool fromStash)
    {
        m_prepurchase = false;
        EndPurchaseMode();
    }

    /// <summary>Connects the panel that shows the run's price; one fixed step later it shows the price of no pieces.</summary>
    public void SetSelectedInfoWin(SelectedInfoWinController? controller)
    {
        m_selectedInfoWinController = controller;
        ShowCostLater(0);
    }
}
