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

    /// <summary>The hub makes the component for every kind with upgrade levels.</summary>
    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static UpgradeHelper? Create(EntityController ec) => IsBuilt ? new UpgradeHelper(ec) : null;

    public EntityController Entity => ec;

    /// <summary>
    /// The paid start of the entity's own step. The server takes the price and its answer carries
    /// the player's resources, so nothing is taken here; the start's answer starts the citizens and
    /// the sound unless the step is instant. The purchase flags (from the stash, a road bought,
    /// copies added or merged in this update) change nothing for a standing entity's step.
    /// </summary>
    public virtual void StartUpgrade_WithPay(bool fromStash, bool shouldLevel, int previouslyAddedThisUpdate, bool roadPurchase, bool instantOverride, int numCoalesced) =>
        StartUpgrade();
}
