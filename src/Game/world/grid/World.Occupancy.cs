using System.Numerics;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// Building occupancy: what a map object writes on the cells it covers when it enters the world
// (registration, blocked and partial edges, wall, gate, road and expansion codes, the no-troop
// ring) and takes away again when it leaves; and the counted no-troop weights of the cells.
public sealed partial class World
{
    // The no-troop ring is the footprint plus one cell on every side.
    private static readonly Vector3 NoTroopRingGrowth = new(2f, 2f, 0f);

    private static bool MakesNoTroopRing(EntityController entity) =>
        (entity.HasTag(TagEnum.building) || entity.HasTag(TagEnum.no_troops_zone))
        && !entity.HasTag(TagEnum.CTW_Environment) && !entity.HasTag(TagEnum.caravan);

    // The entity's exclusion cells moved onto its footprint placed at the given centre. Placing,
    // completing or clearing at a position other than the body's own (a building put back where it
    // stood, a group member at its offset) must skip the cells of that footprint; shifting them by
    // the current footprint would skip cells of another one.
    private List<Vector2>? ExclusionsAt(EntityController entity, Vector3 centre, Vector3 size)
    {
        var cells = entity.GetGridCodeExclusions(false);
        if (cells is null || cells.Count == 0) return cells;
        GetEntityExtents(centre, size, out int startX, out _, out int startY, out _);
        var offset = new Vector2(startX, startY);
        for (int i = 0; i < cells.Count; i++) cells[i] += offset;
        return cells;
    }

    /// <summary>
    /// Takes the entity out, then starts and completes its occupancy at its body's position. A path
    /// blocker that is not registered on its footprint (a fresh purchase, an object from the layout
    /// editor's tray) is not taken out first: the removal would clear the codes and lower the
    /// no-troop weights that other objects gave the same cells, and so corrupt the grid.
    /// </summary>
    public void AddObjectBuilding(EntityController entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (!entity.HasTag(TagEnum.path_blocker) || IsPlaced(entity)) RemoveObjectBuilding(entity);
        StartObjectBuilding(entity);
        CompleteObjectBuilding(entity);
    }

    /// <summary>Registers a path blocker's footprint and marks it started; adds the no-troop ring of a building.</summary>
    public void StartObjectBuilding(EntityController entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var body = entity.isobody;
        if (body is null) return;
        if (entity.HasTag(TagEnum.path_blocker))
        {
            try
            {
                PlaceBuilding(entity);
            }
            catch (Exception e)
            {
                Report.LogErrorFormat("[ERROR] StartObjectBuilding: {0}", e.Message);
                entity.ForcePosition(Vector3.Zero);
                PlaceBuilding(entity);
            }
            SetBuildingStart(body.position, body.box);
        }
        if (MakesNoTroopRing(entity))
            SetNoTroopZoneInArea(body.position, body.box + NoTroopRingGrowth, true, 1, false);
    }

    /// <summary>The same at a given position, used when a moved building goes back to where it stood.</summary>
    public void StartObjectBuilding(EntityController entity, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var body = entity.isobody;
        if (body is null) return;
        if (entity.HasTag(TagEnum.path_blocker))
        {
            try
            {
                PlaceBuilding(entity, position);
            }
            catch (Exception)
            {
                entity.ForcePosition(Vector3.Zero);
                PlaceBuilding(entity);
            }
            SetBuildingStart(entity);
        }
        if (MakesNoTroopRing(entity))
            SetNoTroopZoneInArea(position, body.box + NoTroopRingGrowth, true, 1, false);
    }

