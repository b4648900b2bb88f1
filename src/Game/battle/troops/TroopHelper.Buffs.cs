/*
 * Holds the timed and untimed effects on a unit as plain fields: a flag, and where needed a start
 * time, a duration and bonus amounts. A start method stores the values, stamps m_attackTime and
 * shows the effect; the matching stop clears the flag and usually hides the visual. ExpireEffects
 * compares the stamps with the clock and calls the stops, while CheckAndStopAllBuffs ends effects
 * early. The bonuses are not applied here: other code reads them through the getters, and most
 * amounts outlive their effect, so the flag has to be checked first.
 */
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Battle;

// The buffs and debuffs that spells, skills, traps, auras and directives put on a unit. Every
// duration is measured on the unit's own battle clock, so an effect freezes with its unit; a start
// overwrites a running effect's values and restarts its time.
public partial class TroopHelper
{
    // Every effect off, with the durations, start times and amounts the reset clears.
    private void ClearEffects()
    {
        // Only fields are reset: no visual is hidden and no tint or overlay is removed, which is
        // the work of the stop methods. Clearing m_hasEnraged lets the unit enrage again. Amounts
        // not listed below, such as those of alerted, suppression and courage, keep their old
        // values behind a flag that is now off.
        m_invulnerable = m_protection = m_berserk = m_alerted = m_hasAuraDamageBuff = m_weakened = false;
        m_quickMarch = m_suppression = m_undetectable = m_enraged = m_hasEnraged = m_courage = false;
        m_artofwar = m_combative = m_shelter = m_landingTroopBuff = m_platoonRally = m_poisoned = m_traped = false;
        m_isBeingKnockedBack = m_blocksCastOnAttackCounting = false;
        m_durationInvulnerable = m_startInvulnerableTime = 0d;
        m_durationProtection = m_startProtectionTime = 0d;
        m_protectionValue = 0f;
        m_durationBerserk = m_startBerserkTime = 0d;
        m_damageBonusBerkerk = m_attackSpeedBonusBerkerk = 0f;
        m_quickMarchDuration = m_quickMarchStartTime = 0d;
        m_quickMarchSpeedBonus = 0f;
        m_platoonRallyDuration = m_platoonRallyStartTime = 0d;
        m_platoonRallySpeedBonus = m_platoonRallyAttackSpeedBonus = m_platoonRallyProtectionBonus = 0f;
        m_combativeDuration = m_combativeStartTime = 0d;
        m_combativeAttackSpeedBonus = m_combativeMoveSpeedBonus = m_combativeDamageDownBonus = 0f;
        m_poisonedDuration = m_poisonedStartTime = 0d;
        m_poisonedSpeedBonus = m_poisonedDamageBonus = 0f;
        m_trapedStartTime = 0d;
        m_trapedSpeedBonus = 0f;
        m_durationBlocksCastOnAttackCounting = m_startDurationBlocksCastOnAttackCountingTime = 0d;
    }

    /// <summary>
    /// The end is inclusive: an effect started at 12 with a duration of 5 ends at the first check
    /// where the clock reads 17 or more. A duration of zero ends at the next check.
    /// </summary>
    private bool Expired(double start, double duration) => m_attackTime - start >= duration;

    private void Show(TagEnum effect) => Util.ShowBuffEffect(ec, effect, false);

    private void Hide(TagEnum effect) => Util.HideBuffEffect(ec, effect);

    public virtual void SetInvulnerable(bool onoff, double duration)
    {
        // The duration matters only when switching on; a call with false leaves the stored time
        // and duration as they were.
        if (onoff)
        {
            m_durationInvulnerable = duration;
            m_startInvulnerableTime = m_attackTime;
            Show(TagEnum.invulnerable);
        }
        m_invulnerable = onoff;
    }

    public void StopInvulnerable()
    {
        m_invulnerable = false;
        Hide(TagEnum.invulnerable);
    }

