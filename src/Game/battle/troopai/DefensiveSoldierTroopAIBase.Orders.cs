using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;

namespace Game.Battle;

// The selector's answers, calls for help, orders to fire, the decoy's lure, the knock-back wake-up
// and the two resets.
public abstract partial class DefensiveSoldierTroopAIBase
{
    private void OnPickAnswered(TargetSelectorSearchResult result)
    {
        if (WaitsForWalledInDecoy)
        {
            m_isAllPathIsWall = result.IsAllPathIsWall;
            m_unreachedTarget = result.unreachedTarget;
        }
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
            Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(SEARCH_AGAIN_COOLDOWN, m_clearPendingAfterReplan);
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
                Report.Log(WrongTargetMessage + ec.debugC.ToString(CultureInfo.InvariantCulture) + " fc: "
                    + (Main.GetInstance()?.GetFixedUpdateCount() ?? 0).ToString(CultureInfo.InvariantCulture));
            OnTargetFound(result);
        }
        m_orderedTarget = null;
        m_searchingForCurrentTarget = false;
    }

    // An AI that waits for a walled-in decoy does not walk a rally that found no way.
    private void OnRallyAnswered(TargetSelectorSearchResult result)
    {
        if (WaitsForWalledInDecoy)
        {
            m_isAllPathIsWall = result.IsAllPathIsWall;
            if (m_isAllPathIsWall) return;
        }
        OnTargetFound(result);
    }

    /// <summary>Takes the attack in use against <paramref name="target"/>, as it becomes the target.</summary>
    protected virtual void OnTargetTaken(EntityController target)
    {
    }

    /// <summary>True when a route the selector marks as smooth is walked smoothed rather than post-processed.</summary>
    protected virtual bool WalksSmoothRoutes => true;

    /// <summary>
    /// Takes the selector's answer: the target with its gates and shaped path; while rallying a
    /// route without a target is walked (an empty one ends the rally).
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
            OnTargetTaken(target);
            m_currentTarget = target;
            m_targetSelector.Reset();
            ec.AddGatesForPath(result.gatesOnPath);
            m_targetStartingDirection = UnitVector(Position(target) - Position(ec));
            m_targetStartingLocation = Position(target);
            m_attackSpeed = m_usesCommandoAI ? troop.GetCommandoAttackSpeed(target) : troop.GetAttackSpeedWithBonuses();
            if (result.IsSmoothWayPoint && WalksSmoothRoutes)
            {
                m_waypointer.SetAllWaypointsForPath(Util.SmoothWaypoints(result.path, false));
            }
            else
            {
                var path = m_path;
                path.Clear();
                path.AddRange(result.path);
                Util.PostProcessWaypoints(ec, target, ref path);
                m_waypointer.SetAllWaypointsForPath(path);
            }
        }
        else
        {
            m_waypointer.SetAllWaypointsForPath(Util.SmoothWaypoints(result.path, false));
        }
    }

    /// <summary>
    /// A nearby defender calls for help: the unit goes for <paramref name="target"/>, once per target
    /// until its next reset. Ignored for a dead or missing target, while rallying, while an earlier
    /// call is followed and while a walled-in decoy is awaited.
    /// </summary>
    public override void SetAttackTarget(EntityController? target)
    {
        if (!IsAlive(target) || m_isRallying || m_setAttackTarget || m_isAllPathIsWall) return;
        if (ec.IsDead()) Report.LogError(DeadOrderError + ec.GetHashCode().ToString(CultureInfo.InvariantCulture));
        ResetForNewTarget();
        m_searchingForCurrentTarget = true;
        m_setAttackTarget = true;
        m_orderedTarget = target;
        m_targetSelector.Search(target!, m_onOrderAnswered);
    }

    /// <summary>Fires the one attack an order to fire asks for, with nothing to do when it ends.</summary>
    protected virtual void FireOrderedAttack() => attackHelper.Attack();

    /// <summary>Fires one attack at <paramref name="target"/> now; the unit's own step pauses for 1 s.</summary>
    public override void ShootAtTarget(EntityController? target)
    {
        m_interruptTime = 1f;
        attackHelper.SetAttackTarget(target);
        FireOrderedAttack();
        m_attackCooldown += m_usesCommandoAI ? troop.GetCommandoAttackSpeed(target) : troop.GetAttackSpeedWithBonuses();
    }

    /// <summary>
    /// A decoy draws the unit: it walks to it and keeps it as its target until it dies. A dead decoy
    /// calls <paramref name="onComplete"/> at once; a living one never does.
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
        if (IsAlive(m_currentTarget) && !InReach(m_currentTarget!, 1f))
            SetAttackTarget(m_currentTarget);
        m_isMoving = false;
    }

    /// <summary>What else a defender gives up with its target, after everything else.</summary>
    protected abstract void OnTargetGivenUp();

    /// <summary>True for a defender whose commando attack interval goes with the target until it next enters a battle.</summary>
    protected abstract bool DropsCommandoFlagWithTarget { get; }

    /// <summary>Gives the target up, with any rally, order or awaited decoy: the next step picks again.</summary>
    public void ResetForNewTarget()
    {
        DropTargetRallyAndOrder();
        OnTargetGivenUp();
    }

    /// <summary>What <see cref="ResetForNewTarget"/> does before the defender's own <see cref="OnTargetGivenUp"/>.</summary>
    protected void DropTargetRallyAndOrder()
    {
        if (m_isMoving || (!m_isAttacking && !IsAlive(m_currentTarget))) StartIdleAnimation();
        DropOrderAndTarget(dropRally: true);
    }

    /// <summary>True when a new route request keeps the pending mark and the order being followed.</summary>
    protected virtual bool KeepsOrderForNewPathing => false;

    /// <summary>Drops the target and the route for a new request; the rally and the attack interval stay.</summary>
    public void ResetForNewPathing()
    {
        if (KeepsOrderForNewPathing)
        {
            m_targetSelector.Reset();
            if (m_isMoving) StartIdleAnimation();
            m_isMoving = false;
            m_isAttacking = false;
            m_searchCooldown = 0f;
            m_speed.Invalidate();
            m_interruptTime = 0f;
            m_currentTarget = null;
            m_waypointer.ClearWaypoints();
            return;
        }
        if (m_isMoving) StartIdleAnimation();
        DropOrderAndTarget(dropRally: false);
    }

    // The order, any awaited decoy, the target and the route go; a wall target loses an attacker.
    // A new route request keeps the rally and the attack interval.
    private void DropOrderAndTarget(bool dropRally)
    {
        if (Exists(m_currentTarget)) LeaveWall(m_currentTarget);
        m_searchCooldown = 0f;
        m_searchingForCurrentTarget = false;
        m_setAttackTarget = false;
        m_orderedTarget = null;
        m_targetSelector.Reset();
        if (dropRally)
        {
            m_rallyTarget = null;
            m_isRallying = false;
        }
        m_isMoving = false;
        m_isAttacking = false;
        m_speed.Invalidate();
        m_interruptTime = 0f;
        m_currentTarget = null;
        m_unreachedTarget = null;
        m_isAllPathIsWall = false;
        if (dropRally)
        {
            if (DropsCommandoFlagWithTarget) m_usesCommandoAI = false;
            m_attackSpeed = 0f;
        }
        m_waypointer.ClearWaypoints();
    }
}
