using System.Numerics;
using Game.Core;
using Game.World.Entity;

namespace Game.Battle;

// The fixed step: the cooldown, the speed, the patient search and the healer step with its route
// requests and their answers.
public abstract partial class SupplyWagonTroopAIBase
{
    public override void FixedUpdate()
    {
        if (ec.IsDead() || troop.IsBeingKnockedBack()) return;
        if (attackCooldown >= 0f) attackCooldown -= Dt;
        UpdateSpeed();
        if (SearchesThisStep()) _StartSearchingForWoundedTargets();
        HealerStep();
    }

    /// <summary>Whether the patient search runs in this step.</summary>
    protected abstract bool SearchesThisStep();

    /// <summary>
    /// Follows a rally route to its end first; then heals the patient in range when the cooldown
    /// allows, asks for a route to the best patient when no request is in flight, and walks.
    /// </summary>
    public void HealerStep()
    {
        if (m_isRallying)
        {
            if (!m_waypointer.IsFinalDestinationReached())
            {
                if (!m_isMoving && ShowsRallyWalk())
                {
                    StartMoveAnimation();
                    m_isMoving = true;
                }
                m_waypointer.Update(ec, GetSpeed());
                return;
            }
            m_isRallying = false;
            m_targetSelector.Reset();
            OnRallyArrived();
        }
        if (m_bestHealingCandidate is null) return;

        bool inRange = false;
        var target = m_currentTarget;
        if (target is not null)
        {
            if (!Exists(target))
            {
                m_currentTarget = target = null;
            }
            else
            {
                inRange = Util.RangeCheck(troop.attackRadius, Position(ec), target);
                if (Vector3.Distance(Position(target), m_targetStartingLocation) > DISTANCE_TOO_FAR_FROM_HEALING_TARGET)
                {
                    DropPatient();
                    return;
                }
                if (target.IsDead()) m_currentTarget = target = null;
            }
        }

        if (inRange && attackCooldown <= 0f && target is not null)
        {
            m_healed_target = true;
            if (target.GetHealth() < target.GetMaxHealth())
            {
                attackHelper.SetAttackTarget(target);
                Heal(target);
                attackCooldown += troop.GetAttackSpeedWithBonuses();
            }
        }

        if (!m_isSearching && IsAlive(m_bestHealingCandidate))
        {
            m_isSearching = true;
            m_inRangeWhenAsked = inRange;
            m_targetSelector.FindPathToTarget(m_bestHealingCandidate!, m_onPatientRoute);
        }

        if (!inRange && !m_waypointer.IsFinalDestinationReached())
        {
            if (!m_isMoving)
            {
                StartMoveAnimation();
                m_isMoving = true;
            }
            m_waypointer.Update(ec, GetSpeed());
        }
        else if (m_isMoving)
        {
            StartIdleAnimation();
            m_isMoving = false;
        }
    }

    /// <summary>One heal of <paramref name="patient"/>, already the attack component's target.</summary>
    protected abstract void Heal(EntityController patient);

    /// <summary>Whether the walk display shows while a rally route is followed.</summary>
    protected virtual bool ShowsRallyWalk() => true;

    /// <summary>The kind's own part of arriving at a rally's end.</summary>
    protected virtual void OnRallyArrived()
    {
    }

    /// <summary>The patient wandered off, or a route answer named no usable patient: the wagon starts over.</summary>
    protected abstract void DropPatient();

    // The route to the best patient. A wagon already on its way keeps its route; one without a
    // patient, in range when it asked, or at its route's end takes the answer's patient and route.
    private void OnPatientRoute(TargetSelectorSearchResult result)
    {
        m_isSearching = false;
        var patient = result.target;
        if (!IsAlive(patient) || patient!.IsWall())
        {
            DropPatient();
            return;
        }
        if (m_currentTarget is not null && !m_inRangeWhenAsked && !m_waypointer.IsFinalDestinationReached()) return;
        if (!ReferenceEquals(patient, m_currentTarget)) m_healed_target = false;
        m_targetStartingLocation = Position(patient);
        m_currentTarget = patient;
        FollowRoute(patient, result);
    }

    // The route to a place ordered by a rally or a spell.
    private void OnPlaceRoute(TargetSelectorSearchResult result) => FollowRoute(result.target, result);

    private void FollowRoute(EntityController? target, TargetSelectorSearchResult result)
    {
        m_path.Clear();
        m_path.AddRange(result.path);
        Util.PostProcessWaypoints(ec, target, ref m_path);
        m_waypointer.SetAllWaypointsForPath(m_path);
    }

    /// <summary>
    /// Sends the wagon to <paramref name="location"/>; the patient is dropped and <paramref name="onComplete"/>
    /// is not called. The place route takes the selector's one request, so a patient request in
    /// flight is over: the next step may ask again.
    /// </summary>
    public override void PathTo(Vector3 location, Action? onComplete)
    {
        m_currentTarget = null;
        m_isSearching = false;
        m_targetSelector.FindPath(location, m_onPlaceRoute);
    }

    /// <summary>Forgets the patient, the route, the rally, the request in flight and the cooldown.</summary>
    protected void ClearPatientAndRoute()
    {
        m_isSearching = false;
        m_isMoving = false;
        m_speed.Invalidate();
        m_isRallying = false;
        m_currentTarget = null;
        attackCooldown = 0f;
        m_waypointer.ClearWaypoints();
        m_targetSelector.Reset();
        m_bestHealingCandidate = null;
    }
}
