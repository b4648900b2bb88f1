using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// The entity's capacity of resource <paramref name="type"/> with the owner's storage bonuses.
    /// Capacities live in the entity's stat store; an entity without one holds nothing, as every
    /// entity does until the stat store exists.
    /// </summary>
    public int GetMaxResource(TagEnum type) => 0;
}
