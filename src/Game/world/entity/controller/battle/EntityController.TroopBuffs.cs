/*
 * Passes each buff and debuff call on to the entity's troop component, m_troop, which holds the
 * state; nothing is stored here. On an entity without that component the setters, starts and stops
 * do nothing and the queries answer false or 0, so callers need not test for a troop first. A
 * bonus of 0 can thus mean a zero bonus or no troop at all. Some effects start with a duration,
 * while Courage, Artofwar, Shelter and Traped start without one and have a matching Stop call.
 */
namespace Game.World.Entity;

// The timed buffs and debuffs that spells, generals' skills, traps and auras put on a troop, and
// its changes of side; durations are in seconds, bonuses as the troop component keeps them.
public partial class EntityController
{
    /// <summary>
    /// The duration goes along with the flag even when _onoff is false; what it means then is up to
    /// the troop component.
    /// </summary>
    public void SetInvulnerable(bool _onoff, double _duration) => m_troop?.SetInvulnerable(_onoff, _duration);

    public void SetBlockingOnAttackCounting(bool onoff, double duration) => m_troop?.SetBlockingOnAttackCounting(onoff, duration);

    public void StartProtection(double _duration, float _protection) => m_troop?.StartProtection(_duration, _protection);

    /// <summary>
    /// Without a troop component ?. gives a null bool, which ?? turns into false; the other queries
    /// here use the same pattern, with 0 for numbers.
    /// </summary>
    public bool IsEnraged() => m_troop?.IsEnraged() ?? false;

    public float EnragedDamageBonus() => m_troop?.GetEnragedBoostDamage() ?? 0f;

    public float EnragedAttackSpeedBonus() => m_troop?.GetEnragedBoostAttackSpeed() ?? 0f;

    /// <summary>
    /// The damage bonus comes before the attack speed bonus. Both are floats, so swapped arguments
    /// would compile unnoticed.
    /// </summary>
    public void SetBerserk(bool _onoff, double _duration, float _damageBonus, float _attackSpeedBonus) => m_troop?.SetBerserk(_onoff, _duration, _damageBonus, _attackSpeedBonus);

    public bool IsBerserk() => m_troop?.IsBerserk() ?? false;

    public float BerserkDamageBonus() => m_troop?.BerserkDamageBonus() ?? 0f;

    public float BerserkAttackSpeedBonus() => m_troop?.BerserkAttackSpeedBonus() ?? 0f;

    public void SetAlerted(double duration, float attackSpeedBonus, float movementSpeedBonus) => m_troop?.SetAlerted(duration, attackSpeedBonus, movementSpeedBonus);

    public bool IsAlerted => m_troop?.IsAlerted ?? false;

    public float AlertedAttackSpeedBonus => m_troop?.AlertedAttackSpeedBonus ?? 0f;

    public float AlertedMovementSpeedBonus => m_troop?.AlertedMovementSpeedBonus ?? 0f;

    /// <summary>The troop takes the duration and bonus; <paramref name="onoff"/> is not passed on.</summary>
    public void SetAuraDamageBuffed(bool onoff, double duration, float damageBonus) => m_troop?.SetAuraDamageBuffed(duration, damageBonus);

    public bool HasAuraDamageBuff() => m_troop?.HasAuraDamageBuff() ?? false;

    public float GetAuraDamageBuffAmount() => m_troop?.GetAuraDamageBuffAmount() ?? 0f;

    /// <summary>
    /// No duration is passed, so the call itself sets no end; StopCourage is the call for that.
    /// </summary>
    public void StartCourage(float _attackSpeedBonus) => m_troop?.StartCourage(_attackSpeedBonus);

    public void StopCourage() => m_troop?.StopCourage();

    public bool IsCourage() => m_troop?.IsCourage() ?? false;

    public float GetCourageAttackSpeedBonus() => m_troop?.GetCourageAttackSpeedBonus() ?? 0f;

    public void StartArtofwar(float _attackSpeedBonus) => m_troop?.StartArtofwar(_attackSpeedBonus);

    public void StopArtofwar() => m_troop?.StopArtofwar();

    public bool IsArtofwar() => m_troop?.IsArtofwar() ?? false;

    public float GetArtofwarAttackSpeedBonus() => m_troop?.GetArtofwarAttackSpeedBonus() ?? 0f;

    /// <summary>
    /// Attack speed comes before move speed here, the reverse of StartPlatoonRally. The getters
    /// below return the two speed bonuses, not the damage-down value.
    /// </summary>
    public void StartCombative(double duration, float _attackSpeedBonus, float _moveSpeedBonus, float _damageDownBonus) => m_troop?.StartCombative(duration, _attackSpeedBonus, _moveSpeedBonus, _damageDownBonus);

