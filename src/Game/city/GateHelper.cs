// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_gate"/>.</summary>
public sealed partial class GateHelper
{
    private readonly EntityController ec;

    private GateHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static GateHelper? Create(EntityController ec) => IsBuilt ? new GateHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GateHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component runs them.
    public void SimTick() { }
    public void UpdateDisplay() { }
    public void ForcedUpdateDisplay() { }
    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }
    public void LevelUp() { }
    public bool PlacementAllowed() => true;
    public E_WALL_TYPE WallType => HelperStandIn.Ask(m_standIn, nameof(GateHelper), E_WALL_TYPE.NONE);
    public bool IsGateOpen() => HelperStandIn.Ask(m_standIn, nameof(GateHelper), IsOpen);
    public bool IsConnectBothSide() => HelperStandIn.Ask(m_standIn, nameof(GateHelper), false);
    public void OpenGate(bool onOff) => HelperStandIn.Tell(m_standIn, nameof(GateHelper), new object?[] { onOff });
    public void RotateGate() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
    public void UpdateAllAdjacentTiles() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
    public void StartPurchaseMode() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
    public void CancelPurchase() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
    public void Stash() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
    public void OnMoveStart() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(GateHelper));
}
