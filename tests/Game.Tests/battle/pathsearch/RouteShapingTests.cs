/*
 * Checks the static helpers in Util that shape a route: sight lines, edge points, random spots,
 * noise, smoothing and the final processing that joins them. Tests put units and targets into
 * m_world and close cells with Block. Where a random result is expected, a test takes the draws
 * first, seeds the generator again with the same Seed and then runs the helper, so the helper
 * meets the same numbers in the same order. The tests of the final processing share s_route and
 * the unit made by Walker, and read the spreader's counter to see whether a spot was kept or given
 * back.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Tests.Battle.PathingWorld;
using WorldGrid = Game.World.World;
using TestSupport;

namespace Game.Tests.Battle;

public sealed class RouteShapingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// grid and with the battle generator freshly seeded.
    /// </summary>
    private readonly PathingWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private void Block(float x, float y) => m_world.Battle.SetCode(x, y, WorldGrid.GridCode.Blocked);

    // Samples every 0.34 from the start, neither end: 0.6 has none, 0.7 only the one in the start's cell.
    [Theory]
    [InlineData(0.6f, 0f, false, true)]
    [InlineData(0.7f, 0f, false, false)]
    [InlineData(0.7f, 1f, false, true)]
    [InlineData(3f, 2f, false, false)]
    [InlineData(3f, 2f, true, true)]
    public void SightIsLostOnlyOnAClosedCellASampleFallsIn(float length, float blockedX, bool road, bool seen)
    {
        // A Road code beside Blocked keeps the cell open to sight. On the line of length 3 the
        // samples at 1.7 and 2.04 fall in cell 2, so there the road flag alone decides the result.
        m_world.Battle.SetCode(blockedX, 0f, road ? WorldGrid.GridCode.Blocked | WorldGrid.GridCode.Road : WorldGrid.GridCode.Blocked);

        Assert.Equal(seen, Util.HasLineOfSight(Vector3.Zero, new Vector3(length, 0f, 0f)));
    }

    /// <summary>
    /// The footprint of the 3 × 3 house reaches 1.5 from its centre. From (-5, 1) the line to the
    /// centre falls 0.2 per unit of x, so it crosses x = -1.5 at y = 0.3; from (5, 5) it leaves
    /// exactly through the corner.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1.5f, 0f)]
    [InlineData(-5f, 1f, -1.5f, 0.3f)]
    [InlineData(5f, 5f, 1.5f, 1.5f)]
    public void TheEdgePointIsWhereTheLineToTheStartLeavesTheFootprint(float startX, float startY, float x, float y)
    {
        var house = m_world.Enter(TagEnum.house, 0f, 0f);

        var edge = Util.GetPointOnEdgeOfTarget(house, new Vector3(startX, startY, 0f));

        Assert.Equal(x, edge.X, 4);
        Assert.Equal(y, edge.Y, 4);
    }

    // The house's own cells are closed; sight is taken to its edge, so they never block it.
    [Theory]
    [InlineData(-100f, true)]
    [InlineData(3f, false)]
    public void SightToAnEntityEndsAtItsFootprintEdge(float wallX, bool seen)
    {
        var house = m_world.Enter(TagEnum.house, 0f, 0f);
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++) Block(x, y);
        // The value -100 marks the row without a further closed cell. Cell 3 lies between the
        // viewer at 5 and the house's edge at 1.5, so closing it must hide the house.
        if (wallX > -100f) Block(wallX, 0f);

        Assert.Equal(seen, Util.HasLineOfSight(new Vector3(5f, 0f, 0f), house));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARandomSpotScattersAroundTheNearestCellCentreOnTheGround(bool forBattle)
    {
        // The two draws are taken from the general generator, then both generators get the same
        // seed. Whichever one the helper uses will therefore yield a and then b.
        Util.SetGlobalRandomSeed(Seed);
        float a = Util.RandomFloatBetween(-0.3f, 0.3f), b = Util.RandomFloatBetween(-0.3f, 0.3f);
        Util.SetGlobalRandomSeed(Seed);
        Util.SetGlobalRandomSeedForBattle(Seed);
        var position = new Vector3(2.5f, 3.5f, 1f);

        var spot = forBattle ? Util.RandomSpotCloseToForBattle(position, 0.3f) : Util.RandomSpotCloseTo(position, 0.3f);

        // Halves go to the even cell: 2.5 becomes 2 and 3.5 becomes 4. The draws are subtracted
        // from that centre, x first, and the height of 1 is dropped.
        Assert.Equal(new Vector3(2f - a, 4f - b, 0f), spot);
        // The generator not named is left alone.
        float next = forBattle ? Util.RandomFloatBetween(-0.3f, 0.3f) : Util.RandomFloatBetweenForBattle(-0.3f, 0.3f);
        Assert.Equal(a, next);
    }

    /// <summary>
    /// Two points leave no inner point to move. The first draw is noted and the generator seeded
    /// again, so a single hidden draw inside the helper would make the last comparison fail.
    /// </summary>
    [Fact]
    public void ShortPathsTakeNoNoise()
    {
        var path = new List<Vector3> { Vector3.Zero, new(1f, 1f, 0f) };
        var first = Util.RandomFloatBetweenForBattle(0f, 1f);
        Util.SetGlobalRandomSeedForBattle(Seed);

        Assert.Same(path, Util.AddNoiseToPath(path, true));
        Assert.Equal(first, Util.RandomFloatBetweenForBattle(0f, 1f));
    }

    /// <summary>
    /// The closed cell at (2, 0) keeps its point and uses up no draws, so the third and fourth
    /// draws belong to the point at 3. Skipping the point but still drawing for it would shift the
    /// noise of the points behind it.
    /// </summary>
    [Fact]
    public void NoiseMovesOnlyTheInnerPointsOnOpenCellsTwoDrawsEach()
    {
        Block(2f, 0f);
        var path = new List<Vector3> { Vector3.Zero, new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f) };
        var draws = Enumerable.Range(0, 4).Select(_ => Util.RandomFloatBetweenForBattle(-0.4f, 0.4f)).ToArray();
        Util.SetGlobalRandomSeedForBattle(Seed);

        var noised = Util.AddNoiseToPath(path, true);

        Assert.Equal(
        [
            Vector3.Zero, new(1f - draws[0], -draws[1], 0f), new(2f, 0f, 0f), new(3f - draws[2], -draws[3], 0f), new(4f, 0f, 0f),
        ], noised);
    }

    /// <summary>
    /// Rows pair a path with its expected result: two points stay as they are, five in a line
    /// shrink to their ends, and the bent path keeps the points it needs to get round the closed
    /// cell.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[]> Smoothing => new()
    {
        { [new(0f, 0f, 0f), new(1f, 0f, 0f)], [new(0f, 0f, 0f), new(1f, 0f, 0f)] },
        { [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f)], [new(0f, 0f, 0f), new(4f, 0f, 0f)] },
        { [new(0f, 0f, 0f), new(0f, 1f, 0f), new(0f, 2f, 0f), new(1f, 2f, 0f), new(2f, 2f, 0f)], [new(0f, 0f, 0f), new(0f, 1f, 0f), new(0f, 2f, 0f), new(2f, 2f, 0f)] },
    };

    // Wandering paths of 3 to 40 points among a few closed cells (none, a scattering, a wall across)
    // and near the grid's low edge: the smoothing keeps the points a look at every pair keeps.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 6)]
    [InlineData(3, 40)]
    [InlineData(4, -27)]
    public void SmoothingKeepsThePointsALookAtEveryPairKeeps(int seed, int closedCells)
    {
        var random = new Random(seed);
        // The sign of closedCells picks the layout. A positive count scatters cells between -10
        // and 10; a negative one builds a column at x = 3 upwards from y = -27, so -27 fills -27
        // to -1.
        for (int c = 0; c < Math.Abs(closedCells); c++)
            Block(closedCells > 0 ? random.Next(-10, 11) : 3f, closedCells > 0 ? random.Next(-10, 11) : c - 27);
        for (int walk = 0; walk < 40; walk++)
        {
            var path = new List<Vector3>();
            // With the column the walk starts between -29 and -28 on both axes, close to the low
            // edge: game 0 is cell 30, so -29 is cell 1.
            var at = closedCells < 0 ? new Vector3(-29f + random.NextSingle(), -29f + random.NextSingle(), 0f) : new Vector3(random.Next(-8, 9), random.Next(-8, 9), 0f);
            int n = 3 + random.Next(38);
            for (int i = 0; i < n; i++)
            {
                path.Add(at);
                at += new Vector3(random.NextSingle() * 2f - 0.5f, random.NextSingle() * 2f - 1f, 0f);
            }

            Assert.Equal(SmoothedByEveryPair(path), Util.SmoothWaypoints(path));
        }
    }

    // The smoothing as a look at every pair of points: from each point kept, the farthest stretch
    // it sees along, then the first point that sees past the point where sight is lost.
    private static List<Vector3> SmoothedByEveryPair(List<Vector3> points)
    {
        int n = points.Count;
        var kept = new List<Vector3> { points[0] };
        for (int i = 0; i < n; i++)
        {
            // Neighbouring points are not tested, hence the start at i + 2. When i jumps to an
            // anchor, j is not set back but goes on to the next point; once j runs out, the outer
            // loop still tries the points after the anchor as starts.
            for (int j = i + 2; j < n; j++)
            {
                if (Util.HasLineOfSight(points[i], points[j])) continue;
                // If no point from i on sees point j, the one just before it is kept, so the path
                // falls back to its own step there.
                int anchor = j - 1;
                for (int k = i; k <= j - 1; k++)
                {
                    if (!Util.HasLineOfSight(points[k], points[j])) continue;
                    anchor = k;
                    break;
                }
                kept.Add(points[anchor]);
                i = anchor;
            }
        }
        // The last point is added outside the loops, since they add only anchors that lie before a
        // point lost from sight.
        kept.Add(points[n - 1]);
        return kept;
    }

    // In the last case the cell at (1, 1) is closed: (0, 1) is the first point that sees (1, 2)
    // and (0, 2) the first from there that sees (2, 2), so both stay.
    [Theory]
    [MemberData(nameof(Smoothing))]
    public void SmoothingCutsEveryStretchItCanSeeAlong(Vector3[] path, Vector3[] smoothed)
    {
        // The closed cell matters to the bent row alone; the two straight rows run along y = 0 and
        // do not touch it.
        Block(1f, 1f);

        var result = Util.SmoothWaypoints(path);

        // The result is a shared static list that the next smoothing reuses, so a caller that
        // wants to keep a route must copy it.
        Assert.Same(Util.smoothWayPointsList, result);
        Assert.Equal(smoothed, result);
    }

    /// <summary>
    /// Runs straight towards a house at the origin and ends at 3, which is 1.5 short of that
    /// house's edge.
    /// </summary>
    private static readonly List<Vector3> s_route = [new(8f, 0f, 0f), new(7f, 0f, 0f), new(6f, 0f, 0f), new(5f, 0f, 0f), new(4f, 0f, 0f), new(3f, 0f, 0f)];

    /// <summary>
    /// The unit stands at (8.2, 0.1), slightly off the route's first point (8, 0), so a test can
    /// tell whether the route was made to start at the unit. The recorded answers decide whether it
    /// counts as ranged and which spread radius it asks for.
    /// </summary>
    private (EntityController Unit, CallAnswers Answers) Walker(bool ranged, float spread)
    {
        var unit = m_world.Enter(TagEnum.soldier, 8.2f, 0.1f, speed: 1f);
        var answers = Recording(unit, new CallAnswers().On("TroopHelper.IsRangedUnit", ranged).On("TroopHelper.GetSpreadRadius", spread));
        return (unit, answers);
    }

    [Fact]
    public void AnEmptyRouteIsLeftAlone()
    {
        var (unit, _) = Walker(ranged: false, spread: 1f);
        var route = new List<Vector3>();
        var before = route;

        Util.PostProcessWaypoints(unit, m_world.Enter(TagEnum.house, 0f, 0f), ref route);

        Assert.Same(before, route);
        Assert.Empty(route);
    }

    [Fact]
    public void ARouteToAPlaceStartsAtTheUnitAndEndsAtItsLastPoint()
    {
        var (unit, _) = Walker(ranged: false, spread: 1f);
        var route = new List<Vector3>(s_route);

        Util.PostProcessWaypoints(unit, null, ref route);

        Assert.Equal(At(unit), route[0]);
        Assert.Equal(new Vector3(3f, 0f, 0f), route[^1]);
        // The finished route must be a list of its own, or the next unit's smoothing would
        // overwrite it.
        Assert.NotSame(Util.smoothWayPointsList, route);
    }

    // The spreader's draw comes first, then the spot's two: the spot lies around the last point's cell.
    [Fact]
    public void AMeleeRouteToAWallEndsNearItsLastPointAndGivesTheSpotBack()
    {
        var (unit, _) = Walker(ranged: false, spread: 1f);
        var wall = m_world.Enter(TagEnum.wall, 2f, 0f);
        // This draw is thrown away: it takes the place of the spreader's, so that a and b line up
        // with the two draws of the spot.
        Util.RandomFloatBetweenForBattle(0f, 1f);
        float a = Util.RandomFloatBetweenForBattle(-0.4f, 0.4f), b = Util.RandomFloatBetweenForBattle(-0.4f, 0.4f);
        Util.SetGlobalRandomSeedForBattle(Seed);
        var route = new List<Vector3>(s_route);

        Util.PostProcessWaypoints(unit, wall, ref route);

        Assert.Equal(new Vector3(3f - a, -b, 0f), route[^1]);
        Assert.Equal(At(unit), route[0]);
        // A counter of 0 differs from none: the spreader was asked and made a record, then the
        // spot was returned.
        Assert.Equal(0, SpreadCounter(wall));
    }

    [Fact]
    public void ARangedRouteKeepsAnOpenSpreaderSpotInSightOfItsLastPoint()
    {
        var (unit, _) = Walker(ranged: true, spread: 1f);
        var house = m_world.Enter(TagEnum.house, 0f, 0f);
        var route = new List<Vector3>(s_route);

        Util.PostProcessWaypoints(unit, house, ref route);

        // The 1.5 is half the house's width, so the end lies one unit outside its edge, which is
        // the spread radius answered. The counter of 1 below shows that this spot stays taken.
        Assert.Equal(1f, Util.GetDistanceFromObjectBoundry(1.5f, Vector3.Zero, route[^1]), 3);
        Assert.Equal(0f, route[^1].Z);
        Assert.Equal(1, SpreadCounter(house));
    }

    // A closed cell between the spot at range 1 and the house hides it, so the spreader is asked
    // again from the route's last point at range 0: that spot is kept, on the house's edge.
    [Theory]
    [InlineData(1f, 1, 0f)]
    [InlineData(2f, 0, -1f)]
    public void AMeleeEndPointOutOfSightIsReplacedBySpreadRadius(float spread, int counter, float edgeDistance)
    {
        var (unit, _) = Walker(ranged: false, spread: spread);
        var house = m_world.Enter(TagEnum.house, 0f, 0f);
        Block(2f, 0f);
        Block(3f, 0f);
        var route = new List<Vector3>(s_route);

        Util.PostProcessWaypoints(unit, house, ref route);

        Assert.Equal(counter, SpreadCounter(house));
        // A negative edgeDistance marks the row where the spot is given back and the route ends
        // around its last point instead. Offsets of up to 0.4 on both axes reach at most about
        // 0.57, hence the bound of 0.6.
        if (edgeDistance >= 0f) Assert.Equal(edgeDistance, Util.GetDistanceFromObjectBoundry(1.5f, Vector3.Zero, route[^1]), 3);
        else Assert.InRange(Vector3.Distance(route[^1], new Vector3(3f, 0f, 0f)), 0f, 0.6f);
    }

    /// <summary>
    /// With a target that has a speed the route ends at its exact position, and the missing record
    /// shows that the spreader was not asked.
    /// </summary>
    [Fact]
    public void AMovingTargetIsWalkedToWhereItStands()
    {
        var (unit, _) = Walker(ranged: false, spread: 1f);
        var defender = m_world.Enter(TagEnum.defender_infantry, 2.5f, 0.5f, speed: 1f);
        var route = new List<Vector3>(s_route);

        Util.PostProcessWaypoints(unit, defender, ref route);

        Assert.Equal(At(defender), route[^1]);
        Assert.Null(SpreadCounter(defender));
    }

    // Candidates in the order left, down, right, up around cell (30, 30), whose centre is game (0, 0).
    [Theory]
    [InlineData(-0.9f, 0.1f, 29, 30)]
    [InlineData(0.2f, -0.9f, 30, 29)]
    [InlineData(0.1f, 0.9f, 30, 31)]
    [InlineData(0.5f, 0.5f, 31, 30)]
    [InlineData(-0.5f, -0.5f, 29, 30)]
    [InlineData(0.5f, -0.5f, 30, 29)]
    public void TheClosestSideCellWinsAndTheEarlierOneOnATie(float x, float y, int cellX, int cellY)
    {
        // At (0.5, 0.5) the right and upper cells are equally near and right wins by coming first;
        // at (0.5, -0.5) down beats right for the same reason.
        var unit = m_world.Enter(TagEnum.soldier, x, y, speed: 1f);

        Assert.Equal(new Vector3(cellX, cellY, 0f), Util.FindClosestNonDiagonalGridSquare(unit, new Vector3(30f, 30f, 0f)));
    }
}
