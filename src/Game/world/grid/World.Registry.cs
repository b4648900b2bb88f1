using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Core.Pooling;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

// Per-cell registries (map objects, units, area-effect sources) and the area queries over them.
// Multi-entity results come in pooled lists that the caller releases within the fixed step.
public sealed partial class World
{
    private TrackingPool<ReleasableList<EntityController>> CreateEntityListPool()
    {
        TrackingPool<ReleasableList<EntityController>>? pool = null;
        pool = new TrackingPool<ReleasableList<EntityController>>(
            () => new ReleasableList<EntityController>(new List<EntityController>(INITIAL_ENTITY_LIST_SIZE), list => pool!.Return(list)),
            list => list.List.Clear());
        pool.MakeAvailable(NUM_INITIAL_ENTITY_LISTS);
        return pool;
    }

    /// <summary>An empty result list from the pool; the caller releases it within the fixed step.</summary>
    public ReleasableList<EntityController> AllocateEntiyList() => m_EntityListPool.Acquire();

    /// <summary>The number of result lists handed out and not yet released.</summary>
    public int EntityListsInUse => m_EntityListPool.UsedCount;

    /// <summary>Once per fixed step: takes back every result list still handed out, logging when there were any.</summary>
    public void Update()
    {
        if (m_EntityListPool.UsedCount > 0) Report.LogError("Not all EntityLists returned");
        m_EntityListPool.ReturnAll();
    }

    // ---- Registration ----

    private static bool IsAoeReceiver(EntityController unit) => unit.HasTag(TagEnum.player_troop) || unit.HasTag(TagEnum.defender);

    /// <summary>Registers a unit on a cell and as a receiver of the cell's area-effect sources.</summary>
    public void AddUnit(int x, int y, EntityController unit)
    {
        if (!IsValid(x, y)) return;
        ref var cell = ref m_pGridData[x, y];
        cell.Units.Add(unit);
        if (!IsAoeReceiver(unit)) return;
        var sources = cell.AoeSources;
        for (int i = 0; i < sources.Count; i++) RegisterAoeReceiver(sources[i], unit);
    }

    /// <summary>Takes a unit off a cell and off the cell's area-effect sources; true when it was listed there.</summary>
    public bool RemoveUnit(int x, int y, EntityController unit)
    {
        if (!IsValid(x, y)) return false;
        ref var cell = ref m_pGridData[x, y];
        bool found = cell.Units.Remove(unit);
        if (IsAoeReceiver(unit))
        {
            var sources = cell.AoeSources;
            for (int i = 0; i < sources.Count; i++) UnregisterAoeReceiver(sources[i], unit);
        }
        return found;
    }

    /// <summary>Moves a unit between cells; nothing is added when it was not on the old cell.</summary>
    public void MoveUnit(int oldX, int oldY, int newX, int newY, EntityController unit)
    {
        if (RemoveUnit(oldX, oldY, unit)) AddUnit(newX, newY, unit);
    }

    /// <summary>Adds an area-effect source to a cell and registers the cell's receiving units with it.</summary>
    public void AddAoe(int x, int y, EntityController source)
    {
        if (!IsValid(x, y)) return;
        SetCode(x, y, GridCode.AoeZone, true);
        ref var cell = ref m_pGridData[x, y];
        cell.AoeSources.Add(source);
        var units = cell.Units;
        for (int i = 0; i < units.Count; i++)
            if (IsAoeReceiver(units[i])) RegisterAoeReceiver(source, units[i]);
    }

    /// <summary>Removes an area-effect source from a cell; the last one clears the cell's zone code. Receivers stay registered.</summary>
    public void RemoveAoe(int x, int y, EntityController source)
    {
        if (!IsValid(x, y)) return;
        var sources = m_pGridData[x, y].AoeSources;
        sources.Remove(source);
        if (sources.Count == 0) SetCode(x, y, GridCode.AoeZone, false);
    }

