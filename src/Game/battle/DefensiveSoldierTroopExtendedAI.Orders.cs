using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;

namespace Game.Battle;

// The selector's answers, calls for help, orders to fire, the decoy's lure and the knock-back wake-up.
public sealed partial class DefensiveSoldierTroopExtendedAI
{
    private void OnPickAnswered(TargetSelectorSearchResult result)
    {
        if (result.target is null) m_searchCooldown = SEARCH_AGAIN_COOLDOWN;
        else OnTargetFound(result);
        m_searchingForCurrentTarget = false;
    }

    // An answer for a target lost meanwhile is not used; new picks wait 2 s on the battle's
    // scheduler, so that a replay falls on the same step.
    private void OnReplanAnswered(TargetSelectorSearchResult result)
    {
        if (m_currentTarget is null)
        {
            BattleMgr.WaitSecondsDeterministic(SEARCH_AGAIN_COOLDOWN, m_clearPendingAfterReplan);
            return;
        }
        m_searchingForCurrentTarget = false;
        OnTargetFound(result);
    }

    private void OnOrderAnswered(TargetSelectorSearchResult result)
    {
        if (result.target is { } target)
        {
            if (!ReferenceEquals(target, m_orderedTarget))
                Report.Log(DefensiveSoldierTroopAI.WrongTargetMessage + ec.debugC.ToString(CultureInfo.InvariantCulture) + " fc: "
                    + (Main.GetInstance()?.GetFixedUpdateCount() ?? 0).ToString(CultureInfo.InvariantCulture));
            OnTargetFound(result);
        }
        m_orderedTarget = null;
        m_searchingForCurrentTarget = false;
    }

    /// <summary>
    /// Takes the selector's answer: the target, with the attack chosen for it, its gates and the
    /// shaped path; while rallying a route without a target is walked (an empty one ends the rally).
    /// </summary>
    public void OnTargetFound(TargetSelectorSearchResult result)
    {
        if (!m_isRallying && (result.target is null || result.target.IsDead()))
        {
            ResetForNewTarget();
            return;
        }
        if (result.target is { } target)
        {
            troop.CheckSetShouldUseDualAttack(target);
            m_attack = troop.ShouldUseDualAttack() && m_attackDual is not null ? m_attackDual : m_attackNormal;
            m_currentTarget = target;
            m_targetSelector.Reset();
            ec.AddGatesForPath(result.GatesList);
            m_targetStartingDirection = UnitVector(Position(target) - Position(ec));
            m_targetStartingLocation = Position(target);
            m_attackSpeed = m_usesCommandoAI ? troop.GetCommandoAttackSpeed(target) : troop.GetAttackSpeedWithBonuses();
            var path = m_path;
            path.Clear();
            path.AddRange(result.path);
            Util.PostProcessWaypoints(ec, target, ref path);
            m_waypointer.SetAllWaypointsForPath(path);
        }
        else
        {
            m_waypointer.SetAllWaypointsForPath(Util.SmoothWaypoints(result.path, false));
        }
    }

    /// <summary>
    /// A nearby defender calls for help: the unit goes for <paramref name="target"/>, once per target
    /// until its next reset. Ignored for a dead or missing target, while rallying and while an
    /// earlier call is followed.
    /// </summary>
    public override void SetAttackTarget(EntityController? target)
    {
        if (!IsAlive(target) || m_isRallying || m_attackTargetSet) return;
        if (ec.IsDead()) Report.LogError(DefensiveSoldierTroopAI.DeadOrderError + ec.GetHashCode().ToString(CultureInfo.InvariantCulture));
        ResetForNewTarget();
        m_searchingForCurrentTarget = true;
        m_attackTargetSet = true;
        m_orderedTarget = target;
        m_targetSelector.Search(target!, m_onOrderAnswered);
    }

    /// <summary>Fires one attack at <paramref name="target"/> now; the unit's own step pauses for 1 s.</summary>
    public override void ShootAtTarget(EntityController? target)
    {
        m_interruptTime = 1f;
        attackHelper.SetAttackTarget(target);
        m_attack(s_nothing);
        attackCooldown += m_usesCommandoAI ? troop.GetCommandoAttackSpeed(target) : troop.GetAttackSpeedWithBonuses();
    }

    /// <summary>
    /// A decoy draws the unit: it walks to it and keeps it as its target until it dies; a decoy it
    /// cannot reach ends the rally in the next step. A dead decoy calls <paramref name="onComplete"/>
    /// at once; a living one never does.
    /// </summary>
    public override void Rally(EntityController? target, Action? onComplete)
    {
        if (target is null || RallyAtPlaceOfDead(target, onComplete)) return;
        m_isRallying = true;
        m_rallyTarget = target;
        ResetForNewPathing();
        m_targetSelector.Search(target, m_onRallyAnswered);
    }

    /// <summary>A target knocked out of reach is asked for again (unless an order is followed); the unit stands where it landed.</summary>
    public override void OnKnockbackWakeup()
    {
        if (IsAlive(m_currentTarget) && !Util.AttackerRangeCheck2D(m_currentTarget!, ec, troop.attackRadius))
            SetAttackTarget(m_currentTarget);
        m_isMoving = false;
    }
}
