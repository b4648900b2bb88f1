using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A pulse weapon (fire tower, redoubt, flamethrower): at a fixed interval it takes the closest
/// receiver in reach as its target and damages, or for a healing weapon heals, every receiver in
/// range within its arc toward the target. A flamethrower runs a cycle instead: ready, a pulse of
/// rapid ticks, a cooldown. Suppression lengthens the interval, the event unit's debuff shortens
/// it. Runs only in attack mode. Held in <see cref="EntityController.m_doDamageAoE"/>.
/// </summary>
public partial class DoDamageAoEHelper
{
    /// <summary>The interval used in place of one of 0 or less.</summary>
    public const float FallbackInterval = 1f;

    public const string FireRateZeroMessage = "****fire rate zero will cause infinite loop, something's very wrong****";

    /// <summary>Degrees per radian, as the arc test measures angles.</summary>
    private const float Degrees = 57.29578f;

    private const int FlamethrowerHitSize = 3;

    private readonly EntityController ec;
    private float m_sigmaDelta;
    private float m_range;
    private EntityController? m_currentTarget;
    private double m_attackTime;
    private bool m_suppressed, m_ladydeathdebuff;
    private double m_durationSuppressed, m_startSuppressedTime, m_ladydeathdebuffDuration, m_ladydeathdebuffStartTime;
    private float m_suppressedAmount, m_ladydeathdebuffAttackSpeed;
    private int m_lastAttackFixedStepCount;
    private float m_damageDealt;
    private bool m_isBoosted;
    private bool m_isConnectedToTownHall;
    private bool mPlayingAoeParticle;

    private readonly StatsHelper2 m_stats;

