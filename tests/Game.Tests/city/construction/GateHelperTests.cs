/*
 * Checks the gate on a small grid with walls, bastions and walking units. The rules OrientationFor
 * and IsPlacementAllowed are tried on bare values first and then with real neighbours, so the rule
 * and the grid lookup must agree. A gate counts the units holding it open, and unless it is
 * disarmed that count decides its open state, its cell codes and its look. Units reach it through
 * GateControlHelper, which takes the gates of a path, opens one as the unit comes near, and closes
 * it once the unit has moved away or died.
 */
using System.Numerics;
using Game.City;
using Game.World;
using Game.World.Entity;
using Game.Tests.World;
using Game.World.Tags;
using static Game.City.GateHelper;
using WorldGrid = Game.World.World;

namespace Game.Tests.Construction;

/// <summary>The gate's orientation, placement rule, open count and cell codes, and a unit's gate control on its way through.</summary>
public sealed class GateHelperTests : IDisposable
{
    private readonly PlacementGrid m_grid = new(Kinds());

    public void Dispose() => m_grid.Dispose();

    private static string Kinds()
    {
        // Makes eight states from two orientations, two road parts and closed or open, such as
        // ne_road_sub_level_1_default. Only level 1 has assets, which is the level passed to
        // MainStateName throughout.
        var states = string.Concat(new[] { "ne", "nw" }.SelectMany(o => new[] { "_road_sub", "_road" }.SelectMany(part =>
            new[] { "_default", "_open" }.Select(end => "<asset state='" + o + part + "_level_1" + end + "' layer='OBJECT' assetName='gate'/>"))));
        // The gate carries the wall tag as well as its own, while the bastion is no wall. The
        // caravan is the walking unit and lacks path_blocker.
        return "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><wallHelper/></component></components></entity>" +
            "<entity id='bastion'><components><component type='Tags' value='bastion|path_blocker'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
            "<entity id='caravan'><components><component type='Tags' value='caravan'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
            "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'><assets>" + states + "</assets></component>" +
            "<component type='EntityController'><gateHelper/></component></components></entity>";
    }

    /// <summary>
    /// A gate made here stands alone, so its look is the NW one until walls are placed beside it.
    /// </summary>
    private EntityController Gate(float x = 0, float y = 0)
    {
        var gate = m_grid.Place(TagEnum.gate_base, x, y);
        gate.m_gate!.OnAddedToSimulation();
        return gate;
    }

    /// <summary>
    /// Turns the world position into a cell by adding WorldOffset and flooring. It reads the cell
    /// where the gate stands now, so after a move it would report the new one.
    /// </summary>
    private int Codes(EntityController gate)
    {
        var p = gate.isobody!.position;
        var offset = m_grid.Grid.WorldOffset;
        return m_grid.Grid.GetCodes((int)MathF.Floor(p.X + offset.X), (int)MathF.Floor(p.Y + offset.Y));
    }

    // Which of +x, +y, -x, -y hold a wall piece, and the orientation.
    public static TheoryData<bool, bool, bool, bool, E_WALL_TYPE> Orientations => new()
    {
        { true, false, true, false, E_WALL_TYPE.NE },
        { true, false, false, false, E_WALL_TYPE.NE },
        { false, false, true, false, E_WALL_TYPE.NE },
        { false, true, false, true, E_WALL_TYPE.NW },
        { false, true, false, false, E_WALL_TYPE.NW },
        { false, false, false, false, E_WALL_TYPE.NW },
    };

    /// <summary>
    /// A wall at +x or -x is enough for NE; with none on that axis the result is NW, even without
    /// any neighbour.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orientations))]
    public void TheGateFacesNeAlongTheXAxisAndNwOtherwise(bool a, bool b, bool c, bool d, E_WALL_TYPE expected)
    {
        Assert.Equal(expected, OrientationFor(a, b, c, d));

        var gate = Gate();
        foreach (var (on, x, y) in new[] { (a, 1, 0), (b, 0, 1), (c, -1, 0), (d, 0, -1) })
            if (on) m_grid.Place(TagEnum.wall, x, y);
        // The walls are placed after the gate, so it has to work out its look again before the
        // type is read.
        gate.m_gate!.ForcedUpdateDisplay();
        Assert.Equal(expected, gate.GetWallType());
        Assert.Equal(MainStateName(expected, 1, false), gate.m_gate!.CurrentLook);
    }

