using Game.World.Entity;

namespace Game.City;

public partial class GoodyHutHelper
{
    // A ruin takes no damage on the home map: its health waits for the battle map's ruins.
    public virtual bool IsDead() => false;
    public virtual float GetHealth() => 0f;
    public virtual float GetMaxHealth() => 0f;
    public virtual float GetBaseHealth() => 0f;
    public virtual void UpdateHealth(float delta) { }
}
