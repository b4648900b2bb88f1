// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_debris"/>.</summary>
public sealed partial class DebrisHelper
{
    private readonly EntityController ec;

    private DebrisHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static DebrisHelper? Create(EntityController ec) => IsBuilt ? new DebrisHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static DebrisHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SimTick() { }
    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(ref MapObjectData? record) { }
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(DebrisHelper), new object?[] { list });
    public int GetCostAmount() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), 0);
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
    public double GetJobTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), 0d);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false);
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false);
    public void DoJobBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
    public void DoFreeBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
}
