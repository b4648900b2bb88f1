/*
 * Runs the home and animal selectors' path searches over a walled yard and checks the answered
 * route, the gates on it and the step in which the answer comes. A test places a walker in m_yard,
 * lets a selector search between two cell centres, and reads what the callback stored, for home
 * searches usually through Record and an Answers. A direct search answers before its call returns,
 * while a queued one answers only once the host runs a fixed step. The searcher and the result
 * pool are shared by the whole process, so a test must not rely on what an earlier one left in
 * them.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// Home and animal selectors searching the walled yard: the routes they answer with, the gates on
// them, the queued search's answer within the asking step, and what bad requests get.
public sealed class GridSelectorSearchTests : IDisposable
{
    /// <summary>
    /// The column both gates stand in, so a walk along it from row 15 to row 35 meets the south
    /// gate and then the north one.
    /// </summary>
    private const int X = WalledYard.GateX;

    private readonly WalledYard m_yard = new();

    /// <summary>
    /// The pool is static, so results still out from an earlier test would count in UsedCount,
    /// which one test here expects to be exactly 0.
    /// </summary>
    public GridSelectorSearchTests() => TargetSelectorSearchResult.m_pool.ReturnAll();

    public void Dispose() => m_yard.Dispose();

    /// <summary>The answers a selector gave: their number, the fixed step of the last, and a copy of it.</summary>
    private sealed class Answers
    {
        public int Count;
        /// <summary>
        /// Stays -1 until an answer comes, so a missing answer can't pass for one given in step 0.
        /// </summary>
        public int Step = -1;
        public EntityController? Target;
        public List<Vector3> Path = new();
        public List<EntityController> Gates = new();
    }

    /// <summary>
    /// The result goes back to its pool once the callback is over, so both lists are copied here
    /// instead of being kept by reference.
    /// </summary>
    private Action<TargetSelectorSearchResult> Record(Answers answers) => result =>
    {
        answers.Count++;
        answers.Step = m_yard.Main.GetFixedUpdateCount();
        answers.Target = result.target;
        answers.Path = result.path.ToList();
        answers.Gates = result.gatesOnPath.ToList();
    };

    private Answers SearchAtHome(int fromY, int toY) => SearchAtHome((X, fromY), (X, toY));

    /// <summary>
    /// Places a new citizen on the start cell and searches directly, so the returned answers are
    /// already filled and no step has to run.
    /// </summary>
    private Answers SearchAtHome((int X, int Y) from, (int X, int Y) to)
    {
        var walker = m_yard.At(TagEnum.citizen, from.X, from.Y);
        var answers = new Answers();
        new HomeUnitTargetSelector(walker).Search(WalledYard.Centre(from.X, from.Y), WalledYard.Centre(to.X, to.Y), Record(answers));
        return answers;
    }

    private bool Has(int x, int y, WorldGrid.GridCode code) => WorldGrid.CheckCodeBit(m_yard.Grid.GetCodes(x, y), code);

    [Fact]
    public void AHomeWalkerCrossesTheYardThroughBothGatesAndRoundTheHouse()
    {
        var answers = SearchAtHome(15, 35);

        Assert.Equal(1, answers.Count);
        Assert.Null(answers.Target);
        var cells = answers.Path.Select(WalledYard.Cell).ToList();
        Assert.Equal((X, 15), cells[0]);
        Assert.Equal((X, 35), cells[^1]);
        Assert.Equal(new[] { m_yard.SouthGate, m_yard.NorthGate }, answers.Gates);
        // IndexOf gives -1 for a cell that is not on the path. With south at least 0, north >
        // south proves both that the north gate was crossed and that it came second.
        int south = cells.IndexOf((X, WalledYard.Low)), north = cells.IndexOf((X, WalledYard.High));
        Assert.True(south >= 0 && north > south);
        // No wall but the gates, and only the house's partly blocked edge, never its core.
        Assert.DoesNotContain(cells, c => Has(c.X, c.Y, WorldGrid.GridCode.Wall) && !Has(c.X, c.Y, WorldGrid.GridCode.Gate));
        Assert.DoesNotContain(cells, c => Has(c.X, c.Y, WorldGrid.GridCode.Building) && !Has(c.X, c.Y, WorldGrid.GridCode.PartialBlocked));
        // On the house's edge the walker keeps off the footprint: each point there lies farther from the house than its cell's centre.
        var house = m_yard.House.isobody!.position;
        var onEdge = answers.Path.Where(p => Has(WalledYard.Cell(p).X, WalledYard.Cell(p).Y, WorldGrid.GridCode.Building)).ToList();
        // Assert.All passes on an empty list, so the route must first be shown to touch the
        // house's edge.
        Assert.NotEmpty(onEdge);
        Assert.All(onEdge, p =>
        {
            var (cx, cy) = WalledYard.Cell(p);
            Assert.True(Vector3.Distance(p, house) > Vector3.Distance(WalledYard.Centre(cx, cy), house));
        });
    }

    [Fact]
    public void TheSameSearchQueuedAnswersInThePathSearchSlotOfTheStepThatAskedIt()
    {
        // The unqueued route over the same yard serves as the expected answer for the queued
        // search.
        var direct = SearchAtHome(15, 35);
        var walker = m_yard.At(TagEnum.citizen, X, 15);
        var selector = new HomeUnitTargetSelector(walker);
        var queued = new Answers();
        int askedAt = -1, answersRightAfterAsking = -1;
        m_yard.Main.StartSequence(new Game.Tests.Core.LoopWorld.ProbeSequence(() =>
        {
            // askedAt doubles as a once-only flag: were the probe to ask again in a later step,
            // the final count would rise above 1.
            if (askedAt >= 0) return;
            askedAt = m_yard.Main.GetFixedUpdateCount();
            selector.SearchForBattle(WalledYard.Centre(X, 15), WalledYard.Centre(X, 35), Record(queued), true);
            answersRightAfterAsking = queued.Count;
        }));

        m_yard.Host.RunFixedSteps(1);

        // Zero here shows that the call only queued the search; the answer then came later in the
        // same fixed step.
        Assert.Equal(0, answersRightAfterAsking);
        Assert.Equal(1, queued.Count);
        Assert.Equal(askedAt, queued.Step);
        Assert.Equal(direct.Path, queued.Path);
        Assert.Equal(direct.Gates, queued.Gates);
        // Two further steps show that the request was taken off the queue and is not answered
        // again.
        m_yard.Host.RunFixedSteps(2);
        Assert.Equal(1, queued.Count);
    }

    [Fact]
    public void AHomeSearchFromItsTargetCellAnswersWithThatCellsCentreAlone()
    {
        var answers = SearchAtHome(40, 40);

        Assert.Equal(1, answers.Count);
        Assert.Equal(new[] { WalledYard.Centre(X, 40) }, answers.Path);
        Assert.Empty(answers.Gates);
    }

    /// <summary>
    /// Without a direction code the point stays on the cell's centre; PartialPosX moves it by plus
    /// the offset in x, PartialNegY by minus the offset in y.
    /// </summary>
    public static TheoryData<WorldGrid.GridCode, float, float> PartialCells => new()
    {
        { WorldGrid.GridCode.PartialBlocked, 0f, 0f },
        { WorldGrid.GridCode.PartialBlocked | WorldGrid.GridCode.PartialPosX, Util.PARTIAL_GRID_OFFSET, 0f },
        { WorldGrid.GridCode.PartialBlocked | WorldGrid.GridCode.PartialNegY, 0f, -Util.PARTIAL_GRID_OFFSET },
    };

    [Theory]
    [MemberData(nameof(PartialCells))]
    public void AStepOnAPartlyBlockedCellIsShiftedByTheCellsOffset(WorldGrid.GridCode codes, float dx, float dy)
    {
        // The changed cell is the middle one of a straight three-cell route, so only the second
        // point may move.
        m_yard.Grid.SetCode(11, 41, codes, true);

        var answers = SearchAtHome((10, 41), (12, 41));

        Assert.Equal(new[] { WalledYard.Centre(10, 41), WalledYard.Centre(11, 41) + new Vector3(dx, dy, 0f), WalledYard.Centre(12, 41) }, answers.Path);
    }

    [Fact]
    public void AnAnimalGoesRoundTheYardAndIsAnsweredWithTheSharedWaypointList()
    {
        var panda = m_yard.At(TagEnum.panda, X, 15);
        int count = 0;
        // Starts as the panda, so the null checked below must have come from the callback.
        EntityController? target = panda;
        List<Vector3>? path = null;
        var cells = new List<(int X, int Y)>();
        new FaunaTargetSelector(panda).Search(WalledYard.Centre(X, 15), WalledYard.Centre(X, 35), (t, p) =>
        {
            count++;
            target = t;
            path = p;
            // The path is a shared list that another search may refill, so its cells are copied
            // while the callback runs.
            cells = p.Select(WalledYard.Cell).ToList();
        });

        Assert.Equal(1, count);
        Assert.Null(target);
        Assert.Same(SearchList.waypoints, path);
        Assert.Equal((X, 15), cells[0]);
        Assert.Equal((X, 35), cells[^1]);
        // Gates and walls are as dear as buildings to an animal, so it walks round the ring.
        Assert.DoesNotContain(cells, c => Has(c.X, c.Y, WorldGrid.GridCode.Wall) || Has(c.X, c.Y, WorldGrid.GridCode.Building));
    }

    public enum Asker { HomeQueued, HomeDirect, AnimalDirect }

    [Theory]
    [InlineData(Asker.HomeQueued, "invalid position quemb")]
    [InlineData(Asker.HomeDirect, "Problem  ent: citizen")]
    [InlineData(Asker.AnimalDirect, "Problem  ent: panda")]
    public void ATargetOffTheGridGetsItsErrorLineAndNoAnswerAndTheNextSearchIsAnswered(Asker asker, string error)
    {
        var walker = m_yard.At(asker == Asker.AnimalDirect ? TagEnum.panda : TagEnum.citizen, 40, 40);
        var home = new HomeUnitTargetSelector(walker);
        var animal = new FaunaTargetSelector(walker);
        int answers = 0;
        // Runs one fixed step after every request: the queued search needs it to be answered, and
        // the direct ones have finished by then.
        void Ask(Vector3 to)
        {
            var from = WalledYard.Centre(40, 40);
            switch (asker)
            {
                case Asker.HomeQueued: home.SearchForBattle(from, to, _ => answers++, true); break;
                case Asker.HomeDirect: home.Search(from, to, _ => answers++); break;
                default: animal.Search(from, to, (_, _) => answers++); break;
            }
            m_yard.Host.RunFixedSteps(1);
        }

        // Row 75 lies beyond the 60 rows the searcher covers, while the start at (40, 40) is on
        // the grid.
        Ask(WalledYard.Centre(40, 75));

        Assert.Equal(0, answers);
        Assert.Contains(m_yard.Log.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Ask(WalledYard.Centre(44, 40));
        // Exactly 1 shows that the failed request neither blocks the selector nor gets a late
        // answer of its own.
        Assert.Equal(1, answers);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAfterTheSearcherWasGivenBackAndItsResultStillReturns()
    {
        // There is one searcher for the process; taking it here only makes it idle and clean.
        var searcher = FloodSearcher.GetOne(null);
        var walker = m_yard.At(TagEnum.citizen, 40, 40);
        // Null means the callback never ran, and Assert.True fails on null as it does on false.
        bool? idleInCallback = null;
        new HomeUnitTargetSelector(walker).Search(WalledYard.Centre(40, 40), WalledYard.Centre(42, 40), _ =>
        {
            idleInCallback = searcher.IsSearchFinished;
            throw new InvalidOperationException("walker lost its way");
        });

        Assert.True(idleInCallback);
        Assert.Contains("walker lost its way", m_yard.Log.Errors);
        // Search did not let the exception out, and the result is back in the pool although the
        // callback failed.
        Assert.Equal(0, TargetSelectorSearchResult.m_pool.UsedCount);
        var next = SearchAtHome((40, 40), (42, 40));
        // One point each for columns 40, 41 and 42, start and target included.
        Assert.Equal(3, next.Path.Count);
    }
}
