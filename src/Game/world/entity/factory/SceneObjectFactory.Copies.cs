using System.Runtime.CompilerServices;
using Host.Scene;
using Host.UI;

namespace Game.World.Entity;

public static partial class SceneObjectFactory
{
    // Copies of template nodes (a window's row or marker template), per node: all made, and those free.
    private sealed class CopyPool
    {
        public readonly List<GameObject> made = new();
        public readonly Stack<GameObject> free = new();
    }

    private static readonly ConditionalWeakTable<GameObject, CopyPool> m_copyPools = new();

    /// <summary>
    /// An inactive copy of a template-built node under <paramref name="parent"/>: a free one of the
    /// node's pool, else a new copy (none, logged by the loader, when the node was built by no template).
    /// </summary>
    public static GameObject? Get(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = m_copyPools.GetOrCreateValue(template);
        while (pool.free.Count > 0)
        {
            var one = pool.free.Pop();
            if (!HostObject.Alive(one)) continue;
            one.Transform.SetParent(parent, worldPositionStays: false);
            return one;
        }
        var made = UITemplateLoader.Instantiate(template, parent);
        if (made is null) return null;
        made.SetActive(false);
        pool.made.Add(made);
        return made;
    }

    /// <summary>Deactivates every copy of the node handed out and frees it for reuse; destroyed copies are forgotten.</summary>
    public static void ReturnAll(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!m_copyPools.TryGetValue(template, out var pool)) return;
        pool.made.RemoveAll(go => !HostObject.Alive(go));
        pool.free.Clear();
        foreach (var go in pool.made)
        {
            go.SetActive(false);
            pool.free.Push(go);
        }
    }

    /// <summary>How many copies of the node exist, handed out or free.</summary>
    public static int GetCopyCount(GameObject template) =>
        m_copyPools.TryGetValue(template, out var pool) ? pool.made.Count(HostObject.Alive) : 0;
}
