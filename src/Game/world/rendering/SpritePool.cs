using Game.World.Entity;
using Host.Drawing;
using Host.Scene;

namespace Game.World.Rendering;

/// <summary>
/// Sprite objects by image id: idle ones wait, inactive, under the entity pool root and are
/// handed out again instead of being rebuilt, since state changes swap sprites constantly.
/// </summary>
public static class SpritePool
{
    private static readonly Dictionary<string, Stack<GameObject>> s_idle = new(StringComparer.Ordinal);

    /// <summary>An inactive object named <paramref name="imageId"/> showing its picture at full brightness, pooled when one is idle.</summary>
    public static GameObject Create(string imageId)
    {
        ArgumentNullException.ThrowIfNull(imageId);
        GameObject? go = null;
        if (s_idle.TryGetValue(imageId, out var stack))
        {
            while (stack.Count > 0 && go is null)
            {
                var candidate = stack.Pop();
                if (!HostObject.Alive(candidate)) continue;
                candidate.GetComponent<PooledSprite>()!.IsIdle = false;
                go = candidate;
            }
        }
        if (go is null)
        {
            go = new GameObject(imageId);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<PooledSprite>();
        }
        go.SetActive(false);
        var renderer = go.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = SpriteArt.Get(imageId);
        renderer.Color = Color.White;
        renderer.FlipX = false;
        renderer.Placeholder = null;
        renderer.SortOffset = 0f;
        return go;
    }

    /// <summary>
    /// Gives an object back: destroyed without <paramref name="pool"/>; with it, a pooled sprite
    /// is deactivated and kept under the pool root, anything else is left as it is.
    /// </summary>
    public static void Dismiss(GameObject? go, bool pool)
    {
        if (!HostObject.Alive(go)) return;
        if (!pool)
        {
            GameObject.Destroy(go);
            return;
        }
        if (go!.GetComponent<PooledSprite>() is not { } marker) return;
        go.SetActive(false);
        go.Transform.SetParent(SceneObjectFactory.PoolRoot.Transform, false);
        if (marker.IsIdle) return;
        marker.IsIdle = true;
        if (!s_idle.TryGetValue(go.Name, out var stack)) s_idle.Add(go.Name, stack = new Stack<GameObject>());
        stack.Push(go);
    }

    /// <summary>The number of idle objects of an image id.</summary>
    public static int IdleCount(string imageId) => s_idle.TryGetValue(imageId, out var stack) ? stack.Count : 0;

    /// <summary>Forgets every idle object (their scene is gone or being reset).</summary>
    public static void Flush() => s_idle.Clear();
}
