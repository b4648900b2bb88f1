using Game.World;
using Game.Meta;

namespace Game.Ui;

// The player info window.
public sealed partial class WinMgr
{
    private PlayerInfoWinController? m_playerInfoWin;

    /// <summary>The player info window, built from its template on first use.</summary>
    public PlayerInfoWinController? playerInfoWin => GetOrBuild(ref m_playerInfoWin, "playerInfoWin");

    /// <summary>Opens the player info window on <paramref name="info"/>; nothing while a tutorial rail runs.</summary>
    public void ShowPlayerInfoWin(PlayerInfoData info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (RailsMgr.Instance?.IsEnabled() == true) return;
        var window = playerInfoWin;
        if (window is null) return;
        Activate(window);
        AddOpenedWindow(window.GameObject);
        window.ShowPlayer(info);
    }
}
