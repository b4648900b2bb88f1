namespace Game.Ui;

// Windows the HUD's buttons open whose window operations come with their own features.
public sealed partial class WinMgr
{
    /// <summary>Opens the growth-fund window; it comes with the event pass and growth funds.</summary>
    public void ShowEventFundWin()
    {
    }

    /// <summary>Whether the show-me window is up; it comes with the advisor.</summary>
    public bool IsShowMeWinActive() => false;

    /// <summary>Opens the show-me window; it comes with the advisor.</summary>
    public void ShowShowMeWin(bool _advisorTab, bool _fromRail, bool _fromQuest, string _focus)
    {
    }

    /// <summary>Hides the show-me window; it comes with the advisor.</summary>
    public void HideShowMeWin()
    {
    }
}