    // The neighbours at +x, +y, -x, -y and whether a gate may stand there.
    public static TheoryData<E_SIDE, E_SIDE, E_SIDE, E_SIDE, bool> Placements => new()
    {
        { E_SIDE.WALL, E_SIDE.NONE, E_SIDE.WALL, E_SIDE.NONE, true },
        { E_SIDE.NONE, E_SIDE.WALL, E_SIDE.NONE, E_SIDE.WALL, true },
        { E_SIDE.WALL, E_SIDE.NONE, E_SIDE.NONE, E_SIDE.NONE, true },
        { E_SIDE.NONE, E_SIDE.NONE, E_SIDE.NONE, E_SIDE.NONE, true },
        { E_SIDE.WALL, E_SIDE.WALL, E_SIDE.NONE, E_SIDE.NONE, false },
        { E_SIDE.NONE, E_SIDE.WALL, E_SIDE.WALL, E_SIDE.NONE, false },
        { E_SIDE.WALL, E_SIDE.NONE, E_SIDE.NONE, E_SIDE.WALL, false },
        { E_SIDE.NONE, E_SIDE.NONE, E_SIDE.WALL, E_SIDE.WALL, false },
        { E_SIDE.BASTION, E_SIDE.NONE, E_SIDE.NONE, E_SIDE.NONE, false },
        { E_SIDE.WALL, E_SIDE.NONE, E_SIDE.BASTION, E_SIDE.NONE, false },
    };

    /// <summary>
    /// Walls on one axis only, or none at all, are fine. A wall on each axis makes a corner and is
    /// refused, and a single bastion rules the place out even with a wall opposite.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void AGateIsRefusedAtACornerOrBesideABastion(E_SIDE a, E_SIDE b, E_SIDE c, E_SIDE d, bool allowed)
    {
        Assert.Equal(allowed, IsPlacementAllowed(a, b, c, d));

        var gate = Gate();
        // Builds the same case on the grid: a side's value becomes a placed wall or bastion, and
        // NONE leaves its cell empty.
        foreach (var (side, x, y) in new[] { (a, 1, 0), (b, 0, 1), (c, -1, 0), (d, 0, -1) })
            if (side != E_SIDE.NONE) m_grid.Place(side == E_SIDE.WALL ? TagEnum.wall : TagEnum.bastion, x, y);
        Assert.Equal(allowed, gate.IsGatePlacementAllowed());
    }

    // Opens (+1) and closes (-1) in order, then the count and whether the gate is open.
    public static TheoryData<int[], int, bool> OpenCounts => new()
    {
        { new[] { 1 }, 1, true },
        { new[] { 1, 1, -1 }, 1, true },
        { new[] { 1, 1, -1, -1 }, 0, false },
        { new[] { -1 }, 0, false },
        { new[] { 1, -1, -1, 1 }, 1, true },
    };

    /// <summary>
    /// The floor at 0 matters in the last case: 1, -1, -1, 1 counts 1, 0, 0, 1 and ends open,
    /// whereas a count that fell to -1 would swallow the next opening and leave the gate shut in
    /// front of a unit.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpenCounts))]
    public void TheOpenCountFollowsThePassingUnitsAndNeverGoesNegative(int[] moves, int count, bool open)
    {
        var gate = Gate();
        foreach (int move in moves) gate.OpenGate(move > 0);

        Assert.Equal((count, open), (gate.m_gate!.OpenCount, gate.IsGateOpen()));
        // The cell's OpenGate code and the look have to follow the count, or the grid and the
        // picture would contradict the gate.
        Assert.Equal(open, WorldGrid.CheckCodeBit(Codes(gate), WorldGrid.GridCode.OpenGate));
        Assert.Equal(MainStateName(E_WALL_TYPE.NW, 1, open), gate.m_gate!.CurrentLook);
    }

