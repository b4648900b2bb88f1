using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The selector's answer, the orders from spells and other units, rallies, the knock-back wake-up
// and the two resets through which every target is given up.
public abstract partial class SoldierTroopAIBase
{
    /// <summary>Takes the selector's answer: the target, its shaped path and the gates on it.</summary>
    public void OnTargetFound(TargetSelectorSearchResult result)
    {
        if (IgnoresAnswers()) return;
        if (!m_isRallying && (result.target is null || result.target.IsDead()))
        {
            ResetForNewTarget();
            return;
        }
        m_originalNonWallTarget = result.originalNonWallTarget;
        if (result.target is { } target)
        {
            OnTargetTaken(target);
            m_currentTarget = target;
            if (!m_playedTargetFoundAnimation)
            {
                ParticleEffectsMgr.Play(TagEnum.troop_target, target);
                m_playedTargetFoundAnimation = true;
            }
            if (!m_attackLimiterSet && target.Moves())
            {
                ec.AttackLimiterStartAttack(target);
                m_attackLimiterSet = true;
            }
            if (target.IsWall()) target.wallAttackerCount++;
            var toTarget = Position(target) - Position(ec);
            m_targetStartingDirection = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
            m_targetStartingLocation = Util.GetTargetLocation(target, m_targetStartingDirection);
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
        if (ec.DoesSneakThroughGates) ec.AddGatesForPath(result.gatesOnPath);
    }

    /// <summary>True when the AI takes no answer of its selector now.</summary>
    protected virtual bool IgnoresAnswers() => false;

    /// <summary>The selector's answer names <paramref name="target"/>, before the AI takes it.</summary>
    protected virtual void OnTargetTaken(EntityController target)
    {
    }

    protected bool RejectsOrder(EntityController? target) => IsFalling || !IsAlive(target);

    protected void TakeAttackTarget(EntityController target)
    {
        ResetForNewPathing();
        m_attackTargetSet = true;
        if (target.Moves()) ec.AttackLimiterStartAttack(target);
        m_targetSelector.FindPathToTarget(target, m_onTargetFound);
    }

    /// <summary>Fires one attack at <paramref name="target"/> now; the unit's own step pauses for 1 s.</summary>
    public override void ShootAtTarget(EntityController? target)
    {
        if (RejectsOrder(target)) return;
        m_interruptTime = 1f;
        attackHelper.SetAttackTarget(target);
        CurrentAttack(s_nothing);
        attackCooldown += troop.GetAttackSpeedWithBonuses();
    }

    /// <summary>Sends the unit to <paramref name="location"/>; <paramref name="onComplete"/> is not called.</summary>
    public override void PathTo(Vector3 location, Action? onComplete)
    {
        ResetForNewPathing();
        m_targetSelector.FindPath(location, m_onTargetFound);
    }

    /// <summary>A rally to a place: the unit breaks through what is in its way and searches for nothing until it arrives.</summary>
    public override void Rally(Vector3 location)
    {
        if (IsFalling) return;
        LeaveWall(m_currentTarget);
        m_rallyLocation = location;
        m_isRallying = true;
        PathTo(location, null);
    }

    /// <summary>
    /// A rally at a unit: it is chased as a forced target. A dead one turns the order into a rally at
    /// its position, and <paramref name="onComplete"/> is called at once; otherwise it is not called.
    /// </summary>
    public override void Rally(EntityController? target, Action? onComplete)
    {
        if (IsFalling || target is null) return;
        LeaveWall(m_currentTarget);
        if (RallyAtPlaceOfDead(target, onComplete)) return;
        m_isRallying = true;
        m_rallyTarget = target;
        ResetForNewPathing();
        m_targetSelector.FindPathToTarget(target, m_onTargetFound);
    }

    /// <summary>Drops the target and the route for a new request; a walking unit turns idle.</summary>
    public void ResetForNewPathing()
    {
        m_targetSelector.Reset();
        if (m_isMoving) StartIdleAnimation();
        ClearTargetAndRoute();
    }

    /// <summary>Gives up the target (and any rally): the next step searches again.</summary>
    public virtual void ResetForNewTarget()
    {
        m_targetSelector.Reset();
        ClearTargetAndRoute();
        m_rallyTarget = null;
        m_isRallying = false;
    }

    // What both resets clear after the selector's own reset.
    private void ClearTargetAndRoute()
    {
        m_attackTargetSet = false;
        m_attackLimiterSet = false;
        m_isMoving = false;
        m_isAttacking = false;
        m_speed.Invalidate();
        m_searchCooldown = 0f;
        m_interruptTime = 0f;
        m_currentTarget = null;
        m_originalNonWallTarget = null;
        m_waypointer.ClearWaypoints();
        LeaveAttackLimiter();
    }

    /// <summary>A reset takes the unit off its target's attack limiter.</summary>
    protected virtual void LeaveAttackLimiter() => ec.AttackLimiterReset();
}
