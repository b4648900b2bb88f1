// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_upgrade"/>.</summary>
public sealed partial class UpgradeHelper
{
    private readonly EntityController ec;

    private UpgradeHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static UpgradeHelper? Create(EntityController ec) => IsBuilt ? new UpgradeHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static UpgradeHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void OnRemovedFromSimulation() { }
    public void SimTick() { }
    public void RenderTick() { }
    public void UpdateDisplay(bool forceSimulation) { }
    public void OnAddedToSimulation() { }
    public void Reset() { }
    public void LoadObject(MapObjectBase? mapObject, int index, bool builtByCall) { }
    public void SaveDataTo(MapObjectData? record) { }
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { list });
    public void FillActionIconDataListTownHall(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { list });
    public bool IsUpgrading() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public void UpdateJobTime(double delta) => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { delta });
    public void StartUpgrade_WithPay(bool fromStash, bool shouldLevel, int previouslyAddedThisUpdate, bool roadPurchase, bool instantOverride, int numCoalesced) =>
        HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { fromStash, shouldLevel, previouslyAddedThisUpdate, roadPurchase, instantOverride, numCoalesced });
    public void StartUpgrade() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    public void StartInstantUpgradeWithoutStart() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    public string GetDisplayPrefix(bool forceSimulation) => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), "level_1", new object?[] { forceSimulation });
    public void UpdateSecondaryDisplay() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    public void OnCompletePurchaseBuilding(bool shouldLevel, bool roadOrWallPurchase) => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { shouldLevel, roadOrWallPurchase });
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public bool IsAgeReady() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public void FinishUpgrade(bool fromBuyThrough, int cost) => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { fromBuyThrough, cost });
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    public double GetJobTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), 0d);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public void DoJobBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    public void DoFreeBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
}
