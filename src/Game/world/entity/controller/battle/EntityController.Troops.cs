/*
 * Lets callers treat any entity as a possible troop: orders, queries and minion calls go to
 * m_troop, and orders are dropped silently when it is null. A few members do more than forward.
 * IsRangedUnit asks the general's skill first, SetMaxHealth also reaches caravan loot, KillTroop
 * checks the scene object, and the mutual-attack and spy checks combine the current target with
 * other state. Targets, masters and counters live in the troop component, so changes made through
 * it directly show up here too.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Tags;

namespace Game.World.Entity;

// A troop's identity, survival, orders and minions: the hub forwards to the troop component and
// answers false, 0, NULL or none for entities that are not troops.
public partial class EntityController
{
    /// <summary>
    /// Hands out the component itself, null for an entity that is no troop, so callers must check
    /// before using it.
    /// </summary>
    public TroopHelper? GetTroopHelper() => m_troop;

    public bool IsMercenary() => m_troop?.IsMercenary() ?? false;

    public bool IsGeneral() => m_troop?.IsGeneral() ?? false;

    public bool IsDrone() => m_troop?.IsDrone() ?? false;

    public bool IsSpy() => m_troop?.IsSpy() ?? false;

    public bool IsStealth() => m_troop?.IsStealth() ?? false;

    public bool IgnoresLibraryTechs() => m_troop?.IgnoresLibraryTechs() ?? false;

    public bool IsDecoy => m_troop?.IsDecoy ?? false;

    public bool IsBatteringRam => m_troop?.IsBatteringRam ?? false;

    public bool IsAirHoverUnit => m_troop?.IsAirHoverUnit ?? false;

    public bool IsSupportHelicopter => m_troop?.IsSupportHelicopter ?? false;

    public bool ShouldSnapToCamp => m_troop?.ShouldSnapToCamp ?? false;

    public bool DoesSneakThroughGates => m_troop?.DoesSneakThroughGates ?? false;

    public bool IsHealer => m_troop?.isHealer ?? false;

    public bool IsCommandoRangedUnit(EntityController? _target) => m_troop?.IsCommandoRangedUnit(_target) ?? false;

    public TransportCooldownHelper? GetTransportCooldown() => m_troop?.GetTransportCooldown();

    /// <summary>
    /// NULL is the tag used when there is no troop component; compare with it instead of expecting
    /// a C# null.
    /// </summary>
    public TagEnum GetPreferredTarget() => m_troop?.GetPreferredTarget() ?? TagEnum.NULL;

    /// <summary>A general with an explosive skill is ranged whatever its troop says.</summary>
    public bool IsRangedUnit()
    {
        // Asked before the troop component, so an explosive skill gives true even where the troop
        // would answer false or is absent.
        if (m_generalSkillHelper != null && m_generalSkillHelper.IsGeneralExplosiveSkill()) return true;
        return m_troop?.IsRangedUnit() ?? false;
    }

    public void SetCanSurvive(bool _canSurvive) => m_troop?.SetCanSurvive(_canSurvive);

    public bool CanSurvive() => m_troop?.CanSurvive() ?? false;

    public bool HasUsedBatteringRamSkill() => m_troop?.HasUsedBatteringRamSkill() ?? false;

    public void SetUsedBatteringRamSkill() => m_troop?.SetUsedBatteringRamSkill();

    public float GetApproximateDamageDoneToTarget_FAST(EntityController? _target) => m_troop?.GetApproximateDamageDoneToTarget_FAST(_target) ?? 0f;

    /// <summary>Caravan loot and troops each keep their own maximum health.</summary>
    public void SetMaxHealth(int _amount)
    {
        // Both calls run, not one or the other: an entity with both components gets the same
        // maximum on each.
        m_caravanLoot?.SetMaxHealth(_amount);
        m_troop?.SetMaxHealth(_amount);
    }

    /// <summary>
    /// Drops a troop's health to 0. True, and nothing else, when the entity's scene object is
    /// already gone or inactive; false otherwise, also for an entity that is not a troop.
    /// </summary>
    public bool KillTroop()
    {
        // Must come before the kill: once the scene object is gone, the troop component is left
        // untouched.
        if (IsSceneObjectGone()) return true;
        m_troop?.KillTroop();
        return false;
    }

    public void ClearTarget() => m_troop?.ClearTarget();

    public void SwitchTarget(EntityController? _newTarget) => m_troop?.SetTarget(_newTarget);

    public void RetargetAttackers() => m_troop?.RetargetAttackers();

    public void SetTroopHome(EntityController? _home) => m_troop?.SetTroopHome(_home);

    /// <summary>
    /// Without a troop component the order is dropped together with _OnComplete, which then does
    /// not run; do not wait on it for an entity that may be no troop.
    /// </summary>
    public void RallyToTarget(EntityController? _target, Action? _OnComplete) => m_troop?.RallyToTarget(_target, _OnComplete);

    public void RallyToLocation(Vector3 _target) => m_troop?.RallyToLocation(_target);

    public void RerouteToLocation(Vector3 target) => m_troop?.RerouteToLocation(target);

    public void RerouteToTarget(EntityController? target) => m_troop?.RerouteToTarget(target);

    public void SetTargetLocation(Vector3 _target) => m_troop?.SetTargetLocation(_target);

    public void SetAttackTarget(EntityController? _target) => m_troop?.SetAttackTarget(_target);

    public void ForceAttackTarget(EntityController? target) => m_troop?.ForceAttackTarget(target);

    public void ShootAtTarget(EntityController? _target) => m_troop?.ShootAtTarget(_target);

    public bool ShootCurrentTarget() => m_troop?.ShootCurrentTarget() ?? false;

    public void Knockback(Vector3 _sourceLocation) => m_troop?.Knockback(_sourceLocation);

    public void AttackType(TagEnum _pref) => m_troop?.AttackType(_pref);

    public bool IsRallying() => m_troop?.IsRallying() ?? false;

    public bool IsAllPathIsWall() => m_troop?.IsAllPathIsWall() ?? false;

    public bool IsAttacking(TagEnum _tag) => m_troop?.IsAttacking(_tag) ?? false;

    public EntityController? GetCurrentTarget() => m_troop?.GetCurrentTarget();

    /// <summary>
    /// The _target argument plays no part: the troop gives one radius whatever is attacked.
    /// GetSpreadRadius below works the same way.
    /// </summary>
    public float GetAttackRadius(EntityController? _target) => m_troop?.GetAttackRadius() ?? 0f;

    public float GetSpreadRadius(EntityController? _target) => m_troop?.GetSpreadRadius() ?? 0f;

    public bool CanSalute() => m_troop?.CanSalute() ?? false;

    public void Salute(bool _freeze) => m_troop?.Salute(_freeze);

    /// <summary>This troop's target is a troop that is attacking this troop back.</summary>
    public bool IsBeingAttackedByTheirTarget()
    {
        // Example: if A targets B and B targets A, A gets true; if B targets C instead, A gets
        // false. No target, or a target that is a building, also gives false.
        var target = GetCurrentTarget();
        return target != null && target.IsTroop() && target.GetCurrentTarget() == this;
    }

    /// <summary>The spy attacks a target marked as a spy's preferred one and still has attacks left on it.</summary>
    public bool IsSpyPreferredTargetSet()
    {
        // Leaves early so that the lines below can use m_troop without null checks.
        if (m_troop is null) return false;
        var target = m_troop.GetCurrentTarget();
        // All three must hold; with the counter at 0 the answer is false even while the spy still
        // targets the marked entity.
        return target != null && target.HasTag(TagEnum.spy_preferred_target) && m_troop.spyPreferredTargetAttackAmount > 0;
    }

    public int GetSpyPreferredTargetAttackAmount() => m_troop?.spyPreferredTargetAttackAmount ?? 0;

    public void DecreaseSpyPreferredTargetAttackAmount()
    {
        // The pattern tests for a troop and for a count above 0 at once, so the counter stops at
        // 0: 2 becomes 1, then 0, and further calls change nothing.
        if (m_troop is { spyPreferredTargetAttackAmount: > 0 }) m_troop.spyPreferredTargetAttackAmount--;
    }

    public void SetTroopMaster(EntityController? _master) => m_troop?.SetMaster(_master);

    public bool HasTroopMaster() => m_troop?.HasMaster ?? false;

    /// <summary>
    /// Null without a troop component; HasTroopMaster answers the yes/no question from the
    /// component's own HasMaster.
    /// </summary>
    public EntityController? GetTroopMaster() => m_troop?.GetTroopMaster();

    public void SetIsMinionInReplayFlag(bool _b) => m_troop?.SetIsMinionInReplayFlag(_b);

    public bool IsMinionInReplay() => m_troop?.IsMinionInReplay ?? false;

    public void OnMinionDeath(EntityController? _ec) => m_troop?.OnMinionDeath(_ec);

    public void OnMinionSpawn(EntityController? ec) => m_troop?.OnMinionSpawn(ec);

    public void DirectMinionsToAttack(EntityController? ec) => m_troop?.DirectMinionsToAttack(ec);

    /// <summary>
    /// Takes a change, not a new total; read the result back with GetRemainingPopCap.
    /// </summary>
    public void ModifyRemainingPopCap(int _delta) => m_troop?.ModifyRemainingPopCap(_delta);

    /// <summary>
    /// 0 is also the answer for an entity that is no troop, so it does not by itself mean a used-up
    /// capacity.
    /// </summary>
    public int GetRemainingPopCap() => m_troop?.RemainingPopCap ?? 0;
}
