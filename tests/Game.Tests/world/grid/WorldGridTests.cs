/*
 * Checks how the world grid turns game positions into cells, which codes its cells carry, and what
 * its area, footprint and index queries answer. The tests work on a 60 × 60 grid that the fixture
 * has already initialised, so a test that writes codes starts from the layout left by Init. Three
 * tests make a second grid of their own because they look at Init itself. Expected cells follow
 * from the world offset of 30: game position 0 lies in column 30. GetCodes hands back an int,
 * which is why expected codes are cast before they are compared.
 */
using System.Numerics;
using Game.World.Tags;
using static Game.World.World;
using WorldGrid = Game.World.World;
using TestSupport;

namespace Game.Tests.World;

public sealed class WorldGridTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so codes written by one case do
    /// not reach the next. The fixture also replaces process-wide state, which is why Dispose has
    /// to be passed on to it.
    /// </summary>
    private readonly WorldGridFixture m_fixture = new();

    private WorldGrid Grid => m_fixture.Grid;

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// Ring contains the Unplayable bit too, so testing for Unplayable alone cannot tell the two
    /// classes apart. Comparisons with these constants have to be on the whole value.
    /// </summary>
    private const GridCode Outside = GridCode.Unplayable;
    private const GridCode Ring = GridCode.Unplayable | GridCode.BufferTroopZone;

    /// <summary>
    /// The rows pin both sides of each border: playable cells are x 3 to 50 and y 9 to 56, the ring
    /// reaches out to x 0 to 53 and y 6 to 59, and the strips are x 54 to 59 and y 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(3, 9, (GridCode)0)]
    [InlineData(50, 56, (GridCode)0)]
    [InlineData(30, 30, (GridCode)0)]
    [InlineData(2, 9, Ring)]
    [InlineData(51, 56, Ring)]
    [InlineData(0, 6, Ring)]
    [InlineData(53, 59, Ring)]
    [InlineData(30, 8, Ring)]
    [InlineData(30, 57, Ring)]
    [InlineData(0, 5, Outside)]
    [InlineData(54, 30, Outside)]
    [InlineData(30, 0, Outside)]
    [InlineData(59, 59, Outside)]
    public void ResetMarksThePlayableRectangleTheBufferRingAndTheStrips(int x, int y, GridCode expected)
    {
        // The road bit is written first so that the exact comparison also proves that Reset wipes
        // earlier codes instead of adding to them.
        Grid.SetCode(x, y, GridCode.Road, true);
        Grid.Reset();

        Assert.Equal((int)expected, Grid.GetCodes(x, y));
    }

    [Fact]
    public void ResetCountsOfCellClasses()
    {
        int playable = 0, ring = 0, outside = 0;
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 60; x++)
                switch ((GridCode)Grid.GetCodes(x, y))
                {
                    case (GridCode)0: playable++; break;
                    case Ring: ring++; break;
                    case Outside: outside++; break;
                }

        // The sums are 2304, 612 and 684, together 3600. No cell can therefore hold a fourth
        // value, although the switch would pass over one silently.
        Assert.Equal(48 * 48, playable);
        Assert.Equal(54 * 54 - 48 * 48, ring);
        Assert.Equal(3600 - 54 * 54, outside);
    }

    /// <summary>
    /// On the grid the column is floor(gameX + 30.5), so halves go up: 0.5 gives 31 and -0.5 gives
    /// 30. Below the grid that formula no longer holds, as -31.2 gives 0 while -31.0 gives -1; a
    /// result of 0 is thus no proof that the position is on the grid. Nothing is clamped at the
    /// top: 29.5 gives 60, one past the last column.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 31)]
    [InlineData(0.49f, 30)]
    [InlineData(0f, 30)]
    [InlineData(-0.5f, 30)]
    [InlineData(-0.51f, 29)]
    [InlineData(-30.3f, 0)]
    [InlineData(-31.2f, 0)]
    [InlineData(-31.0f, -1)]
    [InlineData(-31.7f, -1)]
    [InlineData(29.5f, 60)]
    public void NearestCellRule(float gameX, int column)
    {
        Assert.Equal(column, Grid.GameXToWorldPosX(gameX));
        Assert.Equal(column, Grid.GameYToWorldPosY(gameX));
        Assert.Equal(column, Grid.GamePosToWorldPosX(new Vector3(gameX, 0f, 0f)));
        Assert.Equal(column, Grid.GamePosToWorldPosY(new Vector3(0f, gameX, 0f)));
    }

    /// <summary>
    /// The rows fit a start at the nearest cell minus half the size in whole cells, and an end of
    /// start + size - 1. For x 0.5 and size 2 that is 31 - 1 = 30 up to 31. Extents that leave the
    /// grid are still reported unclipped, with false as the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 29, 31, true)]
    [InlineData(0.5f, 0f, 2f, 30, 31, true)]
    [InlineData(0f, 0f, 2f, 29, 30, true)]
    [InlineData(0.6f, 0f, 1f, 31, 31, true)]
    [InlineData(-30f, 0f, 3f, -1, 1, false)]
    [InlineData(100f, 5f, 3f, 29, 31, true)]
    [InlineData(29f, 0f, 2f, 58, 59, true)]
    [InlineData(29.5f, 0f, 2f, 59, 60, false)]
    public void FootprintOfABox(float x, float y, float size, int startX, int endX, bool onGrid)
    {
        bool result = Grid.GetEntityExtents(new Vector3(x, y, 0f), new Vector3(size, size, 1f), out int sx, out int ex, out int sy, out int ey);

        Assert.Equal((startX, endX), (sx, ex));
        Assert.Equal(onGrid, result);
        // A centre x of 100 is the off-grid marker: the whole centre becomes the origin.
        if (x == 100f) Assert.Equal((29, 31), (sy, ey));
    }

    [Fact]
    public void FootprintOfAnEntityWithoutBodyIsEmpty()
    {
        var ec = new Game.World.Entity.EntityController().WithStats();

        // The zeros would also be valid extents of cell (0, 0), so a caller has to go by the
        // returned false.
        Assert.False(Grid.GetEntityExtents(ec, out int sx, out int ex, out int sy, out int ey));
        Assert.Equal((0, 0, 0, 0), (sx, ex, sy, ey));
    }

    /// <summary>
    /// Writing by position rounds differently from the column lookup: 0.7 is written to cell 30,
    /// while GameXToWorldPosX answers 31.
    /// </summary>
    [Fact]
    public void SetCodeByPositionTakesTheFloorCell()
    {
        Grid.SetCode(new Vector3(0.7f, 0.7f, 0f), GridCode.Road, true);

        Assert.True(Grid.IsRoad(30, 30));
        Assert.False(Grid.IsRoad(31, 31));
        Assert.Equal(31, Grid.GameXToWorldPosX(0.7f));
    }

    [Fact]
    public void AreaWritesSkipCellsOffTheGridAndExcludedCells()
    {
        // The box covers columns -1 to 1 and rows 29 to 31. The exclusion list is in grid cells,
        // not game positions, so (1, 29) is the corner left unwritten.
        Grid.SetCodesInArea(new Vector3(-30f, 0f, 0f), new Vector3(3f, 3f, 1f), GridCode.Road, true,
            new List<Vector2> { new(1f, 29f) });

        Assert.True(Grid.IsRoad(0, 29));
        Assert.False(Grid.IsRoad(1, 29));
        Assert.True(Grid.IsRoad(1, 30));
        Assert.True(Grid.IsRoad(0, 31));
        Assert.False(Grid.IsRoad(2, 30));
    }

    [Fact]
    public void CodeTestsMatchAnyBitAndIgnoreCellsOffTheGrid()
    {
        Grid.SetCode(10, 10, GridCode.PartialNegX, true);

        Assert.True(Grid.HasCode(10, 10, GridCode.PartialMask));
        Assert.False(Grid.HasCode(10, 10, GridCode.PartialBlocked));
        Assert.True(CheckCodeBit(Grid.GetCodes(10, 10), GridCode.PartialMask));
        // A cell off the grid reads as code 0, so it does not even count as unplayable; callers
        // need a bounds check to tell it from open ground.
        Assert.False(Grid.HasCode(-1, 10, GridCode.Unplayable));
        Assert.Equal(0, Grid.GetCodes(60, 0));
        int before = Grid.GridCodeChangeCount;
        Grid.SetCode(60, 0, GridCode.Road, true);
        Assert.Equal(before, Grid.GridCodeChangeCount);
    }

    [Fact]
    public void EveryWriteOnTheGridCountsAsAChange_AlsoOneThatChangesNothing()
    {
        var fresh = new WorldGrid();
        Assert.Equal(0, fresh.GridCodeChangeCount);
        fresh.Init(60, 60);
        Assert.Equal(2, fresh.GridCodeChangeCount);

        // Clearing a bit that is not set still counts. This call and Reset together raise the
        // counter from 2 to 4, so a changed counter does not prove that a code changed.
        fresh.SetCode(30, 30, GridCode.Road, false);
        fresh.Reset();

        Assert.Equal(4, fresh.GridCodeChangeCount);
    }

    /// <summary>
    /// Cells run from the start up to, but not including, the end. The first row has no columns and
    /// yields 0, although cell (5, 5) itself is unplayable. In the last row only (0, 0) lies on the
    /// grid.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 9, (GridCode)0)]
    [InlineData(9, 9, 12, 12, GridCode.Road)]
    [InlineData(10, 10, 11, 11, GridCode.Road)]
    [InlineData(11, 11, 13, 13, GridCode.Wall)]
    [InlineData(-5, -5, 1, 1, GridCode.Unplayable)]
    public void AreaCodesOrTheCellsWithExclusiveUpperBounds(int sx, int sy, int ex, int ey, GridCode expected)
    {
        Grid.SetCode(10, 10, GridCode.Road, true);
        Grid.SetCode(12, 12, GridCode.Wall, true);

        Assert.Equal((int)expected, Grid.GetGridCodesInArea(sx, sy, ex, ey));
    }

    [Fact]
    public void CodesUnderABodyCoverItsBox()
    {
        var ec = WorldGridFixture.Entity(TagEnum.house, 0f, 0f, 3f, 3f);
        Grid.SetCode(31, 31, GridCode.Wall, true);
        Grid.SetCode(32, 32, GridCode.Road, true);

        Assert.Equal((int)GridCode.Wall, Grid.GetGridCodesUnderEntityController(ec));
        // Moved to (1, 1) the box covers cells 30 to 32 and takes in both codes; at the origin it
        // ends at 31 and misses the road.
        Assert.Equal((int)(GridCode.Wall | GridCode.Road), Grid.GetGridCodesUnderIsoBodyAtPosition(ec.isobody!, new Vector3(1f, 1f, 0f)));
    }

    /// <summary>
    /// Road cancels Blocked and PartialBlocked, but not when Wall is set as well. Wall alone fails
    /// only the first test.
    /// </summary>
    [Theory]
    [InlineData((GridCode)0, true, true)]
    [InlineData(GridCode.Blocked, false, false)]
    [InlineData(GridCode.Blocked | GridCode.Road, true, true)]
    [InlineData(GridCode.PartialBlocked, true, false)]
    [InlineData(GridCode.PartialBlocked | GridCode.Road, true, true)]
    [InlineData(GridCode.Wall, false, true)]
    [InlineData(GridCode.Blocked | GridCode.Road | GridCode.Wall, false, false)]
    public void OpenSquareTests(GridCode codes, bool openOrPartial, bool completelyOpen)
    {
        Grid.SetCode(20, 20, codes, true);

        Assert.Equal(openOrPartial, Grid.IsOpenOrPartialBlockedGridSquare(20, 20));
        Assert.Equal(completelyOpen, Grid.IsCompletelyOpenGridSquare(20, 20));
        Assert.False(Grid.IsOpenOrPartialBlockedGridSquare(-1, 20));
        Assert.False(Grid.IsCompletelyOpenGridSquare(20, 60));
    }

    /// <summary>
    /// The index is y * 60 + x, so (59, 59) gives 3540 + 59 = 3599. It is a ushort, which can
    /// number at most 65536 cells.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(59, 0, 59)]
    [InlineData(0, 1, 60)]
    [InlineData(59, 59, 3599)]
    public void CellIndexRoundTrips(int x, int y, int index)
    {
        Assert.Equal((ushort)index, Grid.ConvertXYToIndex(x, y));
        Grid.ConvertIndexToXY((ushort)index, out int bx, out int by);
        Assert.Equal((x, y), (bx, by));
    }

    [Fact]
    public void GridCodeHasExactlyTheListedMembers()
    {
        // Enum.GetNames sorts by unsigned value, not by declaration, so this list also pins the
        // relative order of the values.
        Assert.Equal(
            new[]
            {
                "Blocked", "PartialBlocked", "Road", "Wall", "StartBuilding", "Expansion", "Gate", "OpenGate",
                "Building", "NoTroopZone", "Unplayable", "PartialExpansion", "PartialPosX", "PartialPosY",
                "PartialNegX", "PartialNegY", "PartialMask", "Traced", "BufferTroopZone", "AoeZone", "BrokenGate",
            },
            Enum.GetNames<GridCode>());
    }

    [Theory]
    [InlineData(-1, 5)]
    [InlineData(5, -1)]
    public void InitWithANegativeSizeFailsInsteadOfMakingAnEmptyWorld(int sizeX, int sizeY)
    {
        var fresh = new WorldGrid();

        Assert.ThrowsAny<OverflowException>(() => fresh.Init(sizeX, sizeY));
    }

    [Fact]
    public void InitWithAZeroSizeMakesAnEmptyGrid()
    {
        var fresh = new WorldGrid();
        fresh.Init(0, 0);

        Assert.Equal((0, 0), (fresh.Width, fresh.Height));
        Assert.False(fresh.IsValid(0, 0));
    }

    [Fact]
    public void OffsetsFollowTheSize()
    {
        Assert.Equal(new Vector2(30f, 30f), Grid.WorldOffset);
        Assert.Equal(new Vector3(30f, 30f, 0f), Grid.GetGridWorldOffset());
        Assert.Equal(Vector3.Zero, Grid.GameCenterOffset);
        // 29.5 - 30 is -0.5 and must go down to -1; truncation would give 0.
        Assert.Equal(-1, Grid.WorldPosToGamePosX(new Vector3(29.5f, 0f, 0f)));
        Assert.Equal(0, Grid.WorldPosToGamePosY(new Vector3(0f, 30.9f, 0f)));
        // Half of the 48 playable cells, not half of the 60 grid cells.
        Assert.Equal(24, GetHalfGameMapSize());
    }
}
