// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using System.Numerics;
using Game.Meta;
using Game.World.Tags;
using Game.Ui;
using Game.World.Entity;

namespace Game.World;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_draggablePurchase"/>.</summary>
public sealed partial class DraggablePurchaseHelper
{
    private readonly EntityController ec;

    private DraggablePurchaseHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static DraggablePurchaseHelper? Create(EntityController ec) => IsBuilt ? new DraggablePurchaseHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static DraggablePurchaseHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SetSelectedInfoWin(SelectedInfoWinController? controller) => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper), new object?[] { controller });
    public bool IsPurchaseMode() => HelperStandIn.Ask(m_standIn, nameof(DraggablePurchaseHelper), false);
    public bool IsPrepurchase() => HelperStandIn.Ask(m_standIn, nameof(DraggablePurchaseHelper), false);
    public void EndPurchaseMode() => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper));
    public void SetPurchaser(ItemPurchaser? purchaser) => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper), new object?[] { purchaser });
    public void RemovePurchaser() => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper));
    public void SetConfirmationAction(Action? action) => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper), new object?[] { action });
    public void SetCancelAction(Action? action) => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper), new object?[] { action });
    public void StartPurchaseMode() => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper));
    public void CancelPurchase() => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper));
    public void SetDragger(EntityController? anchor) => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper), new object?[] { anchor });
    public bool IsDragging() => HelperStandIn.Ask(m_standIn, nameof(DraggablePurchaseHelper), false);
    public Vector3 GetNextAnchorPosition() => HelperStandIn.Ask(m_standIn, nameof(DraggablePurchaseHelper), Vector3.Zero);
    public HashSet<Vector3> GetPreviouslyPurchasedThisUpdate() => HelperStandIn.Ask(m_standIn, nameof(DraggablePurchaseHelper), new HashSet<Vector3>());
    public EntityController? GetFirstOfBridegs() => HelperStandIn.Ask(m_standIn, nameof(DraggablePurchaseHelper), (EntityController?)null);
    public TagEnum GetCostTypeForPurchase() => HelperStandIn.Ask(m_standIn, nameof(DraggablePurchaseHelper), TagEnum.NULL);
    public string? CanMakeDraggablePurchase(Overlay? overlay, bool purchaseBridges, TagEnum costType, int currentResource) => HelperStandIn.Ask(m_standIn, nameof(DraggablePurchaseHelper), (string?)null, new object?[] { overlay, purchaseBridges, costType, currentResource });
    public void SetUniqueIdForPurchased() => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper));
    public void OnCompletePurchase(bool fromStash) => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper), new object?[] { fromStash });
    public void OnMoveStart() => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper));
    public void OnMoving(Vector3 endPosition) => HelperStandIn.Tell(m_standIn, nameof(DraggablePurchaseHelper), new object?[] { endPosition });
}
