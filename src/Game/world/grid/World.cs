using System.Numerics;
using Game.Core.Config;
using Game.Core.Pooling;
using Game.World.Entity;

namespace Game.World;

/// <summary>
/// The square cell grid the city and the battle stand on. Every cell holds a bit set of
/// <see cref="GridCode"/> values and a <see cref="GridData"/> record with the entities registered
/// there and its no-troop weight. Game positions have their origin at the grid's middle; grid
/// position = game position + world offset.
/// </summary>
public sealed partial class World
{
    /// <summary>What occupies or governs a cell; one bit each, <see cref="PartialMask"/> excepted.</summary>
    [Flags]
    public enum GridCode
    {
        Blocked = 1,
        PartialBlocked = 2,
        Road = 4,
        Wall = 8,
        StartBuilding = 16,
        Expansion = 32,
        Gate = 64,
        OpenGate = 128,
        Building = 256,
        NoTroopZone = 512,
        Unplayable = 1024,
        PartialExpansion = 2048,
        PartialPosX = 4096,
        PartialPosY = 8192,
        PartialNegX = 16384,
        PartialNegY = 32768,
        /// <summary><see cref="PartialBlocked"/> with the four side bits.</summary>
        PartialMask = 61442,
        Traced = 65536,
        BufferTroopZone = 131072,
        AoeZone = 262144,
        BrokenGate = 524288,
    }

    /// <summary>One cell's registry and no-troop weight, stored by value in the grid.</summary>
    public struct GridData
    {
        private const int UnitsPerCellCapacity = 4;

        public int NoTroopZoneCount;
        /// <summary>Path blockers whose footprint covers the cell, in placement order.</summary>
        public List<EntityController> GamePieces;
        /// <summary>Moving entities standing on the cell.</summary>
        public List<EntityController> Units;
        /// <summary>Area-effect sources covering the cell.</summary>
        public List<EntityController> AoeSources;

        /// <summary>Creates the lists when missing, otherwise empties them; the weight becomes 0.</summary>
        public void Reset()
        {
            if (GamePieces is null) GamePieces = new List<EntityController>();
            else GamePieces.Clear();
            // Sized up front: walkers reach new cells all the time, and a first add would allocate mid-step.
            if (Units is null) Units = new List<EntityController>(UnitsPerCellCapacity);
            else Units.Clear();
            if (AoeSources is null) AoeSources = new List<EntityController>();
            else AoeSources.Clear();
            NoTroopZoneCount = 0;
        }
    }

    // Corners of the playable rectangle in grid cells (upper bounds exclusive).
    public const int BOTTOM_LEFT_X = 3;
    public const int BOTTOM_LEFT_Y = 57;
    public const int TOP_LEFT_X = 51;
    public const int TOP_LEFT_Y = 57;
    public const int BOTTOM_RIGHT_X = 3;
    public const int BOTTOM_RIGHT_Y = 9;
    public const int TOP_RIGHT_X = 51;
    public const int TOP_RIGHT_Y = 9;
    /// <summary>Width of the buffer ring around the playable rectangle.</summary>
    public const int BUFFER = 3;
    /// <summary>Result lists created ahead in the pool.</summary>
    public const int NUM_INITIAL_ENTITY_LISTS = 0;
    /// <summary>Capacity of a new result list.</summary>
    public const int INITIAL_ENTITY_LIST_SIZE = 40;

    private const int PlayableMinX = BOTTOM_RIGHT_X;
    private const int PlayableMaxX = TOP_RIGHT_X - 1;
    private const int PlayableMinY = BOTTOM_RIGHT_Y;
    private const int PlayableMaxY = TOP_LEFT_Y - 1;
    private const float OffGridMarker = 100f;

    /// <summary>The developer overlay is drawn.</summary>
    public bool ShowDebug;

