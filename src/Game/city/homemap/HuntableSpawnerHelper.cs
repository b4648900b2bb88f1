using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The unseen object of the home map that animals are spawned for, held in
/// <see cref="EntityController.m_huntableSpawner"/>. It keeps no state of its own: the animals
/// come with the login's map objects.
/// </summary>
public sealed partial class HuntableSpawnerHelper
{
    private readonly EntityController ec;

    private HuntableSpawnerHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static HuntableSpawnerHelper Create(EntityController ec) => new HuntableSpawnerHelper(ec);

    public EntityController Entity => ec;

    public void Reset() { }
    public void SimTick() { }
    public void LoadObject(MapObjectBase? mapObject, List<long> spawnTimes) { }
    public void SaveDataTo(MapObjectData? record) { }
}
