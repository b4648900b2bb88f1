using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;

namespace Game.Ui;

public sealed partial class WinMgr
{
    private AllianceLevelUpWinController? m_allianceLevelUpWin;

    /// <summary>Whether an alliance level-up announcement waits to be shown.</summary>
    public bool m_showAllianceLevelUp;

    /// <summary>The alliance level the waiting announcement names.</summary>
    public int m_allianceLevelUp;

    /// <summary>
    /// Shows the level-up window of alliance level <paramref name="level"/> at once when the world
    /// has finished populating, the client is at the peaceful home and no tutorial rail runs;
    /// otherwise (also with no application controller to ask) remembers the level for later.
    /// </summary>
    public void TryAllianceLevelUpWin(int level)
    {
        bool railRunning = RailsMgr.Instance?.IsEnabled() == true;
        if (GlobalVars.isWorldFinishedPopulating && Main.GetInstance()?.IsAtPeacefulHome() == true && !railRunning)
        {
            ShowAllianceLevelUpWin(level);
            m_showAllianceLevelUp = false;
            m_allianceLevelUp = 0;
            return;
        }
        m_showAllianceLevelUp = true;
        m_allianceLevelUp = level;
    }

    /// <summary>Shows the waiting level-up window again when it may now be shown; the controller calls this once the home world is built.</summary>
    public void TryAllianceLevelUpWin()
    {
        if (m_showAllianceLevelUp && m_allianceLevelUp > 0) TryAllianceLevelUpWin(m_allianceLevelUp);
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