    private int[,] m_pGridCodes = new int[0, 0];
    private GridData[,] m_pGridData = new GridData[0, 0];
    private List<ushort> m_ActiveNoTroopCells = new();
    private readonly TrackingPool<ReleasableList<EntityController>> m_EntityListPool;
    private readonly HashSet<EntityController> m_TempHashSet = new();
    private int m_nGridCodeChangeCount;
    private int m_nWidth;
    private int m_nHeight;
    private Vector3 m_vWorldOffset;
    private Vector3 m_gameCenterOffset;

    public World()
    {
        m_EntityListPool = CreateEntityListPool();
    }

    public int Width => m_nWidth;

    public int Height => m_nHeight;

    /// <summary>The x and y of the world offset.</summary>
    public Vector2 WorldOffset => new(m_vWorldOffset.X, m_vWorldOffset.Y);

    public Vector3 GameCenterOffset => m_gameCenterOffset;

    /// <summary>Counts every cell-code write, each <see cref="Init"/> and each <see cref="Reset"/>.</summary>
    public int GridCodeChangeCount => m_nGridCodeChangeCount;

    /// <summary>Flat indices of the no-troop cells, in the order they became no-troop cells.</summary>
    public List<ushort> NoTroopCells => m_ActiveNoTroopCells;

    /// <summary>Half the playable side.</summary>
    public static int GetHalfGameMapSize() => 24;

    /// <summary>(Width × 0.5, Height × 0.5, 0), computed afresh.</summary>
    public Vector3 GetGridWorldOffset() => new(m_nWidth * 0.5f, m_nHeight * 0.5f, 0f);

    /// <summary>Allocates a grid of the given size and resets it.</summary>
    public void Init(int sizeX, int sizeY)
    {
        m_nWidth = sizeX;
        m_nHeight = sizeY;
        m_pGridCodes = new int[sizeX, sizeY];
        m_nGridCodeChangeCount++;
        m_pGridData = new GridData[sizeX, sizeY];
        m_vWorldOffset = new Vector3(sizeX * 0.5f, sizeY * 0.5f, 0f);
        m_ActiveNoTroopCells = new List<ushort>(sizeX * sizeY);
        m_gameCenterOffset = GlobalVars.DoMapExpansion ? new Vector3(-3f, 3f, 0f) : Vector3.Zero;
        Reset();
    }

    /// <summary>Wipes codes, registrations and weights, and marks the unplayable strips and the buffer ring.</summary>
    public void Reset()
    {
        for (int y = 0; y < m_nHeight; y++)
        {
            for (int x = 0; x < m_nWidth; x++)
            {
                int codes = 0;
                m_pGridData[x, y].Reset();
                if (x < PlayableMinX || x > PlayableMaxX || y < PlayableMinY || y > PlayableMaxY)
                {
                    codes |= (int)GridCode.Unplayable;
                    if (IsBufferCell(x, y)) codes |= (int)GridCode.BufferTroopZone;
                }
                m_pGridCodes[x, y] = codes;
            }
        }
        m_nGridCodeChangeCount++;
        m_ActiveNoTroopCells.Clear();
    }

    private static bool IsBufferCell(int x, int y)
    {
        bool playableColumns = x >= PlayableMinX && x <= PlayableMaxX;
        bool bufferRows = (y >= PlayableMinY - BUFFER && y < PlayableMinY) || (y > PlayableMaxY && y <= PlayableMaxY + BUFFER);
        if (bufferRows && playableColumns) return true;
        bool ringRows = y >= PlayableMinY - BUFFER && y <= PlayableMaxY + BUFFER;
        bool bufferColumns = (x >= PlayableMinX - BUFFER && x < PlayableMinX) || (x > PlayableMaxX && x <= PlayableMaxX + BUFFER);
        return ringRows && bufferColumns;
    }

    // ---- Cells ----

    public bool IsValid(int x, int y) => x >= 0 && x < m_nWidth && y >= 0 && y < m_nHeight;

    /// <summary>The cell's code bits; 0 off the grid.</summary>
    public int GetCodes(int x, int y) => IsValid(x, y) ? m_pGridCodes[x, y] : 0;

