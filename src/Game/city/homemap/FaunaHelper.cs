using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_fauna"/>.</summary>
public partial class FaunaHelper
{
    private readonly EntityController ec;

    protected FaunaHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static FaunaHelper? Create(EntityController ec) => IsBuilt ? new FaunaHelper(ec) : null;

    public EntityController Entity => ec;

    // The operations the hub calls: a wild animal's behaviour is not built, so the hub makes no component and these keep its defaults.
    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void SimTick() { }
    public virtual void Select() { }
    public virtual void Unselect() { }
    public virtual void DoBuyThrough() { }
}
