using System.Numerics;
using Game.World;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// The attack component of one fighting unit, made by its <see cref="TroopHelper"/>: its targets,
/// the percentage damage bonus it carries into battle, the damage of one hit and what follows a hit.
/// Targets are not owned and may be destroyed at any time; every operation tests them first.
/// </summary>
public sealed partial class TroopAttackHelper
{
    /// <summary>Shot offsets of a multi-attack volley.</summary>
    public static readonly Vector3[] MULTI_PATTERN_OFFSET = new Vector3[10];

    /// <summary>Size of the particle where a helicopter's projectile lands; set when the unit enters the simulation.</summary>
    public int projectileHitAnimationSize;

    public readonly TroopHelper troop;
    public readonly EntityController ec;

    /// <summary>Cleared on reset; not read here.</summary>
    public double timeOfDeath;

    /// <summary>The current target of ordinary attacks.</summary>
    public EntityController? attackTarget { get; set; }

    /// <summary>The target a big-cannon attack locked.</summary>
    public EntityController? yamatoAttackTarget { get; set; }

    /// <summary>The health this unit's hits removed (negative for heals).</summary>
    public float totalDamageDealt;

    /// <summary>The percentage damage bonus, fixed when the unit enters the simulation.</summary>
    public float m_bonusDamage;

    /// <summary>The extra percentage soldiers add against buildings.</summary>
    public float m_siegeBonusDamage;

    public TroopAttackHelper(TroopHelper troop)
    {
        this.troop = troop;
        ec = troop.ec;
    }

    public void OnAddedToSimulation()
    {
        projectileHitAnimationSize = TroopConfig.GetProjectileHitAnimationSize(ec.entityId, ec.GetNation(), ec.GetLevel());
        InitBonusDamage();
    }

    public void Reset()
    {
        timeOfDeath = 0d;
        attackTarget = null;
        yamatoAttackTarget = null;
        totalDamageDealt = 0f;
        m_bonusDamage = 0f;
        m_siegeBonusDamage = 0f;
    }

    /// <summary>Takes <paramref name="target"/> as the target; null leaves the old one.</summary>
    public void SetAttackTarget(EntityController? target)
    {
        if (target != null && target != attackTarget) attackTarget = target;
    }

    // A target that is gone, inactive or dead takes no hit.
    private static bool IsGone(EntityController? target) => target is null || target.IsDead();
}
