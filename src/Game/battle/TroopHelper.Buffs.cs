using Game.World.Entity;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    // The timed buffs and debuffs that spells, skills, traps and auras put on a troop; only a built component or a test's stand-in runs them.
    public void SetInvulnerable(bool onoff, double duration) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { onoff, duration });
    /// <summary>
    /// Boxing keeps the exact types, onoff as bool and duration as double, so a reader of the array
    /// must unbox to those: casting the duration element straight to float throws
    /// InvalidCastException.
    /// </summary>
    public void SetBlockingOnAttackCounting(bool onoff, double duration) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { onoff, duration });
    /// <summary>
    /// Position alone tells the two numbers apart for whoever reads the array: duration at index 0,
    /// protection at index 1. Reordering the elements would still compile.
    /// </summary>
    public void StartProtection(double duration, float protection) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { duration, protection });
    public bool IsEnraged() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    /// <summary>
    /// A result of 0 can mean the fallback or a real boost of 0; IsEnraged is the separate question
    /// that tells the two apart.
    /// </summary>
    public float GetEnragedBoostDamage() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float GetEnragedBoostAttackSpeed() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// Switch and strengths travel in one call and there is no separate stop, so ending berserk
    /// also comes through here with onoff false, and the other three arguments must still be
    /// supplied.
    /// </summary>
    public void SetBerserk(bool onoff, double duration, float damageBonus, float attackSpeedBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { onoff, duration, damageBonus, attackSpeedBonus });
    public bool IsBerserk() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float BerserkDamageBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float BerserkAttackSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// There is no switch or stop, so duration is the only end this call can express. SetAlerted(5,
    /// 0.2f, 0.1f) hands over { 5.0, 0.2f, 0.1f }: the int widens to double before it is boxed.
    /// </summary>
    public void SetAlerted(double duration, float attackSpeedBonus, float movementSpeedBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { duration, attackSpeedBonus, movementSpeedBonus });
    /// <summary>
    /// Asked anew on each read despite being a property, so keep the value in a local where one
    /// calculation needs a consistent answer.
    /// </summary>
    public bool IsAlerted => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float AlertedAttackSpeedBonus => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float AlertedMovementSpeedBonus => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public void SetAuraDamageBuffed(double duration, float damageBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { duration, damageBonus });
    public bool HasAuraDamageBuff() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetAuraDamageBuffAmount() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// No duration is passed, so the end has to be told separately through StopCourage.
    /// </summary>
    public void StartCourage(float _attackSpeedBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _attackSpeedBonus });
    public void StopCourage() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public bool IsCourage() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetCourageAttackSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public void StartArtofwar(float _attackSpeedBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _attackSpeedBonus });
    public void StopArtofwar() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public bool IsArtofwar() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetArtofwarAttackSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// Takes a duration and also has StopCombative, so it can be ended early. The array holds
    /// duration, attack speed, move speed and damage down at indexes 0 to 3.
    /// </summary>
    public void StartCombative(double _duration, float _attackSpeedBonus, float _moveSpeedBonus, float _damageDownBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _duration, _attackSpeedBonus, _moveSpeedBonus, _damageDownBonus });
    public void StopCombative() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public bool IsCombative() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetCombativeAttackSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float GetCombativeMoveSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// Open-ended like courage: the call carries a strength but no duration, and StopShelter is its
    /// counterpart.
    /// </summary>
    public void StartShelter(float _attackSpeedBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _attackSpeedBonus });
    public void StopShelter() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public bool IsShelter() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetShelterAttackSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// _speedBonus comes before _attackSpeedBonus, while StartCombative takes attack speed first.
    /// Both are floats, so swapped arguments compile without a warning.
    /// </summary>
    public void StartPlatoonRally(double _duration, float _speedBonus, float _attackSpeedBonus, float _protectionBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _duration, _speedBonus, _attackSpeedBonus, _protectionBonus });
    public bool IsPlatoonRally() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float PlatoonRallyAttackSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float PlatoonRallySpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public void StartLandingTroopBuff(double _duration, float _speedBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _duration, _speedBonus });
    public bool IsLandingTroopBuff() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetLandingTroopBuffSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// Speed precedes damage here, but StartSuppression takes damage first; check the order when
    /// copying a call from one to the other.
    /// </summary>
    public void StartPoisoned(double _duration, float _speedBonus, float _damageBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _duration, _speedBonus, _damageBonus });
    public bool IsPoisoned() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float PoisonedSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float PoisonedDamageBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// Only the speed value is passed, so the effect's end depends on a matching StopTraped call.
    /// </summary>
    public void StartTraped(float _speedBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { _speedBonus });
    public void StopTraped() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public bool IsTraped() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetTrapedSpeedBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public void StartSuppression(double duration, float damage, float speed) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { duration, damage, speed });
    public bool IsSuppressed() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetSuppressionDamage() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float GetSuppressionSpeed() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// Has both a duration and StopQuickMarch, so a caller may cut the march short.
    /// </summary>
    public void StartQuickMarch(double duration, float speedBonus) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { duration, speedBonus });
    public void StopQuickMarch() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public bool IsQuickMarch() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public float GetQuickMarchBonus() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    /// <summary>
    /// A bare switch without a duration: whoever passes true must also arrange the later call with
    /// false.
    /// </summary>
    public void SetUndetectable(bool onoff) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { onoff });
    public bool IsUndetectable() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
}
