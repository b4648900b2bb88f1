/*
 * Flies a unit in fixed simulation steps, turning, moving and hovering around m_nextMoveLocation.
 * SetUpHeliLeg supplies the point and the distance that may be travelled; HeliMove then measures
 * direction and distance, enters a requested state and runs Hover, Turn or FlyToPoint. Those
 * request the next state instead of entering it, so a change takes effect one step later. The
 * turning speed and the flat position fields are shared with the plane mode.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Host.Scene;

namespace Game.Battle;

// The helicopter mode: turn on the spot until facing the point, fly along the facing to it, hover
// there, and set off again once the point is farther than the hover distance.
public sealed partial class WaypointHelper
{
    public enum HeliState
    {
        HELI_STATE_NULL = 0,
        HELI_STATE_HOVERING = 1,
        HELI_STATE_TURNING = 2,
        HELI_STATE_MOVING = 3,
    }

    private float m_minDistance;
    private HeliState m_currentHeliState;
    private HeliState m_nextHeliState;

    public HeliState CurrentHeliState => m_currentHeliState;

    public HeliState NextHeliState => m_nextHeliState;

    /// <summary>Keeps the turning speed (degrees per second) and the distance beyond which a hovering helicopter sets off.</summary>
    public void InitHeliParams(float turningSpeed, float minDistance)
    {
        m_turningSpeed = turningSpeed;
        m_minDistance = minDistance;
    }

    /// <summary>
    /// Both states end up equal, so the next HeliMove sees no pending change and spends its step
    /// requesting TURNING.
    /// </summary>
    public void ResetHeliState()
    {
        if (!usesHeliAi) return;
        m_currentHeliState = HeliState.HELI_STATE_NULL;
        m_nextHeliState = HeliState.HELI_STATE_NULL;
    }

    /// <summary>
    /// The states are left alone: a hovering unit given a new point stays put unless that point
    /// lies beyond m_minDistance.
    /// </summary>
    private void SetUpHeliLeg(EntityController entity)
    {
        m_nextMoveLocation = TakeLastWaypointFlat();
        m_distanceToTravel = Util.FixedPoint(Vector3.Distance(Util.V2D(Position(entity)), m_nextMoveLocation), GlobalVars.FixedPoint);
    }

    private void HeliMove(EntityController entity, float speed)
    {
        float dt = Util.FixedStepLength();
        m_lastPosition2D = m_currentPosition2D;
        m_currentPosition2D = Util.V2D(Position(entity));
        var toward = Util.CalcDirection(m_currentPosition2D, m_nextMoveLocation);
        float distance = Vector3.Distance(m_currentPosition2D, m_nextMoveLocation);
        var heading = Util.V2D(Direction(entity));

        if (m_nextHeliState != m_currentHeliState)
        {
            m_currentHeliState = m_nextHeliState;
            if (m_currentHeliState == HeliState.HELI_STATE_HOVERING)
            {
                // Drops any unspent distance; FlyToPoint moves the unit again only once this is
                // positive.
                m_distanceToTravel = 0f;
                Hover(distance);
                return;
            }
            if (m_currentHeliState == HeliState.HELI_STATE_MOVING) StartTargetApproach?.Invoke();
        }

        switch (m_currentHeliState)
        {
            case HeliState.HELI_STATE_NULL:
                m_nextHeliState = HeliState.HELI_STATE_TURNING;
                break;
            case HeliState.HELI_STATE_HOVERING:
                Hover(distance);
                break;
            case HeliState.HELI_STATE_TURNING:
                Turn(entity, heading, toward, m_turningSpeed * DegToRad * dt);
                break;
            case HeliState.HELI_STATE_MOVING:
                FlyToPoint(entity, heading, distance, dt * speed);
                break;
        }
    }

    private void Hover(float distance)
    {
        if (distance > m_minDistance) m_nextHeliState = HeliState.HELI_STATE_TURNING;
    }

    private void Turn(EntityController entity, Vector3 heading, Vector3 toward, float max)
    {
        var rotated = RotateTowardsFlat(heading, toward, max);
        // The squared gap is compared with an angle in radians, so the snap reaches further than
        // one step's turn. For unit vectors and max 0.1, the gap may be up to 0.316, about 18
        // degrees.
        if ((rotated - toward).LengthSquared() < max)
        {
            SetDirection(entity, toward);
            m_nextHeliState = HeliState.HELI_STATE_MOVING;
        }
        else
        {
            SetDirection(entity, rotated);
        }
    }

    private void FlyToPoint(EntityController entity, Vector3 heading, float distance, float reach)
    {
        OnTargetApproach?.Invoke();
        // A rallying unit without a living target has arrived when its travel distance is used up;
        // otherwise it must stand exactly on the point.
        bool arrived = entity.IsRallying()
            ? !HostObject.Alive(entity.GetCurrentTarget()) ? m_distanceToTravel <= 0f : distance <= 0f
            : distance <= 0f;
        if (arrived)
        {
            m_nextHeliState = HeliState.HELI_STATE_HOVERING;
            return;
        }
        if (m_distanceToTravel <= 0f) return;
        float step = Util.FixedPoint(reach, GlobalVars.FixedPoint);
        var own = Position(entity);
        // The last step is shortened to the distance left. With 3 left and a step of 5 the unit
        // moves about 3, and the subtraction below leaves -2, which counts as used up.
        var next = step > m_distanceToTravel
            ? own + heading * step * (m_distanceToTravel / (step + StepEpsilon))
            : Util.FixedPointV3(own + heading * step, GlobalVars.FixedPoint);
        if (!IsOnGrid(next))
        {
            // Ends the flight at the grid's edge, with the position unchanged.
            m_distanceToTravel = 0f;
            return;
        }
        m_distanceToTravel -= step;
        entity.UpdatePositionAndWorldGrid(next.X, next.Y, next.Z);
    }
}