    // The area-effect manager decides whether the unit is a valid target in range of the source.
    private static void RegisterAoeReceiver(EntityController source, EntityController receiver) =>
        Main.GetInstance()?.aoeManager.RegisterAoeReceiver(source, receiver);

    private static void UnregisterAoeReceiver(EntityController source, EntityController receiver) =>
        Main.GetInstance()?.aoeManager.UnregisterAoeReceiver(source, receiver);

    // ---- Direct cell lists ----

    /// <summary>The live list of map objects on the cell; none off the grid.</summary>
    public List<EntityController>? GetEntities(int x, int y) => IsValid(x, y) ? m_pGridData[x, y].GamePieces : null;

    /// <summary>The live list of units on the cell; none off the grid.</summary>
    public List<EntityController>? GetAllUnits(int x, int y) => IsValid(x, y) ? m_pGridData[x, y].Units : null;

    /// <summary>The live list of area-effect sources on the cell; read it this frame only. None off the grid.</summary>
    public List<EntityController>? GetAoeSources_SingleFrameOnly_ReadOnly(int x, int y) =>
        IsValid(x, y) ? m_pGridData[x, y].AoeSources : null;

    /// <summary>The cell's no-troop weight; 0 off the grid.</summary>
    public int GetNoTroopZoneCount(int x, int y) => IsValid(x, y) ? m_pGridData[x, y].NoTroopZoneCount : 0;

    // ---- First match on one cell ----

    private static bool Matches(EntityController entity, TagEnum tag) => tag == TagEnum.NULL || entity.HasTag(tag);

    /// <summary>The first map object on the cell bearing the tag (any for NULL); none off the grid.</summary>
    public EntityController? GetFirstBuildingOfType(int x, int y, TagEnum tag)
    {
        if (!IsValid(x, y)) return null;
        var pieces = m_pGridData[x, y].GamePieces;
        for (int i = 0; i < pieces.Count; i++)
            if (Matches(pieces[i], tag)) return pieces[i];
        return null;
    }

