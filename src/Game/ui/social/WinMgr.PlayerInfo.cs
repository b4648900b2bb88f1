using Game.Core.Logging;
using Game.World;
using Game.Meta;

namespace Game.Ui;

// The player info window.
public sealed partial class WinMgr
{
    private PlayerInfoWinController? m_playerInfoWin;

    /// <summary>The player info window, built from its template on first use.</summary>
    public PlayerInfoWinController? playerInfoWin => GetOrBuild(ref m_playerInfoWin, "playerInfoWin");

    /// <summary>Opens the player info window on <paramref name="_pid"/>; nothing while a tutorial rail runs.</summary>
    public void ShowPlayerInfoWin(PlayerInfoData? _pid)
    {
        if (RailsMgr.Instance?.IsEnabled() == true) return;
        // Without a summary the window would open on the previous player's.
        if (_pid is null)
        {
            Report.LogError("[UI] ShowPlayerInfoWin: no player summary");
            return;
        }
        var window = playerInfoWin;
        if (window is null) return;
        Activate(window);
        window.ShowPlayer(_pid);
    }
}
