using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Choosing whom a unit attacks: the nearest attackable entity, or the nearest of a preferred kind.
public static partial class Util
{
    // Within this distance a defensive building counts as this near, so touching one does not win outright.
    private const float DefensiveMinDistance = 1.0f;

    /// <summary>The nearest attackable entity, looking within twice the unit's attack radius first, then everywhere.</summary>
    public static EntityController? PickTarget(EntityController source, IReadOnlyCollection<EntityController>? toIgnore)
    {
        if (m_world is not null)
        {
            using var near = GetEntitiesInIsoAreaOfType(Position(source), 2f * source.GetAttackRadius(null), TagEnum.attackable);
            if (PickBestTargetFromList(source, near.List, toIgnore) is { } nearest) return nearest;
        }
        return PickBestTargetFromList(source, TagIndex(TagEnum.attackable), toIgnore);
    }

    /// <summary>
    /// The nearest living, not ignored entity of <paramref name="targets"/> that the attack limiter
    /// allows; when none is, the last living, not ignored one.
    /// </summary>
    public static EntityController? PickBestTargetFromList(EntityController source, IReadOnlyList<EntityController> targets, IReadOnlyCollection<EntityController>? toIgnore)
    {
        EntityController? best = null, lastSeen = null;
        float bestDistance = float.MaxValue;
        bool ignoresLimiter = source.HasTag(TagEnum.rangedsiege);
        bool prefersDefenders = source.GetPreferredTarget() == TagEnum.defender;
        for (int i = 0; i < targets.Count; i++)
        {
            var candidate = targets[i];
            if (candidate is null || IsIgnored(candidate, toIgnore) || candidate.IsDead()) continue;
            lastSeen = candidate;
            if (candidate.Moves() && !ignoresLimiter && !source.AttackLimiterShouldAttack(candidate)) continue;
            float distance = TargetDistance(source, candidate);
            if (prefersDefenders && candidate.HasTag(TagEnum.defender)) distance *= 0.5f;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = candidate;
        }
        return best ?? lastSeen;
    }

    /// <summary>
    /// The nearest entity with <paramref name="preferredTargetTag"/> that the unit may attack, not its
    /// current target; <paramref name="maxRange"/> −1 sets no limit on the distance between centres.
    /// </summary>
    public static EntityController? PickPreferredTarget(EntityController source, IReadOnlyCollection<EntityController>? toIgnore, TagEnum preferredTargetTag, float maxRange)
    {
        if (preferredTargetTag == TagEnum.NULL) return null;
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        var current = source.GetCurrentTarget();
        bool spyTakesPreferred = source.IsSpy() && source.GetSpyPreferredTargetAttackAmount() >= 1;
        var candidates = TagIndex(preferredTargetTag);
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (IsIgnored(candidate, toIgnore)) continue;
            bool eligible = candidate.HasTag(TagEnum.attackable)
                || (spyTakesPreferred && candidate.HasTag(TagEnum.spy_preferred_target) && IsSpyTargetable(candidate));
            if (!eligible || OutOfRange(source, candidate, maxRange)) continue;
            if (!source.AttackLimiterShouldAttack(candidate) || candidate.IsDead() || ReferenceEquals(candidate, current)) continue;
            float distance = TargetDistance(source, candidate);
            if (distance >= bestDistance || BeyondSearchRadius(source, distance)) continue;
            bestDistance = distance;
            best = candidate;
        }
        return best;
    }

    /// <summary>
    /// The nearest entity carrying any of <paramref name="multiplePreferredTargetTags"/> (the one
    /// <paramref name="preferredTargetTag"/> when no list is given), with the trap and tamper rules of spies.
    /// </summary>
    public static EntityController? PickPreferredTarget(EntityController source, IReadOnlyCollection<EntityController>? toIgnore, TagEnum preferredTargetTag,
        IReadOnlyList<TagEnum>? multiplePreferredTargetTags, float maxRange)
    {
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        var current = source.GetCurrentTarget();
        bool spy = source.IsSpy();
        int tagCount = multiplePreferredTargetTags?.Count ?? 1;
        for (int t = 0; t < tagCount; t++)
        {
            var tag = multiplePreferredTargetTags is null ? preferredTargetTag : multiplePreferredTargetTags[t];
            if (tag == TagEnum.NULL) continue;
            var candidates = TagIndex(tag);
            for (int i = 0; i < candidates.Count; i++)
            {
                var candidate = candidates[i];
                if (candidate.IsDead() || IsIgnored(candidate, toIgnore)) continue;
                bool spyTrap = spy && candidate.HasTag(TagEnum.trap);
                if (spyTrap && !IsTrapSpyTargetable(candidate)) continue;
                if (spy && candidate.HasTag(TagEnum.can_be_spy_tampered) && !IsBuildingSpyTargetable(candidate)) continue;
                if (!spyTrap && !candidate.HasTag(TagEnum.attackable)) continue;
                if (OutOfRange(source, candidate, maxRange)) continue;
                if (!source.AttackLimiterShouldAttack(candidate) || ReferenceEquals(candidate, current)) continue;
                float distance = TargetDistance(source, candidate);
                if (candidate.HasTag(TagEnum.defensive)) distance = MathF.Max(distance, DefensiveMinDistance);
                if (distance >= bestDistance) continue;
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>A spy can still go for the trap: it exists and is neither spent, fired nor disarmed.</summary>
    public static bool IsSpyTargetable(EntityController? trap) => IsTrapSpyTargetable(trap);

    public static bool IsTrapSpyTargetable(EntityController? trap) =>
        trap is not null && !trap.IsTrapSpent() && !trap.IsTrapFired() && !trap.IsTrapDisarmed();

    /// <summary>A spy can still tamper with the building: it exists and is not locked down.</summary>
    public static bool IsBuildingSpyTargetable(EntityController? building) => building is not null && !building.IsLockdown;

    // Centre to centre for a candidate that moves, to the edge of its footprint for one that stands.
    private static float TargetDistance(EntityController source, EntityController candidate) =>
        candidate.Moves()
            ? Vector3.Distance(Position(source), Position(candidate))
            : GetDistanceFromObjectBoundry(candidate, source);

    private static bool OutOfRange(EntityController source, EntityController candidate, float maxRange) =>
        maxRange != -1f && Vector3.Distance(Position(source), Position(candidate)) >= maxRange;

    private static bool BeyondSearchRadius(EntityController source, float distance)
    {
        if (!GlobalVars.ENABLE_SEARCH_TARGET_RADIUS) return false;
        float radius = TroopConfig.GetSearchTargetRadius(source.entityId, source.GetNation(), source.GetLevel());
        return radius > 0f && distance > radius;
    }

    private static bool IsIgnored(EntityController candidate, IReadOnlyCollection<EntityController>? toIgnore)
    {
        if (toIgnore is null || toIgnore.Count == 0) return false;
        foreach (var ignored in toIgnore)
            if (ReferenceEquals(ignored, candidate)) return true;
        return false;
    }

    private static IReadOnlyList<EntityController> TagIndex(TagEnum tag) =>
        (IReadOnlyList<EntityController>?)Main.GetInstance()?.tagQuery.Get(tag) ?? Array.Empty<EntityController>();
}
