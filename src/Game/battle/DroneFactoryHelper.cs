// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_droneFactoryHelper"/>.</summary>
public sealed partial class DroneFactoryHelper
{
    private readonly EntityController ec;

    private DroneFactoryHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static DroneFactoryHelper? Create(EntityController ec) => IsBuilt ? new DroneFactoryHelper(ec) : null;

    public EntityController Entity => ec;

    // The operations the hub calls; only a built component runs them.
    public void SaveDataTo(MapObjectData? record) { }
    public void SimTick() { }
    public void Reset() { }
    public void InitOnceOnCreateNew() { }
    public void OnDismiss() { }
}
