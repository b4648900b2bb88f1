using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The port's expedition boat, held in <see cref="EntityController.m_expeditionBoat"/>: it keeps
/// its level. The hub makes none while the port's expeditions are not played in this client
/// (<see cref="IsBuilt"/>), so a boat kind acts as one without it.
/// </summary>
public partial class ExpeditionBoatHelper
{
    private readonly EntityController ec;
    private int m_level;

    protected ExpeditionBoatHelper(EntityController ec) => this.ec = ec;

    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while the boat is not played.</summary>
    public static ExpeditionBoatHelper? Create(EntityController ec) => IsBuilt ? new ExpeditionBoatHelper(ec) : null;

    public EntityController Entity => ec;

    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void SimTick() { }

    /// <summary>The boat's level.</summary>
    public virtual int GetLevel() => m_level;

    public virtual void SetLevel(int _level) => m_level = _level;

    // The boat's voyage follows the port's expedition paths, which this client does not draw.
    public virtual void Depart() { }
}
