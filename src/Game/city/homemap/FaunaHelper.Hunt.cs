using Game.World.Entity;

namespace Game.City;

public partial class FaunaHelper
{
    // The operations the hub forwards; they keep the hub's defaults while the component is not built.
    public virtual void StartHunt() { }
    public virtual void Flee() { }
    public virtual bool IsFleeing() => false;

    /// <summary>Keeps the animal where it is, or lets it roam.</summary>
    public virtual bool IsStay { set { } }
}
