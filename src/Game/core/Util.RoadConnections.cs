/*
 * Finds the roads and buildings that a road network links, by a breadth-first flood over grid
 * cells. GetBuildingsConnectedByRoad seeds a queue, through EnqueueRoad when it starts from a
 * building, then hands the four side neighbours of each dequeued road to VisitNeighbour, which
 * queues new roads and collects buildings. The roads set doubles as the visited mark: a road is
 * queued only when its Add succeeds, so a loop in the network cannot keep the flood running.
 */
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// Floods over adjacent road pieces from <paramref name="entity"/> (the entity itself when it is a
    /// road, else the roads next to its footprint when it is a building). <paramref name="roads"/>
    /// receives every road reached, the starting ones included, in the order reached; the result is
    /// the buildings (not decorations) next to those roads.
    /// </summary>
    public static List<EntityController> GetBuildingsConnectedByRoad(EntityController? entity, out HashSet<EntityController> roads)
    {
        roads = new HashSet<EntityController>();
        var buildings = new List<EntityController>();
        var world = m_world;
        // Both collections exist by now, so a missing entity or world gives an empty list and an
        // empty set, not null.
        if (entity is null || world is null) return buildings;
        var pending = new Queue<EntityController>();
        if (entity.HasTag(TagEnum.road))
        {
            roads.Add(entity);
            pending.Enqueue(entity);
        }
        else if (entity.HasTag(TagEnum.building))
        {
            // The extents are inclusive. For x 4 to 5 and y 7 to 7 the loops probe (4,6), (4,8),
            // (5,6), (5,8), (3,7) and (6,7); diagonal corners such as (3,6) are left out.
            world.GetEntityExtents(entity, out int startX, out int endX, out int startY, out int endY);
            for (int x = startX; x <= endX; x++)
            {
                EnqueueRoad(world, x, startY - 1, roads, pending);
                EnqueueRoad(world, x, endY + 1, roads, pending);
            }
            for (int y = startY; y <= endY; y++)
            {
                EnqueueRoad(world, startX - 1, y, roads, pending);
                EnqueueRoad(world, endX + 1, y, roads, pending);
            }
        }
        // Keeps a building that touches several road cells from being listed twice.
        var met = new HashSet<EntityController>();
        while (pending.Count > 0)
        {
            var road = pending.Dequeue();
            // A road without a body stays in roads but spreads the flood no further, having no
            // position to look around.
            if (road.isobody is not { } body) continue;
            int x = world.GamePosToWorldPosX(body.position);
            int y = world.GamePosToWorldPosY(body.position);
            VisitNeighbour(world, x - 1, y, roads, pending, met, buildings);
            VisitNeighbour(world, x + 1, y, roads, pending, met, buildings);
            VisitNeighbour(world, x, y + 1, roads, pending, met, buildings);
            VisitNeighbour(world, x, y - 1, roads, pending, met, buildings);
        }
        return buildings;
    }

    private static void EnqueueRoad(WorldGrid world, int x, int y, HashSet<EntityController> roads, Queue<EntityController> pending)
    {
        var road = world.GetEntityWithTag(x, y, TagEnum.road);
        if (road is not null && roads.Add(road)) pending.Enqueue(road);
    }

    private static void VisitNeighbour(WorldGrid world, int x, int y, HashSet<EntityController> roads, Queue<EntityController> pending,
        HashSet<EntityController> met, List<EntityController> buildings)
    {
        var pieces = world.GetEntities(x, y);
        if (pieces is null) return;
        foreach (var piece in pieces)
        {
            // The road test comes first, so a piece tagged both road and building counts only as a
            // road.
            if (piece.HasTag(TagEnum.road))
            {
                if (roads.Add(piece)) pending.Enqueue(piece);
            }
            else if (piece.HasTag(TagEnum.building) && !piece.HasTag(TagEnum.decoration) && met.Add(piece))
            {
                buildings.Add(piece);
            }
        }
    }
}
