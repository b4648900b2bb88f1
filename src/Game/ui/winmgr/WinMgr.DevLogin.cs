using Game.Tools;
using Host.UI;

namespace Game.Ui;

// The developer login, opened only through the development switch.
public sealed partial class WinMgr
{
    private ServerIPWinController? m_serverIPWin;

    public ServerIPWinController? serverIPWin => GetOrBuild(ref m_serverIPWin, nameof(serverIPWin));

    private static void RegisterDevLoginWindow(UIComponentRegistry registry) => registry.Register<ServerIPWinController>();
}
