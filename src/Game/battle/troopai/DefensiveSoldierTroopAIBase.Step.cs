using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The fixed step: the own pick, keeping or re-planning the target, the attack decision, the attack
// with its cooldown, and walking; with the hooks through which each defender attacks in its own way.
public abstract partial class DefensiveSoldierTroopAIBase
{
    protected static float Dt => Util.FixedStepLength();

    public override void FixedUpdate()
    {
        if (ec.IsDead()) return;
        if (m_interruptTime > 0f)
        {
            m_interruptTime -= Dt;
            return;
        }
        if (troop.IsBeingKnockedBack()) return;
        if (m_attackCooldown >= 0f) m_attackCooldown -= Dt;
        CountDownOwnCooldowns();
        UpdateSpeed();
        DefaultStep();
    }

    /// <summary>Counts down the AI's own clocks, after the attack cooldown.</summary>
    protected virtual void CountDownOwnCooldowns()
    {
    }

    /// <summary>True when the unit stands still while its attack cools down (unless it rallies).</summary>
    protected virtual bool StopsWhileCooling() => true;

    /// <summary>True while an attack under way keeps the target: no own pick and no drop.</summary>
    protected virtual bool HoldsTargetThroughAttack() => false;

    /// <summary>True while an attack under way keeps a new one from starting.</summary>
    protected virtual bool BusyAttacking() => false;

    /// <summary>Goes on with an attack that spans several steps.</summary>
    protected virtual void ContinueAttack()
    {
    }

    /// <summary>The radius within which the unit attacks <paramref name="target"/>.</summary>
    protected abstract float AttackRadius(EntityController target);

    /// <summary>Whether <paramref name="target"/> is within the attack radius times <paramref name="factor"/>.</summary>
    protected virtual bool InReach(EntityController target, float factor) => Util.AttackerRangeCheck(target, ec, AttackRadius(target) * factor);

    /// <summary>Starts an attack on <paramref name="target"/> and its cooldown.</summary>
    protected abstract void StartAttack(EntityController target);

    /// <summary>Whether the unit stands this step rather than walk on.</summary>
    protected virtual bool Stands(bool ready, bool attacked) =>
        ready || attacked || (!m_isRallying && m_attackCooldown >= 0f) || (m_currentTarget is null && !m_isRallying);

    private void DefaultStep()
    {
        m_apcHelper?.FixedUpdate();
        if (!m_isRallying && m_attackCooldown > 0f && StopsWhileCooling()) return;
        m_searchCooldown -= Dt;

        if (!HoldsTargetThroughAttack())
        {
            if (m_currentTarget is null && !m_searchingForCurrentTarget && m_searchCooldown <= 0f && !m_isRallying) PickOwnTarget();

            if (m_currentTarget is { } current)
            {
                if (current.IsDead())
                {
                    if (!m_isRallying || ReferenceEquals(current, m_rallyTarget)) ResetForNewTarget();
                    return;
                }
                ReplanWhenTurnedAway(current);
            }
        }

        bool reached = m_waypointer.IsFinalDestinationReached();
        var target = m_currentTarget;
        bool inRange = target is not null && Util.AttackerRangeCheck2D(target, ec, AttackRadius(target));
        bool ready = reached;
        if (inRange) ready = troop.IsRangedUnit() || target!.HasTag(TagEnum.heli) || reached || Util.HasLineOfSight(Position(ec), Position(target));

        bool attacked = false;
        if (m_attackCooldown <= 0f && !BusyAttacking() && IsAlive(target))
        {
            if (ready && !m_isMoving)
            {
                if (!inRange)
                {
                    // The route ended out of reach.
                    ResetForNewTarget();
                    return;
                }
                StartAttack(target!);
                attacked = true;
            }
            else if (inRange && (troop.IsRangedUnit() || Util.HasLineOfSight(Position(ec), Position(target!))))
            {
                StartAttack(target!);
                attacked = true;
            }
        }

        ContinueAttack();

        if (Stands(ready, attacked))
        {
            if (m_isMoving && !m_isAttacking)
            {
                StartIdleAnimation();
                m_isMoving = false;
            }
        }
        else
        {
            if (!m_isMoving)
            {
                StartMoveAnimation();
                m_isMoving = true;
            }
            m_waypointer.Update(ec, GetSpeed());
        }

        if (m_isRallying && m_waypointer.IsRunning() && reached && m_currentTarget is null) ResetForNewTarget();
    }

    // A decoy walled in all the way keeps the unit from picking while it lives and stays in the scene.
    private void PickOwnTarget()
    {
        if (m_isAllPathIsWall && m_unreachedTarget is { } unreached)
        {
            if (!IsAlive(unreached) || !unreached.GameObject.ActiveInHierarchy)
            {
                m_isAllPathIsWall = false;
                m_unreachedTarget = null;
            }
            return;
        }
        m_searchingForCurrentTarget = true;
        var picked = PickTarget();
        if (picked is null)
        {
            m_searchCooldown = SEARCH_AGAIN_COOLDOWN;
            m_searchingForCurrentTarget = false;
            return;
        }
        m_targetSelector.Search(picked, m_onPickAnswered);
    }

    // A target whose bearing turned by more than about 18 degrees and that is 2 or more from where
    // its route was found gets a new route; it is tested every step, even while a search is pending.
    private void ReplanWhenTurnedAway(EntityController current)
    {
        var u = UnitVector(Position(current) - Position(ec));
        if (Vector3.Dot(u, m_targetStartingDirection) >= 0.95f) return;
        if (Vector3.Distance(Position(current), m_targetStartingLocation) < 2f) return;
        m_targetSelector.Reset();
        m_waypointer.ClearWaypoints();
        m_searchingForCurrentTarget = true;
        m_targetSelector.Search(current, m_onReplanAnswered);
    }

    /// <summary>
    /// The nearest living attacking ground unit (hovering units too, for a unit that may hit them),
    /// falling paratroopers and the current target left out; the first of
    /// equally near ones wins. None without one.
    /// </summary>
    public virtual EntityController? PickTarget()
    {
        var attackers = Main.GetInstance()?.tagQuery.Get(TagEnum.player_troop);
        if (attackers is null) return null;
        bool hitsHovering = troop.canTargetAirHoverUnits;
        var from = Position(ec);
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < attackers.Count; i++)
        {
            var candidate = attackers[i];
            if (!candidate.HasTag(TagEnum.ground_unit) && !(hitsHovering && candidate.IsAirHoverUnit)) continue;
            if (candidate.IsFallingParatrooper() || !IsAlive(candidate) || ReferenceEquals(candidate, m_currentTarget)) continue;
            float d = Vector3.DistanceSquared(Position(candidate), from);
            if (d >= bestDistance) continue;
            best = candidate;
            bestDistance = d;
        }
        return best;
    }


    /// <summary>
    /// The attack is over: a moving target beyond the padded reach is given up, unless the unit
    /// rallies and <paramref name="keptWhileRallying"/> is set.
    /// </summary>
    protected void EndAttack(bool keptWhileRallying)
    {
        m_isAttacking = false;
        var target = m_currentTarget;
        if (IsAlive(target) && target!.Moves() && !(keptWhileRallying && m_isRallying)
            && !InReach(target, Game.Core.Config.GlobalVars.ATTACK_RANGE_PADDING))
            ResetForNewTarget();
    }
}
