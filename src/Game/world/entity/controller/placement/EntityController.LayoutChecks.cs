using Game.World.Tags;

namespace Game.World.Entity;

// What the base layout checks ask of an entity.
public partial class EntityController
{
    /// <summary>
    /// The entity is a gate, bastion or wall piece whose own placement rule (its component) is not
    /// built, so no placement test can judge where it stands.
    /// </summary>
    public bool IsPlacementRuleMissing()
    {
        if (HasTag(TagEnum.gate_base)) return m_gate == null;
        if (HasTag(TagEnum.bastion)) return m_bastion == null;
        if (HasTag(TagEnum.wall)) return m_wall == null;
        return false;
    }
}
