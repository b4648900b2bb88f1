using Host.Scene;

namespace Game.Ui;

/// <summary>
/// A stand-in window with a lock overlay: a full-window cover that takes the window's touches
/// while a research request or a purchase of the window is in flight. The flag is the overlay's
/// active flag, so it lives and dies with the window object.
/// </summary>
public abstract class LockableStandInWindowController : StandInWindowController, IResearchWindowLock
{
    /// <summary>The lock overlay, given by the template.</summary>
    public GameObject? m_LockObject;

    // The lock of a window whose template has no overlay.
    private bool m_isLock;

    /// <summary>Whether the lock overlay is up (without one, whether the lock was last set).</summary>
    public bool IsLock
    {
        get => m_LockObject is { } cover ? cover.ActiveSelf : m_isLock;
        set
        {
            m_isLock = value;
            m_LockObject?.SetActive(value);
            Record(nameof(IsLock), value);
            OnLockChanged(value);
        }
    }

    /// <summary>Runs after every setting of the lock; a window that redraws on it overrides this.</summary>
    protected virtual void OnLockChanged(bool locked)
    {
    }
}
