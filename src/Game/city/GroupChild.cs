// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's link to the group parent it belongs to. Held in <see cref="EntityController.m_groupChild"/>.</summary>
public sealed partial class GroupChild
{
    private GroupChild() { }

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>A new component; null while it is not built.</summary>
    public static GroupChild? Create() => IsBuilt ? new GroupChild() : null;
}
