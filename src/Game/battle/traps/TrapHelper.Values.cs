using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The numbers a trap works with: its level stats raised by its owner's research and perks.
public partial class TrapHelper
{
    private int Stat(TagEnum stat) => m_stats.Get(stat);

    private int OwnerStat(TagEnum stat) => ec.pm?.GetTotalStat(stat) ?? 0;

    private int KindStat(TagEnum kind, TagEnum stat) => ec.HasTag(kind) ? OwnerStat(stat) : 0;

    /// <summary>The trigger range, also the ground blast's and the alert's radius; an air trap adds its owner's range research.</summary>
    public virtual int GetRange()
    {
        return Stat(TagEnum.RANGE) + (m_isAirTrap ? OwnerStat(TagEnum.TECH_SAM_BATTERY_RANGE_BONUS) : 0);
    }

    /// <summary>The damage of one blast on each unit it hits.</summary>
    public int GetDamage() => DamageWithBonus(Stat(TagEnum.DAMAGE));

    /// <summary>
    /// <paramref name="amount"/> × (base + bonus) / 100, truncated: base 100, raised for a spike pit
    /// by its owner's research; bonus the research and perks that raise this trap's blast.
    /// </summary>
    public int DamageWithBonus(int amount)
    {
        int basePercent = 100 + KindStat(TagEnum.trap_spike_pit, TagEnum.TECH_SPIKE_PIT_ATTACK_BONUS);
        int bonus = m_isAirTrap ? OwnerStat(TagEnum.TECH_SAM_BATTERY_ATTACK_BONUS) : 0;
        if (ec.HasTag(TagEnum.trap_air)) bonus += OwnerStat(TagEnum.TECH_DECEPTION_SAM_BATTERY_ATTACK_BONUS);
        else if (ec.HasTag(TagEnum.trap_claymore)) bonus += OwnerStat(TagEnum.TECH_TRAP_CLAYMORE_DAMAGE_BONUS);
        else if (ec.HasTag(TagEnum.trap_spike_pit)) bonus += OwnerStat(TagEnum.TECH_DECEPTION_SPIKE_TRAP_DAMAGE_BONUS);
        if (MainInstance?.battleMgr.IsWorldWar == true)
            bonus += OwnerStat(TagEnum.alliance_perk_war_building_hp_and_damage) + OwnerStat(TagEnum.TECH_WAR_TRAP_DAMAGE_BONUS);
        return amount * (basePercent + bonus) / 100;
    }

    /// <summary>How many ambushers the trap sends.</summary>
    public int GetAmbushCount() => Stat(TagEnum.AMBUSH) + KindStat(TagEnum.trap_ambush, TagEnum.TECH_DECEPTION_AMBUSH_TRAP_BONUS)
        + KindStat(TagEnum.trap_afv, TagEnum.TECH_TRAP_AFV_SPAWN_TROOP_BONUS);

    /// <summary>The ambushers' level; 1 when the stat is 0.</summary>
    public int GetAmbusherLevel() => Stat(TagEnum.DEFENDER_LEVEL) is var level and not 0 ? level : 1;

    /// <summary>The field's slow in percent of an attacker's movement speed.</summary>
    public virtual int GetSlow()
    {
        return Stat(TagEnum.SLOW) + KindStat(TagEnum.trap_caltrops, TagEnum.TECH_CALTROPS_MOVE_SPEED_BONUS);
    }

    /// <summary>The field's cut in percent of an attacker's damage.</summary>
    public virtual int GetDamageReduction()
    {
        return Stat(TagEnum.DAMAGE_REDUCTION) + KindStat(TagEnum.trap_caltrops, TagEnum.TECH_CALTROPS_DAMAGE_BONUS)
            + KindStat(TagEnum.trap_caltrops, TagEnum.TECH_TRAP_CALTROPS_DAMAGE_REDUCTION_BONUS);
    }

    /// <summary>The cone blast's reach.</summary>
    public int GetDamageRange() => Stat(TagEnum.DAMAGE_RANGE);

    /// <summary>The air blast's splash radius in cells.</summary>
    public int GetSplashRadius() => Stat(TagEnum.SPLASH_RADIUS);

    private int TripwireStat(TagEnum stat) => KindStat(TagEnum.trap_tripwire, stat);

    /// <summary>The alerted defenders' attack-speed factor (below 1 attacks faster).</summary>
    public float GetAlertAttackSpeedFactor() => (100f - Stat(TagEnum.ATTACK_SPEED) - TripwireStat(TagEnum.TECH_TRIPWIRE_ATTACK_SPEED_BONUS)) / 100f;

    /// <summary>The alerted defenders' movement-speed factor.</summary>
    public float GetAlertMovementSpeedFactor() => (Stat(TagEnum.MOVEMENT_SPEED) + TripwireStat(TagEnum.TECH_TRIPWIRE_MOVE_SPEED_BONUS) + 100f) / 100f;

    /// <summary>How long the alert lasts, in seconds.</summary>
    public float GetAlertDuration() => (TripwireStat(TagEnum.TECH_TRIPWIRE_BOOST_TIME_BONUS) + 100f) / 100f * Stat(TagEnum.DURATION);

    /// <summary>The trap's effect particle at its level; NULL when its configuration lists none for that level.</summary>
    public TagEnum GetParticle() => Config?.ParticleAt(ec.GetLevel()) ?? TagEnum.NULL;
}
