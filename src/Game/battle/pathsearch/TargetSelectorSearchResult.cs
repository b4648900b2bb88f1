using System.Collections.ObjectModel;
using System.Numerics;
using Game.Core.Logging;
using Game.Core.Pooling;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// A target selector's pooled answer: the target, the path and the gates on it. It is valid only
/// while the completion callback runs and is disposed right after; a caller that keeps anything of
/// it copies it.
/// </summary>
public sealed class TargetSelectorSearchResult : IDisposable
{
    /// <summary>The results handed out and the free ones; a free result is reused before a new one is made.</summary>
    public static readonly TrackingPool<TargetSelectorSearchResult> m_pool = new(() => new TargetSelectorSearchResult(), r => r.Clear());

    public const string LeakedError = "TargetSelectorSearchResult leaked";

    // One search runs at a time and its answer goes back within it, so a third result out means
    // one was never disposed.
    private const int UsedLimit = 2;

    private readonly List<Vector3> internalPath = new(64);
    private readonly List<EntityController> internalGatesOnPath = new(8);

    /// <summary>The target the route leads to; none when nothing was found or the search was for a place.</summary>
    public EntityController? target;

    /// <summary>The target wanted before a wall in the way became <see cref="target"/>.</summary>
    public EntityController? originalNonWallTarget;

    /// <summary>The target the route does not reach.</summary>
    public EntityController? unreachedTarget;

    /// <summary>The path should be smoothed before use.</summary>
    public bool IsSmoothWayPoint;

    /// <summary>The whole route consists of walls.</summary>
    public bool IsAllPathIsWall;

    private TargetSelectorSearchResult()
    {
        path = internalPath.AsReadOnly();
        gatesOnPath = internalGatesOnPath.AsReadOnly();
    }

    /// <summary>The route's positions from the unit's start cell onwards.</summary>
    public readonly ReadOnlyCollection<Vector3> path;

    /// <summary>The gates the route passes through, in route order.</summary>
    public readonly ReadOnlyCollection<EntityController> gatesOnPath;

    /// <summary>An empty result.</summary>
    public static TargetSelectorSearchResult GetOne()
    {
        if (m_pool.UsedCount >= UsedLimit) Report.LogError(LeakedError);
        return m_pool.Acquire();
    }

    /// <summary>A result with a target and no path: the target can be hit from where the unit stands.</summary>
    public static TargetSelectorSearchResult GetOne(EntityController? target)
    {
        var result = GetOne();
        result.target = target;
        return result;
    }

    /// <summary>A result with a target and a one-point path.</summary>
    public static TargetSelectorSearchResult GetOne(EntityController? target, Vector3 location)
    {
        var result = GetOne(target);
        result.internalPath.Add(location);
        return result;
    }

    /// <summary>A result whose path and gates are copied from the given lists.</summary>
    public static TargetSelectorSearchResult GetOne(EntityController? target, List<Vector3> path, List<EntityController> gates)
    {
        var result = GetOne(target);
        result.internalPath.AddRange(path);
        result.internalGatesOnPath.AddRange(gates);
        return result;
    }

    /// <summary>As <see cref="GetOne(EntityController?, List{Vector3}, List{EntityController})"/>, with the target wanted before a wall.</summary>
    public static TargetSelectorSearchResult GetOne(EntityController? originalNonWallTarget, EntityController? target, List<Vector3> path, List<EntityController> gates)
    {
        var result = GetOne(target, path, gates);
        result.originalNonWallTarget = originalNonWallTarget;
        return result;
    }

    /// <summary>Gives the result back to the pool, which empties it.</summary>
    public void Dispose() => m_pool.Return(this);

    private void Clear()
    {
        IsSmoothWayPoint = false;
        IsAllPathIsWall = false;
        target = null;
        originalNonWallTarget = null;
        unreachedTarget = null;
        internalPath.Clear();
        internalGatesOnPath.Clear();
    }
}
