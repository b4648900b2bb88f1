using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>The entity's kind; the kind of its configuration.</summary>
    public TagEnum entityId;

    /// <summary>
    /// Whether the entity is an event building. That is the event-building component's mark; an
    /// entity without one is none, as every entity is until that component exists.
    /// </summary>
    public bool IsEventBuilding() => false;
}