    public bool IsInvulnerable() => m_invulnerable;

    public virtual void StartProtection(double duration, float protection)
    {
        m_durationProtection = duration;
        // StopProtection leaves this value in place, so it means something only while IsProtected
        // is true.
        m_protectionValue = protection;
        m_startProtectionTime = m_attackTime;
        Show(TagEnum.protection);
        m_protection = true;
    }

    public void StopProtection()
    {
        m_protection = false;
        Hide(TagEnum.protection);
    }

    public bool IsProtected() => m_protection;

    public virtual void SetBerserk(bool onoff, double duration, float damageBonus, float attackSpeedBonus)
    {
        if (onoff)
        {
            m_durationBerserk = duration;
            m_startBerserkTime = m_attackTime;
            Show(TagEnum.empower);
        }
        m_berserk = onoff;
        // Both bonuses are written even when switching off, so a call with false replaces the
        // stored amounts with whatever it passes.
        m_damageBonusBerkerk = damageBonus;
        m_attackSpeedBonusBerkerk = attackSpeedBonus;
    }

    public void StopBerserk()
    {
        m_berserk = false;
        Hide(TagEnum.empower);
    }

    public bool IsBerserk() => m_berserk;
    /// <summary>
    /// These return the last stored amounts and do not look at the flag; StopBerserk does not clear
    /// them, so a caller checks IsBerserk first.
    /// </summary>
    public float BerserkDamageBonus() => m_damageBonusBerkerk;
    public float BerserkAttackSpeedBonus() => m_attackSpeedBonusBerkerk;

    public virtual void SetAlerted(double duration, float attackSpeedBonus, float movementSpeedBonus)
    {
        m_alertedDuration = duration;
        m_alertedAttackSpeedBonus = attackSpeedBonus;
        m_alertedMovementSpeedBonus = movementSpeedBonus;
        m_alertedStartTime = m_attackTime;
        m_alerted = true;
        // SetUndetectable shows this same visual, so seeing it on a unit does not tell which of
        // the two states is on.
        Show(TagEnum.alerted);
    }

    public void StopAlerted()
    {
        m_alerted = false;
        Hide(TagEnum.alerted);
    }

    public virtual bool IsAlerted => m_alerted;
    public float AlertedAttackSpeedBonus => m_alertedAttackSpeedBonus;
    public virtual float AlertedMovementSpeedBonus => m_alertedMovementSpeedBonus;

    public virtual void SetAuraDamageBuffed(double duration, float damageBonus)
    {
        m_durationAuraDamageBuff = duration;
        m_startAuraDamageBuffTime = m_attackTime;
        Show(TagEnum.troop_aura_type_buff_damage);
        m_hasAuraDamageBuff = true;
        m_amountAuraDamageBuff = damageBonus;
    }

    public void StopAuraDamageBuff()
    {
        m_hasAuraDamageBuff = false;
        // The unit is tinted back to the colour of its side, which is decided by whether it
        // belongs to the battle's attacker. Without a battle there is no side to ask for, and the
        // colour is left as it is.
        if (Battle is { } battle) ec.SetEntityColor(BelongsTo(battle.GetAttackerModel()) ? Util.GetAttackerColor() : Util.GetDefenderColor());
    }

    public bool HasAuraDamageBuff() => m_hasAuraDamageBuff;
    public float GetAuraDamageBuffAmount() => m_amountAuraDamageBuff;

    public virtual void SetWeakened(double duration, float weakAmount)
    {
        m_durationWeakened = duration;
        m_startTimeWeakened = m_attackTime;
        // Weakness is shown by blinking and an overlay on the display, not by a buff effect. A
        // unit without a display is still weakened, because the flag and amount are set
        // regardless.
        ec.display?.SetCombatBlinking(true);
        ec.display?.SetOverlayColor(Display.COLOR_WEAKEN_OVERLAY);
        m_weakened = true;
        m_amountWeakened = weakAmount;
    }

