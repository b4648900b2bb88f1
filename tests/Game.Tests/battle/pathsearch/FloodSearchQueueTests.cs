/*
 * Checks when queued flood searches run and how each one ends. The queue tests add requests to the
 * static FloodSearchManager, call FixedUpdate by hand and compare the names their callbacks wrote
 * to a list. A callback is offered the nodes as the search takes them and ends the search by
 * giving the searcher back; a null node tells it that the cells ran out. A world grid has to be
 * current before anything is queued, since targets are checked against its bounds. The step tests
 * use a LoopWorld instead, one searching directly on a searcher and one letting the host's fixed
 * step run the queue.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Core;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;
using TestSupport;
using Game.Tests.Battle;

namespace Game.Tests.PathSearch;

// The search queue of units in a battle: requests run in queue order on the path-search slot of
// the fixed step, cancelled ones are skipped, nothing runs while a battle completes, and requests
// queued during a run are answered in the same run.
public sealed class FloodSearchQueueTests : IDisposable
{
    private readonly SearchOwner m_owner = new();
    /// <summary>
    /// The names in the order the searches ended, which is how the tests see both order and
    /// omission.
    /// </summary>
    private readonly List<string> m_answered = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so each one starts on a fresh, empty
    /// grid.
    /// </summary>
    public FloodSearchQueueTests() => UseGrid();

    public void Dispose() => m_owner.Dispose();

    /// <summary>A 60 × 60 world, made the current one: queued targets must be cells of it.</summary>
    internal static void UseGrid()
    {
        var world = new WorldGrid();
        world.Init(60, 60);
        Util.SetWorld(world);
    }

    // A selector-like callback: it names itself once, when the search reaches its target or finds no node.
    private Action<FloodSearcher, FloodNode?> Answer(string name, int x, int y, Action? then = null) => (searcher, node) =>
    {
        // Returning without giving the searcher back lets the search go on to its next cell; only
        // the wanted cell or a null node gets past this line.
        if (node is not null && (node.worldX != x || node.worldY != y)) return;
        m_answered.Add(name + (node is null ? " none" : ""));
        // The searcher goes back before the follow-up runs, so a follow-up that throws or queues
        // another search does not keep it in use.
        FloodSearcher.PutOneBack(searcher);
        then?.Invoke();
    };

    [Fact]
    public void QueuedRequestsRunInQueueOrderOnTheNextRun_AndLeaveTheQueueEmpty()
    {
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 5, 5, Answer("first", 5, 5));
        FloodSearchManager.Search(m_owner.Unit, 40, 40, 30, 35, Answer("second", 30, 35));
        // Queuing alone must not search, or the order seen below would be that of the calls and
        // not that of the run.
        Assert.Empty(m_answered);

        FloodSearchManager.FixedUpdate();
        Assert.Equal(new[] { "first", "second" }, m_answered);

        FloodSearchManager.FixedUpdate();
        Assert.Equal(2, m_answered.Count);
    }

    [Fact]
    public void TheRequestsOfAClearedUnitAreSkipped_OthersStillRun()
    {
        var other = m_owner.Another("other");
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 5, 5, Answer("mine", 5, 5));
        FloodSearchManager.Search(other, 1, 1, 6, 6, Answer("other's", 6, 6));
        // The unit's requests stand on both sides of the other one, so clearing has to find them
        // all and not just the first.
        FloodSearchManager.Search(m_owner.Unit, 2, 2, 7, 7, Answer("mine again", 7, 7));

        FloodSearchManager.ClearEntityRequests(m_owner.Unit);
        FloodSearchManager.FixedUpdate();

        Assert.Equal(new[] { "other's" }, m_answered);
    }

    [Fact]
    public void WhileABattleCompletesNothingRunsAndNothingIsDropped()
    {
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 5, 5, Answer("waiting", 5, 5));
        GlobalVars.isInBattleCompletion = true;
        try
        {
            FloodSearchManager.FixedUpdate();
            // A second run while the flag is set shows that the request survives more than one
            // skipped step.
            FloodSearchManager.FixedUpdate();
            Assert.Empty(m_answered);
        }
        finally
        {
            // The flag is static and would stop the queue in later tests if a failed assertion
            // left it set.
            GlobalVars.isInBattleCompletion = false;
        }

        FloodSearchManager.FixedUpdate();
        Assert.Equal(new[] { "waiting" }, m_answered);
    }

    [Fact]
    public void ARequestQueuedByACallbackRunsInTheSameRun_AfterThoseQueuedBeforeIt()
    {
        // The follow-up queues a search while the run is still going. It joins the end, behind the
        // second request, and is answered before FixedUpdate returns.
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 5, 5, Answer("first", 5, 5,
            () => FloodSearchManager.Search(m_owner.Unit, 5, 5, 9, 9, Answer("queued by first", 9, 9))));
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 3, 3, Answer("second", 3, 3));

        FloodSearchManager.FixedUpdate();

        Assert.Equal(new[] { "first", "second", "queued by first" }, m_answered);
    }

    [Fact]
    public void ACallbackThatThrowsIsLogged_AndTheRestOfTheQueueStillRuns()
    {
        using var log = new LogCapture();
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 5, 5, Answer("throws", 5, 5, () => throw new InvalidOperationException("selector failed")));
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 3, 3, Answer("next", 3, 3));

        FloodSearchManager.FixedUpdate();

        // The failing request is listed too, because its name is written before the follow-up
        // throws.
        Assert.Equal(new[] { "throws", "next" }, m_answered);
        Assert.Contains(log.Errors, e => e.Contains("selector failed", StringComparison.Ordinal));
        // Another run adds no name: the request that failed has left the queue and is not tried
        // again.
        FloodSearchManager.FixedUpdate();
        Assert.Equal(2, m_answered.Count);
    }

    // The run searches every request that is not cancelled, with whatever callback it was given.
    [Fact]
    public void ARequestWithoutACallbackIsStillSearched()
    {
        using var log = new LogCapture();
        FloodSearchManager.Search(m_owner.Unit, 2, 2, 4, 4, null!);
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 3, 3, Answer("next", 3, 3));

        FloodSearchManager.FixedUpdate();

        // Nothing ends a search without a callback: it takes every cell, then logs the dry open list.
        Assert.Contains(log.Errors, e => e.StartsWith("Problem  ent: ", StringComparison.Ordinal));
        // The search without a callback found no end, yet the request behind it is still answered.
        Assert.Equal(new[] { "next" }, m_answered);
    }

    /// <summary>
    /// The grid has cells 0 to 59 each way, so the rows try the first value past each edge: 60
    /// above and -1 below, for x and for y.
    /// </summary>
    [Theory]
    [InlineData(60, 0)]
    [InlineData(0, 60)]
    [InlineData(-1, 10)]
    [InlineData(10, -1)]
    public void ATargetOffTheWorldIsRefusedWhenQueued_AndNothingIsQueued(int x, int y)
    {
        // The refusal comes from the queuing call itself, so the caller sees the error at once and
        // not during a later run.
        var refused = Assert.Throws<InvalidOperationException>(() => FloodSearchManager.Search(m_owner.Unit, 1, 1, x, y, Answer("refused", x, y)));

        Assert.Equal("invalid position quemb", refused.Message);
        // The run would write a name if the request had been stored before its target was checked.
        FloodSearchManager.FixedUpdate();
        Assert.Empty(m_answered);
    }

    [Fact]
    public void AnUnreachableTargetIsAnsweredWithNoNode()
    {
        // Every cell is taken without the callback accepting one: the target's cell is never reported as such.
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 59, 59, Answer("never", 70, 70));

        FloodSearchManager.FixedUpdate();

        // The queued target (59, 59) is a valid corner cell, so the request is accepted; the
        // ending "none" comes from the null node given once all cells are used up.
        Assert.Equal(new[] { "never none" }, m_answered);
    }

    [Fact]
    public void ResetDropsEveryQueuedRequest()
    {
        FloodSearchManager.Search(m_owner.Unit, 1, 1, 5, 5, Answer("dropped", 5, 5));

        FloodSearchManager.Reset();
        // Without the reset this run would answer the request, so an empty list shows that it was
        // dropped.
        FloodSearchManager.FixedUpdate();

        Assert.Empty(m_answered);
    }
}

// Searches in a world of the application controller: the queue in its own fixed step, and a home
// troop's own cost rule on a walled square.
public sealed class FloodSearchStepTests
{
    [Fact]
    public void AHomeTroopsRouteIntoAWalledSquarePassesItsGate_NotTheWall()
    {
        using var world = new LoopWorld();
        // Called after the LoopWorld is made, so that the empty 60 × 60 grid is the one in use
        // when the walls are drawn.
        FloodSearchQueueTests.UseGrid();
        var grid = Util.m_world!;
        // Each pass sets one cell on each of the four sides, closing the square from 20 to 30; the
        // corners are simply set twice.
        for (int i = 20; i <= 30; i++)
        {
            foreach (var (x, y) in new[] { (i, 20), (i, 30), (20, i), (30, i) }) grid.SetCode(x, y, WorldGrid.GridCode.Wall, true);
        }
        // The straight way from (22, 10) to (22, 25) would cross the wall at (22, 20). The gate is
        // three columns aside, so the route reaches it only if the detour costs less than the
        // wall.
        grid.SetCode(25, 20, WorldGrid.GridCode.Gate, true);
        var troop = world.Create(TagEnum.archer);
        var taken = new List<FloodNode?>();
        var searcher = FloodSearcher.GetOne(troop);

        // This searches at once on the searcher, without the queue, so the taken nodes can be read
        // on the next line.
        searcher.Search(22, 10, 22, 25, SearchOwner.StopAt(22, 25, taken));

        var route = SearchOwner.RouteTo(taken[^1]!, searcher);
        Assert.Equal((22, 25), route[^1]);
        Assert.Contains((25, 20), route);
        Assert.True(searcher.FloodGraph.nodes[25, 20].gate);
        // The gate's cell is left out of the check because it was drawn as part of the wall line
        // before it became a gate.
        Assert.DoesNotContain(route, c => c != (25, 20) && grid.IsWall(c.X, c.Y));
    }

    [Fact]
    public void ARequestQueuedDuringTheEntityTicksIsAnsweredInTheSameFixedStep()
    {
        using var world = new LoopWorld();
        FloodSearchQueueTests.UseGrid();
        var unit = world.Enter(TagEnum.archer);
        var answers = new CallAnswers();
        // The recording helper replaces the troop's own, so the test can script its tick and give
        // each node the same price of 200.
        unit.m_troop = new RecordingTroopHelper(unit, answers);
        answers.On("TroopHelper.GetUnitNodeCostData", new UnitNodeCostData(_ => 200));
        // The value -1 stands for "not yet"; both are later compared as numbers of the fixed step.
        long queuedAt = -1, answeredAt = -1;
        answers.On("TroopHelper.SimTick", _ =>
        {
            // Only the first tick queues a search, so later ticks cannot overwrite the recorded
            // step.
            if (queuedAt >= 0) return null;
            queuedAt = world.Host.Time.FixedStepCount;
            FloodSearchManager.Search(unit, 10, 10, 20, 14, (searcher, node) =>
            {
                if (node is null || (node.worldX, node.worldY) != (20, 14)) return;
                answeredAt = world.Host.Time.FixedStepCount;
                FloodSearcher.PutOneBack(searcher);
            });
            return null;
        });

        // A single step has to hold both the tick and the search. If the queue ran before the
        // entities ticked, the answer would still be missing here.
        world.Host.RunFixedSteps(1);

        // Checked first because two values of -1 would be equal and let the next assertion pass
        // without any search.
        Assert.True(queuedAt >= 0, "the unit did not tick");
        Assert.Equal(queuedAt, answeredAt);
    }
}
