// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_roadLoot"/>.</summary>
public sealed partial class RoadLootHelper
{
    private RoadLootHelper() { }

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>A new component; null while it is not built.</summary>
    public static RoadLootHelper? Create() => IsBuilt ? new RoadLootHelper() : null;

    // The operations the hub calls; only a built component runs them.
    public void Reset() { }
}
