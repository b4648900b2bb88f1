using System.Numerics;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Core;

public static partial class Util
{
    // Rings of the spot searches grow from distance 1 to these limits.
    private const int MaxPlaceSpotDistance = 19;
    private const int MaxAroundDistance = 4;

    // The special search's four squares per distance: towards +x and +y first, then the shifted ones.
    private static readonly float[] SpecialDirections = { 1f, -1f };

    /// <summary>True when the building may stand at its current position; see the full form.</summary>
    public static bool BuildingPlacementAllowed(EntityController? building, HashSet<EntityController>? expandedSelection, bool checkOverlap) =>
        BuildingPlacementAllowed(building, out _, out _, out _, out _, expandedSelection, checkOverlap);

    /// <summary>
    /// True when the building may stand at its current position: inside the grid margin, off
    /// expansion and unplayable cells, allowed by its own wall, gate or bastion rule, and over no
    /// blocking object. Members of <paramref name="expandedSelection"/> never block. With
    /// <paramref name="checkOverlap"/>, debris, goody huts, shipments and mercenary camps are
    /// tolerated. The flags tell which kinds of tagged path blocker were met.
    /// </summary>
    public static bool BuildingPlacementAllowed(EntityController? building, out bool roadHere, out bool wallHere, out bool gateHere,
        out bool bastionHere, HashSet<EntityController>? expandedSelection, bool checkOverlap)
    {
        roadHere = wallHere = gateHere = bastionHere = false;
        try
        {
            return PlacementAllowed(building!, ref roadHere, ref wallHere, ref gateHere, ref bastionHere, expandedSelection, checkOverlap);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
            return false;
        }
    }

    /// <summary>True when the cells <paramref name="entity"/> really occupies meet the cells of <paramref name="other"/>.</summary>
    public static bool EntityInBlockedCoordinates(EntityController entity, EntityController other)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(other);
        var world = RequireWorld();
        var occupied = BlockedCoordinatesOf(world, entity);
        if (other.HasGridCodeExclusions())
        {
            foreach (var cell in BlockedCoordinatesOf(world, other))
                if (occupied.Contains(cell)) return true;
            return false;
        }
        world.GetEntityExtents(other, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
            for (int x = startX; x <= endX; x++)
                if (occupied.Contains(new Vector2(x, y))) return true;
        return false;
    }

