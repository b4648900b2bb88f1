using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The support helicopter: the flight to where it was dropped with its capacity bar, then the
// healer that moves from patient to patient; the patient search and the capacity display.
public sealed partial class HeliTroopAI
{
    /// <summary>Carries troops: flies to its drop point, taking drops near it.</summary>
    public void BeginBehaviorTransport()
    {
        m_troopHelper.CurrentHelicopterMode = E_HELICOPTER_MODE.SUPPORT_TRANSPORT;
        m_currentBehavior = m_behaviorTransport;
        m_ec.m_overlay?.SetProgressBarActive(false, TagEnum.deploy_timer);
    }

    /// <summary>One step of the flight to the drop point (or the target picked there).</summary>
    public void BehaviorTransport()
    {
        if (m_waypointer.IsFinalDestinationReached())
        {
            m_isAttacking = false;
            BeginBehaviorTransportHealer();
            return;
        }
        if (CanTakeDrops()) UpdateProgressBar();
        else DisableTransportingVisuals();
        if (!m_isTravelingToDirectTarget && m_currentTarget is null)
            m_targetSelector.Search(Util.CanPlaceTroops(m_targetLocation) == Util.TroopDropResult.CanPlace, m_targetLocation, m_onTransportSearchAnswered);
        StartMoveAnimation();
        m_isMoving = true;
        m_waypointer.Update(m_ec, GetSpeed());
    }

    // True while some tray troop can still be dropped at the helicopter: room left for the smallest of them.
    private bool CanTakeDrops()
    {
        int cap = m_troopHelper.RemainingPopCap;
        int m = Util.GetMinValidSupplyHelicopterDeployTroopValueOnTray();
        return cap > 0 && m != 0 && cap >= m;
    }

    // A target picked at the drop point is flown to by the nearest point of its outline; without one, the point itself.
    private void OnTransportSearchAnswered(EntityController? target, List<Vector3> path)
    {
        if (!InTransportBehavior) return;
        m_isTravelingToDirectTarget = true;
        if (target is null)
        {
            PathTo(m_targetLocation, null);
            ParticleEffectsMgr.Play(TagEnum.air_target, IsoTransform.iso2Screen(m_targetLocation), 3, -1, null, 0f);
            return;
        }
        m_currentTarget = target;
        m_waypointer.ClearWaypoints();
        m_waypointer.ResetHeliState();
        m_waypointer.SetAllWaypointsForPath(NearestPointOfBounds(target.GetAttackBounds(), Util.V2D(Position(m_ec))));
        ParticleEffectsMgr.Play(TagEnum.air_target, target);
    }

    /// <summary>The ground point of <paramref name="bounds"/> nearest <paramref name="point"/>.</summary>
    public static Vector3 NearestPointOfBounds(Bounds bounds, Vector3 point)
    {
        var half = bounds.size * 0.5f;
        return new Vector3(
            Math.Clamp(point.X, bounds.center.X - half.X, bounds.center.X + half.X),
            Math.Clamp(point.Y, bounds.center.Y - half.Y, bounds.center.Y + half.Y),
            0f);
    }

    /// <summary>Arrived: it heals from now on, still taking drops while it has room.</summary>
    public void BeginBehaviorTransportHealer()
    {
        Reset();
        m_troopHelper.CurrentHelicopterMode = E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL;
        m_currentBehavior = m_behaviorTransportHealer;
        m_searchForWoundedTargets = true;
    }

