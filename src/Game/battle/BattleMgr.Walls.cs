namespace Game.Battle;

// The walls destroyed in the running battle, and the troops' path search after a wall falls.
public sealed partial class BattleMgr
{
    private static int s_wallsDestroyed;

    /// <summary>Counts one more wall destroyed in this battle; the count so far.</summary>
    public static int IncrementAndGetWallsDestroyed() => ++s_wallsDestroyed;

    /// <summary>A new world starts counting from none.</summary>
    public static void ResetWallsDestroyed() => s_wallsDestroyed = 0;

    /// <summary>Lets the troops whose path a fallen wall opened search again; nothing yet: waits for the battle troops' path search.</summary>
    public static void RetryPathFindingSomeTroops()
    {
    }
}
