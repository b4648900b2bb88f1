// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_troopFactory"/>.</summary>
public sealed partial class TroopFactoryHelper
{
    private readonly EntityController ec;

    private TroopFactoryHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static TroopFactoryHelper? Create(EntityController ec) => IsBuilt ? new TroopFactoryHelper(ec) : null;

    public EntityController Entity => ec;

    /// <summary>Game time (seconds) up to which the queue has been processed.</summary>
    public double m_lastProcessedTimestamp;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static TroopFactoryHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Reset() { }
    public void SimTick() { }
    public void SaveDataTo(MapObjectData? record) { }
    public void DoDoubleTapAction() => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper), new object?[] { list });
    public double GetRemainingTimeInQueuesTilCapacity() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), 0d);
    public int GetBuyThroughCost() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), 0);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(TroopFactoryHelper), false);
    public void DoBuyThrough(string id, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper), new object?[] { id, onComplete });
    public void ScaleTrainingTime() => HelperStandIn.Tell(m_standIn, nameof(TroopFactoryHelper));
}
