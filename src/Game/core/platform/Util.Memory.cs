using System.Collections;
using Game.Content;
using Game.Content.Sprites;
using Game.Ui;
using Game.World;
using Game.World.Entity;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The low-memory clean-up: the window manager destroys the hidden heavy windows, then cached resources are released.</summary>
    public static void OnLowMemoryNotification()
    {
        WinMgr.GetInstance().TryToFreeUpMemory();
        FreeUpMemory();
    }

    /// <summary>
    /// The purge of cached resources: the effect pools are flushed; the pooled entities, idle
    /// sprites, UI effects and loaded body art go; the entity display's tinted materials and the
    /// sprite manager's mesh cache are dropped; away from the peaceful home the citizens are
    /// reset; then <see cref="FreeUpResources"/> runs on <see cref="Main"/>.
    /// </summary>
    public static void FreeUpMemory()
    {
        var main = Main.GetInstance();
        FlushFXPools();
        SceneObjectFactory.Flush();
        SceneObjectFactory.FlushSpritePool();
        SceneObjectFactory.FlushEntityPool();
        Game.Core.Pooling.SceneObjectPool.ResetPools(Game.Core.Pooling.SceneObjectPool.Category.UI_FX);
        SceneObjectFactory.ClearSpriteCache();
        Display.ClearMaterialCache();
        main?.sprkSpriteAnimMgr?.InvalidateCache();
        if (main is not null && !main.IsAtPeacefulHome()) main.citizenManager?.Reset();
        StartOnMain(FreeUpResources(), nameof(FreeUpMemory));
    }

    /// <summary>
    /// The memory release after a purge: a collection; then, once the objects destroyed by the
    /// purge are gone at the end of the frame (the host holds no assets apart from their users),
    /// the bundles no living object uses are unloaded, and the forced native collection is made
    /// (the managed heap is the only one here), then a last collection.
    /// </summary>
    public static IEnumerator FreeUpResources()
    {
        GC.Collect();
        yield return null;
        AssetBundleLoader.ClearCache();
        MemoryMgr.NativeGC();
        GC.Collect();
    }

    /// <summary>
    /// Lets go of the assets no living object uses. The host keeps assets only inside the opened
    /// bundles, so this unloads the bundles whose registered users have all been destroyed.
    /// </summary>
    public static void UnloadUnusedAssets() => AssetBundleLoader.ClearCache();

    /// <summary>The pools of a world change: the sprite pool, the effect pools, the factory's template instances, its entities, and the UI effect pools.</summary>
    public static void FlushAllPools()
    {
        SceneObjectFactory.FlushSpritePool();
        FlushFXPools();
        SceneObjectFactory.Flush();
        SceneObjectFactory.FlushEntityPool();
        Game.Core.Pooling.SceneObjectPool.ResetPools(Game.Core.Pooling.SceneObjectPool.Category.UI_FX);
    }
}
