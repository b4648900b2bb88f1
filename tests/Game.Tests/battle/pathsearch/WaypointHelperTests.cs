/*
 * Moves units along waypoints one fixed step at a time and checks where they stand, which state
 * they are in and when they count as arrived. Each test enters a unit in its own PathingWorld,
 * wraps it in a WaypointHelper, gives it a path and calls Step until a condition holds. Without a
 * flag the helper walks on the ground; usesPlaneAI and usesHeliAi switch it to the flight states,
 * which also need InitPlaneParams or InitHeliParams before the first step. Loops have a step cap,
 * so a unit that fails to arrive ends in a failed assertion and not in a hanging run.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Tests.Battle.PathingWorld;
using TestSupport;

namespace Game.Tests.Battle;

public sealed class WaypointHelperTests : IDisposable
{
    private readonly PathingWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Returns the number of steps taken. A mover that never arrives gives 1000, which then fails
    /// the caller's checks.
    /// </summary>
    private static int WalkToTheEnd(WaypointHelper mover, EntityController unit, float speed)
    {
        int steps = 0;
        while (!mover.IsFinalDestinationReached() && steps < 1000)
        {
            Step(mover, unit, speed);
            steps++;
        }
        return steps;
    }

    // Steps of 0.13 s: the last, shortened step lands on the end point and still counts whole.
    [Theory]
    [InlineData(1.25f, 1f, 10, -0.05f, 1.3f)]
    [InlineData(0.5f, 2f, 2, -0.02f, 0.52f)]
    [InlineData(3f, 1.5f, 16, -0.12f, 3.12f)]
    public void AGroundLegIsWalkedInSnappedStepsAndEndsOnItsPoint(float length, float speed, int steps, float left, float travelled)
    {
        // At speed 1 a step covers 0.13, so 1.25 needs ten steps. They count as 1.3 travelled and
        // leave 1.25 - 1.3 = -0.05, although the unit itself stops at 1.25. A negative
        // DistanceToTravel is therefore a normal end of a leg.
        var unit = m_world.Enter(TagEnum.soldier, 0f, 0f, speed: 1f);
        var mover = new WaypointHelper(unit);
        mover.SetAllWaypointsForPath(new Vector3(length, 0f, 0f));

        Assert.Equal(steps, WalkToTheEnd(mover, unit, speed));
        Assert.Equal(left, mover.DistanceToTravel, 3);
        Assert.Equal(travelled, mover.GetDistanceTravelled(), 3);
        Assert.Equal(length, At(unit).X, 2);
        Assert.Equal(0f, At(unit).Y, 3);
    }

    [Fact]
    public void EachLegStartsWithANewLegAndTheUnitStopsAtTheLastPoint()
    {
        var unit = m_world.Enter(TagEnum.soldier, 0f, 0f, speed: 1f);
        var mover = new WaypointHelper(unit);
        mover.SetAllWaypointsForPath(new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f));
        var legs = new List<int>();

        // Step answers true when the mover takes up a new leg. A leg of length 1 takes 8 steps of
        // 0.13, so the first runs over steps 0 to 7 and the second begins at step 8.
        for (int step = 0; !mover.IsFinalDestinationReached() && step < 100; step++)
            if (Step(mover, unit, 1f)) legs.Add(step);

        Assert.Equal([0, 8], legs);
        Assert.Equal(1f, At(unit).X, 3);
        Assert.Equal(1f, At(unit).Y, 3);
        var stoppedAt = At(unit);
        // Once the path is used up, further steps are harmless: no new leg begins and the position
        // stays exactly the same.
        Assert.False(Step(mover, unit, 1f));
        Assert.Equal(stoppedAt, At(unit));
    }

    // Game x 29.4 is cell 59; a step to x 29.52 or beyond rounds to cell 60, off the 60-cell grid.
    [Theory]
    [InlineData(29.4f, 29.4f)]
    [InlineData(29f, 29.39f)]
    public void AStepThatWouldLeaveTheGridAbandonsTheLegWithoutMoving(float startX, float stopX)
    {
        var unit = m_world.Enter(TagEnum.soldier, startX, 0f, speed: 1f);
        var mover = new WaypointHelper(unit);
        mover.SetAllWaypointsForPath(new Vector3(35f, 0f, 0f));

        // From 29 three steps reach 29.39 and the fourth would land on 29.52, so it is refused.
        // From 29.4 the very first step would reach 29.53, and the unit stays where it entered.
        WalkToTheEnd(mover, unit, 1f);

        Assert.Equal(0f, mover.DistanceToTravel);
        Assert.Equal(stopX, At(unit).X, 3);
        // The mover reports its destination as reached although the point at x 35 is far off, so
        // this answer means that the path is over, not that the unit stands on its point.
        Assert.True(mover.IsFinalDestinationReached());
    }

    /// <summary>
    /// Each row holds a path and the heights expected after it is set. In the second row the point
    /// at height 0 is not below the ground, so the lift falls to the second point, and the third
    /// keeps its -3. Heights above the ground stay as given.
    /// </summary>
    public static TheoryData<Vector3[], float[]> Heights => new()
    {
        { [new(1f, 0f, -1f), new(2f, 0f, -2f)], [0f, -2f] },
        { [new(1f, 0f, 0f), new(2f, 0f, -2f), new(3f, 0f, -3f)], [0f, 0f, -3f] },
        { [new(1f, 0f, 0.5f), new(2f, 0f, 0f)], [0.5f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void AGroundPathLiftsOnlyItsFirstPointBelowTheGround(Vector3[] path, float[] heights)
    {
        var mover = new WaypointHelper(m_world.Enter(TagEnum.soldier, 0f, 0f, speed: 1f));

        mover.SetAllWaypointsForPath(path);

        // The heights are read before any step, while the whole path is still waiting in the
        // helper.
        Assert.Equal(heights, Enumerable.Range(0, mover.WaypointsLeft).Select(i => mover.GetWaypoint(i).Z));
    }

    [Fact]
    public void WithoutAPathTheMoverIsNeitherRunningNorArrivedAndDoesNotMove()
    {
        var unit = m_world.Enter(TagEnum.soldier, 1f, 1f, speed: 1f);
        var mover = new WaypointHelper(unit);

        // Not running does not imply arrived: without a path both answers are false, so a loop
        // that waits only for arrival would not end here.
        Assert.False(mover.IsFinalDestinationReached());
        Assert.False(mover.IsRunning());
        Assert.False(Step(mover, unit, 1f));
        Assert.Equal(new Vector3(1f, 1f, 0f), At(unit));
    }

    [Fact]
    public void APlaneWithoutWaypointsFliesStraightOnAtItsFlightSpeed()
    {
        var plane = m_world.Enter(TagEnum.fighter, 0f, 0f, speed: 1f, facing: new Vector3(0f, 1f, 0f));
        var mover = new WaypointHelper(plane) { usesPlaneAI = true };
        mover.InitPlaneParams(90f, 10f, 0f, 0f);

        // The speed of 99 passed in has no effect. The plane flies at the 10 from InitPlaneParams:
        // two steps of 0.13 s give 2.6 along its facing.
        Step(mover, plane, 99f);
        Step(mover, plane, 99f);

        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_NULL, mover.CurrentPlaneState);
        Assert.Equal(0f, At(plane).X, 4);
        Assert.Equal(2.6f, At(plane).Y, 4);
    }

    // Facing +x at 90 degrees a second and an iso speed of 1: it turns towards the point when a
    // quarter of a second per degree to turn is less than the time to fly there.
    [Theory]
    [InlineData(10f, 0f, WaypointHelper.PlaneState.PLANE_STATE_TURNING_TOWARDS)]
    [InlineData(0f, 10f, WaypointHelper.PlaneState.PLANE_STATE_TURNING_TOWARDS)]
    [InlineData(0f, 3f, WaypointHelper.PlaneState.PLANE_STATE_TURNING_AWAY)]
    [InlineData(-5f, 0f, WaypointHelper.PlaneState.PLANE_STATE_TURNING_AWAY)]
    public void APlaneGivenAPointTurnsTowardsItOrAwayByTheTimeTheTurnTakes(float x, float y, WaypointHelper.PlaneState first)
    {
        var plane = m_world.Enter(TagEnum.fighter, 0f, 0f, speed: 1f, facing: Vector3.UnitX);
        var mover = new WaypointHelper(plane) { usesPlaneAI = true };
        mover.InitPlaneParams(90f, 4f, 0f, 0f);
        // The points (0, 10) and (0, 3) both ask for a quarter turn, so only the distance decides
        // between them: the near one leaves too little time to turn and the plane first flies
        // away. The point at (-5, 0) lies straight behind and needs a half turn.
        mover.SetAllWaypointsForPath(new Vector3(x, y, -3f));

        Assert.True(Step(mover, plane, 1f));

        Assert.Equal(first, mover.CurrentPlaneState);
        // The point's height of -3 is dropped; the move location lies at height 0.
        Assert.Equal(new Vector3(x, y, 0f), mover.NextMoveLocation);
        // The only waypoint has been taken up as the move location, so the path already counts as
        // finished while the plane is still turning.
        Assert.True(mover.IsFinalDestinationReached());
    }

    [Fact]
    public void AFailingTurnTowardsDrawsOneBattleNumberAndGivesUpAfterTwoSeconds()
    {
        // Two draws from the seed give the reference, then the same seed is set again. If the
        // mover draws exactly once, the next draw at the end of the test must equal the second
        // reference number.
        Util.SetGlobalRandomSeedForBattle(Seed);
        Util.RandomFloatBetweenForBattle(0f, 1f);
        float second = Util.RandomFloatBetweenForBattle(0f, 1f);
        Util.SetGlobalRandomSeedForBattle(Seed);
        var plane = m_world.Enter(TagEnum.fighter, 0f, 0f, speed: 0.01f, facing: Vector3.UnitX);
        var mover = new WaypointHelper(plane) { usesPlaneAI = true };
        // One degree a second cannot complete a quarter turn in time, and the very low speed makes
        // the flight long enough for turning towards the point to be chosen at first.
        mover.InitPlaneParams(1f, 4f, 0f, 0f);
        mover.SetAllWaypointsForPath(new Vector3(0f, 10f, 0f));

        // Fifteen steps are 1.95 s, just under the limit; the sixteenth makes 2.08 s and gives up.
        for (int i = 0; i < 15; i++) Step(mover, plane, 1f);
        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_TURNING_TOWARDS, mover.CurrentPlaneState);
        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_TURNING_TOWARDS, mover.NextPlaneState);

        Step(mover, plane, 1f);
        // The change is seen in NextPlaneState first. CurrentPlaneState takes it over on a later
        // step.
        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_TURNING_AWAY, mover.NextPlaneState);
        Assert.Equal(second, Util.RandomFloatBetweenForBattle(0f, 1f));
    }

    // Turning 180 degrees at 90 a second takes 2 s, flown at 10 a second: 20, divided by the
    // coefficient, less the distance to the point (6.3) when the flight away begins, less the 1.3 flown.
    [Theory]
    [InlineData(TagEnum.fighter, 4.9f)]
    [InlineData(TagEnum.bomber, 12.4f)]
    public void APlaneFliesAwayFarEnoughToTurnBackByItsKind(TagEnum kind, float left)
    {
        var plane = m_world.Enter(kind, 0f, 0f, speed: 1f, facing: Vector3.UnitX);
        var mover = new WaypointHelper(plane) { usesPlaneAI = true };
        int departs = 0;
        // The callback has to be in place before stepping, since the departure falls within the
        // two steps below.
        mover.OnTargetDepart = () => departs++;
        mover.InitPlaneParams(90f, 10f, 0f, 0f);
        mover.SetAllWaypointsForPath(new Vector3(-5f, 0f, 0f));

        // The plane already faces away from the point, so one step is enough for the turning state
        // to hand over to flying away. The plane moves 1.3 meanwhile, which makes the distance 5 +
        // 1.3 = 6.3.
        Step(mover, plane, 1f);
        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_FLYING_AWAY, mover.NextPlaneState);
        Step(mover, plane, 1f);

        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_FLYING_AWAY, mover.CurrentPlaneState);
        // For the fighter 20 / 1.6 = 12.5, and 12.5 - 6.3 - 1.3 = 4.9. The bomber's coefficient is
        // 1, so 20 - 6.3 - 1.3 = 12.4 and it flies out farther before it turns back.
        Assert.Equal(left, mover.DistanceLeft, 3);
        Assert.Equal(1, departs);
        Assert.Equal(2.6f, At(plane).X, 3);
    }

    [Fact]
    public void APlaneCirclesBackAndApproachesItsPoint()
    {
        var plane = m_world.Enter(TagEnum.fighter, 0f, 0f, speed: 1f, facing: Vector3.UnitX);
        var mover = new WaypointHelper(plane) { usesPlaneAI = true };
        int approachesStarted = 0;
        mover.StartTargetApproach = () => approachesStarted++;
        mover.InitPlaneParams(120f, 4f, 0f, 0f);
        mover.SetAllWaypointsForPath(new Vector3(-3f, 0f, 0f));
        var states = new List<WaypointHelper.PlaneState>();

        for (int i = 0; i < 200 && approachesStarted == 0; i++)
        {
            Step(mover, plane, 1f);
            // Only changes of state are recorded, so the list shows the order of the states and
            // not how many steps each one lasted.
            if (states.Count == 0 || states[^1] != mover.CurrentPlaneState) states.Add(mover.CurrentPlaneState);
        }

        Assert.Equal(
        [
            WaypointHelper.PlaneState.PLANE_STATE_TURNING_AWAY, WaypointHelper.PlaneState.PLANE_STATE_FLYING_AWAY,
            WaypointHelper.PlaneState.PLANE_STATE_TURNING_TOWARDS, WaypointHelper.PlaneState.PLANE_STATE_FLYING_TOWARDS,
        ], states);
        Assert.Equal(1, approachesStarted);
        var toPoint = Vector3.Normalize(new Vector3(-3f, 0f, 0f) - Util.V2D(At(plane)));
        // A dot product above 0.99 means that the facing is within about 8 degrees of the
        // direction to the point.
        Assert.True(Vector3.Dot(Util.V2D(plane.isobody!.direction), toPoint) > 0.99f);
    }

    [Fact]
    public void AResetKeepsThePlaneStateAndAPlaneStateResetClearsItOnlyForPlanes()
    {
        var plane = m_world.Enter(TagEnum.fighter, 0f, 0f, speed: 1f, facing: Vector3.UnitX);
        var mover = new WaypointHelper(plane) { usesPlaneAI = true };
        mover.InitPlaneParams(90f, 4f, 0f, 0f);
        mover.SetAllWaypointsForPath(new Vector3(-3f, 0f, 0f));
        Step(mover, plane, 1f);

        // Reset leaves the plane state alone, so a plane that gets a new path carries on from its
        // current state. ResetPlaneState is the call that clears it, and it does nothing while
        // usesPlaneAI is off.
        mover.Reset();
        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_TURNING_AWAY, mover.CurrentPlaneState);
        mover.usesPlaneAI = false;
        mover.ResetPlaneState();
        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_TURNING_AWAY, mover.CurrentPlaneState);
        mover.usesPlaneAI = true;
        mover.ResetPlaneState();
        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_NULL, mover.CurrentPlaneState);
        Assert.Equal(WaypointHelper.PlaneState.PLANE_STATE_NULL, mover.NextPlaneState);
    }

    /// <summary>
    /// Whether the unit is rallying is answered by the recording set up here, not by the battle.
    /// That answer decides what the helicopter does on reaching its point.
    /// </summary>
    private (EntityController Heli, WaypointHelper Mover) Helicopter(bool rallying)
    {
        var heli = m_world.Enter(TagEnum.attack_heli, 0f, 0f, speed: 1f, facing: Vector3.UnitX);
        Recording(heli, new CallAnswers().On("TroopHelper.IsRallying", rallying));
        var mover = new WaypointHelper(heli) { usesHeliAi = true };
        mover.InitHeliParams(90f, 2f);
        return (heli, mover);
    }

    [Fact]
    public void AHelicopterTurnsOnTheSpotThenFliesAlongItsFacingToThePoint()
    {
        var (heli, mover) = Helicopter(rallying: false);
        int started = 0, approaching = 0;
        mover.StartTargetApproach = () => started++;
        mover.OnTargetApproach = () => approaching++;
        mover.SetAllWaypointsForPath([new Vector3(5f, 5f, 0f), new Vector3(0f, 3f, -2f)]);

        // The first step takes the last point of the path, without its height, and discards the
        // one before it: the helicopter never heads for (5, 5).
        Step(mover, heli, 1f);
        Assert.Equal(WaypointHelper.HeliState.HELI_STATE_NULL, mover.CurrentHeliState);
        Assert.Equal(new Vector3(0f, 3f, 0f), mover.NextMoveLocation);
        Assert.Equal(0, mover.WaypointsLeft);
        int turning = 0;
        while (mover.CurrentHeliState != WaypointHelper.HeliState.HELI_STATE_MOVING && turning < 50)
        {
            // Checked before each step until the moving state begins, which proves that the
            // helicopter does not drift while it turns.
            Assert.Equal(Vector3.Zero, At(heli));
            Step(mover, heli, 1f);
            turning++;
        }
        // A quarter turn at 90 degrees a second takes 1 s, or about 8 steps; the range leaves room
        // for the steps that change state.
        Assert.InRange(turning, 2, 10);
        // The facing must be exact and not merely close, because the flight follows it and x is
        // expected to be exactly 0 at the end.
        Assert.Equal(Vector3.UnitY, heli.isobody!.direction);

        for (int i = 0; i < 40 && !mover.IsFinalDestinationReached(); i++) Step(mover, heli, 1f);

        Assert.True(mover.IsFinalDestinationReached());
        Assert.Equal(0f, At(heli).X);
        Assert.Equal(3f, At(heli).Y, 2);
        Assert.Equal(1, started);
        // Three units at 0.13 a step take about 23 steps. StartTargetApproach is called once,
        // while OnTargetApproach is called again and again on the way.
        Assert.True(approaching > 20);
    }

    // Hovering at the point it reached, the helicopter sets off only for a point beyond 2.
    [Theory]
    [InlineData(2f, WaypointHelper.HeliState.HELI_STATE_HOVERING)]
    [InlineData(2.5f, WaypointHelper.HeliState.HELI_STATE_TURNING)]
    public void ARallyingHelicopterHoversAtThePointAndSetsOffForAFartherOne(float away, WaypointHelper.HeliState next)
    {
        var (heli, mover) = Helicopter(rallying: true);
        mover.SetAllWaypointsForPath(new Vector3(0f, 3f, 0f));
        for (int i = 0; i < 80 && mover.CurrentHeliState != WaypointHelper.HeliState.HELI_STATE_HOVERING; i++) Step(mover, heli, 1f);
        Assert.Equal(WaypointHelper.HeliState.HELI_STATE_HOVERING, mover.CurrentHeliState);
        // The new point is placed relative to where the helicopter really hovers, because it may
        // stop slightly off (0, 3) and the case of exactly 2 has no room for that.
        var hover = At(heli);

        mover.SetAllWaypointsForPath(hover + new Vector3(away, 0f, 0f));
        Step(mover, heli, 1f);

        Assert.Equal(next, mover.NextHeliState);
        // The position is unchanged in both cases, since setting off begins with a turn on the
        // spot.
        Assert.Equal(hover, At(heli));
    }
}
