/*
 * Checks which places Util accepts for a building, which it accepts for a single cell, and how it
 * aligns an entity to the cells. A test prepares the ground through PlacementGrid, by placing
 * obstacles or setting cell codes, then creates the entity to be tested without adding it to the
 * grid and asks Util. Game position 0 is cell 30, because the world offset is half of the 60
 * cells.
 */
using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using GridCode = Game.World.World.GridCode;

namespace Game.Tests.World;

public sealed class PlacementRuleTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();

    /// <summary>
    /// PlacementGrid swaps the shared game configuration and the world used by Util, so it must be
    /// disposed after each case to put the earlier configuration back.
    /// </summary>
    public void Dispose() => m_grid.Dispose();

    /// <summary>
    /// An even footprint is centred on a half number: barracks at 0.5 cover positions 0 and 1,
    /// cells 30 and 31. At x −27.5 they cover columns 2 and 3 and are refused, at −26.5 columns 3
    /// and 4 and are accepted, so column 3 is the first playable one. In the same way y 25.5
    /// reaches row 56, the last playable row, and 26.5 reaches row 57. The cannon at 0 covers −1 to
    /// 1 but leaves (−1, −1) free, which is why a road fits there and not at (0, 0).
    /// </summary>
    public static TheoryData<string, TagEnum, float, float, TagEnum, float, float, bool, bool> Overlaps => new()
    {
        // case, mover, its position, obstacle on the grid, its position, overlap check, expected
        { "open ground", TagEnum.barracks, 0.5f, 0.5f, TagEnum.NULL, 0f, 0f, false, true },
        { "over a building", TagEnum.barracks, 0.5f, 0.5f, TagEnum.house, 0f, 0f, false, false },
        { "next to a building", TagEnum.barracks, 2.5f, 0.5f, TagEnum.house, 0f, 0f, false, true },
        { "over a building with the check on", TagEnum.barracks, 0.5f, 0.5f, TagEnum.house, 0f, 0f, true, false },
        { "over a decoration that blocks no path", TagEnum.barracks, 0.5f, 0.5f, TagEnum.decoration, 0f, 0f, false, true },
        { "over debris", TagEnum.barracks, 0.5f, 0.5f, TagEnum.debris, 0.5f, 0.5f, false, false },
        { "over debris with the check on", TagEnum.barracks, 0.5f, 0.5f, TagEnum.debris, 0.5f, 0.5f, true, true },
        { "road over a gate base", TagEnum.road, 0f, 0f, TagEnum.gate, 0f, 0f, false, true },
        { "road over a road", TagEnum.road, 0f, 0f, TagEnum.road, 0f, 0f, false, false },
        { "road over a toll collector", TagEnum.road, 0f, 0f, TagEnum.toll_collector, 0f, 0f, false, true },
        { "road over a trap", TagEnum.road, 0f, 0f, TagEnum.trap, 0f, 0f, false, false },
        { "on-road kind over a road", TagEnum.tower, 0f, 0f, TagEnum.road, 0f, 0f, false, true },
        { "on-trap kind over a trap", TagEnum.tower, 0f, 0f, TagEnum.trap, 0f, 0f, false, true },
        { "building over a road", TagEnum.barracks, 0.5f, 0.5f, TagEnum.road, 0f, 0f, false, false },
        { "place-anywhere over a building", TagEnum.wonder, 0.5f, 0.5f, TagEnum.house, 0f, 0f, false, true },
        { "place-anywhere on unplayable ground", TagEnum.wonder, -29.5f, -29.5f, TagEnum.NULL, 0f, 0f, false, true },
        { "within-playable over a building", TagEnum.market, 0.5f, 0.5f, TagEnum.house, 0f, 0f, false, true },
        { "within-playable on unplayable ground", TagEnum.market, -28.5f, 0.5f, TagEnum.NULL, 0f, 0f, false, false },
        { "touching the unplayable strip", TagEnum.barracks, -27.5f, 0.5f, TagEnum.NULL, 0f, 0f, false, false },
        { "first playable column", TagEnum.barracks, -26.5f, 0.5f, TagEnum.NULL, 0f, 0f, false, true },
        { "last playable corner", TagEnum.barracks, 19.5f, 25.5f, TagEnum.NULL, 0f, 0f, false, true },
        { "past the last playable row", TagEnum.barracks, 19.5f, 26.5f, TagEnum.NULL, 0f, 0f, false, false },
        { "footprint gap over a road", TagEnum.cannon, 0f, 0f, TagEnum.road, -1f, -1f, false, true },
        { "footprint over a road", TagEnum.cannon, 0f, 0f, TagEnum.road, 1f, 1f, false, false },
        { "road in a footprint gap", TagEnum.road, -1f, -1f, TagEnum.cannon, 0f, 0f, false, true },
        { "road in a footprint", TagEnum.road, 0f, 0f, TagEnum.cannon, 0f, 0f, false, false },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void PlacementAcceptsAndRefusesByMarginCodesAndOverlap(string name, TagEnum mover, float x, float y, TagEnum obstacle,
        float ox, float oy, bool checkOverlap, bool allowed)
    {
        // NULL means a case without an obstacle. The obstacle has to be on the grid before the
        // question, while the mover is only created, so it cannot block itself.
        if (obstacle != TagEnum.NULL) m_grid.Place(obstacle, ox, oy);
        var building = m_grid.Create(mover, x, y);

        // The case name is the assertion message, so a failure tells which row of the table broke.
        Assert.True(allowed == Util.BuildingPlacementAllowed(building, null, checkOverlap), name);
    }

    /// <summary>
    /// The barracks lie wholly inside the house's footprint of −1 to 1, which the overlap table
    /// shows to be refused. Each acceptance here therefore comes from the one exemption under test.
    /// </summary>
    [Fact]
    public void MembersOfTheSelectionAndInactiveObjectsNeverBlock()
    {
        var house = m_grid.Place(TagEnum.house, 0f, 0f);
        var barracks = m_grid.Create(TagEnum.barracks, 0.5f, 0.5f);

        Assert.True(Util.BuildingPlacementAllowed(barracks, new HashSet<EntityController> { house }, false));

        // The house stays registered on the grid and the selection is now null, so only its
        // inactive object explains the acceptance.
        house.GameObject.SetActive(false);
        Assert.True(Util.BuildingPlacementAllowed(barracks, null, false));
    }

    /// <summary>
    /// The gate kind carries both the gate_base and the wall tag, so one obstacle raises two flags.
    /// The flags are filled in on acceptance as well as on refusal.
    /// </summary>
    [Fact]
    public void TheFlagsTellWhichPathBlockersWereMet()
    {
        m_grid.Place(TagEnum.gate, 0f, 0f);
        var road = m_grid.Create(TagEnum.road, 0f, 0f);

        Assert.True(Util.BuildingPlacementAllowed(road, out bool roadHere, out bool wallHere, out bool gateHere, out bool bastionHere, null, false));
        Assert.Equal((false, true, true, false), (roadHere, wallHere, gateHere, bastionHere));

        m_grid.Place(TagEnum.road, 1f, 0f);
        // The gate covers only x 0, so moving the road to x 1 leaves it behind. The wall and gate
        // flags must fall back to false, as they describe this call alone.
        road.isobody!.position = new Vector3(1f, 0f, 0f);
        Assert.False(Util.BuildingPlacementAllowed(road, out roadHere, out wallHere, out gateHere, out bastionHere, null, false));
        Assert.Equal((true, false, false, false), (roadHere, wallHere, gateHere, bastionHere));
    }

    /// <summary>
    /// Cell (31, 31) is game position (1, 1), one corner of a 2 × 2 footprint centred on 0.5, so a
    /// single expansion cell is enough to refuse. The market is refused here although it may stand
    /// over a building.
    /// </summary>
    [Fact]
    public void ExpansionLandRefusesEveryBuildingButPlaceAnywhere()
    {
        m_grid.Grid.SetCode(31, 31, GridCode.Expansion, true);

        Assert.False(Util.BuildingPlacementAllowed(m_grid.Create(TagEnum.barracks, 0.5f, 0.5f), null, false));
        Assert.False(Util.BuildingPlacementAllowed(m_grid.Create(TagEnum.market, 0.5f, 0.5f), null, false));
        Assert.True(Util.BuildingPlacementAllowed(m_grid.Create(TagEnum.wonder, 0.5f, 0.5f), null, false));
    }

    /// <summary>
    /// A house is 3 cells wide: at x −29 it covers columns 0 to 2 and is refused, at −28 columns 1
    /// to 3 and is accepted.
    /// </summary>
    [Theory]
    [InlineData(-29f, false)]
    [InlineData(-28f, true)]
    public void TheMarginKeepsTheFootprintOffTheOuterColumn(float x, bool allowed)
    {
        // Opened ground at the grid's edge, so that only the margin decides.
        m_grid.SetCodes(0, 4, 28, 32, GridCode.Unplayable, false);

        Assert.Equal(allowed, Util.BuildingPlacementAllowed(m_grid.Create(TagEnum.house, x, 0f), null, false));
    }

    /// <summary>
    /// A null building makes the test fail inside. The caller gets false and one logged error
    /// instead of an exception, and the capture must be open before the call to see that error.
    /// </summary>
    [Fact]
    public void AFailingTestIsLoggedAndRefuses()
    {
        using var log = new LogCapture();

        Assert.False(Util.BuildingPlacementAllowed(null, null, false));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Game position zero falls in cell (30, 30), the one being coded. Expansion and Unplayable
    /// refuse the cell even without a blocking code.
    /// </summary>
    [Theory]
    [InlineData((GridCode)0, true)]
    [InlineData(GridCode.Blocked, false)]
    [InlineData(GridCode.PartialBlocked, false)]
    [InlineData(GridCode.Blocked | GridCode.Road, true)]
    [InlineData(GridCode.Blocked | GridCode.Road | GridCode.Wall, false)]
    [InlineData(GridCode.Road, true)]
    [InlineData(GridCode.Expansion, false)]
    [InlineData(GridCode.Unplayable, false)]
    public void TheCellTestNeedsACompletelyOpenPlayableCell(GridCode codes, bool allowed)
    {
        m_grid.Grid.SetCode(30, 30, codes, true);

        Assert.Equal(allowed, Util.IsPlacementAllowed(Vector3.Zero));
    }

    /// <summary>
    /// Position 28 is column 58 and 29 is column 59, the last of 60. Both are opened first, so the
    /// refusal comes from the column's place at the edge.
    /// </summary>
    [Theory]
    [InlineData(28f, true)]
    [InlineData(29f, false)]
    public void TheCellTestNeverAllowsTheLastColumn(float x, bool allowed)
    {
        m_grid.SetCodes(58, 59, 30, 30, GridCode.Unplayable, false);

        Assert.Equal(allowed, Util.IsPlacementAllowed(new Vector3(x, 0f, 0f)));
    }

    /// <summary>
    /// Odd footprints round to the nearest whole number with ties going to the even one: 0.5 gives
    /// 0, 1.5 gives 2 and −2.5 gives −2. Even footprints take the half above the whole number
    /// below: 0.2 gives 0.5, −0.7 gives −0.5 and 3 gives 3.5. Height follows the footprint too: 1.6
    /// becomes 2 for the house, but 1.9 becomes 1 for the barracks.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.house, 0.5f, 1.5f, 0.5f, 0f, 2f, 0f)]
    [InlineData(TagEnum.house, -2.5f, 2.4f, 1.6f, -2f, 2f, 2f)]
    [InlineData(TagEnum.barracks, 0.2f, -0.7f, 1.9f, 0.5f, -0.5f, 1f)]
    [InlineData(TagEnum.barracks, 3f, 3f, 0f, 3.5f, 3.5f, 0f)]
    public void ClampingCentresOddFootprintsOnWholeAndEvenOnHalfNumbers(TagEnum kind, float x, float y, float z, float ex, float ey, float ez)
    {
        var entity = m_grid.Create(kind, 0f, 0f);

        Assert.Equal(new Vector3(ex, ey, ez), Util.EntityClamp(entity, new Vector3(x, y, z)));
    }
}
