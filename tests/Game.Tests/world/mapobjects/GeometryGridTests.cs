/*
 * Pins the arithmetic that Util uses to move between game positions, centred on the map, and cells
 * of the 60 by 60 grid, along with the queries built on it. Tests mark cells with GridCode flags
 * or create entities through a PlacementGrid, then compare Util's answers. That fixture is built
 * anew for each test and disposed afterwards. Much of the data sits on rounding boundaries, since
 * the conversions differ in whether they floor, round or keep fractions.
 */
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using GridCode = Game.World.World.GridCode;

namespace Game.Tests.World;

public sealed class GeometryGridTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();

    public void Dispose() => m_grid.Dispose();

    /// <summary>
    /// The valid range starts at 1 rather than 0 on both axes, while the upper end still accepts
    /// fractions below 60, such as 59.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, false)]
    [InlineData(1f, 5f, true)]
    [InlineData(59f, 5f, true)]
    [InlineData(60f, 5f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(5f, 59.5f, true)]
    public void ColumnZeroAndRowZeroAreNotValidGridCoordinates(float x, float y, bool valid)
    {
        Assert.Equal(valid, Util.IsValidGridCoordinate(new Vector2(x, y)));
    }

    /// <summary>
    /// Unlike the grid coordinate check, zero is inside here. The -0.1 case guards against
    /// truncation towards zero, which would turn it into cell 0 and accept it.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(59.9f, 0f, true)]
    [InlineData(60f, 5f, false)]
    [InlineData(-0.1f, 5f, false)]
    public void APositionInsideTheGridIsValid(float x, float y, bool valid)
    {
        Assert.Equal(valid, Util.ValidPosInWorld(new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// World coordinates add 30 and round, with halves going up: 0.5 becomes 31, where rounding to
    /// even would give 30. Game coordinates floor and subtract 30, so 29.2 becomes -1. Both drop z,
    /// whereas Waypoint2World keeps z and the fraction. The direction from (1, 1) to (4, 5) is (3,
    /// 4) divided by its length 5, and coinciding points give zero instead of dividing by zero.
    /// </summary>
    [Fact]
    public void PositionsAndCellsConvert()
    {
        Assert.Equal(new Vector3(31f, 30f, 0f), Util.GetWorldCoordinatesOfPosition(new Vector3(0.5f, 0.49f, 7f)));
        Assert.Equal(new Vector3(0f, -1f, 0f), Util.GetGameCoordinatesOfPosition(new Vector3(30.7f, 29.2f, 3f)));
        Assert.Equal(new Vector3(-30f, 5f, 0f), Util.WorldToGame(0, 35));
        Assert.Equal(new Vector3(30.5f, 29f, 2f), Util.Waypoint2World(new Vector3(0.5f, -1f, 2f)));
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), Util.CalcDirection(new Vector3(1f, 1f, 0f), new Vector3(4f, 5f, 0f)));
        Assert.Equal(Vector3.Zero, Util.CalcDirection(Vector3.One, Vector3.One));
    }

    [Fact]
    public void WaypointsGoToGridSpaceByTheControllersWorldOffset()
    {
        // The controller's offset, not the registered grid's, moves a waypoint and picks its cell.
        m_grid.Main.worldOffset = new Vector3(20f, 20f, 0f);
        // With an offset of 20, the waypoint (0.7, 0.7) lands in cell (20, 20). An offset of 30
        // would read the unmarked cell (30, 30) and give no shift. WorldToGame still subtracts 30,
        // as the last assertion shows.
        m_grid.Grid.SetCode(20, 20, GridCode.PartialPosY, true);

        Assert.Equal(new Vector3(20.5f, 19f, 2f), Util.Waypoint2World(new Vector3(0.5f, -1f, 2f)));
        Util.GetPositionOffset(new Vector3(0.7f, 0.7f, 0f), out float x, out float y);
        Assert.Equal((0f, 0.4f), (x, y));
        Assert.Equal(new Vector3(-30f, 5f, 0f), Util.WorldToGame(0, 35));
    }

    /// <summary>
    /// A marked side shifts by 0.4 along its axis, and the axes are independent. When both sides of
    /// one axis are marked the negative one wins rather than cancelling out. PartialBlocked on its
    /// own shifts nothing.
    /// </summary>
    [Theory]
    [InlineData(GridCode.PartialPosX, 0.4f, 0f)]
    [InlineData(GridCode.PartialNegY, 0f, -0.4f)]
    [InlineData(GridCode.PartialPosX | GridCode.PartialNegX, -0.4f, 0f)]
    [InlineData(GridCode.PartialPosY | GridCode.PartialNegY | GridCode.PartialPosX, 0.4f, -0.4f)]
    [InlineData(GridCode.PartialBlocked, 0f, 0f)]
    public void APartialCellShiftsTowardsItsMarkedSides(GridCode codes, float expectedX, float expectedY)
    {
        m_grid.Grid.SetCode(12, 40, codes, true);

        Util.GetPositionOffset(12, 40, out float x, out float y);

        Assert.Equal((expectedX, expectedY), (x, y));
    }

    [Fact]
    public void ThePositionFormReadsTheCellUnderTheFloorNotTheNearestCell()
    {
        // The position 0.7 maps to 30.7, whose floor is 30 and whose nearest cell is 31. Marking
        // the two cells with opposite shifts makes the result tell which one was read.
        m_grid.Grid.SetCode(30, 30, GridCode.PartialPosX, true);
        m_grid.Grid.SetCode(31, 31, GridCode.PartialNegX, true);
        var road = m_grid.Create(TagEnum.road, 0.7f, 0.7f);

        Util.GetPositionOffset(new Vector3(0.7f, 0.7f, 0f), out float x, out float y);

        Assert.Equal((0.4f, 0f), (x, y));
        // Removing the shift subtracts the cell's 0.4 from the road's x, 0.7 to 0.3, and leaves y
        // alone. The comparison uses five decimals because the float subtraction is not exact.
        var unshifted = Util.IsoPositionWithoutPartialOffset(road);
        Assert.Equal(0.3f, unshifted.X, 5);
        Assert.Equal(0.7f, unshifted.Y, 5);
    }

    /// <summary>
    /// The two vectors add up to (22.5, 24.9), which must floor to the marked cell (22, 24).
    /// Blocked ground still counts as open; only Expansion and Unplayable close it.
    /// </summary>
    [Theory]
    [InlineData((GridCode)0, true)]
    [InlineData(GridCode.Expansion, false)]
    [InlineData(GridCode.Unplayable, false)]
    [InlineData(GridCode.Blocked, true)]
    public void AnOpenCoordinateIsPlayableGroundThatIsNotExpansionLand(GridCode codes, bool open)
    {
        m_grid.Grid.SetCode(22, 24, codes, true);

        Assert.Equal(open, Util.IsCoordinateOpen(new Vector2(20f, 20f), new Vector2(2.5f, 4.9f)));
    }

    [Fact]
    public void OnACampaignMapThatIsNotADesertNothingIsOpen()
    {
        m_grid.Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);

        Assert.False(Util.IsCoordinateOpen(new Vector2(20f, 20f), Vector2.Zero));
        Assert.False(Util.IsMapDesert());
    }

    // The map is a desert when its tile setter's tile set is the desert one; a desert campaign map opens its land.
    [Theory]
    [InlineData("desert", true)]
    [InlineData("grass", false)]
    [InlineData("", false)]
    public void ATileSetterOnTheDesertTileSetMakesADesertMap(string tileset, bool desert)
    {
        // This test needs an entity definition for the tile setter, so it builds its own grid and
        // leaves the shared m_grid unused.
        using var grid = new PlacementGrid("<entity id='tilesetter'><components><component type='Tags' value='tilesetter'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><tilesetHelper/></component></components></entity>");
        var setter = grid.Create(TagEnum.tilesetter, 0f, 0f);
        setter.SetTileset(tileset);
        grid.Main.tagQuery.AddTag(setter.m_tag);
        grid.Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);

        Assert.Equal(desert, Util.IsMapDesert());
        Assert.Equal(desert, Util.IsCoordinateOpen(new Vector2(20f, 20f), Vector2.Zero));
    }

    [Fact]
    public void TheOpenSidesOfAnExpansionAreTestedOneCellBeyondItsHalfSize()
    {
        var plot = m_grid.Create(TagEnum.expansion, 0.5f, 0.5f);
        // On an unmarked grid all four sides are open, which also fixes the order in which they
        // are returned.
        Assert.Equal(new[] { E_EXPANSION_SIDE.LEFT, E_EXPANSION_SIDE.RIGHT, E_EXPANSION_SIDE.UP, E_EXPANSION_SIDE.DOWN },
            Util.GetOpenExpansionSides(plot));

        // The plot's cell is (31, 31) and its half size (1, 1): LEFT is (31, 33), UP is (33, 31).
        m_grid.Grid.SetCode(31, 33, GridCode.Expansion, true);
        // Either flag closes a side: Expansion at LEFT and Unplayable at UP. The distance of two
        // cells is the half size 1 plus one more.
        m_grid.Grid.SetCode(33, 31, GridCode.Unplayable, true);
        m_grid.Grid.SetCode(31, 32, GridCode.Expansion, true);

        Assert.Equal(new[] { E_EXPANSION_SIDE.RIGHT, E_EXPANSION_SIDE.DOWN }, Util.GetOpenExpansionSides(plot));
    }

    /// <summary>
    /// The averages are 0.5, 1.5 and about 2.33, giving 0, 2 and 2; halves go to the even
    /// neighbour, so 0.5 goes down while 1.5 goes up. Empty and null lists both give zero.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0f, 1f }, 0f)]
    [InlineData(new float[] { 1f, 2f }, 2f)]
    [InlineData(new float[] { 1f, 2f, 4f }, 2f)]
    [InlineData(new float[0], 0f)]
    public void TheCentreOfMassRoundsHalvesToEven(float[] xs, float expectedX)
    {
        var roads = xs.Select(x => m_grid.Create(TagEnum.road, x, 3f)).ToList();

        var centre = Util.GetCenterOfMass(roads);

        Assert.Equal(new Vector2(expectedX, roads.Count == 0 ? 0f : 3f), centre);
        Assert.Equal(Vector2.Zero, Util.GetCenterOfMass(null));
    }

    /// <summary>
    /// The house stands at the origin but is found from (1, -1) and (-1, 1), since its footprint
    /// covers those cells too. It is found under the broader building tag, and a road query on its
    /// cell gives null. The result lists are read before their holders are disposed.
    /// </summary>
    [Fact]
    public void BuildingLookUpsByLocationFindTheCellsBuildings()
    {
        var house = m_grid.Place(TagEnum.house, 0f, 0f);

        using (var found = Util.GetBuildsByTagByLocation(TagEnum.building, new Vector3(1f, -1f, 0f)))
            Assert.Equal(new[] { house }, found.List);
        Assert.Same(house, Util.GetFirstBuildingByTagByLocation(TagEnum.building, new Vector3(-1f, 1f, 0f)));
        Assert.Null(Util.GetFirstBuildingByTagByLocation(TagEnum.road, Vector3.Zero));
        using (var units = Util.GetEntitiesInIsoAreaOfType(Vector3.Zero, 1.9f, TagEnum.building))
            Assert.Equal(new[] { house }, units.List);
    }

    /// <summary>
    /// With 30 added, x = 31 becomes 61 and y = -31 becomes -1, one beyond each end of the grid.
    /// Each lookup must log its own message, hence the count of two.
    /// </summary>
    [Fact]
    public void BuildingLookUpsOutsideTheGridAreLoggedAndFindNothing()
    {
        // On: the out-of-bounds note is a development line.
        using var dev = DevLog.On();
        using var log = new LogCapture();

        using (var found = Util.GetBuildsByTagByLocation(TagEnum.building, new Vector3(31f, 0f, 0f)))
            Assert.Empty(found.List);
        Assert.Null(Util.GetFirstBuildingByTagByLocation(TagEnum.building, new Vector3(0f, -31f, 0f)));

        Assert.Equal(2, log.Messages().Count(m => m.Contains("Attempting to get building out of bounds", StringComparison.Ordinal)));
    }
}
