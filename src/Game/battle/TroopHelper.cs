// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.Battle;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_troop"/>.</summary>
public sealed partial class TroopHelper
{
    private readonly EntityController ec;

    private TroopHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static TroopHelper? Create(EntityController ec) => IsBuilt ? new TroopHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static TroopHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    /// <summary>Radius of the range circle the troop keeps showing; 0 for none.</summary>
    public int persistentAttackRadius;

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Reset() { }
    public void SimTick() { }
    public void OnRemovedFromSimulation() { }
    public void SetAttackMode(bool onOff) { }
    public void OnAddedToSimulation() { }
    public bool CanBeSelected() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public float GetHealth() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float GetMaxHealth() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float GetBaseHealth() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public void UpdateHealth(float delta) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { delta });
    public bool CanBeAttacked() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
}
