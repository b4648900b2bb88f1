using System.Numerics;
using Game.Core.Pooling;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The area queries the spell routines share: a location's nearest cell, a radius truncated to
// whole cells, the circle of cells clipped to the grid. Every list comes from the grid's pool and
// goes back when the routine's using block ends, an exception included.
public static partial class Util
{
    /// <summary>The buildings of <paramref name="tag"/> (every one for NULL) within <paramref name="radius"/> cells of the location's cell, each once, in a pooled list.</summary>
    public static ReleasableList<EntityController> GetBuildsByTagInArea(TagEnum tag, Vector3 location, float radius)
    {
        var world = RequireWorld();
        var cell = GetWorldCoordinatesOfPosition(location);
        return world.GetBuildsInAreaofType((int)cell.X, (int)cell.Y, (int)radius, tag, 0);
    }

    /// <summary>A pooled list, empty, for a routine's own selection.</summary>
    private static ReleasableList<EntityController> AllocateSelection() => RequireWorld().AllocateEntiyList();

    /// <summary>
    /// The attacking ground troops an area buff takes: the units with <c>player_troop</c> in the
    /// area, less the dead, air units and decoys, and, for a troop type other than NULL, less
    /// those without it.
    /// </summary>
    private static ReleasableList<EntityController> SelectAreaBuffTargets(float radius, Vector3 location, TagEnum troopType)
    {
        var hits = GetUnitsByTagByLocation(TagEnum.player_troop, location, radius);
        var list = hits.List;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var unit = list[i];
            if (unit.IsDead() || unit.IsAirUnit || unit.IsDecoy) continue;
            if (troopType != TagEnum.NULL && !unit.HasTag(troopType)) continue;
            list[kept++] = unit;
        }
        list.RemoveRange(kept, list.Count - kept);
        return hits;
    }
}
