using Game.Core.Config;
using Game.Meta;
using Game.World;

namespace Game.Ui;

public sealed partial class WinMgr
{
    private AllianceLevelUpWinController? m_allianceLevelUpWin;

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

    /// <summary>Shows the waiting level-up window again when it may now be shown; the controller calls this once the home world is built.</summary>
    public void TryAllianceLevelUpWin()
    {
        if (PendingAllianceLevelUpWin > 0) TryAllianceLevelUpWin(PendingAllianceLevelUpWin);
    }

    /// <summary>The alliance level-up window, built from its template on first use.</summary>
    public AllianceLevelUpWinController? AllianceLevelUpWin => GetOrBuild(ref m_allianceLevelUpWin, nameof(AllianceLevelUpWin));

    /// <summary>Announces alliance level <paramref name="level"/>.</summary>
    public void ShowAllianceLevelUpWin(int level)
    {
        var window = AllianceLevelUpWin;
        if (window is null) return;
        Activate(window);
        window.UpdateUI(level);
    }

    /// <summary>Closes the alliance level-up window when it was built.</summary>
    public void HideAllianceLevelUpWin() => Deactivate(m_allianceLevelUpWin);
}
