// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Meta;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_multidrop"/>.</summary>
public sealed partial class MultidropHelper
{
    private readonly EntityController ec;

    private MultidropHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static MultidropHelper? Create(EntityController ec) => IsBuilt ? new MultidropHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static MultidropHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper));
    public bool IsPurchaseMode() => HelperStandIn.Ask(m_standIn, nameof(MultidropHelper), false);
    public bool IsPrepurchase() => HelperStandIn.Ask(m_standIn, nameof(MultidropHelper), false);
    public void EndPurchaseMode() => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper));
    public void SetPurchaser(ItemPurchaser? purchaser) => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper), new object?[] { purchaser });
    public void RemovePurchaser() => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper));
    public void SetConfirmationAction(Action? action) => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper), new object?[] { action });
    public void SetCancelAction(Action? action) => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper), new object?[] { action });
    public void MovePurchase(EntityController other) => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper), new object?[] { other });
    public void StartPurchaseMode() => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper));
    public void CancelPurchase() => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper));
    public void OnCompletePurchase(bool fromStash) => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper), new object?[] { fromStash });
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(MultidropHelper));
}
