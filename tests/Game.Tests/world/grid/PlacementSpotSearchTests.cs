/*
 * Checks the searches in Util that look for a free place: those that find room for an entity,
 * around a start or the centre, and those that find a cell around an entity's footprint, filtered
 * by tags or by being vacant. Several tests leave only one possible answer by closing cells or
 * placing a single match, so that the result shows the order and reach of the search. A search
 * that moves its entity leaves it on the last candidate tried, so the tests compare the entity's
 * position as well as the returned spot. Game position 0 is cell 30.
 */
using System.Numerics;
using Game.Core;
using Game.World.Tags;
using GridCode = Game.World.World.GridCode;

namespace Game.Tests.World;

public sealed class PlacementSpotSearchTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();

    public void Dispose() => m_grid.Dispose();

    /// <summary>
    /// The start itself is not the first candidate: from (10.5, 10.5) the search begins one cell
    /// lower on both axes, at (9.5, 9.5), even though all the ground around is open.
    /// </summary>
    [Fact]
    public void TheFirstRingCandidateIsTakenOnOpenGround()
    {
        var barracks = m_grid.Create(TagEnum.barracks, 0f, 0f);

        Assert.True(Util.FindCanPlaceSpot(barracks, out var spot, new Vector3(10.5f, 10.5f, 0f)));

        Assert.Equal(new Vector3(9.5f, 9.5f, 0f), spot);
        Assert.Equal(spot, barracks.isobody!.position);
    }

    /// <summary>
    /// The houses together cover x 9 to 14 and y 9 to 11, so the start is taken. A 2 × 2 footprint
    /// clears a 3 × 3 one only when the centres are at least 2.5 apart on an axis, hence a distance
    /// above 2.
    /// </summary>
    [Fact]
    public void TheSearchMovesOutwardsPastOccupiedGround()
    {
        m_grid.Place(TagEnum.house, 10f, 10f);
        m_grid.Place(TagEnum.house, 13f, 10f);
        var barracks = m_grid.Create(TagEnum.barracks, 0f, 0f);

        Assert.True(Util.FindCanPlaceSpot(barracks, out var spot, new Vector3(10f, 10f, 0f)));

        Assert.Equal(spot, barracks.isobody!.position);
        // The search has already moved the barracks onto the spot, so this repeats the placement
        // test there.
        Assert.True(Util.BuildingPlacementAllowed(barracks, null, false));
        Assert.True(Vector3.Distance(spot, new Vector3(10f, 10f, 0f)) > 2f);
    }

    // Beside a house, the search takes the first free place, touching it.
    [Fact]
    public void BesideAHouseTheSearchTakesTheFirstFreePlaceTouchingIt()
    {
        var house = m_grid.Place(TagEnum.house, 10f, 10f);
        var barracks = m_grid.Create(TagEnum.barracks, 0f, 0f);

        Assert.True(Util.FindCanPlaceSpot(barracks, out var spot, new Vector3(10f, 10f, 0f)));

        Assert.Equal(spot, barracks.isobody!.position);
        Assert.True(Util.BuildingPlacementAllowed(barracks, null, false));
        float gap = Gap(barracks.isobody!, house.isobody!);
        Assert.True(gap < 1f, "the search left a gap of " + gap);
    }

    // The free cells between two footprints along the axis that parts them most.
    private static float Gap(Game.World.IsoBody a, Game.World.IsoBody b)
    {
        // Half of both sizes is the distance at which the footprints touch. For a house at 10 and
        // barracks at 7.5 that is 2.5 − 2.5 = 0, and at 6.5 the gap is 1. An axis on which they
        // overlap gives a negative value, so the larger of the two is the one that parts them.
        float dx = MathF.Abs(a.position.X - b.position.X) - (a.box.X + b.box.X) * 0.5f;
        float dy = MathF.Abs(a.position.Y - b.position.Y) - (a.box.Y + b.box.Y) * 0.5f;
        return MathF.Max(dx, dy);
    }

    /// <summary>
    /// Position 100 would be cell 130, far off the 60-cell grid, so no candidate around the start
    /// can succeed and the search falls back to the centre.
    /// </summary>
    [Fact]
    public void WithNoRoomAroundTheStartTheSearchGoesRoundTheCentre()
    {
        var barracks = m_grid.Create(TagEnum.barracks, 0f, 0f);

        Assert.True(Util.FindCanPlaceSpot(barracks, out var spot, new Vector3(100f, 100f, 0f)));

        Assert.Equal(new Vector3(-0.5f, -0.5f, 0f), spot);
    }

    /// <summary>
    /// A failed search returns a zero spot but does not put the entity back at (3, 3), so a caller
    /// that needs the old position has to keep it.
    /// </summary>
    [Fact]
    public void WhenNothingIsFreeTheSearchFailsAndLeavesTheEntityOnTheLastCandidate()
    {
        m_grid.SetCodes(0, 59, 0, 59, GridCode.Unplayable, true);
        var barracks = m_grid.Create(TagEnum.barracks, 3f, 3f);

        Assert.False(Util.FindCanPlaceSpot(barracks, out var spot, new Vector3(4.5f, 4.5f, 0f)));

        Assert.Equal(Vector3.Zero, spot);
        // The last ring around the centre has side 20; its last point is (10, 10), snapped to the 2 × 2 alignment.
        Assert.Equal(new Vector3(10.5f, 10.5f, 0f), barracks.isobody!.position);
    }

    /// <summary>
    /// Cell (29, 29) is game position (−1, −1), the first candidate around zero. With it blocked
    /// the search goes on to (−1, 0), and the caravan stays at (5, 5) throughout.
    /// </summary>
    [Fact]
    public void ACaravanIsTestedByTheCellTestAndNotMoved()
    {
        m_grid.Grid.SetCode(29, 29, GridCode.Blocked, true);
        var caravan = m_grid.Create(TagEnum.caravan, 5f, 5f);

        Assert.True(Util.FindCanPlaceSpot(caravan, out var spot, Vector3.Zero));

        Assert.Equal(new Vector3(-1f, 0f, 0f), spot);
        Assert.Equal(new Vector3(5f, 5f, 0f), caravan.isobody!.position);
    }

    /// <summary>
    /// The barracks' own position (7, 7) plays no part in the result, which lies beside the centre.
    /// </summary>
    [Fact]
    public void TheSpecialSearchStartsAtTheCentreAndFailsWhenNothingIsFree()
    {
        var barracks = m_grid.Create(TagEnum.barracks, 7f, 7f);
        Assert.True(Util.FindCanPlaceSpotSpecial(barracks, out var spot));
        Assert.Equal(new Vector3(-0.5f, -0.5f, 0f), spot);

        m_grid.SetCodes(0, 59, 0, 59, GridCode.Unplayable, true);
        // The variable still holds the spot found before, so the zero below shows that a failure
        // overwrites it.
        Assert.False(Util.FindCanPlaceSpotSpecial(barracks, out spot));
        Assert.Equal(Vector3.Zero, spot);
    }

    [Fact]
    public void TheSpecialSearchMovesACaravanOntoEachCandidateLikeAnyOtherEntity()
    {
        // No cell test and no staying put: the caravan is moved onto each candidate, tested as a
        // building there, and ends on the spot found.
        m_grid.Grid.SetCode(29, 29, GridCode.Blocked, true);
        var caravan = m_grid.Create(TagEnum.caravan, 5f, 5f);

        Assert.True(Util.FindCanPlaceSpotSpecial(caravan, out var spot));

        Assert.Equal(spot, caravan.isobody!.position);
        Assert.True(Util.BuildingPlacementAllowed(caravan, null, false));
    }

    /// <summary>
    /// Closed cells 0 to 31 are game positions up to 1. In the answer (−1, 2), x is still within
    /// the closed columns and y is the first open row, which only the shift towards +y reaches
    /// first.
    /// </summary>
    [Fact]
    public void TheSpecialSearchTriesTheSquaresInDirectionOrder()
    {
        // The quarter x ≤ 1, y ≤ 1 is closed, so the centre square has no room; the square shifted
        // towards +y (dirX +1, dirY −1) comes before the one shifted towards +x.
        m_grid.SetCodes(0, 31, 0, 31, GridCode.Unplayable, true);
        var road = m_grid.Create(TagEnum.road, 0f, 0f);

        Assert.True(Util.FindCanPlaceSpotSpecial(road, out var spot));

        Assert.Equal(new Vector3(-1f, 2f, 0f), spot);
    }

    /// <summary>
    /// The barracks cover 0 to 1 on each axis, so the ring around them runs from −1 to 2 and the
    /// road at (2, −1) is one of its corners. No trap stands anywhere, so requiring that tag must
    /// fail and clear the spot.
    /// </summary>
    [Fact]
    public void TheSpotAroundAnEntityFollowsTheTagFilters()
    {
        var barracks = m_grid.Create(TagEnum.barracks, 0.5f, 0.5f);
        m_grid.Place(TagEnum.road, 2f, -1f);

        Assert.True(Util.FindSpotAround(barracks, out var spot, null, new[] { TagEnum.road }));
        Assert.Equal(new Vector3(2f, -1f, 0f), spot);

        Assert.False(Util.FindSpotAround(barracks, out spot, null, new[] { TagEnum.trap }));
        Assert.Equal(Vector3.Zero, spot);
    }

    [Fact]
    public void TheBattleSearchGoesAsFarAsItsStepsAllow()
    {
        var barracks = m_grid.Create(TagEnum.barracks, 0.5f, 0.5f);
        // Only the ring at distance 5 reaches column −3.
        m_grid.Place(TagEnum.road, -3f, 0f);
        TagEnum[] roads = { TagEnum.road };

        // The plain search and both battle forms limited to 4 miss the road, and a limit of 5
        // finds it. One battle form takes the limit as its last argument, the other as its second.
        Assert.False(Util.FindSpotAround(barracks, out _, null, roads));
        Assert.False(Util.FindNSpotsAroundForBattle(barracks, out _, null, roads, 4));
        Assert.True(Util.FindNSpotsAroundForBattle(barracks, out var spot, null, roads, 5));
        Assert.Equal(new Vector3(-3f, 0f, 0f), spot);

        Assert.False(Util.FindSpotAroundForBattle(barracks, 4, out _, null, roads));
        Assert.True(Util.FindSpotAroundForBattle(barracks, 5, out spot, null, roads));
        Assert.Equal(new Vector3(-3f, 0f, 0f), spot);
    }

    /// <summary>
    /// Cells 29 to 32 are positions −1 to 2. Reopening (32, 32) leaves one vacant cell in the
    /// nearest ring, so the answer is the same whatever order the ring is tried in, and open cells
    /// farther out must not win.
    /// </summary>
    [Fact]
    public void AVacantCellIsACompletelyOpenCellOfTheNearestRing()
    {
        var barracks = m_grid.Create(TagEnum.barracks, 0.5f, 0.5f);
        // Closes the ring at distance 1 (game cells −1..2 on each axis) except its corner (2, 2).
        m_grid.SetCodes(29, 32, 29, 32, GridCode.Blocked, true);
        m_grid.Grid.SetCode(32, 32, GridCode.Blocked, false);

        Assert.True(Util.FindVacantAround(barracks, out var spot));
        Assert.Equal(new Vector3(2f, 2f, 0f), spot);
        Assert.True(Util.FindVacantAroundForBattle(barracks, out spot));
        Assert.Equal(new Vector3(2f, 2f, 0f), spot);
    }

    [Fact]
    public void TheBattleFormsDrawOnlyFromTheBattleSourceAndRepeatWithItsSeed()
    {
        var barracks = m_grid.Create(TagEnum.barracks, 0.5f, 0.5f);

        // The seed belongs to state shared through Util, so the test sets it itself before each
        // sequence instead of relying on what ran earlier.
        Util.SetGlobalRandomSeedForBattle(7);
        Assert.True(Util.FindVacantAroundForBattle(barracks, out var first));
        Assert.True(Util.FindVacantAroundForBattle(barracks, out var second));

        Util.SetGlobalRandomSeedForBattle(7);
        Assert.True(Util.FindVacantAroundForBattle(barracks, out var again));
        // These two plain searches run between the battle calls on purpose. If they drew from the
        // battle source, they would advance it and the second battle result could differ from the
        // first run's.
        Assert.True(Util.FindVacantAround(barracks, out _));
        Assert.True(Util.FindSpotAround(barracks, out _, null, null));
        Assert.True(Util.FindVacantAroundForBattle(barracks, out var secondAgain));

        Assert.Equal(first, again);
        Assert.Equal(second, secondAgain);
    }

    /// <summary>
    /// The house covers (0, 0) and has the building tag, so excluding that tag refuses the
    /// position. The road at (5, 5) lacks it and passes, but it cannot meet road and trap together.
    /// Without filters even the empty position (9, 9) passes.
    /// </summary>
    [Fact]
    public void ThePositionTagFilterNeedsNoExcludedAndEveryRequiredBuilding()
    {
        m_grid.Place(TagEnum.house, 0f, 0f);
        m_grid.Place(TagEnum.road, 5f, 5f);

        Assert.False(Util.CheckPositionByTags(Vector3.Zero, new[] { TagEnum.building }, null));
        Assert.True(Util.CheckPositionByTags(new Vector3(5f, 5f, 0f), new[] { TagEnum.building }, new[] { TagEnum.road }));
        Assert.False(Util.CheckPositionByTags(new Vector3(5f, 5f, 0f), null, new[] { TagEnum.road, TagEnum.trap }));
        Assert.True(Util.CheckPositionByTags(new Vector3(9f, 9f, 0f), null, null));
    }
}
