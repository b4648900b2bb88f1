using System.Numerics;
using Game.Core.Logging;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// A target selector's pooled answer: the target, the path and the gates on it. It is valid only
/// while the completion callback runs; a caller that keeps anything of it copies it.
/// </summary>
public sealed class TargetSelectorSearchResult : IDisposable
{
    private static readonly Stack<TargetSelectorSearchResult> s_free = new();
    private static int s_inUse;

    private readonly List<Vector3> internalPath = new(64);
    private readonly List<EntityController> internalGatesOnPath = new(8);

    public EntityController? target;
    public EntityController? originalNonWallTarget;
    public EntityController? unreachedTarget;
    public bool IsSmoothWayPoint;
    public bool IsAllPathIsWall;

    private TargetSelectorSearchResult()
    {
    }

    public IReadOnlyList<Vector3> path => internalPath;

    public IReadOnlyList<EntityController> gatesOnPath => internalGatesOnPath;

    /// <summary>The path's storage, for a caller that reads it without an interface.</summary>
    public List<Vector3> PathList => internalPath;

    /// <summary>The gates' storage, for a caller that hands them on as a list.</summary>
    public List<EntityController> GatesList => internalGatesOnPath;

    public static TargetSelectorSearchResult GetOne()
    {
        if (s_inUse >= 2) Report.LogError("TargetSelectorSearchResult leaked");
        s_inUse++;
        return s_free.Count > 0 ? s_free.Pop() : new TargetSelectorSearchResult();
    }

    public static TargetSelectorSearchResult GetOne(EntityController? target, List<Vector3> path, List<EntityController> gates)
    {
        var result = GetOne();
        result.target = target;
        result.internalPath.AddRange(path);
        result.internalGatesOnPath.AddRange(gates);
        return result;
    }

    /// <summary>Gives the result back to the pool, empty.</summary>
    public void Dispose()
    {
        target = null;
        originalNonWallTarget = null;
        unreachedTarget = null;
        IsSmoothWayPoint = false;
        IsAllPathIsWall = false;
        internalPath.Clear();
        internalGatesOnPath.Clear();
        if (s_inUse > 0) s_inUse--;
        s_free.Push(this);
    }
}
