using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// Moves one entity along a path, one fixed step at a time. Ground movers (the default) walk leg
/// after leg in straight lines, the lengths snapped to the fixed-point grid, never leaving the world
/// grid; plane movers (<see cref="usesPlaneAI"/>) circle a target point at their flight speed;
/// helicopter movers (<see cref="usesHeliAi"/>) turn on the spot, fly straight to the point and hover.
/// </summary>
public sealed partial class WaypointHelper
{
    private const float StepEpsilon = 0.00001f;
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    private readonly EntityController ec;
    private readonly List<Vector3> m_waypoints = new(32);
    private Vector3 m_nextMoveLocation;
    private float m_distanceToTravel;
    private Vector3 m_nextDirection;
    private float m_distanceTravelled;
    private bool m_running;

    public bool moveEnabled = true;
    public bool usesPlaneAI;
    public bool usesHeliAi;

    /// <summary>Plane: called on every step of flying away from the point.</summary>
    public Action? OnTargetDepart;

    /// <summary>Plane and helicopter: called on every step of flying towards the point.</summary>
    public Action? OnTargetApproach;

    /// <summary>Plane and helicopter: called once as a straight flight towards the point begins.</summary>
    public Action? StartTargetApproach;

    public WaypointHelper(EntityController owner) => ec = owner;

    /// <summary>End of the current leg; for planes and helicopters the target point on the ground.</summary>
    public Vector3 NextMoveLocation => m_nextMoveLocation;

    /// <summary>What is left of the current leg; 0 or less when it is done.</summary>
    public float DistanceToTravel => m_distanceToTravel;

    /// <summary>The number of waypoints not yet started.</summary>
    public int WaypointsLeft => m_waypoints.Count;

    /// <summary>The waypoint <paramref name="index"/> places after the current leg.</summary>
    public Vector3 GetWaypoint(int index) => m_waypoints[index];

    public void SetAllWaypointsForPath(IReadOnlyList<Vector3> waypoints)
    {
        Reset();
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

    /// <summary>Forgets the path; the plane and helicopter states are left as they are.</summary>
    public void Reset()
    {
        m_running = false;
        m_waypoints.Clear();
        m_distanceToTravel = 0f;
        m_distanceTravelled = 0f;
        moveEnabled = true;
        m_nextDirection = Vector3.Zero;
    }

    public void ClearWaypoints() => Reset();

    public bool IsFinalDestinationReached() => m_distanceToTravel <= 0f && WaypointsLeft == 0 && m_running;

    public bool IsRunning() => m_running;

    public float GetDistanceTravelled() => m_distanceTravelled;

    /// <summary>
    /// One step of <paramref name="speed"/> world units per second (planes fly at their own speed);
    /// true when a new leg was set up in it.
    /// </summary>
    public bool Update(EntityController entity, float speed)
    {
        bool newLeg = false;
        if (!IsFinalDestinationReached() && m_distanceToTravel <= 0f && WaypointsLeft > 0)
        {
            if (usesPlaneAI) SetUpPlaneLeg(entity);
            else if (usesHeliAi) SetUpHeliLeg(entity);
            else SetUpGroundLeg(entity);
            newLeg = true;
        }
        if (usesPlaneAI) PlaneMove(entity);
        else if (usesHeliAi) HeliMove(entity, speed);
        else if (!IsFinalDestinationReached()) GroundMove(entity, speed);
        return newLeg;
    }

    private void SetUpGroundLeg(EntityController entity)
    {
        m_nextMoveLocation = m_waypoints[0];
        m_waypoints.RemoveAt(0);
        var own = Position(entity);
        m_distanceToTravel = Util.FixedPoint(Vector3.Distance(own, m_nextMoveLocation), GlobalVars.FixedPoint);
        m_nextDirection = Util.CalcDirection(own, m_nextMoveLocation);
    }

    private void GroundMove(EntityController entity, float speed)
    {
        float dt = Util.FixedStepLength();
        var own = Position(entity);
        var candidate = Util.FixedPointV3(own + m_nextDirection * dt * speed, GlobalVars.FixedPoint);
        if (!IsOnGrid(candidate))
        {
            m_distanceToTravel = 0f;
            return;
        }
        if (m_distanceToTravel <= 0f) return;
        float step = Util.FixedPoint(dt * m_nextDirection.Length() * speed + StepEpsilon, GlobalVars.FixedPoint);
        var next = step > m_distanceToTravel
            ? own + m_nextDirection * dt * speed * (m_distanceToTravel / step)
            : candidate;
        m_distanceToTravel -= step;
        m_distanceTravelled += step;
        entity.UpdatePositionAndWorldGrid(next.X, next.Y, next.Z);
    }

    // The last waypoint on the ground is the point a plane or helicopter makes for; the rest are dropped.
    private Vector3 TakeLastWaypointFlat()
    {
        var last = Util.V2D(m_waypoints[^1]);
        m_waypoints.Clear();
        return last;
    }

    // Only the first waypoint below the ground is lifted onto it.
    private void Flatten()
    {
        if (usesPlaneAI || usesHeliAi) return;
        for (int i = 0; i < m_waypoints.Count; i++)
        {
            if (m_waypoints[i].Z >= 0f) continue;
            m_waypoints[i] = m_waypoints[i] with { Z = 0f };
            return;
        }
    }

    private static bool IsOnGrid(Vector3 position)
    {
        if (Util.m_world is not { } world) return false;
        var cell = Util.GetWorldCoordinatesOfPosition(position);
        return world.IsValid((int)cell.X, (int)cell.Y);
    }

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    private static Vector3 Direction(EntityController entity) => entity.isobody?.direction ?? Vector3.Zero;

    private static void SetDirection(EntityController entity, Vector3 direction)
    {
        if (entity.isobody is { } body) body.direction = direction;
    }

    /// <summary>
    /// <paramref name="from"/> turned in the ground plane towards <paramref name="to"/> by at most
    /// <paramref name="maxRadians"/>, keeping its length; a half-turn apart it turns anticlockwise.
    /// Without a direction to turn to it stays as it is; without one to turn from it takes the other.
    /// </summary>
    private static Vector3 RotateTowardsFlat(Vector3 from, Vector3 to, float maxRadians)
    {
        if (to.LengthSquared() <= 0f) return from;
        float fromLength = from.Length();
        if (fromLength <= 0f) return to;
        float angle = MathF.Atan2(from.X * to.Y - from.Y * to.X, from.X * to.X + from.Y * to.Y);
        if (MathF.Abs(angle) <= maxRadians) return Vector3.Normalize(to) * fromLength;
        return RotateFlat(from, MathF.CopySign(maxRadians, angle));
    }

    // Anticlockwise (from +x towards +y) about the vertical axis; the height is dropped.
    private static Vector3 RotateFlat(Vector3 v, float radians)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, 0f);
    }
}
