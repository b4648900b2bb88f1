using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>Building queries over the world: levels of a kind and the troop population of its factories.</summary>
public static class BuildingUtil
{
    private static bool sCachehighestLevelNonEventCache;
    private static readonly Dictionary<TagEnum, EntityController> sHighestLevelNonEventCache = new(TagEnumComparer.Instance);

    /// <summary>
    /// The first entity of <paramref name="kind"/> with the strictly highest level that is not an
    /// event building; none (and <see cref="int.MinValue"/>) when no entity qualifies.
    /// </summary>
    public static EntityController? GetHighestLevelNonEventBuilding(TagEnum kind, out int level)
    {
        if (sCachehighestLevelNonEventCache && sHighestLevelNonEventCache.TryGetValue(kind, out var cached))
        {
            level = cached.GetLevel();
            return cached;
        }
        level = int.MinValue;
        EntityController? best = null;
        foreach (var entity in OfKind(kind))
        {
            int entityLevel = entity.GetLevel();
            if (entityLevel <= level || entity.IsEventBuilding()) continue;
            best = entity;
            level = entityLevel;
            if (sCachehighestLevelNonEventCache) sHighestLevelNonEventCache[kind] = entity;
        }
        return best;
    }

    public static void StartCachingHighestLevelNonEventCache()
    {
        sCachehighestLevelNonEventCache = true;
        sHighestLevelNonEventCache.Clear();
    }

    public static void StopCachingHighestLevelNonEventCache()
    {
        sCachehighestLevelNonEventCache = false;
        sHighestLevelNonEventCache.Clear();
    }

    /// <summary>The upgrading entity of <paramref name="kind"/>, not an event building, with the strictly lowest level; the first found wins ties.</summary>
    public static EntityController? GetLowestLevelUpgradingNonEventBuilding(TagEnum kind, out int level)
    {
        level = int.MaxValue;
        EntityController? best = null;
        foreach (var entity in OfKind(kind))
        {
            if (!entity.IsUpgrading() || entity.IsEventBuilding()) continue;
            int entityLevel = entity.GetLevel();
            if (entityLevel >= level) continue;
            best = entity;
            level = entityLevel;
        }
        return best;
    }

    /// <summary>The queued troop population of every factory of <paramref name="factoryKind"/>.</summary>
    public static int GetEnqueuedTroopPopulation(TagEnum factoryKind)
    {
        int sum = 0;
        foreach (var entity in OfKind(factoryKind)) sum += entity.GetEnqueuedTroopPopulation();
        return sum;
    }

    /// <summary>The queued population plus the army's population for <paramref name="capacityStat"/>.</summary>
    public static int GetTroopPopulationAfterTraining(TagEnum factoryKind, TagEnum capacityStat) =>
        GetEnqueuedTroopPopulation(factoryKind) + (Main.GetInstance()?.troopMgr.GetTotalTroopPopulation(capacityStat) ?? 0);

    /// <summary>The army's capacity for <paramref name="capacityStat"/> less the population after training.</summary>
    public static int GetAvailableTroopSpace(TagEnum factoryKind, TagEnum capacityStat) =>
        (Main.GetInstance()?.troopMgr.GetTroopCapacity(capacityStat) ?? 0) - GetTroopPopulationAfterTraining(factoryKind, capacityStat);

    private static List<EntityController> OfKind(TagEnum kind) =>
        Main.GetInstance()?.tagQuery.GetByEntityId(kind) ?? new List<EntityController>();
}
