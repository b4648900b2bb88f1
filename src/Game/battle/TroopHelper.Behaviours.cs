using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The commands the component hands to its home and battle behaviours: orders, targets, paths,
// minions and changing sides. They wait for the unit behaviours; until then they do nothing and
// answer false, 0 or none (a test's stand-in records them and answers what it is given).
public sealed partial class TroopHelper
{
    /// <summary>Forgets the current target.</summary>
    public void ClearTarget()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(TroopHelper))) return;
        m_attackHelper.attackTarget = null;
    }

    public void SetTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void SetTroopHome(EntityController? home) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { home });
    public void PathTo(Vector3 location, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { location, onComplete });
    public void RallyToTarget(EntityController? target, Action? OnComplete) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target, OnComplete });
    public void RallyToLocation(Vector3 target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void RerouteToLocation(Vector3 target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void RerouteToTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void SetTargetLocation(Vector3 target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void ForceAttackTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void ShootAtTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public bool ShootCurrentTarget() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void AttackType(TagEnum pref) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { pref });
    public bool IsRallying() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsAllPathIsWall() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsAttacking(TagEnum tag) => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false, new object?[] { tag });
    public bool CanSalute() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void Salute(bool freeze) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { freeze });
    public void OnMinionDeath(EntityController? _ec) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _ec });
    public void OnMinionSpawn(EntityController? ec) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { ec });
    public void DirectMinionsToAttack(EntityController? ec) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { ec });
    public void OnDirectiveBoostsUpdated() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public int GetFloodSearchGridCost(GridCostParameters _gridParams) => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0, new object?[] { _gridParams });
    public UnitNodeCostData GetUnitNodeCostData() =>
        HelperStandIn.Ask(m_standIn, nameof(TroopHelper), new UnitNodeCostData(FloodSearchManager.FloodSearchCategory.Invalid, GetFloodSearchGridCost));
    public bool DoConvert(float convertReductionAttackSpeed, float convertReductionHealth, float convertBonusAttack) =>
        HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false, new object?[] { convertReductionAttackSpeed, convertReductionHealth, convertBonusAttack });
    public void SwitchToDefense() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));

    /// <summary>Makes <paramref name="target"/> the attack component's target of ordinary attacks; the battle AI takes it up with the unit behaviours.</summary>
    public void SetAttackTarget(EntityController? target)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(TroopHelper), new object?[] { target })) return;
        m_attackHelper.SetAttackTarget(target);
    }

    /// <summary>The unit's current battle target: the attack component's, until the battle AI chooses its own.</summary>
    public EntityController? GetCurrentTarget() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), (EntityController?)null) : m_attackHelper.attackTarget;

    // The battle behaviour's movement-speed cache, which comes with the unit behaviours.
    private static void ResetMovementSpeedCache()
    {
    }

    // The battle behaviour's wake-up after a knockback, which comes with the unit behaviours.
    private static void OnKnockbackWakeup()
    {
    }

    // The current behaviour's fixed step, which comes with the unit behaviours.
    private static void StepCurrentBehaviour()
    {
    }

    // The aura component's fixed step, which comes with the troop auras.
    private static void StepAura()
    {
    }
}
