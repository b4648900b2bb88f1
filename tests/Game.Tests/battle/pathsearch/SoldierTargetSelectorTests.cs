/*
 * Drives a SoldierTargetSelector through whole requests on a small battle grid. A test places
 * buildings and walls in m_yard, gets a unit and its selector from Walker, and asks with
 * FindTargetAndPath, FindPath or Search; the request waits until RunQueue runs the search queue,
 * and Record then stores the answer for the asserts. Other tests call single steps directly: the
 * node prices, the wall check and the guard that can end the battle. Some of the state is static,
 * such as the guard's switch, the battle flag and resetCount, so tests set it before they act.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// The soldier selector: its node prices by both strategies, the targets it picks, the walls it
// turns into targets and where it cuts the route, requests for a place, the empty answers and the
// guard that may end a battle.
public sealed class SoldierTargetSelectorTests : IDisposable
{
    /// <summary>
    /// The reference cell, and the other positions are mostly given relative to it. A house placed
    /// here covers X - 1 to X + 1 and Y - 1 to Y + 1.
    /// </summary>
    private const int X = 30, Y = 30;

    private readonly SoldierYard m_yard = new();

    public void Dispose()
    {
        // The switch is static and would outlive the test, so it is turned off here before the
        // yard goes.
        GlobalVars.ENABLE_TARGET_SELECTOR_NULL_CHECK_FAIL = false;
        m_yard.Dispose();
    }

    /// <summary>
    /// Holds what the callback received. Count tells no answer, one answer and repeated answers
    /// apart, which the other fields cannot show.
    /// </summary>
    private sealed class Answers
    {
        public int Count;
        public EntityController? Target;
        public EntityController? Original;
        public List<Vector3> Path = new();
        public List<EntityController> Gates = new();
    }

    /// <summary>
    /// The path and gates are copied while the callback runs, so later asserts read what was
    /// answered even if the result's own lists change afterwards.
    /// </summary>
    private static Action<TargetSelectorSearchResult> Record(Answers answers) => result =>
    {
        answers.Count++;
        answers.Target = result.target;
        answers.Original = result.originalNonWallTarget;
        answers.Path = result.path.ToList();
        answers.Gates = result.gatesOnPath.ToList();
    };

    // The selector of a battle unit, whose searches it prices; the test runs the search queue
    // alone, so the unit's own steps never ask it.
    private (EntityController unit, SoldierTargetSelector selector) Walker(TagEnum kind, int x, int y)
    {
        var unit = m_yard.Unit(kind, x, y);
        unit.isobody!.speed = 1f;
        return (unit, SoldierYard.AI(unit).TargetSelector);
    }

    /// <summary>
    /// A request is queued and not answered on the spot. Whatever a test changes between asking and
    /// this call is therefore seen by the search.
    /// </summary>
    private static void RunQueue() => FloodSearchManager.FixedUpdate();

    public enum Holder { None, Wall, Bastion, House }

    /// <summary>
    /// The default price of a wall rises with its level (400 at 1, 600 at 3) and with the
    /// candidate's distance (2600 at 16), and falls when units attack it (1600). The ram's price
    /// ignores the level in these rows and goes by attackers: 1000 for none, 200 for two to four, 0
    /// for five or six. A diagonal step on open ground costs 228 instead of 200.
    /// </summary>
    public static TheoryData<string, WorldGrid.GridCode, Holder, int, int, bool, float, bool, int, int> Prices => new()
    {
        // the row, the cell's codes, what stands on it (level, attackers), a unit of body size 2, the candidate's distance, a diagonal step: default and ram prices (−1: not asked)
        { "open", (WorldGrid.GridCode)0, Holder.None, 1, 0, false, 1f, false, 200, 200 },
        { "expansion", WorldGrid.GridCode.Expansion, Holder.None, 1, 0, false, 1f, false, 400, 600 },
        { "wall, nobody attacking it", (WorldGrid.GridCode)0, Holder.Wall, 1, 0, false, 1f, false, -1, 1000 },
        { "wall, two attacking it", (WorldGrid.GridCode)0, Holder.Wall, 1, 2, false, 1f, false, -1, 200 },
        { "wall, five attacking it", (WorldGrid.GridCode)0, Holder.Wall, 1, 5, false, 1f, false, -1, 0 },
        { "wall, six attacking it", (WorldGrid.GridCode)0, Holder.Wall, 1, 6, false, 1f, false, -1, 0 },
        { "building", WorldGrid.GridCode.Building | WorldGrid.GridCode.Blocked, Holder.None, 1, 0, false, 1f, false, 2000, 2000 },
        { "partly blocked building cell, body 2", WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, Holder.None, 1, 0, true, 1f, false, 1000, 200 },
        { "partly blocked building cell, body 1", WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, Holder.None, 1, 0, false, 1f, false, 200, 200 },
        { "open, diagonal", (WorldGrid.GridCode)0, Holder.None, 1, 0, false, 1f, true, 228, 228 },
        { "partly blocked building cell, diagonal", WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, Holder.None, 1, 0, false, 1f, true, 456, 628 },
        { "wall of level 3, candidate at 1 or less", (WorldGrid.GridCode)0, Holder.Wall, 3, 0, false, 1f, false, 600, 1000 },
        { "wall of level 3, candidate at 16", (WorldGrid.GridCode)0, Holder.Wall, 3, 0, false, 16f, false, 2600, 1000 },
        { "wall of level 3, candidate at 16, three attacking", (WorldGrid.GridCode)0, Holder.Wall, 3, 3, false, 16f, false, 1600, 200 },
        { "wall of level 1, candidate at 1 or less", (WorldGrid.GridCode)0, Holder.Wall, 1, 0, false, 1f, false, 400, 1000 },
        { "bastion of level 3, candidate at 16", (WorldGrid.GridCode)0, Holder.Bastion, 3, 4, false, 16f, false, 1600, 200 },
        { "wall or gate codes without a wall", WorldGrid.GridCode.Wall | WorldGrid.GridCode.Gate, Holder.None, 1, 0, false, 1f, false, 200, 200 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void BothStrategiesPriceANodeAsTheTableGives(string row, WorldGrid.GridCode codes, Holder holder, int level, int attackers,
        bool bigBody, float distance, bool diagonal, int defaultPrice, int ramPrice)
    {
        // The battering ram is used here for its body size of 2. The strategy is chosen separately
        // below, so the default prices are tested with it too.
        var (unit, selector) = Walker(bigBody ? TagEnum.batteringram : TagEnum.soldier, 10, 10);
        if (codes != (WorldGrid.GridCode)0) m_yard.Grid.SetCode(X, Y, codes, true);
        if (holder != Holder.None)
        {
            var wall = m_yard.Place(holder == Holder.Bastion ? TagEnum.bastion : TagEnum.wall, X, Y, level);
            // The count is set by hand, which spares the test from sending real attackers to the
            // wall.
            wall.wallAttackerCount = attackers;
        }
        // Rows with a distance of 1 set no candidate at all. Otherwise a defender is placed that
        // many cells from the unit along y, and the assert makes sure the selector measured the
        // distance the price depends on.
        if (distance > 1f)
        {
            var moving = m_yard.Unit(TagEnum.defender_infantry, 10, 10 + (int)distance);
            moving.isobody!.speed = 1f;
            selector.SetupPossibleNextTarget(moving);
            Assert.Equal(distance, selector.PossibleNextTargetDistance, 3);
        }

        if (defaultPrice >= 0)
        {
            selector.UseDefaultStrategy();
            // Pricing writes marks into the node, so each strategy gets a new one. The row's name
            // is passed as the message, to tell which line of the table failed.
            Assert.True(defaultPrice == selector.GetFloodSearchGridCost(new GridCostParameters(FloodNode.GetOne(X, Y), diagonal)), row);
        }
        if (ramPrice >= 0)
        {
            selector.UseBatteringRamStrategy();
            Assert.True(ramPrice == selector.GetFloodSearchGridCost(new GridCostParameters(FloodNode.GetOne(X, Y), diagonal)), row);
        }
    }

    [Fact]
    public void TheDefaultPriceMarksWhatItFoundAndASneakingUnitPassesGatesAtTheOpenPrice()
    {
        var (_, selector) = Walker(TagEnum.soldier, 10, 10);
        m_yard.Place(TagEnum.wall, X, Y);
        // The price call has a side effect: it marks on the node what it found in the cell. The
        // node is kept in a variable here so that its marks can be read afterwards.
        var wallNode = FloodNode.GetOne(X, Y);
        selector.GetFloodSearchGridCost(new GridCostParameters(wallNode, false));
        Assert.True(wallNode.wall && wallNode.blocked && !wallNode.building);

        m_yard.Grid.SetCode(X + 1, Y, WorldGrid.GridCode.Building | WorldGrid.GridCode.Blocked, true);
        var buildingNode = FloodNode.GetOne(X + 1, Y);
        selector.GetFloodSearchGridCost(new GridCostParameters(buildingNode, false));
        Assert.True(buildingNode.building && buildingNode.blocked && !buildingNode.wall);

        // A broken gate costs this soldier the open price of 200, yet its node is still marked as
        // a gate.
        m_yard.Grid.SetCode(X + 2, Y, WorldGrid.GridCode.BrokenGate, true);
        var broken = FloodNode.GetOne(X + 2, Y);
        Assert.Equal(200, selector.GetFloodSearchGridCost(new GridCostParameters(broken, false)));
        Assert.True(broken.gate);
    }

    [Fact]
    public void TheRamCrossesTheBuildingItAlreadyTargetsAtTheOpenPrice()
    {
        var ram = m_yard.Unit(TagEnum.batteringram, 10, 10);
        var house = m_yard.Place(TagEnum.house, X, Y);
        var ai = SoldierYard.AI(ram);
        ai.TargetSelector.UseBatteringRamStrategy();
        // Before the house is the ram's target it costs 2000 to cross, like any building in the
        // price table.
        Assert.Equal(2000, ai.GetFloodSearchGridCost(new GridCostParameters(FloodNode.GetOne(X, Y), false)));

        // The AI takes the house as its target from the result, which is disposed right after. The
        // next price is asked through the AI again, because the exception depends on its current
        // target.
        using (var result = TargetSelectorSearchResult.GetOne(house)) ai.OnTargetFound(result);
        var node = FloodNode.GetOne(X, Y);

        Assert.Equal(200, ai.GetFloodSearchGridCost(new GridCostParameters(node, false)));
        // The cell is not even marked as a building, so the targeted house does not count as an
        // obstacle on the route.
        Assert.False(node.building);
    }

    [Fact]
    public void AUnitAlreadyInReachIsAnsweredWithItsTargetAndNoPath()
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        // The house's outline lies 1.5 from its centre, so a soldier two cells away is 0.5 from it
        // and needs no step.
        var (_, selector) = Walker(TagEnum.soldier, X + 2, Y);
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        // The request stays open until the queue runs, even though the unit is in reach from the
        // start.
        Assert.True(selector.IsSearching());
        RunQueue();

        Assert.Equal(1, answers.Count);
        Assert.Same(house, answers.Target);
        Assert.Empty(answers.Path);
        Assert.False(selector.IsSearching());
    }

    [Fact]
    public void AMeleeUnitWalksUpToTheFirstCellOfItsTargetsFootprint()
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        var (_, selector) = Walker(TagEnum.soldier, X - 10, Y);
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        Assert.Same(house, answers.Target);
        Assert.Null(answers.Original);
        // The search took the footprint's first cell (X - 1); the path stops at the first cell
        // within the attack radius of the outline that sees it.
        Assert.Equal((X - 10, Y), SoldierYard.Cell(answers.Path[0]));
        Assert.Equal((X - 2, Y), SoldierYard.Cell(answers.Path[^1]));
        // Cells X - 10 to X - 2 make nine points, both ends included.
        Assert.Equal(9, answers.Path.Count);
    }

    [Fact]
    public void ARangedUnitStopsAtTheFirstCellWithinItsRadiusOfTheOutline()
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        var (_, selector) = Walker(TagEnum.archer, X - 12, Y);
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        Assert.Same(house, answers.Target);
        var end = answers.Path[^1];
        Assert.True(Util.GetDistanceFromObjectBoundry(house, end) < 4f);
        // The last point is within 4 of the outline and the one before it is not, which together
        // prove that the route stops at the first cell in range.
        Assert.True(Util.GetDistanceFromObjectBoundry(house, answers.Path[^2]) >= 4f);
    }

    // The node's distance is measured on the ground: a target standing above the ground is no
    // farther from the cells around it.
    [Fact]
    public void ARangedUnitMeasuresItsReachOfARaisedTargetOnTheGround()
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        // Lifts the house by 3 along z. If the height entered the distance, the archer would have
        // to walk closer before it counted as in reach.
        house.isobody!.position = house.isobody.position with { Z = -3f };
        var (_, selector) = Walker(TagEnum.archer, X - 12, Y);
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        Assert.Same(house, answers.Target);
        var ground = Util.V2D(house.isobody.position);
        // Measures from the house's centre put on the ground, with half the width of its attack
        // bounds, since the overload that takes the entity could bring its height in.
        float Reach(Vector3 p) => Util.GetDistanceFromObjectBoundry(house.GetAttackBounds().size.X * 0.5f, ground, p);
        Assert.True(Reach(answers.Path[^1]) < 4f);
        Assert.True(Reach(answers.Path[^2]) >= 4f);
    }

    [Theory]
    [InlineData(TagEnum.soldier, X - 4)]
    [InlineData(TagEnum.archer, X - 7)]
    public void AWallAcrossTheRouteBecomesTheTargetAndTheRouteEndsWhereTheWallIsInReach(TagEnum kind, int lastX)
    {
        // The column fills rows 0 to 59, the full height of the grid, so there is no way round it.
        var walls = m_yard.WallColumn(X - 3, 0, 59);
        var house = m_yard.Place(TagEnum.house, X + 3, Y);
        var (_, selector) = Walker(kind, X - 12, Y);
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        Assert.Equal(1, answers.Count);
        Assert.Contains(answers.Target!, walls);
        Assert.Same(house, answers.Original);
        // The soldier stops in the cell next to the wall. The archer stops at X - 7, which is 3.5
        // from the wall's near side and within its reach of 4; one cell earlier would be 4.5.
        Assert.Equal(lastX, SoldierYard.Cell(answers.Path[^1]).X);
        Assert.DoesNotContain(answers.Path, p => SoldierYard.Cell(p).X >= X - 3);
    }

    [Fact]
    public void AGapInTheWallIsTakenWhenItIsCheaperThanBreakingThrough()
    {
        // The two columns leave rows Y - 1 to Y + 1 open. The way through costs the open price,
        // while a wall cell costs more, so no wall becomes the target.
        m_yard.WallColumn(X - 3, 0, Y - 2);
        m_yard.WallColumn(X - 3, Y + 2, 59);
        var house = m_yard.Place(TagEnum.house, X + 3, Y);
        var (_, selector) = Walker(TagEnum.soldier, X - 12, Y);
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        Assert.Same(house, answers.Target);
        Assert.Null(answers.Original);
        Assert.Contains(answers.Path, p => SoldierYard.Cell(p) is (X - 3, >= Y - 1 and <= Y + 1));
    }

    [Theory]
    [InlineData(TagEnum.spy, true)]
    [InlineData(TagEnum.soldier, false)]
    public void AUnitThatSneaksThroughGatesPassesTheGateAndIsAnsweredWithItWhileOthersBreakIt(TagEnum kind, bool sneaks)
    {
        m_yard.WallColumn(X - 3, 0, Y - 1);
        // The gate fills the one opening in the column, so a unit must pass it or break something.
        var gate = m_yard.Gate(X - 3, Y);
        m_yard.WallColumn(X - 3, Y + 1, 59);
        var house = m_yard.Place(TagEnum.house, X + 3, Y);
        var (_, selector) = Walker(kind, X - 8, Y);
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        if (sneaks)
        {
            // The spy keeps the house as its target, and the gate is handed over in a list of its
            // own so that the unit knows what it will pass.
            Assert.Same(house, answers.Target);
            Assert.Equal(new[] { gate }, answers.Gates);
            Assert.Contains((X - 3, Y), answers.Path.Select(SoldierYard.Cell));
        }
        else
        {
            // The soldier is given a piece of the barrier to break, with the house remembered as
            // the original target. No gate is reported, as it does not sneak through one.
            Assert.NotSame(house, answers.Target);
            Assert.Same(house, answers.Original);
            Assert.True(answers.Target!.IsWall());
            Assert.Empty(answers.Gates);
        }
    }

    [Fact]
    public void AUnitStandingOnAWallStartsFromTheClosestCellBesideItAndNeverCrossesThatWall()
    {
        // The wall shares the unit's starting cell. Without a special start the search would begin
        // inside an obstacle and could name this wall as the thing to break.
        m_yard.Place(TagEnum.wall, X - 10, Y);
        var house = m_yard.Place(TagEnum.house, X, Y);
        var (_, selector) = Walker(TagEnum.soldier, X - 10, Y);
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        // At the wall cell's centre the four cells beside it are as near; the first (to the left) is taken.
        Assert.Same(house, answers.Target);
        Assert.Null(answers.Original);
        Assert.Equal((X - 11, Y), SoldierYard.Cell(answers.Path[0]));
        Assert.DoesNotContain((X - 10, Y), answers.Path.Select(SoldierYard.Cell));
    }

    [Fact]
    public void ARequestForAPlaceEndsExactlyThereAndBreaksTheWallsInItsWay()
    {
        var (_, selector) = Walker(TagEnum.soldier, X - 10, Y);
        // The offset moves the goal away from its cell's centre, so the exact comparison below
        // fails if the route ends at the centre instead.
        var goal = SoldierYard.Centre(X + 5, Y + 2) + new Vector3(0.25f, -0.3f, 0f);
        var answers = new Answers();
        selector.FindPath(goal, Record(answers));
        RunQueue();
        // A request for a place has no target unless a wall must be broken on the way.
        Assert.Null(answers.Target);
        Assert.Equal(goal, answers.Path[^1]);

        // The same selector asks for the same goal again, now with a closed column between; the
        // route is cut at X - 1, in front of the wall.
        var walls = m_yard.WallColumn(X, 0, 59);
        var blocked = new Answers();
        selector.FindPath(goal, Record(blocked));
        RunQueue();
        Assert.Contains(blocked.Target!, walls);
        Assert.Equal(X - 1, SoldierYard.Cell(blocked.Path[^1]).X);
    }

    // A request whose search ends without a node, or that the queue refuses, is not answered and
    // no longer holds the selector searching, so that its unit asks again.
    [Fact]
    public void ASearchEndingWithoutANodeEndsTheRequestWithoutAnAnswer()
    {
        var (unit, selector) = Walker(TagEnum.soldier, X - 10, Y);
        var answers = new Answers();
        selector.FindPath(SoldierYard.Centre(X + 5, Y), Record(answers));
        Assert.True(selector.IsSearching());

        var searcher = FloodSearcher.GetOne(unit);
        // The wall check is called by hand with no node, which is how a search reports that it
        // found nothing. The searcher is borrowed for this call and given back afterwards.
        selector.EvaluateIfWallOnPath_Default(searcher, null);
        FloodSearcher.PutOneBack(searcher);

        Assert.Equal(0, answers.Count);
        Assert.False(selector.IsSearching());
    }

    [Fact]
    public void ARequestForAPlaceOffTheGridIsNotAnsweredAndEndsTheRequest()
    {
        var (_, selector) = Walker(TagEnum.soldier, X - 10, Y);
        var answers = new Answers();

        // The goal lies about 500 columns beyond a grid of 60. The request must still be closed,
        // or the selector would report itself as searching and its unit would wait.
        selector.FindPath(SoldierYard.Centre(X + 500, Y), Record(answers));
        RunQueue();

        Assert.Equal(0, answers.Count);
        Assert.False(selector.IsSearching());
    }

    /// <summary>
    /// The yard holds no building here, so Search finds no candidate. It queues nothing and leaves
    /// the selector free to be asked again.
    /// </summary>
    [Fact]
    public void WithNothingToAttackSearchAsksNothingAndNeverAnswers()
    {
        var (_, selector) = Walker(TagEnum.soldier, X, Y);
        var answers = new Answers();

        selector.Search(Record(answers));
        RunQueue();

        Assert.Equal(0, answers.Count);
        Assert.False(selector.IsSearching());
    }

    [Fact]
    public void SearchTakesTheNearestTargetWithTheDefaultStrategy()
    {
        var near = m_yard.Place(TagEnum.house, X + 4, Y);
        m_yard.Place(TagEnum.house, X + 14, Y);
        var (_, selector) = Walker(TagEnum.soldier, X - 2, Y);
        // The ram strategy is switched on first, so that the last assert shows Search itself going
        // back to the default one.
        selector.UseBatteringRamStrategy();
        var answers = new Answers();

        selector.Search(Record(answers));
        RunQueue();

        Assert.Same(near, answers.Target);
        Assert.False(selector.UsesBatteringRamStrategy);
    }

    [Fact]
    public void TheRamGoesForTheFirstLiveWallOnTheRouteToAWalledTarget()
    {
        // Both columns cross the full grid, so the route must break two walls. The ram is given
        // one from the outer column, which it meets first, and its path ends before it.
        var outer = m_yard.WallColumn(X - 3, 0, 59);
        var inner = m_yard.WallColumn(X - 1, 0, 59);
        var (_, selector) = Walker(TagEnum.batteringram, X - 10, Y);
        var house = m_yard.Place(TagEnum.house, X + 3, Y);
        selector.UseBatteringRamStrategy();
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        Assert.Equal(1, answers.Count);
        Assert.Contains(answers.Target!, outer);
        Assert.DoesNotContain(answers.Target!, inner);
        Assert.Same(house, answers.Original);
        Assert.True(SoldierYard.Cell(answers.Path[^1]).X < X - 3);
    }

    [Fact]
    public void TheRamTurnsDownATargetThatNeedsNoBreakingAndSearchesItAgainByTheDefaultPrice()
    {
        // No wall stands between the ram and the house, so the ram strategy has nothing to break.
        var house = m_yard.Place(TagEnum.house, X + 3, Y);
        var (_, selector) = Walker(TagEnum.batteringram, X - 10, Y);
        selector.UseBatteringRamStrategy();
        var answers = new Answers();

        selector.FindTargetAndPath(house, Record(answers));
        RunQueue();

        // The second search runs within the same RunQueue call, and the caller sees one answer
        // only. The selector stays on the default strategy afterwards.
        Assert.Equal(1, answers.Count);
        Assert.Same(house, answers.Target);
        Assert.NotEmpty(answers.Path);
        Assert.False(selector.UsesBatteringRamStrategy);
    }

    [Fact]
    public void ADeadCandidateIsAnsweredEmpty()
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        var (_, selector) = Walker(TagEnum.soldier, X - 10, Y);
        // Target is filled in beforehand, so finding null later proves that the answer overwrote
        // it and not that it was never set.
        var answers = new Answers { Target = house };
        selector.FindTargetAndPath(house, Record(answers));
        // The house dies after the request was queued and before the search runs, which is the
        // moment the selector has to check for. The caller still gets an answer, an empty one.
        house.m_building!.UpdateHealth(-10000f);

        RunQueue();

        Assert.Equal(1, answers.Count);
        Assert.Null(answers.Target);
        Assert.Empty(answers.Path);
        Assert.False(selector.IsSearching());
    }

    [Fact]
    public void ResetDropsTheQueuedRequestWithoutAnAnswer()
    {
        var house = m_yard.Place(TagEnum.house, X, Y);
        var (_, selector) = Walker(TagEnum.soldier, X - 10, Y);
        var answers = new Answers();
        selector.FindTargetAndPath(house, Record(answers));

        // The request is still in the queue at this point. Reset must take it out as well as clear
        // the candidate, or RunQueue would answer a caller that has moved on.
        selector.Reset();
        RunQueue();

        Assert.Equal(0, answers.Count);
        Assert.False(selector.IsSearching());
        Assert.Null(selector.PossibleNextTarget);
    }

    // The wall check drops a request it cannot cut (no searcher left to cut the route with) while
    // the process-wide count is below its limit; from the limit on it answers with the route as it is.
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(SoldierTargetSelector.ResetLimit - 1, false, SoldierTargetSelector.ResetLimit)]
    [InlineData(SoldierTargetSelector.ResetLimit, true, SoldierTargetSelector.ResetLimit)]
    public void TheWallCheckDropsARequestItCannotCutUntilTheCountReachesItsLimit(int countBefore, bool answered, int countAfter)
    {
        // Starting from 0 the request is dropped and the count becomes 1; from one below the limit
        // it is dropped and the count reaches the limit; at the limit the route is answered uncut
        // and the count stays.
        var answers = WallCheckWithoutSearcher(countBefore);

        Assert.Equal(answered ? 1 : 0, answers.Count);
        Assert.Equal(countAfter, SoldierTargetSelector.resetCount);
        Assert.Equal(answered, answers.Path.Count > 0);
    }

    [Fact]
    public void ANewWorldKeepsTheWallChecksDropCount()
    {
        // Passing the current count back in leaves it unchanged before the call, so each round
        // adds one drop until the limit is reached.
        for (int i = 0; i < SoldierTargetSelector.ResetLimit; i++)
            Assert.Equal(0, WallCheckWithoutSearcher(SoldierTargetSelector.resetCount).Count);

        m_yard.Battle.Main.ResetForNewWorldLoad();

        Assert.Equal(SoldierTargetSelector.ResetLimit, SoldierTargetSelector.resetCount);
    }

    // A request for a place behind a wall column, whose route the wall check is handed from a
    // search of the test's own: the selector itself holds no searcher then.
    private Answers WallCheckWithoutSearcher(int countBefore)
    {
        SoldierTargetSelector.resetCount = countBefore;
        var (unit, selector) = Walker(TagEnum.soldier, X - 10, Y);
        // The drop count test calls this repeatedly in one yard, so the column is built on the
        // first call only.
        if (m_yard.Grid.GetWallAt(X, Y) is null) m_yard.WallColumn(X, 0, 59);
        var answers = new Answers();
        // Registers the callback and the goal with the selector. The queue is not run, so the
        // selector has no searcher of its own when the wall check is called.
        selector.FindPath(SoldierYard.Centre(X + 5, Y), Record(answers));
        var (sx, sy) = SoldierYard.Cell(unit.isobody!.position);
        var searcher = FloodSearcher.GetOne(unit);
        searcher.Search(sx, sy, X + 5, Y, (s, node) =>
        {
            // The search hands over nodes one after another. Those before the goal are passed
            // over, as the wall check needs the goal's node to follow the parents back to the
            // start.
            if (node is null || node.worldX != X + 5 || node.worldY != Y) return;
            selector.EvaluateIfWallOnPath_Default(s, node);
            s.StopSearch();
        });
        FloodSearcher.PutOneBack(searcher);
        // The request made above may still be queued; Reset removes it so that a later run of the
        // queue cannot answer it. It leaves resetCount alone, which the callers read afterwards.
        selector.Reset();
        return answers;
    }

    // The guard's ending follows the battle state alone: a raid on a real player on an event's map
    // sends the raid's own result, and the battle ends with its answer, not before.
    [Fact]
    public void TheGuardEndsARaidWithTheRaidsResultEvenOnAnEventsMap()
    {
        var main = m_yard.Battle.Main;
        // Both the event mark and the real opponent are set, so the test shows which of the two
        // decides. The config goes to the battle manager and to the main object alike.
        var config = new BattleConfig { attackerModel = m_yard.Battle.Player, defenderModel = m_yard.Defender, isCTWEvent = true, isAttackingRealPerson = true };
        main.battleMgr.SetBattleConfig(config);
        main.SetBattleConfig(config);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var report = Game.Net.ProtocolBattleDuring.GetInstance();
        // The progress report has to be running, because the guard sends the raid's result through
        // it.
        report.StartBattle();
        report.StartSendToServer(555, 88);
        GlobalVars.ENABLE_TARGET_SELECTOR_NULL_CHECK_FAIL = true;
        GlobalVars.isInBattle = true;
        var (unit, selector) = Walker(TagEnum.batteringram, X, Y);

        Assert.True(selector.TargetSelectorNullCheckFail(FloodSearcher.GetOne(unit), null, "m_possibleNextTarget"));

        // The report has stopped, so the result is on its way, while the battle flag stays set
        // until the answer arrives.
        Assert.False(report.IsRunning());
        Assert.True(GlobalVars.isInBattle);
    }

    // A raid whose result cannot go out (no progress report running) is finished by the guard at
    // once: no answer would come to finish it.
    [Fact]
    public void TheGuardFinishesARaidAtOnceWhenItsResultCannotBeSent()
    {
        var main = m_yard.Battle.Main;
        var config = new BattleConfig { attackerModel = m_yard.Battle.Player, defenderModel = m_yard.Defender, isAttackingRealPerson = true };
        main.battleMgr.SetBattleConfig(config);
        main.SetBattleConfig(config);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // States the condition of this case: with no report running there is nothing to carry the
        // result, and the guard has to clear the battle flag itself.
        Assert.False(Game.Net.ProtocolBattleDuring.GetInstance().IsRunning());
        GlobalVars.ENABLE_TARGET_SELECTOR_NULL_CHECK_FAIL = true;
        GlobalVars.isInBattle = true;
        var (unit, selector) = Walker(TagEnum.batteringram, X, Y);

        Assert.True(selector.TargetSelectorNullCheckFail(FloodSearcher.GetOne(unit), null, "m_possibleNextTarget"));

        Assert.False(GlobalVars.isInBattle);
    }

    /// <summary>
    /// The rows are: switched off, switched on in a replay, switched on with a value missing, and
    /// switched on with nothing missing. The third alone fires.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    public void TheGuardEndsTheBattleOnlyWhenSwitchedOnOutsideAReplayAndSomethingIsMissing(bool on, bool replay, bool missing, bool fires)
    {
        GlobalVars.ENABLE_TARGET_SELECTOR_NULL_CHECK_FAIL = on;
        GlobalVars.isInBattle = true;
        if (replay) m_yard.Battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        var (unit, selector) = Walker(TagEnum.batteringram, X, Y);
        var searcher = FloodSearcher.GetOne(unit);

        // The guard tests the object it is given for null, and the text names that object for the
        // error message.
        bool result = selector.TargetSelectorNullCheckFail(searcher, missing ? null : unit, "m_possibleNextTarget");

        Assert.Equal(fires, result);
        // The return value, the logged error and the cleared battle flag must agree, so a guard
        // that stays quiet leaves no trace in the log or the battle.
        Assert.Equal(fires, m_yard.Battle.Log.Errors.Any(e => e == SoldierTargetSelector.NullCheckFailError + "m_possibleNextTarget"));
        Assert.Equal(fires, !GlobalVars.isInBattle);
    }
}
