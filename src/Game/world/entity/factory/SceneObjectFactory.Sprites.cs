using System.Globalization;
using Game.Content;
using Game.Content.Sprites;
using Game.Content.Zef;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Assets;
using Host.Core;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.World.Entity;

// Sprite objects: by image id (the image configuration names a sprite collection and entry, an
// animation library and clip, or a display template), and unit bodies by sprite path. Idle ones
// wait, inactive, under the pool root in one queue per pool key, the oldest reused first.
public static partial class SceneObjectFactory
{
    // The art stored at a sprite path (a collection or an animation library), loaded once. A path
    // without art is not kept, so art of a bundle that arrives later is found on the next use.
    private static readonly Dictionary<string, object?> s_spriteArt = new(StringComparer.Ordinal);

    /// <summary>
    /// An inactive sprite object for the image <paramref name="imageId"/> at normal brightness: a
    /// still image is pooled by its collection and re-pointed to its entry, every other image by
    /// its id; a new one when none is idle, or an empty object named with the id when none can be made.
    /// </summary>
    public static GameObject createSpriteByConfig(string imageId)
    {
        var config = ImageConfig.Get(imageId);
        GameObject? go;
        if (config.type == E_IMAGE_TYPE.STATIC_IMAGE)
        {
            go = GetFromSpritePool(config.collection) ?? CreateNewSprite(imageId);
            if (go?.GetComponent<StillSprite>() is { Collection: { } collection } still && collection.IndexOf(config.collectionId) is var index and >= 0)
                still.SetSprite(collection, index);
            go ??= EmptySprite(imageId);
            go.Name = config.collection;
        }
        else
        {
            go = GetFromSpritePool(imageId) ?? CreateNewSprite(imageId) ?? EmptySprite(imageId);
            go.Name = imageId;
        }
        Util.ChangeBrightness(go, 1f);
        go.SetActive(false);
        return go;
    }

    // The object a sprite by image id falls back to. It carries the pool marker: without it, a
    // dismissal with pooling would leave it where it is, never pooled and never destroyed, one
    // more for every hit effect or flash shown.
    private static GameObject EmptySprite(string imageId)
    {
        var go = new GameObject(imageId);
        go.AddComponent<SpritePoolable>();
        return go;
    }