    /// <summary>Appends the entity to the map objects of each footprint cell on the grid and not excluded.</summary>
    public void PlaceBuilding(EntityController entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.isobody is not { } body) return;
        PlaceBuilding(entity, body.position);
    }

    public void PlaceBuilding(EntityController entity, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.isobody is not { } body) return;
        var exclusions = ExclusionsAt(entity, position, body.box);
        GetEntityExtents(position, body.box, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
            for (int x = startX; x <= endX; x++)
                if (IsValid(x, y) && !IsExcluded(exclusions, x, y)) m_pGridData[x, y].GamePieces.Add(entity);
    }

    public void SetBuildingStart(Vector3 centre, Vector3 size) => SetCodesInArea(centre, size, GridCode.StartBuilding, true, null);

    public void SetBuildingStart(EntityController entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.isobody is not { } body) return;
        SetCodesInArea(body.position, body.box, GridCode.StartBuilding, true, ExclusionsAt(entity, body.position, body.box));
    }

    public void CompleteObjectBuilding(EntityController entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.isobody is not { } body) return;
        CompleteObjectBuilding(entity, body.position);
    }

    /// <summary>Writes the completed codes: blocked footprint with partial edges, expansion, wall and gate, road.</summary>
    public void CompleteObjectBuilding(EntityController entity, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var body = entity.isobody;
        if (body is null || entity.GetTagComponent() is null) return;
        bool doPartials = !entity.HasTag(TagEnum.disable_partial_blocking);
        var box = body.box;
        if (entity.HasTag(TagEnum.path_blocker))
        {
            var exclusions = ExclusionsAt(entity, position, box);
            if (entity.HasTag(TagEnum.building)) SetActualBuildingComplete(position, box, exclusions, doPartials);
            else SetPathBlockerComplete(position, box, exclusions, doPartials);
        }
        var at = body.position;
        if (entity.HasTag(TagEnum.expansion)) SetCodesInArea(at, box, GridCode.Expansion, true, null);
        if (entity.HasTag(TagEnum.wall))
        {
            SetCodesInArea(at, box, GridCode.Wall, true, null);
            if (entity.IsGate())
            {
                SetCode(at, GridCode.Gate, true);
                SetCode(at, GridCode.BrokenGate, false);
                if (entity.IsGateOpen()) SetCode(at, GridCode.OpenGate, true);
            }
        }
        if (entity.HasTag(TagEnum.road) || entity.HasTag(TagEnum.trap) || entity.HasTag(TagEnum.shipment))
            SetCodesInArea(at, box, GridCode.Road, true, null);
    }

    /// <summary>A completed building: Building and Blocked on, StartBuilding off; then the partial edges.</summary>
    public void SetActualBuildingComplete(Vector3 centre, Vector3 size, List<Vector2>? exclusions, bool doPartials)
    {
        SetCodesInArea(centre, size, GridCode.Building, true, exclusions);
        SetPathBlockerComplete(centre, size, exclusions, doPartials);
    }

    /// <summary>A completed path blocker: Blocked on, StartBuilding off; then the partial edges.</summary>
    public void SetPathBlockerComplete(Vector3 centre, Vector3 size, List<Vector2>? exclusions, bool doPartials)
    {
        SetCodesInArea(centre, size, GridCode.Blocked, true, exclusions);
        SetCodesInArea(centre, size, GridCode.StartBuilding, false, exclusions);
        if (doPartials) SetOuterPartialCodesInArea(centre, size, exclusions);
    }

    /// <summary>Marks the footprint's edge cells partly blocked with the side bits of the edges they lie on; nothing for a single cell.</summary>
    public void SetOuterPartialCodesInArea(Vector3 centre, Vector3 size, List<Vector2>? exclusions)
    {
        GetEntityExtents(centre, size, out int startX, out int endX, out int startY, out int endY);
        if (startX == endX && startY == endY) return;
        for (int y = startY; y <= endY; y++)
        {
            for (int x = startX; x <= endX; x++)
            {
                if (IsExcluded(exclusions, x, y)) continue;
                if (x == startX) SetCode(x, y, GridCode.PartialBlocked | GridCode.PartialNegX, true);
                if (y == startY) SetCode(x, y, GridCode.PartialBlocked | GridCode.PartialNegY, true);
                if (x == endX) SetCode(x, y, GridCode.PartialBlocked | GridCode.PartialPosX, true);
                if (y == endY) SetCode(x, y, GridCode.PartialBlocked | GridCode.PartialPosY, true);
            }
        }
    }

    /// <summary>
    /// Takes the entity out at its body's position. A path blocker whose footprint reaches off the
    /// grid keeps its codes and ring.
    /// </summary>
    public void RemoveObjectBuilding(EntityController entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var body = entity.isobody;
        if (entity.HasTag(TagEnum.path_blocker) && body is not null)
        {
            if (UnplaceBuilding(entity)) RemoveObjectBuildingFromLocation(entity, body.position);
            return;
        }
        if (body is null) return;
        if (MakesNoTroopRing(entity)) SetNoTroopZoneInArea(body.position, body.box + NoTroopRingGrowth, false, 1, false);
        if (entity.HasTag(TagEnum.expansion)) RemoveObjectBuildingFromLocation(entity, body.position);
    }

    /// <summary>
    /// Takes the entity out as if it stood at <paramref name="position"/>, then its group members
    /// at their offsets. The no-troop ring is removed only at the peaceful home.
    /// </summary>
    public void RemoveObjectBuildingFromLocation(EntityController entity, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var body = entity.isobody;
        if (body is null || entity.GetTagComponent() is null) return;
        var box = body.box;
        if (entity.HasTag(TagEnum.wall) && !entity.HasTag(TagEnum.bastion))
        {
            UnplaceBuilding(entity, position);
            SetCode(position, GridCode.Blocked, false);
            SetCode(position, GridCode.Wall, false);
            if (entity.IsGate())
            {
                SetCode(position, GridCode.Gate, false);
                SetCode(position, GridCode.OpenGate, false);
            }
        }
        else if (entity.HasTag(TagEnum.path_blocker))
        {
            UnplaceBuilding(entity, position);
            ClearBuilding(position, box, ExclusionsAt(entity, position, box));
        }
        if (entity.HasTag(TagEnum.expansion))
        {
            SetCodesInArea(position, box, GridCode.Expansion, false, null);
            SetCodesInArea(position, box, GridCode.PartialExpansion, false, null);
        }
        if (entity.HasTag(TagEnum.road) || entity.HasTag(TagEnum.trap))
            SetCodesInArea(position, box, GridCode.Road, false, null);
        if (MakesNoTroopRing(entity) && PlayerStateCalls.IsAtPeacefulHome())
            SetNoTroopZoneInArea(position, box + NoTroopRingGrowth, false, 1, false);

        // Only an entity with a group has members; asking without one would make an empty list.
        if (entity.m_group is null) return;
        var members = entity.GetGroupObjects();
        if (members.Count == 0) return;
        var offsets = entity.GetGroupPositions();
        foreach (var member in members)
        {
            Vector3 offset = default;
            offsets?.TryGetValue(member, out offset);
            RemoveObjectBuildingFromLocation(member, position + offset);
        }
    }

    // Whether the entity is listed on any cell of its current footprint.
    private bool IsPlaced(EntityController entity)
    {
        if (entity.isobody is not { } body) return false;
        GetEntityExtents(body.position, body.box, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
            for (int x = startX; x <= endX; x++)
                if (IsValid(x, y) && m_pGridData[x, y].GamePieces.Contains(entity)) return true;
        return false;
    }

    /// <summary>Removes the entity from the map objects of its current footprint; false at the first cell off the grid.</summary>
    public bool UnplaceBuilding(EntityController entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.isobody is not { } body) return true;
        GetEntityExtents(body.position, body.box, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
        {
            for (int x = startX; x <= endX; x++)
            {
                if (!IsValid(x, y)) return false;
                m_pGridData[x, y].GamePieces.Remove(entity);
            }
        }
        return true;
    }

    /// <summary>The same for the footprint at <paramref name="position"/>; cells off the grid are skipped.</summary>
    public bool UnplaceBuilding(EntityController entity, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.isobody is not { } body) return true;
        GetEntityExtents(position, body.box, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
            for (int x = startX; x <= endX; x++)
                if (IsValid(x, y)) m_pGridData[x, y].GamePieces.Remove(entity);
        return true;
    }

    /// <summary>Clears the building codes over the footprint, the unplayable mark included.</summary>
    public void ClearBuilding(Vector3 centre, Vector3 size, List<Vector2>? exclusions)
    {
        SetCodesInArea(centre, size, GridCode.StartBuilding, false, exclusions);
        SetCodesInArea(centre, size, GridCode.Wall, false, exclusions);
        SetCodesInArea(centre, size, GridCode.Gate, false, exclusions);
        SetCodesInArea(centre, size, GridCode.BrokenGate, false, exclusions);
        SetCodesInArea(centre, size, GridCode.OpenGate, false, exclusions);
        SetCodesInArea(centre, size, GridCode.Blocked, false, exclusions);
        SetCodesInArea(centre, size, GridCode.PartialMask, false, exclusions);
        SetCodesInArea(centre, size, GridCode.Road, false, exclusions);
        SetCodesInArea(centre, size, GridCode.Building, false, exclusions);
        SetCodesInArea(centre, size, GridCode.Unplayable, false, exclusions);
    }

    // ---- No-troop zones ----

    public void SetNoTroopZoneInArea(Vector3 centre, Vector3 size, bool on) => SetNoTroopZoneInArea(centre, size, on, 1, false);

    /// <summary>
    /// Adds or removes a zone of the given weight over the footprint. A cell becomes a no-troop cell
    /// when an addition brings its count to exactly 1, and stops being one when a removal brings it
    /// to 0 or below (clamped to 0 unless <paramref name="negativeWeight"/>). Returns whether the
    /// footprint lies wholly on the grid.
    /// </summary>
    public bool SetNoTroopZoneInArea(Vector3 centre, Vector3 size, bool on, int weight, bool negativeWeight)
    {
        bool onGrid = GetEntityExtents(centre, size, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
        {
            for (int x = startX; x <= endX; x++)
            {
                if (!IsValid(x, y)) continue;
                ref int count = ref m_pGridData[x, y].NoTroopZoneCount;
                if (on)
                {
                    count += weight;
                    if (count == 1)
                    {
                        m_ActiveNoTroopCells.Add(ConvertXYToIndex(x, y));
                        SetCode(x, y, GridCode.NoTroopZone, true);
                    }
                }
                else
                {
                    count -= weight;
                    if (count <= 0)
                    {
                        if (!negativeWeight) count = 0;
                        m_ActiveNoTroopCells.Remove(ConvertXYToIndex(x, y));
                        SetCode(x, y, GridCode.NoTroopZone, false);
                    }
                }
            }
        }
        return onGrid;
    }

    /// <summary>A zone of the given size (not the body's box) at the entity's body position, weight 1.</summary>
    public void ProcessTroopZones(EntityController entity, Vector3 size, bool on) => ProcessTroopZones(entity, size, on, 1);

    public void ProcessTroopZones(EntityController entity, Vector3 size, bool on, int weight)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.isobody is not { } body) return;
        SetNoTroopZoneInArea(body.position, size, on, weight, false);
    }

    /// <summary>The same with negative weights allowed, so that a zone can carve cells out of others.</summary>
    public void ProcessTroopZonesWithNegativeWeights(EntityController entity, Vector3 size, bool on, int weight)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.isobody is not { } body) return;
        SetNoTroopZoneInArea(body.position, size, on, weight, true);
    }

    /// <summary>The screen-space corners of a cell, with <paramref name="z"/> as their depth, for the no-troop overlay.</summary>
    public Vector3[] ConvertWorldXYToRenderQuad(int x, int y, float z)
    {
        var iso = IsoTransform.instance;
        var offset = m_vWorldOffset;
        var corners = new Vector3[4];
        corners[0] = QuadCorner(iso, x - 0.5f, y - 0.5f, offset, z);
        corners[1] = QuadCorner(iso, x + 0.5f, y - 0.5f, offset, z);
        corners[2] = QuadCorner(iso, x + 0.5f, y + 0.5f, offset, z);
        corners[3] = QuadCorner(iso, x - 0.5f, y + 0.5f, offset, z);
        return corners;
    }

    private static Vector3 QuadCorner(IsoTransform iso, float gx, float gy, Vector3 offset, float z)
    {
        var screen = iso.isoToScreen(new Vector3(gx, gy, 0f) - offset);
        return new Vector3(screen.X, screen.Y, z);
    }

    /// <summary>True when the cell's no-troop weight is above 0 (the weight decides, not the code bit).</summary>
    public bool IsNoTroopZone(int x, int y) => IsValid(x, y) && m_pGridData[x, y].NoTroopZoneCount > 0;

    /// <summary>The same for a game position's x and y, the cell taken by truncation (not the nearest cell).</summary>
    public bool IsNoTroopZoneFloat(float x, float y) => IsNoTroopZone((int)(x + m_vWorldOffset.X), (int)(y + m_vWorldOffset.Y));
}