    [Fact]
    public void ADisarmedGateStaysOpen_ItsCellIsBrokenNotAGate()
    {
        var gate = Gate();
        // Added so that its removal by Disarm can be seen.
        gate.AddTag(TagEnum.spy_preferred_target);
        gate.m_gate!.Disarm();
        // No unit holds this gate open, so if it stays open after these calls, that comes from
        // being disarmed and not from the count.
        gate.OpenGate(false);
        gate.OpenGate(false);

        int codes = Codes(gate);
        Assert.True(gate.IsGateOpen());
        Assert.True(WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.BrokenGate));
        Assert.False(WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Gate));
        Assert.False(gate.HasTag(TagEnum.spy_preferred_target));
        Assert.Equal(MainStateName(E_WALL_TYPE.NW, 1, true), gate.m_gate!.CurrentLook);

        // Reset ends the disarmed state, and with no unit counted the gate is shut again.
        gate.m_gate.Reset();
        Assert.False(gate.IsGateOpen());
    }

    [Fact]
    public void AMoveElsewhereQueuesTheGateBatch_AMoveBackQueuesNothing()
    {
        var gate = Gate();
        // The queue's key below is 2, the end of this id, not the id as a whole.
        gate.uniqueId = 10040002;
        // The processor is a shared instance, so its queue is emptied before the test and again at
        // the end; entries left behind would reach other tests.
        var moves = MapObjectMoveProcessor.instance;
        moves.ClearAll();

        gate.m_gate!.OnMoveStart();
        gate.m_gate.OnMoveComplete();
        Assert.Empty(moves.map_position_gate);

        gate.m_gate.OnMoveStart();
        // The change of place between start and completion is what makes the move count; the
        // queued entry is the new x and y as text.
        gate.ForcePosition(new Vector3(4, 0, 0));
        gate.m_gate.OnMoveComplete();
        Assert.Equal("4,0", moves.map_position_gate[2]);
        moves.ClearAll();
    }

    [Fact]
    public void ASpyHighlightIsMadeOnce_TheDisarmHighlightHidesIt_LeavingTheWorldDropsBoth()
    {
        var gate = Gate();
        gate.GiveSpyHighlight("spy_glow");
        gate.HideSpyHighlight();
        // Given again under the same name after being hidden, the highlight must show once more.
        gate.GiveSpyHighlight("spy_glow");
        Assert.True(gate.HasSpyHighlight());

        // Giving the disarm highlight turns the spy highlight off, so the two are not seen
        // together.
        gate.GiveSpyDisarmHighlight("spy_disarm_glow");
        Assert.Equal((false, true), (gate.HasSpyHighlight(), gate.HasSpyDisarmHighlight()));

        gate.m_gate!.OnRemovedFromSimulation();
        Assert.Equal((false, false), (gate.HasSpyHighlight(), gate.HasSpyDisarmHighlight()));
    }

    /// <summary>
    /// Made on first use and kept on the unit, so later calls for the same unit return the helper
    /// that already holds its gates and its opened gate.
    /// </summary>
    private static GateControlHelper Walker(EntityController unit) => (unit.m_gateControlHelper ??= GateControlHelper.Create(unit))!;

    [Fact]
    public void AUnitWalkingThroughAGateOpensItOnArrivalAndClosesItBehind()
    {
        var first = Gate(0, 0);
        var second = Gate(4, 0);
        // The walk runs along y through the first gate. The second, 4 cells to the side, stays at
        // a squared distance of 16 or more, so it is not opened.
        var unit = m_grid.Create(TagEnum.caravan, 0, -3);
        var control = Walker(unit);
        control.AddGatesForPath(new List<EntityController> { first, second });

        var opened = new List<(float Y, bool First, bool Second)>();
        // Steps of 0.5 are exact in a float, so the loop does reach 3 and the positions can be
        // compared exactly. At y = 1 the squared distance is 1 and the gate is open; at 1.5 it is
        // 2.25 and the gate is closed.
        for (float y = -3f; y <= 3f; y += 0.5f)
        {
            unit.isobody!.position = new Vector3(0, y, 0);
            control.SimTick();
            opened.Add((y, first.IsGateOpen(), second.IsGateOpen()));
        }

        // Open from squared distance below 2 on the way in, closed beyond 2 on the way out; the second gate waits.
        Assert.Equal(new[] { -1f, -0.5f, 0f, 0.5f, 1f }, opened.Where(o => o.First).Select(o => o.Y));
        Assert.DoesNotContain(opened, o => o.Second);
        Assert.False(WorldGrid.CheckCodeBit(Codes(first), WorldGrid.GridCode.OpenGate));
        // The gate that has been passed leaves the list; the one not yet reached stays.
        Assert.Equal(new[] { second }, control.Gates);
    }

    [Fact]
    public void TwoUnitsShareAGate_ExactlyAtSquaredDistanceTwoNothingChanges()
    {
        var gate = Gate();
        // At (1, 1) the squared distance is 1 + 1 = 2, exactly on the limit, so this unit does not
        // open the gate. The second, at (0, 0.5), has 0.25 and does.
        var a = m_grid.Create(TagEnum.caravan, 1, 1);
        var b = m_grid.Create(TagEnum.caravan, 0, 0.5f);
        Walker(a).AddGatesForPath(new List<EntityController> { gate });
        Walker(b).AddGatesForPath(new List<EntityController> { gate });

        Walker(a).SimTick();
        Assert.Null(Walker(a).OpenedGate);
        Walker(b).SimTick();
        // Now at 0.25 + 0.25 = 0.5, this unit opens the gate too, and the count is 2, one for each
        // unit.
        a.isobody!.position = new Vector3(0.5f, 0.5f, 0);
        Walker(a).SimTick();
        Assert.Equal(2, gate.m_gate!.OpenCount);

        // Exactly on 2 again, this time on the way out: the unit keeps its hold on the gate.
        b.isobody!.position = new Vector3(1, 1, 0);
        Walker(b).SimTick();
        Assert.Equal(2, gate.m_gate.OpenCount);
        // At a squared distance of 9 the unit lets go, but the count falls only to 1, so the gate
        // stays open for the other.
        b.isobody.position = new Vector3(3, 0, 0);
        Walker(b).SimTick();
        Assert.True(gate.IsGateOpen());
        // Death gives up the unit's hold as well; otherwise the count would stay at 1 and the gate
        // would remain open with no one left to close it.
        Walker(a).OnDeath();
        Assert.False(gate.IsGateOpen());
    }
}
