namespace Game.Ui;

// What the HUD's side panel asks of the window manager.
public sealed partial class WinMgr
{
    /// <summary>Whether the quest window is up.</summary>
    public bool IsQuestWinActive() => IsWinSceneObjectActive(m_questWin);
}
