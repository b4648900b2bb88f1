/*
 * Replaces a unit's combat component so that tests can script its state and check the orders it
 * receives. Reads, whether methods or properties, go through Ask with a fallback, while orders,
 * buffs and lifecycle calls go through Tell with their arguments. No order alters a later read:
 * health, target, master and status flags stay whatever the test answered. A scenario therefore
 * has to set every value that the code under test will look at.
 */
using System.Numerics;
using Game.Battle;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>
/// A unit's combat component that only records: every operation the hub or the battle asks of it
/// is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing (false, 0, none).
/// </summary>
internal sealed class RecordingTroopHelper : TroopHelper
{
    /// <summary>
    /// Both the script and the log for this unit; the class itself keeps no health, target or
    /// timers.
    /// </summary>
    private readonly CallAnswers m_answers;

    /// <summary>
    /// The entity controller goes to the base class, whose constructor finishes before the log is
    /// assigned; an override called from there would have nowhere to record.
    /// </summary>
    public RecordingTroopHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    /// <summary>
    /// Read separately from SetAlerted, so the bonus passed there does not show up here.
    /// </summary>
    public override float AlertedMovementSpeedBonus => m_answers.Ask(nameof(TroopHelper), 0f);
    public override void AttackType(TagEnum pref) => m_answers.Tell(nameof(TroopHelper), new object?[] { pref });
    /// <summary>
    /// False by default, so a unit that should be a valid target needs this answered with true.
    /// </summary>
    public override bool CanBeAttacked() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool CanBeSelected() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool CanSupportHelicopterModeDeployTroops() => m_answers.Ask(nameof(TroopHelper), false);
    /// <summary>
    /// The three floats are logged in parameter order: attack speed reduction, health reduction,
    /// attack bonus. The result is false unless the test says the conversion succeeds.
    /// </summary>
    public override bool DoConvert(float convertReductionAttackSpeed, float convertReductionHealth, float convertBonusAttack) => m_answers.Ask(nameof(TroopHelper), false, new object?[] { convertReductionAttackSpeed, convertReductionHealth, convertBonusAttack });
    public override float GetApproximateDamageDoneToTarget_FAST(EntityController? target) => m_answers.Ask(nameof(TroopHelper), 0f, new object?[] { target });
    public override float GetAttackRadius() => m_answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// The cast gives the generic Ask its type, since a bare null has none; the fallback means no
    /// target.
    /// </summary>
    public override EntityController? GetCurrentTarget() => m_answers.Ask(nameof(TroopHelper), (EntityController?)null);
    public override float GetEnragedBoostAttackSpeed() => m_answers.Ask(nameof(TroopHelper), 0f);
    public override float GetEnragedBoostDamage() => m_answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// Also reached through the delegate built in GetUnitNodeCostData, so path cost checks may
    /// appear in the log without a direct call.
    /// </summary>
    public override int GetFloodSearchGridCost(GridCostParameters _gridParams) => m_answers.Ask(nameof(TroopHelper), 0, new object?[] { _gridParams });
    /// <summary>
    /// Falls back to 0 while IsDead falls back to false, so an unscripted unit has no health and
    /// yet is not dead.
    /// </summary>
    public override float GetHealth() => m_answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// Color has no neutral fallback chosen here; an unscripted unit reports the weakened colour
    /// even though IsWeakened is false.
    /// </summary>
    public override Color GetHealthBarColorOverride() => m_answers.Ask(nameof(TroopHelper), HealthBar.ColorWeakened);
    public override float GetMaxHealth() => m_answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// TagEnum.NULL is the fallback for no preference, and AttackType does not change it.
    /// </summary>
    public override TagEnum GetPreferredTarget() => m_answers.Ask(nameof(TroopHelper), TagEnum.NULL);
    public override float GetShelterAttackSpeedBonus() => m_answers.Ask(nameof(TroopHelper), 0f);
    public override float GetSpreadRadius() => m_answers.Ask(nameof(TroopHelper), 0f);
    public override float GetTotalDamageDealt() => m_answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// The fallback is built on every call, even when an answer exists, because arguments are
    /// evaluated first. Its delegate points at this object's GetFloodSearchGridCost, so each cost
    /// it asks for is recorded and scripted too.
    /// </summary>
    public override UnitNodeCostData GetUnitNodeCostData() => m_answers.Ask(nameof(TroopHelper), new UnitNodeCostData(GetFloodSearchGridCost));
    /// <summary>
    /// SetMaster does not turn this true.
    /// </summary>
    public override bool HasMaster => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsAirBarracksTroop => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsAlerted => m_answers.Ask(nameof(TroopHelper), false);
    /// <summary>
    /// The unit kind flags are independent: a unit may answer true to several, or to none, which is
    /// the default.
    /// </summary>
    public override bool IsBarracksTroop => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsBatteringRam => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsDead() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsDecoy => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsDrone() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsGeneral() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsMercenary() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsMinionInReplay => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsOilBarracksTroop => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsRallying() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsRangedUnit() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsSpy() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsUndetectable() => m_answers.Ask(nameof(TroopHelper), false);
    public override bool IsWeakened() => m_answers.Ask(nameof(TroopHelper), false);
    /// <summary>
    /// Logged only; it does not lead on to OnDeath or make IsDead true.
    /// </summary>
    public override void KillTroop() => m_answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// RemainingPopCap is unaffected: after a delta of -2 it still gives the scripted number, or 0.
    /// </summary>
    public override void ModifyRemainingPopCap(int _delta) => m_answers.Tell(nameof(TroopHelper), new object?[] { _delta });
    public override void OnDeath() => m_answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// The callback is passed along as an argument and not invoked here, so code waiting for
    /// arrival does not continue by this call alone.
    /// </summary>
    public override void PathTo(Vector3 location, Action? onComplete) => m_answers.Tell(nameof(TroopHelper), new object?[] { location, onComplete });
    public override void RallyToLocation(Vector3 target) => m_answers.Tell(nameof(TroopHelper), new object?[] { target });
    /// <summary>
    /// As with PathTo, the completion callback is only handed on; a null target or callback keeps
    /// its place in the array.
    /// </summary>
    public override void RallyToTarget(EntityController? target, Action? OnComplete) => m_answers.Tell(nameof(TroopHelper), new object?[] { target, OnComplete });
    public override int RemainingPopCap => m_answers.Ask(nameof(TroopHelper), 0);
    public override void RerouteToLocation(Vector3 target) => m_answers.Tell(nameof(TroopHelper), new object?[] { target });
    public override void RerouteToTarget(EntityController? target) => m_answers.Tell(nameof(TroopHelper), new object?[] { target });
    public override void Select() => m_answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// Attack speed comes before movement speed in the log, which matters when a test compares
    /// arguments by position.
    /// </summary>
    public override void SetAlerted(double duration, float attackSpeedBonus, float movementSpeedBonus) => m_answers.Tell(nameof(TroopHelper), new object?[] { duration, attackSpeedBonus, movementSpeedBonus });
    public override void SetAuraDamageBuffed(double duration, float damageBonus) => m_answers.Tell(nameof(TroopHelper), new object?[] { duration, damageBonus });
    /// <summary>
    /// Switching off is logged by the same call with onoff false, so a test must check the first
    /// argument to tell start from end.
    /// </summary>
    public override void SetBerserk(bool onoff, double duration, float damageBonus, float attackSpeedBonus) => m_answers.Tell(nameof(TroopHelper), new object?[] { onoff, duration, damageBonus, attackSpeedBonus });
    public override void SetBlockingOnAttackCounting(bool onoff, double duration) => m_answers.Tell(nameof(TroopHelper), new object?[] { onoff, duration });
    public override void SetInvulnerable(bool onoff, double duration) => m_answers.Tell(nameof(TroopHelper), new object?[] { onoff, duration });
    public override void SetMaster(EntityController? _master) => m_answers.Tell(nameof(TroopHelper), new object?[] { _master });
    public override void SetMaxHealth(int amount) => m_answers.Tell(nameof(TroopHelper), new object?[] { amount });
    /// <summary>
    /// GetCurrentTarget does not pick this up; script it as well if the code reads the target back.
    /// </summary>
    public override void SetTarget(EntityController? target) => m_answers.Tell(nameof(TroopHelper), new object?[] { target });
    public override void SetWeakened(double duration, float weakAmount) => m_answers.Tell(nameof(TroopHelper), new object?[] { duration, weakAmount });
    public override void ShootAtTarget(EntityController? target) => m_answers.Tell(nameof(TroopHelper), new object?[] { target });
    /// <summary>
    /// Recorded instead of running the base tick, so a battle that steps this unit adds log entries
    /// but causes no movement or attack from here.
    /// </summary>
    public override void SimTick() => m_answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// Four numbers in a row: duration, attack speed, move speed, damage reduction.
    /// StartPlatoonRally uses another order, with speed before attack speed.
    /// </summary>
    public override void StartCombative(double _duration, float _attackSpeedBonus, float _moveSpeedBonus, float _damageDownBonus) => m_answers.Tell(nameof(TroopHelper), new object?[] { _duration, _attackSpeedBonus, _moveSpeedBonus, _damageDownBonus });
    public override void StartPlatoonRally(double _duration, float _speedBonus, float _attackSpeedBonus, float _protectionBonus) => m_answers.Tell(nameof(TroopHelper), new object?[] { _duration, _speedBonus, _attackSpeedBonus, _protectionBonus });
    public override void StartProtection(double duration, float protection) => m_answers.Tell(nameof(TroopHelper), new object?[] { duration, protection });
    public override void StartQuickMarch(double duration, float speedBonus) => m_answers.Tell(nameof(TroopHelper), new object?[] { duration, speedBonus });
    public override void StartSuppression(double duration, float damage, float speed) => m_answers.Tell(nameof(TroopHelper), new object?[] { duration, damage, speed });
    public override void SwitchToDefense() => m_answers.Tell(nameof(TroopHelper));
    public override void Unselect() => m_answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// The delta is logged with its sign, but GetHealth is not adjusted: scripted at 100, it still
    /// answers 100 after a delta of -30.
    /// </summary>
    public override void UpdateHealth(float delta) => m_answers.Tell(nameof(TroopHelper), new object?[] { delta });
    public override float WeakenedDamageTakenBonus() => m_answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// A property separate from GetAttackRadius, so scripting one need not cover the other.
    /// </summary>
    public override float attackRadius { get => m_answers.Ask(nameof(TroopHelper), 0f); }
    public override int deployScanRadius => m_answers.Ask(nameof(TroopHelper), 0);
}
