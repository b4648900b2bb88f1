using System.Numerics;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Core.Pooling;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Core;

public static partial class Util
{
    private const string OutOfBoundsBuildingMessage = "Attempting to get building out of bounds";
    private const string DesertTileset = "desert";

    /// <summary>The world grid the grid operations read, registered by <see cref="SetWorld"/> once the grid is initialised.</summary>
    public static WorldGrid? m_world { get; private set; }

    /// <summary>Registers the grid the grid operations read.</summary>
    public static void SetWorld(WorldGrid? world) => m_world = world;

    /// <summary>The cell of a game position by the nearest-cell rule, as (x, y, 0).</summary>
    public static Vector3 GetWorldCoordinatesOfPosition(Vector3 position)
    {
        var world = m_world;
        if (world is null) return Vector3.Zero;
        return new Vector3(world.GamePosToWorldPosX(position), world.GamePosToWorldPosY(position), 0f);
    }

    /// <summary>A grid-space position back to whole game coordinates, as (x, y, 0).</summary>
    public static Vector3 GetGameCoordinatesOfPosition(Vector3 gridPosition)
    {
        var world = m_world;
        if (world is null) return Vector3.Zero;
        return new Vector3(world.WorldPosToGamePosX(gridPosition), world.WorldPosToGamePosY(gridPosition), 0f);
    }

    /// <summary>A cell's grid coordinates as a game position.</summary>
    public static Vector3 WorldToGame(int x, int y) => new Vector3(x, y, 0f) - GridOffset();