    /// <summary>
    /// A new sprite object for the image <paramref name="imageId"/>, named with the id and
    /// carrying the pool marker: an animated sprite, a still sprite (or an idle one pooled under
    /// the id), or an instance of a display template; none, logged, for an image the
    /// configuration lacks, a template that cannot be loaded or an animation that is missing.
    /// </summary>
    public static GameObject? CreateNewSprite(string imageId)
    {
        var config = ImageConfig.Get(imageId);
        if (string.IsNullOrEmpty(config.id))
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "[ERROR] COULD NOT FIND {0} in config/images/image", imageId));
            return null;
        }
        GameObject? go;
        if (m_spriteCache.TryGetValue(imageId, out var cached) && HostObject.Alive(cached))
        {
            go = UITemplateLoader.Instantiate(cached);
        }
        else
        {
            switch (config.type)
            {
                case E_IMAGE_TYPE.ANIMATION:
                    go = CreateAnimatedSprite(config.collection, config.collectionId);
                    break;
                case E_IMAGE_TYPE.STATIC_IMAGE:
                    go = GetFromSpritePool(imageId) ?? CreateSprite(config.collection, config.collectionId);
                    break;
                case E_IMAGE_TYPE.STATIC_PREFAB:
                    string path = config.collection + "/" + config.collectionId;
                    var template = Util.LoadResourceAndCacheBundle<GameObject>(path, ".prefab");
                    if (template is null)
                    {
                        Report.LogError("[ERROR] SceneObjectFactory.CreateNewSprite: no display template at " + path);
                        return null;
                    }
                    m_spriteCache[imageId] = template;
                    go = UITemplateLoader.Instantiate(template);
                    if (go is not null) AssetBundleLoader.AddRef(path, go);
                    break;
                default:
                    return null;
            }
        }
        if (go is null) return null;
        go.Name = imageId;
        if (config.type == E_IMAGE_TYPE.STATIC_PREFAB) ParticleEffectsMgr.RefreshLowDevice(go);
        go.GetComponent<Host.Particles.ParticleSystem>()?.Play();
        if (go.GetComponent<SpritePoolable>() is null) go.AddComponent<SpritePoolable>();
        return go;
    }

    /// <summary>The oldest idle sprite object queued under <paramref name="key"/>, or none (always none for an empty key).</summary>
    public static GameObject? GetFromSpritePool(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (!m_dicAvailableSpritePool.TryGetValue(key, out var queue)) m_dicAvailableSpritePool.Add(key, queue = new Queue<GameObject>());
        return queue.Count > 0 ? queue.Dequeue() : null;
    }

    /// <summary>
    /// Gives a sprite object back: without <paramref name="pool"/> it is destroyed; with it, an
    /// object carrying the pool marker is queued under its name, deactivated and put under the
    /// pool root, and any other object is left as it is.
    /// </summary>
    public static void DismissSprite(GameObject? go, bool pool)
    {
        if (!HostObject.Alive(go)) return;
        if (!pool)
        {
            GameObject.Destroy(go);
            return;
        }
        if (go!.GetComponent<SpritePoolable>() is null) return;
        if (!m_dicAvailableSpritePool.TryGetValue(go.Name, out var queue)) m_dicAvailableSpritePool.Add(go.Name, queue = new Queue<GameObject>());
        // Queued twice, one object would be handed to two users.
        if (!queue.Contains(go)) queue.Enqueue(go);
        go.SetActive(false);
        go.Transform.SetParent(PoolRoot.Transform, false);
    }

    /// <summary>Tops the queue of <paramref name="imageId"/> up to <paramref name="desiredAmount"/> idle sprites (preloading, for projectile animations).</summary>
    public static void AllocateSpritePool(string imageId, int desiredAmount)
    {
        int queued = m_dicAvailableSpritePool.TryGetValue(imageId, out var queue) ? queue.Count : 0;
        for (int i = queued; i < desiredAmount; i++)
        {
            var go = CreateNewSprite(imageId);
            if (go is null) continue;
            go.Name = imageId;
            DismissSprite(go, true);
        }
    }

    /// <summary>
    /// A unit body object for the config at normal brightness: an idle one queued under its path,
    /// else a new one (<see cref="CreateNewSpriteByImageConfig"/>).
    /// </summary>
    public static GameObject CreateSpriteByImageConfig(SpriteConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        string path = config.Path ?? string.Empty;
        // A config without art, or of a type without a body, still gets a body whose sprite draws
        // as its placeholder: the display dresses the sprite of the body it is given and fails
        // on a body without one.
        var go = GetFromSpritePool(path) ?? CreateNewSpriteByImageConfig(config) ?? BodyWithoutArt(path, config.Type);
        if (go.GetComponent<BaseSprite>() is null)
        {
            if (config.Type == SpriteType.Fixed) go.AddComponent<StillSprite>();
            else go.AddComponent<AnimatedSprite>();
        }
        Util.ChangeBrightness(go, 1f);
        return go;
    }

    /// <summary>
    /// A new unit body for the config, named with its path: a still sprite for a fixed config, an
    /// animated one for an animated config; none for another type or missing art.
    /// </summary>
    public static GameObject? CreateNewSpriteByImageConfig(SpriteConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        string path = config.Path ?? string.Empty;
        var go = config.Type switch
        {
            SpriteType.Fixed => CreateSprite(path, config.Animation ?? string.Empty),
            // A unit without drawn art is the sample content's own case (its bodies draw as their
            // placeholders), not a fault: logging it would put an error in the log for every such
            // unit shown. Its body is made without a library by the caller.
            SpriteType.Animated => LoadArt(path, SpriteType.Animated) is SpriteAnimation ? CreateAnimatedSprite(path, config.Animation ?? string.Empty) : null,
            _ => null,
        };
        if (go is not null) go.Name = path;
        return go;
    }

    /// <summary>
    /// A new still sprite object named with <paramref name="identifier"/>, showing that entry of
    /// the sprite collection at <paramref name="path"/> (unset when the collection lacks it);
    /// without the collection (logged) a plain object. It carries the pool marker.
    /// </summary>
    public static GameObject CreateSprite(string path, string identifier)
    {
        var go = new GameObject(identifier);
        var art = LoadArt(path, SpriteType.Fixed);
        AssetBundleLoader.AddRef(path, go);
        if (art is SpriteCollection collection)
        {
            // Only the named entry is shown; an identifier the collection lacks leaves the sprite unset.
            var still = go.AddComponent<StillSprite>();
            if (collection.IndexOf(identifier) is var index and >= 0) still.SetSprite(collection, index);
        }
        else
            Report.Log(string.Format(CultureInfo.InvariantCulture, "Missing collection - Path: {0}, Identifier: {1}", path, identifier));
        if (go.GetComponent<SpritePoolable>() is null) go.AddComponent<SpritePoolable>();
        return go;
    }

    /// <summary>
    /// A new animated sprite object named with <paramref name="path"/>, playing the clip
    /// <paramref name="identifier"/> of the animation library at that path and carrying the pool
    /// marker. A missing library is logged and fails the creation with an
    /// <see cref="InvalidOperationException"/>: the caller gets no object.
    /// </summary>
    public static GameObject CreateAnimatedSprite(string path, string identifier)
    {
        var go = new GameObject(path);
        AssetBundleLoader.AddRef(path, go);
        if (LoadArt(path, SpriteType.Animated) is not SpriteAnimation library)
        {
            string message = "[ERROR] SceneObjectFactory.CreateAnimatedSprite: no sprite animation at " + path;
            Report.LogError(message);
            // The object made for it is nobody's: it goes with the failure rather than stay in the scene.
            GameObject.Destroy(go);
            throw new InvalidOperationException(message);
        }
        var sprite = go.AddComponent<AnimatedSprite>();
        sprite.Library = library;
        sprite.Play(identifier);
        go.AddComponent<SpritePoolable>();
        return go;
    }

    // A unit body without art: a sprite without a collection or library, which draws as its placeholder.
    private static GameObject BodyWithoutArt(string path, SpriteType type)
    {
        var go = new GameObject(path);
        if (type == SpriteType.Fixed) go.AddComponent<StillSprite>();
        else go.AddComponent<AnimatedSprite>();
        go.AddComponent<SpritePoolable>();
        return go;
    }

    /// <summary>The number of idle sprite objects queued under <paramref name="key"/> (an image id, a collection or a sprite path).</summary>
    public static int QueuedSpriteCount(string key) => m_dicAvailableSpritePool.TryGetValue(key, out var queue) ? queue.Count : 0;

    /// <summary>The number of idle body objects of a path.</summary>
    public static int IdleSpriteCount(string path) => QueuedSpriteCount(path);

    /// <summary>Gives a path art loaded elsewhere (a library or collection built by a tool), used instead of the bundles' art; none forgets it.</summary>
    public static void SetSpriteArt(string path, object? art)
    {
        if (art is null) s_spriteArt.Remove(path);
        else s_spriteArt[path] = art;
    }

    /// <summary>Destroys every queued sprite object; the emptied queues stay.</summary>
    public static void FlushSpritePool()
    {
        foreach (var queue in m_dicAvailableSpritePool.Values)
            while (queue.Count > 0)
                if (queue.Dequeue() is { } go && HostObject.Alive(go)) GameObject.Destroy(go);
    }

    /// <summary>Empties the cache of loaded sprite templates (and of the art loaded by path); the next use loads them again.</summary>
    public static void ClearSpriteCache()
    {
        m_spriteCache.Clear();
        s_spriteArt.Clear();
    }

    // The library or collection stored as a container at the path; none when the bundles do not
    // hold it (not kept: they are asked again on the next use).
    private static object? LoadArt(string path, SpriteType type)
    {
        if (s_spriteArt.TryGetValue(path, out var known) && known is not null && (known is not HostObject h || HostObject.Alive(h))) return known;
        object? art = null;
        if (path.Length > 0 && Util.LoadResourceAndCacheBundle<TextAsset>(path, ".prefab") is { } stored)
        {
            string name = path[(path.LastIndexOf('/') + 1)..];
            art = type == SpriteType.Fixed ? ZefContainers.Load<SpriteCollection>(path, stored, name) : ZefContainers.Load<SpriteAnimation>(path, stored, name);
        }
        if (art is not null) s_spriteArt[path] = art;
        return art;
    }
}
