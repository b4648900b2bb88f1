using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Picks targets for units that fly: planes, helicopters and the defender's helicopters. It does no
/// path search: it picks one entity by fixed rules and answers at once with a path of one position,
/// the target's own. Each air AI makes its own.
/// </summary>
public sealed class AirTroopTargetSelector
{
    private readonly TroopHelper troop;
    private Vector3 m_fromPosition;
    private Action<EntityController?, List<Vector3>>? m_onComplete;

    public AirTroopTargetSelector(TroopHelper troop)
    {
        this.troop = troop;
        m_fromPosition = Vector3.Zero;
    }

    private EntityController Unit => troop.ec;

    /// <summary>
    /// Picks a target measured from <paramref name="fromPosition"/> (by the transport rule when
    /// <paramref name="isTransport"/> is set) and answers at once: no target and an empty list when
    /// nothing is found.
    /// </summary>
    public void Search(bool isTransport, Vector3 fromPosition, Action<EntityController?, List<Vector3>>? onComplete)
    {
        m_onComplete = onComplete;
        m_fromPosition = fromPosition;
        Answer(isTransport ? PickTransportTarget() : PickTarget());
    }

    /// <summary>The same as <see cref="Search"/> for defenders, by the defensive hover rule.</summary>
    public void DefensiveSearch(Vector3 fromPosition, Action<EntityController?, List<Vector3>>? onComplete)
    {
        m_onComplete = onComplete;
        m_fromPosition = fromPosition;
        Answer(PickTargetDefensiveAirHover());
    }

    // Each answer has a list of its own, which the caller may keep.
    private void Answer(EntityController? target)
    {
        if (target is null)
        {
            m_onComplete?.Invoke(null, new List<Vector3>());
            return;
        }
        SearchDone(target, new List<Vector3>(1) { PositionOf(target) });
    }

    /// <summary>Calls the stored answer with <paramref name="target"/> and <paramref name="paths"/>, when one is stored.</summary>
    public void SearchDone(EntityController? target, List<Vector3> paths) => m_onComplete?.Invoke(target, paths);

    public void Reset() => m_onComplete = null;

    /// <summary>Flying units ignore the ground: every node is free.</summary>
    public int GetFloodSearchGridCost(GridCostParameters parameters) => 0;

    /// <summary>
    /// An air-hover unit that does not prefer defenders takes its preferred kind within its preferred
    /// range first; otherwise the living attackable entity nearest the from-position, not the
    /// unit's current target, the first of equals winning.
    /// </summary>
    public EntityController? PickTarget()
    {
        var unit = Unit;
        var preferred = unit.GetPreferredTarget();
        if (unit.IsAirHoverUnit && preferred != TagEnum.defender
            && Util.PickPreferredTarget(unit, null, preferred, troop.preferredTargetAttackRange) is { } preferredTarget)
            return preferredTarget;
        var current = unit.GetCurrentTarget();
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        var candidates = Tagged(TagEnum.attackable);
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate is null || candidate.IsDead() || ReferenceEquals(candidate, current)) continue;
            float distance = Vector3.DistanceSquared(PositionOf(candidate), m_fromPosition);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = candidate;
        }
        return best;
    }

    /// <summary>The living attackable entity on the very cell of the from-position, unless it is the current target.</summary>
    public EntityController? PickTransportTarget()
    {
        var candidate = Util.m_world?.GetEntityWithTag(m_fromPosition, TagEnum.attackable);
        if (candidate is null || candidate.IsDead() || ReferenceEquals(candidate, Unit.GetCurrentTarget())) return null;
        return candidate;
    }

    /// <summary>
    /// For defenders: the attacking ground unit (or, when the unit may target them, air-hover unit)
    /// nearest the unit itself, skipping falling paratroopers, the dead and the current target.
    /// </summary>
    public EntityController? PickTargetDefensiveAirHover()
    {
        var unit = Unit;
        var current = unit.GetCurrentTarget();
        bool takesHover = troop.canTargetAirHoverUnits;
        var from = PositionOf(unit);
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        var candidates = Tagged(TagEnum.player_troop);
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate is null || candidate.IsFallingParatrooper()) continue;
            if (!candidate.HasTag(TagEnum.ground_unit) && !(takesHover && candidate.IsAirHoverUnit)) continue;
            if (candidate.IsDead() || ReferenceEquals(candidate, current)) continue;
            float distance = Vector3.DistanceSquared(PositionOf(candidate), from);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = candidate;
        }
        return best;
    }

    private static Vector3 PositionOf(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    private static IReadOnlyList<EntityController> Tagged(TagEnum tag) =>
        (IReadOnlyList<EntityController>?)Main.GetInstance()?.tagQuery.Get(tag) ?? Array.Empty<EntityController>();
}
