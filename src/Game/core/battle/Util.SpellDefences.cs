using System.Numerics;
using Game.World.Tags;

namespace Game.Core;

// What a spell does to the defending base's structures and units: lockdowns, reveals, weakening.
public static partial class Util
{
    /// <summary>
    /// Sabotages the buildings of <paramref name="buildType"/> in the area that can be locked
    /// down, for <paramref name="duration"/> seconds; true when any was locked.
    /// </summary>
    public static bool DoAoeLockdown(float radius, Vector3 targetLocation, TagEnum buildType, double duration)
    {
        bool any = false;
        using var hits = GetBuildsByTagInArea(buildType, targetLocation, radius);
        foreach (var building in hits.List)
        {
            if (!building.CanBeLockDowned(false)) continue;
            building.SetLockdown(false, duration);
            any = true;
        }
        return any;
    }

    /// <summary>
    /// Halts the defender production of the buildings of <paramref name="buildType"/> in the area
    /// that a blitzkrieg disables, whatever their resistance to sabotage; true when any was halted.
    /// </summary>
    public static bool DoAoeHaltDefenderProduction(float radius, Vector3 targetLocation, TagEnum buildType, double duration)
    {
        bool any = false;
        using var hits = GetBuildsByTagInArea(buildType, targetLocation, radius);
        foreach (var building in hits.List)
        {
            if (!building.HasTag(TagEnum.disabled_by_blitzkrieg)) continue;
            building.SetLockdown(true, duration);
            any = true;
        }
        return any;
    }

    /// <summary>Highlights with <paramref name="glowType"/> and disarms the living buildings of <paramref name="targetType"/> in the area, less traps that ignore reveals.</summary>
    public static void DoAoeReveal(float radius, Vector3 targetLocation, TagEnum targetType, string? glowType)
    {
        using var hits = GetBuildsByTagInArea(targetType, targetLocation, radius);
        foreach (var building in hits.List)
        {
            if (building.IsDead() || building.DoesTrapIgnoreReveal()) continue;
            building.GiveHighlight(glowType ?? string.Empty);
            building.DisarmTrap();
        }
    }

    /// <summary>
    /// Weakens, in this order, the living defenders (no decoys), the living attackable buildings
    /// and the living walls in the area; walls by <paramref name="amount"/> × <paramref name="amountWalls"/>.
    /// A wall that is also attackable is weakened twice, as a wall last.
    /// </summary>
    public static void DoAoeWeaken(float amount, float amountWalls, float duration, float radius, Vector3 targetLocation)
    {
        int cells = (int)radius;
        using (var units = GetUnitsByTagByLocation(TagEnum.defender, targetLocation, cells))
        {
            foreach (var unit in units.List)
                if (!unit.IsDead() && !unit.IsDecoy) unit.SetWeakened(duration, amount);
        }
        using (var buildings = GetBuildsByTagInArea(TagEnum.attackable, targetLocation, cells))
        {
            foreach (var building in buildings.List)
                if (!building.IsDead()) building.SetWeakened(duration, amount);
        }
        using (var walls = GetBuildsByTagInArea(TagEnum.wall, targetLocation, cells))
        {
            foreach (var wall in walls.List)
                if (!wall.IsDead()) wall.SetWeakened(duration, amount * amountWalls);
        }
    }
}
