namespace Game.Ui;

/// <summary>A stand-in window with a lock overlay, which purchases of its costs raise while they are in flight.</summary>
public abstract class LockableStandInWindowController : StandInWindowController
{
    private bool m_isLock;

    /// <summary>Whether the lock overlay is up.</summary>
    public bool IsLock
    {
        get => m_isLock;
        set
        {
            m_isLock = value;
            Record(nameof(IsLock), value);
            OnLockChanged();
        }
    }

    /// <summary>Runs after every change of the lock; a window that redraws on it overrides this.</summary>
    protected virtual void OnLockChanged()
    {
    }
}
