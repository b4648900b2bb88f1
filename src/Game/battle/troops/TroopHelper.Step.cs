using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Battle;

// The unit's fixed step, its health changes, knockback and death.
public partial class TroopHelper
{
    // Seconds that a knocked-back unit stays out of its behaviour's steps.
    private const float KnockbackWakeupSeconds = 0.3f;

    // The fixed step's length as a double, so n steps make exactly the clock of n × 0.13 s summed in double precision.
    private const double ClockStepSeconds = 0.13d;

    /// <summary>The fixed step: the battle clock, the behaviour, the directive boosts, then every effect's expiry and the aura.</summary>
    public virtual void SimTick()
    {
        if (!m_inSimulation || m_pauseUpdates) return;
        m_attackTime += ClockStepSeconds;
        if (!(m_isBeingKnockedBack && !IsDead())) StepCurrentBehaviour();
        m_directiveBoosts.Tick(ec);
        float spawnDamage = m_directiveBoosts.maxHealthPercentDamageAtSpawnTime;
        if (spawnDamage != 0f)
        {
            ec.ApplyAttackDamage(GetMaxHealth() * (spawnDamage / 100f), AttackerModel);
            m_directiveBoosts.ClearAll(null);
        }
        ExpireEffects();
        StepAura();
    }

    /// <summary>
    /// Changes health by <paramref name="delta"/> (negative is damage) with the protections and
    /// poison applied, never above the maximum; nothing outside the simulation or while invulnerable.
    /// </summary>
    public virtual void UpdateHealth(float delta)
    {
        if (!m_inSimulation || m_invulnerable) return;
        if (delta < 0f)
        {
            if (m_protection) delta = (1f - m_protectionValue) * delta;
            if (m_combative) delta *= 1f - m_combativeDamageDownBonus;
            if (m_platoonRally) delta *= 1f - m_platoonRallyProtectionBonus;
            if (m_poisoned) delta *= m_poisonedDamageBonus + 1f;
        }
        else if (delta > 0f)
        {
            delta *= (m_directiveBoosts.healingPercentage + 100f) / 100f;
        }
        float max = GetMaxHealth();
        m_health = m_health + delta > max ? max : m_health + delta;
        if (ec.IsGeneral() && !PlayerStateCalls.IsInReplay()) RecordGeneralHealth();
    }

    // A general's health is booked each time it falls past the next quarter, one quarter per update.
    private void RecordGeneralHealth()
    {
        float max = ec.GetMaxHealth();
        int percent = (int)(ec.GetHealth() / max * 100f);
        if (percent >= m_generalHealthUpdateThreshold && ec.GetHealth() > 0f) return;
        m_generalHealthUpdateThreshold -= m_generalHealthUpdateDelta;
        Owner?.battleConsumptionHistory.UpdateGeneralHealthPercents(ec.entityId, percent);
        PlayerStateCalls.SavePlayerModel();
    }

    /// <summary>Pushes the unit away from <paramref name="sourceLocation"/> by 1 / (distance + 1) and stops its behaviour for 0.3 s.</summary>
    public void Knockback(Vector3 sourceLocation)
    {
        if (m_isBeingKnockedBack || IsDead()) return;
        m_isBeingKnockedBack = true;
        ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(KnockbackWakeupSeconds, m_knockbackOver ??= OnKnockbackOver);
        if (ec.isobody is not { } body) return;
        var position = body.position;
        float d = Vector3.Distance(position, sourceLocation);
        var direction = d <= 0.01f ? new Vector3(1f, 1f, 0f) : position - sourceLocation;
        direction = Vector3.Normalize(direction);
        float length = 1f - (1f - 1f / (d + 1f));
        var next = position + direction * length;
        if (Util.IsCompletelyOpenGridSquare(next)) ec.UpdatePositionAndWorldGrid(next.X, next.Y, next.Z);
    }

    private void OnKnockbackOver()
    {
        if (!m_inSimulation) return;
        m_isBeingKnockedBack = false;
        OnKnockbackWakeup();
    }

    /// <summary>The unit died: its death animation, leaving the simulation, the death reports and the spell it casts on death.</summary>
    public virtual void OnDeath()
    {
        ec.ChangeDisplayState(TagEnum.die, TagEnum.n);
        bool waitsForRevival = ec.IsGeneralRevivalSkill() && !ec.IsRevival;
        if (!waitsForRevival) ec.RemoveFromSimulation();
        if (ec.IsRevival) return;
        var battle = Battle;
        if (ec.HasTag(TagEnum.defender))
        {
            ec.GetCreatingFactory()?.OnDefenderDeath(ec);
            battle?.RecordDefenderDeath(ec);
        }
        if (ec.HasTag(TagEnum.player_troop)) battle?.RecordTroopDeath(ec);
        if (m_master is { } master && Host.Scene.HostObject.Alive(master) && !m_isConverted) master.OnMinionDeath(ec);
        ec.AttackLimiterReset();
        if (castOnDeathSpell == TagEnum.NULL) return;
        if ((ec.entityId == TagEnum.heavytank || ec.entityId == TagEnum.defender_heavytank)
            && Stat(Owner, TagEnum.TECH_GIVE_HEAVY_TANK_MACHINE_GUNNERS_ON_DEATH) < 1) return;
        CastSpellOnDeath();
    }

    /// <summary>Casts the record's spell on death, when its requirement and the decoy rule allow it.</summary>
    public void CastSpellOnDeath()
    {
        var pm = Owner;
        if (castOnDeathSpellRequirement != TagEnum.NULL && Stat(pm, castOnDeathSpellRequirement) < 1) return;
        if (ec.HasTag(TagEnum.decoy_troop) && (pm?.CouncilData.GetCouncilBonus(CouncilBenefitType.DECOYS_CAST_EXPLOSION, true) ?? 0) < 1) return;
        var spell = SpellConfig.Get(castOnDeathSpell);
        if (spell is null) return;
        int spellLevel = castOnDeathSpellLevel;
        bool instant = !spell.forceNonInstant;
        var effects = spell.GetSpellLevel(1)?.GetSpellEffects(pm);
        if (effects != null)
        {
            foreach (var effect in effects)
            {
                if (effect.type == "summon" || effect.type == "artifact_summon") continue;
                spellLevel = SpellMgr.instance.GetSpellLevel(castOnDeathSpell);
                instant = false;
                break;
            }
        }
        var position = ec.isobody?.position ?? Vector3.Zero;
        SpellMgr.instance.CastUnitSpell(castOnDeathSpell, spellLevel, position, null, ec, instant, true);
    }

    /// <summary>After a conversion: every attacking troop that targets this unit forgets it, one per fixed step.</summary>
    public void RetargetAttackers()
    {
        var troops = Main.GetInstance()?.tagQuery.Get(TagEnum.player_troop);
        if (troops is null || troops.Count == 0) return;
        ec.StartRoutine(Retarget(troops.ToArray()));
    }

    private IEnumerator Retarget(EntityController[] snapshot)
    {
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (i > 0) yield return WaitForFixedSteps.One;
            var troop = snapshot[i];
            if (troop != null && troop.GetCurrentTarget() == ec) troop.ClearTarget();
        }
    }
}
