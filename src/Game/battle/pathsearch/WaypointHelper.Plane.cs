/*
 * Steers a unit that keeps flying while it circles back over m_nextMoveLocation. SetUpPlaneLeg
 * takes the point and lets ChooseTowardsOrAway request the first turn. Each PlaneMove then enters
 * a requested state, picks a flight direction for it and moves the unit along that direction at
 * flight speed. The usual round is turning away, flying away, turning towards and flying towards,
 * after which ChooseTowardsOrAway decides again. A state requested in one step is entered at the
 * start of the next.
 */
using System.Numerics;
using Game.Core;
using Game.World.Entity;

namespace Game.Battle;

// The plane mode: the plane never stops. It turns away from its point, flies far enough to come
// back round, turns towards it (giving up after a while), flies at it, and decides again.
public sealed partial class WaypointHelper
{
    public enum PlaneState
    {
        PLANE_STATE_NULL = 0,
        PLANE_STATE_TURNING_AWAY = 1,
        PLANE_STATE_FLYING_AWAY = 2,
        PLANE_STATE_TURNING_TOWARDS = 3,
        PLANE_STATE_FLYING_TOWARDS = 4,
    }

    public const float BOMBER_DISTANCE_COEF = 1.0f;
    /// <summary>
    /// Divides the length of the flight away, so a larger value brings the unit back round sooner.
    /// </summary>
    public const float FIGHTER_DISTANCE_COEF = 1.6f;
    /// <summary>
    /// Limits the turn in seconds for bombers too, as PlaneMove does not check the unit type here.
    /// </summary>
    public const float FIGHTER_MAX_TURN_TOWARD_TIME = 2.0f;

    /// <summary>
    /// Degrees per second, set by either mode's init method. The plane code divides by it, so it
    /// must be above zero.
    /// </summary>
    private float m_turningSpeed;
    private float m_flightSpeed;
    private PlaneState m_currentPlaneState;
    private PlaneState m_nextPlaneState;
    private float m_elapsedTimeAttemptTurnTowards;
    private float m_rotateToOrAway;
    private float m_distanceLeft;
    private Vector3 m_lastPosition2D;
    private Vector3 m_currentPosition2D;

    public PlaneState CurrentPlaneState => m_currentPlaneState;

    public PlaneState NextPlaneState => m_nextPlaneState;

    /// <summary>Plane: the distance still to fly in the current straight flight.</summary>
    public float DistanceLeft => m_distanceLeft;

    /// <summary>Keeps the turning speed (degrees per second) and flight speed; the heights are not used.</summary>
    public void InitPlaneParams(float turningSpeed, float flightSpeed, float minHeight, float maxHeight)
    {
        m_turningSpeed = turningSpeed;
        m_flightSpeed = flightSpeed;
    }

    /// <summary>
    /// In the NULL state the plane flies straight on and requests nothing; it takes
    /// ChooseTowardsOrAway, called when a leg is set up, to start the round again.
    /// </summary>
    public void ResetPlaneState()
    {
        if (!usesPlaneAI) return;
        m_currentPlaneState = PlaneState.PLANE_STATE_NULL;
        m_nextPlaneState = PlaneState.PLANE_STATE_NULL;
    }

    // The distance to travel is left alone, so the final destination reads as reached from here on.
    private void SetUpPlaneLeg(EntityController entity)
    {
        // Must come first, because ChooseTowardsOrAway measures against this point.
        m_nextMoveLocation = TakeLastWaypointFlat();
        ChooseTowardsOrAway(entity, Util.V2D(Position(entity)));
    }

