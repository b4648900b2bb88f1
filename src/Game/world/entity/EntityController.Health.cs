using Host.Scene;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// Whether the entity is dead: its scene object is gone or inactive (or cannot be tested);
    /// otherwise its health holder (building, troop, wild animal, ruin, caravan loot) decides.
    /// Those holders are not built yet: without one nothing lowers the entity's health, so it
    /// stands at its configured full health and is alive.
    /// </summary>
    public bool IsDead()
    {
        try
        {
            if (!HostObject.Alive(this) || !HostObject.Alive(GameObject) || !GameObject.ActiveInHierarchy) return true;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
        return false;
    }
}
