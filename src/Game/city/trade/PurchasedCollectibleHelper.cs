using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A market item paid in a stat other than the four resources (a trade good, a token): on purchase
/// it is not placed; it charges its price to the owner, and tells the market the price to show.
/// </summary>
public partial class PurchasedCollectibleHelper
{
    private readonly EntityController ec;

    protected PurchasedCollectibleHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static PurchasedCollectibleHelper Create(EntityController ec) => new PurchasedCollectibleHelper(ec);

    public EntityController Entity => ec;

    // Read from the owner's entity configuration on every call.
    private PurchasedCollectibleHelperConfig? Config => ec.c?.purchasedCollectibleHelperConfig;

    public TagEnum GetCostType() => Config?.costType ?? TagEnum.NULL;

    public virtual int GetCostAmount() => Config?.costAmount ?? 0;

    /// <summary>Charges the price to the owner; the four resources are refused by the player model.</summary>
    public virtual void GiveCollectible()
    {
        if (Config is not { } config) return;
        ec.pm?.SimSubtract(config.costType, config.costAmount);
    }
}