    protected DoDamageAoEHelper(EntityController ec)
    {
        this.ec = ec;
        m_stats = ec.m_stats;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DoDamageAoEHelper Create(EntityController ec) => new DoDamageAoEHelper(ec);

    public EntityController Entity => ec;

    private DoDamageAoEHelperConfig? Config => ec.c?.doDamageAoEHelperConfig;

    private PlayerModel? Owner => ec.pm;

    private int Stat(TagEnum stat) => m_stats.Get(stat);

    private int OwnerStat(TagEnum stat) => Owner?.GetTotalStat(stat) ?? 0;

    private bool Has(TagEnum tag) => ec.HasTag(tag);

    private bool IsFlamethrower => Has(TagEnum.defensive_flamethrower);

    public EntityController? CurrentTarget => m_currentTarget;

    /// <summary>Time gathered toward the next fire tick.</summary>
    public float GatheredTime => m_sigmaDelta;

    /// <summary>The weapon's own battle clock.</summary>
    public double AttackTime => m_attackTime;

    /// <summary>The whole-cell reach within which a target is kept or chosen.</summary>
    public float TargetReach => m_range;

    public bool IsSuppressed => m_suppressed;

    /// <summary>Whether the last damage computation found a boost above 0.</summary>
    public bool IsBoosted => m_isBoosted;

    public bool IsPlayingAoeParticle => mPlayingAoeParticle;

    // ---- Lifecycle ----

    /// <summary>Registers as an area source, takes its whole-cell reach and tint, starts the area particle in battle and the pulse lengths; the debuff starts clear.</summary>
    public void OnAddedToSimulation()
    {
        var config = Config;
        var main = Main.GetInstance();
        float range = GetRange();
        main?.aoeManager.RegisterAoeSource(ec, AoeManager.GetPossibleTargetFlags(config?.targetType ?? TagEnum.ground_unit), 0f, range);
        m_range = MathF.Floor(range - HalfWidth(ec.isobody?.GetBounds()));
        ec.SetEntityColor(Util.GetDefenderColor());
        if (main is not null && !main.IsAtPeacefulHome() && config is { aoeParticle: not TagEnum.NULL } && !mPlayingAoeParticle)
        {
            var at = ec.isobody is { } body ? IsoTransform.iso2Screen(body.position) : Vector3.Zero;
            ParticleEffectsMgr.Play(config.aoeParticle, at, (int)m_range, -1, ec, 0f);
            mPlayingAoeParticle = true;
        }
        m_pulse_duration = MathF.Max(config?.pulseDuration ?? MIN_PULSE_DURATION, MIN_PULSE_DURATION);
        m_pulse_cooldown = MathF.Max(config?.pulseCooldown ?? MIN_PULSE_COOLDOWN, MIN_PULSE_COOLDOWN);
        ClearDebuff();
        m_lastAttackFixedStepCount = 0;
    }

    private void ClearDebuff()
    {
        WeaponSlowdowns.Clear(out m_ladydeathdebuff, out m_ladydeathdebuffDuration, out m_ladydeathdebuffStartTime);
        m_ladydeathdebuffAttackSpeed = 0f;
    }

    private static float HalfWidth(Bounds? bounds) => (bounds?.size.X ?? 0f) / 2f;

    /// <summary>Clears the target, clocks, suppression, debuff, damage dealt and buffs; the pulse cycle and the area particle flag stay.</summary>
    public void Reset()
    {
        ec.SetTarget(null);
        m_sigmaDelta = 0f;
        m_range = 0f;
        m_currentTarget = null;
        WeaponSlowdowns.Clear(out m_suppressed, out m_durationSuppressed, out m_startSuppressedTime);
        m_suppressedAmount = 0f;
        ClearDebuff();
        m_attackTime = 0;
        m_damageDealt = 0f;
        m_isBoosted = false;
        m_isConnectedToTownHall = false;
    }

    public virtual bool CanBeSelected() => true;

    public virtual void OnRoadConnectionBuffAdd()
    {
        m_isConnectedToTownHall = true;
    }

    public virtual void OnRoadConnectionBuffRemove()
    {
        m_isConnectedToTownHall = false;
    }

    // ---- The fixed step ----

    public void SimTick()
    {
        if (!ec.IsOnSceneObject() || !ec.GameObject.ActiveInHierarchy) return;
        if (ec.IsDead())
        {
            WeaponSlowdowns.End(ec, ref m_suppressed);
            if (mPlayingAoeParticle && Config is { } dead) ec.StopParticle(dead.aoeParticle);
            WeaponSlowdowns.End(ec, ref m_ladydeathdebuff);
            return;
        }
        var main = Main.GetInstance();
        if (main is null || main.IsAtPeacefulHome() || ec.IsUpgrading()) return;
        float step = Util.FixedStepLength();
        m_attackTime += step;
        WeaponSlowdowns.EndWhenDue(ec, ref m_suppressed, m_durationSuppressed, m_startSuppressedTime, m_attackTime);
        WeaponSlowdowns.EndWhenDue(ec, ref m_ladydeathdebuff, m_ladydeathdebuffDuration, m_ladydeathdebuffStartTime, m_attackTime);
        if (ec.IsLockdown) return;

        m_sigmaDelta += step;
        float interval = CurrentInterval();
        if (m_currentTarget is { } old && old.IsDead()) m_currentTarget = null;
        if (IsFlamethrower && m_pulse_state == EPulseState.pulsing)
        {
            ec.TargetWithParticle(Tag.GetTagFromString(Config?.aoeTickParticle), m_last_pulse_target_location, 0f);
            m_pulse_sigma_delta += step;
        }
        if (!(m_sigmaDelta > interval)) return;

        if (!IsFlamethrower || m_pulse_state == EPulseState.ready) ChooseTarget(main.aoeManager);
        bool hits = IsFlamethrower
            ? m_pulse_state != EPulseState.cooldown && (m_currentTarget is not null || m_pulse_state == EPulseState.pulsing)
            : m_currentTarget is not null;
        if (hits) HitReceivers(main.aoeManager);
        if (m_currentTarget is { } target)
        {
            m_lastAttackFixedStepCount = main.GetFixedUpdateCount();
            if (!mPlayingAoeParticle) Fire(target);
        }
        m_sigmaDelta = 0f;
    }

    /// <summary>The interval of this step: the weapon's or the flamethrower cycle's, lengthened while suppressed, divided while debuffed; 1 s for one of 0 or less.</summary>
    public float CurrentInterval()
    {
        float interval = WeaponSlowdowns.Apply(GetPulseFireRate(m_sigmaDelta, m_pulse_sigma_delta), m_suppressed, m_suppressedAmount, m_ladydeathdebuff, m_ladydeathdebuffAttackSpeed);
        if (interval > 0f) return interval;
        Report.Log(FireRateZeroMessage);
        return FallbackInterval;
    }

    // Keeps a target still in reach, else takes the closest unstealthed receiver when it is in reach.
    private void ChooseTarget(AoeManager registry)
    {
        if (m_currentTarget is not null && Util.AttackerRangeCheck(m_currentTarget, ec, m_range)) return;
        m_currentTarget = null;
        var candidate = registry.GetClosestReceiver(ec, true);
        if (candidate is not null && !candidate.IsFallingParatrooper() && Util.AttackerRangeCheck(candidate, ec, m_range))
            m_currentTarget = candidate;
        else
            ec.StopTargetedParticle();
    }

    // Every receiver in range within the arc toward the aim point takes one hit (an arc of 360
    // hits all round).
    private void HitReceivers(AoeManager registry)
    {
        var config = Config;
        int arc = config?.arcAngle ?? 60;
        var position = ec.isobody?.position ?? Vector3.Zero;
        var aim = m_currentTarget?.isobody?.position ?? m_last_pulse_target_location;
        bool healer = ec.IsHealer || Has(TagEnum.healer);
        float suppression = OwnerStat(TagEnum.TECH_MACHINEGUN_TOWER_SUPPRESSION) / 100f;
        var receivers = registry.GetReceiversInRange(ec, true);
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            var at = receiver.isobody?.position ?? Vector3.Zero;
            if (arc != 360 && !(Util.AngleBetweenPoints(aim, position, at) * Degrees < arc)) continue;
            float amount = GetDamage(receiver);
            if (TakesBonus(receiver)) amount *= config!.damageBonusAmount;
            float before = receiver.GetClampedHealth();
            if (healer)
            {
                receiver.UpdateHealth(amount);
                Util.ShowHealAnimation(receiver);
            }
            else receiver.UpdateHealth(-amount);
            if (suppression > 0f && Has(TagEnum.tower_redoubt))
                m_currentTarget?.StartSuppression(OwnerStat(TagEnum.TECH_MACHINEGUN_TOWER_SUPPRESSION_DURATION), suppression, suppression);
            m_damageDealt += before - receiver.GetClampedHealth();
            if (mPlayingAoeParticle && !string.IsNullOrEmpty(config?.aoeTickParticle)) Util.ShowAnimation(receiver, config.aoeTickParticle);
            if (IsFlamethrower) ParticleEffectsMgr.Play(TagEnum.Livens_Hit, IsoTransform.iso2Screen(at), FlamethrowerHitSize, -1, null, 0f);
        }
    }

    // A redoubt's shot (its garrison's from the garrison level), or a ready flamethrower's opening shot and pulse.
    private void Fire(EntityController target)
    {
        if (Has(TagEnum.tower_redoubt))
        {
            var config = Config;
            if (config is not null && ec.GetLevel() >= config.garrisonedLevel)
            {
                ec.SetTarget(target);
                ec.FireProjectile();
                ec.TargetWithParticle(config.garrisonedProjectile, target, config.garrisonedOffset);
            }
            else ec.TargetWithParticle(TagEnum.redoubt, target, 0f);
            AudioMgr.Play(ec, AudioClipAction.attack);
        }
        else if (IsFlamethrower && m_pulse_state == EPulseState.ready)
        {
            ec.SetTarget(target);
            ec.FireProjectile();
            StartPulseAttack(m_sigmaDelta);
        }
    }

    private bool TakesBonus(EntityController receiver) =>
        Config is { damageBonusAmount: > 0f } config && receiver.HasTag(config.damageBonusTarget);
}
