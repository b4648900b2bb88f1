namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// The entity's attack or effect radius. It comes from its area-damage, cannon, defender,
    /// general, boost, trap, wonder or marker component; an entity with none of them has range 0,
    /// as every entity has until those components exist.
    /// </summary>
    public float GetRange() => 0f;
}