    /// <summary>True when any bit of <paramref name="code"/> is set on the cell; false off the grid.</summary>
    public bool HasCode(int x, int y, GridCode code) => IsValid(x, y) && (m_pGridCodes[x, y] & (int)code) > 0;

    public static bool CheckCodeBit(int bits, GridCode code) => (bits & (int)code) > 0;

    /// <summary>Sets or clears the bits on the cell; ignored off the grid. Every call on the grid counts as a change.</summary>
    public void SetCode(int x, int y, GridCode code, bool on)
    {
        if (!IsValid(x, y)) return;
        if (on) m_pGridCodes[x, y] |= (int)code;
        else m_pGridCodes[x, y] &= ~(int)code;
        m_nGridCodeChangeCount++;
    }

    /// <summary>The same on the cell under the floor of the position (not its nearest cell).</summary>
    public void SetCode(Vector3 position, GridCode code, bool on) =>
        SetCode((int)MathF.Floor(position.X + m_vWorldOffset.X), (int)MathF.Floor(position.Y + m_vWorldOffset.Y), code, on);

    public void SetBlocked(int x, int y, bool on) => SetCode(x, y, GridCode.Blocked, on);

    public bool IsRoad(int x, int y) => HasCode(x, y, GridCode.Road);

    public bool IsWall(int x, int y) => HasCode(x, y, GridCode.Wall);

    /// <summary>False off the grid, on a blocked cell that is not road, and on a wall.</summary>
    public bool IsOpenOrPartialBlockedGridSquare(int x, int y)
    {
        if (!IsValid(x, y)) return false;
        int codes = m_pGridCodes[x, y];
        if (CheckCodeBit(codes, GridCode.Blocked) && !CheckCodeBit(codes, GridCode.Road)) return false;
        return !CheckCodeBit(codes, GridCode.Wall);
    }

    /// <summary>False off the grid; a blocked or partly blocked cell is open only when it is road and not wall.</summary>
    public bool IsCompletelyOpenGridSquare(int x, int y)
    {
        if (!IsValid(x, y)) return false;
        int codes = m_pGridCodes[x, y];
        if (CheckCodeBit(codes, GridCode.Blocked | GridCode.PartialBlocked))
            return CheckCodeBit(codes, GridCode.Road) && !CheckCodeBit(codes, GridCode.Wall);
        return true;
    }

    // ---- Rectangles ----

    /// <summary>
    /// The footprint of a box centred on a game position; true when all four bounds lie on the
    /// grid. A centre with an x or y of exactly 100 (the off-grid marker) is taken as the origin.
    /// </summary>
    public bool GetEntityExtents(Vector3 centre, Vector3 size, out int startX, out int endX, out int startY, out int endY)
    {
        if (centre.X == OffGridMarker || centre.Y == OffGridMarker) centre = Vector3.Zero;
        Vector3 v = centre + m_vWorldOffset;
        Vector3 h = size * 0.5f;
        startX = (int)((v.X - MathF.Floor(v.X)) + (v.X - MathF.Floor(h.X)));
        startY = (int)((v.Y - MathF.Floor(v.Y)) + (v.Y - MathF.Floor(h.Y)));
        endX = startX + (int)size.X - 1;
        endY = startY + (int)size.Y - 1;
        return IsValid(startX, startY) && IsValid(endX, endY);
    }

    /// <summary>The footprint of the entity's iso body; all zero and false without a body.</summary>
    public bool GetEntityExtents(EntityController? entity, out int startX, out int endX, out int startY, out int endY)
    {
        var body = entity?.isobody;
        if (body is null)
        {
            startX = endX = startY = endY = 0;
            return false;
        }
        return GetEntityExtents(body.position, body.box, out startX, out endX, out startY, out endY);
    }

    /// <summary>Sets or clears the code on every footprint cell not in <paramref name="exclusions"/>.</summary>
    public void SetCodesInArea(Vector3 centre, Vector3 size, GridCode code, bool on, List<Vector2>? exclusions)
    {
        GetEntityExtents(centre, size, out int startX, out int endX, out int startY, out int endY);
        for (int y = startY; y <= endY; y++)
        {
            for (int x = startX; x <= endX; x++)
            {
                if (IsExcluded(exclusions, x, y)) continue;
                SetCode(x, y, code, on);
            }
        }
    }

