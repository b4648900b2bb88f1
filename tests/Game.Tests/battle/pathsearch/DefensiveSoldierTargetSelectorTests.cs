/*
 * Checks the prices a defender's selector puts on grid nodes and the answers it builds from a
 * flood search. Most tests draw walls on the yard's grid, place a defender and a target, and go
 * through Ask, which queues the search, runs the static FloodSearchManager once and returns a copy
 * of the result. The grid must be drawn before that run, because walls and gates are priced from
 * its codes. The price tests skip the queue and call the cost function on single nodes. The queue
 * and the result pool outlive a selector, so some tests also check that nothing is left in them.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// The defender selector: its node prices, the shoot-from-here answer, routes through gates, routes
// that cross walls (given up, cut before the wall for a decoy, or reported as walls all the way)
// and the start cell of a unit standing on a wall.
public sealed class DefensiveSoldierTargetSelectorTests : IDisposable
{
    /// <summary>
    /// The cell the tests are laid out around: route tests stand the defender on it and count
    /// columns from there, while price tests put the codes on it and keep the defender away at (10,
    /// 10).
    /// </summary>
    private const int X = 30, Y = 30;

    private readonly DefenderYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    /// <summary>
    /// Holds the copied result. Count tells an empty answer from no answer at all, which a null
    /// Target alone could not.
    /// </summary>
    private sealed class Answer
    {
        public int Count;
        public EntityController? Target;
        public EntityController? Unreached;
        public bool AllWall;
        public bool Smooth;
        public List<Vector3> Path = new();
        public List<EntityController> Gates = new();
    }

    // A defender whose own steps never run: the test asks its selector and runs the search queue.
    private (EntityController unit, DefensiveSoldierTargetSelector selector) Defender(TagEnum kind, int x, int y)
    {
        var unit = m_yard.Unit(kind, x, y);
        return (unit, DefenderYard.AI(unit).TargetSelector);
    }

    private static Answer Ask(DefensiveSoldierTargetSelector selector, EntityController target)
    {
        var answer = new Answer();
        // The result goes back to its pool once it has been answered, so its lists are copied
        // while the callback still runs.
        selector.Search(target, result =>
        {
            answer.Count++;
            answer.Target = result.target;
            answer.Unreached = result.unreachedTarget;
            answer.AllWall = result.IsAllPathIsWall;
            answer.Smooth = result.IsSmoothWayPoint;
            answer.Path = result.path.ToList();
            answer.Gates = result.gatesOnPath.ToList();
        });
        // Search only queues the request; this run does the flood search and calls back before it
        // returns.
        FloodSearchManager.FixedUpdate();
        return answer;
    }

    private static Vector3 Centre(int x, int y) => DefenderYard.Centre(x, y);

    /// <summary>
    /// A diagonal step costs about 1.142 times the straight one, in whole numbers: 200 gives 228,
    /// 600 gives 685, 10000 gives 11423. The partly blocked building cell is the exception, at
    /// twice 228. Where codes overlap, a gate or an expansion sets the price before the wall does.
    /// A solid building costs as much as a wall but leaves the wall mark off, so the mark and not
    /// the price tells walls apart.
    /// </summary>
    public static TheoryData<string, WorldGrid.GridCode, int, int, bool, bool> Prices => new()
    {
        // the row, the cell's codes: straight and diagonal price, and whether the node ends marked wall, gate
        { "open", (WorldGrid.GridCode)0, 200, 228, false, false },
        { "expansion", WorldGrid.GridCode.Expansion, 600, 685, false, false },
        { "gate (in a wall)", WorldGrid.GridCode.Gate | WorldGrid.GridCode.Wall, 200, 228, false, true },
        { "wall", WorldGrid.GridCode.Wall, 10000, 11423, true, false },
        { "partly blocked building cell", WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, 200, 456, false, false },
        { "solid building cell", WorldGrid.GridCode.Building | WorldGrid.GridCode.Blocked, 10000, 11423, false, false },
        { "expansion over a wall", WorldGrid.GridCode.Expansion | WorldGrid.GridCode.Wall, 600, 685, false, false },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TheDefenderPricesANodeAsTheTableGives(string row, WorldGrid.GridCode codes, int straight, int diagonal, bool wall, bool gate)
    {
        var (_, selector) = Defender(TagEnum.defender_infantry, 10, 10);
        if (codes != (WorldGrid.GridCode)0) m_yard.Grid.SetCode(X, Y, codes, true);

        var node = FloodNode.GetOne(X, Y);
        // The mark is set beforehand to see whether pricing clears it; the second node starts
        // without it and shows which marks pricing sets.
        node.wall = true;
        int price = selector.GetFloodSearchGridCost(new GridCostParameters(node, false));
        var diagonalNode = FloodNode.GetOne(X, Y);
        int diagonalPrice = selector.GetFloodSearchGridCost(new GridCostParameters(diagonalNode, true));

        // The row name is passed as the message so that a failure says which kind of cell went
        // wrong.
        Assert.True(straight == price, row);
        Assert.True(diagonal == diagonalPrice, row);
        Assert.True(diagonalNode.wall == wall && diagonalNode.gate == gate, row);
        // A gate clears the wall mark a node may carry; no other row touches it.
        Assert.True(node.wall == !gate, row);
    }

    [Fact]
    public void TheSelectorPricesOnTheWorldGridItTookWhenMade()
    {
        var (_, selector) = Defender(TagEnum.defender_infantry, 10, 10);
        m_yard.Grid.SetCode(X, Y, WorldGrid.GridCode.Wall, true);
        var shared = Util.m_world;
        var other = new WorldGrid();
        // The same cell carries no code on this grid and would cost 200, so 10000 can only come
        // from the yard's grid.
        other.Init(60, 60);
        Util.SetWorld(other);
        try
        {
            // The shared grid operations moved to another grid: the selector still reads its own.
            Assert.Equal(10000, selector.GetFloodSearchGridCost(new GridCostParameters(FloodNode.GetOne(X, Y), false)));
        }
        finally
        {
            // The current world is static, so it is put back even when the assertion fails;
            // otherwise later tests would run on the wrong grid.
            Util.SetWorld(shared);
        }
    }

    [Fact]
    public void TheAIPricesItsSearchesByTheSelectorsRule()
    {
        var unit = m_yard.Unit(TagEnum.defender_infantry, 10, 10);
        m_yard.Grid.SetCode(X, Y, WorldGrid.GridCode.Wall, true);
        // The wall's price, asked for through the AI's cost data, shows that the AI hands out the
        // selector's rule and not a flat price.
        Assert.Equal(10000, DefenderYard.AI(unit).GetUnitNodeCostData().CostFunction(new GridCostParameters(FloodNode.GetOne(X, Y), false)));
    }

    [Fact]
    public void ARangedDefenderWithinReachShootsFromWhereItStands()
    {
        var (_, selector) = Defender(TagEnum.defender_archer, X, Y);
        var attacker = m_yard.Unit(TagEnum.soldier, X + 3, Y);

        var answer = Ask(selector, attacker);

        Assert.Equal(1, answer.Count);
        Assert.Same(attacker, answer.Target);
        // A target together with an empty path is the answer for shooting from the spot: there is
        // somebody to hit and nowhere to walk.
        Assert.Empty(answer.Path);
    }

    [Fact]
    public void AMeleeDefenderInReachWithoutASightLineSearchesOnAndStopsAtTheFirstCellInSight()
    {
        var (_, selector) = Defender(TagEnum.defender_cavalry, X, Y);
        var attacker = m_yard.Unit(TagEnum.soldier, X + 2, Y);
        // Solid building cells between them block the sight line but not the way.
        for (int y = Y - 1; y <= Y + 1; y++) m_yard.Grid.SetCode(X + 1, y, WorldGrid.GridCode.Building | WorldGrid.GridCode.Blocked, true);
        // Makes sure of the setup: the attacker is only 2 cells away, so with a clear line the
        // defender would have no reason to walk.
        Assert.False(Util.HasLineOfSight(Centre(X, Y), Centre(X + 2, Y)));

        var answer = Ask(selector, attacker);

        Assert.Same(attacker, answer.Target);
        Assert.NotEmpty(answer.Path);
        // The path ends before the first cell that is in reach and in sight of the attacker.
        var last = answer.Path[^1];
        // If the path included the cell where the search stopped, its last point would be both
        // within 3 and in sight, and this would fail.
        Assert.False(Vector3.Distance(last, Centre(X + 2, Y)) <= 3f && Util.HasLineOfSight(last, attacker));
    }

    [Fact]
    public void ARouteThroughTwoGatesCrossesThemAtThePlainPriceAndListsThemInRouteOrder()
    {
        // The gates lie on opposite sides of the straight line, three rows up in the first wall
        // and three rows down in the second, so the route has to bend to each of them.
        var first = m_yard.WallAcross(X + 2, Y + 3).Single();
        var second = m_yard.WallAcross(X + 5, Y - 3).Single();
        var (_, selector) = Defender(TagEnum.defender_infantry, X, Y);
        var attacker = m_yard.Unit(TagEnum.soldier, X + 8, Y);

        var answer = Ask(selector, attacker);

        Assert.Same(attacker, answer.Target);
        // Order matters here: the gate nearer the defender comes first, though a route followed
        // back from its target would meet them the other way round.
        Assert.Equal(new[] { first, second }, answer.Gates);
        Assert.Contains(Centre(X + 2, Y + 3), answer.Path);
        Assert.Contains(Centre(X + 5, Y - 3), answer.Path);
        Assert.False(answer.Smooth);
    }

    [Fact]
    public void ARouteToAnAttackerAcrossAWallIsGivenUp()
    {
        // This wall has no gate. Its cells are dear but not impassable, so the search does reach
        // the attacker, and it is the finished route that gets refused.
        m_yard.WallAcross(X + 2);
        var (_, selector) = Defender(TagEnum.defender_infantry, X, Y);
        var attacker = m_yard.Unit(TagEnum.soldier, X + 5, Y);

        var answer = Ask(selector, attacker);

        Assert.Equal(1, answer.Count);
        Assert.Null(answer.Target);
        // The route also has open cells on both sides of the wall, so it is not reported as walls
        // all the way, and no unreached target is named.
        Assert.False(answer.AllWall);
        Assert.Null(answer.Unreached);
    }

    [Fact]
    public void ARouteWhoseOnlyWallIsTheTargetsOwnCellCountsAsARouteWithoutWalls()
    {
        m_yard.WallAcross(X + 4);
        var (_, selector) = Defender(TagEnum.defender_infantry, X, Y);
        // The attacker stands on the wall itself. That cell ends the route and does not count as a
        // crossing, and the path stops short of it.
        var attacker = m_yard.Unit(TagEnum.soldier, X + 4, Y);

        var answer = Ask(selector, attacker);

        Assert.Same(attacker, answer.Target);
        Assert.NotEmpty(answer.Path);
        Assert.DoesNotContain(Centre(X + 4, Y), answer.Path);
    }

    [Fact]
    public void ADecoyBehindTwoWallsIsApproachedUpToTheWallNearestTheDefender()
    {
        m_yard.WallAcross(X + 3);
        // The second wall makes the difference: with only one wall on the way the decoy is given
        // up like any other target.
        m_yard.WallAcross(X + 6);
        var (_, selector) = Defender(TagEnum.defender_infantry, X, Y);
        var decoy = m_yard.Unit(TagEnum.decoy_tank, X + 9, Y);

        var answer = Ask(selector, decoy);

        Assert.Same(decoy, answer.Target);
        Assert.True(answer.Smooth);
        Assert.False(answer.AllWall);
        Assert.NotEmpty(answer.Path);
        Assert.All(answer.Path, p => Assert.True(p.X < Centre(X + 3, Y).X));
        // The first wall is at X + 3, so the walk ends one column before it, at X + 2. A cut at
        // the farther wall would lead through the nearer one.
        Assert.Equal(Centre(X + 2, Y).X, answer.Path[^1].X, 3);
    }

    [Fact]
    public void ADecoyBehindOneWallIsGivenUpLikeAnyTarget()
    {
        m_yard.WallAcross(X + 3);
        var (_, selector) = Defender(TagEnum.defender_infantry, X, Y);
        // Open cells on both sides of the single wall keep this route from counting as all walls,
        // so neither the flag nor the unreached target is set.
        var decoy = m_yard.Unit(TagEnum.decoy_tank, X + 6, Y);

        var answer = Ask(selector, decoy);

        Assert.Null(answer.Target);
        Assert.False(answer.AllWall);
        Assert.Null(answer.Unreached);
    }

    [Fact]
    public void ADecoyWhoseRouteIsWallsAllTheWayIsReportedUnreached()
    {
        m_yard.WallAcross(X + 1);
        m_yard.WallAcross(X + 2);
        var (_, selector) = Defender(TagEnum.defender_infantry, X, Y);
        // The decoy stands on the second wall, so the steps from the defender are X + 1 and X + 2,
        // both walls, with no open cell to walk to.
        var decoy = m_yard.Unit(TagEnum.decoy_tank, X + 2, Y);

        var answer = Ask(selector, decoy);

        Assert.Null(answer.Target);
        Assert.True(answer.AllWall);
        Assert.Same(decoy, answer.Unreached);
        Assert.Empty(answer.Path);
    }

    [Fact]
    public void ADefenderOnAWallCellStartsFromTheClosestCellWithoutADiagonalStep()
    {
        m_yard.Wall(X, Y);
        // The offset leans towards the right-hand neighbour: it is about 0.71 away, against 0.95
        // for the one at Y + 1 and 1.14 for the diagonal one between them.
        var unit = m_yard.UnitAt(TagEnum.defender_infantry, Centre(X, Y) + new Vector3(0.3f, 0.1f, 0f));
        var selector = DefenderYard.AI(unit).TargetSelector;
        var attacker = m_yard.Unit(TagEnum.soldier, X + 6, Y);

        selector.Search(attacker, _ => { });

        // The start is settled when the search is asked for, so the queue need not run to read it.
        Assert.Equal(new Vector3(X + 1, Y, 0f), selector.StartWorldPosition);
        // Drops the request that is still queued, so that it does not run in a later test.
        selector.Reset();
    }

    [Fact]
    public void ATargetThatDiesBeforeTheSearchRunsGetsAnEmptyAnswerAndAResetSelectorNone()
    {
        var (_, selector) = Defender(TagEnum.defender_infantry, X, Y);
        var attacker = m_yard.Unit(TagEnum.soldier, X + 8, Y);
        var answered = new Answer();
        selector.Search(attacker, r => { answered.Count++; answered.Target = r.target; });
        // The attacker dies between the request and the queue's run; the caller still gets one
        // answer, without a target, and is not left waiting.
        attacker.UpdateHealth(-10000f);
        FloodSearchManager.FixedUpdate();
        Assert.Equal(1, answered.Count);
        Assert.Null(answered.Target);

        var other = m_yard.Unit(TagEnum.soldier, X + 8, Y + 2);
        selector.Search(other, r => answered.Count++);
        selector.Reset();
        FloodSearchManager.FixedUpdate();
        // The count stays at 1 from the first search, because the reset took the second request's
        // callback away before the run.
        Assert.Equal(1, answered.Count);
        Assert.Equal(0, TargetSelectorSearchResult.m_pool.UsedCount);
    }

    // The defender's selector does not catch what its completion callback raises: the error goes
    // on to the search queue's run, which logs the exception itself; the result is back in its pool.
    [Fact]
    public void AnErrorOfTheCompletionCallbackGoesOnToTheQueueRun_AndTheResultIsBackInItsPool()
    {
        // The queue's run logs the exception and does not throw it, so the captured log is the
        // only place to see it.
        using var log = new TestSupport.LogCapture();
        var (_, selector) = Defender(TagEnum.defender_archer, X, Y);
        var attacker = m_yard.Unit(TagEnum.soldier, X + 3, Y);
        selector.Search(attacker, _ => throw new InvalidOperationException("defender answer failed"));

        FloodSearchManager.FixedUpdate();

        Assert.Contains(log.Errors, e => e.StartsWith("System.InvalidOperationException: defender answer failed", StringComparison.Ordinal));
        // The result must be given back even when the callback throws, or each such error would
        // leave one more in use.
        Assert.Equal(0, TargetSelectorSearchResult.m_pool.UsedCount);
    }
}

