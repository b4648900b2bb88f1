using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The battle window when it has been built, without building it.</summary>
    public BattleWinController? BuiltBattleWin => HostObject.Alive(m_battleWin) ? m_battleWin : null;
}
