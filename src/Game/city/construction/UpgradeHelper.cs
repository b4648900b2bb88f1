using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_upgrade"/>.</summary>
public partial class UpgradeHelper
{
    private readonly EntityController ec;

    protected UpgradeHelper(EntityController ec)
    {
        this.ec = ec;
        RegisterStates();
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with upgrade levels.</summary>
    public static UpgradeHelper Create(EntityController ec) => new UpgradeHelper(ec);

    public EntityController Entity => ec;

    /// <summary>
    /// The paid start of the entity's own step: the step starts as <see cref="StartUpgrade"/> starts
    /// it (its answer starts the citizens and the sound unless the step is instant), and once the
    /// start has gone to the server its price (the ramping price of a new copy, counting the copies
    /// added before it in this update) is taken from the owner's resources, so they show it spent
    /// at once; the answer then sets the resources the server holds. A start that sends nothing
    /// (the action lock busy, the nation asked for first) takes nothing.
    /// </summary>
    public virtual void StartUpgrade_WithPay(bool fromStash, bool shouldLevel, int previouslyAddedThisUpdate, bool roadPurchase, bool instantOverride, int numCoalesced)
    {
        var (resource, amount) = StepPrice(true, previouslyAddedThisUpdate);
        if (!TryStartUpgrade() || resource == TagEnum.NULL || amount <= 0 || ec.pm is not { } owner) return;
        Core.Util.SetResource(resource, Math.Max(0, owner.GetTotalStat(resource) - amount), owner);
    }
}
