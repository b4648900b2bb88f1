/*
 * Forwards to the generic registry closed over the base pool class, whose static state the game's
 * own pools share.
 */
using Host.Scene;

namespace ZefCore.Engine.Pooling;

/// <summary>The registries of plain <see cref="SceneObjectPool"/> pools.</summary>
public static class SceneObjectPoolFactory
{
    /// <summary>
    /// Must run first: until then the category arrays are empty and any index throws.
    /// </summary>
    public static void Init(int numPools) => SceneObjectPoolFactory<SceneObjectPool>.Init(numPools);

    public static void ResetPools(int category) => SceneObjectPoolFactory<SceneObjectPool>.ResetPools(category);

    /// <summary>
    /// With a null parent, reparentOnPutBack is ignored and the pool gets true.
    /// </summary>
    public static SceneObjectPool GetPool(int category, SceneObjectPool.Template template, GameObject? parentObject, bool reparentOnPutBack) =>
        SceneObjectPoolFactory<SceneObjectPool>.GetPool(category, template, parentObject, SceneObjectPool.Constructor, reparentOnPutBack);
}
