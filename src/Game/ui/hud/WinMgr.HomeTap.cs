namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>
    /// A tap on the home city: the quest window is hidden when it was built and is up, the
    /// achievement window switched off at once (without its transition) when it was built and is
    /// up, then the HUD closes its panels. It never builds a window.
    /// </summary>
    public void OnHomeTap()
    {
        if (IsWinSceneObjectActive(m_questWin)) HideQuestWin();
        if (IsWinSceneObjectActive(m_achievementWin)) m_achievementWin!.GameObject.SetActive(false);
        BuiltHud?.OnHomeTap();
    }
}
