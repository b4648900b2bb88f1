/*
 * Gives the signatures for orders to troops, found by range around a point or victim, or passed as
 * a list of hits. Each body throws NotImplementedException, so no order is given and no bool comes
 * back.
 */
using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Orders a spell gives the attacking troops: a target, a rally point, a preferred kind of target.
public static partial class Util
{
    public static bool DoSetTroopsTarget(Vector3 targetLocation, float range, TagEnum troopTag) =>
        throw new NotImplementedException();

    /// <summary>
    /// Overload choice rests on the first argument: Vector3 is a struct, so a literal null binds
    /// here and not to the location form.
    /// </summary>
    public static bool DoSetTroopsTarget(EntityController? victim, float range, TagEnum troopTag) =>
        throw new NotImplementedException();

    public static bool DoVolleyTarget(EntityController? victim, float range, TagEnum troopTag) =>
        throw new NotImplementedException();

    public static bool DoSetTroopsPeference(Vector3 targetLocation, TagEnum pref, float range) =>
        throw new NotImplementedException();

    public static void DoRallyToLocation(List<EntityController>? hits, Vector3 targetLocation) =>
        throw new NotImplementedException();

    public static void DoRerouteToLocation(List<EntityController>? hits, Vector3 targetLocation) =>
        throw new NotImplementedException();

    /// <summary>
    /// Both the list and the target may be null by signature; neither is read before the throw.
    /// </summary>
    public static void DoRallyToTarget(List<EntityController>? hits, EntityController? target) =>
        throw new NotImplementedException();

    public static void DoRerouteToTarget(List<EntityController>? hits, EntityController? target) =>
        throw new NotImplementedException();
}