    /// <summary>The same over the entity's body footprint with the entity's exclusion cells.</summary>
    public void SetCodesInArea(EntityController? entity, GridCode code, bool on)
    {
        var body = entity?.isobody;
        if (entity is null || body is null) return;
        SetCodesInArea(body.position, body.box, code, on, entity.GetGridCodeExclusions(true));
    }

    public void SetBlockedArea(Vector3 centre, Vector3 size, bool on) => SetCodesInArea(centre, size, GridCode.Blocked, on, null);

    /// <summary>OR of the codes of startX ≤ x &lt; endX, startY ≤ y &lt; endY; cells off the grid ignored.</summary>
    public int GetGridCodesInArea(int startX, int startY, int endX, int endY)
    {
        int x0 = Math.Max(0, startX), y0 = Math.Max(0, startY);
        int x1 = Math.Min(m_nWidth, endX), y1 = Math.Min(m_nHeight, endY);
        int codes = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                codes |= m_pGridCodes[x, y];
        return codes;
    }

    /// <summary>The codes under the body's bounds placed at <paramref name="position"/>.</summary>
    public int GetGridCodesUnderIsoBodyAtPosition(IsoBody body, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(body);
        float cx = GameXToWorldPosX(position.X);
        float cy = GameYToWorldPosY(position.Y);
        Vector3 e = body.box * 0.5f;
        return GetGridCodesInArea(
            (int)MathF.Ceiling(cx - e.X), (int)MathF.Ceiling(cy - e.Y),
            (int)MathF.Ceiling(cx + e.X), (int)MathF.Ceiling(cy + e.Y));
    }

    public int GetGridCodesUnderIsoBody(IsoBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return GetGridCodesUnderIsoBodyAtPosition(body, body.position);
    }

    /// <summary>The codes under the entity's body; 0 without one.</summary>
    public int GetGridCodesUnderEntityController(EntityController? entity)
    {
        var body = entity?.isobody;
        return body is null ? 0 : GetGridCodesUnderIsoBody(body);
    }

    // Exclusion cells are compared by exact equality of (x, y).
    private static bool IsExcluded(List<Vector2>? exclusions, int x, int y)
    {
        if (exclusions is null || exclusions.Count == 0) return false;
        var cell = new Vector2(x, y);
        for (int i = 0; i < exclusions.Count; i++)
            if (exclusions[i] == cell) return true;
        return false;
    }

    // ---- Conversions ----

    /// <summary>Column of a game position by the nearest-cell rule.</summary>
    public int GamePosToWorldPosX(Vector3 position) => GameXToWorldPosX(position.X);

    /// <summary>Row of a game position by the nearest-cell rule.</summary>
    public int GamePosToWorldPosY(Vector3 position) => GameYToWorldPosY(position.Y);

    public int GameXToWorldPosX(float x) => NearestCell(x + m_vWorldOffset.X);

    public int GameYToWorldPosY(float y) => NearestCell(y + m_vWorldOffset.Y);

    // p + frac(p), truncated: the nearest whole number with halves up for p ≥ 0.
    private static int NearestCell(float p) => (int)(p + (p - MathF.Floor(p)));

    /// <summary>A grid-space x back to a whole game coordinate: floor(x − offset).</summary>
    public int WorldPosToGamePosX(Vector3 gridPosition) => (int)MathF.Floor(gridPosition.X - m_vWorldOffset.X);

    public int WorldPosToGamePosY(Vector3 gridPosition) => (int)MathF.Floor(gridPosition.Y - m_vWorldOffset.Y);

    public ushort ConvertXYToIndex(int x, int y) => (ushort)(x + y * m_nWidth);

    public void ConvertIndexToXY(ushort index, out int x, out int y)
    {
        x = index % m_nWidth;
        y = index / m_nWidth;
    }
}
