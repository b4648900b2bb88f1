using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The attack behaviour: the search, keeping or dropping the target, the persistent area attack,
// the attack with its cooldown and the flight to the hover spot; the selector's answers, attack
// orders and rallies.
public sealed partial class HeliTroopAI
{
    /// <summary>One step of the attack behaviour.</summary>
    public void BehaviorAttack()
    {
        m_apcHelper?.FixedUpdate();
        // A helicopter that has just attacked neither moves nor searches until its cooldown has run out.
        if (!m_isRallying && m_attackCooldown > 0f) return;
        m_searchCooldown -= Dt;

        if (m_currentTarget is null)
        {
            if (m_searchCooldown <= 0f && !m_isRallying) m_targetSelector.Search(false, Position(m_ec), m_onSearchAnswered);
        }
        else if (LosesTarget(m_currentTarget)) return;

        if (m_performPersistentAttack) HitArea();

        bool reached = m_waypointer.IsFinalDestinationReached();
        bool attacked = false;
        var target = m_currentTarget;
        if (m_attackCooldown <= 0f && IsAlive(target)
            && ((reached && !m_isMoving) || (target!.Moves() && Util.AttackerRangeCheck2D(target, m_ec, AttackRadius()))))
        {
            StartAttack(target!);
            attacked = true;
        }

        bool holds = m_isRallying ? attacked || reached : attacked || m_attackCooldown >= 0f || reached;
        if (!holds && (m_currentTarget is not null || m_isRallying))
        {
            if (!m_isMoving) StartMoveAnimation();
            m_isMoving = true;
            m_waypointer.Update(m_ec, GetSpeed());
        }
        else if (!m_isAttacking) m_isMoving = false;

        // The mover is asked again: a rally to a place ends on the step its flight arrives.
        if (m_isRallying && m_waypointer.IsRunning() && m_waypointer.IsFinalDestinationReached() && m_currentTarget is null) Reset();
    }

    private void OnSearchAnswered(EntityController? target, List<Vector3> path)
    {
        if (target is null)
        {
            m_searchCooldown = EmptySearchPause;
            return;
        }
        using var result = TargetSelectorSearchResult.GetOne(target, Position(target));
        OnTargetFound(result);
    }

    // True when the step ends here: the target (or the target a wall replaced) died.
    private bool LosesTarget(EntityController current)
    {
        bool lost = !IsAlive(current) || (Exists(m_originalNonWallTarget) && m_originalNonWallTarget!.IsDead());
        if (!lost) return false;
        if (!m_isRallying) Reset();
        else if (current.IsWall()) ResumeRally(m_rallyTarget, m_rallyLocation);
        else if (ReferenceEquals(current, m_rallyTarget)) Reset();
        return true;
    }

    // The persistent attack: one round of fire on everything attackable round the helicopter's cell, its target included.
    private void HitArea()
    {
        if (Util.m_world is not { } world) return;
        var cell = Util.GetWorldCoordinatesOfPosition(Position(m_ec));
        using var inArea = world.GetAllInAreaOfType((int)cell.X, (int)cell.Y, m_troopHelper.persistentAttackRadius, TagEnum.attackable);
        var targets = inArea.List;
        if (m_currentTarget is { } current && !targets.Contains(current)) targets.Add(current);
        if (targets.Count > 0) m_attackHelper.HeliRadialAttack(targets);
    }

    private void StartAttack(EntityController target)
    {
        m_isAttacking = true;
        m_attackHelper.SetAttackTarget(target);
        if (m_troopHelper.persistentAttackRadius < 1) m_attackHelper.HeliAttack(m_onAttackComplete);
        else if (!m_isRallying)
        {
            m_performPersistentAttack = true;
            m_ec.isobody?.LookAt(target);
            StartAttackAnimation();
            OnAttackComplete();
        }
        m_attackCooldown = m_troopHelper.GetAttackSpeedWithBonuses();
        if (m_ec.IsBerserk()) m_attackCooldown *= m_ec.BerserkAttackSpeedBonus();
        float conversion = m_ec.ConvertReduction();
        if (conversion > 0f) m_attackCooldown *= 1f + conversion;
    }

    // A moving target stays while it is within the padded radius; a standing one stays; a dead one is given up.
    private void OnAttackComplete()
    {
        m_isAttacking = false;
        var target = m_currentTarget;
        if (target is null) return;
        if (!IsAlive(target)) Reset();
        else if (target.Moves() && !Util.AttackerRangeCheck2D(target, m_ec, AttackRadius() * GlobalVars.ATTACK_RANGE_PADDING)) Reset();
    }

    /// <summary>Takes a target and flies to a hover spot at its attack radius round it, or flies to the result's place.</summary>
    public void OnTargetFound(TargetSelectorSearchResult result)
    {
        if (!m_isRallying && !m_isTravelingToDirectTarget && !IsAlive(result.target))
        {
            Reset();
            return;
        }
        m_originalNonWallTarget = result.originalNonWallTarget;
        if (result.target is not { } target)
        {
            m_waypointer.SetAllWaypointsForPath(result.path);
            return;
        }
        m_currentTarget = target;
        m_troopHelper.CheckSetShouldUseDualAttack(target);
        if (!m_playedTargetFoundAnimation)
        {
            ParticleEffectsMgr.Play(TagEnum.troop_target, target);
            m_playedTargetFoundAnimation = true;
        }
        if (!m_attackLimiterSet && target.Moves())
        {
            m_attackLimiterSet = true;
            m_ec.AttackLimiterStartAttack(target);
        }
        if (target.IsWall()) target.wallAttackerCount++;
        var spot = TroopSpreader.RequestPositionAirHover(m_ec, target, Util.V2D(Position(m_ec)), AttackRadius());
        m_waypointer.SetAllWaypointsForPath(new Vector3(spot.X, spot.Y, 0f));
    }

    public override void SetAttackTarget(EntityController? target)
    {
        if (!IsAlive(target) || m_isRallying || m_attackTargetSet) return;
        ResetForNewPathing();
        m_attackTargetSet = true;
        if (target!.Moves())
        {
            m_ec.AttackLimiterStartAttack(target);
            m_attackLimiterSet = true;
        }
        using var result = TargetSelectorSearchResult.GetOne(target, Position(target));
        OnTargetFound(result);
    }

    /// <summary>Flies to <paramref name="location"/>; <paramref name="onComplete"/> is not called.</summary>
    public override void PathTo(Vector3 location, Action? onComplete)
    {
        ResetForNewPathing();
        using var result = TargetSelectorSearchResult.GetOne(null, location);
        OnTargetFound(result);
    }

    /// <summary>A rally to a place: the helicopter flies there, attacking on the way, and the rally ends on arrival.</summary>
    public override void Rally(Vector3 location)
    {
        LeaveWall(m_currentTarget);
        m_rallyLocation = location;
        m_isRallying = true;
        PathTo(location, null);
    }

    /// <summary>A rally at a unit: the helicopter hovers at it and attacks it. A dead one turns the order into a rally at its position, followed by <paramref name="onComplete"/>.</summary>
    public override void Rally(EntityController? target, Action? onComplete)
    {
        if (target is null) return;
        LeaveWall(m_currentTarget);
        if (RallyAtPlaceOfDead(target, onComplete)) return;
        m_isRallying = true;
        m_rallyTarget = target;
        ResetForNewPathing();
        using var result = TargetSelectorSearchResult.GetOne(target, Position(target));
        OnTargetFound(result);
    }
}
