using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tools;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The fixed step: keeping or dropping the target, the own search, the attack decision, the attack
// with its cooldown, and walking.
public abstract partial class SoldierTroopAIBase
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
        if (attackCooldown >= 0f) attackCooldown -= Dt;
        CountDownOwnCooldowns();
        UpdateSpeed();
        DefaultStep();
        if (DrawsPathToTarget) Util.DebugVisualize_PathToTarget(ec, m_waypointer, m_currentTarget);
    }

    /// <summary>Whether the developer's path drawing follows the step.</summary>
    protected virtual bool DrawsPathToTarget => true;

    private void DefaultStep()
    {
        using var scope = new EngineProfileScope("SoldierTroopExtendedAI.FixedUpdate_Default", true);
        if (ec.IsDecoy) return;
        if (m_paratrooperHelper is { } paratrooper)
        {
            paratrooper.FixedUpdate();
            if (paratrooper.IsFalling()) return;
        }
        m_apcHelper?.FixedUpdate();
        if (!m_isRallying && attackCooldown > 0f && StopsWhileCooling()) return;
        m_scanForDefendersCooldown -= Dt;
        m_searchCooldown -= Dt;

        if (!HoldsTargetThroughAttack())
        {
            if (m_currentTarget is { } current && KeepsOrDropsTarget(current)) return;
            if (m_currentTarget is null && !m_targetSelector.IsSearching() && m_searchCooldown <= 0f && !m_isRallying) StartOwnSearch();
        }

        bool reached = m_waypointer.IsFinalDestinationReached();
        bool attacked = false;
        var target = m_currentTarget;
        if (attackCooldown <= 0f && !BusyAttacking() && IsAlive(target))
        {
            switch (DecideAttack(target!, reached))
            {
                case AttackDecision.Attack:
                    if (Attack(target!)) return;
                    attacked = true;
                    break;
                case AttackDecision.GiveUp:
                    ResetForNewTarget();
                    return;
            }
        }

        ContinueAttack();

        bool stands;
        using (new EngineProfileScope("ShouldMove", true)) stands = Stands(attacked, reached);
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

    /// <summary>The AI's own cooldowns, counted down with the attack cooldown.</summary>
    protected virtual void CountDownOwnCooldowns()
    {
    }

    /// <summary>True when a unit that is not rallying does nothing while its attack cools down.</summary>
    protected virtual bool StopsWhileCooling() => true;

    /// <summary>True while a running attack keeps the target: no upkeep and no search.</summary>
    protected virtual bool HoldsTargetThroughAttack() => false;

    /// <summary>True while a started attack blocks a new one.</summary>
    protected virtual bool BusyAttacking() => false;

    /// <summary>After the attack decision: carries on an attack that runs over several steps.</summary>
    protected virtual void ContinueAttack()
    {
    }

    /// <summary>Whether the unit stands this step rather than walks.</summary>
    protected virtual bool Stands(bool attacked, bool reached) =>
        attacked || (!m_isRallying && attackCooldown >= 0f) || reached || (m_currentTarget is null && !m_isRallying);

    // True when the step ends here: the target or the target a wall replaced has died, or a moving
    // target turned away from where it was expected.
    private bool KeepsOrDropsTarget(EntityController current)
    {
        if (current.IsDead() || (Exists(m_originalNonWallTarget) && m_originalNonWallTarget!.IsDead()))
        {
            if (!m_isRallying) ResetForNewTarget();
            else if (current.IsWall()) ResumeRally(m_rallyTarget, m_rallyLocation);
            else if (ReferenceEquals(current, m_rallyTarget)) ResetForNewTarget();
            return true;
        }
        if (!current.Moves()) return false;
        var toTarget = Position(current) - Position(ec);
        var u = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        if (Vector3.Dot(u, m_targetStartingDirection) < 0.95f
            && Vector3.Distance(Position(current), m_targetStartingLocation) >= 2f
            && m_searchCooldown <= 0f)
        {
            ResetForNewTarget();
            return true;
        }
        return false;
    }

    protected override void GiveUpRally() => ResetForNewTarget();

    private void StartOwnSearch()
    {
        // A landed paratrooper goes for the target it was dropped on, once, if that still stands.
        if (m_paratrooperHelper is { } paratrooper && IsAlive(paratrooper.m_defaultTarget))
        {
            using (new EngineProfileScope("m_targetSelector.findPathToTarget", true)) m_targetSelector.FindPathToTarget(paratrooper.m_defaultTarget!, m_onTargetFound);
            paratrooper.m_defaultTarget = null;
            return;
        }
        using (new EngineProfileScope("m_targetSelector.search", true)) m_targetSelector.Search(m_targetSearchAction);
    }

    protected void OnSearchAnswered(TargetSelectorSearchResult result)
    {
        if (result.target is not null) OnTargetFound(result);
        else m_searchCooldown = EmptySearchPause;
    }

    private enum AttackDecision
    {
        None,
        Attack,
        GiveUp,
    }

    // While it walks, only a moving target in range (and in sight, for a melee unit) is attacked;
    // at the end of the route a standing target is attacked, and a moving one out of range dropped.
    private AttackDecision DecideAttack(EntityController target, bool reached)
    {
        float r = GetAttackRadius();
        bool moves = target.Moves();
        bool inRange = troop.isConeAttack ? Util.AttackerRangeCheckCenter(target, ec, r) : Util.AttackerRangeCheck2D(target, ec, r);
        if (!reached || m_isMoving)
        {
            if (moves && inRange && (troop.IsRangedUnit() || Util.HasLineOfSight(Position(ec), Position(target)))) return AttackDecision.Attack;
            return AttackDecision.None;
        }
        if (!moves || inRange) return AttackDecision.Attack;
        return AttackDecision.GiveUp;
    }

    // True when a scan found a defender and the step ends.
    private bool Attack(EntityController target)
    {
        if (m_shouldScanForDefenders && m_scanForDefendersCooldown < 0f && !target.Moves() && !m_isRallying)
        {
            m_scanForDefendersCooldown = DefenderScanSeconds;
            if (DefenderInScanRange())
            {
                ResetForNewTarget();
                return true;
            }
        }
        StartAttack(target);
        return false;
    }

    /// <summary>Starts the attack on <paramref name="target"/> and its cooldown.</summary>
    protected abstract void StartAttack(EntityController target);

    private bool DefenderInScanRange()
    {
        using var defenders = Util.GetUnitsByTagByLocation(TagEnum.defender, Position(ec), GetAttackRadius() * GlobalVars.RANGE_SCAN_COEFFICIENT);
        foreach (var defender in defenders.List)
            if (ec.AttackLimiterShouldAttack(defender)) return true;
        return false;
    }

    /// <summary>The attack cooldown with berserk, enraged and a conversion's reduction applied, in that order.</summary>
    public static float ApplyStateCooldownFactors(EntityController unit, float cooldown)
    {
        if (unit.IsBerserk()) cooldown *= unit.BerserkAttackSpeedBonus();
        if (unit.IsEnraged()) cooldown *= unit.EnragedAttackSpeedBonus();
        float conversion = unit.ConvertReduction();
        if (conversion > 0f) cooldown *= conversion + 1f;
        return cooldown;
    }

    // The attack is over: a moving target that got away beyond the padded radius is given up.
    protected virtual void OnFinishedAttack()
    {
        using var scope = new EngineProfileScope("SoldierTroopExtendedAI.OnFinishedAttack", true);
        m_isAttacking = false;
        DropTargetThatGotAway();
    }

    /// <summary>A moving target that got away beyond the padded attack radius is given up.</summary>
    protected void DropTargetThatGotAway()
    {
        var target = m_currentTarget;
        if (IsAlive(target) && target!.Moves() && !Util.AttackerRangeCheck2D(target, ec, GetAttackRadius() * GlobalVars.ATTACK_RANGE_PADDING))
            ResetForNewTarget();
    }
}
