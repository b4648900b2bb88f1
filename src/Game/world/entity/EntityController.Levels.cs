namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// The entity's level. The level is held by the upgrade, troop, coalition and boat components;
    /// an entity with none of them is at level 0, as every entity is until those components exist.
    /// </summary>
    public int GetLevel() => 0;
}
