using Game.Core;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>
    /// After an overlay closes, the world camera draws again, unless a full-screen mode is still up:
    /// the world-war mode, or the world-war, spy or alliance window.
    /// </summary>
    public void RestoreMainCameraRenderAfterOverlayClose()
    {
        bool keepOff = m_inWorldWar || IsFullScreenModeWindowActive();
        Main.GetInstance()?.SetMainCameraRender(!keepOff);
    }

    private bool IsFullScreenModeWindowActive() =>
        IsWinSceneObjectActive(m_worldWarWin) || IsWinSceneObjectActive(m_spyWinController) || IsWinSceneObjectActive(m_allianceWin);
}
