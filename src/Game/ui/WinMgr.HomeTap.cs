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
        HideQuestWinOnHomeTap();
        SwitchOffAchievementWinOnHomeTap();
        HudOnHomeTap();
    }

    // Waits for the quest window, which is never built yet.
    private static void HideQuestWinOnHomeTap()
    {
    }

    // Waits for the achievement window, which is never built yet.
    private static void SwitchOffAchievementWinOnHomeTap()
    {
    }

    // Waits for the HUD's controller, which closes its inventory and building-recommendation panels.
    private static void HudOnHomeTap()
    {
    }
}