    public void StopWeakened()
    {
        m_weakened = false;
        // Unlike most amounts this one is zeroed, so WeakenedDamageTakenBonus gives 0 after the
        // stop even if the caller does not check the flag.
        m_amountWeakened = 0f;
        ec.display?.SetCombatBlinking(false);
        ec.display?.ClearOverlayColor();
    }

    public virtual bool IsWeakened() => m_weakened;
    /// <summary>
    /// The amount is stored in percent and returned as a fraction: 25 gives 0.25.
    /// </summary>
    public virtual float WeakenedDamageTakenBonus() => m_amountWeakened / 100f;
    public bool HasHealthBarColorOverride() => m_weakened;
    /// <summary>
    /// Returns the weakened colour whatever the state; HasHealthBarColorOverride tells whether it
    /// applies.
    /// </summary>
    public virtual Color GetHealthBarColorOverride() => HealthBar.ColorWeakened;

    public virtual void StartQuickMarch(double duration, float speedBonus)
    {
        // Quick march and platoon rally replace each other: starting either one stops the other
        // first, so their speed bonuses are not both active.
        if (m_platoonRally) StopPlatoonRally();
        m_quickMarchDuration = duration;
        m_quickMarchSpeedBonus = speedBonus;
        m_quickMarch = true;
        m_quickMarchStartTime = m_attackTime;
        Show(TagEnum.quick_march);
    }

    public void StopQuickMarch()
    {
        m_quickMarch = false;
        Hide(TagEnum.quick_march);
    }

    public bool IsQuickMarch() => m_quickMarch;
    public float GetQuickMarchBonus() => m_quickMarchSpeedBonus;

    public virtual void StartSuppression(double duration, float damage, float speed)
    {
        m_durationSuppression = duration;
        m_suppressionDamage = damage;
        m_suppressionSpeed = speed;
        // Suppression has no visual of its own, so its start and stop change only fields.
        m_suppression = true;
        m_startSuppressionTime = m_attackTime;
    }

    public void StopSuppression() => m_suppression = false;

    public bool IsSuppressed() => m_suppression;
    public float GetSuppressionDamage() => m_suppressionDamage;
    public float GetSuppressionSpeed() => m_suppressionSpeed;

    /// <summary>Enrages the unit, once in its life.</summary>
    public void StartEnraged()
    {
        // m_enraged says the rage is running and m_hasEnraged that it has been used. StopEnraged
        // clears only the first, so a later call returns here until ClearEffects resets both.
        if (m_hasEnraged) return;
        m_enraged = true;
        m_hasEnraged = true;
        m_startEnragedTime = m_attackTime;
        Show(TagEnum.enraged);
    }

    public void StopEnraged()
    {
        m_enraged = false;
        Hide(TagEnum.enraged);
    }

    public bool IsEnraged() => m_enraged;

    // The sound, the courage effect and the empower tint that courage, art of war, combative and shelter share when they start.
    private void Empower(bool wasOn, TagEnum sound)
    {
        // A restart while the effect is on repeats neither the sound nor the visual, but the tint
        // is applied each time, in case something else has recoloured the unit.
        if (!wasOn)
        {
            AudioMgr.Play(sound);
            Show(TagEnum.troop_courage);
        }
        ec.SetEntityColor(GlobalVars.EmpowerColor);
    }

    public void StartCourage(float _attackSpeedBonus)
    {
        m_courageAttackSpeedBonus = _attackSpeedBonus;
        m_courageStartTime = m_attackTime;
        // The old flag has to be passed before it is set below; with the two lines swapped,
        // Empower would see a running effect and skip the sound and the visual.
        Empower(m_courage, TagEnum.courage);
        m_courage = true;
    }

