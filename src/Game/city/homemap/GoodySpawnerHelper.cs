using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The spawner of ruins on the home map, held in <see cref="EntityController.m_goodySpawner"/>. It
/// keeps no state of its own: the ruins it places come with the login's map objects.
/// </summary>
public sealed partial class GoodySpawnerHelper
{
    private readonly EntityController ec;

    private GoodySpawnerHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GoodySpawnerHelper Create(EntityController ec) => new GoodySpawnerHelper(ec);

    public EntityController Entity => ec;

    public void Reset() { }

    // The spawner places no new ruins (no rule for their spawning is known), so it keeps and saves nothing.
    public void LoadObject(MapObjectBase? mapObject) { }

    public void SaveDataTo(MapObjectData? record) { }
}
