/*
 * Walks an entity through a list of waypoints, one straight leg at a time. A
 * SetAllWaypointsForPath overload clears the old path and loads the new one; Update is then called
 * once per fixed step, starting a leg when the last has run out and moving the entity along it.
 * The remaining distance drives everything: at zero or below the leg is over, and with no
 * waypoints left the path is finished. The running flag stays set after arrival until Reset.
 */
using System.Numerics;
using Game.Core;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// Moves one entity along a path, one fixed step at a time: leg after leg in straight lines, the
/// lengths snapped to the fixed-point grid, never leaving the world grid. Only the ground mode is
/// here; flying units wait for the plane and helicopter modes.
/// </summary>
public sealed class WaypointHelper
{
    private const float Snap = 10000f;
    private const float StepEpsilon = 0.00001f;

    private readonly EntityController ec;
    private readonly List<Vector3> m_waypoints = new(32);
    /// <summary>
    /// Index of the next leg's waypoint; it is already past the one being walked to.
    /// </summary>
    private int m_nextWaypoint;
    private Vector3 m_nextMoveLocation;
    private float m_distanceToTravel;
    private Vector3 m_nextDirection;
    private float m_distanceTravelled;
    private bool m_running;

    public bool moveEnabled = true;

    public WaypointHelper(EntityController owner) => ec = owner;

    /// <summary>
    /// Copies the points, so the caller's list is not kept. An empty list counts as arrived at
    /// once.
    /// </summary>
    public void SetAllWaypointsForPath(IReadOnlyList<Vector3> waypoints)
    {
        Reset();
        // Must follow Reset, which clears the flag.
        m_running = true;
        for (int i = 0; i < waypoints.Count; i++) m_waypoints.Add(waypoints[i]);
        Flatten();
    }

    public void SetAllWaypointsForPath(Vector3 point)
    {
        Reset();
        m_running = true;
        m_waypoints.Add(point);
        Flatten();
    }

    public void SetAllWaypointsForPath(Vector3 point1, Vector3 point2)
    {
        Reset();
        m_running = true;
        m_waypoints.Add(point1);
        m_waypoints.Add(point2);
        Flatten();
    }

    public void Reset()
    {
        m_running = false;
        m_waypoints.Clear();
        m_nextWaypoint = 0;
        m_distanceToTravel = 0f;
        m_distanceTravelled = 0f;
        moveEnabled = true;
        m_nextDirection = Vector3.Zero;
    }

    public void ClearWaypoints() => Reset();

    private int WaypointsLeft => m_waypoints.Count - m_nextWaypoint;

    /// <summary>
    /// The running flag tells an arrived entity from one that was never given a path.
    /// </summary>
    public bool IsFinalDestinationReached() => m_distanceToTravel <= 0f && WaypointsLeft == 0 && m_running;

    public bool IsRunning() => m_running;

    public float GetDistanceTravelled() => m_distanceTravelled;

    /// <summary>One step of <paramref name="speed"/> world units per second; true when a new leg began in it.</summary>
    public bool Update(EntityController entity, float speed)
    {
        if (IsFinalDestinationReached()) return false;
        bool newLeg = false;
        if (m_distanceToTravel <= 0f && WaypointsLeft > 0)
        {
            SetUpGroundLeg(entity);
            newLeg = true;
        }
        // Asked again because a last waypoint at the entity's own position gives a leg of length
        // 0, which is finished before any move.
        if (!IsFinalDestinationReached()) GroundMove(entity, speed);
        return newLeg;
    }

    private void SetUpGroundLeg(EntityController entity)
    {
        m_nextMoveLocation = m_waypoints[m_nextWaypoint++];
        // Measures from where the entity really stands, not from the previous waypoint, so
        // rounding does not build up over legs.
        var own = Position(entity);
        m_distanceToTravel = Util.FixedPoint(Vector3.Distance(own, m_nextMoveLocation), Snap);
        m_nextDirection = Util.CalcDirection(own, m_nextMoveLocation);
    }

    private void GroundMove(EntityController entity, float speed)
    {
        float dt = StepLength();
        var own = Position(entity);
        var candidate = Util.FixedPointV3(own + m_nextDirection * dt * speed, Snap);
        var cell = Util.GetWorldCoordinatesOfPosition(candidate);
        if (Util.m_world is not { } world || !world.IsValid((int)cell.X, (int)cell.Y))
        {
            // Leaving the grid ends this leg without moving; the next Update goes on to the
            // following waypoint, if any.
            m_distanceToTravel = 0f;
            return;
        }
        if (m_distanceToTravel <= 0f) return;
        float step = Util.FixedPoint(dt * m_nextDirection.Length() * speed + StepEpsilon, Snap);
        // The last step is cut to end on the waypoint: with 0.1 left and a step of 0.26, the move
        // is scaled by 0.1 / 0.26. The remainder goes negative, which ends the leg, and the unused
        // part is not carried into the next one.
        var next = step > m_distanceToTravel
            ? own + m_nextDirection * dt * speed * (m_distanceToTravel / step)
            : candidate;
        m_distanceToTravel -= step;
        m_distanceTravelled += step;
        entity.UpdatePositionAndWorldGrid(next.X, next.Y, next.Z);
    }

    // Only the first waypoint below the ground is lifted onto it.
    private void Flatten()
    {
        for (int i = m_nextWaypoint; i < m_waypoints.Count; i++)
        {
            if (m_waypoints[i].Z >= 0f) continue;
            m_waypoints[i] = m_waypoints[i] with { Z = 0f };
            return;
        }
    }

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    private static float StepLength() => Host.Core.HostApp.HasCurrent ? Host.Core.HostApp.Current.Time.FixedDeltaTime : 0.13f;
}