    public void StopCourage()
    {
        // Courage, art of war, combative and shelter share this visual. Hiding it only when
        // courage was on keeps a stop of an idle courage from removing the visual of another that
        // is running.
        if (m_courage) Hide(TagEnum.troop_courage);
        m_courage = false;
    }

    public bool IsCourage() => m_courage;
    public float GetCourageAttackSpeedBonus() => m_courageAttackSpeedBonus;

    /// <summary>
    /// Takes no duration and has no check in ExpireEffects, so it lasts until StopArtofwar or a
    /// reset by ClearEffects.
    /// </summary>
    public void StartArtofwar(float _attackSpeedBonus)
    {
        m_artofwarAttackSpeedBonus = _attackSpeedBonus;
        Empower(m_artofwar, TagEnum.courage);
        m_artofwar = true;
    }

    public void StopArtofwar()
    {
        if (m_artofwar) Hide(TagEnum.troop_courage);
        m_artofwar = false;
    }

    public bool IsArtofwar() => m_artofwar;
    public float GetArtofwarAttackSpeedBonus() => m_artofwarAttackSpeedBonus;

    public virtual void StartCombative(double _duration, float _attackSpeedBonus, float _moveSpeedBonus, float _damageDownBonus)
    {
        m_combativeDuration = _duration;
        m_combativeAttackSpeedBonus = _attackSpeedBonus;
        m_combativeMoveSpeedBonus = _moveSpeedBonus;
        m_combativeDamageDownBonus = _damageDownBonus;
        // Combative is the one effect of the four using Empower that ExpireEffects ends by time,
        // so its start time and duration must be set together.
        m_combativeStartTime = m_attackTime;
        Empower(m_combative, TagEnum.courage);
        m_combative = true;
    }

    public void StopCombative()
    {
        if (m_combative) Hide(TagEnum.troop_courage);
        m_combative = false;
    }

    public bool IsCombative() => m_combative;
    public float GetCombativeAttackSpeedBonus() => m_combativeAttackSpeedBonus;
    public float GetCombativeMoveSpeedBonus() => m_combativeMoveSpeedBonus;

    /// <summary>Shelters the unit; the bonus has no effect.</summary>
    public void StartShelter(float _attackSpeedBonus)
    {
        // Shelter has its own sound but uses the shared courage visual and tint.
        Empower(m_shelter, TagEnum.shelter);
        m_shelter = true;
    }

    public void StopShelter()
    {
        if (m_shelter) Hide(TagEnum.troop_courage);
        m_shelter = false;
    }

    public bool IsShelter() => m_shelter;
    /// <summary>The attack-speed bonus of a sheltered unit: its courage bonus (shelter keeps none of its own).</summary>
    public virtual float GetShelterAttackSpeedBonus() => m_courageAttackSpeedBonus;

    public void StartLandingTroopBuff(double _duration, float _speedBonus)
    {
        // A landing buff ends a running quick march; a platoon rally is left running beside it.
        if (m_quickMarch) StopQuickMarch();
        m_landingTroopBuffDuration = _duration;
        m_landingTroopBuffSpeedBonus = _speedBonus;
        m_landingTroopBuffStartTime = m_attackTime;
        Show(TagEnum.landing_troop_buff);
        m_landingTroopBuff = true;
    }

    public void StopLandingTroopBuff()
    {
        m_landingTroopBuff = false;
        Hide(TagEnum.landing_troop_buff);
    }

    public bool IsLandingTroopBuff() => m_landingTroopBuff;
    public float GetLandingTroopBuffSpeedBonus() => m_landingTroopBuffSpeedBonus;

    public virtual void StartPlatoonRally(double _duration, float _speedBonus, float _attackSpeedBonus, float _protectionBonus)
    {
        // The counterpart of the check in StartQuickMarch. Stopping the march first also hides its
        // visual before the rally's is shown.
        if (m_quickMarch) StopQuickMarch();
        m_platoonRallyDuration = _duration;
        m_platoonRallySpeedBonus = _speedBonus;
        m_platoonRallyAttackSpeedBonus = _attackSpeedBonus;
        m_platoonRallyProtectionBonus = _protectionBonus;
        m_platoonRallyStartTime = m_attackTime;
        Show(TagEnum.platoon_rally);
        m_platoonRally = true;
    }

