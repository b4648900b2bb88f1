// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using System.Numerics;
using Game.Net;
using Game.World.Entity;

namespace Game.World;

/// <summary>The entity's body on the iso grid: position, footprint, direction and speed. Held in <see cref="EntityController.isobody"/>.</summary>
public sealed partial class IsoBody
{
    private readonly EntityController ec;

    private IsoBody(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static IsoBody? Create(EntityController ec) => IsBuilt ? new IsoBody(ec) : null;

    public EntityController Entity => ec;

    /// <summary>Walking speed; above 0 the entity also gets a gate-control component.</summary>
    public float speed;

    public Vector3 position;

    // The operations the hub calls; only a built component runs them.
    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void SimTick() { }
    public void OnRemovedFromSimulation() { }
    public void SaveDataTo(MapObjectData? record) { }
    public void UpdatePositionAndWorldGrid(Vector3 position) { }
    public void ResetPosition() { }
    public void MarkPositionSafeForPersistence() { }
}
