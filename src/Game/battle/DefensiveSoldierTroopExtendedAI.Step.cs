using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The fixed step: the own pick with the preferred kind, keeping or re-planning the target, the
// attack decision, the attack kinds (cast-on-attack, burst, volley, plain) with their cooldowns,
// and walking.
public sealed partial class DefensiveSoldierTroopExtendedAI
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
        if (attackCooldown >= 0f) attackCooldown -= Dt;
        if (mMultiAttackCooldown >= 0f) mMultiAttackCooldown -= Dt;
        UpdateSpeed();
        DefaultStep();
    }

    private void DefaultStep()
    {
        m_apcHelper?.FixedUpdate();
        // The unit stands while its attack cools down; a volley keeps going.
        if (!m_isRallying && attackCooldown > 0f && !mIsMultiAttack) return;
        m_searchCooldown -= Dt;

        // A running volley neither picks nor drops its target.
        if (!(mIsMultiAttack && m_isAttacking))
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
        float radius = troop.attackRadius;
        bool inRange = target is not null && Util.AttackerRangeCheck2D(target, ec, radius);
        bool ready = reached;
        if (inRange) ready = troop.IsRangedUnit() || target!.HasTag(TagEnum.heli) || reached || Util.HasLineOfSight(Position(ec), Position(target));

        bool attacked = false;
        if (attackCooldown <= 0f && !m_isAttacking && IsAlive(target))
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

        if (mIsMultiAttack && m_isAttacking) ContinueVolley();

        bool stands = m_isRallying
            ? ready
            : attacked || attackCooldown >= 0f || ready || m_isAttacking || m_currentTarget is null;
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

    private void PickOwnTarget()
    {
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
    // its route was found gets a new route.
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
    /// With a preferred kind on defence and an attacker of that kind on the map (anywhere, ignored
    /// ones left out), the nearest of those; otherwise the nearest attacking ground unit (hovering
    /// units too, for a unit that may hit them), falling paratroopers left out. Dead units and the
    /// current target are skipped; the first of equally near ones wins.
    /// </summary>
    public EntityController? PickTarget()
    {
        var attackers = Main.GetInstance()?.tagQuery.Get(TagEnum.player_troop);
        if (attackers is null) return null;
        var preferred = troop.preferredTargetOnDefense;
        bool prefers = preferred != TagEnum.NULL;
        bool hitsHovering = troop.canTargetAirHoverUnits;
        var from = Position(ec);
        bool anyPreferred = false;
        EntityController? bestPreferred = null, bestBase = null;
        float preferredDistance = float.MaxValue, baseDistance = float.MaxValue;
        for (int i = 0; i < attackers.Count; i++)
        {
            var candidate = attackers[i];
            bool isPreferred = prefers && !candidate.ShouldIgnoreInCombat() && IsOfKind(candidate, preferred);
            bool isBase = !candidate.IsFallingParatrooper() && (candidate.HasTag(TagEnum.ground_unit) || (hitsHovering && candidate.IsAirHoverUnit));
            anyPreferred |= isPreferred;
            if ((!isPreferred && !isBase) || !IsAlive(candidate) || ReferenceEquals(candidate, m_currentTarget)) continue;
            float d = Vector3.DistanceSquared(Position(candidate), from);
            if (isPreferred && d < preferredDistance)
            {
                bestPreferred = candidate;
                preferredDistance = d;
            }
            if (isBase && d < baseDistance)
            {
                bestBase = candidate;
                baseDistance = d;
            }
        }
        return anyPreferred ? bestPreferred : bestBase;
    }

    private static bool IsOfKind(EntityController candidate, TagEnum kind) =>
        kind == TagEnum.air_and_hover_units ? candidate.IsAirUnit || candidate.IsAirHoverUnit : candidate.HasTag(kind);

    private void StartAttack(EntityController target)
    {
        m_isAttacking = true;
        attackHelper.SetAttackTarget(target);
        if (troop.castOnAttackCount >= 1 && !mIsMultiAttack && !HasBurstAttack)
        {
            if (CheckForCastOnAttack()) troop.useCastOnAttackVariants = true;
            m_attack(m_onCastAttackDone);
        }
        else if (HasBurstAttack) StartBurstAttack();
        else if (mIsMultiAttack)
        {
            // The volley is fired at where the target stands now; its first shot follows in this step.
            mMultiAttackCount = 0;
            mVolleyTarget = Position(target);
        }
        else m_attack(m_onFinishedAttack);
        attackCooldown = ApplyCooldownFactors(ec, m_attackSpeed);
    }

    /// <summary>The attack interval with berserk, enraged, the alert and the conversion applied, in that order.</summary>
    public static float ApplyCooldownFactors(EntityController unit, float cooldown)
    {
        if (unit.IsBerserk()) cooldown *= unit.BerserkAttackSpeedBonus();
        if (unit.IsEnraged()) cooldown *= unit.EnragedAttackSpeedBonus();
        if (unit.IsAlerted) cooldown *= unit.AlertedAttackSpeedBonus;
        float conversion = unit.ConvertReduction();
        if (conversion > 0f) cooldown *= conversion + 1f;
        return cooldown;
    }

    private void StartBurstAttack()
    {
        if (BurstAttacks.Fire(troop, ref mNonBurstAttackCount, m_attack, m_onFinishedAttack)) m_isAttacking = false;
        else OnFinishedAttack();
    }

    // A shot whenever the shot delay has passed, until all are fired; the volley's end casts nothing.
    private void ContinueVolley()
    {
        if (mMultiAttackCount >= troop.GetMultiAttackCountWithBonuses())
        {
            OnFinishedAttack();
            return;
        }
        if (mMultiAttackCooldown > 0f) return;
        attackHelper.MultiAttack(mMultiAttackCount, mVolleyTarget);
        mMultiAttackCount++;
        float delay = troop.multiAttackDelay;
        if (ec.IsBerserk()) delay *= ec.BerserkAttackSpeedBonus();
        float conversion = ec.ConvertReduction();
        if (conversion > 0f) delay *= conversion + 1f;
        mMultiAttackCooldown = delay;
    }

    /// <summary>True when the next attack is a casting one: every castOnAttackCount-th attack.</summary>
    public bool CheckForCastOnAttack()
    {
        int every = troop.castOnAttackCount;
        return every >= 1 && (mAttackCount + 1) % every == 0;
    }

    /// <summary>
    /// The completion of a cast-on-attack attack: when the cast is due it goes where the target
    /// stands now, moved by the pattern offset of the attack count; a unit that has lost its target
    /// meanwhile casts nothing. The attack ends and counts either way.
    /// </summary>
    public void DoCastOnAttack()
    {
        if (CheckForCastOnAttack() && m_currentTarget is { } target && Host.Scene.HostObject.Alive(target))
        {
            var p = Position(target);
            float radius = troop.multiAttackRadius;
            if (radius > 0f) p += TroopAttackHelper.MultiPatternOffset(mAttackCount + m_patternRand, radius);
            var spell = troop.castSpell;
            if (SpellConfig.Get(spell) is { selfCast: true })
                SpellMgr.instance.CastUnitSpell(spell, troop.spellLevel, Position(ec), ec, ec, true, false);
            else SpellMgr.instance.CastUnitSpell(spell, troop.spellLevel, p, ec);
        }
        OnFinishedAttack();
        mAttackCount = troop.GetIsBlockingCastOnAttackCounting() ? 0 : mAttackCount + 1;
    }

    /// <summary>The attack is over: the casting look ends, and a moving target beyond the padded radius is given up unless the unit rallies.</summary>
    public void OnFinishedAttack()
    {
        m_isAttacking = false;
        troop.useCastOnAttackVariants = false;
        var target = m_currentTarget;
        if (IsAlive(target) && target!.Moves() && !m_isRallying
            && !Util.AttackerRangeCheck2D(target, ec, troop.attackRadius * GlobalVars.ATTACK_RANGE_PADDING))
            ResetForNewTarget();
    }
}
