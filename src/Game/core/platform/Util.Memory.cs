using Game.Content.Sprites;
using Game.Ui;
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
    /// The purge of cached resources: the effect pools are flushed, the pooled entities, idle
    /// sprites and loaded body art go with the sprite manager's mesh cache, and away from the
    /// peaceful home the citizens are reset.
    /// </summary>
    public static void FreeUpMemory()
    {
        var main = Main.GetInstance();
        FlushFXPools();
        SceneObjectFactory.Flush();
        SceneObjectFactory.FlushSpritePool();
        SceneObjectFactory.ClearSpriteCache();
        main?.sprkSpriteAnimMgr?.InvalidateCache();
        if (main is not null && !main.IsAtPeacefulHome()) main.citizenManager?.Reset();
    }

    /// <summary>The pools of a world change: the sprite pool, the effect pools, the factory's pools with its entities, and the UI effect pools.</summary>
    public static void FlushAllPools()
    {
        SceneObjectFactory.FlushSpritePool();
        FlushFXPools();
        SceneObjectFactory.Flush();
        Pooling.SceneObjectPoolFactory.ResetPools(Game.Content.InstantiatePrefab.UI_FX);
    }
}
