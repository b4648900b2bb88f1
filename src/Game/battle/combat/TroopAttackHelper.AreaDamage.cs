using System.Numerics;
using Game.Core;
using Game.Core.Pooling;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Battle;

// Hits that hurt several entities: ground splash around the target, the cone in front of the unit,
// air splash below a plane and the mortar shell, with the distance falloff they share. The area
// lists come from the grid's pool and go back to it on every path, exceptions included.
public sealed partial class TroopAttackHelper
{
    // The cone's half-angle in degrees, and the radians-to-degrees factor in single precision.
    private const float ConeHalfAngle = 45f;

    private static bool HasSceneObject(EntityController? entity) => entity is not null && HostObject.Alive(entity);

    private static Vector3 PositionOf(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    private static WorldGrid? Grid => Util.m_world;

    // The area of a circle or square of whole cells around a position; an empty list without a grid.
    private static ReleasableList<EntityController>? Area(Vector3 centre, int radius, TagEnum tag, bool square)
    {
        if (Grid is not { } grid) return null;
        var cell = Util.GetWorldCoordinatesOfPosition(centre);
        return square
            ? grid.GetAllInSquareAreaOfType((int)cell.X, (int)cell.Y, radius, tag)
            : grid.GetAllInAreaOfType((int)cell.X, (int)cell.Y, radius, tag);
    }

    private void Damage(EntityController target, float amount)
    {
        totalDamageDealt += target.ApplyAttackDamage(amount, ec.pm);
    }

    // Whose units the area hurts; an attacker's troop first hits a building, shipment or wall
    // target directly (and, in the splash only, takes the wall's reflection).
    private TagEnum VictimSide(float appliedDamage, bool splash)
    {
        if (Has(TagEnum.healer)) return Has(TagEnum.defender) ? TagEnum.defender : TagEnum.player_troop;
        if (Has(TagEnum.defender)) return TagEnum.player_troop;
        var target = attackTarget;
        if (target != null && (target.HasTag(TagEnum.building) || target.HasTag(TagEnum.shipment) || target.HasTag(TagEnum.wall)))
        {
            Damage(target, appliedDamage);
            if (splash && target.HasTag(TagEnum.wall)) ApplyWallDamageReflection(appliedDamage);
            Suppress(target);
        }
        if (splash && ec.entityId == TagEnum.batteringram && !ec.HasUsedBatteringRamSkill() && target != null && target.HasTag(TagEnum.wall))
            return TagEnum.wall;
        return TagEnum.defender;
    }

    /// <summary>The ground splash around the current target: every victim of the area takes its own formula damage with the falloff.</summary>
    public void DoSplashDamage(float appliedDamage)
    {
        var victims = VictimSide(appliedDamage, true);
        var target = attackTarget;
        if (target is null) return;
        using var area = Area(PositionOf(target), (int)troop.splashRadius, victims, ec.HasTag(TagEnum.square_radius_splash));
        if (area is null) return;
        DoSplashDamage(area.List, target);
    }

    /// <summary>The damage loop of the ground splash over <paramref name="colliders"/>, centred on <paramref name="target"/>.</summary>
    public void DoSplashDamage(List<EntityController> colliders, EntityController target)
    {
        bool healsSide = Util.IsSupplyWagon(ec) || ec.entityId == TagEnum.support_heli;
        bool explosive = ec.IsGeneralExplosiveSkill();
        float radius = troop.splashRadius;
        var centre = PositionOf(target);
        for (int i = 0; i < colliders.Count; i++)
        {
            var entity = colliders[i];
            if (!HasSceneObject(entity) || entity.IsDead() || entity.ShouldIgnoreInCombat() || entity.IsDrone()) continue;
            if (healsSide && (entity.IsAirUnit || entity.IsDecoy)) continue;
            if (healsSide)
            {
                if (entity.GetHealth() < entity.GetMaxHealth()) Util.ShowHealAnimation(entity);
            }
            else
            {
                Util.ShowDamageAnimation(ec, entity);
            }
            float distance = Vector3.Distance(PositionOf(entity), centre);
            if (troop.doesKnockback && !entity.HasTag(TagEnum.knockback_immune)) entity.Knockback(centre);
            float d = GetDamageDoneToTarget(entity);
            // A battering ram keeps the full damage; an explosive general spares only its target the cut.
            if (ec.entityId != TagEnum.batteringram)
            {
                if (!explosive) d = distance < radius ? d * (1f - distance / radius) : 0f;
                else if (!ReferenceEquals(entity, target)) d *= ec.GetGeneralExplosiveSplashDamagePercent();
            }
            Damage(entity, d);
            Suppress(entity);
        }
    }

    /// <summary>The cone of 90 degrees towards the current target: every victim in it takes <paramref name="appliedDamage"/>.</summary>
    public void DoConeDamage(float appliedDamage)
    {
        var victims = VictimSide(appliedDamage, false);
        var target = attackTarget;
        if (target is null) return;
        var own = PositionOf(ec);
        var towards = PositionOf(target);
        int radius = (int)MathF.Ceiling(troop.attackRadius * GlobalVars.ATTACK_RANGE_PADDING);
        using var area = Area(own, radius, victims, false);
        if (area is null) return;
        var list = area.List;
        for (int i = 0; i < list.Count; i++)
        {
            var entity = list[i];
            if (entity is null || entity.ShouldIgnoreInCombat() || entity.IsDrone()) continue;
            float degrees = Util.ConeAngleDegrees(towards - own, PositionOf(entity) - own);
            if (!(degrees < ConeHalfAngle)) continue;
            Damage(entity, appliedDamage);
            Suppress(entity);
            if (troop.doesKnockback && !entity.HasTag(TagEnum.knockback_immune)) entity.Knockback(own);
        }
    }

    /// <summary>The share of <paramref name="appliedDamage"/> at <paramref name="distance"/>: linear to 0 at the splash radius, halved off the current target.</summary>
    public float GetScaledDamage(float appliedDamage, float distance, EntityController? collider)
    {
        float radius = troop.splashRadius;
        if (distance >= radius) return 0f;
        float d = (1f - distance / radius) * appliedDamage;
        if (!ReferenceEquals(collider, ec.GetCurrentTarget())) d *= 0.5f;
        return d;
    }

    // The attackable entities, then the walls, of the area, each part as the grid gives it, joined
    // in a new list; both pooled lists go back to the pool here. Empty without a grid.
    private List<EntityController> AttackablesThenWalls(Vector3 centre)
    {
        int radius = (int)troop.splashRadius;
        var joined = new List<EntityController>();
        using (var attackables = Area(centre, radius, TagEnum.attackable, false))
            if (attackables is not null) joined.AddRange(attackables.List);
        using (var walls = Area(centre, radius, TagEnum.wall, false))
            if (walls is not null) joined.AddRange(walls.List);
        return joined;
    }

    /// <summary>A plane's splash on the ground point <paramref name="attackLocation"/>; the radius argument is not used.</summary>
    public void DoAirSplashDamage(float radius, Vector3 attackLocation)
    {
        var colliders = AttackablesThenWalls(attackLocation);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider is null || collider.ShouldIgnoreInCombat() || collider.IsDrone()) continue;
            float d = GetScaledDamage(GetDamageDoneToTarget(collider), Vector3.Distance(PositionOf(collider), attackLocation), collider);
            if (!(d > 0f)) continue;
            Damage(collider, d);
            if (ec.entityId == TagEnum.event_night_witch) Suppress(collider);
        }
        if (GlobalVars.combatDebug && attackTarget is { } target) ShowCombatDebug(target, totalDamageDealt);
    }

    /// <summary>A shell landing at <paramref name="shotPosition"/>: the current target's formula damage spread by the mortar splash.</summary>
    public void ApplyMortarDamage(Vector3 shotPosition)
    {
        if (!HasSceneObject(ec) || ec.IsDead()) return;
        var target = attackTarget;
        if (!HasSceneObject(target) || target!.IsDead()) return;
        float damage = GetDamageDoneToTarget(target);
        DoMortarSplashDamage(damage, shotPosition);
        if (GlobalVars.combatDebug) ShowCombatDebug(target, damage);
    }

    /// <summary>
    /// The mortar splash: the area is around the current target's cell, the falloff is measured from
    /// <paramref name="attackLocation"/>, and every collider takes its share of <paramref name="appliedDamage"/>.
    /// </summary>
    public void DoMortarSplashDamage(float appliedDamage, Vector3 attackLocation)
    {
        var target = attackTarget;
        if (target is null) return;
        var centre = PositionOf(target);
        var colliders = AttackablesThenWalls(centre);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider is null) continue;
            float distance = Vector3.Distance(PositionOf(collider), attackLocation);
            if (troop.doesKnockback && !collider.HasTag(TagEnum.knockback_immune)) collider.Knockback(centre);
            float d = GetScaledDamage(appliedDamage, distance, collider);
            if (d > 0f) Damage(collider, d);
        }
    }
}