    /// <summary>One step of the healer: choose the patient, heal it in range, fly to a new one.</summary>
    public void BehaviorTransportHealer()
    {
        if (m_searchForWoundedTargets) SearchForWoundedTargets();
        if (m_troopHelper.CurrentHelicopterMode == E_HELICOPTER_MODE.SUPPORT_TRANSPORT_HEAL)
        {
            UpdateProgressBar();
            // Once nothing more can be dropped at it, it only heals; it never carries again.
            if (m_troopHelper.RemainingPopCap < 1 || !HasDropForRoom())
            {
                DisableTransportingVisuals();
                m_troopHelper.CurrentHelicopterMode = E_HELICOPTER_MODE.SUPPORT_HEAL;
            }
        }
        if (m_isRallying)
        {
            if (!m_waypointer.IsFinalDestinationReached())
            {
                StartMoveAnimation();
                m_isMoving = true;
                m_waypointer.Update(m_ec, GetSpeed());
                return;
            }
            m_isRallying = false;
            m_targetSelector.Reset();
        }
        if (m_bestHealingCandidate is null)
        {
            if (m_currentTarget is null) m_searchForWoundedTargets = true;
            return;
        }
        bool inRange = false;
        var target = m_currentTarget;
        if (target is not null)
        {
            if (!IsAlive(target) || Vector3.Distance(Position(target), m_targetStartingLocation) > DISTANCE_TOO_FAR_FROM_HEALING_TARGET)
            {
                GiveUpPatient();
                return;
            }
            inRange = Util.RangeCheck(AttackRadius(), Position(m_ec), target);
        }
        if (inRange && m_attackCooldown <= 0f && IsAlive(target))
        {
            m_healed_target = true;
            if (target!.GetHealth() < target.GetMaxHealth())
            {
                m_attackHelper.SetAttackTarget(target);
                m_attackHelper.Attack();
                m_attackCooldown += m_troopHelper.GetAttackSpeedWithBonuses();
            }
        }
        var patient = m_bestHealingCandidate;
        if (IsAlive(patient))
        {
            if (patient!.IsWall())
            {
                GiveUpPatient();
                return;
            }
            if ((target is null || inRange || m_waypointer.IsFinalDestinationReached()) && !ReferenceEquals(patient, target))
            {
                m_healed_target = false;
                m_targetStartingLocation = Position(patient);
                m_currentTarget = patient;
                m_waypointer.ClearWaypoints();
                m_waypointer.ResetHeliState();
                m_waypointer.SetAllWaypointsForPath(Position(patient));
            }
        }
        StartMoveAnimation();
        if (inRange || m_waypointer.IsFinalDestinationReached()) m_isMoving = false;
        else
        {
            m_isMoving = true;
            m_waypointer.Update(m_ec, GetSpeed());
        }
    }

    // A tray troop can still be dropped at it: the smallest one fits in the room left.
    private bool HasDropForRoom()
    {
        int m = Util.GetMinValidSupplyHelicopterDeployTroopValueOnTray();
        return m != 0 && m_troopHelper.RemainingPopCap >= m;
    }

    private void GiveUpPatient()
    {
        Reset();
        m_searchForWoundedTargets = true;
    }

    /// <summary>
    /// Chooses the patient: the current one until it has been healed once, else the living unit of
    /// its own side (no healer, air unit or decoy) with the best score of how wounded and how near
    /// it is, the first of equals in tag-list order.
    /// </summary>
    public void SearchForWoundedTargets()
    {
        if (m_ec.IsDead()) return;
        if (IsAlive(m_currentTarget) && !m_healed_target)
        {
            m_bestHealingCandidate = m_currentTarget;
            return;
        }
        m_bestHealingCandidate = PatientSearch.FindBest(m_ec, groundDistance: true);
    }

    /// <summary>The capacity bar: the share of its capacity the helicopter can still take in.</summary>
    public void UpdateProgressBar()
    {
        if (m_ec.m_overlay is not { } overlay) return;
        overlay.SetProgressBarActive(true, TagEnum.deploy_timer);
        if ((m_slider ??= overlay.slider) is not { } slider) return;
        int perUse = m_troopHelper.numUnitsDeployedPerUse;
        slider.Value = perUse > 0 ? MathF.Max(0f, (float)m_troopHelper.RemainingPopCap / perUse) : 0f;
    }

    /// <summary>Hides the capacity bar and the range ring.</summary>
    public void DisableTransportingVisuals()
    {
        m_ec.m_overlay?.SetProgressBarActive(false, TagEnum.deploy_timer);
        m_ec.HideRangeRadiusGraphic();
    }
}
