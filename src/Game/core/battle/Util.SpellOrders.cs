using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Orders a spell gives the attacking troops: a target, a rally point, a preferred kind of target.
// The troops are found in the tag index; the range tests are those of the map plane.
public static partial class Util
{
    // A rally to a target that wants nothing done on arrival.
    private static readonly Action s_noRallyCompletion = () => { };

    /// <summary>
    /// Rallies, then reroutes, to <paramref name="targetLocation"/> the living attacking troops of
    /// <paramref name="troopTag"/> within <paramref name="range"/> of it; true when any was sent.
    /// </summary>
    public static bool DoSetTroopsTarget(Vector3 targetLocation, float range, TagEnum troopTag)
    {
        var troops = TaggedEntities(troopTag);
        if (troops is null || troops.Count == 0) return false;
        using var selected = AllocateSelection();
        foreach (var unit in troops)
            if (!unit.IsDead() && RangeCheck(range, targetLocation, unit) && unit.HasTag(TagEnum.player_troop)) selected.List.Add(unit);
        DoRallyToLocation(selected.List, targetLocation);
        DoRerouteToLocation(selected.List, targetLocation);
        return selected.List.Count > 0;
    }

    /// <summary>
    /// Blips <paramref name="victim"/> and rallies, then reroutes, to it the living attacking
    /// troops of <paramref name="troopTag"/> that have it in <paramref name="range"/>; true when
    /// any was sent.
    /// </summary>
    public static bool DoSetTroopsTarget(EntityController? victim, float range, TagEnum troopTag)
    {
        if (victim is null) return false;
        var troops = TaggedEntities(troopTag);
        if (troops is null || troops.Count == 0) return false;
        using var selected = AllocateSelection();
        foreach (var unit in troops)
            if (!unit.IsDead() && AttackerRangeCheck(victim, unit, range) && unit.HasTag(TagEnum.player_troop)) selected.List.Add(unit);
        victim.display?.Blip();
        DoRallyToTarget(selected.List, victim);
        DoRerouteToTarget(selected.List, victim);
        return selected.List.Count > 0;
    }

    /// <summary>Has every living entity of <paramref name="troopTag"/>, of either side, that has <paramref name="victim"/> in range shoot at it; true when any shot.</summary>
    public static bool DoVolleyTarget(EntityController? victim, float range, TagEnum troopTag)
    {
        if (victim is null) return false;
        var troops = TaggedEntities(troopTag);
        if (troops is null) return false;
        using var shooters = AllocateSelection();
        foreach (var unit in troops)
            if (!unit.IsDead() && AttackerRangeCheck(victim, unit, range)) shooters.List.Add(unit);
        foreach (var unit in shooters.List) unit.ShootAtTarget(victim);
        victim.display?.Blip();
        return shooters.List.Count > 0;
    }

    /// <summary>Gives the living attacking troops that can rally within <paramref name="range"/> of the location <paramref name="pref"/> as their preferred kind of target; true when any got it.</summary>
    public static bool DoSetTroopsPeference(Vector3 targetLocation, TagEnum pref, float range)
    {
        var troops = TaggedEntities(TagEnum.can_rally);
        if (troops is null) return false;
        using var selected = AllocateSelection();
        foreach (var unit in troops)
            if (!unit.IsDead() && RangeCheck(range, targetLocation, unit) && unit.HasTag(TagEnum.player_troop)) selected.List.Add(unit);
        foreach (var unit in selected.List) unit.AttackType(pref);
        return selected.List.Count > 0;
    }

    public static void DoRallyToLocation(List<EntityController>? hits, Vector3 targetLocation)
    {
        if (hits is null) return;
        foreach (var unit in hits) unit.RallyToLocation(targetLocation);
    }

    public static void DoRerouteToLocation(List<EntityController>? hits, Vector3 targetLocation)
    {
        if (hits is null) return;
        foreach (var unit in hits) unit.RerouteToLocation(targetLocation);
    }

    public static void DoRallyToTarget(List<EntityController>? hits, EntityController? target)
    {
        if (hits is null) return;
        foreach (var unit in hits) unit.RallyToTarget(target, s_noRallyCompletion);
    }

    public static void DoRerouteToTarget(List<EntityController>? hits, EntityController? target)
    {
        if (hits is null) return;
        foreach (var unit in hits) unit.RerouteToTarget(target);
    }

    // The live listing of the tag index; none before the controller exists.
    private static List<EntityController>? TaggedEntities(TagEnum tag) => Main.GetInstance()?.tagQuery.Get(tag);
}
