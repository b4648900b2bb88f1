using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Road circuits: the entities beside an entity and the buildings that a chain of road pieces joins.
public static partial class Util
{
    // Scratch sets of the road walk, reused so that a walk allocates only the sets it answers with.
    [ThreadStatic] private static HashSet<EntityController>? s_walkNeighbours;
    [ThreadStatic] private static Queue<EntityController>? s_walkFrontier;
    [ThreadStatic] private static HashSet<EntityController>? s_walkQueued;

    /// <summary>The grid cell of the entity's iso body, as (x, y, 0).</summary>
    public static Vector3 GetWorldCoordinatesOfEntity(EntityController entity) =>
        entity.isobody is { } body ? GetWorldCoordinatesOfPosition(body.position) : Vector3.Zero;

    /// <summary>Every entity on a cell beside the entity's footprint, along its four sides (corner cells are not beside it).</summary>
    public static HashSet<EntityController> GetAdjacentEntities(EntityController entity)
    {
        var set = new HashSet<EntityController>();
        AddAdjacentEntities(set, entity);
        return set;
    }

    /// <summary>Adds every entity standing on cell (<paramref name="x"/>, <paramref name="y"/>); a cell off the grid adds nothing.</summary>
    public static void GetAdjacentEntities(HashSet<EntityController> set, int x, int y)
    {
        if (m_world is not { } world || !ValidPosInWorld(new Vector3(x, y, 0f))) return;
        using var pieces = world.GetBuildsOfType(x, y, TagEnum.NULL);
        foreach (var piece in pieces.List) set.Add(piece);
    }

    private static void AddAdjacentEntities(HashSet<EntityController> set, EntityController entity)
    {
        if (entity.isobody is not { } body) return;
        var cell = GetWorldCoordinatesOfPosition(body.position);
        int a = (int)cell.X, b = (int)cell.Y;
        var extents = body.GetBounds().size / 2f;
        FootprintSpan(extents.X, out int cx, out int fx);
        FootprintSpan(extents.Y, out int cy, out int fy);
        for (int x = a - cx; x <= a + cx + fx - 1; x++)
        {
            GetAdjacentEntities(set, x, b - cy - 1);
            GetAdjacentEntities(set, x, b + cy + fy);
        }
        for (int y = b - cy; y <= b + cy + fy - 1; y++)
        {
            GetAdjacentEntities(set, a - cx - 1, y);
            GetAdjacentEntities(set, a + cx + fx, y);
        }
    }

    // A half-extent as its whole cells and one more cell when it has a fractional part: a 3-cell side
    // (1.5) spans the centre and one cell each way, a 2-cell side (1.0) one cell back, a 1-cell side (0.5) the centre.
    private static void FootprintSpan(float halfExtent, out int whole, out int fraction)
    {
        whole = (int)halfExtent;
        fraction = halfExtent - whole > 0f ? 1 : 0;
    }

    /// <summary>The buildings joined by road to <paramref name="entity"/>, dropping the roads walked.</summary>
    public static HashSet<EntityController> GetBuildingsConnectedByRoad(EntityController entity) =>
        GetBuildingsConnectedByRoad(entity, out _);

    public static int GetNumberOfBuildingsConnectedByRoad(EntityController entity) => GetBuildingsConnectedByRoad(entity).Count;

    /// <summary>
    /// Walks the road pieces from <paramref name="entity"/> (itself when it is a road, else the roads
    /// beside it when it is a building) and answers the buildings beside them. Only roads carry the
    /// connection; decorations beside a road do not count, but a start is always in the answer when
    /// it is a building. <paramref name="roads"/> receives every road piece walked.
    /// </summary>
    public static HashSet<EntityController> GetBuildingsConnectedByRoad(EntityController entity, out HashSet<EntityController> roads)
    {
        var buildings = new HashSet<EntityController>();
        roads = new HashSet<EntityController>();
        var neighbours = s_walkNeighbours ??= new HashSet<EntityController>();
        var frontier = s_walkFrontier ??= new Queue<EntityController>();
        var queued = s_walkQueued ??= new HashSet<EntityController>();
        neighbours.Clear();
        frontier.Clear();
        queued.Clear();
        if (entity.HasTag(TagEnum.road)) Enqueue(frontier, queued, entity);
        if (entity.HasTag(TagEnum.building))
        {
            AddAdjacentEntities(neighbours, entity);
            foreach (var next in neighbours)
                if (next.HasTag(TagEnum.road)) Enqueue(frontier, queued, next);
            buildings.Add(entity);
        }
        while (frontier.Count > 0)
        {
            var piece = frontier.Dequeue();
            if (!piece.HasTag(TagEnum.road) || roads.Contains(piece)) continue;
            neighbours.Clear();
            AddAdjacentEntities(neighbours, piece);
            foreach (var next in neighbours)
            {
                // A piece may be both: it carries the walk on and is reached as a building.
                if (next.HasTag(TagEnum.road) && !roads.Contains(next)) Enqueue(frontier, queued, next);
                if (next.HasTag(TagEnum.building) && next.GetDecoBuildingHelper() is null) buildings.Add(next);
            }
            roads.Add(piece);
        }
        neighbours.Clear();
        queued.Clear();
        return buildings;
    }

    private static void Enqueue(Queue<EntityController> frontier, HashSet<EntityController> queued, EntityController piece)
    {
        if (queued.Add(piece)) frontier.Enqueue(piece);
    }

    /// <summary>
    /// Pulses the town hall's road circuit: the town hall's road-buff look starts first, and every
    /// connected building and road piece joins at its playback position so all of them beat together.
    /// Nothing while there is no town hall or it is hidden (as in the layout editor).
    /// </summary>
    public static void ShowRoadCircuit()
    {
        var townHall = GetCurrentWorldTownHall();
        if (townHall is null || townHall.display is not { } display || display.IsHidden()) return;
        townHall.StartRoadBuffMode(0f);
        float position = townHall.GetRoadBuffModePlaybackPosition();
        var buildings = GetBuildingsConnectedByRoad(townHall, out var roads);
        buildings.Remove(townHall);
        foreach (var building in buildings) building.StartRoadBuffMode(position);
        foreach (var road in roads) road.StartRoadBuffMode(position);
    }

    /// <summary>Ends the road-buff look on every building, then on every road piece.</summary>
    public static void HideRoadCircuit()
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return;
        foreach (var building in query.Get(TagEnum.building).ToArray()) building.EndRoadBuffMode();
        foreach (var road in query.Get(TagEnum.road).ToArray()) road.EndRoadBuffMode();
    }
}
