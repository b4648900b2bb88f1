using Game.Core;
using Game.Core.Logging;
using Game.Net;

namespace Game.World.Entity;

/// <summary>Puts objects a transaction answered into the world, for the session's own player.</summary>
public sealed class EntitySpawner : Singleton<EntitySpawner>
{
    private EntitySpawner()
    {
    }

    /// <summary>
    /// Creates, places and adds to the simulation an entity for every record: at the position
    /// given for its serial, else at the record's own (<see cref="GetPosition"/>). A record whose
    /// kind the factory makes nothing of is left out.
    /// </summary>
    public void CreateAndAddToWorld(Dictionary<string, MapObjectBase> mapObjects, Dictionary<string, SSPosition>? mapPositions)
    {
        var main = Main.GetInstance();
        if (main is null || mapObjects is null) return;
        foreach (var (serial, record) in mapObjects)
        {
            var position = mapPositions != null && mapPositions.TryGetValue(serial, out var given) ? given : GetPosition(record, serial);
            var kind = ObjectData.GetTagFromIdx(record.object_id);
            var data = new MapObjectData(new KeyValuePair<string, MapObjectBase?>(serial, record), position);
            var entity = SceneObjectFactory.CreateEntityByConfig(kind, main.pm, data, 0);
            if (entity is null) continue;
            entity.ForcePosition(position.ToVector());
            entity.isobody?.MarkPositionSafeForPersistence();
            main.AddToSimulation(entity);
            main.InsertEntity(entity);
        }
    }

    /// <summary>
    /// Where a record stands without a given position: a debris record at its stored position, an
    /// animal at a random point of the uncleared land, anything else at (0, 0).
    /// </summary>
    public SSPosition GetPosition(MapObjectBase? mapObject) => GetPosition(mapObject, string.Empty);

    private static SSPosition GetPosition(MapObjectBase? mapObject, string serial)
    {
        switch (mapObject)
        {
            case SSDebris debris:
                if (SSPosition.TryParse(debris.position, out var stored, out var error)) return stored;
                Report.LogErrorFormat("[ERROR] EntitySpawner: bad position \"{0}\" of {1}: {2}", debris.position, serial, error);
                return default;
            case SSAnimal:
                var point = Util.GetRandomPointInExpansionArea();
                return new SSPosition(point.X, point.Y);
            default:
                return default;
        }
    }
}
