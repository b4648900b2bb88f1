/*
 * Stands in for a unit's combat component so that tests can see what is asked of it and decide the
 * replies. Operations without a result go to Tell, and those with one go to Ask together with the
 * value to return when the test gave none. The overrides don't call the base or each other, so no
 * call changes what a later one answers. Tests key their replies by type and member, as in
 * "TroopHelper.UpdateHealth". TroopHelper members not overridden here still run their own code on
 * the entity passed to the constructor.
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
internal sealed class RecordingTroopHelper(EntityController ec, CallAnswers answers) : TroopHelper(ec)
{
    public override float AlertedMovementSpeedBonus => answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// Arguments are wrapped in an array in the order of the parameters, and a test that reads them
    /// depends on that order.
    /// </summary>
    public override void AttackType(TagEnum pref) => answers.Tell(nameof(TroopHelper), new object?[] { pref });
    public override bool CanBeAttacked() => answers.Ask(nameof(TroopHelper), false);
    public override bool CanBeSelected() => answers.Ask(nameof(TroopHelper), false);
    public override bool CanSupportHelicopterModeDeployTroops() => answers.Ask(nameof(TroopHelper), false);
    /// <summary>
    /// The default answer is a refusal. Even when a test answers true, the unit's tags, owner and
    /// health are not changed here.
    /// </summary>
    public override bool DoConvert(float convertReductionAttackSpeed, float convertReductionHealth, float convertBonusAttack) => answers.Ask(nameof(TroopHelper), false, new object?[] { convertReductionAttackSpeed, convertReductionHealth, convertBonusAttack });
    /// <summary>
    /// A null target is still recorded as one argument, because it is placed inside an explicit
    /// array.
    /// </summary>
    public override float GetApproximateDamageDoneToTarget_FAST(EntityController? target) => answers.Ask(nameof(TroopHelper), 0f, new object?[] { target });
    public override float GetAttackRadius() => answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// The cast gives the null default its type, and the default means no current target.
    /// </summary>
    public override EntityController? GetCurrentTarget() => answers.Ask(nameof(TroopHelper), (EntityController?)null);
    public override float GetEnragedBoostAttackSpeed() => answers.Ask(nameof(TroopHelper), 0f);
    public override float GetEnragedBoostDamage() => answers.Ask(nameof(TroopHelper), 0f);
    public override int GetFloodSearchGridCost(GridCostParameters _gridParams) => answers.Ask(nameof(TroopHelper), 0, new object?[] { _gridParams });
    /// <summary>
    /// Health defaults to 0 while IsDead defaults to false, and neither is worked out from the
    /// other. A test whose code reads both has to set both to get a consistent unit.
    /// </summary>
    public override float GetHealth() => answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// A colour has no natural empty value, so the weakened colour is the default. Getting it back
    /// doesn't mean that the unit is weakened, as IsWeakened is asked separately.
    /// </summary>
    public override Color GetHealthBarColorOverride() => answers.Ask(nameof(TroopHelper), HealthBar.ColorWeakened);
    public override float GetMaxHealth() => answers.Ask(nameof(TroopHelper), 0f);
    public override TagEnum GetPreferredTarget() => answers.Ask(nameof(TroopHelper), TagEnum.NULL);
    public override float GetShelterAttackSpeedBonus() => answers.Ask(nameof(TroopHelper), 0f);
    public override float GetSpreadRadius() => answers.Ask(nameof(TroopHelper), 0f);
    public override float GetTotalDamageDealt() => answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// The default cost data points at this object's own GetFloodSearchGridCost. Pricing a node
    /// through it is therefore recorded as a grid cost call and gives 0 or the test's answer. The
    /// default is built on every call, even when the test supplies its own data.
    /// </summary>
    public override UnitNodeCostData GetUnitNodeCostData() => answers.Ask(nameof(TroopHelper), new UnitNodeCostData(GetFloodSearchGridCost));
    public override bool HasMaster => answers.Ask(nameof(TroopHelper), false);
    public override bool IsAirBarracksTroop => answers.Ask(nameof(TroopHelper), false);
    public override bool IsAlerted => answers.Ask(nameof(TroopHelper), false);
    public override bool IsBarracksTroop => answers.Ask(nameof(TroopHelper), false);
    public override bool IsBatteringRam => answers.Ask(nameof(TroopHelper), false);
    public override bool IsDead() => answers.Ask(nameof(TroopHelper), false);
    public override bool IsDecoy => answers.Ask(nameof(TroopHelper), false);
    public override bool IsDrone() => answers.Ask(nameof(TroopHelper), false);
    public override bool IsGeneral() => answers.Ask(nameof(TroopHelper), false);
    public override bool IsMercenary() => answers.Ask(nameof(TroopHelper), false);
    public override bool IsMinionInReplay => answers.Ask(nameof(TroopHelper), false);
    public override bool IsOilBarracksTroop => answers.Ask(nameof(TroopHelper), false);
    public override bool IsRallying() => answers.Ask(nameof(TroopHelper), false);
    public override bool IsRangedUnit() => answers.Ask(nameof(TroopHelper), false);
    public override bool IsSpy() => answers.Ask(nameof(TroopHelper), false);
    public override bool IsUndetectable() => answers.Ask(nameof(TroopHelper), false);
    public override bool IsWeakened() => answers.Ask(nameof(TroopHelper), false);
    /// <summary>
    /// Recorded only: the unit isn't killed, and IsDead keeps its answer.
    /// </summary>
    public override void KillTroop() => answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// The change isn't added up, so RemainingPopCap still gives 0 or the test's value afterwards.
    /// </summary>
    public override void ModifyRemainingPopCap(int _delta) => answers.Tell(nameof(TroopHelper), new object?[] { _delta });
    public override void OnDeath() => answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// The completion is recorded but not run here, so nothing that waits for the walk to end goes
    /// ahead because of this call. The unit doesn't move either.
    /// </summary>
    public override void PathTo(Vector3 location, Action? onComplete) => answers.Tell(nameof(TroopHelper), new object?[] { location, onComplete });
    public override void RallyToLocation(Vector3 target) => answers.Tell(nameof(TroopHelper), new object?[] { target });
    /// <summary>
    /// As with PathTo, OnComplete is stored with the call and not invoked.
    /// </summary>
    public override void RallyToTarget(EntityController? target, Action? OnComplete) => answers.Tell(nameof(TroopHelper), new object?[] { target, OnComplete });
    public override int RemainingPopCap => answers.Ask(nameof(TroopHelper), 0);
    public override void RerouteToLocation(Vector3 target) => answers.Tell(nameof(TroopHelper), new object?[] { target });
    public override void RerouteToTarget(EntityController? target) => answers.Tell(nameof(TroopHelper), new object?[] { target });
    public override void Select() => answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// Has no effect on IsAlerted or AlertedMovementSpeedBonus, which a test must answer itself if
    /// the code under test reads them back.
    /// </summary>
    public override void SetAlerted(double duration, float attackSpeedBonus, float movementSpeedBonus) => answers.Tell(nameof(TroopHelper), new object?[] { duration, attackSpeedBonus, movementSpeedBonus });
    public override void SetAuraDamageBuffed(double duration, float damageBonus) => answers.Tell(nameof(TroopHelper), new object?[] { duration, damageBonus });
    /// <summary>
    /// Turning the state off is recorded like turning it on, with onoff as the first argument to
    /// tell them apart.
    /// </summary>
    public override void SetBerserk(bool onoff, double duration, float damageBonus, float attackSpeedBonus) => answers.Tell(nameof(TroopHelper), new object?[] { onoff, duration, damageBonus, attackSpeedBonus });
    public override void SetBlockingOnAttackCounting(bool onoff, double duration) => answers.Tell(nameof(TroopHelper), new object?[] { onoff, duration });
    public override void SetInvulnerable(bool onoff, double duration) => answers.Tell(nameof(TroopHelper), new object?[] { onoff, duration });
    public override void SetMaster(EntityController? _master) => answers.Tell(nameof(TroopHelper), new object?[] { _master });
    public override void SetMaxHealth(int amount) => answers.Tell(nameof(TroopHelper), new object?[] { amount });
    /// <summary>
    /// The target isn't remembered, so GetCurrentTarget doesn't return it afterwards.
    /// </summary>
    public override void SetTarget(EntityController? target) => answers.Tell(nameof(TroopHelper), new object?[] { target });
    public override void SetWeakened(double duration, float weakAmount) => answers.Tell(nameof(TroopHelper), new object?[] { duration, weakAmount });
    public override void ShootAtTarget(EntityController? target) => answers.Tell(nameof(TroopHelper), new object?[] { target });
    /// <summary>
    /// No time passes inside the component on a tick, so the durations given to the Set and Start
    /// methods don't run out here.
    /// </summary>
    public override void SimTick() => answers.Tell(nameof(TroopHelper));
    public override void StartCombative(double _duration, float _attackSpeedBonus, float _moveSpeedBonus, float _damageDownBonus) => answers.Tell(nameof(TroopHelper), new object?[] { _duration, _attackSpeedBonus, _moveSpeedBonus, _damageDownBonus });
    public override void StartPlatoonRally(double _duration, float _speedBonus, float _attackSpeedBonus, float _protectionBonus) => answers.Tell(nameof(TroopHelper), new object?[] { _duration, _speedBonus, _attackSpeedBonus, _protectionBonus });
    public override void StartProtection(double duration, float protection) => answers.Tell(nameof(TroopHelper), new object?[] { duration, protection });
    public override void StartQuickMarch(double duration, float speedBonus) => answers.Tell(nameof(TroopHelper), new object?[] { duration, speedBonus });
    public override void StartSuppression(double duration, float damage, float speed) => answers.Tell(nameof(TroopHelper), new object?[] { duration, damage, speed });
    /// <summary>
    /// The tags and the AI stay as they are, unlike with the real component.
    /// </summary>
    public override void SwitchToDefense() => answers.Tell(nameof(TroopHelper));
    public override void Unselect() => answers.Tell(nameof(TroopHelper));
    /// <summary>
    /// The delta isn't applied to GetHealth. A reply set by the test can also throw from here,
    /// which is how a victim that fails in the middle of a hit is made.
    /// </summary>
    public override void UpdateHealth(float delta) => answers.Tell(nameof(TroopHelper), new object?[] { delta });
    public override float WeakenedDamageTakenBonus() => answers.Ask(nameof(TroopHelper), 0f);
    /// <summary>
    /// Asked apart from GetAttackRadius, and neither calls the other, so a test may have to answer
    /// both.
    /// </summary>
    public override float attackRadius { get => answers.Ask(nameof(TroopHelper), 0f); }
    public override int deployScanRadius => answers.Ask(nameof(TroopHelper), 0);
}
