using Game.Core;

namespace Game.Battle;

// The walls destroyed in the running battle, and the troops' path search after a wall falls.
public sealed partial class BattleMgr
{
    /// <summary>Counts one more wall destroyed on the battle manager; the count so far (0 without one).</summary>
    public static int IncrementAndGetWallsDestroyed() =>
        Main.GetInstance()?.battleMgr is { } mgr ? ++mgr.m_wallsDestroyed : 0;

    /// <summary>A new world starts counting from none.</summary>
    public static void ResetWallsDestroyed()
    {
        if (Main.GetInstance()?.battleMgr is { } mgr) mgr.m_wallsDestroyed = 0;
    }

    /// <summary>Lets the troops whose path a fallen wall opened search again; nothing yet: waits for the battle troops' path search.</summary>
    public static void RetryPathFindingSomeTroops()
    {
    }
}