    /// <summary>A game position moved into grid space, unrounded.</summary>
    public static Vector3 Waypoint2World(Vector3 waypoint) => ControllerOffset() + waypoint;

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when the two coincide.</summary>
    public static Vector3 CalcDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 0f ? d / length : Vector3.Zero;
    }

    /// <summary>The mean x and y of the entities' positions, each rounded to a whole number (halves to even); (0, 0) for none.</summary>
    public static Vector2 GetCenterOfMass(IEnumerable<EntityController?>? entities)
    {
        if (entities is null) return Vector2.Zero;
        float sumX = 0f, sumY = 0f;
        int count = 0;
        foreach (var entity in entities)
        {
            var body = entity?.isobody;
            if (body is null) continue;
            var p = body.position;
            sumX += p.X;
            sumY += p.Y;
            count++;
        }
        if (count == 0) return Vector2.Zero;
        return new Vector2(MathF.Round(sumX / count, MidpointRounding.ToEven), MathF.Round(sumY / count, MidpointRounding.ToEven));
    }

    /// <summary>True when a grid-space position lies inside the grid (0 ≤ x &lt; width, 0 ≤ y &lt; height).</summary>
    public static bool ValidPosInWorld(Vector3 position)
    {
        var world = m_world;
        return world is not null && position.X >= 0f && position.X < world.Width && position.Y >= 0f && position.Y < world.Height;
    }

    /// <summary>True inside the grid with column 0 and row 0 counted as outside.</summary>
    public static bool IsValidGridCoordinate(Vector2 coordinate)
    {
        var world = m_world;
        return world is not null && coordinate.X > 0f && coordinate.Y > 0f && coordinate.X < world.Width && coordinate.Y < world.Height;
    }

    /// <summary>True when the coordinate is valid and the cell at coordinate + offset is not unplayable.</summary>
    public static bool IsPlayable(Vector2 coordinate, Vector2 offset) =>
        IsValidGridCoordinate(coordinate) && !OffsetCellHasCode(coordinate, offset, WorldGrid.GridCode.Unplayable);

    /// <summary>True when the coordinate is valid and the cell at coordinate + offset is expansion land.</summary>
    public static bool IsExpansion(Vector2 coordinate, Vector2 offset) =>
        IsValidGridCoordinate(coordinate) && OffsetCellHasCode(coordinate, offset, WorldGrid.GridCode.Expansion);

    /// <summary>True when the simulation holds a tile setter whose tile set is the desert.</summary>
    public static bool IsMapDesert()
    {
        var setter = Main.GetInstance()?.tagQuery.GetOne(TagEnum.tilesetter);
        return setter is not null && string.Equals(TilesetOf(setter), DesertTileset, StringComparison.Ordinal);
    }

    /// <summary>
    /// True when the cell at coordinate + offset is playable ground that is not expansion land;
    /// on a campaign map only when it is a desert map.
    /// </summary>
    public static bool IsCoordinateOpen(Vector2 coordinate, Vector2 offset)
    {
        if (Main.GetInstance()?.IsCampaignMap() == true && !IsMapDesert()) return false;
        if (!IsPlayable(coordinate, offset)) return false;
        return !IsExpansion(coordinate, offset);
    }

    /// <summary>Appends <paramref name="side"/> to <paramref name="sides"/> when the coordinate is open.</summary>
    public static void CheckAndAppendCoordinates(Vector2 coordinate, Vector2 offset, List<E_EXPANSION_SIDE> sides, E_EXPANSION_SIDE side)
    {
        ArgumentNullException.ThrowIfNull(sides);
        if (IsCoordinateOpen(coordinate, offset)) sides.Add(side);
    }

    /// <summary>
    /// The sides of an expansion that face open ground one cell beyond its half size, in the order
    /// LEFT (+y), RIGHT (−y), UP (+x), DOWN (−x); none for an entity without an iso body.
    /// </summary>
    public static List<E_EXPANSION_SIDE> GetOpenExpansionSides(EntityController? entity)
    {
        var sides = new List<E_EXPANSION_SIDE>(4);
        var body = entity?.isobody;
        if (body is null) return sides;
        var cell = GetWorldCoordinatesOfPosition(body.position);
        var c = new Vector2(cell.X, cell.Y);
        var e = body.box * 0.5f;
        CheckAndAppendCoordinates(c, new Vector2(0f, e.Y + 1f), sides, E_EXPANSION_SIDE.LEFT);
        CheckAndAppendCoordinates(c, new Vector2(0f, -1f - e.Y), sides, E_EXPANSION_SIDE.RIGHT);
        CheckAndAppendCoordinates(c, new Vector2(e.X + 1f, 0f), sides, E_EXPANSION_SIDE.UP);
        CheckAndAppendCoordinates(c, new Vector2(-1f - e.X, 0f), sides, E_EXPANSION_SIDE.DOWN);
        return sides;
    }

    /// <summary>
    /// The shift of a position on a partial cell: ±0.4 on each axis whose side bit the cell has;
    /// of two opposite bits the negative one wins.
    /// </summary>
    public static void GetPositionOffset(int cellX, int cellY, out float offsetX, out float offsetY)
    {
        offsetX = 0f;
        offsetY = 0f;
        var world = m_world;
        if (world is null) return;
        int codes = world.GetCodes(cellX, cellY);
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialPosX)) offsetX = PARTIAL_GRID_OFFSET;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialPosY)) offsetY = PARTIAL_GRID_OFFSET;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialNegX)) offsetX = -PARTIAL_GRID_OFFSET;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialNegY)) offsetY = -PARTIAL_GRID_OFFSET;
    }

    /// <summary>The partial-cell shift of the cell under the floor of a game position (not its nearest cell).</summary>
    public static void GetPositionOffset(Vector3 waypoint, out float offsetX, out float offsetY)
    {
        var offset = ControllerOffset();
        GetPositionOffset((int)(MathF.Floor(waypoint.X) + offset.X), (int)(MathF.Floor(waypoint.Y) + offset.Y), out offsetX, out offsetY);
    }

    /// <summary>The entity's position without the partial-cell shift of its own cell; zero without an iso body.</summary>
    public static Vector3 IsoPositionWithoutPartialOffset(EntityController? entity)
    {
        var body = entity?.isobody;
        if (body is null) return Vector3.Zero;
        var p = body.position;
        GetPositionOffset(p, out float ox, out float oy);
        return p - new Vector3(ox, oy, 0f);
    }

    /// <summary>
    /// The buildings of the kind on the location's cell, in a pooled list the caller releases;
    /// an empty list, with a log line, for a cell outside the grid.
    /// </summary>
    public static ReleasableList<EntityController> GetBuildsByTagByLocation(TagEnum tag, Vector3 location)
    {
        var world = RequireWorld();
        var cell = GetWorldCoordinatesOfPosition(location);
        if (!IsInsideConfiguredGrid(cell))
        {
            Report.Log(OutOfBoundsBuildingMessage);
            return world.AllocateEntiyList();
        }
        return world.GetBuildsOfType((int)cell.X, (int)cell.Y, tag);
    }

    /// <summary>The first building of the kind on the location's cell; none, with a log line, for a cell outside the grid.</summary>
    public static EntityController? GetFirstBuildingByTagByLocation(TagEnum tag, Vector3 location)
    {
        var world = m_world;
        if (world is null) return null;
        var cell = GetWorldCoordinatesOfPosition(location);
        if (!IsInsideConfiguredGrid(cell))
        {
            Report.Log(OutOfBoundsBuildingMessage);
            return null;
        }
        return world.GetFirstBuildingOfType((int)cell.X, (int)cell.Y, tag);
    }

    /// <summary>The units of the kind within <paramref name="radius"/> cells of the location's cell, in a pooled list.</summary>
    public static ReleasableList<EntityController> GetUnitsByTagByLocation(TagEnum tag, Vector3 location, float radius)
    {
        var world = RequireWorld();
        var cell = GetWorldCoordinatesOfPosition(location);
        return world.GetUnitsInAreaOfType((int)cell.X, (int)cell.Y, (int)radius, tag, 0);
    }

    /// <summary>The units and buildings of the kind within <paramref name="radius"/> cells of the position's cell, in a pooled list.</summary>
    public static ReleasableList<EntityController> GetEntitiesInIsoAreaOfType(Vector3 position, float radius, TagEnum tag)
    {
        var world = RequireWorld();
        var cell = GetWorldCoordinatesOfPosition(position);
        return world.GetAllInAreaOfType((int)cell.X, (int)cell.Y, (int)radius, tag);
    }

    // (Width × 0.5, Height × 0.5, 0) of the registered grid.
    private static Vector3 GridOffset() => m_world?.GetGridWorldOffset() ?? Vector3.Zero;

    // The application controller's world offset, which it sets when the game systems size the grid.
    private static Vector3 ControllerOffset() => Main.GetInstance()?.worldOffset ?? Vector3.Zero;

    private static bool OffsetCellHasCode(Vector2 coordinate, Vector2 offset, WorldGrid.GridCode code)
    {
        var world = m_world;
        return world is not null && world.HasCode((int)(coordinate.X + offset.X), (int)(coordinate.Y + offset.Y), code);
    }

    private static bool IsInsideConfiguredGrid(Vector3 cell) =>
        cell.X >= 0f && cell.X < GlobalVars.WorldWidth && cell.Y >= 0f && cell.Y < GlobalVars.WorldHeight;

    // The list queries hand out pooled lists of the grid, so they need one.
    private static WorldGrid RequireWorld() =>
        m_world ?? throw new InvalidOperationException("The world grid is used before it is registered.");

    // The tile set of a tile-setter entity: its tile-set component's name, empty without one.
    private static string TilesetOf(EntityController setter) => setter.GetTileset();
}
