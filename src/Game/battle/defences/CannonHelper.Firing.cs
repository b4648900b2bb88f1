using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Shots: the muzzle, the projectile of the building's level, the landing with its splash and
// knockback, and the shots at a map point (a missile silo's among them).
public partial class CannonHelper
{
    /// <summary>The camera shake of a heavy impact.</summary>
    public const float ImpactShakeIntensity = 12f, ImpactShakeDecay = 24f;

    private const int ExplosionSize = 3;

    /// <summary>Fires at the current target from <paramref name="source"/> (zero: the building's own muzzle); the shot lands where the target stands now.</summary>
    public virtual void FireProjectile(Vector3 source)
    {
        if (m_currentTarget is not { } target || target.isobody is not { } body) return;
        var shot = body.position;
        var muzzle = source == Vector3.Zero ? Muzzle(turretOffsetFirst: true) : source;
        if (Has(TagEnum.cannon) && ec.GetLevel() > 4) ec.PlayParticle(TagEnum.on_cannon_fire, false);
        if (Has(TagEnum.tower_air)) ec.TargetWithParticle(TagEnum.attack_antiair, target, 0f);
        Projectile.Fire(GetProjectile(), muzzle, target, Landing.Take(this, shot, atCoordinate: false).Run);
    }

    /// <summary>Fires at the map point <paramref name="point"/>; a missile silo drops its secondary effect there and deals its damage when it completes.</summary>
    public void FireProjectileAtCoordinate(Vector3 point)
    {
        var muzzle = Muzzle(turretOffsetFirst: false);
        if (!Has(TagEnum.tower_silo))
        {
            Projectile.Fire(GetProjectile(), muzzle, point, Landing.Take(this, point, atCoordinate: true).Run);
            return;
        }
        var screen = IsoTransform.iso2Screen(point);
        ParticleEffectsMgr.Play(TagEnum.reticle_silo, screen, 1, -1, null, 0f);
        AudioMgr.Play(TagEnum.launchSound);
        var silo = m_isoBody is { } body ? IsoTransform.iso2Screen(body.position) : screen;
        ParticleEffectsMgr.Play(GetProjectile(), silo, 1, -1, null, 0f);
        ParticleEffectsMgr.Play(GetSecondaryProjectile(), screen, 1, () =>
        {
            DealDamageAtCoordinate(point);
            Main.GetInstance()?.cameraShake?.Shake(ImpactShakeIntensity, ImpactShakeDecay);
        }, -1, null, false);
        ParticleEffectsMgr.Play(TagEnum.missile_silo_drop_smoke, screen, 1, -1, null, 0f);
        ParticleEffectsMgr.Play(TagEnum.missile_silo_hit, screen, 1, -1, null, 0f);
    }

    // A shot's landing: the cannon and the point it lands on, in a record from a pool every cannon
    // shares, its delegate made once, so a shot in a steady battle builds no closure. The record
    // goes back to the pool before the landing runs; one whose shot was stopped is left to the
    // collector.
    private sealed class Landing
    {
        private static readonly Stack<Landing> s_spare = new();

        private CannonHelper? m_cannon;
        private Vector3 m_at;
        private bool m_atCoordinate;

        /// <summary>Lands the shot; the delegate handed to the projectile.</summary>
        public readonly Action Run;

        private Landing()
        {
            Run = Land;
        }

        public static Landing Take(CannonHelper cannon, Vector3 at, bool atCoordinate)
        {
            var landing = s_spare.Count > 0 ? s_spare.Pop() : new Landing();
            landing.m_cannon = cannon;
            landing.m_at = at;
            landing.m_atCoordinate = atCoordinate;
            return landing;
        }

        private void Land()
        {
            var (cannon, at, atCoordinate) = (m_cannon, m_at, m_atCoordinate);
            if (cannon is null) return;
            m_cannon = null;
            s_spare.Push(this);
            if (atCoordinate) cannon.DealDamageAtCoordinate(at);
            else cannon.OnProjectileHit(at);
        }
    }

    // The muzzle of a building shot: the turret's offset for the level or the configured offset
    // (which wins depends on the kind of shot), else the building's position.
    private Vector3 Muzzle(bool turretOffsetFirst)
    {
        var position = m_isoBody?.position ?? Vector3.Zero;
        var config = Config;
        var offset = config is null ? Vector3.Zero : new Vector3(config.sourceOffsetX, config.sourceOffsetY, config.sourceOffsetZ);
        bool turret = config?.matchRotatingShooterOffset == true;
        var turretOffset = turret ? ec.c?.rotatingShooterHelperConfig?.GetSourceOffset(ec.GetLevel()) ?? Vector3.Zero : Vector3.Zero;
        if (turretOffsetFirst)
        {
            if (turret) return position + turretOffset;
            return offset != Vector3.Zero ? position + offset : position;
        }
        if (offset != Vector3.Zero) return position + offset;
        return turret ? position + turretOffset : position;
    }

