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
    // The search takes a unit's cost rule at the start of every search; made once, so that no
    // search allocates it.
    private Func<GridCostParameters, int>? m_floodSearchGridCost;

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
        new(FloodSearchManager.FloodSearchCategory.BaseAttacker, m_floodSearchGridCost ??= GetFloodSearchGridCost);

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

    /// <summary>The unit's paratrooper part, taken by the AIs that drive it; none for other units.</summary>
    protected ParatrooperTroopUnitHelper? m_paratrooperHelper;

    /// <summary>The unit's carrier part, made by the AIs that drive it; none for a unit without one.</summary>
    protected APCHelper? m_apcHelper;

    /// <summary>Takes the unit's paratrooper part and, for a unit with the carrier tag, makes its carrier part.</summary>
    protected void TakeUnitParts(TroopHelper troop)
    {
        m_paratrooperHelper = troop.GetParatrooperHelper();
        if (troop.ec.HasTag(TagEnum.has_apc)) m_apcHelper = new APCHelper(troop, troop.ec);
    }

    /// <summary>The unit's carrier part; none for a unit without one.</summary>
    public APCHelper? GetAPCHelper() => m_apcHelper;

    /// <summary>A paratrooper still falling does nothing else and takes no orders.</summary>
    protected bool IsFalling => m_paratrooperHelper?.IsFalling() == true;

    public virtual void OnMinionDeath(EntityController? minion) => m_apcHelper?.OnMinionDeath(minion);

    public virtual void OnMinionSpawn(EntityController? minion) => m_apcHelper?.OnMinionSpawn(minion);

    public virtual void DirectMinionsToAttack(EntityController? target) => m_apcHelper?.DirectMinionsToAttack(target);

    /// <summary>The unit's speed changed (poisoned, trapped, or freed from either).</summary>
    public virtual void ResetMovementSpeedCache()
    {
    }

    public virtual void OnDirectiveBoostsUpdated()
    {
    }
}
