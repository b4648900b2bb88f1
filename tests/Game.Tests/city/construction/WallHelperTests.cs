/*
 * Tests wall pieces at two levels. The pure rules GetSuffix, GetShape and IsPlacementAllowed are
 * run over tables, and then the same rules are checked on real pieces placed on a small grid. On
 * the grid a test places pieces and neighbours, has the display recomputed, either at once through
 * Recompute or by a SimTick that serves a queued refresh, and reads the display state and the wall
 * type. The suffix and the shape are separate results: the suffix looks only at walls on +x and
 * +y, while the shape counts neighbours on all four sides, gates included.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.Tests.World;
using Game.World.Tags;
using static Game.City.WallHelper;

namespace Game.Tests.Construction;

/// <summary>The wall piece's look, shape and gate rule by its neighbours, its once-per-step refresh, moves and the weakened state.</summary>
public sealed class WallHelperTests : IDisposable
{
    /// <summary>
    /// Each test gets its own grid, as xUnit creates the class anew for each one; Dispose then
    /// clears it away.
    /// </summary>
    private readonly PlacementGrid m_grid = WallGrid.Create();

    public void Dispose() => m_grid.Dispose();

    /// <summary>
    /// The first value is the neighbour at +x, which draws "ne", and the second the one at +y,
    /// which draws "nw". A gate gives the same suffix as an empty cell, so a gate at +x with a wall
    /// at +y leaves just "nw".
    /// </summary>
    public static TheoryData<E_NEIGHBOUR, E_NEIGHBOUR, string> Suffixes => new()
    {
        { E_NEIGHBOUR.WALL, E_NEIGHBOUR.WALL, "ne_nw" },
        { E_NEIGHBOUR.GATE, E_NEIGHBOUR.WALL, "nw" },
        { E_NEIGHBOUR.WALL, E_NEIGHBOUR.GATE, "ne" },
        { E_NEIGHBOUR.GATE, E_NEIGHBOUR.GATE, "none" },
        { E_NEIGHBOUR.WALL, E_NEIGHBOUR.NONE, "ne" },
        { E_NEIGHBOUR.GATE, E_NEIGHBOUR.NONE, "none" },
        { E_NEIGHBOUR.NONE, E_NEIGHBOUR.WALL, "nw" },
        { E_NEIGHBOUR.NONE, E_NEIGHBOUR.GATE, "none" },
        { E_NEIGHBOUR.NONE, E_NEIGHBOUR.NONE, "none" },
    };

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void TheSuffixDrawsTowardsWallsAtPlusXAndPlusYButNeverTowardsAGate(E_NEIGHBOUR a, E_NEIGHBOUR b, string suffix) =>
        Assert.Equal(suffix, GetSuffix(a, b));

    // Every one of the sixteen presence patterns of +x, +y, -x, -y.
    public static TheoryData<bool, bool, bool, bool, E_WALL_TYPE> Shapes()
    {
        // Names the eleven patterns with two or more neighbours. The other five, with one
        // neighbour or none, are left out and fall back to NONE below.
        var named = new Dictionary<(bool, bool, bool, bool), E_WALL_TYPE>
        {
            [(true, true, true, true)] = E_WALL_TYPE.X,
            [(true, true, false, true)] = E_WALL_TYPE.NE_T,
            [(true, true, true, false)] = E_WALL_TYPE.NW_T,
            [(true, true, false, false)] = E_WALL_TYPE.S,
            [(true, false, true, true)] = E_WALL_TYPE.SE_T,
            [(true, false, true, false)] = E_WALL_TYPE.NE,
            [(true, false, false, true)] = E_WALL_TYPE.W,
            [(false, true, true, true)] = E_WALL_TYPE.SW_T,
            [(false, true, true, false)] = E_WALL_TYPE.E,
            [(false, true, false, true)] = E_WALL_TYPE.NW,
            [(false, false, true, true)] = E_WALL_TYPE.N,
        };
        var data = new TheoryData<bool, bool, bool, bool, E_WALL_TYPE>();
        for (int bits = 0; bits < 16; bits++)
        {
            // Bit 8 stands for +x, 4 for +y, 2 for -x and 1 for -y. The value 10, for example,
            // gives true, false, true, false: neighbours on both sides along x, which is the shape
            // NE.
            var key = ((bits & 8) != 0, (bits & 4) != 0, (bits & 2) != 0, (bits & 1) != 0);
            data.Add(key.Item1, key.Item2, key.Item3, key.Item4, named.GetValueOrDefault(key, E_WALL_TYPE.NONE));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheShapeFollowsWhichNeighboursArePresent(bool a, bool b, bool c, bool d, E_WALL_TYPE shape) =>
        Assert.Equal(shape, GetShape(a, b, c, d));

    // The gate among +x, +y, -x, -y (none: -1), the diagonal cells holding walls, and the answer.
    public static TheoryData<int, (int, int)[], bool> GateRules => new()
    {
        { 0, new[] { (1, 1) }, false },
        { 0, new[] { (1, -1) }, false },
        { 0, new[] { (-1, 1), (-1, -1) }, true },
        { 1, new[] { (-1, 1) }, false },
        { 1, new[] { (1, -1), (-1, -1) }, true },
        { 2, new[] { (-1, -1) }, false },
        { 2, new[] { (1, 1), (1, -1) }, true },
        { 3, new[] { (1, -1) }, false },
        { 3, new[] { (1, 1) }, true },
        { -1, new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) }, true },
    };

    /// <summary>
    /// The index becomes four flags of which at most one is true; -1 makes them all false, so walls
    /// on all four diagonals are then allowed. With the gate at +x the diagonals (1, 1) and (1, -1)
    /// are refused, while (-1, 1) and (-1, -1) do not matter.
    /// </summary>
    [Theory]
    [MemberData(nameof(GateRules))]
    public void APieceBesideAGateMayNotHaveAWallOnADiagonalOnTheGatesSide(int gate, (int, int)[] walls, bool allowed) =>
        Assert.Equal(allowed, IsPlacementAllowed(gate == 0, gate == 1, gate == 2, gate == 3, (dx, dy) => walls.Contains((dx, dy))));

    /// <summary>
    /// A wall at (-1, -1) would refuse the piece if the -y gate were asked, as the grid test
    /// further down shows. It is allowed here because the +x gate is found first and that diagonal
    /// is not on its side.
    /// </summary>
    [Fact]
    public void TheFirstGateFoundDecides()
    {
        // Gates at +x and -y: only the +x side's diagonals are asked.
        Assert.True(IsPlacementAllowed(true, false, false, true, (dx, dy) => (dx, dy) == (-1, -1)));
    }

    private static string State(EntityController piece) => piece.display!.GetState();

    /// <summary>
    /// Recomputes each piece immediately, without a simulation tick or a queued refresh. It still
    /// counts as a recomputation, which matters to tests that read DisplayRecomputations.
    /// </summary>
    private static void Recompute(params EntityController[] pieces)
    {
        foreach (var piece in pieces) piece.m_wall!.ForcedUpdateDisplay(false);
    }

    /// <summary>
    /// The grid's wall has states for levels 1 to 3 only, and a piece at level 0 is shown with
    /// those of level 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ASinglePieceShowsLevelOneUnjoinedWithNoShape(int level)
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0, level);
        Recompute(piece);

        Assert.Equal("level_1_none", State(piece));
        Assert.Equal(E_WALL_TYPE.NONE, piece.GetWallType());
    }

    [Fact]
    public void OnTheGridWallsAtPlusXAndPlusYJoinAndAllFourMakeACrossing()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0, 2);
        m_grid.Place(TagEnum.wall, 1, 0);
        m_grid.Place(TagEnum.wall, 0, 1);
        Recompute(piece);
        // Neighbours at +x and +y give both segments in the suffix and the shape S. The level in
        // the state name is the piece's own 2, whatever its neighbours have.
        Assert.Equal(("level_2_ne_nw", E_WALL_TYPE.S), (State(piece), piece.GetWallType()));

        m_grid.Place(TagEnum.wall, -1, 0);
        m_grid.Place(TagEnum.wall, 0, -1);
        Recompute(piece);
        Assert.Equal(E_WALL_TYPE.X, piece.GetWallType());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AStepPastAPieceIsDecidedByTheShapeItsNeighboursGiveIt(bool crossing, bool passes)
    {
        // The lone piece has the shape NONE, and the one with four neighbours has X. The step
        // tried below is the same in both cases, so only the shape can change the answer.
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        if (crossing)
            foreach (var (x, y) in new[] { (1, 0), (0, 1), (-1, 0), (0, -1) }) m_grid.Place(TagEnum.wall, x, y);
        Recompute(piece);

        // From the -x/+y quarter into the +x/+y quarter: a crossing closes it, a lone piece does not.
        Assert.Equal(passes, Game.Core.Util.CanMoveThroughWall(new Vector3(-1f, 1f, 0f), new Vector3(0.5f, 0.5f, 0f), piece, false));
    }

    // A structure whose death the test decides, as a battle's damage would.
    private sealed class Ruin(EntityController ec) : BuildingHelper(ec)
    {
        public bool Dead;

        public override bool IsDead() => Dead;
    }

    [Fact]
    public void ACrossingPieceDestroyedInBattleLetsTheStepThroughWhileItsRuinStillStands()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        foreach (var (x, y) in new[] { (1, 0), (0, 1), (-1, 0), (0, -1) }) m_grid.Place(TagEnum.wall, x, y);
        Recompute(piece);
        // Takes the place of the piece's building helper so that death can be switched on without
        // removing or disabling the object.
        var ruin = new Ruin(piece);
        piece.m_building = ruin;
        var from = new Vector3(-1f, 1f, 0f);
        var to = new Vector3(0.5f, 0.5f, 0f);
        // Confirms first that the living crossing closes this step, so that the later pass can be
        // put down to the death alone.
        Assert.False(Game.Core.Util.CanMoveThroughWall(from, to, piece, false));

        ruin.Dead = true;
        // The object is still there and the shape has not been recomputed, so the step is let
        // through because the building reports itself dead, not because the wall has gone.
        Assert.True(Host.Scene.HostObject.Alive(piece.GameObject));
        Assert.True(Game.Core.Util.CanMoveThroughWall(from, to, piece, false));
    }

    [Fact]
    public void AGateAtPlusXGetsNoSegmentButCountsForTheShape_ADeadNeighbourCountsAsAbsent()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        m_grid.Place(TagEnum.gate_base, 1, 0);
        var west = m_grid.Place(TagEnum.wall, -1, 0);
        Recompute(piece);
        // The gate at +x and the wall at -x both count as present, which is the shape NE. The
        // suffix stays "none", because a gate draws no segment and a wall at -x is not this
        // piece's to draw.
        Assert.Equal(("level_1_none", E_WALL_TYPE.NE), (State(piece), piece.GetWallType()));

        // Deactivating the western wall leaves the gate as the only neighbour, and a single
        // neighbour gives no shape.
        west.GameObject.SetActive(false);
        Recompute(piece);
        Assert.Equal(E_WALL_TYPE.NONE, piece.GetWallType());
    }

    [Fact]
    public void NeighboursOnlyAtMinusXAndMinusYDrawNothingHere()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        m_grid.Place(TagEnum.wall, -1, 0);
        m_grid.Place(TagEnum.wall, 0, -1);
        Recompute(piece);

        // The joints to -x and -y belong to the neighbours, since this piece lies at their +x and
        // +y. The shape still sees both of them and is N.
        Assert.Equal(("level_1_none", E_WALL_TYPE.N), (State(piece), piece.GetWallType()));
    }

    /// <summary>
    /// The second and third cases share the gate at -y. A wall at (1, 1) lies on the far side and
    /// is allowed; one at (-1, -1) lies on the gate's side and is refused.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 1, false)]
    [InlineData(0, -1, 1, 1, true)]
    [InlineData(0, -1, -1, -1, false)]
    public void OnTheGridAPieceBesideAGateIsRefusedOnlyForAWallOnTheGatesDiagonal(float gateX, float gateY, float wallX, float wallY, bool allowed)
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        m_grid.Place(TagEnum.gate_base, gateX, gateY);
        m_grid.Place(TagEnum.wall, wallX, wallY);

        Assert.Equal(allowed, piece.IsWallPlacementAllowed());
    }

    [Fact]
    public void ManyRefreshesWithinOneFixedStepCostOneRecomputation()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        var wall = piece.m_wall!;
        // These five requests, and a sixth coming from the neighbour's call below, all fall before
        // the first tick and must merge into one refresh.
        for (int i = 0; i < 5; i++) piece.UpdateDisplay(false);
        m_grid.Place(TagEnum.wall, 1, 0).m_wall!.UpdateAllAdjacentTiles(false);

        // The first tick does the queued work. The second shows that nothing is left over, as a
        // repeated refresh would raise the count to 2.
        wall.SimTick();
        wall.SimTick();

        Assert.Equal(1, wall.DisplayRecomputations);
        Assert.Equal("level_1_ne", State(piece));
    }

    [Fact]
    public void WhileABuildingIsBoughtTheRefreshComesHalfASecondLate()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        // The flag is static and delays refreshes for the whole game, so it is cleared in the
        // finally block even if an assertion fails.
        GlobalVars.isPurchasingBuilding = true;
        try
        {
            piece.UpdateDisplay(false);
            // A tick straight after the request must not recompute yet, because the delay has not
            // run out.
            piece.m_wall!.SimTick();
            Assert.Equal(0, piece.m_wall.DisplayRecomputations);

            // Running frames moves the host's clock on, so the next tick finds the delay over and
            // does the one waiting refresh.
            m_grid.Host.Host.RunFrames(5);
            piece.m_wall.SimTick();
            Assert.Equal(1, piece.m_wall.DisplayRecomputations);
        }
        finally
        {
            GlobalVars.isPurchasingBuilding = false;
        }
    }

    // A group child stands relative to its parent: the grid-wide search adds the parent's position,
    // the piece's own search starts from the piece's own position.
    [Fact]
    public void APiecesOwnSearchForItsNeighbourLeavesOutTheGroupOffset()
    {
        var parent = m_grid.Place(TagEnum.wall, 5, 5);
        var child = m_grid.Place(TagEnum.wall, 0, 0);
        var besideOwn = m_grid.Place(TagEnum.wall, 1, 0);
        var besideWithOffset = m_grid.Place(TagEnum.wall, 6, 5);
        // Makes the piece at (0, 0) a child of the one at (5, 5). Asked for +x, its own search
        // looks at (1, 0), while the grid-wide search adds the parent's position and looks at (6,
        // 5). A wall stands at both places, so each search has something to find and mixing them
        // up fails.
        child.m_groupChild!.isChild = true;
        child.m_groupChild.parent = parent;

        Assert.Same(besideOwn, child.m_wall!.GetAdjacentWall(1, 0, false));
        Assert.Same(besideWithOffset, Game.Core.Util.GetAdjacentWall(child, 1, 0, false));
    }

    [Fact]
    public void AWeakenedPieceTakesMoreDamageUntilItsClockReachesTheDuration()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        var wall = piece.m_wall!;
        wall.OnAddedToSimulation();
        // The duration is in seconds and the strength in percent, so 40 is read back as a damage
        // bonus of 0.4.
        wall.SetWeakened(5, 40f);
        Assert.Equal((true, 0.4f, true), (piece.IsWeakened(), piece.GetWeakenedDamageTakenBonus(), piece.HasHealthBarColorOverride()));

        // A step binary floating point holds exactly: the fortieth step reaches 5 s.
        m_grid.Host.Time.FixedDeltaTime = 0.125f;
        // Runs 39 ticks, which is 39 × 0.125 = 4.875 seconds, so the piece is still weakened. The
        // single tick after the check brings the clock to exactly 5, and reaching the duration is
        // enough to end the state.
        for (int i = 1; i < 40; i++) wall.SimTick();
        Assert.True(piece.IsWeakened());
        wall.SimTick();

        Assert.Equal((false, 0f, false), (piece.IsWeakened(), piece.GetWeakenedDamageTakenBonus(), piece.HasHealthBarColorOverride()));
    }

    [Fact]
    public void AMoveBackToItsStartQueuesNoMove_AMoveElsewhereQueuesTheWallBatch()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        piece.uniqueId = 10030003;
        var moves = MapObjectMoveProcessor.instance;
        // The move processor is one shared instance, so moves left from elsewhere are cleared
        // first and this test's own are cleared at the end.
        moves.ClearAll();

        // The start of the move records where the piece stood. Completing it without a change of
        // position compares equal and queues nothing.
        piece.m_wall!.OnMoveStart();
        piece.m_wall.OnMoveComplete();
        Assert.Empty(moves.map_position_wall);

        piece.m_wall.OnMoveStart();
        // The position has to change between start and completion, since completion compares the
        // two. The queued entry holds the new position as "x,y".
        piece.ForcePosition(new Vector3(3, 0, 0));
        piece.m_wall.OnMoveComplete();
        Assert.Equal("3,0", moves.map_position_wall[3]);
        moves.ClearAll();
    }

    [Fact]
    public void ADestroyedPieceRefreshesItsNeighbours_EndsItsWeakness_AndWithoutTheCouncilBonusCastsNothing()
    {
        var piece = m_grid.Place(TagEnum.wall, 0, 0);
        var west = m_grid.Place(TagEnum.wall, -1, 0);
        m_grid.Place(TagEnum.wall, -1, -1);
        Recompute(west);
        // The western piece has a neighbour at +x, the one about to be destroyed, and one at -y,
        // which together make the shape W.
        Assert.Equal(E_WALL_TYPE.W, west.GetWallType());
        piece.m_wall!.SetWeakened(10, 20f);
        // The count of destroyed walls is shared battle state, so it is zeroed here for the last
        // check to start from a known number.
        Game.Core.Main.GetInstance()!.battleMgr.m_wallsDestroyed = 0;
        using var log = new TestSupport.LogCapture();

        // The kill queues the neighbours' refresh, and the piece is deactivated before the
        // neighbour's tick. The tick therefore recomputes with the piece already absent.
        piece.m_wall.OnKilled();
        piece.GameObject.SetActive(false);
        west.m_wall!.SimTick();

        // Only the neighbour at -y is left, so the shape falls back to NONE. The count of 2 is the
        // forced recomputation at the start plus the one served by the tick.
        Assert.Equal(E_WALL_TYPE.NONE, west.GetWallType());
        Assert.Equal(2, west.m_wall.DisplayRecomputations);
        Assert.False(piece.m_wall.IsWeakened());
        // No flare: this grid knows no spell, so a cast would log that it has none, and the piece
        // is not counted, so the flare would still go to the first piece destroyed with the bonus.
        Assert.Empty(log.Errors);
        Assert.Equal(1, BattleMgr.IncrementAndGetWallsDestroyed());
    }
}
