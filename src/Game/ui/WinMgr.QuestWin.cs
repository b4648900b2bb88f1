namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Whether the quest window is shown; it is not built yet, so it never is.</summary>
    public bool IsQuestWinShown() => false;

    /// <summary>Hides the quest window when shown, else shows it; waits for the quest window, so nothing changes yet.</summary>
    public void ToggleQuestWin()
    {
    }
}