    public void StopCombative() => m_troop?.StopCombative();

    public bool IsCombative() => m_troop?.IsCombative() ?? false;

    public float GetCombativeAttackSpeedBonus() => m_troop?.GetCombativeAttackSpeedBonus() ?? 0f;

    public float GetCombativeMoveSpeedBonus() => m_troop?.GetCombativeMoveSpeedBonus() ?? 0f;

    public void StartShelter(float _attackSpeedBonus) => m_troop?.StartShelter(_attackSpeedBonus);

    public void StopShelter() => m_troop?.StopShelter();

    public bool IsShelter() => m_troop?.IsShelter() ?? false;

    public float GetShelterAttackSpeedBonus() => m_troop?.GetShelterAttackSpeedBonus() ?? 0f;

    /// <summary>
    /// Movement speed comes before attack speed, unlike in SetAlerted and StartCombative; check the
    /// order when copying a call from one to another.
    /// </summary>
    public void StartPlatoonRally(double duration, float speedBonus, float attackSpeedBonus, float protectionBonus) => m_troop?.StartPlatoonRally(duration, speedBonus, attackSpeedBonus, protectionBonus);

    public bool IsPlatoonRally() => m_troop?.IsPlatoonRally() ?? false;

    public float PlatoonRallyAttackSpeedBonus() => m_troop?.PlatoonRallyAttackSpeedBonus() ?? 0f;

    public float PlatoonRallySpeedBonus() => m_troop?.PlatoonRallySpeedBonus() ?? 0f;

    public void StartLandingTroopBuff(double duration, float speedBonus) => m_troop?.StartLandingTroopBuff(duration, speedBonus);

    public bool IsLandingTroopBuff() => m_troop?.IsLandingTroopBuff() ?? false;

    public float GetLandingTroopBuffSpeedBonus() => m_troop?.GetLandingTroopBuffSpeedBonus() ?? 0f;

    /// <summary>
    /// Speed comes first and damage second, the reverse of StartSuppression.
    /// </summary>
    public void StartPoisoned(double duration, float speedBonus, float damageBonus) => m_troop?.StartPoisoned(duration, speedBonus, damageBonus);

    public bool IsPoisoned() => m_troop?.IsPoisoned() ?? false;

    public float PoisonedSpeedBonus() => m_troop?.PoisonedSpeedBonus() ?? 0f;

    public float PoisonedDamageBonus() => m_troop?.PoisonedDamageBonus() ?? 0f;

    /// <summary>
    /// Like Courage, this has no duration and relies on StopTraped to end it.
    /// </summary>
    public void StartTraped(float _speedBonus) => m_troop?.StartTraped(_speedBonus);

    public void StopTraped() => m_troop?.StopTraped();

    public bool IsTraped() => m_troop?.IsTraped() ?? false;

    public float GetTrapedSpeedBonus() => m_troop?.GetTrapedSpeedBonus() ?? 0f;

    public void StartSuppression(double _duration, float _damage, float _speed) => m_troop?.StartSuppression(_duration, _damage, _speed);

    public bool IsSuppressed() => m_troop?.IsSuppressed() ?? false;

    public float GetSuppressionDamage() => m_troop?.GetSuppressionDamage() ?? 0f;

    public float GetSuppressionSpeed() => m_troop?.GetSuppressionSpeed() ?? 0f;

    /// <summary>
    /// Takes a duration and also has StopQuickMarch, so the effect can be called off without
    /// waiting for the time given here.
    /// </summary>
    public void StartQuickMarch(double _duration, float _speedBonus) => m_troop?.StartQuickMarch(_duration, _speedBonus);

    public void StopQuickMarch() => m_troop?.StopQuickMarch();

    public bool IsQuickMarch() => m_troop?.IsQuickMarch() ?? false;

    public float GetQuickMarchBonus() => m_troop?.GetQuickMarchBonus() ?? 0f;

    /// <summary>
    /// A plain switch without a duration: the caller has to pass false to turn it off again.
    /// </summary>
    public void SetUndetectable(bool onoff) => m_troop?.SetUndetectable(onoff);

    public bool IsUndetectable() => m_troop?.IsUndetectable() ?? false;

    /// <summary>
    /// Returns the troop component's own answer. False also comes back for an entity without that
    /// component, so it does not tell a failed conversion from an entity that is no troop.
    /// </summary>
    public bool DoConvert(float convertReductionAttackSpeed, float convertReductionHealth, float convertBonusAttack) =>
        m_troop?.DoConvert(convertReductionAttackSpeed, convertReductionHealth, convertBonusAttack) ?? false;

    public float ConvertReduction() => m_troop?.ConvertReduction() ?? 0f;
}
