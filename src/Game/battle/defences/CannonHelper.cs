using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Makes a defensive building shoot in battle: every fixed step it asks the area registry for its
/// closest (or, with a minimum range, closest or farthest) receiver, gathers time towards its next
/// shot, fires projectiles through the entity hub and applies its damage, with its owner's
/// bonuses, when they land. Inert at the peaceful home, where it only fills the windows' rows.
/// Held in <see cref="EntityController.m_cannon"/>.
/// </summary>
public partial class CannonHelper
{
    /// <summary>The interval used in place of one of 0 or less.</summary>
    public const float FallbackInterval = 1f;

    public const string FireRateZeroMessage = "****fire rate zero will cause infinite loop, something's very wrong****";

    private readonly EntityController ec;
    private readonly IsoBody? m_isoBody;
    private readonly StatsHelper2 m_stats;
    private float m_expectedHealth;
    private EntityController? m_currentTarget;
    private float m_sigmaDelta;
    private bool m_suppressed;
    private double m_durationSuppressed, m_startSuppressedTime;
    private float m_suppressedAmount;
    private bool m_ladydeathdebuff;
    private double m_ladydeathdebuffDuration, m_ladydeathdebuffStartTime;
    private float m_ladydeathdebuffAttackSpeed;
    private int m_lastAttackFixedStepCount;
    private double m_attackTime;
    private float m_damageDealt;
    private bool m_isConnectedToTownHall;
    private bool m_IsBoosted;