    /// <summary>
    /// The cell test for objects that take one cell: on the grid but not on its last column or
    /// row, completely open, and neither expansion land nor unplayable.
    /// </summary>
    public static bool IsPlacementAllowed(Vector3 position)
    {
        var world = m_world;
        if (world is null) return false;
        int x = world.GamePosToWorldPosX(position);
        int y = world.GamePosToWorldPosY(position);
        if (!world.IsValid(x, y) || !world.IsValid(x + 1, y + 1)) return false;
        var codes = world.GetGridCodesInArea(x, y, x + 1, y + 1);
        return world.IsCompletelyOpenGridSquare(x, y)
            && !WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion)
            && !WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Unplayable);
    }

    /// <summary>
    /// Whether a bought copy of <paramref name="multidrop"/> may stand at <paramref name="place"/>:
    /// anywhere for a place-anywhere kind; otherwise inside the grid margin, off expansion and
    /// unplayable cells under its body, and with no other active path blocker registered on the
    /// cell of the place. A wall under a road copy, or a road under a wall copy, is let through
    /// unless a neighbouring cell already holds a piece that is both wall and road (a gate).
    /// </summary>
    public static bool MultidropPlacementAllowed(EntityController? multidrop, Vector3 place)
    {
        var world = m_world;
        if (world is null || multidrop?.isobody is not { } body) return false;
        var t = multidrop.GetTagComponent();
        if (t is not null && t.HasTag(TagEnum.place_anywhere)) return true;
        if (!IsInPlayableArea(body.box.X * 0.5f - 0.5f, place)) return false;
        int codes = world.GetGridCodesUnderIsoBodyAtPosition(body, place);
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion) || WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Unplayable)) return false;

        using var here = world.GetBuildsOfType(world.GamePosToWorldPosX(place), world.GamePosToWorldPosY(place), TagEnum.NULL);
        foreach (var other in here.List)
        {
            if (ReferenceEquals(other, multidrop) || !other.GameObject.ActiveInHierarchy) continue;
            var u = other.GetTagComponent();
            if (u is null || u.HasTag(TagEnum.expansion)) return false;
            if (!u.HasTag(TagEnum.path_blocker)) continue;
            if (t is null) return false;
            bool crossing = (u.HasTag(TagEnum.wall) && t.HasTag(TagEnum.road)) || (u.HasTag(TagEnum.road) && t.HasTag(TagEnum.wall));
            if (!crossing || NextToWallRoad(world, place)) return false;
        }
        return true;
    }

    // Whether a piece that is both wall and road stands on one of the four cells next to the point.
    private static bool NextToWallRoad(WorldGrid world, Vector3 point)
    {
        using var around = world.GetSurroundingBuildsOfType(point, TagEnum.NULL);
        foreach (var piece in around.List)
            if (piece.HasTag(TagEnum.wall) && piece.HasTag(TagEnum.road)) return true;
        return false;
    }

    /// <summary>
    /// The position snapped to the entity's footprint alignment: odd footprints on whole numbers
    /// (halves to even), even ones on halves. Unchanged for an entity without an iso body.
    /// </summary>
    public static Vector3 EntityClamp(EntityController? entity, Vector3 position)
    {
        var body = entity?.isobody;
        if (body is null) return position;
        int footprint = (int)body.box.X;
        if (footprint % 2 == 1)
        {
            return new Vector3(MathF.Round(position.X, MidpointRounding.ToEven), MathF.Round(position.Y, MidpointRounding.ToEven),
                MathF.Round(position.Z, MidpointRounding.ToEven));
        }
        return new Vector3(MathF.Floor(position.X) + 0.5f, MathF.Floor(position.Y) + 0.5f, MathF.Floor(position.Z));
    }

    /// <summary>
    /// A free place in growing square rings (distances 1 to 19) around <paramref name="defaultPosition"/>,
    /// then around the grid centre. A caravan is tested by the cell test and not moved; any other
    /// entity is moved onto each candidate and left on the last one tried. False with (0, 0, 0)
    /// when no ring has a place.
    /// </summary>
    public static bool FindCanPlaceSpot(EntityController? entity, out Vector3 result, Vector3 defaultPosition)
    {
        result = Vector3.Zero;
        if (entity is null) return false;
        for (int d = 1; d <= MaxPlaceSpotDistance; d++)
            if (FindCanPlaceSpotInRing(entity, d, defaultPosition, out result)) return true;
        for (int d = 1; d <= MaxPlaceSpotDistance; d++)
            if (FindCanPlaceSpotInRing(entity, d, Vector3.Zero, out result)) return true;
        result = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// A free place in square rings of distances 1 to 19 placed, for each distance, at the grid
    /// centre and one side-length towards +x, +y and both. The entity, whatever its kind, is moved
    /// onto each candidate and given the building test. False with (0, 0, 0) when none is free.
    /// </summary>
    public static bool FindCanPlaceSpotSpecial(EntityController? entity, out Vector3 result)
    {
        result = Vector3.Zero;
        var body = entity?.isobody;
        if (entity is null || body is null) return false;
        for (int d = 1; d <= MaxPlaceSpotDistance; d++)
        {
            float a = d + 1;
            foreach (float dirX in SpecialDirections)
            {
                foreach (float dirY in SpecialDirections)
                {
                    for (float i = 0; i < a + 1; i++)
                    {
                        for (float j = 0; j < a + 1; j++)
                        {
                            if (!IsOnRing(i, j, a)) continue;
                            var q = EntityClamp(entity, new Vector3(i - MathF.Sign(dirX) * a * 0.5f, j - MathF.Sign(dirY) * a * 0.5f, 0f));
                            // Every entity, a caravan too, is moved onto the candidate and given the building test.
                            body.position = q;
                            if (!BuildingPlacementAllowed(entity, null, false)) continue;
                            result = q;
                            return true;
                        }
                    }
                }
            }
        }
        return false;
    }

    /// <summary>A random cell of the first ring (distances 1 to 4) around the entity that passes the tag filter, drawn from the general random source.</summary>
    public static bool FindSpotAround(EntityController? entity, out Vector3 result, IEnumerable<TagEnum>? filterOuts, IEnumerable<TagEnum>? filterIns) =>
        FindAround(entity, out result, MaxAroundDistance, q => CheckPositionByTags(q, filterOuts, filterIns), forBattle: false);

    /// <summary>As <see cref="FindSpotAround"/> over distances 1 to <paramref name="steps"/>, drawn from the battle's random source.</summary>
    public static bool FindNSpotsAroundForBattle(EntityController? entity, out Vector3 result, IEnumerable<TagEnum>? filterOuts,
        IEnumerable<TagEnum>? filterIns, int steps) =>
        FindAround(entity, out result, steps, q => CheckPositionByTags(q, filterOuts, filterIns), forBattle: true);

    /// <summary>A random cell of the one ring at <paramref name="distance"/> that passes the tag filter, drawn from the battle's random source.</summary>
    public static bool FindSpotAroundForBattle(EntityController? entity, int distance, out Vector3 result, IEnumerable<TagEnum>? filterOuts,
        IEnumerable<TagEnum>? filterIns)
    {
        result = Vector3.Zero;
        var body = entity?.isobody;
        if (body is null) return false;
        return PickFromRing(body.position, body.box.X, distance, q => CheckPositionByTags(q, filterOuts, filterIns), forBattle: true, out result);
    }

    /// <summary>
    /// False when a building of a tag in <paramref name="filterOuts"/> stands on the position's
    /// cell, or none of some tag in <paramref name="filterIns"/> does.
    /// </summary>
    public static bool CheckPositionByTags(Vector3 position, IEnumerable<TagEnum>? filterOuts, IEnumerable<TagEnum>? filterIns)
    {
        if (filterOuts is not null)
            foreach (var tag in filterOuts)
                if (GetFirstBuildingByTagByLocation(tag, position) is not null) return false;
        if (filterIns is not null)
            foreach (var tag in filterIns)
                if (GetFirstBuildingByTagByLocation(tag, position) is null) return false;
        return true;
    }

    /// <summary>A random completely open cell of the first ring (distances 1 to 4) around the entity, drawn from the battle's random source.</summary>
    public static bool FindVacantAroundForBattle(EntityController? entity, out Vector3 result) =>
        FindAround(entity, out result, MaxAroundDistance, IsCompletelyOpenGridSquare, forBattle: true);

    /// <summary>A random completely open cell of the first ring (distances 1 to 4) around the entity, drawn from the general random source.</summary>
    public static bool FindVacantAround(EntityController? entity, out Vector3 result) =>
        FindAround(entity, out result, MaxAroundDistance, IsCompletelyOpenGridSquare, forBattle: false);

    private static bool PlacementAllowed(EntityController building, ref bool roadHere, ref bool wallHere, ref bool gateHere,
        ref bool bastionHere, HashSet<EntityController>? selection, bool checkOverlap)
    {
        var world = RequireWorld();
        var t = building.GetTagComponent();
        if (t is not null && t.HasTag(TagEnum.place_anywhere)) return true;

        var body = building.isobody ?? throw new InvalidOperationException("The building has no iso body.");
        if (!IsInPlayableArea(body.box.X * 0.5f - 0.5f, body.position)) return false;

        var codes = world.GetGridCodesUnderEntityController(building);
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion) || WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Unplayable)) return false;

        if (t is not null)
        {
            if (t.HasTag(TagEnum.place_anywhere_within_playable_area)) return true;
            if (t.HasTag(TagEnum.gate_base))
            {
                if (!building.IsGatePlacementAllowed()) return false;
                using var gates = world.GetSurroundingBuildsOfType(body.position, TagEnum.gate_base);
                foreach (var gate in gates.List)
                    if (!ReferenceEquals(gate, building) && selection?.Contains(gate) != true) return false;
            }
            else if (t.HasTag(TagEnum.bastion))
            {
                if (!building.IsBastionPlacementAllowed()) return false;
            }
            else if (t.HasTag(TagEnum.wall))
            {
                if (!building.IsWallPlacementAllowed()) return false;
            }
        }

        bool buildingHasExclusions = building.HasGridCodeExclusions();
        using var overlapping = world.GetBuildsInEntityOfType(building, TagEnum.NULL);
        foreach (var e in overlapping.List)
        {
            if (ReferenceEquals(e, building) || !e.GameObject.ActiveInHierarchy || selection?.Contains(e) == true) continue;

            bool blocks;
            if (buildingHasExclusions) blocks = EntityInBlockedCoordinates(building, e);
            else if (e.HasGridCodeExclusions()) blocks = EntityInBlockedCoordinates(e, building);
            else blocks = OverlapBlocks(t, e.GetTagComponent(), checkOverlap, ref roadHere, ref wallHere, ref gateHere, ref bastionHere);

            if (blocks) return false;
        }
        return true;
    }

    // Whether an overlapping object without exclusion cells keeps the building from standing there.
    private static bool OverlapBlocks(Tag? t, Tag? u, bool checkOverlap, ref bool roadHere, ref bool wallHere, ref bool gateHere, ref bool bastionHere)
    {
        if (u is not null && !u.HasTag(TagEnum.expansion))
        {
            if (!u.HasTag(TagEnum.path_blocker)) return false;
            if (t is not null)
            {
                roadHere |= u.HasTag(TagEnum.road);
                gateHere |= u.HasTag(TagEnum.gate_base);
                bastionHere |= u.HasTag(TagEnum.bastion);
                wallHere |= u.HasTag(TagEnum.wall);
                bool excused =
                    (u.HasTag(TagEnum.gate_base) && !u.HasTag(TagEnum.road) && t.HasTag(TagEnum.road))
                    || (u.HasTag(TagEnum.road) && t.HasTag(TagEnum.gate_base))
                    || (u.HasTag(TagEnum.road) && t.HasTag(TagEnum.place_on_road))
                    || (u.HasTag(TagEnum.trap) && t.HasTag(TagEnum.place_on_trap))
                    || (u.HasTag(TagEnum.toll_collector) && t.HasTag(TagEnum.road));
                if (excused) return false;
            }
        }
        if (!checkOverlap) return true;
        bool tolerated = u is not null
            && (u.HasTag(TagEnum.debris) || u.HasTag(TagEnum.goody_hut) || u.HasTag(TagEnum.shipment) || u.HasTag(TagEnum.merc_camp));
        return !tolerated;
    }

    private static bool FindCanPlaceSpotInRing(EntityController entity, int distance, Vector3 centre, out Vector3 result) =>
        FindCanPlaceSpotInRing(entity, distance, centre, q => TryCandidate(entity, q), out result);

    private static bool FindCanPlaceSpotInRing(EntityController entity, int distance, Vector3 centre, Func<Vector3, bool> fits, out Vector3 result)
    {
        float a = distance + 1;
        for (float i = 0; i < a + 1; i++)
        {
            for (float j = 0; j < a + 1; j++)
            {
                if (!IsOnRing(i, j, a)) continue;
                var q = EntityClamp(entity, new Vector3(i - a * 0.5f, j - a * 0.5f, 0f) + centre);
                if (!fits(q)) continue;
                result = q;
                return true;
            }
        }
        result = centre;
        return false;
    }

    // A caravan is tested in place by the cell test; anything else is moved onto the candidate and tested there.
    private static bool TryCandidate(EntityController entity, Vector3 q)
    {
        if (entity.HasTag(TagEnum.caravan)) return IsPlacementAllowed(q);
        var body = entity.isobody;
        if (body is null) return false;
        body.position = q;
        return BuildingPlacementAllowed(entity, null, false);
    }

    // The border of a square of side a: i and j run over 0, 1, 2, … below a + 1.
    private static bool IsOnRing(float i, float j, float a) => i == 0 || j == 0 || i == a || j == a;

    private static bool FindAround(EntityController? entity, out Vector3 result, int maxDistance, Func<Vector3, bool> keep, bool forBattle)
    {
        result = Vector3.Zero;
        var body = entity?.isobody;
        if (body is null) return false;
        var centre = body.position;
        float size = body.box.X;
        for (int d = 1; d <= maxDistance; d++)
            if (PickFromRing(centre, size, d, keep, forBattle, out result)) return true;
        return false;
    }

    // The cells of the ring at distance d around a body of width size that pass the test; one of
    // them at random. A cell the ring reaches twice is listed twice.
    private static bool PickFromRing(Vector3 centre, float size, int distance, Func<Vector3, bool> keep, bool forBattle, out Vector3 result)
    {
        result = Vector3.Zero;
        float a = size + distance;
        var kept = new List<Vector3>();
        for (float i = 0; i < a + 1; i++)
        {
            for (float j = 0; j < a + 1; j++)
            {
                if (!IsOnRing(i, j, a)) continue;
                var q = new Vector3(MathF.Round(i - a * 0.5f + centre.X, MidpointRounding.ToEven),
                    MathF.Round(j - a * 0.5f + centre.Y, MidpointRounding.ToEven), 0f);
                if (keep(q)) kept.Add(q);
            }
        }
        if (kept.Count == 0) return false;
        int index = forBattle ? RandomRangeForBattle(0, kept.Count) : RandomRange(0, kept.Count);
        result = kept[index];
        return true;
    }

    // Every footprint cell of the entity except its exclusion cells, moved onto the footprint.
    private static HashSet<Vector2> BlockedCoordinatesOf(WorldGrid world, EntityController entity)
    {
        var excluded = entity.GetGridCodeExclusions(true);
        world.GetEntityExtents(entity, out int startX, out int endX, out int startY, out int endY);
        var cells = new HashSet<Vector2>();
        for (int y = startY; y <= endY; y++)
        {
            for (int x = startX; x <= endX; x++)
            {
                var cell = new Vector2(x, y);
                if (excluded is null || !excluded.Contains(cell)) cells.Add(cell);
            }
        }
        return cells;
    }
}
