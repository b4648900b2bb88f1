using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The port's expedition boat, held in <see cref="EntityController.m_expeditionBoat"/>: it keeps
/// its level.
/// </summary>
public partial class ExpeditionBoatHelper
{
    private readonly EntityController ec;
    private int m_level;

    protected ExpeditionBoatHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ExpeditionBoatHelper Create(EntityController ec) => new ExpeditionBoatHelper(ec);

    public EntityController Entity => ec;

    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void SimTick() { }

    /// <summary>The boat's level.</summary>
    public virtual int GetLevel() => m_level;

    public virtual void SetLevel(int _level) => m_level = _level;

    // The boat's voyage follows the port's expedition paths, which the configuration does not give,
    // so the boat stays where it is.
    public virtual void Depart() { }
}
