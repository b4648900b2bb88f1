using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Drives one defending ground unit (see <see cref="DefensiveSoldierTroopAIBase"/>): one attack per
/// cooldown, shortened by the unit's battle states, within the unit's own attack radius. It waits
/// while a decoy it cannot reach lives, and a converted unit takes the soldier AI.
/// </summary>
public sealed class DefensiveSoldierTroopAI : DefensiveSoldierTroopAIBase
{
    private readonly Action m_onAttackDone;

    public DefensiveSoldierTroopAI(TroopHelper troop, TroopAttackHelper attackHelper) : base(troop, attackHelper, ComputeSpeed)
    {
        m_onAttackDone = OnAttackDone;
        Reset();
    }

    protected override bool WaitsForWalledInDecoy => true;

    protected override bool RestartsCarrierOnEntry => true;

    protected override TroopAI ConvertedSoldierAI() => new SoldierTroopAI(troop, attackHelper);

    // The commando attack interval goes with the target, until the unit next enters a battle.
    protected override bool DropsCommandoFlagWithTarget => true;

    protected override void OnTargetGivenUp() { }

    protected override float AttackRadius(EntityController target) => ec.GetAttackRadius(target);

    /// <summary>
    /// A defender's walking speed: the body's base speed with the defending player's council bonus,
    /// the owner's soldier, defender and saboteur speed stats, a general's defence multiplier and the
    /// buffs, in that order, never below 0.1. No directive boost and no slow trap apply.
    /// </summary>
    public static float ComputeSpeed(EntityController unit, TroopHelper troop)
    {
        float speed = unit.isobody?.speed ?? 0f;
        var defender = Main.GetInstance()?.battleMgr.GetDefenderModel();
        speed *= ((defender?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_MOVESPEED_DEFENDER, false) ?? 0) + 100f) / 100f;
        var owner = unit.pm;
        if (unit.HasTag(TagEnum.soldier)) speed *= ((owner?.GetTotalStat(TagEnum.TECH_SOLDIER_SPEED_BONUS) ?? 0) + 100f) / 100f;
        if (unit.HasTag(TagEnum.defender)) speed *= ((owner?.GetTotalStat(TagEnum.artifactMod_IncreasedSpeed_Defenders) ?? 0) + 100f) / 100f;
        if (unit.HasTag(TagEnum.commando)) speed *= ((owner?.GetTotalStat(TagEnum.artifactMod_IncreasedSpeed_Saboteur) ?? 0) + 100f) / 100f;
        speed = ApplyGeneralAndMarchFactors(unit, speed);
        if (unit.IsLandingTroopBuff()) speed *= unit.GetLandingTroopBuffSpeedBonus() + 1f;
        if (unit.IsPlatoonRally()) speed *= unit.PlatoonRallySpeedBonus() + 1f;
        if (unit.IsCombative()) speed *= unit.GetCombativeMoveSpeedBonus() + 1f;
        if (unit.IsPoisoned()) speed *= 1f - unit.PoisonedSpeedBonus();
        if (unit.IsTraped()) speed *= 1f - unit.GetTrapedSpeedBonus();
        return MathF.Max(speed, TroopSpeed.MinimumSpeed);
    }

    protected override void StartAttack(EntityController target)
    {
        m_isAttacking = true;
        attackHelper.SetAttackTarget(target);
        attackHelper.Attack(m_onAttackDone);
        m_attackCooldown = ApplyCooldownFactors(ec, m_attackSpeed);
    }

    /// <summary>The attack interval with the unit's states applied, in their order.</summary>
    public static float ApplyCooldownFactors(EntityController unit, float cooldown)
    {
        cooldown = ApplyRageAlertAndConversion(unit, cooldown);
        if (unit.IsCourage()) cooldown *= 1f - unit.GetCourageAttackSpeedBonus();
        if (unit.IsCombative()) cooldown *= 1f - unit.GetCombativeAttackSpeedBonus();
        if (unit.IsArtofwar()) cooldown *= 1f - unit.GetArtofwarAttackSpeedBonus();
        if (unit.IsPlatoonRally()) cooldown *= 1f - unit.PlatoonRallyAttackSpeedBonus();
        return cooldown;
    }

    // The attack is over: a moving target that got beyond the padded radius is given up, rally or not.
    private void OnAttackDone() => EndAttack(false);
}
