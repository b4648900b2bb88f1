using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Reach, projectile, damage dealt, and the suppression and debuff that slow the weapon.
public sealed partial class DoDamageAoEHelper
{
    /// <summary>Half the width of the attack bounds plus <c>RANGE</c>.</summary>
    public float GetRange()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(DoDamageAoEHelper), 0f);
        return HalfWidth(ec.isobody?.GetAttackBounds()) + Stat(TagEnum.RANGE);
    }

    /// <summary>The projectile of the building's level; none, with a logged error, when the level has no entry.</summary>
    public TagEnum GetProjectile()
    {
        int level = ec.GetLevel();
        var kind = Config is { } config ? CannonHelperConfig.ForLevel(config.projectilesByLevel, level) : TagEnum.NULL;
        if (kind == TagEnum.NULL) Core.Logging.Report.LogErrorFormat("No valid projectile found for: Level {0} {1}", level, ec.entityId);
        return kind;
    }

    /// <summary>Health the weapon removed; negative for a healing weapon.</summary>
    public float GetTotalDamageDealt() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DoDamageAoEHelper), 0f) : m_damageDealt;

    /// <summary>Multiplies the interval by <paramref name="amount"/> for <paramref name="duration"/> seconds of the weapon's clock.</summary>
    public void SetSuppressed(double duration, float amount)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(DoDamageAoEHelper), new object?[] { duration, amount })) return;
        m_slowdowns.Suppress(ec, duration, amount, m_attackTime);
    }

    /// <summary>Divides the interval by <paramref name="amount"/> for <paramref name="duration"/> seconds of the weapon's clock.</summary>
    public void SetLadyDeathDebuff(double duration, float amount)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(DoDamageAoEHelper), new object?[] { duration, amount })) return;
        m_slowdowns.Debuff(ec, duration, amount, m_attackTime);
    }

    public bool IsLadyDeathDebuff() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DoDamageAoEHelper), false) : m_slowdowns.IsDebuffed;

    /// <summary>The global fixed-step count of the last fire tick with a target.</summary>
    public int LastAttackFixedStepCount => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DoDamageAoEHelper), 0) : m_lastAttackFixedStepCount;
}
