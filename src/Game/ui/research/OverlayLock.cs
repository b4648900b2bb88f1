using Host.Scene;

namespace Game.Ui;

/// <summary>
/// A research window's lock: its lock overlay's active flag, or, for a template without an
/// overlay, the flag last set.
/// </summary>
public struct OverlayLock
{
    private bool m_locked;

    public readonly bool Get(GameObject? overlay) => HostObject.Alive(overlay) ? overlay!.ActiveSelf : m_locked;

    public void Set(GameObject? overlay, bool locked)
    {
        m_locked = locked;
        if (HostObject.Alive(overlay)) overlay!.SetActive(locked);
    }
}
