using Game.Battle;
using Host.Logging;

namespace Game.Tests.PathSearch;

// The shared best-first search: what it reports, in which order equal nodes come out, the parents
// it keeps, its estimate, nested searches, and a start off the grid or no route at all.
public sealed class FloodSearcherTests
{
    [Fact]
    public void AStartOnTheTargetIsReportedByTheFirstEpoch()
    {
        using var owner = new SearchOwner();
        var taken = new List<FloodNode?>();
        var searcher = FloodSearcher.GetOne(owner.Unit);

        searcher.Search(12, 30, 12, 30, SearchOwner.StopAt(12, 30, taken));

        var start = Assert.Single(taken)!;
        Assert.Equal((12, 30), (start.worldX, start.worldY));
        Assert.Equal(0, start.costFromStart);
        Assert.False(start.HasParent);
        Assert.True(start.visited);
        Assert.True(searcher.IsSearchFinished);
    }

    [Fact]
    public void ASearchToANodeAlreadyTakenReportsItAtOnce_WithItsParentsIntact()
    {
        using var owner = new SearchOwner();
        var searcher = FloodSearcher.GetOne(owner.Unit);
        var again = new List<FloodNode?>();
        List<(int X, int Y)>? routeToTarget = null;
        searcher.Search(5, 5, 15, 8, (s, node) =>
        {
            if (node is null || node.worldX != 15 || node.worldY != 8) return;
            routeToTarget = SearchOwner.RouteTo(node, s);
            var (midX, midY) = routeToTarget[routeToTarget.Count / 2];
            s.Search(5, 5, midX, midY, (_, n) => again.Add(n));
            Assert.Single(again);
            s.StopSearch();
        });

        var mid = Assert.Single(again)!;
        Assert.True(mid.visited);
        Assert.NotNull(routeToTarget);
        Assert.Equal(routeToTarget[..(routeToTarget.Count / 2 + 1)], SearchOwner.RouteTo(mid, searcher));
    }

    // With no estimate and one price for every step, the eight neighbours of the start share a
    // weight: the first of them stays on top, and then the last of the heap moves up to the top
    // without sinking past its equals.
    [Fact]
    public void EqualWeightsComeOutInTheOrderTheHeapGives()
    {
        using var owner = new SearchOwner(_ => 1, batteringRam: true);
        var taken = new List<FloodNode?>();
        FloodSearcher.GetOne(owner.Unit).Search(5, 5, 40, 40, (s, node) =>
        {
            taken.Add(node);
            if (taken.Count == 4) s.StopSearch();
        });

        Assert.Equal(new[] { (5, 5), (4, 4), (6, 6), (4, 5) }, taken.Select(n => ((int)n!.worldX, (int)n.worldY)));
    }

    // Straight steps at 200 and diagonal ones at 440, as a citizen prices open ground: the estimate
    // is then exact, every cell between start and target lies on a cheapest route and shares its
    // weight, and many are first reached diagonally and then more cheaply straight. The heap's
    // order alone picks the nodes taken and the route among the equal ones.
    [Fact]
    public void AmongEqualRoutesTheHeapsOrderPicksTheNodesTakenAndTheRoute()
    {
        using var owner = new SearchOwner(p => p.isDiagonal ? 440 : 200);
        var taken = new List<FloodNode?>();
        var searcher = FloodSearcher.GetOne(owner.Unit);

        searcher.Search(10, 10, 15, 13, SearchOwner.StopAt(15, 13, taken));

        Assert.Equal(new[]
        {
            (10, 10), (10, 11), (11, 10), (10, 12), (11, 11), (12, 10), (11, 12), (12, 11), (10, 13), (12, 12), (13, 10), (11, 13),
            (12, 13), (14, 10), (13, 11), (13, 13), (14, 11), (15, 10), (14, 13), (14, 12), (15, 11), (13, 12), (15, 12), (15, 13),
        }, taken.Select(n => ((int)n!.worldX, (int)n.worldY)));
        Assert.Equal(new[] { (10, 10), (10, 11), (10, 12), (11, 12), (12, 12), (12, 13), (13, 13), (14, 13), (15, 13) },
            SearchOwner.RouteTo(taken[^1]!, searcher));
        Assert.Equal(8 * 200, taken[^1]!.costFromStart);
    }

