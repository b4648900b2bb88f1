/*
 * Gives the signatures for timed spell buffs, in area form (radius, location, troop type) and
 * single-unit form. Each body throws NotImplementedException, so a call changes nothing and yields
 * no bool to test.
 */
using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The timed buffs a spell gives the attacking troops in an area or a single unit.
public static partial class Util
{
    public static bool DoAoeInvulnerable(float radius, Vector3 targetLocation, TagEnum troopType, double duration) =>
        throw new NotImplementedException();

    /// <summary>
    /// The throw comes before target is looked at, so null and a live unit end the same way.
    /// </summary>
    public static bool DoTargetedInvulnerable(EntityController? target, double duration, double durationBlocksCastOnAttackCounting) =>
        throw new NotImplementedException();

    public static bool DoAoeProtection(float radius, Vector3 targetLocation, TagEnum troopType, double duration, float protection) =>
        throw new NotImplementedException();

    public static bool DoAoeEmpower(float radius, Vector3 targetLocation, TagEnum troopType, double duration, float attackSpeedBonus, float damageBonus) =>
        throw new NotImplementedException();

    public static bool DoAoeQuickMarch(float radius, Vector3 targetLocation, TagEnum troopType, double duration, float speedBonus) =>
        throw new NotImplementedException();

    /// <summary>
    /// The leading underscores are part of the parameter names, so named arguments must include
    /// them.
    /// </summary>
    public static bool DoAoePlatoonRally(Vector3 _targetLocation, EntityController? _target, float _radius, TagEnum _troopType, double _duration,
        float _speedBonus, float _attackSpeedBonus, float _protectionBonus) =>
        throw new NotImplementedException();
}
