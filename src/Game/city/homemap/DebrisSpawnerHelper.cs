using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The unseen object that brings new debris to the home map, held in
/// <see cref="EntityController.m_debrisSpawner"/>. It keeps no state of its own: the login asks
/// it for the map's respawn rate and maximum and places the debris the server then sends.
/// </summary>
public partial class DebrisSpawnerHelper
{
    private readonly EntityController ec;

    protected DebrisSpawnerHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DebrisSpawnerHelper Create(EntityController ec) => new DebrisSpawnerHelper(ec);

    public EntityController Entity => ec;

    public void Reset() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(MapObjectData? record) { }
}
