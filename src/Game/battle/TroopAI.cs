using System.Numerics;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The battle AI of one unit, owned by its battle behaviour. This least form holds its target in
/// the unit's attack component and answers every operation; choosing targets, paths, rallies and
/// minions waits for the troop AI family, and until then those operations do nothing.
/// </summary>
public abstract class TroopAI
{
    protected readonly TroopHelper m_troop;
    protected readonly TroopAttackHelper? m_attackHelper;

    protected TroopAI(TroopHelper troop, TroopAttackHelper? attackHelper)
    {
        m_troop = troop;
        m_attackHelper = attackHelper;
    }

    protected EntityController Entity => m_troop.ec;

    public virtual bool IsRallying() => false;

    public virtual void OnAddedToSimulation()
    {
    }

    public virtual void ShowBlessingBuffEffects()
    {
    }

    public virtual void OnKnockbackWakeup()
    {
    }

    public virtual void Rally(Vector3 location)
    {
    }

    public virtual void Rally(EntityController? target, Action? onComplete)
    {
    }

    public virtual bool IsAllPathIsWall() => false;

    /// <summary>Whether the current target carries <paramref name="tag"/>.</summary>
    public virtual bool IsAttacking(TagEnum tag) => GetCurrentTarget() is { } target && target.HasTag(tag);

    public virtual void SetAttackTarget(EntityController? target) => m_attackHelper?.SetAttackTarget(target);

    public virtual void ForceAttackTarget(EntityController? target) => SetAttackTarget(target);

    public virtual void ShootAtTarget(EntityController? target) => SetAttackTarget(target);

    public virtual bool ShootCurrentTarget() => false;

    public virtual void AttackType(TagEnum pref)
    {
    }

    public virtual void PathTo(Vector3 location, Action? onComplete)
    {
    }

    public virtual void ApproachTarget(EntityController? target, Action? onComplete) => SetAttackTarget(target);

    public virtual void FixedUpdate()
    {
    }

    /// <summary>Forgets the target.</summary>
    public virtual void Reset()
    {
        if (m_attackHelper is { } attack) attack.attackTarget = null;
    }

    public virtual EntityController? GetCurrentTarget() => m_attackHelper?.attackTarget;

    public virtual int GetFloodSearchGridCost(GridCostParameters gridParams) => GlobalVars.BASE_MOVE_COST;

    public virtual UnitNodeCostData GetUnitNodeCostData() => new(GetFloodSearchGridCost);

    public virtual void SetTargetLocation(Vector3 location)
    {
    }

    public virtual void Reroute(Vector3 location)
    {
    }

    public virtual void Reroute(EntityController? target) => SetAttackTarget(target);

    public virtual void OnDeath()
    {
    }

    public virtual void OnMinionDeath(EntityController? minion)
    {
    }

    public virtual void OnMinionSpawn(EntityController? minion)
    {
    }

    public virtual void DirectMinionsToAttack(EntityController? target)
    {
    }

    public virtual void ResetMovementSpeedCache()
    {
    }

    public virtual void OnDirectiveBoostsUpdated()
    {
    }
}