    public void StopPlatoonRally()
    {
        m_platoonRally = false;
        Hide(TagEnum.platoon_rally);
    }

    public bool IsPlatoonRally() => m_platoonRally;
    public float PlatoonRallyAttackSpeedBonus() => m_platoonRallyAttackSpeedBonus;
    public float PlatoonRallySpeedBonus() => m_platoonRallySpeedBonus;

    public void StartPoisoned(double _duration, float _speedBonus, float _damageBonus)
    {
        m_poisonedDuration = _duration;
        m_poisonedSpeedBonus = _speedBonus;
        m_poisonedDamageBonus = _damageBonus;
        m_poisonedStartTime = m_attackTime;
        // A renewed poison takes the new values and a fresh start time without showing the visual
        // again.
        if (!m_poisoned) Show(TagEnum.poison);
        m_poisoned = true;
        // The bonus may have changed even when the unit was already poisoned, so the battle
        // helper's cached speed is dropped on each start; otherwise the unit could go on at its
        // old speed.
        ResetMovementSpeedCache();
    }

    public void StopPoisoned()
    {
        m_poisoned = false;
        Hide(TagEnum.poison);
        // Reset after the flag is cleared, so that a speed worked out from now on no longer sees
        // the poison.
        ResetMovementSpeedCache();
    }

    public bool IsPoisoned() => m_poisoned;
    public float PoisonedSpeedBonus() => m_poisonedSpeedBonus;
    public float PoisonedDamageBonus() => m_poisonedDamageBonus;

    /// <summary>
    /// A trap has no duration and no expiry check: it holds until StopTraped, CheckAndStopAllBuffs
    /// or ClearEffects. As with poison, the speed cache is dropped at both ends.
    /// </summary>
    public void StartTraped(float _speedBonus)
    {
        m_trapedSpeedBonus = _speedBonus;
        m_trapedStartTime = m_attackTime;
        if (!m_traped) Show(TagEnum.trade_trap);
        m_traped = true;
        ResetMovementSpeedCache();
    }

    public void StopTraped()
    {
        Hide(TagEnum.trade_trap);
        m_traped = false;
        ResetMovementSpeedCache();
    }

    public bool IsTraped() => m_traped;
    public float GetTrapedSpeedBonus() => m_trapedSpeedBonus;

    public void SetUndetectable(bool onoff)
    {
        // No time is kept for this state, so ExpireEffects does not end it; the caller has to
        // switch it off or stop it.
        m_undetectable = onoff;
        if (onoff) Show(TagEnum.alerted);
        else Hide(TagEnum.alerted);
    }

    public void StopUndetectable()
    {
        m_undetectable = false;
        Hide(TagEnum.alerted);
    }

    public virtual bool IsUndetectable() => m_undetectable;

    /// <summary>Starts a block of the cast-on-attack counting; a running block is not extended.</summary>
    public virtual void SetBlockingOnAttackCounting(bool onoff, double duration)
    {
        // A call with false does nothing; StopBlockingOnAttackCounting is what ends a block. With
        // a block of 5 started at 10, another call at 12 is ignored and the block still ends at
        // 15.
        if (!onoff || m_blocksCastOnAttackCounting) return;
        m_blocksCastOnAttackCounting = true;
        m_durationBlocksCastOnAttackCounting = duration;
        m_startDurationBlocksCastOnAttackCountingTime = m_attackTime;
    }

    public void StopBlockingOnAttackCounting()
    {
        m_blocksCastOnAttackCounting = false;
        m_durationBlocksCastOnAttackCounting = 0d;
    }

