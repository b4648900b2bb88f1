using Game.Content.Sprites;
using Host.Core;
using Host.Scene;

namespace Game.World.Entity;

// A sprite object by image id: an inactive object of that name without toolkit art (the content
// holds image pictures as plain textures, see CreateNewSprite), which the backend draws as nothing.
// It carries SpritePoolable, so a dismissal with pooling queues it under its name and the next call
// for that name takes the oldest idle one instead of making a new object.
public static partial class SceneObjectFactory
{
    private static readonly Dictionary<string, Queue<GameObject>> s_spritePool = new(StringComparer.Ordinal);

    /// <summary>An inactive sprite object for the configuration named <paramref name="name"/>, pooled or new.</summary>
    public static GameObject createSpriteByConfig(string name)
    {
        var go = GetFromSpritePool(name);
        if (go is null)
        {
            go = new GameObject(name);
            go.AddComponent<SpritePoolable>();
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>The oldest idle sprite object queued under <paramref name="key"/>, or none (always none for an empty key).</summary>
    public static GameObject? GetFromSpritePool(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (!s_spritePool.TryGetValue(key, out var queue)) s_spritePool.Add(key, queue = new Queue<GameObject>());
        while (queue.Count > 0)
        {
            var go = queue.Dequeue();
            // Objects of a scene that has gone are passed over.
            if (HostObject.Alive(go) && HostApp.HasCurrent && go.Scene == HostApp.Current.Scene) return go;
        }
        return null;
    }

    /// <summary>The number of idle sprite objects queued under <paramref name="key"/>.</summary>
    public static int QueuedSpriteCount(string key) => s_spritePool.TryGetValue(key, out var queue) ? queue.Count : 0;

    // A dismissed object of this pool: deactivated under the pool root and queued under its name, once.
    private static void QueueSprite(GameObject go)
    {
        go.SetActive(false);
        go.Transform.SetParent(PoolRoot.Transform, false);
        if (!s_spritePool.TryGetValue(go.Name, out var queue)) s_spritePool.Add(go.Name, queue = new Queue<GameObject>());
        if (!queue.Contains(go)) queue.Enqueue(go);
    }

    /// <summary>The picture object of an image configuration; always none for now.</summary>
    public static GameObject? CreateNewSprite(string imageId) => null;
}
