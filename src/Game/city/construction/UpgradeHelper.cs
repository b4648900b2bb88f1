// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_upgrade"/>.</summary>
public sealed partial class UpgradeHelper
{
    private readonly EntityController ec;

    private UpgradeHelper(EntityController ec)
    {
        this.ec = ec;
        RegisterStates();
    }

    /// <summary>The hub makes the component for every kind with upgrade levels.</summary>
    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static UpgradeHelper? Create(EntityController ec) => IsBuilt ? new UpgradeHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static UpgradeHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    public void StartUpgrade_WithPay(bool fromStash, bool shouldLevel, int previouslyAddedThisUpdate, bool roadPurchase, bool instantOverride, int numCoalesced) =>
        HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { fromStash, shouldLevel, previouslyAddedThisUpdate, roadPurchase, instantOverride, numCoalesced });
}