    public bool GetIsBlockingCastOnAttackCounting() => m_blocksCastOnAttackCounting;

    public bool IsBeingKnockedBack() => m_isBeingKnockedBack;

    /// <summary>Stops every running effect except the aura damage buff, art of war and shelter, which their own stops end.</summary>
    public void CheckAndStopAllBuffs()
    {
        // Each stop is guarded by its flag, so the visuals of effects that are not running are
        // left untouched. DoConvert relies on this to strip a unit that changes sides. A new
        // effect that should end on conversion needs a line here as well as one in ExpireEffects
        // if it is timed.
        if (m_protection) StopProtection();
        if (m_invulnerable) StopInvulnerable();
        if (m_berserk) StopBerserk();
        if (m_weakened) StopWeakened();
        if (m_quickMarch) StopQuickMarch();
        if (m_suppression) StopSuppression();
        if (m_enraged) StopEnraged();
        if (m_alerted) StopAlerted();
        if (m_undetectable) StopUndetectable();
        if (m_blocksCastOnAttackCounting) StopBlockingOnAttackCounting();
        if (m_courage) StopCourage();
        if (m_combative) StopCombative();
        if (m_platoonRally) StopPlatoonRally();
        if (m_landingTroopBuff) StopLandingTroopBuff();
        if (m_poisoned) StopPoisoned();
        if (m_traped) StopTraped();
    }

    // The fixed step's expiry checks, in their order.
    private void ExpireEffects()
    {
        // Courage, art of war, shelter, traps and undetectability have no check here because they
        // carry no duration. The flag is tested first, so stale times from an earlier effect do
        // not trigger a stop.
        if (m_blocksCastOnAttackCounting && Expired(m_startDurationBlocksCastOnAttackCountingTime, m_durationBlocksCastOnAttackCounting)) StopBlockingOnAttackCounting();
        if (m_invulnerable && Expired(m_startInvulnerableTime, m_durationInvulnerable)) StopInvulnerable();
        if (m_protection && Expired(m_startProtectionTime, m_durationProtection)) StopProtection();
        if (m_berserk && Expired(m_startBerserkTime, m_durationBerserk)) StopBerserk();
        if (m_alerted && Expired(m_alertedStartTime, m_alertedDuration)) StopAlerted();
        if (m_hasAuraDamageBuff && Expired(m_startAuraDamageBuffTime, m_durationAuraDamageBuff)) StopAuraDamageBuff();
        if (m_weakened && Expired(m_startTimeWeakened, m_durationWeakened)) StopWeakened();
        if (m_quickMarch && Expired(m_quickMarchStartTime, m_quickMarchDuration)) StopQuickMarch();
        if (m_suppression && Expired(m_startSuppressionTime, m_durationSuppression)) StopSuppression();
        if (m_platoonRally && Expired(m_platoonRallyStartTime, m_platoonRallyDuration)) StopPlatoonRally();
        if (m_combative && Expired(m_combativeStartTime, m_combativeDuration)) StopCombative();
        // A threshold of zero or less turns rage off for the unit. The value is compared with
        // health as a share of the maximum: at 0.5, a unit with 500 of 1000 health enrages.
        if (enrageTargetHealthPercent > 0f)
        {
            if (m_enraged)
            {
                // Once the rage has run out, m_hasEnraged keeps the branch below from starting it
                // again, although the health may still be under the threshold.
                if (Expired(m_startEnragedTime, enragedDuration)) StopEnraged();
            }
            else if (!m_hasEnraged && m_health / GetMaxHealth() <= enrageTargetHealthPercent) StartEnraged();
        }
        if (m_landingTroopBuff && Expired(m_landingTroopBuffStartTime, m_landingTroopBuffDuration)) StopLandingTroopBuff();
        if (m_poisoned && Expired(m_poisonedStartTime, m_poisonedDuration)) StopPoisoned();
    }
}
