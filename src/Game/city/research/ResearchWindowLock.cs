using Game.Ui;

namespace Game.City;

/// <summary>
/// A research window's lock, the only serialisation of one building's research requests: granted
/// when the window does not exist, refused while it is up, otherwise taken.
/// </summary>
public static class ResearchWindowLock
{
    public static bool TryLock(IResearchWindowLock? window)
    {
        if (window is null) return true;
        if (window.IsLock) return false;
        window.IsLock = true;
        return true;
    }

    public static void Unlock(IResearchWindowLock? window)
    {
        if (window is not null) window.IsLock = false;
    }
}
