using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The aura of one unit: while the battle rages it pulses every <see cref="m_delay"/> seconds and
/// gives one effect (a heal, a damage buff, a lockdown or suppression) to every entity of its
/// side's target kind within <see cref="m_radius"/> on the ground plane, never to itself.
/// </summary>
public sealed class TroopAuraHelper
{
    private readonly EntityController m_ec;
    private readonly TroopHelper m_troop;
    private float m_radius;
    private float m_delay;
    private float m_elapsedTime;
    private float m_duration;
    private float m_healAmountFlat;
    private float m_buffAmountPercentage;

    /// <summary>The shortest time between two pulses.</summary>
    public static float MIN_DELAY = 0.5f;

    private TagEnum m_effectType;
    private string? m_auraParticleType;

    public TroopAuraHelper(EntityController ec, TroopHelper troop)
    {
        m_ec = ec;
        m_troop = troop;
        m_elapsedTime = 0f;
    }

    public void Reset() => m_elapsedTime = 0f;

    /// <summary>
    /// Loads the aura of the unit's kind, nation and level and shows its glow when the aura is in use;
    /// a unit entering the simulation again starts its pulse timer from 0.
    /// </summary>
    public void OnAddedToSimulation()
    {
        m_elapsedTime = 0f;
        var kind = m_ec.entityId;
        var nation = m_ec.GetNation();
        int level = m_ec.GetLevel();
        m_radius = TroopConfig.GetAuraRadius(kind, nation, level);
        m_delay = MathF.Max(TroopConfig.GetAuraDelay(kind, nation, level), MIN_DELAY);
        m_duration = TroopConfig.GetAuraDuration(kind, nation, level);
        m_healAmountFlat = TroopConfig.GetAuraHealAmountFlat(kind, nation, level);
        m_buffAmountPercentage = TroopConfig.GetAuraBuffAmountPercentage(kind, nation, level);
        m_effectType = TroopConfig.GetAuraEffectType(kind, nation, level);
        m_auraParticleType = TroopConfig.GetAuraParticleType(kind, nation, level);
        if (ShouldUseAura()) m_ec.display?.ShowOrManuallySetupAuraGlow(m_auraParticleType!);
        else m_ec.display?.HideAuraGlow();
    }

    public float GetRadius() => m_radius;

    public float GetBuffAmountPercentage() => m_buffAmountPercentage;

    public TagEnum GetAuraType() => m_effectType;

    /// <summary>Seconds between pulses, at least <see cref="MIN_DELAY"/>.</summary>
    public float GetDelay() => m_delay;

    /// <summary>True while a battle rages and the aura has an effect and a glow.</summary>
    public bool ShouldUseAura() =>
        Main.GetInstance()?.battleMgr is { } battle && battle.IsBattleRaging() && m_effectType != TagEnum.NULL && m_auraParticleType != null;

    /// <summary>One fixed step of the pulse timer: the pulsing step adds no time.</summary>
    public void FixedUpdate()
    {
        if (!ShouldUseAura()) return;
        if (m_delay <= m_elapsedTime)
        {
            var targets = FindTargets(m_radius);
            if (targets != null) DoEffect(targets);
            m_elapsedTime = 0f;
        }
        else
        {
            m_elapsedTime += Util.FixedStepLength();
        }
    }

    /// <summary>The entities a pulse reaches: those of the side's target kind in range; null for a unit of neither side.</summary>
    public List<EntityController>? FindTargets(float range)
    {
        var main = Main.GetInstance();
        var battle = main?.battleMgr;
        TagEnum kind;
        if (m_troop.BelongsTo(battle?.GetAttackerModel())) kind = m_troop.troopAuraTargetsOnOffense;
        else if (m_troop.BelongsTo(battle?.GetDefenderModel())) kind = m_troop.troopAuraTargetsOnDefense;
        else return null;
        return RangeCheck(range, main!.tagQuery.Get(kind));
    }

    /// <summary>A new list of the candidates, in their order, that are not this unit, not dead and within <paramref name="range"/> on the ground plane.</summary>
    public List<EntityController> RangeCheck(float range, List<EntityController> candidates)
    {
        var result = new List<EntityController>();
        var own = m_ec.isobody?.position ?? default;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate is null || ReferenceEquals(candidate, m_ec) || candidate.IsDead()) continue;
            if (candidate.isobody is { } body && Util.RangeCheck(range, own, body.position)) result.Add(candidate);
        }
        return result;
    }

    public void DoEffect(List<EntityController> targets)
    {
        switch (m_effectType)
        {
            case TagEnum.troop_aura_type_healing: EffectHealing(targets); break;
            case TagEnum.troop_aura_type_buff_damage: EffectBuffDamage(targets); break;
            case TagEnum.troop_aura_type_lockdown_blitzkrieg: EffectLockdownBlitzkrieg(targets); break;
            case TagEnum.troop_aura_type_suppression: EffectSuppress(targets); break;
        }
    }

    public void EffectHealing(List<EntityController> targets)
    {
        for (int i = 0; i < targets.Count; i++) Util.DoHeal(targets[i], m_healAmountFlat, false);
    }

    public void EffectBuffDamage(List<EntityController> targets)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target.IsAirUnit || target.IsDecoy) continue;
            target.SetAuraDamageBuffed(true, m_duration, m_buffAmountPercentage);
        }
    }

    public void EffectLockdownBlitzkrieg(List<EntityController> targets)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target.IsAirUnit || target.IsDecoy || target.IsLockdown) continue;
            target.SetLockdown(true, m_duration);
        }
    }

    // SetSuppressed holds defence buildings, StartSuppression troops; only troops answer IsSuppressed.
    public void EffectSuppress(List<EntityController> targets)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target.IsAirUnit || target.IsDecoy || target.IsSuppressed()) continue;
            target.SetSuppressed(m_troop.suppressionDuration, (float)Math.Truncate(m_troop.suppressionDamage));
            target.StartSuppression(m_troop.suppressionDuration, m_troop.suppressionDamage, m_troop.suppressionSpeed);
        }
    }
}
