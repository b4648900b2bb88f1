using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The fixed step: the own pick, keeping or re-planning the target, the attack decision, the attack
// with its cooldown, and walking.
public partial class DefensiveSoldierTroopAI
{
    private static float Dt => Util.FixedStepLength();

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
        UpdateSpeed();
        DefaultStep();
    }

    private void DefaultStep()
    {
        m_apcHelper?.FixedUpdate();
        // The unit stands while its attack cools down.
        if (!m_isRallying && m_attackCooldown > 0f) return;
        m_searchCooldown -= Dt;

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

        bool reached = m_waypointer.IsFinalDestinationReached();
        var target = m_currentTarget;
        bool inRange = target is not null && Util.AttackerRangeCheck2D(target, ec, ec.GetAttackRadius(target));
        bool ready = reached;
        if (inRange) ready = troop.IsRangedUnit() || target!.HasTag(TagEnum.heli) || reached || Util.HasLineOfSight(Position(ec), Position(target));

        bool attacked = false;
        if (m_attackCooldown <= 0f && IsAlive(target))
        {
            if (ready && !m_isMoving)
            {
                if (!inRange)
                {
                    // The route ended out of reach.
                    ResetForNewTarget();
                    return;
                }
                Attack(target!);
                attacked = true;
            }
            else if (inRange && (troop.IsRangedUnit() || Util.HasLineOfSight(Position(ec), Position(target!))))
            {
                Attack(target!);
                attacked = true;
            }
        }

        bool stands = ready || attacked || (!m_isRallying && m_attackCooldown >= 0f) || (m_currentTarget is null && !m_isRallying);
        if (stands)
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
    /// falling paratroopers left out; the first of equally near ones wins. None without one.
    /// </summary>
    public EntityController? PickTarget()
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

    private void Attack(EntityController target)
    {
        m_isAttacking = true;
        attackHelper.SetAttackTarget(target);
        attackHelper.Attack(m_onAttackDone);
        m_attackCooldown = ApplyCooldownFactors(ec, m_attackSpeed);
    }

    /// <summary>The attack interval with the unit's states applied, in their order.</summary>
    public static float ApplyCooldownFactors(EntityController unit, float cooldown)
    {
        if (unit.IsBerserk()) cooldown *= unit.BerserkAttackSpeedBonus();
        if (unit.IsEnraged()) cooldown *= unit.EnragedAttackSpeedBonus();
        if (unit.IsAlerted) cooldown *= unit.AlertedAttackSpeedBonus;
        float conversion = unit.ConvertReduction();
        if (conversion > 0f) cooldown *= conversion + 1f;
        if (unit.IsCourage()) cooldown *= 1f - unit.GetCourageAttackSpeedBonus();
        if (unit.IsCombative()) cooldown *= 1f - unit.GetCombativeAttackSpeedBonus();
        if (unit.IsArtofwar()) cooldown *= 1f - unit.GetArtofwarAttackSpeedBonus();
        if (unit.IsPlatoonRally()) cooldown *= 1f - unit.PlatoonRallyAttackSpeedBonus();
        return cooldown;
    }

    // The attack is over: a moving target that got beyond the padded radius is given up.
    private void OnAttackDone()
    {
        m_isAttacking = false;
        var target = m_currentTarget;
        if (IsAlive(target) && target!.Moves() && !Util.AttackerRangeCheck(target, ec, ec.GetAttackRadius(target) * Game.Core.Config.GlobalVars.ATTACK_RANGE_PADDING))
            ResetForNewTarget();
    }
}
