// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_road"/>.</summary>
public sealed partial class RoadHelper
{
    private readonly EntityController ec;

    private RoadHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static RoadHelper? Create(EntityController ec) => IsBuilt ? new RoadHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static RoadHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SimTick() { }
    public void ForcedUpdateDisplay(bool updateNeighbours) { }
    public void OnAddedToSimulation() { }
    public void UpdateDisplay() { }
    public void OnRemovedFromSimulation() { }
    public void DelayedUpdateDisplay() { }
    public void OnLevelUp() { }
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(RoadHelper));
    public void UpdateAllAdjacentTiles(bool updateNeighbours) => HelperStandIn.Tell(m_standIn, nameof(RoadHelper), new object?[] { updateNeighbours });
    public bool IsOccupied() => HelperStandIn.Ask(m_standIn, nameof(RoadHelper), false);
    public void SetOccupied(bool occupied) => HelperStandIn.Tell(m_standIn, nameof(RoadHelper), new object?[] { occupied });
    public void StartRoadBuffMode() => HelperStandIn.Tell(m_standIn, nameof(RoadHelper));
    public void EndRoadBuffMode() => HelperStandIn.Tell(m_standIn, nameof(RoadHelper));
    public void StartPurchaseMode() => HelperStandIn.Tell(m_standIn, nameof(RoadHelper));
    public void OnMoveStart(bool showRoadCircuit) => HelperStandIn.Tell(m_standIn, nameof(RoadHelper), new object?[] { showRoadCircuit });
    public void OnMoveComplete(bool hideRoadCircuit, bool save, bool showMessages) => HelperStandIn.Tell(m_standIn, nameof(RoadHelper), new object?[] { hideRoadCircuit, save, showMessages });
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(RoadHelper));
}
