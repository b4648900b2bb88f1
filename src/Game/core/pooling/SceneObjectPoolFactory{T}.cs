using Host.Scene;

namespace ZefCore.Engine.Pooling;

/// <summary>
/// Registries of scene-object pools of the pool class <typeparamref name="T"/>, one per category
/// (a small int below <see cref="gMaxValue"/>) and template. Unbound pools keep their objects under
/// one shared container that survives scene resets; bound pools keep them under a given parent.
/// </summary>
public static class SceneObjectPoolFactory<T> where T : SceneObjectPool
{
    public delegate T PoolConstructor();

    public const string ContainerName = "SceneObjectContainerPool";

    private static Dictionary<SceneObjectPool.Template, T>[] gPools = Array.Empty<Dictionary<SceneObjectPool.Template, T>>();
    private static Dictionary<SceneObjectPool.Template, Dictionary<GameObject, T>>[] gBoundPools =
        Array.Empty<Dictionary<SceneObjectPool.Template, Dictionary<GameObject, T>>>();
    private static int gMaxValue;
    private static GameObject? gContainer;

    /// <summary>The number of categories.</summary>
    public static int MaxValue => gMaxValue;

    /// <summary>The object that holds the objects of every unbound pool.</summary>
    public static GameObject? Container => gContainer;

    public static void Init(int numPools)
    {
        gMaxValue = numPools;
        CreateEmptyPools();
        CreateEmptyBoundPools();
        CreateSceneObjectContainerPool();
    }

    /// <summary>
    /// The pool of <paramref name="template"/> in <paramref name="category"/>, made on first request.
    /// Without a parent it is the unbound pool, which always re-parents on put-back; with one it
    /// is the pool bound to that parent, re-parenting as <paramref name="reparentOnPutBack"/> says.
    /// </summary>
    public static T GetPool(int category, SceneObjectPool.Template template, GameObject? parentObject,
        PoolConstructor constructor, bool reparentOnPutBack)
    {
        if (parentObject == null)
        {
            var pools = gPools[category];
            if (pools.TryGetValue(template, out var pool)) return pool;
            pool = constructor();
            pool.Init(template, gContainer, true);
            pools[template] = pool;
            return pool;
        }

        var boundPools = gBoundPools[category];
        if (!boundPools.TryGetValue(template, out var byParent))
        {
            byParent = new Dictionary<GameObject, T>();
            boundPools[template] = byParent;
        }
        if (!byParent.TryGetValue(parentObject, out var bound))
        {
            bound = constructor();
            bound.Init(template, parentObject, reparentOnPutBack);
            byParent[parentObject] = bound;
        }
        return bound;
    }

    /// <summary>Destroys the pooled objects of every pool of <paramref name="category"/> and forgets those pools.</summary>
    public static void ResetPools(int category)
    {
        var pools = gPools[category];
        foreach (var pool in pools.Values) pool.Clear();
        pools.Clear();

        var boundPools = gBoundPools[category];
        foreach (var byParent in boundPools.Values)
            foreach (var pool in byParent.Values) pool.Clear();
        boundPools.Clear();
    }

    private static void CreateEmptyPools()
    {
        gPools = new Dictionary<SceneObjectPool.Template, T>[gMaxValue];
        for (int i = 0; i < gMaxValue; i++) gPools[i] = new Dictionary<SceneObjectPool.Template, T>();
    }

    private static void CreateEmptyBoundPools()
    {
        gBoundPools = new Dictionary<SceneObjectPool.Template, Dictionary<GameObject, T>>[gMaxValue];
        for (int i = 0; i < gMaxValue; i++) gBoundPools[i] = new Dictionary<SceneObjectPool.Template, Dictionary<GameObject, T>>();
    }

    private static void CreateSceneObjectContainerPool()
    {
        gContainer = new GameObject(ContainerName) { SurvivesReset = true };
    }
}