    // A walker at peace searches as a battle unit does: equal estimates come out in the heap's
    // order, not nearer the target first, so a citizen pricing the grid as a troop takes the same
    // nodes in the same order, on open ground and across a dear wall (column 20, rows 0 to 40).
    public static TheoryData<int, int, int, int, bool> Walks => new()
    {
        // start, target, wall
        { 10, 10, 11, 11, false },
        { 10, 10, 15, 13, false },
        { 59, 0, 0, 59, false },
        { 5, 5, 40, 10, true },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void ACitizenTakesEqualEstimatesInTheOrderABattleUnitDoes(int startX, int startY, int endX, int endY, bool wall)
    {
        Func<GridCostParameters, int> rule = p => wall && p.node.worldX == 20 && p.node.worldY <= 40 ? 20_000 : p.isDiagonal ? 440 : 200;
        List<(int, int)> troopTaken;
        using (var owner = new SearchOwner(rule))
            troopTaken = Taken(owner.Unit, startX, startY, endX, endY);
        using var citizen = new Game.Tests.Entity.HubBench("citizen").With("CitizenHelper");
        citizen.On("CitizenHelper.GetFloodSearchGridCost", args => rule((GridCostParameters)args[0]!));

        var citizenTaken = Taken(citizen.Hub, startX, startY, endX, endY);

        Assert.Equal(troopTaken, citizenTaken);
        Assert.Equal((endX, endY), citizenTaken[^1]);
    }

    private static List<(int, int)> Taken(Game.World.Entity.EntityController unit, int startX, int startY, int endX, int endY)
    {
        var taken = new List<FloodNode?>();
        FloodSearcher.GetOne(unit).Search(startX, startY, endX, endY, SearchOwner.StopAt(endX, endY, taken));
        return taken.Select(n => ((int)n!.worldX, (int)n.worldY)).ToList();
    }

    // (4, 4) is first reached diagonally from the start; its straight neighbours of the start
    // reach it again later. Only a strictly cheaper route replaces the parent.
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ANodeReachedAgainAtEqualCostKeepsItsFirstParent(int diagonalPrice, bool keepsTheStart)
    {
        using var owner = new SearchOwner(p => p.isDiagonal ? diagonalPrice : 1, batteringRam: true);
        var taken = new List<FloodNode?>();
        var searcher = FloodSearcher.GetOne(owner.Unit);

        searcher.Search(5, 5, 4, 4, SearchOwner.StopAt(4, 4, taken));

        var corner = taken[^1]!;
        Assert.Equal((4, 4), (corner.worldX, corner.worldY));
        Assert.Equal(2, corner.costFromStart);
        var parent = corner.GetParent(searcher)!;
        Assert.Equal(keepsTheStart, (parent.worldX, parent.worldY) == (5, 5));
        if (!keepsTheStart) Assert.Contains(((int)parent.worldX, (int)parent.worldY), new[] { (4, 5), (5, 4) });
    }

    [Fact]
    public void TheCheapestRouteGoesRoundAnExpensiveWall()
    {
        // A wall along column 10 from row 0 to row 20, dear enough that walking round is cheaper.
        using var owner = new SearchOwner(p => p.node.worldX == 10 && p.node.worldY <= 20 ? 100_000 : p.isDiagonal ? 283 : 200);
        var taken = new List<FloodNode?>();
        var searcher = FloodSearcher.GetOne(owner.Unit);

        searcher.Search(5, 5, 15, 5, SearchOwner.StopAt(15, 5, taken));

        var route = SearchOwner.RouteTo(taken[^1]!, searcher);
        Assert.Equal((5, 5), route[0]);
        Assert.Equal((15, 5), route[^1]);
        Assert.DoesNotContain(route, c => c.X == 10 && c.Y <= 20);
        Assert.Contains(route, c => c.X == 10 && c.Y > 20);
    }

    public static TheoryData<bool, bool, bool, int> Estimates => new()
    {
        // owned, battering ram, expansion, estimate from (3, 4) to (10, 1)
        { true, false, false, 2000 },
        { true, false, true, 4000 },
        { true, true, false, 0 },
        { true, true, true, 0 },
        { false, false, false, 2000 },
        { false, false, true, 4000 },
    };

    [Theory]
    [MemberData(nameof(Estimates))]
    public void TheEstimateIsTheStraightStepsAtTheBaseMoveCost_AndNoneForABatteringRam(bool owned, bool batteringRam, bool expansion, int estimate)
    {
        using var owner = new SearchOwner(batteringRam: batteringRam);
        var searcher = FloodSearcher.GetOne(owned ? owner.Unit : null);
        var node = FloodNode.GetOne(3, 4);
        node.expansion = expansion;

        Assert.Equal(estimate, searcher.ApproximateCostToTarget(node, 10, 1));
    }

    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 0)]
    public void TheStartIsEstimatedOnlyForASearchWithAnOwner(bool owned, int startEstimate)
    {
        using var owner = new SearchOwner();
        var taken = new List<FloodNode?>();

        FloodSearcher.GetOne(owned ? owner.Unit : null).Search(20, 20, 25, 20, SearchOwner.StopAt(20, 20, taken));

        Assert.Equal(startEstimate, taken[0]!.costToEnd);
    }

    [Fact]
    public void TheCostRulesExpansionMarkDoublesTheNeighboursEstimate()
    {
        using var owner = new SearchOwner(p =>
        {
            if (p.node.worldX == 21 && p.node.worldY == 20) p.node.expansion = true;
            return 200;
        });
        var searcher = FloodSearcher.GetOne(owner.Unit);
        var taken = new List<FloodNode?>();

        searcher.Search(20, 20, 25, 20, SearchOwner.StopAt(20, 20, taken));

        // Expanded from the start after the callback: the marked neighbour and an unmarked one.
        Assert.Equal(200 + 2 * 4 * 200, searcher.FloodGraph.nodes[21, 20].costToEnd);
        Assert.Equal(200 + 6 * 200, searcher.FloodGraph.nodes[19, 20].costToEnd);
    }

    [Fact]
    public void AStartOffTheGridWarns_ThenReportsNoNode_AndTheSearcherIsIdle()
    {
        using var owner = new SearchOwner();
        using var log = new LogCapture();
        var taken = new List<FloodNode?>();
        var searcher = FloodSearcher.GetOne(owner.Unit);

        searcher.Search(-1, 5, 10, 10, (_, node) => taken.Add(node));

        Assert.Equal(new FloodNode?[] { null }, taken);
        Assert.Contains("[ERROR] GetNode. Array is out of range. (X: -1, Y5)", log.Messages(LogLevel.Warning));
        Assert.Contains(log.Errors, e => e.StartsWith("Problem  ent: ", StringComparison.Ordinal) && e.Contains(" fc: ", StringComparison.Ordinal));
        Assert.True(searcher.IsSearchFinished);
    }

    [Fact]
    public void WithoutARouteEveryCellIsTakenOnce_ThenNoNodeIsReported_AndTheSearcherIsIdle()
    {
        using var owner = new SearchOwner();
        using var log = new LogCapture();
        var taken = new List<FloodNode?>();
        var searcher = FloodSearcher.GetOne(owner.Unit);

        // The callback never accepts a node, as when nothing on the grid is what the unit wants.
        searcher.Search(30, 30, 0, 0, (_, node) => taken.Add(node));

        Assert.Equal(60 * 60 + 1, taken.Count);
        Assert.Null(taken[^1]);
        Assert.Equal(60 * 60, taken.Where(n => n is not null).Distinct().Count());
        Assert.Single(log.Errors, e => e.StartsWith("Problem  ent: ", StringComparison.Ordinal));
        Assert.True(searcher.IsSearchFinished);
    }

    [Fact]
    public void ACallbackMayResetAndSearchAgain_TheNestedSearchRunsWhole_AndNoCostGoesBelowZero()
    {
        using var owner = new SearchOwner();
        var searcher = FloodSearcher.GetOne(owner.Unit);
        var inner = new List<FloodNode?>();
        int outerCalls = 0;

        searcher.Search(30, 30, 50, 50, (s, _) =>
        {
            if (outerCalls++ > 0) return;
            s.Reset();
            s.Search(2, 2, 6, 2, SearchOwner.StopAt(6, 2, inner));
        });

        Assert.Equal(1, outerCalls);
        Assert.Equal((6, 2), (inner[^1]!.worldX, inner[^1]!.worldY));
        Assert.Equal(new[] { (2, 2), (3, 2), (4, 2), (5, 2), (6, 2) }, SearchOwner.RouteTo(inner[^1]!, searcher));
        Assert.True(searcher.IsSearchFinished);
        Assert.All(searcher.FloodGraph.nodes.Cast<FloodNode>(), n => Assert.True(n.costFromStart >= 0 && n.costToEnd >= 0));
    }

    [Fact]
    public void HandingTheSearcherOutAgainForgetsTheEarlierSearch()
    {
        using var owner = new SearchOwner(p =>
        {
            p.node.wall = true;
            return 200;
        });
        var searcher = FloodSearcher.GetOne(owner.Unit);
        searcher.Search(10, 10, 20, 10, SearchOwner.StopAt(20, 10, new List<FloodNode?>()));

        var again = FloodSearcher.GetOne(owner.Unit);

        Assert.Same(searcher, again);
        Assert.True(again.IsSearchFinished);
        Assert.All(again.FloodGraph.nodes.Cast<FloodNode>(), n =>
        {
            Assert.Equal(0, n.flags);
            Assert.False(n.HasParent);
            Assert.Equal(int.MaxValue, n.costFromStart);
            Assert.Equal(0, n.costToEnd);
        });
    }

    // A callback may mark nodes it did not price (the one it is given, or any other of the graph);
    // what it left there is gone once the searcher is handed out again.
    [Fact]
    public void HandingTheSearcherOutAgainForgetsMarksTheSearchDidNotMake()
    {
        using var owner = new SearchOwner();
        var searcher = FloodSearcher.GetOne(owner.Unit);
        searcher.Search(10, 10, 12, 10, (s, node) =>
        {
            if (node is null || node.worldX != 12) return;
            var far = s.FloodGraph.GetNode(50, 50)!;
            far.wall = true;
            far.costFromStart = 7;
            far.SetParent(node);
            s.StopSearch();
        });

        var far = FloodSearcher.GetOne(owner.Unit).FloodGraph.GetNode(50, 50)!;

        Assert.Equal((0, false, int.MaxValue), (far.flags, far.HasParent, far.costFromStart));
    }

    [Fact]
    public void TheOpenListGivesTheLightestNodeFirst_MarkedVisited()
    {
        var searcher = FloodSearcher.GetOne(null);
        var heavy = searcher.FloodGraph.GetNode(3, 3)!;
        var light = searcher.FloodGraph.GetNode(4, 4)!;
        heavy.costToEnd = 900;
        light.costToEnd = 100;

        searcher.AddToOpen(heavy);
        searcher.AddToOpen(light);

        Assert.Same(light, searcher.GetBestFromOpen());
        Assert.True(light.visited);
        Assert.False(heavy.visited);
        Assert.Same(heavy, searcher.GetBestFromOpen());
        Assert.Null(searcher.GetBestFromOpen());
    }
}
