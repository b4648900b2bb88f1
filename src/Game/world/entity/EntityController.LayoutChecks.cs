namespace Game.World.Entity;

// What the base layout checks ask of an entity.
public partial class EntityController
{
    /// <summary>
    /// The kind declares its own wall, gate or bastion placement rule but that component is not
    /// built, so no placement test can judge where it stands.
    /// </summary>
    public bool IsPlacementRuleMissing() =>
        (m_wall == null && c?.wallHelperConfig == true)
        || (m_gate == null && c?.gateHelperConfig == true)
        || (m_bastion == null && c?.bastionConfig != null);
}
