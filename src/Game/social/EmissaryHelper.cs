// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;
using Host.Scene;

namespace Game.Social;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_emissary"/>.</summary>
public sealed partial class EmissaryHelper
{
    private readonly EntityController ec;

    private EmissaryHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static EmissaryHelper? Create(EntityController ec) => IsBuilt ? new EmissaryHelper(ec) : null;

    public EntityController Entity => ec;

    /// <summary>The shipment the emissary brings.</summary>
    public string m_shipmentName = string.Empty;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static EmissaryHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    /// <summary>The pick shown when the emissary's visit is finished; dropped when the entity leaves the simulation.</summary>
    public GameObject? m_finishPick;

    // The operations the hub calls; only a built component runs them.
    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void SimTick() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(EmissaryHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(EmissaryHelper), false);
    public void DoHarvest() => HelperStandIn.Tell(m_standIn, nameof(EmissaryHelper));
}