    /// <summary>The first map object on the cell bearing the tag and, unless NULL, not bearing <paramref name="excludedTag"/>.</summary>
    public EntityController? GetFirstBuildingOfType(int x, int y, TagEnum tag, TagEnum excludedTag)
    {
        if (!IsValid(x, y)) return null;
        var pieces = m_pGridData[x, y].GamePieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var e = pieces[i];
            if (tag == TagEnum.NULL) return e;
            if (e.HasTag(tag) && (excludedTag == TagEnum.NULL || !e.HasTag(excludedTag))) return e;
        }
        return null;
    }

    public bool TryGetOneOfType(out EntityController? entity, int x, int y, TagEnum tag)
    {
        entity = GetFirstBuildingOfType(x, y, tag);
        return entity is not null;
    }

    public EntityController? GetWallAt(int x, int y) => GetFirstBuildingOfType(x, y, TagEnum.wall);

    public EntityController? GetBuildingAt(int x, int y) => GetFirstBuildingOfType(x, y, TagEnum.building);

    /// <summary>The first map object on the cell bearing the tag; NULL finds nothing here.</summary>
    public EntityController? GetEntityWithTag(int x, int y, TagEnum tag)
    {
        if (!IsValid(x, y)) return null;
        var pieces = m_pGridData[x, y].GamePieces;
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].HasTag(tag)) return pieces[i];
        return null;
    }

    /// <summary>The same on the cell of a game position rounded to whole numbers (halves to even).</summary>
    public EntityController? GetEntityWithTag(Vector3 position, TagEnum tag)
    {
        int x = (int)(MathF.Round(position.X, MidpointRounding.ToEven) + m_vWorldOffset.X);
        int y = (int)(MathF.Round(position.Y, MidpointRounding.ToEven) + m_vWorldOffset.Y);
        return GetEntityWithTag(x, y, tag);
    }

    /// <summary>The first map object on the cell whose scene object has a component of the named type.</summary>
    public EntityController? GetEntityWithComponent(int x, int y, string componentTypeName)
    {
        if (!IsValid(x, y)) return null;
        var pieces = m_pGridData[x, y].GamePieces;
        for (int i = 0; i < pieces.Count; i++)
            if (HasComponentNamed(pieces[i], componentTypeName)) return pieces[i];
        return null;
    }

    // Filled and emptied by each component check, so that the check does not allocate.
    private readonly List<Component> m_componentScratch = new();

    private bool HasComponentNamed(EntityController entity, string typeName)
    {
        // A hub made outside the factory has no scene object, so there are no components to read
        // and nothing to dereference.
        var sceneObject = entity.AttachedGameObject;
        if (sceneObject is null) return false;
        var components = m_componentScratch;
        components.Clear();
        sceneObject.GetComponents(components);
        bool found = false;
        for (int i = 0; i < components.Count && !found; i++)
            found = string.Equals(components[i].GetType().Name, typeName, StringComparison.Ordinal);
        components.Clear();
        return found;
    }

    /// <summary>The first map object bearing the tag under the entity's footprint; footprint cells off the grid are logged and skipped.</summary>
    public EntityController? GetFirstBuildingInEntityOfType(EntityController? entity, TagEnum tag)
    {
        GetEntityExtents(entity, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
        {
            for (int x = startX; x <= endX; x++)
            {
                if (!IsValid(x, y))
                {
                    Report.LogErrorFormat("[ERROR] GetFirstBuildingInEntityOfType: x:{0}, y:{1}", x, y);
                    continue;
                }
                var pieces = m_pGridData[x, y].GamePieces;
                for (int i = 0; i < pieces.Count; i++)
                    if (Matches(pieces[i], tag)) return pieces[i];
            }
        }
        return null;
    }

    // ---- Result lists ----

    /// <summary>The map objects on the cell bearing the tag, in list order.</summary>
    public ReleasableList<EntityController> GetBuildsOfType(int x, int y, TagEnum tag)
    {
        var result = AllocateEntiyList();
        if (!IsValid(x, y)) return result;
        var pieces = m_pGridData[x, y].GamePieces;
        for (int i = 0; i < pieces.Count; i++)
            if (Matches(pieces[i], tag)) result.List.Add(pieces[i]);
        return result;
    }

    /// <summary>
    /// The units on the cell bearing <paramref name="primaryTag"/> while <paramref name="secondaryTag"/>
    /// is NULL, or bearing <paramref name="secondaryTag"/>: with a secondary tag only that tag decides.
    /// </summary>
    public ReleasableList<EntityController> GetUnitsOfType(int x, int y, TagEnum primaryTag, TagEnum secondaryTag)
    {
        var result = AllocateEntiyList();
        if (!IsValid(x, y)) return result;
        var units = m_pGridData[x, y].Units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            bool take = secondaryTag == TagEnum.NULL ? Matches(u, primaryTag) : u.HasTag(secondaryTag);
            if (take) result.List.Add(u);
        }
        return result;
    }

    /// <summary>
    /// The units bearing the tag in the disc of radius <paramref name="radius"/>, without duplicate
    /// removal. The disc of <paramref name="excludeRadius"/> (when above 0, boundary included) is left out.
    /// </summary>
    public ReleasableList<EntityController> GetUnitsInAreaOfType(int x, int y, int radius, TagEnum tag, int excludeRadius)
    {
        var result = AllocateEntiyList();
        var list = result.List;
        DiscBounds(x, y, radius, out int x0, out int x1, out int y0, out int y1);
        for (int row = y0; row <= y1; row++)
        {
            for (int col = x0; col <= x1; col++)
            {
                if (!InDisc(col, row, x, y, radius, excludeRadius)) continue;
                var units = m_pGridData[col, row].Units;
                if (tag == TagEnum.NULL)
                {
                    list.AddRange(units);
                    continue;
                }
                for (int i = 0; i < units.Count; i++)
                    if (units[i].HasTag(tag)) list.Add(units[i]);
            }
        }
        return result;
    }

    /// <summary>The alive map objects bearing the tag in the disc, each once, in the order first met.</summary>
    public ReleasableList<EntityController> GetBuildsInAreaofType(int x, int y, int radius, TagEnum tag, int excludeRadius)
    {
        m_TempHashSet.Clear();
        var result = AllocateEntiyList();
        DiscBounds(x, y, radius, out int x0, out int x1, out int y0, out int y1);
        for (int row = y0; row <= y1; row++)
            for (int col = x0; col <= x1; col++)
                if (InDisc(col, row, x, y, radius, excludeRadius))
                    CollectUnique(m_pGridData[col, row].GamePieces, tag, true, result.List);
        m_TempHashSet.Clear();
        return result;
    }

    /// <summary>The units, then the map objects, bearing the tag in the disc, each once; no alive test.</summary>
    public ReleasableList<EntityController> GetAllInAreaOfType(int x, int y, int radius, TagEnum tag)
    {
        m_TempHashSet.Clear();
        var result = AllocateEntiyList();
        DiscBounds(x, y, radius, out int x0, out int x1, out int y0, out int y1);
        for (int row = y0; row <= y1; row++)
        {
            for (int col = x0; col <= x1; col++)
            {
                if (!InDisc(col, row, x, y, radius, 0)) continue;
                ref var cell = ref m_pGridData[col, row];
                CollectUnique(cell.Units, tag, false, result.List);
                CollectUnique(cell.GamePieces, tag, false, result.List);
            }
        }
        m_TempHashSet.Clear();
        return result;
    }

    /// <summary>The same over the square of half-width <paramref name="radius"/>, clamped to the grid.</summary>
    public ReleasableList<EntityController> GetAllInSquareAreaOfType(int x, int y, int radius, TagEnum tag) =>
        GetAllInSquareAreaOfType(Math.Max(0, x - radius), Math.Min(m_nWidth - 1, x + radius),
            Math.Min(m_nHeight - 1, y + radius), Math.Max(0, y - radius), tag);

    /// <summary>Units, then map objects, bearing the tag in rows bottom to top and columns left to right (inclusive), each once.</summary>
    public ReleasableList<EntityController> GetAllInSquareAreaOfType(int left, int right, int top, int bottom, TagEnum tag)
    {
        m_TempHashSet.Clear();
        var result = AllocateEntiyList();
        // The bounds are the caller's to keep on the grid; clamping only guards the array.
        int x0 = Math.Max(0, left), x1 = Math.Min(m_nWidth - 1, right);
        int y0 = Math.Max(0, bottom), y1 = Math.Min(m_nHeight - 1, top);
        for (int row = y0; row <= y1; row++)
        {
            for (int col = x0; col <= x1; col++)
            {
                ref var cell = ref m_pGridData[col, row];
                CollectUnique(cell.Units, tag, false, result.List);
                CollectUnique(cell.GamePieces, tag, false, result.List);
            }
        }
        m_TempHashSet.Clear();
        return result;
    }

    /// <summary>The alive map objects bearing the tag under the entity's footprint, each once (the entity itself included when it matches).</summary>
    public ReleasableList<EntityController> GetBuildsInEntityOfType(EntityController? entity, TagEnum tag)
    {
        m_TempHashSet.Clear();
        var result = AllocateEntiyList();
        GetEntityExtents(entity, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
            for (int x = startX; x <= endX; x++)
                if (IsValid(x, y)) CollectUnique(m_pGridData[x, y].GamePieces, tag, true, result.List);
        m_TempHashSet.Clear();
        return result;
    }

    /// <summary>The map objects bearing the tag on the four cells next to the position's cell (−x, +x, +y, −y), each once.</summary>
    public ReleasableList<EntityController> GetSurroundingBuildsOfType(Vector3 position, TagEnum tag)
    {
        m_TempHashSet.Clear();
        var result = AllocateEntiyList();
        int x = GamePosToWorldPosX(position);
        int y = GamePosToWorldPosY(position);
        CollectCell(x - 1, y, tag, result.List);
        CollectCell(x + 1, y, tag, result.List);
        CollectCell(x, y + 1, tag, result.List);
        CollectCell(x, y - 1, tag, result.List);
        m_TempHashSet.Clear();
        return result;
    }

    /// <summary>Adds to <paramref name="set"/> the map objects bearing the tag (all for NULL) on the cell one step in <paramref name="direction"/>.</summary>
    public void GetBuildingsInDirection(TagEnum tag, int x, int y, HashSet<EntityController> set, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(set);
        int cx = x + (int)direction.X;
        int cy = y + (int)direction.Y;
        if (!IsValid(cx, cy)) return;
        var pieces = m_pGridData[cx, cy].GamePieces;
        for (int i = 0; i < pieces.Count; i++)
            if (Matches(pieces[i], tag)) set.Add(pieces[i]);
    }

    /// <summary>
    /// A road piece for an entity that walks the city: one of the road network under the entity
    /// (unless <paramref name="isWakeup"/>), else any road of the city, else a market or the town
    /// hall, which is none in a city without one. Every call takes one value of the battle random source.
    /// </summary>
    public EntityController? GetRandomWorkable(EntityController? entity, bool isWakeup)
    {
        var road = isWakeup ? null : GetFirstBuildingInEntityOfType(entity, TagEnum.road);
        List<EntityController?> candidates;
        if (road is not null)
        {
            Util.GetBuildingsConnectedByRoad(road, out var network);
            candidates = new List<EntityController?>(network);
        }
        else
        {
            var tags = Main.GetInstance()?.tagQuery;
            candidates = new List<EntityController?>();
            if (tags is not null) candidates.AddRange(tags.Get(TagEnum.road));
            if (candidates.Count == 0)
            {
                if (tags is not null) candidates.AddRange(tags.Get(TagEnum.market));
                // The town hall is appended even when the city has none: the draw below then always
                // has an entry and always takes one value of the battle's random sequence.
                candidates.Add(Util.GetCurrentWorldTownHall());
            }
        }
        return candidates[Util.RandomRangeForBattle(0, candidates.Count)];
    }

    private void CollectCell(int x, int y, TagEnum tag, List<EntityController> into)
    {
        if (IsValid(x, y)) CollectUnique(m_pGridData[x, y].GamePieces, tag, false, into);
    }

    // Appends each matching entity the first time the current query meets it.
    private void CollectUnique(List<EntityController> from, TagEnum tag, bool aliveOnly, List<EntityController> into)
    {
        for (int i = 0; i < from.Count; i++)
        {
            var e = from[i];
            if (!Matches(e, tag)) continue;
            if (aliveOnly && !IsAlive(e)) continue;
            if (m_TempHashSet.Add(e)) into.Add(e);
        }
    }

    // Alive while its scene object has not been destroyed.
    private static bool IsAlive(EntityController entity) => HostObject.Alive(entity);

    private void DiscBounds(int x, int y, int radius, out int x0, out int x1, out int y0, out int y1)
    {
        x0 = Math.Max(0, x - radius);
        x1 = Math.Min(m_nWidth - 1, x + radius);
        y0 = Math.Max(0, y - radius);
        y1 = Math.Min(m_nHeight - 1, y + radius);
    }

    // Inside the disc, boundary included. An exclusion radius above 0 leaves out the inner disc
    // of that radius with its boundary, the same cells a query of that radius returns, so a
    // falloff pass over the outer ring does not meet the inner disc's entities again.
    private static bool InDisc(int col, int row, int x, int y, int radius, int excludeRadius)
    {
        int dx = col - x, dy = row - y;
        int d2 = dx * dx + dy * dy;
        if (d2 > radius * radius) return false;
        return excludeRadius <= 0 || d2 > excludeRadius * excludeRadius;
    }
}
