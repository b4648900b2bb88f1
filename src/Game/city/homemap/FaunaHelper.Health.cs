using Game.World.Entity;

namespace Game.City;

public partial class FaunaHelper
{
    // The operations the hub calls: a wild animal's behaviour is not built, so the hub makes no component and these keep its defaults.
    public virtual bool IsDead() => false;
    public virtual void OnKilled() { }
}
