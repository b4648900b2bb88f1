using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>Puts objects a transaction answered into the world, for the session's own player.</summary>
public static class EntitySpawner
{
    /// <summary>
    /// Creates, places and adds to the simulation an entity for every record: at the position
    /// given for its serial, else a debris record's own position. A record of an unknown kind is
    /// logged and left out. Returns the entities made.
    /// </summary>
    public static List<EntityController> CreateAndAddToWorld(Dictionary<string, MapObjectBase> mapObjects, Dictionary<string, SSPosition> positions)
    {
        var made = new List<EntityController>();
        var main = Main.GetInstance();
        if (main is null || mapObjects is null) return made;
        foreach (var (serial, record) in mapObjects)
        {
            var kind = ObjectData.GetTagFromIdx(record.object_id);
            if (kind == TagEnum.NULL)
            {
                Report.LogErrorFormat("[ERROR] EntitySpawner: no kind for object {0} of {1}", record.object_id.ToString(CultureInfo.InvariantCulture), serial);
                continue;
            }
            if (!positions.TryGetValue(serial, out var position) && record is SSDebris debris && !SSPosition.TryParse(debris.position, out position, out _))
                Report.LogErrorFormat("[ERROR] EntitySpawner: no position for {0}", serial);
            var data = new MapObjectData(new KeyValuePair<string, MapObjectBase?>(serial, record), position);
            var entity = SceneObjectFactory.CreateEntityByConfig(kind, main.pm, data, 0);
            if (entity is null)
            {
                Report.LogErrorFormat("[ERROR] EntitySpawner: cannot make {0}", Tag.GetStringFromTag(kind));
                continue;
            }
            entity.UpdateDisplay(false);
            main.AddToSimulation(entity);
            entity.isobody?.MarkPositionSafeForPersistence();
            main.InsertEntity(entity);
            made.Add(entity);
        }
        return made;
    }
}
