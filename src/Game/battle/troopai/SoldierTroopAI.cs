using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Drives one attacking ground unit (see <see cref="SoldierTroopAIBase"/>): one attack per
/// cooldown, shortened by the unit's battle states; it keeps a target of its preferred kind
/// against other orders, obeys forced attack orders and directs its minions. Its rallies,
/// knock-back wake-up, speed, blessing display and minion hooks are the ones the other AI kinds
/// repeat.
/// </summary>
public sealed class SoldierTroopAI : SoldierTroopAIBase
{
    private readonly Action<Action> m_attack;

    public SoldierTroopAI(TroopHelper troop, TroopAttackHelper attackHelper) : base(troop, attackHelper, TroopSpeed.Compute)
    {
        m_attack = m_attackNormal;
        Reset();
    }

    protected override Action<Action> CurrentAttack => m_attack;

    public override void ResetMovementSpeedCache() => m_speed.Invalidate();

    public override void OnMinionSpawn(EntityController? minion) => m_apcHelper?.OnMinionSpawn(minion);

    public override void DirectMinionsToAttack(EntityController? target) => m_apcHelper?.DirectMinionsToAttack(target);

    /// <summary>The attack radius, read from the unit each time, so that boosts count at once.</summary>
    public override float GetAttackRadius() => ec.GetAttackRadius(m_currentTarget);

    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, BlessingBuffEffects.SoldierShows);

    public override void Reset()
    {
        ResetForNewTarget();
        m_apcHelper?.Reset();
    }

    public override void SetAttackTarget(EntityController? target)
    {
        if (RejectsOrder(target) || m_isRallying || m_attackTargetSet || ReferenceEquals(target, m_currentTarget)) return;
        if (!m_isMoving && IsAlive(m_currentTarget) && BusyWithPreferredKind()) return;
        TakeAttackTarget(target!);
    }

    // A unit standing at a target of its preferred kind is not distracted.
    private bool BusyWithPreferredKind()
    {
        var preferred = ec.GetPreferredTarget();
        if (preferred == TagEnum.NULL) return false;
        var ofKind = Main.GetInstance()?.tagQuery.Get(preferred);
        return ofKind is not null && ofKind.Contains(m_currentTarget!);
    }

    public override void ForceAttackTarget(EntityController? target)
    {
        if (RejectsOrder(target)) return;
        TakeAttackTarget(target!);
    }

    public override bool ShootCurrentTarget()
    {
        if (!IsAlive(m_currentTarget)) return false;
        m_interruptTime = 0f;
        attackHelper.SetAttackTarget(m_currentTarget);
        m_attack(s_nothing);
        attackCooldown += troop.GetAttackSpeedWithBonuses();
        return true;
    }

    /// <summary>
    /// After a knock-back: a target no longer in reach may be given again from outside; the unit
    /// stands where it landed, and its next step attacks from there or drops a moving target.
    /// </summary>
    public override void OnKnockbackWakeup()
    {
        if (IsAlive(m_currentTarget) && !Util.AttackerRangeCheck2D(m_currentTarget, ec, GetAttackRadius())) m_attackTargetSet = false;
        m_isMoving = false;
    }

    protected override void StartAttack(EntityController target)
    {
        m_isAttacking = true;
        attackHelper.SetAttackTarget(target);
        m_attack(m_onFinishedAttack);
        attackCooldown = troop.GetAttackSpeedWithBonuses();
        if (ec.HasTag(TagEnum.directs_minions)) DirectMinionsToAttack(target);
        attackCooldown = ApplyCooldownFactors(ec, attackCooldown);
    }

    /// <summary>The attack cooldown with the unit's states applied, in their order.</summary>
    public static float ApplyCooldownFactors(EntityController unit, float cooldown)
    {
        cooldown = ApplyStateCooldownFactors(unit, cooldown);
        if (unit.IsCourage()) cooldown *= 1f - unit.GetCourageAttackSpeedBonus();
        if (unit.IsCombative()) cooldown *= 1f - unit.GetCombativeAttackSpeedBonus();
        if (unit.IsArtofwar()) cooldown *= 1f - unit.GetArtofwarAttackSpeedBonus();
        if (unit.IsPlatoonRally()) cooldown *= 1f - unit.PlatoonRallyAttackSpeedBonus();
        return cooldown;
    }
}
