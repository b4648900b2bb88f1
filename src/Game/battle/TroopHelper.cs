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

    /// <summary>Radius of the range circle the troop keeps showing; 0 for none.</summary>
    public int persistentAttackRadius;

    // The operations the hub calls; only a built component runs them.
    public void Reset() { }
    public void SimTick() { }
    public void OnRemovedFromSimulation() { }
    public void SetAttackMode(bool onOff) { }
    public void OnAddedToSimulation() { }
}
