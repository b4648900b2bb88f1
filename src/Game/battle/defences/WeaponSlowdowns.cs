using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The two timed slowdowns of a defensive weapon, counted on the weapon's own battle clock:
/// suppression, which multiplies its fire interval by an amount, and the event unit's debuff,
/// which divides it by one. Each shows the weapon's shared "building_suppressed" particle while on,
/// and either ending stops it.
/// </summary>
public sealed class WeaponSlowdowns
{
    private bool m_suppressed;
    private double m_durationSuppressed, m_startSuppressedTime;
    private float m_suppressedAmount;
    private bool m_ladydeathdebuff;
    private double m_ladydeathdebuffDuration, m_ladydeathdebuffStartTime;
    private float m_ladydeathdebuffAttackSpeed;

    public bool IsSuppressed => m_suppressed;

    public bool IsDebuffed => m_ladydeathdebuff;

    /// <summary>Suppressed from <paramref name="now"/> for <paramref name="duration"/> seconds, the interval multiplied by <paramref name="amount"/>.</summary>
    public void Suppress(EntityController weapon, double duration, float amount, double now)
    {
        m_durationSuppressed = duration;
        m_suppressedAmount = amount;
        m_startSuppressedTime = now;
        m_suppressed = true;
        weapon.PlayParticle(TagEnum.building_suppressed, false);
    }

    /// <summary>Debuffed from <paramref name="now"/> for <paramref name="duration"/> seconds, the interval divided by <paramref name="amount"/>.</summary>
    public void Debuff(EntityController weapon, double duration, float amount, double now)
    {
        m_ladydeathdebuffDuration = duration;
        m_ladydeathdebuffAttackSpeed = amount;
        m_ladydeathdebuffStartTime = now;
        m_ladydeathdebuff = true;
        weapon.PlayParticle(TagEnum.building_suppressed, false);
    }

    /// <summary>Each slowdown whose time has run out by <paramref name="now"/> ends.</summary>
    public void EndExpired(EntityController weapon, double now)
    {
        if (m_suppressed && now - m_startSuppressedTime >= m_durationSuppressed) EndSuppression(weapon);
        if (m_ladydeathdebuff && now - m_ladydeathdebuffStartTime >= m_ladydeathdebuffDuration) EndDebuff(weapon);
    }

    public void EndSuppression(EntityController weapon)
    {
        if (!m_suppressed) return;
        m_suppressed = false;
        weapon.StopParticle(TagEnum.building_suppressed);
    }

    public void EndDebuff(EntityController weapon)
    {
        if (!m_ladydeathdebuff) return;
        m_ladydeathdebuff = false;
        weapon.StopParticle(TagEnum.building_suppressed);
    }

    /// <summary><paramref name="interval"/> multiplied while suppressed and divided while debuffed.</summary>
    public float Apply(float interval)
    {
        if (m_suppressed) interval *= m_suppressedAmount;
        if (m_ladydeathdebuff) interval /= m_ladydeathdebuffAttackSpeed;
        return interval;
    }

    /// <summary>Suppression off, its duration, start and amount cleared; the particle is left to the caller.</summary>
    public void ClearSuppression()
    {
        m_suppressed = false;
        m_durationSuppressed = m_startSuppressedTime = 0;
        m_suppressedAmount = 0f;
    }

    /// <summary>The debuff off, its duration, start and amount cleared; the particle is left to the caller.</summary>
    public void ClearDebuff()
    {
        m_ladydeathdebuff = false;
        m_ladydeathdebuffDuration = m_ladydeathdebuffStartTime = 0;
        m_ladydeathdebuffAttackSpeed = 0f;
    }
}
