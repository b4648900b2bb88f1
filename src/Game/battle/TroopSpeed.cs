using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A walking unit's speed as every battle AI computes it, and its cache: the body's base speed with
/// the owner's and the council's bonuses, the buffs, the directive boost and the first slow trap
/// that holds the unit, in that order, never below 0.1. The value is kept for 2 s unless the unit's
/// state says it changed.
/// </summary>
public sealed class TroopSpeed
{
    public const float MinimumSpeed = 0.1f;

    /// <summary>Seconds a computed speed is kept.</summary>
    public const float CacheSeconds = 2f;

    private readonly EntityController m_ec;
    private readonly TroopHelper m_troop;
    private readonly Func<EntityController, TroopHelper, float> m_rule;

    public TroopSpeed(TroopHelper troop, Func<EntityController, TroopHelper, float>? rule = null)
    {
        m_troop = troop;
        m_ec = troop.ec;
        m_rule = rule ?? Compute;
        m_cachedSpeedInvalidationCooldown = CacheSeconds;
    }

    public float m_cachedSpeed;
    public bool m_cachedSpeedValid;
    public float m_cachedSpeedInvalidationCooldown;

    /// <summary>The cached speed, computed afresh when the cache has expired.</summary>
    public float GetSpeed()
    {
        if (m_cachedSpeedValid) return m_cachedSpeed;
        m_cachedSpeed = m_rule(m_ec, m_troop);
        m_cachedSpeedValid = true;
        m_cachedSpeedInvalidationCooldown = CacheSeconds;
        return m_cachedSpeed;
    }

    /// <summary>Counts the cache's life down by one fixed step; it expires when the count reaches 0.</summary>
    public void UpdateSpeed(float dt)
    {
        if (!m_cachedSpeedValid || m_cachedSpeedInvalidationCooldown <= 0f) return;
        m_cachedSpeedInvalidationCooldown -= dt;
        if (m_cachedSpeedInvalidationCooldown <= 0f) m_cachedSpeedValid = false;
    }

    public void Invalidate() => m_cachedSpeedValid = false;

    /// <summary>The speed of <paramref name="unit"/> now, with every factor in its order.</summary>
    public static float Compute(EntityController unit, TroopHelper troop)
    {
        float speed = unit.isobody?.speed ?? 0f;
        var owner = unit.pm;
        if (unit.HasTag(TagEnum.soldier)) speed *= ((owner?.GetTotalStat(TagEnum.TECH_SOLDIER_SPEED_BONUS) ?? 0) + 100f) / 100f;
        if (unit.HasTag(TagEnum.batteringram))
            speed *= ((owner?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_MOVESPEED_WALLMINER, false) ?? 0) + 100f) / 100f;
        if (unit.IsQuickMarch()) speed *= unit.GetQuickMarchBonus();
        if (unit.IsSuppressed()) speed *= unit.GetSuppressionSpeed();
        speed *= (troop.DirectiveBoosts.movementSpeedPercentage + 100f) / 100f;
        if (unit.IsLandingTroopBuff()) speed *= unit.GetLandingTroopBuffSpeedBonus() + 1f;
        if (unit.IsPlatoonRally()) speed *= unit.PlatoonRallySpeedBonus() + 1f;
        if (unit.IsPoisoned()) speed *= 1f - unit.PoisonedSpeedBonus();
        if (unit.IsTraped()) speed *= 1f - unit.GetTrapedSpeedBonus();
        if (unit.IsCombative()) speed *= unit.GetCombativeMoveSpeedBonus() + 1f;
        if (unit.HasTag(TagEnum.player_troop)) speed *= SlowTrapFactor(unit);
        return MathF.Max(speed, MinimumSpeed);
    }

    // Only the first slow trap, in tag-index order, whose range reaches the unit counts.
    private static float SlowTrapFactor(EntityController unit)
    {
        var traps = Main.GetInstance()?.tagQuery.Get(TagEnum.trap_slow);
        if (traps is null) return 1f;
        for (int i = 0; i < traps.Count; i++)
        {
            var trap = traps[i];
            if (Util.AttackerRangeCheck2D(unit, trap, trap.GetRange()) && trap.ShouldSlow()) return (100f - trap.GetSlow()) / 100f;
        }
        return 1f;
    }
}