    private void PlaneMove(EntityController entity)
    {
        float dt = Util.FixedStepLength();
        m_lastPosition2D = m_currentPosition2D;
        m_currentPosition2D = Util.V2D(Position(entity));
        var toward = Util.CalcDirection(m_currentPosition2D, m_nextMoveLocation);
        var flat = Util.V2D(Direction(entity));
        // A zero direction stays zero, since normalizing it would give NaN.
        var heading = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        // This is the distance covered by the previous step, because the current move happens at
        // the end of the method.
        float moved = Vector3.Distance(m_lastPosition2D, m_currentPosition2D);
        float distance = Vector3.Distance(m_currentPosition2D, m_nextMoveLocation);
        float rate = m_turningSpeed * DegToRad;
        float coef = entity.IsBomberTypeUnit ? BOMBER_DISTANCE_COEF : FIGHTER_DISTANCE_COEF;

        if (m_nextPlaneState != m_currentPlaneState)
        {
            m_currentPlaneState = m_nextPlaneState;
            switch (m_currentPlaneState)
            {
                case PlaneState.PLANE_STATE_FLYING_TOWARDS:
                    m_distanceLeft = distance;
                    SetDirection(entity, toward);
                    StartTargetApproach?.Invoke();
                    break;
                case PlaneState.PLANE_STATE_TURNING_TOWARDS:
                    // Straight after flying away the point lies directly behind, where both ways
                    // round are equally long. A random nudge of one step's turn settles the side.
                    // It draws one battle random number per entry into this state.
                    m_rotateToOrAway = Util.RandomFloatBetweenForBattle(0f, 1f) < 0.5f ? -1f : 1f;
                    heading = RotateFlat(heading, rate * RadToDeg * dt * m_rotateToOrAway * DegToRad);
                    m_elapsedTimeAttemptTurnTowards = 0f;
                    break;
                case PlaneState.PLANE_STATE_FLYING_AWAY:
                    SetDirection(entity, -toward);
                    // Time for a half turn times flight speed, divided by the coefficient, less
                    // the distance already gained. At 90 degrees per second, speed 10 and distance
                    // 4, a bomber gets 20 - 4 = 16 and a fighter 12.5 - 4 = 8.5. A result of zero
                    // or less ends the flight away in this same step.
                    m_distanceLeft = 180f / (rate * RadToDeg) * m_flightSpeed / coef - distance;
                    break;
            }
        }

        float max = rate * dt;
        Vector3 d;
        switch (m_currentPlaneState)
        {
            case PlaneState.PLANE_STATE_TURNING_AWAY:
            {
                var r = RotateTowardsFlat(heading, -toward, max);
                // Adding toward measures the gap to the opposite direction. The gap is squared
                // while max is in radians: with max 0.04, unit vectors closer than 0.2, about 11
                // degrees, count as aligned.
                if ((r + toward).LengthSquared() < max)
                {
                    m_nextPlaneState = PlaneState.PLANE_STATE_FLYING_AWAY;
                    d = -toward;
                }
                else
                {
                    d = r;
                }
                break;
            }
            case PlaneState.PLANE_STATE_FLYING_AWAY:
                OnTargetDepart?.Invoke();
                if (m_distanceLeft > 0f)
                {
                    d = heading;
                }
                else
                {
                    m_nextPlaneState = PlaneState.PLANE_STATE_TURNING_TOWARDS;
                    d = Util.V2D(Direction(entity));
                }
                // Subtracted after the test above, so the state change is requested on the step
                // after the distance runs out.
                m_distanceLeft -= moved;
                break;
            case PlaneState.PLANE_STATE_TURNING_TOWARDS:
            {
                var r = RotateTowardsFlat(heading, toward, max);
                if ((r - toward).LengthSquared() < max)
                {
                    m_nextPlaneState = PlaneState.PLANE_STATE_FLYING_TOWARDS;
                    d = toward;
                }
                else
                {
                    m_elapsedTimeAttemptTurnTowards += dt;
                    d = r;
                    // Stops a plane from circling a point inside its turning circle: it turns away
                    // to gain distance first. With steps of 0.25 seconds, the eighth failed step
                    // gives up.
                    if (m_elapsedTimeAttemptTurnTowards >= FIGHTER_MAX_TURN_TOWARD_TIME) m_nextPlaneState = PlaneState.PLANE_STATE_TURNING_AWAY;
                }
                break;
            }
            case PlaneState.PLANE_STATE_FLYING_TOWARDS:
                OnTargetApproach?.Invoke();
                // Read afresh because entering this state has just set the direction, while
                // heading still holds the older one.
                d = Util.V2D(Direction(entity));
                // The distance was fixed on entry, so this means the plane has flown that far, not
                // that it is exactly on the point.
                if (m_distanceLeft <= 0f) ChooseTowardsOrAway(entity, m_currentPosition2D);
                m_distanceLeft -= moved;
                break;
            default:
                d = Util.V2D(Direction(entity));
                break;
        }

        // Reached in every state, which is what keeps the plane moving even while it turns.
        var next = Position(entity) + d * dt * m_flightSpeed;
        entity.UpdatePositionAndWorldGrid(next.X, next.Y, next.Z);
    }

    // Turn towards the point when the turn takes less time than flying there, otherwise go round.
    private void ChooseTowardsOrAway(EntityController entity, Vector3 flatPosition)
    {
        var flat = Util.V2D(Direction(entity));
        var toPoint = m_nextMoveLocation - flatPosition;
        float angle = AngleDegrees(flat, toPoint);
        float distance = toPoint.Length();
        float isoSpeed = entity.isobody?.speed ?? 0f;
        // The turning time is weighted by four. A 90 degree turn at 90 degrees per second counts
        // as 4, so at speed 10 the point must be more than 40 away to turn towards it. At distance
        // zero the comparison fails and the plane turns away; with speed zero, any other distance
        // divides to infinity and it turns towards.
        m_nextPlaneState = angle / m_turningSpeed * 4f < distance / isoSpeed
            ? PlaneState.PLANE_STATE_TURNING_TOWARDS
            : PlaneState.PLANE_STATE_TURNING_AWAY;
    }

    // The unsigned angle between two vectors in degrees; 0 when either is zero.
    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the quotient just past 1 or -1, where Acos returns NaN.
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * RadToDeg;
    }
}
