using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Reach, projectile, damage dealt, and the suppression and debuff that slow the weapon.
public partial class DoDamageAoEHelper
{
    /// <summary>Half the width of the attack bounds plus <c>RANGE</c>.</summary>
    public virtual float GetRange()
    {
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
    public virtual float GetTotalDamageDealt() => m_damageDealt;

    /// <summary>Multiplies the interval by <paramref name="amount"/> for <paramref name="duration"/> seconds of the weapon's clock.</summary>
    public virtual void SetSuppressed(double duration, float amount)
    {
        WeaponSlowdowns.Begin(ec, out m_suppressed, out m_durationSuppressed, out m_startSuppressedTime, out m_suppressedAmount, duration, amount, m_attackTime);
    }

    /// <summary>Divides the interval by <paramref name="amount"/> for <paramref name="duration"/> seconds of the weapon's clock.</summary>
    public virtual void SetLadyDeathDebuff(double duration, float amount)
    {
        WeaponSlowdowns.Begin(ec, out m_ladydeathdebuff, out m_ladydeathdebuffDuration, out m_ladydeathdebuffStartTime, out m_ladydeathdebuffAttackSpeed, duration, amount, m_attackTime);
    }

    public virtual bool IsLadyDeathDebuff() => m_ladydeathdebuff;

    /// <summary>The global fixed-step count of the last fire tick with a target.</summary>
    public virtual int LastAttackFixedStepCount => m_lastAttackFixedStepCount;
}
