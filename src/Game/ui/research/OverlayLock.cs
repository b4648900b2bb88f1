using Host.Scene;

namespace Game.Ui;

/// <summary>
/// A research window's lock: its lock overlay's active flag (false when the window has no overlay).
/// </summary>
public static class OverlayLock
{
    public static bool Get(GameObject? overlay) => HostObject.Alive(overlay) && overlay!.ActiveSelf;

    public static void Set(GameObject? overlay, bool locked)
    {
        if (HostObject.Alive(overlay)) overlay!.SetActive(locked);
    }
}
