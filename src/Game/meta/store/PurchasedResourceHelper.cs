// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Tags;
using Game.World.Entity;

namespace Game.Meta;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_purchasedResource"/>.</summary>
public sealed partial class PurchasedResourceHelper
{
    private readonly EntityController ec;

    private PurchasedResourceHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static PurchasedResourceHelper? Create(EntityController ec) => IsBuilt ? new PurchasedResourceHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static PurchasedResourceHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };
    public TagEnum GetBuildingType() => HelperStandIn.Ask(m_standIn, nameof(PurchasedResourceHelper), TagEnum.NULL);
    public TagEnum GetResourceKey() => HelperStandIn.Ask(m_standIn, nameof(PurchasedResourceHelper), TagEnum.NULL);
    public int GetResourceAmount() => HelperStandIn.Ask(m_standIn, nameof(PurchasedResourceHelper), 0);
    public void SetConfigForChargeResource() => HelperStandIn.Tell(m_standIn, nameof(PurchasedResourceHelper));
    public void SetBuyRemaining(int amount) => HelperStandIn.Tell(m_standIn, nameof(PurchasedResourceHelper), new object?[] { amount });
    public int GetCostAmount() => HelperStandIn.Ask(m_standIn, nameof(PurchasedResourceHelper), 0);
    public void GiveResource() => HelperStandIn.Tell(m_standIn, nameof(PurchasedResourceHelper));
}
