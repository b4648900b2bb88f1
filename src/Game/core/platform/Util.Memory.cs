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
    /// The purge of cached resources: the effect pools are flushed, the pooled entities and the
    /// sprite manager's mesh cache go, and away from the peaceful home the citizens are reset. The
    /// host's release of unused assets joins once it exists.
    /// </summary>
    public static void FreeUpMemory()
    {
        var main = Main.GetInstance();
        FlushFXPools();
        SceneObjectFactory.Flush();
        main?.sprkSpriteAnimMgr?.InvalidateCache();
        if (main is not null && !main.IsAtPeacefulHome()) main.citizenManager?.Reset();
    }
}
