namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The low-memory clean-up: windows destroy what they can, then cached resources are released.
    /// Waits for the window manager's memory freeing and the pool flushes, which do not exist yet.
    /// </summary>
    public static void OnLowMemoryNotification()
    {
    }
}
