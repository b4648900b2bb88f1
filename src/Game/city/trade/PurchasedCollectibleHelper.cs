using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A market item paid in a stat other than the four resources (a trade good, a token): on purchase
/// it is not placed; it charges its price to the owner, and tells the market the price to show.
/// </summary>
public sealed partial class PurchasedCollectibleHelper
{
    private readonly EntityController ec;

    private PurchasedCollectibleHelper(EntityController ec) => this.ec = ec;

    public static bool IsBuilt => true;

    public static PurchasedCollectibleHelper? Create(EntityController ec) => IsBuilt ? new PurchasedCollectibleHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for another behaviour.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static PurchasedCollectibleHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // Read from the owner's entity configuration on every call.
    private PurchasedCollectibleHelperConfig? Config => ec.c?.purchasedCollectibleHelperConfig;

    public TagEnum GetCostType() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(PurchasedCollectibleHelper), TagEnum.NULL) : Config?.costType ?? TagEnum.NULL;

    public int GetCostAmount() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(PurchasedCollectibleHelper), 0) : Config?.costAmount ?? 0;

    /// <summary>Charges the price to the owner; the four resources are refused by the player model.</summary>
    public void GiveCollectible()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(PurchasedCollectibleHelper))) return;
        if (Config is not { costType: not TagEnum.NULL } config) return;
        ec.pm?.SimSubtract(config.costType, config.costAmount);
    }
}
