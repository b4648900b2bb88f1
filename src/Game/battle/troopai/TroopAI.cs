using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The battle AI of one unit, made and called by its troop component. Every AI kind derives from it
/// and keeps its own state; the base answers every operation with nothing: no rally, no target, no
/// attack, and a node price of 0.
/// </summary>
public abstract partial class TroopAI
{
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

    public virtual bool IsAttacking(TagEnum tag) => false;

    public virtual void SetAttackTarget(EntityController? target)
    {
    }

    public virtual void ForceAttackTarget(EntityController? target)
    {
    }

    public virtual void ShootAtTarget(EntityController? target)
    {
    }

    /// <summary>Fires at the current target; true when it did.</summary>
    public virtual bool ShootCurrentTarget() => false;

    /// <summary>Sets the preferred kind of target.</summary>
    public virtual void AttackType(TagEnum pref)
    {
    }

    public virtual void PathTo(Vector3 location, Action? onComplete)
    {
    }

    public virtual void ApproachTarget(EntityController? target, Action? onComplete)
    {
    }

    /// <summary>The fixed-step update, while the unit is in the simulation and not knocked back.</summary>
    public virtual void FixedUpdate()
    {
    }

    public virtual void Reset()
    {
    }

    public virtual EntityController? GetCurrentTarget() => null;

    /// <summary>The price of stepping onto the node of <paramref name="gridParams"/> for this unit.</summary>
    public virtual int GetFloodSearchGridCost(GridCostParameters gridParams) => 0;

    /// <summary>The cost rule a flood search for this unit prices nodes by: a battle search, by this AI's <see cref="GetFloodSearchGridCost"/>.</summary>
    public virtual UnitNodeCostData GetUnitNodeCostData() =>
        new(GetFloodSearchGridCost);

    public virtual void SetTargetLocation(Vector3 location)
    {
    }

    public virtual void Reroute(Vector3 location)
    {
    }

    public virtual void Reroute(EntityController? target)
    {
    }

    /// <summary>Not called: the troop component handles the unit's death itself.</summary>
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

    /// <summary>The unit's speed changed (poisoned, trapped, or freed from either).</summary>
    public virtual void ResetMovementSpeedCache()
    {
    }

    public virtual void OnDirectiveBoostsUpdated()
    {
    }
}
