using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>Whether the entity is an event building: it has an event-building component.</summary>
    public bool IsEventBuilding() => m_eventBuilding != null;
}
