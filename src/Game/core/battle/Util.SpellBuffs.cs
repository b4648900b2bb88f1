using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The timed buffs a spell gives the attacking troops in an area or a single unit. The troop
// component starts each buff and shows its visual.
public static partial class Util
{
    /// <summary>Makes the attacking ground troops in the area invulnerable for <paramref name="duration"/> seconds; true when any was.</summary>
    public static bool DoAoeInvulnerable(float radius, Vector3 targetLocation, TagEnum troopType, double duration)
    {
        using var hits = SelectAreaBuffTargets(radius, targetLocation, troopType);
        foreach (var unit in hits.List) unit.SetInvulnerable(true, duration);
        return hits.List.Count > 0;
    }

    /// <summary>Makes <paramref name="target"/> invulnerable and keeps it from counting towards cast-on-attack effects for the given seconds; always true.</summary>
    public static bool DoTargetedInvulnerable(EntityController? target, double duration, double durationBlocksCastOnAttackCounting)
    {
        target?.SetInvulnerable(true, duration);
        target?.SetBlockingOnAttackCounting(true, durationBlocksCastOnAttackCounting);
        return true;
    }

    /// <summary>Gives the attacking ground troops in the area a protection of <paramref name="protection"/>; true when any got it.</summary>
    public static bool DoAoeProtection(float radius, Vector3 targetLocation, TagEnum troopType, double duration, float protection)
    {
        using var hits = SelectAreaBuffTargets(radius, targetLocation, troopType);
        foreach (var unit in hits.List) unit.StartProtection(duration, protection);
        return hits.List.Count > 0;
    }

    /// <summary>Sends the attacking ground troops in the area berserk with the damage and attack-speed bonuses; true when any went.</summary>
    public static bool DoAoeEmpower(float radius, Vector3 targetLocation, TagEnum troopType, double duration, float attackSpeedBonus, float damageBonus)
    {
        using var hits = SelectAreaBuffTargets(radius, targetLocation, troopType);
        foreach (var unit in hits.List) unit.SetBerserk(true, duration, damageBonus, attackSpeedBonus);
        return hits.List.Count > 0;
    }

    /// <summary>Starts a quick march (ending a platoon rally) for the attacking ground troops in the area; true when any started.</summary>
    public static bool DoAoeQuickMarch(float radius, Vector3 targetLocation, TagEnum troopType, double duration, float speedBonus)
    {
        using var hits = SelectAreaBuffTargets(radius, targetLocation, troopType);
        foreach (var unit in hits.List) unit.StartQuickMarch(duration, speedBonus);
        return hits.List.Count > 0;
    }

    /// <summary>
    /// Starts a platoon rally (ending a quick march) for the attacking ground troops in the area,
    /// then sends them all to <paramref name="_target"/> when one is given, else to
    /// <paramref name="_targetLocation"/>; true when any was selected.
    /// </summary>
    public static bool DoAoePlatoonRally(Vector3 _targetLocation, EntityController? _target, float _radius, TagEnum _troopType, double _duration,
        float _speedBonus, float _attackSpeedBonus, float _protectionBonus)
    {
        using var hits = SelectAreaBuffTargets(_radius, _targetLocation, _troopType);
        var list = hits.List;
        foreach (var unit in list) unit.StartPlatoonRally(_duration, _speedBonus, _attackSpeedBonus, _protectionBonus);
        if (list.Count == 0) return false;
        if (_target is not null)
        {
            foreach (var unit in list) unit.RallyToTarget(_target, s_noRallyCompletion);
        }
        else
        {
            foreach (var unit in list) unit.RallyToLocation(_targetLocation);
        }
        return true;
    }
}
