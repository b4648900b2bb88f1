/*
 * Answers whether the show-me window is currently showing.
 */
namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>
    /// Checks m_showMeWin itself, so asking does not build the window.
    /// </summary>
    public bool IsShowMeWinActive() => IsWinSceneObjectActive(m_showMeWin);
}