    /// <summary>The projectile of the building's level; none, with a logged error, when the level has no entry.</summary>
    public TagEnum GetProjectile() => ProjectileFor(Config?.projectilesByLevel);

    /// <summary>The secondary effect of the building's level (a missile silo's drop).</summary>
    public TagEnum GetSecondaryProjectile() => ProjectileFor(Config?.projectiles2ByLevel);

    private TagEnum ProjectileFor(List<KeyValuePair<int, TagEnum>>? byLevel)
    {
        int level = ec.GetLevel();
        var kind = byLevel is null ? TagEnum.NULL : CannonHelperConfig.ForLevel(byLevel, level);
        if (kind == TagEnum.NULL) Report.LogErrorFormat("No valid projectile found for: Level {0} {1}", level, ec.entityId);
        return kind;
    }

    /// <summary>
    /// A shot lands at <paramref name="shot"/>: the cannon's target of this moment (whichever it is)
    /// takes the damage, or, with a splash radius of 1 or more, every attacking ground unit around
    /// the shot takes it falling off with distance and is knocked back. Then the sniper's council
    /// blast and a heavy gun's impact, target or not.
    /// </summary>
    public void OnProjectileHit(Vector3 shot)
    {
        if (m_currentTarget is { } target && target.IsOnSceneObject())
        {
            float damage = GetDamage();
            if (TakesBonus(target)) damage *= Config!.damageBonusAmount;
            float radius = Stat(TagEnum.SPLASH_RADIUS);
            if (radius >= 1f) Splash(shot, radius, damage);
            else
            {
                Hurt(target, damage);
                if (Host.Scene.HostObject.Alive(ec)) Util.ShowDamageAnimation(ec, target);
            }
        }
        if (Has(TagEnum.defender_tower_sniper) && (Owner?.CouncilData.GetCouncilBonus(CouncilBenefitType.SNIPER_TOWER_AOE_DMG, false) ?? 0) > 0)
            SpellMgr.instance.CastUnitSpell(TagEnum.sniper_aoe_damage, 1, shot, ec);
        if (Has(TagEnum.cannon) || Has(TagEnum.event_bazooka_sentry) || Has(TagEnum.stronghold) || Has(TagEnum.parliament))
        {
            AudioMgr.Play(TagEnum.cannon_impact);
            Main.GetInstance()?.cameraShake?.Shake(ImpactShakeIntensity, ImpactShakeDecay);
            ParticleEffectsMgr.Play(TagEnum.cannonExplosion, IsoTransform.iso2Screen(shot), ExplosionSize, -1, null, 0f);
        }
    }

    private void Splash(Vector3 shot, float radius, float damage)
    {
        if (Util.m_world is null) return;
        using var units = Util.GetUnitsByTagByLocation(TagEnum.player_troop, shot, radius);
        foreach (var unit in units.List)
        {
            if (unit.IsAirUnit || unit.IsDrone()) continue;
            float d = Vector3.Distance(unit.isobody?.position ?? Vector3.Zero, shot);
            if (!unit.HasTag(TagEnum.knockback_immune)) unit.Knockback(shot);
            Hurt(unit, d < radius ? damage * (1f - d / radius) : 0f);
        }
    }

    /// <summary>The splash of a shot at a point: every attacking unit around it (air units included, drones and ignored ones not) takes the full damage and is knocked back.</summary>
    public void DealDamageAtCoordinate(Vector3 point)
    {
        float damage = GetDamage();
        float radius = Stat(TagEnum.SPLASH_RADIUS);
        if (radius < 1f || Util.m_world is null) return;
        using var units = Util.GetUnitsByTagByLocation(TagEnum.player_troop, point, radius);
        foreach (var unit in units.List)
        {
            if (unit.HasTag(TagEnum.ignored_in_combat) || unit.IsDrone()) continue;
            if (!unit.HasTag(TagEnum.knockback_immune)) unit.Knockback(point);
            Hurt(unit, damage);
        }
    }

    // Takes damage off the unit's health and counts what it lost.
    private void Hurt(EntityController unit, float damage)
    {
        float before = unit.GetClampedHealth();
        unit.UpdateHealth(-damage);
        m_damageDealt += before - unit.GetClampedHealth();
    }

    private bool TakesBonus(EntityController target) =>
        Config is { damageBonusAmount: > 0f } config && target.HasTag(config.damageBonusTarget);

}
