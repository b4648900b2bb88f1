namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// The entity's level. The level is held by the upgrade, troop, coalition and boat components;
    /// an entity with none of them is at level 0, as every entity is until those components exist.
    /// </summary>
    public int GetLevel() => 0;

    /// <summary>
    /// The town hall's own level-up work (its effect, the rating prompt). It is the town-hall
    /// component's; a town hall without one has none, as every one has until that component exists.
    /// </summary>
    public void DoTownHallLevelUp() { }
}
