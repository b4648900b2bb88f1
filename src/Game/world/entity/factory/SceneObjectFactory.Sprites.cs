using Game.Content.Sprites;
using Game.Content.Zef;
using Game.Core;
using Host.Assets;
using Host.Scene;
using Host.Sprites;

namespace Game.World.Entity;

// Unit body objects by sprite path: an animated sprite playing clips of the library at the path,
// or a still sprite of the collection there. Idle ones wait, inactive, under the pool root; the
// art of a path is loaded once. A path without art gives an object whose sprite has no library,
// which draws as its placeholder.
public static partial class SceneObjectFactory
{
    private static readonly Dictionary<string, Stack<GameObject>> s_idleSprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object?> s_spriteArt = new(StringComparer.Ordinal);

    /// <summary>An inactive body object for the config (an animated sprite, or a still one for a fixed config), pooled by its path.</summary>
    public static GameObject CreateSpriteByImageConfig(SpriteConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        string key = PoolKey(config);
        GameObject? go = null;
        if (s_idleSprites.TryGetValue(key, out var stack))
        {
            while (stack.Count > 0 && go is null)
            {
                var candidate = stack.Pop();
                if (HostObject.Alive(candidate)) go = candidate;
            }
        }
        if (go is null)
        {
            go = new GameObject(key);
            if (config.Type == SpriteType.Fixed) go.AddComponent<StillSprite>();
            else go.AddComponent<AnimatedSprite>().Library = LoadArt(config) as SpriteAnimation;
        }
        go.SetActive(false);
        var sprite = go.GetComponent<BaseSprite>()!;
        sprite.Color = Host.Drawing.Color.White;
        sprite.FlipX = false;
        sprite.AllowMeshCaching = true;
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        if (sprite is StillSprite still && LoadArt(config) is SpriteCollection collection)
            still.SetSprite(collection, Math.Max(0, collection.IndexOf(config.Animation)));
        return go;
    }

    /// <summary>
    /// Gives a sprite object back: with <paramref name="pool"/>, one made by name is queued for its
    /// name and a body object kept for its path, both deactivated under the pool root; otherwise destroyed.
    /// </summary>
    public static void DismissSprite(GameObject? go, bool pool)
    {
        if (!HostObject.Alive(go)) return;
        if (pool && go!.GetComponent<SpritePoolable>() is not null)
        {
            QueueSprite(go);
            return;
        }
        if (!pool || go!.GetComponent<BaseSprite>() is null)
        {
            GameObject.Destroy(go);
            return;
        }
        go.SetActive(false);
        go.Transform.SetParent(PoolRoot.Transform, false);
        if (!s_idleSprites.TryGetValue(go.Name, out var stack)) s_idleSprites.Add(go.Name, stack = new Stack<GameObject>());
        if (!stack.Contains(go)) stack.Push(go);
    }

    /// <summary>The number of idle body objects of a path.</summary>
    public static int IdleSpriteCount(string path) => s_idleSprites.TryGetValue(path, out var stack) ? stack.Count : 0;

    /// <summary>Gives a path art loaded elsewhere (a library or collection built by a tool), used instead of the bundles' art.</summary>
    public static void SetSpriteArt(string path, object? art) => s_spriteArt[path] = art;

    /// <summary>Destroys every idle body object and every queued named sprite; the emptied queues stay.</summary>
    public static void FlushSpritePool()
    {
        foreach (var stack in s_idleSprites.Values)
            while (stack.Count > 0) DestroyIdle(stack.Pop());
        foreach (var queue in s_spritePool.Values)
            while (queue.Count > 0) DestroyIdle(queue.Dequeue());
    }

    /// <summary>Forgets the loaded body art; the next body of a path loads it again.</summary>
    public static void ClearSpriteCache() => s_spriteArt.Clear();

    private static void DestroyIdle(GameObject? go)
    {
        if (HostObject.Alive(go)) GameObject.Destroy(go);
    }

    private static string PoolKey(SpriteConfig config) => config.Path ?? string.Empty;

    // The library or collection stored as a container at the config's path; none (kept, so the
    // bundles are asked once) when the bundles do not hold it.
    private static object? LoadArt(SpriteConfig config)
    {
        string path = PoolKey(config);
        if (s_spriteArt.TryGetValue(path, out var known) && (known is null || known is not HostObject h || HostObject.Alive(h))) return known;
        object? art = null;
        if (path.Length > 0 && Util.LoadResourceAndCacheBundle<TextAsset>(path, ".prefab") is { } stored)
        {
            var bundle = ZEFBundle.FromMemory(path, stored.Bytes.ToArray());
            string name = path[(path.LastIndexOf('/') + 1)..];
            art = config.Type == SpriteType.Fixed ? ZEFAssetLoader.Load<SpriteCollection>(bundle, name) : ZEFAssetLoader.Load<SpriteAnimation>(bundle, name);
        }
        s_spriteArt[path] = art;
        return art;
    }
}
