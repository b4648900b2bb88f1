using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A unit's speed and its cache: the body's base speed times the factors of the AI kind's rule,
/// never below 0.1, kept for 2 s unless the unit's state says it changed. The soldier's rule
/// (<see cref="Compute"/>) takes the owner's and the council's bonuses, the buffs, the directive
/// boost and the first slow trap that holds the unit, in that order; the extended soldier, the
/// helicopter and the supply wagons take fewer.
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

    /// <summary>The soldier's speed of <paramref name="unit"/> now, with every factor in its order.</summary>
    public static float Compute(EntityController unit, TroopHelper troop)
    {
        float speed = SoldierFactor(unit, unit.isobody?.speed ?? 0f);
        if (unit.HasTag(TagEnum.batteringram))
            speed *= ((unit.pm?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_MOVESPEED_WALLMINER, false) ?? 0) + 100f) / 100f;
        speed = StateFactors(unit, MarchSuppressionDirective(unit, troop, speed));
        if (unit.HasTag(TagEnum.player_troop)) speed *= SlowTrapFactor(unit, true);
        return MathF.Max(speed, MinimumSpeed);
    }

    /// <summary>The basic supply wagon's speed: the soldier's research, quick march, the unit's states and the first slow trap, measured in 3D.</summary>
    public static float ComputeSupplyWagon(EntityController unit, TroopHelper troop)
    {
        float speed = StateFactors(unit, QuickMarch(unit, SoldierFactor(unit, unit.isobody?.speed ?? 0f)));
        if (unit.HasTag(TagEnum.player_troop)) speed *= SlowTrapFactor(unit, false);
        return MathF.Max(speed, MinimumSpeed);
    }

    /// <summary>The extended supply wagon's speed: the soldier's research, quick march and the first slow trap, measured in 3D.</summary>
    public static float ComputeSupplyWagonExtended(EntityController unit, TroopHelper troop)
    {
        float speed = QuickMarch(unit, SoldierFactor(unit, unit.isobody?.speed ?? 0f));
        if (unit.HasTag(TagEnum.player_troop)) speed *= SlowTrapFactor(unit, false);
        return MathF.Max(speed, MinimumSpeed);
    }

    // Landing-troop buff, platoon rally, poison, trap and combative, in that order.
    private static float StateFactors(EntityController unit, float speed)
    {
        if (unit.IsLandingTroopBuff()) speed *= unit.GetLandingTroopBuffSpeedBonus() + 1f;
        if (unit.IsPlatoonRally()) speed *= unit.PlatoonRallySpeedBonus() + 1f;
        if (unit.IsPoisoned()) speed *= 1f - unit.PoisonedSpeedBonus();
        if (unit.IsTraped()) speed *= 1f - unit.GetTrapedSpeedBonus();
        if (unit.IsCombative()) speed *= unit.GetCombativeMoveSpeedBonus() + 1f;
        return speed;
    }

    private static float QuickMarch(EntityController unit, float speed) => unit.IsQuickMarch() ? speed * unit.GetQuickMarchBonus() : speed;

    /// <summary>The extended soldier's speed: the soldier's research, quick march, suppression, the directive boost and the first slow trap.</summary>
    public static float ComputeExtended(EntityController unit, TroopHelper troop)
    {
        float speed = MarchSuppressionDirective(unit, troop, SoldierFactor(unit, unit.isobody?.speed ?? 0f));
        if (unit.HasTag(TagEnum.player_troop)) speed *= SlowTrapFactor(unit, true);
        return MathF.Max(speed, MinimumSpeed);
    }

    /// <summary>
    /// A commando's speed: the soldier's and the commando's research, quick march, suppression, the
    /// directive boost, platoon rally, combative, the landing buff, poison, a trap and, for the
    /// attacker's troops, the first slow trap whose range reaches the unit in all three axes.
    /// </summary>
    public static float ComputeCommando(EntityController unit, TroopHelper troop)
    {
        float speed = SoldierFactor(unit, unit.isobody?.speed ?? 0f);
        if (unit.HasTag(TagEnum.commando)) speed *= ((unit.pm?.GetTotalStat(TagEnum.TECH_COMMANDO_SPEED_BONUS) ?? 0) + 100f) / 100f;
        speed = MarchSuppressionDirective(unit, troop, speed);
        if (unit.IsPlatoonRally()) speed *= unit.PlatoonRallySpeedBonus() + 1f;
        if (unit.IsCombative()) speed *= unit.GetCombativeMoveSpeedBonus() + 1f;
        if (unit.IsLandingTroopBuff()) speed *= unit.GetLandingTroopBuffSpeedBonus() + 1f;
        if (unit.IsPoisoned()) speed *= 1f - unit.PoisonedSpeedBonus();
        if (unit.IsTraped()) speed *= 1f - unit.GetTrapedSpeedBonus();
        if (unit.HasTag(TagEnum.player_troop)) speed *= SlowTrapFactor(unit, false);
        return MathF.Max(speed, MinimumSpeed);
    }

    /// <summary>The event champion's speed: a trap, combative and, for the attacker's troops, the first slow trap whose range reaches the unit in all three axes.</summary>
    public static float ComputeLadyDeath(EntityController unit, TroopHelper troop)
    {
        float speed = unit.isobody?.speed ?? 0f;
        if (unit.IsTraped()) speed *= 1f - unit.GetTrapedSpeedBonus();
        if (unit.IsCombative()) speed *= unit.GetCombativeMoveSpeedBonus() + 1f;
        if (unit.HasTag(TagEnum.player_troop)) speed *= SlowTrapFactor(unit, false);
        return MathF.Max(speed, MinimumSpeed);
    }

    /// <summary>A helicopter's speed: quick march, suppression and the directive boost.</summary>
    public static float ComputeHeli(EntityController unit, TroopHelper troop) =>
        MathF.Max(MarchSuppressionDirective(unit, troop, unit.isobody?.speed ?? 0f), MinimumSpeed);

    private static float SoldierFactor(EntityController unit, float speed) =>
        unit.HasTag(TagEnum.soldier) ? speed * ((unit.pm?.GetTotalStat(TagEnum.TECH_SOLDIER_SPEED_BONUS) ?? 0) + 100f) / 100f : speed;

    private static float MarchSuppressionDirective(EntityController unit, TroopHelper troop, float speed)
    {
        speed = QuickMarch(unit, speed);
        if (unit.IsSuppressed()) speed *= unit.GetSuppressionSpeed();
        return speed * (troop.DirectiveBoosts.movementSpeedPercentage + 100f) / 100f;
    }

    // Only the first slow trap, in tag-index order, whose range reaches the unit counts; on the
    // ground plane or, for the commando, the champion and the wagons, in all three axes.
    private static float SlowTrapFactor(EntityController unit, bool groundPlane)
    {
        var traps = Main.GetInstance()?.tagQuery.Get(TagEnum.trap_slow);
        if (traps is null) return 1f;
        for (int i = 0; i < traps.Count; i++)
        {
            var trap = traps[i];
            if (Util.AttackerRangeCheck(unit, trap, trap.GetRange(), groundPlane) && trap.ShouldSlow()) return (100f - trap.GetSlow()) / 100f;
        }
        return 1f;
    }
}
