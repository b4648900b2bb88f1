using Game.Core.Config;
using Game.Meta;
using Game.World;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The alliance level whose level-up window waits to be shown; 0 for none.</summary>
    public int PendingAllianceLevelUpWin { get; private set; }

    /// <summary>
    /// Shows the level-up window of alliance level <paramref name="level"/> at once when the world
    /// has finished populating, the client is at the peaceful home and no tutorial rail runs;
    /// otherwise remembers the level for later.
    /// </summary>
    public void TryAllianceLevelUpWin(int level)
    {
        bool railRunning = RailsMgr.Instance?.IsEnabled() == true;
        if (GlobalVars.isWorldFinishedPopulating && PlayerStateCalls.IsAtPeacefulHome() && !railRunning)
        {
            PendingAllianceLevelUpWin = 0;
            ShowAllianceLevelUpWin(level);
            return;
        }
        PendingAllianceLevelUpWin = level;
    }

    // Waits for the alliance windows, which bring the level-up window's template.
    private static void ShowAllianceLevelUpWin(int level)
    {
    }
}
