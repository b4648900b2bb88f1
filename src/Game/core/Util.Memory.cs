using Game.Content.Sprites;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The low-memory clean-up: windows destroy what they can, then cached resources are released.
    /// The window manager's memory freeing does not exist yet, so only the resource purge runs.
    /// </summary>
    public static void OnLowMemoryNotification() => FreeUpMemory();

    /// <summary>The purge of cached resources: the effect pools are flushed and the sprite manager's mesh cache is emptied; the other pool flushes do not exist yet.</summary>
    public static void FreeUpMemory()
    {
        FlushFXPools();
        Main.GetInstance()?.sprkSpriteAnimMgr?.InvalidateCache();
    }
}
