namespace Game.City;

/// <summary>
/// Held while a building action's server request is in flight, so the action ring offers nothing
/// that could send a second one. The building transactions take and release it.
/// </summary>
public static class ActionIconLock
{
    public static bool IsLocked { get; set; }

    /// <summary>Releases the lock, as a new login needs.</summary>
    public static void Reset() => IsLocked = false;
}