    protected CannonHelper(EntityController ec)
    {
        this.ec = ec;
        m_isoBody = ec.isobody;
        m_stats = ec.m_stats;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static CannonHelper Create(EntityController ec) => new CannonHelper(ec);

    public EntityController Entity => ec;

    private CannonHelperConfig? Config => ec.c?.cannonHelperConfig;

    private PlayerModel? Owner => ec.pm;

    private int Stat(TagEnum stat) => m_stats.Get(stat);

    private int OwnerStat(TagEnum stat) => Owner?.GetTotalStat(stat) ?? 0;

    private bool Has(TagEnum tag) => ec.HasTag(tag);

    /// <summary>The current target, or none.</summary>
    public EntityController? CurrentTarget => m_currentTarget;

    /// <summary>Time gathered towards the next shot.</summary>
    public float GatheredTime => m_sigmaDelta;

    /// <summary>The cannon's own clock: fixed-step time during which it was active.</summary>
    public double AttackTime => m_attackTime;

    public bool IsSuppressed => m_suppressed;

    /// <summary>Whether the last damage computation found booster or power-plant bonuses.</summary>
    public bool IsBoosted => m_IsBoosted;

    public virtual int LastAttackFixedStepCount => m_lastAttackFixedStepCount;

    // ---- Lifecycle ----

    /// <summary>
    /// Registers as an area source with the ranges of this moment; both timed states start off, the
    /// debuff's amount cleared too (a suppression's amount is set again with its flag).
    /// </summary>
    public virtual void OnAddedToSimulation()
    {
        var targets = AoeManager.GetPossibleTargetFlags(Config?.targetType ?? TagEnum.ground_unit);
        Main.GetInstance()?.aoeManager.RegisterAoeSource(ec, targets, GetMinRange(), GetRange());
        WeaponSlowdowns.Clear(out m_suppressed, out m_durationSuppressed, out m_startSuppressedTime);
        WeaponSlowdowns.Clear(out m_ladydeathdebuff, out m_ladydeathdebuffDuration, out m_ladydeathdebuffStartTime);
        m_ladydeathdebuffAttackSpeed = 0f;
        m_lastAttackFixedStepCount = 0;
        m_attackTime = 0;
    }

    public virtual void Reset()
    {
        m_sigmaDelta = 0f;
        m_expectedHealth = 0f;
        ec.SetTarget(null);
        m_currentTarget = null;
        WeaponSlowdowns.Clear(out m_suppressed, out m_durationSuppressed, out m_startSuppressedTime);
        m_suppressedAmount = 0f;
        m_damageDealt = 0f;
        m_isConnectedToTownHall = false;
        m_IsBoosted = false;
        m_attackTime = 0;
    }

    public virtual bool CanBeSelected() => true;

    public virtual void Select() { }

    public virtual float GetTotalDamageDealt() => m_damageDealt;

    public virtual void OnRoadConnectionBuffAdd()
    {
        m_isConnectedToTownHall = true;
    }

    public virtual void OnRoadConnectionBuffRemove()
    {
        m_isConnectedToTownHall = false;
    }

    // ---- Target and timed states ----

    /// <summary>Takes <paramref name="target"/> and expects its present health; none is ignored.</summary>
    public virtual void SetTarget(EntityController? target)
    {
        if (target is null) return;
        m_currentTarget = target;
        m_expectedHealth = target.GetHealth();
    }

    /// <summary>Lengthens the fire interval by <paramref name="amount"/> for <paramref name="duration"/> seconds; an air defense ignores it.</summary>
    public virtual void SetSuppressed(double duration, float amount)
    {
        if (Has(TagEnum.tower_air)) return;
        WeaponSlowdowns.Begin(ec, out m_suppressed, out m_durationSuppressed, out m_startSuppressedTime, out m_suppressedAmount, duration, amount, m_attackTime);
    }

    /// <summary>Divides the attack speed by <paramref name="amount"/> for <paramref name="duration"/> seconds.</summary>
    public virtual void SetLadyDeathDebuff(double duration, float amount)
    {
        WeaponSlowdowns.Begin(ec, out m_ladydeathdebuff, out m_ladydeathdebuffDuration, out m_ladydeathdebuffStartTime, out m_ladydeathdebuffAttackSpeed, duration, amount, m_attackTime);
    }

    public virtual bool IsLadyDeathDebuff() => m_ladydeathdebuff;

    // ---- The fixed step ----

    public virtual void SimTick()
    {
        var main = Main.GetInstance();
        if (main is null || main.IsAtPeacefulHome() || !IsPresent()) return;
        if (ec.IsDead())
        {
            WeaponSlowdowns.End(ec, ref m_suppressed);
            WeaponSlowdowns.End(ec, ref m_ladydeathdebuff);
            return;
        }
        if (Config is not { } config) return;
        if (config.requiresTech != TagEnum.NULL && OwnerStat(config.requiresTech) < 1) return;
        if (ec.IsUpgrading()) return;
        float step = Util.FixedStepLength();
        m_attackTime += step;
        WeaponSlowdowns.EndWhenDue(ec, ref m_suppressed, m_durationSuppressed, m_startSuppressedTime, m_attackTime);
        WeaponSlowdowns.EndWhenDue(ec, ref m_ladydeathdebuff, m_ladydeathdebuffDuration, m_ladydeathdebuffStartTime, m_attackTime);
        if (ec.IsLockdown) return;

        var candidate = ChooseCandidate(main.aoeManager);
        if (candidate is not null && !candidate.IsDead() && !candidate.IsFallingParatrooper() && Distance3(candidate) <= GetRange())
            ec.SetTarget(candidate);
        else
            m_currentTarget = null;

        m_sigmaDelta += step;
        float interval = CurrentInterval();
        if (m_sigmaDelta <= interval) return;
        if (Has(TagEnum.tower_silo))
        {
            ec.FireProjectile();
            m_sigmaDelta -= interval;
            return;
        }
        int shots = (int)MathF.Floor(m_sigmaDelta / interval);
        for (int i = 0; i < shots; i++)
        {
            if (m_currentTarget is { } target)
            {
                if (m_expectedHealth > 0f)
                {
                    ec.FireProjectile();
                    m_expectedHealth = target.GetHealth() - GetDamage();
                    m_lastAttackFixedStepCount = main.GetFixedUpdateCount();
                }
            }
            else if (Has(TagEnum.tower_air))
            {
                ec.StopTargetedParticle();
            }
            m_sigmaDelta -= interval;
        }
    }

    // The entity and its scene object are there and active.
    private bool IsPresent() => ec.IsOnSceneObject() && ec.GameObject.ActiveInHierarchy;

    /// <summary>The fire interval of this step: with bonuses, lengthened while suppressed, divided while debuffed; 1 s for one of 0 or less.</summary>
    public float CurrentInterval()
    {
        float interval = WeaponSlowdowns.Apply(GetFireRateWithBonus(), m_suppressed, m_suppressedAmount, m_ladydeathdebuff, m_ladydeathdebuffAttackSpeed);
        if (interval > 0f) return interval;
        Report.LogError(FireRateZeroMessage);
        return FallbackInterval;
    }

    private EntityController? ChooseCandidate(AoeManager registry)
    {
        bool skipStealth = ShouldSkipStealth();
        if (!Has(TagEnum.has_min_range)) return registry.GetClosestReceiver(ec, skipStealth);
        return Has(TagEnum.prioritize_farthest_target)
            ? registry.GetFarthestReceiverInRange(ec, GetMinRange(), skipStealth)
            : registry.GetClosestReceiverInRange(ec, GetMinRange(), skipStealth);
    }

    // Stealthed receivers are skipped unless a directive lets the building see them or it ignores stealth.
    private bool ShouldSkipStealth()
    {
        if (ec.m_building?.DirectiveBoosts.canTargetStealth == true) return false;
        return Has(TagEnum.ignore_stealth);
    }

    private float Distance3(EntityController other) =>
        Vector3.Distance(m_isoBody?.position ?? Vector3.Zero, other.isobody?.position ?? Vector3.Zero);

    // ---- Ranges ----

    /// <summary><c>RANGE</c> with the castle's, the archer tower's and a parliament's range research.</summary>
    public virtual float GetRange()
    {
        int range = Stat(TagEnum.RANGE) + RangeResearch();
        if (ec.entityId == TagEnum.parliament) range += OwnerStat(TagEnum.parliamentary_defenses_range);
        return range;
    }

    /// <summary><c>MIN_RANGE</c> with the castle's and the archer tower's range research (not the parliament's).</summary>
    public virtual float GetMinRange()
    {
        return Stat(TagEnum.MIN_RANGE) + RangeResearch();
    }

    private int RangeResearch() =>
        (Has(TagEnum.castle) ? OwnerStat(TagEnum.TECH_CASTLE_RANGE_BONUS) : 0)
        + (Has(TagEnum.defender_tower_archer) ? OwnerStat(TagEnum.TECH_TOWER_RANGE_BONUS) : 0);
}
